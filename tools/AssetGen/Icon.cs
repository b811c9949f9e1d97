using Colour = AssetGen.Canvas.Colour;

namespace AssetGen;

/// <summary>
/// The game's icon: a tile of warm paper edged with a gold hairline, a cinnabar sun over two ink
/// mountains, the far one jade, and jade water at their foot. Drawn from its outlines at every size
/// the systems ask for, so the small ones stay sharp; the art is clipped to the paper.
/// </summary>
internal static class Icon
{
    private const double Design = 256;   // outlines are given on a 256-unit square

    private static readonly Colour PaperEdge = Colour.Hex("#E4D3B2");
    private static readonly Colour InkLight = Colour.Hex("#3A332C");

    public static Canvas Render(int size)
    {
        double k = size / Design;
        var c = new Canvas(size, size);

        // A soft shadow under the tile: a few widening, fainter copies of its outline.
        for (int i = 5; i >= 1; i--)
            c.Fill(RoundedRect(12 - i * 1.2, 14 - i * 0.6, 244 + i * 1.2, 248 + i * 1.4, 46 + i, k), Palette.Ink.WithAlpha(0.035));

        // The gold hairline is at least a pixel wide at the smallest sizes.
        double hairline = Math.Max(4, Design / size);
        c.Fill(RoundedRect(12, 12, 244, 244, 46, k), Palette.Gold);
        var paper = RoundedRect(12 + hairline, 12 + hairline, 244 - hairline, 244 - hairline, 46 - hairline, k);
        c.Fill(paper, Paint.Radial(110 * k, 100 * k, 190 * k, Palette.Paper, PaperEdge));

        var art = new Canvas(size, size);
        art.Fill(Shape.Ellipse(178 * k, 78 * k, 30 * k, 30 * k), Palette.Cinnabar);
        var farInk = Paint.Ink(Palette.Jade, Palette.JadeLight, 24 * k, 5);
        art.Fill(Range(k, 190, [(150, 96, 40), (214, 64, 34), (250, 40, 30)]), (x, y) => farInk(x, y).WithAlpha(0.8));
        art.Fill(Range(k, 206, [(86, 128, 44), (28, 70, 36), (150, 40, 30)]), Paint.Ink(Palette.Ink, InkLight, 18 * k, 7));
        // Water at the mountains' foot, with two pale ripples.
        art.Fill(Shape.Polygon((0, 200 * k), (size, 200 * k), (size, size), (0, size)), Paint.Linear(0, 200 * k, 0, 240 * k, Palette.Jade, Palette.JadeDark));
        art.Fill(Shape.Stroke(Shape.Curve(60 * k, 218 * k, 110 * k, 214 * k, 160 * k, 219 * k), 5 * k, 3 * k), Palette.Paper.WithAlpha(0.55));
        art.Fill(Shape.Stroke(Shape.Curve(120 * k, 232 * k, 160 * k, 229 * k, 204 * k, 233 * k), 4 * k, 2 * k), Palette.Paper.WithAlpha(0.4));

        var mask = new Canvas(size, size);
        mask.Fill(paper, Palette.Paper);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                double inside = mask.At(x, y).A;
                if (inside <= 0) continue;
                var a = art.At(x, y);
                if (a.A > 0) c.Blend(x, y, a, inside);
            }
        return c;
    }

    /// <summary>A mountain range standing on a baseline: peaks as (x, height, half-width) in design units.</summary>
    private static Shape Range(double k, double baseline, (double X, double Height, double Width)[] peaks)
    {
        var s = new Shape().MoveTo(0, Design * k);
        for (int i = 0; i <= 128; i++)
        {
            double x = i * Design / 128, h = 0;
            foreach (var (px, height, width) in peaks)
            {
                double u = (x - px) / width;
                h = Math.Max(h, height * Math.Exp(-u * u) / (1 + 0.3 * Math.Abs(u)));
            }
            s.LineTo(x * k, (baseline - h) * k);
        }
        return s.LineTo(Design * k, Design * k);
    }

    private static Shape RoundedRect(double x0, double y0, double x1, double y1, double r, double k)
    {
        var s = new Shape();
        (double X, double Y, double From)[] corners = [(x1 - r, y0 + r, -90), (x1 - r, y1 - r, 0), (x0 + r, y1 - r, 90), (x0 + r, y0 + r, 180)];
        bool first = true;
        foreach (var (cx, cy, from) in corners)
            for (int i = 0; i <= 16; i++)
            {
                double a = (from + 90.0 * i / 16) * Math.PI / 180;
                double px = (cx + r * Math.Cos(a)) * k, py = (cy + r * Math.Sin(a)) * k;
                if (first) { s.MoveTo(px, py); first = false; } else s.LineTo(px, py);
            }
        return s;
    }
}
