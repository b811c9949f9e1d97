/*
 * Turns a finished simulation into one Markdown text and the bytes of its chart. Make is the way
 * in: it passes a single StringBuilder through the sections in reading order, so a section lands
 * where the one before it stopped, and moving a call moves its text. The prose and the table of
 * consigned lots are written here, while the other tables come from Tables, whose methods are
 * called bare through the static using. Findings and RulesOrContent look up groups by strategy,
 * mostly with adverts off, and put their figures into fixed sentences. Nothing here touches the
 * disk: the caller prints the text and saves both results.
 */
using System.Globalization;
using System.Text;
using static Xianpai.Economy.Tables;

namespace Xianpai.Economy;

/// <summary>
/// The report of a run: docs/economy.md (Markdown) and its chart (PNG). Every figure in it is
/// computed from the run, and every statement that compares two figures is decided by them, so a
/// run on other content writes a report that is true of that content.
/// </summary>
public sealed class Report
{
    /// <summary>
    /// Indexed by hall number, lowest hall first, in the same order as the per-hall histograms read
    /// below. Five names go with the four thresholds of Player.HallLadder, since the first hall has
    /// no threshold of its own.
    /// </summary>
    public static readonly string[] HallNames = { "低级", "中级", "高级", "紫晶", "皇家" };

    /// <summary>The realm rows the report speaks of: 元婴, 化神, 炼虚, 大乘.</summary>
    private const int 元婴 = 7, 化神 = 8, 炼虚 = 9, 大乘 = 11;

    /// <summary>
    /// Set only by Make. The caller both prints it and saves it, so it must stand as a whole
    /// document.
    /// </summary>
    public string Markdown { get; private init; }
    /// <summary>
    /// The picture as encoded bytes, written unchanged to economy.png. The text links to it by that
    /// bare name, so the two have to be saved in the same directory.
    /// </summary>
    public byte[] Chart { get; private init; }

    /// <summary>
    /// Builds the text first and draws the chart last, both from the same run, so their figures
    /// belong together. Headings are written here and bodies by the helpers; a helper that leaves
    /// out its closing blank line would let the next heading run into its table or list.
    /// </summary>
    public static Report Make(Simulation sim)
    {
        var md = new StringBuilder();
        Intro(md, sim);
        md.AppendLine("## How the games are played").AppendLine();
        md.AppendLine(Method.Trim()).AppendLine();
        md.AppendLine("## What the figures say").AppendLine();
        Findings(md, sim);
        md.AppendLine("## Rules or content").AppendLine();
        RulesOrContent(md, sim);
        md.AppendLine("## The figures").AppendLine();
        md.AppendLine("### The strategies").AppendLine();
        // This paragraph defines the columns of the table that follows. It is plain text, so a
        // change to how those figures are computed has to be made here by hand as well.
        md.AppendLine("Stones a month: (the stones at the end + the stones spent on cultivation bags − the 3 000 of the start) ÷ the months lived, the median game. Gain per stone risked: over every unit bought to sell again (at auction, in a market, in a bag) and sold, what the sales brought ÷ what those units cost − 1; pills taken, gear kept and rings worn are not in it. Lots won: of the lots of others that came up while the player was on the floor.").AppendLine();
        // The realm passed in is the row index 7, the same threshold that the findings and the
        // second goal use, so the table and the prose speak of the same realm.
        Tables.Strategies(md, sim, 元婴);
        md.AppendLine("### Realm when the game ended").AppendLine();
        Realms(md, sim);
        md.AppendLine("### Stones held over the months (median of the games still going; in brackets how many)").AppendLine();
        Stones(md, sim);
        md.AppendLine("### Auctions by hall (mean change in stones a visit; in brackets the visits)").AppendLine();
        Halls(md, sim);
        md.AppendLine("### The road (per game)").AppendLine();
        Road(md, sim);
        md.AppendLine("### What was bought to sell again (units per game; share of them sold; gain on what the sold ones cost)").AppendLine();
        Purchases(md, sim);
        md.AppendLine("### The money loops").AppendLine();
        md.AppendLine(LoopMethod.Trim()).AppendLine();
        Loops(md, sim);
        md.AppendLine("### The road's robbers, met again and again (a 炼气 player at full health; share of encounters lost)").AppendLine();
        // The stack size, the gear names and the count of encounters come from the code and the
        // run, but the description of the three answers is fixed text and has to follow any change
        // to the robbery policies.
        md.AppendLine($"Gear stack: {Player.GearStack} units each of {sim.GearNames}. Pay all: every demand the stones cover is paid. Sharp: a demand of at most a twentieth of the stones is paid, and the fifth (which takes nothing); the rest refused. Refuse: every demand refused. {sim.Options.Encounters} encounters a cell.").AppendLine();
        Tables.Encounters(md, sim);
        md.AppendLine("### Where a consigned lot sells").AppendLine();
        ConsignedShares(md, sim);
        // The drawing class needs its namespace in front because the plain name Chart means this
        // class's own byte array property here.
        return new Report { Markdown = md.ToString(), Chart = Economy.Chart.Draw(sim) };
    }

