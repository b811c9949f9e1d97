namespace Xianpai.Platform;

/// <summary>
/// No click meant for one control may land on another that took its place. A control that
/// appears under the pointer (it was hidden, or its page or panel opened, or it was bound anew to
/// do something else) takes no press for a short grace, and a press that began before it appeared
/// does not click it either. "Under the pointer" means over the panel the control stands on (its
/// nearest enclosing object that takes clicks: a veil, a panel, a list's viewport), since the
/// second click of a hasty player lands anywhere near the first. While it waits, the control
/// draws as not yet active.
/// The scene finds what appeared by looking at what is shown after each frame's work and before
/// the pointer moves or presses: what was not shown at the previous look has appeared. The grace
/// runs on the frame's time, not the wall clock, so a test steps through it exactly. Keys and Esc
/// name their control and are not held back.
/// </summary>
public sealed partial class Scene
{
    /// <summary>Seconds for which a control that appeared under the pointer takes no press.</summary>
    public const float PressGrace = 0.25f;

    // Frame times are sums of floats: a grace of fifteen 1/60 s frames must be over after the fifteenth.
    private const double GraceSlack = 1e-6;

    private long _look;
    private long _lookedAtVersion = -1;
    // The ends of the graces still running (one for each look that started any), earliest first:
    // when one passes, its controls change colour and the frame must be drawn again.
    private readonly List<double> _graceEnds = new();

    /// <summary>The scene's frame time, the sum of the frames' times.</summary>
    private double FrameTime => Routines.Now;

    // The frame time when this frame's input was delivered. What a frame's work shows, it shows
    // at that time: a control a click opened is in its grace from the click, whichever look notes it.
    private double _inputTime;

    internal bool InGrace(Button b) => b.GraceUntil > FrameTime + GraceSlack;

    /// <summary>Seconds of frame time before the control takes a press; 0 when it takes one now.</summary>
    public float GraceLeft(Button b)
    {
        LookAtShown();
        return InGrace(b) ? (float)(b.GraceUntil - FrameTime) : 0f;
    }

    /// <summary>
    /// Notes every control shown now that was not shown at the previous look; each one whose panel
    /// is under the pointer starts its grace. The very first look finds everything simply there.
    /// Nothing to do when nothing changed since the last look.
    /// </summary>
    private void LookAtShown() => LookAtShown(FrameTime);

    private void LookAtShown(double at)
    {
        EndPassedGraces();
        if (Version == _lookedAtVersion) return;
        _lookedAtVersion = Version;
        bool first = _look == 0;
        _look++;
        bool started = false;
        for (int i = 0; i < _roots.Count; i++) Look(_roots[i], false, false, first, at, ref started);
        if (started) AddGraceEnd(at + PressGrace);
    }

    private void Look(SceneObject o, bool onPanel, bool panelOpen, bool first, double at, ref bool started)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var b = o.GetComponent<Button>();
        if (b != null && b.Enabled)
        {
            if (b.SeenInLook != _look - 1 && !first)
            {
                b.ShownAt = at;
                // A control on no panel of its own is under the pointer when the pointer is on it.
                bool under = panelOpen ? onPanel : o.Rect.Computed.Contains(PointerX, PointerY);
                if (under)
                {
                    b.GraceUntil = at + PressGrace;
                    started = true;
                }
            }
            b.SeenInLook = _look;
        }
        if (TakesHits(o))
        {
            onPanel = o.Rect.Computed.Contains(PointerX, PointerY);
            panelOpen = true;
        }
        for (int i = 0; i < o.Children.Count; i++) Look(o.Children[i], onPanel, panelOpen, first, at, ref started);
    }

    private void AddGraceEnd(double end)
    {
        // Looks run in time order, so the new end is the latest.
        if (_graceEnds.Count == 0 || _graceEnds[^1] < end) _graceEnds.Add(end);
    }

    /// <summary>A grace that is over changes its controls' colour: the frame is drawn again.</summary>
    private void EndPassedGraces()
    {
        int passed = 0;
        while (passed < _graceEnds.Count && _graceEnds[passed] <= FrameTime + GraceSlack) passed++;
        if (passed == 0) return;
        _graceEnds.RemoveRange(0, passed);
        MarkChanged();
    }
}
