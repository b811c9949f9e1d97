using Xianpai.SaveFuzz;

namespace Xianpai.Tests.压力;

/// <summary>A short run of the save fuzzer from a fixed seed: damaged saves through the reader and the start of play.</summary>
public class 存档模糊Tests
{
    [Fact]
    public void Three_thousand_damaged_saves_neither_crash_nor_hang_and_each_is_kept_aside_or_played()
    {
        var report = Fuzzer.Run(seed: 9, count: 3000);

        Assert.True(report.Failures.Count == 0, report.ToString());
        Assert.Equal(3000 + 2 * HostileSaves.Kinds.Length, report.Files);
        // Both ways out are exercised: files refused (and put aside) and files that still read.
        Assert.True(report.Refused > 500 && report.Accepted > 200, report.ToString());
        // Two equal keys in a table are refused, and a graph within the bounds still plays.
        Assert.Equal((2, 2), report.ByMutation["equal keys in the inventory"]);
        Assert.Equal((2, 0), report.ByMutation["many notes"]);
        Assert.True(report.Recovered > 100 && report.NewGames > 100, report.ToString());
        // Every format-aware kind of damage was tried, and every whole hostile file.
        foreach (var kind in Mutator.Kinds.Concat(GameValues.Kinds).Concat(HostileSaves.Kinds))
            Assert.True(report.ByMutation.ContainsKey(kind), "never tried: " + kind);
    }
}
