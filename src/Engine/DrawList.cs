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
    public Picture Picture;
    public Label Label;
}

/// <summary>
/// What a frame would draw, collected by walking the scene in order. The host renders it; the
/// headless driver can read it. Its storage is reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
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
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var r = o.Rect.Computed;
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
                    }
                    break;
            }
        }
        // Text goes above its own object's image.
        var label = o.GetComponent<Label>();
        var field = o.GetComponent<InputField>();
        if (label != null && label.Enabled && (label.Text.Length > 0 || field != null))
        {
            ref var t = ref Add(DrawKind.Text);
            t.Rect = r; t.Label = label; t.Color = label.Color;
        }
        if (field != null && field.Focused)
        {
            ref var c = ref Add(DrawKind.Caret);
            c.Rect = r; c.Label = label;
        }

        var sv = o.GetComponent<ScrollView>();
        for (int i = 0; i < o.Children.Count; i++)
        {
            var child = o.Children[i];
            bool clip = sv != null && child == sv.Viewport;
            if (clip) { ref var pc = ref Add(DrawKind.PushClip); pc.Rect = child.Rect.Computed; }
            Walk(child);
            if (clip) Add(DrawKind.PopClip);
        }
    }
}
