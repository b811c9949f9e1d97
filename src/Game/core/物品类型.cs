/// <summary>
/// The kind codes of the catalogue's items. Goods (1, 2) carry only their prices; the others
/// carry the values their kind reads from the data.
/// </summary>
public static class 物品类型
{
    public const int 货物甲 = 1;
    public const int 货物乙 = 2;
    public const int 灵丹 = 3;
    public const int 突破丹 = 4;
    public const int 装备起 = 5;
    public const int 装备止 = 11;
    /// <summary>A battle item that strikes the enemy.</summary>
    public const int 伤害道具 = 12;
    /// <summary>A battle item that heals.</summary>
    public const int 回血道具 = 13;
    public const int 战斗道具起 = 12;
    public const int 战斗道具止 = 16;
    public const int 护盾法宝 = 17;
    public const int 飞行法宝 = 18;
    public const int 玉镜法宝 = 19;
    public const int 纳戒 = 20;

    public static bool 是丹药(int 类型) => 类型 is 灵丹 or 突破丹;
    public static bool 是装备(int 类型) => 类型 is >= 装备起 and <= 装备止;
    public static bool 是战斗道具(int 类型) => 类型 is >= 战斗道具起 and <= 战斗道具止;
    public static bool 是法宝(int 类型) => 类型 is >= 护盾法宝 and <= 玉镜法宝;
}
