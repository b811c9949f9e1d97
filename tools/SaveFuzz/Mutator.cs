/*
 * Damages a save at the byte level, using the offsets that Records finds in it. Mutate draws up to
 * three kinds and feeds the result of each Apply into the next, so later damage is worked out from
 * bytes already damaged and parsed afresh. Apply leaves its input alone and returns a new array,
 * or null when the kind has nothing to act on. Draws come from the random source shared with
 * GameValues, so their order decides whether a seed replays the same files.
 */
using System.Buffers.Binary;

namespace Xianpai.SaveFuzz;

/// <summary>
/// Damages a good save in ways shaped by its format. Each mutation names itself, so a failure can
/// be read and replayed from its seed and index.
/// </summary>
public sealed class Mutator
{
    private readonly Random _r;
    public Mutator(Random r) => _r = r;

    /// <summary>
    /// These names select the case in Apply and are also the keys of the report's table, so a
    /// rename must be made in both places here.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "byte", "cut", "swap records", "count", "text length", "duplicate id", "dangling reference",
        "cyclic reference", "type name", "member type", "primitive code", "invalid utf-8", "deep nesting",
        "primitive value", "record dropped", "record doubled",
    };

    /// <summary>One to three mutations of the save; the names of those applied.</summary>
    public byte[] Mutate(byte[] good, List<string> applied)
    {
        var b = good;
        // Two files in three get one turn; the rest get two or three.
        int n = _r.Next(3) == 0 ? _r.Next(2, 4) : 1;
        for (int i = 0; i < n; i++)
        {
            string kind = Kinds[_r.Next(Kinds.Length)];
            var next = Apply(b, kind);
            // A kind that cannot apply uses up its turn and is not named, so fewer mutations than
            // n may be applied.
            if (next == null) continue;
            applied.Add(kind);
            b = next;
        }
        // The fallback needs no parsed records. It looks at the list, so the caller must pass an
        // empty one, as Run does.
        if (applied.Count == 0) { applied.Add("byte"); b = Apply(b, "byte"); }
        return b;
    }

    /// <summary>
    /// The list must not be empty: Next(0) gives 0, and reading l[0] then throws.
    /// </summary>
    private T Pick<T>(List<T> l) => l[_r.Next(l.Count)];

    /// <summary>
    /// Seven equally likely choices, which also take in zero and ordinary sizes from 2 to 999,999.
    /// </summary>
    private int HugeOrNegative() => _r.Next(7) switch
    {
        0 => -1, 1 => int.MinValue, 2 => int.MaxValue, 3 => 0x1000_0000, 4 => 0, 5 => -_r.Next(1, 1000), _ => _r.Next(2, 1_000_000),
    };

    public byte[] Apply(byte[] src, string kind)
    {
        // Offsets found in src also hold in b, a copy of equal length. Cases that keep the length
        // edit b; cases that change it join slices of src.
        var rec = new Records(src);
        var b = (byte[])src.Clone();
        switch (kind)
        {
            case "byte":
            {
                int i = _r.Next(b.Length);
                // Either a random value, which may equal the old one, or one flipped bit, which
                // always differs.
                b[i] = _r.Next(2) == 0 ? (byte)_r.Next(256) : (byte)(b[i] ^ (1 << _r.Next(8)));
                return b;
            }
            case "cut":
                // Keeps from none to all but one of the bytes.
                return src[.._r.Next(src.Length)];
        }
        // The kinds below rely on parsed offsets, while the two above work on bytes that no longer
        // parse.
        if (!rec.Ok) return null;
        switch (kind)
        {
            case "swap records":
            {
                if (rec.TopLevel.Count < 2) return null;
                int i = _r.Next(rec.TopLevel.Count), j = _r.Next(rec.TopLevel.Count);
                if (i == j) return null;
                // The slices below need the earlier record first. With records A B C D, i = 2 and
                // j = 0 become 0 and 2, and the result is C B A D.
                if (i > j) (i, j) = (j, i);
                var a = rec.TopLevel[i]; var c = rec.TopLevel[j];
                return [.. src[..a.Start], .. src[c.Start..c.End], .. src[a.End..c.Start], .. src[a.Start..a.End], .. src[c.End..]];
            }
            case "record dropped":
            {
                if (rec.TopLevel.Count < 2) return null;
                var a = Pick(rec.TopLevel);
                return [.. src[..a.Start], .. src[a.End..]];
            }
            case "record doubled":
            {
                if (rec.TopLevel.Count < 1) return null;
                var a = Pick(rec.TopLevel);
                return [.. src[..a.End], .. src[a.Start..a.End], .. src[a.End..]];
            }
            case "count":
                if (rec.Counts.Count == 0) return null;
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(Pick(rec.Counts)), HugeOrNegative());
                return b;
            case "text length":
            {
                var t = Pick(rec.Texts);
                // The number of bytes the old length prefix takes up, which may differ from that
                // of the new one.
                int old = t.Start - t.Prefix;
                uint v = _r.Next(3) switch { 0 => 0xFFFF_FFFF, 1 => (uint)_r.Next(1, 1 << 30), _ => (uint)(t.Length + _r.Next(1, 50)) };
                var prefix = new List<byte>();
                // Writes seven bits per byte, lowest first, with the high bit set while more
                // follow: 300 becomes AC 02. The text itself stays as it was, so only its stated
                // length changes.
                do { byte x = (byte)(v & 0x7F); v >>= 7; if (v != 0) x |= 0x80; prefix.Add(x); } while (v != 0);
                return [.. src[..t.Prefix], .. prefix, .. src[(t.Prefix + old)..]];
            }
            case "duplicate id":
            {
                if (rec.ObjectIds.Count < 2) return null;
                int from = Pick(rec.ObjectIds), to = Pick(rec.ObjectIds);
                b.AsSpan(from, 4).CopyTo(b.AsSpan(to, 4));
                return b;
            }
            case "dangling reference":
                if (rec.References.Count == 0) return null;
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(Pick(rec.References)), _r.Next(2) == 0 ? _r.Next(5000, 100_000) : -_r.Next(1, 100));
                return b;
            case "cyclic reference":
            {
                // A reference made to point at the root, at an earlier record, or at its own record.
                if (rec.References.Count == 0 || rec.ObjectIds.Count == 0) return null;
                int at = Pick(rec.References);
                int target = _r.Next(3) == 0 ? 1 : BinaryPrimitives.ReadInt32LittleEndian(src.AsSpan(Pick(rec.ObjectIds)));
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), target);
                return b;
            }
            case "type name":
            {
                if (rec.ClassNames.Count < 2) return null;
                // ClassNames holds indexes into Texts, not byte offsets.
                var a = rec.Texts[Pick(rec.ClassNames)];
                var other = rec.Texts[Pick(rec.ClassNames)];
                byte[] name = _r.Next(3) == 0 ? "System.Object"u8.ToArray() : src[other.Start..(other.Start + other.Length)];
                // The length is replaced along with the name, so the text still reads whole. A
                // single length byte serves names of up to 127 bytes.
                return [.. src[..a.Prefix], (byte)name.Length, .. name, .. src[(a.Start + a.Length)..]];
            }
            case "member type":
                if (rec.BinaryTypes.Count == 0) return null;
                b[Pick(rec.BinaryTypes)] = (byte)_r.Next(0, 9);
                return b;
            case "primitive code":
                if (rec.PrimitiveCodes.Count == 0) return null;
                b[Pick(rec.PrimitiveCodes)] = (byte)_r.Next(0, 19);
                return b;
            case "invalid utf-8":
            {
                var l = rec.ValueTexts.Select(i => rec.Texts[i]).Where(t => t.Length > 0).ToList();
                if (l.Count == 0) return null;
                var t = Pick(l);
                byte[][] bad = { [0xFF], [0xC0, 0x80], [0x80], [0xED, 0xA0, 0x80], [0xE4, 0xB8] };
                var x = bad[_r.Next(bad.Length)];
                int at = t.Start + _r.Next(t.Length);
                // Overwrites in place and stops at the end of the text, so the stated length still
                // fits and the next record is untouched.
                for (int i = 0; i < x.Length && at + i < t.Start + t.Length; i++) b[at + i] = x[i];
                return b;
            }
            case "deep nesting":
            {
                // Arrays inside arrays, in place of a reference or before the end.
                int depth = _r.Next(2) == 0 ? _r.Next(5, 50) : _r.Next(1000, 200_000);
                var nest = new List<byte>();
                for (int i = 0; i < depth; i++)
                {
                    nest.Add(16);
                    nest.AddRange(BitConverter.GetBytes(50_000 + i));
                    // Each level takes nine bytes: the lead byte, an id and a length. Every array
                    // holds one element, the next array, except the innermost, which is empty.
                    nest.AddRange(BitConverter.GetBytes(i == depth - 1 ? 0 : 1));
                }
                // A reference offset points at the id, so one byte back is the start of its
                // record.
                int place = rec.References.Count > 0 && _r.Next(2) == 0 ? Pick(rec.References) - 1 : rec.EndRecord;
                // A replaced reference loses five bytes, its lead byte and four-byte id; before
                // the end record nothing is removed.
                int skip = place == rec.EndRecord ? 0 : 5;
                return [.. src[..place], .. nest, .. src[(place + skip)..]];
            }
            case "primitive value":
            {
                var (at, code) = Pick(rec.PrimitiveValues);
                switch (code)
                {
                    // Draws 2 to 255, leaving out 0 and 1.
                    case 1: b[at] = (byte)_r.Next(2, 256); break;
                    case 8: BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), HugeOrNegative()); break;
                    case 9: BinaryPrimitives.WriteInt64LittleEndian(b.AsSpan(at), _r.Next(3) switch { 0 => long.MinValue, 1 => -1, _ => long.MaxValue }); break;
                    case 11:
                        float[] f = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, 1e30f, float.Epsilon };
                        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(at), f[_r.Next(f.Length)]);
                        break;
                }
                return b;
            }
        }
        // Reached only by a kind that has no case above; Mutate treats it as not applied.
        return null;
    }
}
