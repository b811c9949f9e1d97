/*
 * Exercises the shared helper ff: random draws, hit tests, list clearing, colour parsing and scene
 * changes. Tests reach it through the static holder dll<ff>.a, while the fixture supplies the
 * scene, the frame driver and a Random whose queued numbers decide the next draws. Where nothing
 * is queued, a test repeats the draw and compares the set of values seen.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.界面;

/// <summary>The utilities: inclusive draws, hit tests, clearing a list, the singleton holder.</summary>
public class 工具Tests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();
    /// <summary>
    /// Reads the holder afresh on each use, so the scene-load test can compare the current instance
    /// with the one it saved.
    /// </summary>
    private static ff F => dll<ff>.a;

    [Fact]
    public void Whole_number_draws_include_both_ends()
    {
        Assert.Equal(4, F.sjs(4, 4));
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(F.sjs(0, 1));
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
        _game.Random.Int(7);
        Assert.Equal(7, F.sjs(5, 7));   // the top end is a legal draw
    }

    [Fact]
    public void The_largest_whole_number_is_a_legal_top_end()
    {
        // The top end cannot be turned into an exclusive bound by adding 1 in 32 bits, since
        // int.MaxValue + 1 overflows.
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(F.sjs(int.MaxValue - 1, int.MaxValue));
        Assert.Equal(new HashSet<int> { int.MaxValue - 1, int.MaxValue }, seen);
        // The whole 32-bit span comes from two halves, so both of its ends can come up too.
        _game.Random.Int(0x7FFF, 0xFFFF, 0x8000, 0);
        // Each draw uses two queued numbers, high half first: 0x7FFF and 0xFFFF make int.MaxValue,
        // 0x8000 and 0 make int.MinValue. Tuple items are evaluated left to right, so the first
        // call gets the first pair.
        Assert.Equal((int.MaxValue, int.MinValue), (F.sjs(int.MinValue, int.MaxValue), F.sjs(int.MinValue, int.MaxValue)));
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 1f, true)]       // x equal to b always succeeds
    [InlineData(-0.1f, 0f, 1f, 0f, false)]   // x below a never does
    [InlineData(0.3f, 0f, 1f, 0.3f, true)]   // a draw equal to x succeeds
    [InlineData(0.3f, 0f, 1f, 0.31f, false)]
    public void The_fraction_hit_test_succeeds_when_x_is_at_least_the_draw(float x, float a, float b, float draw, bool hit)
    {
        _game.Random.Float(draw);
        Assert.Equal(hit, F.mz(x, a, b));
    }

    [Theory]
    [InlineData(3, 3, 9, 3, true)]
    [InlineData(3, 3, 9, 4, false)]
    [InlineData(9, 3, 9, 9, true)]
    public void The_whole_number_hit_test_at_the_low_end_succeeds_only_on_that_draw(int x, int a, int b, int draw, bool hit)
    {
        // A hit needs a draw no greater than x: with x = 3 in 3 to 9 a draw of 3 hits and 4
        // misses, while x = 9 hits even on 9.
        _game.Random.Int(draw);
        Assert.Equal(hit, F.mz(x, a, b));
    }

    [Fact]
    public void Clearing_an_empty_list_does_nothing_and_a_full_one_empties_at_the_frame_end()
    {
        var list = _game.Scene.Require("背包/物品栏/Viewport/Content");
        F.ql(list);
        _game.Driver.Step();
        Assert.Equal(0, list.ChildCount);
        list.AddChild(new SceneObject("一"));
        list.AddChild(new SceneObject("二"));
        F.ql(list);
        // Removal is deferred, so the old children still count until the frame has been stepped.
        Assert.Equal(2, list.ChildCount);
        _game.Driver.Step();
        Assert.Equal(0, list.ChildCount);
    }

    [Fact]
    public void The_singleton_holder_survives_a_scene_load_and_keeps_its_utilities()
    {
        var f = F;
        var holder = dllg.go;
        Assert.Equal("单例对象", holder.Name);
        // Keeps the old page object, because after the load the same path finds a newly built one.
        var page = _game.Scene.Require("游戏首页");
        F.qhcj(游戏启动.主场景);
        Assert.Same(holder, dllg.go);
        Assert.Same(f, F);
        Assert.False(holder.IsDestroyed);
        Assert.True(page.IsDestroyed);
        Assert.NotSame(page, _game.Scene.Require("游戏首页"));
    }

    [Fact]
    public void Colours_parse_in_the_html_forms()
    {
        Assert.Equal(new Color(0xC9, 0xA2, 0x4A), F.ys("#C9A24A"));
        Assert.Equal(new Color(0x11, 0x22, 0x33, 0x44), F.ys("#11223344"));
        Assert.Equal(new Color(255, 0, 0), F.ys("red"));
    }
}
