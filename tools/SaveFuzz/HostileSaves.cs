using System.Text;

namespace Xianpai.SaveFuzz;

/// <summary>
/// Whole files built to break the reader, not mutations of one small save: games the writer
/// writes and then a targeted patch (two equal keys in a table), array lengths at and past the
/// bound, many notes, one item shared by thousands of notes, and record graphs nested deep or
/// spread wide until the bounds are met.
/// </summary>
public static class HostileSaves
{
    public static readonly string[] Kinds =
    {
        "equal keys in the inventory", "equal keys in the notes", "entries at the bound", "entries past the bound",
        "many notes", "one item under many notes", "400,000 nested arrays", "400,000 empty arrays in one",
        "400,000 structures of the game's own kinds", "nested arrays filling 4 MiB and a bit",
    };

    /// <summary>Every hostile file, built from a good save of the game in play.</summary>
    public static IEnumerable<(string Kind, byte[] Bytes)> Build(byte[] good)
    {
        foreach (var kind in Kinds) yield return (kind, Make(kind, good));
    }

    public static byte[] Make(string kind, byte[] good)
    {
        switch (kind)
        {
            case "equal keys in the inventory":
            {
                var 档 = Read(good);
                档.背包["丹甲"] = 1;
                档.背包["丹乙"] = 1;
                档.dw.储物.格子容量 = Math.Max(档.dw.储物.格子容量, 档.背包.Count);
                return Patch(Write(档), "丹乙", "丹甲");
            }
            case "equal keys in the notes":
            {
                var 档 = Read(good);
                档.笔记词典["31丹甲"] = new 物品 { 名称 = "丹甲", 类型 = 3, 阶级 = 1, 最低价 = 10, 最高价 = 20 };
                档.笔记词典["31丹乙"] = new 物品 { 名称 = "丹乙", 类型 = 3, 阶级 = 1, 最低价 = 10, 最高价 = 20 };
                return Patch(Write(档), "31丹乙", "31丹甲");
            }
            case "entries at the bound":
            case "entries past the bound":
            {
                // The inventory's array of pairs claims as many entries as the reader takes, or one more;
                // its bytes stay those of the few it holds.
                var 档 = Read(good);
                var b = Write(档);
                int n = 档.背包.Count;
                var arrayHead = ArrayHeader(b, n, "[System.Int32");
                BitConverter.GetBytes(kind == "entries at the bound" ? 存档读取.最多条目 : 存档读取.最多条目 + 1).CopyTo(b, arrayHead);
                return b;
            }
            case "many notes":
            {
                var 档 = Read(good);
                for (int i = 0; i < 1000; i++)
                {
                    var p = new 物品 { 名称 = $"{i % 10 + 1}品丹{i}", 类型 = 3, 阶级 = i % 10 + 1, 最低价 = i, 最高价 = 2 * i + 1, 介绍 = "丹" + i };
                    档.笔记词典[笔记本.笔记键(p)] = p;
                }
                return Write(档);
            }
            case "one item under many notes":
            {
                var 档 = Read(good);
                var p = new 物品 { 名称 = "1品丹", 类型 = 3, 阶级 = 1, 最低价 = 1, 最高价 = 2 };
                for (int i = 0; i < 5000; i++) 档.笔记词典["31丹" + i] = p;
                return Write(档);
            }
            default:
                return Bomb(kind);
        }
    }

    /// <summary>Files of nothing but records nested or repeated up to and past the reader's bounds.</summary>
    public static byte[] Bomb(string kind)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        switch (kind)
        {
            case "400,000 nested arrays":
                for (int i = 1; i <= 400_000; i++) { w.Write((byte)16); w.Write(i); w.Write(i == 400_000 ? 0 : 1); }
                break;
            case "400,000 empty arrays in one":
                w.Write((byte)16); w.Write(1); w.Write(400_000);
                for (int i = 0; i < 400_000; i++) { w.Write((byte)16); w.Write(i + 2); w.Write(0); }
                break;
            case "400,000 structures of the game's own kinds":
                // A memberless system class, then arrays of records that point back to it.
                w.Write((byte)4); w.Write(1); w.Write("S"); w.Write(0);
                int id = 2;
                for (int a = 0; a < 4; a++)
                {
                    w.Write((byte)7); w.Write(id++); w.Write((byte)0); w.Write(1); w.Write(存档读取.最多条目); w.Write((byte)3); w.Write("S");
                    for (int i = 0; i < 存档读取.最多条目; i++) { w.Write((byte)1); w.Write(id++); w.Write(1); }
                }
                break;
            case "nested arrays filling 4 MiB and a bit":
                int n = (4 << 20) / 9 + 1000;
                for (int i = 1; i <= n; i++) { w.Write((byte)16); w.Write(i); w.Write(i == n ? 0 : 1); }
                break;
            default:
                throw new ArgumentException("no hostile file " + kind);
        }
        w.Write((byte)11);
        return ms.ToArray();
    }

    private static sj Read(byte[] good) =>
        cd.试读(new MemoryStream(good), out var 档) ? 档 : throw new InvalidOperationException("the good save does not read");

    private static byte[] Write(sj 档)
    {
        var ms = new MemoryStream();
        存档写入.写(ms, 档);
        return ms.ToArray();
    }

    /// <summary>The save with the one length-prefixed text <paramref name="from"/> written as <paramref name="to"/> (of the same length).</summary>
    private static byte[] Patch(byte[] b, string from, string to)
    {
        var f = Prefixed(from);
        var t = Prefixed(to);
        if (f.Length != t.Length) throw new ArgumentException("texts of different lengths");
        int at = b.AsSpan().IndexOf(f);
        if (at < 0 || b.AsSpan(at + 1).IndexOf(f) >= 0) throw new InvalidOperationException($"\"{from}\" is not once in the save");
        t.CopyTo(b, at);
        return b;
    }

    private static byte[] Prefixed(string s)
    {
        var ms = new MemoryStream();
        new BinaryWriter(ms, new UTF8Encoding(false)).Write(s);
        return ms.ToArray();
    }

    /// <summary>Where the length of the array of pairs whose element class begins with <paramref name="element"/> lies: it counts <paramref name="n"/>.</summary>
    private static int ArrayHeader(byte[] b, int n, string element)
    {
        // An array record: kind 7, id, kind of array 0, rank 1, the length, then the element's class.
        var name = Encoding.UTF8.GetBytes(element);
        for (int at = 0; at + 14 < b.Length; at++)
        {
            if (b[at] != 7 || b[at + 5] != 0 || BitConverter.ToInt32(b, at + 6) != 1 || BitConverter.ToInt32(b, at + 10) != n) continue;
            if (b[at + 14] != 3) continue;
            int text = at + 15, len = 0, shift = 0;
            while (text < b.Length && shift <= 28)
            {
                byte x = b[text++];
                len |= (x & 0x7F) << shift;
                if ((x & 0x80) == 0) break;
                shift += 7;
            }
            if (len <= 0 || text + len > b.Length) continue;
            var cls = b.AsSpan(text, len);
            if (cls.IndexOf("KeyValuePair"u8) >= 0 && cls.IndexOf(name) >= 0) return at + 10;
        }
        throw new InvalidOperationException("no array of " + n + " such pairs in the save");
    }
}
