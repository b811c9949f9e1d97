// The random player, for people to start by hand:
//   Xianpai.Monkey [--seed N] [--events N] [--runs N]
// Each run plays N events from its own seed (seed, seed + 1, …) and prints what it found; a
// failure prints its seed and last events, and "--seed S --events E" replays it.
using Xianpai.Tools;

int seed = 1, runs = 1;
long events = 100_000;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seed": seed = int.Parse(args[i + 1]); break;
        case "--events": events = long.Parse(args[i + 1]); break;
        case "--runs": runs = int.Parse(args[i + 1]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
int failed = 0;
long total = 0;
var start = DateTime.UtcNow;
for (int r = 0; r < runs; r++)
{
    using var player = new RandomPlayer(seed + r);
    var report = player.Run(events, p => Console.Error.WriteLine($"  seed {p.Seed}: {p.Events} events…"));
    Console.WriteLine(report);
    total += report.Events;
    if (report.Failure != null) failed++;
}
Console.WriteLine($"total: {total} events in {runs} runs, {failed} failed, {(DateTime.UtcNow - start).TotalSeconds:0} s");
return failed == 0 ? 0 : 1;
