/*
 * Checks the notebook page without a window: row order, filters, price bars, auction marks, reuse
 * of rows, the detail panel and Esc. A test fills W.笔记词典, opens the page by a click or by
 * W.bj.笔记(), steps a frame and reads the rows from W.bj.笔记行列表 or by scene path. Sales recorded
 * through W.zb feed both the marks on a bar and the scale it is drawn on. Each test gets its own
 * game, since xUnit makes a new instance of the class for each one. The second class compares the
 * texts these pages draw with the glyphs planned beforehand.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.笔记本;

/// <summary>The notes panel: its order, the tabs and the search typed into it, the price bars, and a note opened from its row.</summary>
public class 笔记页Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;
    private const string 背景 = "笔记考察/笔记/背景";

    /// <summary>
    /// The bounds are stored as given, so a test can make a note whose lowest price is above its
    /// highest.
    /// </summary>
    private static 物品 记(string 名, int 阶, int 类, int 低, int 高) =>
        new() { 名称 = 名, 阶级 = 阶, 类型 = 类, 最低价 = 低, 最高价 = 高 };

    /// <summary>
    /// Swaps the whole notebook but opens nothing: the rows follow at the next opening, or in the
    /// frames that pass while the page is closed. Notes need different keys, or Add throws.
    /// </summary>
    private void 换笔记(params 物品[] notes)
    {
        W.笔记词典.Clear();
        foreach (var n in notes) W.笔记词典.Add(笔记考察.笔记键(n), n);
    }

    /// <summary>
    /// A filter hides rows and leaves them in the list, so only the active ones count as shown;
    /// their order is that of the list.
    /// </summary>
    private string[] 显示的名字() => W.bj.笔记行列表.Where(r => r.行.ActiveSelf).Select(r => r.名称.Text).ToArray();

    [Fact]
    public void Notes_are_listed_by_lowest_price_highest_first_and_equal_prices_keep_the_notebook_order()
    {
        // 乙 and 丁 tie at 300, and 甲 and 丙 at 100; the one added first leads. The highest price
        // plays no part, or 丁 with its 200 would not stand beside 乙.
        换笔记(记("甲", 1, 1, 100, 150), 记("乙", 1, 1, 300, 350), 记("丙", 2, 3, 100, 120), 记("丁", 3, 5, 300, 200), 记("戊", 1, 2, 50, 90));
        D.Click("游戏首页/地图/游历/按钮/笔记");
        D.Step();
        Assert.Equal(new[] { "乙", "丁", "甲", "丙", "戊" }, 显示的名字());
        const string c = 背景 + "/物品栏/Viewport/Content";
        Assert.Equal(("丁", "300", "200"), (D.Text($"{c}/#1/物品名称"), D.Text($"{c}/#1/物品最低价"), D.Text($"{c}/#1/物品最高价")));
        Assert.Equal("共5条", D.Text(背景 + "/计数"));

        // Opening again rebuilds the list from the notebook as it is now.
        W.笔记词典.Remove("11甲");
        // The key removed above is that of 甲, whose tier and kind are both 1. Remove ignores a key
        // it can't find, so a wrong one would show only as five rows below.
        W.bj.笔记();
        D.Step();
        Assert.Equal(4, _game.Scene.Require(c).ChildCount);
    }

    [Fact]
    public void Typing_pasting_and_the_tabs_filter_the_rows_without_changing_their_order()
    {
        D.Click("游戏首页/地图/游历/按钮/笔记");
        D.Step();
        int all = W.笔记词典.Count;
        // A copy in row order taken before any filter; expected names drawn from it therefore
        // check the order as well as the choice.
        var notes = W.bj.笔记行列表.Select(r => r.笔记).ToList();
        string[] Where(Func<物品, bool> p) => notes.Where(p).Select(n => n.名称).ToArray();

        D.Type(背景 + "/搜索/输入", "灵丹");
        D.Step();
        Assert.Equal(new[] { "2品灵丹", "1品灵丹" }, 显示的名字());
        // With a filter on, the count reads shown/all; with none it reads 共, then the total.
        Assert.Equal($"2/{all}条", D.Text(背景 + "/计数"));

        // The tab narrows the search instead of replacing it: of the two names found, only the
        // tier 1 pill stays.
        D.Click(背景 + "/阶级/阶1");
        D.Step();
        Assert.Equal(new[] { "1品灵丹" }, 显示的名字());

        // Back in the field, cleared by keys, then a paste: the tier tab still holds.
        D.Type(背景 + "/搜索/输入", "");
        // One Backspace for each of the two characters of 灵丹.
        for (int i = 0; i < 2; i++) D.Key(EditKey.Backspace);
        D.Step();
        Assert.Equal(Where(n => n.阶级 == 1), 显示的名字());
        _game.Scene.Deliver(new InputEvent(InputKind.Paste, Text: "不存在的宝物"));
        D.Step();
        Assert.Empty(显示的名字());
        Assert.True(D.Shown(背景 + "/空提示"));

        // The pasted text has six characters. The field must be empty again before the tabs are
        // tried, or it would go on hiding every row.
        for (int i = 0; i < 6; i++) D.Key(EditKey.Backspace);
        // 阶0 and 类0 are the tabs that let every tier and every kind through.
        D.Click(背景 + "/阶级/阶0");
        D.Click(背景 + "/类别/类6");
        D.Step();
        Assert.Equal(Where(n => n.类型 == 20), 显示的名字());
        // The notebook a new game starts with holds two notes of kind 20; changing the starting
        // notes can break this figure.
        Assert.Equal(2, 显示的名字().Length);
        Assert.False(D.Shown(背景 + "/空提示"));
        D.Click(背景 + "/类别/类0");
        D.Step();
        Assert.Equal(Where(n => true), 显示的名字());
        Assert.Equal($"共{all}条", D.Text(背景 + "/计数"));
    }

    /// <summary>
    /// The cases stand at both ends of each group: 1–2, 3–4, 5–11, 12–16, 17–19, and 20 alone.
    /// </summary>
    [Theory]
    [InlineData(1, 1)] [InlineData(2, 1)] [InlineData(3, 2)] [InlineData(4, 2)] [InlineData(5, 3)] [InlineData(11, 3)]
    [InlineData(12, 4)] [InlineData(16, 4)] [InlineData(17, 5)] [InlineData(19, 5)] [InlineData(20, 6)]
    public void Each_kind_belongs_to_one_tab(int kind, int group) => Assert.Equal(group, 笔记筛选.类别(kind));

    [Fact]
    public void Tier_eleven_and_up_share_one_tab()
    {
        var ring = 记("九彩纳戒", 13, 20, 25000, 50000);
        // Tier 13 passes the shared tab together with its own kind tab 6. The tab for tier 10
        // matches that tier exactly, so the ring fails it even with no kind or search set.
        Assert.True(笔记筛选.符合(ring, 笔记筛选.高阶, 6, ""));
        Assert.False(笔记筛选.符合(ring, 10, 0, ""));
        Assert.False(笔记筛选.符合(记("1品灵丹", 1, 3, 20, 40), 笔记筛选.高阶, 0, ""));
    }

    [Fact]
    public void Bars_of_a_tier_share_one_scale_and_bounds_out_of_order_are_drawn_as_they_are()
    {
        // Two notes share tier 4 and so one scale; the third, in tier 5, must not stretch it.
        换笔记(记("宽", 4, 1, 1000, 2000), 记("倒", 4, 2, 1800, 1200), 记("他阶", 5, 1, 9000, 9100));
        W.bj.笔记();
        // The ledger's hammer prices of "宽" reach the open notebook; a lot passed in has none.
        W.zb.记录(new 账本场次
        {
            拍品 =
            {
                new 账本拍品 { 名称 = "宽", 阶级 = 4, 成交价 = 1500, 去向 = 拍品去向.买家拍得 },
                new 账本拍品 { 名称 = "倒", 阶级 = 4, 成交价 = 0, 去向 = 拍品去向.流拍 },
                new 账本拍品 { 名称 = "宽", 阶级 = 4, 成交价 = 2200, 去向 = 拍品去向.玩家拍得 },
            },
        });
        D.Step();
        // The names differ, as ToDictionary needs; looking rows up by name keeps the checks free
        // of the sort order.
        var rows = W.bj.笔记行列表.ToDictionary(r => r.名称.Text);

        // Tier 4's figures run from 1000 to 2200 (the auction's 2200 included); the track a fifth beyond.
        float At(long v) => (float)((v - 800.0) / (2640.0 - 800.0));
        // The track starts at 1000 × 0.8 = 800 and ends at 2200 × 1.2 = 2640. The mark for 1500
        // therefore stands at 700 / 1840, about 0.38, and the one for 2200 at 1400 / 1840, about
        // 0.76.
        var wide = rows["宽"];
        Assert.Equal(At(1000), wide.区间.Rect.AnchorMin.X, 4);
        Assert.Equal(At(2000), wide.区间.Rect.AnchorMax.X, 4);
        Assert.Equal(Theme.Tier(4), wide.区间.GetComponent<Image>().Fill);
        Assert.Equal(new[] { At(1500), At(2200) }, Enumerable.Range(0, wide.成交.ChildCount).Select(i => wide.成交.GetChild(i).Rect.AnchorMin.X), new Tol(1e-4f));

        var back = rows["倒"];
        Assert.Equal(("1800", "1200"), (back.最低价.Text, back.最高价.Text));
        // Each tick keeps to its own figure, so the low one stands right of the high one. The bar
        // between them still runs from the smaller to the larger, and its colour shows that the
        // bounds are reversed.
        Assert.Equal(At(1800), back.低刻.Rect.AnchorMin.X, 4);
        Assert.Equal(At(1200), back.高刻.Rect.AnchorMin.X, 4);
        Assert.Equal((At(1200), At(1800)), (back.区间.Rect.AnchorMin.X, back.区间.Rect.AnchorMax.X), new PairTol(1e-4f));
        Assert.Equal(笔记行.颠倒色.WithAlpha(0.6f), back.区间.GetComponent<Image>().Fill);
        // The unsold lot leaves no mark, and its price of 0 stays out of the scale, which would
        // otherwise start at 0.
        Assert.Equal(0, back.成交.ChildCount);

        // Another tier has its own scale: 9000–9100 against 7200–10920.
        var other = rows["他阶"];
        Assert.Equal((1800 / 3720f, 1900 / 3720f), (other.区间.Rect.AnchorMin.X, other.区间.Rect.AnchorMax.X), new PairTol(1e-4f));
        // The layout puts each bar inside its track.
        var track = wide.区间.Parent.Rect.Computed;
        Assert.InRange(wide.区间.Rect.Computed.X, track.X, track.Right);
        Assert.InRange(wide.区间.Rect.Computed.Right, track.X, track.Right);
    }

    [Fact]
    public void A_bar_marks_only_the_newest_ten_final_prices_and_its_scale_follows_them()
    {
        换笔记(记("宽", 4, 1, 1000, 2000));
        // Twelve sales over two visits: the two oldest (far above the range) are left off the bar.
        账本场次 场(params long[] 价)
        {
            // Makes one visit with a sold lot for each price, in the order given; that order tells
            // older sales from newer ones.
            var s = new 账本场次();
            foreach (var p in 价) s.拍品.Add(new 账本拍品 { 名称 = "宽", 阶级 = 4, 成交价 = p, 去向 = 拍品去向.买家拍得 });
            return s;
        }
        // Eight sales here and four in the next visit make twelve, so keeping ten drops exactly
        // the two at 9000.
        W.zb.记录(场(9000, 9000, 1100, 1200, 1300, 1400, 1500, 1600));
        W.zb.记录(场(1700, 1800, 1900, 2000));
        W.bj.笔记();
        D.Step();

        var row = Assert.Single(W.bj.笔记行列表);
        // The prices kept are listed oldest first, across both visits.
        Assert.Equal(new long[] { 1100, 1200, 1300, 1400, 1500, 1600, 1700, 1800, 1900, 2000 }, row.成交价);
        // If 9000 still counted, the track would run from 800 to 10800 and the bar from 0.02 to
        // 0.12, instead of 0.125 to 0.75.
        Assert.Equal(10, row.成交.ChildCount);
        // The scale is 1000–2000 with a fifth beyond: 9000 would have pushed the bar to the left.
        Assert.Equal((200 / 1600f, 1200 / 1600f), (row.区间.Rect.AnchorMin.X, row.区间.Rect.AnchorMax.X), new PairTol(1e-4f));
    }

    [Fact]
    public void A_damaged_ledger_leaves_the_bars_bare_with_one_toast_as_play_starts_and_the_notebook_whole()
    {
        W.zb.记录(new 账本场次 { 拍品 = { new 账本拍品 { 名称 = "1品灵丹", 阶级 = 1, 成交价 = 30, 去向 = 拍品去向.玩家拍得 } } });
        cd.c();
        int notes = W.笔记词典.Count;
        // Replaces the ledger in the data folder that the second game opens; the notes are kept
        // apart from it and must survive.
        File.WriteAllText(Path.Combine(_game.DataDir, 拍卖账本.文件名), "仙拍账本\t1\n场\t9\n");
        using var again = new GameFixture(_game.DataDir);
        // Counted before play starts, so that toasts from building the game aren't taken for the
        // ledger's.
        int before = again.Toasts().Count;
        again.StartPlaying();
        // The ledger is read as play starts, so the notebook's first opening does not wait for it.
        Assert.Equal(before + 1, again.Toasts().Count);

        // Opened twice to show that neither opening repeats the warning.
        for (int i = 0; i < 2; i++)
        {
            again.Driver.Click("游戏首页/地图/游历/按钮/笔记");
            again.Driver.Step();
            again.Driver.Click(背景 + "/关闭");
        }
        Assert.Equal(notes, again.W.bj.笔记行列表.Count);
        Assert.All(again.W.bj.笔记行列表, r => Assert.Equal(0, r.成交.ChildCount));
        var toasts = again.Toasts();
        Assert.Equal(before + 1, toasts.Count);
        Assert.Equal(拍卖账本.损坏提示, toasts[^1]);
    }

    [Fact]
    public void With_three_hundred_notes_a_quiet_frame_allocates_nothing()
    {
        var notes = new List<物品>();
        // The index in each name keeps the keys apart, though tiers and kinds repeat.
        for (int i = 0; i < 300; i++) notes.Add(记($"{i % 10 + 1}品宝物{i}", i % 10 + 1, i % 20 + 1, 100 + i * 7, 200 + i * 9));
        换笔记(notes.ToArray());
        D.Click("游戏首页/地图/游历/按钮/笔记");
        // Finds the names whose index begins with 1: 1 itself, 10–19 and 100–199, so 1 + 10 + 100
        // = 111.
        D.Type(背景 + "/搜索/输入", "宝物1");
        // Lets the work caused by opening and typing finish, so that only quiet frames are
        // measured.
        D.Step(frames: 30);
        Assert.Equal(111, 显示的名字().Length);
        // Zero over 120 frames: a single string or list made in an update would fail this.
        Assert.Equal(0, Allocations.Of(() => D.Step(frames: 120)));
    }

    [Fact]
    public void The_closed_notebook_keeps_its_rows_ready_and_an_opening_sets_again_only_what_changed()
    {
        // In the frames after play starts, the notebook makes its rows without being opened.
        D.Step(frames: 3);
        Assert.Equal(W.笔记词典.Count, W.bj.笔记行列表.Count);

        换笔记(记("甲", 1, 1, 300, 350), 记("乙", 1, 1, 200, 250));
        D.Click("游戏首页/地图/游历/按钮/笔记");
        D.Step();
        var rows = W.bj.笔记行列表.ToList();
        // The label's version tells whether its text was set again; equal names alone could not
        // show that.
        int 名版本 = rows[1].名称.Version;
        D.Click(背景 + "/关闭");
        D.Click("游戏首页/地图/游历/按钮/笔记");
        D.Step();
        Assert.Equal(rows, W.bj.笔记行列表);
        Assert.Equal(名版本, rows[1].名称.Version);
        D.Click(背景 + "/关闭");

        // While it is closed, a note changes, one is added and an auction sells 甲: the rows are
        // brought up to date before it opens again, each showing whichever note falls to its place.
        W.笔记词典["11乙"] = 记("乙", 1, 1, 400, 450);
        var 丙 = 记("丙", 2, 1, 100, 120);
        W.笔记词典.Add(笔记考察.笔记键(丙), 丙);
        W.zb.记录(new 账本场次 { 拍品 = { new 账本拍品 { 名称 = "甲", 阶级 = 1, 成交价 = 320, 去向 = 拍品去向.买家拍得 } } });
        // The page stays closed here, so the count checked next proves that the rows were updated
        // without an opening.
        D.Step(frames: 5);
        Assert.Equal(3, W.bj.笔记行列表.Count);
        D.Click("游戏首页/地图/游历/按钮/笔记");
        D.Step();
        Assert.Equal(new[] { "乙", "甲", "丙" }, 显示的名字());
        // Rows belong to places, not to notes: the first one showed 甲 at 300 and now shows 乙 at
        // 400. Code that keeps a row must read its note afresh.
        Assert.Same(rows[0], W.bj.笔记行列表[0]);
        Assert.Same(rows[1], W.bj.笔记行列表[1]);
        Assert.Equal(("400", "450"), (rows[0].最低价.Text, rows[0].最高价.Text));
        // The sale follows 甲 to its new place, and the row it left carries no mark.
        Assert.Equal(new long[] { 320 }, rows[1].成交价);
        Assert.Equal(1, rows[1].成交.ChildCount);
        Assert.Equal(0, rows[0].成交.ChildCount);
        Assert.Equal("共3条", D.Text(背景 + "/计数"));
    }

    // A note opened from its row, and Esc closing one panel of the notebook at a time.
    private const string 列表 = "笔记考察/笔记/背景/物品栏/Viewport/Content/#";
    private const string 面板 = "笔记考察/详情/面板";

    /// <summary>
    /// Replaces the notes before the click, so the page opens on them. Row indexes in the tests
    /// below follow the lowest prices, highest first.
    /// </summary>
    private void 翻开(params 物品[] notes)
    {
        换笔记(notes);
        D.Click("游戏首页/地图/游历/按钮/笔记");
        D.Step();
    }

    [Fact]
    public void A_row_opens_its_note_with_the_bar_and_the_auction_marks_of_its_row()
    {
        W.zb.记录(new 账本场次 { 拍品 = { new 账本拍品 { 名称 = "4品剑", 阶级 = 4, 成交价 = 1500, 去向 = 拍品去向.买家拍得 },
            new 账本拍品 { 名称 = "4品剑", 阶级 = 4, 成交价 = 2200, 去向 = 拍品去向.玩家拍得 } } });
        var 剑 = 记("4品剑", 4, 5, 1200, 2600);
        剑.攻击力 = 30;
        // Passed second, the sword still gets row 0: 1200 against the herb's 900.
        翻开(记("4品草", 4, 1, 900, 1100), 剑);
        Assert.False(D.Shown("笔记考察/详情"));

        D.Click(列表 + "0/打开");
        D.Step();
        Assert.True(D.Shown("笔记考察/详情"));
        Assert.Same(剑, W.bj.详情笔记);
        Assert.Equal("4品剑", D.Text(面板 + "/名称"));
        Assert.Equal(Theme.Tier(4), _game.Scene.Require(面板 + "/名称").GetComponent<Label>().Color);
        // The last part depends on the item: the attack of 30 set above appears here, while the
        // herb below has no such effect and gets the text for plain goods.
        Assert.Equal("4阶 · 装备 · 攻击 +30", D.Text(面板 + "/品类"));
        Assert.Equal(("1200", "2600"), (D.Text(面板 + "/价格/物品最低价"), D.Text(面板 + "/价格/物品最高价")));
        Assert.Equal("拍卖成交价（近2次，金色刻痕）：1500、2200", D.Text(面板 + "/成交"));

        // The bar and its marks stand where the row's do: both are drawn on the list's scale.
        var row = W.bj.笔记行列表[0];
        var 条 = _game.Scene.Require(面板 + "/价格/价格条");
        // The herb's 900 and the sale at 2200 also count for tier 4, so the anchors agree only if
        // the panel takes the list's scale.
        Assert.Equal(row.区间.Rect.AnchorMin, 条.Require("区间").Rect.AnchorMin);
        Assert.Equal(row.区间.Rect.AnchorMax, 条.Require("区间").Rect.AnchorMax);
        var marks = 条.Require("成交");
        Assert.Equal(2, marks.ChildCount);
        Assert.Equal(Enumerable.Range(0, 2).Select(i => row.成交.GetChild(i).Rect.AnchorMin.X),
            Enumerable.Range(0, 2).Select(i => marks.GetChild(i).Rect.AnchorMin.X));

        // Another note replaces it, marks and all.
        D.Click(面板 + "/关闭");
        D.Click(列表 + "1/打开");
        D.Step();
        Assert.Equal("4品草", D.Text(面板 + "/名称"));
        Assert.Equal("4阶 · 货物 · 只作买卖之用", D.Text(面板 + "/品类"));
        Assert.Equal(笔记考察.无成交, D.Text(面板 + "/成交"));
        // The children are counted, so marks left over from the sword would be found.
        Assert.Equal(0, _game.Scene.Require(面板 + "/价格/价格条/成交").ChildCount);
    }

    [Theory]
    // Tiers 3, 5, 7 and 9 are sold in two halls; no hall sells above 10.
    [InlineData(3, 5, "拍卖行：低级拍卖场（1–3阶）、中级拍卖场（3–5阶）", "宗门市场：器宗、琼楼（高阶者少见）")]
    [InlineData(6, 8, "拍卖行：高级拍卖场（5–7阶）", "宗门市场：御兽宗、琼楼（高阶者少见）")]
    [InlineData(10, 12, "拍卖行：皇家拍卖场（9–10阶）", "宗门市场：符宗、琼楼（高阶者少见）")]
    [InlineData(1, 13, "拍卖行：低级拍卖场（1–3阶）", "宗门市场：药宗、琼楼（高阶者少见）")]
    [InlineData(11, 19, "拍卖行：没有拍卖场卖这一阶的物品", "宗门市场：器宗、琼楼（高阶者少见）")]
    // Rings come to the halls of their tier, and no sect sells them.
    [InlineData(9, 20, "拍卖行：紫晶拍卖场（7–9阶）、皇家拍卖场（9–10阶）", "宗门市场：没有宗门出售此类物品")]
    public void The_note_says_which_halls_and_which_sects_sell_it(int 阶, int 类, string 拍卖行, string 宗门)
    {
        // With a single note the row is 0 for every case; the prices don't matter here.
        翻开(记("某物", 阶, 类, 100, 200));
        D.Click(列表 + "0/打开");
        Assert.Equal(拍卖行, D.Text(面板 + "/拍卖行"));
        Assert.Equal(宗门, D.Text(面板 + "/宗门"));
    }

    [Fact]
    public void Esc_closes_the_opened_note_then_the_notebook()
    {
        翻开(记("某物", 1, 1, 100, 200));
        D.Click(列表 + "0/打开");
        D.Back();
        Assert.False(D.Shown("笔记考察/详情"));
        Assert.True(D.Shown("笔记考察/笔记"));
        D.Back();
        Assert.False(D.Shown("笔记考察"));
        // Closed, the page forgets the note it had open.
        Assert.Null(W.bj.详情笔记);
    }

    [Fact]
    public void Esc_on_the_experts_hint_asked_from_the_notes_folds_back_to_the_notes_with_what_it_added()
    {
        翻开(记("某物", 1, 1, 100, 200));
        // Shows further down that the hint did add notes, so the equal counts are not those of an
        // unchanged list.
        int before = W.bj.笔记行列表.Count;
        W.bj.高人指点();
        Assert.True(D.Shown("笔记考察/考察"));
        D.Back();
        Assert.False(D.Shown("笔记考察/考察"));
        Assert.True(D.Shown("笔记考察/笔记"));
        Assert.Equal(W.笔记词典.Count, W.bj.笔记行列表.Count);
        Assert.True(W.bj.笔记行列表.Count > before);
        D.Back();
        Assert.False(D.Shown("笔记考察"));
    }

    [Fact]
    public void Esc_on_readings_shown_alone_closes_the_page()
    {
        // Asked with the notes closed, the hint shows the readings alone, and one Back closes
        // everything.
        W.bj.高人指点();
        D.Back();
        Assert.False(D.Shown("笔记考察"));
        Assert.True(W.yxz);
    }

    /// <summary>
    /// Lets Assert.Equal compare floats, or sequences of them, within eps. The constant hash keeps
    /// the comparer's contract: values equal within a tolerance must not have different hashes.
    /// </summary>
    private sealed class Tol(float eps) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= eps;
        public int GetHashCode(float v) => 0;
    }

    /// <summary>
    /// The same for a pair, where both parts must lie within eps.
    /// </summary>
    private sealed class PairTol(float eps) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= eps && MathF.Abs(a.Item2 - b.Item2) <= eps;
        public int GetHashCode((float, float) v) => 0;
    }
}

/// <summary>The host makes the glyphs of every text it knows before a page first shows.</summary>
public class 笔记字形Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_character_the_notebook_and_the_readings_draw_is_planned_at_its_size()
    {
        // Collected before a page is opened, so each text that appears later has to be foreseen by
        // the plan.
        var plan = Xianpai.Desktop.GlyphPlan.Collect(_game.Scene, Engine.Resources, _game.W);
        var D = _game.Driver;
        var missing = new SortedSet<string>();
        // Looks at the draw list of the current frame, so only texts really drawn count. Call it
        // again after each change of page; misses from all calls gather in one set, which drops
        // repeats.
        void Check()
        {
            var list = D.Draw();
            for (int i = 0; i < list.Count; i++)
            {
                var l = list[i].Label;
                if (list[i].Kind != DrawKind.Text || l.Owner.Name == "输入") continue;   // what the player types
                // Spaces and control characters are passed over. A character planned only at
                // another font size counts as missing.
                foreach (var ch in l.Text)
                    if (ch > ' ' && !(plan.BySize.TryGetValue(l.FontSize, out var set) && set.Contains(ch)))
                        missing.Add($"{ch}@{l.FontSize} in \"{l.Text}\"");
            }
        }
        D.Click("游戏首页/地图/游历/按钮/笔记");
        D.Step();
        Check();
        D.Type("笔记考察/笔记/背景/搜索/输入", "丹");
        D.Step();
        Check();
        D.Click("笔记考察/笔记/背景/关闭");
        var wp = _game.W.物品词典["7-3"];
        // The rolls are used up in the order queued: the find, its kind, the two prices, and last
        // a 1 that keeps the road home quiet.
        _game.Random.Float(0.85f).Int(7, wp.最低价, wp.最高价).Float(1f);
        D.Click("游戏首页/地图/游历/按钮/考察");
        D.Step();
        Check();
        // The hint's toast over the readings.
        _game.W.ts.ts("更新10条笔记");
        D.Step();
        Check();
        // A note opened from the list: its kind, its auction prices and where it is sold.
        D.Click("笔记考察/考察/背景/翻看笔记");
        D.Step();
        var rows = _game.W.bj.笔记行列表;
        _game.W.zb.记录(new 账本场次 { 拍品 = { new 账本拍品 { 名称 = rows[0].笔记.名称, 阶级 = 1, 成交价 = 30, 去向 = 拍品去向.玩家拍得 } } });
        // Takes indexes, not rows: hidden rows keep their place among the children, so the first
        // shown row need not be #0.
        var shown = Enumerable.Range(0, rows.Count).Where(i => rows[i].行.ActiveSelf).Take(6).ToList();
        // With no row shown, the loop would check nothing and the test would still pass.
        Assert.NotEmpty(shown);
        foreach (int i in shown)
        {
            D.Click($"笔记考察/笔记/背景/物品栏/Viewport/Content/#{i}/打开");
            D.Step();
            Check();
            D.Click("笔记考察/详情/面板/关闭");
        }
        // Asserted once at the end, so a failure lists the missing characters of all pages with
        // their size and text.
        Assert.True(missing.Count == 0, string.Join(" ", missing));
    }
}
