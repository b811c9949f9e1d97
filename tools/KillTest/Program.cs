using Xianpai.KillTest;

// Usage: KillTest [window] [kills] [seed] — or, as the headless game being killed: KillTest child <folder> <seed> [parent pid].
// With "window" the child is the desktop game (the build ./play runs) on a virtual screen.
if (args.Length > 0 && args[0] == "child")
    return Child.Play(args[1], int.Parse(args[2]), rounds: 0, parent: args.Length > 3 ? int.Parse(args[3]) : 0);
bool window = args.Length > 0 && args[0] == "window";
if (window) args = args[1..];
int kills = args.Length > 0 ? int.Parse(args[0]) : 500;
int seed = args.Length > 1 ? int.Parse(args[1]) : Environment.TickCount;
Console.WriteLine($"killing the {(window ? "windowed" : "headless")} game {kills} times from seed {seed}");
KillReport report;
if (window)
{
    using var screen = new VirtualScreen();
    // The window takes a second or so to start: kills spread over six seconds reach play too.
    report = KillRun.Run(kills, seed, WindowChild.Launch(screen), Console.Out, maxDelayMs: 6000);
}
else report = KillRun.Run(kills, seed, KillRun.ChildCommand(), Console.Out);
Console.Write(report);
return report.Failures.Count == 0 ? 0 : 1;
