using System.Formats.Nrbf;

/// <summary>
/// Reads a save file back into new game records. Only the records the game writes are accepted,
/// each checked by type name, with exactly its members, each of exactly its type; nothing named
/// in the file is ever looked up as a type. Anything else is refused with 存档无效异常 (the
/// decoder's own errors pass through; the caller treats all of them as an unusable file).
/// </summary>
public sealed class 存档读取
{
    /// <summary>More entries than any game reaches; a larger count is a damaged length.</summary>
    public const int 最多条目 = 100_000;

    private static readonly string 存档简名 = 游戏简名(存档格式.存档类);
    private static readonly string 角色简名 = 游戏简名(存档格式.角色类);
    private static readonly string 物品简名 = 游戏简名(存档格式.物品类);
    private static readonly string 境界简名 = 游戏简名(存档格式.境界类);
    private static readonly string 背包简名 = 存档格式.系统简名(存档格式.背包类);
    private static readonly string 笔记简名 = 存档格式.系统简名(存档格式.笔记类);
    private static readonly string 比较器简名 = 存档格式.系统简名(存档格式.比较器类);
    private static readonly string 背包键值简名 = 存档格式.系统简名(存档格式.背包键值类);
    private static readonly string 笔记键值简名 = 存档格式.系统简名(存档格式.笔记键值类);

    private static readonly string[] 键值成员 = { 存档格式.键成员, 存档格式.值成员 };
    private static readonly string[] 无表字典成员 = { 存档格式.版本成员, 存档格式.比较器成员, 存档格式.表长成员 };
    private static readonly string[] 字典成员 = { 存档格式.版本成员, 存档格式.比较器成员, 存档格式.表长成员, 存档格式.键值成员 };

    /// <summary>Records already turned into objects: an item referred to twice stays one item.</summary>
    private readonly Dictionary<SerializationRecordId, object> _已读 = new();

    private static string 游戏简名(string 类名) => 类名 + "@" + 存档格式.游戏库简名;

    public static sj 读(Stream s)
    {
        long start = s.Position;
        if (s is MemoryStream ms && ms.TryGetBuffer(out var seg))
            存档预检.检查(seg.AsSpan((int)start, (int)(ms.Length - start)));
        else
        {
            var copy = new MemoryStream();
            s.CopyTo(copy);
            存档预检.检查(copy.GetBuffer().AsSpan(0, (int)copy.Length));
            s.Position = start;
        }
        var root = NrbfDecoder.Decode(s, leaveOpen: true);
        // The decoder stops at the end record and does not mind what follows it.
        if (s.Position != s.Length) throw new 存档无效异常("文件在结束记录之后还有内容");
        if (root is not ClassRecord r) throw new 存档无效异常("根对象不是存档记录");
        return new 存档读取().读记录(r, 存档简名, 存档格式.存档字段, () => new sj());
    }

    private T 读记录<T>(ClassRecord r, string 简名, 字段<T>[] 表, Func<T> 新建) where T : class
    {
        if (_已读.TryGetValue(r.Id, out var 已有))
            return 已有 as T ?? throw new 存档无效异常("同一记录被当作两种对象");
        要求类型(r, 简名);
        要求成员(r, 表);
        var o = 新建();
        _已读.Add(r.Id, o);
        foreach (var f in 表) f.存(o, 读值(r, f.名, f.类));
        return o;
    }

    private object 读值(ClassRecord r, string 名, 字段类 类)
    {
        object v = r.GetRawValue(名);
        // The typed getters of the decoder return 0 for a missing value, so every type is checked here.
        bool ok = 类 switch
        {
            字段类.布尔 => v is bool,
            字段类.整数 => v is int,
            字段类.长整数 => v is long,
            字段类.小数 => v is float,
            字段类.文本 => v is null or string,
            _ => v is ClassRecord,
        };
        if (!ok) throw new 存档无效异常($"{r.TypeName.FullName} 的成员 {名} 类型不符");
        return 类 switch
        {
            字段类.物品 => 读物品((ClassRecord)v),
            字段类.境界 => 读境界((ClassRecord)v),
            字段类.角色 => 读记录((ClassRecord)v, 角色简名, 存档格式.角色字段, () => new dw()),
            字段类.背包 => 读字典((ClassRecord)v, 背包简名, 背包键值简名, 读数量),
            字段类.笔记 => 读字典((ClassRecord)v, 笔记简名, 笔记键值简名, 读笔记项),
            _ => v,
        };
    }

