/*
 * Fixes what writer and reader must agree on. 存档写入 puts the full class names into the file and
 * walks the field tables to emit each record; 存档读取 walks the same tables to refill new objects and
 * compares type names only after 简名 has reduced them. The reader demands exactly the listed
 * members in the listed order, so adding, renaming or moving an entry makes existing saves
 * unreadable. Static fields initialise from top to bottom, and later names are built from earlier
 * ones.
 */
using System.Reflection.Metadata;

/// <summary>
/// The layout of the save file: the type names it carries and the members of each saved record, in
/// the order they are written. The record members follow the field order of the classes.
/// </summary>
internal static class 存档格式
{
    /// <summary>The system library as the file names it, whatever runtime wrote it.</summary>
    public const string 系统库 = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    /// <summary>
    /// Also the library assumed by 简名 for a type name that carries none.
    /// </summary>
    public const string 系统库简名 = "mscorlib";

    /// <summary>The game's own library, as its records point to it ("Xianpai, Version=1.0.0.0, …").</summary>
    public static readonly string 游戏库 = typeof(sj).Assembly.FullName;
    /// <summary>
    /// The only part of the library's identity compared on load: a new version number still reads,
    /// a renamed assembly does not.
    /// </summary>
    public static readonly string 游戏库简名 = typeof(sj).Assembly.GetName().Name;

    /// <summary>
    /// Written as plain text, so renaming the C# class leaves the file unchanged, while changing
    /// one of these strings makes older saves refused.
    /// </summary>
    public const string 存档类 = "sj";
    public const string 角色类 = "dw";
    public const string 物品类 = "物品";
    public const string 境界类 = "境界";

    private static readonly string 文本型 = "System.String, " + 系统库;
    private static readonly string 整数型 = "System.Int32, " + 系统库;
    /// <summary>
    /// Needs 游戏库 set above it and is itself needed by 笔记类 below; moved out of that order, a null
    /// would silently become empty text inside the name.
    /// </summary>
    private static readonly string 物品型 = 物品类 + ", " + 游戏库;

    /// <summary>
    /// Each argument has its own brackets because its library name contains commas. The outer
    /// library is left off here; 系统简名 appends it before parsing.
    /// </summary>
    public static readonly string 背包类 = $"System.Collections.Generic.Dictionary`2[[{文本型}],[{整数型}]]";
    public static readonly string 笔记类 = $"System.Collections.Generic.Dictionary`2[[{文本型}],[{物品型}]]";
    public static readonly string 比较器类 = $"System.Collections.Generic.GenericEqualityComparer`1[[{文本型}]]";
    public static readonly string 背包键值类 = $"System.Collections.Generic.KeyValuePair`2[[{文本型}],[{整数型}]]";
    public static readonly string 笔记键值类 = $"System.Collections.Generic.KeyValuePair`2[[{文本型}],[{物品型}]]";

    public const string 版本成员 = "Version";
    public const string 比较器成员 = "Comparer";
    public const string 表长成员 = "HashSize";
    /// <summary>
    /// Listed only when the dictionary has a table; the reader takes its absence to mean an empty
    /// dictionary.
    /// </summary>
    public const string 键值成员 = "KeyValuePairs";
    public const string 键成员 = "key";
    public const string 值成员 = "value";

    /// <summary>
    /// These three hold references: the writer queues the objects in this order and writes them
    /// after the root.
    /// </summary>
    public static readonly 字段<sj>[] 存档字段 =
    {
        new("dw", 字段类.角色, x => x.dw, (x, v) => x.dw = (dw)v),
        new("背包", 字段类.背包, x => x.背包, (x, v) => x.背包 = (Dictionary<string, int>)v),
        new("笔记词典", 字段类.笔记, x => x.笔记词典, (x, v) => x.笔记词典 = (Dictionary<string, 物品>)v),
    };

    /// <summary>
    /// The kind must match the getter's type: the kind declares the member in the file and is
    /// checked on load, while the typed getter decides what is written. The casts in the setters
    /// rely on that check.
    /// </summary>
    public static readonly 字段<dw>[] 角色字段 =
    {
        new("玩家", 字段类.布尔, x => x.玩家, (x, v) => x.玩家 = (bool)v),
        new("灵石", 字段类.长整数, x => x.灵石, (x, v) => x.灵石 = (long)v),
        new("修为", 字段类.整数, x => x.修为, (x, v) => x.修为 = (int)v),
        new("_年龄", 字段类.整数, x => x._年龄, (x, v) => x._年龄 = (int)v),
        new("_血量", 字段类.整数, x => x._血量, (x, v) => x._血量 = (int)v),
        new("渡劫把握", 字段类.整数, x => x.渡劫把握, (x, v) => x.渡劫把握 = (int)v),
        new("储物", 字段类.物品, x => x.储物, (x, v) => x.储物 = (物品)v),
        new("jj", 字段类.境界, x => x.jj, (x, v) => x.jj = (境界)v),
        new("临时血量上限", 字段类.整数, x => x.临时血量上限, (x, v) => x.临时血量上限 = (int)v),
        new("临时攻击力", 字段类.整数, x => x.临时攻击力, (x, v) => x.临时攻击力 = (int)v),
        new("临时防御力", 字段类.整数, x => x.临时防御力, (x, v) => x.临时防御力 = (int)v),
    };

