
/*
 * Checks how a character's combat stats, artifacts and breakthrough odds follow from its realm
 * record jj and the bag. xUnit builds a new instance of the class for each test, so each gets its
 * own fixture with play already begun. Gear cases edit a catalogue entry through 设为, put it in the
 * bag by name and read the stats again through D.
 */
namespace Xianpai.Tests.核心;

/// <summary>Derived stats: gear sums, artifacts, odds and the clamped health.</summary>
public class 角色Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private dw D => W.dw;

    /// <summary>A catalogue entry of a kind with the values a case needs.</summary>
    private string 设为(int kind, int tier, int 攻 = 0, int 防 = 0, int 血 = 0)
    {
        // Changes the catalogue's own entry, found under a key such as "8-3", and returns its name
        // because the bag is filled by name.
        var i = W.物品词典[$"{kind}-{tier}"];
        i.攻击力 = 攻; i.防御力 = 防; i.血量 = 血;
        return i.名称;
    }

    [Fact]
    public void Held_gear_adds_value_times_count_and_kind_8_counts_everywhere()
    {
        int a = D.攻击力, f = D.防御力, h = D.血量上限;
        Assert.Equal((D.jj.攻击力, D.jj.防御力, D.jj.血量上限), (a, f, h));
        var 全能 = 设为(8, 3, 10, 5, 20);
        W.进入背包(全能);
        W.进入背包(全能);
        Assert.Equal((a + 20, f + 10, h + 40), (D.攻击力, D.防御力, D.血量上限));

        // Battle items and attack gear of other kinds.
        W.进入背包(设为(14, 2, 99, 99, 99));
        // Kind 5 adds its attack alone: 20 + 7 = 27, while its 100s and the 99s of kind 14 add
        // nothing.
        W.进入背包(设为(5, 2, 7, 100, 100));
        Assert.Equal((a + 27, f + 10, h + 40), (D.攻击力, D.防御力, D.血量上限));

        // Selling the last of the gear lowers the stats at once, and health reads clamped.
        D.血量 = D.血量上限;
        W.消耗物品(全能);
        W.消耗物品(全能);
        Assert.Equal(h, D.血量上限);
        Assert.Equal(h, D.血量);
        // The stored number still holds the 40 that the sold gear had allowed.
        Assert.Equal(h + 40, D._血量);
    }

    [Fact]
    public void An_enemy_has_no_gear_and_no_artifacts()
    {
        W.进入背包(设为(8, 3, 10, 5, 20));
        W.进入背包(W.物品词典["17-5"].名称);
        var enemy = new dw(2);
        Assert.False(enemy.玩家);
        Assert.Equal((enemy.jj.攻击力, enemy.jj.防御力, enemy.jj.血量上限), (enemy.攻击力, enemy.防御力, enemy.血量上限));
        Assert.Null(enemy.护盾法宝);
        Assert.NotNull(D.护盾法宝);
    }

    [Fact]
    public void The_highest_tier_artifact_wins_and_a_tie_goes_to_the_first_held()
    {
        var t3 = W.物品词典["17-3"];
        var t5 = W.物品词典["17-5"];
        W.进入背包(t3.名称);
        W.进入背包(t5.名称);
        Assert.Same(t5, D.护盾法宝);

        // Same kind and tier as t5, so the order of entry alone decides.
        var twin = new 物品(t5) { 名称 = "同阶护盾" };
        W.物品大全.Add(twin.名称, twin);
        W.背包.Clear();
        W.进入背包(twin.名称);
        W.进入背包(t5.名称);
        Assert.Same(twin, D.护盾法宝);
        Assert.Null(D.飞行法宝);
    }

    [Theory]
    [InlineData(0, 100, 0f)]
    [InlineData(50, 100, 5f)]
    [InlineData(100, 100, 10f)]
    [InlineData(250, 100, 10f)]
    [InlineData(-5, 100, 0f)]
    [InlineData(1, 3, 3.3333335f)]
    public void The_odds_are_tenths_of_the_tribulation_limit(int 把握值, int 上限, float 期望)
    {
        // Value / limit × 10, kept within 0 to 10: 250 of 100 would give 25 and is cut to 10.
        D.jj.渡劫把握上限 = 上限;
        D.渡劫把握 = 把握值;
        Assert.Equal(期望, D.把握);
    }

    [Fact]
    public void Health_reads_clamped_and_is_stored_as_written()
    {
        D.血量 = -20;
        Assert.Equal(0, D.血量);
        Assert.Equal(-20, D._血量);
        D.血量 = D.血量上限 + 50;
        Assert.Equal(D.血量上限, D.血量);
    }
}
