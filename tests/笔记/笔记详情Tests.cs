/*
 * Opens single notes from the notebook's list and checks what the detail panel shows, and which
 * panel Esc closes. 翻开 replaces the notebook and opens its page, a click on a row's 打开 then shows
 * the details, and the tests read labels by scene path or state from W.bj. The list is sorted by
 * lowest price, highest first, so a row's index follows from the prices and not from the order in
 * which the notes were passed.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.笔记本;

/// <summary>A note opened from its row, and Esc closing one panel of the notebook at a time.</summary>
public class 笔记详情Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;
    /// <summary>
    /// Ends in "#" so that a row's index can follow: 列表 + "0/打开" is the open button of the first
    /// row.
    /// </summary>
    private const string 列表 = "笔记考察/笔记/背景/物品栏/Viewport/Content/#";
    private const string 面板 = "笔记考察/详情/面板";

    private static 物品 记(string 名, int 阶, int 类, int 低, int 高) =>
        new() { 名称 = 名, 阶级 = 阶, 类型 = 类, 最低价 = 低, 最高价 = 高 };

    private void 翻开(params 物品[] notes)
    {
        // Emptied before the click, so that the rows hold just these notes; two notes with the
        // same key would make Add throw.
        W.笔记词典.Clear();
        foreach (var n in notes) W.笔记词典.Add(笔记考察.笔记键(n), n);
        D.Click("游戏首页/地图/游历/按钮/笔记");
        D.Step();
    }

    [Fact]
    public void A_row_opens_its_note_with_the_bar_and_the_auction_marks_of_its_row()
    {
        // Two sales of one item in a single session, one to a buyer and one to the player: both
        // count as final prices.
        W.zb.记录(new 账本场次 { 拍品 = { new 账本拍品 { 名称 = "4品剑", 阶级 = 4, 成交价 = 1500, 去向 = 拍品去向.买家拍得 },
            new 账本拍品 { 名称 = "4品剑", 阶级 = 4, 成交价 = 2200, 去向 = 拍品去向.玩家拍得 } } });
        var 剑 = 记("4品剑", 4, 5, 1200, 2600);
        剑.攻击力 = 30;
        // The sword is passed second but takes row 0, as its lowest price of 1200 is above the
        // herb's 900.
        翻开(记("4品草", 4, 1, 900, 1100), 剑);
        Assert.False(D.Shown("笔记考察/详情"));

        D.Click(列表 + "0/打开");
        D.Step();
        Assert.True(D.Shown("笔记考察/详情"));
        // The panel holds the very object from the notebook, not an equal one.
        Assert.Same(剑, W.bj.详情笔记);
        Assert.Equal("4品剑", D.Text(面板 + "/名称"));
        Assert.Equal(Theme.Tier(4), _game.Scene.Require(面板 + "/名称").GetComponent<Label>().Color);
        Assert.Equal("4阶 · 装备 · 攻击 +30", D.Text(面板 + "/品类"));
        Assert.Equal(("1200", "2600"), (D.Text(面板 + "/价格/物品最低价"), D.Text(面板 + "/价格/物品最高价")));
        Assert.Equal("拍卖成交价（近2次，金色刻痕）：1500、2200", D.Text(面板 + "/成交"));

        // The bar and its marks stand where the row's do: both are drawn on the list's scale.
        var row = W.bj.笔记行列表[0];
        var 条 = _game.Scene.Require(面板 + "/价格/价格条");
        // Exact equality is meant: a panel that worked out a scale from this note alone would put
        // the bar elsewhere, since the herb's 900 also belongs to tier 4.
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
        // The sword's two marks must be gone, not merely hidden, because children are counted.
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
        // The only note, so it is row 0 whatever its price.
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
        // Each Back closes one layer: the details go first and the list beneath stays.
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
        // Taken before the hint, so the last count check can prove that notes were added; without
        // it, equal counts could also mean that nothing happened.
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
        // Called without the notes opened first, so there is no panel to fold back to and one Back
        // closes the whole page.
        W.bj.高人指点();
        D.Back();
        Assert.False(D.Shown("笔记考察"));
        Assert.True(W.yxz);
    }
}
