namespace Xianpai.Economy;

/// <summary>What each strategy does with its month.</summary>
public sealed partial class Player
{
    /// <summary>No bid stakes more than this share of the stones held: a budget, not knowledge.</summary>
    public const double Stake = 0.3;

    /// <summary>Where in its range a consigned lot sells, as the runs measure it: the informed cap's estimate of what a lot fetches.</summary>
    public const double ConsignShare = 0.75;

    /// <summary>The informed cap: this share of what the note says the lot fetches when consigned.</summary>
    public const double InformedShare = 0.9;

    /// <summary>The gear fighter stacks this many units of attack gear and of defence gear before it goes fishing.</summary>
    public const int GearStack = 50;

    private void Month(int m)
    {
        switch (_s)
        {
            case Strategy.Blind:
                Visit(Hall(), Goods(Hall()), new Follower(StakeCap, Any), RobberyPolicy.Plain);
                break;
            case Strategy.Informed:
                if (m % 3 == 0) _g.Inspect(RobberyPolicy.Plain, _ads);
                else Visit(Hall(), Goods(Hall(), needNote: true), new Follower(NotedLowCap, Any), RobberyPolicy.Plain);
                break;
            case Strategy.Fighter:
                if (m % 6 == 5) Visit(Hall(), Goods(Hall(), keepGear: true), Bidder.None, RobberyPolicy.Refuse);
                else _g.Fish(RobberyPolicy.Refuse, _ads);
                break;
            case Strategy.Trader:
                if (_tradeHall < 0) BuyToTrade();
                else
                {
                    Visit(_tradeHall, Goods(_tradeHall), Bidder.None, RobberyPolicy.Plain);
                    _tradeHall = -1;
                }
                break;
            case Strategy.SelfRaise:
                Sharp(new SelfRaise(StakeCap, HasRoom));
                break;
            case Strategy.Follower:
                Sharp(new Follower(StakeCap, HasRoom));
                break;
            case Strategy.InformedCap:
                if (m % 3 == 0) _g.Inspect(RobberyPolicy.Sharp, _ads);
                else Sharp(new Follower(InformedCap, HasRoom));
                break;
            case Strategy.InformedRaise:
                if (m % 3 == 0) _g.Inspect(RobberyPolicy.Sharp, _ads);
                else Sharp(new SelfRaise(InformedCap, HasRoom));
                break;
            case Strategy.GearFighter:
                GearMonth(m);
                break;
            case Strategy.Shopper:
                ShopMonth();
                break;
        }
    }

    /// <summary>The sharp players' visit: the hall where their goods sell, everything but what they keep consigned.</summary>
    private void Sharp(Bidder bidder)
    {
        int hall = SellHall(keepGear: false);
        Visit(hall, SellGoods(hall, keepGear: false), bidder, RobberyPolicy.Sharp);
    }

    private void Visit(int hall, List<string> consign, Bidder bidder, RobberyPolicy policy) =>
        _g.Auction(hall, consign, bidder, policy, _ads);

    private int Hall()
    {
        int h = 0;
        while (h < HallLadder.Length && D.灵石 >= HallLadder[h]) h++;
        return h;
    }

    // ---- caps and wants ---------------------------------------------------------------------

    private static bool Any(拍卖品 lot) => true;

    private long StakeCap(拍卖品 lot) => (long)(Stake * D.灵石);

    /// <summary>The earlier informed bidder's limit: one stone under the note's lowest price, or no bid without a note.</summary>
    private long NotedLowCap(拍卖品 lot)
    {
        var note = _g.Session.拍卖.查看笔记();
        return note == null ? 0 : Math.Min(note.最低价 - 1L, D.灵石);
    }

    /// <summary>
    /// Nine tenths of what the note says the lot fetches when consigned (95 % of the price three
    /// quarters up the noted range), within the stake; no note, no bid.
    /// </summary>
    private long InformedCap(拍卖品 lot)
    {
        var note = _g.Session.拍卖.查看笔记();
        if (note == null) return 0;
        double fetch = 0.95 * (note.最低价 + ConsignShare * (note.最高价 - note.最低价));
        return Math.Min((long)(InformedShare * fetch), StakeCap(lot));
    }

    /// <summary>
    /// A sharp player bids only on what the ring can take (a name already held or won this visit, or
    /// a new name while a slot is free), and on a ring only of a higher tier than the one worn (more slots).
    /// </summary>
    private bool HasRoom(拍卖品 lot) =>
        lot.物品.类型 == 物品类型.纳戒 ? lot.物品.阶级 > D.储物.阶级 : _g.RoomFor(lot.物品);

    // ---- what to consign ----------------------------------------------------------------------

    /// <summary>The earlier players' choice: up to five held items of the hall's tiers, never pills (the fighter keeps gear; the informed player only what its notebook knows).</summary>
    private List<string> Goods(int hall, bool needNote = false, bool keepGear = false) =>
        _g.Consignable(hall, wp => !物品类型.是丹药(wp.类型) && (!keepGear || wp.类型 <= 物品类型.货物乙)
            && (!needNote || _g.Session.笔记词典.ContainsKey(笔记本.笔记键(wp))));

