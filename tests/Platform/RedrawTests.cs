/*
 * Checks the two halves of drawing on demand: the scene's version, which moves when something
 * visible changes, and DrawGate, which compares it with the version last drawn. The constructor
 * builds a small scene, a box with a label, image and button beside a scrolling list, and steps it
 * once so that each case starts settled. Changes names the kinds of change and Apply carries one
 * out. Callers ask ShouldDraw first and report a drawn frame with Drawn. The last case measures
 * the real game through GameFixture instead.
 */
using System.Collections;
using Xianpai.Desktop;
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>
/// The window draws only when something changed since the last drawn frame. The scene's version
/// says so; these cases check that every kind of change moves it, that setting a value to what it
/// already is does not, and that the real game at rest leaves it still.
/// </summary>
public class RedrawTests
{
    /// <summary>
    /// A routine that does nothing visible until its wait is over and then changes the label once.
    /// </summary>
    private sealed class Blinker : Script
    {
        public Label Target;
        public IEnumerator Run()
        {
            yield return new Wait(0.5f);
            Target.Text = "到";
        }
    }

    private readonly Scene _scene = new();
    private readonly SceneObject _root = new("根"), _box = new("框"), _list = new("列表");
    private readonly Label _label = new() { Text = "一" };
    private readonly Image _image = new();
    private readonly Button _button = new();
    private readonly ScrollView _scroll = new();

