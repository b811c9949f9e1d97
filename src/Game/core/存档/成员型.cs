/// <summary>
/// How a member's type is described in a class record: the binary kind, and for a primitive its
/// primitive code, for a class its name (game classes also point to the game's library).
/// </summary>
internal readonly struct 成员型
{
    // Binary kinds and primitive codes of the format.
    public const byte 原始 = 0, 文本 = 1, 系统类 = 3, 游戏类 = 4;
    public const byte 布尔码 = 1, 整数码 = 8, 长整数码 = 9, 小数码 = 11;

    public readonly byte 种;
    public readonly byte 码;
    public readonly string 类名;

    private 成员型(byte 种, byte 码, string 类名)
    {
        this.种 = 种;
        this.码 = 码;
        this.类名 = 类名;
    }

    public static 成员型 原始型(byte 码) => new(原始, 码, null);
    public static readonly 成员型 文本型 = new(文本, 0, null);
    public static 成员型 系统类型(string 名) => new(系统类, 0, 名);
    public static 成员型 游戏类型(string 名) => new(游戏类, 0, 名);

    public static 成员型 取自(字段类 类) => 类 switch
    {
        字段类.布尔 => 原始型(布尔码),
        字段类.整数 => 原始型(整数码),
        字段类.长整数 => 原始型(长整数码),
        字段类.小数 => 原始型(小数码),
        字段类.文本 => 文本型,
        字段类.物品 => 游戏类型(存档格式.物品类),
        字段类.境界 => 游戏类型(存档格式.境界类),
        字段类.角色 => 游戏类型(存档格式.角色类),
        字段类.背包 => 系统类型(存档格式.背包类),
        字段类.笔记 => 系统类型(存档格式.笔记类),
        _ => throw new ArgumentOutOfRangeException(nameof(类)),
    };
}
