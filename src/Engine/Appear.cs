namespace Xianpai.Platform;

/// <summary>
/// Makes a modal arrive and leave rather than pop: when its object is shown it fades in and what
/// lies on it grows from a little smaller to full size; when hidden it fades out, faster. Only the
/// drawing moves: clicks reach the panel's controls at their places from the first frame, and a
/// hidden panel takes none while it fades. The veil itself (the object's own image) only fades,
/// so a full-screen dim never shows its edges. Driven by the frame's time, after the frame step;
/// a settled panel costs one flag test a frame and marks nothing changed.
/// </summary>
public sealed class Appear : Component
{
    public const float InSeconds = 0.12f, OutSeconds = 0.07f, StartScale = 0.94f;

    // 0 hidden … 1 fully shown; it runs up while shown and down while hidden.
    private float _progress;
    private bool _seen, _shown;

    /// <summary>How far it has arrived, 0 to 1 (eased into Alpha and Scale).</summary>
    public float Progress => _progress;
    public float Alpha { get; private set; } = 1;
    public float Scale { get; private set; } = 1;
    public bool Moving => _seen && (_shown ? _progress < 1 : _progress > 0);

    /// <summary>Hidden but still fading out: drawn, though it takes no click.</summary>
    internal bool Leaving => !_shown && _progress > 0 && Owner != null && !Owner.ActiveSelf;

    /// <summary>One frame; true when the drawing moved.</summary>
    internal bool Step(float dt)
    {
        if (Owner == null) return false;
        bool shown = Owner.ActiveInHierarchy;
        if (!_seen)
        {
            // What is shown when the scene starts is simply there.
            _seen = true;
            _shown = shown;
            _progress = shown ? 1 : 0;
            Ease();
            return false;
        }
        _shown = shown;
        if (!Moving) return false;
        _progress = shown ? MathF.Min(1, _progress + dt / InSeconds) : MathF.Max(0, _progress - dt / OutSeconds);
        Ease();
        return true;
    }

    private void Ease()
    {
        float e = 1 - (1 - _progress) * (1 - _progress);
        Alpha = e;
        Scale = StartScale + (1 - StartScale) * e;
    }
}
