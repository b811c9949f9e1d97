/*
 * Serves scripted draws from one first-in, first-out queue shared by whole numbers and fractions,
 * so a test must queue them in the order the game asks for them. Each Range overload takes the
 * front entry, checks its type and range, logs it and returns it. With the queue empty, both pass
 * the request to the seeded source, and those draws are not logged.
 */
using Xianpai.Platform;

namespace Xianpai.Testing;

/// <summary>
/// A random source that returns the draws a test names, in order, and checks each lies in the
/// range asked for. Draws the test did not name come from a fixed seed.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    public const int DefaultSeed = 12345;
    private readonly Queue<object> _next = new();
    private readonly SystemRandomSource _fallback;

    public ScriptedRandom(int seed = DefaultSeed) => _fallback = new SystemRandomSource(seed);

    public List<string> Log { get; } = new();

    /// <summary>
    /// Values are boxed with their own type, so Int(1) cannot answer a request for a fraction;
    /// Float(1f) must be queued.
    /// </summary>
    public ScriptedRandom Int(params int[] values) { foreach (var v in values) _next.Enqueue(v); return this; }
    public ScriptedRandom Float(params float[] values) { foreach (var v in values) _next.Enqueue(v); return this; }
    public int Pending => _next.Count;
    public void Clear() => _next.Clear();

    public int Range(int min, int maxExclusive)
    {
        if (_next.Count == 0) return _fallback.Range(min, maxExclusive);
        // The entry leaves the queue before the checks, so a rejected draw is gone.
        var v = _next.Dequeue();
        if (v is not int i) throw new InvalidOperationException($"scripted draw {v} is a float, but a whole number from [{min}, {maxExclusive}) was asked for");
        // An empty range such as [5, 5) skips the bounds check and accepts whatever number was
        // scripted.
        if (maxExclusive > min && (i < min || i >= maxExclusive))
            throw new InvalidOperationException($"scripted draw {i} lies outside [{min}, {maxExclusive})");
        Log.Add($"int[{min},{maxExclusive})={i}");
        return i;
    }

    public float Range(float min, float max)
    {
        if (_next.Count == 0) return _fallback.Range(min, max);
        var v = _next.Dequeue();
        if (v is not float f) throw new InvalidOperationException($"scripted draw {v} is a whole number, but a fraction from [{min}, {max}] was asked for");
        // Both ends are allowed here, unlike the whole-number overload: 1 passes for [0, 1].
        if (f < min || f > max) throw new InvalidOperationException($"scripted draw {f} lies outside [{min}, {max}]");
        Log.Add($"float[{min},{max}]={f}");
        return f;
    }
}
