using Xianpai.Platform;

/// <summary>
/// The dwelling: the player's attributes, the breakthrough, and the storage-ring upgrade. Opening
/// it opens the inventory beside it, so pills can be taken there.
/// </summary>
public class 家 : 脚本父类
{
    public SceneObject 属性容器;
    public SceneObject 修为容器;
    public Label[] 文本数组;
    public Button 突破按钮;
    public Label 升级纳戒进度文本;

    private SceneObject _修为条, _年龄条;

    // The outcome of the last attempt, over the attributes for a few seconds: gold and growing
    // for a new realm, cinnabar for the cultivation lost.
    private Label _结果;
    private float _结果已过 = -1f;
    private const float 结果时长 = 3f, 结果放大 = 0.35f, 结果淡出 = 0.6f, 结果字号 = 44f;
    private static readonly Color 成功色 = Theme.Glory, 失败色 = Theme.Loss;

    protected override bool HasUpdate => true;

    protected override void 创建()
    {
        base.创建();
        属性容器 = t.Require("属性背景/属性");
        修为容器 = t.Require("属性背景/修为背景");
        突破按钮 = 按钮("属性背景/修为背景/修为/突破");
        升级纳戒进度文本 = 文本("Panel/升级纳戒/升级次数");
        突破按钮.Owner.SetActive(false);
        文本数组 = new Label[8];
        for (int i = 0; i < 5; i++) 文本数组[i] = 属性容器.GetChild(i).RequireComponent<Label>();
        for (int i = 0; i < 3; i++) 文本数组[5 + i] = 修为容器.GetChild(i).RequireComponent<Label>();
        _修为条 = t.Require("属性背景/修为背景/修为/进度/填充");
        _年龄条 = t.Require("属性背景/属性/年龄/进度/填充");
        _结果 = 文本("突破结果/Text");
        _结果.Owner.Parent.SetActive(false);
        dl<wj>.a.j = this;
        g.SetActive(false);
    }

    public override void Update(float dt)
    {
        var w = dl<wj>.a;
        if (_结果已过 >= 0) 更新结果(dt);
        if (!w.yxz) return;
        更新玩家属性文本();
        if (w.会话.洞府.可突破 && !突破按钮.Owner.ActiveSelf)
            突破按钮.Owner.SetActive(true);
    }

    /// <summary>Refreshes the eight attribute texts (each formatted only when its numbers changed) and the two bars.</summary>
    public void 更新玩家属性文本()
    {
        var d = dl<wj>.a.dw;
        int 年龄 = d.年龄, 寿 = d.jj.年龄上限;
        文本数组[0].Show("攻击力 {0}", d.攻击力);
        文本数组[1].Show("防御力 {0}", d.防御力);
        文本数组[2].Show("血量 {0}/{1}", d.血量, d.血量上限);
        文本数组[3].Show("年龄 {0}岁{1}月/{2}岁{3}月", 年龄 / 12, 年龄 % 12, 寿 / 12, 寿 % 12);
        设置进度(_年龄条, 寿 <= 0 ? 1 : (float)年龄 / 寿);
        文本数组[4].Show("灵石 {0}", d.灵石);
        文本数组[5].Text = d.jj.境界名称;
        文本数组[6].Show("修为 {0}/{1}", d.修为, d.jj.修为上限);
        设置进度(_修为条, d.jj.修为上限 <= 0 ? 1 : (float)d.修为 / d.jj.修为上限);
        文本数组[7].Show("渡劫把握 {0}成", 四舍五入(d.把握));
    }

    /// <summary>The odds with no decimals, halves rounded up (2.5 shows 3).</summary>
    public static int 四舍五入(float 把握) => (int)MathF.Floor(把握 + 0.5f);

    /// <summary>A progress bar: the fill stretches from the left edge to the fraction.</summary>
    private static void 设置进度(SceneObject 填充, float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        填充.Rect.AnchorMax = new Vec2(x, 1);
    }

    public const string 突破确认 = "渡劫把握{0}成，失败将失去全部修为";

