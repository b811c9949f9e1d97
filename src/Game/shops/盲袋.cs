using Xianpai.Platform;

/// <summary>
/// The blind-bag page: three tiered bags bought with stones, a fourth opened by an advert, and the
/// cultivation bag of pills. The bags' rules pay, draw and save; the page shows what came out.
/// </summary>
public partial class 盲袋 : 脚本父类
{
    public SceneObject 盲袋列表;
    public Button[] 盲袋按钮;
    public Label[] 盲袋剩余文本;
    public Label[] 盲袋灵石文本;
    public Label 普通盲袋文本;
    // The price tables are the bags' rules; the page reads them for its buttons.
    public int[] 盲袋售价 => 规则.盲袋售价;
    public int[] xw => 规则.xw;
    public int[] dw => 规则.dw;
    public float[] 抽取概率 => 规则.抽取概率;
    public string[] 抽取名称 => 规则.抽取名称;

    /// <summary>The price of one cultivation bag.</summary>
    public const int 修为盲袋售价 = 盲袋规则.修为盲袋售价;

    private static 盲袋规则 规则 => dl<wj>.a.会话.盲袋;

    // The status strip lies under the page's veil: the stones a bag costs are in sight here.
    private Label _灵石;
    public const string 灵石格式 = "灵石：{0}";

    protected override bool HasUpdate => true;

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
        _灵石 = 文本("盲袋背景/灵石");
        创建揭示();
        dl<wj>.a.md = this;
        // A reveal card still on show leaves with the page.
        页面.Closed += () => 揭示卡?.Destroy();
        g.SetActive(false);
    }

    public void 打开盲袋()
    {
        g.SetActive(true);
        更新盲袋信息();
    }

    // The toasts keep clear of the stones count (the toast page is made after the pages).
    protected override void Start() => dl<wj>.a.ts.留出(_灵石.Owner);

    public override void Update(float dt)
    {
        if (dl<wj>.a.dw is { } d) _灵石.Show(灵石格式, d.灵石);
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
    public void 关闭盲袋() => 页面.Close();
}
