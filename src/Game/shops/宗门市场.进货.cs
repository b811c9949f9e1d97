using Xianpai.Platform;

/// <summary>Stocking the goods: four tier bands, ten draws, each good priced around its highest price.</summary>
public partial class 宗门市场
{
    // The four bands by tier, refilled at every stocking (lists reused, not rebuilt).
    private readonly List<物品> _低阶 = new(), _中阶 = new(), _高阶 = new(), _顶阶 = new();

    /// <summary>Ten goods of the sect's kinds, mostly of the low band, rarely of the top one.</summary>
    public void 生成出售物品列表()
    {
        出售物品 = new List<物品>();
        _低阶.Clear(); _中阶.Clear(); _高阶.Clear(); _顶阶.Clear();
        foreach (var wp in dl<wj>.a.物品大全.Values)
        {
            if (!宗门刷新物品类型.Contains(wp.类型)) continue;
            if (wp.阶级 <= 6) _低阶.Add(wp);
            else if (wp.阶级 <= 8) _中阶.Add(wp);
            else if (wp.阶级 <= 10) _高阶.Add(wp);
            else _顶阶.Add(wp);
        }
        var f = dll<ff>.a;
        for (int i = 0; i < 10; i++)
        {
            float r = f.sjs(0f, 1f);
            if (r <= 0.95f) 选择物品(_低阶);
            else if (r <= 0.98f) 选择物品(_中阶);
            else if (r <= 0.9999999f) 选择物品(_高阶);
            else 选择物品(_顶阶);
        }
    }

    /// <summary>
    /// Appends one good of the band, priced from 0.8 to 1.4 × its highest price. The price lives on
    /// the catalogue record, so a good drawn twice shows its latest price on both rows. An empty band adds nothing.
    /// </summary>
    public void 选择物品(List<物品> 列表)
    {
        if (列表.Count == 0) return;
        var wp = 列表[Engine.Random.Range(0, 列表.Count)];
        long low = (long)MathF.Floor(wp.最高价 * 0.8f);
        long high = (long)MathF.Floor(wp.最高价 * 1.4f);
        wp.出售价格 = (long)dll<ff>.a.sjs((float)low, (float)high);
        出售物品.Add(wp);
    }
}
