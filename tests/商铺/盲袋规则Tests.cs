/*
 * Checks the bag rules directly on S, without clicks or save files: F records the messages, sounds
 * and number of saves, and R supplies the scripted draws. 购买盲袋 takes a price and a bag number and
 * returns the item, or null when nothing was obtained. 选择修为盲袋 charges for a cultivation bag and
 * saves, whereas 打开修为盲袋 opens a given number without charge or save. R.Pending shows whether a
 * refusal came before the draw.
 */
using static Xianpai.Tests.商铺.商铺夹具;

namespace Xianpai.Tests.商铺;

/// <summary>The bags' rules with no page: paying, the tiered draw and its redraws, the cultivation bag.</summary>
public class 盲袋规则Tests : 商铺规则夹具
{
    private 盲袋规则 B => S.盲袋;

    /// <summary>The player is told why, holds these stones and nothing else, and hears no chime.</summary>
    private void 一无所获(long 灵石, string 提示)
    {
        // The stones are passed in because the two failures differ: a refusal leaves them
        // untouched, an empty band has already taken the price.
        Assert.Equal(灵石, S.dw.灵石);
        Assert.Empty(S.背包);
        Assert.Equal(new[] { 提示 }, F.Messages);
        Assert.Empty(F.Sounds);
    }

    [Theory]
    [InlineData(0, 500, true)]
    [InlineData(0, 499, false)]
    [InlineData(2, 200000, true)]
    [InlineData(2, 199999, false)]
    public void A_tiered_bag_is_paid_drawn_announced_and_saved_or_refused_for_one_stone_short(int bag, long stones, bool bought)
    {
        S.dw.灵石 = stones;
        var last = F.Data.物品大全.Values.Last(w => w.阶级 >= B.xw[bag] && w.阶级 <= B.dw[bag] && w.类型 != 物品类型.纳戒);
        // Uses the same filter as the line above, so index count − 1 is exactly that last item.
        // Bags 0 and 2 end below tier 11, so no redraw can interfere.
        int count = F.Data.物品大全.Values.Count(w => w.阶级 >= B.xw[bag] && w.阶级 <= B.dw[bag] && w.类型 != 物品类型.纳戒);
        R.Int(count - 1);

        var got = B.购买盲袋(B.盲袋售价[bag], bag);

        if (bought)
        {
            // The player gets a copy; the catalogue's record stays the catalogue's.
            Assert.Equal(last.名称, got.名称);
            Assert.NotSame(last, got);
            Assert.Equal(0, S.dw.灵石);
            Assert.Equal(new Dictionary<string, int> { [last.名称] = 1 }, S.背包);
            Assert.Equal(new[] { $"打开后获得{last.名称}*1" }, F.Messages);
            Assert.Equal(new[] { 声音.进账 }, F.Sounds);
            Assert.Equal(1, F.Saves);
            Assert.Equal(0, R.Pending);
        }
        else
        {
            Assert.Null(got);
            一无所获(stones, "你的灵石不足!");
            Assert.Equal(0, F.Saves);
            // The scripted index is still waiting: a refused purchase draws nothing.
            Assert.Equal(1, R.Pending);
        }
    }

    [Fact]
    public void A_band_without_candidates_keeps_the_price_and_still_saves()
    {
        // Neither item qualifies for tiers 5 to 7, one by its tier and the other by being a ring.
        只有(件("低", 1), 件("戒", 6, 类型: 物品类型.纳戒));
        S.dw.灵石 = 200000;
        Assert.Null(B.购买盲袋(200000, 2));
        一无所获(0, "你抽了个空!");
        Assert.Equal(1, F.Saves);
    }

    [Theory]
    // The wondrous bag over {tier 11, tier 8} and a ring: each tier-11 draw is drawn again, at most five times.
    [InlineData(new[] { 1 }, "8品乙")]
    [InlineData(new[] { 0, 1 }, "8品乙")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 1 }, "8品乙")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, "11品甲")]
    public void The_wondrous_bag_redraws_a_tier_eleven_item_at_most_five_times_and_costs_nothing(int[] draws, string expected)
    {
        只有(件("甲", 11), 件("乙", 8), 件("戒", 9, 类型: 物品类型.纳戒));
        S.dw.灵石 = 0;
        R.Int(draws);
        // A price of 0 is accepted with 0 stones. The six-zero row uses the first draw and all
        // five redraws, then keeps tier 11.
        Assert.Equal(expected, B.购买盲袋(0, 3).名称);
        Assert.Equal(0, R.Pending);
        Assert.Equal(1, S.背包[expected]);
        Assert.Equal(0, S.dw.灵石);
    }

    [Theory]
    [InlineData(3000, true)]
    [InlineData(2999, false)]
    public void A_cultivation_bag_costs_3000_and_is_saved_even_when_refused(long stones, bool bought)
    {
        S.dw.灵石 = stones;
        // 0.5 falls on 3品灵丹 in the table; when the purchase is refused it must remain unused.
        R.Float(0.5f);
        var got = B.选择修为盲袋();
        Assert.Equal(1, F.Saves);
        if (bought)
        {
            Assert.Equal("3品灵丹", Assert.Single(got).名称);
            Assert.Equal(0, S.dw.灵石);
            Assert.Equal(1, S.背包["3品灵丹"]);
            Assert.Equal(new[] { "打开后获得3品灵丹*1" }, F.Messages);
            Assert.Equal(new[] { 声音.进账 }, F.Sounds);
        }
        else
        {
            // A refusal gives an empty list here, not null as 购买盲袋 does.
            Assert.Empty(got);
            一无所获(2999, "你的灵石不足!");
            Assert.Equal(1, R.Pending);
        }
    }

    [Fact]
    public void Opening_cultivation_bags_gives_each_pill_in_draw_order_one_chime_and_no_save()
    {
        // The table's boundaries belong to the earlier entry: 0.05 is the first pill, 1 the last.
        float[] r = { 0.05f, 0.05000001f, 0.2f, 0.6f, 1f };
        string[] names = { "1品灵丹", "1品突破丹", "2品灵丹", "3品突破丹", "6品突破丹" };
        R.Float(r);
        var got = B.打开修为盲袋(r.Length);
        Assert.Equal(names, got.Select(w => w.名称));
        Assert.All(got, w => Assert.NotSame(F.Data.物品大全[w.名称], w));
        Assert.Equal(names.Select(n => $"打开后获得{n}*1"), F.Messages);
        // ToDictionary throws on a repeated key, so the scripted draws must give distinct names.
        Assert.Equal(names.ToDictionary(n => n, _ => 1), S.背包);
        Assert.Equal(new[] { 声音.进账 }, F.Sounds);
        Assert.Equal(0, F.Saves);

        // Zero bags give an empty list and no chime; the single sound is still the one from the
        // five bags before.
        Assert.Empty(B.打开修为盲袋(0));
        Assert.Single(F.Sounds);
    }
}
