using Xianpai.Platform;

namespace Xianpai.Tools;

/// <summary>
/// Plays one whole game headless with a plain strategy, through the pages' own operations and
/// buttons, until the lifespan ends (or a defeat restarts the game). The auction floor runs on
/// frames of 1.25 s: its timers only order the bids (a seat's delay is at least 1.375 s and is
/// always shorter than the hammer's 5 s, both counted down before they are looked at), so a
/// coarse frame draws the same random numbers in the same order as sixty frames a second; the
/// player acts between frames, as before. Nothing else in the game reads the frame time but
/// animations, toasts and the advert's countdown.
/// </summary>
public sealed class EconomyPlayer : IDisposable
{
    public const float FloorFrame = 1.25f;
    /// <summary>Games that outlive this many months are stopped (a safety net, reported as "cap").</summary>
    public const int MonthCap = 2400;

    // Stones at which a player moves up a hall: a plain ladder by wealth, the same for every strategy.
    private static readonly long[] HallLadder = { 60_000, 600_000, 12_000_000, 250_000_000 };

    private readonly GameFixture _g;
    private readonly Strategy _s;
    private readonly bool _ads;
    private readonly Random _hand;
    private readonly GameRecord _r;
    private int _lastAge;
    private bool _over;
    private int _advertTurn;
    private List<string> _toConsign = new();
    private int _tradeHall = -1;

    private readonly int _cap;

    public EconomyPlayer(Strategy strategy, bool adverts, int seed, int monthCap = MonthCap)
    {
        _cap = monthCap;
        _s = strategy;
        _ads = adverts;
        _hand = new Random(seed ^ 0x5eed);
        _r = new GameRecord { Strategy = strategy, Adverts = adverts, Seed = seed };
        _g = new GameFixture(seed: seed, advertSeconds: 0.5f);
        _g.Driver.Click("游戏介绍页面/面板/关闭");
        _g.Step();
        _lastAge = W.dw.年龄;
    }

    private wj W => dl<wj>.a;
    private dw D => W.dw;
    private Scene S => _g.Scene;

    public GameRecord Play()
    {
        int month = 0;
        while (!_over)
        {
            Month(month++);
            if (_over) break;
            Cultivate();
            _g.Step();
            Tally();
            if (!W.yxz)
            {
                _r.End = S.Find("通关")?.ActiveSelf == true ? "cleared" : "lifespan";
                break;
            }
            if (_r.Months >= _cap) { _r.End = "cap"; break; }
        }
        _r.Realm = D.jj.索引;
        return _r;
    }

    private void Tally()
    {
        while (_lastAge < D.年龄)
        {
            _lastAge++;
            _r.Months++;
            _r.Stones.Add(D.灵石);
        }
    }

    // ---- one month of each strategy ------------------------------------------------------

    private void Month(int m)
    {
        if (_ads) WatchOneAdvert();
        if (_over) return;
        switch (_s)
        {
            case Strategy.Blind:
                Auction(Hall(), Goods(Hall(), needNote: false), lot => (long)(0.3 * D.灵石));
                break;
            case Strategy.Informed:
                if (m % 3 == 0) Inspect();
                else Auction(Hall(), Goods(Hall(), needNote: true), NotedLowCap);
                break;
            case Strategy.Fighter:
                if (m % 6 == 5) Auction(Hall(), Goods(Hall(), needNote: false, keepGear: true), _ => 0);
                else Fish();
                break;
            case Strategy.Trader:
                if (_tradeHall < 0) Buy();
                else { Auction(_tradeHall, Goods(_tradeHall, needNote: false), _ => 0); _tradeHall = -1; }
                break;
        }
        Encounter();
    }

    private int Hall()
    {
        int h = 0;
        while (h < HallLadder.Length && D.灵石 >= HallLadder[h]) h++;
        return h;
    }

    /// <summary>The informed bidder's limit: one stone under the notebook's low price of the lot, or no bid without a note.</summary>
    private long NotedLowCap(拍卖品 lot)
    {
        var note = W.pm.查看笔记();
        return note == null ? 0 : Math.Min(note.最低价 - 1L, D.灵石);
    }

    /// <summary>What to consign in a hall: up to five held items of its tiers, never pills (and for the fighter, never gear).</summary>
    private List<string> Goods(int hall, bool needNote, bool keepGear = false)
    {
        var pm = W.pm;
        int lo = pm.小[hall], hi = pm.大[hall];
        var list = new List<(string, int)>();
        foreach (var (name, n) in W.背包)
        {
            if (!W.物品大全.TryGetValue(name, out var wp)) continue;
            if (wp.阶级 < lo || wp.阶级 > hi || 物品类型.是丹药(wp.类型)) continue;
            if (keepGear && wp.类型 > 2) continue;
            if (needNote && !W.笔记词典.ContainsKey(笔记考察.笔记键(wp))) continue;
            list.Add((name, wp.阶级));
        }
        list.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        var names = new List<string>();
        foreach (var (name, _) in list) { if (names.Count == 5) break; names.Add(name); }
        return names;
    }

