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
        Assert.Equal(3000, report.Files);
        // Both ways out are exercised: files refused (and put aside) and files that still read.
        Assert.True(report.Refused > 500 && report.Accepted > 200, report.ToString());
        Assert.True(report.Recovered > 100 && report.NewGames > 100, report.ToString());
        // Every format-aware kind of damage was tried.
        foreach (var kind in Mutator.Kinds.Concat(GameValues.Kinds))
            Assert.True(report.ByMutation.ContainsKey(kind), "never tried: " + kind);
    }
}
