/*
 * Tells whether a font has a glyph for each character of a string, reading the big-endian table in
 * place. Covers picks one subtable, slices the table there so later offsets count from the
 * subtable's start, and looks up each character by the subtable's format. A table too short for
 * what it declares gives "not covered" in the lookups, and glyph 0 counts as a missing character.
 */
using System.Buffers.Binary;

namespace Xianpai.Desktop;

/// <summary>
/// A font's 'cmap' table asked which characters it has, through its Unicode subtable: format 12
/// (every plane) when there is one, else format 4 (the basic plane), as rasterisers choose.
/// </summary>
internal static class CharacterMap
{
    public static bool Covers(ReadOnlySpan<byte> cmap, string text)
    {
        int sub = UnicodeSubtable(cmap);
        if (sub < 0) return false;
        // Runes join surrogate pairs, so a character above U+FFFF is looked up once by its full
        // code point. Empty text is covered once a subtable is found.
        foreach (var rune in text.EnumerateRunes())
            if (!Has(cmap[sub..], rune.Value)) return false;
        return true;
    }

    /// <summary>The offset of the best Unicode subtable, or -1.</summary>
    private static int UnicodeSubtable(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return -1;
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = 4 + 8 * i;
            // A record list cut short keeps the best subtable found so far.
            if (rec + 8 > cmap.Length) return best;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(rec + 2)..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(rec + 4)..]);
            if (offset + 4 > cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            // Strictly greater, so the first of equal rank wins and rank 0 is never chosen;
            // HasFormat4 can therefore take whatever is not format 12.
            if (rank > bestRank) { best = (int)offset; bestRank = rank; }
        }
        return best;
    }

    private static bool Has(ReadOnlySpan<byte> sub, int c)
    {
        int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
        return format == 12 ? HasFormat12(sub, c) : HasFormat4(sub, c);
    }

    /// <summary>Format 12: groups of (first, last, first glyph), sorted by first.</summary>
    private static bool HasFormat12(ReadOnlySpan<byte> sub, int c)
    {
        if (sub.Length < 16) return false;
        long groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        // Computed in long, so a huge group count cannot wrap past this check; the int cast in the
        // search relies on it.
        if (16 + groups * 12 > sub.Length) return false;
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            var g = sub[(int)(16 + mid * 12)..];
            uint first = BinaryPrimitives.ReadUInt32BigEndian(g), last = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            if ((uint)c < first) hi = mid - 1;
            else if ((uint)c > last) lo = mid + 1;
            else return BinaryPrimitives.ReadUInt32BigEndian(g[8..]) + ((uint)c - first) != 0;
        }
        return false;
    }

    /// <summary>Format 4: segments of the basic plane, each mapping by a delta or through a glyph array.</summary>
    private static bool HasFormat4(ReadOnlySpan<byte> sub, int c)
    {
        if (c > 0xFFFF || sub.Length < 14) return false;
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        // The extra 2 skips the padding word after the end codes: 2 segments give 14, 20, 24 and
        // 28.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        if (ranges + 2 * segments > sub.Length) return false;
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + 2 * i)..]);
            // Segments are sorted by end, so the first one ending at or after c is the only
            // candidate.
            if (c > end) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + 2 * i)..]);
            if (c < start) return false;
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + 2 * i)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(sub[(ranges + 2 * i)..]);
            // The mask makes the sum wrap at 65536: c 65 with delta -29 gives glyph 36.
            if (range == 0) return ((c + delta) & 0xFFFF) != 0;
            // The range offset counts from its own entry: ranges 28, i 1, range 4 and c three past
            // start give 28 + 2 + 4 + 6 = 40.
            int at = ranges + 2 * i + range + 2 * (c - start);
            if (at + 2 > sub.Length) return false;
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }
        return false;
    }
}
