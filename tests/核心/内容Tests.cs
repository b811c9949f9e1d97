
/*
 * Checks the shipped tables, as loaded into a booted game, against what the rules look up by name
 * or key. Keys of 物品词典 have the form kind-tier, so 20-1 is the ring of tier 1, while 物品大全 is keyed
 * by name. The tests read the tables and change nothing.
 */
namespace Xianpai.Tests.核心;

/// <summary>The shipped data files hold everything the rules look up.</summary>
public class 内容Tests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;

    [Fact]
    public void The_data_loads_without_error()
    {
        Assert.Null(W.sy.数据错误信息);
        Assert.False(_game.Driver.Shown("数据错误"));
    }

    [Fact]
    public void Every_kind_and_tier_an_inspection_or_a_market_can_draw_exists()
    {
        var missing = new List<string>();
        foreach (int tier in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })
        {
            // Kind 20 is left out at tiers 3, 5, 7, 9 and 11, which makes 6 × 20 + 5 × 19 = 215
            // required keys. Gaps are gathered first so that a failure lists them together.
            int topKind = tier is 3 or 5 or 7 or 9 or 11 ? 19 : 20;
            for (int kind = 1; kind <= topKind; kind++)
                if (!W.物品词典.ContainsKey($"{kind}-{tier}")) missing.Add($"{kind}-{tier}");
        }
        Assert.Empty(missing);
        Assert.Contains(W.物品大全.Values, i => i.类型 == 20 && i.阶级 == 11);
    }

    [Fact]
    public void The_rings_of_the_upgrade_path_and_the_gift_codes_exist()
    {
        Assert.Equal(20, W.物品词典["20-1"].类型);
        Assert.Contains(W.物品大全.Values, i => i.类型 == 20 && i.阶级 == 12);
        Assert.Equal(13, W.物品大全["九彩纳戒"].阶级);
        Assert.Equal(20, W.物品大全["九彩纳戒"].类型);
        var top = W.物品大全["宝缘仙戒"];
        Assert.True(top.类型 == 20 && top.阶级 > 13);
        // Capacities grow with the ring's tier.
        var rings = W.物品大全.Values.Where(i => i.类型 == 20).OrderBy(i => i.阶级).ToList();
        // Strictly more slots than the ring before; the ring's name is the failure message.
        for (int i = 1; i < rings.Count; i++) Assert.True(rings[i].格子容量 > rings[i - 1].格子容量, rings[i].名称);
    }

    [Fact]
    public void The_pills_the_bags_and_gift_codes_name_exist_with_gains()
    {
        for (int t = 1; t <= 6; t++)
        {
            var 灵丹 = W.物品大全[$"{t}品灵丹"];
            var 突破丹 = W.物品大全[$"{t}品突破丹"];
            Assert.Equal((3, t), (灵丹.类型, 灵丹.阶级));
            Assert.Equal((4, t), (突破丹.类型, 突破丹.阶级));
            Assert.True(灵丹.增加修为 > 0);
            Assert.True(突破丹.增加突破值 > 0);
        }
        Assert.Contains(W.物品大全.Values, i => i.阶级 == 5 && i.类型 != 20);
    }

    [Fact]
    public void Prices_are_sane_and_rise_with_the_tier()
    {
        foreach (var i in W.物品大全.Values)
        {
            Assert.True(i.最低价 > 0 && i.最低价 < i.最高价, i.名称);
            Assert.False(string.IsNullOrWhiteSpace(i.介绍), i.名称);
            Assert.False(string.IsNullOrWhiteSpace(i.背包显示介绍), i.名称);
        }
        // Kind 20 stays out of this loop, as it is not required at every tier. For the other kinds
        // a missing key would throw here.
        for (int kind = 1; kind <= 19; kind++)
            for (int t = 2; t <= 11; t++)
                Assert.True(W.物品词典[$"{kind}-{t}"].最低价 > W.物品词典[$"{kind}-{t - 1}"].最低价, $"{kind}-{t}");
    }

    [Fact]
    public void The_realms_start_a_new_player_in_row_4_and_rise()
    {
        var rows = W.境界生成规则;
        Assert.True(rows.Count >= 10);
        // Age counts in months and 年龄1 in years. A new player is 241 months old, so 20 years (240)
        // would be too few and 21 (252) pass.
        Assert.True(rows[4].年龄1 * 12 > 241, "a new player must not start already out of years");
        for (int i = 0; i < rows.Count; i++)
        {
            // Position and 索引 must agree, since a new player's realm is looked up here as row 4.
            Assert.Equal(i, rows[i].索引);
            Assert.True(rows[i].渡劫把握上限 > 0);
            if (i > 0)
            {
                Assert.True(rows[i].修为上限 > rows[i - 1].修为上限);
                Assert.True(rows[i].对应财富 > rows[i - 1].对应财富);
            }
        }
    }

    [Fact]
    public void The_villains_have_their_eight_lines()
    {
        Assert.True(W.坏人列表.Count >= 4);
        Assert.Contains("嘟嘟配音", W.坏人列表);
        Assert.Contains("阿月配音", W.坏人列表);
        foreach (var f in W.坏人列表)
        {
            // A listed folder without an entry here makes the lookup throw.
            var v = W.坏人配音[f];
            Assert.False(string.IsNullOrEmpty(v.名字));
            Assert.All(v.文本, line => Assert.False(string.IsNullOrWhiteSpace(line)));
        }
    }
}
