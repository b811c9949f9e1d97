namespace Xianpai.Platform;

/// <summary>
/// A picture or a colour fill, optionally a rounded panel with a hairline border and a shadow.
/// An image takes pointer hits unless RaycastTarget is off, which is how panels block what is under them.
/// </summary>
public sealed class Image : Component
{
    private Picture? _picture;
    private Color _tint = Color.White, _fill = Color.White, _border = Color.Transparent;
    private float _radius, _borderWidth;
    private bool _shadow;

    public Picture? Picture { get => _picture; set => Set(ref _picture, value); }
    public Color Tint { get => _tint; set => Set(ref _tint, value); }
    public Color Fill { get => _fill; set => Set(ref _fill, value); }
    public float Radius { get => _radius; set => Set(ref _radius, value); }
    public Color Border { get => _border; set => Set(ref _border, value); }
    public float BorderWidth { get => _borderWidth; set => Set(ref _borderWidth, value); }
    public bool Shadow { get => _shadow; set => Set(ref _shadow, value); }
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A fill whose colour changes every frame for a while (a hit's flash): drawn from shapes that
    /// do not depend on its colour, as a fading panel is, rather than a shape made for each colour.
    /// </summary>
    public bool ColourChanging { get => _colourChanging; set => Set(ref _colourChanging, value); }
    private bool _colourChanging;

    /// <summary>The colour drawn: a button's state replaces it.</summary>
    public Color Current => Picture != null ? Tint : Owner?.GetComponent<Button>() is { } b ? b.StateColor : Fill;
}
