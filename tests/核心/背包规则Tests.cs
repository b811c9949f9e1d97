
/*
 * Adds items to the bag of a freshly started game and reads bag, stones and toast. The bag counts
 * units by name, and the worn ring's 格子容量 limits the number of names, not of units. A new name
 * beyond it is sold at a drawn price between floor(0.6 × lowest price) and the lowest price, so
 * the draw is queued before the item is added.
 */
namespace Xianpai.Tests.核心;

/// <summary>Adding and removing units, the slot capacity, and the sale of what does not fit.</summary>
public class 背包规则Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;

    private List<string> 物品名(int n) => W.物品大全.Values.Where(i => i.类型 is 1 or 2).Take(n).Select(i => i.名称).ToList();

    [Fact]
    public void A_new_game_has_its_starting_values()
    {
        var d = W.dw;
        Assert.True(d.玩家);
        Assert.Equal(3000, d.灵石);
        Assert.Same(W.物品词典["20-1"], d.储物);
        Assert.Empty(W.背包);
        Assert.Equal(241, d.年龄);
        Assert.Equal(4, d.jj.索引);
        Assert.Equal(d.jj.血量上限, d.血量);
        var 应有 = W.物品大全.Values.Where(i => i.阶级 <= 2).Select(笔记考察.笔记键).ToList();
        Assert.Equal(应有, W.笔记词典.Keys.ToList());
        Assert.All(W.笔记词典.Values, n => Assert.False(n.新物品));
        Assert.Equal("灵石：3000", _game.Driver.Text("游戏首页/灵石背景/Text"));
    }

    [Fact]
    public void A_name_already_held_is_added_even_when_full_and_a_new_one_is_sold()
    {
        // A copy is worn, so the table's own ring record keeps its capacity.
        W.dw.储物 = new 物品(W.dw.储物) { 格子容量 = 2 };
        var names = 物品名(3);
        W.进入背包(names[0]);
        W.进入背包(names[1]);
        W.进入背包(names[0]);
        Assert.Equal(2, W.背包[names[0]]);

        var item = W.物品大全[names[2]];
        int lo = (int)MathF.Floor(0.6f * item.最低价);
        _game.Random.Int(lo);
        W.进入背包(names[2]);
        Assert.False(W.背包.ContainsKey(names[2]));
        Assert.Equal(3000 + lo, W.dw.灵石);
        _game.Driver.Step();
        Assert.Equal($"背包已满,多余物品已被低价({lo}灵石)处理", _game.Toasts()[0]);
    }

    /// <summary>
    /// Capacity 0 turns both additions into sales, one at each end of the range: a lowest price of
    /// 7 gives 4.2, floored to 4, up to 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(100, 60, 100)]
    [InlineData(7, 4, 7)]
    public void The_overflow_price_lies_between_sixty_percent_and_the_lowest_price(int 最低价, int lo, int hi)
    {
        W.dw.储物 = new 物品(W.dw.储物) { 格子容量 = 0 };
        var name = 物品名(1)[0];
        W.物品大全[name].最低价 = 最低价;
        _game.Random.Int(lo);
        W.进入背包(name);
        _game.Random.Int(hi);
        W.进入背包(name);
        Assert.Equal(3000 + lo + hi, W.dw.灵石);
        Assert.Empty(W.背包);
    }

    [Fact]
    public void A_freed_slot_is_refilled_in_place()
    {
        var n = 物品名(4);
        foreach (var x in n.Take(3)) W.进入背包(x);
        W.消耗物品(n[1]);
        // The only unit is gone, so its name leaves the bag. The next new name takes that place
        // instead of the end, and the bag's order is also the order of the consign panel's rows.
        Assert.Equal(new[] { n[0], n[2] }, W.背包.Keys);
        W.进入背包(n[3]);
        Assert.Equal(new[] { n[0], n[3], n[2] }, W.背包.Keys);
    }
}
