using Microsoft.Xna.Framework;
using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>
/// Where a frame differs from the one before: the screen rectangles that a changed command
/// touched, before or after its change. A command is unchanged when it is the same command as in
/// the last frame (its rectangle, colours, picture, label) and nothing its object draws changed
/// since (see SceneObject.LastChange); a caret blinks on its own and always counts as changed.
/// Drawing every command again inside those rectangles, over the last frame's picture, gives
/// the very picture a whole redraw would: outside them no command's pixels changed.
/// A small change is drawn on screen over the kept picture rather than into it: putting a picture
/// on screen just drawn into costs the software rasteriser a pass of its own each frame. The kept
/// picture then lags behind the screen in those rectangles; each later frame draws them again with
/// its own changes, and the first still frame brings the kept picture up to date.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>Rectangles kept apart; more are merged into the nearest.</summary>
    public const int MaxRects = 4;

    /// <summary>Above this share of the window, the frame is drawn whole.</summary>
    public const float WholeShare = 0.6f;

    private DrawCommand[] _last = new DrawCommand[256];
    private Rectangle[] _lastBounds = new Rectangle[256];
    private int _lastCount, _width, _height;
    private long _lastVersion = -1;
    private bool _kept;
    private readonly List<Rectangle> _dirty = new(MaxRects + 1);
    // Where the kept picture lags behind the screen (see OnScreen).
    private readonly List<Rectangle> _lagging = new(MaxRects + 1);
    private readonly List<Rectangle> _catchUp = new(MaxRects + 1);

    /// <summary>The rectangles to draw again this frame (for Part), in screen pixels.</summary>
    public IReadOnlyList<Rectangle> Dirty => _dirty;

    /// <summary>
    /// For Part: the rectangles are drawn on screen over the kept picture, which is left as it
    /// was; otherwise into the kept picture, which then goes on screen.
    /// </summary>
    public bool OnScreen { get; private set; }

    /// <summary>For Kept: rectangles to draw into the kept picture before it goes on screen, where it lagged behind.</summary>
    public IReadOnlyList<Rectangle> CatchUp => _catchUp;

    /// <summary>The share of the window drawn again this frame: 1 for a whole frame, for Kept the share it catches up.</summary>
    public float DrawnShare { get; private set; }

    /// <summary>
    /// The plan for this frame. <paramref name="bounds"/>[i] holds the screen pixels command i
    /// may touch (within its clip). <paramref name="whole"/> asks for a whole frame (the last one
    /// drew a panel in a way a later frame draws differently).
    /// </summary>
    public FramePlan Plan(DrawList list, ReadOnlySpan<Rectangle> bounds, long version, int width, int height, bool whole)
    {
        _dirty.Clear();
        _catchUp.Clear();
        OnScreen = false;
        FramePlan plan;
        long window = (long)width * height;
        if (whole || _lastVersion < 0 || width != _width || height != _height) plan = FramePlan.Direct;
        else
        {
            Collect(list, bounds);
            bool changes = _dirty.Count > 0;
            long changed = MergeSmall(Area(_dirty), window), area = changed;
            // What is drawn on screen over a lagging kept picture must cover where it lags too.
            if (changes && _lagging.Count > 0)
            {
                for (int i = 0; i < _lagging.Count; i++) Add(_lagging[i]);
                area = MergeSmall(Area(_dirty), window);
            }
            DrawnShare = (float)area / window;
            // A frame that changes most of the window (a page opening) is drawn straight: drawing it
            // into the kept picture first would only add the cost of putting that on screen.
            if (DrawnShare > WholeShare) plan = FramePlan.Direct;
            else if (!_kept) plan = FramePlan.Whole;
            else if (changes)
            {
                plan = FramePlan.Part;
                // While the lag stays small beside the change it is drawn again with it; past that
                // the kept picture catches up.
                OnScreen = area - changed <= window / LagShare;
            }
            else
            {
                plan = FramePlan.Kept;
                _catchUp.AddRange(_lagging);
                DrawnShare = (float)Area(_catchUp) / window;
            }
        }
        if (plan is FramePlan.Direct or FramePlan.Whole) DrawnShare = 1;
        _lagging.Clear();
        if (OnScreen) _lagging.AddRange(_dirty);
        Remember(list, bounds, version, width, height);
        _kept = plan != FramePlan.Direct;
        return plan;
    }

    /// <summary>The area the kept picture may lag behind the screen by, beyond what a frame changes, as a part of the window.</summary>
    private const int LagShare = 16;

    private static long Area(List<Rectangle> rects)
    {
        long area = 0;
        for (int i = 0; i < rects.Count; i++) area += (long)rects[i].Width * rects[i].Height;
        return area;
    }

    /// <summary>
    /// Each rectangle is a pass over the draw list of its own: rectangles whose bounding box is not
    /// much larger than they are together, or small anyway, become that one box. Returns the area drawn.
    /// </summary>
    private long MergeSmall(long area, long window)
    {
        if (_dirty.Count < 2) return area;
        var all = _dirty[0];
        for (int i = 1; i < _dirty.Count; i++) all = Rectangle.Union(all, _dirty[i]);
        long box = (long)all.Width * all.Height;
        if (box > 2 * area && box > window / 32) return area;
        _dirty.Clear();
        _dirty.Add(all);
        return box;
    }

    /// <summary>The kept picture no longer holds the last frame: the next frame is drawn whole.</summary>
    public void Forget() => _kept = false;

    private void Collect(DrawList list, ReadOnlySpan<Rectangle> bounds)
    {
        int n = list.Count, m = _lastCount, head = 0, tail = 0;
        while (head < n && head < m && Same(list, head, head)) head++;
        while (tail < n - head && tail < m - head && Same(list, n - 1 - tail, m - 1 - tail)) tail++;
        if (n == m)
        {
            for (int i = head; i < n - tail; i++)
                if (!Same(list, i, i)) { Add(bounds[i]); Add(_lastBounds[i]); }
            return;
        }
        // Commands came or went: everything between the unchanged head and tail counts as changed.
        for (int i = head; i < n - tail; i++) Add(bounds[i]);
        for (int i = head; i < m - tail; i++) Add(_lastBounds[i]);
    }

    private bool Same(DrawList list, int now, int before)
    {
        ref var a = ref list[now];
        ref var b = ref _last[before];
        return a.Kind != DrawKind.Caret && a.Kind == b.Kind && a.Rect == b.Rect && a.Color == b.Color
            && a.Radius == b.Radius && a.Border == b.Border && a.BorderWidth == b.BorderWidth && a.Shadow == b.Shadow && a.Fading == b.Fading
            && a.Picture == b.Picture && a.Label == b.Label && a.Owner == b.Owner
            && (a.Owner == null || a.Owner.LastChange <= _lastVersion);
    }

    /// <summary>Adds a rectangle to the dirty ones, merging what overlaps and, past the limit, the pair that grows least.</summary>
    private void Add(Rectangle r)
    {
        r = Rectangle.Intersect(r, new Rectangle(0, 0, _width, _height));
        if (r.Width <= 0 || r.Height <= 0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            if (!_dirty[i].Intersects(r) && !Touching(_dirty[i], r)) continue;
            r = Rectangle.Union(r, _dirty[i]);
            _dirty.RemoveAt(i);
            i = -1;
        }
        _dirty.Add(r);
        while (_dirty.Count > MaxRects) MergeClosest();
    }

    private static bool Touching(Rectangle a, Rectangle b) =>
        a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    private void MergeClosest()
    {
        long best = long.MaxValue;
        int bi = 0, bj = 1;
        for (int i = 0; i < _dirty.Count; i++)
            for (int j = i + 1; j < _dirty.Count; j++)
            {
                var u = Rectangle.Union(_dirty[i], _dirty[j]);
                long growth = (long)u.Width * u.Height - (long)_dirty[i].Width * _dirty[i].Height - (long)_dirty[j].Width * _dirty[j].Height;
                if (growth < best) { best = growth; bi = i; bj = j; }
            }
        var merged = Rectangle.Union(_dirty[bi], _dirty[bj]);
        _dirty.RemoveAt(bj);
        _dirty.RemoveAt(bi);
        Add(merged);
    }

    private void Remember(DrawList list, ReadOnlySpan<Rectangle> bounds, long version, int width, int height)
    {
        int n = list.Count;
        if (_last.Length < n)
        {
            Array.Resize(ref _last, Math.Max(n, _last.Length * 2));
            Array.Resize(ref _lastBounds, _last.Length);
        }
        for (int i = 0; i < n; i++) { _last[i] = list[i]; _lastBounds[i] = bounds[i]; }
        _lastCount = n;
        _lastVersion = version;
        _width = width;
        _height = height;
    }
}
