/*
 * Turns raw pixels into a complete PNG in memory. Encode checks the buffer, then emits the
 * signature and the IHDR, IDAT and IEND chunks in that order. Compress tries five filters on each
 * row, keeps the lowest-scoring and deflates the result, while WriteChunk frames each chunk with
 * its length and checksum. The only shared state is the CRC table, filled once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace AssetGen;

/// <summary>
/// Minimal PNG writer: 8-bit RGB or RGBA, one IDAT, per-row filter chosen by the usual
/// smallest-sum-of-residuals guess. Its pictures are committed, so it spends time for size; the
/// host's screenshot encoder is the opposite trade (no filter, fastest deflate) and stays separate.
/// </summary>
internal static class Png
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Each entry is the CRC of one byte value pushed through eight right shifts, low bit first.
    /// Entry 128 shifts down to 1 in seven steps, and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Returns the running register without the final inversion, so a result can be passed back as
    /// crc to continue over another span.
    /// </summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0xFFFFFFFFu)
    {
        foreach (byte b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <param name="pixels">Row-major, <paramref name="channels"/> bytes per pixel (3 = RGB, 4 = RGBA).</param>
    public static void Write(string path, int width, int height, int channels, byte[] pixels) =>
        File.WriteAllBytes(path, Encode(width, height, channels, pixels));

    /// <summary>The PNG file's bytes, for containers that hold PNG pictures (icon files).</summary>
    public static byte[] Encode(int width, int height, int channels, byte[] pixels)
    {
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels));
        // Compress slices rows by stride, so the length must match exactly.
        if (pixels.Length != width * height * channels)
            throw new ArgumentException($"expected {width * height * channels} bytes, got {pixels.Length}");

        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bytes 10 to 12 stay zero: deflate, standard row filters, no interlacing.
        ihdr[8] = 8;                               // bit depth
        ihdr[9] = (byte)(channels == 4 ? 6 : 2);   // colour type: RGBA or RGB
        WriteChunk(file, "IHDR", ihdr);

        WriteChunk(file, "IDAT", Compress(width, height, channels, pixels));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(int width, int height, int channels, byte[] pixels)
    {
        int stride = width * channels;
        // Each row gains a leading filter-type byte: 2 RGBA pixels by 3 rows take 3 * (8 + 1) = 27
        // bytes.
        var filtered = new byte[height * (stride + 1)];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var row = pixels.AsSpan(y * stride, stride);
            // Prediction uses the unfiltered row above, which a decoder has already rebuilt by
            // then.
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = Filter(type, row, prev, channels, candidate);
                // Strict comparison leaves ties with the lower type. The candidate buffer is
                // reused, so a winner must be copied out.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            int o = y * (stride + 1);
            filtered[o] = bestType;
            best.CopyTo(filtered, o + 1);
        }

        using var ms = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this must end before
        // ToArray.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(filtered);
        return ms.ToArray();
    }

    /// <summary>Applies one PNG filter to a row; returns the sum of residuals as signed bytes.</summary>
    private static long Filter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prev, int bpp, byte[] output)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // Neighbours left, above and upper left, same channel; those outside the picture count
            // as 0.
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = prev.IsEmpty ? 0 : prev[i];
            int c = i >= bpp && !prev.IsEmpty ? prev[i - bpp] : 0;
            int predictor = type switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => Paeth(a, b, c),
            };
            // Wraps modulo 256: 3 - 5 is stored as 254 and scores 2.
            byte r = (byte)(row[i] - predictor);
            output[i] = r;
            score += Math.Abs((int)(sbyte)r);
        }
        return score;
    }

    /// <summary>
    /// Picks the neighbour nearest a + b - c: for 10, 20, 12 the estimate is 18, so 20 wins.
    /// Decoders repeat this tie order (a, b, c), so it must not change.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> header = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(header, data.Length);
        for (int i = 0; i < 4; i++) header[4 + i] = (byte)type[i];
        s.Write(header);
        s.Write(data);
        // The checksum covers type then data, but not the length.
        uint crc = Crc32(data, Crc32(header[4..])) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}
