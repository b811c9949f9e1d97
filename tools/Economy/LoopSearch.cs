namespace Xianpai.Economy;

/// <summary>
/// The money loops, each played on from one game with its real costs: every cycle costs the months
/// its places cost, the road's robbers come after auctions (and are answered with sharp sense: small
/// demands paid, a fight otherwise, no revival), the ring holds what it holds (a draw that finds no
/// slot is sold for little), and the life ends when its lifespan does. A run starts from a position
/// fitted to the hall: a realm strong enough to carry the stones the hall needs. Rings are never
/// bid on, so nothing won is left that cannot be consigned.
/// </summary>
public static class LoopSearch
{
    /// <summary>A run stops after this many months, if its life has not ended first.</summary>
    public const int RunMonths = 600;

    /// <summary>The starting realm row and stones for each hall's loops.</summary>
    public static readonly (int Realm, long Stones)[] Positions =
    {
        (4, 20_000), (6, 400_000), (8, 8_000_000), (10, 160_000_000), (11, 1_000_000_000),
    };

    public sealed record Loop(string Name, int Hall, Func<LoopRun, bool> Cycle);

    public static List<Loop> All()
    {
        var loops = new List<Loop>
        {
            new("market: buy, sell back at once", 0, c => c.MarketSellBack(best: false)),
            new("market: buy, sell back at the best offer", 0, c => c.MarketSellBack(best: true)),
        };
        for (int h = 0; h < 3; h++)
        {
            int hall = h;
            loops.Add(new($"market: buy, consign at {Report.HallNames[hall]}", hall, c => c.MarketConsign(hall)));
        }
        for (int b = 0; b < 3; b++)
        {
            int bag = b;
            loops.Add(new($"bag {bag} ({BagPrice(bag)}): consign at {Report.HallNames[bag]}", bag, c => c.BagConsign(bag)));
            loops.Add(new($"bag {bag} ({BagPrice(bag)}): sell at a market, best offer", bag, c => c.BagSell(bag)));
        }
        for (int h = 0; h < 5; h++)
        {
            int hall = h;
            loops.Add(new($"self-raise: win and consign in one visit, {Report.HallNames[hall]}", hall, c => c.WinAndConsign(hall, raise: true)));
        }
        for (int h = 0; h < 5; h++)
        {
            int hall = h;
            loops.Add(new($"1 % follower: win and consign in one visit, {Report.HallNames[hall]}", hall, c => c.WinAndConsign(hall, raise: false)));
        }
        return loops;
    }

    private static string BagPrice(int b) => b switch { 0 => "500", 1 => "10 000", _ => "200 000" };

    /// <summary>Plays <paramref name="runs"/> runs of each loop on the given number of threads.</summary>
    public static List<LoopResult> Run(int seed, int runs, int threads, int runMonths = RunMonths)
    {
        var loops = All();
        var results = loops.Select(l => new LoopResult(l.Name, l.Hall)).ToList();
        var outcomes = new LoopRun.Outcome[loops.Count, runs];
        Parallel.For(0, loops.Count * runs, new ParallelOptions { MaxDegreeOfParallelism = threads }, k =>
        {
            int li = k / runs, i = k % runs;
            outcomes[li, i] = LoopRun.Play(loops[li], seed + 7919 * li + i, runMonths);
        });
        for (int li = 0; li < loops.Count; li++)
            for (int i = 0; i < runs; i++) results[li].Add(outcomes[li, i]);
        return results;
    }
}
