namespace AssetGen;

/// <summary>
/// 背景: warm paper with distant ink-wash mountains. Every layer is ink laid thinly over the
/// paper, darkest along its ridge and dissolving into mist toward its foot, so the middle
/// of the screen, where panels and text sit, stays pale and quiet.
/// </summary>
internal static class Backdrop
{
    public const int Width = 1920, Height = 1080;

    private sealed record Layer(double Baseline, (double X, double Height, double Width)[] Peaks,
                                Canvas.Colour Ink, double Strength, double Mist, int Seed);

    // Far to near. Tall peaks stand at the sides; the centre is kept low and misty.
    private static readonly Layer[] Layers =
    [
        new(640, [(150, 300, 150), (420, 210, 120), (1290, 180, 140), (1560, 330, 130), (1800, 240, 120)],
            Canvas.Colour.Hex("#6C7A80"), 0.11, 150, 11),
        new(745, [(40, 260, 160), (300, 330, 110), (560, 170, 150), (1100, 120, 200), (1420, 200, 120), (1700, 280, 140)],
            Canvas.Colour.Hex("#52605E"), 0.13, 130, 23),
        new(860, [(-40, 300, 200), (230, 200, 130), (760, 90, 220), (1230, 110, 170), (1630, 240, 150), (1960, 280, 170)],
            Canvas.Colour.Hex("#3C5A50"), 0.15, 120, 37),
        new(1010, [(-60, 300, 260), (330, 150, 170), (960, 40, 300), (1560, 160, 200), (1990, 320, 240)],
            Canvas.Colour.Hex("#2A2823"), 0.19, 120, 41),
    ];

    public static byte[] Render()
    {
        var ridges = Layers.Select(Ridge).ToArray();
        var birds = Birds();
        var pixels = new byte[Width * Height * 3];
        var sun = Palette.Cinnabar;
        const double sunX = 1470, sunY = 245, sunR = 62;

        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                double px = x + 0.5, py = y + 0.5;
                var c = Palette.Paper;

                // Paper: a faint cloudy unevenness and a warmer, slightly darker rim.
                double cloud = Noise.Fbm(px / 260, py / 260, 4, 5) - 0.5;
                double fibre = Noise.Fbm(px / 23, py / 11, 2, 9) - 0.5;
                double dx = (px - Width / 2.0) / (Width / 2.0), dy = (py - Height / 2.0) / (Height / 2.0);
                double rim = Math.Pow(Math.Clamp((dx * dx + dy * dy - 0.35) / 1.65, 0, 1), 1.5);
                double shade = 1 - 0.022 * cloud - 0.008 * fibre - 0.06 * rim;
                c = new Canvas.Colour(c.R * shade, c.G * shade, c.B * (shade - 0.012 * rim));

                // A pale cinnabar sun, soft-edged, behind the far range.
                double sd = Math.Sqrt((px - sunX) * (px - sunX) + (py - sunY) * (py - sunY));
                double sunA = 0.13 * Math.Clamp((sunR - sd) / 2.5 + 0.5, 0, 1) * (0.85 + 0.3 * (Noise.Fbm(px / 30, py / 30, 2, 3) - 0.5));
                c = Canvas.Colour.Mix(c, sun, sunA);

                for (int l = 0; l < Layers.Length; l++)
                {
                    double a = InkAt(Layers[l], ridges[l], px, py);
                    if (a > 0) c = Canvas.Colour.Mix(c, Layers[l].Ink, a);
                }

                var bird = birds.At(x, y);
                if (bird.A > 0) c = Canvas.Colour.Mix(c, bird.WithAlpha(1), bird.A);

                // Luminance grain, under one level either way: it keeps the long gradients
                // from banding without costing much in the file.
                double grain = (Noise.Value(px * 0.71, py * 0.71, 77) - 0.5) * 1.1;
                int o = (y * Width + x) * 3;
                pixels[o] = ToByte(c.R, grain);
                pixels[o + 1] = ToByte(c.G, grain);
                pixels[o + 2] = ToByte(c.B, grain);
            }
        }
        return pixels;
    }

    /// <summary>A few far-off birds crossing below the sun, a couple of brush flicks each.</summary>
    private static Canvas Birds()
    {
        var canvas = new Canvas(Width, Height);
        var ink = Palette.Ink.WithAlpha(0.38);
        (double x, double y, double size)[] flock = [(1318, 338, 1.0), (1352, 318, 0.8), (1371, 352, 0.65), (1290, 366, 0.55)];
        foreach (var (x, y, k) in flock)
        {
            canvas.Fill(Shape.Stroke(Shape.Curve(x - 14 * k, y - 5 * k, x - 7 * k, y - 8 * k, x, y), 1.0, 3.2 * k), ink);
            canvas.Fill(Shape.Stroke(Shape.Curve(x, y, x + 6 * k, y - 9 * k, x + 13 * k, y - 8 * k), 3.2 * k, 1.0), ink);
        }
        return canvas;
    }

    private static byte ToByte(double v, double grain) => (byte)Math.Clamp(Math.Round(v * 255 + grain), 0, 255);

    /// <summary>Ridge height above the layer's baseline for every column (sampled at pixel centres).</summary>
    private static double[] Ridge(Layer layer)
    {
        var h = new double[Width];
        for (int x = 0; x < Width; x++)
        {
            double px = x + 0.5, best = 0;
            int k = 0;
            foreach (var (cx, height, width) in layer.Peaks)
            {
                // Each peak leans a little, one flank steeper than the other.
                double lean = (Noise.Value(k++ * 3.7, 1.3, layer.Seed) - 0.5) * 0.6;
                double u = (px - cx) / (width * (px < cx ? 1 - lean : 1 + lean));
                best = Math.Max(best, height * Math.Exp(-u * u) / (1 + 0.35 * Math.Abs(u)));
            }
            // Broken, rocky detail along the ridge, larger where the mountain is tall.
            double rough = (Noise.Fbm1(px / 70, 4, layer.Seed) - 0.5) * (18 + 0.22 * best)
                           + (Noise.Fbm1(px / 14, 2, layer.Seed + 5) - 0.5) * 5;
            h[x] = best + rough + 12;
        }
        return h;
    }

    /// <summary>How much of the layer's ink lies on this pixel (0 = bare paper).</summary>
    private static double InkAt(Layer layer, double[] ridge, double px, double py)
    {
        int col = Math.Clamp((int)px, 0, Width - 1);
        double top = layer.Baseline - ridge[col];
        double depth = py - top;
        if (depth < -1) return 0;
        double cover = Math.Clamp(depth + 0.5, 0, 1);
        depth = Math.Max(depth, 0);

        double edge = 0.55 * Math.Exp(-depth / 5);
        double body = Math.Exp(-depth / (0.5 * ridge[col] + 35));
        double mist = 1 - SmoothStep(layer.Baseline - layer.Mist * 0.6, layer.Baseline + layer.Mist * 0.4, py);
        // Vertical texture strokes, the way a brush drags down a slope.
        double strokes = 0.7 + 0.6 * (Noise.Fbm(px / 9, py / 70, 3, layer.Seed + 9) - 0.5)
                             + 0.3 * (Noise.Fbm(px / 40, py / 40, 2, layer.Seed + 13) - 0.5);
        return Math.Clamp(layer.Strength * cover * (edge + 0.75 * body) * mist * strokes, 0, 1);
    }

    private static double SmoothStep(double a, double b, double x)
    {
        double t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
