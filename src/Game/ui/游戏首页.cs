using Xianpai.Platform;

/// <summary>
/// The front page: the hub and the keeper of time. It loads the game data at launch, shows the
/// stones, passes the months, ends play when the lifespan runs out, and starts the game when the
/// introduction page is closed.
/// </summary>
public class 游戏首页 : 脚本父类
{
    public const string 加群链接设置 = "加群链接";

    public Label 灵石文本;
    private Label _生平境界, _生平一生, _生平售出, _生平赢利, _入门按钮;
    /// <summary>The introduction's button: a first step, or the way back into a saved life.</summary>
    public const string 入门文字 = "踏入仙途", 继续文字 = "继续修行";
    public SceneObject 游戏介绍页面;
    public SceneObject 阳寿已尽面板;
    public SceneObject 通关面板;
    public AudioSource 背景音响;
    public AudioClip 默认音效;
    public AudioClip 战斗音效;

    /// <summary>Set when the data files could not be read: the game shows it and does not start.</summary>
    public string 数据错误信息 { get; private set; }

    protected override bool HasUpdate => true;

    protected override void 创建()
    {
        base.创建();
        灵石文本 = 文本("灵石背景/Text");
        游戏介绍页面 = 兄弟("游戏介绍页面");
        阳寿已尽面板 = 兄弟("年岁已高");
        _生平境界 = 阳寿已尽面板.Require("面板/生平/境界").RequireComponent<Label>();
        _生平一生 = 阳寿已尽面板.Require("面板/生平/一生").RequireComponent<Label>();
        _生平售出 = 阳寿已尽面板.Require("面板/生平/最佳售出").RequireComponent<Label>();
        _生平赢利 = 阳寿已尽面板.Require("面板/生平/最大赢利").RequireComponent<Label>();
        _入门按钮 = 游戏介绍页面.Require("面板/关闭/Text").RequireComponent<Label>();
        通关面板 = 兄弟("通关");
        背景音响 = Owner.RequireComponent<AudioSource>();
        默认音效 = Engine.Resources.Audio("素材/主界面");
        战斗音效 = Engine.Resources.Audio("素材/战斗");
        // Each file is read on its own, so a fault in one does not hide the faults of the others.
        var 问题 = dl<wj>.a.数据.读取(Engine.Resources, dll<ff>.a.随机);
        foreach (var file in Engine.Resources.MissingMedia)
            问题.Add(数据错误.Line(file, 0, null, file.EndsWith(".png") ? "图片缺失或无法读取" : "声音缺失或无法读取"));
        // Without its data the game cannot start: say what is wrong and offer a way out.
        if (问题.Count > 0) 显示数据错误(问题);
        dl<wj>.a.sy = this;
        // A long life's save and ledger are read while the introduction shows, not in the click that
        // starts play: on workers, from the third frame, once the window is up (beside its making
        // they would slow it).
        if (问题.Count == 0)
        {
            var scene = t.Scene;
            scene.WhenQuiet(() =>
            {
                if (scene.FrameCount < 预读帧) return false;
                cd.预读();
                dl<wj>.a.zb.预读();
                return true;
            });
        }
        切换音效(0);
        偏好.写入首次();
    }

    /// <summary>
    /// Once every page exists: with a data error the game never starts, so no page reset will hide
    /// the pages the layout leaves shown; hide them here, so only the error panel and the
    /// introduction under its veil are seen.
    /// </summary>
    protected override void Start()
    {
        // A save (or its backup) will be played: the introduction's button says the road goes on.
        if (数据错误信息 == null && cd.将读档()) _入门按钮.Text = 继续文字;
        if (数据错误信息 == null) return;
        var w = dl<wj>.a;
        w.j?.g.SetActive(false);
        w.bb?.g.SetActive(false);
    }

    /// <summary>The data-error panel's way out: the game ends.</summary>
    public void 退出游戏() => Engine.Quit();

    private void 显示数据错误(List<string> 问题)
    {
        数据错误信息 = string.Join("\n", 问题);
        var panel = 兄弟("数据错误");
        panel.Require("面板/Text").RequireComponent<Label>().Text = 数据错误信息;
        panel.Require("面板/退出").RequireComponent<Button>();
        panel.SetActive(true);
    }

    /// <summary>The item loader (it carries this name): fills the item dictionary and the catalogue.</summary>
    public void 境界生成规则() => dl<wj>.a.数据.读物品(Engine.Resources, dll<ff>.a.随机);

    /// <summary>The realm loader (it carries this name): one rule per row, keyed 0, 1, 2, …</summary>
    public void 全部物品词典() => dl<wj>.a.数据.读境界(Engine.Resources);

    public void 读取坏人配音() => dl<wj>.a.数据.读配音(Engine.Resources);

    public override void Update(float dt)
    {
        var w = dl<wj>.a;
        if (!w.yxz) return;
        // The stones label is the status strip's: it rolls to a new count rather than jumping.
        if (w.会话.岁月.检查寿元())
        {
            显示生平();
            阳寿已尽面板.SetActive(true);
        }
    }

