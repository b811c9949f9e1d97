using Xianpai.Platform;

/// <summary>
/// The notes panel: every note ordered by lowest price, highest first, with tier and kind tabs and
/// a search field that filter the rows as the player types.
/// </summary>
public partial class 笔记考察
{
    private readonly List<笔记行> _笔记行 = new();
    private readonly List<笔记行> _考察行 = new();
    private readonly List<物品> _排序 = new();
    private readonly 价格刻度 _笔记刻度 = new(), _考察刻度 = new();
    /// <summary>The ledger's final prices by item name, made again only when the ledger changed.</summary>
    private readonly Dictionary<string, List<long>> _成交价表 = new();
    private 拍卖账本 _表账本;
    private int _表版本;
    private InputField _搜索;
    private Label _计数;
    private SceneObject _空提示;
    private Button[] _阶按钮, _类按钮;
    private int _阶 = 笔记筛选.全部, _类 = 笔记筛选.全部;
    private string _已筛查询 = "";
    private const string 全部计数 = "共{0}条", 筛选计数 = "{0}/{1}条";

    protected override bool HasUpdate => true;

    /// <summary>The rows of the notes list as last built, in list order.</summary>
    public IReadOnlyList<笔记行> 笔记行列表 => _笔记行;
    public IReadOnlyList<笔记行> 考察行列表 => _考察行;

    private void 创建笔记页()
    {
        var 背景 = 笔记面板.Require("背景");
        _搜索 = 背景.Require("搜索/输入").RequireComponent<InputField>();
        _计数 = 背景.Require("计数").RequireComponent<Label>();
        _空提示 = 背景.Require("空提示");
        _阶按钮 = 按钮组(背景.Require("阶级"), 12);
        _类按钮 = 按钮组(背景.Require("类别"), 笔记筛选.类别名.Length);
        // An auction that ends while the notebook lies open puts its prices on the bars at once.
        dl<wj>.a.zb.已更新 += () => { if (笔记面板.ActiveInHierarchy) 更新笔记页面(); };
        标出选中();
    }

    private static Button[] 按钮组(SceneObject 组, int n)
    {
        var b = new Button[n];
        for (int i = 0; i < n; i++) b[i] = 组.GetChild(i).RequireComponent<Button>();
        return b;
    }

    /// <summary>Opens the notes panel with the whole notebook.</summary>
    public void 笔记()
    {
        笔记面板.SetActive(true);
        g.SetActive(true);
        更新笔记页面();
    }

    /// <summary>
    /// Brings the notes list up to the notebook: lowest price highest first; equal prices keep the
    /// notebook's order. The rows are kept between openings, each showing whichever note falls to its
    /// place, so only what changed is set again (a note added or changed, a new final price).
    /// </summary>
    public void 更新笔记页面()
    {
        _备行代++;
        var 步 = 备好笔记行(int.MaxValue);
        while (步.MoveNext()) { }
    }

    /// <summary>Rows made or brought up to date in a quiet frame while the notebook is closed.</summary>
    public const int 每帧备行 = 40;

    private int _备行代;

    /// <summary>
    /// The closed notebook gets its rows ready a few at a time in quiet frames, so that opening it
    /// finds them made and has only to check them. Whatever brings them up to date meanwhile (an
    /// opening) ends this run.
    /// </summary>
    private void 先备笔记行()
    {
        int 代 = ++_备行代;
        System.Collections.IEnumerator 步 = null;
        t.Scene.WhenQuiet(() =>
        {
            if (代 != _备行代 || !dl<wj>.a.yxz || 笔记面板.ActiveInHierarchy) return true;
            步 ??= 备好笔记行(每帧备行);
            return !步.MoveNext();
        });
    }