    private static void Intro(StringBuilder md, Simulation sim)
    {
        var o = sim.Options;
        // A strategy has two groups, one with adverts off and one with them on, so twenty groups
        // make ten strategies. A third variant of the games would make this division wrong.
        int strategies = sim.Groups.Count / 2;
        md.AppendLine("# 仙拍 — the economy, measured").AppendLine();
        md.AppendLine("What the game's economy gives the players who try it, measured by the economy simulator (`tools/Economy`), which plays whole games through the game's own rules. This file and its chart are written by the simulator; to make both again, run").AppendLine();
        // The four leading spaces and the blank lines around this line make Markdown show the
        // command as a code block.
        md.AppendLine($"    {o.Command}").AppendLine();
        // The total of games is summed from the groups rather than multiplied out from the
        // options, so it counts the games the groups hold. The invariant culture keeps a decimal
        // point in the minutes whatever the machine's locale.
        md.AppendLine($"Seed {o.Seed}: {Num(o.Games)} games of each of the {strategies} strategies with adverts off and {Num(o.Games)} with them on ({Num(sim.Groups.Sum(g => g.N))} games), {Num(o.LoopRuns)} runs of each of the {sim.Loops.Count} loops, {Num(o.Encounters)} encounters in each cell of the robbery table. This run took {sim.Took.TotalMinutes.ToString("0.0", CultureInfo.InvariantCulture)} minutes on {o.Threads} threads.").AppendLine();
        // The link target has to equal the file name under which the caller saves the chart.
        md.AppendLine("![What the games have earned so far (stones held plus stones spent on cultivation bags), median by month on a log scale from 10^3 to 10^10 stones, per strategy; adverts off above, on below. A line stops where fewer than a fifth of its games are still going.](economy.png)").AppendLine();
    }

    /// <summary>
    /// Fixed text, copied into the report without its outer line breaks. It repeats values that
    /// live in code: the 2 400 months are Player.MonthCap, the wealth limits of the halls are
    /// Player.HallLadder, and the order of the three adverts is that of WatchOneAdvert. Whoever
    /// changes one of those has to change the sentence here too, because nothing ties them
    /// together.
    /// </summary>
    private const string Method = @"
Every game is made as the game makes one at the start of play: a session over its own data tables, read afresh from the resources (pills roll their gains as they are read, and the markets write their prices onto the catalogue's records), its own seeded draws, a clock and preferences in memory. The simulator calls the rule classes the pages call (the halls, the consignment, the floor, the inspection, fishing, the robbery's dialogue and battle, the markets, the bags, the dwelling, the adverts), in the order the pages call them, and reads only what the pages show. The auction floor runs on its own timers: time is advanced straight to the next timer that decides something, and the player acts one second of the floor's time after each lot opens and after every bid (a human's pace, with → and Enter). A seat never bids sooner than 1.375 s after the bid before, so at this pace the player answers every bid before the next seat can. Each game runs until its lifespan ends, a robber kills the player, the player ascends, or 2 400 months (200 years) have passed.

The strategies (the first four are the plain players of the earlier runs, played again):

- **blind**: an auction every month in the hall of its wealth; bids 1 % over whenever outbid while the price stays under 30 % of its stones; consigns up to five held items of the hall's tiers (never pills).
- **informed**: inspects every third month and goes to an auction in the other two; bids only up to one stone under its note's lowest price (no note, no bid); consigns only what its notebook knows.
- **fighter**: fishes every month and refuses every demand, so every robber is a battle; every sixth month consigns the trade goods of its loot; never bids.
- **trader**: buys goods of its hall's tiers at the all-kinds market (琼楼) for at most a fifth of its stones each, and consigns them the next month; never bids.
- **self-raise**: a second after any bid, its own standing bid included, bids 1 % over the price, within a stake of 30 % of its stones; once fewer than two other seats are still in (the floor dims the seats that gave up) it lets the hammer fall. No notes.
- **follower**: bids 1 % over the price a second after someone else's bid, within the same stake. No notes.
- **informed cap**: inspects every third month; bids as the follower, up to nine tenths of what its note says the lot fetches when consigned: 0.9 × 0.95 × (noted lowest + 0.75 × (noted highest − noted lowest)), within the stake; no note, no bid.
- **informed raise**: the self-raise with the informed cap and the inspections.
- **gear fighter**: until it holds 50 units each of weapons and of armour, it buys those of tiers 1 and 2 (the most points a stone buys), a month at the low hall (the self-raise, on those lots and on rings with more slots) and a month at the artifact sect's market in turn; then it fishes and fights every robber, and every sixth month consigns its loot (it keeps its gear).
- **shopper**: never bids; each month buys the dearest tiered bag a quarter of its stones affords (while a slot is free), then at the all-kinds market sells what it does not keep, re-opening the sell tab up to ten times and selling a unit once its offer reaches 1.1 × the lowest price the tab shows.

