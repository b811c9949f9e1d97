/*
 * Tests the sect market through its page and, for stocking and pricing, through direct calls to
 * its script. Results are forced by queuing random draws in the order the market takes them: ten
 * slots of band, index and price, then one robbery roll if the stocking came from a rest. The
 * queue must be filled before the action that uses it, and a small catalogue from 只有 makes the
 * indexes predictable. 行 and 第 read the shown rows back, and 点行 trades on one of them, answering
 * yes if the market asks.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.商铺;

/// <summary>The sect market: stocking by bands, the two tabs, buying with its note, selling, resting and the robbery roll.</summary>
public class 宗门市场Tests : 商铺夹具
{
    private const string 行容器 = "宗门市场/面板/物品栏/Viewport/Content";

    private 宗门市场 S => Game.Scene.FindScript<宗门市场>();

    /// <summary>The rows as the player reads them: name, price, lowest, highest, button; hidden rows left out.</summary>
    private List<string[]> 行()
    {
        var c = D.Object(行容器);
        var rows = new List<string[]>();
        for (int i = 0; i < c.ChildCount; i++)
        {
            var r = c.GetChild(i);
            // A row taken off the list can remain a child for the rest of the frame, so dying and
            // hidden rows are skipped; otherwise a read straight after a click would still count
            // them.
            if (r.IsDestroyed || r.PendingDestroy || !r.ActiveSelf) continue;
            string T(string p) => r.Require(p).GetComponent<Label>().Text;
            rows.Add(new[] { T("物品名称"), T("物品价格"), T("最低价"), T("最高价"), T("购买/按钮/Text") });
        }
        return rows;
    }

    /// <summary>
    /// Uses the same filter as 行, so 第(i) is the row that 行()[i] describes, which GetChild(i) need
    /// not be. Asking beyond the last shown row throws.
    /// </summary>
    private SceneObject 第(int i)
    {
        var c = D.Object(行容器);
        int n = 0;
        for (int k = 0; k < c.ChildCount; k++)
        {
            var r = c.GetChild(k);
            if (r.IsDestroyed || r.PendingDestroy || !r.ActiveSelf) continue;
            if (n++ == i) return r;
        }
        throw new InvalidOperationException($"no shown row {i}");
    }

    /// <summary>
    /// Goes through 成交, so a dear trade is confirmed on the way. Tests about the question itself
    /// use 点 instead, which leaves it open.
    /// </summary>
    private void 点行(int i) => 成交(第(i).Require("购买/按钮"));

    /// <summary>Scripts one slot of a stocking: the band draw, the index in the band, the price draw.</summary>
    private void 槽(float band, int index, float price) => R.Float(band).Int(index).Float(price);

    /// <summary>
    /// The last sect sells kinds 1 to 19, the kinds of the other five put together. Rings, kind 20,
    /// belong to none of them.
    /// </summary>
    [Theory]
    [InlineData(0, "药宗", new[] { 1, 3, 4, 13, 14, 15, 16 })]
    [InlineData(1, "器宗", new[] { 2, 5, 6, 7, 17, 18, 19 })]
    [InlineData(2, "御兽宗", new[] { 8 })]
    [InlineData(3, "万法宗", new[] { 9, 10, 11 })]
    [InlineData(4, "符宗", new[] { 12 })]
    [InlineData(5, "琼楼", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 })]
    public void Opening_a_sect_costs_a_month_and_shows_ten_of_its_own_goods(int sect, string title, int[] kinds)
    {
        int age = W.dw.年龄;
        S.打开宗门市场(sect);
        Assert.Equal(age + 1, W.dw.年龄);
        Assert.True(D.Shown("宗门市场"));
        Assert.Equal(title, D.Text("宗门市场/面板/标题"));
        Assert.Equal(kinds, S.宗门刷新物品类型);
        Assert.Equal(10, S.出售物品.Count);
        Assert.All(S.出售物品, w => Assert.Contains(w.类型, kinds));
        // The goods are the catalogue's own records, not copies.
        Assert.All(S.出售物品, w => Assert.Same(W.物品大全[w.名称], w));
        // Rows must follow the order of the list, because tests pick a good by its index and click
        // the row with the same number.
        Assert.Equal(S.出售物品.Select(w => w.名称), 行().Select(r => r[0]));
    }

    [Fact]
    public void The_ten_goods_of_a_stocking_all_show_without_scrolling_and_the_last_one_takes_its_click()
    {
        S.打开宗门市场(5);
        // Computed rectangles are only current after a layout pass.
        Game.Scene.UpdateLayout();
        var view = D.Object("宗门市场/面板/物品栏/Viewport").Rect.Computed;
        for (int i = 0; i < 10; i++)
        {
            var r = 第(i).Rect.Computed;
            Assert.True(r.Y >= view.Y && r.Bottom <= view.Bottom, $"row {i} at {r} lies outside the list {view}");
        }
        // Exactly the price is enough to pay, and being far above a tenth of the stones it is
        // asked about; 点行 answers, and the purse ends at 0.
        W.dw.灵石 = S.出售物品[9].出售价格;
        点行(9);
        Assert.Equal(0, W.dw.灵石);
    }

    [Fact]
    public void An_unknown_sect_index_leaves_the_kinds_as_they_were()
    {
        S.打开宗门市场(2);
        // Six sects use the indexes 0 to 5, so 6 matches none and the beast sect's single kind
        // stays.
        S.宗门类型 = 6;
        S.生成宗门特产类型();
        Assert.Equal(new[] { 8 }, S.宗门刷新物品类型);
    }

    /// <summary>
    /// Each band edge is tried with the limit itself and the next float above it: 0.95 still gives
    /// tier 1, while 0.95000005 gives tier 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.95f, 1)]
    [InlineData(0.95000005f, 7)]
    [InlineData(0.98f, 7)]
    [InlineData(0.98000006f, 9)]
    [InlineData(0.9999999f, 9)]
    [InlineData(0.99999994f, 11)]
    [InlineData(1f, 11)]
    public void A_slot_takes_its_band_from_the_draw_ends_included(float r, int firstTier)
    {
        // This opening stocks the market with unscripted draws. Only the second stocking below
        // meets the script, and only its first slot is checked.
        S.打开宗门市场(5);
        // The first candidate of each band is the tier-1, 7, 9 or 11 herb, the catalogue's first kind.
        R.Float(r).Int(0);
        S.生成出售物品列表();
        Assert.Equal(firstTier, S.出售物品[0].阶级);
        Assert.Equal(1, S.出售物品[0].类型);
    }

    [Theory]
    // Low only: a slot whose band is empty adds nothing and draws no index.
    [InlineData(new[] { 0.5f, 0.5f }, 2)]
    [InlineData(new[] { 0.5f, 0.97f }, 1)]
    [InlineData(new[] { 0.99f, 1f }, 0)]
    public void A_slot_whose_band_is_empty_adds_nothing(float[] bands, int count)
    {
        只有(件("低", 3, 最高价: 100));
        S.打开宗门市场(5);
        // The sole good is tier 3, so a draw up to 0.95 needs an index and a price queued behind
        // it, and a higher one needs neither.
        foreach (var b in bands) { R.Float(b); if (b <= 0.95f) R.Int(0).Float(100f); }
        // The other eight slots draw from the empty top band.
        for (int i = bands.Length; i < 10; i++) R.Float(1f);
        S.生成出售物品列表();
        Assert.Equal(count, S.出售物品.Count);
        // A slot that drew an index from an empty band would break the order of the queue, and a
        // skipped slot would leave something in it.
        Assert.Equal(0, R.Pending);
    }

    /// <summary>
    /// A highest price of 1 gives the range 0 to 1, so a good can cost nothing; 1000 gives 800 to
    /// 1400 with both ends possible, and 1399.9 becomes 1399.
    /// </summary>
    [Theory]
    // The price is drawn from ⌊0.8 × highest⌋ to ⌊1.4 × highest⌋ and truncated; the scripted source refuses draws outside it.
    [InlineData(1, 0f, 0)]
    [InlineData(1, 1f, 1)]
    [InlineData(1000, 800f, 800)]
    [InlineData(1000, 1399.9f, 1399)]
    [InlineData(1000, 1400f, 1400)]
    public void A_good_is_priced_around_its_highest_price(int highest, float draw, long price)
    {
        只有(件("货", 1, 最高价: highest));
        S.打开宗门市场(5);
        // Emptied so that the one good chosen by the direct call stands alone.
        S.出售物品.Clear();
        R.Int(0).Float(draw);
        S.选择物品(new List<物品> { W.物品大全["1品货"] });
        Assert.Equal(price, Assert.Single(S.出售物品).出售价格);
        // A draw above the range is rejected, which pins the upper bound: for 1000 the script
        // offers 1801 against a limit of 1400.
        Assert.Throws<InvalidOperationException>(() => { R.Int(0).Float(draw + highest + 1); S.选择物品(new List<物品> { W.物品大全["1品货"] }); });
    }

    [Fact]
    public void A_good_drawn_twice_shows_its_last_price_on_both_rows_and_one_purchase_removes_one()
    {
        只有(件("甲", 1, 最高价: 100), 件("乙", 2, 最高价: 1000));
        W.笔记词典.Clear();
        // The price is kept on the catalogue record that both slots share, so the third slot's 120
        // overwrites the 100 of the first.
        槽(0.5f, 0, 100f);
        槽(0.5f, 1, 900f);
        槽(0.5f, 0, 120f);
        // The top band is empty here, so the other seven slots add nothing.
        for (int i = 3; i < 10; i++) R.Float(1f);
        S.打开宗门市场(5);
        Assert.Equal(new[]
        {
            new[] { "1品甲", "120", "未记录", "未记录", "购买" },
            new[] { "2品乙", "900", "未记录", "未记录", "购买" },
            new[] { "1品甲", "120", "未记录", "未记录", "购买" },
        }, 行());

        点行(2);
        Assert.Equal(2, 行().Count);
        // The third row was clicked, yet the list drops its first 甲, leaving 乙 and then 甲.
        // Switching tabs rebuilds the rows in that order.
        Assert.Equal(new[] { "2品乙", "1品甲" }.Select(n => W.物品大全[n]), S.出售物品.Select(w => W.物品大全[w.名称]));
        D.Click("宗门市场/面板/出售");
        D.Click("宗门市场/面板/购买");
        Assert.Equal(new[] { "2品乙", "1品甲" }, 行().Select(r => r[0]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Stones_equal_to_the_price_buy_the_good_one_fewer_is_refused(int short_by)
    {
        只有(件("灵草", 1, 最低价: 40, 最高价: 100));
        W.笔记词典.Clear();
        槽(0.5f, 0, 100f);
        for (int i = 1; i < 10; i++) R.Float(1f);
        S.打开宗门市场(5);
        // Set after the visit has been saved, so the file still says 3000 unless the purchase
        // writes it again.
        W.dw.灵石 = 100 - short_by;
        点行(0);

        if (short_by == 0)
        {
            Assert.Equal(0, W.dw.灵石);
            Assert.Equal(1, W.背包["1品灵草"]);
            // The purchase is told before the note.
            Assert.Equal(new[] { "花费100灵石,获得1品灵草", "笔记已更新" }, 提示());
            Assert.Empty(S.出售物品);
            Assert.Empty(行());
            Assert.Equal("货已售罄，休整一月后再来看看", D.Text("宗门市场/面板/空空如也"));
            Assert.True(D.Shown("宗门市场/面板/空空如也"));
            // The column names go with the last row and come back with the next list.
            Assert.False(D.Shown("宗门市场/面板/表头"));
            S.初始化市场物品(1);
            Assert.True(D.Shown("宗门市场/面板/表头"));
        }
        else
        {
            Assert.Equal(99, W.dw.灵石);
            Assert.Empty(W.背包);
            Assert.Equal(new[] { "你的灵石不够" }, 提示());
            Assert.Single(S.出售物品);
            Assert.Single(行());
            Assert.Empty(W.笔记词典);
        }
        // A purchase is saved at once; a refusal changes nothing, so the save still holds the stones the visit began with.
        Assert.Equal(short_by == 0 ? 0 : 3000, Xianpai.Tests.存档.存档样例.读(File.ReadAllBytes(存档)).dw.灵石);
    }

    [Fact]
    public void The_first_purchase_writes_the_price_paid_as_the_note_and_a_later_one_shows_the_range_and_writes_none()
    {
        只有(件("灵草", 4, 最低价: 3400, 最高价: 6100));
        W.笔记词典.Clear();
        // The fraction is cut off before the price is shown, charged or noted, so this good costs
        // 5000.
        槽(0.5f, 0, 5000.7f);
        for (int i = 1; i < 10; i++) R.Float(1f);
        S.打开宗门市场(5);
        // Exactly enough for both purchases, 5000 and then 7000, which is why the purse ends at 0.
        W.dw.灵石 = 12000;
        点行(0);
        // The key joins the kind, the tier and the name: 1, 4 and 4品灵草.
        var note = W.笔记词典["144品灵草"];
        Assert.NotSame(W.物品大全["4品灵草"], note);
        Assert.Equal((5000, 5000), (note.最低价, note.最高价));
        Assert.Equal(new[] { "花费5000灵石,获得4品灵草", "笔记已更新" }, 提示());

        // Lets the first purchase's toasts run out, so the check at the end sees only the second
        // one.
        D.Run(3.1f);
        槽(0.5f, 0, 7000f);
        for (int i = 1; i < 10; i++) R.Float(1f);
        // The draw after the ten slots is the robbery roll, and 1 keeps the robber away.
        R.Float(1f);
        D.Click("宗门市场/面板/休整");
        // The row shows the catalogue's true range now that a note exists.
        Assert.Equal(new[] { new[] { "4品灵草", "7000", "3400", "6100", "购买" } }, 行());
        点行(0);
        // The first note stays as written: paying 7000 neither replaces it nor widens its prices.
        Assert.Same(note, W.笔记词典["144品灵草"]);
        Assert.Equal((5000, 5000), (note.最低价, note.最高价));
        Assert.Equal(new[] { "花费7000灵石,获得4品灵草" }, 提示());
        Assert.Equal(0, W.dw.灵石);
    }

    [Fact]
    public void The_sell_tab_lists_every_entry_once_draws_new_prices_each_time_and_sells_one_unit()
    {
        只有(件("灵草", 1, 最低价: 100, 最高价: 180), 件("灵材", 2, 最低价: 1000, 最高价: 1800));
        W.背包.Clear();
        W.背包.Add("2品灵材", 1);
        W.背包.Add("1品灵草", 3);
        S.打开宗门市场(5);
        W.dw.灵石 = 0;

        // Prices from ⌊0.6 × lowest⌋ to ⌊1.2 × lowest⌋, drawn in inventory order.
        R.Float(600f, 120f);
        // The two openings of the tab cover both ends of each range: 600 and 1200 for a lowest
        // price of 1000, 120 and 60 for one of 100.
        D.Click("宗门市场/面板/出售");
        Assert.Equal(new[]
        {
            new[] { "2品灵材", "600", "1000", "1800", "出售" },
            new[] { "1品灵草", "120", "100", "180", "出售" },
        }, 行());
        R.Float(1200f, 60f);
        D.Click("宗门市场/面板/出售");
        Assert.Equal(new[] { "1200", "60" }, 行().Select(r => r[1]));

        // With no stones at all, an offer is more than a tenth of the purse, so both sales are
        // confirmed on the way.
        点行(1);
        Assert.Equal(60, W.dw.灵石);
        Assert.Equal(2, W.背包["1品灵草"]);
        Assert.Equal(new[] { "出售1品灵草*1,获得灵石60" }, 提示());
        // The row goes although two units remain in the ring; this listing offers an entry once.
        Assert.Equal(new[] { "2品灵材" }, 行().Select(r => r[0]));

        点行(0);
        Assert.False(W.背包.ContainsKey("2品灵材"));
        Assert.Equal(1260, W.dw.灵石);
        Assert.Empty(行());
        Assert.Equal("纳戒里没有可出售之物", D.Text("宗门市场/面板/空空如也"));
        // Whatever the market did (the visit's month, a trade) is in the save already.
        Assert.Equal(W.dw.灵石, Xianpai.Tests.存档.存档样例.读(File.ReadAllBytes(存档)).dw.灵石);
    }

    [Fact]
    public void A_thing_the_catalogue_no_longer_knows_is_not_offered_for_sale()
    {
        只有(件("灵草", 1, 最低价: 100, 最高价: 180));
        W.背包.Clear();
        W.背包.Add("旧时之物", 2);
        W.背包.Add("1品灵草", 1);
        S.打开宗门市场(5);
        // One price is scripted for two entries. The unknown name must be skipped before drawing,
        // or it would take the price meant for the herb.
        R.Float(100f);
        D.Click("宗门市场/面板/出售");
        Assert.Equal(new[] { "1品灵草" }, 行().Select(r => r[0]));
        Assert.Equal(0, R.Pending);
    }

    /// <summary>
    /// A robber comes when the roll is at most 0.1 times the artifact's 法宝属性, or 0.1 with none
    /// carried: 0.5 lowers the limit to 0.05, and 10 raises it to 1. The refused rolls are the next
    /// floats above the limit.
    /// </summary>
    [Theory]
    [InlineData(null, 0.1f, true)]
    [InlineData(null, 0.10000001f, false)]
    [InlineData(0.5f, 0.05f, true)]
    [InlineData(0.5f, 0.050000004f, false)]
    [InlineData(10f, 1f, true)]
    [InlineData(20f, 1f, true)]
    public void A_rest_costs_a_month_restocks_and_may_bring_a_robber(float? artifact, float u, bool robbed)
    {
        if (artifact is float a)
        {
            var fly = W.物品大全.Values.First(w => w.类型 == 18);
            fly.法宝属性 = a;
            W.背包.Add(fly.名称, 1);
        }
        S.打开宗门市场(0);
        // Kept to show that the rest makes a new list instead of refilling the old one.
        var before = S.出售物品;
        int age = W.dw.年龄;
        // With no kinds to sell the restock draws only the ten band floats, so the roll is the next draw.
        S.宗门刷新物品类型.Clear();
        for (int i = 0; i < 10; i++) R.Float(0.5f);
        R.Float(u);
        D.Click("宗门市场/面板/休整");

        Assert.Equal(age + 1, W.dw.年龄);
        Assert.NotSame(before, S.出售物品);
        Assert.Equal(0, R.Pending);
        // A robber stops the player in the fight page's dialogue, over the market that stays open.
        Assert.Equal(robbed, D.Shown("打架/打架对话"));
        Assert.True(D.Shown("宗门市场"));
        Assert.Equal("药宗", D.Text("宗门市场/面板/标题"));
    }

    [Fact]
    public void Every_trade_of_the_market_reaches_the_save_at_once()
    {
        只有(件("灵草", 1, 最低价: 100, 最高价: 180), 件("灵材", 2, 最低价: 1000, 最高价: 1800));
        W.背包.Clear();
        W.笔记词典.Clear();
        W.背包.Add("2品灵材", 2);
        槽(0.5f, 0, 150f);
        for (int i = 1; i < 10; i++) R.Float(1f);
        S.打开宗门市场(5);
        // Taken after the visit, so it already includes the month that the save must hold.
        int age = W.dw.年龄;
        点行(0);
        // Drawn in inventory order: 700 for the 灵材 that was there first, 100 for the herb just
        // bought.
        R.Float(700f, 100f);
        D.Click("宗门市场/面板/出售");
        点行(0);

        // The visit's month, the purchase and the sale are each saved as they happen.
        var 档 = Xianpai.Tests.存档.存档样例.读(File.ReadAllBytes(存档));
        // 150 paid and 700 earned leave 3550.
        Assert.Equal(3000 - 150 + 700, 档.dw.灵石);
        Assert.Equal(age, 档.dw.年龄);
        Assert.Equal(new Dictionary<string, int> { ["2品灵材"] = 1, ["1品灵草"] = 1 }, 档.背包);
        var note = 档.笔记词典["111品灵草"];
        Assert.Equal((150, 150), (note.最低价, note.最高价));
    }
    [Theory]
    [InlineData("购买")]
    [InlineData("出售")]
    public void A_still_market_allocates_nothing_per_frame_on_either_tab_with_a_full_ring_of_64(string tab)
    {
        W.dw.储物 = W.物品大全["宝缘仙戒"];
        W.背包.Clear();
        // Rings are skipped, and 64 different names at one unit each give the sell tab its 64
        // rows.
        foreach (var wp in W.物品大全.Values)
            if (wp.类型 != 20 && W.背包.Count < 64) W.背包.Add(wp.名称, 1);
        D.Click("游戏首页/地图/商铺/按钮/宗门/琼楼");
        D.Click("宗门市场/面板/" + tab);
        // These frames let the page settle, so that one-time work after the clicks is not counted
        // below.
        D.Step(frames: 30);
        Assert.Equal(tab == "购买" ? 10 : 64, 行().Count);
        Assert.Equal(0, Allocations.Of(() => D.Step(frames: 120)));
    }

    /// <summary>Stocks one good of sect 5 at this price, with nine empty slots after it.</summary>
    private void 一件货(物品 wp, float price)
    {
        只有(wp);
        // 0.5 falls in the low band and 0.96 in the one that starts at tier 7. The price must lie
        // within 0.8 to 1.4 times the good's highest, or the scripted source refuses it.
        槽(wp.阶级 <= 6 ? 0.5f : 0.96f, 0, price);
        for (int i = 1; i < 10; i++) R.Float(1f);
        S.打开宗门市场(5);
    }

    [Theory]
    [InlineData("再想想")]
    [InlineData("Esc")]
    public void A_dear_purchase_is_asked_about_first_and_an_answer_of_no_changes_nothing(string 不)
    {
        一件货(件("灵草", 4, 最低价: 3400, 最高价: 6100), 5000f);
        W.dw.灵石 = 12000;
        // 5000 is well over a tenth of 12000, so the question appears, and nothing is paid while
        // it is open.
        点(第(0).Require("购买/按钮"));
        Assert.True(D.Shown("确认"));
        Assert.Equal("以5000灵石买下4品灵草？\n你现有灵石12000。", D.Text("确认/面板/说明"));
        Assert.Equal("买下", D.Text("确认/面板/确定/Text"));
        Assert.Equal(12000, W.dw.灵石);
        if (不 == "Esc") D.Back(); else D.Click("确认/面板/取消");
        Assert.False(D.Shown("确认"));
        Assert.Equal(12000, W.dw.灵石);
        Assert.Empty(W.背包);
        Assert.Single(行());
        Assert.Single(S.出售物品);

        // The refused good is still on offer and is asked about again, so an answer of no is not
        // remembered.
        点(第(0).Require("购买/按钮"));
        D.Click("确认/面板/确定");
        Assert.Equal(7000, W.dw.灵石);
        Assert.Equal(1, W.背包["4品灵草"]);
        Assert.Empty(行());
    }

    /// <summary>
    /// Exactly a tenth, 100 of 1000, passes without a question, and 101 does not. Tier 7 is asked
    /// about even at 10 of 100000 stones.
    /// </summary>
    [Theory]
    // A tenth of the stones or less goes through at once; more, or a treasure of tier 7 and up, asks first.
    [InlineData(1, 1000, 100f, false)]
    [InlineData(1, 1000, 101f, true)]
    [InlineData(7, 100000, 10f, true)]
    // Too dear to pay: refused at once, as before, with nothing asked.
    [InlineData(1, 50, 100f, false)]
    public void A_purchase_asks_first_only_when_it_is_dear_for_the_player_or_a_treasure(int 阶级, long 灵石, float 价格, bool 问)
    {
        一件货(件("灵草", 阶级, 最低价: 1, 最高价: (int)价格), 价格);
        W.dw.灵石 = 灵石;
        点(第(0).Require("购买/按钮"));
        Assert.Equal(问, D.Shown("确认"));
        // Without a question the outcome is settled at once, paid if the stones suffice and
        // unchanged if not. With one, the test ends before any answer.
        if (!问) Assert.Equal(灵石 >= 价格 ? 灵石 - (long)价格 : 灵石, W.dw.灵石);
    }

    [Theory]
    [InlineData(1, 1000, 100f, false)]
    [InlineData(1, 1000, 101f, true)]
    [InlineData(8, 10000000, 10f, true)]
    public void A_sale_worth_more_than_a_tenth_of_the_stones_or_of_a_treasure_asks_first(int 阶级, long 灵石, float 价格, bool 问)
    {
        // The lowest price equals the scripted offer, which keeps the offer inside its range of
        // 0.6 to 1.2 times the lowest.
        只有(件("灵草", 阶级, 最低价: (int)价格, 最高价: 300));
        W.背包.Clear();
        W.背包.Add(阶级 + "品灵草", 1);
        S.打开宗门市场(5);
        W.dw.灵石 = 灵石;
        R.Float(价格);
        D.Click("宗门市场/面板/出售");
        点(第(0).Require("购买/按钮"));
        Assert.Equal(问, D.Shown("确认"));
        // The stones stay as they were until yes is clicked; both paths then meet in the same
        // sale.
        if (问)
        {
            Assert.Equal($"以{(long)价格}灵石卖出{阶级}品灵草？\n你现有灵石{灵石}。", D.Text("确认/面板/说明"));
            Assert.Equal(灵石, W.dw.灵石);
            D.Click("确认/面板/确定");
        }
        // Selling the only unit removes the entry, so the ring is empty afterwards.
        Assert.Equal(灵石 + (long)价格, W.dw.灵石);
        Assert.Empty(W.背包);
    }

    [Fact]
    public void The_market_shows_the_players_stones_as_they_change()
    {
        一件货(件("灵草", 1, 最低价: 40, 最高价: 100), 100f);
        W.dw.灵石 = 2000;
        // The label catches up when a frame runs, so a step is needed after the stones change and
        // again after the trade.
        D.Step();
        Assert.Equal("灵石：2000", D.Text("宗门市场/面板/灵石"));
        // 100 is below a tenth of 2000, so this click buys without a question.
        点(第(0).Require("购买/按钮"));
        D.Step();
        Assert.Equal("灵石：1900", D.Text("宗门市场/面板/灵石"));
    }
}
