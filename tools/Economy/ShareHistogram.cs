namespace Xianpai.Economy;

/// <summary>Fractions from −1 to 2 counted in steps of 1/1000, so that millions of them sum into quantiles without being kept.</summary>
public sealed class ShareHistogram
{
    private const int Steps = 1000, Low = -1, Bins = 3 * Steps + 1;
    private readonly long[] _bins = new long[Bins];

    public long Count { get; private set; }
    public double Sum { get; private set; }
    public double Mean => Count == 0 ? double.NaN : Sum / Count;

    public void Add(double x)
    {
        Count++;
        Sum += x;
        int i = (int)Math.Round((x - Low) * Steps);
        _bins[Math.Clamp(i, 0, Bins - 1)]++;
    }

    public void Add(ShareHistogram o)
    {
        Count += o.Count;
        Sum += o.Sum;
        for (int i = 0; i < Bins; i++) _bins[i] += o._bins[i];
    }

    /// <summary>The q-quantile (0 to 1), to the nearest thousandth.</summary>
    public double Quantile(double q)
    {
        if (Count == 0) return double.NaN;
        long want = (long)Math.Ceiling(q * Count), seen = 0;
        for (int i = 0; i < Bins; i++)
        {
            seen += _bins[i];
            if (seen >= Math.Max(1, want)) return Low + (double)i / Steps;
        }
        return 2;
    }
}
