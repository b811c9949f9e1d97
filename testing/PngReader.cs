/*
 * Decodes a PNG into packed RGB bytes and measures how much of a picture has a given colour. Read
 * walks the file's chunks, joins the compressed pixel data, inflates it and undoes each row's
 * filter, with Paeth as the predictor for filter 4. The instance it returns holds three bytes a
 * pixel, which the indexer reads and Share compares through it.
 */
using System.IO.Compression;

namespace Xianpai.Testing;

/// <summary>Reads the 8-bit RGB or RGBA, non-interlaced PNG files the game writes.</summary>
public sealed class PngReader
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    private byte[] _rgb;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get { int i = (y * Width + x) * 3; return (_rgb[i], _rgb[i + 1], _rgb[i + 2]); }
    }

    public static PngReader Read(string file)
    {
        var data = File.ReadAllBytes(file);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, colourType = 0;
        // The image data may be split over several IDAT chunks that form one zlib stream, so they
        // are joined before inflating.
        var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = (body[0] << 24) | (body[1] << 16) | (body[2] << 8) | body[3];
                height = (body[4] << 24) | (body[5] << 16) | (body[6] << 8) | body[7];
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced images");
                colourType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // 12 is the length, type and checksum fields, 4 bytes each: a 13-byte IHDR at 8 puts
            // the next chunk at 33.
            pos += 12 + len;
        }
        int bpp = colourType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colourType}") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * bpp;
        // Stays all zero for the first row, which has no row above to predict from.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // A filter byte precedes each row, hence stride + 1: with a stride of 6, row 1 has its
            // filter at 7 and pixels from 8.
            int f = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The switch binds before the plus, and the cast wraps the sum modulo 256 as PNG
                // filters require. Going left to right matters, since a is an already restored
                // byte.
                cur[i] = (byte)(cur[i] + f switch
                {
                    0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {f}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                rgb[(y * width + x) * 3] = cur[x * bpp];
                rgb[(y * width + x) * 3 + 1] = cur[x * bpp + 1];
                rgb[(y * width + x) * 3 + 2] = cur[x * bpp + 2];
            }
            (prev, cur) = (cur, prev);
        }
        return new PngReader { Width = width, Height = height, _rgb = rgb };
    }

    private static int Paeth(int a, int b, int c)
    {
        // Ties go to a, then b. For a=10, b=20, c=12, p is 18 and the distances 8, 2, 6, so b
        // wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The share of pixels in a rectangle (fractions of the image) close to a colour.</summary>
    public double Share(double x0, double y0, double x1, double y1, (int R, int G, int B) colour, int tolerance)
    {
        int hits = 0, total = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var p = this[x, y];
                total++;
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) hits++;
            }
        // An empty rectangle gives 0, not NaN.
        return total == 0 ? 0 : (double)hits / total;
    }
}
