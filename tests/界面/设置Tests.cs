using Xianpai.Platform;
using Xianpai.Tests.拍卖;

namespace Xianpai.Tests.界面;

/// <summary>
/// The settings page: opened from the front page or with F10 (even from a text field), every
/// choice kept among the preferences at once and announced to the window; the page greys a step
/// that has nowhere to go and offers no window larger than the display.
/// </summary>
public class 设置Tests : IDisposable
{
    private const string 面板 = "设置/面板/";
    private readonly string _dir = TempFolder.Create();
    private readonly GameFixture _game;

    public 设置Tests() => _game = new GameFixture(_dir).StartPlaying();

    public void Dispose()
    {
        _game.Dispose();
        TempFolder.Delete(_dir);
    }

    private HeadlessDriver D => _game.Driver;
    private PlayerOptions Options => _game.Instance.Options;

    /// <summary>The options as a fresh start of the game would read them from its preferences file.</summary>
    private PlayerOptions Reloaded() => new(new Preferences(Path.Combine(_dir, "preferences.txt")));

    private Button 按钮(string path) => D.Object(面板 + path).RequireComponent<Button>();

    [Fact]
    public void The_page_opens_from_the_front_page_and_with_F10_which_also_closes_it_and_reaches_past_a_text_field()
    {
        D.Click("游戏首页/地图/居所/按钮/设置");
        Assert.True(D.Shown("设置"));
        D.Press(KeyCode.F10);
        Assert.False(D.Shown("设置"));

        // With the gift-code field focused, letters type into it, but F10 still opens the page.
        D.Click("游戏首页/地图/居所/按钮/兑换码");
        D.Type("兑换码/面板/输入框", "ab");
        D.Press(KeyCode.F10);
        Assert.True(D.Shown("设置"));
        Assert.Same(D.Scene.RequirePage("设置"), D.Scene.TopPage);
        D.Back();
        Assert.False(D.Shown("设置"));
        Assert.True(D.Shown("兑换码"));
    }

    [Fact]
    public void The_volumes_step_by_ten_grey_at_their_ends_and_are_kept_at_once()
    {
        D.Press(KeyCode.F10);
        Assert.Equal("100", D.Text(面板 + "音乐/数值"));
        Assert.False(按钮("音乐/加").Interactable);

        D.Click(面板 + "音乐/减");
        D.Click(面板 + "音乐/减");
        Assert.Equal(80, Options.MusicVolume);
        Assert.Equal("80", D.Text(面板 + "音乐/数值"));
        Assert.Equal(0.8f, D.Object(面板 + "音乐/音量/填充").Rect.AnchorMax.X, 3);
        Assert.Equal(80, Reloaded().MusicVolume);

        for (int i = 0; i < 10; i++) D.Click(面板 + "音效/减");
        Assert.Equal(0, Options.EffectsVolume);
        Assert.Equal("静音", D.Text(面板 + "音效/数值"));
        Assert.False(按钮("音效/减").Interactable);
        Assert.Equal(0f, Reloaded().EffectsGain);
        // The music was left as it was.
        Assert.Equal(0.8f, Reloaded().MusicGain, 3);
    }

    [Fact]
    public void Screen_size_and_frame_cap_are_kept_and_announced_and_the_page_marks_the_choice()
    {
        var heard = new List<string>();
        Options.Changed += heard.Add;
        D.Press(KeyCode.F10);
        Assert.Equal(Theme.Primary, 按钮("画面/窗口").Colors);
        Assert.Equal(Theme.Primary, 按钮("尺寸/尺寸0").Colors);
        Assert.Equal(Theme.Primary, 按钮("帧率/帧率1").Colors);

        D.Click(面板 + "画面/全屏");
        D.Click(面板 + "尺寸/尺寸2");
        D.Click(面板 + "帧率/帧率3");
        // Choosing what is already chosen is no change.
        D.Click(面板 + "帧率/帧率3");

        Assert.Equal(new[] { PlayerOptions.FullScreenKey, PlayerOptions.WindowWidthKey, PlayerOptions.FrameCapKey }, heard);
        var kept = Reloaded();
        Assert.True(kept.FullScreen);
        Assert.Equal((1920, 1080), kept.WindowSize);
        Assert.Equal(144, kept.FrameCap);
        Assert.Equal(Theme.Primary, 按钮("画面/全屏").Colors);
        Assert.Equal(Theme.Secondary, 按钮("画面/窗口").Colors);
        Assert.Equal(Theme.Primary, 按钮("尺寸/尺寸2").Colors);
        Assert.Equal(Theme.Secondary, 按钮("尺寸/尺寸0").Colors);
        Assert.Equal(Theme.Primary, 按钮("帧率/帧率3").Colors);
        Assert.Equal("全屏时铺满屏幕；回到窗口时为 1920×1080", D.Text(面板 + "说明尺寸/全屏"));
        Assert.False(D.Shown(面板 + "说明尺寸/窗口"));

        // The window changes an option itself (F11): the open page follows.
        Options.FullScreen = false;
        Assert.Equal(Theme.Primary, 按钮("画面/窗口").Colors);
    }

