using Xianpai.Platform;

namespace Xianpai.Tests.界面;

/// <summary>
/// How the game answers, changing no rule: the stones count that rolls, the gain or loss that
/// floats, the modal that arrives and leaves while its buttons work, the sounds of gains, losses
/// and breakthroughs and the switch that mutes them.
/// </summary>
public class 手感Tests : IDisposable
{
    private const string 灵石 = "游戏首页/灵石背景/Text", 变化 = "游戏首页/灵石背景/变化";
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;

    private static long 数(string text) => long.Parse(text["灵石：".Length..]);

    [Theory]
    [InlineData(3000, 13000, "+10000", true)]
    [InlineData(3000, 2500, "\u2212500", false)]
    [InlineData(3000, 1234567, "+1231567", true)]
    public void The_stones_count_rolls_to_the_exact_value_and_the_change_floats_under_it(long 从, long 到, string 飘字, bool 进账)
    {
        Assert.Equal(从, W.dw.灵石);
        Assert.Equal("灵石：" + 从, D.Text(灵石));
        W.dw.灵石 = 到;

        // Every frame of the roll shows a count on the way, never past the new one.
        var seen = new List<long>();
        for (float t = 0; t < 状态栏.滚动时长 - 0.02f; t += HeadlessDriver.DefaultFrame)
        {
            D.Step();
            seen.Add(数(D.Text(灵石)));
        }
        Assert.Contains(seen, v => v != 从 && v != 到);
        for (int i = 1; i < seen.Count; i++)
            Assert.True(进账 ? seen[i] >= seen[i - 1] && seen[i] <= 到 : seen[i] <= seen[i - 1] && seen[i] >= 到, $"frame {i}: {seen[i - 1]} then {seen[i]}");

        Assert.True(D.Shown(变化));
        Assert.Equal(飘字, D.Text(变化));
        var colour = D.Object(变化).GetComponent<Label>().Color;
        Assert.Equal(进账 ? 状态栏.进账色 : 状态栏.损失色, colour with { A = 255 });

        D.Run(0.05f);
        Assert.Equal("灵石：" + 到, D.Text(灵石));
        D.Run(状态栏.飘字时长);
        Assert.False(D.Shown(变化));
    }

    [Fact]
    public void A_change_during_the_roll_carries_on_from_the_count_shown_to_the_newest_value()
    {
        W.dw.灵石 = 13000;
        D.Step(frames: 5);
        long mid = 数(D.Text(灵石));
        Assert.InRange(mid, 3001, 12999);
        W.dw.灵石 = 500;
        D.Step();
        Assert.InRange(数(D.Text(灵石)), 501, mid - 1);
        Assert.Equal("\u221212500", D.Text(变化));
        D.Run(状态栏.滚动时长);
        Assert.Equal("灵石：500", D.Text(灵石));
    }

    [Fact]
    public void Once_the_count_and_its_note_have_settled_the_front_page_marks_nothing_and_allocates_nothing()
    {
        W.dw.灵石 = 9000;
        D.Step();
        long moving = _game.Scene.Version;
        D.Step();
        Assert.NotEqual(moving, _game.Scene.Version);

        D.Run(状态栏.飘字时长 + 0.1f);
        long rest = _game.Scene.Version;
        Assert.Equal(0, Allocations.Of(() => D.Step(frames: 60)));
        Assert.Equal(rest, _game.Scene.Version);
    }

    private const string 兑换页 = "兑换码", 面板 = "兑换码/面板";

