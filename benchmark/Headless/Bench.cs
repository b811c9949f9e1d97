using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Xianpai.Platform;
using Xianpai.Testing;

/// <summary>What the rows share: a fresh game, steady-state frames, a page's first frame, and the report.</summary>
internal sealed class Bench
{
    /// <summary>A page opens within half a 60 Hz frame, so a 120 Hz display never misses one.</summary>
    public const string OpeningGoal = "≤ 8.3 ms (half a frame)";

    /// <summary>False in the warm-up pass: the rows run, nothing is printed.</summary>
    public bool Reporting { get; set; }

    private readonly List<GameFixture> _games = new();

    /// <summary>
    /// The game booted headless through the testing project, as the tests boot it, but with the
    /// real clock and a seeded random source of the system's kind, so a frame costs what it costs
    /// in the window. Given no folder, a fresh one that <see cref="End"/> removes.
    /// </summary>
    public static GameFixture Boot(string data, int seed) =>
        new(data, configure: o => { o.Random = new SystemRandomSource(seed); o.Clock = new SystemClock(); });

    /// <summary>Starts the real game headless in a fresh data folder and closes the introduction.</summary>
    public (Scene Scene, HeadlessDriver Driver, wj W) NewGame(bool closeIntroduction = true)
    {
        var game = Boot(null, 1);
        _games.Add(game);
        if (closeIntroduction) game.Driver.Click("游戏介绍页面/面板/关闭");
        return (game.Scene, game.Driver, game.W);
    }

    /// <summary>Fills the ring with <paramref name="n"/> different items of the catalogue (a ring large enough for them).</summary>
    public static void FillRing(wj w, int n)
    {
        w.dw.储物.格子容量 = Math.Max(w.dw.储物.格子容量, n);
        foreach (var name in w.物品大全.Keys.Take(n)) w.进入背包(name);
    }

    private readonly DrawList _draw = new();

    /// <summary>One frame as the window runs it, less the rendering: the step and the draw-list walk.</summary>
    public void Frame(Scene scene)
    {
        scene.Step(1f / 60f);
        _draw.Build(scene);
    }

    /// <summary>Steady-state frames: main-thread CPU and wall per frame, and bytes allocated per frame.</summary>
    public void Frames(string name, Scene scene, int frames = 3000, int warmup = 600) =>
        Frames(name, () => Frame(scene), frames, warmup);

    /// <summary>The same for a frame of the row's own making (a state held in place before each step).</summary>
    public void Frames(string name, Action frame, int frames = 3000, int warmup = 600)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect();
        long cpu = ThreadCpu();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        var wall = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long used = ThreadCpu() - cpu;
        Report("frame, " + name,
            F("{0:0.0} µs CPU, {1:0.0} µs wall, {2:0.#} B a frame ({3} B in {4} frames)",
                used / 1000.0 / frames, wall.TotalMilliseconds * 1000 / frames, (double)bytes / frames, bytes, frames),
            "0 B a frame");
    }

    /// <summary>
    /// The frame in which a page first opens: the click, the step and the draw-list walk, on the
    /// main thread. The window adds its glyphs, which are made before any page opens.
    /// </summary>
    public void FirstOpening(string page, Scene scene, Action open)
    {
        Frame(scene);
        long cpu = ThreadCpu();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        open();
        Frame(scene);
        var wall = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long used = ThreadCpu() - cpu;
        Report("first opening, " + page,
            F("{0:0.00} ms wall, {1:0.00} ms CPU, {2:0} KB allocated", wall.TotalMilliseconds, used / 1e6, bytes / 1024.0),
            OpeningGoal);
    }

    /// <summary>Something that happens once (the start of play): wall time and bytes.</summary>
    public void Once(string name, Action a, string goal)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        a();
        var wall = Stopwatch.GetElapsedTime(start);
        Report(name, F("{0:0.00} ms wall, {1:0} KB allocated", wall.TotalMilliseconds, (GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0), goal);
    }

    /// <summary>The median wall time of n runs of a moment that is not a steady frame (an opening, a keystroke).</summary>
    public void Repeat(string name, int n, Action a)
    {
        var t = new double[n];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            long start = Stopwatch.GetTimestamp();
            a();
            t[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(t);
        Report(name, F("{0:0.00} ms wall (median of {1}), {2:0} KB allocated each", t[n / 2], n, (GC.GetAllocatedBytesForCurrentThread() - before) / 1024.0 / n),
            OpeningGoal);
    }

    public void Report(string row, string figure, string goal)
    {
        if (Reporting) Console.WriteLine($"{row}\t{figure}\t{goal}");
    }

    public void End()
    {
        foreach (var g in _games) g.Dispose();
        _games.Clear();
    }

    public static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static long ThreadCpu() => clock_gettime(3, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanos : 0;

    [StructLayout(LayoutKind.Sequential)] private struct TimeSpec { public long Seconds; public long Nanos; }
    [DllImport("libc.so.6")] private static extern int clock_gettime(int clock, out TimeSpec t);
}
