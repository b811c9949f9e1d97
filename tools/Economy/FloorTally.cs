namespace Xianpai.Economy;

/// <summary>What one game's auctions came to.</summary>
public sealed class FloorTally
{
    public readonly int[] Visits = new int[5];
    public readonly long[] Cash = new long[5];
    /// <summary>Lots of others on the floor, those the player bid on, and those the player won (rings among them).</summary>
    public int Seen, BidOn, Won, Rings;
    public long Paid;
    /// <summary>The sum over won lots of price ÷ the item's lowest price.</summary>
    public double PaidOverLow;
    public int ConsignedLots, PassedIn;
    /// <summary>What the sold consigned lots paid after the tax, and their lowest prices.</summary>
    public long ConsignedPaid, ConsignedLow;
    /// <summary>Where each consigned lot that was bid on sold: (price − lowest) ÷ (highest − lowest).</summary>
    public readonly ShareHistogram Share = new();
    public readonly ShareHistogram[] ShareByHall = { new(), new(), new(), new(), new() };
}
