/// <summary>The kinds of value a saved member can hold; each has one fixed encoding in the file.</summary>
internal enum 字段类
{
    布尔,
    整数,
    长整数,
    小数,
    文本,
    物品,
    境界,
    角色,
    背包,
    笔记,
}

/// <summary>
/// One saved member of a record: its name in the file, its kind, and how to take it from and put it
/// into the record. Writer and reader walk the same list, so the two can never disagree on the order.
/// </summary>
internal sealed class 字段<T>
{
    public readonly string 名;
    public readonly 字段类 类;
    public readonly Func<T, object> 取;
    public readonly Action<T, object> 存;

    /// <summary>Number members also keep a getter of their own type, so writing them boxes nothing.</summary>
    public readonly Func<T, int> 取整数;
    public readonly Func<T, long> 取长整数;
    public readonly Func<T, float> 取小数;
    public readonly Func<T, bool> 取布尔;

    public 字段(string 名, 字段类 类, Func<T, object> 取, Action<T, object> 存)
    {
        this.名 = 名;
        this.类 = 类;
        this.取 = 取;
        this.存 = 存;
    }

    public 字段(string 名, 字段类 类, Func<T, int> 取, Action<T, object> 存) : this(名, 类, x => (object)取(x), 存) => 取整数 = 取;
    public 字段(string 名, 字段类 类, Func<T, long> 取, Action<T, object> 存) : this(名, 类, x => (object)取(x), 存) => 取长整数 = 取;
    public 字段(string 名, 字段类 类, Func<T, float> 取, Action<T, object> 存) : this(名, 类, x => (object)取(x), 存) => 取小数 = 取;
    public 字段(string 名, 字段类 类, Func<T, bool> 取, Action<T, object> 存) : this(名, 类, x => (object)取(x), 存) => 取布尔 = 取;
}
