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
    private bool _interactable = true, _hovered, _pressed;

    public ButtonColors Colors { get => _colors; set => Set(ref _colors, value); }
    public bool Interactable { get => _interactable; set => Set(ref _interactable, value); }
    /// <summary>The control that Esc presses: a panel's close or cancel button.</summary>
    public bool Back { get; set; }
    /// <summary>A key that presses this control, where a click could reach it (none by default).</summary>
    public KeyCode Key { get; set; }
    public bool Hovered { get => _hovered; internal set => Set(ref _hovered, value); }
    public bool Pressed { get => _pressed; internal set => Set(ref _pressed, value); }

    public Color StateColor =>
        !Interactable ? Colors.Disabled : Pressed ? Colors.Pressed : Hovered ? Colors.Hover : Colors.Normal;

    public void AddListener(Action handler)
    {
        _handlers.Add(handler);
        _snapshotStale = true;
    }

    /// <summary>How many handlers a click runs (a control with none does nothing).</summary>
    public int ListenerCount => _handlers.Count;

    public void RemoveAllListeners()
    {
        _handlers.Clear();
        _snapshotStale = true;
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
