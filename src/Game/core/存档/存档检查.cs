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

    /// <summary>Why the game cannot be played, or null. 境界数 is the realm table's size, −1 when not known.</summary>
    public static string 问题(sj 档, int 境界数)
    {
        var d = 档.dw;
        if (!d.玩家) return "角色不是玩家";
        if (d.灵石 < 0) return "灵石为负";
        if (d.灵石 > 最多灵石) return "灵石超出范围";
        if (d.年龄 < 0 || d.年龄 > 最大数) return "年龄超出范围";
        if (d.jj.年龄上限 is <= 0 or > 最大数) return "寿元超出范围";
        if (d.储物.类型 != 20) return "储物不是纳戒";
        if (d.储物.格子容量 < 0) return "纳戒格子为负";
        if (d.jj.索引 < 0 || (境界数 >= 0 && d.jj.索引 >= 境界数)) return "境界不在境界表里";
        if (d.jj.渡劫把握上限 <= 0) return "渡劫把握上限不大于0";
        if (!float.IsFinite(d.储物.法宝属性)) return "纳戒的法宝属性不是有限数";
        foreach (var n in 档.背包.Values)
            if (n > 最大数) return "背包里的数量超出范围";
        foreach (var p in 档.笔记词典.Values)
            if (!float.IsFinite(p.法宝属性)) return p.名称 + " 的法宝属性不是有限数";
        return null;
    }
}
