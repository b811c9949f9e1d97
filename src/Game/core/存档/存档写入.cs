/// <summary>
/// Writes a saved game as the platform's standard serializer lays out an object graph: the root,
/// then every object it refers to in the order first referred to (a queue), each object once and
/// later mentions by id. A text is written where it first occurs; the same text object again is a
/// reference. Ids come from one counter, as there: objects get positive ids, the key-value
/// structures written in place inside an array get negative ones.
/// </summary>
public sealed class 存档写入
{
    /// <summary>Stands for the dictionaries' shared string comparer, which has no members.</summary>
    private static readonly object 比较器 = new();

    /// <summary>The key-value array of one dictionary, written as a record of its own.</summary>
    private sealed class 键值数组
    {
        public readonly object 表;
        public 键值数组(object 表) => this.表 = 表;
    }

    private readonly 记录写入 _r;
    private readonly Stream _s;
    private readonly Dictionary<object, int> _编号 = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object 对象, int id)> _待写 = new();
    /// <summary>Class name → id and member count of the record that carried its member list.</summary>
    private readonly Dictionary<string, (int id, int 成员数)> _已述 = new();
    private int _下一个 = 1;
    private int _库;

    /// <summary>Member lists by record table or class name: the same every save, so made once.</summary>
    private static readonly Dictionary<object, (string, 成员型)[]> _成员表 = new();
    /// <summary>A dictionary that never held an entry lists one member fewer.</summary>
    private static readonly Dictionary<object, (string, 成员型)[]> _空字典成员 = new();
    private static readonly object _成员表锁 = new();
    /// <summary>The writer of the last save, with its tables, kept for the next save to the same stream.</summary>
    [ThreadStatic] private static 存档写入 _上一个;

    private 存档写入(Stream s)
    {
        _s = s;
        _r = new 记录写入(s);
    }

    public static void 写(Stream s, sj 档)
    {
        var x = _上一个 != null && ReferenceEquals(_上一个._s, s) ? _上一个 : new 存档写入(s);
        _上一个 = null;   // not shared by a save that starts inside this one
        x._编号.Clear();
        x._待写.Clear();
        x._已述.Clear();
        x._下一个 = 1;
        x._库 = 0;
        try { x.写全部(档); }
        finally
        {
            // Nothing of the game is kept alive by the writer between saves.
            x._编号.Clear();
            x._待写.Clear();
            _上一个 = x;
        }
    }

    private void 写全部(sj 档)
    {
        var x = this;
        int 根 = x.新编号(档);
        x._库 = x._下一个++;
        x._r.头(根);
        x._r.库(x._库, 存档格式.游戏库);
        x._待写.Enqueue((档, 根));
        while (x._待写.TryDequeue(out var next)) x.写对象(next.对象, next.id);
        x._r.结束();
    }

    private int 新编号(object o)
    {
        int id = _下一个++;
        _编号.Add(o, id);
        return id;
    }

    private void 写对象(object o, int id)
    {
        switch (o)
        {
            case sj s: 写记录(s, id, 存档格式.存档类, 存档格式.存档字段); break;
            case dw d: 写记录(d, id, 存档格式.角色类, 存档格式.角色字段); break;
            case 境界 j: 写记录(j, id, 存档格式.境界类, 存档格式.境界字段); break;
            case 物品 p: 写记录(p, id, 存档格式.物品类, 存档格式.物品字段); break;
            case Dictionary<string, int> b: 写字典(b, id, 存档格式.背包类, 存档格式.背包键值类); break;
            case Dictionary<string, 物品> n: 写字典(n, id, 存档格式.笔记类, 存档格式.笔记键值类); break;
            case 键值数组 { 表: Dictionary<string, int> b }: 写键值(b, id, 存档格式.背包键值类, 字段类.整数); break;
            case 键值数组 { 表: Dictionary<string, 物品> n }: 写键值(n, id, 存档格式.笔记键值类, 字段类.物品); break;
            default:
                if (ReferenceEquals(o, 比较器)) 写类头(id, 存档格式.比较器类, Array.Empty<(string, 成员型)>(), 系统: true);
                else throw new InvalidOperationException("存档里不该有 " + o.GetType().Name);
                break;
        }
    }

    /// <summary>The member list goes with the first object of a class; later ones point back to it.</summary>
    private void 写类头(int id, string 类名, IReadOnlyList<(string, 成员型)> 成员, bool 系统)
    {
        if (_已述.TryGetValue(类名, out var 元) && 元.成员数 == 成员.Count)
        {
            _r.同类(id, 元.id);
            return;
        }
        _已述[类名] = (id, 成员.Count);
        _r.类(id, 类名, 成员, _库, 系统);
    }

    /// <summary>The member list made once for 键 (a record table, a class name); 做 runs only the first time.</summary>
    private static bool 已有成员(object 键, out (string, 成员型)[] m, bool 空字典 = false)
    {
        lock (_成员表锁) return (空字典 ? _空字典成员 : _成员表).TryGetValue(键, out m);
    }

    private static (string, 成员型)[] 记下成员(object 键, (string, 成员型)[] m, bool 空字典 = false)
    {
        lock (_成员表锁) (空字典 ? _空字典成员 : _成员表).TryAdd(键, m);
        return m;
    }

    private void 写记录<T>(T o, int id, string 类名, 字段<T>[] 表)
    {
        if (!已有成员(表, out var 成员))
        {
            var a = new (string, 成员型)[表.Length];
            for (int i = 0; i < 表.Length; i++) a[i] = (表[i].名, 成员型.取自(表[i].类));
            成员 = 记下成员(表, a);
        }
        写类头(id, 类名, 成员, 系统: false);
        foreach (var f in 表)
        {
            if (f.取整数 != null) _r.整数(f.取整数(o));
            else if (f.取长整数 != null) _r.长整数(f.取长整数(o));
            else if (f.取小数 != null) _r.小数(f.取小数(o));
            else if (f.取布尔 != null) _r.布尔(f.取布尔(o));
            else 写值(f.类, f.取(o));
        }
    }

    private void 写值(字段类 类, object v)
    {
        switch (类)
        {
            case 字段类.布尔: _r.布尔((bool)v); break;
            case 字段类.整数: _r.整数((int)v); break;
            case 字段类.长整数: _r.长整数((long)v); break;
            case 字段类.小数: _r.小数((float)v); break;
            case 字段类.文本: 写文本((string)v); break;
            default: 写引用(v); break;
        }
    }

    private void 写文本(string s)
    {
        if (s == null) _r.空();
        else if (_编号.TryGetValue(s, out int id)) _r.引用(id);
        else _r.文本(新编号(s), s);
    }

    /// <summary>Objects are never written inside another: a reference now, the object later.</summary>
    private void 写引用(object o)
    {
        if (o == null)
        {
            _r.空();
            return;
        }
        if (!_编号.TryGetValue(o, out int id))
        {
            id = 新编号(o);
            _待写.Enqueue((o, id));
        }
        _r.引用(id);
    }

    /// <summary>
    /// A dictionary as it serialises itself: modification count, comparer, table size and its pairs.
    /// A dictionary that never held an entry has no table and writes no pairs. The modification
    /// count cannot be read from outside; the entry count stands in for it (nothing reads it back).
    /// </summary>
    private void 写字典<V>(Dictionary<string, V> d, int id, string 类名, string 键值类)
    {
        // With 0 this only reports the size of the table (its bucket count) and changes nothing.
        int 表长 = d.EnsureCapacity(0);
        bool 有表 = 表长 > 0;
        if (!已有成员(类名, out var 成员, 空字典: !有表))
        {
            var m = new List<(string, 成员型)>
            {
                (存档格式.版本成员, 成员型.原始型(成员型.整数码)),
                (存档格式.比较器成员, 成员型.系统类型(存档格式.比较器类)),
                (存档格式.表长成员, 成员型.原始型(成员型.整数码)),
            };
            if (有表) m.Add((存档格式.键值成员, 成员型.系统类型(键值类 + "[]")));
            成员 = 记下成员(类名, m.ToArray(), 空字典: !有表);
        }
        写类头(id, 类名, 成员, 系统: true);
        _r.整数(d.Count);
        写引用(比较器);
        _r.整数(表长);
        if (有表) 写引用(new 键值数组(d));
    }

    /// <summary>The pairs in the dictionary's own order, each structure written in place.</summary>
    private void 写键值<V>(Dictionary<string, V> d, int id, string 键值类, 字段类 值类)
    {
        _r.结构数组(id, d.Count, 键值类);
        if (!已有成员(键值类, out var 成员))
            成员 = 记下成员(键值类, new (string, 成员型)[]
            {
                (存档格式.键成员, 成员型.文本型),
                (存档格式.值成员, 成员型.取自(值类)),
            });
        foreach (var (k, v) in d)
        {
            写类头(-(_下一个++), 键值类, 成员, 系统: true);
            写文本(k);
            // A bag's counts are written as numbers, without boxing each one.
            if (typeof(V) == typeof(int)) _r.整数((int)(object)v);
            else 写值(值类, v);
        }
    }
}
