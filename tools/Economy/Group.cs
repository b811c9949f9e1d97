namespace Xianpai.Economy;

/// <summary>The games of one strategy with adverts off or on, summed.</summary>
public sealed class Group
{
    public Group(Strategy s, bool ads, List<GameRecord> games)
    {
        Strategy = s;
        Adverts = ads;
        Games = games;
        foreach (var g in games)
        {
            Floor.Seen += g.Floor.Seen; Floor.BidOn += g.Floor.BidOn; Floor.Won += g.Floor.Won; Floor.Rings += g.Floor.Rings;
            Floor.Paid += g.Floor.Paid; Floor.PaidOverLow += g.Floor.PaidOverLow;
            Floor.ConsignedLots += g.Floor.ConsignedLots; Floor.PassedIn += g.Floor.PassedIn;
            Floor.ConsignedPaid += g.Floor.ConsignedPaid; Floor.ConsignedLow += g.Floor.ConsignedLow;
            Floor.Share.Add(g.Floor.Share);
            for (int h = 0; h < 5; h++) Floor.ShareByHall[h].Add(g.Floor.ShareByHall[h]);
            for (int h = 0; h < 5; h++) { Floor.Visits[h] += g.Floor.Visits[h]; Floor.Cash[h] += g.Floor.Cash[h]; }
            for (int k = 0; k < Book.Length; k++) Book[k].Add(g.Book[k]);
        }
    }

    public Strategy Strategy { get; }
    public bool Adverts { get; }
    public List<GameRecord> Games { get; }
    public FloorTally Floor { get; } = new();
    public SourceTally[] Book { get; } = { new(), new(), new(), new() };

    public string Label => Strategies.Label(Strategy, Adverts);
    public int N => Games.Count;

    public double Share(Func<GameRecord, bool> p) => N == 0 ? 0 : (double)Games.Count(p) / N;
    public double AtLeast(int realm) => Share(g => g.Realm >= realm);
    public double Killed => Share(g => g.End == "defeat");
    public double MedianMonths => Median(Games.Select(g => (double)g.Months));
    public double MedianEarned => Median(Games.Select(g => g.EarnedPerMonth));
    public double Mean(Func<GameRecord, double> f) => N == 0 ? 0 : Games.Average(f);

    /// <summary>Lots won of those the player saw on the floor (its own consigned lots not counted).</summary>
    public double WonShare => Floor.Seen == 0 ? double.NaN : (double)Floor.Won / Floor.Seen;
    /// <summary>The mean price of a won lot as a multiple of the item's lowest price.</summary>
    public double PaidOverLow => Floor.Won == 0 ? double.NaN : Floor.PaidOverLow / Floor.Won;

    /// <summary>The units bought to sell again (at auction, in a market, in a bag) that were sold: stones risked, and what they brought.</summary>
    public (long Risked, long Back, int Units) Resold()
    {
        long risked = 0, back = 0;
        int units = 0;
        foreach (var s in new[] { Source.Auction, Source.Market, Source.Bag })
        {
            risked += Book[(int)s].ResoldCost;
            back += Book[(int)s].Proceeds;
            units += Book[(int)s].Resold;
        }
        return (risked, back, units);
    }

    /// <summary>The gain per stone risked on what was bought and sold again; NaN when nothing was.</summary>
    public double GainPerStone
    {
        get
        {
            var (risked, back, _) = Resold();
            return risked == 0 ? double.NaN : (double)back / risked - 1;
        }
    }

    public static double Median(IEnumerable<double> xs)
    {
        var a = xs.OrderBy(x => x).ToArray();
        if (a.Length == 0) return double.NaN;
        return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }
}
