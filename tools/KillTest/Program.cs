using Xianpai.KillTest;

// Usage: KillTest [kills] [seed] — or, as the game being killed: KillTest child <folder> <seed> [parent pid].
if (args.Length > 0 && args[0] == "child")
    return Child.Play(args[1], int.Parse(args[2]), rounds: 0, parent: args.Length > 3 ? int.Parse(args[3]) : 0);
int kills = args.Length > 0 ? int.Parse(args[0]) : 500;
int seed = args.Length > 1 ? int.Parse(args[1]) : Environment.TickCount;
Console.WriteLine($"killing the game {kills} times from seed {seed}");
var report = KillRun.Run(kills, seed, KillRun.ChildCommand(), Console.Out);
Console.Write(report);
return report.Failures.Count == 0 ? 0 : 1;
