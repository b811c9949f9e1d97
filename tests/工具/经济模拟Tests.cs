/*
 * Plays the economy simulator with fixed seeds and checks the figures it records. The strategy,
 * repeat and purchase-book tests run a Player, whose Play returns the GameRecord of road,
 * auction-floor and purchase tallies the asserts read. The two floor tests build a SimGame and go
 * through its auction rules in a set order: enter the house, take a seat, then let
 * SimGame.PlayFloor run the visit with a given bidder. The last two tests run the loop search and
 * the full report at small sizes.
 */
using Xianpai.Economy;

namespace Xianpai.Tests.工具;

/// <summary>The economy simulator's short fixed-seed run: the strategies, the floor's time, the purchase book, the loops and the report.</summary>
public class 经济模拟Tests
{
    private static GameRecord Play(Strategy s, bool ads, int seed, int months) => new Player(s, ads, seed, months).Play();

    [Theory]
    [InlineData(Strategy.Blind, false)]
    [InlineData(Strategy.Informed, true)]
    [InlineData(Strategy.Fighter, false)]
    [InlineData(Strategy.Trader, true)]
    [InlineData(Strategy.SelfRaise, false)]
    [InlineData(Strategy.Follower, true)]
    [InlineData(Strategy.InformedCap, false)]
    [InlineData(Strategy.InformedRaise, true)]
    [InlineData(Strategy.GearFighter, false)]
    [InlineData(Strategy.Shopper, true)]
    public void Each_strategy_plays_its_months_through_the_rules(Strategy s, bool ads)
    {
        // The checks below scale with r.Months, not with 48, so a run that ends in defeat is still
        // held to them.
        var r = Play(s, ads, 3, 48);
        Assert.Contains(r.End, new[] { "cap", "defeat" });
        // Whole division: a sampling period left unfinished at the end adds no sample.
        Assert.Equal(r.Months / GameRecord.SampleMonths, r.StonesAt.Count);
        Assert.All(r.StonesAt, v => Assert.True(v >= 0));
        Assert.True(r.Realm >= 4);
        // With adverts on, exactly one is watched for each month played; with them off, none.
        Assert.Equal(ads ? r.Months : 0, r.Road.Adverts);
        // Each strategy does what it says.
        int visits = r.Floor.Visits.Sum();
        // Blind, SelfRaise, Follower, InformedCap and InformedRaise fall to the default case,
        // which asks for 30 visits and at least one lot won. Informed is held only to 24 visits,
        // with no win required.
        switch (s)
        {
            case Strategy.Fighter:
                Assert.True(r.Road.Robberies >= 3, $"{r.Road.Robberies} robbers in {r.Months} months of fishing");
                Assert.Equal(0, r.Floor.BidOn);
                break;
            case Strategy.Trader:
                Assert.True(r.Book[(int)Source.Market].Bought > 0);
                Assert.Equal(0, r.Floor.BidOn);
                break;
            case Strategy.Shopper:
                Assert.Equal(0, visits);
                Assert.True(r.Book[(int)Source.Bag].Bought > 0 && r.Book[(int)Source.Bag].Resold > 0);
                break;
            case Strategy.GearFighter:
                Assert.True(r.Book[(int)Source.Auction].Bought + r.Book[(int)Source.Market].Bought > 0);
                break;
            case Strategy.Informed:
                Assert.True(visits >= 24, $"{visits} visits");
                break;
            default:
                Assert.True(visits >= 30, $"{visits} visits");
                Assert.True(r.Floor.Won > 0, "nothing won");
                break;
        }
    }

    [Fact]
    public void A_seed_plays_the_same_game_again_and_another_seed_another()
    {
        var a = Play(Strategy.InformedRaise, false, 11, 36);
        var b = Play(Strategy.InformedRaise, false, 11, 36);
        var c = Play(Strategy.InformedRaise, false, 12, 36);
        Assert.Equal(a.StonesAt, b.StonesAt);
        Assert.Equal((a.Road.Robberies, a.Floor.Won, a.Floor.Paid), (b.Road.Robberies, b.Floor.Won, b.Floor.Paid));
        // The lists are compared sample by sample, so one differing figure is enough to pass.
        Assert.NotEqual(a.StonesAt, c.StonesAt);
    }

    /// <summary>A bidder that never bids and notes the floor's time whenever it is asked to act.</summary>
    private sealed class Watcher : Bidder
    {
        public Watcher() : base(_ => 0, _ => false) { }
        public readonly List<(int Lot, int Bids)> Turns = new();
        public override bool Act(拍卖规则 r)
        {
            // Both values are read at the moment of the turn, so the list shows when the floor
            // handed control over.
            Turns.Add((r.拍卖品索引, r.出价次数));
            return false;
        }
    }

    [Fact]
    public void The_floor_runs_on_its_timers_and_the_player_acts_a_second_after_each_opening_and_each_bid()
    {
        var g = new SimGame(5);
        var r = g.Session.拍卖;
        r.进入拍卖行(1);
        Assert.True(r.进场());
        var w = new Watcher();
        SimGame.PlayFloor(r, w);
        Assert.True(r.已结算);
        // One turn for each lot's opening and one after each of the seats' bids, nothing else.
        Assert.Equal(10 + r.出价次数, w.Turns.Count);
        // Distinct keeps first-met order, so this also shows that the ten lots opened in order,
        // with none skipped.
        Assert.Equal(Enumerable.Range(0, 10), w.Turns.Select(t => t.Lot).Distinct());
        Assert.Equal(242, g.D.年龄);
    }

