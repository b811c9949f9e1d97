/*
 * Plays the auction house from consigning to leaving by clicking through the scene, then checks
 * money, bag, notebook and toasts. A test enters through the fixture, gets its lots from the
 * consign panel or from 寄拍 and 拍得, which build lots in a finished state, and calls 离场 to settle
 * them. Random draws are scripted, so a value has to be queued before the call that draws it.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.拍卖;

/// <summary>The consign panel, the notebook learning from the hammer, the results panel and the way out.</summary>
public class 结算Tests : IDisposable
{
    private readonly 拍卖场 _场 = new();
    public void Dispose() => _场.Dispose();
    private global::拍卖 Pm => _场.Pm;
    private wj W => _场.W;
    private HeadlessDriver D => _场.D;
    private const string 挂拍列表 = "拍卖/挂拍/背景/挂拍背景/背包物品/Viewport/Content";
    private const string 结果列表 = "拍卖/拍卖结束/背景/我的拍品背景/物品/Viewport/Content";

    private SceneObject 挂拍行(int i) => D.Object(挂拍列表).GetChild(i);

    [Fact]
    public void The_consign_panel_lists_every_tier_and_only_a_click_refuses_one_outside_the_band()
    {
        // Tiers 1, 2, 3 (in band for the low hall) and 4 (outside), the first held twice.
        foreach (var key in new[] { "1-1", "1-1", "2-2", "3-3", "4-4", "5-1", "6-2", "7-3" }) W.进入背包(W.物品词典[key].名称);
        _场.入场(0);
        D.Click("拍卖/拍卖进场/背景/挂拍");
        D.Step();
        Assert.True(D.Shown("拍卖/挂拍"));
        Assert.False(D.Shown("拍卖/拍卖进场"));
        // The rows must follow the bag's own key order: eight units went in under seven names,
        // because 1-1 was added twice.
        var names = W.背包.Keys.ToList();
        Assert.Equal(names, Enumerable.Range(0, 7).Select(i => 挂拍行(i).Require("Text").RequireComponent<Label>().Text));
        Assert.Equal(7, D.Object(挂拍列表).ChildCount);
        Assert.All(Enumerable.Range(0, 7), i => Assert.False(挂拍行(i).Require("选中框/选中").ActiveSelf));
        Assert.Equal("×2", 挂拍行(0).Require("数量").RequireComponent<Label>().Text);
        // The one row outside the band (tier 4) is faded, its name still in its tier's colour;
        // the rows in the band are drawn as laid out.
        var 模板 = Engine.Resources.Template("预制体/挂拍物品").Instantiate(D.Object(挂拍列表));
        // An untouched copy of the row template supplies the plain fill and border to measure the
        // fading against. It joins the list as an extra child and is destroyed before rows are
        // clicked.
        var 原底 = 模板.RequireComponent<Image>().Fill;
        var 原框 = 模板.Require("选中框").RequireComponent<Image>().Border;
        模板.Destroy();
        for (int i = 0; i < 7; i++)
        {
            bool 本场 = i != 3;
            var 名 = 挂拍行(i).Require("Text").RequireComponent<Label>().Color;
            // Copying the row's own alpha into the expected colour compares only red, green and
            // blue here; the next line judges the alpha.
            Assert.Equal(Theme.Tier(W.物品大全[names[i]].阶级) with { A = 名.A }, 名);
            Assert.Equal(本场, 名.A == 255);
            Assert.Equal(本场, 挂拍行(i).RequireComponent<Image>().Fill == 原底);
            Assert.Equal(本场, 挂拍行(i).Require("选中框").RequireComponent<Image>().Border == 原框);
        }

        D.Click(挂拍列表 + "/#3/点击覆盖");
        Assert.Equal(new[] { "请选择1-3阶的物品挂拍" }, _场.提示());
        Assert.Empty(Pm.挂拍物品名称);
        Assert.False(挂拍行(3).Require("选中框/选中").ActiveSelf);

        // Choose, unchoose and choose again: one unit, however many are held.
        D.Click(挂拍列表 + "/#0/点击覆盖");
        D.Click(挂拍列表 + "/#0/点击覆盖");
        Assert.Empty(Pm.挂拍物品名称);
        Assert.False(挂拍行(0).Require("选中框/选中").ActiveSelf);
        foreach (int i in new[] { 0, 1, 2, 4, 5 }) D.Click(挂拍列表 + $"/#{i}/点击覆盖");
        Assert.Equal(new[] { names[0], names[1], names[2], names[4], names[5] }, Pm.挂拍物品名称);
        Assert.Equal("已选 5/5", D.Text("拍卖/挂拍/背景/已选"));

        // A sixth is refused without a word (its row is scrolled into view first).
        D.Object("拍卖/挂拍/背景/挂拍背景/背包物品").RequireComponent<ScrollView>().Offset = 200;
        D.Step();
        D.Click(挂拍列表 + "/#6/点击覆盖");
        Assert.Equal(5, Pm.挂拍物品名称.Count);
        Assert.False(挂拍行(6).Require("选中框/选中").ActiveSelf);
        // The only toast is still the one from row 3, so the sixth click was silent. Choosing
        // takes nothing out of the bag either: the eight units are still there.
        Assert.Single(_场.提示());
        Assert.Equal(8, W.背包.Values.Sum());
    }

    [Fact]
    public void The_consign_panel_says_which_tiers_the_hall_takes_what_the_notebook_knows_of_each_row_and_when_the_ring_is_empty()
    {
        const string 空 = "拍卖/挂拍/背景/挂拍背景/空";
        W.背包.Clear();
        _场.入场(1);
        D.Click("拍卖/拍卖进场/背景/挂拍");
        Assert.Equal("本场收3-5阶的物品", D.Text("拍卖/挂拍/背景/阶级"));
        Assert.True(D.Shown(空));
        Assert.Equal("纳戒里没有可挂拍的物品", D.Text(空));
        Assert.Equal(0, D.Object(挂拍列表).ChildCount);
        D.Click("拍卖/挂拍/背景/关闭");

        // One item the notebook knows, one it does not.
        var 知 = W.物品词典["3-3"];
        var 不知 = W.物品词典["4-1"];
        // Notes for items of tier 1 and 2 exist from the start of a game, so the one for 4-1 is
        // removed to get 无记录. 3-3 is of tier 3 and is given a note by hand.
        W.笔记词典.Remove(global::笔记本.笔记键(不知));
        W.笔记词典[global::笔记本.笔记键(知)] = new 物品(知) { 最低价 = 120, 最高价 = 345 };
        W.进入背包(知.名称);
        W.进入背包(不知.名称);
        _场.入场(0);
        D.Click("拍卖/拍卖进场/背景/挂拍");
        Assert.Equal("本场收1-3阶的物品", D.Text("拍卖/挂拍/背景/阶级"));
        Assert.False(D.Shown(空));
        Assert.Equal("笔记 最低120 · 最高345", D.Text(挂拍列表 + "/#0/笔记"));
        Assert.Equal("笔记 无记录", D.Text(挂拍列表 + "/#1/笔记"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_consigned_lots_box_says_so_when_nothing_was_consigned(bool 寄)
    {
        if (寄) 寄拍(结局.买家拍得, 101);
        else _场.上场(0);
        离场();
        Assert.Equal(寄 ? 1 : 0, D.Object(结果列表).ChildCount);
        Assert.Equal(!寄, D.Shown("拍卖/拍卖结束/背景/我的拍品背景/空"));
        Assert.Equal("这一场没有寄拍物品", D.Text("拍卖/拍卖结束/背景/我的拍品背景/空"));
    }

    /// <summary>
    /// How a consigned lot stood when the player left. 寄拍 builds 买家拍得 and 跳过 alike, as offered with
    /// a price set; 流拍 is offered and flagged unsold; 未上拍 was not offered yet, so its fate is drawn
    /// on leaving.
    /// </summary>
    public enum 结局 { 买家拍得, 流拍, 跳过, 未上拍 }

    /// <summary>A consigned lot of a real table item ended as given, in lot 5; the player leaves the floor at once.</summary>
    private 拍卖品 寄拍(结局 how, long price, 物品 item = null)
    {
        _场.上场(0);
        item ??= W.物品词典["1-1"];
        _场.R.Float(item.最低价);
        var lot = new global::拍卖品(new 物品(item), true);
        if (how != 结局.未上拍) lot.参与拍卖 = true;
        if (how == 结局.流拍) lot.流拍 = true;
        if (how is 结局.买家拍得 or 结局.跳过) lot.竞拍价 = price;
        // Entry 5 is overwritten directly and nothing is taken from the bag, so the item's name
        // turns up there afterwards only if the lot was returned.
        Pm.拍卖物品列表[5] = lot;
        return lot;
    }

    private void 离场()
    {
        D.Click(拍卖场.操作 + "离场");
        D.Click(拍卖场.场内 + "离场确认/面板/确认");
        D.Step();
    }

    /// <summary>
    /// The payout is floor(price × 0.95): 101 gives 95.95 and pays 95, while 1 gives 0.95 and pays
    /// 0, yet counts as sold and does not come back. A lot not yet offered draws a chance: 0.01
    /// still fails it, 0.0100001 sells it at a drawn price, here 120, which pays 114.
    /// </summary>
    [Theory]
    [InlineData(结局.买家拍得, 101, -1f, 0, "税后95", 95, false)]
    [InlineData(结局.买家拍得, 1, -1f, 0, "税后0", 0, false)]
    [InlineData(结局.跳过, 101, -1f, 0, "税后95", 95, false)]
    [InlineData(结局.流拍, 0, -1f, 0, "流拍", 0, true)]
    [InlineData(结局.未上拍, 0, 0.01f, 0, "流拍", 0, true)]
    [InlineData(结局.未上拍, 0, 0.0100001f, 120, "税后114", 114, false)]
    public void A_consigned_lot_pays_ninety_five_percent_floored_or_comes_back(结局 how, long price, float r, int drawn, string shown, long paid, bool back)
    {
        var item = W.物品词典["1-1"];
        // Set before 寄拍 copies the item, so the lot carries the 100 to 150 band that the drawn 120
        // falls in.
        if (drawn > 0) { item.最低价 = 100; item.最高价 = 150; }
        var lot = 寄拍(how, price, item);
        long stones = W.dw.灵石;
        if (r >= 0) _场.R.Float(r);
        if (drawn > 0) _场.R.Int(drawn);
        离场();

        Assert.Equal(1, D.Object(结果列表).ChildCount);
        var row = D.Object(结果列表).GetChild(0);
        Assert.Equal(item.名称, row.RequireComponent<Label>().Text);
        Assert.Equal(shown, row.Require("结果").RequireComponent<Label>().Text);
        Assert.Equal(stones + paid, W.dw.灵石);
        Assert.Equal(paid >= 1 ? new[] { $"你的拍品已售出,获得灵石{paid}" } : Array.Empty<string>(), _场.提示());
        Assert.Equal(back, W.背包.ContainsKey(item.名称));
        Assert.Equal(back, lot.流拍);
        if (drawn > 0) Assert.Equal(drawn, lot.竞拍价);
    }

    [Fact]
    public void A_consigned_lot_won_by_the_player_costs_the_tax_and_the_item_comes_back()
    {
        var item = W.物品词典["2-2"];
        W.进入背包(item.名称);
        const long start = 100_000;
        W.dw.灵石 = start;
        _场.入场(0);
        D.Click("拍卖/拍卖进场/背景/挂拍");
        D.Step();
        D.Click(挂拍列表 + "/#0/点击覆盖");
        D.Click("拍卖/挂拍/背景/进场");
        Assert.False(W.背包.ContainsKey(item.名称));

        // Bring the consigned lot under the hammer and bid on it with nobody against.
        var mine = Pm.拍卖物品列表.Single(l => l.属于玩家拍品);
        // The swap writes the old head into the lot's place first. In the other order IndexOf
        // would find the lot at 0 and the old head would be lost from the list.
        Pm.拍卖物品列表[Pm.拍卖物品列表.IndexOf(mine)] = Pm.拍卖物品列表[0];
        Pm.拍卖物品列表[0] = mine;
        // These draws are scripted before 更新拍卖品 opens the lot; its argument -1 leads to entry 0,
        // where the lot now lies.
        _场.选(29, Enumerable.Repeat(1f, 29).ToArray());
        Pm.更新拍卖品(-1);
        Assert.StartsWith("(我的)" + item.名称, D.Text(拍卖场.场内 + "拍卖品/拍卖品介绍"));
        _场.D.Click(拍卖场.操作 + "加五");
        long bid = Pm.玩家竞拍位.竞价;
        // Every seat gave up at the opening, so the player's bid draws nothing.
        _场.D.Click(拍卖场.操作 + "出价");
        D.Run(5.1f);
        Assert.True(mine.被玩家拍走);
        Assert.Equal(start - bid, W.dw.灵石);
        离场();

        // The player pays the full bid and gets the after-tax share back as seller. A bid of 101
        // would return 95 and so cost 6.
        long net = (long)MathF.Floor(bid * 0.95f);
        Assert.Equal(start - bid + net, W.dw.灵石);
        Assert.Equal(1, W.背包[item.名称]);
        Assert.Equal(item.名称, D.Text("拍卖/拍卖结束/背景/获得拍品背景/物品"));
        Assert.Equal($"税后{net}", D.Object(结果列表).GetChild(0).Require("结果").RequireComponent<Label>().Text);
    }

    private 拍卖品 拍得(string key) => 拍得(W.物品词典[key]);

    /// <summary>
    /// A lot as it stands after the player has won it. Nothing is charged here, so a later change
    /// in stones comes from the settlement.
    /// </summary>
    private 拍卖品 拍得(物品 item)
    {
        _场.R.Float(item.最低价);
        var lot = new global::拍卖品(item, false) { 参与拍卖 = true, 被玩家拍走 = true };
        return lot;
    }

    [Theory]
    [InlineData(1, false)]   // same tier as the worn ring: the won one is sold
    [InlineData(2, true)]    // higher: worn, and the old one sold
    public void A_won_ring_is_worn_only_if_of_a_higher_tier_and_the_other_is_sold_at_once(int tier, bool worn)
    {
        _场.上场(0);
        var old = W.dw.储物;
        Assert.Equal(1, old.阶级);
        // A ring of its own record, so that which of the two is worn shows.
        var ring = new 物品(W.物品词典[$"20-{tier}"]) { 名称 = "试炼纳戒", 最低价 = old.最低价 + 500 };
        var lot = 拍得(ring);
        Pm.拍卖物品列表[3] = lot;
        // The new ring's lowest price is 500 above the old one's, so the two sale ranges start at
        // different numbers and selling the wrong ring would show.
        var sold = worn ? old : lot.物品;
        int lo = (int)MathF.Floor(0.6f * sold.最低价);
        _场.R.Int(lo);
        long stones = W.dw.灵石;
        离场();
        Assert.Same(worn ? lot.物品 : old, W.dw.储物);
        Assert.Equal(stones + lo, W.dw.灵石);
        Assert.Contains($"旧纳戒无法放入新纳戒，已{lo}灵石处理", _场.提示());
        Assert.False(W.背包.ContainsKey(lot.物品.名称));
        // The upper bound of a draw is exclusive, hence the + 1: the sale price runs from
        // floor(0.6 × lowest price) up to the lowest price itself.
        Assert.Equal($"int[{lo},{sold.最低价 + 1})={lo}", _场.R.Log.Last());
    }

    [Fact]
    public void Two_won_lots_are_named_together_in_selling_order_and_go_into_the_inventory()
    {
        _场.上场(0);
        Pm.拍卖物品列表[2] = 拍得("3-2");
        Pm.拍卖物品列表[7] = 拍得("1-1");
        离场();
        Assert.Equal(W.物品词典["3-2"].名称 + W.物品词典["1-1"].名称, D.Text("拍卖/拍卖结束/背景/获得拍品背景/物品"));
        Assert.False(D.Shown("拍卖/拍卖结束/背景/获得拍品背景/空"));
        Assert.Equal(1, W.背包[W.物品词典["3-2"].名称]);
        Assert.Equal(1, W.背包[W.物品词典["1-1"].名称]);
        Assert.True(File.Exists(Path.Combine(_场.Game.DataDir, cd.存档文件名)));
    }

    /// <summary>
    /// The truth is 100 to 150. One nearer bound is enough to replace the whole note: in the third
    /// row 70 is worse than 80 (30 off against 20), but 160 beats 200 (10 against 50), so both are
    /// written. In the second row 90 and 120 lose to 95 and 150.
    /// </summary>
    [Theory]
    [InlineData(80, 160, 90, 90, 90, 90)]       // the lot passed in at 90: |90 − 100| < |80 − 100|, both bounds taken
    [InlineData(95, 150, 90, 120, 95, 150)]     // neither bound nearer: the note stays
    [InlineData(80, 200, 70, 160, 70, 160)]     // the lower bound farther, the upper nearer: replaced whole
    [InlineData(-1, -1, 90, 140, 90, 140)]      // no note yet: the reading is the note
    public void The_hammer_writes_the_opening_and_final_price_into_the_notebook_when_nearer_the_truth(int oLo, int oHi, int open, int final, int lo, int hi)
    {
        _场.上场(0);
        var truth = 拍卖场.物件(100, 150, 阶: 1, 类: 1, 名: "1品试炼石");
        W.物品词典["1-1"] = truth;
        string key = 笔记考察.笔记键(truth);
        W.笔记词典.Remove(key);
        if (oLo >= 0) W.笔记词典[key] = new 物品(truth) { 最低价 = oLo, 最高价 = oHi };

        // It shares tier, kind and name with the truth but has its own price band, so the hammer
        // reaches the same note with a different reading.
        var lot = _场.开拍(拍卖场.物件(open, open * 2, 阶: 1, 类: 1, 名: "1品试炼石"));
        Assert.Equal(open, lot.起拍价);
        // A final price above the opening needs a last bidder; without one the lot passes in and
        // the opening price serves as both bounds.
        if (final != open)
        {
            lot.竞拍价 = final;
            Pm.最后一次竞拍买家 = Pm.买家列表[0];
        }
        else Pm.最后一次竞拍买家 = null;
        Pm.准备竞拍买家 = null;
        Pm.竞拍结束();

        Assert.Equal(final == open, lot.流拍);
        var note = W.笔记词典[key];
        Assert.Equal((lo, hi), (note.最低价, note.最高价));
        Assert.False(note.新物品);
        // The notebook line shows a note of the lot's item on the next opening of the same item.
        Pm.更新笔记();
        Assert.Equal((hi.ToString(), lo.ToString()), (D.Text(拍卖场.操作 + "笔记本背景/笔记/最高价/Text"), D.Text(拍卖场.操作 + "笔记本背景/笔记/最低价/Text")));
    }

    [Fact]
    public void A_lot_with_no_note_shows_no_record_on_the_notebook_line()
    {
        _场.上场(0);
        _场.开拍(拍卖场.物件(100, 150, 名: "无人知晓之物"));
        Assert.Null(Pm.bjwp);
        foreach (var p in new[] { "物品", "最高价", "最低价" })
            Assert.Equal("无记录", D.Text(拍卖场.操作 + $"笔记本背景/笔记/{p}/Text"));
    }

    /// <summary>
    /// The limit is 0.1 without an artifact and 0.05 with one of 0.5. A draw equal to the limit is
    /// still a robbery; the float just above it is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, true)]
    [InlineData(0f, 0.10000001f, false)]
    [InlineData(0.5f, 0.05f, true)]
    [InlineData(0.5f, 0.050000004f, false)]
    public void Closing_the_results_meets_a_robber_with_chance_a_tenth_or_a_tenth_of_the_flying_artifact(float artifact, float r, bool robbed)
    {
        if (artifact > 0)
        {
            var fly = W.物品词典["18-1"];
            fly.法宝属性 = artifact;
            W.进入背包(fly.名称);
        }
        _场.上场(0);
        离场();
        int age = W.dw.年龄;
        // Draws left over from the auction are dropped, so r is the one that closing the panel
        // takes.
        _场.R.Clear();
        _场.R.Float(r);
        D.Click("拍卖/拍卖结束/背景/关闭");
        Assert.False(D.Shown("拍卖"));
        Assert.Equal(robbed, D.Shown("打架/打架对话"));
        Assert.Equal(age, W.dw.年龄);
    }
}
