using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Xianpai.Desktop;

/// <summary>One nine-slice shape in an atlas page: corners of Corner texels, one stretchable texel between.</summary>
internal readonly struct Slice
{
    public Slice(Texture2D texture, int x, int y, int corner)
    {
        Texture = texture; X = x; Y = y; Corner = corner;
    }

    public Texture2D Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Corner { get; }
    public int Size => 2 * Corner + 1;
}

/// <summary>
/// Coverage masks for panels, drawn once at screen resolution and kept: a filled rounded rectangle,
/// its border ring, and a soft shadow, each as a nine-slice that stretches to any panel. Masks are
/// white with premultiplied alpha, so the draw colour tints them. Pages are shelf-packed; a full page
/// starts another.
/// </summary>
internal sealed class ShapeAtlas : IDisposable
{
    private const int PageSize = 512;
    private const int Pad = 1;
    private const int MaxCorner = 200;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _pages = new();
    private readonly Dictionary<long, Slice> _slices = new();
    private Texture2D _page;
    private int _shelfX, _shelfY, _shelfHeight;
    private Color[] _scratch = new Color[64 * 64];

    public ShapeAtlas(GraphicsDevice device)
    {
        _device = device;
        NewPage();
        // A small white block for plain rectangles; its centre texel is sampled, so filtering never reaches the edge.
        Reserve(4, 4, out var x, out var y);
        Fill(4, 4, Color.White);
        _page.SetData(0, new Rectangle(x, y, 4, 4), _scratch, 0, 16);
        WhiteTexture = _page;
        White = new Rectangle(x + 1, y + 1, 2, 2);
    }

    public Texture2D WhiteTexture { get; }
    public Rectangle White { get; }

    /// <summary>A rounded rectangle filled (border 0) or its border ring of that width, sizes in screen pixels.</summary>
    public Slice RoundRect(float radius, float border)
    {
        int r2 = Math.Clamp((int)MathF.Round(radius * 2), 0, MaxCorner * 2);
        int b4 = Math.Clamp((int)MathF.Round(border * 4), 0, 4000);
        long key = (1L << 40) | ((long)r2 << 20) | (uint)b4;
        if (_slices.TryGetValue(key, out var s)) return s;
        float r = r2 / 2f, b = b4 / 4f;
        int corner = (int)MathF.Ceiling(MathF.Max(r, b)) + 2;
        s = Make(corner, Kind.Rounded, r, b);
        _slices[key] = s;
        return s;
    }

    /// <summary>
    /// A soft shadow: the rounded rectangle blurred by about blur pixels. It is drawn over the
    /// panel's rectangle grown by spread (the blur as stored) on every side.
    /// </summary>
    public Slice Shadow(float radius, float blur, out float spread)
    {
        int r2 = Math.Clamp((int)MathF.Round(radius * 2), 0, MaxCorner * 2);
        int e2 = Math.Clamp((int)MathF.Round(blur * 2), 2, MaxCorner);
        float r = r2 / 2f, e = e2 / 2f;
        spread = e;
        long key = (2L << 40) | ((long)r2 << 20) | (uint)e2;
        if (_slices.TryGetValue(key, out var s)) return s;
        int corner = (int)MathF.Ceiling(r + 2 * e) + 2;
        s = Make(corner, Kind.Shadow, r, e);
        _slices[key] = s;
        return s;
    }

    /// <summary>Signed distance from a point (relative to the centre) to a rounded box of half-size hx, hy.</summary>
    private static float Sdf(float px, float py, float hx, float hy, float r)
    {
        r = MathF.Min(r, MathF.Min(hx, hy));
        float qx = MathF.Abs(px) - (hx - r), qy = MathF.Abs(py) - (hy - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>Area of a pixel inside the edge, from the distance at its centre.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0, 1);

    private enum Kind { Rounded, Shadow }

    /// <summary>How much of the texel at (px, py) from the centre the shape covers, 0 to 1.</summary>
    private static float AlphaAt(Kind kind, float px, float py, float half, float r, float b)
    {
        if (kind == Kind.Shadow)
        {
            // b is the blur: the edge fades over b pixels either side, a cheap stand-in for a Gaussian.
            float d = Sdf(px, py, half - b, half - b, r);
            float t = Math.Clamp((d + b) / (2 * b), 0, 1);
            return 1 - t * t * (3 - 2 * t);
        }
        float outer = Coverage(Sdf(px, py, half, half, r));
        if (b <= 0) return outer;
        float inner = Coverage(Sdf(px, py, half - b, half - b, MathF.Max(r - b, 0)));
        return Math.Clamp(outer - inner, 0, 1);
    }

    private Slice Make(int corner, Kind kind, float r, float b)
    {
        int n = 2 * corner + 1;
        Reserve(n, n, out var x, out var y);
        if (_scratch.Length < n * n) _scratch = new Color[n * n];
        float half = n / 2f;
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            float a = AlphaAt(kind, i + 0.5f - half, j + 0.5f - half, half, r, b);
            byte v = (byte)MathF.Round(a * 255);
            _scratch[j * n + i] = new Color(v, v, v, v);
        }
        _page.SetData(0, new Rectangle(x, y, n, n), _scratch, 0, n * n);
        return new Slice(_page, x, y, corner);
    }

    private void Fill(int w, int h, Color c)
    {
        for (int i = 0; i < w * h; i++) _scratch[i] = c;
    }

    private void Reserve(int w, int h, out int x, out int y)
    {
        if (_shelfX + w + Pad > PageSize) { _shelfY += _shelfHeight + Pad; _shelfX = 0; _shelfHeight = 0; }
        if (_shelfY + h + Pad > PageSize) NewPage();
        x = _shelfX + Pad; y = _shelfY + Pad;
        _shelfX += w + Pad;
        _shelfHeight = Math.Max(_shelfHeight, h + Pad);
    }

    private void NewPage()
    {
        // Cleared to transparent, so the padding between shapes never bleeds colour.
        _page = new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color);
        _page.SetData(new Color[PageSize * PageSize]);
        _pages.Add(_page);
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
    }
}
