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
        1 or 2 => 1,
        3 or 4 => 2,
        >= 5 and <= 11 => 3,
        >= 12 and <= 16 => 4,
        >= 17 and <= 19 => 5,
        20 => 6,
        _ => 0,
    };

    public static bool 符合(物品 n, int 阶, int 类, string 查询)
    {
        if (阶 != 全部 && (阶 == 高阶 ? n.阶级 < 高阶 : n.阶级 != 阶)) return false;
        if (类 != 全部 && 类别(n.类型) != 类) return false;
        return string.IsNullOrEmpty(查询) || n.名称.Contains(查询, StringComparison.Ordinal);
    }
}