    // ---- the auction ---------------------------------------------------------------------

    private void Auction(int hall, List<string> consign, Func<拍卖品, long> cap)
    {
        var pm = W.pm;
        long before = D.灵石;
        pm.拍卖进场通知(hall);
        if (consign.Count > 0)
        {
            Press("拍卖/拍卖进场/背景/挂拍");
            _g.Step();
            foreach (var name in consign)
            {
                for (int i = 0; i < pm.挂拍容器.ChildCount; i++)
                {
                    var row = pm.挂拍容器.GetChild(i);
                    if (row.IsDestroyed || row.Require("Text").RequireComponent<Label>().Text != name) continue;
                    row.Require("点击覆盖").RequireComponent<Button>().Click();
                    break;
                }
            }
        }
        pm.进场();
        if (!pm.拍卖面板.ActiveSelf) { pm.初始化页面(); return; }
        for (int f = 0; f < 5000 && !pm.拍卖结束.ActiveSelf; f++)
        {
            if (pm.拍卖中) Bid(pm, cap);
            _g.Step(FloorFrame);
        }
        long won = 0, sold = 0;
        foreach (var lot in pm.拍卖物品列表)
        {
            var truth = W.物品词典[$"{lot.物品.类型}-{lot.物品.阶级}"];
            if (lot.被玩家拍走) won += truth.最低价;
            if (lot.属于玩家拍品 && !lot.流拍) sold += truth.最低价;
        }
        long cash = D.灵石 - before;
        _r.Auctions[hall]++;
        _r.AuctionCash[hall] += cash;
        _r.AuctionProfit[hall] += cash + won - sold;
        pm.拍卖结束关闭面板();
        _g.Step();
    }

    private static void Bid(拍卖 pm, Func<拍卖品, long> cap)
    {
        var lot = pm.当前买拍物品;
        if (lot.属于玩家拍品 || pm.最后一次竞拍买家 == pm.玩家竞拍位) return;
        long limit = cap(lot);
        long price = lot.竞拍价;
        if (limit <= price) return;
        pm.更新玩家面板(price);
        pm.调整出价(2);
        if (pm.玩家竞拍位.竞价 > price && pm.玩家竞拍位.竞价 <= limit) pm.玩家出价();
    }

    // ---- the other places ----------------------------------------------------------------

    private void Inspect()
    {
        W.bj.考察();
        Encounter();
        W.bj.关闭();
    }

    private void Fish()
    {
        W.dj.钓鱼();
        if (W.dj.钓鱼面板.ActiveInHierarchy) W.dj.钓鱼失败后(0);
    }

    /// <summary>The trader: the all-kinds market, goods of one hall's tiers at up to a fifth of the stones each.</summary>
    private void Buy()
    {
        var sm = S.FindScript<宗门市场>();
        sm.打开宗门市场(5);
        _g.Step();
        int hall = Hall();
        int lo = W.pm.小[hall], hi = W.pm.大[hall];
        var goods = new List<物品>(sm.出售物品);
        int bought = 0;
        for (int i = 0; i < sm.物品列表容器.ChildCount && i < goods.Count && bought < 5; i++)
        {
            var it = goods[i];
            if (it.阶级 < lo || it.阶级 > hi || 物品类型.是丹药(it.类型)) continue;
            if (it.出售价格 > D.灵石 / 5) continue;
            if (W.背包.Count >= D.储物.格子容量 && !W.背包.ContainsKey(it.名称)) continue;
            sm.物品列表容器.GetChild(i).Require("购买/按钮").RequireComponent<Button>().Click();
            bought++;
        }
        sm.关闭宗门市场();
        if (bought > 0) _tradeHall = hall;
    }

    private void Press(string path) => S.Require(path).RequireComponent<Button>().Click();

    private void WatchOneAdvert()
    {
        int kind = (_advertTurn++ % 3) switch { 0 => 奖励类型.捡钱, 1 => 奖励类型.修为盲袋, _ => 奖励类型.升级纳戒 };
        Watch(kind);
    }

