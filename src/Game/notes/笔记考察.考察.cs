using Xianpai.Platform;

/// <summary>Inspection and the expert's hint as the page shows them; the notebook's rules make the readings.</summary>
public partial class 笔记考察
{
    /// <summary>One inspection: a month passes, one reading is shown, and a robber may meet the player on the road.</summary>
    public void 考察()
    {
        var w = dl<wj>.a;
        // Not while a robber holds the road (the page can lie beneath the battle's inventory window).
        if (w.dj?.劫中 == true) return;
        if (规则.考察(显示考察)) w.dj.遇到敌人();
    }

    /// <summary>The expert's hint: ten readings two tiers up, no month and no robber. The advert reward saves.</summary>
    public void 高人指点()
    {
        考察面板.SetActive(true);
        g.SetActive(true);
        规则.高人指点();
        更新考察页面();
    }

    private void 显示考察()
    {
        考察面板.SetActive(true);
        g.SetActive(true);
        更新考察页面();
    }

    /// <summary>v1 readings of row v, appended to the current readings; nothing is shown.</summary>
    public void 生成考察信息(int v, int v1) => 规则.生成考察信息(v, v1);

    /// <summary>One reading of a random item of row v's tiers. Odd tiers 3 to 9 have no ring.</summary>
    public void 考察一条物品(int v) => 规则.考察一条物品(v);

    /// <summary>A tier of row v: the first position whose running single-precision sum reaches the draw.</summary>
    public int 选择一个阶级(int v) => 规则.选择一个阶级(v);

    /// <summary>Makes n a noisy reading of wp and keeps it when it comes closer to the truth (see 笔记本).</summary>
    public void 对比信息(物品 wp, 物品 考察物品) => 规则.对比信息(wp, 考察物品);

    /// <summary>Sets n's bounds to a reading of wp's: each within ⌊20 %⌋ of the true bound, ends included.</summary>
    public static void 噪声读数(物品 wp, 物品 n) => 笔记本.噪声读数(wp, n, dll<ff>.a.随机);

    /// <summary>The starting notebook: a noisy note of every item of tier 1 or 2, in catalogue order.</summary>
    public void 考察符合阶级的信息() => 规则.考察符合阶级的信息();
}
