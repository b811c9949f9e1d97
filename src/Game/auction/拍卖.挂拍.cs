using Xianpai.Platform;

/// <summary>The consign panel and the notebook line of the floor.</summary>
public partial class 拍卖
{
    private Label _已选文本, _挂拍阶级文本;
    private SceneObject _挂拍空;

    /// <summary>
    /// One row per inventory name, whatever its tier: only the click refuses a tier outside the band.
    /// Each row shows what the notebook knows of the item's price; the panel says which tiers this
    /// hall takes, and an empty ring says so.
    /// </summary>
    public void 初始化挂拍面板()
    {
        var w = dl<wj>.a;
        var r = 规则;
        dll<ff>.a.ql(挂拍容器);
        _挂拍阶级文本.Show("本场收{0}-{1}阶的物品", r.拍卖池最小阶, r.拍卖池最大阶);
        int 行数 = 0;
        foreach (var (名称, 数量) in w.背包)
        {
            // An item the catalogue no longer knows has no tier and no price: it cannot be consigned.
            if (!w.物品大全.TryGetValue(名称, out var wp)) continue;
            var row = 挂拍预制体.Instantiate(挂拍容器);
            var 名 = row.Require("Text").RequireComponent<Label>();
            名.Text = 名称;
            名.Color = Theme.Tier(wp.阶级);
            名.Glow = Theme.TierGlow(wp.阶级);
            var 数 = row.Require("数量").RequireComponent<Label>();
            数.Show("×{0}", 数量);
            var 笔记 = row.Require("笔记").RequireComponent<Label>();
            if (r.查看笔记(wp) is { } n) 笔记.Show("笔记 最低{0} · 最高{1}", n.最低价, n.最高价);
            else 笔记.Text = "笔记 无记录";
            // A tier outside this hall's band cannot be chosen: its row and box are faded, so the
            // player sees which rows count before a click is refused.
            if (!r.在本场(wp.阶级)) 淡化挂拍行(row, 名, 数, 笔记);
            行数++;
            var 选中 = row.Require("选中框/选中");
            选中.SetActive(r.挂拍物品名称.Contains(名称));
            string key = 名称;
            row.Require("点击覆盖").RequireComponent<Button>().AddListener(() => 点击挂拍行(key, 选中));
        }
        _挂拍空.SetActive(行数 == 0);
        更新已选();
    }

    public const float 非本场透明度 = 0.35f;

    private static void 淡化挂拍行(SceneObject row, Label 名, Label 数, Label 笔记)
    {
        var 底 = row.RequireComponent<Image>();
        底.Fill = 淡(底.Fill);
        底.Border = 淡(底.Border);
        var 框 = row.Require("选中框").RequireComponent<Image>();
        框.Fill = 淡(框.Fill);
        框.Border = 淡(框.Border);
        名.Color = 淡(名.Color);
        名.Glow = 淡(名.Glow);
        数.Color = 淡(数.Color);
        笔记.Color = 淡(笔记.Color);
    }

    private static Color 淡(Color c) => c.WithAlpha(c.A / 255f * 非本场透明度);

    /// <summary>Chooses or unchooses one unit of the item for sale; a sixth is refused without a word.</summary>
    public void 点击挂拍行(string 名称, SceneObject 选中)
    {
        switch (规则.挂拍(名称))
        {
            case 挂拍选择.选中: 选中.SetActive(true); break;
            case 挂拍选择.取消: 选中.SetActive(false); break;
            case 挂拍选择.已满: break;
            default: return;
        }
        更新已选();
    }

    private void 更新已选() => _已选文本.Show("已选 {0}/5", 挂拍物品名称.Count);

    /// <summary>Shows what the notebook knows of the lot's item, or "无记录".</summary>
    public void 更新笔记()
    {
        bjwp = 查看笔记();
        显示笔记();
    }

    private void 显示笔记()
    {
        var n = bjwp;
        if (n == null)
        {
            笔记本物品名称文本.Text = "无记录";
            笔记本物品最高价文本.Text = "无记录";
            笔记本物品最低价文本.Text = "无记录";
            return;
        }
        笔记本物品名称文本.Text = n.名称;
        笔记本物品最高价文本.Show("{0}", n.最高价);
        笔记本物品最低价文本.Show("{0}", n.最低价);
    }

    /// <summary>The first note, in the notebook's order, of the same name, kind and tier as the lot's item.</summary>
    public 物品 查看笔记() => 规则.查看笔记();

    /// <summary>Learns from a lot whose hammer fell: its opening and final price become a reading, kept when nearer the truth.</summary>
    public void 更新玩家笔记() => 规则.更新玩家笔记();
}
