namespace Xianpai.Economy;

/// <summary>What one whole game came to.</summary>
public sealed class GameRecord
{
    /// <summary>Stones are sampled every this many months.</summary>
    public const int SampleMonths = 6;

    public Strategy Strategy;
    public bool Adverts;
    public int Seed;
    /// <summary>The realm row when the game ended (4 is the starting 炼气).</summary>
    public int Realm;
    /// <summary>How it ended: "lifespan", "defeat", "stalemate", "cleared" or "cap".</summary>
    public string End;
    public int Months;
    /// <summary>Stones at the end of month 6, 12, 18, …</summary>
    public List<long> StonesAt = new();
    /// <summary>At the same months: stones plus what has gone on cultivation bags so far.</summary>
    public List<float> WorthAt = new();
    public long FinalStones;
    public int Breakthroughs;
    public RoadTally Road;
    public FloorTally Floor;
    public SourceTally[] Book;
    public int OverflowSales;
    public long OverflowStones;

    /// <summary>What the game earned a month, whatever it then spent at home: (final stones + cultivation spent − 3000) ÷ months.</summary>
    public double EarnedPerMonth => Months == 0 ? 0 : (FinalStones + Road.HomeSpent - 3000.0) / Months;

    public long StonesAtMonth(int m) => StonesAt[m / SampleMonths - 1];
    public bool Reached(int m) => StonesAt.Count >= m / SampleMonths;
}
