using System.Globalization;
using Xianpai.Platform;

/// <summary>
/// How the floor looks, changing no rule: the thirty seats with the dimmed ones that gave up, the
/// lot card in its tier colour, the labels that the frame refreshes only when their value changes,
/// and the bid and hammer sounds.
/// </summary>
public partial class 拍卖
{
    /// <summary>Where the front page keeps the five hall buttons.</summary>
    public const string 首页拍卖行组 = "地图/拍卖行/按钮";

    private readonly SceneObject[] _座位 = new SceneObject[30];
    private readonly SceneObject[] _座位放弃 = new SceneObject[30];
    private readonly bool[] _座位已暗 = new bool[30];
    private readonly SceneObject[] _座位成交 = new SceneObject[30];
    // What the buyer line says of each seat, made once: "买家：12号", "买家：你".
    private readonly string[] _买家名 = new string[30];
    private int _成交座位 = -1;
    private Label _买家文本;
    private Label _序号文本;
    private Button _出价按钮;
    private SceneObject _离场确认;
    private AudioClip _出价音, _落槌音;

    private static readonly string[] 场名 = { "低级拍卖场", "中级拍卖场", "高级拍卖场", "紫晶拍卖场", "皇家拍卖场" };
    private Label _进场标题, _场内标题;

    private void 显示场名(int v)
    {
        _进场标题.Text = 场名[v];
        _场内标题.Text = 场名[v];
    }

    private void 创建界面细节()
    {
        _进场标题 = 标签(进场面板, "背景/标题");
        _场内标题 = 标签(拍卖面板, "标题");
        _序号文本 = 标签(拍卖面板, "拍卖品/序号");
        _出价按钮 = 拍卖面板.Require("玩家操作/出价").RequireComponent<Button>();
        _离场确认 = 拍卖面板.Require("离场确认");
        _买家文本 = 标签(拍卖面板, "拍卖品/买家");
        _已选文本 = 标签(挂拍面板, "背景/已选");
        _挂拍阶级文本 = 标签(挂拍面板, "背景/阶级");
        _挂拍空 = 挂拍面板.Require("背景/挂拍背景/空");
        _无寄拍 = 拍卖结束.Require("背景/我的拍品背景/空");
        _无获得 = 拍卖结束.Require("背景/获得拍品背景/空");
        _出价音 = Engine.Resources.Audio("素材/出价", optional: true);
        _落槌音 = Engine.Resources.Audio("素材/落槌", optional: true);
    }

    /// <summary>The seats of the grid "竞拍人员", 160 apart, where the bid bubble lands on each.</summary>
    private void 创建座位()
    {
        var 容器 = 拍卖面板.Require("竞拍人员/座位");
        var 模板 = Engine.Resources.Template("预制体/竞拍座位");
        int 号 = 1;
        for (int x = 0; x < 5; x++)
        {
            for (int y = 0; y < 6; y++)
            {
                int i = 6 * x + y;
                var o = 模板.Instantiate(容器);
                o.Rect.AnchoredPosition = new Vec2(160 * y + 80, 160 * x + 80);
                bool 我 = x == 0 && y == 4;
                string 名 = 我 ? "我" : string.Format("{0}号", 号++);
                o.Require("名").RequireComponent<Label>().Text = 名;
                o.Require("我").SetActive(我);
                _买家名[i] = "买家：" + (我 ? "你" : 名);
                _座位[i] = o;
                _座位放弃[i] = o.Require("放弃");
                _座位放弃[i].SetActive(false);
                _座位成交[i] = o.Require("成交");
                _座位成交[i].SetActive(false);
            }
        }
    }

    /// <summary>Dims the seats that gave up on this lot; touches only the seats that changed.</summary>
    private void 刷新座位()
    {
        var r = 规则;
        var 座 = r.买家列表;
        int n = Math.Min(座.Count, 30);
        for (int i = 0; i < n; i++)
        {
            bool 暗 = r.拍卖中 && 座[i].放弃;
            if (暗 == _座位已暗[i]) continue;
            _座位已暗[i] = 暗;
            _座位放弃[i].SetActive(暗);
        }
    }

    /// <summary>
    /// Who bought the lot just done, beside the sale message, and the winning seat marked on the
    /// grid; a lot passed in or skipped has no buyer and says so. Hidden while a lot is bid on.
    /// </summary>
    private void 显示买家(买家 s, bool 已决)
    {
        int 座 = s == null ? -1 : 6 * s.x + s.y;
        if (座 != _成交座位)
        {
            if (_成交座位 >= 0) _座位成交[_成交座位].SetActive(false);
            if (座 >= 0) _座位成交[座].SetActive(true);
            _成交座位 = 座;
        }
        _买家文本.Owner.SetActive(已决);
        if (!已决) return;
        _买家文本.Text = 座 >= 0 ? _买家名[座] : 当前买拍物品.流拍 ? "流拍：无人出价" : "跳过：无人拍得";
    }

    private void 更新拍品介绍()
    {
        var lot = 当前买拍物品;
        拍卖品介绍文本.Show("{0}{1}\n作用：{2}\n当前价格：{3}灵石",
            lot.属于玩家拍品 ? "(我的)" : "", lot.物品.名称, lot.物品.介绍, lot.竞拍价);
    }

    /// <summary>The lot card's colour, its place in the sale, and the bid control, which refuses in the pause.</summary>
    private void 显示拍品卡()
    {
        拍卖品介绍文本.Color = Theme.Tier(当前买拍物品.物品.阶级);
        拍卖品介绍文本.Glow = Theme.TierGlow(当前买拍物品.物品.阶级);
        _序号文本.Show("第{0}件 · 共10件", 拍卖品索引 + 1);
        显示出价按钮();
    }

    /// <summary>The hammer countdown, as the number format "0" writes it; a new string only when the digits change.</summary>
    private void 显示倒计时() => 成交倒计时文本.Show(拍卖倒计时, "0");

    private void 显示灵石() => 我的灵石.Show("我的灵石 {0}", dl<wj>.a.dw.灵石);

    private void 播放(AudioClip clip) => Owner.Scene?.PlayEffect(clip);
}
