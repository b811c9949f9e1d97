using Xianpai.Desktop;
using Xianpai.Platform;

namespace Xianpai.Tests.窗口;

/// <summary>The glyphs are made ahead in the order the player meets them.</summary>
public class 字形次序Tests
{
    private static IEnumerable<Label> Labels(SceneObject o)
    {
        if (o.GetComponent<Label>() is { } l) yield return l;
        for (int i = 0; i < o.ChildCount; i++)
            foreach (var c in Labels(o.GetChild(i))) yield return c;
    }

    [Fact]
    public void What_shows_at_launch_comes_before_what_only_the_game_data_needs()
    {
        using var game = new GameFixture();
        var plan = GlyphPlan.Collect(game.Scene, Engine.Resources, game.W);
        var order = new List<(float, int)>();
        var at = new Dictionary<(float, int), int>();
        foreach (var (size, set) in plan.InOrder)
            foreach (var cp in set)
                if (at.TryAdd((size, cp), order.Count)) order.Add((size, cp));

        // The introduction and the front page under it, as the window first shows them.
        var shown = game.Scene.Roots.Where(r => r.ActiveSelf).SelectMany(Labels).ToList();
        Assert.Contains(shown, l => l.Text == 游戏首页.入门文字);
        int lastShown = shown.SelectMany(l => l.Text.Where(c => c > ' ').Select(c => at[(l.FontSize, c)])).Max();

        // Characters of item names that no layout or realm shows, only the catalogue.
        var elsewhere = new HashSet<char>(game.Scene.Roots.SelectMany(Labels).SelectMany(l => l.Text));
        foreach (var r in game.W.境界生成规则.Values) elsewhere.UnionWith(r.境界名称);
        var onlyData = order.Where(k => k.Item2 >= 0x4E00 && !elsewhere.Contains((char)k.Item2)
            && game.W.物品大全.Keys.Any(n => n.Contains((char)k.Item2))).Select(k => at[k]).ToList();
        Assert.NotEmpty(onlyData);
        Assert.True(lastShown < onlyData.Min(), $"the launch's last glyph is made {lastShown}th, after an item name's at {onlyData.Min()}");
    }
}
