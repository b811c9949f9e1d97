/// <summary>
/// The shared scale of the price bars: every row of one tier is drawn against the same span, from
/// the lowest to the highest figure any of them shows (bounds and auction prices), so bars of one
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
        // A little room at both ends, so the tier's extreme bars do not sit on the track's ends.
        double pad = Math.Max(1.0, (hi - lo) * 0.04);
        double a = lo - pad, b = hi + pad;
        return (float)Math.Clamp((v - a) / (b - a), 0.0, 1.0);
    }
}
