using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>
/// The grace of a control that appears under the pointer, and the control that refuses. A small
/// scene: a fishing panel whose "再钓" opens, in its place, a full-screen dialogue with "给钱" just
/// where "再钓" was; and a panel in a far corner.
/// </summary>
public class ButtonPressTests
{
    private const float Frame = 1f / 60;
    private readonly Scene _scene = new();
    private readonly HeadlessDriver _driver;
    private readonly SceneObject _fishing, _dialogue, _far;
    private readonly Button _again, _pay, _farButton;
    private int _fished, _paid, _farPressed;

    public ButtonPressTests()
    {
        var root = Box("根", 0, 0, 1920, 1080);
        _fishing = Panel(root, "钓鱼", 500, 300, 900, 500);
        _again = Control(_fishing, "再钓", 100, 300, () =>
        {
            _fished++;
            _fishing.SetActive(false);
            _dialogue.SetActive(true);
        });
        _dialogue = Panel(root, "对话", 0, 0, 1920, 1080);
        _pay = Control(_dialogue, "给钱", 600, 600, () => _paid++);
        _dialogue.SetActive(false);
        _far = Panel(root, "远处", 0, 0, 400, 200);
        _farButton = Control(_far, "按钮", 20, 20, () => _farPressed++);
        _far.SetActive(false);
        _scene.AddRoot(root);
        _scene.Step(Frame);
        _driver = new HeadlessDriver(_scene);
    }

    private static SceneObject Box(string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(x, y), new Vec2(w, h));
        return o;
    }

    private static SceneObject Panel(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var p = Box(name, x, y, w, h);
        p.AddComponent(new Image());
        parent.AddChild(p);
        return p;
    }

    private static Button Control(SceneObject parent, string name, float x, float y, Action click)
    {
        var o = Box(name, x, y, 340, 90);
        o.AddComponent(new Image());
        var b = o.AddComponent(new Button());
        b.AddListener(click);
        parent.AddChild(o);
        return b;
    }

    private Vec2 Where(Button b) => b.Owner.Rect.Computed.Centre;

    [Theory]
    [InlineData(0, false)]
    [InlineData(14, false)]   // a frame short of the quarter second
    [InlineData(15, true)]
    public void A_control_that_appears_under_the_pointer_takes_a_press_only_once_its_grace_is_over(int frames, bool taken)
    {
        var spot = Where(_again);
        _driver.Click("根/钓鱼/再钓");
        Assert.Same(_pay, _scene.ButtonAt(spot.X, spot.Y));
        _driver.Step(Frame, frames);
        _driver.ClickAt(spot);
        Assert.Equal(taken ? 1 : 0, _paid);
        Assert.Equal(1, _fished);
    }

    [Fact]
    public void While_it_waits_the_control_draws_as_not_yet_active_and_the_frame_its_grace_ends_is_drawn()
    {
        _driver.Click("根/钓鱼/再钓");
        _driver.Step(Frame);
        Assert.True(_pay.Waiting);
        Assert.NotEqual(_pay.Colors.Normal, _pay.StateColor);
        Assert.True(_pay.StateColor.A < _pay.Colors.Normal.A);
        long still = _scene.Version;
        _driver.Step(Frame, 13);
        Assert.Equal(still, _scene.Version);
        _driver.Step(Frame);
        Assert.False(_pay.Waiting);
        Assert.NotEqual(still, _scene.Version);
        // The pointer rests on it: it reads as hovered once it is active.
        Assert.Equal(_pay.Colors.Hover, _pay.StateColor);
    }

    [Fact]
    public void A_press_that_began_before_the_control_appeared_or_within_its_grace_clicks_nothing_when_released()
    {
        var spot = Where(_again);
        // Held on "再钓" while the dialogue takes its place, released well after the grace.
        _scene.Deliver(new InputEvent(InputKind.PointerDown, spot.X, spot.Y));
        _fishing.SetActive(false);
        _dialogue.SetActive(true);
        _driver.Step(Frame, 30);
        _scene.Deliver(new InputEvent(InputKind.PointerUp, spot.X, spot.Y));
        Assert.Equal((0, 0), (_fished, _paid));

        // Shown again while held, the same control counts as one that appeared after the press.
        _scene.Deliver(new InputEvent(InputKind.PointerDown, spot.X, spot.Y));
        _dialogue.SetActive(false);
        _driver.Step(Frame);
        _dialogue.SetActive(true);
        _driver.Step(Frame, 30);
        _scene.Deliver(new InputEvent(InputKind.PointerUp, spot.X, spot.Y));
        Assert.Equal(0, _paid);

        // Pressed inside the grace and held past it: still nothing.
        _dialogue.SetActive(false);
        _driver.Step(Frame);
        _dialogue.SetActive(true);
        _driver.Step(Frame, 5);
        _scene.Deliver(new InputEvent(InputKind.PointerDown, spot.X, spot.Y));
        Assert.False(_pay.Pressed);
        _driver.Step(Frame, 30);
        _scene.Deliver(new InputEvent(InputKind.PointerUp, spot.X, spot.Y));
        Assert.Equal(0, _paid);

        // A fresh press and release on it, now that it has been there a while, pays.
        _driver.ClickAt(spot);
        Assert.Equal(1, _paid);
    }

    [Fact]
    public void A_control_appearing_away_from_the_pointer_takes_a_press_at_once_and_the_driver_waits_out_a_grace()
    {
        _driver.Click("根/钓鱼/再钓");
        _far.SetActive(true);
        _driver.ClickAtOnce("根/远处/按钮");
        Assert.Equal(1, _farPressed);

        // The pointer is on the far panel now: shown again there, it waits, and a player's click waits with it.
        _far.SetActive(false);
        _driver.Step(Frame);
        _far.SetActive(true);
        _driver.ClickAtOnce("根/远处/按钮");
        Assert.Equal(1, _farPressed);
        _driver.Click("根/远处/按钮");
        Assert.Equal(2, _farPressed);
        Assert.False(_farButton.Waiting);
    }

    [Fact]
    public void A_refusing_control_looks_disabled_yet_its_press_reaches_its_handlers_while_a_disabled_one_takes_none()
    {
        _again.Refusing = true;
        Assert.Equal(_again.Colors.Disabled, _again.StateColor);
        _driver.Click("根/钓鱼/再钓");
        Assert.Equal(1, _fished);

        _dialogue.SetActive(false);
        _fishing.SetActive(true);
        _driver.Step(Frame, 30);
        _again.Refusing = false;
        _again.Interactable = false;
        Assert.Equal(_again.Colors.Disabled, _again.StateColor);
        Assert.Throws<ClickRefusedException>(() => _driver.Click("根/钓鱼/再钓"));
        _driver.ClickAt(Where(_again));
        Assert.Equal(1, _fished);
    }
}
