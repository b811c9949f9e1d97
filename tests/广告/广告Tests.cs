/*
 * Clicks through the game's pages to watch rewarded adverts, and checks which reward comes, when
 * it comes and what is saved. The advert panel counts down in frame time, while its callbacks wait
 * in a queue until 回调 runs them and steps a frame to carry their work into the game. Tests that
 * are not about watching call 播放广告 and then 发放奖励 on W.gg; the request must come first, because it
 * sets the kind the reward grants. Stones, prefs and scene belong to one test's fixture, and most
 * tests count on its start of 3000 stones and no save.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.广告;

/// <summary>Rewarded adverts through the desktop stand-in, the reward kinds and the advert switch.</summary>
public class 广告Tests : IDisposable
{
    /// <summary>
    /// Holding callbacks here lets a test decide when they run, so nothing depends on thread
    /// timing.
    /// </summary>
    private readonly QueuedAdvertDispatcher _callbacks = new();
    private readonly GameFixture _game;
    /// <summary>
    /// The 15 seconds set here are what the 14.9, 15.1 and 20 second runs below are measured
    /// against.
    /// </summary>
    public 广告Tests() => _game = new GameFixture(configure: o => o.SettingOverrides[游戏启动.广告时长设置] = "15", adverts: _callbacks).StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;
    private string 存档 => Path.Combine(_game.DataDir, "kobet.txt");

    /// <summary>The SDK's callbacks run, then a frame hands what they posted to the main thread.</summary>
    private void 回调()
    {
        // The order matters: the callbacks only post their work, and the frame after them carries
        // it out.
        _callbacks.RunPending();
        D.Step();
    }

    private List<string> 提示() => _game.Toasts();

    [Fact]
    public void Watching_to_the_end_grants_the_stones_and_saves_in_the_order_of_the_callbacks()
    {
        // Wraps the game's own listener, so the calls are recorded and the reward still reaches
        // the game. It is put in place before the click, or the start would be missed.
        var listener = new RecordingListener(W.gg.listen);
        Engine.Ads.SetListener(listener);
        // The game's clock follows the frames here, as it follows real time in play.
        var t0 = DateTime.Now;
        // Read anew at each call, so request and reward lie about 15 seconds apart. A clock that
        // stood still would make the reward count as quick and open the 快速奖励 notice checked below.
        _game.Clock.Source = () => t0.AddSeconds(_game.Scene.Routines.Now);

        D.Click("游戏首页/广告栏/捡钱");
        Assert.True(D.Shown("广告"));
        Assert.Equal("15 秒后可领取奖励", D.Text("广告/面板/倒计时"));
        // The advert panel covers the button, so no second request can be made while one is
        // playing.
        Assert.Throws<ClickRefusedException>(() => D.Click("游戏首页/广告栏/捡钱"));
        // 14.9 seconds pay nothing even after the callbacks run; 0.2 more passes the 15 second
        // mark and turns 3000 stones into 13000.
        D.Run(14.9f);
        回调();
        Assert.Equal(3000, W.dw.灵石);
        D.Run(0.2f);
        回调();
        Assert.Equal(13000, W.dw.灵石);
        // The save is written with the reward, before the panel is closed.
        Assert.True(File.Exists(存档));
        Assert.False(D.Shown("快速奖励"));

        D.Click("广告/面板/关闭");
        Assert.False(D.Shown("广告"));
        // Closing queues a callback of its own, so the queue has to be run once more before the
        // toast is looked for.
        回调();
        // Told once the panel that covered the game has closed.
        Assert.Contains("灵石+10000", 提示());
        Assert.Equal(new[] { "started", "ended", "reward", "closed:True" }, listener.Calls.Where(c => c != "loaded"));
        Assert.DoesNotContain(广告监听.未看完, 提示());
    }

    [Fact]
    public void The_countdown_makes_no_garbage()
    {
        D.Click("游戏首页/广告栏/捡钱");
        // Half a second in, what play's first frames get ready is ready.
        D.Run(0.5f);
        string before = D.Text("广告/面板/倒计时");
        // Three seconds (taken again should another test's collection fall inside them) count down three times.
        Assert.Equal(0, Allocations.Of(() => D.Step(frames: 180), attempts: 3));
        // The text must have changed, or a countdown that had stopped would also pass as free of
        // garbage.
        Assert.NotEqual(before, D.Text("广告/面板/倒计时"));
        Assert.EndsWith(" 秒后可领取奖励", D.Text("广告/面板/倒计时"));
    }

    [Fact]
    public void Closing_early_gives_nothing()
    {
        D.Click("游戏首页/广告栏/捡钱");
        D.Run(5f);
        D.Click("广告/面板/关闭");
        // Together with the first 5 seconds this goes well past 15, so a countdown that outlived
        // its panel would pay here.
        D.Run(20f);
        回调();
        Assert.Equal(3000, W.dw.灵石);
        Assert.False(File.Exists(存档));
        Assert.Equal(new[] { 广告监听.未看完 }, 提示());
    }

    [Theory]
    [InlineData(9.9, true)]
    [InlineData(10.0, false)]
    [InlineData(25.0, false)]
    public void A_reward_under_ten_seconds_after_the_request_shows_the_quick_notice(double seconds, bool shown)
    {
        var t0 = new DateTime(2026, 12, 23, 10, 0, 0);
        // The clock is swapped between request and reward, so the gap is exact: 9.9 seconds opens
        // the notice, 10.0 no longer does.
        _game.Clock.Source = () => t0;
        W.gg.播放广告(0);
        _game.Clock.Source = () => t0.AddSeconds(seconds);
        W.gg.发放奖励();
        Assert.Equal(shown, D.Shown("快速奖励"));
        Assert.Equal(t0.AddSeconds(seconds), W.t2);
    }

    [Fact]
    public void A_reward_grants_the_kind_of_the_latest_request()
    {
        W.gg.播放广告(4);
        W.gg.播放广告(0);
        W.gg.发放奖励();
        Assert.Equal(13000, W.dw.灵石);
    }

    [Fact]
    public void Ten_more_years_from_the_lifespan_panel()
    {
        W.dw.年龄 = W.dw.jj.年龄上限;
        D.Step();
        Assert.True(D.Shown("年岁已高"));
        // Read before the reward, as the advert moves the limit itself. Ages count in months, so
        // ten years add 10 × 12 = 120.
        int span = W.dw.jj.年龄上限;
        D.Click("年岁已高/面板/增寿");
        D.Run(15.1f);
        回调();
        Assert.Equal(span + 120, W.dw.jj.年龄上限);
        Assert.False(D.Shown("年岁已高"));
        // The toast waits until the advert panel has closed.
        D.Click("广告/面板/关闭");
        D.Step();
        Assert.Contains("延长十年寿命", 提示());
    }

    [Fact]
    public void The_ring_advert_refines_and_at_the_top_only_says_so()
    {
        W.j.hj();
        Assert.True(D.Shown("家/Panel/升级纳戒/看广告"));
        W.gg.播放广告(2);
        W.gg.发放奖励();
        Assert.Equal(11, W.dw.储物.阶级);

        // At the top ring the dwelling offers no refining advert, from the refresh that finds it there.
        W.dw.储物 = W.物品大全.Values.First(i => i.类型 == 20 && i.阶级 == 12);
        // At tier 12 this refresh writes -1 to the counter. The page and the general button
        // refresh below both keep the advert hidden from then on.
        W.j.更新升级纳戒进度();
        Assert.Equal(-1, Engine.Prefs.Get(偏好.升级纳戒所需次数));
        Assert.False(D.Shown("家/Panel/升级纳戒/看广告"));
        W.gbgg.更新广告按钮状态();
        Assert.False(D.Shown("家/Panel/升级纳戒/看广告"));
        // A new game starts the ring path again, and the advert is back when the dwelling opens.
        W.csh();
        W.j.hj();
        Assert.True(D.Shown("家/Panel/升级纳戒/看广告"));

        // Set by hand, without a refresh: with -1 in the counter the reward leaves the very same
        // ring object in place and only gives the toast.
        Engine.Prefs.Set(偏好.升级纳戒所需次数, -1);
        var ring = W.dw.储物;
        W.gg.播放广告(2);
        W.gg.发放奖励();
        Assert.Same(ring, W.dw.储物);
        D.Click("广告/面板/关闭");
        D.Step();
        Assert.Contains("加群免费获取更高等级纳戒激活码", 提示());
    }

    [Fact]
    public void Five_switch_adverts_hide_the_advert_buttons_and_switching_on_brings_them_back()
    {
        string[] 广告按钮 = { "游戏首页/广告栏/捡钱", "游戏首页/广告栏/修为盲袋", "家/Panel/升级纳戒/看广告", "年岁已高/面板/增寿", "笔记考察/笔记/背景/高人指点", "战斗结果面板/战斗结果背景/Panel/满血复活" };
        Assert.Equal("需要先看5次广告", D.Text("游戏首页/关闭广告/提示"));
        Assert.Equal("关闭广告", D.Text("游戏首页/关闭广告/Text"));
        // i is the counter expected after each advert: it starts at 5 and goes 4, 3, 2, 1, 0.
        for (int i = 4; i >= 0; i--)
        {
            D.Click("游戏首页/关闭广告");
            Assert.Equal(6, W.gg.广告类型);
            // The reward is given without watching; the panel must then be closed, or it would
            // cover the button for the next round.
            W.gg.发放奖励();
            D.Click("广告/面板/关闭");
            Assert.Equal(i, Engine.Prefs.Get(偏好.广告隐藏));
        }
        // ActiveSelf is checked rather than Shown, because several of these buttons sit on closed
        // pages, where Shown would be false whatever the switch did.
        Assert.All(广告按钮, p => Assert.False(_game.Scene.Require(p).ActiveSelf));
        Assert.Equal("", D.Text("游戏首页/关闭广告/提示"));
        Assert.Equal("开启广告", D.Text("游戏首页/关闭广告/Text"));
        Assert.False(D.Shown("游戏首页/广告栏/捡钱"));

        D.Click("游戏首页/关闭广告");
        Assert.True(D.Shown("开启广告提示"));
        D.Click("开启广告提示/面板/开启");
        Assert.False(D.Shown("开启广告提示"));
        // Switching adverts on sets the counter to 1, not 5, so a single advert turns them off
        // again.
        Assert.Equal(1, Engine.Prefs.Get(偏好.广告隐藏));
        Assert.All(广告按钮, p => Assert.True(_game.Scene.Require(p).ActiveSelf));
        Assert.Equal("需要先看1次广告", D.Text("游戏首页/关闭广告/提示"));

        W.gbgg.aaa();
        Assert.Equal(0, Engine.Prefs.Get(偏好.广告隐藏));
        Assert.False(D.Shown("游戏首页/广告栏/捡钱"));
    }

    [Fact]
    public void The_account_comes_from_the_settings_in_its_fixed_forms()
    {
        // Only the shape is checked: a letter with 13 hex digits for the two ids, 32 hex digits
        // for the key.
        Assert.Matches("^a[0-9a-f]{13}$", W.gg.appid);
        Assert.Matches("^[0-9a-f]{32}$", W.gg.appkey);
        Assert.Matches("^b[0-9a-f]{13}$", W.gg.广告位);
        Assert.Equal(W.gg.appid, ((StandInRewardedVideo)Engine.Ads).AppId);
        Assert.False(((StandInRewardedVideo)Engine.Ads).DebugLog);
    }

    /// <summary>Passes every call on to the game's listener and records what came, on which thread.</summary>
    private sealed class RecordingListener : IRewardedVideoListener
    {
        private readonly IRewardedVideoListener _inner;
        public RecordingListener(IRewardedVideoListener inner) { _inner = inner; }
        public List<string> Calls { get; } = new();
        public List<int> Threads { get; } = new();
        /// <summary>
        /// Both lists grow under one lock, so entry n of Threads belongs to entry n of Calls. Each
        /// call is noted before it is passed on, which keeps the order of arrival.
        /// </summary>
        private void Note(string c) { lock (Calls) { Calls.Add(c); Threads.Add(Environment.CurrentManagedThreadId); } }
        public void OnVideoLoaded(string p) { Note("loaded"); _inner.OnVideoLoaded(p); }
        public void OnVideoLoadFailed(string p, string c, string m) { Note("load failed"); _inner.OnVideoLoadFailed(p, c, m); }
        public void OnVideoStarted(string p, string i) { Note("started"); _inner.OnVideoStarted(p, i); }
        public void OnVideoEnded(string p, string i) { Note("ended"); _inner.OnVideoEnded(p, i); }
        public void OnVideoFailed(string p, string c, string m) { Note("failed"); _inner.OnVideoFailed(p, c, m); }
        public void OnVideoClosed(string p, bool r, string i) { Note("closed:" + r); _inner.OnVideoClosed(p, r, i); }
        public void OnVideoClicked(string p, string i) { Note("clicked"); _inner.OnVideoClicked(p, i); }
        public void OnReward(string p, string i) { Note("reward"); _inner.OnReward(p, i); }
    }
}