    /// <summary>Watches an advert to its end and closes it; the reward arrives through the SDK's callbacks.</summary>
    private void Watch(int kind)
    {
        W.gg.播放广告(kind);
        _g.Step(0.25f, 3);
        _g.RunAdvertCallbacks();
        if (S.Find("广告")?.ActiveSelf == true) Press("广告/面板/关闭");
        _g.RunAdvertCallbacks();
        S.Find("快速奖励")?.SetActive(false);
        // The next request is a while later: the quick-reward notice is for real haste only.
        _g.Away(60);
        _r.AdvertsWatched++;
    }

    // ---- robbery and battle --------------------------------------------------------------

    /// <summary>A robber on the road: pay small demands (never the fighter), else refuse and fight.</summary>
    private void Encounter()
    {
        var dj = W.dj;
        if (!dj.对话面板.ActiveInHierarchy) return;
        _r.Robberies++;
        long before = D.灵石;
        for (int k = 0; k < 12 && dj.对话面板.ActiveInHierarchy; k++)
        {
            if (dj.点击挡板.Owner.ActiveInHierarchy)
            {
                _r.RobberyPaid += before - D.灵石;
                dj.点击挡板.Click();
                break;
            }
            bool pay = _s != Strategy.Fighter && k < 4 && dj.对话1.ActiveSelf && dj.抢劫金额[k] <= D.灵石 / 20;
            (pay ? dj.对话1 : dj.对话3).RequireComponent<Button>().Click();
        }
        if (dj.战斗面板.ActiveInHierarchy) Battle();
    }

    private void Battle()
    {
        var dj = W.dj;
        var result = S.Require("战斗结果面板");
        long before = D.灵石;
        for (int i = 0; i < 3000 && !result.ActiveSelf; i++) dj.下一回合();
        _g.Step();
        if (!result.ActiveSelf)
        {
            // Neither side can hurt the other and the battle has no way out.
            _r.End = "stalemate";
            _over = true;
            return;
        }
        if (S.Require("战斗结果面板/战斗结果背景/Panel/退出战场").ActiveSelf)
        {
            _r.BattlesWon++;
            _r.BattleStones += D.灵石 - before;
            dj.退出战场();
            return;
        }
        _r.BattlesLost++;
        if (_ads && S.Require("战斗结果面板/战斗结果背景/Panel/满血复活").ActiveSelf)
        {
            Watch(奖励类型.复活);
            if (!result.ActiveSelf) return;
        }
        _r.End = "defeat";
        _r.Realm = D.jj.索引;
        _over = true;
    }

    // ---- cultivation ---------------------------------------------------------------------

    /// <summary>
    /// Plain good sense at home: buy cultivation bags with a quarter of the stones above a reserve,
    /// take pills up to what the realm can use, and break through when the odds are full (or the
    /// lifespan is nearly spent).
    /// </summary>
    private void Cultivate()
    {
        if (_over) return;
        long budget = (D.灵石 - 10_000) / 4;
        for (int i = 0; i < 20 && budget >= 盲袋.修为盲袋售价; i++)
        {
            W.md.选择修为盲袋();
            budget -= 盲袋.修为盲袋售价;
        }
        for (int round = 0; round < 4; round++)
        {
            // Nothing to take and nothing to attempt: the dwelling stays shut this month.
            bool pills = false;
            foreach (var name in W.背包.Keys)
                if (W.物品大全.TryGetValue(name, out var p) && 物品类型.是丹药(p.类型)) { pills = true; break; }
            if (!pills && D.修为 < D.jj.修为上限) break;
            W.j.hj();
            _g.Step();
            var rows = W.bb.背包物品容器;
            for (int i = 0; i < rows.ChildCount; i++)
            {
                var row = rows.GetChild(i);
                if (row.IsDestroyed || !row.ActiveSelf) continue;
                var use = row.Require("操作按钮/黄色按钮");
                if (!use.ActiveSelf) continue;
                string name = row.Require("物品名称").RequireComponent<Label>().Text;
                var wp = W.物品大全[name];
                var button = use.RequireComponent<Button>();
                for (int n = 0; n < 1000 && W.背包.ContainsKey(name); n++)
                {
                    if (wp.类型 == 物品类型.突破丹 && D.渡劫把握 >= D.jj.渡劫把握上限) break;
                    if (wp.类型 == 物品类型.灵丹 && D.修为 >= D.jj.修为上限) break;
                    button.Click();
                }
            }
            bool late = D.jj.年龄上限 - D.年龄 <= 3;
            int realm = D.jj.索引;
            if (D.修为 >= D.jj.修为上限 && (D.把握 >= 10f || late)) W.j.突破();
            W.j.cm();
            _g.Step();
            if (D.jj.索引 > realm) _r.Breakthroughs++;
            else break;
        }
    }

    public void Dispose() => _g.Dispose();
}
