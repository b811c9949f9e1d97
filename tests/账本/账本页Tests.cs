/*
 * Drives the running game headlessly and reads the ledger page back from its scene objects. Tests
 * record visits straight into the ledger with `W.zb.记录`, open the page from the front page, then
 * compare row text, colours and visibility. The last three also work on the data folder, starting
 * a second fixture on it to see what becomes of the ledger file. The alias is needed because
 * inside this namespace the bare name 账本 means the namespace, not the global page class.
 */
using 账本页 = global::账本;
using Xianpai.Platform;

namespace Xianpai.Tests.账本;

/// <summary>The ledger page from the front page, and the ledger across loading a save and starting a new game.</summary>
public class 账本页Tests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each starts with its own running
    /// game and `Dispose` ends it.
    /// </summary>
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;
    private const string 按钮 = "游戏首页/地图/游历/按钮/账本";
    /// <summary>
    /// Looked up again at each use, as is the lot list below, so a test sees the children present
    /// at that moment.
    /// </summary>
    private SceneObject 场次列表 => _game.Scene.Require("账本/面板/场次栏/Viewport/Content");
    private SceneObject 拍品列表 => _game.Scene.Require("账本/面板/详情/拍品栏/Viewport/Content");
    private string 账本文件 => Path.Combine(_game.DataDir, 拍卖账本.文件名);

    private static Label 标签(SceneObject row, string path) => row.Require(path).RequireComponent<Label>();

    private void 打开()
    {
        D.Click(按钮);
        D.Step();
    }

    /// <summary>
    /// One string per row in child order, so comparing the sequence checks the order of the visits
    /// as well as their text.
    /// </summary>
    private IEnumerable<string> 场次文字() => Enumerable.Range(0, 场次列表.ChildCount).Select(i =>
    {
        var r = 场次列表.GetChild(i);
        return $"{标签(r, "拍卖行").Text} {标签(r, "时间").Text} {标签(r, "净收").Text}";
    });

    [Fact]
    public void Visits_are_listed_newest_first_with_the_net_in_gold_or_cinnabar_and_the_newest_opened()
    {
        // Ages are in months: 300 / 12 gives 25岁0月. The net is income after tax less spending,
        // here 95 - 1650 = -1555.
        W.zb.记录(账本样例.低级场(年龄: 300));
        W.zb.记录(账本样例.皇家场(年龄: 301));
        W.zb.记录(new 账本场次 { 拍卖行 = 2, 年龄 = 302 });   // bought and sold nothing
        打开();

        Assert.True(D.Shown("账本"));
        Assert.False(D.Shown("账本/面板/空账本"));
        Assert.Equal(new[] { "高级拍卖场 25岁2月 0", "皇家拍卖场 25岁1月 +9500000000", "低级拍卖场 25岁0月 -1555" }, 场次文字());
        // A net of zero takes the gain colour but no plus sign, so only the -1555 row is in the
        // loss colour.
        Assert.Equal(new[] { 账本页.盈色, 账本页.盈色, 账本页.亏色 },
            Enumerable.Range(0, 3).Select(i => 标签(场次列表.GetChild(i), "净收").Color));
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(i => 场次列表.GetChild(i).Require("选中").ActiveSelf));
        Assert.Equal("高级拍卖场 · 25岁2月", D.Text("账本/面板/详情/标题"));
        Assert.Equal(0, 拍品列表.ChildCount);
        Assert.Equal("净收 0", D.Text("账本/面板/详情/合计/净收"));
    }

    [Fact]
    public void Reopened_the_page_keeps_its_rows_and_shows_the_visits_as_they_are_now()
    {
        W.zb.记录(账本样例.低级场(年龄: 300));
        W.zb.记录(账本样例.皇家场(年龄: 301));
        打开();
        // `#1` counts from zero: this is the second row, the older low-hall visit, whose five lots
        // then fill the lot list.
        D.Click("账本/面板/场次栏/Viewport/Content/#1/点击");
        var rows = Enumerable.Range(0, 场次列表.ChildCount).Select(i => 场次列表.GetChild(i)).ToList();
        var lots = Enumerable.Range(0, 拍品列表.ChildCount).Select(i => 拍品列表.GetChild(i)).ToList();
        D.Click("账本/面板/关闭");

        W.zb.记录(new 账本场次 { 拍卖行 = 2, 年龄 = 302 });
        D.Step(frames: 3);
        打开();
        Assert.Equal(new[] { "高级拍卖场 25岁2月 0", "皇家拍卖场 25岁1月 +9500000000", "低级拍卖场 25岁0月 -1555" }, 场次文字());
        // The two old rows stay as objects but now show other visits: row 0 showed the royal hall
        // and now shows the newest visit.
        Assert.Equal(rows, new[] { 场次列表.GetChild(0), 场次列表.GetChild(1) });
        // The newest is chosen again, and the lots of the one chosen before have gone with it.
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(i => 场次列表.GetChild(i).Require("选中").ActiveSelf));
        Assert.Equal(0, 拍品列表.ChildCount);
        Assert.All(lots, l => Assert.True(l.IsDestroyed));
    }

    [Fact]
    public void Choosing_a_visit_shows_every_lot_with_its_tier_colour_prices_outcome_and_own_mark()
    {
        W.zb.记录(账本样例.低级场());
        W.zb.记录(账本样例.皇家场());
        打开();
        D.Click("账本/面板/场次栏/Viewport/Content/#1/点击");
        D.Step();

        Assert.Equal(new[] { false, true }, Enumerable.Range(0, 2).Select(i => 场次列表.GetChild(i).Require("选中").ActiveSelf));
        Assert.Equal("低级拍卖场 · 25岁0月", D.Text("账本/面板/详情/标题"));
        var 行 = Enumerable.Range(0, 拍品列表.ChildCount).Select(i => 拍品列表.GetChild(i)).ToList();
        // The lot never put up shows a dash for its price of 0, while the skipped one still shows
        // its 101. Rows without the own mark end in a space, because the mark is the last part of
        // the text.
        Assert.Equal(new[]
        {
            "一品回春丹 90 150 我拍得 ",
            "二品青锋剑 800 1500 他人拍得 ",
            "三品玄龟盾 1000 1000 流拍 ",
            "二品聚气丹 400 101 跳过 挂拍",
            "一品回春丹 85 — 未上拍 ",
        }, 行.Select(r => $"{标签(r, "名称").Text} {标签(r, "起拍价").Text} {标签(r, "成交价").Text} {标签(r, "去向").Text} "
            + (r.Require("挂拍").ActiveSelf ? "挂拍" : "")));
        Assert.Equal(new[] { Theme.Tier(1), Theme.Tier(2), Theme.Tier(3), Theme.Tier(2), Theme.Tier(1) }, 行.Select(r => 标签(r, "名称").Color));
        Assert.Equal("支出 1650", D.Text("账本/面板/详情/合计/支出"));
        Assert.Equal("税后收入 95", D.Text("账本/面板/详情/合计/收入"));
        Assert.Equal("净收 -1555", D.Text("账本/面板/详情/合计/净收"));
        Assert.Equal(账本页.亏色, 标签(_game.Scene.Require("账本/面板/详情/合计"), "净收").Color);

        D.Click("账本/面板/关闭");
        Assert.False(D.Shown("账本"));
    }

    [Fact]
    public void An_empty_ledger_says_so_and_a_visit_recorded_while_open_shows_at_once()
    {
        打开();
        Assert.True(D.Shown("账本/面板/空账本"));
        Assert.False(D.Shown("账本/面板/详情"));
        Assert.Equal(0, 场次列表.ChildCount);

        W.zb.记录(账本样例.皇家场());
        D.Step();
        Assert.False(D.Shown("账本/面板/空账本"));
        Assert.Equal(new[] { "皇家拍卖场 25岁1月 +9500000000" }, 场次文字());
        // Nothing was clicked, so the new visit must have been chosen and its lots filled in by
        // the page itself.
        Assert.Equal("十品九彩纳戒", 标签(拍品列表.GetChild(0), "名称").Text);
        D.Back();   // Esc closes it like any panel
        Assert.False(D.Shown("账本"));
    }

    [Fact]
    public void Only_the_newest_visits_are_listed_and_the_page_says_how_many_there_are()
    {
        // Ages run from 0 to the limit plus 2, so the three oldest visits, months 0 to 2, fall off
        // and the last row is month 3. The expected 8岁6月 is month 102, which ties this test to a
        // limit of 100.
        for (int i = 0; i < 账本页.最多显示 + 3; i++) W.zb.记录(new 账本场次 { 拍卖行 = i % 5, 年龄 = i });
        打开();
        Assert.Equal(账本页.最多显示, 场次列表.ChildCount);
        Assert.Equal("8岁6月", 标签(场次列表.GetChild(0), "时间").Text);   // month 102, the newest
        Assert.Equal("0岁3月", 标签(场次列表.GetChild(场次列表.ChildCount - 1), "时间").Text);
        Assert.Equal($"仅列出最近{账本页.最多显示}场，共{账本页.最多显示 + 3}场", D.Text("账本/面板/更多"));
        Assert.True(D.Shown("账本/面板/更多"));
    }

    [Fact]
    public void Loading_the_save_keeps_the_ledger_and_a_new_game_after_a_restart_empties_it()
    {
        W.zb.记录(账本样例.低级场());
        cd.c();

        using (var again = new GameFixture(_game.DataDir))
        {
            again.StartPlaying();
            Assert.Single(again.W.zb.场次);
            int 更新 = 0;
            // Subscribed after the save is loaded, so the count covers only the restart, which
            // must raise the event exactly once.
            again.W.zb.已更新 += () => 更新++;

            // Reaching the age limit brings up the panel that offers a restart, which then has to
            // be confirmed.
            again.W.dw.年龄 = again.W.dw.jj.年龄上限;
            again.Driver.Step();
            again.Driver.Click("年岁已高/面板/重新开始");
            again.Driver.Click("确认/面板/确定");
            again.StartPlaying();

            Assert.Equal(1, 更新);
            Assert.Empty(again.W.zb.场次);
            // The old ledger must be gone from disk as well as from memory, or a later load could
            // find it.
            Assert.False(File.Exists(账本文件));
            again.Driver.Click(按钮);
            again.Driver.Step();
            Assert.True(again.Driver.Shown("账本/面板/空账本"));
        }
    }

    [Fact]
    public void A_ledger_left_without_its_save_belongs_to_no_game_and_goes_with_the_new_one()
    {
        // The game closes, and its save is lost (removed by hand): its ledger is left alone.
        _game.Instance.Stop();
        File.Delete(Path.Combine(_game.DataDir, "kobet.txt"));
        File.Delete(Path.Combine(_game.DataDir, "kobet.txt.bak"));
        // A well-formed ledger with one visit, so its disappearance below comes from the missing
        // save and not from damage.
        File.WriteAllBytes(账本文件, 账本格式.写(new List<账本场次> { 账本样例.低级场() }));
        using var fresh = new GameFixture(_game.DataDir);   // no save in the folder: a new game
        fresh.StartPlaying();
        Assert.Empty(fresh.W.zb.场次);
        Assert.False(File.Exists(账本文件));
    }

    [Fact]
    public void A_damaged_ledger_shows_one_toast_and_play_goes_on()
    {
        cd.c();
        // The visit line holds a single value, too little to describe a visit, so reading the
        // ledger has to fail.
        File.WriteAllText(账本文件, "仙拍账本\t1\n场\t9\n");
        using var again = new GameFixture(_game.DataDir);
        // Counted before play starts, so a toast shown at any point from there on is included. The
        // page is opened twice to prove the warning isn't repeated.
        int 之前 = again.Toasts().Count;
        again.StartPlaying();

        again.Driver.Click(按钮);
        again.Driver.Step();
        again.Driver.Click("账本/面板/关闭");
        again.Driver.Click(按钮);
        again.Driver.Step();

        var 提示 = again.Toasts();
        Assert.Equal(之前 + 1, 提示.Count);
        Assert.Equal(拍卖账本.损坏提示, 提示[^1]);
        Assert.True(again.Driver.Shown("账本/面板/空账本"));
        // The unreadable ledger is kept under a new name rather than lost, and opening the page
        // again makes no second copy.
        Assert.Single(Directory.GetFiles(_game.DataDir, "账本.txt.damaged-*"));
        Assert.True(again.W.yxz);
    }
}
