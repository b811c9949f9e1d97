using Colour = AssetGen.Canvas.Colour;

namespace AssetGen;

/// <summary>
/// The two villain portraits, drawn as flat ink shapes on a transparent ground so any
/// panel colour shows around them.
/// </summary>
internal static class Portraits
{
    public const int Size = 400;

    private static readonly Colour InkDeep = Colour.Hex("#191612");
    private static readonly Colour InkMid = Colour.Hex("#3A332C");
    private static readonly Colour InkSoft = Colour.Hex("#5A5148");

    private static (double X, double Y)[] Rotate((double X, double Y)[] points, double cx, double cy, double degrees)
    {
        double r = degrees * Math.PI / 180, cos = Math.Cos(r), sin = Math.Sin(r);
        return points.Select(p => (cx + (p.X - cx) * cos - (p.Y - cy) * sin, cy + (p.X - cx) * sin + (p.Y - cy) * cos)).ToArray();
    }

    /// <summary>
    /// 1.png: a mountain robber under a wide bamboo hat, face masked with cloth, eyes catching
    /// the light under the brim, a broad saber held upright with a red tassel.
    /// </summary>
    public static Canvas Bandit()
    {
        var c = new Canvas(Size, Size);

        // Body: broad shoulders in a dark travelling robe.
        var body = new Shape().MoveTo(40, 400).CubicTo(42, 330, 70, 284, 170, 256).LineTo(230, 256)
            .CubicTo(330, 284, 358, 330, 360, 400).LineTo(40, 400);
        c.Fill(body, Paint.Dry(Paint.Ink(Palette.Ink, Colour.Hex("#2E2822"), 40, 11), 6, 0.08, 13));
        // Crossed collar, left over right, and a lighter shoulder edge where light falls.
        c.Fill(Shape.Stroke(Shape.Curve(222, 258, 205, 300, 168, 352), 10, 6), InkSoft.WithAlpha(0.85));
        c.Fill(Shape.Stroke(Shape.Curve(180, 258, 196, 282, 210, 300), 8, 5), InkSoft.WithAlpha(0.7));
        c.Fill(Shape.Stroke(Shape.Curve(50, 372, 70, 296, 166, 260), 7, 3), InkSoft.WithAlpha(0.55));
        // Sash.
        c.Fill(Shape.Polygon((46, 372), (354, 372), (356, 396), (44, 396)), Paint.Ink(InkMid, Colour.Hex("#453D35"), 30, 12));
        c.Fill(Shape.Stroke(Shape.Curve(150, 380, 140, 392, 128, 400), 10, 4), Palette.Ink);

        // Head and neck, in the hat's shadow.
        c.Fill(Shape.Polygon((182, 230), (218, 230), (222, 262), (178, 262)), Palette.Ink);
        c.Fill(Shape.Ellipse(200, 186, 45, 54), Paint.Linear(0, 140, 0, 240, InkDeep, InkMid));

        // A dark red cloth over nose and mouth, knotted at the side, its ends blowing out
        // behind: the one touch of colour besides the tassel.
        var clothDark = Colour.Hex("#5A221F");
        var clothLight = Colour.Hex("#7A302A");
        c.Fill(Shape.Stroke(Shape.Curve(250, 202, 296, 196, 344, 222), 20, 5), Paint.Ink(clothDark, clothLight, 20, 3));
        c.Fill(Shape.Stroke(Shape.Curve(250, 206, 286, 222, 322, 258), 15, 4), Paint.Ink(clothDark, clothLight, 20, 4));
        var mask = new Shape().MoveTo(153, 188).QuadTo(200, 200, 247, 188).QuadTo(246, 232, 200, 246).QuadTo(154, 232, 153, 188);
        c.Fill(mask, Paint.Ink(clothDark, clothLight, 14, 21));
        c.Fill(Shape.Stroke(Shape.Curve(162, 206, 200, 218, 240, 204), 4, 2), Colour.Hex("#3C1715").WithAlpha(0.8));
        c.Fill(Shape.Stroke(Shape.Curve(170, 224, 200, 234, 232, 222), 3, 2), Colour.Hex("#3C1715").WithAlpha(0.7));
        c.Fill(Shape.Ellipse(249, 202, 9, 7, 20), clothLight);

        // Eyes: narrowed and slanted, pale against the shadow.
        foreach (int side in new[] { -1, 1 })
        {
            double ex = 200 + side * 19, ey = 174;
            var eye = new Shape().MoveTo(ex - 12, ey - side * 3).QuadTo(ex, ey - 5 - side * 1.5, ex + 12, ey + side * 3)
                .QuadTo(ex, ey + 3.5, ex - 12, ey - side * 3);
            c.Fill(eye, Colour.Hex("#D9CCB0"));
            c.Fill(Shape.Ellipse(ex - side * 2, ey - 0.3, 3.0, 3.0), InkDeep);
            c.Fill(Shape.Ellipse(ex - side * 2 + 0.9, ey - 1.2, 0.9, 0.9), Colour.Hex("#F4EEDD"));
            // Knitted brow, a hard stroke down toward the nose.
            c.Fill(Shape.Stroke(Shape.Curve(ex + side * 15, ey - 13, ex + side * 4, ey - 10, ex - side * 9, ey - 5), 5, 2),
                   Colour.Hex("#0F0D0B"));
        }

        // Bamboo hat, tipped a little, with woven ribs and a worn rim.
        var hatPoints = Rotate([(200, 66), (356, 138), (306, 154), (200, 162), (94, 154), (44, 138)], 200, 130, -5);
        var hat = new Shape().MoveTo(hatPoints[0].X, hatPoints[0].Y).LineTo(hatPoints[1].X, hatPoints[1].Y)
            .QuadTo(hatPoints[2].X, hatPoints[2].Y, hatPoints[3].X, hatPoints[3].Y)
            .QuadTo(hatPoints[4].X, hatPoints[4].Y, hatPoints[5].X, hatPoints[5].Y);
        c.Fill(hat, Paint.Linear(200, 70, 200, 160, Colour.Hex("#4E4438"), Colour.Hex("#2A241E")));
        for (int i = 0; i <= 12; i++)
        {
            double t = i / 12.0;
            var rim = Rotate([(44 + t * 312, 138 + 22 * Math.Sin(Math.PI * t))], 200, 130, -5)[0];
            var apex = hatPoints[0];
            c.Fill(Shape.Stroke([apex, ((apex.X + rim.X) / 2, (apex.Y + rim.Y) / 2), rim], 1.2, 2.4),
                   Colour.Hex("#6E6252").WithAlpha(0.55));
        }
        var rimLine = Enumerable.Range(0, 25)
            .Select(i => Rotate([(44 + i / 24.0 * 312, 138 + 22 * Math.Sin(Math.PI * i / 24.0))], 200, 130, -5)[0]).ToList();
        c.Fill(Shape.Stroke(rimLine, 5, 5), Colour.Hex("#1C1814"));
        c.Fill(Shape.Ellipse(hatPoints[0].X, hatPoints[0].Y + 3, 7, 4, -5), Colour.Hex("#2A241E"));

        // Right arm brought forward to the grip.
        var sleeve = new Shape().MoveTo(262, 270).CubicTo(300, 284, 318, 316, 314, 350).LineTo(276, 362)
            .CubicTo(276, 330, 262, 306, 240, 292).LineTo(262, 270);
        c.Fill(sleeve, Paint.Ink(InkMid, InkSoft, 18, 31));
        c.Fill(Shape.Stroke(Shape.Curve(268, 276, 304, 300, 312, 346), 5, 2), Colour.Hex("#6A6055").WithAlpha(0.6));

        // The saber: a broad single-edged blade that widens toward its clipped tip.
        var blade = new Shape().MoveTo(291, 326).CubicTo(296, 250, 310, 150, 338, 70)
            .LineTo(356, 62).LineTo(360, 84)
            .CubicTo(344, 160, 326, 250, 311, 328).LineTo(291, 326);
        c.Fill(blade, Paint.Linear(296, 0, 350, 0, Colour.Hex("#8E8B84"), Colour.Hex("#D8D4CA")));
        c.Fill(Shape.Stroke(Shape.Curve(300, 318, 312, 200, 342, 80), 3, 2), Colour.Hex("#6B6862").WithAlpha(0.8));
        c.Fill(Shape.Stroke(Shape.Curve(311, 326, 330, 210, 359, 82), 2.2, 1.5), Colour.Hex("#F3EFE5").WithAlpha(0.9));
        // Guard, grip and tassel.
        c.Fill(Shape.Ellipse(301, 330, 20, 6, -8), Paint.Linear(282, 326, 320, 334, Colour.Hex("#6B5532"), Palette.Gold));
        c.Fill(Shape.Polygon((295, 334), (307, 335), (302, 384), (290, 383)), InkDeep);
        for (int i = 0; i < 6; i++)
            c.Fill(Shape.Stroke([(291, 340 + i * 8), (306, 344 + i * 8)], 2, 2), InkSoft.WithAlpha(0.8));
        c.Fill(Shape.Ellipse(296, 388, 6, 5), Palette.Gold.WithAlpha(0.9));
        c.Fill(Shape.Stroke(Shape.Curve(296, 392, 306, 396, 312, 400), 7, 3), Palette.Cinnabar);
        c.Fill(Shape.Stroke(Shape.Curve(296, 392, 290, 397, 286, 400), 6, 3), Colour.Hex("#8A2823"));

        // The fist closed round the grip, knuckles catching a little light.
        c.Fill(Shape.Ellipse(297, 354, 15, 13, -10), Paint.Linear(285, 344, 310, 366, InkSoft, Palette.Ink));
        for (int i = 0; i < 3; i++)
            c.Fill(Shape.Stroke([(289 + i * 6, 346), (291 + i * 6, 358)], 2, 2), InkDeep.WithAlpha(0.8));

        return c;
    }