    /// <summary>The draw command of the gift-code panel's own fill, found by its colour and centre.</summary>
    private static DrawCommand? 面板绘制(DrawList list, RectF laidOut)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind == DrawKind.Panel && c.Color with { A = 255 } == Theme.Panel with { A = 255 }
                && MathF.Abs(c.Rect.Centre.X - laidOut.Centre.X) < 0.5f && MathF.Abs(c.Rect.Centre.Y - laidOut.Centre.Y) < 0.5f)
                return c;
        }
        return null;
    }

    [Fact]
    public void A_modal_fades_and_grows_in_over_its_arrival_then_draws_as_laid_out_and_marks_nothing()
    {
        D.Click("游戏首页/地图/居所/按钮/兑换码");
        D.Step();
        var rect = D.Object(面板).Rect.Computed;
        var first = 面板绘制(D.Draw(), rect);
        Assert.NotNull(first);
        Assert.InRange(first.Value.Color.A, 1, Theme.Panel.A - 1);
        Assert.InRange(first.Value.Rect.W, rect.W * Appear.StartScale, rect.W - 1);

        D.Run(Appear.InSeconds);
        var settled = 面板绘制(D.Draw(), rect);
        Assert.Equal(Theme.Panel.A, settled.Value.Color.A);
        Assert.Equal(rect, settled.Value.Rect);
        // At rest once the controls that came up under the pointer have become active too.
        D.Run(Scene.PressGrace);
        long rest = _game.Scene.Version;
        D.Step(frames: 30);
        Assert.Equal(rest, _game.Scene.Version);
    }

    [Fact]
    public void A_modal_takes_clicks_from_its_first_frame_and_a_closing_one_fades_out_without_taking_any()
    {
        D.Click("游戏首页/地图/居所/按钮/兑换码");
        D.Step();
        // The very next frame: the panel is still arriving, and its button already answers.
        Assert.True(D.Object(兑换页).GetComponent<Appear>().Moving);
        D.Click(面板 + "/关闭");
        D.Step();
        Assert.False(D.Shown(兑换页));

        // Fully arrived, then closed: still drawn while it fades out, yet what lies under it takes the click.
        D.Click("游戏首页/地图/居所/按钮/兑换码");
        D.Run(Appear.InSeconds);
        D.Click(面板 + "/关闭");
        D.Step();
        var rect = D.Object(面板).Rect.Computed;
        Assert.NotNull(面板绘制(D.Draw(), rect));
        D.Click("游戏首页/地图/居所/按钮/兑换码");
        D.Step();
        Assert.True(D.Shown(兑换页));

        D.Run(Appear.InSeconds);
        D.Click(面板 + "/关闭");
        D.Run(Appear.OutSeconds);
        Assert.Null(面板绘制(D.Draw(), rect));
    }

    private AudioSource 音源 => _game.Scene.EffectsSource;

    /// <summary>A breakthrough attempt with full odds (no question asked) or none (asked, then confirmed).</summary>
    private void 突破(bool 十成, float 抽到)
    {
        D.Click("游戏首页/地图/居所/按钮/洞府");
        W.dw.修为 = W.dw.jj.修为上限;
        W.dw.渡劫把握 = 十成 ? W.dw.jj.渡劫把握上限 : 0;
        D.Step();
        _game.Random.Float(抽到);
        D.Click("家/属性背景/修为背景/修为/突破");
        if (!十成) D.Click("确认/面板/确定");
    }

    public enum 事件 { 广告捡钱, 突破成功, 突破失败, 活跃礼包 }

    private void 发生(事件 e)
    {
        switch (e)
        {
            case 事件.广告捡钱: W.gg.播放广告(0); W.gg.发放奖励(); break;
            case 事件.突破成功: 突破(true, 1f); break;
            case 事件.突破失败: 突破(false, 0.5f); break;
            case 事件.活跃礼包:
                D.Click("游戏首页/地图/居所/按钮/兑换码");
                D.Type(面板 + "/输入框", "pown");
                D.Click(面板 + "/确定");
                break;
        }
    }

    [Theory]
    [InlineData(事件.广告捡钱, "素材/金币", false)]
    [InlineData(事件.活跃礼包, "素材/金币", false)]
    [InlineData(事件.突破成功, "素材/突破", false)]
    [InlineData(事件.突破失败, "素材/闷响", false)]
    [InlineData(事件.广告捡钱, "素材/金币", true)]
    [InlineData(事件.突破成功, "素材/突破", true)]
    [InlineData(事件.突破失败, "素材/闷响", true)]
    public void Gains_losses_and_breakthroughs_sound_on_the_effects_source_and_the_switch_mutes_them(事件 e, string clip, bool 静音)
    {
        Assert.NotNull(音源);
        if (静音) D.Click("音效");
        int before = 音源.OneShotCount;
        发生(e);
        if (静音)
        {
            Assert.Equal(before, 音源.OneShotCount);
            return;
        }
        Assert.True(音源.OneShotCount > before);
        // The clicks that led here play the press sound first; the event's own sound comes last.
        Assert.Equal(clip, 音源.OneShot.ResourcePath);
        Assert.NotEmpty(音源.OneShot.Data);
    }
}
