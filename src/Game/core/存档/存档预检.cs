#nullable enable
/// <summary>
/// A walk over the file's records before the decoder sees it, so a damaged or hostile file costs
/// milliseconds and no more memory than its own bytes: the decoder itself builds every record it
/// meets (millions of tiny arrays took it seconds and gigabytes). Only the record kinds the game
/// writes are let through, with their counts, lengths and nesting bounded; what each record means
/// is left to the reader.
/// </summary>
internal ref struct 存档预检
{
    /// <summary>A rich game writes a few thousand records; this is far beyond any.</summary>
    public const int 最多记录 = 200_000;
    /// <summary>The game's records nest two deep (an array's pair, and the key inside it).</summary>
    private const int 最深 = 4;
    private const int 最多成员 = 64;

    private const byte 头记录 = 0, 同类记录 = 1, 系统类记录 = 4, 类记录 = 5, 文本记录 = 6,
        数组记录 = 7, 引用记录 = 9, 空记录 = 10, 结束记录 = 11, 库记录 = 12;
    private const byte 原始 = 0, 文本 = 1, 系统类 = 3, 游戏类 = 4;

    private readonly ReadOnlySpan<byte> _b;
    private int _at;
    private int _记录数;
    /// <summary>Member kinds of each class record so far, by its id: what a later record of the class holds.</summary>
    private readonly Dictionary<int, byte[]> _类;

    private 存档预检(ReadOnlySpan<byte> b)
    {
        _b = b;
        _at = 0;
        _记录数 = 0;
        _类 = new Dictionary<int, byte[]>();
    }

    /// <summary>Throws 存档无效异常 unless the bytes are one stream of the game's record kinds, within bounds.</summary>
    public static void 检查(ReadOnlySpan<byte> b)
    {
        var x = new 存档预检(b);
        if (x.字节() != 头记录) throw 坏("不以头记录开始");
        x.跳(16);
        while (true)
        {
            byte kind = x.字节();
            if (kind == 结束记录) break;
            x.记录(kind, 0);
        }
        if (x._at != b.Length) throw 坏("结束记录之后还有内容");
    }

    private static 存档无效异常 坏(string why) => new("存档结构不对：" + why);

    private void 记录(byte kind, int 深)
    {
        if (++_记录数 > 最多记录) throw 坏("记录太多");
        if (深 > 最深) throw 坏("嵌套太深");
        switch (kind)
        {
            case 库记录: 整数(); 文本串(); break;
            case 类记录: 类记录体(游戏: true, 深); break;
            case 系统类记录: 类记录体(游戏: false, 深); break;
            case 同类记录:
                整数();
                if (!_类.TryGetValue(整数(), out var 成员)) throw 坏("同类记录指向未知的类");
                成员值(成员, 深);
                break;
            case 文本记录: 整数(); 文本串(); break;
            case 数组记录: 数组(深); break;
            case 引用记录: 整数(); break;
            case 空记录: break;
            default: throw 坏("记录种类 " + kind);
        }
    }

    private void 类记录体(bool 游戏, int 深)
    {
        int id = 整数();
        文本串();
        int n = 整数();
        if (n < 0 || n > 最多成员) throw 坏("成员数不对");
        for (int i = 0; i < n; i++) 文本串();
        // Each member's binary kind, with the primitive code folded in (0x80 | code) so values can be sized.
        var 种 = new byte[n];
        for (int i = 0; i < n; i++) 种[i] = 字节();
        for (int i = 0; i < n; i++)
        {
            switch (种[i])
            {
                case 原始:
                    byte code = 字节();
                    if (原始长(code) == 0) throw 坏("原始类型 " + code);
                    种[i] = (byte)(0x80 | code);
                    break;
                case 文本: break;
                case 系统类: 文本串(); break;
                case 游戏类: 文本串(); 整数(); break;
                default: throw 坏("成员种类 " + 种[i]);
            }
        }
        if (游戏) 整数();
        if (!_类.TryAdd(id, 种)) throw 坏("重复的记录编号");
        成员值(种, 深);
    }

    private void 成员值(byte[] 种, int 深)
    {
        foreach (byte k in 种)
        {
            if ((k & 0x80) != 0) { 跳(原始长((byte)(k & 0x7F))); continue; }
            // A member's object is written in place only as a text, a reference or a null.
            byte kind = 字节();
            if (kind is not (文本记录 or 引用记录 or 空记录)) throw 坏("成员里放着记录种类 " + kind);
            记录(kind, 深 + 1);
        }
    }

    private void 数组(int 深)
    {
        整数();
        if (字节() != 0) throw 坏("数组不是一维的");
        if (整数() != 1) throw 坏("数组的维数不对");
        int n = 整数();
        if (n < 0 || n > 存档读取.最多条目 || n > _b.Length - _at) throw 坏("数组长度不对");
        if (字节() != 系统类) throw 坏("数组元素不是结构");
        文本串();
        for (int i = 0; i < n; i++)
        {
            byte kind = 字节();
            if (kind is not (系统类记录 or 同类记录)) throw 坏("数组元素是记录种类 " + kind);
            记录(kind, 深 + 1);
        }
    }

    /// <summary>Byte size of the primitive kinds the game writes: bool, int, long, float; 0 for any other.</summary>
    private static int 原始长(byte code) => code switch { 1 => 1, 8 => 4, 9 => 8, 11 => 4, _ => 0 };

    private byte 字节()
    {
        if (_at >= _b.Length) throw 坏("文件提前结束");
        return _b[_at++];
    }

    private void 跳(int n)
    {
        if (n > _b.Length - _at) throw 坏("文件提前结束");
        _at += n;
    }

    private int 整数()
    {
        跳(4);
        return BitConverter.ToInt32(_b.Slice(_at - 4, 4));
    }

    /// <summary>A text's 7-bit length prefix (at most five bytes) and its bytes.</summary>
    private void 文本串()
    {
        int len = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28) throw 坏("文本长度不对");
            byte b = 字节();
            len |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        if (len < 0) throw 坏("文本长度不对");
        跳(len);
    }
}
