namespace Xianpai.Platform;

/// <summary>
/// Runs the real scene and resources without a window: step frames, click by path through the
/// same hit-testing and dispatch the window uses, type into fields, read what is shown.
/// </summary>
public sealed class HeadlessDriver
{
    public const float DefaultFrame = 1f / 60f;
    private readonly DrawList _draw = new();

    public HeadlessDriver(Scene scene) { Scene = scene; }

    public Scene Scene { get; }

    public void Step(float dt = DefaultFrame, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Step(dt);
    }

    /// <summary>Steps frames until the given seconds of frame time have passed.</summary>
    public void Run(float seconds, float dt = DefaultFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Step(dt, frames);
    }

    public SceneObject Object(string path) => Scene.Require(path);

    /// <summary>
    /// Presses and releases at the centre of the object, as a player would: a control that has
    /// just appeared under the pointer is not yet active, so the player waits out its grace (the
    /// driver steps frames of <see cref="DefaultFrame"/> until it is over) and then clicks. Fails,
    /// naming what took the click, when the object is hidden, has no size, or something shown covers it.
    /// </summary>
    public void Click(string path)
    {
        // Waiting runs frames, and a frame may put a new control at the path (a list rebuilt when
        // its page opened): aim again after each wait, until what the path names takes the press.
        for (int waits = 0; ; waits++)
        {
            var b = Aim(path, out var c);
            if (waits == 4 || Scene.GraceLeft(b) <= 0)
            {
                Press(c.X, c.Y);
                return;
            }
            WaitUntilActive(b);
        }
    }

    /// <summary>Steps frames until the object's control has waited out its grace (nothing when it takes a press now).</summary>
    public void WaitUntilActive(SceneObject target) => WaitUntilActive(target.RequireComponent<Button>());

    private void WaitUntilActive(Button b)
    {
        // A player waits no longer than the grace; the bound only stops a fault from hanging a test.
        for (int i = 0; i < 600 && Scene.GraceLeft(b) > 0; i++) Step();
    }

    /// <summary>
    /// Presses and releases at the centre of the object now, without waiting for a control that has
    /// just appeared to become active: the hasty second click that the grace is there to catch.
    /// </summary>
    public void ClickAtOnce(string path)
    {
        Aim(path, out var c);
        Press(c.X, c.Y);
    }

    /// <summary>Presses and releases at a point of the canvas now, whatever lies there (where a control was a moment ago).</summary>
    public void ClickAt(Vec2 point) => Press(point.X, point.Y);

    /// <summary>The centre of the object's rectangle on the canvas (after layout).</summary>
    public Vec2 Centre(string path)
    {
        Scene.UpdateLayout();
        return Scene.Require(path).Rect.Computed.Centre;
    }

    private void Press(float x, float y)
    {
        Scene.UpdateLayout();
        Scene.Deliver(new InputEvent(InputKind.PointerDown, x, y));
        Scene.Deliver(new InputEvent(InputKind.PointerUp, x, y));
    }

    /// <summary>The object's button, where a click at its centre would reach it; fails naming what would take the click instead.</summary>
    private Button Aim(string path, out Vec2 centre)
    {
        Scene.UpdateLayout();
        var target = Scene.Require(path);
        for (var o = target; o != null; o = o.Parent)
            if (!o.ActiveSelf) throw new ClickRefusedException($"Cannot click {path}: {o.Path} is hidden");
        var r = target.Rect.Computed;
        if (r.W <= 0 || r.H <= 0) throw new ClickRefusedException($"Cannot click {path}: its rectangle is empty ({r})");
        var c = r.Centre;
        var hit = Scene.HitTest(c.X, c.Y);
        var button = Scene.ButtonAt(c.X, c.Y);
        var own = target.GetComponent<Button>();
        if (own == null) throw new ClickRefusedException($"Cannot click {path}: it has no button");
        if (button != own)
            throw new ClickRefusedException($"Cannot click {path}: the click at ({c.X:0},{c.Y:0}) went to {(hit == null ? "nothing" : hit.Path)}");
        if (!own.Interactable) throw new ClickRefusedException($"Cannot click {path}: the button is disabled");
        centre = c;
        return own;
    }

    /// <summary>Runs a button's handlers without hit-testing (for the rare test that must).</summary>
    public void Invoke(string path) => Scene.Require(path).RequireComponent<Button>().Click();

    /// <summary>Focuses the field by clicking it, then types.</summary>
    public void Type(string path, string text)
    {
        Scene.UpdateLayout();
        var o = Scene.Require(path);
        var field = o.RequireComponent<InputField>();
        var c = o.Rect.Computed.Centre;
        Scene.Deliver(new InputEvent(InputKind.PointerDown, c.X, c.Y));
        Scene.Deliver(new InputEvent(InputKind.PointerUp, c.X, c.Y));
        if (Scene.FocusedField != field)
            throw new ClickRefusedException($"Cannot type into {path}: the click went to {Scene.HitTest(c.X, c.Y)?.Path ?? "nothing"}");
        Scene.Deliver(new InputEvent(InputKind.Text, Text: text));
    }

    public void Key(EditKey key) => Scene.Deliver(new InputEvent(InputKind.Key, Key: key));

    /// <summary>A shortcut key, as the window sends it beside the editing keys.</summary>
    public void Press(KeyCode code, bool shift = false) => Scene.Deliver(new InputEvent(InputKind.Press, Code: code, Shift: shift));

    /// <summary>The Esc key.</summary>
    public void Back() => Scene.Deliver(new InputEvent(InputKind.Back));

    public string Text(string path) => Scene.Require(path).RequireComponent<Label>().Text;

    /// <summary>Shown: the object and all its ancestors are active.</summary>
    public bool Shown(string path) => Scene.Require(path).ActiveInHierarchy;

    public DrawList Draw()
    {
        Scene.UpdateLayout();
        _draw.Build(Scene);
        return _draw;
    }
}

public sealed class ClickRefusedException : Exception
{
    public ClickRefusedException(string message) : base(message) { }
}
