/*
 * Turns the results of a finished simulation into Markdown tables appended to the caller's
 * StringBuilder. Each public table method writes its headings through Head, then one Row per
 * strategy group, loop or wealth, and ends with a blank line so that the next text does not join
 * the table. Cells are matched to headings by position alone, so a column added to one list must
 * be added at the same place in the other. The small formatters turn NaN into a dash, which lets
 * averages and ratios without data pass straight through.
 */
using System.Globalization;
using System.Text;

namespace Xianpai.Economy;

/// <summary>The report's tables, in Markdown.</summary>
public static class Tables
{
    /// <summary>
    /// Keeps the report the same on every machine; Num also relies on its comma as the group
    /// separator.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Takes a fraction, not a percentage: 0.256 gives "26 %".
    /// </summary>
    public static string Pct(double x, string format = "0") =>
        double.IsNaN(x) ? "–" : (x * 100).ToString(format, Inv) + " %";

    /// <summary>
    /// The sign is written by hand, so the number goes through Abs first or a loss would carry two
    /// signs: −0.034 gives "−3.4 %".
    /// </summary>
    public static string Signed(double x, string format = "0.0") =>
        double.IsNaN(x) ? "–" : (x >= 0 ? "+" : "−") + Math.Abs(x * 100).ToString(format, Inv) + " %";

    /// <summary>
    /// The minus starts below −0.5 because anything nearer zero rounds to 0: −0.4 gives "0", not
    /// "−0", while −1234.6 gives "−1 235".
    /// </summary>
    public static string Num(double v) =>
        double.IsNaN(v) ? "–" : (v < -0.5 ? "−" : "") + Math.Round(Math.Abs(v)).ToString("#,0", Inv).Replace(",", " ");

    public static string Fix(double v, string format = "0.00") => double.IsNaN(v) ? "–" : v.ToString(format, Inv);

    /// <summary>
    /// Cells are joined unescaped, so a "|" inside one would split it into two columns.
    /// </summary>
    private static void Row(StringBuilder md, params string[] cells) => md.Append("| ").Append(string.Join(" | ", cells)).AppendLine(" |");

    /// <summary>
    /// The first `left` columns hold text and align left; the rest hold numbers and align right.
    /// </summary>
    private static void Head(StringBuilder md, string[] names, int left = 1)
    {
        Row(md, names);
        md.Append('|');
        for (int i = 0; i < names.Length; i++) md.Append(i < left ? "---|" : "---:|");
        md.AppendLine();
    }

    /// <summary>Per strategy: what it earned, how far it climbed, how often it died, how long it lived, what its trading returned.</summary>
    public static void Strategies(StringBuilder md, Simulation sim, int atLeast)
    {
        // The next realm is read too, so atLeast must stop short of the last entry of RealmNames.
        string r1 = sim.RealmNames[atLeast], r2 = sim.RealmNames[atLeast + 1];
        Head(md, new[] { "strategy", "notes", "games", "stones a month (median)", $"{r1} or higher", $"{r2} or higher", "killed", "months lived (median)", "gain per stone risked", "units resold", "lots won", "won at × lowest price" }, 2);
        foreach (var g in sim.Groups)
        {
            var (_, _, units) = g.Resold();
            // The class needs its namespace here, since inside Tables the plain name Strategies
            // means this method.
            Row(md, g.Label, Economy.Strategies.UsesNotes(g.Strategy) ? "yes" : "no", g.N.ToString(Inv), Num(g.MedianEarned),
                Pct(g.AtLeast(atLeast)), Pct(g.AtLeast(atLeast + 1)), Pct(g.Killed), Num(g.MedianMonths),
                Signed(g.GainPerStone), Num(units), Pct(g.WonShare), Fix(g.PaidOverLow));
        }
        md.AppendLine();
    }

