/// <summary>
/// One figure (or a few) of the headless benchmark. Each page's row is a small class in Rows/,
/// found by the runner on its own: adding a page's row is adding a file there.
/// </summary>
internal abstract class Row
{
    /// <summary>Rows print in this order, then by name.</summary>
    public virtual int Order => 100;

    /// <summary>Measures and reports through <paramref name="b"/>; a warm-up pass runs it once unreported.</summary>
    public abstract void Run(Bench b);
}
