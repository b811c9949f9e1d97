using Xianpai.Platform;

/// <summary>
/// A sect's market: ten goods of the sect's own kinds priced around their highest price, and a
/// buyer for anything the player carries at around its lowest price. The market's rules stock,
/// price, trade and rest; the page shows the two tabs and opens the fight when a robber comes.
/// </summary>
public partial class 宗门市场 : 脚本父类
{
    public Label 标题文本;
    public Button 切换购买按钮;
    public Button 切换出售按钮;
    public Button 休整按钮;
    public SceneObject 物品列表容器;
    public Template 物品预制体;
    public string[] 标题文字 = 宗门市场规则.宗门名称;
    // The goods, the sect and its kinds are the market's rules' state.
    public List<物品> 出售物品 { get => 规则.出售物品; set => 规则.出售物品 = value; }
    public int 宗门类型 { get => 规则.宗门类型; set => 规则.宗门类型 = value; }
    public List<int> 宗门刷新物品类型 { get => 规则.宗门刷新物品类型; set => 规则.宗门刷新物品类型 = value; }
    public string[] 按钮文字 = { "购买", "出售" };

    // Said when the current tab has no row left to show, so an empty list does not look broken.
    private Label _空提示;
    // The column names, hidden over an empty list so the empty line reads alone.
    private SceneObject _表头;
    private int _显示行数;
    // Which tab is built, for the tab buttons' look.
    private int _当前页 = -1;

    private static 宗门市场规则 规则 => dl<wj>.a.会话.市场;

    // The status strip lies under the market's veil: the player's stones are in sight here.
    private Label _灵石;

    protected override bool HasUpdate => true;

    // The toasts keep clear of the stones count (the toast page is made after the pages).
    protected override void Start() => dl<wj>.a.ts.留出(_灵石.Owner);

    public override void Update(float dt)
    {
        if (dl<wj>.a.dw is { } d) _灵石.Show(盲袋.灵石格式, d.灵石);
    }

    protected override void 创建()
    {
        base.创建();
        标题文本 = 文本("面板/标题");
        切换购买按钮 = 按钮("面板/购买");
        切换出售按钮 = 按钮("面板/出售");
        休整按钮 = 按钮("面板/休整");
        物品列表容器 = t.Require("面板/物品栏/Viewport/Content");
        物品预制体 = Engine.Resources.Template("预制体/宗门物品");
        _空提示 = 文本("面板/空空如也");
        _表头 = t.Require("面板/表头");
        _灵石 = 文本("面板/灵石");
        g.SetActive(false);
    }

    /// <summary>Opens sect v's market: a month passes and the goods are stocked afresh.</summary>
    public void 打开宗门市场(int v)
    {
        g.SetActive(true);
        规则.打开宗门市场(v);
        标题文本.Text = 标题文字[v];
        初始化市场物品(0);
    }

    /// <summary>The kinds the open sect sells. An unknown sect leaves the list as it was.</summary>
    public void 生成宗门特产类型() => 规则.生成宗门特产类型();

    public void 关闭宗门市场() => g.SetActive(false);

    /// <summary>A shown row has been bought or sold: hide it, and say so when none is left.</summary>
    internal void 行已成交(SceneObject row)
    {
        row.SetActive(false);
        if (--_显示行数 == 0) 显示空提示();
    }

    /// <summary>
    /// A trade the market's rules want asked about: the question names the item, the price and the
    /// stones the player holds; the trade happens only if the player confirms.
    /// </summary>
    internal void 先问(string 格式, 物品 r, long 价格, string 确定文字, Action 成交) =>
        t.Scene.FindScript<确认框>().询问(string.Format(格式, 价格, r.名称, dl<wj>.a.dw.灵石), 确定文字, 成交);

    public const string 购买问题 = "以{0}灵石买下{1}？\n你现有灵石{2}。", 出售问题 = "以{0}灵石卖出{1}？\n你现有灵石{2}。";

    private void 显示空提示()
    {
        _空提示.Text = _当前页 == 0 ? "货已售罄，休整一月后再来看看" : "纳戒里没有可出售之物";
        _空提示.Owner.SetActive(true);
        _表头.SetActive(false);
    }
}
