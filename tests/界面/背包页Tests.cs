/*
 * Fills the inventory through 进入背包, opens the list and checks its rows, buttons, counts, colours
 * and scroll bar. The tests name items by dictionary keys such as "3-1", but the inventory itself
 * is keyed by display name, so 名 stands between the two. 列表 and 行 look the rows up afresh at each
 * call, which matters because opening the list again rebuilds it.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.界面;

/// <summary>The inventory page's two lists and taking pills.</summary>
public class 背包页Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;
    private SceneObject 列表 => _game.Scene.Require("背包/物品栏/Viewport/Content");

    private string 名(string key) => W.物品词典[key].名称;

    /// <summary>
    /// One call per piece; pieces of the same name gather in one row with a count, as the ×2 in the
    /// first test shows.
    /// </summary>
    private void 放入(string key, int n)
    {
        for (int i = 0; i < n; i++) W.进入背包(名(key));
    }

    private SceneObject 行(int i) => 列表.GetChild(i);

    [Fact]
    public void Outside_battle_every_item_is_listed_in_order_and_only_pills_have_a_button()
    {
        放入("1-2", 1);
        放入("3-1", 2);
        放入("4-1", 1);
        放入("12-1", 3);
        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();
        Assert.Equal(4, 列表.ChildCount);
        Assert.Equal(new[] { 名("1-2"), 名("3-1"), 名("4-1"), 名("12-1") },
            Enumerable.Range(0, 4).Select(i => 行(i).Require("物品名称").GetComponent<Label>().Text));
        Assert.Equal("×2", 行(1).Require("物品数量").GetComponent<Label>().Text);
        Assert.True(行(1).Require("操作按钮/黄色按钮").ActiveSelf);
        Assert.False(行(1).Require("操作按钮/无法使用").ActiveSelf);
        Assert.False(行(3).Require("操作按钮/黄色按钮").ActiveSelf);
        Assert.Equal(W.物品词典["12-1"].背包显示介绍, 行(3).Require("操作按钮/无法使用").GetComponent<Label>().Text);
        // The 4 counts kinds, not the seven pieces put in, so a stack takes a single slot.
        Assert.Equal($"{W.dw.储物.名称} 4/{W.dw.储物.格子容量}", D.Text("背包/Text"));
    }

    /// <summary>Presses and releases at a point of the canvas, with a frame between clicks, as a quick player does.</summary>
    private void 点按(Vec2 at)
    {
        _game.Scene.QueueInput(new InputEvent(InputKind.PointerDown, at.X, at.Y));
        _game.Scene.QueueInput(new InputEvent(InputKind.PointerUp, at.X, at.Y));
        D.Step();
    }

    private string 数量(int i) => 行(i).Require("物品数量").GetComponent<Label>().Text;

    [Fact]
    public void Taking_pills_raises_cultivation_and_odds_counts_each_use_and_saves()
    {
        var 灵丹 = W.物品词典["3-1"];
        var 突破丹 = W.物品词典["4-1"];
        放入("3-1", 13);
        放入("4-1", 1);
        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();
        Assert.False(D.Shown("背包/空空如也"));
        Assert.Equal(new[] { "×13", "×1" }, new[] { 数量(0), 数量(1) });
        Assert.Equal("修为 +" + 灵丹.增加修为, 行(0).Require("效果").GetComponent<Label>().Text);

        // Two clicks take the stack from 13 to 12 and then 11; the row's count must follow each
        // one without the list being reopened.
        for (int n = 12; n >= 11; n--)
        {
            D.Click("背包/物品栏/Viewport/Content/背包物品/操作按钮/黄色按钮");
            Assert.Equal(n, W.背包[灵丹.名称]);
            Assert.Equal($"×{n}", 数量(0));
        }
        Assert.Equal(2 * 灵丹.增加修为, W.dw.修为);
        Assert.True(File.Exists(Path.Combine(_game.DataDir, "kobet.txt")));

        // Rows share one name, so #1 picks the second row by its index.
        D.Click("背包/物品栏/Viewport/Content/#1/操作按钮/黄色按钮");
        Assert.Equal(突破丹.增加突破值, W.dw.渡劫把握);
        // Taking the last piece removes the item's entry altogether instead of leaving a zero,
        // though its row stays on screen.
        Assert.Single(W.背包);
        // The used-up row keeps its place, says so and offers nothing more.
        Assert.True(行(1).ActiveSelf);
        Assert.Equal("×0", 数量(1));
        Assert.False(行(1).Require("操作按钮/黄色按钮").ActiveSelf);
        Assert.Equal(背包.已用完, 行(1).Require("操作按钮/无法使用").GetComponent<Label>().Text);
        // Reopening lists only what is left.
        W.bb.dk(0);
        D.Step();
        Assert.Equal(1, 列表.ChildCount);
    }

    [Fact]
    public void A_used_up_row_does_not_let_the_next_row_slide_under_a_quick_second_click()
    {
        var 灵丹 = W.物品词典["3-1"];
        var 二品 = W.物品词典["3-2"];
        放入("3-1", 1);
        // The next row is also a pill, with pieces to spare: were it to slide up, the extra clicks
        // would eat into its five.
        放入("3-2", 5);
        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();
        var 按钮 = 行(0).Require("操作按钮/黄色按钮");
        D.WaitUntilActive(按钮);
        // Measured once, before the first click, so all three clicks land on the same point
        // however the list changes.
        var at = 按钮.Rect.Computed.Centre;
        点按(at);
        Assert.False(W.背包.ContainsKey(灵丹.名称));
        // The second click of a double click lands where the first did: it takes nothing.
        点按(at);
        点按(at);
        Assert.Equal(5, W.背包[二品.名称]);
        Assert.Equal(灵丹.增加修为, W.dw.修为);
        Assert.Equal("×5", 数量(1));
    }

    [Fact]
    public void A_long_list_shows_a_bar_that_follows_the_scroll_and_a_short_one_shows_none()
    {
        放入("3-1", 1);
        W.bb.dk(0);
        D.Step(frames: 2);
        Assert.False(D.Shown("背包/滚动条"));

        // Ten more kinds make eleven rows, enough to overflow the view.
        for (int t = 1; t <= 10; t++) 放入($"1-{t}", 1);
        W.bb.dk(0);
        D.Step(frames: 2);
        Assert.True(D.Shown("背包/滚动条"));
        var 滑块 = _game.Scene.Require("背包/滚动条/滑块");
        var 轨道 = _game.Scene.Require("背包/滚动条").Rect.Computed;
        var 起 = 滑块.Rect.Computed;
        Assert.Equal(轨道.Y, 起.Y, 1);
        // The thumb must stay big enough to see and yet leave room to travel: between 20% and 90%
        // of the track.
        Assert.InRange(起.H, 轨道.H * 0.2f, 轨道.H * 0.9f);

        var 列表视图 = _game.Scene.Require("背包/物品栏").GetComponent<ScrollView>();
        列表视图.Offset = 列表视图.MaxOffset;
        D.Step(frames: 2);
        var 止 = 滑块.Rect.Computed;
        Assert.Equal(轨道.Y + 轨道.H, 止.Y + 止.H, 1);
        // The thumb's height reflects how much of the list fits, not where the view stands, so
        // scrolling must not change it.
        Assert.Equal(起.H, 止.H, 1);
    }

    [Fact]
    public void Names_wear_their_tier_colour_and_the_top_tiers_are_not_the_interface_gold()
    {
        var top = W.物品大全.Values.First(i => i.阶级 == 11 && i.类型 != 20);
        W.进入背包(名("3-1"));
        W.进入背包(top.名称);
        W.bb.dk(0);
        D.Step();
        Assert.Equal(Theme.Tier(1), 行(0).Require("物品名称").GetComponent<Label>().Color);
        var c = 行(1).Require("物品名称").GetComponent<Label>().Color;
        Assert.Equal(Theme.Tier(11), c);
        // The distance is the sum of the differences in red, green and blue: 30 in each makes 90
        // and passes, 20 in each makes 60 and fails.
        foreach (var other in new[] { Theme.Gold, new Color(0xF2, 0xC9, 0x4C), Theme.Tier(10), Theme.Tier(9) })
            Assert.True(Math.Abs(c.R - other.R) + Math.Abs(c.G - other.G) + Math.Abs(c.B - other.B) > 80, $"{c} reads like {other}");
    }

    [Fact]
    public void Names_of_tier_seven_and_up_are_drawn_with_a_faint_halo_of_their_colour_and_lower_ones_plain()
    {
        // Six and seven sit on either side of the threshold; type 20, the storage rings, is left
        // out.
        var six = W.物品大全.Values.First(i => i.阶级 == 6 && i.类型 != 20);
        var seven = W.物品大全.Values.First(i => i.阶级 == 7 && i.类型 != 20);
        W.进入背包(six.名称);
        W.进入背包(seven.名称);
        W.bb.dk(0);
        D.Step();
        var list = D.Draw();
        List<DrawCommand> 绘制(int row)
        {
            var label = 行(row).Require("物品名称").GetComponent<Label>();
            var found = new List<DrawCommand>();
            // Matching on the label object, not its text, keeps out other drawings of the same
            // name. Hits keep the order of the draw list, so the last one lies on top.
            for (int i = 0; i < list.Count; i++)
                if (list[i].Kind == DrawKind.Text && list[i].Label == label) found.Add(list[i]);
            return found;
        }
        Assert.Single(绘制(0));
        var seventh = 绘制(1);
        Assert.Equal(5, seventh.Count);
        // The halo lies under the name, fainter, in the name's own hue.
        Assert.Equal(Theme.Tier(7), seventh[^1].Color);
        Assert.All(seventh.Take(4), g => Assert.Equal(Theme.TierGlow(7), g.Color));
        Assert.True(Theme.TierGlow(7).A < 128);
    }

    /// <summary>
    /// Both values start one below int.MaxValue, where a plain addition of 2 or more would wrap to
    /// a negative number. The pill's own value must stop at the maximum, and the other must stay
    /// where it was.
    /// </summary>
    [Theory]
    [InlineData("3-1")]
    [InlineData("4-1")]
    public void A_pill_taken_at_the_end_of_the_number_stops_there(string key)
    {
        W.dw.修为 = int.MaxValue - 1;
        W.dw.渡劫把握 = int.MaxValue - 1;
        放入(key, 1);
        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();

        D.Click("背包/物品栏/Viewport/Content/背包物品/操作按钮/黄色按钮");

        Assert.Equal(int.MaxValue, key == "3-1" ? W.dw.修为 : W.dw.渡劫把握);
        Assert.Equal(int.MaxValue - 1, key == "3-1" ? W.dw.渡劫把握 : W.dw.修为);
    }

    [Fact]
    public void In_battle_only_battle_items_are_listed_each_with_a_button()
    {
        放入("1-1", 1);
        放入("3-1", 1);
        // Types 12 to 16 are the battle items; 1-1 and 3-1 are there to be left out, and return
        // when all seven are listed at the end.
        for (int k = 12; k <= 16; k++) 放入($"{k}-1", 1);
        W.bb.dk(1);
        D.Step();
        Assert.Equal(5, 列表.ChildCount);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(名($"{12 + i}-1"), 行(i).Require("物品名称").GetComponent<Label>().Text);
            Assert.True(行(i).Require("操作按钮/黄色按钮").ActiveSelf);
            Assert.False(行(i).Require("操作按钮/无法使用").ActiveSelf);
        }
        // Opening again rebuilds the list from scratch.
        W.bb.dk(0);
        D.Step();
        Assert.Equal(7, 列表.ChildCount);
    }

    [Fact]
    public void An_empty_inventory_opens_an_empty_list()
    {
        W.bb.dk(0);
        D.Step();
        Assert.Equal(0, 列表.ChildCount);
        Assert.Equal($"{W.dw.储物.名称} 0/{W.dw.储物.格子容量}", D.Text("背包/Text"));
        Assert.True(D.Shown("背包/空空如也"));
    }
}
