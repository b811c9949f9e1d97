using Xianpai.Platform;

/// <summary>
/// The notes-and-inspection page. The player never sees an item's true range, only what the
/// notebook has learnt: inspections, the expert's hint and the starting notebook write it here,
/// and the notes panel lists it. The computer bidders know the truth; this page is the player's edge.
/// </summary>
public partial class 笔记考察 : 脚本父类
{
    public SceneObject 笔记面板;
    public SceneObject 考察面板;
    public SceneObject 笔记容器;
    public Template 笔记预制体;
    public SceneObject 考察信息容器;
    public Template 考察信息预制体;
    public SceneObject 笔记更新提醒;
    /// <summary>Declared with the page; the robbery roll reads the character's own flying artifact instead.</summary>
    public 物品 飞行法宝;
    /// <summary>The readings of the last inspection or hint, as the notebook's rules keep them.</summary>
    public List<物品> 考察出来的物品列表 { get => 规则?.考察出来的物品列表; set => 规则.考察出来的物品列表 = value; }
    /// <summary>The tier chances and the two rows of tiers (inspection, hint), the rules' own tables.</summary>
    public float[] 阶级概率 => 规则?.阶级概率;
    public int[,] 阶级 => 规则?.阶级;

    public const string 笔记行路径 = "预制体/笔记", 考察行路径 = "预制体/考察笔记";
    public const string 列表路径 = "背景/物品栏/Viewport/Content";

    /// <summary>The notebook of the game in play (none before play starts).</summary>
    private static 笔记本 规则 => dl<wj>.a.会话?.笔记;

    protected override void 创建()
    {
        base.创建();
        笔记面板 = t.Require("笔记");
        考察面板 = t.Require("考察");
        笔记容器 = 笔记面板.Require(列表路径);
        笔记预制体 = Engine.Resources.Template(笔记行路径);
        考察信息容器 = 考察面板.Require(列表路径);
        考察信息预制体 = Engine.Resources.Template(考察行路径);
        笔记更新提醒 = 考察面板.Require("背景/更新提醒");
        创建笔记页();
        创建详情();
        dl<wj>.a.bj = this;
        页面.Closed += 初始化页面;
    }

    /// <summary>The note key of an item: kind, tier and name with no separators.</summary>
    public static string 笔记键(物品 wp) => 笔记本.笔记键(wp);

    public void 初始化页面()
    {
        笔记面板.SetActive(false);
        考察面板.SetActive(false);
        收起详情();
        g.SetActive(false);
        // The ledger reads its file on first use, and a long life's ledger takes longer than a frame
        // to read: let that happen here, as play starts, rather than when the notebook first opens.
        取成交价表();
        先备笔记行();
    }

    /// <summary>Closes both panels and the page (the notes' close control).</summary>
    public void 关闭()
    {
        笔记面板.SetActive(false);
        考察面板.SetActive(false);
        收起详情();
        g.SetActive(false);
    }

    /// <summary>
    /// The readings' close control: over the notes (the expert's hint asked for from them) it folds
    /// back to the notes, which now hold what the readings added; alone it closes the page.
    /// </summary>
    public void 收起考察()
    {
        考察面板.SetActive(false);
        if (笔记面板.ActiveSelf) 更新笔记页面();
        else g.SetActive(false);
    }

    /// <summary>From the readings to the whole notebook.</summary>
    public void 翻看笔记()
    {
        考察面板.SetActive(false);
        笔记();
    }
}
