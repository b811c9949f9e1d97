/*
 * Damages saves, or builds impossible ones, and checks that `cd.试读` answers false instead of
 * throwing. Damage comes at three levels: bytes changed in a good save, a game object made
 * impossible before it is written, and streams or files put together by hand. Nearly all of it
 * goes through `能读`, which turns an exception into a test failure; the oversized files are read by
 * path instead, so that memory use can be measured. Some cases must be accepted, which shows that
 * the refusals come from the damage and not from a reader that refuses everything.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Xianpai.Tests.存档;

/// <summary>Files the reader must refuse, quietly: cut short, altered, or well-formed but not a game.</summary>
public class 坏存档Tests
{
    /// <summary>
    /// Written once and shared by the tests, so a test that alters bytes must work on a clone; a
    /// change in place would spoil the sample for the others.
    /// </summary>
    private static readonly byte[] 好档 = 存档样例.写(存档样例.玩过的局());
    /// <summary>Rows in the realm table the saves here are read against (the sample's realm is row 5).</summary>
    private const int 境界数 = 10;

    /// <summary>
    /// Gives the reader's own answer, and fails the calling test if the reader throws. `档` is worth
    /// looking at only when the answer is true.
    /// </summary>
    private static bool 能读(byte[] bytes, out sj 档)
    {
        // A lambda cannot capture an `out` parameter, so both results pass through locals and `档`
        // is set afterwards.
        bool ok = false;
        sj 结果 = null;
        var e = Record.Exception(() => ok = cd.试读(new MemoryStream(bytes), out 结果, 境界数));
        Assert.Null(e);   // refusing is an answer, an exception is a crash at start-up
        档 = 结果;
        return ok;
    }

    /// <summary>
    /// Tries each length from 0, the empty file, up to one byte short of the whole save.
    /// </summary>
    [Fact]
    public void Every_cut_short_save_is_refused()
    {
        for (int n = 0; n < 好档.Length; n++)
            Assert.False(能读(好档[..n], out _), $"a save cut to {n} of {好档.Length} bytes was accepted");
        // The uncut sample must read; without this, a sample that was never readable would pass
        // the loop above.
        Assert.True(能读(好档, out _));
    }

    [Fact]
    public void Bytes_after_the_end_record_are_refused()
    {
        // 0x0B is itself the end record's code, so this save still ends in the right byte. A
        // reader that looked only at the last byte would accept it.
        Assert.False(能读([.. 好档, 0x0B], out _));
        Assert.False(能读([.. 好档, 0x00], out _));
    }

    [Fact]
    public void No_single_altered_byte_crashes_the_reader_and_what_it_accepts_is_a_whole_game()
    {
        int refused = 0;
        // The masks flip all bits, the lowest bit and the highest bit: 0x05 becomes 0xFA, 0x04 and
        // 0x85.
        foreach (byte mask in new byte[] { 0xFF, 0x01, 0x80 })
        {
            for (int i = 0; i < 好档.Length; i++)
            {
                // A fresh copy for each position keeps the damage to exactly one byte.
                var b = (byte[])好档.Clone();
                b[i] ^= mask;
                if (!能读(b, out var 档)) { refused++; continue; }
                // Texts and numbers may change unnoticed (the format has no checksum); the shape may not.
                Assert.NotNull(档.dw?.jj?.境界名称);
                Assert.NotNull(档.dw.储物?.名称);
                Assert.All(档.背包, kv => Assert.True(kv.Key != null && kv.Value >= 1));
                Assert.All(档.笔记词典.Values, p => Assert.NotNull(p?.名称));
            }
        }
        // There are three altered saves per byte, so this asks that more than a third be refused.
        // It catches a reader that has stopped checking, which the shape asserts alone might not.
        Assert.True(refused > 好档.Length, $"only {refused} of {3 * 好档.Length} altered saves were refused");
    }

    /// <summary>
    /// Each text must match a `case` label in the test below. One without a case leaves the bytes
    /// unchanged and fails at the `NotEqual` assert.
    /// </summary>
    public static TheoryData<string> 改动 => new()
    {
        "root class renamed",
        "item class renamed in its records",
        "member renamed",
        "修为 declared as a float",
        "玩家 declared as a byte",
        "reference to a record that is not there",
    };

    [Theory]
    [MemberData(nameof(改动))]
    public void A_save_altered_so_the_decoder_still_reads_it_is_refused_by_the_game(string 改)
    {
        var b = (byte[])好档.Clone();
        switch (改)
        {
            case "root class renamed":
                // 0x02 is the length prefix of the two-letter name, so the pattern cannot match
                // inside a longer name. Only its first occurrence is changed.
                替换(b, [0x02, .. "sj"u8], [0x02, .. "sk"u8], once: true);
                break;
            case "item class renamed in its records":
                // The record names and member types, not the member "新物品" nor the map's type name.
                替换(b, [0x06, .. Encoding.UTF8.GetBytes("物品")], [0x06, .. Encoding.UTF8.GetBytes("物件")]);
                break;
            case "member renamed":
                // Both names are six bytes in UTF-8, so the length prefix before them stays right
                // and nothing after them moves.
                替换(b, Encoding.UTF8.GetBytes("灵石"), Encoding.UTF8.GetBytes("灵玉"));
                break;
            case "修为 declared as a float":
                // The eleven member type codes come first, then one code per primitive member; +11
                // skips the former and +2 reaches the third of the latter.
                b[角色类型起点(b) + 11 + 2] = 11;   // the third primitive code: Int32 → Single, same size
                break;
            case "玩家 declared as a byte":
                b[角色类型起点(b) + 11] = 2;   // Boolean → Byte, same size
                break;
            case "reference to a record that is not there":
                // 0x09 marks a reference and the next four bytes are the record's id, low byte
                // first: id 3 becomes 127.
                替换(b, [0x09, 0x03, 0, 0, 0], [0x09, 0x7F, 0, 0, 0], once: true);   // sj.dw
                break;
        }
        // Guards the test itself: an unaltered save would say nothing about the check being
        // tested.
        Assert.NotEqual(好档, b);
        // The decoder alone takes it: only the game's own checks stand between it and the game.
        Assert.Null(Record.Exception(() => NrbfDecoder.Decode(new MemoryStream(b))));
        Assert.False(能读(b, out _));
    }

    public static TheoryData<string> 坏状态 => new()
    {
        "inventory count 0",
        "inventory count below 0",
        "note without an item",
        "item without a name",
        "realm without a name",
        "no realm",
        "no ring",
        "more inventory entries than any game has",
        "a sword as the ring",
        "realm index below the table",
        "realm index past the table",
        "ring's artifact value NaN",
        "note's artifact value infinite",
        "note's artifact value below infinity",
        "tribulation maximum 0",
        "tribulation maximum below 0",
        "negative stones",
        "not marked as the player",
        "ring with a negative capacity",
        "stones one gain away from wrapping",
        "negative age",
        "age one month away from wrapping",
        "lifespan of 0",
        "lifespan one extension away from wrapping",
        "inventory count one unit away from wrapping",
        "a note under another item's key",
        "a note of tier 0",
        "a ring of tier 0",
        "negative tribulation progress",
        "a realm with negative health",
        "a name longer than any the game makes",
        "more inventory names than the ring's slots",
    };

    /// <summary>
    /// Each case starts from a new sample game and spoils it in one place before writing, so the
    /// stream is well formed and only its content is wrong. A text in the list without a `case`
    /// fails, because the unspoiled game reads.
    /// </summary>
    [Theory]
    [MemberData(nameof(坏状态))]
    public void A_well_formed_save_of_an_impossible_game_is_refused(string 坏)
    {
        var w = 存档样例.玩过的局();
        switch (坏)
        {
            case "inventory count 0": w.背包["五品青锋剑"] = 0; break;
            case "inventory count below 0": w.背包["五品青锋剑"] = -4; break;
            case "note without an item": w.笔记词典[global::笔记本.笔记键(存档样例.笔记(w, "七品玄龟盾"))] = null; break;
            case "item without a name": 存档样例.笔记(w, "二品聚气丹").名称 = null; break;
            case "realm without a name": w.dw.jj.境界名称 = null; break;
            case "no realm": w.dw.jj = null; break;
            case "no ring": w.dw.储物 = null; break;
            case "more inventory entries than any game has":
                for (int i = w.背包.Count; i <= 存档读取.最多条目; i++) w.背包.Add("丹" + i, 1);
                break;
            case "a sword as the ring": w.dw.储物 = 存档样例.笔记(w, "五品青锋剑"); break;
            case "realm index below the table": w.dw.jj.索引 = -1; break;
            // Rows run from 0 to 9 when the table has 10, so 10 is the first index past it.
            case "realm index past the table": w.dw.jj.索引 = 境界数; break;
            case "ring's artifact value NaN": w.dw.储物.法宝属性 = float.NaN; break;
            case "note's artifact value infinite": 存档样例.笔记(w, "七品玄龟盾").法宝属性 = float.PositiveInfinity; break;
            case "note's artifact value below infinity": 存档样例.笔记(w, "五品青锋剑").法宝属性 = float.NegativeInfinity; break;
            case "tribulation maximum 0": w.dw.jj.渡劫把握上限 = 0; break;
            case "tribulation maximum below 0": w.dw.jj.渡劫把握上限 = -10; break;
            case "negative stones": w.dw.灵石 = -1; break;
            case "not marked as the player": w.dw.玩家 = false; break;
            case "ring with a negative capacity": w.dw.储物.格子容量 = -1; break;
            case "stones one gain away from wrapping": w.dw.灵石 = long.MaxValue - 5000; break;
            case "negative age": w.dw._年龄 = -1; break;
            case "age one month away from wrapping": w.dw._年龄 = int.MaxValue; break;
            case "lifespan of 0": w.dw.jj.年龄上限 = 0; break;
            case "lifespan one extension away from wrapping": w.dw.jj.年龄上限 = int.MaxValue - 100; break;
            case "inventory count one unit away from wrapping": w.背包["五品青锋剑"] = int.MaxValue; break;
            case "a note under another item's key":
                var 剑 = 存档样例.笔记(w, "五品青锋剑");
                // Taken from its proper key first, so that the sword is in the map once, under the
                // wrong key only.
                w.笔记词典.Remove(global::笔记本.笔记键(剑));
                w.笔记词典.Add("57五品青锋剑", 剑);   // the sword's name, another kind and tier
                break;
            case "a note of tier 0": 存档样例.笔记(w, "二品聚气丹").阶级 = 0; break;
            case "a ring of tier 0": w.dw.储物.阶级 = 0; break;
            case "negative tribulation progress": w.dw.渡劫把握 = -1; break;
            case "a realm with negative health": w.dw.jj.血量上限 = -1; break;
            case "a name longer than any the game makes": w.背包.Add(new string('丹', 存档检查.名称最长 + 1), 1); break;
            // The sample holds three names, so the ring gets two slots. Three slots for three
            // names is accepted, as the edge test below shows.
            case "more inventory names than the ring's slots": w.dw.储物.格子容量 = w.背包.Count - 1; break;
        }
        Assert.False(能读(存档样例.写(w), out _));
    }

    /// <summary>
    /// The accepting side of the limits: the second row uses the largest allowed values themselves.
    /// If a bound in `存档检查` is tightened wrongly, saves of real games would be refused and this
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(0L, 9, 3, 0f, 1, 0)]        // no stones, the last realm, a ring with its last slot taken, a new-born
    [InlineData(存档检查.最多灵石, 0, 1000, 3.5f, 存档检查.最大数, 存档检查.最大数)]
    public void The_edges_a_game_can_reach_still_read(long 灵石, int 境界, int 格子, float 法宝, int 数量, int 年龄)
    {
        var w = 存档样例.玩过的局();
        w.dw.灵石 = 灵石;
        w.背包["五品青锋剑"] = 数量;
        w.dw._年龄 = 年龄;
        // A lifespan of 0 is refused, so age 0 gets a lifespan of 1; at the top limit, age and
        // lifespan are equal.
        w.dw.jj.年龄上限 = Math.Max(年龄, 1);
        w.dw.jj.索引 = 境界;
        w.dw.储物.格子容量 = 格子;
        存档样例.笔记(w, "七品玄龟盾").法宝属性 = 法宝;
        Assert.True(能读(存档样例.写(w), out var 档));
        Assert.Equal(灵石, 档.dw.灵石);
    }

    /// <summary>
    /// Both streams open with the same 17-byte header: a zero byte, then four 32-bit numbers. The
    /// first row adds a text record holding two characters before the end record; the second goes
    /// straight to the end.
    /// </summary>
    [Theory]
    [InlineData("0001000000FFFFFFFF0100000000000000" + "0601000000026869" + "0B")]   // a text as the root
    [InlineData("0001000000FFFFFFFF0100000000000000" + "0B")]                        // no root at all
    public void Another_well_formed_stream_is_refused(string hex)
    {
        Assert.False(能读(Convert.FromHexString(hex), out _));
    }

    /// <summary>Files built to make a reader work: records by the hundred thousand, each a few bytes.</summary>

    [Theory]
    [InlineData("400,000 nested arrays")]
    [InlineData("400,000 empty arrays in one")]
    [InlineData("400,000 structures of the game's own kinds")]
    [InlineData("nested arrays filling 4 MiB and a bit")]
    public void A_file_built_to_make_the_reader_work_is_refused_at_the_cost_of_its_own_bytes(string kind)
    {
        var dir = 存档样例.临时文件夹();
        try
        {
            string path = Path.Combine(dir, "kobet.txt");
            File.WriteAllBytes(path, Xianpai.SaveFuzz.HostileSaves.Bomb(kind));
            long size = new FileInfo(path).Length;

            // Reads by path rather than through `能读`, so the memory taken to load the file counts
            // too.
            long allocated = Allocations.Of(() => Assert.False(cd.试读(path, out _)));

            // Reading the file is the cost; building its records would be many times more.
            long bound = Math.Min(size, cd.最大存档) + (1 << 20);
            // For a file larger than `cd.最大存档` the bound stops at that limit plus 1 MiB, so the
            // whole file may not be loaded before it is refused.
            Assert.True(allocated < bound, $"{allocated / 1000} KB allocated to refuse a {size / 1000} KB file");
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_rich_game_is_well_inside_the_bounds()
    {
        var w = 存档样例.玩过的局();
        // The ring needs a slot for each of the 1000 added names and those already there; with
        // fewer, the save would be refused for that reason.
        w.dw.储物.格子容量 = 1000 + w.背包.Count;
        for (int i = 0; i < 1000; i++) w.背包.Add($"{i % 10 + 1}品丹{i}", i + 1);
        // Keys are kind, tier, then name, as the reader demands: i = 12 gives tier 3, name "3品丹12"
        // and key "333品丹12".
        for (int i = 0; i < 2000; i++)
            w.笔记词典.Add($"3{i % 10 + 1}{i % 10 + 1}品丹{i}", new 物品 { 名称 = $"{i % 10 + 1}品丹{i}", 类型 = 3, 阶级 = i % 10 + 1, 介绍 = "服用后增加修为" + i, 背包显示介绍 = "灵丹\n修为+" + i });
        var b = 存档样例.写(w);

        Assert.True(能读(b, out var 档));
        Assert.Equal(1000 + 3, 档.背包.Count);
        // Asks for a tenfold margin, so the size limit cannot come near the save of a long-played
        // game.
        Assert.True(b.Length * 10 < cd.最大存档, $"a rich game's save is {b.Length} bytes");
    }

    /// <summary>Where the character record's member types begin: right after its last member name.</summary>
    private static int 角色类型起点(byte[] b)
    {
        var 名 = 长度前缀("临时防御力");
        int at = 查找(b, 名);
        // Pins the layout that the fixed offsets rely on. If the character's members change in
        // number, order or type, this fails here, before a test can alter the wrong byte.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 4, 4, 0, 0, 0 }, b[(at + 名.Length)..(at + 名.Length + 11)]);
        Assert.Equal(new byte[] { 1, 9, 8 }, b[(at + 名.Length + 11)..(at + 名.Length + 14)]);
        return at + 名.Length;
    }

    /// <summary>
    /// `BinaryWriter` puts the UTF-8 byte count before the text, as the save does: five characters
    /// of three bytes each get the prefix 15. With the prefix, a search does not match the tail of
    /// a longer name.
    /// </summary>
    private static byte[] 长度前缀(string s)
    {
        var ms = new MemoryStream();
        new BinaryWriter(ms, Encoding.UTF8).Write(s);
        return ms.ToArray();
    }

    /// <summary>
    /// Gives the first match and fails the test when there is none, so a caller never indexes with
    /// -1.
    /// </summary>
    private static int 查找(byte[] hay, byte[] needle)
    {
        int at = hay.AsSpan().IndexOf(needle);
        Assert.True(at >= 0, "pattern not in the save");
        return at;
    }

    /// <summary>
    /// Overwrites in place, at each match or only at the first when `once` is set. The array cannot
    /// grow, hence the equal lengths.
    /// </summary>
    private static void 替换(byte[] b, byte[] from, byte[] to, bool once = false)
    {
        Assert.Equal(from.Length, to.Length);
        int at = 查找(b, from);
        do
        {
            to.CopyTo(b, at);
            // The result counts from `at + 1`, so that is added back: with `at` 10 and `next` 4,
            // the next match is at 15.
            int next = b.AsSpan(at + 1).IndexOf(from);
            at = next < 0 ? -1 : at + 1 + next;
        } while (!once && at >= 0);
    }
}
