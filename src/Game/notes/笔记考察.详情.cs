using Xianpai.Platform;

/// <summary>
/// One note opened from its row: the bar of its range on the tier's scale with the prices it
/// fetched at auction, its tier and kind, and where it can be had: the halls whose band holds its
/// tier (the auction's own bands) and the sects whose market sells its kind (the markets' own lists).
/// </summary>
public partial class 笔记考察
{
    private SceneObject _详情, _详情条;
    private Label _详情名称, _详情品类, _详情成交, _详情拍卖行, _详情宗门;

    /// <summary>The note open in the panel, or null.</summary>
    public 物品 详情笔记 { get; private set; }

    private void 创建详情()
    {
        _详情 = t.Require("详情");
        var 面板 = _详情.Require("面板");
        _详情名称 = 面板.Require("名称").RequireComponent<Label>();
        _详情品类 = 面板.Require("品类").RequireComponent<Label>();
        _详情条 = 面板.Require("价格");
        // The bar in the panel only shows; the row's own opening control has nothing to open here.
        _详情条.Require("打开").SetActive(false);
        _详情成交 = 面板.Require("成交").RequireComponent<Label>();
        _详情拍卖行 = 面板.Require("拍卖行").RequireComponent<Label>();
        _详情宗门 = 面板.Require("宗门").RequireComponent<Label>();
    }

    /// <summary>Opens a note of the list over the notes.</summary>
    public void 打开详情(笔记行 row)
    {
        var n = row.笔记;
        详情笔记 = n;
        _详情名称.Text = n.名称;
        _详情名称.Color = Theme.Tier(n.阶级);
        _详情名称.Glow = Theme.TierGlow(n.阶级);
        _详情品类.Text = 品类(n);
        // Drawn on the scale the list uses, so the opened bar matches its row.
        var bar = new 笔记行(_详情条, n);
        for (int i = 0; i < row.成交价.Count; i++) bar.成交价.Add(row.成交价[i]);
        bar.画条(_笔记刻度);
        _详情成交.Text = 成交说明(row.成交价);
        _详情拍卖行.Text = 拍卖行说明(n.阶级);
        _详情宗门.Text = 宗门说明(n.类型);
        _详情.SetActive(true);
    }

    /// <summary>Back to the notes.</summary>
    public void 收起详情()
    {
        _详情.SetActive(false);
        详情笔记 = null;
    }

    /// <summary>"4阶 · 装备 · 攻击 +30": the tier, the kind's group as the tabs name it, and what the item does.</summary>
    public static string 品类(物品 n)
    {
        var parts = new List<string>(3) { n.阶级 + "阶" };
        int 类 = 笔记筛选.类别(n.类型);
        if (类 != 笔记筛选.全部) parts.Add(笔记筛选.类别名[类]);
        var 效果 = 物品效果.文本(n);
        if (效果.Length > 0) parts.Add(效果);
        return string.Join(" · ", parts);
    }

    public const string 无成交 = "尚无拍卖成交记录：它在拍卖行落槌之后，成交价会记在这里。";

    /// <summary>The auction's final prices the bar marks, newest last.</summary>
    public static string 成交说明(IReadOnlyList<long> 价)
    {
        if (价.Count == 0) return 无成交;
        return string.Format("拍卖成交价（近{0}次，金色刻痕）：{1}", 价.Count, string.Join("、", 价));
    }

    /// <summary>The halls whose tier band holds this tier, with their bands; tiers outside every band come to no hall.</summary>
    public static string 拍卖行说明(int 阶级)
    {
        var 厅 = new List<string>();
        for (int h = 0; h < 拍卖规则.小.Length; h++)
            if (拍卖规则.小[h] <= 阶级 && 阶级 <= 拍卖规则.大[h])
                厅.Add(string.Format("{0}（{1}–{2}阶）", 账本.拍卖行名称[h], 拍卖规则.小[h], 拍卖规则.大[h]));
        return 厅.Count == 0 ? "拍卖行：没有拍卖场卖这一阶的物品" : "拍卖行：" + string.Join("、", 厅);
    }

    /// <summary>The sects whose market stocks this kind (at any tier, the higher ones rarely).</summary>
    public static string 宗门说明(int 类型)
    {
        var 宗 = new List<string>();
        for (int v = 0; 宗门市场规则.特产种类(v) is { } kinds; v++)
            if (kinds.Contains(类型)) 宗.Add(宗门市场规则.宗门名称[v]);
        return 宗.Count == 0 ? "宗门市场：没有宗门出售此类物品" : "宗门市场：" + string.Join("、", 宗) + "（高阶者少见）";
    }
}
