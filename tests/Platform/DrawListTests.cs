/*
 * Starts a game, opens a page by clicking, and reads the draw list the driver builds for the
 * frame. One test fills a scroll list far beyond its viewport and compares the names drawn inside
 * the clip with the full row order, first at the top and then at the end of the scroll. The other
 * reads the fading mark on a panel's own draw command before and after its arrival time has run.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>What a frame lists to draw: a scroll list's rows outside its viewport are left out; what an arriving panel carries says it fades.</summary>
public class DrawListTests
{
    /// <summary>The dwelling beside a ring of a hundred different items.</summary>
    private static GameFixture DwellingWithHundredItems()
    {
        var game = new GameFixture().StartPlaying();
        var w = game.W;
        // The ring's capacity is raised before the loop, so that there are 100 places for the 100
        // distinct keys taken from the item table.
        w.dw.储物 = new 物品(w.dw.储物) { 格子容量 = 100 };
        foreach (var name in w.物品大全.Keys.Take(100)) w.进入背包(name);
        game.Driver.Click("游戏首页/地图/居所/按钮/洞府");
        game.Driver.Step();
        return game;
    }

    /// <summary>The item names listed inside the scroll list's clip, checking each lies within the clip.</summary>
    private static List<string> NamesInClip(DrawList list)
    {
        var names = new List<string>();
        RectF clip = default;
        // Depth is above zero between a push and its matching pop. Commands met at depth zero are
        // skipped, and the rest are compared with the rectangle pushed last.
        int depth = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind == DrawKind.PushClip) { clip = c.Rect; depth++; continue; }
            if (c.Kind == DrawKind.PopClip) { depth--; continue; }
            if (depth == 0) continue;
            var r = c.Rect;
            // The test is for overlap, so a row cut by the viewport's edge passes while one that
            // only touches the edge fails.
            Assert.True(r.Y < clip.Bottom && r.Bottom > clip.Y, $"{c.Kind} at y {r.Y}..{r.Bottom} lies outside the clip {clip.Y}..{clip.Bottom}");
            if (c.Kind == DrawKind.Text && c.Label.Owner.Name == "物品名称") names.Add(c.Label.Text);
        }
        return names;
    }

    [Fact]
    public void Only_the_rows_in_the_viewport_are_listed_and_scrolling_brings_the_others()
    {
        using var game = DwellingWithHundredItems();
        var content = game.Scene.Require("背包/物品栏/Viewport/Content");
        Assert.Equal(100, content.ChildCount);
        var rows = new List<string>();
        for (int i = 0; i < content.ChildCount; i++) rows.Add(content.GetChild(i).Require("物品名称").RequireComponent<Label>().Text);

        var top = NamesInClip(game.Driver.Draw());
        // The bounds only show that some rows are listed and that far fewer than 100 are; the next
        // check ties them to the first rows in order.
        Assert.InRange(top.Count, 3, 20);
        Assert.Equal(rows.Take(top.Count), top);

        var scroll = game.Scene.Require("背包/物品栏").RequireComponent<ScrollView>();
        // The offset is set straight to its maximum, and a step runs before the list is drawn
        // again, so the last row must now close the list.
        scroll.Offset = scroll.MaxOffset;
        game.Driver.Step();
        var bottom = NamesInClip(game.Driver.Draw());
        Assert.Equal(rows[^1], bottom[^1]);
        Assert.DoesNotContain(rows[0], bottom);
    }

    [Fact]
    public void What_an_arriving_panel_carries_is_marked_fading_until_it_has_arrived()
    {
        using var game = new GameFixture().StartPlaying();
        game.Driver.Click("游戏首页/地图/居所/按钮/兑换码");
        game.Driver.Step();
        bool Fading(string path)
        {
            var list = game.Driver.Draw();
            var owner = game.Scene.Require(path);
            for (int i = 0; i < list.Count; i++)
                if (list[i].Owner == owner && list[i].Kind == DrawKind.Panel) return list[i].Fading;
            throw new KeyNotFoundException(path);
        }
        Assert.True(Fading("兑换码/面板"));
        Assert.False(Fading("游戏首页/地图/居所"));
        // Runs the game for exactly the arrival time, after which the same panel must no longer be
        // marked.
        game.Driver.Run(Appear.InSeconds);
        Assert.False(Fading("兑换码/面板"));
    }
}
