using Xianpai.Platform;

namespace Xianpai.Tools;

/// <summary>One loop tried many times: what was spent and what came back, per cycle.</summary>
public sealed class LoopResult
{
    public string Name;
    public int Cycles;
    public long Spent, Back;
    public int Profitable;
    public double Worst = double.MaxValue, Best = double.MinValue;
    public double Return => Spent == 0 ? 0 : (double)Back / Spent - 1;

    public void Add(long spent, long back)
    {
        if (spent <= 0) return;
        Cycles++;
        Spent += spent;
        Back += back;
        if (back > spent) Profitable++;
        double r = (double)back / spent - 1;
        Worst = Math.Min(Worst, r);
        Best = Math.Max(Best, r);
    }
}

/// <summary>
/// Searches for money loops through the game's own operations: buy in a market or a bag, then
/// sell back at once or consign at the hall of the item's tiers; win a lot and consign it again.
/// A probe's player is handed a fortune first (so no cycle is cut short by money), and a cycle
/// that consigns costs one month: its return is a month's return.
/// </summary>
public static class LoopProbe
{
    public static List<LoopResult> Run(int seed, int cycles)
    {
        var all = new List<LoopResult>();
        all.Add(Probe("market buy, sell back at once", seed, cycles, MarketSellBack));
        all.Add(Probe("market buy, consign", seed + 1, cycles, MarketConsign));
        for (int b = 0; b < 3; b++)
        {
            int bag = b;
            all.Add(Probe($"bag {bag} ({new[] { "500", "10000", "200000" }[bag]}), consign", seed + 2 + bag, cycles, (g, r) => BagConsign(g, r, bag)));
            all.Add(Probe($"bag {bag}, sell back in a market", seed + 5 + bag, cycles, (g, r) => BagSellBack(g, r, bag)));
        }
        all.Add(Probe("win a lot at auction, consign it again", seed + 8, cycles, WinAndConsign));
        return all;
    }

    private static LoopResult Probe(string name, int seed, int cycles, Action<GameFixture, LoopResult> cycle)
    {
        var result = new LoopResult { Name = name };
        using var g = new GameFixture(seed: seed, advertSeconds: 0.5f);
        g.Driver.Click("游戏介绍页面/面板/关闭");
        g.Step();
        for (int i = 0; i < cycles; i++)
        {
            var w = dl<wj>.a;
            w.dw.灵石 = 2_000_000_000;
            // A long life, so the probe is never stopped by age.
            w.dw.年龄 = 241;
            w.背包.Clear();
            cycle(g, result);
            ClosePages(g);
        }
        return result;
    }

    private static void ClosePages(GameFixture g)
    {
        var w = dl<wj>.a;
        // A robber on the way home is sent off with a refusal and beaten or not: probes count trades only.
        w.sy.初始化游戏页面状态();
        g.Scene.FindScript<宗门市场>().关闭宗门市场();
        w.md.关闭盲袋();
        g.Step();
    }

    private static 宗门市场 Market(GameFixture g) => g.Scene.FindScript<宗门市场>();

    private static void MarketSellBack(GameFixture g, LoopResult r)
    {
        var w = dl<wj>.a;
        var sm = Market(g);
        sm.打开宗门市场(g.W.dw.年龄 % 6);
        g.Step();
        var row = sm.物品列表容器.GetChild(0);
        long before = w.dw.灵石;
        if (sm.出售物品.Count == 0) return;
        row.Require("购买/按钮").RequireComponent<Button>().Click();
        long spent = before - w.dw.灵石;
        sm.初始化市场物品(1);
        g.Step();
        long mid = w.dw.灵石;
        var sell = LastRow(sm.物品列表容器);
        sell?.Require("购买/按钮").RequireComponent<Button>().Click();
        r.Add(spent, w.dw.灵石 - mid);
    }

    private static SceneObject LastRow(SceneObject c)
    {
        for (int i = c.ChildCount - 1; i >= 0; i--) if (!c.GetChild(i).IsDestroyed) return c.GetChild(i);
        return null;
    }

    private static void MarketConsign(GameFixture g, LoopResult r)
    {
        var w = dl<wj>.a;
        var sm = Market(g);
        sm.打开宗门市场(5);
        g.Step();
        var goods = new List<物品>(sm.出售物品);
        // The tiers of the first good fix the hall; then every good of the hall's tiers, up to five.
        int hall = HallOf(goods[0].阶级);
        var pm = w.pm;
        long before = w.dw.灵石;
        int n = 0;
        for (int i = 0; i < goods.Count && n < 5; i++)
        {
            if (goods[i].阶级 < pm.小[hall] || goods[i].阶级 > pm.大[hall] || w.背包.ContainsKey(goods[i].名称)) continue;
            sm.物品列表容器.GetChild(i).Require("购买/按钮").RequireComponent<Button>().Click();
            n++;
        }
        sm.关闭宗门市场();
        long spent = before - w.dw.灵石;
        r.Add(spent, Consign(g, hall));
    }

