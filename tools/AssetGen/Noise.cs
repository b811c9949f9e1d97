namespace AssetGen;

/// <summary>
/// Stateless value noise: the value at a point depends only on its coordinates and seed,
/// so pictures can be sampled in any order and stay the same.
/// </summary>
internal static class Noise
{
    private static double Hash(int x, int y, int seed)
    {
        uint h = unchecked((uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u);
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        h ^= h >> 16;
        return h / 4294967295.0;
    }

    private static double Smooth(double t) => t * t * (3.0 - 2.0 * t);

    /// <summary>2D value noise in [0, 1].</summary>
    public static double Value(double x, double y, int seed)
    {
        int xi = (int)Math.Floor(x), yi = (int)Math.Floor(y);
        double tx = Smooth(x - xi), ty = Smooth(y - yi);
        double a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed);
        double c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        double top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>Fractal sum of octaves, roughly in [0, 1].</summary>
    public static double Fbm(double x, double y, int octaves, int seed)
    {
        double sum = 0, amp = 0.5, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += amp * Value(x, y, seed + i * 101);
            norm += amp;
            x = x * 2.03 + 17.1;
            y = y * 2.03 + 5.3;
            amp *= 0.5;
        }
        return sum / norm;
    }

    /// <summary>1D fractal noise (a slice of the 2D one), roughly in [0, 1].</summary>
    public static double Fbm1(double x, int octaves, int seed) => Fbm(x, 0.37, octaves, seed);
}
