using Xianpai.Desktop;
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>
/// Which part of a frame the window may put back from the layer it kept: the run of commands from
/// the first that are the same as when it was drawn, and in which nothing changed since.
/// </summary>
public class LayerCacheTests
{
    private readonly Scene _scene = new();
    private readonly DrawList _list = new();
    private readonly LayerCache _cache = new();
    private readonly Label _under = new() { Text = "灵石：0" }, _top = new() { Text = "倒计时 5" };
    private readonly SceneObject _modal = new("弹窗"), _panel = new("面板");

    public LayerCacheTests()
    {
        // A page with its backdrop and a label, and over it a modal: a veil, a panel, a label.
        var page = new SceneObject("页面");
        page.AddComponent(new Image { Fill = new Color(0xF1, 0xE6, 0xD0) });
        var count = new SceneObject("灵石");
        count.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(80, 160), new Vec2(400, 80));
        count.AddComponent(_under);
        page.AddChild(count);
        _modal.AddComponent(new Image { Fill = Theme.Dim });
        _panel.Rect.SetPoint(Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(800, 600));
        _panel.AddComponent(new Image { Fill = Theme.Panel, Radius = 16 });
        var text = new SceneObject("倒计时");
        text.AddComponent(_top);
        _panel.AddChild(text);
        _modal.AddChild(_panel);
        _scene.AddRoot(page);
        _scene.AddRoot(_modal);
    }

    /// <summary>One frame: the step, the draw list, and the plan with how many commands the layer holds.</summary>
    private (LayerPlan Plan, int UpTo) Frame(int width = 1280, int height = 720)
    {
        _scene.Step(1f / 60);
        _list.Build(_scene);
        var plan = _cache.Decide(_list, _scene.Version, width, height, -1, out int upTo);
        if (plan == LayerPlan.Redraw) _cache.Keep(_list, upTo, _scene.Version, width, height);
        return (plan, upTo);
    }

    private int IndexOf(Label label)
    {
        for (int i = 0; i < _list.Count; i++) if (_list[i].Label == label) return i;
        throw new InvalidOperationException("not listed");
    }

    [Fact]
    public void A_still_frame_is_kept_once_it_stayed_the_same_and_put_back_after()
    {
        Assert.Equal(LayerPlan.Direct, Frame().Plan);
        Assert.Equal((LayerPlan.Redraw, _list.Count), Frame());
        Assert.Equal((LayerPlan.Reuse, _list.Count), Frame());
        Assert.Equal((LayerPlan.Reuse, _list.Count), Frame());
    }

    [Fact]
    public void A_text_that_changes_every_frame_ends_the_layer_just_before_it()
    {
        Frame(); Frame();
        for (int i = 0; i < 4; i++)
        {
            _top.Text = "倒计时 " + i;
            var (plan, upTo) = Frame();
            Assert.Equal(IndexOf(_top), upTo);
            Assert.Equal(i == 0 ? LayerPlan.Redraw : LayerPlan.Reuse, plan);
        }
    }

    [Theory]
    [InlineData("text under the veil")]
    [InlineData("colour under the veil")]
    [InlineData("font size under the veil")]
    [InlineData("panel moved")]
    [InlineData("panel hidden")]
    [InlineData("window resized")]
    public void A_change_inside_the_kept_layer_is_never_put_back_stale(string change)
    {
        Frame(); Frame();
        Assert.Equal(LayerPlan.Reuse, Frame().Plan);
        int width = 1280;
        switch (change)
        {
            case "text under the veil": _under.Text = "灵石：10000"; break;
            case "colour under the veil": _under.Color = Theme.Gold; break;
            case "font size under the veil": _under.FontSize = 40; break;
            case "panel moved": _panel.Rect.AnchoredPosition = new Vec2(0, 20); break;
            case "panel hidden": _panel.SetActive(false); break;
            case "window resized": width = 1920; break;
        }
        var (plan, upTo) = Frame(width);
        // Put back only if the layer ends before what changed; here it would not, so it is drawn anew.
        Assert.NotEqual(LayerPlan.Reuse, plan);
        Assert.True(plan == LayerPlan.Direct || upTo <= FirstChanged(change), $"{change}: kept {upTo} commands");
        // Once it stays the same again, it is kept and put back again.
        Frame(width);
        Assert.Equal(LayerPlan.Reuse, Frame(width).Plan);
    }

    private int FirstChanged(string change) => change switch
    {
        "text under the veil" or "colour under the veil" or "font size under the veil" => IndexOf(_under),
        _ => _list.Count,
    };

    [Fact]
    public void A_blinking_caret_ends_the_layer_and_a_run_too_small_is_drawn_directly()
    {
        var field = new SceneObject("输入");
        field.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(80, 300), new Vec2(400, 60));
        field.AddComponent(new Label());
        var input = field.AddComponent(new InputField());
        _scene.Roots[0].AddChild(field);
        _modal.SetActive(false);
        Frame();
        _scene.Deliver(new InputEvent(InputKind.PointerDown, 200, 320));
        _scene.Deliver(new InputEvent(InputKind.PointerUp, 200, 320));
        Assert.True(input.Focused);
        Frame();
        // Only the backdrop lies before the caret: one canvas, not worth a layer.
        Assert.Equal((LayerPlan.Direct, 0), Frame());
    }
}
