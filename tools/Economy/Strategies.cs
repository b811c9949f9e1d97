namespace Xianpai.Economy;

/// <summary>The strategies' names in the report, and which of them read a notebook.</summary>
public static class Strategies
{
    public static string Label(Strategy s) => s switch
    {
        Strategy.SelfRaise => "self-raise",
        Strategy.InformedCap => "informed cap",
        Strategy.InformedRaise => "informed raise",
        Strategy.GearFighter => "gear fighter",
        _ => s.ToString().ToLowerInvariant(),
    };

    public static string Label(Strategy s, bool ads) => Label(s) + (ads ? " +ads" : "");

    /// <summary>Whether the strategy keeps and reads a notebook when it bids.</summary>
    public static bool UsesNotes(Strategy s) => s is Strategy.Informed or Strategy.InformedCap or Strategy.InformedRaise;
}
