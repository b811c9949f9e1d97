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
        通关面板 = 兄弟("通关");
        背景音响 = Owner.RequireComponent<AudioSource>();
        默认音效 = Engine.Resources.Audio("素材/主界面");
        战斗音效 = Engine.Resources.Audio("素材/战斗");
        // Each file is read on its own, so a fault in one does not hide the faults of the others;
        // what the rules need of the data is checked once all three have been read.
        var 问题 = new List<string>();
        foreach (var 读 in new Action[] { 境界生成规则, 全部物品词典, 读取坏人配音 })
        {
            try { 读(); }
            catch (数据错误 e) { 问题.Add(e.Message); }
        }
        if (问题.Count == 0) 问题.AddRange(数据检查.缺少的内容(dl<wj>.a));
        foreach (var file in Engine.Resources.MissingMedia)
            问题.Add(数据错误.Line(file, 0, null, file.EndsWith(".png") ? "图片缺失或无法读取" : "声音缺失或无法读取"));
        // Without its data the game cannot start: say what is wrong and offer a way out.
        if (问题.Count > 0) 显示数据错误(问题);
        dl<wj>.a.sy = this;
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
        if (数据错误信息 == null) return;
        var w = dl<wj>.a;
        w.j?.g.SetActive(false);
        w.bb?.g.SetActive(false);
    }

    private void 显示数据错误(List<string> 问题)
    {
        数据错误信息 = string.Join("\n", 问题);
        var panel = 兄弟("数据错误");
        panel.Require("面板/Text").RequireComponent<Label>().Text = 数据错误信息;
        panel.Require("面板/退出").RequireComponent<Button>().AddListener(Engine.Quit);
        panel.SetActive(true);
    }

    /// <summary>Loads the three data tables, in the order items, realms, voices.</summary>
    public void dqsj()
    {
        境界生成规则();
        全部物品词典();
        读取坏人配音();
    }

    /// <summary>The item loader (it carries this name): fills the item dictionary and the catalogue.</summary>
    public void 境界生成规则()
    {
        var w = dl<wj>.a;
        w.物品词典 = new Dictionary<string, 物品>();
        w.物品大全 = new Dictionary<string, 物品>();
        foreach (var 组 in dll<ff>.a.dqxml("xml/物品"))
        {
            foreach (var e in 数据格式.子元素(组))
            {
                var wp = new 物品(e);
                if (!w.物品词典.TryAdd(string.Format("{0}-{1}", wp.类型, wp.阶级), wp))
                    throw new 数据错误(e, $"类型{wp.类型}、阶级{wp.阶级}的物品出现了第二件");
                if (!w.物品大全.TryAdd(wp.名称, wp))
                    throw new 数据错误(e, $"名为“{wp.名称}”的物品出现了第二件");
            }
        }
    }

    /// <summary>The realm loader (it carries this name): one rule per row, keyed 0, 1, 2, …</summary>
    public void 全部物品词典()
    {
        var w = dl<wj>.a;
        w.境界生成规则 = new Dictionary<int, 境界规则>();
        int i = 0;
        foreach (var e in dll<ff>.a.dqxml("xml/修炼阶段"))
        {
            w.境界生成规则.Add(i, new 境界规则(e, i));
            i++;
        }
    }

    public void 读取坏人配音()
    {
        var w = dl<wj>.a;
        w.坏人配音 = new Dictionary<string, 坏人配音>();
        w.坏人列表 = new List<string>();
        foreach (var e in dll<ff>.a.dqxml("xml/配音"))
        {
            var f = 数据格式.文本(e, "文件夹名称");
            if (w.坏人配音.ContainsKey(f)) throw new 数据错误(e, $"文件夹名称“{f}”出现了第二次");
            w.坏人列表.Add(f);
            w.坏人配音.Add(f, new 坏人配音(f, e));
        }
    }

    public override void Update(float dt)
    {
        var w = dl<wj>.a;
        if (!w.yxz) return;
        // The stones label is the status strip's: it rolls to a new count rather than jumping.
        if (w.dw.年龄 >= w.dw.jj.年龄上限)
        {
            w.yxz = false;
            阳寿已尽面板.SetActive(true);
        }
    }

    /// <summary>The month step: one month older, and a heal of 5 % of the maximum health.</summary>
    public void 年龄加一()
    {
        var d = dl<wj>.a.dw;
        d.年龄 += 1;
        int m = d.血量上限;
        d.血量 = d.血量 + (int)MathF.Floor(m * 0.05f);
    }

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
        通关面板.GetComponent<通关仪式>()?.开始(dl<wj>.a.dw);
    }

    public void 增寿十年()
    {
        var w = dl<wj>.a;
        w.dw.jj.年龄上限 += 120;
        w.yxz = true;
        阳寿已尽面板.SetActive(false);
    }

    public const string 删档确认 = "轮回重修将删除存档，此生的修为、灵石与宝物尽归于无，无法挽回。";

    /// <summary>The restart buttons: the save is deleted only once the player confirms.</summary>
    public void 确认删档重开() => t.Scene.FindScript<确认框>().询问(删档确认, "轮回重修", 删档重开);

    public void 删档重开()
    {
        cd.s();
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
        cd.读取或新游戏();
        gxsy();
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
    public void 初始化游戏页面状态()
    {
        var w = dl<wj>.a;
        w.j?.g.SetActive(false);
        w.bb?.g.SetActive(false);
        w.bj?.初始化页面();
        w.pm?.初始化页面();
        w.dj?.初始化页面();
        t.Scene.FindScript<账本>()?.关闭账本();
        // The shops and the gift codes too: left open over the introduction, a market's rest
        // would pass months (and call robbers) for a game that has ended.
        t.Scene.FindScript<宗门市场>()?.关闭宗门市场();
        w.md?.关闭盲袋();
        t.Scene.FindScript<兑换码>()?.关闭();
        w.gbgg?.开启广告提示.SetActive(false);
        阳寿已尽面板.SetActive(false);
        通关面板.SetActive(false);
    }
}
