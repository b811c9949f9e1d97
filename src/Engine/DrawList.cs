namespace Xianpai.Platform;

public enum DrawKind : byte { Panel, Picture, Text, Caret, PushClip, PopClip }

/// <summary>One thing to draw, in canvas pixels, back to front.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public RectF Rect;
    public Color Color;
    public float Radius;
    public Color Border;
    public float BorderWidth;
    public bool Shadow;
    /// <summary>Drawn under an arriving or leaving panel (its colours are faded for now), or a fill whose colour changes every frame.</summary>
    public bool Fading;
    public Picture Picture;
    public Label Label;
    /// <summary>The object whose image, text or caret this is (or whose list clips).</summary>
    public SceneObject Owner;
}

/// <summary>
/// What a frame would draw, collected by walking the scene in order. The host renders it; the
/// headless driver can read it. Its storage is reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    // The scroll viewport being walked: what lies wholly outside it is clipped away, so it is not listed.
    private RectF _clip;
    private bool _clipping;
    // The fade and scale of the arriving or leaving panels being walked (see Appear).
    private DrawFade _fade = DrawFade.Identity;
    public int Count { get; private set; }
    public ref DrawCommand this[int i] => ref _items[i];

    public void Clear() => Count = 0;

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public void Build(Scene scene)
    {
        Clear();
        _clipping = false;
        _fade = DrawFade.Identity;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var r = o.Rect.Computed;
        // A row of a scroll list wholly outside the viewport is clipped away, and what it holds with it.
        if (_clipping && o.Rect.PlacedByParent && !Overlaps(r, _clip)) return;
        var appear = o.GetComponent<Appear>();
        // A hidden modal is still drawn while it fades out.
        if (!o.ActiveSelf && (appear == null || !appear.Leaving)) return;
        var outer = _fade;
        if (appear != null && appear.Alpha < 1) _fade.Alpha *= appear.Alpha;
        if (!_clipping || Overlaps(r, _clip)) AddOwn(o, r);
        // What lies on the veil grows about its centre; the veil itself only fades.
        if (appear != null && appear.Scale < 1) _fade.Around(r.X + r.W / 2, r.Y + r.H / 2, appear.Scale);
        WalkChildren(o);
        _fade = outer;
    }

    private void WalkChildren(SceneObject o)
    {
        var sv = o.GetComponent<ScrollView>();
        for (int i = 0; i < o.Children.Count; i++)
        {
            var child = o.Children[i];
            if (sv == null || child != sv.Viewport) { Walk(child); continue; }
            var outer = _clip;
            bool wasClipping = _clipping;
            var viewport = child.Rect.Computed;
            _clip = wasClipping ? Intersect(outer, viewport) : viewport;
            _clipping = true;
            ref var pc = ref Add(DrawKind.PushClip); pc.Rect = _fade.Box(viewport); pc.Owner = o;
            Walk(child);
            Add(DrawKind.PopClip).Owner = o;
            _clip = outer;
            _clipping = wasClipping;
        }
    }

    private static bool Overlaps(in RectF a, in RectF b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    private static RectF Intersect(in RectF a, in RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.W, b.X + b.W), y1 = MathF.Min(a.Y + a.H, b.Y + b.H);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    // The halo: the same text four times, a hair off its place each way, faint, under the text itself.
    private static readonly Vec2[] GlowOffsets = [new(-2, 0), new(2, 0), new(0, -2), new(0, 2)];

    private void AddGlow(Label label, in RectF r)
    {
        for (int i = 0; i < GlowOffsets.Length; i++)
        {
            ref var g = ref Add(DrawKind.Text);
            g.Rect = new RectF(r.X + GlowOffsets[i].X, r.Y + GlowOffsets[i].Y, r.W, r.H);
            g.Label = label;
            g.Color = label.Glow;
        }
    }

    /// <summary>The object's own image, text and caret.</summary>
    private void AddOwn(SceneObject o, in RectF r)
    {
        int first = Count;
        AddPlain(o, r);
        for (int i = first; i < Count; i++) _items[i].Owner = o;
        if (_fade.IsIdentity) return;
        for (int i = first; i < Count; i++)
        {
            ref var c = ref _items[i];
            c.Color = _fade.Fade(c.Color);
            c.Border = _fade.Fade(c.Border);
            c.Fading |= _fade.Alpha < 1;
            // Text keeps its box's size, so it wraps as it will when settled; only its place moves.
            c.Rect = c.Kind == DrawKind.Text ? _fade.Place(c.Rect) : _fade.Box(c.Rect);
        }
    }

    private void AddPlain(SceneObject o, in RectF r)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image img when img.Enabled:
                    var col = img.Current;
                    if (img.Picture != null)
                    {
                        ref var p = ref Add(DrawKind.Picture);
                        p.Rect = r; p.Color = col; p.Picture = img.Picture;
                    }
                    else if (col.A > 0 || img.BorderWidth > 0)
                    {
                        ref var p = ref Add(DrawKind.Panel);
                        p.Rect = r; p.Color = col; p.Radius = img.Radius;
                        p.Border = img.Border; p.BorderWidth = img.BorderWidth; p.Shadow = img.Shadow;
                        p.Fading = img.ColourChanging;
                    }
                    break;
            }
        }
        // Text goes above its own object's image.
        var label = o.GetComponent<Label>();
        var field = o.GetComponent<InputField>();
        if (label != null && label.Enabled && (label.Length > 0 || field != null))
        {
            if (label.Glow.A > 0 && label.Length > 0) AddGlow(label, r);
            ref var t = ref Add(DrawKind.Text);
            t.Rect = r; t.Label = label; t.Color = label.Color;
        }
        // A caret is drawn in its label's size: a field with no label has none.
        if (field != null && field.Focused && label != null)
        {
            ref var c = ref Add(DrawKind.Caret);
            c.Rect = r; c.Label = label;
        }
    }
}
