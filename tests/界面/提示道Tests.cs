using Xianpai.Platform;

namespace Xianpai.Tests.界面;

/// <summary>The toasts' lane: on every page it covers no control a click could reach, and a toast that finds no room waits rather than being lost.</summary>
public class 提示道Tests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;

    public static TheoryData<string> 各页 => new()
    {
        "介绍", "首页", "洞府", "笔记", "笔记详情", "高人指点", "账本", "兑换码", "盲袋", "宗门购买", "宗门出售",
        "钓鱼", "对话", "交战", "胜利", "失败", "拍卖进场", "挂拍", "竞拍", "拍卖结束", "年岁已高", "广告", "确认", "开启广告",
    };

    /// <summary>Opens the page as a player reaches it.</summary>
    private void 打开(string 页)
    {
        if (页 == "介绍") return;
        _game.StartPlaying();
        switch (页)
        {
            case "首页": break;
            case "洞府": D.Click("游戏首页/地图/居所/按钮/洞府"); break;
            case "笔记": D.Click("游戏首页/地图/游历/按钮/笔记"); break;
            case "笔记详情": D.Click("游戏首页/地图/游历/按钮/笔记"); D.Click("笔记考察/笔记/背景/物品栏/Viewport/Content/#0/打开"); break;
            case "高人指点": D.Click("游戏首页/地图/游历/按钮/笔记"); W.bj.高人指点(); break;
            case "账本": D.Click("游戏首页/地图/游历/按钮/账本"); break;
            case "兑换码": D.Click("游戏首页/地图/居所/按钮/兑换码"); break;
            case "盲袋": D.Click("游戏首页/地图/商铺/按钮/盲袋"); break;
            case "宗门购买": D.Click("游戏首页/地图/商铺/按钮/宗门/琼楼"); break;
            case "宗门出售":
                W.进入背包("1品灵丹");
                D.Click("游戏首页/地图/商铺/按钮/宗门/琼楼");
                D.Click("宗门市场/面板/出售");
                break;
            case "钓鱼": _game.Random.Float(1f); D.Click("游戏首页/地图/游历/按钮/钓鱼"); break;
            case "对话": W.dj.遇到敌人(); break;
            case "交战": 开战(); break;
            case "胜利": 开战(); W.dj.战斗结束(0); break;
            case "失败": 开战(); W.dj.战斗结束(1); break;
            case "拍卖进场": D.Click("游戏首页/地图/拍卖行/按钮/低级场"); break;
            case "挂拍": D.Click("游戏首页/地图/拍卖行/按钮/低级场"); D.Click("拍卖/拍卖进场/背景/挂拍"); break;
            case "竞拍": D.Click("游戏首页/地图/拍卖行/按钮/低级场"); D.Click("拍卖/拍卖进场/背景/进场"); break;
            case "拍卖结束": D.Click("游戏首页/地图/拍卖行/按钮/低级场"); D.Click("拍卖/拍卖进场/背景/进场"); W.pm.竞拍结束(); break;
            case "年岁已高": W.dw.年龄 = W.dw.jj.年龄上限; break;
            case "广告": D.Click("游戏首页/广告栏/捡钱"); break;
            case "确认": D.Click("游戏首页/地图/居所/按钮/洞府"); W.dw.修为 = W.dw.jj.修为上限; D.Step(); D.Click("家/属性背景/修为背景/修为/突破"); break;
            case "开启广告": _game.Scene.Require("开启广告提示").SetActive(true); break;
            default: throw new ArgumentException(页);
        }
        D.Step();
    }

    private void 开战()
    {
        W.dj.遇到敌人();
        D.Step();
        D.Click("打架/打架对话/玩家回答/不给");
        D.Click("打架/打架对话/点击挡板");
    }

    /// <summary>Every button and text field a click at its centre reaches (the controls of what is open), and a shop's count of stones.</summary>
    private List<(string 路径, RectF 框)> 可点的控件()
    {
        var scene = _game.Scene;
        scene.UpdateLayout();
        var found = new List<(string, RectF)>();
        void 走(SceneObject o)
        {
            if (!o.ActiveSelf) return;
            var r = o.Rect.Computed;
            if ((o.GetComponent<Button>() != null || o.GetComponent<InputField>() != null) && r.W > 0 && r.H > 0)
            {
                var c = r.Centre;
                var hit = scene.HitTest(c.X, c.Y);
                bool reached = o.GetComponent<Button>() is { } b ? scene.ButtonAt(c.X, c.Y) == b : hit == o;
                // A sheet over the whole screen that takes a click anywhere is not a control a toast could hide.
                bool sheet = r.W >= Scene.CanvasWidth && r.H >= Scene.CanvasHeight;
                if (reached && !sheet) found.Add((o.Path, r));
            }
            for (int i = 0; i < o.ChildCount; i++) 走(o.GetChild(i));
        }
        foreach (var root in scene.Roots) 走(root);
        // The shops' counts of stones stand in sight too, though they take no click.
        foreach (var path in new[] { "盲袋/盲袋背景/灵石", "宗门市场/面板/灵石" })
            if (scene.Require(path).ActiveInHierarchy) found.Add((path, scene.Require(path).Rect.Computed));
        return found;
    }

    private List<RectF> 提示框()
    {
        var page = _game.Scene.Require("提示");
        return Enumerable.Range(0, page.ChildCount).Select(page.GetChild).Where(t => !t.PendingDestroy).Select(t => t.Rect.Computed).ToList();
    }

    [Theory]
    [MemberData(nameof(各页))]
    public void On_every_page_the_toasts_cover_no_control_and_none_is_lost(string 页)
    {
        // Raised before the page opens (a question or an advert holds back what is said under it),
        // the toasts move off the controls of what opened over them.
        for (int i = 1; i <= 3; i++) W.ts.ts($"第{i}条消息，说得长一些也无妨");
        打开(页);
        D.Run(0.3f);

        var toasts = 提示框();
        var controls = 可点的控件();
        Assert.NotEmpty(controls);
        Assert.True(toasts.Count >= 1, $"{页}: no toast stands");
        foreach (var t in toasts)
        {
            Assert.True(t.X >= 0 && t.Right <= Scene.CanvasWidth && t.Y >= 0 && t.Bottom <= Scene.CanvasHeight, $"{页}: toast {t} leaves the screen");
            foreach (var (path, r) in controls)
            {
                var c = t.Intersect(r);
                Assert.False(c.W > 0 && c.H > 0, $"{页}: the toast at {t} covers {path} at {r}");
            }
        }
        // Those that found no room wait their turn and come out as the first ones go.
        Assert.True(toasts.Count + W.ts.等待数 >= 3, $"{页}: a toast was lost");
    }
}
