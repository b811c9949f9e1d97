/// <summary>
/// What the rules look up in the data, checked once the tables are read: a table that lacks it
/// would load and then throw in the middle of play. Each lack is one line of the error panel.
/// </summary>
public static class 数据检查
{
    
    /// <summary>A new player starts in row 4; enemies take any row by wealth.</summary>
    public const int 最少境界数 = 5;

    /// <summary>Tiers whose inspection and hint readings draw kinds 1 to 19; the others draw 1 to 20.</summary>
    private static readonly int[] 单数阶级 = { 3, 5, 7, 9 };
    private static readonly int[] 双数阶级 = { 1, 2, 4, 6, 8, 10 };

    /// <summary>The pills of the cultivation bag and the newcomer's pack.</summary>
    public static IEnumerable<string> 丹药名()
    {
        for (int t = 1; t <= 6; t++) { yield return $"{t}品灵丹"; yield return $"{t}品突破丹"; }
    }

    public static List<string> 缺少的内容(游戏数据 w)
    {
        var 问题 = new List<string>();
        void 缺(string 文件, string what) => 问题.Add(数据错误.Line(文件, 0, null, what));

        if (w.境界生成规则.Count < 最少境界数)
            缺(游戏数据.境界文件, $"只有{w.境界生成规则.Count}个境界，新角色从第5个境界开始，至少需要{最少境界数}个");

        if (!w.物品词典.TryGetValue("20-1", out var 起始) || 起始.类型 != 物品类型.纳戒)
            缺(游戏数据.物品文件, "缺少起始纳戒（类型20、阶级1）");
        foreach (int t in new[] { 11, 12 })
            if (!Any(w, i => i.类型 == 物品类型.纳戒 && i.阶级 == t)) 缺(游戏数据.物品文件, $"缺少升级用的{t}阶纳戒（类型20）");
        if (!w.物品大全.TryGetValue("九彩纳戒", out var 九彩) || 九彩.类型 != 物品类型.纳戒 || 九彩.阶级 != 13)
            缺(游戏数据.物品文件, "缺少兑换码所给的纳戒“九彩纳戒”（类型20、阶级13）");
        if (!w.物品大全.TryGetValue("宝缘仙戒", out var 宝缘) || 宝缘.类型 != 物品类型.纳戒)
            缺(游戏数据.物品文件, "缺少兑换码所给的纳戒“宝缘仙戒”（类型20）");

        var 缺的类阶 = new List<string>();
        foreach (int t in 双数阶级) 缺类阶(w, t, 20, 缺的类阶);
        foreach (int t in 单数阶级) 缺类阶(w, t, 19, 缺的类阶);
        if (缺的类阶.Count > 0) 缺(游戏数据.物品文件, $"考察要用的物品缺少{缺的类阶.Count}种（类型-阶级）：{列举(缺的类阶)}");

        var 缺的丹药 = new List<string>();
        foreach (var name in 丹药名()) if (!w.物品大全.ContainsKey(name)) 缺的丹药.Add(name);
        if (缺的丹药.Count > 0) 缺(游戏数据.物品文件, $"修为盲袋和新手礼包要用的丹药缺少：{列举(缺的丹药)}");

        if (!Any(w, i => i.阶级 == 5 && i.类型 != 物品类型.纳戒))
            缺(游戏数据.物品文件, "缺少兑换码所给的5阶物品（纳戒以外）");

        // Each villain is read with all eight lines or not at all; the road needs at least one.
        if (w.坏人列表.Count == 0) 缺(游戏数据.配音文件, "至少需要一个有全部8句台词的坏人");
        return 问题;
    }

    private static void 缺类阶(游戏数据 w, int 阶级, int 最大类型, List<string> into)
    {
        for (int k = 1; k <= 最大类型; k++)
            if (!w.物品词典.ContainsKey($"{k}-{阶级}")) into.Add($"{k}-{阶级}");
    }

    private static bool Any(游戏数据 w, Func<物品, bool> ok)
    {
        foreach (var i in w.物品大全.Values) if (ok(i)) return true;
        return false;
    }

    /// <summary>Up to a dozen names, then how many more: a line stays readable on the panel.</summary>
    private static string 列举(List<string> names) =>
        names.Count <= 12 ? string.Join("、", names) : string.Join("、", names.GetRange(0, 12)) + $" 等{names.Count}种";
}
