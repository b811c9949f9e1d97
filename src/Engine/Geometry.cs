/*
 * Holds the small value types that layout, hit-testing and drawing share: a point, a rectangle and
 * a colour. They are immutable records, so operations such as Intersect and WithAlpha return a new
 * value. Rectangles are kept as origin and size, and their far edges and centre are computed on
 * demand. TryParse turns text from layout files into a colour and reports failure by its result.
 */
namespace Xianpai.Platform;

public readonly record struct Vec2(float X, float Y)
{
    public static readonly Vec2 Zero = new(0, 0);
    public static readonly Vec2 Half = new(0.5f, 0.5f);
    public static readonly Vec2 One = new(1, 1);
}

/// <summary>A rectangle in canvas pixels; y points down.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vec2 Centre => new(X + W / 2, Y + H / 2);
    /// <summary>
    /// Left and top edges count as inside, right and bottom do not, so rectangles that share an
    /// edge do not both claim a point on it. A zero width or height contains nothing.
    /// </summary>
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + W && y < Y + H;

    /// <summary>
    /// The overlap runs from the larger origin to the smaller far edge. Disjoint rectangles give
    /// size 0, not a negative one: X spans 0–10 and 20–30 give x = 20, r = 10, W = max(0, -10) = 0.
    /// </summary>
    public RectF Intersect(RectF o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}

/// <summary>An RGBA colour, 0–255 each.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    /// <summary>
    /// Takes a from 0 to 1 and replaces the old alpha. Clamping comes before the cast because a
    /// byte cannot hold values outside 0–255; 0.5 gives 128.
    /// </summary>
    public Color WithAlpha(float a) => new(R, G, B, (byte)Math.Clamp(MathF.Round(a * 255), 0, 255));

    /// <summary>Parses "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name; false when it names nothing.</summary>
    public static bool TryParse(string text, out Color c)
    {
        c = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] == '#')
        {
            var h = text.AsSpan(1);
            if (h.Length == 3)
            {
                if (!uint.TryParse(h, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
                // Each hex digit fills both halves of its byte, which is a multiplication by 17: F
                // becomes 255 and 8 becomes 136 (0x88).
                byte r = (byte)((v >> 8) & 0xF), g = (byte)((v >> 4) & 0xF), b = (byte)(v & 0xF);
                c = new Color((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
                return true;
            }
            if (h.Length is 6 or 8 && uint.TryParse(h, System.Globalization.NumberStyles.HexNumber, null, out var x))
            {
                // The byte casts drop the higher bits. With eight digits alpha is the lowest byte,
                // so red starts at bit 24; with six, red starts at bit 16 and alpha keeps its
                // default of 255.
                c = h.Length == 6
                    ? new Color((byte)(x >> 16), (byte)(x >> 8), (byte)x)
                    : new Color((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
                return true;
            }
            return false;
        }
        switch (text.ToLowerInvariant())
        {
            case "white": c = White; return true;
            case "black": c = new Color(0, 0, 0); return true;
            case "red": c = new Color(255, 0, 0); return true;
            case "green": c = new Color(0, 128, 0); return true;
            case "blue": c = new Color(0, 0, 255); return true;
            case "yellow": c = new Color(255, 255, 0); return true;
            case "gray": case "grey": c = new Color(128, 128, 128); return true;
            case "orange": c = new Color(255, 165, 0); return true;
            case "purple": c = new Color(128, 0, 128); return true;
            case "clear": case "transparent": c = Transparent; return true;
            default: return false;
        }
    }
}
