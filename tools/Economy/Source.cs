namespace Xianpai.Economy;

/// <summary>Where a unit in the ring came from.</summary>
public enum Source { Free, Auction, Market, Bag }
