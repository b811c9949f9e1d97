namespace Xianpai.Platform;

public sealed partial class Scene
{
    private bool _layoutDirty = true;

    /// <summary>Every rectangle of every root is to be computed again at the next layout.</summary>
    public void MarkLayoutDirty()
    {
        _layoutDirty = true;
        for (int i = 0; i < _roots.Count; i++) _roots[i].LayoutDirty = true;
        Version++;
    }

    /// <summary>This object's rectangle, its children or its showing changed: its root is laid out again.</summary>
    internal void MarkLayoutDirty(SceneObject where)
    {
        _layoutDirty = true;
        Version++;
        while (where.Parent != null) where = where.Parent;
        where.LayoutDirty = true;
    }

    /// <summary>Something a component of this object draws changed: the object is stamped with the new version.</summary>
    internal void MarkChanged(SceneObject where) => where.LastChange = ++Version;

    /// <summary>
    /// Recomputes the rectangles of the roots in which something changed since the last layout:
    /// a root's rectangles depend on nothing outside it.
    /// </summary>
    public void UpdateLayout()
    {
        if (!_layoutDirty) return;
        _layoutDirty = false;
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!root.LayoutDirty) continue;
            root.LayoutDirty = false;
            LayoutTree(root, Canvas);
        }
    }

    private static void LayoutTree(SceneObject o, RectF parent)
    {
        var rt = o.Rect;
        if (!rt.PlacedByParent) rt.Computed = rt.Resolve(parent);
        var list = o.GetComponent<ListLayout>();
        if (list != null) PlaceList(o, list);

        var own = rt.Computed;
        var scroll = o.GetComponent<ScrollView>();
        for (int i = 0; i < o.Children.Count; i++)
        {
            LayoutTree(o.Children[i], own);
        }

        if (scroll != null)
        {
            // Content hangs from the top of the viewport and moves up by the offset.
            float clamped = Math.Clamp(scroll.Offset, 0, scroll.MaxOffset);
            if (clamped != scroll.Offset) scroll.Offset = clamped;
            if (scroll.Offset != 0 && scroll.Content is { } content) Shift(content, -scroll.Offset);
        }
    }

    private static void Shift(SceneObject o, float dy)
    {
        var r = o.Rect.Computed;
        o.Rect.Computed = r with { Y = r.Y + dy };
        for (int i = 0; i < o.Children.Count; i++) Shift(o.Children[i], dy);
    }

    /// <summary>Places the shown children of a list or grid from the top, and fits the height.</summary>
    private static void PlaceList(SceneObject o, ListLayout l)
    {
        var box = o.Rect.Computed;
        int columns = Math.Max(1, l.Columns);
        float innerW = box.W - l.PaddingLeft - l.PaddingRight;
        float cellW = l.Cell.X > 0 ? l.Cell.X : (innerW - l.Spacing.X * (columns - 1)) / columns;
        float y = box.Y + l.PaddingTop, rowH = 0;
        int col = 0, placed = 0, shown = 0;
        if (l.Center)
            for (int i = 0; i < o.Children.Count; i++) if (o.Children[i].ActiveSelf) shown++;
        float rowStart = 0;
        for (int i = 0; i < o.Children.Count; i++)
        {
            var c = o.Children[i];
            // A hidden child goes back to resolving its own rectangle; a shown one gets the flag
            // again below.
            c.Rect.PlacedByParent = false;
            if (!c.ActiveSelf) continue;
            if (col == 0 && l.Center)
            {
                int inRow = Math.Min(columns, shown - placed);
                // With 5 shown in 3 columns, the last row holds 2: at innerW 500, cellW 100 and
                // spacing 20 it starts at (500 - 200 - 20) / 2 = 140.
                rowStart = (innerW - inRow * cellW - (inRow - 1) * l.Spacing.X) / 2;
            }
            float h = l.Cell.Y > 0 ? l.Cell.Y : c.Rect.SizeDelta.Y;
            float x = box.X + l.PaddingLeft + rowStart + col * (cellW + l.Spacing.X);
            c.Rect.Computed = new RectF(x, y, cellW, h);
            c.Rect.PlacedByParent = true;
            rowH = MathF.Max(rowH, h);
            placed++;
            if (++col == columns) { col = 0; y += rowH + l.Spacing.Y; rowH = 0; }
        }
        // Closes a part-filled last row; the next line drops the spacing after the final row.
        if (col != 0) y += rowH + l.Spacing.Y;
        if (placed > 0) y -= l.Spacing.Y;
        if (l.FitHeight)
        {
            float h = y - box.Y + l.PaddingBottom;
            o.Rect.Computed = box with { H = MathF.Max(h, 0) };
        }
    }
}
