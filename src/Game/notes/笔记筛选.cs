/// <summary>
/// Which notes the notes panel shows: a tier (0 for all, 11 for every tier above 10), a kind group
/// (0 for all) and the text typed into the search field. Filtering only hides rows; the order of
/// the notebook list never changes.
/// </summary>
public static class 笔记筛选
{
    public const int 全部 = 0, 高阶 = 11;

    /// <summary>The kind groups of the tabs, in tab order after "全部".</summary>
    public static readonly string[] 类别名 = { "全部", "货物", "丹药", "装备", "战斗道具", "法宝", "纳戒" };

    /// <summary>The kind group of an item kind: goods, pills, gear, battle items, artifacts, rings.</summary>
    public static int 类别(int 类型) => 类型 switch
    {
        物品类型.货物甲 or 物品类型.货物乙 => 1,
        物品类型.灵丹 or 物品类型.突破丹 => 2,
        >= 物品类型.装备起 and <= 物品类型.装备止 => 3,
        >= 物品类型.战斗道具起 and <= 物品类型.战斗道具止 => 4,
        >= 物品类型.护盾法宝 and <= 物品类型.玉镜法宝 => 5,
        物品类型.纳戒 => 6,
        _ => 0,
    };

    public static bool 符合(物品 n, int 阶, int 类, string 查询)
    {
        if (阶 != 全部 && (阶 == 高阶 ? n.阶级 < 高阶 : n.阶级 != 阶)) return false;
        if (类 != 全部 && 类别(n.类型) != 类) return false;
        return string.IsNullOrEmpty(查询) || n.名称.Contains(查询, StringComparison.Ordinal);
    }
}
