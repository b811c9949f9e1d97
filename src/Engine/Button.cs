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

    public ButtonColors Colors { get; set; } = Theme.Primary;
    public bool Interactable { get; set; } = true;
    /// <summary>The control that Esc presses: a panel's close or cancel button.</summary>
    public bool Back { get; set; }
    public bool Hovered { get; internal set; }
    public bool Pressed { get; internal set; }

    /// <summary>Played by the scene on every click (the click sound source), if set.</summary>

    public Color StateColor =>
        !Interactable ? Colors.Disabled : Pressed ? Colors.Pressed : Hovered ? Colors.Hover : Colors.Normal;

    public void AddListener(Action handler)
    {
        _handlers.Add(handler);
        _snapshotStale = true;
    }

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
