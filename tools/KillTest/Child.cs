using Xianpai.Platform;

namespace Xianpai.KillTest;

/// <summary>
/// The game being killed: it starts from its folder as a player's launch does, then plays a round
/// of every save point over and over. Each save is reported on standard output the moment its
/// temporary file is complete, before it replaces the old save, so the parent always knows the
/// newest game that may be on disk.
/// </summary>
public static class Child
{
    public const string SaveLine = "SAVE ", DoneLine = "DONE", ReadyLine = "READY", RoundLine = "ROUND ", ErrorLine = "ERROR ";

    private static HeadlessDriver D;
    /// <summary>The save point being played, named on each save line.</summary>
    private static string _at = "start";
    private static QueuedAdvertDispatcher Ads;
    private static wj W => dl<wj>.a;

    public static int Play(string data, int seed, int rounds, int parent = 0)
    {
        string save = cd.存档路径(data), tmp = save + ".tmp";
        string pending = null;
        AtomicFile.StepReached = step =>
        {
            if (step == "temporary file written" && File.Exists(tmp))
            {
                pending = Fingerprint.OfFile(File.ReadAllBytes(tmp));
                Console.Out.WriteLine(SaveLine + pending + " " + _at);
            }
            // The save is in place (the one before it became its backup): the parent counts it done.
            else if (step == "renamed" && pending != null && File.Exists(save) && Fingerprint.OfFile(File.ReadAllBytes(save)) == pending)
            {
                pending = null;
                Console.Out.WriteLine(DoneLine);
            }
            else return;
            Console.Out.Flush();
        };
        try
        {
            // Saves go to the writer thread, as in the desktop game: a kill can land in the middle of one.
            var game = new GameFixture(data, configure: o => o.BackgroundWrites = true, seed: seed, advertSeconds: 0.2f).StartPlaying();
            Ads = game.Adverts;
            D = game.Driver;
            Console.Out.WriteLine(ReadyLine + " " + Fingerprint.OfGame(W));
            // A robbery the last run was killed in comes back where it stood: it is fought out first.
            if (W.dj.劫中) FightItOut();
            var r = new Random(seed);
            for (int i = 0; rounds <= 0 || i < rounds; i++)
            {
                // A parent that died without killing its child leaves it nobody to report to.
                if (parent > 0 && i % 50 == 0 && !Alive(parent)) return 0;
                Round(r);
                Console.Out.WriteLine(RoundLine + i);
            }
            cd.等待写完();
            return 0;
        }
        catch (Exception e)
        {
            Console.Out.WriteLine(ErrorLine + e.GetType().Name + ": " + e.Message + " | " + e.StackTrace?.Replace('\n', '|'));
            return 3;
        }
    }

    private static bool Alive(int pid)
    {
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
    }

    /// <summary>Every save point once, in an order drawn afresh each round.</summary>
    private static void Round(Random r)
    {
        Action[] steps = { Dwelling, UseFromInventory, Inspection, Battle, Auction, Bags, Advert };
        foreach (var s in steps.OrderBy(_ => r.Next()))
        {
            KeepAlive();
            _at = s.Method.Name;
            s();
            D.Step();
        }
    }

    /// <summary>A long session must not end in old age or run out of stones for the bags.</summary>
    private static void KeepAlive()
    {
        var d = W.dw;
        if (d.年龄 + 12 >= d.jj.年龄上限) W.sy.增寿十年();
        if (d.血量 <= 0) d.血量 = d.血量上限;
    }

    private static void Dwelling()
    {
        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();
        D.Click("家/关闭");
    }

    /// <summary>Uses the first item that has a use (a pill if the ring had room for one).</summary>
    private static void UseFromInventory()
    {
        W.进入背包(W.物品词典["3-1"].名称);
        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();
        var rows = D.Scene.Require("背包/物品栏/Viewport/Content");
        for (int i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i);
            if (!row.ActiveSelf || !row.Require("操作按钮/黄色按钮").ActiveSelf) continue;
            string use = $"背包/物品栏/Viewport/Content/#{i}/操作按钮/黄色按钮";
            // A row scrolled out of the list's view takes no click; its button is pressed as the scrolled list would.
            try { D.Click(use); }
            catch (ClickRefusedException) { D.Invoke(use); }
            break;
        }
        D.Step();
        D.Click("家/关闭");
    }

    private static void Inspection()
    {
        W.bj.考察();
        D.Step();
        if (W.dj.g.ActiveSelf) FightItOut();
        W.bj.初始化页面();
    }

    private static void Battle()
    {
        W.dj.遇到敌人();
        D.Step();
        FightItOut();
    }

    /// <summary>Refuses the robber, strikes until the battle ends, and leaves the battlefield (from wherever the robbery stands).</summary>
    private static void FightItOut()
    {
        if (D.Shown("打架/打架对话/玩家回答/不给")) D.Click("打架/打架对话/玩家回答/不给");
        if (D.Shown("打架/打架对话/点击挡板")) D.Click("打架/打架对话/点击挡板");
        for (int i = 0; i < 400 && !D.Shown("战斗结果面板/战斗结果背景"); i++)
        {
            if (D.Shown("打架/打架场景/攻击")) W.dj.下一回合();
            D.Step(frames: 10);
        }
        W.dj.退出战场();
    }

    private static void Auction()
    {
        D.Click("游戏首页/地图/拍卖行/按钮/低级场");
        D.Click("拍卖/拍卖进场/背景/进场");
        D.Step(frames: 5);
        W.pm.打开竞拍结束面板();
        D.Step();
        W.pm.初始化页面();
    }

    private static void Bags()
    {
        if (W.dw.灵石 >= W.md.盲袋售价[0]) W.md.购买盲袋(W.md.盲袋售价[0], 0, W.md.盲袋按钮[0], W.md.盲袋剩余文本[0]);
        D.Step();
        W.md.选择修为盲袋();
        D.Step();
        W.md.关闭盲袋();
    }

    private static void Advert()
    {
        D.Click("游戏首页/广告栏/捡钱");
        D.Run(0.3f);
        Ads.RunPending();
        D.Step();
        if (D.Shown("广告")) D.Click("广告/面板/关闭");
        Ads.RunPending();
        D.Step();
    }
}