    /// <summary>
    /// A tongue of flame rising from (x, baseY): its sides waver and close to a point that
    /// leans to one side.
    /// </summary>
    private static Shape Flame(double x, double baseY, double height, double width, double lean, double phase)
    {
        const int steps = 28;
        var left = new List<(double X, double Y)>();
        var right = new List<(double X, double Y)>();
        for (int i = 0; i <= steps; i++)
        {
            double t = i / (double)steps;
            double half = width * 0.5 * Math.Pow(1 - t, 0.9) * (0.8 + 0.2 * Math.Sin(Math.PI * t));
            double wave = Math.Sin(t * Math.PI * 2.2 + phase) * width * 0.18 * t;
            double cx = x + lean * t * t + wave, y = baseY - height * t;
            left.Add((cx - half, y));
            right.Add((cx + half, y));
        }
        right.Reverse();
        return Shape.Polygon([.. left, .. right]);
    }

    /// <summary>
    /// 坏人.png: a demonic cultivator: wild hair, curling horns, a bone mask painted in
    /// cinnabar with burning eyes, a high-collared robe, and corrupt qi smouldering around him
    /// and gathered in a sphere over one hand.
    /// </summary>
    public static Canvas DemonCultivator()
    {
        var c = new Canvas(Size, Size);
        var rng = new Rng(0x51A0_0010);
        var purpleDeep = Colour.Hex("#2A1B33");
        var purple = Colour.Hex("#4B2A5A");
        var violet = Colour.Hex("#7A3E86");
        var bone = Colour.Hex("#E4D9C3");
        var ember = Colour.Hex("#E0533A");

        // A haze of qi behind the figure, fading out well before the corners.
        c.Fill(Shape.Ellipse(200, 230, 190, 175), Paint.Radial(200, 230, 190, purple.WithAlpha(0.3), purple.WithAlpha(0)));

        // Flames of corrupt qi licking upward around the shoulders and head: pale outer
        // tongues, darker ones inside them.
        for (int i = 0; i < 10; i++)
        {
            double side = i % 2 == 0 ? -1 : 1;
            double x = 200 + side * rng.Range(50, 165), height = rng.Range(170, 290), width = rng.Range(55, 85);
            double lean = side * rng.Range(5, 35), phase = rng.Range(0, 2 * Math.PI);
            c.Fill(Flame(x, 400, height, width, lean, phase), Paint.Linear(0, 400, 0, 400 - height, violet.WithAlpha(0.65), violet.WithAlpha(0.2)));
            c.Fill(Flame(x + lean * 0.1, 400, height * 0.7, width * 0.55, lean * 0.8, phase + 0.8),
                   Paint.Linear(0, 400, 0, 400 - height * 0.7, purple.WithAlpha(0.7), purple.WithAlpha(0.2)));
        }

        // Wild hair behind the head, ragged strands down to the shoulders.
        var hair = new Shape();
        const int strands = 26;
        for (int i = 0; i < strands; i++)
        {
            double a = 2 * Math.PI * i / strands;
            double down = Math.Max(0, Math.Sin(a));           // y grows downward: sin > 0 is the lower half
            double r = 58 + 80 * down * down;
            double x = 200 + Math.Cos(a) * r * (1 + 0.25 * down), y = 176 + Math.Sin(a) * r;
            if (i == 0) hair.MoveTo(x, y); else hair.LineTo(x, y);
            // A strand's tip, swept outward and down as if blown by its own qi.
            double up = Math.Max(0, -Math.Sin(a));
            double tipA = a + Math.PI / strands + 0.35 * Math.Sign(Math.Cos(a)) * (0.3 + down) * (1 - 0.6 * up);
            double tipR = r + (12 + 50 * down + rng.Range(0, 26)) * (1 - 0.55 * up);
            hair.LineTo(200 + Math.Cos(tipA) * tipR * (1 + 0.25 * down), 176 + Math.Sin(tipA) * tipR);
        }
        c.Fill(hair, Paint.Ink(InkDeep, Colour.Hex("#2C2434"), 16, 51));

        // Robe: stiff high collar, horned shoulder guards, a cinnabar inner robe showing.
        var robe = new Shape().MoveTo(40, 400).CubicTo(44, 330, 92, 292, 150, 276).LineTo(250, 276)
            .CubicTo(308, 292, 356, 330, 360, 400).LineTo(40, 400);
        c.Fill(robe, Paint.Ink(purpleDeep, Colour.Hex("#3A2646"), 24, 61));
        foreach (int side in new[] { -1, 1 })
        {
            double s = side;
            var guard = Shape.Polygon((200 + s * 70, 284), (200 + s * 150, 296), (200 + s * 178, 246), (200 + s * 140, 276), (200 + s * 112, 262));
            c.Fill(guard, Paint.Linear(200 + s * 70, 290, 200 + s * 178, 250, InkDeep, Colour.Hex("#3E2A48")));
            c.Fill(Shape.Stroke([(200 + s * 72, 286), (200 + s * 148, 296), (200 + s * 176, 248)], 3, 2), Palette.Gold.WithAlpha(0.75));
        }
        c.Fill(Shape.Polygon((172, 276), (228, 276), (200, 352)), Paint.Linear(0, 276, 0, 352, Colour.Hex("#8A2823"), Colour.Hex("#5E1B18")));
        c.Fill(Shape.Polygon((150, 236), (176, 276), (200, 360), (160, 300), (138, 262)), Paint.Ink(InkDeep, purpleDeep, 12, 62));
        c.Fill(Shape.Polygon((250, 236), (224, 276), (200, 360), (240, 300), (262, 262)), Paint.Ink(InkDeep, purpleDeep, 12, 63));
        c.Fill(Shape.Stroke([(176, 276), (190, 318), (200, 356)], 3, 2), Palette.Gold.WithAlpha(0.8));
        c.Fill(Shape.Stroke([(224, 276), (210, 318), (200, 356)], 3, 2), Palette.Gold.WithAlpha(0.8));

        // Horns curling up and out from the temples.
        foreach (int side in new[] { -1, 1 })
        {
            double s = side;
            var spine = Shape.Curve(200 + s * 30, 150, 200 + s * 92, 140, 200 + s * 88, 52, 30);
            c.Fill(Shape.Stroke(spine, 26, 1), Paint.Linear(200 + s * 30, 150, 200 + s * 88, 52, Colour.Hex("#2B1F24"), Colour.Hex("#8C7A66")));
            c.Fill(Shape.Stroke(Shape.Curve(200 + s * 36, 146, 200 + s * 84, 138, 200 + s * 86, 60, 30), 4, 1), Colour.Hex("#A89580").WithAlpha(0.5));
        }

        // Head, then the bone mask over it.
        c.Fill(Shape.Ellipse(200, 192, 44, 56), InkDeep);
        var mask = new Shape().MoveTo(156, 150).QuadTo(200, 128, 244, 150).QuadTo(252, 184, 242, 212)
            .QuadTo(226, 242, 200, 256).QuadTo(174, 242, 158, 212).QuadTo(148, 184, 156, 150);
        c.Fill(mask, Paint.Radial(200, 178, 80, bone, Colour.Hex("#A89A84")));

        // Painted markings: a flame on the brow, slashing brows, stripes on the cheeks.
        var flame = new Shape().MoveTo(200, 138).QuadTo(210, 152, 200, 166).QuadTo(190, 152, 200, 138);
        c.Fill(flame, Palette.Cinnabar);
        foreach (int side in new[] { -1, 1 })
        {
            double s = side;
            c.Fill(Shape.Stroke(Shape.Curve(200 + s * 8, 172, 200 + s * 22, 160, 200 + s * 42, 156), 8, 3), Palette.Cinnabar);
            for (int k = 0; k < 3; k++)
                c.Fill(Shape.Stroke(Shape.Curve(200 + s * (30 + k * 4), 200 + k * 9, 200 + s * (38 + k * 3), 206 + k * 9, 200 + s * (44 + k), 200 + k * 10), 4, 2),
                       Palette.Cinnabar.WithAlpha(0.9));
            // Eye holes, slanted down toward the nose.
            c.Fill(Shape.Ellipse(200 + s * 19, 183, 14, 6.5, s * 16), InkDeep);
        }
        // The eyes burn: a glow spilling onto the mask, a hot core in each hole.
        foreach (int side in new[] { -1, 1 })
        {
            double ex = 200 + side * 19, ey = 183;
            c.Fill(Shape.Ellipse(ex, ey, 24, 14, side * 16), Paint.Radial(ex, ey, 24, ember.WithAlpha(0.55), ember.WithAlpha(0)));
            c.Fill(Shape.Ellipse(ex, ey, 9, 3.2, side * 16), Colour.Hex("#FF8A55"));
            c.Fill(Shape.Ellipse(ex, ey, 3.5, 2.2, side * 16), Colour.Hex("#FFE2B0"));
        }
        // A grim mouth with two fangs.
        c.Fill(Shape.Stroke([(176, 224), (188, 230), (200, 227), (212, 230), (224, 224)], 5, 4), InkDeep);
        c.Fill(Shape.Polygon((184, 228), (190, 229), (187, 239)), bone);
        c.Fill(Shape.Polygon((210, 229), (216, 228), (213, 239)), bone);

        // Corrupt qi gathered over the left hand.
        c.Fill(Shape.Ellipse(88, 318, 44, 44), Paint.Radial(88, 318, 44, Colour.Hex("#C060B0").WithAlpha(0.6), violet.WithAlpha(0)));
        c.Fill(Shape.Ellipse(88, 318, 20, 20), Paint.Radial(84, 312, 20, Colour.Hex("#F2C6E8"), Colour.Hex("#7A2E80")));
        for (int i = 0; i < 4; i++)
        {
            double a = i * Math.PI / 2 + 0.4;
            c.Fill(Shape.Stroke(Shape.Curve(88 + Math.Cos(a) * 22, 318 + Math.Sin(a) * 22, 88 + Math.Cos(a + 0.8) * 36, 318 + Math.Sin(a + 0.8) * 36,
                                            88 + Math.Cos(a + 1.6) * 30, 318 + Math.Sin(a + 1.6) * 30), 4, 1), Colour.Hex("#D890D0").WithAlpha(0.7));
        }
        var handShape = new Shape().MoveTo(62, 352).QuadTo(88, 340, 114, 352).LineTo(120, 344).LineTo(116, 362)
            .QuadTo(88, 376, 60, 362).LineTo(56, 344).LineTo(62, 352);
        c.Fill(handShape, Paint.Linear(60, 344, 118, 370, Colour.Hex("#4A3A50"), InkDeep));
        var sleeveShape = new Shape().MoveTo(54, 360).LineTo(122, 360).CubicTo(118, 382, 110, 394, 104, 400).LineTo(46, 400)
            .CubicTo(48, 384, 50, 372, 54, 360);
        c.Fill(sleeveShape, Paint.Ink(InkDeep, purpleDeep, 14, 71));
        c.Fill(Shape.Stroke([(54, 362), (122, 362)], 3, 3), Palette.Gold.WithAlpha(0.7));

        return c;
    }
}
