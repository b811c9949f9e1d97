using Colour = AssetGen.Canvas.Colour;

namespace AssetGen;

/// <summary>Per-pixel colour sources for <see cref="Canvas.Fill(Shape, Func{double, double, Colour})"/>.</summary>
internal static class Paint
{
    /// <summary>Ink that pooled unevenly: two tones mixed by soft noise.</summary>
    public static Func<double, double, Colour> Ink(Colour dark, Colour light, double scale, int seed) =>
        (x, y) => Colour.Mix(dark, light, Math.Clamp((Noise.Fbm(x / scale, y / scale, 3, seed) - 0.3) * 1.6, 0, 1));

    public static Func<double, double, Colour> Linear(double x0, double y0, double x1, double y1, Colour a, Colour b)
    {
        double dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        return (x, y) => Colour.Mix(a, b, Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len2, 0, 1));
    }

    public static Func<double, double, Colour> Radial(double cx, double cy, double r, Colour inner, Colour outer) =>
        (x, y) => Colour.Mix(inner, outer, Math.Clamp(Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, 0, 1));

    /// <summary>Multiplies a paint's alpha by a second paint's noise, for a ragged, dry-brush look.</summary>
    public static Func<double, double, Colour> Dry(Func<double, double, Colour> paint, double scale, double amount, int seed) =>
        (x, y) =>
        {
            var c = paint(x, y);
            double n = Noise.Fbm(x / scale, y / (scale * 4), 2, seed);
            return c.WithAlpha(c.A * Math.Clamp(1 - amount + amount * 2 * n, 0, 1));
        };
}
