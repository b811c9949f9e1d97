using Xianpai.Platform;

namespace Xianpai.Tests.核心;

/// <summary>The session and its rule classes stand on their own: no scene, page or engine is running.</summary>
public class 规则层Tests
{
    [Fact]
    public void A_new_game_is_made_and_a_month_passes_with_no_engine_running()
    {
        var f = new RulesFixture();
        Assert.Null(EngineInstance.Current);
        var d = f.Session.dw;
        Assert.Equal((3000L, 241, "20-1"), (d.灵石, d.年龄, "20-" + d.储物.阶级));
        Assert.Equal(f.Data.物品大全.Values.Count(i => i.阶级 <= 2), f.Session.笔记词典.Count);
        d.血量 = 1;
        f.Session.岁月.年龄加一();
        Assert.Equal(242, d.年龄);
        Assert.Equal(1 + (int)MathF.Floor(d.血量上限 * 0.05f), d.血量);
    }

    [Fact]
    public void A_full_inventory_sells_a_new_name_and_says_so()
    {
        var f = new RulesFixture();
        var s = f.Session;
        var names = f.Data.物品大全.Values.Where(i => i.类型 != 物品类型.纳戒).Select(i => i.名称).Take(s.dw.储物.格子容量 + 1).ToList();
        foreach (var n in names.Take(s.dw.储物.格子容量)) s.进入背包(n);
        long before = s.dw.灵石;
        var last = f.Data.物品大全[names[^1]];
        f.Random.Int(last.最低价);   // the top of the overflow price's range
        s.进入背包(last.名称);
        Assert.False(s.背包.ContainsKey(last.名称));
        Assert.Equal(before + last.最低价, s.dw.灵石);
        Assert.Equal(string.Format("背包已满,多余物品已被低价({0}灵石)处理", last.最低价), f.Messages.Single());
    }
}
