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
    private readonly List<场次行> _行 = new();
    private readonly List<拍品行> _拍品行 = new();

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
        页面.Closed += 已关闭;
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

    /// <summary>
    /// Lists the visits. The rows are kept between openings, each showing whichever visit falls to
    /// its place, so an opening sets again only what changed since.
    /// </summary>
    private void 重建(拍卖账本 zb)
    {
        _场次滚动.Offset = 0;
        var 场次 = zb.场次;
        int 最旧 = Math.Max(0, 场次.Count - 最多显示), n = 场次.Count - 最旧;
        for (int k = 0; k < n; k++)
        {
            if (k == _行.Count) _行.Add(new 场次行(this, 场次预制体.Instantiate(场次容器)));
            _行[k].显示(场次[场次.Count - 1 - k]);
        }
        去掉多余(_行, n, static r => r.行);
        _选中?.选中.SetActive(false);
        _选中 = null;
        if (n > 0) 选择(_行[0]);
        _空账本.SetActive(场次.Count == 0);
        _详情.SetActive(场次.Count > 0);
        _更多.SetActive(最旧 > 0);
        if (最旧 > 0) _更多文本.Show("仅列出最近{0}场，共{1}场", 最多显示, 场次.Count);
    }

    /// <summary>Rows past the first n go (at the frame's end), and leave the list at once.</summary>
    private static void 去掉多余<T>(List<T> rows, int n, Func<T, SceneObject> 行)
    {
        for (int i = rows.Count - 1; i >= n; i--)
        {
            行(rows[i]).Destroy();
            rows.RemoveAt(i);
        }
    }

    private bool _待备;

    /// <summary>Before the page is first opened, and after each time it closes, its rows are made ready in a quiet frame.</summary>
    private void 已关闭()
    {
        if (_待备) return;
        _待备 = true;
        t.Scene.WhenQuiet(() =>
        {
            _待备 = false;
            if (dl<wj>.a.yxz && !g.ActiveSelf) 重建(dl<wj>.a.zb);
            return true;
        });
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
        _拍品滚动.Offset = 0;
        _详情标题.Show("{0} · {1}岁{2}月", 拍卖行名称[s.拍卖行], s.年龄 / 12, s.年龄 % 12);
        for (int k = 0; k < s.拍品.Count; k++)
        {
            if (k == _拍品行.Count) _拍品行.Add(new 拍品行(拍品预制体.Instantiate(拍品容器)));
            _拍品行[k].显示(s.拍品[k]);
        }
        去掉多余(_拍品行, s.拍品.Count, static r => r.行);
        _支出.Show("支出 {0}", s.支出);
        _收入.Show("税后收入 {0}", s.税后收入);
        设净收(_净收, s.净收, "净收 +{0}", "净收 {0}");
    }

    /// <summary>Age in months as the dwelling shows it.</summary>
    internal static string 时间(int 年龄) => string.Format("{0}岁{1}月", 年龄 / 12, 年龄 % 12);

    internal static string 净收文字(long n) => n > 0 ? "+" + n : n.ToString();

    /// <summary>A net in gold (a gain or even) or cinnabar (a loss), a gain with its plus sign.</summary>
    private static void 设净收(Label l, long n, string 盈格式, string 格式)
    {
        l.Show(n > 0 ? 盈格式 : 格式, n);
        l.Color = n < 0 ? 亏色 : 盈色;
    }

    /// <summary>A visit's row: its labels, its selection mark, and the visit it shows now.</summary>
    private sealed class 场次行
    {
        public readonly SceneObject 行, 选中;
        private readonly Label _拍卖行, _时间, _净收;
        public 账本场次 场次 { get; private set; }

        public 场次行(账本 page, SceneObject row)
        {
            行 = row;
            选中 = row.Require("选中");
            _拍卖行 = row.Require("拍卖行").RequireComponent<Label>();
            _时间 = row.Require("时间").RequireComponent<Label>();
            _净收 = row.Require("净收").RequireComponent<Label>();
            row.Require("点击").RequireComponent<Button>().AddListener(() => page.选择(this));
        }

        public void 显示(账本场次 s)
        {
            场次 = s;
            _拍卖行.Text = 拍卖行名称[s.拍卖行];
            _时间.Show("{0}岁{1}月", s.年龄 / 12, s.年龄 % 12);
            设净收(_净收, s.净收, "+{0}", "{0}");
        }
    }

    /// <summary>A lot's row in the chosen visit.</summary>
    private sealed class 拍品行
    {
        public readonly SceneObject 行;
        private readonly Label _名称, _起拍价, _成交价, _去向;
        private readonly SceneObject _挂拍;

        public 拍品行(SceneObject row)
        {
            行 = row;
            _名称 = row.Require("名称").RequireComponent<Label>();
            _起拍价 = row.Require("起拍价").RequireComponent<Label>();
            _成交价 = row.Require("成交价").RequireComponent<Label>();
            _去向 = row.Require("去向").RequireComponent<Label>();
            _挂拍 = row.Require("挂拍");
        }

        public void 显示(账本拍品 p)
        {
            _名称.Text = p.名称;
            _名称.Color = Theme.Tier(p.阶级);
            _名称.Glow = Theme.TierGlow(p.阶级);
            _起拍价.Show("{0}", p.起拍价);
            if (p.成交价 > 0) _成交价.Show("{0}", p.成交价);
            else _成交价.Text = "—";
            _去向.Text = 去向文字[(int)p.去向];
            _挂拍.SetActive(p.寄拍);
        }
    }
}
