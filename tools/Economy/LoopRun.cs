namespace Xianpai.Economy;

/// <summary>One run of a loop: a game set at the loop's starting position, its cycles played on until it ends.</summary>
public sealed class LoopRun
{
    public sealed class Outcome
    {
        public string End;
        public int Cycles, Months;
        /// <summary>Stones spent on things to sell again, what those that were sold had cost, and what they brought.</summary>
        public long Outlay, ResoldCost, Proceeds;
        /// <summary>What the road's robberies added to the worth (stones won and paid, loot at its lowest price).</summary>
        public double Road;
        /// <summary>Each cycle's realised return: what its sales brought on what the sold things had cost.</summary>
        public readonly List<double> CycleReturns = new();
    }

    private readonly SimGame _g;

    private LoopRun(SimGame g) => _g = g;

    private dw D => _g.D;

    /// <summary>
    /// Plays the loop from its starting position until the life ends, a robber kills, the stones no
    /// longer pay for a cycle, or the run's months are up. Between cycles the player keeps the same
    /// plain good sense at home as every strategy (cultivation bags, pills, breakthroughs), so the
    /// realm can keep up with the robbers its wealth calls.
    /// </summary>
    public static Outcome Play(LoopSearch.Loop loop, int seed, int runMonths)
    {
        var g = new SimGame(seed);
        var (realm, stones) = LoopSearch.Positions[loop.Hall];
        g.D.jj = new 境界(g.Data.境界生成规则[realm], g.Session.随机);
        g.D.血量 = g.D.血量上限;
        g.D.灵石 = stones;
        var run = new LoopRun(g);
        var o = new Outcome();
        int start = g.Age;
        while (true)
        {
            if (g.Ended != null || g.LifeOver()) { o.End = g.Ended; break; }
            if (g.Age - start >= runMonths) { o.End = "months"; break; }
            var (_, cost, back) = run.Trades();
            if (!loop.Cycle(run)) { o.End = "broke"; break; }
            o.Cycles++;
            var (_, cost2, back2) = run.Trades();
            if (cost2 > cost) o.CycleReturns.Add((double)(back2 - back) / (cost2 - cost) - 1);
            if (g.Ended == null) g.Cultivate();
        }
        (o.Outlay, o.ResoldCost, o.Proceeds) = run.Trades();
        o.Road = g.Road.Worth;
        o.Months = g.Age - start;
        return o;
    }

    /// <summary>Over the things bought to sell again: stones spent, the cost of those sold, and what they brought.</summary>
    private (long Bought, long Cost, long Back) Trades()
    {
        long bought = 0, cost = 0, back = 0;
        foreach (var s in new[] { Source.Auction, Source.Market, Source.Bag })
        {
            var t = _g.Book.Tally[(int)s];
            bought += t.BoughtStones;
            cost += t.ResoldCost;
            back += t.Proceeds;
        }
        return (bought, cost, back);
    }

    private bool Consign(int hall, Bidder bidder) => _g.Auction(hall, _g.Consignable(hall, _ => true), bidder, RobberyPolicy.Sharp, revive: false);

    /// <summary>Sells what the ring holds at the open market: each name once its offer reaches 1.1 × its lowest price, re-opening the tab up to ten times; the tenth offer is taken.</summary>
    private void SellAll(bool best)
    {
        int openings = best ? Player.SellTabOpenings : 1;
        for (int k = 0; k < openings && _g.Bag.Count > 0; k++)
        {
            bool last = k == openings - 1;
            var take = _g.SellTab().Where(r => last || r.收购价格 >= Player.SellAt * r.最低价).ToList();
            foreach (var r in take) _g.Sell(r);
        }
    }

    /// <summary>Opens the all-kinds market (a month) and buys up to n goods the filter takes, at most a fifth of the stones each.</summary>
    private int BuyGoods(Func<物品, bool> takes, int n) => _g.BuyAtMarket(5, it => takes(it) && it.出售价格 <= D.灵石 / 5, n);

    public bool MarketSellBack(bool best)
    {
        if (D.灵石 < 100) return false;
        BuyGoods(_ => true, 1);
        SellAll(best);
        return true;
    }

    /// <summary>Goods of the hall's tiers bought at the all-kinds market (a month), consigned at the hall the next month.</summary>
    public bool MarketConsign(int hall)
    {
        if (D.灵石 < 100) return false;
        BuyGoods(it => SimGame.InHall(it, hall), 5);
        if (_g.Consignable(hall, _ => true).Count > 0) Consign(hall, Bidder.None);
        return true;
    }

    /// <summary>Up to five bags bought (while a slot is free), then everything of the bag's band consigned at its hall.</summary>
    public bool BagConsign(int bag)
    {
        if (!BuyBags(bag)) return false;
        Consign(bag, Bidder.None);
        return true;
    }

    /// <summary>Up to five bags bought, then sold at the open market at the best offer.</summary>
    public bool BagSell(int bag)
    {
        if (!BuyBags(bag)) return false;
        _g.OpenMarket(5);
        SellAll(best: true);
        return true;
    }

    private bool BuyBags(int bag)
    {
        int price = _g.Session.盲袋.盲袋售价[bag];
        if (D.灵石 < price) return false;
        for (int i = 0; i < 5 && D.灵石 >= price && _g.FreeSlots > 0; i++) _g.BuyBag(bag);
        return true;
    }

    /// <summary>One visit a month: what was won before consigned, and new lots won within the stake (never a ring).</summary>
    public bool WinAndConsign(int hall, bool raise)
    {
        if (D.灵石 < 100) return false;
        Func<拍卖品, long> cap = _ => (long)(Player.Stake * D.灵石);
        Func<拍卖品, bool> wants = lot => lot.物品.类型 != 物品类型.纳戒 && _g.RoomFor(lot.物品);
        Consign(hall, raise ? new SelfRaise(cap, wants) : new Follower(cap, wants));
        return true;
    }
}
