/*
 * Plays the game without a window and checks what the front page does to the game state, the
 * stored preferences and the save file. Most tests call `StartPlaying` to get past the
 * introduction, since `W.dw` is null until then. They then write to `W.dw` directly, call a method
 * or click through the driver, and step a frame where the page has to react before they read the
 * scene. Tests about loading call `cd.c()` to write the save, then open a second fixture on the
 * same data folder.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.界面;

/// <summary>The front page: the boot, the month step, the lifespan, and delete-and-restart.</summary>
public class 首页Tests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no row sees the game of
    /// another.
    /// </summary>
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();
    /// <summary>
    /// Reads through `_game`, so while a test has a second fixture open this is still the first
    /// game; the reloaded one is `again.W`.
    /// </summary>
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;

    [Fact]
    public void At_launch_the_introduction_shows_and_nothing_plays_until_it_closes()
    {
        Assert.True(D.Shown("游戏介绍页面"));
        // Only the introduction: no page of play is drawn over it.
        Assert.False(D.Shown("背包"));
        Assert.False(D.Shown("家"));
        Assert.Null(W.dw);
        Assert.False(W.yxz);
        // A frame passes with the introduction still open: the launch values are stored by now,
        // but `pown` turns 1 only once play starts.
        D.Step();
        Assert.Equal(5, Engine.Prefs.Get(偏好.广告隐藏));
        Assert.Equal(0, Engine.Prefs.Get(偏好.pown));
        Assert.Equal(1, Engine.Prefs.Get(偏好.升级纳戒所需次数));

        _game.StartPlaying();
        Assert.False(D.Shown("游戏介绍页面"));
        Assert.True(W.yxz);
        Assert.Equal(1, Engine.Prefs.Get(偏好.pown));
        Assert.Same(W.sy.默认音效, _game.Scene.Require("游戏首页").GetComponent<AudioSource>().Clip);
    }

    [Fact]
    public void Closing_the_introduction_with_a_save_loads_it_and_makes_no_new_game()
    {
        _game.StartPlaying();
        W.dw.灵石 = 777;
        cd.c();
        // Making a new game sets this to 1, as the delete-and-restart test shows. Cleared here, it
        // still reads 0 below only if the save was loaded instead.
        Engine.Prefs.Set(偏好.quom, 0);

        using var again = new GameFixture(_game.DataDir);
        again.StartPlaying();
        Assert.Equal(777, again.W.dw.灵石);
        Assert.Equal(0, Engine.Prefs.Get(偏好.quom));
        Assert.Equal("灵石：777", again.Driver.Text("游戏首页/灵石背景/Text"));
    }

    /// <summary>
    /// The heal is a twentieth of the maximum in whole numbers: 1000 gives 50, 400 gives 20, and 19
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 1050)]   // full health: stored health goes above the maximum
    [InlineData(19, 19, 19)]         // below 20 the heal is nothing
    [InlineData(400, -30, 20)]       // below zero: raised to 0, then healed
    [InlineData(400, 100, 120)]
    public void The_month_step_ages_one_month_and_heals_five_percent(int 上限, int 血量, int 期望存值)
    {
        _game.StartPlaying();
        var d = W.dw;
        d.jj.血量上限 = 上限;
        d._血量 = 血量;
        int age = d.年龄;
        W.sy.年龄加一();
        Assert.Equal(age + 1, d.年龄);
        Assert.Equal(期望存值, d._血量);
        // The stored value may pass the maximum, but reading `血量` is capped: 1050 stored out of
        // 1000 reads 1000.
        Assert.Equal(Math.Min(期望存值, 上限), d.血量);
    }

    [Fact]
    public void Age_reaching_the_lifespan_stops_play_and_ten_more_years_resume_it()
    {
        _game.StartPlaying();
        var d = W.dw;
        // One month short of the limit still plays; reaching it exactly ends the life, and the
        // page shows that after the next step.
        d.年龄 = d.jj.年龄上限 - 1;
        D.Step();
        Assert.True(W.yxz);
        W.sy.年龄加一();
        D.Step();
        Assert.False(W.yxz);
        Assert.True(D.Shown("年岁已高"));
        // While play is stopped nothing rolls, but the strip shows the stones as they are (a life
        // that ended in the frame an auction paid out shows what it ended with).
        d.灵石 = 5;
        D.Step();
        Assert.Equal("灵石：5", D.Text("游戏首页/灵石背景/Text"));
        Assert.False(D.Shown("游戏首页/灵石背景/变化"));

        int span = d.jj.年龄上限;
        W.sy.增寿十年();
        // Age and lifespan both count months, so ten years are 120.
        Assert.Equal(span + 120, d.jj.年龄上限);
        D.Step();
        Assert.True(W.yxz);
        Assert.False(D.Shown("年岁已高"));
        // Play resumes from there.
        D.Run(状态栏.滚动时长);
        Assert.Equal("灵石：5", D.Text("游戏首页/灵石背景/Text"));
    }

    [Fact]
    public void A_save_whose_life_is_over_shows_its_own_strip_under_the_lifespan_panel()
    {
        _game.StartPlaying();
        W.dw.灵石 = 777;
        W.dw.年龄 = W.dw.jj.年龄上限;
        cd.c();

        using var again = new GameFixture(_game.DataDir);
        again.StartPlaying();
        again.Driver.Step();
        Assert.False(again.W.yxz);
        Assert.True(again.Driver.Shown("年岁已高"));
        // The strip must show the loaded values even though play is already stopped.
        Assert.Equal("灵石：777", again.Driver.Text("游戏首页/灵石背景/Text"));
        Assert.StartsWith("年龄 ", again.Driver.Text("游戏首页/灵石背景/年龄"));
    }

    [Theory]
    [InlineData("年岁已高/面板/重新开始")]
    [InlineData("战斗结果面板/战斗结果背景/Panel/删档重开")]
    public void Every_restart_button_is_the_cinnabar_one_and_asks_first(string 路径)
    {
        _game.StartPlaying();
        cd.c();
        var button = _game.Scene.Require(路径);
        Assert.Equal(Theme.Primary, button.GetComponent<Button>().Colors);
        // The driver refuses a click on a hidden control, so the button and each parent are shown
        // by hand, without playing to a death or a lost battle.
        for (var o = button; o != null; o = o.Parent) o.SetActive(true);
        D.Click(路径);
        Assert.True(D.Shown("确认"));
        // The save was written before the click, so finding it here shows that asking alone
        // deletes nothing.
        Assert.True(File.Exists(Path.Combine(_game.DataDir, "kobet.txt")));
    }

    [Fact]
    public void Delete_and_restart_makes_a_new_game_at_the_next_start_and_keeps_the_advert_counter()
    {
        _game.StartPlaying();
        W.dw.年龄 = W.dw.jj.年龄上限;
        W.dw.灵石 = 99999;
        cd.c();
        D.Step();
        // Launch stores 5 here, so a 2 that survives to the end shows the restart did not reset
        // it.
        Engine.Prefs.Set(偏好.广告隐藏, 2);
        Engine.Prefs.Set(偏好.quom, 0);

        D.Click("年岁已高/面板/重新开始");
        Assert.Equal(游戏首页.删档确认, D.Text("确认/面板/说明"));
        D.Click("确认/面板/取消");
        Assert.True(File.Exists(Path.Combine(_game.DataDir, "kobet.txt")));
        Assert.True(D.Shown("年岁已高"));
        D.Click("年岁已高/面板/重新开始");
        D.Click("确认/面板/确定");
        Assert.False(File.Exists(Path.Combine(_game.DataDir, "kobet.txt")));
        Assert.True(D.Shown("游戏介绍页面"));
        Assert.False(D.Shown("年岁已高"));
        // Deleting the save leaves the ended game's object in place; closing the introduction
        // replaces it.
        var old = W.dw;

        _game.StartPlaying();
        Assert.NotSame(old, W.dw);
        Assert.Equal(3000, W.dw.灵石);
        Assert.Equal(1, Engine.Prefs.Get(偏好.quom));
        Assert.Equal(2, Engine.Prefs.Get(偏好.广告隐藏));
    }

    [Theory]
    [InlineData("游戏首页/地图/商铺/按钮/宗门/琼楼", "宗门市场", "宗门市场/面板/休整")]
    [InlineData("游戏首页/地图/商铺/按钮/盲袋", "盲袋", "盲袋/盲袋背景/修为盲袋/购买")]
    [InlineData("游戏首页/地图/居所/按钮/兑换码", "兑换码", "兑换码/面板/确定")]
    public void A_restart_at_the_end_of_life_closes_the_shop_that_was_open(string open, string page, string control)
    {
        // Found by the random player: the market stayed open over the introduction, and its rest
        // passed months for the ended game.
        _game.StartPlaying();
        D.Click(open);
        W.dw.年龄 = W.dw.jj.年龄上限;
        D.Step();
        Assert.True(D.Shown("年岁已高"));
        int age = W.dw.年龄;

        D.Click("年岁已高/面板/重新开始");
        D.Click("确认/面板/确定");
        D.Step();
        Assert.False(D.Shown(page));
        // Each control belongs to the page that was open, so the refusal shows it can no longer
        // act on the ended game.
        Assert.Throws<ClickRefusedException>(() => D.Click(control));
        Assert.Equal(age, W.dw.年龄);
    }

    [Fact]
    public void The_group_button_opens_the_link_from_the_settings_as_one_argument()
    {
        _game.StartPlaying();
        D.Click("游戏首页/地图/居所/按钮/加群");
        var link = Assert.Single(_game.Urls.Opened);
        Assert.StartsWith("mqqapi://", link);
        // The inner address is percent-encoded so that its own `&` signs stay inside the one `url`
        // argument; the 4 skips `url=`.
        var url = Uri.UnescapeDataString(link[(link.IndexOf("url=") + 4)..]);
        Assert.Contains("from=app", url);
        Assert.Contains("p=android", url);
        Assert.Contains("jump_from=webapi", url);
        Assert.EndsWith("k=", url);
        Assert.Empty(_game.Toasts());
        Assert.Null(_game.Clipboard.Text);
    }

    [Theory]
    [InlineData(false, 游戏首页.链接已复制)]
    [InlineData(true, 游戏首页.链接未复制)]
    public void A_group_link_no_program_opens_is_said_and_put_on_the_clipboard(bool 剪贴板坏, string 提示)
    {
        _game.StartPlaying();
        _game.Urls.Fails = true;
        _game.Clipboard.Refuses = 剪贴板坏;
        D.Click("游戏首页/地图/居所/按钮/加群");
        Assert.Equal(new[] { 提示 }, _game.Toasts());
        // The failed attempt is still recorded in `Opened`, which gives the link to compare; a
        // clipboard that refuses stays null.
        Assert.Equal(剪贴板坏 ? null : Assert.Single(_game.Urls.Opened), _game.Clipboard.Text);
    }

    [Fact]
    public void The_music_switch_plays_the_battle_clip_and_back()
    {
        var source = _game.Scene.Require("游戏首页").GetComponent<AudioSource>();
        int plays = source.PlayCount;
        W.sy.切换音效(1);
        Assert.Same(W.sy.战斗音效, source.Clip);
        Assert.True(source.IsPlaying);
        W.sy.切换音效(0);
        Assert.Same(W.sy.默认音效, source.Clip);
        // Each switch must start playback again: from a count of 0, at least 2 is needed, so
        // changing the clip alone is not enough.
        Assert.True(source.PlayCount > plays + 1);
    }
}