    /// <summary>What a sharp player keeps rather than sells: pills for home, the best artifact of each kind, and for a fighter its gear.</summary>
    private bool Keeps(物品 wp, bool keepGear)
    {
        if (物品类型.是丹药(wp.类型)) return true;
        if (keepGear && 物品类型.是装备(wp.类型)) return true;
        if (物品类型.是法宝(wp.类型)) return D.返回数值最高物品(wp.类型) == wp;
        return false;
    }

    /// <summary>Up to five held items of the hall's tiers that the player does not keep, dearest tier first.</summary>
    private List<string> SellGoods(int hall, bool keepGear) => _g.Consignable(hall, wp => !Keeps(wp, keepGear));

    /// <summary>The hall of the wealth ladder, unless another hall would take three or more of the goods to sell, and more than it.</summary>
    private int SellHall(bool keepGear)
    {
        int home = Hall(), best = home, most = SellGoods(home, keepGear).Count;
        for (int h = 0; h < 5; h++)
        {
            int n = SellGoods(h, keepGear).Count;
            if (n >= 3 && n > most) { best = h; most = n; }
        }
        return best;
    }

    // ---- the trader, the gear fighter and the shopper -----------------------------------------

    /// <summary>The trader: in the all-kinds market, goods of its hall's tiers at up to a fifth of the stones each, to consign next month.</summary>
    private void BuyToTrade()
    {
        int hall = Hall();
        int bought = _g.BuyAtMarket(5, it => SimGame.InHall(it, hall) && !物品类型.是丹药(it.类型) && it.出售价格 <= D.灵石 / 5, most: 5);
        if (bought > 0) _tradeHall = hall;
    }

    private int Units(int kind)
    {
        int n = 0;
        foreach (var (name, count) in _g.Bag)
            if (_g.Data.物品大全.TryGetValue(name, out var wp) && wp.类型 == kind) n += count;
        return n;
    }

    private bool ShortOfGear => Units(5) < GearStack || Units(6) < GearStack;

    /// <summary>The cheap gear a stacker wants: weapons and armour of tiers 1 and 2, where a stone buys the most points; and a ring with more slots.</summary>
    private bool CheapGear(拍卖品 lot) =>
        (lot.物品.类型 == 物品类型.纳戒 || lot.物品.类型 is 5 or 6 && lot.物品.阶级 <= 2) && HasRoom(lot);

    /// <summary>
    /// The gear fighter: while short of its stack it buys cheap gear, a month at the low hall (the
    /// self-raise, within the stake) and a month at the artifact sect's market in turn; stacked, it
    /// fishes and fights every robber, and every sixth month consigns its loot.
    /// </summary>
    private void GearMonth(int m)
    {
        if (ShortOfGear && D.灵石 >= 200)
        {
            if (m % 2 == 0) Visit(0, SellGoods(0, keepGear: true), new SelfRaise(StakeCap, CheapGear), RobberyPolicy.Refuse);
            else BuyGear();
        }
        else if (m % 6 == 5)
        {
            int hall = SellHall(keepGear: true);
            Visit(hall, SellGoods(hall, keepGear: true), hall == 0 ? new SelfRaise(StakeCap, CheapGear) : Bidder.None, RobberyPolicy.Refuse);
        }
        else _g.Fish(RobberyPolicy.Refuse, _ads);
    }

    /// <summary>At the artifact sect's market: every weapon or armour of tier 1 or 2 on offer, while it costs at most a tenth of the stones.</summary>
    private void BuyGear() => _g.BuyAtMarket(1, it => it.类型 is 5 or 6 && it.阶级 <= 2 && it.出售价格 <= D.灵石 / 10);

    /// <summary>The shopper's best offer: it sells a unit once the offer reaches this share of the lowest price the tab shows.</summary>
    public const double SellAt = 1.1;

    /// <summary>Sell-tab openings a visit.</summary>
    public const int SellTabOpenings = 10;

    /// <summary>
    /// The shopper never bids: it buys the dearest tiered bag a quarter of its stones affords (while a
    /// slot is free), then at the all-kinds market sells what it does not keep, re-opening the sell tab
    /// for fresh offers and taking each one that reaches 1.1 × the lowest price shown.
    /// </summary>
    private void ShopMonth()
    {
        var prices = _g.Session.盲袋.盲袋售价;
        long budget = D.灵石 / 4;
        int b = prices.Length - 1;
        while (b >= 0 && prices[b] > budget) b--;
        for (int i = 0; b >= 0 && i < 20 && budget >= prices[b] && _g.FreeSlots > 0; i++)
        {
            _g.BuyBag(b);
            budget -= prices[b];
        }
        _g.OpenMarket(5);
        SellAtBest(SellAt, SellTabOpenings, keepGear: false);
    }

    /// <summary>Opens the sell tab up to n times, selling one unit of each name whose offer reaches share × its lowest price.</summary>
    private void SellAtBest(double share, int openings, bool keepGear)
    {
        var offers = new List<物品>();
        for (int k = 0; k < openings; k++)
        {
            offers.Clear();
            bool any = false;
            foreach (var r in _g.SellTab())
            {
                if (Keeps(r, keepGear)) continue;
                any = true;
                if (r.收购价格 >= share * r.最低价) offers.Add(r);
            }
            if (!any) return;
            foreach (var r in offers) _g.Sell(r);
        }
    }
}
