using static Xianpai.Tests.商铺.商铺夹具;

namespace Xianpai.Tests.商铺;

/// <summary>The market's rules with no page: stocking, buying with and without a note, selling and resting.</summary>
public class 宗门市场规则Tests : 商铺规则夹具
{
    private 宗门市场规则 M => S.市场;

    /// <summary>Scripts one slot of a stocking: the band draw, the index in the band, the price draw.</summary>
    private void 槽(float band, int index, float price) => R.Float(band).Int(index).Float(price);

    /// <summary>The rest of the ten slots fall in the empty top band and draw nothing more.</summary>
    private void 其余落空(int filled) { for (int i = filled; i < 10; i++) R.Float(1f); }

    [Fact]
    public void Opening_a_market_costs_a_month_and_stocks_the_sects_kinds_by_band_each_priced_around_its_highest()
    {
        // The beast sect sells kind 8 only: the herb among its goods and the ring are never stocked.
        只有(件("兽甲", 3, 8, 最高价: 1000), 件("异草", 3, 9), 件("兽乙", 6, 8, 最高价: 100),
            件("兽丙", 7, 8, 最高价: 10), 件("兽丁", 9, 8, 最高价: 1), 件("兽戊", 11, 8, 最高价: 50), 件("戒", 5, 物品类型.纳戒));
        int age = S.dw.年龄;
        // Each record's last drawn price is the one it carries, in every slot that holds it.
        槽(0.95f, 1, 140f);          // low, its last: the herb would have stood here
        槽(0.95000005f, 0, 8f);      // middle
        槽(0.9999999f, 0, 1f);       // high: ⌊0.8⌋ = 0 to ⌊1.4⌋ = 1
        槽(0.99999994f, 0, 40f);     // top
        槽(0f, 0, 800f);
        槽(0.5f, 1, 80f);
        槽(0.98f, 0, 13.9f);         // truncated
        槽(0.98000006f, 0, 0f);
        槽(1f, 0, 70f);
        槽(0.3f, 0, 1399.9f);

        M.打开宗门市场(2);

        Assert.Equal(age + 1, S.dw.年龄);
        Assert.Equal(2, M.宗门类型);
        Assert.Equal(new[] { 8 }, M.宗门刷新物品类型);
        string[] once = { "6品兽乙", "7品兽丙", "9品兽丁", "11品兽戊", "3品兽甲" };
        Assert.Equal(once.Concat(once), M.出售物品.Select(w => w.名称));
        Assert.All(M.出售物品, w => Assert.Same(F.Data.物品大全[w.名称], w));
        Assert.Equal(new long[] { 80, 13, 0, 70, 1399, 80, 13, 0, 70, 1399 }, M.出售物品.Select(w => w.出售价格));
        Assert.Equal(0, R.Pending);
        Assert.Empty(F.Messages);
        // The month the visit took is saved at once.
        Assert.Equal(1, F.Saves);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_purchase_pays_takes_the_first_entry_and_writes_a_note_only_when_none_was_held(int shortBy, bool hadNote)
    {
        只有(件("灵草", 4, 最低价: 3400, 最高价: 6100), 件("灵材", 5, 最低价: 12000, 最高价: 22000));
        槽(0.5f, 0, 5000.7f);
        槽(0.5f, 1, 20000f);
        槽(0.5f, 0, 5000f);
        其余落空(3);
        M.打开宗门市场(5);
        var 草 = F.Data.物品大全["4品灵草"];
        var old = new 物品(草) { 最低价 = 3000, 最高价 = 6000 };
        if (hadNote) S.笔记词典.Add("144品灵草", old);
        S.dw.灵石 = 5000 - shortBy;

        bool bought = M.购买(草, M.有笔记(草));

        Assert.Equal(shortBy == 0, bought);
        if (bought)
        {
            Assert.Equal(0, S.dw.灵石);
            Assert.Equal(1, S.背包["4品灵草"]);
            Assert.Equal(new[] { "5品灵材", "4品灵草" }, M.出售物品.Select(w => w.名称));
            var note = S.笔记词典["144品灵草"];
            if (hadNote) Assert.Equal((3000, 6000), (note.最低价, note.最高价));
            else Assert.Equal((5000, 5000, false), (note.最低价, note.最高价, ReferenceEquals(note, 草)));
            Assert.Equal(hadNote ? new[] { "花费5000灵石,获得4品灵草" } : new[] { "花费5000灵石,获得4品灵草", "笔记已更新" }, F.Messages);
            Assert.Equal(new[] { 声音.进账 }, F.Sounds);
        }
        else
        {
            Assert.Equal(4999, S.dw.灵石);
            Assert.Empty(S.背包);
            Assert.Equal(3, M.出售物品.Count);
            Assert.False(S.笔记词典.ContainsKey("144品灵草"));
            Assert.Equal(new[] { "你的灵石不够" }, F.Messages);
            Assert.Empty(F.Sounds);
        }
        // Opening the market saved once; a purchase is saved, a refusal changes nothing.
        Assert.Equal(shortBy == 0 ? 2 : 1, F.Saves);
    }

    [Fact]
    public void The_sell_tab_offers_each_known_name_once_at_a_fresh_price_and_a_sale_takes_one_unit()
    {
        只有(件("灵草", 1, 最低价: 100, 最高价: 180), 件("灵材", 2, 最低价: 1000, 最高价: 1800));
        S.背包.Add("2品灵材", 1);
        S.背包.Add("旧时之物", 2);
        S.背包.Add("1品灵草", 3);
        S.dw.灵石 = 0;

        // From ⌊0.6 × lowest⌋ to ⌊1.2 × lowest⌋, in inventory order; the scripted source refuses anything outside.
        R.Float(1200f, 60f);
        var offers = M.生成收购列表();
        Assert.Equal(new[] { "2品灵材", "1品灵草" }, offers.Select(w => w.名称));
        Assert.Equal(new long[] { 1200, 60 }, offers.Select(w => w.收购价格));
        R.Float(600f, 119.5f);
        Assert.Equal(new long[] { 600, 119 }, M.生成收购列表().Select(w => w.收购价格));

        M.出售(F.Data.物品大全["1品灵草"]);
        Assert.Equal(119, S.dw.灵石);
        Assert.Equal(2, S.背包["1品灵草"]);
        M.出售(F.Data.物品大全["2品灵材"]);
        Assert.Equal(719, S.dw.灵石);
        Assert.False(S.背包.ContainsKey("2品灵材"));
        Assert.Equal(2, S.背包["旧时之物"]);
        Assert.Equal(new[] { "出售1品灵草*1,获得灵石119", "出售2品灵材*1,获得灵石600" }, F.Messages);
        Assert.Equal(new[] { 声音.进账, 声音.进账 }, F.Sounds);
        Assert.Equal(0, R.Pending);
    }

    [Theory]
    [InlineData(null, 0.1f, true)]
    [InlineData(null, 0.10000001f, false)]
    [InlineData(0.5f, 0.050000004f, false)]
    [InlineData(10f, 1f, true)]
    public void A_rest_costs_a_month_restocks_the_same_sect_and_says_whether_a_robber_comes(float? artifact, float u, bool robbed)
    {
        只有(件("灵草", 1, 最高价: 100), 件("纸鹤", 1, 物品类型.飞行法宝));
        if (artifact is float a)
        {
            F.Data.物品大全["1品纸鹤"].法宝属性 = a;
            S.背包.Add("1品纸鹤", 1);
        }
        槽(0.5f, 0, 80f);
        其余落空(1);
        M.打开宗门市场(0);
        var before = M.出售物品;
        int age = S.dw.年龄;
        槽(0.5f, 0, 140f);
        其余落空(1);
        R.Float(u);

        Assert.Equal(robbed, M.休整());

        Assert.Equal(age + 1, S.dw.年龄);
        Assert.NotSame(before, M.出售物品);
        Assert.Equal(140, Assert.Single(M.出售物品).出售价格);
        Assert.Equal(0, M.宗门类型);
        Assert.Equal(new[] { 1, 3, 4, 13, 14, 15, 16 }, M.宗门刷新物品类型);
        Assert.Equal(0, R.Pending);
    }

    [Theory]
    // More than a tenth of the stones asks; a tenth exactly does not; tier 7 and up always asks.
    [InlineData(1000, 101, 1, true)]
    [InlineData(1000, 100, 1, false)]
    [InlineData(1005, 100, 1, false)]
    [InlineData(1005, 101, 1, true)]
    [InlineData(1000000, 1, 7, true)]
    [InlineData(1000000, 1, 6, false)]
    [InlineData(0, 0, 1, false)]
    [InlineData(0, 1, 1, true)]
    public void A_trade_worth_more_than_a_tenth_of_the_stones_or_of_tier_seven_is_asked_about(long 灵石, long 价格, int 阶级, bool 问)
    {
        S.dw.灵石 = 灵石;
        var r = 件("灵草", 阶级);
        Assert.Equal(问, M.需确认(r, 价格));
        r.收购价格 = 价格;
        Assert.Equal(问, M.出售需确认(r));
        // A purchase the stones cannot pay for is refused at once, never asked about.
        r.出售价格 = 价格;
        Assert.Equal(问 && 灵石 >= 价格, M.购买需确认(r));
        Assert.Empty(F.Messages);
    }
}
