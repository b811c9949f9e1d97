namespace Xianpai.Economy;

/// <summary>A visit to an auction hall, played through the auction's rules on the floor's own time.</summary>
public sealed partial class SimGame
{
    /// <summary>How long a player takes to answer the floor: after a lot opens and after any bid.</summary>
    public const float HumanPace = 1f;

    /// <summary>What the auctions came to this game.</summary>
    public FloorTally Floor { get; } = new();

    private readonly Dictionary<string, PurchaseBook.Unit> _consigned = new();
    private readonly bool[] _bidOn = new bool[10];

    /// <summary>
    /// One visit, as the hall's pages play it: the hall, the consignment (up to five names, one unit
    /// each), the floor until the results are settled, the way out and the robber who may be on it.
    /// False when the hall would not open.
    /// </summary>
    public bool Auction(int hall, IReadOnlyList<string> consign, Bidder bidder, RobberyPolicy policy, bool revive)
    {
        var r = Session.拍卖;
        r.进入拍卖行(hall);
        foreach (var name in consign) r.挂拍(name);
        _consigned.Clear();
        foreach (var name in r.挂拍物品名称) _consigned[name] = default;
        long before = D.灵石;
        if (!r.进场()) return false;
        // The consigned units left the ring as lots.
        foreach (var name in r.挂拍物品名称) _consigned[name] = Book.TakeOut(name);
        Array.Clear(_bidOn);
        PlayFloor(r, bidder, _bidOn);
        Settle(r, hall, before);
        if (r.散场()) Robbery(policy, revive);
        return true;
    }

    /// <summary>
    /// Advances the floor straight from timer to timer, and lets the player act a human's pace after
    /// a lot opens and after each bid. A seat's delay is never under 1.375 s, so at this pace the
    /// player answers every bid before the next seat can.
    /// </summary>
    public static void PlayFloor(拍卖规则 r, Bidder bidder, bool[] bidOn = null)
    {
        int lot = -1, bids = r.出价次数;
        float wait = float.PositiveInfinity;
        for (int steps = 0; !r.已结算; steps++)
        {
            if (steps > 1_000_000) throw new InvalidOperationException("the auction never ended");
            if (r.拍卖中 && r.拍卖品索引 != lot) { lot = r.拍卖品索引; bids = r.出价次数; wait = HumanPace; }
            else if (r.出价次数 != bids) { bids = r.出价次数; wait = HumanPace; }
            float t = r.距下一计时;
            if (wait <= t)
            {
                r.推进(wait);
                wait = float.PositiveInfinity;
                if (bidder.Act(r) && bidOn != null) bidOn[r.拍卖品索引] = true;
                continue;
            }
            if (float.IsPositiveInfinity(t)) throw new InvalidOperationException($"no timer runs on the floor at lot {r.拍卖品索引}");
            r.推进(t);
            wait -= t;
        }
    }

    private void Settle(拍卖规则 r, int hall, long before)
    {
        var f = Floor;
        f.Visits[hall]++;
        f.Cash[hall] += D.灵石 - before;
        var lots = r.拍卖物品列表;
        // The won lots reached the ring first, then the unsold consigned lots came back: the book follows in that order.
        for (int i = 0; i < lots.Count; i++)
        {
            var lot = lots[i];
            if (lot.属于玩家拍品) continue;
            f.Seen++;
            if (_bidOn[i]) f.BidOn++;
            if (!lot.被玩家拍走) continue;
            f.Won++;
            f.Paid += lot.竞拍价;
            f.PaidOverLow += (double)lot.竞拍价 / lot.物品.最低价;
            if (lot.物品.类型 == 物品类型.纳戒) f.Rings++;
            else Book.Bought(lot.物品.名称, lot.竞拍价, Source.Auction);
        }
        for (int i = 0; i < lots.Count; i++)
        {
            var lot = lots[i];
            if (!lot.属于玩家拍品) continue;
            var unit = _consigned[lot.物品.名称];
            f.ConsignedLots++;
            if (lot.流拍)
            {
                f.PassedIn++;
                Book.PutBack(lot.物品.名称, unit);
                continue;
            }
            long paid = 拍卖规则.税后(lot.竞拍价);
            Book.Sold(unit, paid, Source.Auction);
            f.ConsignedPaid += paid;
            f.ConsignedLow += lot.物品.最低价;
            // Where in its true range a consigned lot sold, for the lots the floor actually bid on.
            if (lot.参与拍卖 && !r.被跳过(i) && lot.物品.最高价 > lot.物品.最低价)
            {
                double share = (double)(lot.竞拍价 - lot.物品.最低价) / (lot.物品.最高价 - lot.物品.最低价);
                f.Share.Add(share);
                f.ShareByHall[hall].Add(share);
            }
        }
        Book.Reconcile();
    }
}
