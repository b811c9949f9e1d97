namespace Xianpai.Platform;

/// <summary>
/// The layout rectangle of an object. Anchors are fractions of the parent's rectangle: equal
/// anchors make a point anchor (position and size), different ones a stretch (size grows with the
/// parent, plus SizeDelta). The pivot is the point of the rectangle that sits on the anchored
/// position. Setters only mark the layout dirty; rectangles are computed once per frame.
/// </summary>
public sealed class RectTransform
{
    private Vec2 _anchorMin = Vec2.Zero, _anchorMax = Vec2.One, _pivot = Vec2.Half;
    private Vec2 _anchoredPosition = Vec2.Zero, _sizeDelta = Vec2.Zero;

    internal RectTransform(SceneObject owner) { Owner = owner; }

    public SceneObject Owner { get; }

    /// <summary>The rectangle on the canvas as of the last layout.</summary>
    public RectF Computed { get; internal set; }

    /// <summary>Set by a list layout: the parent's layout places this object and ignores its anchors.</summary>
    internal bool PlacedByParent;

    public Vec2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vec2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vec2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vec2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vec2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    private void Set(ref Vec2 field, Vec2 value)
    {
        if (field == value) return;
        field = value;
        Owner.Scene?.MarkLayoutDirty(Owner);
    }

    /// <summary>Point anchor at (ax, ay) of the parent with a pivot, position and size.</summary>
    public void SetPoint(Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = pivot; AnchoredPosition = position; SizeDelta = size;
    }

    /// <summary>Stretch between two anchors, inset from them by left, top, right, bottom.</summary>
    public void SetStretch(Vec2 min, Vec2 max, float left, float top, float right, float bottom)
    {
        AnchorMin = min; AnchorMax = max; Pivot = Vec2.Half;
        SizeDelta = new Vec2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vec2((left - right) / 2, (top - bottom) / 2);
    }

    /// <summary>Size of the rectangle for a parent of the given size.</summary>
    public Vec2 SizeIn(RectF parent) => new(
        (_anchorMax.X - _anchorMin.X) * parent.W + _sizeDelta.X,
        (_anchorMax.Y - _anchorMin.Y) * parent.H + _sizeDelta.Y);

    internal RectF Resolve(RectF parent)
    {
        var size = SizeIn(parent);
        float refX = parent.X + parent.W * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X);
        float refY = parent.Y + parent.H * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
        float px = refX + _anchoredPosition.X, py = refY + _anchoredPosition.Y;
        return new RectF(px - size.X * _pivot.X, py - size.Y * _pivot.Y, size.X, size.Y);
    }
}
