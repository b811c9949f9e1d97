namespace Xianpai.Economy;

/// <summary>The units of one source: bought, resold (consigned among them), used, held at the end.</summary>
public sealed class SourceTally
{
    public int Bought, Resold, Consigned, Used, Held;
    public long BoughtStones, ResoldCost, Proceeds, UsedCost, HeldCost;

    public void Add(SourceTally o)
    {
        Bought += o.Bought; Resold += o.Resold; Consigned += o.Consigned; Used += o.Used; Held += o.Held;
        BoughtStones += o.BoughtStones; ResoldCost += o.ResoldCost; Proceeds += o.Proceeds; UsedCost += o.UsedCost; HeldCost += o.HeldCost;
    }
}