    /// <summary>
    /// A null text passes the general check, but the reader then refuses a realm whose 境界名称 is
    /// null.
    /// </summary>
    public static readonly 字段<境界>[] 境界字段 =
    {
        new("索引", 字段类.整数, x => x.索引, (x, v) => x.索引 = (int)v),
        new("境界名称", 字段类.文本, x => x.境界名称, (x, v) => x.境界名称 = (string)v),
        new("修为上限", 字段类.整数, x => x.修为上限, (x, v) => x.修为上限 = (int)v),
        new("渡劫把握上限", 字段类.整数, x => x.渡劫把握上限, (x, v) => x.渡劫把握上限 = (int)v),
        new("攻击力", 字段类.整数, x => x.攻击力, (x, v) => x.攻击力 = (int)v),
        new("防御力", 字段类.整数, x => x.防御力, (x, v) => x.防御力 = (int)v),
        new("血量上限", 字段类.整数, x => x.血量上限, (x, v) => x.血量上限 = (int)v),
        new("年龄上限", 字段类.整数, x => x.年龄上限, (x, v) => x.年龄上限 = (int)v),
    };

    /// <summary>
    /// Serves both 储物 and the entries of 笔记词典. 名称 must not be null on load; the other texts may be.
    /// </summary>
    public static readonly 字段<物品>[] 物品字段 =
    {
        new("名称", 字段类.文本, x => x.名称, (x, v) => x.名称 = (string)v),
        new("阶级", 字段类.整数, x => x.阶级, (x, v) => x.阶级 = (int)v),
        new("类型", 字段类.整数, x => x.类型, (x, v) => x.类型 = (int)v),
        new("最高价", 字段类.整数, x => x.最高价, (x, v) => x.最高价 = (int)v),
        new("最低价", 字段类.整数, x => x.最低价, (x, v) => x.最低价 = (int)v),
        new("介绍", 字段类.文本, x => x.介绍, (x, v) => x.介绍 = (string)v),
        new("背包显示介绍", 字段类.文本, x => x.背包显示介绍, (x, v) => x.背包显示介绍 = (string)v),
        new("增加修为", 字段类.整数, x => x.增加修为, (x, v) => x.增加修为 = (int)v),
        new("增加突破值", 字段类.整数, x => x.增加突破值, (x, v) => x.增加突破值 = (int)v),
        new("攻击力", 字段类.整数, x => x.攻击力, (x, v) => x.攻击力 = (int)v),
        new("防御力", 字段类.整数, x => x.防御力, (x, v) => x.防御力 = (int)v),
        new("血量", 字段类.整数, x => x.血量, (x, v) => x.血量 = (int)v),
        new("伤害", 字段类.整数, x => x.伤害, (x, v) => x.伤害 = (int)v),
        new("回血", 字段类.整数, x => x.回血, (x, v) => x.回血 = (int)v),
        new("法宝属性", 字段类.小数, x => x.法宝属性, (x, v) => x.法宝属性 = (float)v),
        new("格子容量", 字段类.整数, x => x.格子容量, (x, v) => x.格子容量 = (int)v),
        new("新物品", 字段类.布尔, x => x.新物品, (x, v) => x.新物品 = (bool)v),
        new("出售价格", 字段类.长整数, x => x.出售价格, (x, v) => x.出售价格 = (long)v),
        new("收购价格", 字段类.长整数, x => x.收购价格, (x, v) => x.收购价格 = (long)v),
    };

    /// <summary>
    /// A type name reduced to what the game checks: names and library names, without versions or
    /// keys, so a save written by an older build of the game still reads.
    /// </summary>
    public static string 简名(TypeName t)
    {
        if (t.IsSZArray) return 简名(t.GetElementType()) + "[]";
        // No expected name starts with "?", so other array shapes are refused.
        if (t.IsArray) return "?" + t.FullName;
        string 库 = t.AssemblyName?.Name ?? 系统库简名;
        if (!t.IsConstructedGenericType) return t.FullName + "@" + 库;
        var 参数 = t.GetGenericArguments();
        var parts = new string[参数.Length];
        for (int i = 0; i < 参数.Length; i++) parts[i] = 简名(参数[i]);
        return t.GetGenericTypeDefinition().FullName + "[" + string.Join("|", parts) + "]@" + 库;
    }

    /// <summary>The reduced name of a system class as the file writes it.</summary>
    public static string 系统简名(string 类名) => 简名(TypeName.Parse((类名 + ", " + 系统库).AsSpan()));
}
