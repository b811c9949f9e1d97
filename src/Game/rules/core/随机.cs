#nullable enable
using Xianpai.Platform;

/// <summary>
/// The game's random draws over one random source: whole numbers with both ends included, fractions
/// with both ends reachable, hit tests, and index draws with the upper end excluded. Every rule draws
/// through one of these, so a test or a tool that supplies the source replays a game exactly.
/// </summary>
public sealed class 随机
{
    public 随机(IRandomSource 源) => this.源 = 源;

    public IRandomSource 源 { get; }

    /// <summary>A fraction from a to b, both ends included.</summary>
    public float sjs(float a, float b) => 源.Range(a, b);

    /// <summary>A whole number from a to b, both ends included.</summary>
    public int sjs(int a, int b)
    {
        if (b <= a) return a;
        if (b < int.MaxValue) return 源.Range(a, b + 1);
        // b + 1 does not exist: draw one lower and shift, so b stays reachable.
        if (a > int.MinValue) return 源.Range(a - 1, b) + 1;
        // Every 32-bit value: two 16-bit halves.
        return (源.Range(0, 1 << 16) << 16) | 源.Range(0, 1 << 16);
    }

    /// <summary>True if x is at least a fraction drawn from a to b.</summary>
    public bool mz(float x, float a, float b) => x >= sjs(a, b);

    /// <summary>True if x is at least a whole number drawn from a to b.</summary>
    public bool mz(int x, int a, int b) => x >= sjs(a, b);

    /// <summary>An index from 0 to n − 1 (0 when n ≤ 0).</summary>
    public int 下标(int n) => 源.Range(0, n);

    /// <summary>A chance test: u drawn from [0, 1], and the test passes when u ≤ p.</summary>
    public bool 几率(float p) => sjs(0f, 1f) <= p;
}
