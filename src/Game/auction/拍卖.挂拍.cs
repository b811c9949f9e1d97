using Xianpai.Platform;

/// <summary>The consign panel and the notebook line of the floor.</summary>
public partial class 拍卖
{
    private Label _已选文本;

    /// <summary>One row per inventory name, whatever its tier: only the click refuses a tier outside the band.</summary>
    public void 初始化挂拍面板()
    {
        var w = dl<wj>.a;
        dll<ff>.a.ql(挂拍容器);
        foreach (var (名称, 数量) in w.背包)
        {
            // An item the catalogue no longer knows has no tier and no price: it cannot be consigned.
            if (!w.物品大全.TryGetValue(名称, out var wp)) continue;
            var row = 挂拍预制体.Instantiate(挂拍容器);
            var 名 = row.Require("Text").RequireComponent<Label>();
            名.Text = 名称;
            名.Color = Theme.Tier(wp.阶级);
            名.Glow = Theme.TierGlow(wp.阶级);
            bool 本场 = 拍卖池最小阶 <= wp.阶级 && wp.阶级 <= 拍卖池最大阶;
            var 数 = row.Find("数量")?.GetComponent<Label>();
            if (数 != null) 数.Text = string.Format("×{0}", 数量);
            // A tier outside this hall's band cannot be chosen: its row and box are faded, so the
            // player sees which rows count before a click is refused.
            if (!本场) 淡化挂拍行(row, 名, 数);
            var 选中 = row.Require("选中框/选中");
            选中.SetActive(挂拍物品名称.Contains(名称));
            string key = 名称;
            row.Require("点击覆盖").RequireComponent<Button>().AddListener(() => 点击挂拍行(key, 选中));
        }
        更新已选();
    }

    public const float 非本场透明度 = 0.35f;

    private static void 淡化挂拍行(SceneObject row, Label 名, Label 数)
    {
        var 底 = row.GetComponent<Image>();
        if (底 != null) { 底.Fill = 淡(底.Fill); 底.Border = 淡(底.Border); }
        var 框 = row.Find("选中框")?.GetComponent<Image>();
        if (框 != null) { 框.Fill = 淡(框.Fill); 框.Border = 淡(框.Border); }
        名.Color = 淡(名.Color);
        名.Glow = 淡(名.Glow);
        if (数 != null) 数.Color = 淡(数.Color);
    }

    private static Color 淡(Color c) => c.WithAlpha(c.A / 255f * 非本场透明度);

    /// <summary>Chooses or unchooses one unit of the item for sale; a sixth is refused without a word.</summary>
    public void 点击挂拍行(string 名称, SceneObject 选中)
    {
        var w = dl<wj>.a;
        if (!w.物品大全.TryGetValue(名称, out var wp)) return;
        if (拍卖池最小阶 <= wp.阶级 && wp.阶级 <= 拍卖池最大阶)
        {
            if (挂拍物品名称.Contains(名称))
            {
                挂拍物品名称.Remove(名称);
                选中.SetActive(false);
            }
            else if (挂拍物品名称.Count >= 5) { }
            else
            {
                挂拍物品名称.Add(名称);
                选中.SetActive(true);
            }
            更新已选();
        }
        else
        {
            w.ts.ts(string.Format("请选择{0}-{1}阶的物品挂拍", 拍卖池最小阶, 拍卖池最大阶));
        }
    }

    private void 更新已选()
    {
        if (_已选文本 != null) _已选文本.Text = string.Format("已选 {0}/5", 挂拍物品名称.Count);
    }

    /// <summary>Shows what the notebook knows of the lot's item, or "无记录".</summary>
    public void 更新笔记()
    {
        bjwp = 查看笔记();
        if (bjwp == null)
        {
            笔记本物品名称文本.Text = "无记录";
            笔记本物品最高价文本.Text = "无记录";
            笔记本物品最低价文本.Text = "无记录";
            return;
        }
        笔记本物品名称文本.Text = bjwp.名称;
        笔记本物品最高价文本.Text = bjwp.最高价.ToString();
        笔记本物品最低价文本.Text = bjwp.最低价.ToString();
    }

    /// <summary>The first note, in the notebook's order, of the same name, kind and tier as the lot's item.</summary>
    public 物品 查看笔记()
    {
        var it = 当前买拍物品.物品;
        foreach (var n in dl<wj>.a.笔记词典.Values)
            if (n.名称 == it.名称 && n.类型 == it.类型 && n.阶级 == it.阶级) return n;
        return null;
    }

    /// <summary>
    /// Learns from a lot whose hammer fell: its opening and final price become a reading, kept if
    /// either bound lies nearer the item's true range than the note's (both bounds are taken).
    /// </summary>
    public void 更新玩家笔记()
    {
        var w = dl<wj>.a;
        var lot = 当前买拍物品;
        var it = lot.物品;
        string k = 笔记考察.笔记键(it);
        var 真 = w.物品词典[string.Format("{0}-{1}", it.类型, it.阶级)];
        var q = new 物品(it) { 最低价 = (int)lot.起拍价, 最高价 = (int)lot.竞拍价 };
        if (!w.笔记词典.TryGetValue(k, out var o))
        {
            w.笔记词典.Add(k, q);
            return;
        }
        // Differences in 64 bits: a bid far above any price must not overflow the comparison.
        if (Math.Abs((long)q.最低价 - 真.最低价) < Math.Abs((long)o.最低价 - 真.最低价)) w.笔记词典[k] = q;
        else if (Math.Abs((long)q.最高价 - 真.最高价) < Math.Abs((long)o.最高价 - 真.最高价)) w.笔记词典[k] = q;
    }
}
