using Xianpai.Platform;

/// <summary>
/// The auction page: five halls, each selling a band of tiers. An auction is ten lots sold one
/// after another against 29 computer bidders who know every item's true price range, while the
/// player has only the notebook. The player may consign up to five items of their own.
/// What happens is decided by the session's auction rules (拍卖规则); the page's lists, seats,
/// timers and flags read and write theirs, and its operations call them and show the outcome.
/// </summary>
public partial class 拍卖 : 脚本父类
{
    private 拍卖规则 _规则;

    /// <summary>The auction rules of the game in play; a new game brings new ones, and the page listens to those.</summary>
    private 拍卖规则 规则
    {
        get
        {
            var r = dl<wj>.a.会话.拍卖;
            if (r != _规则)
            {
                if (_规则 != null) _规则.已落槌 -= 落槌;
                r.已落槌 += 落槌;
                _规则 = r;
            }
            return r;
        }
    }

    public SceneObject 挂拍容器;
    public Template 挂拍预制体;
    public SceneObject 进场面板;
    public SceneObject 挂拍面板;
    public SceneObject 拍卖面板;
    public SceneObject 拍卖结束;
    public Button 低级场按钮;
    public Button 中级场按钮;
    public Button 高级场按钮;
    public Button 紫晶场按钮;
    public Button 皇家场按钮;
    public Button 挂拍;
    public int 拍卖品索引 { get => 规则.拍卖品索引; set => 规则.拍卖品索引 = value; }
    public 拍卖品 当前买拍物品 { get => 规则.当前买拍物品; set => 规则.当前买拍物品 = value; }
    public List<拍卖品> 拍卖物品列表 { get => 规则.拍卖物品列表; set => 规则.拍卖物品列表 = value; }
    public List<string> 挂拍物品名称 { get => 规则.挂拍物品名称; set => 规则.挂拍物品名称 = value; }
    public List<买家> 买家列表 { get => 规则.买家列表; set => 规则.买家列表 = value; }
    public 买家 最后一次竞拍买家 { get => 规则.最后一次竞拍买家; set => 规则.最后一次竞拍买家 = value; }
    public 买家 准备竞拍买家 { get => 规则.准备竞拍买家; set => 规则.准备竞拍买家 = value; }
    public 买家 玩家竞拍位 { get => 规则.玩家竞拍位; set => 规则.玩家竞拍位 = value; }
    public float 拍卖倒计时 { get => 规则.拍卖倒计时; set => 规则.拍卖倒计时 = value; }
    public float 出价倒计时 { get => 规则.出价倒计时; set => 规则.出价倒计时 = value; }
    public int 拍卖池最小阶 { get => 规则.拍卖池最小阶; set => 规则.拍卖池最小阶 = value; }
    public int 拍卖池最大阶 { get => 规则.拍卖池最大阶; set => 规则.拍卖池最大阶 = value; }
    public 物品 bjwp { get => 规则.bjwp; set => 规则.bjwp = value; }
    public SceneObject 出价气泡;
    public float 气泡显示倒计时 { get => 规则.气泡显示倒计时; set => 规则.气泡显示倒计时 = value; }
    public Label 出价文本;
    public Label 其他文本;
    public Label 拍卖品介绍文本;
    public Label 成交倒计时文本;
    public Label 准备文本;
    public Label 笔记本物品名称文本;
    public Label 笔记本物品最高价文本;
    public Label 笔记本物品最低价文本;
    public Label 我的灵石;
    /// <summary>Shows the player's bid amount. It is a display only: the amount moves by the four adjust controls.</summary>
    public Label 出价灵石文本;
    public bool 拍卖中 { get => 规则.拍卖中; set => 规则.拍卖中 = value; }
    public bool 准备中 { get => 规则.准备中; set => 规则.准备中 = value; }
    public float 准备倒计时 { get => 规则.准备倒计时; set => 规则.准备倒计时 = value; }
    public Label 获得拍品文本;
    public SceneObject 我的拍品容器;
    public Template 我的拍品预制体;
    public readonly string[] 拍卖场提示 =
    {
        "本低级拍卖场只会出现1-3阶的排品，想挂拍 也只支持1-3阶的物品。",
        "本中级拍卖场只会出现3-5阶的排品，想挂拍 也只支持3-5阶的物品。",
        "本高级拍卖场只会出现5-7阶的排品，想挂拍 也只支持5-7阶的物品。",
        "本紫晶拍卖场只会出现7-9阶的排品，想挂拍 也只支持7-9阶的物品。",
        "本皇家拍卖场只会出现9-10阶的排品，想挂拍 也只支持9-10阶的物品。",
    };
    public readonly int[] 小 = 拍卖规则.小;
    public readonly int[] 大 = 拍卖规则.大;

