#nullable enable
using System.Text;

/// <summary>
/// The records of the binary object-graph format, byte by byte: little-endian numbers, texts as
/// UTF-8 with a 7-bit length prefix. It knows nothing of the game; 存档写入 decides what goes where.
/// </summary>
internal sealed class 记录写入
{
    private const byte 头记录 = 0, 同类记录 = 1, 系统类记录 = 4, 类记录 = 5, 文本记录 = 6,
        数组记录 = 7, 引用记录 = 9, 空记录 = 10, 结束记录 = 11, 库记录 = 12;

    private readonly BinaryWriter _w;

    public 记录写入(Stream s) => _w = new BinaryWriter(s, new UTF8Encoding(false), leaveOpen: true);

    /// <summary>Root object id, header id −1, format version 1.0.</summary>
    public void 头(int 根)
    {
        _w.Write(头记录);
        _w.Write(根);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
    }

    public void 库(int id, string 名)
    {
        _w.Write(库记录);
        _w.Write(id);
        _w.Write(名);
    }

    /// <summary>
    /// A class record with its member names and types. 库 is the game's library: game-class members
    /// point to it, and so does the record itself unless it is a system class.
    /// </summary>
    public void 类(int id, string 名, IReadOnlyList<(string 名, 成员型 型)> 成员, int 库, bool 系统)
    {
        _w.Write(系统 ? 系统类记录 : 类记录);
        _w.Write(id);
        _w.Write(名);
        _w.Write(成员.Count);
        foreach (var m in 成员) _w.Write(m.名);
        foreach (var m in 成员) _w.Write(m.型.种);
        foreach (var m in 成员)
        {
            switch (m.型.种)
            {
                case 成员型.原始: _w.Write(m.型.码); break;
                case 成员型.系统类: _w.Write(m.型.类名); break;
                case 成员型.游戏类: _w.Write(m.型.类名); _w.Write(库); break;
            }
        }
        if (!系统) _w.Write(库);
    }

    /// <summary>An object whose member list is the one already given by record 元.</summary>
    public void 同类(int id, int 元)
    {
        _w.Write(同类记录);
        _w.Write(id);
        _w.Write(元);
    }

    /// <summary>A one-dimensional array of system structures, its elements following in place.</summary>
    public void 结构数组(int id, int 长度, string 元素类)
    {
        _w.Write(数组记录);
        _w.Write(id);
        _w.Write((byte)0);   // single dimension
        _w.Write(1);         // rank
        _w.Write(长度);
        _w.Write(成员型.系统类);
        _w.Write(元素类);
    }

    public void 文本(int id, string s)
    {
        _w.Write(文本记录);
        _w.Write(id);
        _w.Write(s);
    }

    public void 引用(int id)
    {
        _w.Write(引用记录);
        _w.Write(id);
    }

    public void 空() => _w.Write(空记录);

    public void 结束()
    {
        _w.Write(结束记录);
        _w.Flush();
    }

    public void 布尔(bool v) => _w.Write(v);
    public void 整数(int v) => _w.Write(v);
    public void 长整数(long v) => _w.Write(v);
    public void 小数(float v) => _w.Write(v);
}
