using System.Runtime.CompilerServices;

/// <summary>
/// Writes a saved game as the platform's standard serializer lays out an object graph: the root,
/// then every object it refers to in the order first referred to (a queue), each object once and
/// later mentions by id. A text is written where it first occurs; the same text object again is a
/// reference. Ids come from one counter, as there: objects get positive ids, the key-value
/// structures written in place inside an array get negative ones.
/// </summary>
public sealed class 存档写入
{
    /// <summary>What a queued object is, so it is written without asking its type.</summary>
    private enum 种 : byte { 存档, 角色, 境界, 物品, 背包, 笔记, 背包键值, 笔记键值, 比较器 }

    /// <summary>The root is the first object and the game's library the second: their ids never change.</summary>
    private const int 根号 = 1, 库号 = 2;

    /// <summary>
    /// A class as the file describes it: its whole record but the id, made once. The dictionaries'
    /// classes have a second, shorter form for a dictionary that never held an entry; both forms
    /// share one slot, and a later object of the class points back only to a record of its own form.
    /// </summary>
    private sealed class 类述
    {
        public readonly int 槽;
        public readonly int 成员数;
        public readonly byte[] 模板;

        public 类述(int 槽, string 名, (string, 成员型)[] 成员, bool 系统)
        {
            this.槽 = 槽;
            成员数 = 成员.Length;
            模板 = 记录写入.类模板(名, 成员, 库号, 系统);
        }

        public static 类述 记录<T>(种 槽, string 名, 字段<T>[] 表)
        {
            var m = new (string, 成员型)[表.Length];
            for (int i = 0; i < 表.Length; i++)
            {
                var f = 表[i];
                // Numbers are written through their own getters, which 写记录 counts on.
                if (f.类 switch
                    {
                        字段类.布尔 => f.取布尔 == null,
                        字段类.整数 => f.取整数 == null,
                        字段类.长整数 => f.取长整数 == null,
                        字段类.小数 => f.取小数 == null,
                        _ => false,
                    })
                    throw new InvalidOperationException($"{名}.{f.名} 没有自己类型的取值");
                m[i] = (f.名, 成员型.取自(f.类));
            }
            return new 类述((int)槽, 名, m, 系统: false);
        }

        public static 类述 字典(种 槽, string 名, string 键值类, bool 有表)
        {
            var m = new List<(string, 成员型)>
            {
                (存档格式.版本成员, 成员型.原始型(成员型.整数码)),
                (存档格式.比较器成员, 成员型.系统类型(存档格式.比较器类)),
                (存档格式.表长成员, 成员型.原始型(成员型.整数码)),
            };
            if (有表) m.Add((存档格式.键值成员, 成员型.系统类型(键值类 + "[]")));
            return new 类述((int)槽, 名, m.ToArray(), 系统: true);
        }

        public static 类述 键值(种 槽, string 名, 字段类 值类) => new((int)槽, 名, new (string, 成员型)[]
        {
            (存档格式.键成员, 成员型.文本型),
            (存档格式.值成员, 成员型.取自(值类)),
        }, 系统: true);
    }

    // The same for every save, so made once, when the first save is written.
    private static readonly 类述 存档述 = 类述.记录(种.存档, 存档格式.存档类, 存档格式.存档字段);
    private static readonly 类述 角色述 = 类述.记录(种.角色, 存档格式.角色类, 存档格式.角色字段);
    private static readonly 类述 境界述 = 类述.记录(种.境界, 存档格式.境界类, 存档格式.境界字段);
    private static readonly 类述 物品述 = 类述.记录(种.物品, 存档格式.物品类, 存档格式.物品字段);
    private static readonly 类述 背包述 = 类述.字典(种.背包, 存档格式.背包类, 存档格式.背包键值类, 有表: true);
    private static readonly 类述 空背包述 = 类述.字典(种.背包, 存档格式.背包类, 存档格式.背包键值类, 有表: false);
    private static readonly 类述 笔记述 = 类述.字典(种.笔记, 存档格式.笔记类, 存档格式.笔记键值类, 有表: true);
    private static readonly 类述 空笔记述 = 类述.字典(种.笔记, 存档格式.笔记类, 存档格式.笔记键值类, 有表: false);
    private static readonly 类述 背包键值述 = 类述.键值(种.背包键值, 存档格式.背包键值类, 字段类.整数);
    private static readonly 类述 笔记键值述 = 类述.键值(种.笔记键值, 存档格式.笔记键值类, 字段类.物品);
    private static readonly 类述 比较器述 = new((int)种.比较器, 存档格式.比较器类, Array.Empty<(string, 成员型)>(), 系统: true);
    private static readonly byte[] 背包数组尾 = 记录写入.结构数组尾(存档格式.背包键值类);
    private static readonly byte[] 笔记数组尾 = 记录写入.结构数组尾(存档格式.笔记键值类);

