using System.Buffers.Binary;

namespace Xianpai.Desktop;

/// <summary>The font file's bytes and the vertical metrics the text renderer needs from it.</summary>
internal sealed class FontData
{
    private FontData(string file, byte[] bytes, float heightPerEm)
    {
        File = file; Bytes = bytes; HeightPerEm = heightPerEm;
    }

    public string File { get; }
    public byte[] Bytes { get; }

    /// <summary>
    /// The rasteriser's size is the height from ascender to descender, while a label's size is the em
    /// (the width of one Chinese character), as in the layout files: this is the ratio between them.
    /// </summary>
    public float HeightPerEm { get; }

    /// <summary>Finds and reads the font; null with a message when there is none or it cannot be read.</summary>
    public static FontData? Load(string? given, out string? error)
    {
        error = null;
        var file = FontLocator.Find(given);
        if (file == null) { error = FontLocator.InstallHint; return null; }
        byte[] bytes;
        try { bytes = System.IO.File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        { error = $"Cannot read the font {file}: {e.Message}"; return null; }
        if (FontFile.IsCollection(bytes))
        {
            // The renderer reads one font from the start of its bytes: give it the chosen face alone.
            int face = FontFile.FirstFaceCovering(file, FontFile.GameCharacters);
            var single = face < 0 ? null : FontFile.ExtractFace(bytes, face);
            if (single == null)
            {
                error = $"No font in the collection {file} has the game's Chinese characters.\n" +
                    $"Pass another font with --font, or install the game's font: {FontLocator.InstallCommand}";
                return null;
            }
            bytes = single;
        }
        if (!TryReadMetrics(bytes, out var ratio))
        {
            error = $"{file} is not a TrueType or OpenType font the game can read.\n" +
                $"Pass a .ttf, .otf or .ttc file with --font, or install the game's font: {FontLocator.InstallCommand}";
            return null;
        }
        return new FontData(file, bytes, ratio);
    }

    /// <summary>Reads unitsPerEm (head) and ascender/descender (hhea) from a single-font file.</summary>
    internal static bool TryReadMetrics(ReadOnlySpan<byte> font, out float heightPerEm)
    {
        heightPerEm = 1;
        if (font.Length < 12) return false;
        if (!FontFile.IsSingleFont(BinaryPrimitives.ReadUInt32BigEndian(font))) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > font.Length) return false;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(font[rec..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
            if (tag == 0x68656164) head = offset;        // 'head'
            else if (tag == 0x68686561) hhea = offset;   // 'hhea'
        }
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 8 > font.Length) return false;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        if (unitsPerEm <= 0 || ascender - descender <= 0) return false;
        heightPerEm = (ascender - descender) / (float)unitsPerEm;
        return true;
    }
}
