/*
 * Checks the bounds of SystemRandomSource by drawing many numbers, and checks the mapping from
 * step to fraction directly, since draws seldom reach its ends.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

public class RandomSourceTests
{
    [Fact]
    public void Whole_numbers_exclude_the_top_and_fractions_reach_both_ends()
    {
        var r = new SystemRandomSource(7);
        var seen = new HashSet<int>();
        // With three possible values, the chance that 2000 draws miss one is negligible.
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(3, 6));
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
        // Equal bounds give that bound back instead of failing.
        Assert.Equal(9, r.Range(9, 9));

        // 2^24 + 1 steps: in a few hundred million draws the ends come up; check the mapping itself instead.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200000; i++) { var f = r.Range(0f, 1f); lo = MathF.Min(lo, f); hi = MathF.Max(hi, f); }
        Assert.InRange(lo, 0f, 0.001f);
        Assert.InRange(hi, 0.999f, 1f);
    }

    /// <summary>
    /// Step 2^24 is itself valid and gives 1, so its half, 2^23, gives exactly 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1 << 24, 1f)]
    [InlineData(1 << 23, 0.5f)]
    public void The_fraction_steps_map_onto_both_ends(int step, float expected)
    {
        Assert.Equal(expected, SystemRandomSource.FractionOf(step));
    }
}