    /// <summary>
    /// Shows the share of each group's games that finished in each realm, then how they ended.
    /// </summary>
    public static void Realms(StringBuilder md, Simulation sim)
    {
        // The realm range spans all groups so that the rows share the same columns; a group
        // without games would make Min throw.
        int lo = sim.Groups.Min(g => g.Games.Min(x => x.Realm)), hi = sim.Groups.Max(g => g.Games.Max(x => x.Realm));
        var names = new List<string> { "strategy" };
        for (int k = lo; k <= hi; k++) names.Add(sim.RealmNames[k]);
        names.AddRange(new[] { "lifespan", "killed", "stalemate", "ascended", "month cap", "breakthroughs a game" });
        Head(md, names.ToArray());
        foreach (var g in sim.Groups)
        {
            var cells = new List<string> { g.Label };
            for (int k = lo; k <= hi; k++) { int kk = k; cells.Add(Pct(g.Share(x => x.Realm == kk))); }
            // Same order as the headings: "defeat" fills "killed", "cleared" fills "ascended" and
            // "cap" fills "month cap".
            foreach (var end in new[] { "lifespan", "defeat", "stalemate", "cleared", "cap" }) cells.Add(Pct(g.Share(x => x.End == end)));
            cells.Add(Fix(g.Mean(x => x.Breakthroughs)));
            Row(md, cells.ToArray());
        }
        md.AppendLine();
    }

    /// <summary>
    /// Supplies both headings and cells of Stones, so a mark can be added here alone.
    /// </summary>
    public static readonly int[] MonthMarks = { 12, 60, 120, 240, 480, 720, 1200, 2400 };

    public static void Stones(StringBuilder md, Simulation sim)
    {
        var names = new List<string> { "strategy" };
        names.AddRange(MonthMarks.Select(m => $"month {m}"));
        names.Add("at the end");
        Head(md, names.ToArray());
        foreach (var g in sim.Groups)
        {
            var cells = new List<string> { g.Label };
            foreach (var m in MonthMarks)
            {
                // Games that ended before the mark are left out, so later medians describe
                // survivors only; the count in brackets tells how many.
                var at = g.Games.Where(x => x.Reached(m)).Select(x => (double)x.StonesAtMonth(m)).ToList();
                cells.Add(at.Count == 0 ? "–" : $"{Num(Group.Median(at))} ({at.Count})");
            }
            cells.Add(Num(Group.Median(g.Games.Select(x => (double)x.FinalStones))));
            Row(md, cells.ToArray());
        }
        md.AppendLine();
    }

    /// <summary>
    /// Gives the cash per visit in each hall, with the visits in brackets; groups that visited none
    /// get no row.
    /// </summary>
    public static void Halls(StringBuilder md, Simulation sim)
    {
        var names = new List<string> { "strategy" };
        names.AddRange(Report.HallNames);
        Head(md, names.ToArray());
        foreach (var g in sim.Groups)
        {
            if (g.Floor.Visits.Sum() == 0) continue;
            var cells = new List<string> { g.Label };
            // The 5 must agree with the number of names in Report.HallNames, which make the
            // headings.
            for (int h = 0; h < 5; h++)
            {
                long n = g.Floor.Visits[h];
                cells.Add(n == 0 ? "–" : $"{Num((double)g.Floor.Cash[h] / n)} ({Num(n)})");
            }
            Row(md, cells.ToArray());
        }
        md.AppendLine();
    }

    /// <summary>
    /// All figures are means per game, not totals.
    /// </summary>
    public static void Road(StringBuilder md, Simulation sim)
    {
        Head(md, new[] { "strategy", "robbers met", "let go", "battles won", "battles lost", "revived", "stones paid to robbers", "stones won in battle", "adverts watched", "sold for lack of a slot" });
        foreach (var g in sim.Groups)
            Row(md, g.Label, Fix(g.Mean(x => x.Road.Robberies), "0.0"), Fix(g.Mean(x => x.Road.LetGo), "0.0"), Fix(g.Mean(x => x.Road.Won), "0.0"),
                Fix(g.Mean(x => x.Road.Lost)), Fix(g.Mean(x => x.Road.Revived)), Num(g.Mean(x => x.Road.Paid)), Num(g.Mean(x => x.Road.Prizes)),
                Num(g.Mean(x => x.Road.Adverts)), Fix(g.Mean(x => x.OverflowSales), "0.0"));
        md.AppendLine();
    }

