/// <summary>
/// A save that decodes can still hold a game the rules never produce (the format has no checksum,
/// so a damaged byte often lands in a number). Such a game is refused like any damaged file, before
/// a page can trip over it. Names the catalogue does not know are not damage: an item renamed or
/// removed between versions is kept and shown as unknown.
/// </summary>
internal static class 存档检查
{
    /// <summary>
    /// Far beyond anything play reaches, and far enough from the edge of the number that no gain of
    /// play can wrap it round to a negative value: a save past these is damaged.
    /// </summary>
    public const long 最多灵石 = 1_000_000_000_000_000_000L;
    public const int 最大数 = 1_000_000_000;
    /// <summary>Longer than any name the game makes (its items, realms and rings have a few characters).</summary>
    public const int 名称最长 = 64;

    /// <summary>
    /// Why the game cannot be played, or null. 境界数 is the realm table's size, −1 when not known;
    /// with the table itself the realm's name is checked against its row too.
    /// </summary>
    public static string 问题(sj 档, int 境界数, IReadOnlyDictionary<int, 境界规则> 境界表 = null)
    {
        if (境界表 != null) 境界数 = 境界表.Count;
        var d = 档.dw;
        if (!d.玩家) return "角色不是玩家";
        if (d.灵石 < 0) return "灵石为负";
        if (d.灵石 > 最多灵石) return "灵石超出范围";
        if (d.年龄 < 0 || d.年龄 > 最大数) return "年龄超出范围";
        if (d.jj.年龄上限 is <= 0 or > 最大数) return "寿元超出范围";
        if (d.储物.类型 != 物品类型.纳戒) return "储物不是纳戒";
        if (d.储物.格子容量 < 0) return "纳戒格子为负";
        if (d.jj.索引 < 0 || (境界数 >= 0 && d.jj.索引 >= 境界数)) return "境界不在境界表里";
        if (境界表 != null && 境界表[d.jj.索引].境界名称 != d.jj.境界名称) return "境界名称与境界表不符";
        if (d.jj.渡劫把握上限 <= 0) return "渡劫把握上限不大于0";
        if (d.渡劫把握 < 0) return "渡劫把握为负";
        if (d.jj.血量上限 < 0) return "血量上限为负";
        if (d.储物.阶级 < 1) return "纳戒阶级小于1";
        if (档.背包.Count > d.储物.格子容量) return "背包里的物品比纳戒的格子多";
        if (过长(d.jj.境界名称) || 过长(d.储物.名称)) return "名称过长";
        foreach (var 名 in 档.背包.Keys)
            if (过长(名)) return "背包里的名称过长";
        foreach (var (键, p) in 档.笔记词典)
        {
            if (过长(p.名称)) return "笔记里的名称过长";
            if (p.阶级 < 1) return p.名称 + " 的阶级小于1";
            // A note lives under its own item's key; any other key is no key the game writes.
            if (键 != 笔记本.笔记键(p)) return "笔记的键与物品不符";
        }
        if (!float.IsFinite(d.储物.法宝属性)) return "纳戒的法宝属性不是有限数";
        foreach (var n in 档.背包.Values)
            if (n > 最大数) return "背包里的数量超出范围";
        foreach (var p in 档.笔记词典.Values)
            if (!float.IsFinite(p.法宝属性)) return p.名称 + " 的法宝属性不是有限数";
        return null;
    }

    private static bool 过长(string 名) => 名 != null && 名.Length > 名称最长;
}
