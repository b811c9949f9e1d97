using Xianpai.Platform;

/// <summary>
/// The blind-bag page: three tiered bags bought with stones, a fourth opened by an advert, and the
/// cultivation bag of pills. Every opening goes straight into the inventory and is saved.
/// </summary>
public partial class 盲袋 : 脚本父类
{
    public SceneObject 盲袋列表;
    public Button[] 盲袋按钮;
    public Label[] 盲袋剩余文本;
    public Label[] 盲袋灵石文本;
    public Label 普通盲袋文本;
    public int[] 盲袋售价 = { 500, 10000, 200000 };
    public int[] xw = { 1, 3, 5, 7 };
    public int[] dw = { 3, 5, 7, 11 };
    public float[] 抽取概率 = { 0.05f, 0.05f, 0.12f, 0.12f, 0.18f, 0.18f, 0.1f, 0.1f, 0.04f, 0.04f, 0.01f, 0.01f };
    public string[] 抽取名称 =
    {
        "1品灵丹", "1品突破丹", "2品灵丹", "2品突破丹", "3品灵丹", "3品突破丹",
        "4品灵丹", "4品突破丹", "5品灵丹", "5品突破丹", "6品灵丹", "6品突破丹",
    };

    /// <summary>The price of one cultivation bag.</summary>
    public const int 修为盲袋售价 = 3000;

    protected override void 创建()
    {
        base.创建();
        盲袋列表 = t.Require("盲袋背景/盲袋列表");
        盲袋按钮 = new Button[4];
        盲袋剩余文本 = new Label[4];
        盲袋灵石文本 = new Label[4];
        for (int i = 0; i < 4; i++)
        {
            var bag = 盲袋列表.GetChild(i);
            盲袋按钮[i] = bag.RequireComponent<Button>();
            盲袋灵石文本[i] = bag.Require("价格").RequireComponent<Label>();
            盲袋剩余文本[i] = bag.Require("剩余").RequireComponent<Label>();
        }
        普通盲袋文本 = 盲袋灵石文本[0];
        创建揭示();
        dl<wj>.a.md = this;
        g.SetActive(false);
    }

    public void 打开盲袋()
    {
        g.SetActive(true);
        更新盲袋信息();
    }

    /// <summary>Rebinds each bag's button to its own click handler.</summary>
    public void 更新盲袋信息()
    {
        for (int i = 0; i < 4; i++)
        {
            盲袋按钮[i].RemoveAllListeners();
            盲袋按钮[i].AddListener(new 盲袋点击(i, this).点击);
        }
    }

    /// <summary>Leaves the page; a reveal card still on show leaves with it.</summary>
    public void 关闭盲袋()
    {
        g.SetActive(false);
        揭示卡?.Destroy();
    }
}
