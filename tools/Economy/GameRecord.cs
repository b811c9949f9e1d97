namespace Xianpai.Tools;

public enum Strategy { Blind, Informed, Fighter, Trader }

/// <summary>What one whole game came to.</summary>
public sealed class GameRecord
{
    public Strategy Strategy { get; set; }
    public bool Adverts { get; set; }
    public int Seed { get; set; }
    /// <summary>The realm row when the game ended (4 is the starting 炼气).</summary>
    public int Realm { get; set; }
    /// <summary>How it ended: "lifespan", "defeat", "stalemate", "cleared" or "cap".</summary>
    public string End { get; set; }
    public int Months { get; set; }
    /// <summary>Stones at the end of each month, from the first.</summary>
    public List<long> Stones { get; set; } = new();
    /// <summary>Per hall: auctions held, and the summed value change of the visits (see the report).</summary>
    public int[] Auctions { get; set; } = new int[5];
    public long[] AuctionProfit { get; set; } = new long[5];
    public long[] AuctionCash { get; set; } = new long[5];
    public int Robberies { get; set; }
    public long RobberyPaid { get; set; }
    public int BattlesWon { get; set; }
    public int BattlesLost { get; set; }
    public long BattleStones { get; set; }
    public int Breakthroughs { get; set; }
    public int AdvertsWatched { get; set; }
}
