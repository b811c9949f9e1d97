using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>What a frame does with the layer kept from earlier frames.</summary>
internal enum LayerPlan
{
    /// <summary>Draw every command: nothing worth keeping lies under what changes.</summary>
    Direct,
    /// <summary>Put the kept layer back and draw the commands after it.</summary>
    Reuse,
    /// <summary>Draw the commands up to a point into the layer, keep it, then as Reuse.</summary>
    Redraw,
}

/// <summary>
/// Decides how much of a frame can come from a picture kept from an earlier frame. Back to front,
/// the draw list's first commands are usually what changes least: the backdrop, the page under a
/// modal, the modal's veil and its panels. The kept layer is the longest run of commands from the
/// first that are the same as when it was drawn (the same command, and nothing its object draws
/// changed since: see SceneObject.LastChange). A run is kept only once it stayed the same for one
/// frame, and only when it covers enough of the canvas to be worth more than putting it back costs.
/// The picture is the same either way: the layer is drawn exactly as those commands would be.
/// </summary>
internal sealed class LayerCache
{
    /// <summary>Canvases of drawing a run must cover before it is kept (putting the layer back costs one).</summary>
    public const float MinArea = 1.5f;

    private DrawCommand[] _kept = new DrawCommand[256], _last = new DrawCommand[256];
    private int _keptCount, _lastCount;
    private long _keptVersion, _lastVersion = -1;
    private int _keptWidth, _keptHeight;

    /// <summary>How many commands the kept layer holds (0: none is kept).</summary>
    public int Kept => _keptCount;

    /// <summary>
    /// The plan for this frame and the commands [0, upTo) the layer holds for it. Commands before
    /// <paramref name="first"/> are covered whole by later ones and never drawn.
    /// </summary>
    public LayerPlan Decide(DrawList list, long version, int width, int height, int first, out int upTo)
    {
        int stable = SameRun(list, _last, _lastCount, _lastVersion);
        Copy(list, ref _last, out _lastCount);
        _lastVersion = version;
        if (width != _keptWidth || height != _keptHeight) _keptCount = 0;

        if (_keptCount > 0 && SameRun(list, _kept, _keptCount, _keptVersion) == _keptCount
            && Area(list, first, _keptCount, stable) < 1)
        {
            upTo = _keptCount;
            return LayerPlan.Reuse;
        }
        if (stable > first + 1 && Area(list, first, 0, stable) >= MinArea)
        {
            upTo = stable;
            return LayerPlan.Redraw;
        }
        upTo = 0;
        _keptCount = 0;
        return LayerPlan.Direct;
    }

    /// <summary>The layer now holds commands [0, count) as of this version and window size.</summary>
    public void Keep(DrawList list, int count, long version, int width, int height)
    {
        if (_kept.Length < count) Array.Resize(ref _kept, Math.Max(count, _kept.Length * 2));
        for (int i = 0; i < count; i++) _kept[i] = list[i];
        _keptCount = count;
        _keptVersion = version;
        _keptWidth = width;
        _keptHeight = height;
    }

    /// <summary>Nothing is kept: the next frame that can keep a layer draws it anew.</summary>
    public void Forget() => _keptCount = 0;

    /// <summary>
    /// How many commands from the first are the same as <paramref name="other"/>'s and unchanged
    /// since <paramref name="since"/>; the run ends outside any scroll list's clip and before a caret
    /// (which blinks on its own).
    /// </summary>
    private static int SameRun(DrawList list, DrawCommand[] other, int otherCount, long since)
    {
        int n = Math.Min(list.Count, otherCount), depth = 0, run = 0;
        for (int i = 0; i < n; i++)
        {
            ref var c = ref list[i];
            if (c.Kind == DrawKind.Caret || !Same(in c, in other[i]) || (c.Owner != null && c.Owner.LastChange > since)) break;
            if (c.Kind == DrawKind.PushClip) depth++;
            else if (c.Kind == DrawKind.PopClip) depth--;
            if (depth == 0) run = i + 1;
        }
        return run;
    }

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Rect == b.Rect && a.Color == b.Color && a.Radius == b.Radius && a.Border == b.Border
        && a.BorderWidth == b.BorderWidth && a.Shadow == b.Shadow && a.Picture == b.Picture && a.Label == b.Label
        && a.Owner == b.Owner;

    /// <summary>Canvases covered by the commands [from, to) that are drawn (from <paramref name="first"/> on).</summary>
    private static float Area(DrawList list, int first, int from, int to)
    {
        float area = 0;
        for (int i = Math.Max(from, Math.Max(first, 0)); i < to; i++)
        {
            ref var c = ref list[i];
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip) continue;
            float w = MathF.Min(c.Rect.Right, Scene.CanvasWidth) - MathF.Max(c.Rect.X, 0);
            float h = MathF.Min(c.Rect.Bottom, Scene.CanvasHeight) - MathF.Max(c.Rect.Y, 0);
            if (w > 0 && h > 0) area += w * h;
        }
        return area / (Scene.CanvasWidth * Scene.CanvasHeight);
    }

    private static void Copy(DrawList list, ref DrawCommand[] into, out int count)
    {
        count = list.Count;
        if (into.Length < count) Array.Resize(ref into, Math.Max(count, into.Length * 2));
        for (int i = 0; i < count; i++) into[i] = list[i];
    }
}
