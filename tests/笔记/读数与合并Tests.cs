
namespace Xianpai.Tests.笔记本;

/// <summary>The notebook's rules: the tier draw, the item drawn, the noisy reading, the merge, the starting notebook.</summary>
public class 读数与合并Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private ScriptedRandom R => _game.Random;

    // The running sum is single precision: 0.85f and 0.90000004f lie exactly on it, and a sum in
    // double precision would already have moved past them to the next tier.
    [Theory]
    [InlineData(0, 0f, 1)]
    [InlineData(0, 0.45f, 1)]
    [InlineData(0, 0.45000002f, 2)]
    [InlineData(0, 0.75f, 2)]
    [InlineData(0, 0.85f, 3)]
    [InlineData(0, 0.90000004f, 4)]
    [InlineData(0, 0.94000006f, 5)]
    [InlineData(0, 0.9400001f, 6)]
    [InlineData(0, 0.99f, 7)]
    [InlineData(0, 0.99000007f, 8)]
    [InlineData(0, 1f, 8)]
    [InlineData(1, 0f, 3)]
    [InlineData(1, 0.45000002f, 4)]
    [InlineData(1, 1f, 10)]
    public void A_tier_is_the_first_place_the_running_sum_reaches_the_draw(int row, float x, int tier)
    {
        R.Float(x);
        Assert.Equal(tier, W.bj.选择一个阶级(row));
    }

    // One draw per tier: odd tiers 3 to 9 ask for a kind from 1 to 19, every other tier from 1 to 20.
    [Theory]
    [InlineData(0, 0.45f, 1, 20)]
    [InlineData(0, 0.75f, 2, 20)]
    [InlineData(0, 0.85f, 3, 19)]
    [InlineData(0, 0.9f, 4, 20)]
    [InlineData(0, 0.94f, 5, 19)]
    [InlineData(0, 0.97f, 6, 20)]
    [InlineData(0, 0.99f, 7, 19)]
    [InlineData(0, 1f, 8, 20)]
    [InlineData(1, 0.99f, 9, 19)]
    [InlineData(1, 1f, 10, 20)]
    public void The_kind_of_a_reading_leaves_out_rings_at_odd_tiers_three_to_nine(int row, float x, int tier, int lastKind)
    {
        R.Float(x).Int(lastKind);
        W.bj.生成考察信息(row, 1);
        var r = Assert.Single(W.bj.考察出来的物品列表);
        Assert.Equal((lastKind, tier), (r.类型, r.阶级));
        Assert.Contains($"int[1,{lastKind + 1})={lastKind}", R.Log);
        Assert.Same(W.物品词典[$"{lastKind}-{tier}"].名称, r.名称);
    }

    // ⌊0.2 × bound⌋ in single precision is the most a bound may move; below 5 it cannot move at all.
    [Theory]
    [InlineData(4, 3, 0, 0)]
    [InlineData(5, 9, 1, 1)]
    [InlineData(38, 68, 7, 13)]
    [InlineData(27000000, 49000000, 5400000, 9800000)]
    public void A_reading_moves_each_bound_by_at_most_a_fifth_of_it(int low, int high, int a, int b)
    {
        var truth = new 物品 { 名称 = "试", 阶级 = 1, 类型 = 1, 最低价 = low, 最高价 = high };
        foreach (int sign in new[] { -1, 1 })
        {
            R.Log.Clear();
            if (a > 0) R.Int(low + sign * a);
            if (b > 0) R.Int(high + sign * b);
            var n = new 物品(truth);
            笔记考察.噪声读数(truth, n);
            Assert.Equal((low + sign * a, high + sign * b), (n.最低价, n.最高价));
            var asked = new List<string>();
            if (a > 0) asked.Add($"int[{low - a},{low + a + 1})={low + sign * a}");
            if (b > 0) asked.Add($"int[{high - b},{high + b + 1})={high + sign * b}");
            Assert.Equal(asked, R.Log);
        }
    }

    // The true range is 100–200, so a reading's distances are |low − 100| and |high − 200|.
    [Theory]
    [InlineData(90, 200, 95, 230, true)]    // closer low: both bounds taken, the worse high too
    [InlineData(90, 220, 110, 190, true)]   // equally far low, closer high
    [InlineData(95, 230, 80, 200, true)]    // farther low, closer high
    [InlineData(90, 220, 110, 180, false)]  // equally far on both: the old note stays
    [InlineData(95, 205, 90, 210, false)]   // closer on neither
    public void A_reading_replaces_a_note_when_closer_on_the_low_or_else_the_high(int oldLow, int oldHigh, int low, int high, bool replaced)
    {
        var truth = new 物品 { 名称 = "9品试金石", 阶级 = 9, 类型 = 2, 最低价 = 100, 最高价 = 200 };
        var key = 笔记考察.笔记键(truth);
        var old = new 物品(truth) { 最低价 = oldLow, 最高价 = oldHigh };
        W.笔记词典.Add(key, old);
        W.笔记词典.Add("后一条", new 物品(truth));
        var n = new 物品(truth);
        R.Int(low, high);
        W.bj.对比信息(truth, n);

        Assert.Equal(replaced, n.新物品);
        Assert.Same(replaced ? n : old, W.笔记词典[key]);
        Assert.Equal(replaced ? (low, high) : (oldLow, oldHigh), (W.笔记词典[key].最低价, W.笔记词典[key].最高价));
        // A replacement keeps the note's place in the notebook.
        Assert.Equal(key, W.笔记词典.Keys.ElementAt(W.笔记词典.Count - 2));
    }

    [Fact]
    public void A_first_reading_enters_the_notebook_marked_new()
    {
        var truth = W.物品词典["7-6"];
        int count = W.笔记词典.Count;
        var n = new 物品(truth);
        W.bj.对比信息(truth, n);
        Assert.True(n.新物品);
        Assert.Same(n, W.笔记词典[$"7{6}{truth.名称}"]);
        Assert.Equal(count + 1, W.笔记词典.Count);
        Assert.False(truth.新物品);
    }

    [Fact]
    public void A_new_game_notes_every_tier_one_and_two_item_and_nothing_else()
    {
        var expected = W.物品大全.Values.Where(i => i.阶级 <= 2).ToList();
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Select(i => $"{i.类型}{i.阶级}{i.名称}"), W.笔记词典.Keys);
        foreach (var (i, n) in expected.Zip(W.笔记词典.Values))
        {
            Assert.NotSame(i, n);
            Assert.False(n.新物品);
            Assert.InRange(n.最低价, i.最低价 - (int)MathF.Floor(0.2f * i.最低价), i.最低价 + (int)MathF.Floor(0.2f * i.最低价));
            Assert.InRange(n.最高价, i.最高价 - (int)MathF.Floor(0.2f * i.最高价), i.最高价 + (int)MathF.Floor(0.2f * i.最高价));
        }
        // Not every note can be the truth: the readings are noisy.
        Assert.Contains(expected.Zip(W.笔记词典.Values), p => p.First.最低价 != p.Second.最低价);
    }
}