    /// <summary>The hall of the auction in progress, 0 (low) to 4 (royal).</summary>
    public int 当前拍卖行 => 规则.当前拍卖行;

    private Label _进场提示;

    protected override bool HasUpdate => true;

    protected override void 创建()
    {
        base.创建();
        进场面板 = t.Require("拍卖进场");
        挂拍面板 = t.Require("挂拍");
        拍卖面板 = t.Require("拍卖场");
        拍卖结束 = t.Require("拍卖结束");
        挂拍容器 = 挂拍面板.Require("背景/挂拍背景/背包物品/Viewport/Content");
        挂拍预制体 = Engine.Resources.Template("预制体/挂拍物品");
        _进场提示 = 进场面板.Require("背景/Text").RequireComponent<Label>();
        出价气泡 = 拍卖面板.Require("竞拍人员/气泡");
        出价文本 = 出价气泡.Require("Text").RequireComponent<Label>();
        其他文本 = 标签(拍卖面板, "拍卖品/成交倒计时");
        拍卖品介绍文本 = 标签(拍卖面板, "拍卖品/拍卖品介绍");
        成交倒计时文本 = 标签(拍卖面板, "拍卖品/倒计时");
        准备文本 = 标签(拍卖面板, "拍卖品/准备文本");
        笔记本物品名称文本 = 标签(拍卖面板, "玩家操作/笔记本背景/笔记/物品/Text");
        笔记本物品最高价文本 = 标签(拍卖面板, "玩家操作/笔记本背景/笔记/最高价/Text");
        笔记本物品最低价文本 = 标签(拍卖面板, "玩家操作/笔记本背景/笔记/最低价/Text");
        我的灵石 = 标签(拍卖面板, "玩家操作/我的灵石");
        出价灵石文本 = 标签(拍卖面板, "玩家操作/输入灵石框");
        获得拍品文本 = 标签(拍卖结束, "背景/获得拍品背景/物品");
        我的拍品容器 = 拍卖结束.Require("背景/我的拍品背景/物品/Viewport/Content");
        我的拍品预制体 = Engine.Resources.Template("预制体/我的拍品");
        挂拍 = 进场面板.Require("背景/挂拍").RequireComponent<Button>();
        取场按钮();
        创建座位();
        创建界面细节();
        绑定键盘();
        dl<wj>.a.pm = this;
        页面.Closed += 初始化页面;
    }

    private static Label 标签(SceneObject 面板, string path) => 面板.Require(path).RequireComponent<Label>();

    /// <summary>The five hall buttons live on the front page, in its auction-house group; its layout binds them to 拍卖进场通知 and to the keys 1 to 5.</summary>
    private void 取场按钮()
    {
        var 组 = 兄弟("游戏首页").Require(首页拍卖行组);
        低级场按钮 = 组.Require("低级场").RequireComponent<Button>();
        中级场按钮 = 组.Require("中级场").RequireComponent<Button>();
        高级场按钮 = 组.Require("高级场").RequireComponent<Button>();
        紫晶场按钮 = 组.Require("紫晶场").RequireComponent<Button>();
        皇家场按钮 = 组.Require("皇家场").RequireComponent<Button>();
    }

    /// <summary>Closes the page and its four panels (and the question of leaving, should it still stand).</summary>
    public void 初始化页面()
    {
        _离场确认.SetActive(false);
        进场面板.SetActive(false);
        挂拍面板.SetActive(false);
        拍卖面板.SetActive(false);
        拍卖结束.SetActive(false);
        g.SetActive(false);
    }

    /// <summary>The consign button of the entry panel.</summary>
    public void 打开挂拍面板()
    {
        进场面板.SetActive(false);
        挂拍面板.SetActive(true);
        初始化挂拍面板();
    }
}
