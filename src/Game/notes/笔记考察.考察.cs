using Xianpai.Platform;

/// <summary>Inspection, the expert's hint, the reading and merge rule, and the starting notebook.</summary>
public partial class 笔记考察
{
    /// <summary>One inspection: a month passes, one reading of row 0, then the robbery roll and the save.</summary>
    public void 考察()
    {
        var w = dl<wj>.a;
        // Not while a robber holds the road (the page can lie beneath the battle's inventory window).
        if (w.dj?.劫中 == true) return;
        考察出来的物品列表 = new List<物品>();
        w.sy.年龄加一();
        考察面板.SetActive(true);
        g.SetActive(true);
        考察一条物品(0);
        更新考察页面();
        // The road is the same one an auction's guests take home: a flying artifact scales the risk.
        float p = 0.1f;
        var fx = w.dw.飞行法宝;
        if (fx != null) p = fx.法宝属性 * 0.1f;
        float r = dll<ff>.a.sjs(0f, 1f);
        if (r <= p) w.dj.遇到敌人();
        cd.c();
    }

    /// <summary>The expert's hint: ten readings two tiers up, no month and no robber. The advert reward saves.</summary>
    public void 高人指点()
    {
        考察出来的物品列表 = new List<物品>();
        考察面板.SetActive(true);
        g.SetActive(true);
        for (int i = 0; i < 10; i++) 考察一条物品(1);
        更新考察页面();
    }

    /// <summary>v1 readings of row v, appended to the current readings; nothing is shown.</summary>
    public void 生成考察信息(int v, int v1)
    {
        考察出来的物品列表 ??= new List<物品>();
        for (int i = 0; i < v1; i++) 考察一条物品(v);
    }

    /// <summary>One reading of a random item of row v's tiers. Odd tiers 3 to 9 have no ring.</summary>
    public void 考察一条物品(int v)
    {
        var w = dl<wj>.a;
        int t = 选择一个阶级(v);
        int c = t is 3 or 5 or 7 or 9 ? dll<ff>.a.sjs(1, 19) : dll<ff>.a.sjs(1, 20);
        var wp = w.物品词典[string.Format("{0}-{1}", c, t)];
        var r = new 物品(wp);
        对比信息(wp, r);
        考察出来的物品列表.Add(r);
    }

    /// <summary>A tier of row v: the first position whose running single-precision sum reaches the draw.</summary>
    public int 选择一个阶级(int v)
    {
        float x = dll<ff>.a.sjs(0f, 1f);
        float s = 0f;
        for (int i = 0; i < 8; i++)
        {
            s += 阶级概率[i];
            if (x <= s) return 阶级[v, i];
        }
        return 0;
    }

    /// <summary>Makes n a noisy reading of wp and keeps it when it comes closer to the truth (see 笔记本).</summary>
    public void 对比信息(物品 wp, 物品 考察物品) => dl<wj>.a.会话.笔记.对比信息(wp, 考察物品);

    /// <summary>Sets n's bounds to a reading of wp's: each within ⌊20 %⌋ of the true bound, ends included.</summary>
    public static void 噪声读数(物品 wp, 物品 n) => 笔记本.噪声读数(wp, n, dll<ff>.a.随机);

    /// <summary>The starting notebook: a noisy note of every item of tier 1 or 2, in catalogue order.</summary>
    public void 考察符合阶级的信息() => dl<wj>.a.会话.笔记.考察符合阶级的信息();
}
