using Xianpai.SaveFuzz;

// Usage: SaveFuzz [files] [seed]. Prints what it found; exits 1 when anything failed.
int count = args.Length > 0 ? int.Parse(args[0]) : 100_000;
int seed = args.Length > 1 ? int.Parse(args[1]) : Environment.TickCount;
Console.WriteLine($"fuzzing {count} damaged saves from seed {seed}");
var report = Fuzzer.Run(seed, count, Console.Out);
Console.Write(report);
return report.Failures.Count == 0 ? 0 : 1;
