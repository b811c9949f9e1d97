namespace Xianpai.Desktop;

/// <summary>How much of the window the player can see, which decides how often it is worth drawing.</summary>
internal enum WindowVisibility { Focused, Unfocused, Minimised }

/// <summary>
/// Decides whether a frame draws. A frame draws when the scene changed since the last drawn frame,
/// when the caret blinked, or when the window needs its picture again (resized, exposed, restored);
/// otherwise the last presented picture stays on screen. An unfocused window draws its changes at a
/// lower rate, a minimised one not at all. The frame step runs either way.
/// </summary>
internal sealed class DrawGate
{
    /// <summary>Shortest time between two drawn frames while another window has the focus.</summary>
    public const double UnfocusedInterval = 1.0 / 10;

    private long _drawnVersion = long.MinValue;
    private bool _drawnCaret, _invalid = true;
    private double _lastDrawn = double.NegativeInfinity;

    /// <summary>The window's picture was lost or resized: the next frame draws whatever changed.</summary>
    public void Invalidate() => _invalid = true;

    public bool ShouldDraw(long sceneVersion, bool caretVisible, WindowVisibility visibility, double now)
    {
        if (visibility == WindowVisibility.Minimised) return false;
        bool changed = _invalid || sceneVersion != _drawnVersion || caretVisible != _drawnCaret;
        if (!changed) return false;
        return visibility == WindowVisibility.Focused || _invalid || now - _lastDrawn >= UnfocusedInterval;
    }

    public void Drawn(long sceneVersion, bool caretVisible, double now)
    {
        _drawnVersion = sceneVersion;
        _drawnCaret = caretVisible;
        _lastDrawn = now;
        _invalid = false;
    }
}
