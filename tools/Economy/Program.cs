// The economy simulator:
//   Xianpai.Economy [--games N] [--seed N] [--loops N] [--encounters N] [--threads N] [--out DIR] [--resources DIR]
// Plays N whole games of every strategy with adverts off and on, the money loops (N runs each) and
// the road's encounters (N each), through the game's rules on as many threads as asked (all cores
// by default), prints the report, and with --out writes economy.md and economy.png there.
using System.Diagnostics;
using Xianpai.Economy;

var o = new RunOptions();
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--games": o.Games = int.Parse(Next()); break;
        case "--seed": o.Seed = int.Parse(Next()); break;
        case "--loops": o.LoopRuns = int.Parse(Next()); break;
        case "--encounters": o.Encounters = int.Parse(Next()); break;
        case "--threads": o.Threads = int.Parse(Next()); break;
        case "--out": o.Out = Next(); break;
        case "--resources": SimGame.ResourceRoot = Path.GetFullPath(Next()); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

var clock = Stopwatch.StartNew();
var run = Simulation.Run(o, line => Console.Error.WriteLine($"{clock.Elapsed:mm\\:ss} {line}"));
var report = Report.Make(run);
Console.WriteLine(report.Markdown);
if (o.Out != null)
{
    Directory.CreateDirectory(o.Out);
    File.WriteAllText(Path.Combine(o.Out, "economy.md"), report.Markdown);
    File.WriteAllBytes(Path.Combine(o.Out, "economy.png"), report.Chart);
}
return 0;
