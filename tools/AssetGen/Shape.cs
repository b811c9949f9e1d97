/*
 * Collects outlines as lists of points, with curves reduced to short straight segments as they are
 * added. MoveTo starts a contour and must come before LineTo, QuadTo or CubicTo, which extend the
 * contour started last; the pen holds the latest point, so a curve knows where it begins. These
 * methods return the same shape so that calls chain, while Polygon, Ellipse and Stroke compute a
 * whole outline and build it through MoveTo and LineTo. No closing point is added, so a reader of
 * the contours has to join the last point to the first.
 */
namespace AssetGen;

/// <summary>
/// A filled outline made of closed polygons (curves are flattened as they are added).
/// Filled with the non-zero rule, so overlapping parts of one shape do not cancel.
/// </summary>
internal sealed class Shape
{
    public readonly List<List<(double X, double Y)>> Contours = [];
    /// <summary>
    /// The same list object as the last entry of Contours, so points added here appear there; null
    /// until the first MoveTo.
    /// </summary>
    private List<(double X, double Y)>? _current;
    private (double X, double Y) _pen;

    public Shape MoveTo(double x, double y)
    {
        _current = [(x, y)];
        Contours.Add(_current);
        _pen = (x, y);
        return this;
    }

    public Shape LineTo(double x, double y)
    {
        (_current ?? throw new InvalidOperationException("MoveTo first")).Add((x, y));
        _pen = (x, y);
        return this;
    }

    public Shape QuadTo(double cx, double cy, double x, double y, int steps = 24)
    {
        // Copied because LineTo moves the pen on every step, while the formula needs the fixed
        // start of the curve.
        var p0 = _pen;
        // Starts at 1 because the start point is already in the contour. At i = steps, u is 0 and
        // the last vertex lands on (x, y).
        for (int i = 1; i <= steps; i++)
        {
            double t = i / (double)steps, u = 1 - t;
            LineTo(u * u * p0.X + 2 * u * t * cx + t * t * x, u * u * p0.Y + 2 * u * t * cy + t * t * y);
        }
        return this;
    }

    public Shape CubicTo(double c1x, double c1y, double c2x, double c2y, double x, double y, int steps = 32)
    {
        var p0 = _pen;
        for (int i = 1; i <= steps; i++)
        {
            double t = i / (double)steps, u = 1 - t;
            double a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
            LineTo(a * p0.X + b * c1x + c * c2x + d * x, a * p0.Y + b * c1y + c * c2y + d * y);
        }
        return this;
    }

    public static Shape Polygon(params (double X, double Y)[] points)
    {
        // Needs at least one point; an empty array fails on this index.
        var s = new Shape().MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) s.LineTo(points[i].X, points[i].Y);
        return s;
    }

    public static Shape Ellipse(double cx, double cy, double rx, double ry, double rotationDeg = 0, int segments = 96)
    {
        double r = rotationDeg * Math.PI / 180, cos = Math.Cos(r), sin = Math.Sin(r);
        var s = new Shape();
        // Stops one step short of the full turn, so the first point is not repeated.
        for (int i = 0; i < segments; i++)
        {
            double a = 2 * Math.PI * i / segments;
            double x = rx * Math.Cos(a), y = ry * Math.Sin(a);
            double px = cx + x * cos - y * sin, py = cy + x * sin + y * cos;
            if (i == 0) s.MoveTo(px, py); else s.LineTo(px, py);
        }
        return s;
    }

    /// <summary>
    /// A brush stroke along a centre line: width tapers from <paramref name="w0"/> to
    /// <paramref name="w1"/>, both ends pointed by the taper itself.
    /// </summary>
    public static Shape Stroke(IReadOnlyList<(double X, double Y)> spine, double w0, double w1)
    {
        var left = new List<(double, double)>();
        var right = new List<(double, double)>();
        for (int i = 0; i < spine.Count; i++)
        {
            // Neighbours on both sides give the direction; at the ends the index is clamped and
            // the point itself stands in. The 1e-9 below keeps the division finite when the two
            // coincide.
            var a = spine[Math.Max(0, i - 1)];
            var b = spine[Math.Min(spine.Count - 1, i + 1)];
            double dx = b.X - a.X, dy = b.Y - a.Y, len = Math.Sqrt(dx * dx + dy * dy) + 1e-9;
            double nx = -dy / len, ny = dx / len;
            // Runs from 0 to 1 along the spine, which therefore needs at least two points.
            double t = i / (double)(spine.Count - 1);
            // Half the width, shaped by a sine that starts at sin(0.15π), about 0.45, peaks near t
            // = 0.41 and reaches zero at t = 1. With w0 = 10 the first offset is about 2.27 to
            // each side.
            double w = (w0 + (w1 - w0) * t) * 0.5 * Math.Sin(Math.PI * Math.Clamp(t * 0.85 + 0.15, 0, 1));
            left.Add((spine[i].X + nx * w, spine[i].Y + ny * w));
            right.Add((spine[i].X - nx * w, spine[i].Y - ny * w));
        }
        // The outline goes out along the left side and back along the right; unreversed, it would
        // cross itself.
        right.Reverse();
        return Polygon([.. left, .. right]);
    }

    /// <summary>Points along a quadratic curve, for <see cref="Stroke"/>.</summary>
    public static List<(double X, double Y)> Curve(double x0, double y0, double cx, double cy, double x1, double y1, int steps = 24)
    {
        var list = new List<(double, double)>();
        for (int i = 0; i <= steps; i++)
        {
            double t = i / (double)steps, u = 1 - t;
            list.Add((u * u * x0 + 2 * u * t * cx + t * t * x1, u * u * y0 + 2 * u * t * cy + t * t * y1));
        }
        return list;
    }
}
