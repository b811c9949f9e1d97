#nullable enable
/// <summary>
/// A sect market's rules: ten goods of the sect's own kinds priced around their highest price, a
/// buy-back price around the lowest for anything the player carries, buying (a first purchase
/// writes its note), selling, and resting a month, which restocks and may bring a robber. Each
/// visit's month, each trade and each rest is saved at once.
/// </summary>
public sealed class 宗门市场规则
{
    // The jade tower sells every kind but rings.
    private static readonly int[] 全部种类 = Enumerable.Range(物品类型.货物甲, 物品类型.玉镜法宝 - 物品类型.货物甲 + 1).ToArray();

    private readonly 游戏会话 _会话;
    // The four bands by tier, refilled at every stocking (lists reused, not rebuilt).
    private readonly List<物品> _低阶 = new(), _中阶 = new(), _高阶 = new(), _顶阶 = new();
    // The sell tab's offers, in inventory order; refilled each time it is built.
    private readonly List<物品> _收购 = new();

    /// <summary>The goods on offer: the catalogue's own records, so one drawn twice stands twice with its latest price.</summary>
    public List<物品> 出售物品 = new();
    /// <summary>The sect whose market is open, 0 to 5.</summary>
    public int 宗门类型;
    /// <summary>The kinds the open sect sells.</summary>
    public List<int> 宗门刷新物品类型 = new();

    public 宗门市场规则(游戏会话 会话) => _会话 = 会话;

    /// <summary>Opens sect v's market: a month passes, and the goods of its kinds are stocked afresh.</summary>
    public void 打开宗门市场(int v)
    {
        _会话.岁月.年龄加一();
        宗门类型 = v;
        生成宗门特产类型();
        生成出售物品列表();
        // The month the visit took reaches the save at once.
        _会话.保存();
    }

    /// <summary>The six sects by index: the pill sect, the artifact sect, the beast-taming sect, the sect of myriad arts, the talisman sect, the jade tower.</summary>
    public static readonly string[] 宗门名称 = { "药宗", "器宗", "御兽宗", "万法宗", "符宗", "琼楼" };

    // The kinds each sect sells, by sect index.
    private static readonly int[][] _特产 =
    {
        // The pill sect: herbs, pills, the healing salves and the battle pills.
        new[] { 物品类型.货物甲, 物品类型.灵丹, 物品类型.突破丹, 物品类型.回血道具, 14, 15, 16 },
        // The artifact sect: ores, weapons, armour, pendants and the three artifacts.
        new[] { 物品类型.货物乙, 5, 6, 7, 物品类型.护盾法宝, 物品类型.飞行法宝, 物品类型.玉镜法宝 },
        new[] { 8 },
        new[] { 9, 10, 11 },
        new[] { 物品类型.伤害道具 },
        全部种类,
    };

    /// <summary>The kinds sect v sells (in the order its list is made), or null for an index that names no sect.</summary>
    public static IReadOnlyList<int>? 特产种类(int v) => v >= 0 && v < _特产.Length ? _特产[v] : null;

    /// <summary>The kinds the open sect sells. An unknown sect leaves the list as it was.</summary>
    public void 生成宗门特产类型()
    {
        var kinds = 特产种类(宗门类型);
        if (kinds == null) return;
        宗门刷新物品类型.Clear();
        宗门刷新物品类型.AddRange(kinds);
    }

