/*
 * Draws into one in-memory pixel buffer and encodes it as an image on request. The constructor
 * fills the buffer with the paper colour; after that Line and Rect set pixels through Dot, and
 * Text builds its glyphs from Rect, so clipping at the edges happens in one place. Colours
 * overwrite without blending, so what is drawn later lies on top. Png reads the buffer without
 * changing it, and drawing may go on afterwards.
 */
using System.IO.Compression;

namespace Xianpai.Economy;

/// <summary>A small RGB canvas: lines, boxes, a 3×5 pixel font for axis labels, written as PNG.</summary>
public sealed class Canvas
{
    private readonly int _w, _h;
    /// <summary>
    /// Row by row from the top left, three bytes a pixel in the order R, G, B, with no padding
    /// between rows; Png relies on this layout.
    /// </summary>
    private readonly byte[] _rgb;

    public Canvas(int w, int h, (byte R, byte G, byte B) paper)
    {
        _w = w; _h = h;
        _rgb = new byte[w * h * 3];
        for (int i = 0; i < w * h; i++) { _rgb[i * 3] = paper.R; _rgb[i * 3 + 1] = paper.G; _rgb[i * 3 + 2] = paper.B; }
    }

    public void Dot(int x, int y, (byte R, byte G, byte B) c)
    {
        // Without the check on x, a dot just past the right edge would land on the first pixel of
        // the next row.
        if (x < 0 || y < 0 || x >= _w || y >= _h) return;
        int i = (y * _w + x) * 3;
        _rgb[i] = c.R; _rgb[i + 1] = c.G; _rgb[i + 2] = c.B;
    }

    public void Line(int x0, int y0, int x1, int y1, (byte, byte, byte) c, bool thick = false)
    {
        // Bresenham's line in whole numbers: dy is kept negative, and err tells which axis is due
        // a step. From (0,0) to (4,2), err starts at 4 - 2 = 2 and the dots are (0,0), (1,1),
        // (2,1), (3,2), (4,2).
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Dot(x0, y0, c);
            if (thick) { Dot(x0 + 1, y0, c); Dot(x0, y0 + 1, c); Dot(x0 + 1, y0 + 1, c); }
            // Tested after the dot is set, so both ends are drawn and a line of no length still
            // leaves one dot.
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    public void Rect(int x, int y, int w, int h, (byte, byte, byte) c)
    {
        for (int j = 0; j < h; j++) for (int i = 0; i < w; i++) Dot(x + i, y + j, c);
    }

    // Rows of three bits, top to bottom, for the characters the labels use.
    private static readonly Dictionary<char, int[]> Font = new()
    {
        ['0'] = new[] { 7, 5, 5, 5, 7 }, ['1'] = new[] { 2, 6, 2, 2, 7 }, ['2'] = new[] { 7, 1, 7, 4, 7 },
        ['3'] = new[] { 7, 1, 7, 1, 7 }, ['4'] = new[] { 5, 5, 7, 1, 1 }, ['5'] = new[] { 7, 4, 7, 1, 7 },
        ['6'] = new[] { 7, 4, 7, 5, 7 }, ['7'] = new[] { 7, 1, 1, 1, 1 }, ['8'] = new[] { 7, 5, 7, 5, 7 },
        ['9'] = new[] { 7, 5, 7, 1, 7 }, ['E'] = new[] { 7, 4, 6, 4, 7 }, ['A'] = new[] { 2, 5, 7, 5, 5 },
        ['B'] = new[] { 6, 5, 6, 5, 6 }, ['D'] = new[] { 6, 5, 5, 5, 6 }, ['F'] = new[] { 7, 4, 6, 4, 4 },
        ['G'] = new[] { 7, 4, 5, 5, 7 }, ['H'] = new[] { 5, 5, 7, 5, 5 }, ['I'] = new[] { 7, 2, 2, 2, 7 },
        ['L'] = new[] { 4, 4, 4, 4, 7 }, ['M'] = new[] { 5, 7, 7, 5, 5 }, ['N'] = new[] { 6, 5, 5, 5, 5 },
        ['O'] = new[] { 7, 5, 5, 5, 7 }, ['R'] = new[] { 6, 5, 6, 5, 5 }, ['S'] = new[] { 7, 4, 7, 1, 7 },
        ['T'] = new[] { 7, 2, 2, 2, 2 }, ['+'] = new[] { 0, 2, 7, 2, 0 }, [' '] = new[] { 0, 0, 0, 0, 0 },
        ['C'] = new[] { 7, 4, 4, 4, 7 }, ['P'] = new[] { 7, 5, 7, 4, 4 }, ['W'] = new[] { 5, 5, 7, 7, 5 },
        ['U'] = new[] { 5, 5, 5, 5, 7 }, ['V'] = new[] { 5, 5, 5, 5, 2 }, ['Y'] = new[] { 5, 5, 2, 2, 2 },
        ['K'] = new[] { 5, 5, 6, 5, 5 }, ['X'] = new[] { 5, 5, 2, 5, 5 }, ['-'] = new[] { 0, 0, 7, 0, 0 },
    };

    /// <summary>Text at twice the font's size; characters it lacks are left blank.</summary>
    public void Text(int x, int y, string s, (byte, byte, byte) c)
    {
        foreach (var ch in s)
        {
            if (Font.TryGetValue(ch, out var rows))
                for (int j = 0; j < 5; j++)
                    for (int i = 0; i < 3; i++)
                        if ((rows[j] >> (2 - i) & 1) != 0) Rect(x + i * 2, y + j * 2, 2, 2, c);
            // A glyph is 3 × 2 = 6 pixels wide, which leaves a gap of 2; a character without a
            // glyph advances as far.
            x += 8;
        }
    }

    public byte[] Png()
    {
        var raw = new MemoryStream();
        for (int y = 0; y < _h; y++)
        {
            // Each PNG scanline starts with its filter type; 0 means the bytes are stored
            // unfiltered.
            raw.WriteByte(0);
            raw.Write(_rgb, y * _w * 3, _w * 3);
        }
        var z = new MemoryStream();
        // The rewind lets CopyTo start at the first row, and disposing zs writes the end of the
        // compressed data before z is read.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) { raw.Position = 0; raw.CopyTo(zs); }
        var o = new MemoryStream();
        o.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BE(ihdr, 0, _w); BE(ihdr, 4, _h);
        // Eight bits a channel, colour type 2 (plain RGB); the last three bytes stay 0: standard
        // compression and filtering, no interlace.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(o, "IHDR", ihdr);
        Chunk(o, "IDAT", z.ToArray());
        Chunk(o, "IEND", Array.Empty<byte>());
        return o.ToArray();
    }

    /// <summary>
    /// Most significant byte first, as PNG requires: 960 becomes 00 00 03 C0.
    /// </summary>
    private static void BE(byte[] b, int at, int v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }

    private static void Chunk(Stream o, string type, byte[] data)
    {
        var head = new byte[8];
        BE(head, 0, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        o.Write(head);
        o.Write(data);
        // The checksum covers the type and the data but not the length, so it runs on from one to
        // the other and is inverted once at the end.
        uint crc = Crc(head.AsSpan(4, 4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BE(tail, 0, (int)crc);
        o.Write(tail);
    }

    private static uint Crc(ReadOnlySpan<byte> data, uint c)
    {
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c;
    }
}
