using Xianpai.Platform;

/// <summary>
/// The inventory page. Mode 0 (beside the dwelling) lists everything and lets pills be taken;
/// mode 1 (in battle) lists only battle items. A use does not rebuild the list, but the row's
/// count follows each use; a row used up stays in its place, marked so, until the page opens
/// again, so the row below never slides under a pointer that is still clicking.
/// </summary>
public class 背包 : 脚本父类
{
    public Label 标题文本;
    public SceneObject 背包物品容器;
    public Template 背包物品预制体;

    // Shown when the list has no row to show, so an empty ring does not look like a broken page;
    // in battle, one of two lines says whether the ring is empty or holds nothing for battle.
    private SceneObject _空提示, _战斗中空戒, _战斗中无可用;
    private int _显示行数;
    private ScrollView _列表;
    private SceneObject _滚动条, _滑块;
    private float _滑块上 = -1, _滑块下 = -1;

    protected override bool HasUpdate => true;

    protected override void 创建()
    {
        base.创建();
        标题文本 = 文本("Text");
        背包物品容器 = t.Require("物品栏/Viewport/Content");
        背包物品预制体 = Engine.Resources.Template("预制体/背包物品");
        _空提示 = t.Require("空空如也");
        _战斗中空戒 = t.Require("战斗中空戒");
        _战斗中无可用 = t.Require("战斗中无可用");
        _列表 = t.Require("物品栏").RequireComponent<ScrollView>();
        _滚动条 = t.Require("滚动条");
        _滑块 = _滚动条.Require("滑块");
        dl<wj>.a.bb = this;
        // Closed until the dwelling or a battle opens it, so it never shows over the introduction.
        g.SetActive(false);
    }

    public override void Update(float dt)
    {
        var w = dl<wj>.a;
        if (!w.yxz) return;
        更新滚动条();
        var ring = w.dw.储物;
        int n = w.背包.Count;
        标题文本.Show("{0} {1}/{2}", ring.名称, n, ring.格子容量);
    }

    /// <summary>Opens the page in mode v (0 outside battle, 1 in battle).</summary>
    public void dk(int v)
    {
        g.SetActive(true);
        dll<ff>.a.ql(背包物品容器);
        _列表.Offset = 0;
        _显示行数 = 0;
        if (v == 1 || v == 0) 更新背包物品列表(v);
        bool 空 = _显示行数 == 0, 战斗 = v == 1, 戒空 = dl<wj>.a.背包.Count == 0;
        _空提示.SetActive(空 && !战斗);
        _战斗中空戒.SetActive(空 && 战斗 && 戒空);
        _战斗中无可用.SetActive(空 && 战斗 && !戒空);
    }

    /// <summary>In battle the first nine rows answer to the digit keys 1 to 9, written under their buttons.</summary>
    public const int 键位行数 = 9;

    /// <summary>
    /// The bar beside a list longer than its window: the thumb's share of the track is the share
    /// of the list in view, and it moves as the list scrolls. Touched only when it moves.
    /// </summary>
    private void 更新滚动条()
    {
        float 内容 = _列表.Content.Rect.Computed.H, 窗口 = _列表.Viewport.Rect.Computed.H;
        bool 需要 = 内容 > 窗口 + 0.5f && 窗口 > 0;
        if (_滚动条.ActiveSelf != 需要) _滚动条.SetActive(需要);
        if (!需要) return;
        float 上 = _列表.Offset / 内容, 下 = MathF.Min(1f, (_列表.Offset + 窗口) / 内容);
        if (上 == _滑块上 && 下 == _滑块下) return;
        _滑块上 = 上; _滑块下 = 下;
        _滑块.Rect.AnchorMin = new Vec2(0, 上);
        _滑块.Rect.AnchorMax = new Vec2(1, 下);
    }

    public void gb() => g.SetActive(false);