    /// <summary>Ten goods of the sect's kinds, mostly of the low band, rarely of the top one.</summary>
    public void 生成出售物品列表()
    {
        出售物品 = new List<物品>();
        _低阶.Clear(); _中阶.Clear(); _高阶.Clear(); _顶阶.Clear();
        foreach (var wp in _会话.数据.物品大全.Values)
        {
            if (!宗门刷新物品类型.Contains(wp.类型)) continue;
            if (wp.阶级 <= 6) _低阶.Add(wp);
            else if (wp.阶级 <= 8) _中阶.Add(wp);
            else if (wp.阶级 <= 10) _高阶.Add(wp);
            else _顶阶.Add(wp);
        }
        var 随机 = _会话.随机;
        for (int i = 0; i < 10; i++)
        {
            float r = 随机.sjs(0f, 1f);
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
        var 随机 = _会话.随机;
        var wp = 列表[随机.下标(列表.Count)];
        long low = (long)MathF.Floor(wp.最高价 * 0.8f);
        long high = (long)MathF.Floor(wp.最高价 * 1.4f);
        wp.出售价格 = (long)随机.sjs((float)low, (float)high);
        出售物品.Add(wp);
    }

    /// <summary>Whether the player holds a note of the good (a purchase without one writes it).</summary>
    public bool 有笔记(物品 r) => _会话.笔记词典.ContainsKey(笔记本.笔记键(r));

    /// <summary>
    /// What the market would pay for each thing the player carries, one offer a name in inventory
    /// order, drawn afresh from 0.6 to 1.2 × its lowest price each time the sell tab is built.
    /// </summary>
    public IReadOnlyList<物品> 生成收购列表()
    {
        _收购.Clear();
        var 大全 = _会话.数据.物品大全;
        foreach (var 名称 in _会话.背包.Keys)
        {
            // An item the catalogue no longer knows has no price to offer: it is kept, not sold.
            if (!大全.TryGetValue(名称, out var r)) continue;
            long low = (long)MathF.Floor(r.最低价 * 0.6f);
            long high = (long)MathF.Floor(r.最低价 * 1.2f);
            r.收购价格 = (long)_会话.随机.sjs((float)low, (float)high);
            _收购.Add(r);
        }
        return _收购;
    }

    /// <summary>A trade worth more than this share of the player's stones (one in ten) is asked about first.</summary>
    public const int 确认份额 = 10;
    /// <summary>Any item of this tier or above is asked about first, whatever its price.</summary>
    public const int 确认阶级 = 7;

    /// <summary>
    /// Whether a trade of item r at this price asks the player first: more than a tenth of the stones
    /// the player holds, or a treasure of tier 7 and up. It changes nothing by itself.
    /// </summary>
    public bool 需确认(物品 r, long 价格) => 价格 * 确认份额 > _会话.dw.灵石 || r.阶级 >= 确认阶级;

    /// <summary>Buying good r asks first when the player can pay for it and it is worth asking about (a purchase that would be refused is refused at once).</summary>
    public bool 购买需确认(物品 r) => _会话.dw.灵石 >= r.出售价格 && 需确认(r, r.出售价格);

    /// <summary>Selling one unit of r at its offer asks first when it is worth asking about.</summary>
    public bool 出售需确认(物品 r) => 需确认(r, r.收购价格);

    /// <summary>
    /// Buys good r at its price. Without a note (笔记信息 false) the price paid becomes the note's
    /// whole range. False when the stones fall short: then nothing changes.
    /// </summary>
    public bool 购买(物品 r, bool 笔记信息)
    {
        var w = _会话;
        long 价格 = r.出售价格;
        if (w.dw.灵石 < 价格)
        {
            w.说("你的灵石不够");
            return false;
        }
        w.dw.灵石 -= 价格;
        w.说(string.Format("花费{0}灵石,获得{1}", 价格, r.名称));
        w.进入背包(r.名称);
        出售物品.Remove(r);
        if (!笔记信息)
        {
            var note = new 物品(r);
            note.最低价 = (int)价格;
            note.最高价 = (int)价格;
            w.笔记词典[笔记本.笔记键(r)] = note;
            w.说("笔记已更新");
        }
        w.响(声音.进账);
        w.保存();
        return true;
    }

    /// <summary>Sells one unit of r at its offer, and saves.</summary>
    public void 出售(物品 r)
    {
        var w = _会话;
        w.dw.灵石 += r.收购价格;
        w.消耗物品(r.名称);
        w.说(string.Format("出售{0}*1,获得灵石{1}", r.名称, r.收购价格));
        w.响(声音.进账);
        w.保存();
    }

    /// <summary>A month's rest: the goods are restocked (the sect and its kinds stay), and the road's robbery roll. True when a robber comes.</summary>
    public bool 休整()
    {
        _会话.岁月.年龄加一();
        生成出售物品列表();
        _会话.保存();
        return _会话.随机.几率(_会话.打劫概率());
    }
}
