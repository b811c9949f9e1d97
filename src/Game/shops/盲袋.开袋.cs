using Xianpai.Platform;

/// <summary>Paying for a bag, drawing from it, and the cultivation bag's table of pills.</summary>
public partial class 盲袋
{
    // Reused by every tiered draw: the bag's candidates in catalogue order.
    private readonly List<物品> _候选 = new();
    // The pills of the latest cultivation opening, for the reveal card.
    private readonly List<物品> _修为所得 = new();

    /// <summary>Pays v stones and opens tiered bag v1. The button and its label stay as they are.</summary>
    public void 购买盲袋(int v, int v1, Button btn, Label t)
    {
        var w = dl<wj>.a;
        if (w.dw.灵石 < v)
        {
            w.ts.ts("你的灵石不足!");
            return;
        }
        w.dw.灵石 -= v;
        开启盲袋(v1);
    }

    /// <summary>Draws one item of bag b into the inventory and saves; an empty band keeps the price.</summary>
    public void 开启盲袋(int b)
    {
        var w = dl<wj>.a;
        var wp = 抽取物品(b);
        if (wp != null)
        {
            var r = new 物品(wp);
            w.ts.ts(string.Format("打开后获得{0}*1", r.名称));
            w.进入背包(r.名称);
            揭示(r);
        }
        else
        {
            w.ts.ts("你抽了个空!");
        }
        cd.c();
    }

    /// <summary>
    /// One item of the bag's band, never a ring. A tier-11 draw is drawn again up to five more
    /// times, so the top tier stays rare in the wondrous bag; the last draw stands.
    /// </summary>
    public 物品 抽取物品(int b)
    {
        _候选.Clear();
        foreach (var wp in dl<wj>.a.物品大全.Values)
            if (wp.阶级 >= xw[b] && wp.阶级 <= dw[b] && wp.类型 != 20) _候选.Add(wp);
        if (_候选.Count == 0) return null;
        var taken = _候选[Engine.Random.Range(0, _候选.Count)];
        for (int i = 0; i < 5 && taken.阶级 == 11; i++)
            taken = _候选[Engine.Random.Range(0, _候选.Count)];
        return taken;
    }

    /// <summary>Pays for and opens one cultivation bag. The game is saved even when the stones fall short.</summary>
    public void 选择修为盲袋()
    {
        var w = dl<wj>.a;
        if (w.dw.灵石 < 修为盲袋售价)
        {
            w.ts.ts("你的灵石不足!");
        }
        else
        {
            w.dw.灵石 -= 修为盲袋售价;
            打开修为盲袋(1);
        }
        cd.c();
    }

    /// <summary>Opens n cultivation bags, one toast each, and shows them on one card. The caller saves.</summary>
    public void 打开修为盲袋(int n)
    {
        var w = dl<wj>.a;
        _修为所得.Clear();
        for (int i = 0; i < n; i++)
        {
            var r = 返回一个物品();
            w.进入背包(r.名称);
            w.ts.ts(string.Format("打开后获得{0}*1", r.名称));
            _修为所得.Add(r);
        }
        if (n > 0) 揭示(_修为所得);
    }

    /// <summary>One pill of the table: the first entry whose running sum reaches the draw.</summary>
    public 物品 返回一个物品()
    {
        var 大全 = dl<wj>.a.物品大全;
        float r = dll<ff>.a.sjs(0f, 1f);
        float sum = 0f;
        for (int i = 0; i < 抽取概率.Length; i++)
        {
            sum += 抽取概率[i];
            if (r <= sum) return new 物品(大全[抽取名称[i]]);
        }
        // Rounding can leave the running sum a hair under 1.
        return new 物品(大全["1品灵丹"]);
    }
}
