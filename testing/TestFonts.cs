/*
 * Builds font files in memory as big-endian byte arrays. A single font starts as a list of tagged
 * tables, which are then laid out behind a directory of their offsets and lengths. A collection
 * takes finished single fonts apart again and writes their tables anew, because offsets count from
 * the start of the whole file and change when a face moves. Sizes are computed before writing, so
 * the size sums and the directory writer must agree on header sizes and padding.
 */
using System.Buffers.Binary;

namespace Xianpai.Testing;

/// <summary>
/// Tiny font files for the font finder's tests: a table directory with just 'cmap' (the characters
/// given, in a format 4 or format 12 subtable), 'head' (units per em) and 'hhea' (ascender and
/// descender), and collections (.ttc) of such faces. No outlines: nothing draws with them.
/// </summary>
public static class TestFonts
{
    public static byte[] Single(string chars, int unitsPerEm = 1000, short ascender = 800, short descender = -200, int cmapFormat = 4)
    {
        var tables = Tables(chars, unitsPerEm, ascender, descender, cmapFormat);
        // A directory is 12 bytes plus 16 a table, so three tables put the first data at byte 60.
        // For "A" in format 4 the tables take 44, 56 and 36 padded bytes, 196 in all.
        var font = new byte[12 + 16 * tables.Length + tables.Sum(t => Padded(t.Data.Length))];
        WriteDirectory(font, 0, tables, 12 + 16 * tables.Length);
        return font;
    }

    /// <summary>A collection of the faces, each face's tables stored after all the directories.</summary>
    public static byte[] Collection(params byte[][] faces)
    {
        var parsed = faces.Select(ReadTables).ToArray();
        int headers = 12 + 4 * faces.Length;
        int directories = parsed.Sum(t => 12 + 16 * t.Length);
        var font = new byte[headers + directories + parsed.Sum(t => t.Sum(x => Padded(x.Data.Length)))];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x74746366);        // 'ttcf'
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(8), (uint)faces.Length);
        // Two cursors run through the file: dir over the directories, data over the tables. Two
        // faces of three tables give directories at 20 and 80 and the first data at 140.
        int dir = headers, data = headers + directories;
        for (int i = 0; i < faces.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 4 * i), (uint)dir);
            // The end of this face's data is where the next face's begins.
            data = WriteDirectory(font, dir, parsed[i], data);
            dir += 12 + 16 * parsed[i].Length;
        }
        return font;
    }

    private static (uint Tag, byte[] Data)[] Tables(string chars, int unitsPerEm, short ascender, short descender, int cmapFormat)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), descender);
        // Runes join surrogate pairs into one code. Sorting matters because cmap lookups expect
        // ascending codes, and a character's place in this order sets its glyph number; repeats
        // share one glyph.
        var codes = chars.EnumerateRunes().Select(r => r.Value).Distinct().Order().ToArray();
        // Any format number other than 12 yields format 4.
        var sub = cmapFormat == 12 ? Format12(codes) : Format4(codes);
        var cmap = new byte[12 + sub.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);        // one subtable:
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);        // Windows,
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)(cmapFormat == 12 ? 10 : 1));   // Unicode
        // The subtable starts after the 4-byte cmap header and its one 8-byte record.
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);
        // The tags are listed in ascending order, as a font directory expects.
        return [(0x636D6170, cmap), (0x68656164, head), (0x68686561, hhea)];
    }

    /// <summary>One segment a character (glyph i + 1), then the closing 0xFFFF segment.</summary>
    private static byte[] Format4(int[] codes)
    {
        int segments = codes.Length + 1;
        // 14 header bytes, 2 reserved bytes after the end codes, and four 2-byte arrays. The last
        // array, the range offsets, stays zero, which makes a glyph simply code plus delta. Codes
        // are 16 bits wide here, so characters above U+FFFF need format 12.
        var t = new byte[16 + 8 * segments];
        BinaryPrimitives.WriteUInt16BigEndian(t, 4);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(2), (ushort)t.Length);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(6), (ushort)(2 * segments));
        int ends = 14, starts = 16 + 2 * segments, deltas = starts + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            int c = i < codes.Length ? codes[i] : 0xFFFF;
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(ends + 2 * i), (ushort)c);
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(starts + 2 * i), (ushort)c);
            // The delta wraps modulo 65536: for 'A' (65) as first character it is 1 - 65, stored
            // as 65472, and 65 + 65472 wraps to glyph 1. The closing segment's delta of 1 sends
            // 0xFFFF to glyph 0, the missing glyph.
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(deltas + 2 * i), (ushort)(i < codes.Length ? i + 1 - c : 1));
        }
        return t;
    }

    /// <summary>
    /// Writes one 12-byte group a character, its first and last code the same, with glyph i + 1 as
    /// in format 4. Codes are 32 bits wide.
    /// </summary>
    private static byte[] Format12(int[] codes)
    {
        var t = new byte[16 + 12 * codes.Length];
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(4), (uint)t.Length);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(12), (uint)codes.Length);
        for (int i = 0; i < codes.Length; i++)
        {
            var g = t.AsSpan(16 + 12 * i);
            BinaryPrimitives.WriteUInt32BigEndian(g, (uint)codes[i]);
            BinaryPrimitives.WriteUInt32BigEndian(g[4..], (uint)codes[i]);
            BinaryPrimitives.WriteUInt32BigEndian(g[8..], (uint)(i + 1));
        }
        return t;
    }

    /// <summary>A single font's tables, read back from its directory (works for any real .ttf too).</summary>
    private static (uint Tag, byte[] Data)[] ReadTables(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new (uint, byte[])[count];
        for (int i = 0; i < count; i++)
        {
            var rec = font.AsSpan(12 + 16 * i);
            // The offset is used as an index into this array, so the font must begin at byte 0.
            // The length excludes padding, which the copy therefore drops.
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            tables[i] = (BinaryPrimitives.ReadUInt32BigEndian(rec), font.AsSpan(offset, length).ToArray());
        }
        return tables;
    }

    /// <summary>Writes a directory at <paramref name="at"/> and its tables from <paramref name="data"/> on; returns where the data ends.</summary>
    private static int WriteDirectory(byte[] font, int at, (uint Tag, byte[] Data)[] tables, int data)
    {
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at + 4), (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            // Bytes 4 to 7 of the record, the checksum, stay zero.
            var rec = font.AsSpan(at + 12 + 16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(rec, tables[i].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)data);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(font, data);
            // The record holds the true length while the cursor moves by the padded one, so each
            // table starts on a 4-byte boundary if the first does.
            data += Padded(tables[i].Data.Length);
        }
        return data;
    }

    /// <summary>
    /// Rounds up to a multiple of 4: 54 becomes 56, and 36 stays 36.
    /// </summary>
    private static int Padded(int n) => (n + 3) & ~3;
}
