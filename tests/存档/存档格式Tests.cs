/*
 * Decodes saves with NrbfDecoder, so the written bytes are judged by a reader independent of the
 * game's own. The tests build a state with 存档样例, write it to a byte array and check what landed
 * there: raw header bytes, member names and types, map layout, record order and shared references.
 * The expected item names, keys and record order come from 存档样例.玩过的局, so changing its items or
 * their order changes the lists here. The checks on table sizes and repeated texts start from 新局,
 * whose maps were never filled.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Xianpai.Tests.存档;

/// <summary>The file decoded by the platform's own decoder: the records, their names and types, their order.</summary>
public class 存档格式Tests
{
    /// <summary>
    /// Core types are expected under the .NET Framework's library identity, whatever runtime the
    /// tests run on.
    /// </summary>
    private const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    /// <summary>
    /// Taken from the loaded assembly, so a new game version does not break the expected type
    /// names.
    /// </summary>
    private static readonly string Game = typeof(sj).Assembly.FullName;

    /// <summary>
    /// Fails if the root is not a class record or if bytes are left over after the end record.
    /// </summary>
    private static (ClassRecord root, List<SerializationRecord> records) 解码(byte[] bytes)
    {
        var s = new MemoryStream(bytes);
        // leaveOpen is needed because Position cannot be read from a closed MemoryStream.
        var root = NrbfDecoder.Decode(s, out var map, leaveOpen: true);
        Assert.Equal(s.Length, s.Position);
        // The decoder's map keeps the records in the order it met them in the file.
        return (Assert.IsAssignableFrom<ClassRecord>(root), map.Values.ToList());
    }

    [Fact]
    public void The_file_opens_with_the_header_and_the_game_library_and_ends_with_the_end_record()
    {
        var bytes = 存档样例.写(存档样例.玩过的局());
        Assert.Equal(Convert.FromHexString("0001000000FFFFFFFF0100000000000000"), bytes[..17]);
        Assert.Equal(0x0C, bytes[17]);   // the library record comes next
        // Byte 17 is the record type and the next four are the library's id, which puts the name's
        // length at 22. A single byte holds lengths up to 127; a longer name would take a second
        // length byte and shift the offsets below.
        int 长 = bytes[22];
        Assert.Equal(Game, Encoding.UTF8.GetString(bytes, 23, 长));
        Assert.StartsWith("Xianpai, Version=", Game);
        Assert.Equal(0x0B, bytes[^1]);
        Assert.Equal(0x05, bytes[23 + 长]);   // then the root, a class record with its members
    }

    [Fact]
    public void Records_carry_the_members_of_the_table_in_order_with_their_exact_types()
    {
        var (root, _) = 解码(存档样例.写(存档样例.玩过的局()));
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("sj, " + Game, root.TypeName.AssemblyQualifiedName);
        Assert.Equal(new[] { "dw", "背包", "笔记词典" }, root.MemberNames);

        var dw = root.GetClassRecord("dw");
        Assert.Equal("dw, " + Game, dw.TypeName.AssemblyQualifiedName);
        Assert.Equal(new[] { "玩家", "灵石", "修为", "_年龄", "_血量", "渡劫把握", "储物", "jj", "临时血量上限", "临时攻击力", "临时防御力" }, dw.MemberNames);
        Assert.Equal(true, dw.GetRawValue("玩家"));
        Assert.Equal(9_876_543_210L, dw.GetRawValue("灵石"));
        // GetRawValue returns a boxed value and IsType accepts no conversion, so a member written
        // as a long would fail even with the right number.
        foreach (var m in new[] { "修为", "_年龄", "_血量", "渡劫把握", "临时血量上限", "临时攻击力", "临时防御力" })
            Assert.IsType<int>(dw.GetRawValue(m));

        var jj = dw.GetClassRecord("jj");
        Assert.Equal("境界, " + Game, jj.TypeName.AssemblyQualifiedName);
        Assert.Equal(new[] { "索引", "境界名称", "修为上限", "渡劫把握上限", "攻击力", "防御力", "血量上限", "年龄上限" }, jj.MemberNames);
        Assert.Equal("筑基", jj.GetRawValue("境界名称"));
        Assert.All(jj.MemberNames.Where(m => m != "境界名称"), m => Assert.IsType<int>(jj.GetRawValue(m)));

        var 戒 = dw.GetClassRecord("储物");
        Assert.Equal("物品, " + Game, 戒.TypeName.AssemblyQualifiedName);
        var 物品成员 = new[] { "名称", "阶级", "类型", "最高价", "最低价", "介绍", "背包显示介绍", "增加修为", "增加突破值", "攻击力", "防御力", "血量", "伤害", "回血", "法宝属性", "格子容量", "新物品", "出售价格", "收购价格" };
        Assert.Equal(物品成员, 戒.MemberNames);
        Assert.Equal(0.125f, 戒.GetRawValue("法宝属性"));
        Assert.Equal(true, 戒.GetRawValue("新物品"));
        Assert.Equal(5_000_000_000L, 戒.GetRawValue("出售价格"));
        Assert.Equal(-3_000_000_000L, 戒.GetRawValue("收购价格"));
        Assert.IsType<string>(戒.GetRawValue("背包显示介绍"));
        // The ranges pick int members by position: 1 to 4 are 阶级 to 最低价, 7 to 13 are 增加修为 to 回血.
        // The gap between them is the two texts, and 法宝属性 at 14 is a float, so a member inserted
        // in the list means recounting.
        Assert.All(物品成员[1..5].Concat(物品成员[7..14]).Append("格子容量"), m => Assert.IsType<int>(戒.GetRawValue(m)));
    }

    [Fact]
    public void The_maps_are_system_dictionaries_with_a_shared_comparer_and_pairs_in_the_maps_order()
    {
        var (root, _) = 解码(存档样例.写(存档样例.玩过的局()));
        string S = "System.String, " + Mscorlib, I = "System.Int32, " + Mscorlib, P = "物品, " + Game;

        var 背包 = root.GetClassRecord("背包");
        var 笔记 = root.GetClassRecord("笔记词典");
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, 背包.RecordType);
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, 笔记.RecordType);
        Assert.Equal($"System.Collections.Generic.Dictionary`2[[{S}],[{I}]], {Mscorlib}", 背包.TypeName.AssemblyQualifiedName);
        Assert.Equal($"System.Collections.Generic.Dictionary`2[[{S}],[{P}]], {Mscorlib}", 笔记.TypeName.AssemblyQualifiedName);
        Assert.Equal(new[] { "Version", "Comparer", "HashSize", "KeyValuePairs" }, 背包.MemberNames);
        Assert.Equal(new[] { "Version", "Comparer", "HashSize", "KeyValuePairs" }, 笔记.MemberNames);

        var 比较器 = 背包.GetClassRecord("Comparer");
        // Equal ids mean one comparer record that both maps point to.
        Assert.Equal(比较器.Id, 笔记.GetClassRecord("Comparer").Id);
        Assert.Equal($"System.Collections.Generic.GenericEqualityComparer`1[[{S}]], {Mscorlib}", 比较器.TypeName.AssemblyQualifiedName);
        Assert.Empty(比较器.MemberNames);

        var 对 = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(背包.GetRawValue("KeyValuePairs"));
        Assert.Equal($"System.Collections.Generic.KeyValuePair`2[[{S}],[{I}]][], {Mscorlib}", 对.TypeName.AssemblyQualifiedName);
        var 元素 = 对.GetArray().Cast<ClassRecord>().ToList();
        // The first pair spells out the member names and types; the later ones only give that
        // record's id and take the layout from it.
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, 元素[0].RecordType);
        Assert.All(元素.Skip(1), e => Assert.Equal(SerializationRecordType.ClassWithId, e.RecordType));
        Assert.All(元素, e => Assert.Equal(new[] { "key", "value" }, e.MemberNames));
        // The order of the map, with the removed name's place skipped.
        Assert.Equal(new[] { "五品青锋剑", "二品聚气丹", "七品玄龟盾" }, 元素.Select(e => e.GetString("key")));
        Assert.Equal(new object[] { 1, 3, 1 }, 元素.Select(e => e.GetRawValue("value")));

        var 笔记对 = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(笔记.GetRawValue("KeyValuePairs"));
        Assert.Equal($"System.Collections.Generic.KeyValuePair`2[[{S}],[{P}]][], {Mscorlib}", 笔记对.TypeName.AssemblyQualifiedName);
        var 笔记元素 = 笔记对.GetArray().Cast<ClassRecord>().ToList();
        // A key is kind, tier and name run together: the shield of kind 17 and tier 7 starts with
        // 177, the ring of kind 20 and tier 3 with 203. The order is the one in which the sample
        // adds its notes.
        Assert.Equal(new[] { "177七品玄龟盾", "203三品纳戒", "32二品聚气丹", "55五品青锋剑" }, 笔记元素.Select(e => e.GetString("key")));
        Assert.All(笔记元素, e => Assert.Equal("物品, " + Game, e.GetClassRecord("value").TypeName.AssemblyQualifiedName));
        // The ring in the notes is the character's ring: one record, referred to twice.
        Assert.Equal(root.GetClassRecord("dw").GetClassRecord("储物").Id, 笔记元素[1].GetClassRecord("value").Id);
    }

    [Fact]
    public void Objects_follow_in_the_order_first_referred_to_and_later_ones_of_a_class_point_back()
    {
        var (_, records) = 解码(存档样例.写(存档样例.玩过的局()));
        // Libraries and texts are dropped, and so are the single pairs; the pair arrays share the
        // pairs' name prefix and are kept by their record type. Items are labelled with their own
        // name, other records with the type name up to the backtick.
        var 顺序 = records
            .Where(r => r.RecordType is not (SerializationRecordType.BinaryLibrary or SerializationRecordType.BinaryObjectString))
            .Where(r => !r.TypeName.FullName.StartsWith("System.Collections.Generic.KeyValuePair`2[[", StringComparison.Ordinal)
                        || r.RecordType == SerializationRecordType.BinaryArray)
            .Select(r => r is ClassRecord c && c.TypeName.FullName == "物品" ? $"{c.RecordType}:{c.GetString("名称")}" : $"{r.RecordType}:{r.TypeName.FullName.Split('`')[0]}")
            .ToList();
        // The order is breadth first: the root, then the three objects it refers to, then what
        // those refer to in turn. The ring therefore carries the full 物品 layout, and the other
        // items, reached only through the notes' pairs, are ClassWithId records.
        Assert.Equal(new[]
        {
            "ClassWithMembersAndTypes:sj",
            "ClassWithMembersAndTypes:dw",
            "SystemClassWithMembersAndTypes:System.Collections.Generic.Dictionary",
            "SystemClassWithMembersAndTypes:System.Collections.Generic.Dictionary",
            "ClassWithMembersAndTypes:三品纳戒",   // the ring, first referred to by the character
            "ClassWithMembersAndTypes:境界",
            "SystemClassWithMembersAndTypes:System.Collections.Generic.GenericEqualityComparer",
            "BinaryArray:System.Collections.Generic.KeyValuePair",
            "BinaryArray:System.Collections.Generic.KeyValuePair",
            "ClassWithId:七品玄龟盾",   // the notes' items, in the notes' order, the ring not again
            "ClassWithId:二品聚气丹",
            "ClassWithId:五品青锋剑",
        }, 顺序);
    }

    /// <summary>
    /// HashSize is the length of the dictionary's table, which grows when full to a prime at least
    /// twice as large: the fourth entry takes it from 3 to 7, the eighth from 7 to 17. Removing
    /// entries does not shrink it, so (9, 9) still gives 17.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]   // never held an entry: no table and no pairs
    [InlineData(1, 1, true, 3)]    // held one and was emptied: the smallest table, no pairs in it
    [InlineData(3, 0, true, 3)]
    [InlineData(4, 0, true, 7)]
    [InlineData(8, 0, true, 17)]
    [InlineData(9, 9, true, 17)]   // emptied, the grown table stays
    public void A_map_writes_its_table_size_and_its_pairs_only_once_it_has_a_table(int added, int removed, bool 有对, int 表长)
    {
        var w = 存档样例.新局();
        for (int i = 0; i < added; i++) w.背包.Add("丹" + i, 1);
        for (int i = 0; i < removed; i++) w.背包.Remove("丹" + i);
        var (root, _) = 解码(存档样例.写(w));
        var 背包 = root.GetClassRecord("背包");
        Assert.Equal(表长, 背包.GetInt32("HashSize"));
        Assert.Equal(有对, 背包.HasMember("KeyValuePairs"));
        Assert.Equal(有对 ? 4 : 3, 背包.MemberNames.Count());
        // After (1, 1) the array is present with length 0, which differs from the member being
        // absent.
        if (有对)
            Assert.Equal(added - removed, Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(背包.GetRawValue("KeyValuePairs")).Length);
        // The notes of a new game never held anything either.
        Assert.Equal(new[] { "Version", "Comparer", "HashSize" }, root.GetClassRecord("笔记词典").MemberNames);
        Assert.Equal(0, root.GetClassRecord("笔记词典").GetInt32("HashSize"));
    }

    [Fact]
    public void A_text_object_met_again_is_a_reference_and_an_absent_text_a_null()
    {
        var w = 存档样例.新局();
        string 名 = w.dw.储物.名称;
        w.dw.储物.介绍 = 名;   // the same text object twice in one record
        w.dw.储物.背包显示介绍 = null;
        var bytes = 存档样例.写(w);
        var 名字节 = Encoding.UTF8.GetBytes(名);
        // A new game's maps are empty, so this name is held only by the ring's two fields; one
        // occurrence shows the second was written as a reference.
        Assert.Equal(1, 出现次数(bytes, 名字节));
        var 戒 = 解码(bytes).root.GetClassRecord("dw").GetClassRecord("储物");
        // The decoder follows the reference, so the value looks the same as a text written out in
        // full.
        Assert.Equal(名, 戒.GetRawValue("介绍"));
        Assert.Null(戒.GetRawValue("背包显示介绍"));
    }

    /// <summary>
    /// Tries each start up to the last one where needle still fits, so a match at the very end
    /// counts and a needle longer than hay gives 0.
    /// </summary>
    private static int 出现次数(byte[] hay, byte[] needle)
    {
        int n = 0;
        for (int i = 0; i + needle.Length <= hay.Length; i++)
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) n++;
        return n;
    }
}
