namespace Xianpai.Economy;

/// <summary>What one game met on the road and spent at home.</summary>
public sealed class RoadTally
{
    public int Robberies, LetGo, Won, Lost, Revived, Adverts;
    /// <summary>Stones handed to robbers, and stones a won battle paid.</summary>
    public long Paid, Prizes;
    /// <summary>Stones spent on cultivation bags at home.</summary>
    public long HomeSpent;
    /// <summary>What the robberies survived changed the player's worth by: stones paid and won, loot at its lowest price.</summary>
    public double Worth;
}