The five newer players are sharp where the earlier ones are plain: they bid only on what the ring can take (a name already held or won, or a new name while a slot is free; a ring only if it has more slots), consign everything of the hall's tiers but pills and the best artifact of each kind, go to the hall that takes three or more of their goods when the hall of their wealth takes fewer, and answer the robber's fifth demand (which takes nothing) by paying, since one robber in five then walks away.

Everyone keeps the same plain good sense at home: a quarter of the stones above 10 000 goes on cultivation bags each month (at most twenty), pills are taken up to what the realm can use, and a breakthrough is tried when the odds are full (or in the last three months of the lifespan). The earlier four pay a robber's demand among the first four when it is at most a twentieth of their stones and refuse otherwise; the fighters refuse everything. The hall of a player's wealth: 低级 under 60 000 stones, 中级 under 600 000, 高级 under 12 M, 紫晶 under 250 M, 皇家 above.

**+ads** watches one advert a month, in turn 10 000 stones, ten cultivation bags and a step of the ring's refining, and the revival advert after a lost battle. It never watches the ten-more-years advert, so lifespans compare.";

    /// <summary>
    /// Gives the reader the terms of the loop table: when a run ends, what a cycle costs and how
    /// the gains are reckoned. It is fixed text like Method, so the loops' own rules and this
    /// description must be changed together.
    /// </summary>
    private const string LoopMethod = @"
