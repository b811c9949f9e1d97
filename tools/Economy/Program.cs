// The economy simulator, for people to start by hand:
//   Xianpai.Economy [--games N] [--workers N] [--seed N] [--out docs] [--loops N]
// Plays N games of each strategy with adverts on and off, in worker processes over the cores,
// prints the tables and writes docs/economy-figures.md with the chart beside it.
//   Xianpai.Economy --worker STRATEGY ADS FIRST COUNT   (one worker: one JSON line per game)
using System.Diagnostics;
using System.Text.Json;
using Xianpai.Tools;

if (args.Length == 5 && args[0] == "--worker")
{
    var s = Enum.Parse<Strategy>(args[1]);
    bool ads = args[2] == "1";
    int first = int.Parse(args[3]), count = int.Parse(args[4]);
    for (int i = 0; i < count; i++)
    {
        using var p = new EconomyPlayer(s, ads, first + i);
        Console.WriteLine(JsonSerializer.Serialize(p.Play()));
    }
    return 0;
}

int games = 100, workers = Math.Max(1, Environment.ProcessorCount - 1), seed = 1, loops = 400;
string outDir = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--games": games = int.Parse(args[i + 1]); break;
        case "--workers": workers = int.Parse(args[i + 1]); break;
        case "--seed": seed = int.Parse(args[i + 1]); break;
        case "--out": outDir = args[i + 1]; break;
        case "--loops": loops = int.Parse(args[i + 1]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

var clock = Stopwatch.StartNew();
var jobs = new List<(Strategy, bool, int, int)>();
foreach (var s in Enum.GetValues<Strategy>())
    foreach (var ads in new[] { false, true })
    {
        // Each strategy and advert setting in chunks, so the workers stay busy to the end.
        int chunk = Math.Max(1, games / Math.Max(1, workers / 2));
        for (int first = 0; first < games; first += chunk)
            jobs.Add((s, ads, seed + first, Math.Min(chunk, games - first)));
    }
var records = new System.Collections.Concurrent.ConcurrentBag<GameRecord>();
var self = Environment.ProcessPath;
var dll = typeof(EconomyPlayer).Assembly.Location;
Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = workers }, job =>
{
    var (s, ads, first, count) = job;
    var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
    // Started through the host when this is not the program's own executable.
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(dll);
    foreach (var a in new[] { "--worker", s.ToString(), ads ? "1" : "0", first.ToString(), count.ToString() }) psi.ArgumentList.Add(a);
    using var proc = Process.Start(psi);
    string line;
    while ((line = proc.StandardOutput.ReadLine()) != null)
        if (line.StartsWith('{')) records.Add(JsonSerializer.Deserialize<GameRecord>(line));
    proc.WaitForExit();
});
var played = records.ToList();
Console.Error.WriteLine($"{played.Count} games in {clock.Elapsed.TotalSeconds:0} s on {workers} workers");

var probe = LoopProbe.Run(seed, loops);
var report = EconomyReport.Make(played, probe, clock.Elapsed);
Console.WriteLine(report.Markdown);
if (outDir != null)
{
    Directory.CreateDirectory(outDir);
    File.WriteAllText(Path.Combine(outDir, "economy-figures.md"), report.Markdown);
    File.WriteAllBytes(Path.Combine(outDir, "economy.png"), report.Chart);
}
return 0;
