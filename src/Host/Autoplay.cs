using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>
/// A scripted player for the kill tests: it closes the introduction, fights out a robbery the last
/// run left, then plays rounds of every save point (the dwelling, using an item, an inspection, a
/// battle, an auction, the bags, an advert), each round in an order drawn from its seed. It plays
/// through the pages' public surface and clicks through hit-testing, one step of the script a frame
/// (or a few, where a player would wait), so the window and the headless child play the same game.
/// </summary>
public sealed class Autoplay
{
    private readonly HeadlessDriver _d;
    private readonly TextWriter _output;
    private readonly Action? _adverts;
    private readonly Random _order;
    private readonly IEnumerator<int> _script;
    private int _wait;

    /// <param name="adverts">Lets the advert's callbacks run, where the test holds them (the game's own come by themselves).</param>
    /// <param name="rounds">Rounds to play; 0 plays on until the program is ended.</param>
    public Autoplay(Scene scene, int seed, TextWriter output, Action? adverts = null, int rounds = 0)
    {
        _d = new HeadlessDriver(scene);
        _output = output;
        _adverts = adverts;
        _order = new Random(seed);
        _script = Play(rounds).GetEnumerator();
    }

    /// <summary>Rounds played to the end.</summary>
    public int Rounds { get; private set; }
    public bool Finished { get; private set; }

    private static wj W => dl<wj>.a;

    /// <summary>
    /// Called once a frame before the scene steps: goes on with the script when its wait is over.
    /// False when what the script did failed (the error line says how): the script then stops.
    /// </summary>
    public bool Step()
    {
        if (Finished) return true;
        if (_wait > 0) { _wait--; return true; }
        try
        {
            if (_script.MoveNext()) _wait = _script.Current - 1;   // this frame is the first of the wait
            else Finished = true;
            return true;
        }
        catch (Exception e)
        {
            Finished = true;
            _output.WriteLine(SaveReport.ErrorLine + e.GetType().Name + ": " + e.Message + " | " + e.StackTrace?.Replace('\n', '|'));
            _output.Flush();
            return false;
        }
    }

    // Each step of the script yields the frames to let pass before it goes on.
    private IEnumerable<int> Play(int rounds)
    {
        _d.Click("游戏介绍页面/面板/关闭");
        yield return 1;
        _output.WriteLine(SaveReport.ReadyLine + Fingerprint.OfGame(W));
        _output.Flush();
        // A robbery the last run was ended in comes back where it stood: it is fought out first.
        if (W.dj.劫中) foreach (var n in FightItOut()) yield return n;
        for (; rounds <= 0 || Rounds < rounds; Rounds++)
        {
            foreach (var n in Round()) yield return n;
            _output.WriteLine(SaveReport.RoundLine + Rounds);
        }
    }

    /// <summary>Every save point once, in an order drawn afresh each round.</summary>
    private IEnumerable<int> Round()
    {
        Func<IEnumerable<int>>[] steps = { Dwelling, UseFromInventory, Inspection, Battle, Auction, Bags, Advert };
        foreach (var s in steps.OrderBy(_ => _order.Next()))
        {
            KeepAlive();
            foreach (var n in s()) yield return n;
            yield return 1;
        }
    }

    /// <summary>A long session must not end in old age or run out of stones for the bags.</summary>
    private static void KeepAlive()
    {
        var d = W.dw;
        if (d.年龄 + 12 >= d.jj.年龄上限) W.sy.增寿十年();
        if (d.血量 <= 0) d.血量 = d.血量上限;
    }

    private IEnumerable<int> Dwelling()
    {
        _d.Click("游戏首页/地图/居所/按钮/洞府");
        yield return 1;
        _d.Click("家/关闭");
    }

    /// <summary>Uses the first item that has a use (a pill if the ring had room for one).</summary>
    private IEnumerable<int> UseFromInventory()
    {
        W.进入背包(W.物品词典["3-1"].名称);
        _d.Click("游戏首页/地图/居所/按钮/洞府");
        yield return 1;
        var rows = _d.Scene.Require("背包/物品栏/Viewport/Content");
        for (int i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i);
            if (!row.ActiveSelf || !row.Require("操作按钮/黄色按钮").ActiveSelf) continue;
            string use = $"背包/物品栏/Viewport/Content/#{i}/操作按钮/黄色按钮";
            // A row scrolled out of the list's view takes no click; its button is pressed as the scrolled list would.
            try { _d.Click(use); }
            catch (ClickRefusedException) { _d.Invoke(use); }
            break;
        }
        yield return 1;
        _d.Click("家/关闭");
    }

    private IEnumerable<int> Inspection()
    {
        W.bj.考察();
        yield return 1;
        if (W.dj.g.ActiveSelf) foreach (var n in FightItOut()) yield return n;
        W.bj.初始化页面();
    }

    private IEnumerable<int> Battle()
    {
        W.dj.遇到敌人();
        yield return 1;
        foreach (var n in FightItOut()) yield return n;
    }

    /// <summary>Refuses the robber, strikes until the battle ends, and leaves the battlefield (from wherever the robbery stands).</summary>
    private IEnumerable<int> FightItOut()
    {
        if (_d.Shown("打架/打架对话/玩家回答/不给")) _d.Click("打架/打架对话/玩家回答/不给");
        if (_d.Shown("打架/打架对话/点击挡板")) _d.Click("打架/打架对话/点击挡板");
        for (int i = 0; i < 400 && !_d.Shown("战斗结果面板/战斗结果背景"); i++)
        {
            if (_d.Shown("打架/打架场景/攻击")) W.dj.下一回合();
            yield return 10;
        }
        W.dj.退出战场();
    }

    private IEnumerable<int> Auction()
    {
        _d.Click("游戏首页/地图/拍卖行/按钮/低级场");
        _d.Click("拍卖/拍卖进场/背景/进场");
        yield return 5;
        W.pm.打开竞拍结束面板();
        yield return 1;
        W.pm.初始化页面();
    }

    private IEnumerable<int> Bags()
    {
        if (W.dw.灵石 >= W.md.盲袋售价[0]) W.md.购买盲袋(W.md.盲袋售价[0], 0, W.md.盲袋按钮[0], W.md.盲袋剩余文本[0]);
        yield return 1;
        W.md.选择修为盲袋();
        yield return 1;
        W.md.关闭盲袋();
    }

    /// <summary>Watches the advert a third of a second: a short test advert pays its reward, the desktop's is closed before its end.</summary>
    private IEnumerable<int> Advert()
    {
        _d.Click("游戏首页/广告栏/捡钱");
        yield return (int)MathF.Ceiling(0.3f / HeadlessDriver.DefaultFrame - 1e-4f);
        _adverts?.Invoke();
        yield return 1;
        if (_d.Shown("广告")) _d.Click("广告/面板/关闭");
        _adverts?.Invoke();
        yield return 1;
    }
}
