using Xianpai.Platform;

/// <summary>
/// Where the toasts stand: a column of the canvas, as tall as the toasts need, that covers no
/// control a click could reach (the buttons and text fields of what is open, down to the first
/// veil that takes every click) and nothing else the game asks to keep in sight (a page's count of
/// stones, a reveal card).
/// The top of the middle column is tried first, as the place a player looks for news; when a
/// page keeps its controls there, the toasts move down the column, or to a side.
/// </summary>
public sealed class 提示道
{
    public const float 宽 = 880, 高 = 76, 间距 = 12, 顶 = 40, 底 = Scene.CanvasHeight - 24;
    /// <summary>The clear space kept between a toast and a control.</summary>
    public const float 留白 = 8;
    /// <summary>A lane that holds this many is taken at once, even when more are waiting; a shorter one only when none is longer.</summary>
    public const int 足够 = 2;

    // The middle of the canvas, then its left and its right.
    private static readonly float[] 列 = { (Scene.CanvasWidth - 宽) / 2, 40, Scene.CanvasWidth - 40 - 宽 };

    private readonly List<RectF> _障碍 = new();
    private readonly HashSet<SceneObject> _留出 = new();
    private readonly List<(float 上, float 下)> _挡 = new();

    /// <summary>The chosen lane: its top left corner and how many toasts it holds.</summary>
    public float X { get; private set; } = 列[0];
    public float Y { get; private set; } = 顶;
    public int 容量 { get; private set; } = 1;

    /// <summary>
    /// Collects the controls a click could reach, walking the scene from the top down, and stops
    /// beneath the first object that covers the whole canvas and takes clicks (a modal's veil):
    /// nothing under it can be reached. A control that itself covers the canvas (a "click to go
    /// on" sheet) is such a veil, not a control to keep clear of. 除外 (the toasts) is skipped.
    /// </summary>
    public void 收集(Scene scene, SceneObject 除外)
    {
        _障碍.Clear();
        var roots = scene.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
            if (roots[i] != 除外 && 走(roots[i], Scene.Canvas)) return;
    }

    /// <summary>An object to keep clear of whenever it shows above the veil, though it takes no click.</summary>
    public void 留出(SceneObject o) => _留出.Add(o);

    /// <summary>Something more to keep clear of this time (shown over the pages, though it takes no click).</summary>
    public void 避开(RectF r)
    {
        if (r.W > 0 && r.H > 0) _障碍.Add(r);
    }

    // True when o covers the canvas and takes clicks: what is drawn beneath it is out of reach.
    private bool 走(SceneObject o, RectF 可见)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.PendingDestroy) return false;
        var r = o.Rect.Computed;
        // A list's viewport clips its rows: a row scrolled out of it can be neither seen nor clicked.
        if (o.Parent?.GetComponent<ScrollView>() is { } sv && sv.Viewport == o) 可见 = 可见.Intersect(r);
        for (int i = o.ChildCount - 1; i >= 0; i--)
            if (走(o.GetChild(i), 可见)) return true;
        bool 满屏 = r.X <= 0 && r.Y <= 0 && r.Right >= Scene.CanvasWidth && r.Bottom >= Scene.CanvasHeight;
        var b = o.GetComponent<Button>();
        bool 控件 = b is { Enabled: true } || o.GetComponent<InputField>() is { Enabled: true };
        if ((控件 || _留出.Contains(o)) && !满屏)
        {
            var seen = r.Intersect(可见);
            if (seen.W > 0 && seen.H > 0) _障碍.Add(seen);
        }
        return 满屏 && (控件 || o.GetComponent<Image>() is { Enabled: true, RaycastTarget: true });
    }

    /// <summary>How many toasts a stack of this height is.</summary>
    public static float 高度(int n) => n <= 0 ? 0 : n * 高 + (n - 1) * 间距;

    /// <summary>Whether n toasts standing at the lane's corner would cover anything to keep clear of.</summary>
    public bool 挡住(int n)
    {
        var lane = new RectF(X - 留白, Y - 留白, 宽 + 2 * 留白, 高度(n) + 2 * 留白);
        for (int i = 0; i < _障碍.Count; i++)
        {
            var c = lane.Intersect(_障碍[i]);
            if (c.W > 0 && c.H > 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Chooses the lane for n toasts, 至少 of which are already up: the first place, column by column
    /// and top down, that holds them (or 足够 of them, but never fewer than are up); failing that,
    /// the place that holds the most. With no clear place at all (no page leaves one) one toast
    /// stands at the top of the middle.
    /// </summary>
    public void 选(int n, int 至少 = 0)
    {
        int 求 = Math.Max(至少, Math.Min(n, 足够));
        float bx = 列[0], by = 顶;
        int best = 0;
        for (int c = 0; c < 列.Length; c++)
        {
            float x = 列[c];
            挡在(x);
            float 上 = 顶;
            for (int i = 0; i <= _挡.Count; i++)
            {
                float 下 = i < _挡.Count ? _挡[i].上 : 底;
                int cap = 可容(下 - 上);
                if (cap >= 求) { 定(x, 上, cap); return; }
                if (cap > best) { best = cap; bx = x; by = 上; }
                if (i < _挡.Count) 上 = MathF.Max(上, _挡[i].下);
            }
        }
        定(bx, by, Math.Max(best, 1));
    }

    private void 定(float x, float y, int cap) { X = x; Y = y; 容量 = cap; }

    private static int 可容(float h) => h < 高 ? 0 : (int)((h + 间距) / (高 + 间距));

    // The stretches of column x that something blocks, top down (each widened by the clear space).
    private void 挡在(float x)
    {
        _挡.Clear();
        for (int i = 0; i < _障碍.Count; i++)
        {
            var r = _障碍[i];
            if (r.Right <= x - 留白 || r.X >= x + 宽 + 留白) continue;
            var s = (r.Y - 留白, r.Bottom + 留白);
            int j = _挡.Count;
            _挡.Add(s);
            // Kept in order by their tops as they come: the lists are short.
            while (j > 0 && _挡[j - 1].上 > s.Item1) { _挡[j] = _挡[j - 1]; j--; }
            _挡[j] = s;
        }
    }
}
