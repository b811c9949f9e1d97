/*
 * Converts between float samples, with full scale at 1.0, and WAV bytes. Write emits a fixed
 * 44-byte header followed by the samples, so both size fields are worked out from the sample count
 * beforehand. ReadMono16 walks the chunks of a file held in memory, checks the format against the
 * caller's rate without converting anything, and returns at the first data chunk.
 */
using System.Text;

namespace AssetGen;

/// <summary>Mono 16-bit PCM WAV at the rate the game's sounds use.</summary>
internal static class Wav
{
    public const int Rate = 22050;

    public static void Write(string path, float[] samples) => Write(path, samples, Rate);

    public static void Write(string path, float[] samples, int rate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus the data. Three samples give 6 data
        // bytes, 42 here and a 50-byte file.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);          // PCM
        w.Write((short)1);          // mono
        w.Write(rate);
        w.Write(rate * 2);          // bytes per second
        w.Write((short)2);          // block align
        w.Write((short)16);         // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            // Clamping makes samples that are too loud flatten at full scale instead of wrapping
            // round in the cast to short.
            double v = Math.Clamp(s, -1f, 1f) * 32767.0;
            w.Write((short)Math.Round(v));
        }
    }

    /// <summary>The samples of a mono 16-bit PCM WAV at the given rate; anything else is refused.</summary>
    public static float[] ReadMono16(byte[] data, int rate)
    {
        if (data.Length < 12 || Encoding.ASCII.GetString(data, 0, 4) != "RIFF" || Encoding.ASCII.GetString(data, 8, 4) != "WAVE")
            throw new InvalidDataException("not a WAV file");
        int pos = 12;
        bool format = false;
        // Goes on only while a full 8-byte chunk header is left.
        while (pos + 8 <= data.Length)
        {
            string id = Encoding.ASCII.GetString(data, pos, 4);
            int size = BitConverter.ToInt32(data, pos + 4);
            int body = pos + 8;
            if (id == "fmt ")
            {
                short kind = BitConverter.ToInt16(data, body), channels = BitConverter.ToInt16(data, body + 2), bits = BitConverter.ToInt16(data, body + 14);
                int r = BitConverter.ToInt32(data, body + 4);
                if (kind != 1 || channels != 1 || bits != 16 || r != rate)
                    throw new InvalidDataException($"expected mono 16-bit PCM at {rate} Hz, got kind {kind}, {channels} channels, {bits} bits, {r} Hz");
                format = true;
            }
            else if (id == "data")
            {
                if (!format) throw new InvalidDataException("data before fmt");
                // A streamed WAV may leave the size unset: read to the end.
                int n = size <= 0 || body + size > data.Length ? (data.Length - body) / 2 : size / 2;
                var s = new float[n];
                // Dividing by 32768 maps the lowest short to exactly -1. Write scales by 32767, so
                // a written 1.0 reads back as about 0.99997.
                for (int i = 0; i < n; i++) s[i] = BitConverter.ToInt16(data, body + 2 * i) / 32768f;
                return s;
            }
            // Chunks are padded to an even length, so a size of 5 moves 6 bytes past the body.
            // Unknown chunks are skipped this way.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
