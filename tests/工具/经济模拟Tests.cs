using Xianpai.Tools;

namespace Xianpai.Tests.工具;

/// <summary>The economy simulator's short fixed-seed run: strategies, the loop search and the report.</summary>
public class 经济模拟Tests
{
    private static GameRecord Play(Strategy s, bool ads, int seed, int months)
    {
        using var p = new EconomyPlayer(s, ads, seed, months);
        return p.Play();
    }

    [Theory]
    [InlineData(Strategy.Blind, false)]
    [InlineData(Strategy.Informed, true)]
    [InlineData(Strategy.Fighter, false)]
    [InlineData(Strategy.Trader, true)]
    public void Each_strategy_plays_its_months_through_the_game(Strategy s, bool ads)
    {
        var r = Play(s, ads, 3, 48);
        Assert.True(r.End == "cap" || r.End == "defeat", r.End);
        Assert.Equal(r.Months, r.Stones.Count);
        Assert.All(r.Stones, v => Assert.True(v >= 0));
        Assert.True(r.Realm >= 4);
        // Each strategy does what it says: the auction goers go to auctions, the fighter fishes up robbers.
        int auctions = r.Auctions.Sum();
        if (s == Strategy.Fighter) Assert.True(r.Robberies >= 3, $"{r.Robberies} robberies in {r.Months} months of fishing");
        else Assert.True(auctions >= (s == Strategy.Blind ? 40 : 12), $"{auctions} auctions");
        Assert.Equal(ads ? r.Months : 0, r.AdvertsWatched);
        if (ads) Assert.True(r.Stones[^1] > 3000, "adverts bring stones");
    }

    [Fact]
    public void A_seed_plays_the_same_game_again()
    {
        var a = Play(Strategy.Informed, false, 11, 24);
        var b = Play(Strategy.Informed, false, 11, 24);
        Assert.Equal(a.Stones, b.Stones);
        Assert.Equal(a.Robberies, b.Robberies);
    }

    [Fact]
    public void The_loop_search_measures_each_loop_and_selling_back_at_once_always_loses()
    {
        var loops = LoopProbe.Run(5, 6);
        Assert.Equal(9, loops.Count);
        Assert.All(loops, l => Assert.True(l.Cycles > 0, l.Name));
        // A market sells at 0.8–1.4 of the highest price and buys back at 0.6–1.2 of the lowest:
        // with every item's highest price above 1.5 × its lowest, no such cycle can gain.
        var back = loops.Single(l => l.Name.StartsWith("market buy, sell back"));
        Assert.Equal(0, back.Profitable);
        Assert.True(back.Return < 0);
    }

    [Fact]
    public void The_report_has_its_tables_and_a_chart_that_reads_as_a_picture()
    {
        var games = new List<GameRecord> { Play(Strategy.Blind, false, 1, 30), Play(Strategy.Fighter, true, 2, 30) };
        var report = EconomyReport.Make(games, LoopProbe.Run(1, 2), TimeSpan.FromSeconds(1));
        foreach (var heading in new[] { "Realm when the game ended", "Stones over the months", "Profit per auction by hall", "Robbery and battle", "Money loops" })
            Assert.Contains(heading, report.Markdown);
        Assert.Contains("| blind |", report.Markdown);
        Assert.Contains("| fighter +ads |", report.Markdown);
        var file = Path.Combine(Path.GetTempPath(), $"economy-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(file, report.Chart);
            var png = PngReader.Read(file);
            Assert.Equal((960, 540), (png.Width, png.Height));
            // The first series' line is drawn in its colour somewhere on the plot.
            var c = EconomyReport.Colours[0];
            Assert.True(png.Share(0.07, 0.03, 0.98, 0.9, (c.R, c.G, c.B), 2) > 0);
        }
        finally { File.Delete(file); }
    }
}
