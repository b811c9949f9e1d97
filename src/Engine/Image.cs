namespace Xianpai.Platform;

/// <summary>
/// A picture or a colour fill, optionally a rounded panel with a hairline border and a shadow.
/// An image takes pointer hits unless RaycastTarget is off, which is how panels block what is under them.
/// </summary>
public sealed class Image : Component
{
    public Picture Picture { get; set; }
    public Color Tint { get; set; } = Color.White;
    public Color Fill { get; set; } = Color.White;
    public float Radius { get; set; }
    public Color Border { get; set; } = Color.Transparent;
    public float BorderWidth { get; set; }
    public bool Shadow { get; set; }
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour drawn: a button's state replaces it.</summary>
    public Color Current => Picture != null ? Tint : Owner?.GetComponent<Button>() is { } b ? b.StateColor : Fill;
}
