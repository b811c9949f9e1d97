
namespace Xianpai.Tests.笔记本;

/// <summary>Inspection and the expert's hint played through the notebook's rules alone, with no page.</summary>
public class 考察规则Tests
{
    private readonly RulesFixture _f = new();
    private 游戏会话 S => _f.Session;
    private ScriptedRandom R => _f.Random;
    /// <summary>The item a row-0 draw of 0.45 and a kind draw of 1 find: 凝露草, tier 1, 30–54 (noise up to 6 and 10).</summary>
    private 物品 草 => _f.Data.物品词典["1-1"];

    /// <summary>Scripts one inspection of the tier-1 herb read as (low, high), and the road's roll.</summary>
    private void 考察草(int low, int high, float roll) => R.Float(0.45f).Int(1, low, high).Float(roll);

    // The truth is 30–54: a reading is kept when it comes closer on the low, or failing that on the high.
    [Theory]
    [InlineData(36, 54, 30, 54, true)]
    [InlineData(30, 60, 30, 54, true)]
    [InlineData(30, 54, 36, 44, false)]
    [InlineData(24, 54, 36, 54, false)]
    public void An_inspection_passes_a_month_takes_one_reading_shows_it_before_the_roll_and_saves(
        int oldLow, int oldHigh, int low, int high, bool kept)
    {
        var key = 笔记考察.笔记键(草);
        var old = S.笔记词典[key];
        (old.最低价, old.最高价) = (oldLow, oldHigh);
        S.笔记.生成考察信息(0, 0);
        var earlier = S.笔记.考察出来的物品列表;
        int age = S.dw.年龄;
        考察草(low, high, 1f);

        int shown = 0;
        bool robbed = S.笔记.考察(() =>
        {
            // The readings are shown with their marks before the road's roll and the save.
            shown++;
            var r = Assert.Single(S.笔记.考察出来的物品列表);
            Assert.Equal(kept, r.新物品);
            Assert.Equal(1, R.Pending);
            Assert.Equal(0, _f.Saves);
        });

        Assert.False(robbed);
        Assert.Equal(1, shown);
        Assert.Equal(age + 1, S.dw.年龄);
        Assert.Equal(1, _f.Saves);
        Assert.Equal(0, R.Pending);
        var reading = Assert.Single(S.笔记.考察出来的物品列表);
        Assert.NotSame(earlier, S.笔记.考察出来的物品列表);
        Assert.Equal((草.名称, low, high), (reading.名称, reading.最低价, reading.最高价));
        Assert.Same(kept ? reading : old, S.笔记词典[key]);
        Assert.Empty(_f.Messages);
    }

    // 0.1 on the road, or 0.1 × the best flying artifact carried (紫霞飞梭 0.72: 0.072).
    [Theory]
    [InlineData(null, 0.1f, true)]
    [InlineData(null, 0.10000001f, false)]
    [InlineData("4品紫霞飞梭", 0.07f, true)]
    [InlineData("4品紫霞飞梭", 0.08f, false)]
    [InlineData("1品纸鹤", 0.08f, true)]
    public void The_road_home_brings_a_robber_by_the_flying_artifact_carried(string artifact, float roll, bool robbed)
    {
        if (artifact != null) S.进入背包(artifact);
        int age = S.dw.年龄;
        考察草(草.最低价, 草.最高价, roll);
        Assert.Equal(robbed, S.笔记.考察());
        // The month and the save come whether or not the robber does.
        Assert.Equal((age + 1, 1, 0), (S.dw.年龄, _f.Saves, R.Pending));
    }

    [Fact]
    public void The_hint_makes_ten_readings_two_tiers_up_with_no_month_no_roll_and_no_save()
    {
        考察草(草.最低价, 草.最高价, 1f);
        S.笔记.考察();
        var inspected = S.笔记.考察出来的物品列表;
        int age = S.dw.年龄, saves = _f.Saves;

        S.笔记.高人指点();
        var hint = S.笔记.考察出来的物品列表;
        Assert.NotSame(inspected, hint);
        Assert.Equal(10, hint.Count);
        // Row 1 starts two tiers up: ten readings from row 0 would all but surely show a tier 1 or 2.
        foreach (var r in hint)
        {
            Assert.InRange(r.阶级, 3, 10);
            Assert.False(r.阶级 % 2 == 1 && r.类型 == 物品类型.纳戒);
            var truth = _f.Data.物品词典[$"{r.类型}-{r.阶级}"];
            Assert.InRange(r.最低价, truth.最低价 - (int)MathF.Floor(0.2f * truth.最低价), truth.最低价 + (int)MathF.Floor(0.2f * truth.最低价));
            Assert.InRange(r.最高价, truth.最高价 - (int)MathF.Floor(0.2f * truth.最高价), truth.最高价 + (int)MathF.Floor(0.2f * truth.最高价));
        }
        Assert.Equal((age, saves), (S.dw.年龄, _f.Saves));
        Assert.Empty(_f.Messages);

        // More readings join the hint's list rather than replacing it.
        R.Float(0.45f).Int(1, 草.最低价, 草.最高价);
        S.笔记.生成考察信息(0, 1);
        Assert.Same(hint, S.笔记.考察出来的物品列表);
        Assert.Equal(11, hint.Count);
        Assert.Equal(草.名称, hint[^1].名称);
    }
}
