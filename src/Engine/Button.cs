namespace Xianpai.Platform;

/// <summary>
/// A clickable control. Its image (on the same object) is drawn in the colour of its state.
/// Handlers run on the main thread from the frame's input step.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _handlers = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _snapshotStale;

    private ButtonColors _colors = Theme.Primary;
    private bool _interactable = true, _refusing, _hovered, _pressed;

    public ButtonColors Colors { get => _colors; set => Set(ref _colors, value); }
    /// <summary>False: the control takes no press at all and is drawn disabled.</summary>
    public bool Interactable { get => _interactable; set => Set(ref _interactable, value); }

    /// <summary>
    /// The control cannot do its work now: it is drawn disabled, but a press still reaches its
    /// handlers, which tell the player why. Every control that refuses does it this way, so a
    /// player who presses a grey control is never met with silence.
    /// </summary>
    public bool Refusing { get => _refusing; set => Set(ref _refusing, value); }

    /// <summary>The control that Esc presses: a panel's close or cancel button.</summary>
    public bool Back { get; set; }
    /// <summary>A key that presses this control, where a click could reach it (none by default).</summary>
    public KeyCode Key { get; set; }
    public bool Hovered { get => _hovered; internal set => Set(ref _hovered, value); }
    public bool Pressed { get => _pressed; internal set => Set(ref _pressed, value); }

    // The scene's looks at what is shown (see Scene.Grace): the last look that saw this control
    // shown, when it was last seen to appear, and the end of its grace, in the scene's frame time.
    internal long SeenInLook;
    internal double ShownAt = double.NegativeInfinity;
    internal double GraceUntil = double.NegativeInfinity;

    /// <summary>It appeared under the pointer a moment ago and takes no press yet.</summary>
    public bool Waiting => Owner?.Scene is { } s && s.InGrace(this);

    // Not yet active: the control's own colour, faded, so it reads as arriving rather than refused.
    private const float WaitingAlpha = 0.45f;

    public Color StateColor =>
        !Interactable || Refusing ? Colors.Disabled
        : Waiting ? Colors.Normal.WithAlpha(Colors.Normal.A / 255f * WaitingAlpha)
        : Pressed ? Colors.Pressed : Hovered ? Colors.Hover : Colors.Normal;

    public void AddListener(Action handler)
    {
        _handlers.Add(handler);
        _snapshotStale = true;
    }

    /// <summary>How many handlers a click runs (a control with none does nothing).</summary>
    public int ListenerCount => _handlers.Count;

    /// <summary>
    /// Unbinds the control, to be bound anew: a control that now does something else (the robber's
    /// next demand on the same answers) is a new control to the player, and comes with the grace of
    /// one that has just appeared.
    /// </summary>
    public void RemoveAllListeners()
    {
        _handlers.Clear();
        _snapshotStale = true;
        SeenInLook = -1;
        Changed();
    }

    /// <summary>Runs the handlers as they were when the click began (a handler may rebind the button).</summary>
    internal void Click()
    {
        if (!Interactable) return;
        if (_snapshotStale) { _snapshot = _handlers.ToArray(); _snapshotStale = false; }
        Owner?.Scene?.PlayEffect(Owner.Scene.ClickClip);
        var handlers = _snapshot;
        for (int i = 0; i < handlers.Length; i++) handlers[i]();
    }
}
