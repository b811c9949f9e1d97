using System.Buffers.Binary;
using System.IO.Compression;

namespace Xianpai.Desktop;

/// <summary>
/// A minimal PNG encoder for screenshots: 8-bit RGB, no row filter, deflated with the runtime's zlib.
/// Much faster than the framework's own PNG saving, which matters when tests take many shots.
/// The asset generator keeps an encoder of its own on purpose: it writes committed pictures once,
/// so it filters rows and compresses hard for small files, where this one is tuned for speed.
/// </summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes pixels given as RGBA bytes, top row first; alpha is dropped (a screen is opaque).</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("fewer pixels than width × height", nameof(rgba));
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;   // bits per channel
        ihdr[9] = 2;   // colour type: RGB
        ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;  // deflate, adaptive filtering, no interlace
        Chunk(file, "IHDR"u8, ihdr);

        var raw = new MemoryStream(height * (width * 3 + 1) / 4 + 1024);
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[width * 3 + 1];
            for (int y = 0; y < height; y++)
            {
                row[0] = 0;   // filter: none
                var src = rgba.Slice(y * width * 4, width * 4);
                for (int x = 0, o = 1; x < width; x++, o += 3)
                {
                    row[o] = src[x * 4];
                    row[o + 1] = src[x * 4 + 1];
                    row[o + 2] = src[x * 4 + 2];
                }
                z.Write(row);
            }
        }
        Chunk(file, "IDAT"u8, raw.GetBuffer().AsSpan(0, (int)raw.Length));
        Chunk(file, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    private static void Chunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFF, type), data) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