    /// <summary>
    /// The breakthrough button. Short of full odds a failure is possible and costs all the
    /// cultivation, so the player is asked first; the attempt itself is unchanged.
    /// </summary>
    public void 点击突破()
    {
        float p = dl<wj>.a.dw.把握;
        if (p >= 10f) { 突破(); return; }
        t.Scene.FindScript<确认框>().询问(string.Format(突破确认, 把握文字(p)), "渡劫", 突破);
    }

    /// <summary>The odds as the question gives them: as the attribute label rounds them, but never 10 while a failure is possible.</summary>
    public static string 把握文字(float p)
    {
        int n = 四舍五入(p);
        if (n < 10 || p >= 10f) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A tenth less a hair of float error: 9.6 is stored as 9.5999…
        return (Math.Floor(p * 10.0 + 1e-4) / 10.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>One breakthrough attempt: success with chance 把握 / 10.</summary>
    public void 突破()
    {
        var w = dl<wj>.a;
        var r = w.会话.洞府.突破();
        if (r.通关) w.sy.通关();
        else if (r.成功)
        {
            更新玩家属性文本();
            显示结果(string.Format("突破成功，晋入{0}", w.dw.jj.境界名称), 成功色);
        }
        else 显示结果(string.Format("突破失败，失去修为{0}", r.失去修为), 失败色);
        突破按钮.Owner.SetActive(false);
    }

    private void 显示结果(string text, Color color)
    {
        _结果.Text = text;
        _结果.Color = color;
        _结果.FontSize = 结果字号 * 0.6f;
        _结果已过 = 0;
        _结果.Owner.Parent.SetActive(true);
    }

    /// <summary>The outcome grows in, holds, and fades; on frame time, so tests step it exactly.</summary>
    private void 更新结果(float dt)
    {
        _结果已过 += dt;
        if (_结果已过 >= 结果时长)
        {
            _结果已过 = -1f;
            _结果.Owner.Parent.SetActive(false);
            return;
        }
        float k = MathF.Min(1f, _结果已过 / 结果放大);
        float 字号 = 结果字号 * (0.6f + 0.4f * (1f - (1f - k) * (1f - k)));
        if (_结果.FontSize != 字号) _结果.FontSize = 字号;
        float 淡 = MathF.Min(1f, (结果时长 - _结果已过) / 结果淡出);
        var c = _结果.Color.WithAlpha(淡);
        if (!c.Equals(_结果.Color)) _结果.Color = c;
    }

    /// <summary>The outcome on screen, or null when none shows.</summary>
    public string 突破结果 => _结果.Owner.Parent.ActiveSelf ? _结果.Text : null;

    /// <summary>Opens the dwelling, with the inventory beside it.</summary>
    public void hj()
    {
        g.SetActive(true);
        更新升级纳戒进度();
        dl<wj>.a.bb.dk(0);
    }

    /// <summary>Closes the dwelling and the inventory, and saves.</summary>
    public void cm()
    {
        g.SetActive(false);
        dl<wj>.a.bb.gb();
        dl<wj>.a.会话.洞府.离开();
    }

    public void 更新升级纳戒进度()
    {
        var w = dl<wj>.a;
        var 洞府 = w.会话.洞府;
        升级纳戒进度文本.Text = 洞府.纳戒已满() ? "纳戒等级已满" : string.Format("还需{0}次", 洞府.升级纳戒所需次数);
        w.gbgg?.更新纳戒按钮();
    }

    /// <summary>One ring-upgrade step, the reward of a ring-upgrade advert.</summary>
    public void 升级更新纳戒()
    {
        dl<wj>.a.会话.洞府.升级更新纳戒();
        更新升级纳戒进度();
    }

    /// <summary>The ring that follows a ring of the given tier: tiers up to 10 go to 11, 11 to 12; 12 is the top.</summary>
    public 物品 选择新纳戒(int 阶级) => dl<wj>.a.会话.洞府.选择新纳戒(阶级);
}