    private static int HallOf(int tier) => tier <= 3 ? 0 : tier <= 5 ? 1 : tier <= 7 ? 2 : tier <= 9 ? 3 : 4;

    private static readonly int[] BagHall = { 0, 1, 2 };
    private static readonly int[] BagPrice = { 500, 10000, 200000 };

    private static void BagConsign(GameFixture g, LoopResult r, int bag)
    {
        var w = dl<wj>.a;
        w.md.打开盲袋();
        long before = w.dw.灵石;
        // Five distinct items of the bag's band, so all five can be consigned.
        for (int i = 0; i < 40 && w.背包.Count < 5; i++) w.md.盲袋按钮[bag].Click();
        w.md.关闭盲袋();
        long spent = before - w.dw.灵石;
        // Bag 0 draws tiers 1 to 3, bag 1 tiers 3 to 5, bag 2 tiers 5 to 7: each hall takes its whole band.
        long back = Consign(g, BagHall[bag], keepOthers: true);
        // What could not go to the hall (duplicates beyond one unit) counts at the bag's price, unsold.
        long left = 0;
        foreach (var (_, n) in w.背包) left += n * (long)BagPrice[bag];
        r.Add(spent - left, back);
    }

    private static void BagSellBack(GameFixture g, LoopResult r, int bag)
    {
        var w = dl<wj>.a;
        w.md.打开盲袋();
        long before = w.dw.灵石;
        w.md.盲袋按钮[bag].Click();
        w.md.关闭盲袋();
        long spent = before - w.dw.灵石;
        var sm = Market(g);
        sm.打开宗门市场(5);
        sm.初始化市场物品(1);
        g.Step();
        long mid = w.dw.灵石;
        for (int i = 0; i < sm.物品列表容器.ChildCount; i++)
        {
            var row = sm.物品列表容器.GetChild(i);
            if (!row.IsDestroyed) row.Require("购买/按钮").RequireComponent<Button>().Click();
        }
        sm.关闭宗门市场();
        r.Add(spent, w.dw.灵石 - mid);
    }

    private static void WinAndConsign(GameFixture g, LoopResult r)
    {
        var w = dl<wj>.a;
        int hall = w.dw.年龄 % 3;
        var pm = w.pm;
        long before = w.dw.灵石;
        pm.拍卖进场通知(hall);
        pm.进场();
        // Win the first lot at the bidders' own pace: raise by 1 % whenever outbid.
        for (int f = 0; f < 5000 && !pm.拍卖结束.ActiveSelf; f++)
        {
            if (pm.拍卖中 && pm.拍卖品索引 == 0 && pm.最后一次竞拍买家 != pm.玩家竞拍位)
            {
                pm.更新玩家面板(pm.当前买拍物品.竞拍价);
                pm.调整出价(2);
                pm.玩家出价();
            }
            if (pm.拍卖品索引 > 0 && pm.拍卖中) pm.提前离场();
            g.Step(EconomyPlayer.FloorFrame);
        }
        pm.拍卖结束关闭面板();
        ClosePages(g);
        long spent = before - w.dw.灵石;
        r.Add(spent, Consign(g, hall));
    }

    /// <summary>Consigns everything held of the hall's tiers (up to five), bids nothing, and returns the proceeds.</summary>
    private static long Consign(GameFixture g, int hall, bool keepOthers = false)
    {
        var w = dl<wj>.a;
        var pm = w.pm;
        pm.拍卖进场通知(hall);
        var names = new List<string>();
        foreach (var name in w.背包.Keys)
        {
            var wp = w.物品大全[name];
            if (wp.阶级 >= pm.小[hall] && wp.阶级 <= pm.大[hall] && names.Count < 5) names.Add(name);
        }
        if (names.Count == 0) return 0;
        g.Scene.Require("拍卖/拍卖进场/背景/挂拍").RequireComponent<Button>().Click();
        g.Step();
        foreach (var name in names)
            for (int i = 0; i < pm.挂拍容器.ChildCount; i++)
            {
                var row = pm.挂拍容器.GetChild(i);
                if (row.IsDestroyed || row.Require("Text").RequireComponent<Label>().Text != name) continue;
                row.Require("点击覆盖").RequireComponent<Button>().Click();
                break;
            }
        long before = w.dw.灵石;
        pm.进场();
        for (int f = 0; f < 5000 && !pm.拍卖结束.ActiveSelf; f++) g.Step(EconomyPlayer.FloorFrame);
        long back = w.dw.灵石 - before;
        pm.拍卖结束关闭面板();
        ClosePages(g);
        if (!keepOthers) w.背包.Clear();
        return back;
    }
}
