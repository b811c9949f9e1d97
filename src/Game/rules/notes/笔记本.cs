#nullable enable
/// <summary>
/// The notebook's rules: a note per item, keyed by kind, tier and name; noisy readings of an item's
/// true range, kept when they come closer to the truth; and the starting notebook of a new game.
/// </summary>
public sealed partial class 笔记本
{
    private readonly 游戏会话 _会话;

    public 笔记本(游戏会话 会话) => _会话 = 会话;

    /// <summary>The note key of an item: kind, tier and name with no separators.</summary>
    public static string 笔记键(物品 wp) => string.Format("{0}{1}{2}", wp.类型, wp.阶级, wp.名称);

    /// <summary>
    /// Makes n a noisy reading of wp and keeps it when it is new, or closer to the truth on the lowest
    /// price, or (failing that) on the highest. A kept reading replaces the whole note; ties keep the old.
    /// </summary>
    public void 对比信息(物品 wp, 物品 考察物品)
    {
        var n = 考察物品;
        噪声读数(wp, n, _会话.随机);
        var 笔记 = _会话.笔记词典;
        var k = 笔记键(n);
        if (!笔记.TryGetValue(k, out var o))
        {
            n.新物品 = true;
            笔记.Add(k, n);
            return;
        }
        long L = wp.最低价, H = wp.最高价;
        if (Math.Abs(n.最低价 - L) < Math.Abs(o.最低价 - L) || Math.Abs(n.最高价 - H) < Math.Abs(o.最高价 - H))
        {
            n.新物品 = true;
            笔记[k] = n;
        }
    }

    /// <summary>Sets n's bounds to a reading of wp's: each within ⌊20 %⌋ of the true bound, ends included.</summary>
    public static void 噪声读数(物品 wp, 物品 n, 随机 f)
    {
        int L = wp.最低价;
        int a = (int)MathF.Floor(0.2f * L);
        n.最低价 = f.sjs(L - a, L + a);
        int H = wp.最高价;
        int b = (int)MathF.Floor(0.2f * H);
        n.最高价 = f.sjs(H - b, H + b);
    }

    /// <summary>The starting notebook: a noisy note of every item of tier 1 or 2, in catalogue order.</summary>
    public void 考察符合阶级的信息()
    {
        var w = _会话;
        foreach (var wp in w.数据.物品大全.Values)
        {
            if (wp.阶级 > 2) continue;
            var q = new 物品(wp);
            噪声读数(wp, q, w.随机);
            w.笔记词典.Add(笔记键(q), q);
        }
    }
}
