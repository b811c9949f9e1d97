namespace Xianpai.Platform;

/// <summary>
/// A clipped, scrollable list in the usual shape: this object holds "Viewport", which holds
/// "Content". The wheel and a drag move Content up and down within its height.
/// </summary>
public sealed class ScrollView : Component
{
    private float _offset;

    public SceneObject? Viewport { get; internal set; }
    public SceneObject? Content { get; internal set; }
    public float WheelStep { get; set; } = 90;

    /// <summary>How far Content is scrolled up, in canvas pixels.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            var v = Math.Clamp(value, 0, MaxOffset);
            if (v == _offset) return;
            _offset = v;
            Owner?.Scene?.MarkLayoutDirty(Owner);
        }
    }

    public float MaxOffset
    {
        get
        {
            if (Viewport == null || Content == null) return 0;
            return MathF.Max(0, Content.Rect.Computed.H - Viewport.Rect.Computed.H);
        }
    }

    internal void Bind()
    {
        if (Owner == null) return;
        Viewport = Owner.Require("Viewport");
        Content = Viewport.Require("Content");
    }

    public void Scroll(float wheelNotches) => Offset -= wheelNotches * WheelStep;
}
