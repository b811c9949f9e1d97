// The headless benchmark behind ./bench, and two helpers it uses:
//   (no arguments)          every row in Rows/: steady-state frames per page, each page's first
//                           opening, a save. The rows run once to warm the JIT, then again measured.
//   --demo-save DIR [N]     a played game's save in DIR (N items in the ring when given)
//   --demo-notes DIR        a notebook some years in, with auction visits in its ledger, in DIR
//   --spawn PROGRAM ARGS…   runs a program that prints "ms monotonic-ns" at its first present, and
//                           prints the milliseconds from this spawn to that present on one clock
using System.Diagnostics;
using System.Globalization;
using Xianpai.Platform;

if (args.Length >= 2 && args[0] == "--demo-save")
{
    var b0 = new Bench();
    var (_, _, w0) = b0.NewGame();
    if (args.Length >= 3) Bench.FillRing(w0, int.Parse(args[2], CultureInfo.InvariantCulture));
    else
        foreach (var (key, n) in new[] { ("3-2", 3), ("4-2", 2), ("1-3", 1), ("5-4", 1), ("12-3", 2), ("17-5", 1), ("2-6", 1), ("13-2", 4) })
            for (int i = 0; i < n; i++) w0.进入背包(w0.物品词典[key].名称);
    w0.dw.灵石 = 48260;
    w0.dw.修为 = 640;
    w0.dw.渡劫把握 = 35;
    w0.dw.年龄 = 300;
    cd.c();
    Engine.Writes.WaitIdle();
    Directory.CreateDirectory(args[1]);
    foreach (var f in Directory.GetFiles(Engine.DataPath)) File.Copy(f, Path.Combine(args[1], Path.GetFileName(f)), overwrite: true);
    b0.End();
    return 0;
}

if (args.Length == 2 && args[0] == "--demo-notes")
{
    笔记页基准.演示(args[1]);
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

var rows = typeof(Row).Assembly.GetTypes()
    .Where(t => t.IsSubclassOf(typeof(Row)) && !t.IsAbstract)
    .Select(t => (Row)Activator.CreateInstance(t)!)
    .OrderBy(r => r.Order).ThenBy(r => r.GetType().Name, StringComparer.Ordinal)
    .ToList();
var bench = new Bench();
foreach (bool reporting in new[] { false, true })
{
    bench.Reporting = reporting;
    foreach (var row in rows)
    {
        try { row.Run(bench); }
        finally { bench.End(); }
    }
}
return 0;
