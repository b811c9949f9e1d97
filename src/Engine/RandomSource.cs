namespace Xianpai.Platform;

/// <summary>The one source of random numbers. Tests replace it with a scripted one.</summary>
public interface IRandomSource
{
    /// <summary>A whole number from min to max − 1 (max excluded); min when max ≤ min.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A fraction from min to max, both ends reachable.</summary>
    float Range(float min, float max);
}

public sealed class SystemRandomSource : IRandomSource
{
    private const int Steps = 1 << 24;
    private readonly Random _random;

    public SystemRandomSource(int? seed = null) { _random = seed is { } s ? new Random(s) : new Random(); }

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    public float Range(float min, float max)
    {
        // 2^24 + 1 equally likely steps from 0 to 1 inclusive: both ends can come up.
        float u = FractionOf(_random.Next(0, Steps + 1));
        return min + (max - min) * u;
    }

    internal static float FractionOf(int step) => step / (float)Steps;
}