    /// <summary>The frame from which the save and the ledger are read ahead.</summary>
    internal const int 预读帧 = 3;

    public const string 无售出 = "此生未曾寄拍售出一物", 无赢利 = "拍卖场上未见盈余";

    /// <summary>
    /// The end of a life, summed up on the lifespan panel: the realm reached, the years lived, the
    /// stones left, the best sale of a consigned lot and the most gainful visit, from the ledger.
    /// </summary>
    private void 显示生平()
    {
        var w = dl<wj>.a;
        var d = w.dw;
        _生平境界.Text = string.Format("终至{0}", d.jj.境界名称);
        _生平一生.Show("享年{0}岁 · 余灵石{1}", d.年龄 / 12, d.灵石);
        var 售 = w.zb.最佳售出();
        _生平售出.Text = 售 == null ? 无售出 : string.Format("最得意的一笔：{0}以{1}灵石售出", 售.名称, 售.成交价);
        var 场 = w.zb.最大赢利();
        _生平赢利.Text = 场 == null ? 无赢利 : string.Format("最赚的一场：{0} {1} 净收{2}", 账本.拍卖行名称[场.拍卖行], 账本.时间(场.年龄), 账本.净收文字(场.净收));
    }

    /// <summary>The month step: one month older, and a heal of 5 % of the maximum health.</summary>
    public void 年龄加一() => dl<wj>.a.会话.岁月.年龄加一();

    /// <summary>0 plays the calm music, any other value the battle music, from the start.</summary>
    public void 切换音效(int v)
    {
        背景音响.Clip = v != 0 ? 战斗音效 : 默认音效;
        背景音响.Loop = true;
        背景音响.Play();
    }

    public void 通关()
    {
        通关面板.SetActive(true);
        通关面板.RequireComponent<通关仪式>().开始(dl<wj>.a.dw);
    }

    public void 增寿十年()
    {
        dl<wj>.a.会话.岁月.增寿十年();
        阳寿已尽面板.SetActive(false);
    }

    public const string 删档确认 = "轮回重修将删除存档，此生的修为、灵石与宝物尽归于无，无法挽回。";

    /// <summary>The restart buttons: the save is deleted only once the player confirms.</summary>
    public void 确认删档重开() => t.Scene.FindScript<确认框>().询问(删档确认, "轮回重修", 删档重开);

    public void 删档重开()
    {
        // The life in memory is given up first: nothing of it may be saved again, nor its robbery kept.
        dl<wj>.a.会话?.放弃();
        cd.s();
        _入门按钮.Text = 入门文字;
        // The introduction sits under the other pages: close them so it shows.
        初始化游戏页面状态();
        游戏介绍页面.SetActive(true);
        切换音效(0);
        阳寿已尽面板.SetActive(false);
    }

    /// <summary>Closes the introduction page and starts the game.</summary>
    public void gbyxjs()
    {
        if (数据错误信息 != null) return;
        游戏介绍页面.SetActive(false);
        dl<wj>.a.gbgg?.更新广告按钮状态();
        jsy();
    }

    public void jsy()
    {
        初始化游戏页面状态();
        var w = dl<wj>.a;
        var 会话 = w.开局();
        var 读档 = cd.读取或新游戏();
        // A robbery the last session closed on comes back where it stood; a new game has none.
        bool 劫中 = 读档 != 读档结果.新游戏 && 读档 != 读档结果.损坏后新游戏 && 遭遇文件.恢复(会话);
        if (!劫中 && 读档 is 读档结果.新游戏 or 读档结果.损坏后新游戏) 遭遇文件.删除();
        gxsy();
        if (劫中) w.dj.恢复显示();
        // In a quiet frame after play starts, the first save's bytes are made once, unwritten.
        t.Scene.WhenQuiet(static () =>
        {
            if (dl<wj>.a.yxz) cd.备写();
            return true;
        });
    }

    public void gxsy() => dl<wj>.a.yxz = true;

    /// <summary>
    /// Opens the players' group through the desktop's link opener. The link is the messenger's own
    /// scheme, which a desktop often has no program for: then the player is told, and the link is
    /// put on the clipboard to paste where they can use it.
    /// </summary>
    public void 一键加群()
    {
        var link = Engine.Settings.GetOr(加群链接设置, "");
        if (link.Length == 0) { dl<wj>.a.ts.ts(无群链接); return; }
        Engine.Urls.Open(link, () => dl<wj>.a.ts.ts(Engine.Clipboard.SetText(link) ? 链接已复制 : 链接未复制));
    }

    public const string 无群链接 = "暂无道友群的链接";
    public const string 链接已复制 = "没有程序能打开道友群的链接，链接已复制到剪贴板";
    public const string 链接未复制 = "没有程序能打开道友群的链接，剪贴板也无法写入";

    /// <summary>Closes every page and panel, before a save is loaded or a new game made.</summary>
    public void 初始化游戏页面状态() => t.Scene.CloseAllPages();
}
