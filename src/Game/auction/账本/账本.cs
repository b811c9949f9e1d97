using Xianpai.Platform;

/// <summary>
/// The ledger page: the visits to the halls, newest first, each with its net in gold (a gain or
/// even) or cinnabar (a loss), and beside them the chosen visit lot by lot. Opened from the front
/// page and from the auction's results; it only reads the ledger and changes no rule.
/// </summary>
public class 账本 : 脚本父类
{
    /// <summary>The newest visits listed; older ones stay in the ledger and in its prices.</summary>
    internal const int 最多显示 = 100;

    internal static readonly string[] 拍卖行名称 = { "低级拍卖场", "中级拍卖场", "高级拍卖场", "紫晶拍卖场", "皇家拍卖场" };
    internal static readonly string[] 去向文字 = { "我拍得", "他人拍得", "流拍", "跳过", "未上拍" };
    public static readonly Color 盈色 = Theme.Gain;
    public static readonly Color 亏色 = Theme.Loss;

    public SceneObject 场次容器;
    public SceneObject 拍品容器;
    public Template 场次预制体;
    public Template 拍品预制体;

    private SceneObject _空账本, _详情, _更多;
    private Label _详情标题, _支出, _收入, _净收, _更多文本;
    private ScrollView _场次滚动, _拍品滚动;
    private 场次行 _选中;
    private 拍卖账本 _订阅的账本;

    protected override void 创建()
    {
        base.创建();
        场次容器 = t.Require("面板/场次栏/Viewport/Content");
        拍品容器 = t.Require("面板/详情/拍品栏/Viewport/Content");
        场次预制体 = Engine.Resources.Template("预制体/账本场次");
        拍品预制体 = Engine.Resources.Template("预制体/账本拍品");
        _场次滚动 = t.Require("面板/场次栏").RequireComponent<ScrollView>();
        _拍品滚动 = t.Require("面板/详情/拍品栏").RequireComponent<ScrollView>();
        _空账本 = t.Require("面板/空账本");
        _更多 = t.Require("面板/更多");
        _更多文本 = _更多.RequireComponent<Label>();
        _详情 = t.Require("面板/详情");
        _详情标题 = 文本("面板/详情/标题");
        _支出 = 文本("面板/详情/合计/支出");
        _收入 = 文本("面板/详情/合计/收入");
        _净收 = 文本("面板/详情/合计/净收");
        页面.Opened += 已打开;
    }

    /// <summary>Shows the page with the newest visit chosen (the front page's "open:账本" and the results panel's L key open it).</summary>
    public void 打开账本()
    {
        if (页面.IsOpen) 已打开();
        else 页面.Open();
    }

    private void 已打开()
    {
        var zb = dl<wj>.a.zb;
        if (_订阅的账本 != zb)
        {
            // A visit recorded while the page is open shows at once.
            if (_订阅的账本 != null) _订阅的账本.已更新 -= 账本已更新;
            zb.已更新 += 账本已更新;
            _订阅的账本 = zb;
        }
        重建(zb);
    }

    public void 关闭账本() => 页面.Close();

    private void 账本已更新()
    {
        if (g.ActiveSelf) 重建(_订阅的账本);
    }

    private void 重建(拍卖账本 zb)
    {
        var ff = dll<ff>.a;
        ff.ql(场次容器);
        ff.ql(拍品容器);
        _选中 = null;
        _场次滚动.Offset = 0;
        var 场次 = zb.场次;
        int 最旧 = Math.Max(0, 场次.Count - 最多显示);
        for (int i = 场次.Count - 1; i >= 最旧; i--)
        {
            var s = 场次[i];
            var row = 场次预制体.Instantiate(场次容器);
            row.Require("拍卖行").RequireComponent<Label>().Text = 拍卖行名称[s.拍卖行];
            row.Require("时间").RequireComponent<Label>().Text = 时间(s.年龄);
            设净收(row.Require("净收").RequireComponent<Label>(), s.净收);
            var 行 = new 场次行(this, s, row.Require("选中"));
            row.Require("点击").RequireComponent<Button>().AddListener(行.点击);
            if (i == 场次.Count - 1) 选择(行);
        }
        _空账本.SetActive(场次.Count == 0);
        _详情.SetActive(场次.Count > 0);
        _更多.SetActive(最旧 > 0);
        if (最旧 > 0) _更多文本.Text = string.Format("仅列出最近{0}场，共{1}场", 最多显示, 场次.Count);
    }

    private void 选择(场次行 行)
    {
        if (_选中 == 行) return;
        _选中?.选中.SetActive(false);
        _选中 = 行;
        行.选中.SetActive(true);
        显示详情(行.场次);
    }

    private void 显示详情(账本场次 s)
    {
        dll<ff>.a.ql(拍品容器);
        _拍品滚动.Offset = 0;
        _详情标题.Text = string.Format("{0} · {1}", 拍卖行名称[s.拍卖行], 时间(s.年龄));
        foreach (var p in s.拍品)
        {
            var row = 拍品预制体.Instantiate(拍品容器);
            var 名 = row.Require("名称").RequireComponent<Label>();
            名.Text = p.名称;
            名.Color = Theme.Tier(p.阶级);
            名.Glow = Theme.TierGlow(p.阶级);
            row.Require("起拍价").RequireComponent<Label>().Text = p.起拍价.ToString();
            row.Require("成交价").RequireComponent<Label>().Text = p.成交价 > 0 ? p.成交价.ToString() : "—";
            row.Require("去向").RequireComponent<Label>().Text = 去向文字[(int)p.去向];
            row.Require("挂拍").SetActive(p.寄拍);
        }
        _支出.Text = string.Format("支出 {0}", s.支出);
        _收入.Text = string.Format("税后收入 {0}", s.税后收入);
        设净收(_净收, s.净收, "净收 ");
    }

    /// <summary>Age in months as the dwelling shows it.</summary>
    internal static string 时间(int 年龄) => string.Format("{0}岁{1}月", 年龄 / 12, 年龄 % 12);

    internal static string 净收文字(long n) => n > 0 ? "+" + n : n.ToString();

    private static void 设净收(Label l, long n, string 前缀 = "")
    {
        l.Text = 前缀 + 净收文字(n);
        l.Color = n < 0 ? 亏色 : 盈色;
    }

    /// <summary>A visit's row remembers its visit and its selection mark.</summary>
    private sealed class 场次行
    {
        private readonly 账本 _page;
        public readonly 账本场次 场次;
        public readonly SceneObject 选中;

        public 场次行(账本 page, 账本场次 s, SceneObject mark) { _page = page; 场次 = s; 选中 = mark; }

        public void 点击() => _page.选择(this);
    }
}