    private readonly 记录写入 _r = new();
    private readonly 编号表<int> _编号 = new();
    /// <summary>
    /// The texts of the saves, by object, with their bytes (most are the catalogue's, the same every
    /// save) and the save that last wrote them. Only texts are kept between saves, and only while
    /// saves still write them.
    /// </summary>
    private readonly 编号表<文本项> _文本 = new();
    private struct 文本项
    {
        public int 次, id;
        public byte[] 码;
    }
    /// <summary>Which save this is, and how many texts it wrote.</summary>
    private int _次, _文本数;
    private (object 对象, 种 种, int id)[] _待写 = new (object, 种, int)[512];
    private int _待写头, _待写尾;
    /// <summary>For each class slot, the id and member count of the record that carried its member list (0: none yet).</summary>
    private readonly int[] _已述 = new int[(int)种.比较器 + 1];
    private readonly int[] _已述成员数 = new int[(int)种.比较器 + 1];
    private int _下一个;
    /// <summary>The dictionaries' one comparer record (0 until the first dictionary refers to it).</summary>
    private int _比较器;

    /// <summary>This thread's writer, with its buffer and tables, kept for the next save.</summary>
    [ThreadStatic] private static 存档写入 _本线程;

    private 存档写入() { }

    public static void 写(Stream s, sj 档)
    {
        var x = 取用();
        try { s.Write(x.写全部(档)); }
        finally { _本线程 = x; }
    }

    /// <summary>
    /// The bytes of the save, in this thread's kept buffer: valid until the next save on this
    /// thread. The caller copies them (the file writer does) or is done with them before then.
    /// </summary>
    internal static ReadOnlySpan<byte> 写成字节(sj 档)
    {
        var x = 取用();
        try { return x.写全部(档); }
        finally { _本线程 = x; }
    }

