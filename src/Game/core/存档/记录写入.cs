#nullable enable
using System.Buffers.Binary;
using System.Text;

/// <summary>
/// The records of the binary object-graph format, byte by byte: little-endian numbers, texts as
/// UTF-8 with a 7-bit length prefix. It writes into a buffer of its own that it keeps from one save
/// to the next, so a save makes no garbage and copies nothing on its way. It knows nothing of the
/// game; 存档写入 decides what goes where.
/// </summary>
internal sealed class 记录写入
{
    private const byte 头记录 = 0, 同类记录 = 1, 系统类记录 = 4, 类记录 = 5, 文本记录 = 6,
        数组记录 = 7, 引用记录 = 9, 空记录 = 10, 结束记录 = 11, 库记录 = 12;

    /// <summary>Where a class record's own id sits in the record made by <see cref="类模板"/>.</summary>
    private const int 模板编号处 = 1;

    private static readonly UTF8Encoding 编码 = new(false);

    private byte[] _b;
    private int _n;

    public 记录写入(int 容量 = 1 << 16) => _b = new byte[容量];

    /// <summary>What has been written since <see cref="重来"/>; valid until the next write.</summary>
    public ReadOnlySpan<byte> 已写 => new(_b, 0, _n);

    public void 重来() => _n = 0;

    /// <summary>Room for n more bytes, at _n.</summary>
    private void 留(int n)
    {
        if (_b.Length - _n >= n) return;
        var b = new byte[Math.Max(_b.Length * 2, _n + n)];
        Buffer.BlockCopy(_b, 0, b, 0, _n);
        _b = b;
    }

    private void 字节(byte v)
    {
        留(1);
        _b[_n++] = v;
    }

    private void 字节和数(byte 记录, int v)
    {
        留(5);
        _b[_n] = 记录;
        BinaryPrimitives.WriteInt32LittleEndian(_b.AsSpan(_n + 1), v);
        _n += 5;
    }

    private void 写入(ReadOnlySpan<byte> s)
    {
        留(s.Length);
        s.CopyTo(_b.AsSpan(_n));
        _n += s.Length;
    }

    /// <summary>Root object id, header id −1, format version 1.0.</summary>
    public void 头(int 根)
    {
        字节和数(头记录, 根);
        整数(-1);
        整数(1);
        整数(0);
    }

    public void 库(int id, string 名)
    {
        字节和数(库记录, id);
        名字(名);
    }

    /// <summary>
    /// A class record with its member names and types, all but its own id, made once for a class:
    /// <see cref="类"/> copies it into each save. 库 is the game's library: game-class members point
    /// to it, and so does the record itself unless it is a system class.
    /// </summary>
    public static byte[] 类模板(string 名, IReadOnlyList<(string 名, 成员型 型)> 成员, int 库, bool 系统)
    {
        var w = new 记录写入(256);
        w.字节和数(系统 ? 系统类记录 : 类记录, 0);
        w.名字(名);
        w.整数(成员.Count);
        foreach (var m in 成员) w.名字(m.名);
        foreach (var m in 成员) w.字节(m.型.种);
        foreach (var m in 成员)
        {
            switch (m.型.种)
            {
                case 成员型.原始: w.字节(m.型.码); break;
                case 成员型.系统类: w.名字(m.型.类名); break;
                case 成员型.游戏类: w.名字(m.型.类名); w.整数(库); break;
            }
        }
        if (!系统) w.整数(库);
        return w.已写.ToArray();
    }

    /// <summary>A class record made by <see cref="类模板"/>, given its id.</summary>
    public void 类(int id, byte[] 模板)
    {
        留(模板.Length);
        模板.CopyTo(_b, _n);
        BinaryPrimitives.WriteInt32LittleEndian(_b.AsSpan(_n + 模板编号处), id);
        _n += 模板.Length;
    }

    /// <summary>An object whose member list is the one already given by record 元.</summary>
    public void 同类(int id, int 元)
    {
        字节和数(同类记录, id);
        整数(元);
    }

    /// <summary>The part of a one-dimensional array of system structures after its id: the same for every array of that element class.</summary>
    public static byte[] 结构数组尾(string 元素类)
    {
        var w = new 记录写入(256);
        w.字节(0);    // single dimension
        w.整数(1);    // rank
        w.整数(0);    // the length, given by 结构数组
        w.字节(成员型.系统类);
        w.名字(元素类);
        return w.已写.ToArray();
    }

    /// <summary>A one-dimensional array of system structures, its elements following in place.</summary>
    public void 结构数组(int id, int 长度, byte[] 尾)
    {
        字节和数(数组记录, id);
        int at = _n;
        写入(尾);
        BinaryPrimitives.WriteInt32LittleEndian(_b.AsSpan(at + 5), 长度);
    }

    /// <summary>A text record whose length and UTF-8 were made once by <see cref="文本码"/>.</summary>
    public void 文本(int id, byte[] 码)
    {
        字节和数(文本记录, id);
        写入(码);
    }

    /// <summary>A text as a text record carries it after its id: its length and its UTF-8.</summary>
    public static byte[] 文本码(string s)
    {
        var w = new 记录写入(s.Length * 3 + 5);
        w.名字(s);
        return w.已写.ToArray();
    }

    /// <summary>
    /// A text as its length in bytes (7 bits a byte, low first) and its UTF-8. The prefix is sized
    /// for the longest the text could encode to, and the bytes moved up when it came out shorter.
    /// </summary>
    private void 名字(string s)
    {
        int 最长 = s.Length * 3;
        int 前缀 = 前缀长(最长);
        留(前缀 + 最长);
        int 长 = 编码.GetBytes(s, _b.AsSpan(_n + 前缀));
        int 实 = 前缀长(长);
        if (实 != 前缀) Buffer.BlockCopy(_b, _n + 前缀, _b, _n + 实, 长);
        uint v = (uint)长;
        while (v >= 0x80)
        {
            _b[_n++] = (byte)(v | 0x80);
            v >>= 7;
        }
        _b[_n++] = (byte)v;
        _n += 长;
    }

    private static int 前缀长(int 长) => 长 < 1 << 7 ? 1 : 长 < 1 << 14 ? 2 : 长 < 1 << 21 ? 3 : 长 < 1 << 28 ? 4 : 5;

    public void 引用(int id) => 字节和数(引用记录, id);

    public void 空() => 字节(空记录);

    public void 结束() => 字节(结束记录);

    public void 布尔(bool v) => 字节(v ? (byte)1 : (byte)0);

    public void 整数(int v)
    {
        留(4);
        BinaryPrimitives.WriteInt32LittleEndian(_b.AsSpan(_n), v);
        _n += 4;
    }

    public void 长整数(long v)
    {
        留(8);
        BinaryPrimitives.WriteInt64LittleEndian(_b.AsSpan(_n), v);
        _n += 8;
    }

    public void 小数(float v)
    {
        留(4);
        BinaryPrimitives.WriteSingleLittleEndian(_b.AsSpan(_n), v);
        _n += 4;
    }
}
