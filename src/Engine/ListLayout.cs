namespace Xianpai.Platform;

/// <summary>
/// Lays out the shown children of its object: a vertical list (Columns 1) or a grid. The object's
/// own height grows to fit, which is what a scroll view's Content needs. Children added at run
/// time are placed at the next layout, before anything is drawn or hit.
/// </summary>
public sealed class ListLayout : Component
{
    public int Columns { get; set; } = 1;
    /// <summary>Cell size; a width of 0 fills the row, a height of 0 takes each child's own height.</summary>
    public Vec2 Cell { get; set; } = new(0, 0);
    public Vec2 Spacing { get; set; } = new(0, 12);
    public float PaddingLeft { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingBottom { get; set; }
    /// <summary>Grow the object's height to the content (anchored at its top).</summary>
    public bool FitHeight { get; set; } = true;
    /// <summary>Centre each row's cells across the object (for a fixed cell width), so a group
    /// stays centred however many of its controls are shown.</summary>
    public bool Center { get; set; }
}
