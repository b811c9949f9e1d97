using System.Diagnostics;

namespace Xianpai.Economy;

/// <summary>What a run is asked to play.</summary>
public sealed class RunOptions
{
    public int Games = 1000, Seed = 1, LoopRuns = 200, Encounters = 2000;
    public int Threads = Environment.ProcessorCount;
    public int MonthCap = Player.MonthCap, LoopMonths = LoopSearch.RunMonths;
    public string Out;

    /// <summary>The command line that plays this run again.</summary>
    public string Command =>
        $"dotnet run -c Release --project tools/Economy -- --games {Games} --seed {Seed} --loops {LoopRuns} --encounters {Encounters} --out docs";
}

/// <summary>Everything one run played.</summary>
public sealed class Simulation
{
    public RunOptions Options;
    public List<Group> Groups;
    public List<LoopResult> Loops;
    public List<Encounters.Cell> Encounters;
    public ShareHistogram SellTabFirst, SellTabBest;
    public TimeSpan Took;
    public string[] RealmNames;
    /// <summary>The cheapest weapon and armour, and what fifty of each cost at their lowest prices.</summary>
    public string GearNames;
    public long GearCost;

    /// <summary>Plays the games (each game its own session, on its own thread), then the loops and the encounters.</summary>
    public static Simulation Run(RunOptions o, Action<string> progress)
    {
        var clock = Stopwatch.StartNew();
        var sim = new Simulation { Options = o, Groups = new List<Group>() };
        var po = new ParallelOptions { MaxDegreeOfParallelism = o.Threads };
        foreach (var s in Enum.GetValues<Strategy>())
            foreach (var ads in new[] { false, true })
            {
                var games = new GameRecord[o.Games];
                // Each game's seed is the run's seed plus its number, the same for every strategy.
                Parallel.For(0, o.Games, po, i => games[i] = new Player(s, ads, o.Seed + i, o.MonthCap).Play());
                var g = new Group(s, ads, games.ToList());
                sim.Groups.Add(g);
                progress?.Invoke($"{g.Label}: {o.Games} games");
            }
        sim.Loops = LoopSearch.Run(o.Seed, o.LoopRuns, o.Threads, o.LoopMonths);
        progress?.Invoke($"loops: {o.LoopRuns} runs each");
        sim.Encounters = Economy.Encounters.Run(o.Seed, o.Encounters, o.Threads);
        (sim.SellTabFirst, sim.SellTabBest) = Economy.Encounters.SellTab(o.Seed, Math.Max(100, o.Encounters * 5));
        progress?.Invoke($"encounters: {o.Encounters} each");
        var g0 = new SimGame(o.Seed);
        sim.RealmNames = g0.Data.境界生成规则.Values.Select(r => r.境界名称).ToArray();
        var (weapon, armour) = Economy.Encounters.Cheapest(g0.Data);
        sim.GearNames = $"{weapon.名称} and {armour.名称}";
        sim.GearCost = Player.GearStack * ((long)weapon.最低价 + armour.最低价);
        sim.Took = clock.Elapsed;
        return sim;
    }

    public Group this[Strategy s, bool ads] => Groups.First(g => g.Strategy == s && g.Adverts == ads);
}