    [Fact]
    public void The_self_raise_wins_most_lots_near_their_lowest_price_and_the_follower_pays_more()
    {
        // Plays six visits of ten lots in one game of seed 8, with a new bidder each visit, and
        // returns the lots won and their average price over the lowest. If nothing were won, 0/0
        // would give NaN, every comparison with it would be false and the test would fail.
        static (int won, double overLow) Visit(Func<SimGame, Bidder> make)
        {
            var g = new SimGame(8);
            g.D.灵石 = 10_000_000;
            var r = g.Session.拍卖;
            int won = 0;
            double overLow = 0;
            for (int v = 0; v < 6; v++)
            {
                r.进入拍卖行(1);
                Assert.True(r.进场());
                SimGame.PlayFloor(r, make(g));
                foreach (var lot in r.拍卖物品列表.Where(l => l.被玩家拍走))
                {
                    won++;
                    // The cast comes before the division: a lot with a lowest price of 100 won at
                    // 110 adds 1.1, where whole division could add only 1.
                    overLow += (double)lot.竞拍价 / lot.物品.最低价;
                }
            }
            return (won, overLow / won);
        }
        // Both bidders get the same two delegates and the same seed, so the gap in price comes
        // from how they bid.
        var raise = Visit(g => new SelfRaise(_ => long.MaxValue, _ => true));
        var follow = Visit(g => new Follower(_ => long.MaxValue, _ => true));
        Assert.True(raise.won >= 50, $"the self-raise won {raise.won} of 60");
        Assert.InRange(raise.overLow, 0.8, 1.3);
        Assert.True(follow.overLow > raise.overLow + 0.15, $"{follow.overLow:0.00} against {raise.overLow:0.00}");
    }

    [Theory]
    [InlineData(Strategy.SelfRaise)]
    [InlineData(Strategy.Trader)]
    [InlineData(Strategy.Shopper)]
    [InlineData(Strategy.GearFighter)]
    public void The_purchase_book_accounts_for_every_unit_it_was_handed(Strategy s)
    {
        var p = new Player(s, false, 21, 60);
        var r = p.Play();
        foreach (var src in Enum.GetValues<Source>())
        {
            var t = r.Book[(int)src];
            Assert.True(t.Bought == t.Resold + t.Used + t.Held, $"{src}: {t.Bought} ≠ {t.Resold} + {t.Used} + {t.Held}");
        }
        // What the book holds is what the ring holds.
        Assert.Equal(p.Game.Bag.Values.Sum(), r.Book.Sum(t => t.Held));
    }

    [Fact]
    public void The_loop_search_measures_every_loop_and_selling_back_at_once_always_loses()
    {
        var loops = LoopSearch.Run(5, 1, threads: 4, runMonths: 12);
        Assert.Equal(LoopSearch.All().Count, loops.Count);
        Assert.All(loops, l => Assert.True(l.Cycles > 0, l.Name));
        // A market sells at 0.8–1.4 of the highest price and buys back at 0.6–1.2 of the lowest:
        // with every item's highest price above 1.5 × its lowest, no such cycle can gain.
        var back = loops.Single(l => l.Name == "market: buy, sell back at once");
        // For example, with a lowest price of 100 and a highest above 150, the cheapest purchase
        // costs over 0.8 × 150 = 120 and the dearest sale brings 1.2 × 100 = 120.
        Assert.Equal(1.0, back.CyclesLost);
        Assert.True(back.GainPerStone < 0);
        Assert.All(loops.Where(l => l.Name.StartsWith("self-raise")), l => Assert.True(l.Outlay > 0, l.Name));
    }

    [Fact]
    public void The_report_has_its_command_its_tables_and_a_chart_that_reads_as_a_picture()
    {
        // Small counts keep the run short while every heading and table checked below must still
        // be written.
        var o = new RunOptions { Games = 2, LoopRuns = 1, Encounters = 20, Threads = 4, MonthCap = 24, LoopMonths = 6 };
        var report = Report.Make(Simulation.Run(o, null));
        foreach (var heading in new[] { "## What the figures say", "## Rules or content", "### The strategies", "### The money loops", "### The road's robbers", "### Where a consigned lot sells" })
            Assert.Contains(heading, report.Markdown);
        Assert.Contains(o.Command, report.Markdown);
        Assert.Contains("| self-raise +ads |", report.Markdown);
        // An average over no samples would print as NaN, and a run this small is where one could
        // turn up.
        Assert.DoesNotContain("NaN", report.Markdown);
        // The unique name keeps runs at the same time apart, and the finally block removes the
        // file even when an assert fails.
        var file = Path.Combine(Path.GetTempPath(), $"economy-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(file, report.Chart);
            var png = PngReader.Read(file);
            Assert.Equal((Chart.Width, 2 * Chart.PanelHeight), (png.Width, png.Height));
            // The self-raise's line is drawn in its colour on the upper panel.
            var c = Chart.Colours[(int)Strategy.SelfRaise];
            Assert.True(png.Share(0.07, 0.03, 0.8, 0.45, (c.R, c.G, c.B), 2) > 0);
        }
        finally { File.Delete(file); }
    }
}
