using System.Buffers.Binary;

namespace AssetGen;

/// <summary>
/// The icon in each system's container: a PNG for Linux desktops, an .ico for the Windows
/// executable (small sizes as bitmaps, which every Windows draws, 256 as PNG) and an .icns for the
/// macOS bundle (PNG entries).
/// </summary>
internal static class IconFiles
{
    public const int LinuxSize = 256;
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    private static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Writes xianpai.png, xianpai.ico and xianpai.icns into the folder; returns their names.</summary>
    public static string[] WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var renders = new Dictionary<int, Canvas>();
        Canvas At(int size) => renders.TryGetValue(size, out var c) ? c : renders[size] = Icon.Render(size);

        File.WriteAllBytes(Path.Combine(folder, "xianpai.png"), PngOf(At(LinuxSize)));
        File.WriteAllBytes(Path.Combine(folder, "xianpai.ico"), Ico(IcoSizes.Select(At).ToArray()));
        File.WriteAllBytes(Path.Combine(folder, "xianpai.icns"), Icns(IcnsEntries.Select(e => (e.Type, At(e.Size))).ToArray()));
        return ["xianpai.png", "xianpai.ico", "xianpai.icns"];
    }

    private static byte[] PngOf(Canvas c) => Png.Encode(c.Width, c.Height, 4, c.ToRgba());

    /// <summary>ICONDIR, one ICONDIRENTRY a size, then each picture (a size of 256 is written as 0).</summary>
    private static byte[] Ico(Canvas[] pictures)
    {
        var images = pictures.Select(p => p.Width >= 256 ? PngOf(p) : Dib(p)).ToArray();
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)pictures.Length);
        int offset = 6 + 16 * pictures.Length;
        for (int i = 0; i < pictures.Length; i++)
        {
            w.Write((byte)(pictures[i].Width % 256)); w.Write((byte)(pictures[i].Height % 256));
            w.Write((byte)0); w.Write((byte)0);             // no palette, reserved
            w.Write((ushort)1); w.Write((ushort)32);         // planes, bits per pixel
            w.Write(images[i].Length); w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        return ms.ToArray();
    }

    /// <summary>
    /// A 32-bit bitmap as icons hold it: a BITMAPINFOHEADER of twice the height (colour rows, then
    /// the 1-bit mask), rows bottom-up in BGRA, then an all-clear mask (the alpha decides).
    /// </summary>
    private static byte[] Dib(Canvas c)
    {
        int w = c.Width, h = c.Height, maskStride = (w + 31) / 32 * 4;
        var rgba = c.ToRgba();
        var bytes = new byte[40 + w * h * 4 + maskStride * h];
        var header = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(header, 40);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], h * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], w * h * 4 + maskStride * h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int from = (y * w + x) * 4, to = 40 + ((h - 1 - y) * w + x) * 4;
                bytes[to] = rgba[from + 2]; bytes[to + 1] = rgba[from + 1]; bytes[to + 2] = rgba[from]; bytes[to + 3] = rgba[from + 3];
            }
        return bytes;
    }

    /// <summary>'icns' and the file's length, then each entry: its type, its length with the header, a PNG.</summary>
    private static byte[] Icns((string Type, Canvas Picture)[] entries)
    {
        var pngs = entries.Select(e => (e.Type, Data: PngOf(e.Picture))).ToArray();
        int total = 8 + pngs.Sum(p => 8 + p.Data.Length);
        var bytes = new byte[total];
        WriteTag(bytes, 0, "icns");
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, data) in pngs)
        {
            WriteTag(bytes, at, type);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(bytes, at + 8);
            at += 8 + data.Length;
        }
        return bytes;
    }

    private static void WriteTag(byte[] bytes, int at, string tag)
    {
        for (int i = 0; i < 4; i++) bytes[at + i] = (byte)tag[i];
    }
}
