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

    public 字段(string 名, 字段类 类, Func<T, object> 取, Action<T, object> 存)
    {
        this.名 = 名;
        this.类 = 类;
        this.取 = 取;
        this.存 = 存;
    }
}