    public RedrawTests()
    {
        _root.Rect.SetPoint(Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(400, 400));
        _box.Rect.SetPoint(Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(100, 100));
        _box.AddComponent(_label);
        _box.AddComponent(_image);
        _box.AddComponent(_button);
        _root.AddChild(_box);
        // A list of ten rows taller than its viewport, so it can scroll.
        _list.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(0, 200), new Vec2(200, 100));
        // Apply finds a row by the path Viewport/Content/行3, so these names must stay in step with
        // it.
        var viewport = new SceneObject("Viewport");
        var content = new SceneObject("Content");
        content.Rect.SetPoint(Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(200, 0));
        content.AddComponent(new ListLayout());
        for (int i = 0; i < 10; i++)
        {
            var row = new SceneObject("行" + i);
            row.Rect.SizeDelta = new Vec2(0, 50);
            content.AddChild(row);
        }
        viewport.AddChild(content);
        _list.AddChild(viewport);
        _list.AddComponent(_scroll);
        _root.AddChild(_list);
        _scene.AddRoot(_root);
        // The first step settles the layout, so the version read by a case no longer moves on
        // account of the setup.
        _scene.Step(1f / 60);
    }

    /// <summary>
    /// Each name needs a matching case in Apply. One without a match would change nothing, and the
    /// theory would then fail because no draw was asked for.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "colour", "font size", "fill", "border", "button disabled", "label hidden",
        "object hidden", "object moved", "child added", "child destroyed", "scrolled",
        "pointer moved", "work posted",
    };

    /// <summary>
    /// Each value differs from what the constructor set up, since setting an equal one would leave
    /// the version alone.
    /// </summary>
    private void Apply(string change)
    {
        switch (change)
        {
            case "text": _label.Text = "二"; break;
            case "colour": _label.Color = new Color(0xC9, 0xA2, 0x4A); break;
            case "font size": _label.FontSize = 40; break;
            case "fill": _image.Fill = new Color(0xC9, 0xA2, 0x4A); break;
            case "border": _image.BorderWidth = 2; break;
            case "button disabled": _button.Interactable = false; break;
            case "label hidden": _label.Enabled = false; break;
            case "object hidden": _box.SetActive(false); break;
            case "object moved": _box.Rect.AnchoredPosition = new Vec2(5, 0); break;
            case "child added": _box.AddChild(new SceneObject("新")); break;
            // Destroy only takes effect at the end of a frame, so this change is completed by the
            // step that follows.
            case "child destroyed": _list.Find("Viewport/Content/行3").Destroy(); break;
            case "scrolled": _scroll.Offset = 120; break;
            // Queued input waits for the next step; nothing has moved yet when Apply returns.
            case "pointer moved": _scene.QueueInput(new InputEvent(InputKind.PointerMove, 300, 300)); break;
            // The work is empty on purpose: posting alone must lead to a draw, because the scene
            // cannot know what the work touched.
            case "work posted": _scene.Post(() => { }); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_after_a_change_draws_and_the_frame_after_it_does_not(string change)
    {
        var gate = new DrawGate();
        Assert.True(gate.ShouldDraw(_scene.Version, false, WindowVisibility.Focused, 0), "the first frame always draws");
        // Records the version as drawn. Without this call the gate would go on asking for the
        // first frame, and the idle check below would fail.
        gate.Drawn(_scene.Version, false, 0);
        _scene.Step(1f / 60);
        Assert.False(gate.ShouldDraw(_scene.Version, false, WindowVisibility.Focused, 0.02), "an idle frame drew");

        Apply(change);
        // One step lies between the change and the question, because queued input, posted work and
        // destruction are carried out only there.
        _scene.Step(1f / 60);
        Assert.True(gate.ShouldDraw(_scene.Version, false, WindowVisibility.Focused, 0.03), $"{change}: the change was not drawn");
        gate.Drawn(_scene.Version, false, 0.03);
        _scene.Step(1f / 60);
        Assert.False(gate.ShouldDraw(_scene.Version, false, WindowVisibility.Focused, 0.05), $"{change}: still drawing after it");
    }

    [Fact]
    public void Setting_what_is_already_there_changes_nothing()
    {
        long v = _scene.Version;
        _label.Text = "一";
        _label.Color = _label.Color;
        _image.Fill = _image.Fill;
        _button.Interactable = true;
        _box.SetActive(true);
        _box.Rect.AnchoredPosition = _box.Rect.AnchoredPosition;
        _scroll.Offset = 0;
        // The step is part of the check: a setter that quietly asked for a new layout would show
        // up here.
        _scene.Step(1f / 60);
        Assert.Equal(v, _scene.Version);
    }

    [Fact]
    public void A_waiting_routine_costs_no_draw_until_it_runs_again()
    {
        var script = _box.AddComponent(new Blinker { Target = _label });
        script.StartRoutine(script.Run());
        _scene.Step(1f / 60);
        // Read after the first step, so that starting the routine and reaching its wait are not
        // counted.
        long waiting = _scene.Version;
        // Twenty steps come to about 0.33 s, short of the 0.5 s wait. The next twenty bring it to
        // about 0.67 s, by which time the text has changed.
        for (int i = 0; i < 20; i++) _scene.Step(1f / 60);
        Assert.Equal(waiting, _scene.Version);
        for (int i = 0; i < 20; i++) _scene.Step(1f / 60);
        Assert.Equal("到", _label.Text);
        Assert.NotEqual(waiting, _scene.Version);
    }

    [Fact]
    public void The_window_draws_less_when_out_of_focus_none_when_minimised_and_again_when_its_picture_is_lost()
    {
        var gate = new DrawGate();
        // Version 1 counts as drawn at time 0, so asking with version 2 stands for a changed scene
        // and the times below are measured from here.
        gate.Drawn(1, false, 0);
        Assert.False(gate.ShouldDraw(2, false, WindowVisibility.Minimised, 1), "a minimised window drew");
        Assert.False(gate.ShouldDraw(2, false, WindowVisibility.Unfocused, DrawGate.UnfocusedInterval / 2), "drew too soon while unfocused");
        Assert.True(gate.ShouldDraw(2, false, WindowVisibility.Unfocused, DrawGate.UnfocusedInterval), "an unfocused change never drew");
        // The version is the one already drawn; only the caret flag differs from the last frame.
        Assert.True(gate.ShouldDraw(1, true, WindowVisibility.Focused, 0.01), "the caret's blink was not drawn");

        gate.Drawn(1, false, 0);
        gate.Invalidate();
        // Version and caret flag both match the drawn frame, so Invalidate alone is the reason to
        // draw, and it holds even for an unfocused window.
        Assert.True(gate.ShouldDraw(1, false, WindowVisibility.Unfocused, 0.01), "an exposed window was left without its picture");
    }

    [Fact]
    public void The_game_at_rest_draws_nothing_until_the_player_moves()
    {
        using var game = new GameFixture();
        game.StartPlaying();
        game.Driver.Click("游戏首页/地图/居所/按钮/洞府");
        // At rest once the dwelling has finished arriving and its controls have become active.
        game.Driver.Run(MathF.Max(Appear.InSeconds, Scene.PressGrace));
        game.Driver.Step(frames: 5);
        // Makes sure the still version is measured with real pages open and not on an empty
        // screen.
        foreach (var page in new[] { "游戏首页", "家", "背包" })
            Assert.True(game.Driver.Shown(page), page + " is not open");
        long rest = game.Scene.Version;
        game.Driver.Step(frames: 120);
        Assert.Equal(rest, game.Scene.Version);

        var close = game.Scene.Require("家/关闭").Rect.Computed.Centre;
        // Moving onto the close button is enough; nothing is pressed. The event is handled in the
        // step below, which moves the version.
        game.Scene.QueueInput(new InputEvent(InputKind.PointerMove, close.X, close.Y));
        game.Driver.Step();
        Assert.NotEqual(rest, game.Scene.Version);
    }
}
