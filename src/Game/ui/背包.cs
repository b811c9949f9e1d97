using Xianpai.Platform;

/// <summary>
/// The inventory page. Mode 0 (beside the dwelling) lists everything and lets pills be taken;
/// mode 1 (in battle) lists only battle items. A use does not rebuild the list: counts stay as
/// they were built until the page is opened again.
/// </summary>
public class 背包 : 脚本父类
{
    public Label 标题文本;
    public SceneObject 背包物品容器;
    public Template 背包物品预制体;

    // Shown when the list has no row to show, so an empty ring does not look like a broken page.
    private SceneObject _空提示;
    private int _显示行数;
    private 物品 _标题戒指;
    private int _标题数量 = -1, _标题容量 = -1;

    protected override bool HasUpdate => true;

    protected override void 创建()
    {
        base.创建();
        标题文本 = 文本("Text");
        背包物品容器 = t.Require("物品栏/Viewport/Content");
        背包物品预制体 = Engine.Resources.Template("预制体/背包物品");
        _空提示 = t.Find("空空如也");
        dl<wj>.a.bb = this;
    }

    public override void Update(float dt)
    {
        var w = dl<wj>.a;
        if (!w.yxz) return;
        var ring = w.dw.储物;
        int n = w.背包.Count;
        if (ring == _标题戒指 && n == _标题数量 && ring.格子容量 == _标题容量) return;
        _标题戒指 = ring; _标题数量 = n; _标题容量 = ring.格子容量;
        标题文本.Text = string.Format("{0} {1}/{2}", ring.名称, n, ring.格子容量);
    }

    /// <summary>Opens the page in mode v (0 outside battle, 1 in battle).</summary>
    public void dk(int v)
    {
        g.SetActive(true);
        dll<ff>.a.ql(背包物品容器);
        _显示行数 = 0;
        if (v == 1 || v == 0) 更新背包物品列表(v);
        _空提示?.SetActive(_显示行数 == 0);
    }

    private void 行已用完(SceneObject row)
    {
        row.SetActive(false);
        if (--_显示行数 == 0) _空提示?.SetActive(true);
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
            row.Require("物品数量").RequireComponent<Label>().Text = 数量.ToString();
            var 说明 = row.Require("操作按钮/无法使用");
            var 按钮 = row.Require("操作按钮/黄色按钮");
            var 行 = new 背包行(this, wp, row);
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
                按钮.RequireComponent<Button>().AddListener(行.战斗中使用);
            }
        }
    }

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
        row.Require("物品数量").RequireComponent<Label>().Text = 数量.ToString();
        row.Require("操作按钮/无法使用").RequireComponent<Label>().Text = 未知物品说明;
        row.Require("操作按钮/黄色按钮").SetActive(false);
        _显示行数++;
    }

    private const string 未知物品说明 = "未知物品";

    /// <summary>A row remembers the catalogue item it shows and its own object.</summary>
    private sealed class 背包行
    {
        private readonly 背包 _page;
        private readonly 物品 _wp;
        private readonly SceneObject _row;

        public 背包行(背包 page, 物品 wp, SceneObject row) { _page = page; _wp = wp; _row = row; }

        public void 战斗外使用()
        {
            var w = dl<wj>.a;
            w.消耗物品(_wp.名称);
            // Seventy top pills without a breakthrough reach the end of the number: stop there, never wrap.
            if (_wp.类型 == 物品类型.突破丹) w.dw.渡劫把握 = 加满(w.dw.渡劫把握, _wp.增加突破值);
            if (_wp.类型 == 物品类型.灵丹) w.dw.修为 = 加满(w.dw.修为, _wp.增加修为);
            if (!w.背包.ContainsKey(_wp.名称)) _page.行已用完(_row);
            cd.c();
        }

        private static int 加满(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

        public void 战斗中使用()
        {
            var w = dl<wj>.a;
            w.消耗物品(_wp.名称);
            var (kind, amount) = _wp.类型 switch
            {
                12 => (0, _wp.伤害),
                13 => (1, _wp.回血),
                14 => (2, _wp.攻击力),
                15 => (3, _wp.防御力),
                _ => (4, _wp.血量),
            };
            w.dj.使用背包道具(kind, amount);
            if (!w.背包.ContainsKey(_wp.名称)) _page.行已用完(_row);
            cd.c();
        }
    }
}
