using Xianpai.Platform;

/// <summary>
/// The notebook's rules: the note key, the noisy reading, and the starting notebook of a new
/// game. The player never sees an item's true range, only what the notebook has learnt.
/// </summary>
public partial class 笔记考察 : 脚本父类
{
    public SceneObject 笔记面板;
    public SceneObject 考察面板;

    protected override void 创建()
    {
        base.创建();
        笔记面板 = t.Find("笔记");
        考察面板 = t.Find("考察");
        dl<wj>.a.bj = this;
    }

    /// <summary>The note key of an item: kind, tier and name with no separators.</summary>
    public static string 笔记键(物品 wp) => string.Format("{0}{1}{2}", wp.类型, wp.阶级, wp.名称);

    public void 初始化页面()
    {
        笔记面板?.SetActive(false);
        考察面板?.SetActive(false);
        g.SetActive(false);
    }

    /// <summary>Sets n's bounds to a reading of wp's: each within ⌊20 %⌋ of the true bound, ends included.</summary>
    public static void 噪声读数(物品 wp, 物品 n)
    {
        var f = dll<ff>.a;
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
        var w = dl<wj>.a;
        foreach (var wp in w.物品大全.Values)
        {
            if (wp.阶级 > 2) continue;
            var q = new 物品(wp);
            噪声读数(wp, q);
            w.笔记词典.Add(笔记键(q), q);
        }
    }
}