    public void 更新背包物品列表(int v)
    {
        var w = dl<wj>.a;
        foreach (var (名称, 数量) in w.背包)
        {
            if (!w.物品大全.TryGetValue(名称, out var wp))
            {
                if (v == 0) 未知行(名称, 数量);
                continue;
            }
            if (v == 1 && !物品类型.是战斗道具(wp.类型)) continue;
            var row = 背包物品预制体.Instantiate(背包物品容器);
            var 名 = row.Require("物品名称").RequireComponent<Label>();
            名.Text = wp.名称;
            名.Color = Theme.Tier(wp.阶级);
            名.Glow = Theme.TierGlow(wp.阶级);
            var 数量文本 = row.Require("物品数量").RequireComponent<Label>();
            数量文本.Text = 数量标签(数量);
            row.Require("效果").RequireComponent<Label>().Text = 物品效果.文本(wp);
            var 说明 = row.Require("操作按钮/无法使用");
            var 按钮 = row.Require("操作按钮/黄色按钮");
            var 行 = new 背包行(wp, 名, 数量文本, 说明, 按钮);
            _显示行数++;
            if (v == 0)
            {
                说明.RequireComponent<Label>().Text = wp.背包显示介绍;
                bool 可用 = 物品类型.是丹药(wp.类型);
                按钮.SetActive(可用);
                if (可用) 说明.SetActive(false);
                按钮.RequireComponent<Button>().AddListener(行.战斗外使用);
            }
            else
            {
                说明.SetActive(false);
                按钮.SetActive(true);
                按钮.Require("Text").RequireComponent<Label>().Text = "使用";
                var b = 按钮.RequireComponent<Button>();
                b.AddListener(行.战斗中使用);
                int 序 = _显示行数 - 1;
                if (序 < 键位行数) 标键(按钮, b, 序 + 1);
            }
        }
    }

    /// <summary>Row n's key: the digit presses its button, and stands under the caption as on the auction floor.</summary>
    private static void 标键(SceneObject 按钮, Button b, int n)
    {
        b.Key = (KeyCode)((int)KeyCode.D0 + n);
        var 键 = 按钮.Require("键");
        键.SetActive(true);
        键.RequireComponent<Label>().Text = 数字[n];
        按钮.Require("Text").Rect.SetStretch(Vec2.Zero, Vec2.One, 0, 2, 0, 26);
    }

    private static readonly string[] 数字 = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    /// <summary>
    /// A name this version's catalogue does not know (renamed or removed since the save, or a
    /// damaged byte): listed as it is, with no use, and left in the inventory for every later save.
    /// </summary>
    private void 未知行(string 名称, int 数量)
    {
        var row = 背包物品预制体.Instantiate(背包物品容器);
        var 名 = row.Require("物品名称").RequireComponent<Label>();
        名.Text = 名称;
        名.Color = Theme.Disabled;
        row.Require("物品数量").RequireComponent<Label>().Text = 数量标签(数量);
        row.Require("操作按钮/无法使用").RequireComponent<Label>().Text = 未知物品说明;
        row.Require("操作按钮/黄色按钮").SetActive(false);
        _显示行数++;
    }

    private const string 未知物品说明 = "未知物品";
    public const string 已用完 = "已用完";

    /// <summary>The count as the row shows it: "×13".</summary>
    public static string 数量标签(int 数量) => "×" + 数量.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A row remembers the catalogue item it shows and its own widgets. After a use its count
    /// shows what is left; at none it keeps its place, greyed, with no button.
    /// </summary>
    private sealed class 背包行
    {
        private readonly 物品 _wp;
        private readonly SceneObject _说明, _按钮;
        private readonly Label _名, _数量;

        public 背包行(物品 wp, Label 名, Label 数量, SceneObject 说明, SceneObject 按钮)
        {
            _wp = wp; _名 = 名; _数量 = 数量; _说明 = 说明; _按钮 = 按钮;
        }

        private void 用后()
        {
            var w = dl<wj>.a;
            if (w.背包.TryGetValue(_wp.名称, out var n))
            {
                _数量.Text = 数量标签(n);
                return;
            }
            _数量.Text = 数量标签(0);
            _名.Color = Theme.Disabled;
            _按钮.SetActive(false);
            _说明.RequireComponent<Label>().Text = 已用完;
            _说明.SetActive(true);
        }

        public void 战斗外使用()
        {
            if (dl<wj>.a.会话.洞府.服用(_wp)) 用后();
        }

        public void 战斗中使用()
        {
            if (dl<wj>.a.会话.打架.战斗中使用(_wp)) 用后();
        }
    }
}
