using System.Buffers.Binary;

namespace Xianpai.Desktop;

/// <summary>
/// Reads just enough of a TrueType/OpenType file or collection (.ttc, .otc) to choose a face:
/// where each face's table directory starts, and whether its character map has the characters
/// the game shows. The text renderer only reads a single font from the start of a file, so a
/// collection's chosen face is copied out into a font file of its own.
/// </summary>
internal static class FontFile
{
    /// <summary>
    /// Characters a face must have to draw the game: its name and front-page words, several of them
    /// simplified forms (卖 灵 为 龄 门 记 账 码) that Japanese and traditional-only fonts lack.
    /// </summary>
    public const string GameCharacters = "仙拍卖行灵石修为年龄洞府宗门盲袋笔记账本兑换码0123456789";

    private const uint Collection = 0x74746366;   // 'ttcf'
    private const uint TagCmap = 0x636D6170;       // 'cmap'

    public static bool IsCollection(ReadOnlySpan<byte> font) =>
        font.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(font) == Collection;

    /// <summary>A single font's first four bytes: TrueType outlines (0x00010000, 'true') or CFF ('OTTO').</summary>
    public static bool IsSingleFont(uint version) => version is 0x00010000 or 0x74727565 or 0x4F54544F;

    /// <summary>
    /// The index of the first face whose character map has every character of <paramref name="text"/>,
    /// or -1 (also for a file that is no font). A single font is face 0.
    /// </summary>
    public static int FirstFaceCovering(string file, string text)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
            var faces = FaceOffsets(stream);
            for (int i = 0; i < faces.Length; i++)
                if (Covers(stream, faces[i], text)) return i;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return -1;
    }

    /// <summary>Where each face's table directory starts; empty when the file is not a font.</summary>
    private static long[] FaceOffsets(Stream s)
    {
        var head = Read(s, 0, 12);
        if (head == null) return [];
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (IsSingleFont(tag)) return [0];
        if (tag != Collection) return [];
        uint count = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8));
        if (count == 0 || count > 1024) return [];
        var table = Read(s, 12, (int)count * 4);
        if (table == null) return [];
        var offsets = new long[count];
        for (int i = 0; i < count; i++) offsets[i] = BinaryPrimitives.ReadUInt32BigEndian(table.AsSpan(i * 4));
        return offsets;
    }

    private static bool Covers(Stream s, long face, string text)
    {
        var dir = Read(s, face, 12);
        if (dir == null || !IsSingleFont(BinaryPrimitives.ReadUInt32BigEndian(dir))) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(dir.AsSpan(4));
        var records = Read(s, face + 12, tables * 16);
        if (records == null) return false;
        for (int i = 0; i < tables; i++)
        {
            var rec = records.AsSpan(i * 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(rec) != TagCmap) continue;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (length > 64 << 20) return false;
            var cmap = Read(s, offset, (int)length);
            return cmap != null && CharacterMap.Covers(cmap, text);
        }
        return false;
    }

    /// <summary>
    /// Copies one face of a collection into a font file of its own: the same tables in the same
    /// order, each at a new offset (tables the faces share are simply copied for this one).
    /// Null when the face or one of its tables lies outside the file.
    /// </summary>
    public static byte[]? ExtractFace(ReadOnlySpan<byte> collection, int index)
    {
        if (!IsCollection(collection) || collection.Length < 12) return null;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(collection[8..]);
        if (index < 0 || index >= count || 12 + 4 * (index + 1) > collection.Length) return null;
        long face = BinaryPrimitives.ReadUInt32BigEndian(collection[(12 + 4 * index)..]);
        if (face + 12 > collection.Length) return null;
        var dir = collection[(int)face..];
        int tables = BinaryPrimitives.ReadUInt16BigEndian(dir[4..]);
        int headerSize = 12 + 16 * tables;
        if (face + headerSize > collection.Length) return null;

        long total = headerSize;
        for (int i = 0; i < tables; i++)
        {
            var rec = dir[(12 + 16 * i)..];
            long offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (offset + length > collection.Length) return null;
            total += (length + 3) & ~3L;
        }
        if (total > int.MaxValue) return null;

        var font = new byte[total];
        dir[..12].CopyTo(font);
        int at = headerSize;
        for (int i = 0; i < tables; i++)
        {
            var rec = dir.Slice(12 + 16 * i, 16);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            var outRec = font.AsSpan(12 + 16 * i, 16);
            rec.CopyTo(outRec);
            BinaryPrimitives.WriteUInt32BigEndian(outRec[8..], (uint)at);
            collection.Slice(offset, length).CopyTo(font.AsSpan(at));
            at += (length + 3) & ~3;   // tables start on four-byte boundaries
        }
        return font;
    }

    private static byte[]? Read(Stream s, long offset, int count)
    {
        if (offset < 0 || count < 0 || offset + count > s.Length) return null;
        var buffer = new byte[count];
        s.Position = offset;
        s.ReadExactly(buffer);
        return buffer;
    }
}