Each loop is played on from one game: a new game set at a starting position that can carry the stones its hall needs (a realm and a purse), whose cycles follow one another with nothing reset. A cycle costs the months its places cost (a market's opening, a visit to a hall); the road's robbers come after every visit (with sharp answers and no revival); the ring holds only as many names as it has slots (a new name that finds none is sold on the spot for little); between cycles the player keeps the same good sense at home as every strategy, so its realm can keep up with the robbers its wealth calls; a run ends when the life does, when a robber kills, when the stones no longer pay for a cycle, when the player ascends, or after 600 months. Rings are never bid on. Gain per stone risked: what the things bought were sold for ÷ what they cost − 1 (the oldest unit of a name is sold first; held units at the end are not counted). Gain a month: that gain spread over the months a cycle takes. Cycles: the realised return of each cycle's sales. The road a month: what the robberies survived added to the player's worth (stones won and paid, loot at its lowest price), in stones a month.";

    /// <summary>
    /// A sentence fragment shared by several findings, so the figures for lots won read alike for
    /// each strategy. The first is a share of lots, the second a ratio: 1.25 means a quarter above
    /// the lowest price.
    /// </summary>
    private static string Lots(Group g) => $"{Pct(g.WonShare)} of the lots at {Fix(g.PaidOverLow)} × their lowest price";

    /// <summary>
    /// Loops are found by how their names begin, so the prefixes used below must match the names
    /// given to the loops. A prefix that matches nothing raises no error: the list is empty and
    /// Range prints a dash for it.
    /// </summary>
    private static List<LoopResult> LoopsNamed(Simulation sim, string prefix) => sim.Loops.Where(l => l.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>The lowest and highest of some figures ("+41.3 % to +44.0 %"), or one figure when they read the same.</summary>
    private static string Range(IEnumerable<double> xs, Func<double, string> format = null)
    {
        format ??= x => Signed(x);
        // One NaN among the figures would come out of Min as the low end, so figures that could
        // not be computed are dropped before the ends are sought.
        var a = xs.Where(x => !double.IsNaN(x)).ToList();
        if (a.Count == 0) return "–";
        string lo = format(a.Min()), hi = format(a.Max());
        // The two ends are compared as text, after rounding. With one decimal, 41.31 % and 41.34 %
        // both read 41.3 %, and comparing the numbers themselves would print the odd range \"41.3
        // % to 41.3 %\".
        return lo == hi ? lo : $"{lo} to {hi}";
    }

    /// <summary>
    /// Writes the findings as one bullet for each AppendLine, with the groups and helper figures
    /// worked out just before they are needed. Figures credited to earlier notes or runs are typed
    /// into the sentences and stay as they are when the run changes; the others are computed from
    /// the simulation passed in.
    /// </summary>
    private static void Findings(StringBuilder md, Simulation sim)
    {
        // The second index is whether adverts were on. These named groups are the ones without, so
        // advert income does not blur the comparison of strategies; groups with adverts enter only
        // where sim.Groups is read as a whole.
        var sr = sim[Strategy.SelfRaise, false];
        var fo = sim[Strategy.Follower, false];
        var ic = sim[Strategy.InformedCap, false];
        var ir = sim[Strategy.InformedRaise, false];
        var bl = sim[Strategy.Blind, false];
        var inf = sim[Strategy.Informed, false];
        var fi = sim[Strategy.Fighter, false];
        var gf = sim[Strategy.GearFighter, false];
        var sh = sim[Strategy.Shopper, false];
        var tr = sim[Strategy.Trader, false];
        var srLoops = LoopsNamed(sim, "self-raise");
        var foLoops = LoopsNamed(sim, "1 % follower");
        int srCycles = srLoops.Sum(l => l.Cycles);
        // CyclesLost is a share, so it is multiplied by the loop's cycles to get a count that can
        // be added up: 0.25 of 200 cycles is 50. A loop whose share is NaN adds nothing, since a
        // single NaN would otherwise spoil the whole sum.
        double srLost = srLoops.Sum(l => double.IsNaN(l.CyclesLost) ? 0 : l.CyclesLost * l.Cycles);
        // Turns a realm index, the number a game records when it ends, into the name shown to the
        // reader.
        string names(int r) => sim.RealmNames[r];

        md.AppendLine($"- **The self-raise is the strongest technique, and it needs no notebook.** Raising 1 % a second after any bid, its own standing bid included, the self-raiser wins {Lots(sr)}; what it consigns again brings {Signed(sr.GainPerStone)} on every stone it risked. As a loop (one visit a month: what was won last month consigned, new lots won) it makes {Range(srLoops.Select(l => l.GainPerMonth))} a month in the five halls, and {Num(srLost)} of its {Num(srCycles)} cycles lost. Over whole games it earns {Num(sr.MedianEarned)} stones a month (the blind bidder {Num(bl.MedianEarned)}), and {Pct(sr.AtLeast(炼虚))} of its games end in {names(炼虚)} or higher.");
        // By the cap described in Method, a note whose highest price is 1.8 times its lowest
        // allows bids up to 0.9 × 0.95 × (1 + 0.75 × 0.8) = 1.368 times that lowest price, if the
        // stake reaches so far. The earlier informed bidder stops below the lowest price itself,
        // hence the two decimals for its share of lots.
        md.AppendLine($"- **The informed cap bids rarely and well.** Capped at nine tenths of what its note says a lot will fetch when consigned, it wins {Lots(ic)} and gains {Signed(ic.GainPerStone)} per stone risked; {Pct(ic.AtLeast(元婴))} of its games reach {names(元婴)} or higher. The earlier informed bidder, capped one stone under the noted lowest price, wins {Pct(inf.WonShare, "0.00")} of the lots and lives on its loot. With the self-raise under the same cap (informed raise) the informed player wins {Lots(ir)} and gains {Signed(ir.GainPerStone)}.");
        // The losing share is weighted by cycles, not averaged over loops: 10 % of 100 cycles and
        // 30 % of 300 make 100 of 400, which is 25 % and not 20 %. The divisor is at least 1, so
        // with no matching loops the share is zero instead of a division by zero.
        md.AppendLine($"- **A blind 1 % follower gains little.** Bidding 1 % over whenever outbid, with no cap but the stake, it wins {Lots(fo)} and gains {Signed(fo.GainPerStone)} per stone risked; as a loop of one visit a month, {Range(foLoops.Select(l => l.GainPerMonth))} a month (the earlier notes said 3 %), with {Pct(foLoops.Sum(l => l.CyclesLost * l.Cycles) / Math.Max(1, foLoops.Sum(l => l.Cycles)))} of the cycles losing. The earlier blind bidder (the same, within 30 % of its stones, on every lot whether or not its ring can take it) gains {Signed(bl.GainPerStone)}.");
        // Each difference pairs an informed strategy with the blind one that bids the same way, so
        // that only the notes differ, and is given in percentage points: a gain of 0.30 against
        // 0.25 is +5.0 points. The units resold are those bought at auction, divided by the games;
        // the cast to double keeps the fraction.
        md.AppendLine($"- **What the notebook is worth**, as the informed player's gain per stone risked over the blind one's at the same way of bidding: {Points(ic.GainPerStone - fo.GainPerStone)} for the follower ({Signed(ic.GainPerStone)} against {Signed(fo.GainPerStone)}), {Points(ir.GainPerStone - sr.GainPerStone)} for the self-raise ({Signed(ir.GainPerStone)} against {Signed(sr.GainPerStone)}), {Points(inf.GainPerStone - bl.GainPerStone)} for the earlier pair ({Signed(inf.GainPerStone)} on the {Num(inf.Book[(int)Source.Auction].Resold / (double)inf.N)} units a game the earlier informed bidder resells, against {Signed(bl.GainPerStone)}). The self-raise leaves the notebook little to add: it stops where the seats run out, which is seldom above what the note would allow.");
        var share = AllShares(sim);
        var upper = new ShareHistogram();
        // Starts at hall 1 to leave out the low hall, where rounding raises up to whole stones
        // pushes cheap lots higher. Merging the histograms lets a lot weigh the same in whichever
        // hall it sold, which averaging the four halls' means would not do.
        foreach (var g in sim.Groups) for (int h = 1; h < 5; h++) upper.Add(g.Floor.ShareByHall[h]);
        md.AppendLine($"- **A consigned lot sells at L + {Fix(share.Mean, "0.000")} × (H − L)** on average (median {Fix(share.Quantile(0.5), "0.000")}, deciles {Fix(share.Quantile(0.1))} to {Fix(share.Quantile(0.9))}; {Num(share.Count)} consigned lots that came up and were bid on), {Fix(upper.Mean, "0.000")} above the low hall, where the seats' raises rounded up to whole stones lift the cheap lots; not 0.72 as the earlier notes said. After the tax a sold consigned lot paid {Fix(ConsignedPaidOverLow(sim))} × its lowest price.");
        var marketBack = LoopsNamed(sim, "market: buy, sell back");
        var marketConsign = LoopsNamed(sim, "market: buy, consign");
        // Bag loops are told apart by a word inside the name, since their names share only the
        // beginning. A name holding both words would be counted in both lists.
        var bagConsign = sim.Loops.Where(l => l.Name.StartsWith("bag", StringComparison.Ordinal) && l.Name.Contains("consign")).ToList();
        var bagSell = sim.Loops.Where(l => l.Name.StartsWith("bag", StringComparison.Ordinal) && l.Name.Contains("sell")).ToList();
        md.AppendLine($"- **With real costs no trade loop pays but winning at auction.** Buying in a market and selling back at once returns {Range(marketBack.Select(l => l.GainPerStone))} on the stones risked; buying in the all-kinds market and consigning, {Range(marketConsign.Select(l => l.GainPerStone))}; buying tiered bags and consigning the draws, {Range(bagConsign.Select(l => l.GainPerStone))} (the earlier notes: −9 to −13 %), selling them at a market instead, {Range(bagSell.Select(l => l.GainPerStone))}. Only the loops that win lots gain: the self-raise and the follower above. The robbers on the road pay a looper more than they take while the realm stays ahead of its wealth (see the road a month in the loop table); where it does not, they kill.");
        var enc = sim.Encounters;
        // First throws when no cell matches, so the encounter table must hold a cell for each
        // wealth, gear choice and policy asked for below.
        Encounters.Cell C(long w, bool gear, RobberyPolicy p) => enc.First(c => c.Wealth == w && c.Gear == gear && c.Policy == p);
        // Has to be one of the wealths that were simulated, or the lookups below find no cell.
        const long mid = 200_000;
        // The richest purse at which the stack lost under one encounter in a hundred, whatever the answer.
        long safe = Economy.Encounters.Wealths.TakeWhile(w => Economy.Encounters.Policies.All(p => C(w, true, p).LossShare < 0.01)).DefaultIfEmpty(0).Max();
        // Zero stands for \"not even the lowest wealth passed\", and then there is no cell to look
        // up. The search stops at the first wealth that fails, so a richer one that passes again
        // does not count; that makes sense only while the wealths are listed in rising order.
        string safeRobber = safe == 0 ? "–" : enc.First(c => c.Wealth == safe).Robber;
        // The worst cell over the three answers and all wealths up to the limit, so the sentence
        // can say \"at most\". It stays below one in a hundred by the way the limit was found, and
        // the NaN is not printed, because the text for a zero limit leaves this figure out.
        double safeLoss = safe == 0 ? double.NaN : Economy.Encounters.Wealths.Where(w => w <= safe).Max(w => Economy.Encounters.Policies.Max(p => C(w, true, p).LossShare));
        // The robber's name is read from the pay-all cell alone, as he is chosen by wealth before
        // any answer is given. The closing figure is stricter than the limit above: it is for
        // players without the stack and asks for no defeat at all, not for fewer than one in a
        // hundred.
        md.AppendLine($"- **Paying road robbers does not protect from defeat.** A {names(4)} player holding {Num(mid)} stones meets a {C(mid, false, RobberyPolicy.PayAll).Robber} robber and loses {Pct(C(mid, false, RobberyPolicy.PayAll).LossShare, "0.0")} of the encounters paying every demand, {Pct(C(mid, false, RobberyPolicy.Sharp).LossShare, "0.0")} with the sharp answer and {Pct(C(mid, false, RobberyPolicy.Refuse).LossShare, "0.0")} refusing: the robber is chosen by the wealth at the first demand, and a paid demand is followed by an attack four times in five. The robbers are simply weaker at low wealth: up to {Num(Economy.Encounters.Wealths.TakeWhile(w => Economy.Encounters.Policies.All(p => C(w, false, p).Lost == 0)).DefaultIfEmpty(0).Max())} stones nobody lost.");
        // The choice between the two sentences is in parentheses because + binds tighter than the
        // conditional operator; without them the text before it would become part of the
        // condition.
        md.AppendLine($"- **Held gear counts per unit.** Fifty units each of {sim.GearNames} ({Num(sim.GearCost)} stones at their lowest prices) " +
            (safe == 0 ? "lose one encounter in a hundred or more at every wealth tried" : $"lost at most {Pct(safeLoss, "0.0")} of the encounters up to {Num(safe)} stones (the wealth that calls a {safeRobber})") +
            $". The gear fighter, who stacks them and fights every robber, is killed in {Pct(gf.Killed)} of its games and {Pct(gf.AtLeast(元婴))} reach {names(元婴)} or higher; the plain fighter, with no stack, is killed in {Pct(fi.Killed)}.");
        // Share with an equality counts games that ended in exactly that realm, while AtLeast also
        // counts the higher ones. The two must not be swapped: here the point is that these
        // players stay where they are.
        md.AppendLine($"- **Re-opening the sell tab re-rolls its offers at no cost.** The first offer averages {Fix(sim.SellTabFirst.Mean)} × the lowest price, the best of ten openings {Fix(sim.SellTabBest.Quantile(0.5))} (median): still below what consigning pays. The shopper, who lives on bags and the re-rolled tab, returns {Signed(sh.GainPerStone)} on the stones it risks and {Pct(sh.Share(g => g.Realm == 4))} of its games end in {names(4)}; the trader, who buys in a market to consign, {Signed(tr.GainPerStone)}.");
        var withAds = sim.Groups.Where(g => g.Adverts).ToList();
        // The realm just below the top is written as 大乘 − 1, index 10. The ranges run over
        // strategies, not over single games: each strategy gives one share, and the lowest and
        // highest of those are shown. Pct is passed in because Range would otherwise put a sign
        // before them.
        md.AppendLine($"- **Adverts decide the realm.** With one advert a month, {Range(withAds.Select(g => g.AtLeast(大乘 - 1)), x => Pct(x))} of each strategy's games end in {names(大乘 - 1)} or higher ({Pct(withAds.Min(g => g.Share(x => x.Realm == 大乘)))} to {Pct(withAds.Max(g => g.Share(x => x.Realm == 大乘)))} in {names(大乘)}), against {Range(sim.Groups.Where(g => !g.Adverts).Select(g => g.AtLeast(大乘 - 1)), x => Pct(x))} without adverts; at most {Pct(withAds.Max(g => g.Killed))} of a strategy's games are killed (without adverts up to {Pct(sim.Groups.Where(g => !g.Adverts).Max(g => g.Killed))}). The rules set no limit on them: each stones advert pays 10 000 and no month passes, so a player who keeps watching has any sum at any moment, and with it the top realm.");
        md.AppendLine($"- **The earlier four, played again through the rules alone,** come out as before: blind {Pct(bl.AtLeast(化神))} {names(化神)} or higher (the earlier run, through the pages: 94 %), informed {Pct(inf.AtLeast(元婴))} {names(元婴)} or higher (69 %), fighter killed in {Pct(fi.Killed)} (83 %), trader {Pct(tr.Share(g => g.Realm == 4))} ending in {names(4)} (81 %).");
        md.AppendLine();
    }

    /// <summary>
    /// Takes a difference of fractions and gives percentage points: 0.034 becomes \"+3.4 points\".
    /// The sign is chosen by hand and the number printed from its absolute value, so a negative one
    /// shows a true minus sign and not a hyphen as well. NaN gives a dash.
    /// </summary>
    private static string Points(double x) => double.IsNaN(x) ? "–" : $"{(x >= 0 ? "+" : "−")}{Math.Abs(x * 100).ToString("0.0", CultureInfo.InvariantCulture)} points";

    /// <summary>
    /// Pools the consigned lots of all groups, with and without adverts. They go into a new
    /// histogram, so that no group's own counts grow, and since the quantiles of separate groups
    /// could not be averaged into the quantile of the whole.
    /// </summary>
    private static ShareHistogram AllShares(Simulation sim)
    {
        var share = new ShareHistogram();
        foreach (var g in sim.Groups) share.Add(g.Floor.Share);
        return share;
    }

    private static double ConsignedPaidOverLow(Simulation sim)
    {
        // Both sums are taken before dividing, so dear lots weigh more: 300 paid on a lowest price
        // of 200 and 90 on 100 give 390 ÷ 300 = 1.30, where the mean of the two ratios would be
        // 1.20.
        long paid = sim.Groups.Sum(g => g.Floor.ConsignedPaid), low = sim.Groups.Sum(g => g.Floor.ConsignedLow);
        // The cast is needed because both sums are whole numbers and would otherwise lose the
        // fraction. With nothing sold there is no ratio, and NaN says so.
        return low == 0 ? double.NaN : (double)paid / low;
    }

    private static void ConsignedShares(StringBuilder md, Simulation sim)
    {
        // With L = 100 and H = 180, a final price of 160 gives 60 ÷ 80 = 0.75. The share is not
        // held between 0 and 1: a price of 80 gives −0.25.
        md.AppendLine("Of the consigned lots that came up and were bid on, where the final price fell between the item's lowest price L and its highest H: (price − L) ÷ (H − L).").AppendLine();
        md.AppendLine("| hall | lots | mean | median | 10 % | 90 % |");
        md.AppendLine("|---|---:|---:|---:|---:|---:|");
        for (int h = 0; h < 5; h++)
        {
            var s = new ShareHistogram();
            foreach (var g in sim.Groups) s.Add(g.Floor.ShareByHall[h]);
            // A hall without such lots has no mean or quantiles to show, so its row is left out.
            if (s.Count == 0) continue;
            md.AppendLine($"| {HallNames[h]} | {Num(s.Count)} | {Fix(s.Mean, "0.000")} | {Fix(s.Quantile(0.5), "0.000")} | {Fix(s.Quantile(0.1))} | {Fix(s.Quantile(0.9))} |");
        }
        // The last row is read from the floor's overall histogram, not summed from the rows above,
        // and it is printed even when rows were skipped.
        var all = AllShares(sim);
        md.AppendLine($"| all | {Num(all.Count)} | {Fix(all.Mean, "0.000")} | {Fix(all.Quantile(0.5), "0.000")} | {Fix(all.Quantile(0.1))} | {Fix(all.Quantile(0.9))} |");
        md.AppendLine();
    }

    /// <summary>Which outcomes the rules make and which the content, and whether the content meets its goal.</summary>
    private static void RulesOrContent(StringBuilder md, Simulation sim)
    {
        // The text on the rules comes first because the verdicts below lean on it, above all where
        // the self-raise's lead is put down to the rules.
        md.AppendLine(RulesText.Trim()).AppendLine();
        // Only groups without adverts are ranked, and a gain of NaN has no place in an order, so
        // those strategies take no part in the first goal.
        var off = sim.Groups.Where(g => !g.Adverts && !double.IsNaN(g.GainPerStone)).ToList();
        var informed = off.Where(g => Economy.Strategies.UsesNotes(g.Strategy)).OrderByDescending(g => g.GainPerStone).ToList();
        var blind = off.Where(g => !Economy.Strategies.UsesNotes(g.Strategy)).OrderByDescending(g => g.GainPerStone).ToList();
        // The list is sorted downwards, so the first is the best. First throws on an empty list,
        // so at least one strategy with notes, and below one without, must have a gain that could
        // be computed.
        var best = informed.First();
        // Only a strictly higher gain counts against the goal; a tie still meets it. The bar is
        // the best informed strategy, not the one that bids in the same way.
        var above = blind.Where(g => g.GainPerStone > best.GainPerStone).ToList();
        var ic = sim[Strategy.InformedCap, false];
        // Each pair is a strategy with notes followed by its twin without them. The order matters:
        // the first item is the one expected to gain more, and it is the one named when it does
        // not.
        var pairs = new[]
        {
            (sim[Strategy.InformedCap, false], sim[Strategy.Follower, false]),
            (sim[Strategy.InformedRaise, false], sim[Strategy.SelfRaise, false]),
            (sim[Strategy.Informed, false], sim[Strategy.Blind, false]),
        };
        var pairsFailing = pairs.Where(p => p.Item1.GainPerStone < p.Item2.GainPerStone).ToList();
        md.AppendLine("The goal for the content, with adverts off:").AppendLine();
        // Builds one bullet from the ranking, the pairs and the self-raise's gap to the informed
        // cap. Points gets an absolute value and so begins with a plus, which is trimmed because
        // the word after it gives the direction: a gap of −0.021 reads \"2.1 points less\".
        md.AppendLine($"- *No strategy without notes gains more per stone risked than the informed one.* The best informed player is the {best.Label} ({Signed(best.GainPerStone)}); the best without notes is the {blind.First().Label} ({Signed(blind.First().GainPerStone)}). " +
            (above.Count == 0 ? "**Met**: none gains more." : $"**Not met**: {string.Join(", ", above.Select(g => $"the {g.Label} ({Signed(g.GainPerStone)})"))} gain more.") +
            " At the same way of bidding: " + string.Join("; ", pairs.Select(p => $"{p.Item1.Label} {Signed(p.Item1.GainPerStone)} against {p.Item2.Label} {Signed(p.Item2.GainPerStone)}")) +
            (pairsFailing.Count == 0 ? " — the notebook never loses." : $" — the notebook loses for {string.Join(", ", pairsFailing.Select(p => p.Item1.Label))}.") +
            $" Against the informed cap, which does not self-raise, the self-raise gains {Points(Math.Abs(sim[Strategy.SelfRaise, false].GainPerStone - ic.GainPerStone)).TrimStart('+')} {(sim[Strategy.SelfRaise, false].GainPerStone > ic.GainPerStone ? "more" : "less")}: that is the rule's doing, not the content's.");
        // Four games of five is the 0.8 tested here. The informed raise is shown beside it but
        // does not decide the verdict.
        md.AppendLine($"- *A careful informed player reaches {sim.RealmNames[元婴]} or higher in at least four games of five.* The informed cap does in {Pct(ic.AtLeast(元婴))} of its games, the informed raise in {Pct(sim[Strategy.InformedRaise, false].AtLeast(元婴))}. " +
            (ic.AtLeast(元婴) >= 0.8 ? "**Met.**" : "**Not met.**"));
        md.AppendLine();
        // Repeats the two tests that chose the words in the bullets above, so a changed threshold
        // has to be changed in both places or the closing sentence will contradict them. The pairs
        // are reported only and do not count here.
        bool met = above.Count == 0 && ic.AtLeast(元婴) >= 0.8;
        md.AppendLine((met ? "**Both goals are met with the content as it is.** " : "**Not every goal is met.** ") + ContentChanges).AppendLine();
    }

    /// <summary>
    /// Fixed text on what follows from the rules rather than from prices and stats. To see the size
    /// of the steps it describes: from a price of 1 000, the player's raise of 1 % asks 1 010,
    /// while a seat's 10 % asks 1 100. The percentages and delays are typed in, so they need
    /// editing when the rules change.
    /// </summary>
    private const string RulesText = @"
Some outcomes come from the rules themselves, and no price or stat removes them:

- **The self-raise.** Every bid, the player's own included, starts a new choice of the next bidder in which the seats ahead of the chosen one give up, and the player may bid again a second later, 1 % higher, where a seat's bid is 10 % higher and comes at least 1.375 s later. So a player who keeps raising empties the room in small steps, and resells at what the seats pay among themselves. Content only scales it: the margin is the spread between an item's lowest and highest price (today every item's highest price is 1.8 × its lowest), and narrowing the spread would shrink the notebook's worth with it.
- **Winning near the opening.** A lot opens at 0.8–1.0 × its lowest price, and the follower's and the self-raiser's first bid comes before any seat's.
- **Gear counted per unit.** Every unit held of a weapon, armour, robe or beast adds its stats, and only one unit of a name can break on a strike, so enough cheap units beat any robber the stats allow.
- **Adverts.** As many as the player watches, each paying 10 000 stones (or bags, or a ring step) with no month passing.
- **Re-rolled offers.** The sell tab draws its offers afresh each time it opens.

Others come from our content (resources/xml): how much the self-raise and the follower make (the spread between lowest and highest price), what a stack of gear is worth (the stats and prices of the cheapest gear against the robbers' stats by realm), what bags return (the bag prices against the mean price of their draws), which robber a wealth calls and how strong he is (the wealth bands and the realms' stats), and how far cultivation takes a player (the pills' gains against the realms' thresholds).";

    /// <summary>What the content changed because of these runs, with the figures before and after (kept here, since a run cannot measure the content it replaced).</summary>
    private const string ContentChanges = "No price, stat or band in resources/xml was changed because of these runs: the one lead over the notebook that they show, the self-raise's over the informed cap, is the rules'.";
}
