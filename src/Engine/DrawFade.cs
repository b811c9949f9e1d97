namespace Xianpai.Platform;

/// <summary>
/// An alpha multiplier and a uniform scale (p → p × Scale + Offset) that the draw list applies to
/// what it lists under an arriving or leaving panel.
/// </summary>
internal struct DrawFade
{
    public float Alpha, Scale, OffsetX, OffsetY;

    public static readonly DrawFade Identity = new() { Alpha = 1, Scale = 1 };

    public readonly bool IsIdentity => Alpha == 1 && Scale == 1;

    /// <summary>Adds a scale about a canvas point, inside the one already applied.</summary>
    public void Around(float cx, float cy, float k)
    {
        OffsetX += cx * (1 - k) * Scale;
        OffsetY += cy * (1 - k) * Scale;
        Scale *= k;
    }

    public readonly Color Fade(Color c) => Alpha >= 1 || c.A == 0 ? c : new Color(c.R, c.G, c.B, (byte)MathF.Round(c.A * Alpha));

    public readonly RectF Box(in RectF r) =>
        Scale == 1 && OffsetX == 0 && OffsetY == 0 ? r : new RectF(r.X * Scale + OffsetX, r.Y * Scale + OffsetY, r.W * Scale, r.H * Scale);

    /// <summary>The same size, its centre moved as the scale moves it.</summary>
    public readonly RectF Place(in RectF r)
    {
        var b = Box(r);
        return new RectF(b.X + (b.W - r.W) / 2, b.Y + (b.H - r.H) / 2, r.W, r.H);
    }
}