    [Fact]
    public void No_window_larger_than_the_display_is_offered()
    {
        Options.DisplaySize = (1680, 1050);
        D.Press(KeyCode.F10);
        Assert.True(D.Shown(面板 + "尺寸/尺寸1"));
        Assert.False(D.Shown(面板 + "尺寸/尺寸2"));
        Assert.False(D.Shown(面板 + "尺寸/尺寸3"));
    }

    [Fact]
    public void The_auction_floor_stands_still_while_the_page_is_open_over_it()
    {
        D.Click(拍卖场.首页按钮 + 拍卖场.场[0]);
        D.Click("拍卖/拍卖进场/背景/进场");
        var r = _game.W.会话.拍卖;
        _game.Step(frames: 240);
        Assert.True(r.拍卖中 || r.准备中);
        int lot = r.拍卖品索引;
        float left = r.拍卖倒计时, pause = r.准备倒计时;

        D.Press(KeyCode.F10);
        _game.Step(frames: 60 * 60);
        Assert.Equal(lot, r.拍卖品索引);
        Assert.Equal(left, r.拍卖倒计时);
        Assert.Equal(pause, r.准备倒计时);

        D.Press(KeyCode.F10);
        _game.Step(frames: 60 * 60);
        Assert.NotEqual(lot, r.拍卖品索引);
    }
}

/// <summary>What a preferences file holds reads back as the player's options; what no build wrote reads as the default.</summary>
public class 选项读取Tests
{
    [Theory]
    [InlineData(PlayerOptions.MusicKey, 250, 100)]
    [InlineData(PlayerOptions.MusicKey, -10, 100)]
    [InlineData(PlayerOptions.MusicKey, 30, 30)]
    [InlineData(PlayerOptions.EffectsKey, 0, 0)]
    [InlineData(PlayerOptions.FullScreenKey, 2, 0)]
    [InlineData(PlayerOptions.FrameCapKey, 5, 60)]
    [InlineData(PlayerOptions.FrameCapKey, 75, 75)]
    [InlineData(PlayerOptions.FrameCapKey, 501, 60)]
    public void A_stored_value_out_of_range_reads_as_the_default(string key, int stored, int read)
    {
        var prefs = new Preferences(null);
        prefs.Set(key, stored);
        var o = new PlayerOptions(prefs);
        int got = key switch
        {
            PlayerOptions.MusicKey => o.MusicVolume,
            PlayerOptions.EffectsKey => o.EffectsVolume,
            PlayerOptions.FullScreenKey => o.FullScreen ? 1 : 0,
            _ => o.FrameCap,
        };
        Assert.Equal(read, got);
    }

    [Fact]
    public void A_window_size_needs_both_halves_in_range_and_a_dragged_size_is_kept_within_bounds()
    {
        var prefs = new Preferences(null);
        var o = new PlayerOptions(prefs) { DefaultWindowSize = (1600, 900) };
        prefs.Set(PlayerOptions.WindowWidthKey, 1920);
        Assert.Equal((1600, 900), o.WindowSize);
        prefs.Set(PlayerOptions.WindowHeightKey, 100);
        Assert.Equal((1600, 900), o.WindowSize);

        o.SetWindowSize(1000, 300);
        Assert.Equal((1000, PlayerOptions.WindowMinHeight), o.WindowSize);
        o.SetWindowSize(99999, 1000);
        Assert.Equal((PlayerOptions.WindowMaxWidth, 1000), o.WindowSize);
    }
}