    /// <summary>The notes list brought up to date, pausing after every n rows of work.</summary>
    private System.Collections.IEnumerator 备好笔记行(int n)
    {
        _排序.Clear();
        foreach (var note in dl<wj>.a.笔记词典.Values) _排序.Add(note);
        稳定排序(_排序);
        取成交价表();
        int 做了 = 0;
        for (int i = 0; i < _排序.Count; i++)
        {
            笔记行 row;
            if (i < _笔记行.Count)
            {
                row = _笔记行[i];
                _条过时 |= row.显示(_排序[i]);
            }
            else
            {
                row = new 笔记行(笔记预制体, 笔记容器, _排序[i]);
                var made = row;
                row.打开.AddListener(() => 打开详情(made));
                _笔记行.Add(row);
                _条过时 = true;
            }
            _条过时 |= row.取成交价(_成交价表);
            if (++做了 % n == 0) yield return null;
        }
        for (int i = _笔记行.Count - 1; i >= _排序.Count; i--)
        {
            _笔记行[i].行.Destroy();
            _笔记行.RemoveAt(i);
            _条过时 = true;
        }
        // The bars share their tiers' scales: any change redraws them all, none leaves them be.
        if (_条过时)
        {
            _笔记刻度.清空();
            for (int i = 0; i < _笔记行.Count; i++) _笔记行[i].纳入(_笔记刻度);
            for (int i = 0; i < _笔记行.Count; i++)
            {
                _笔记行[i].画条(_笔记刻度);
                if (++做了 % n == 0) yield return null;
            }
            _条过时 = false;
        }
        筛选();
    }

    /// <summary>A row or a final price changed since the bars were last drawn (a run cut short leaves it set).</summary>
    private bool _条过时 = true;

    private void 取成交价表()
    {
        var zb = dl<wj>.a.zb;
        if (ReferenceEquals(zb, _表账本) && zb.版本 == _表版本) return;
        zb.成交价表(_成交价表);
        _表账本 = zb;
        _表版本 = zb.版本;
    }

    /// <summary>Insertion sort by lowest price, highest first: stable, and in place.</summary>
    private static void 稳定排序(List<物品> a)
    {
        for (int i = 1; i < a.Count; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && a[j].最低价 < x.最低价) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }

    /// <summary>Shows only the notes of tier v (0 all, 11 above ten).</summary>
    public void 按阶筛选(int v)
    {
        _阶 = v;
        标出选中();
        筛选();
    }

    /// <summary>Shows only the notes of kind group v (0 all).</summary>
    public void 按类筛选(int v)
    {
        _类 = v;
        标出选中();
        筛选();
    }

    private void 标出选中()
    {
        for (int i = 0; i < _阶按钮.Length; i++) _阶按钮[i].Colors = i == _阶 ? Theme.Primary : Theme.Secondary;
        for (int i = 0; i < _类按钮.Length; i++) _类按钮[i].Colors = i == _类 ? Theme.Primary : Theme.Secondary;
    }

    public override void Update(float dt)
    {
        // The field's text is a new string only when it changed: comparing references costs nothing.
        if (!ReferenceEquals(_搜索.Text, _已筛查询)) 筛选();
    }

    private void 筛选()
    {
        _已筛查询 = _搜索.Text;
        int shown = 0;
        for (int i = 0; i < _笔记行.Count; i++)
        {
            var r = _笔记行[i];
            bool on = 笔记筛选.符合(r.笔记, _阶, _类, _已筛查询);
            r.行.SetActive(on);
            if (on) shown++;
        }
        _空提示.SetActive(shown == 0);
        int 总数 = _笔记行.Count;
        if (shown == 总数) _计数.Show(全部计数, 总数);
        else _计数.Show(筛选计数, shown, 总数);
    }

    /// <summary>Fills the readings list; a mark shows once, and the reminder when any reading improved the notebook.</summary>
    public void 更新考察页面()
    {
        dll<ff>.a.ql(考察信息容器);
        _考察行.Clear();
        _考察刻度.清空();
        取成交价表();
        bool f = false;
        foreach (var r in 考察出来的物品列表)
        {
            var row = new 笔记行(考察信息预制体, 考察信息容器, r, 有新标记: true);
            row.新标记.SetActive(r.新物品);
            if (r.新物品) f = true;
            r.新物品 = false;
            row.取成交价(_成交价表);
            row.纳入(_考察刻度);
            _考察行.Add(row);
        }
        for (int i = 0; i < _考察行.Count; i++) _考察行[i].画条(_考察刻度);
        笔记更新提醒.SetActive(f);
        // The panel grows with its readings: one inspection's single row does not sit in an empty hall.
        var r0 = 考察面板.Rect;
        r0.SizeDelta = new Vec2(r0.SizeDelta.X, Math.Clamp(268 + _考察行.Count * 72, 460, 1010));
    }
}
