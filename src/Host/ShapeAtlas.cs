using System.Diagnostics.CodeAnalysis;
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
    /// <summary>The corner of a shared texture the shapes take (the glyphs take the rest).</summary>
    private const int SharedWidth = 1024, SharedHeight = 512;
    private int _pageWidth = PageSize, _pageHeight = PageSize;
    private readonly Texture2D? _shared;
    private const int Pad = 1;
    private const int MaxCorner = 200;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _pages = new();
    private readonly Dictionary<long, Slice> _slices = new();
    private Texture2D _page;
    private int _shelfX, _shelfY, _shelfHeight;
    private Color[] _scratch = new Color[64 * 64];

    public ShapeAtlas(GraphicsDevice device) : this(device, null, out _) { }

    /// <summary>
    /// Shapes in the top-left corner of <paramref name="shared"/> (given back as <paramref name="used"/>)
    /// while they fit there, then in pages of their own.
    /// </summary>
    public ShapeAtlas(GraphicsDevice device, Texture2D? shared, out Rectangle used)
    {
        _device = device;
        _shared = shared;
        used = shared == null ? Rectangle.Empty : new Rectangle(0, 0, SharedWidth, SharedHeight);
        if (shared != null)
        {
            _page = shared;
            _pageWidth = SharedWidth;
            _pageHeight = SharedHeight;
        }
        else NewPage();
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

    /// <summary>Whole panels made so far; past this many the panels not yet made are drawn in layers.</summary>
    private const int MaxComposed = 192;
    private readonly Dictionary<(int, int, int, int, uint, uint, int), Slice> _composed = new();

    /// <summary>
    /// A whole panel as one nine-slice: its shadow, fill and border already composed (colours
    /// included, premultiplied), so a panel is nine sprites covering each pixel once instead of
    /// three layers of them. Sizes in screen pixels. The slice is drawn over the panel's rectangle
    /// grown by spread on the left, right and top less drop, and by spread plus drop at the bottom.
    /// False, with nothing made, once <paramref name="budget"/> is spent or the atlas holds its limit
    /// (an animated colour makes a new panel each frame): the caller then draws the layers.
    /// </summary>
    public bool Panel(float radius, float blur, float drop, float border, Platform.Color fill, Platform.Color ring,
        float shadowAlpha, ref int budget, out Slice slice, out float spread, out float dropped)
    {
        int r2 = Math.Clamp((int)MathF.Round(radius * 2), 0, MaxCorner * 2);
        // Whole pixels for the spread and the drop: the panel's edges then fall on texel edges, as
        // they do in the layered shapes, and the stretched slice lines up with them.
        int e2 = 2 * (int)PanelSpread(blur);
        int d2 = 2 * Math.Clamp((int)MathF.Round(drop), 0, e2 / 2);
        int b4 = Math.Clamp((int)MathF.Round(border * 4), 0, 4000);
        int sa = Math.Clamp((int)MathF.Round(shadowAlpha * 255), 0, 255);
        spread = e2 / 2f;
        dropped = d2 / 2f;
        var key = (r2, e2, d2, b4, Pack(fill), Pack(ring), sa);
        if (_composed.TryGetValue(key, out slice)) return true;
        if (budget <= 0 || _composed.Count >= MaxComposed) return false;
        budget--;
        float r = r2 / 2f, e = e2 / 2f, d = d2 / 2f, b = b4 / 4f;
        int corner = PanelCorner(radius, blur);
        int n = 2 * corner + 1;
        Reserve(n + 1, n + 1, out var x, out var y);
        if (_scratch.Length < n * n) _scratch = new Color[n * n];
        float half = n / 2f, hp = half - e;
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            float px = i + 0.5f - half, py = j + 0.5f - half;
            // The shadow is the slice's own box faded over the blur; the panel sits drop above its middle.
            float oa = sa / 255f * AlphaAt(Kind.Shadow, px, py, half, r, e), or = 0, og = 0, ob = 0;
            Over(ref or, ref og, ref ob, ref oa, fill, Coverage(Sdf(px, py + d, hp, hp, r)));
            if (b > 0)
            {
                float outer = Coverage(Sdf(px, py + d, hp, hp, r));
                float inner = Coverage(Sdf(px, py + d, hp - b, hp - b, MathF.Max(r - b, 0)));
                Over(ref or, ref og, ref ob, ref oa, ring, Math.Clamp(outer - inner, 0, 1));
            }
            _scratch[j * n + i] = new Color((byte)MathF.Round(or * 255), (byte)MathF.Round(og * 255), (byte)MathF.Round(ob * 255), (byte)MathF.Round(oa * 255));
        }
        Upload(x, y, n);
        slice = new Slice(_page, x, y, corner);
        _composed[key] = slice;
        return true;
    }

    /// <summary>The corner of a whole-panel slice: the rounding and the shadow's fade both fit in it.</summary>
    public static int PanelCorner(float radius, float blur)
    {
        float r = Math.Clamp((int)MathF.Round(radius * 2), 0, MaxCorner * 2) / 2f;
        return (int)MathF.Ceiling(r + 2 * PanelSpread(blur)) + 2;
    }

    /// <summary>How far a whole-panel slice reaches past the panel on each side: the blur as stored.</summary>
    public static float PanelSpread(float blur) => Math.Clamp((int)MathF.Round(blur), 1, MaxCorner / 2);

    private static uint Pack(Platform.Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;

    /// <summary>Puts a straight-alpha colour at this coverage over a premultiplied texel.</summary>
    private static void Over(ref float r, ref float g, ref float b, ref float a, Platform.Color c, float coverage)
    {
        float ca = c.A / 255f * coverage;
        r = c.R / 255f * ca + r * (1 - ca);
        g = c.G / 255f * ca + g * (1 - ca);
        b = c.B / 255f * ca + b * (1 - ca);
        a = ca + a * (1 - ca);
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
        Reserve(n + 1, n + 1, out var x, out var y);
        if (_scratch.Length < n * n) _scratch = new Color[n * n];
        float half = n / 2f;
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            float a = AlphaAt(kind, i + 0.5f - half, j + 0.5f - half, half, r, b);
            byte v = (byte)MathF.Round(a * 255);
            _scratch[j * n + i] = new Color(v, v, v, v);
        }
        Upload(x, y, n);
        return new Slice(_page, x, y, corner);
    }

    private Color[] _framed = new Color[66 * 66];

    /// <summary>
    /// Puts the n × n shape in the scratch buffer at (x, y) with a transparent texel all round it, so
    /// the padding between shapes is transparent without clearing the page first.
    /// </summary>
    private void Upload(int x, int y, int n)
    {
        int f = n + 2;
        if (_framed.Length < f * f) _framed = new Color[f * f];
        Array.Clear(_framed, 0, f * f);
        for (int j = 0; j < n; j++) Array.Copy(_scratch, j * n, _framed, (j + 1) * f + 1, n);
        _page.SetData(0, new Rectangle(x - 1, y - 1, f, f), _framed, 0, f * f);
    }

    private void Fill(int w, int h, Color c)
    {
        for (int i = 0; i < w * h; i++) _scratch[i] = c;
    }

    private void Reserve(int w, int h, out int x, out int y)
    {
        if (_shelfX + w + Pad > _pageWidth) { _shelfY += _shelfHeight + Pad; _shelfX = 0; _shelfHeight = 0; }
        if (_shelfY + h + Pad > _pageHeight) NewPage();
        x = _shelfX + Pad; y = _shelfY + Pad;
        _shelfX += w + Pad;
        _shelfHeight = Math.Max(_shelfHeight, h + Pad);
    }

    [MemberNotNull(nameof(_page))]
    private void NewPage()
    {
        // Cleared to transparent, so the padding between shapes never bleeds colour.
        _pageWidth = _pageHeight = PageSize;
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