    public static void Purchases(StringBuilder md, Simulation sim)
    {
        Head(md, new[] { "strategy", "bought at auction", "resold", "gain", "bought in markets", "resold", "gain", "bought in bags", "resold", "gain", "loot and gifts sold for" });
        foreach (var g in sim.Groups)
        {
            var cells = new List<string> { g.Label };
            foreach (var s in new[] { Source.Auction, Source.Market, Source.Bag })
            {
                // The enum's number is the index into Book, so reordering Source moves the
                // tallies.
                var t = g.Book[(int)s];
                cells.Add(t.Bought == 0 ? "–" : Fix((double)t.Bought / g.N, "0.0"));
                cells.Add(t.Bought == 0 ? "–" : Pct((double)t.Resold / t.Bought));
                // Proceeds are set against the cost of the resold units only: 120 back on 100
                // gives "+20.0 %". Units may be bought and none resold, hence a check of its own.
                cells.Add(t.ResoldCost == 0 ? "–" : Signed((double)t.Proceeds / t.ResoldCost - 1));
            }
            // Free units have no purchase to compare with, so only their proceeds per game are
            // shown.
            cells.Add(Num((double)g.Book[(int)Source.Free].Proceeds / g.N));
            Row(md, cells.ToArray());
        }
        md.AppendLine();
    }

    public static void Loops(StringBuilder md, Simulation sim)
    {
        Head(md, new[] { "loop", "starts as", "runs", "months a run", "stones risked a cycle", "months a cycle", "gain per stone risked", "gain a month", "cycles 10 % – 90 %", "cycles that lost", "the road a month", "killed", "ran out of stones", "ascended" });
        foreach (var l in sim.Loops)
        {
            var (realm, stones) = LoopSearch.Positions[l.Hall];
            // Max(1, …) keeps a loop that completed no cycle from dividing by zero.
            Row(md, l.Name, $"{sim.RealmNames[realm]}, {Num(stones)}", l.Runs.ToString(Inv), Num((double)l.Months / l.Runs),
                Num((double)l.Outlay / Math.Max(1, l.Cycles)), Fix(l.MonthsPerCycle, "0.0"), Signed(l.GainPerStone), Signed(l.GainPerMonth),
                $"{Signed(l.Quantile(0.1), "0")} to {Signed(l.Quantile(0.9), "0")}", Pct(l.CyclesLost),
                Num(l.Road / Math.Max(1, l.Months)), Pct((double)l.Deaths / l.Runs), Pct((double)l.Broke / l.Runs), Pct((double)l.Ascended / l.Runs));
        }
        md.AppendLine();
    }

    /// <summary>
    /// Compares the share lost to a robber for each wealth, with and without gear, under each
    /// policy.
    /// </summary>
    public static void Encounters(StringBuilder md, Simulation sim)
    {
        var policies = Economy.Encounters.Policies;
        var names = new List<string> { "stones held", "robber" };
        foreach (var gear in new[] { "no gear", "gear stack" })
            foreach (var p in policies) names.Add($"{gear}, {p.Name}: lost");
        Head(md, names.ToArray(), 2);
        foreach (var w in Economy.Encounters.Wealths)
        {
            var cells = new List<string> { Num(w), sim.Encounters.First(c => c.Wealth == w).Robber };
            // False before true, to match "no gear" before "gear stack" in the headings; First
            // throws if a combination was not simulated.
            foreach (var gear in new[] { false, true })
                foreach (var p in policies)
                    cells.Add(Pct(sim.Encounters.First(c => c.Wealth == w && c.Gear == gear && c.Policy == p).LossShare, "0.0"));
            Row(md, cells.ToArray());
        }
        md.AppendLine();
    }
}
