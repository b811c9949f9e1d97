/*
 * Rasterises vector shapes into a float image that can be read back per pixel or as bytes. Fill
 * turns contours into directed edges, gathers each pixel's covered area in a scratch buffer, then
 * paints the covered pixels through Blend. Each blend goes over what is already there, so the
 * order of calls is the order of layers. The scratch buffer is shared by all fills of a canvas, so
 * two fills must not run at once.
 */
namespace AssetGen;

/// <summary>
/// A float RGBA image (premultiplied) with an anti-aliased scanline filler: each pixel row
/// is sampled on several sub-rows, and each span adds its exact horizontal overlap.
/// </summary>
internal sealed class Canvas(int width, int height)
{
    /// <summary>
    /// Coverage is exact across a row but comes in eighths down it: a flat top edge at y = 2.3
    /// leaves six of row 2's samples inside, giving 0.75.
    /// </summary>
    private const int SubRows = 8;

    public readonly int Width = width, Height = height;
    private readonly float[] _rgba = new float[width * height * 4];
    /// <summary>
    /// Scratch for Fill, all zero between calls; leftovers would bleed into the next shape.
    /// </summary>
    private readonly float[] _coverage = new float[width * height];

    public readonly record struct Colour(double R, double G, double B, double A = 1)
    {
        /// <summary>
        /// Needs the leading # and six digits: "#F1E6D0" gives 241, 230 and 208, each over 255.
        /// </summary>
        public static Colour Hex(string hex, double alpha = 1) => new(
            Convert.ToInt32(hex[1..3], 16) / 255.0, Convert.ToInt32(hex[3..5], 16) / 255.0,
            Convert.ToInt32(hex[5..7], 16) / 255.0, alpha);

        public Colour WithAlpha(double a) => this with { A = a };

        public static Colour Mix(Colour a, Colour b, double t) => new(
            a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public void Fill(Shape shape, Colour colour) => Fill(shape, (_, _) => colour);

    /// <summary>Paints the shape with a colour chosen per pixel (gradients, ink mottling).</summary>
    public void Fill(Shape shape, Func<double, double, Colour> paint)
    {
        var edges = new List<(double x0, double y0, double x1, double y1, int dir)>();
        double minY = double.MaxValue, maxY = double.MinValue;
        foreach (var c in shape.Contours)
        {
            for (int i = 0; i < c.Count; i++)
            {
                var a = c[i];
                var b = c[(i + 1) % c.Count];
                // A level edge crosses no sample line, and its zero height would divide by zero in
                // the interpolation below.
                if (a.Y == b.Y) continue;
                edges.Add(a.Y < b.Y ? (a.X, a.Y, b.X, b.Y, 1) : (b.X, b.Y, a.X, a.Y, -1));
                minY = Math.Min(minY, Math.Min(a.Y, b.Y));
                maxY = Math.Max(maxY, Math.Max(a.Y, b.Y));
            }
        }
        if (edges.Count == 0) return;

        int rowStart = Math.Max(0, (int)Math.Floor(minY)), rowEnd = Math.Min(Height - 1, (int)Math.Ceiling(maxY));
        // Starts as an empty range, so the paint pass does nothing when no span lands on the
        // canvas.
        int colMin = Width, colMax = -1;
        var hits = new List<(double x, int dir)>();
        for (int row = rowStart; row <= rowEnd; row++)
        {
            for (int sub = 0; sub < SubRows; sub++)
            {
                double sy = row + (sub + 0.5) / SubRows;
                hits.Clear();
                foreach (var e in edges)
                {
                    // Half-open in y, so where one edge ends and the next goes on, the shared
                    // point counts once, not twice.
                    if (sy < e.y0 || sy >= e.y1) continue;
                    hits.Add((e.x0 + (sy - e.y0) / (e.y1 - e.y0) * (e.x1 - e.x0), e.dir));
                }
                if (hits.Count < 2) continue;
                hits.Sort((p, q) => p.x.CompareTo(q.x));
                int winding = 0;
                for (int h = 0; h < hits.Count - 1; h++)
                {
                    // Non-zero winding: directions +1, +1, -1, -1 give 1, 2, 1 and fill
                    // throughout, while +1, -1, +1, -1 give 1, 0, 1 and leave a hole. Hits off the
                    // canvas must still be counted, so clipping comes after.
                    winding += hits[h].dir;
                    if (winding == 0) continue;
                    double xa = Math.Max(0, hits[h].x), xb = Math.Min(Width, hits[h + 1].x);
                    if (xb <= xa) continue;
                    AddSpan(row, xa, xb, 1.0f / SubRows);
                    colMin = Math.Min(colMin, (int)xa);
                    colMax = Math.Max(colMax, Math.Min(Width - 1, (int)xb));
                }
            }
        }

        for (int row = rowStart; row <= rowEnd; row++)
        {
            for (int col = colMin; col <= colMax; col++)
            {
                int i = row * Width + col;
                float cov = Math.Min(1f, _coverage[i]);
                if (cov <= 0) continue;
                _coverage[i] = 0;
                Blend(col, row, paint(col + 0.5, row + 0.5), cov);
            }
        }
    }

    private void AddSpan(int row, double xa, double xb, float weight)
    {
        // Needs 0 ≤ xa < xb ≤ Width. From 2.25 to 5.5, pixel 2 gets 0.75 of the weight, 3 and 4
        // all of it, and 5 gets 0.5. The small offset makes a span ending exactly at 5 finish in
        // pixel 4.
        int first = (int)xa, last = (int)Math.Min(Width - 1, Math.Floor(xb - 1e-9));
        int o = row * Width;
        if (first == last) { _coverage[o + first] += (float)(xb - xa) * weight; return; }
        _coverage[o + first] += (float)(first + 1 - xa) * weight;
        for (int x = first + 1; x < last; x++) _coverage[o + x] += weight;
        _coverage[o + last] += (float)(xb - last) * weight;
    }

    /// <summary>Source-over with the colour's alpha times the pixel's coverage.</summary>
    public void Blend(int x, int y, Colour c, double coverage = 1)
    {
        // Coordinates are not checked here: x = Width would land on the next row. Two coats at
        // alpha 0.5 on an empty pixel give 0.5, then 0.75.
        double a = Math.Clamp(c.A * coverage, 0, 1);
        if (a <= 0) return;
        int i = (y * Width + x) * 4;
        double keep = 1 - a;
        _rgba[i] = (float)(c.R * a + _rgba[i] * keep);
        _rgba[i + 1] = (float)(c.G * a + _rgba[i + 1] * keep);
        _rgba[i + 2] = (float)(c.B * a + _rgba[i + 2] * keep);
        _rgba[i + 3] = (float)(a + _rgba[i + 3] * keep);
    }

    /// <summary>The pixel as a straight (not premultiplied) colour; transparent black where empty.</summary>
    public Colour At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _rgba[i + 3];
        return a <= 0 ? new Colour(0, 0, 0, 0) : new Colour(_rgba[i] / a, _rgba[i + 1] / a, _rgba[i + 2] / a, a);
    }

    /// <summary>Straight-alpha 8-bit RGBA for the PNG writer.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = _rgba[i * 4 + 3];
            byte alpha = (byte)Math.Round(Math.Clamp(a, 0, 1) * 255);
            // Alpha that rounds to 0 leaves all four bytes zero, and skipping it also avoids
            // dividing by zero below.
            if (alpha == 0) continue;
            for (int k = 0; k < 3; k++)
                bytes[i * 4 + k] = (byte)Math.Round(Math.Clamp(_rgba[i * 4 + k] / a, 0, 1) * 255);
            bytes[i * 4 + 3] = alpha;
        }
        return bytes;
    }
}