    private static 存档写入 取用()
    {
        var x = _本线程 ?? new 存档写入();
        _本线程 = null;   // not shared by a save that starts inside this one
        return x;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ReadOnlySpan<byte> 写全部(sj 档)
    {
        _r.重来();
        _待写头 = _待写尾 = 0;
        Array.Clear(_已述);
        _比较器 = 0;
        _下一个 = 库号 + 1;
        _文本数 = 0;
        if (++_次 == 0) { _文本.清空(); _次 = 1; }
        try
        {
            _r.头(根号);
            _r.库(库号, 存档格式.游戏库);
            _编号.槽(档, out _) = 根号;
            入队(档, 种.存档, 根号);
            while (_待写头 < _待写尾)
            {
                // Taken out first: writing it may queue more and move the queue.
                var next = _待写[_待写头];
                _待写[_待写头++].对象 = null;
                写对象(next.对象, next.种, next.id);
            }
            _r.结束();
            return _r.已写;
        }
        finally
        {
            // Nothing of the game is kept alive by the writer between saves.
            _编号.清空();
            Array.Clear(_待写, _待写头, _待写尾 - _待写头);
            // Texts of games gone (a restart, items sold) are let go once they outnumber those in use.
            if (_文本.数 > 2 * _文本数 + 1024) _文本.清空();
        }
    }

    private void 入队(object o, 种 k, int id)
    {
        // One place for each object of the save, kept for the next: it starts again at 0 each save.
        if (_待写尾 == _待写.Length) Array.Resize(ref _待写, _待写.Length * 2);
        _待写[_待写尾++] = (o, k, id);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void 写对象(object o, 种 k, int id)
    {
        switch (k)
        {
            case 种.存档: 写记录((sj)o, id, 存档述, 存档格式.存档字段); break;
            case 种.角色: 写记录((dw)o, id, 角色述, 存档格式.角色字段); break;
            case 种.境界: 写记录((境界)o, id, 境界述, 存档格式.境界字段); break;
            case 种.物品: 写记录((物品)o, id, 物品述, 存档格式.物品字段); break;
            case 种.背包: 写字典((Dictionary<string, int>)o, id, 背包述, 空背包述, 种.背包键值); break;
            case 种.笔记: 写字典((Dictionary<string, 物品>)o, id, 笔记述, 空笔记述, 种.笔记键值); break;
            case 种.背包键值: 写背包键值((Dictionary<string, int>)o, id); break;
            case 种.笔记键值: 写笔记键值((Dictionary<string, 物品>)o, id); break;
            case 种.比较器: 写类头(id, 比较器述); break;
        }
    }

    /// <summary>The member list goes with the first object of a class; later ones point back to it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void 写类头(int id, 类述 述)
    {
        int 元 = _已述[述.槽];
        if (元 != 0 && _已述成员数[述.槽] == 述.成员数)
        {
            _r.同类(id, 元);
            return;
        }
        _已述[述.槽] = id;
        _已述成员数[述.槽] = 述.成员数;
        _r.类(id, 述.模板);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void 写记录<T>(T o, int id, 类述 述, 字段<T>[] 表)
    {
        写类头(id, 述);
        foreach (var f in 表)
        {
            switch (f.类)
            {
                case 字段类.布尔: _r.布尔(f.取布尔(o)); break;
                case 字段类.整数: _r.整数(f.取整数(o)); break;
                case 字段类.长整数: _r.长整数(f.取长整数(o)); break;
                case 字段类.小数: _r.小数(f.取小数(o)); break;
                case 字段类.文本: 写文本((string)f.取(o)); break;
                default: 写引用(f.取(o), 种于(f.类)); break;
            }
        }
    }

    private static 种 种于(字段类 类) => 类 switch
    {
        字段类.物品 => 种.物品,
        字段类.境界 => 种.境界,
        字段类.角色 => 种.角色,
        字段类.背包 => 种.背包,
        字段类.笔记 => 种.笔记,
        _ => throw new ArgumentOutOfRangeException(nameof(类)),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void 写文本(string s)
    {
        if (s == null)
        {
            _r.空();
            return;
        }
        ref var t = ref _文本.槽(s, out bool 有);
        if (有 && t.次 == _次)
        {
            _r.引用(t.id);
            return;
        }
        // First time in this save: the bytes of a text met in an earlier save are already made.
        if (!有) t.码 = 记录写入.文本码(s);
        t.次 = _次;
        t.id = _下一个++;
        _r.文本(t.id, t.码);
        _文本数++;
    }

    /// <summary>Objects are never written inside another: a reference now, the object later.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void 写引用(object o, 种 k)
    {
        if (o == null)
        {
            _r.空();
            return;
        }
        ref int id = ref _编号.槽(o, out bool 有);
        if (!有)
        {
            id = _下一个++;
            入队(o, k, id);
        }
        _r.引用(id);
    }

    /// <summary>
    /// A dictionary as it serialises itself: modification count, comparer, table size and its pairs.
    /// A dictionary that never held an entry has no table and writes no pairs. The modification
    /// count cannot be read from outside; the entry count stands in for it (nothing reads it back).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void 写字典<V>(Dictionary<string, V> d, int id, 类述 有表述, 类述 无表述, 种 键值)
    {
        // With 0 this only reports the size of the table (its bucket count) and changes nothing.
        int 表长 = d.EnsureCapacity(0);
        bool 有表 = 表长 > 0;
        写类头(id, 有表 ? 有表述 : 无表述);
        _r.整数(d.Count);
        if (_比较器 == 0)
        {
            _比较器 = _下一个++;
            入队(null, 种.比较器, _比较器);
        }
        _r.引用(_比较器);
        _r.整数(表长);
        if (有表)
        {
            // The pairs are an object of their own that nothing else refers to.
            int 对 = _下一个++;
            入队(d, 键值, 对);
            _r.引用(对);
        }
    }

    /// <summary>The pairs in the dictionary's own order, each structure written in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void 写背包键值(Dictionary<string, int> d, int id)
    {
        _r.结构数组(id, d.Count, 背包数组尾);
        foreach (var (k, v) in d)
        {
            写类头(-(_下一个++), 背包键值述);
            写文本(k);
            _r.整数(v);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void 写笔记键值(Dictionary<string, 物品> d, int id)
    {
        _r.结构数组(id, d.Count, 笔记数组尾);
        foreach (var (k, v) in d)
        {
            写类头(-(_下一个++), 笔记键值述);
            写文本(k);
            写引用(v, 种.物品);
        }
    }

    /// <summary>
    /// Values by object identity (a text's too: the same text object again is a reference, an equal
    /// text of another object is written again). Open addressing over the objects' identity hashes;
    /// emptied with its arrays kept.
    /// </summary>
    private sealed class 编号表<V>
    {
        private object[] _键 = new object[1024];
        private V[] _值 = new V[1024];

        public int 数 { get; private set; }

        /// <summary>The value of o, or a place for it (有 false) that the caller fills at once.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public ref V 槽(object o, out bool 有)
        {
            if (数 * 2 >= _键.Length) 加大();
            int mask = _键.Length - 1;
            int i = RuntimeHelpers.GetHashCode(o) & mask;
            while (true)
            {
                var k = _键[i];
                if (k == null)
                {
                    _键[i] = o;
                    数++;
                    有 = false;
                    return ref _值[i];
                }
                if (ReferenceEquals(k, o))
                {
                    有 = true;
                    return ref _值[i];
                }
                i = (i + 1) & mask;
            }
        }

        private void 加大()
        {
            var 键 = _键;
            var 值 = _值;
            _键 = new object[键.Length * 2];
            _值 = new V[键.Length * 2];
            数 = 0;
            for (int i = 0; i < 键.Length; i++)
                if (键[i] != null) 槽(键[i], out _) = 值[i];
        }

        public void 清空()
        {
            if (数 == 0) return;
            Array.Clear(_键);
            if (RuntimeHelpers.IsReferenceOrContainsReferences<V>()) Array.Clear(_值);
            数 = 0;
        }
    }
}
