using Xianpai.Platform;

/// <summary>
/// One row of the notes list or the readings list: the name in its tier's colour, the two known
/// bounds, and the range drawn as a bar on its tier's scale, with a small mark for every price the
/// item fetched at auction. Bounds out of order are drawn as they are, in cinnabar, never swapped.
/// </summary>
public sealed class 笔记行
{
    public static readonly Color 颠倒色 = Theme.Loss;

    public readonly SceneObject 行;
    /// <summary>The note shown; a row kept between openings of the notebook shows whichever note falls to its place.</summary>
    public 物品 笔记 { get; private set; }
    /// <summary>The new mark "物品名称/Text" (readings rows only).</summary>
    public readonly SceneObject 新标记;
    public readonly SceneObject 区间, 低刻, 高刻, 成交;
    public readonly Label 名称, 最低价, 最高价;
    /// <summary>
    /// A bar shows the newest final prices only: an item sold at hundreds of auctions would bury
    /// its bar under notches, and the latest prices are the ones a bidder goes by.
    /// </summary>
    public const int 最多刻痕 = 10;

    /// <summary>The auction's final prices of this item that the bar marks, oldest first.</summary>
    public readonly List<long> 成交价 = new();

    /// <summary>The marks this row hung on its bar, kept for the next drawing of the bar.</summary>
    private readonly List<SceneObject> _刻痕 = new();

    /// <summary>The button over a notes row that opens its note (readings rows have none).</summary>
    public readonly Button 打开;

    /// <summary>A row of template 模板 in 容器 for note n; a readings row (有新标记) carries the new mark.</summary>
    public 笔记行(Template 模板, SceneObject 容器, 物品 n, bool 有新标记 = false) : this(模板.Instantiate(容器), n, 有新标记) { }

    /// <summary>Note n shown in a row that is already there (the opened note's bar); the marks it carried go.</summary>
    public 笔记行(SceneObject 行, 物品 n, bool 有新标记 = false)
    {
        this.行 = 行;
        打开 = 行.Find("打开")?.GetComponent<Button>();
        名称 = 行.Require("物品名称").RequireComponent<Label>();
        最低价 = 行.Require("物品最低价").RequireComponent<Label>();
        最高价 = 行.Require("物品最高价").RequireComponent<Label>();
        if (有新标记) 新标记 = 行.Require("物品名称/Text");
        var 条 = 行.Require("价格条");
        区间 = 条.Require("区间");
        低刻 = 条.Require("最低");
        高刻 = 条.Require("最高");
        成交 = 条.Require("成交");
        dll<ff>.a.ql(成交);
        显示(n);
    }

    // What the row shows, to tell at once whether a note brings anything new.
    private (string 名称, int 阶级, long 低, long 高) _所示;

    /// <summary>Shows note n: its name in its tier's colour and its two bounds. False when it showed just that already.</summary>
    public bool 显示(物品 n)
    {
        var 所示 = (n.名称, n.阶级, (long)n.最低价, (long)n.最高价);
        if (ReferenceEquals(笔记, n) && 所示 == _所示) return false;
        笔记 = n;
        _所示 = 所示;
        名称.Text = n.名称;
        名称.Color = Theme.Tier(n.阶级);
        名称.Glow = Theme.TierGlow(n.阶级);
        最低价.Show("{0}", n.最低价);
        最高价.Show("{0}", n.最高价);
        var 色 = n.最低价 > n.最高价 ? 颠倒色 : Theme.PanelText;
        最低价.Color = 色;
        最高价.Color = 色;
        return true;
    }

    /// <summary>Takes this item's newest final prices (at most 最多刻痕) from the ledger's table by name; false when they are the ones it had.</summary>
    public bool 取成交价(Dictionary<string, List<long>> 表)
    {
        表.TryGetValue(笔记.名称, out var all);
        int from = all == null ? 0 : Math.Max(0, all.Count - 最多刻痕), count = all == null ? 0 : all.Count - from;
        bool same = count == 成交价.Count;
        for (int i = 0; same && i < count; i++) same = 成交价[i] == all[from + i];
        if (same) return false;
        成交价.Clear();
        for (int i = 0; i < count; i++) 成交价.Add(all[from + i]);
        return true;
    }

    /// <summary>Every figure this row draws joins its tier's scale.</summary>
    public void 纳入(价格刻度 s)
    {
        s.纳入(笔记.阶级, 笔记.最低价);
        s.纳入(笔记.阶级, 笔记.最高价);
        for (int i = 0; i < 成交价.Count; i++) s.纳入(笔记.阶级, 成交价[i]);
    }

    /// <summary>Places the bar, its two end ticks and the auction marks on the tier's scale.</summary>
    public void 画条(价格刻度 s)
    {
        int 阶 = 笔记.阶级;
        float lo = s.位置(阶, 笔记.最低价), hi = s.位置(阶, 笔记.最高价);
        bool 颠倒 = lo > hi;
        var 图 = 区间.RequireComponent<Image>();
        图.Fill = 颠倒 ? 颠倒色.WithAlpha(0.6f) : Theme.Tier(阶);
        区间.Rect.AnchorMin = new Vec2(颠倒 ? hi : lo, 0.3f);
        区间.Rect.AnchorMax = new Vec2(颠倒 ? lo : hi, 0.7f);
        // An exact reading still shows as a sliver rather than vanishing.
        区间.Rect.SizeDelta = new Vec2(lo == hi ? 4 : 0, 0);
        竖线(低刻, lo, 3, 0.15f, 0.85f);
        竖线(高刻, hi, 3, 0.15f, 0.85f);
        for (int i = 0; i < 成交价.Count; i++)
        {
            if (i == _刻痕.Count)
            {
                var m = new SceneObject("成交价");
                m.AddComponent(new Image { Fill = Theme.Gold, RaycastTarget = false });
                成交.AddChild(m);
                _刻痕.Add(m);
            }
            // Auction prices hang above the bar like the notches of a tally stick.
            竖线(_刻痕[i], s.位置(阶, 成交价[i]), 4, 0f, 0.26f);
        }
        for (int i = _刻痕.Count - 1; i >= 成交价.Count; i--)
        {
            _刻痕[i].Destroy();
            _刻痕.RemoveAt(i);
        }
    }

    private static void 竖线(SceneObject o, float x, float 宽, float 上, float 下)
    {
        o.Rect.AnchorMin = new Vec2(x, 上);
        o.Rect.AnchorMax = new Vec2(x, 下);
        o.Rect.Pivot = Vec2.Half;
        o.Rect.AnchoredPosition = Vec2.Zero;
        o.Rect.SizeDelta = new Vec2(宽, 0);
    }
}
