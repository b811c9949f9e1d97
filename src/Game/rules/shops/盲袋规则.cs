#nullable enable
/// <summary>
/// The blind bags' rules: three tiered bags bought with stones and a fourth an advert opens, each
/// one item of its tier band; and the cultivation bag, one pill of a fixed table. Every opening
/// goes into the inventory; a tiered opening and a cultivation purchase are save points.
/// </summary>
public sealed class 盲袋规则
{
    /// <summary>The price of one cultivation bag.</summary>
    public const int 修为盲袋售价 = 3000;

    private readonly 游戏会话 _会话;
    // Reused by every tiered draw: the bag's candidates in catalogue order.
    private readonly List<物品> _候选 = new();
    // The pills of the latest cultivation opening.
    private readonly List<物品> _修为所得 = new();

    /// <summary>The price in stones of tiered bags 0, 1 and 2 (the fourth is never sold).</summary>
    public int[] 盲袋售价 = { 500, 10000, 200000 };
    /// <summary>The lowest tier of each tiered bag.</summary>
    public int[] xw = { 1, 3, 5, 7 };
    /// <summary>The highest tier of each tiered bag (the wondrous bag reaches the tier-11 treasures).</summary>
    public int[] dw = { 3, 5, 7, 11 };
    /// <summary>The chance of each pill of the cultivation bag; together they make 1.</summary>
    public float[] 抽取概率 = { 0.05f, 0.05f, 0.12f, 0.12f, 0.18f, 0.18f, 0.1f, 0.1f, 0.04f, 0.04f, 0.01f, 0.01f };
    /// <summary>The pill of each chance, by its name in the catalogue.</summary>
    public string[] 抽取名称 =
    {
        "1品灵丹", "1品突破丹", "2品灵丹", "2品突破丹", "3品灵丹", "3品突破丹",
        "4品灵丹", "4品突破丹", "5品灵丹", "5品突破丹", "6品灵丹", "6品突破丹",
    };

    public 盲袋规则(游戏会话 会话) => _会话 = 会话;

    /// <summary>
    /// Pays v stones and opens tiered bag b. Too few stones: refused, nothing paid and nothing saved.
    /// Returns what the bag gave, or null when refused or empty.
    /// </summary>
    public 物品? 购买盲袋(int v, int b)
    {
        var d = _会话.dw;
        if (d.灵石 < v)
        {
            _会话.说("你的灵石不足!");
            return null;
        }
        d.灵石 -= v;
        return 开启盲袋(b);
    }

    /// <summary>Draws one item of bag b into the inventory and saves; an empty band keeps the price. Returns the item given, or null.</summary>
    public 物品? 开启盲袋(int b)
    {
        var wp = 抽取物品(b);
        物品? r = null;
        if (wp != null)
        {
            r = new 物品(wp);
            _会话.说(string.Format("打开后获得{0}*1", r.名称));
            _会话.进入背包(r.名称);
            _会话.响(声音.进账);
        }
        else
        {
            _会话.说("你抽了个空!");
        }
        _会话.保存();
        return r;
    }

    /// <summary>
    /// One item of the bag's band, never a ring: the catalogue's own record. A tier-11 draw is drawn
    /// again up to five more times, so the top tier stays rare in the wondrous bag; the last draw stands.
    /// </summary>
    public 物品? 抽取物品(int b)
    {
        _候选.Clear();
        foreach (var wp in _会话.数据.物品大全.Values)
            if (wp.阶级 >= xw[b] && wp.阶级 <= dw[b] && wp.类型 != 物品类型.纳戒) _候选.Add(wp);
        if (_候选.Count == 0) return null;
        var 随机 = _会话.随机;
        var taken = _候选[随机.下标(_候选.Count)];
        for (int i = 0; i < 5 && taken.阶级 == 11; i++)
            taken = _候选[随机.下标(_候选.Count)];
        return taken;
    }

    /// <summary>
    /// Pays for and opens one cultivation bag. The game is saved even when the stones fall short.
    /// Returns the pill given (none when refused).
    /// </summary>
    public IReadOnlyList<物品> 选择修为盲袋()
    {
        var d = _会话.dw;
        if (d.灵石 < 修为盲袋售价)
        {
            _会话.说("你的灵石不足!");
            _修为所得.Clear();
        }
        else
        {
            d.灵石 -= 修为盲袋售价;
            打开修为盲袋(1);
        }
        _会话.保存();
        return _修为所得;
    }

    /// <summary>Opens n cultivation bags, one message each, and one chime for them all. The caller saves. Returns the pills in draw order.</summary>
    public IReadOnlyList<物品> 打开修为盲袋(int n)
    {
        _修为所得.Clear();
        for (int i = 0; i < n; i++)
        {
            var r = 返回一个物品();
            _会话.进入背包(r.名称);
            _会话.说(string.Format("打开后获得{0}*1", r.名称));
            _修为所得.Add(r);
        }
        if (n > 0) _会话.响(声音.进账);
        return _修为所得;
    }

    /// <summary>One pill of the table, a copy of its record: the first entry whose running sum reaches the draw.</summary>
    public 物品 返回一个物品()
    {
        var 大全 = _会话.数据.物品大全;
        float r = _会话.随机.sjs(0f, 1f);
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
