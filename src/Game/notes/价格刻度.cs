/// <summary>
/// The shared scale of the price bars: every row of one tier is drawn against the same span, around
/// the lowest and the highest figure any of them shows (bounds and auction prices), so bars of one
/// tier can be compared at a glance.
/// </summary>
public sealed class 价格刻度
{
    private readonly Dictionary<int, (long 低, long 高)> _阶 = new();

    public void 清空() => _阶.Clear();

    public void 纳入(int 阶, long v)
    {
        if (_阶.TryGetValue(阶, out var r)) _阶[阶] = (Math.Min(r.低, v), Math.Max(r.高, v));
        else _阶[阶] = (v, v);
    }

    /// <summary>Where v lies on its tier's track, 0 at the left end and 1 at the right.</summary>
    public float 位置(int 阶, long v)
    {
        var (lo, hi) = _阶[阶];
        // The track reaches a fifth beyond the extremes, as far as a reading may stray, so a tier
        // with one note still shows where its range lies.
        double a = 0.8 * lo, b = Math.Max(1.2 * hi, a + 1);
        return (float)Math.Clamp((v - a) / (b - a), 0.0, 1.0);
    }
}
