namespace Xianpai.Economy;

/// <summary>One loop over all its runs.</summary>
public sealed class LoopResult
{
    private readonly List<double> _returns = new();
    private double[] _sorted;

    public LoopResult(string name, int hall) { Name = name; Hall = hall; }

    public string Name { get; }
    public int Hall { get; }
    public int Runs, Cycles, Months, Deaths, Broke, Ascended;
    public long Outlay, ResoldCost, Proceeds;
    public double Road;

    public void Add(LoopRun.Outcome o)
    {
        Runs++;
        Cycles += o.Cycles;
        Months += o.Months;
        if (o.End == "defeat") Deaths++;
        if (o.End == "broke") Broke++;
        if (o.End == "cleared") Ascended++;
        Outlay += o.Outlay;
        ResoldCost += o.ResoldCost;
        Proceeds += o.Proceeds;
        Road += o.Road;
        _returns.AddRange(o.CycleReturns);
        _sorted = null;
    }

    public double MonthsPerCycle => Cycles == 0 ? double.NaN : (double)Months / Cycles;
    /// <summary>What the things bought and sold again brought on what they cost.</summary>
    public double GainPerStone => ResoldCost == 0 ? double.NaN : (double)Proceeds / ResoldCost - 1;
    /// <summary>The gain per stone risked, spread over the months a cycle takes: what the stones in the loop make a month.</summary>
    public double GainPerMonth => Math.Pow(1 + GainPerStone, 1 / MonthsPerCycle) - 1;
    /// <summary>The share of cycles whose sales brought less than the sold things had cost.</summary>
    public double CyclesLost => _returns.Count == 0 ? double.NaN : (double)_returns.Count(r => r < 0) / _returns.Count;

    /// <summary>The q-quantile of the cycles' realised returns.</summary>
    public double Quantile(double q)
    {
        if (_returns.Count == 0) return double.NaN;
        _sorted ??= _returns.OrderBy(x => x).ToArray();
        return _sorted[Math.Clamp((int)Math.Round(q * (_sorted.Length - 1)), 0, _sorted.Length - 1)];
    }
}
