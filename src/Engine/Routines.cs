using System.Collections;

namespace Xianpai.Platform;

/// <summary>What a routine yields: go on after this many seconds of frame time.</summary>
public sealed class Wait
{
    public Wait(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

public sealed class Routine
{
    internal Routine(Script owner, IEnumerator body) { Owner = owner; Body = body; }
    internal Script Owner;
    internal IEnumerator Body;
    internal double Due;
    public bool Finished { get; internal set; }
}

/// <summary>
/// Timed waits. Time is the sum of frame times rather than the real clock, so tests that step
/// frames are deterministic. A routine whose object is destroyed stops.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _due = new();
    public double Now { get; private set; }

    internal Routine Start(Script owner, IEnumerator body)
    {
        var r = new Routine(owner, body) { Due = Now };
        // Run the part before the first wait at once, as the engine does.
        Advance(r);
        if (!r.Finished) _routines.Add(r);
        return r;
    }

    public int Count => _routines.Count;

    /// <summary>Runs the routines that are due; true when any of them ran.</summary>
    internal bool Tick(float dt)
    {
        Now += dt;
        _due.Clear();
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Due <= Now + 1e-6) _due.Add(_routines[i]);
        for (int i = 0; i < _due.Count; i++) Advance(_due[i]);
        if (_due.Count > 0) _routines.RemoveAll(static r => r.Finished);
        return _due.Count > 0;
    }

    private void Advance(Routine r)
    {
        if (r.Owner.Owner == null || r.Owner.Owner.IsDestroyed) { r.Finished = true; return; }
        if (!r.Body.MoveNext()) { r.Finished = true; return; }
        r.Due = Now + (r.Body.Current is Wait w ? w.Seconds : 0);
    }
}