    private 物品 读物品(ClassRecord r)
    {
        var p = 读记录(r, 物品简名, 存档格式.物品字段, () => new 物品());
        if (p.名称 == null) throw new 存档无效异常("物品没有名称");
        return p;
    }

    private 境界 读境界(ClassRecord r)
    {
        var j = 读记录(r, 境界简名, 存档格式.境界字段, () => new 境界());
        if (j.境界名称 == null) throw new 存档无效异常("境界没有名称");
        return j;
    }

    private int 读数量(ClassRecord kv) =>
        kv.GetRawValue(存档格式.值成员) is int n && n >= 1 ? n : throw new 存档无效异常("背包里的数量不对");

    private 物品 读笔记项(ClassRecord kv) =>
        kv.GetRawValue(存档格式.值成员) is ClassRecord c ? 读物品(c) : throw new 存档无效异常("笔记缺了物品");

    /// <summary>
    /// A new dictionary filled in the file's order. Its own table is built afresh, so places that
    /// removals had freed before the save are gone: a name added after loading comes last.
    /// </summary>
    private Dictionary<string, V> 读字典<V>(ClassRecord r, string 简名, string 键值简名, Func<ClassRecord, V> 读项)
    {
        要求类型(r, 简名);
        bool 有表 = r.HasMember(存档格式.键值成员);
        要求成员(r, 有表 ? 字典成员 : 无表字典成员);
        if (r.GetRawValue(存档格式.版本成员) is not int || r.GetRawValue(存档格式.表长成员) is not int)
            throw new 存档无效异常("字典的计数类型不符");
        if (r.GetRawValue(存档格式.比较器成员) is not ClassRecord 比较 || 比较.MemberNames.Any())
            throw new 存档无效异常("字典的比较器不对");
        要求类型(比较, 比较器简名);

        var d = new Dictionary<string, V>();
        if (!有表) return d;
        if (r.GetRawValue(存档格式.键值成员) is not SZArrayRecord<SerializationRecord> 数组)
            throw new 存档无效异常("字典的键值对不是数组");
        要求类型(数组, 键值简名 + "[]");
        if (数组.Length > 最多条目) throw new 存档无效异常("条目数超出范围");
        foreach (var e in 数组.GetArray(allowNulls: false))
        {
            if (e is not ClassRecord kv) throw new 存档无效异常("键值对不是结构");
            要求类型(kv, 键值简名);
            要求成员(kv, 键值成员);
            if (kv.GetRawValue(存档格式.键成员) is not string k) throw new 存档无效异常("键不是文本");
            if (!d.TryAdd(k, 读项(kv))) throw new 存档无效异常("重复的键 " + k);
        }
        return d;
    }

    private static void 要求类型(SerializationRecord r, string 简名)
    {
        if (存档格式.简名(r.TypeName) != 简名)
            throw new 存档无效异常($"记录类型 {r.TypeName.AssemblyQualifiedName} 不是 {简名}");
    }

    private static void 要求成员<T>(ClassRecord r, 字段<T>[] 表)
    {
        var 名 = new string[表.Length];
        for (int i = 0; i < 表.Length; i++) 名[i] = 表[i].名;
        要求成员(r, 名);
    }

    /// <summary>Exactly these members, in this order: none missing, none extra.</summary>
    private static void 要求成员(ClassRecord r, string[] 名)
    {
        if (!r.MemberNames.SequenceEqual(名))
            throw new 存档无效异常($"{r.TypeName.FullName} 的成员是 {string.Join(",", r.MemberNames)}");
    }
}
