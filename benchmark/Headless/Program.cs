// The headless benchmark behind ./bench, and the helpers it uses:
//   (no arguments)          every case of Rows/Cases.cs: steady-state frames per page, each page's
//                           first opening, a save. The cases run once to warm the JIT, then again measured.
//   --demo-save DIR [N]     a played game's save in DIR (N items in the ring when given)
//   --demo-notes DIR        a notebook some years in, with auction visits in its ledger, in DIR
//   --demo-rich-notes DIR   300 notes and a ledger of 2000 auction visits, in DIR
//   --spawn PROGRAM ARGS…   runs a program that prints "ms monotonic-ns" at its first present, and
//                           prints the milliseconds from this spawn to that present on one clock
using System.Diagnostics;
using System.Globalization;

if (args.Length >= 2 && args[0] == "--demo-save")
{
    Demos.RichRing(args[1], args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : null);
    return 0;
}

if (args.Length == 2 && args[0] == "--demo-notes")
{
    Demos.NotebookYears(args[1]);
    return 0;
}

if (args.Length == 2 && args[0] == "--demo-rich-notes")
{
    Demos.RichNotebook(args[1]);
    return 0;
}

if (args.Length >= 2 && args[0] == "--spawn")
{
    // Both ends read CLOCK_MONOTONIC: this process before the spawn, the child at its first present.
    var psi = new ProcessStartInfo(args[1]) { RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var a in args.Skip(2)) psi.ArgumentList.Add(a);
    long spawned = (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    using var child = Process.Start(psi)!;
    string last = null;
    while (child.StandardOutput.ReadLine() is string line) last = line;
    child.WaitForExit();
    var parts = last?.Split(' ');
    if (parts is not { Length: 2 } || !long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long presented))
    {
        Console.Error.WriteLine($"--spawn: the program printed no first-present time (last line: {last ?? "none"})");
        return 1;
    }
    Console.WriteLine(((presented - spawned) / 1e6).ToString("0.0", CultureInfo.InvariantCulture));
    return 0;
}

var bench = new Bench();
foreach (bool reporting in new[] { false, true })
{
    bench.Reporting = reporting;
    foreach (var run in Cases.All)
    {
        try { run(bench); }
        finally { bench.End(); }
    }
}
return 0;
