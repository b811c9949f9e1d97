/*
 * Turns the finished games and the money-loop results into one Markdown text and one line chart.
 * Make is the way in: it groups the games by strategy and adverts, and each group becomes a row in
 * the per-strategy tables and a line in the chart, in the same order. DrawChart scales the monthly
 * stones to pixels and draws on a Canvas, and small helpers format shares, medians and large
 * numbers. No state survives a call, but the realm names are read from an XML resource beside the
 * program, so that must be present.
 */
using System.Globalization;
using System.Text;
using System.Xml.Linq;

namespace Xianpai.Tools;

/// <summary>The simulator's tables (Markdown) and its chart (PNG) from the games played.</summary>
public sealed class EconomyReport
{
    public string Markdown { get; private init; }
    public byte[] Chart { get; private init; }

    public static readonly int[] MonthMarks = { 12, 60, 120, 240, 480, 720 };
    /// <summary>
    /// The position is the hall number that indexes the per-hall arrays of GameRecord, so order and
    /// length must stay in step with them.
    /// </summary>
    private static readonly string[] HallNames = { "低级", "中级", "高级", "紫晶", "皇家" };

    /// <summary>
    /// Names come back in document order because GameRecord.Realm is used directly as an index into
    /// them.
    /// </summary>
    public static string[] RealmNames()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "resources", "xml", "修炼阶段.xml");
        return XDocument.Load(file).Root!.Elements().Select(e => (string)e.Attribute("名称")).ToArray();
    }

    public static string Label(Strategy s, bool ads) => $"{s.ToString().ToLowerInvariant()}{(ads ? " +ads" : "")}";

    public static EconomyReport Make(List<GameRecord> games, List<LoopResult> loops, TimeSpan took)
    {
        var realms = RealmNames();
        // False sorts before true, so a strategy's row without adverts comes just before its row
        // with them.
        var groups = games.GroupBy(g => (g.Strategy, g.Adverts)).OrderBy(g => g.Key.Strategy).ThenBy(g => g.Key.Adverts).ToList();
        var md = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        md.AppendLine($"{games.Count} games, {took.TotalMinutes:0.0} minutes.");
        md.AppendLine();

        // The realm columns span only the lowest to the highest realm reached in this run: games
        // ending in realms 4 and 6 give three columns, 5 included. With no games, the single
        // column is realm 4.
        int lo = Math.Max(0, games.Count == 0 ? 4 : games.Min(g => g.Realm)), hi = games.Count == 0 ? 4 : games.Max(g => g.Realm);
        md.AppendLine("### Realm when the game ended");
        md.AppendLine();
        md.Append("| strategy | games |");
        for (int k = lo; k <= hi; k++) md.Append($" {realms[k]} |");
        md.AppendLine(" lifespan | defeat | stalemate | cap | breakthroughs / game | months (median) |");
        md.Append("|---|---:|");
        for (int k = lo; k <= hi; k++) md.Append("---:|");
        md.AppendLine("---:|---:|---:|---:|---:|---:|");
        foreach (var g in groups)
        {
            int n = g.Count();
            md.Append($"| {Label(g.Key.Strategy, g.Key.Adverts)} | {n} |");
            for (int k = lo; k <= hi; k++) md.Append($" {Pct(g.Count(x => x.Realm == k), n)} |");
            // The order must match the headings written above, since cells are placed by position
            // alone.
            foreach (var end in new[] { "lifespan", "defeat", "stalemate", "cap" }) md.Append($" {Pct(g.Count(x => x.End == end), n)} |");
            md.AppendLine($" {g.Average(x => x.Breakthroughs).ToString("0.00", inv)} | {Median(g.Select(x => (long)x.Months))} |");
        }
        md.AppendLine();

        md.AppendLine("### Stones over the months (median of the games still running; in brackets how many)");
        md.AppendLine();
        md.Append("| strategy |");
        foreach (var m in MonthMarks) md.Append($" month {m} |");
        md.AppendLine(" at the end |");
        md.Append("|---|");
        foreach (var _ in MonthMarks) md.Append("---:|");
        md.AppendLine("---:|");
        foreach (var g in groups)
        {
            md.Append($"| {Label(g.Key.Strategy, g.Key.Adverts)} |");
            foreach (var m in MonthMarks)
            {
                // Month m sits at index m - 1, so month 12 reads Stones[11], and a game with only
                // 11 entries is left out of that median.
                var at = g.Where(x => x.Stones.Count >= m).Select(x => x.Stones[m - 1]).ToList();
                md.Append(at.Count == 0 ? " – |" : $" {Num(Median(at))} ({at.Count}) |");
            }
            // Unlike the month columns this takes in the whole group, and a game that ended before
            // its first month was recorded counts as 0.
            md.AppendLine($" {Num(Median(g.Select(x => x.Stones.Count == 0 ? 0 : x.Stones[^1])))} |");
        }
        md.AppendLine();

        md.AppendLine("### Profit per auction by hall (mean stones; value change = stones + won lots − sold lots, lots at their true lowest price; in brackets the auctions)");
        md.AppendLine();
        md.Append("| strategy |");
        foreach (var h in HallNames) md.Append($" {h} |");
        md.AppendLine();
        md.Append("|---|");
        foreach (var _ in HallNames) md.Append("---:|");
        md.AppendLine();
        foreach (var g in groups)
        {
            md.Append($"| {Label(g.Key.Strategy, g.Key.Adverts)} |");
            for (int h = 0; h < 5; h++)
            {
                long n = g.Sum(x => (long)x.Auctions[h]);
                // Totals are pooled before dividing, so a game with many auctions weighs more than
                // one with few. The division is between whole numbers and drops the fraction.
                md.Append(n == 0 ? " – |" : $" {Num(g.Sum(x => x.AuctionProfit[h]) / n)} (cash {Num(g.Sum(x => x.AuctionCash[h]) / n)}; {n}) |");
            }
            md.AppendLine();
        }
        md.AppendLine();

        md.AppendLine("### Robbery and battle (per game)");
        md.AppendLine();
        md.AppendLine("| strategy | robberies | stones paid to robbers | battles won | battles lost | stones won in battle | adverts watched |");
        md.AppendLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var g in groups)
        {
            md.AppendLine($"| {Label(g.Key.Strategy, g.Key.Adverts)} | {g.Average(x => x.Robberies).ToString("0.0", inv)} | {Num((long)g.Average(x => x.RobberyPaid))} | " +
                          $"{g.Average(x => x.BattlesWon).ToString("0.0", inv)} | {g.Average(x => x.BattlesLost).ToString("0.00", inv)} | {Num((long)g.Average(x => x.BattleStones))} | {g.Average(x => x.AdvertsWatched).ToString("0", inv)} |");
        }
        md.AppendLine();

        md.AppendLine("### Money loops (each cycle from a fortune; a consigning cycle is one month)");
        md.AppendLine();
        md.AppendLine("| loop | cycles | return per cycle | cycles in profit | worst | best |");
        md.AppendLine("|---|---:|---:|---:|---:|---:|");
        // Return is weighted by the stones spent over all cycles, while worst and best are single
        // cycles. Those two start at the extremes of double, hence the dash when no cycle was
        // counted.
        foreach (var l in loops)
            md.AppendLine($"| {l.Name} | {l.Cycles} | {l.Return.ToString("+0.0%;-0.0%", inv)} | {Pct(l.Profitable, l.Cycles)} | " +
                          $"{(l.Cycles == 0 ? "–" : l.Worst.ToString("+0%;-0%", inv))} | {(l.Cycles == 0 ? "–" : l.Best.ToString("+0%;-0%", inv))} |");
        return new EconomyReport { Markdown = md.ToString(), Chart = DrawChart(groups.Select(g => (Label(g.Key.Strategy, g.Key.Adverts), g.ToList())).ToList()) };
    }

    /// <summary>
    /// The cast keeps the fraction that integer division would lose: 1 of 4 gives 25%, not 0%.
    /// </summary>
    private static string Pct(int k, int n) => n == 0 ? "–" : ((double)k / n).ToString("0%", CultureInfo.InvariantCulture);

    /// <summary>
    /// An even count takes the upper of the two middle values, not their mean: 1, 2, 3, 4 gives 3.
    /// An empty input gives 0, so callers that must tell "no data" from zero check the count first.
    /// </summary>
    private static long Median(IEnumerable<long> xs)
    {
        var a = xs.OrderBy(x => x).ToArray();
        return a.Length == 0 ? 0 : a[a.Length / 2];
    }

    private static string Num(long v) => v.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Taken by series index and reused from the start after the eighth; four strategies with and
    /// without adverts use exactly eight.
    /// </summary>
    public static readonly (byte R, byte G, byte B)[] Colours =
    {
        (0xA8, 0x32, 0x2D), (0xE0, 0x7A, 0x70), (0x3E, 0x7C, 0x6B), (0x8C, 0xC4, 0xB0),
        (0x23, 0x1F, 0x1A), (0x8C, 0x85, 0x79), (0xC9, 0xA2, 0x4A), (0xF2, 0xC9, 0x4C),
    };

    /// <summary>Median stones by month, one line per strategy, on a log scale.</summary>
    private static byte[] DrawChart(List<(string Name, List<GameRecord> Games)> series)
    {
        // The margins leave a plot area of 870 by 470 pixels, with the axis labels in the left and
        // bottom ones.
        const int W = 960, H = 540, L = 70, R = 20, T = 20, B = 50;
        var png = new Canvas(W, H, (0xF1, 0xE6, 0xD0));
        int months = Math.Min(EconomyPlayer.MonthCap, series.Count == 0 ? 12 : series.Max(s => s.Games.Max(g => g.Stones.Count)));
        // The floor also keeps X from dividing by zero when no game recorded a month.
        months = Math.Max(months, 12);
        double yMin = 3, yMax = 10;   // 10^3 to 10^10 stones
        int X(int m) => L + (int)((double)m / months * (W - L - R));
        // Pixel rows grow downwards, hence the "1 -": a million stones gives 1 - 3/7 of 470, which
        // is row 288 after the top margin. Raising s to 1000 first keeps zero or negative stones
        // out of the logarithm and puts them on the bottom axis.
        int Y(double s) => T + (int)((1 - (Math.Log10(Math.Max(s, 1000)) - yMin) / (yMax - yMin)) * (H - T - B));
        for (int e = 3; e <= 10; e++) png.Line(L, Y(Math.Pow(10, e)), W - R, Y(Math.Pow(10, e)), (0xD8, 0xCB, 0xB0));
        for (int m = 0; m <= months; m += 120) png.Line(X(m), T, X(m), H - B, (0xD8, 0xCB, 0xB0));
        png.Line(L, T, L, H - B, (0x23, 0x1F, 0x1A));
        png.Line(L, H - B, W - R, H - B, (0x23, 0x1F, 0x1A));
        for (int e = 3; e <= 10; e++) png.Text(8, Y(Math.Pow(10, e)) - 4, "1E" + e, (0x23, 0x1F, 0x1A));
        for (int m = 0; m <= months; m += 120) png.Text(X(m) - 8, H - B + 10, m.ToString(CultureInfo.InvariantCulture), (0x23, 0x1F, 0x1A));
        for (int i = 0; i < series.Count; i++)
        {
            var c = Colours[i % Colours.Length];
            // -1 means there is no earlier point yet; real x values start at L, so it can't be
            // mistaken for one.
            int px = -1, py = -1;
            for (int m = 1; m <= months; m += 3)
            {
                // The count can only fall as m grows, so stopping at the first thin month loses no
                // later point. With 20 games the line ends below 4; under 5 games the fifth rounds
                // to 0, and the minimum of 1 keeps an empty list from being plotted as zero.
                var at = series[i].Games.Where(g => g.Stones.Count >= m).Select(g => g.Stones[m - 1]).ToList();
                // A median over a handful of games is noise: the line stops where a fifth are left.
                if (at.Count < Math.Max(1, series[i].Games.Count / 5)) break;
                int x = X(m), y = Y(Median(at));
                if (px >= 0) png.Line(px, py, x, y, c, thick: true);
                px = x; py = y;
            }
            // The legend row uses the same index as the colour and is drawn even when the line
            // stopped early or never began.
            png.Rect(W - R - 170, T + 10 + i * 18, 14, 10, c);
            png.Text(W - R - 150, T + 10 + i * 18, series[i].Name.ToUpperInvariant(), (0x23, 0x1F, 0x1A));
        }
        return png.Png();
    }
}
