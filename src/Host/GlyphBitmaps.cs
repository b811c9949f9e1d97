using System.Collections.Concurrent;
using FontStashSharp;
using FontStashSharp.Interfaces;

namespace Xianpai.Desktop;

/// <summary>
/// Glyph bitmaps made ahead of need on a worker thread. The font system asks its font source to
/// rasterise a glyph the first time it is drawn; the source here hands over the bitmap the worker
/// already made (a copy) and rasterises only what the worker has not reached. The worker reads the
/// font through its own source, so the two threads share no rasteriser state.
/// </summary>
internal sealed class GlyphBitmaps : IFontLoader
{
    private readonly IFontLoader _inner;
    private readonly ConcurrentDictionary<long, Bitmap> _ready = new();

    public GlyphBitmaps(IFontLoader inner) { _inner = inner; }

    /// <summary>Glyphs handed over from the worker, and glyphs rasterised on the spot: for the benchmark.</summary>
    public int Served, Missed;

    private readonly record struct Bitmap(int Width, int Height, byte[] Pixels);

    private static long Key(int glyphId, float size) => ((long)glyphId << 32) | (uint)BitConverter.SingleToInt32Bits(size);

    public IFontSource Load(byte[] data) => new Source(_inner.Load(data), this);

    /// <summary>A source of its own for the worker.</summary>
    public IFontSource LoadForWorker(byte[] data) => _inner.Load(data);

    /// <summary>Rasterises one code point at a pixel size on the worker and keeps the bitmap.</summary>
    public void Prepare(IFontSource source, int codepoint, float size)
    {
        var id = source.GetGlyphId(codepoint);
        if (id == null) return;
        long key = Key(id.Value, size);
        if (_ready.ContainsKey(key)) return;
        source.GetGlyphMetrics(id.Value, size, out _, out var x0, out var y0, out var x1, out var y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        var pixels = new byte[w * h];
        source.RasterizeGlyphBitmap(id.Value, size, pixels, 0, w, h, w);
        _ready[key] = new Bitmap(w, h, pixels);
    }

    /// <summary>Drops what was made for another screen scale.</summary>
    public void Clear() => _ready.Clear();

    private sealed class Source : IFontSource
    {
        private readonly IFontSource _inner;
        private readonly GlyphBitmaps _owner;

        public Source(IFontSource inner, GlyphBitmaps owner) { _inner = inner; _owner = owner; }

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            _inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public int? GetGlyphId(int codepoint) => _inner.GetGlyphId(codepoint);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            _inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            _inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
        {
            if (_owner._ready.TryRemove(Key(glyphId, fontSize), out var b) && b.Width == outWidth && b.Height == outHeight)
            {
                for (int y = 0; y < outHeight; y++)
                    Buffer.BlockCopy(b.Pixels, y * outWidth, buffer, startIndex + y * outStride, outWidth);
                _owner.Served++;
                return;
            }
            _owner.Missed++;
            _inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
        }

        public void Dispose() => _inner.Dispose();
    }
}
