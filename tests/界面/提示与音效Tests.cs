/*
 * Covers the toasts, from being raised to leaving the screen, and the button that mutes the audio
 * sources. Messages enter through W.ts.ts, stand as children of the 提示 page, or wait in a queue
 * counted by 等待数 when the lane is full or a page on top holds them back. Time moves only when the
 * driver steps or runs, so the waits in a test add up to exact ages for each toast. 屏上 gives the
 * texts and repeat counts the tests compare.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.界面;

public class 提示与音效Tests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counts raw children, so a toast already marked for destruction is included until it is
    /// really removed; 屏上 leaves such toasts out.
    /// </summary>
    private int 提示数 => _game.Scene.Require("提示").ChildCount;

    [Fact]
    public void Three_toasts_in_one_second_vanish_one_by_one_three_seconds_after_each()
    {
        var d = _game.Driver;
        var ts = _game.W.ts;
        ts.ts("第一");
        d.Run(0.5f);
        // An empty message still gets a toast of its own.
        ts.ts("");
        d.Run(0.5f);
        ts.ts("第三");
        d.Step();
        Assert.Equal(3, 提示数);
        var page = _game.Scene.Require("提示");
        Assert.Equal("第三", page.GetChild(2).Require("Text").GetComponent<Label>().Text);
        // The newest is laid out below the older ones.
        Assert.True(page.GetChild(2).Rect.Computed.Y > page.GetChild(1).Rect.Computed.Y);

        // The toasts were raised at 0, 0.5 and 1 s, so they are due to leave at 3, 3.5 and 4 s;
        // the waits below land about 0.1 s before or after those moments.
        d.Run(1.9f);   // 2.9 s after the first
        Assert.Equal(3, 提示数);
        d.Run(0.2f);   // 3.1 s
        Assert.Equal(2, 提示数);
        Assert.Equal("", page.GetChild(0).Require("Text").GetComponent<Label>().Text);
        d.Run(0.5f);
        Assert.Equal(1, 提示数);
        d.Run(0.5f);
        Assert.Equal(0, 提示数);
    }

    /// <summary>The toasts on screen: text and count ("" when said once), oldest first.</summary>
    private List<(string 文本, string 次数)> 屏上()
    {
        var page = _game.Scene.Require("提示");
        var list = new List<(string, string)>();
        for (int i = 0; i < page.ChildCount; i++)
        {
            var t = page.GetChild(i);
            if (t.PendingDestroy) continue;
            // The count label is inactive until a message repeats, and its text is then left out
            // of the result.
            var n = t.Require("次数");
            list.Add((t.Require("Text").GetComponent<Label>().Text, n.ActiveSelf ? n.GetComponent<Label>().Text : ""));
        }
        return list;
    }

    [Fact]
    public void A_burst_longer_than_the_lane_waits_its_turn_and_every_toast_has_its_three_seconds()
    {
        var d = _game.Driver;
        var page = _game.Scene.Require("提示");
        for (int i = 1; i <= 25; i++) _game.W.ts.ts($"第{i}条");
        // The lane's size is measured here, since it depends on the room found on the page, up to
        // 提示.最多; the rest of the 25 must be waiting.
        int lane = 提示数;
        Assert.InRange(lane, 3, 提示.最多);
        Assert.Equal(25 - lane, _game.W.ts.等待数);
        Assert.Equal("第1条", page.GetChild(0).Require("Text").GetComponent<Label>().Text);

        // Nothing leaves early: the first ones stay their 3 seconds, and the next ones take their places.
        var shownAt = new Dictionary<string, double>();
        var goneAt = new Dictionary<string, double>();
        double now = 0;
        // Ends once all 25 have gone; the cap of 2400 frames stops the loop if one never leaves.
        for (int frame = 0; frame < 60 * 40 && goneAt.Count < 25; frame++)
        {
            var up = 屏上().Select(t => t.文本).ToList();
            // TryAdd keeps the first time a text was seen, and below it the first frame in which
            // it was missing, so later frames cannot overwrite either.
            foreach (var t in up) shownAt.TryAdd(t, now);
            foreach (var t in shownAt.Keys) if (!up.Contains(t)) goneAt.TryAdd(t, now);
            Assert.True(up.Count <= lane, $"{up.Count} toasts stand in a lane of {lane}");
            for (int i = 0; i < page.ChildCount; i++) Assert.True(page.GetChild(i).Rect.Computed.Bottom <= 1080, $"toast {i} runs off the canvas");
            d.Step();
            now += HeadlessDriver.DefaultFrame;
        }
        Assert.Equal(Enumerable.Range(1, 25).Select(i => $"第{i}条"), shownAt.OrderBy(p => p.Value).Select(p => p.Key));
        // Times are sampled once a frame, so a stay of three seconds can read slightly short or
        // long.
        Assert.All(goneAt, g => Assert.InRange(g.Value - shownAt[g.Key], 2.99, 3.05));
        Assert.Equal(0, _game.W.ts.等待数);
    }

    [Fact]
    public void The_same_message_again_folds_into_its_toast_with_a_count_and_stays_three_seconds_from_the_latest()
    {
        var d = _game.Driver;
        var ts = _game.W.ts;
        ts.ts("你的灵石不足!");
        ts.ts("打开后获得1品灵丹*1");
        // One message and nine repeats make ×10, the last at 1.8 s. Each repeat restarts the three
        // seconds, yet the toast keeps its place above the second message.
        for (int i = 0; i < 9; i++) { d.Run(0.2f); ts.ts("你的灵石不足!"); }
        Assert.Equal(new[] { ("你的灵石不足!", "×10"), ("打开后获得1品灵丹*1", "") }, 屏上());
        // The count has room of its own: the message stays whole beside it.
        var toast = _game.Scene.Require("提示").GetChild(0);
        // The count label has just changed, so the layout is brought up to date before the two
        // boxes are compared.
        _game.Scene.UpdateLayout();
        Assert.True(toast.Require("Text").Rect.Computed.Right <= toast.Require("次数").Rect.Computed.X);

        d.Run(1.3f);   // 3.1 s after the second message, 1.3 s after the last repeat of the first
        Assert.Equal(new[] { ("你的灵石不足!", "×10") }, 屏上());
        // Now 2.9 s after the last repeat; the next wait takes it to 3.1 s, past its end.
        d.Run(1.6f);
        Assert.Single(屏上());
        d.Run(0.2f);
        Assert.Empty(屏上());

        // Once gone, the message starts a toast of its own again.
        ts.ts("你的灵石不足!");
        Assert.Equal(new[] { ("你的灵石不足!", "") }, 屏上());
    }

    [Fact]
    public void A_message_said_under_the_advert_or_a_question_waits_for_it_to_close_and_folds_there()
    {
        var d = _game.Driver;
        var ts = _game.W.ts;
        _game.StartPlaying();
        d.Click("游戏首页/广告栏/捡钱");
        Assert.True(d.Shown("广告"));
        ts.ts("灵石+10000");
        ts.ts("灵石+10000");
        // Far longer than a toast's life: the three seconds start when the message is shown, not
        // when it is raised.
        d.Run(10f);
        Assert.Empty(屏上());
        // The two equal messages fold while still waiting, so they take one place in the queue and
        // appear as ×2.
        Assert.Equal(1, ts.等待数);
        d.Click("广告/面板/关闭");
        d.Step();
        Assert.Equal(new[] { ("灵石+10000", "×2") }, 屏上());
        d.Run(2.9f);
        Assert.Single(屏上());
        d.Run(0.2f);
        Assert.Empty(屏上());

        // A question asked over the dwelling: what is said beneath it comes out with its answer.
        d.Click("游戏首页/地图/居所/按钮/洞府");
        // The breakthrough is tried with 修为 at its limit, and the step lets the page take that in
        // before the click.
        _game.W.dw.修为 = _game.W.dw.jj.修为上限;
        d.Step();
        d.Click("家/属性背景/修为背景/修为/突破");
        Assert.True(d.Shown("确认"));
        ts.ts("拍品已落槌");
        d.Run(5f);
        Assert.Empty(屏上());
        d.Click("确认/面板/取消");
        d.Step();
        Assert.Equal(new[] { ("拍品已落槌", "") }, 屏上());
    }

    [Fact]
    public void A_message_of_the_page_on_top_shows_at_once_though_the_page_is_a_modal()
    {
        _game.StartPlaying();
        _game.Driver.Click("游戏首页/地图/商铺/按钮/盲袋");
        // Being modal is not what holds a message back: this one comes from the top page itself,
        // when a purchase is refused for lack of stones.
        Assert.True(_game.Scene.TopPage.Modal);
        _game.W.dw.灵石 = 0;
        _game.Driver.Click("盲袋/盲袋背景/盲袋列表/普通");
        Assert.Equal(new[] { ("你的灵石不足!", "") }, 屏上());
    }

    [Fact]
    public void Toasts_standing_in_their_lane_allocate_nothing_per_frame()
    {
        _game.StartPlaying();
        _game.Driver.Click("游戏首页/地图/商铺/按钮/盲袋");
        for (int i = 0; i < 4; i++) _game.W.ts.ts($"第{i}条");
        // Lets the new toasts settle first, so that the work of creating them is not measured.
        _game.Driver.Step(frames: 20);
        // The lane is looked over four times a second against what the pages show, with no garbage.
        Assert.Equal(0, Allocations.Of(() => _game.Driver.Step(frames: 60)));
        // Guards against measuring an empty lane, which would prove nothing about standing toasts.
        Assert.NotEqual(0, 提示数);
    }

    [Fact]
    public void Toasts_never_take_a_click()
    {
        _game.W.ts.ts("提示挡在按钮上也不碍事");
        // The toast needs a laid-out box before its centre can be used for the hit test.
        _game.Driver.Step();
        var toast = _game.Scene.Require("提示").GetChild(0);
        var c = toast.Rect.Computed.Centre;
        Assert.NotSame(toast, _game.Scene.HitTest(c.X, c.Y));
    }

    [Fact]
    public void The_sound_button_pressed_twice_silences_and_restores_all_three_sources()
    {
        var d = _game.Driver;
        // The sources sit on three separate objects, so the one button has to reach each of them.
        var sources = new[] { "游戏首页", "打架/打架对话/坏人", "音源/按钮音效" }
            .Select(p => _game.Scene.Require(p).RequireComponent<AudioSource>()).ToArray();
        Assert.All(sources, s => Assert.True(s.Enabled));
        Assert.False(d.Shown("音效/叉叉"));

        d.Click("音效");
        Assert.True(d.Shown("音效/叉叉"));
        Assert.All(sources, s => Assert.False(s.Enabled));
        Assert.False(sources[0].Audible);

        d.Click("音效");
        Assert.False(d.Shown("音效/叉叉"));
        Assert.All(sources, s => Assert.True(s.Enabled));
        Assert.True(sources[0].Audible);
    }
}
