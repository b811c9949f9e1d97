using Xianpai.Platform;
using Xianpai.Tests.Support;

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
        Assert.Equal("2", 行(1).Require("物品数量").GetComponent<Label>().Text);
        Assert.True(行(1).Require("操作按钮/黄色按钮").ActiveSelf);
        Assert.False(行(1).Require("操作按钮/无法使用").ActiveSelf);
        Assert.False(行(3).Require("操作按钮/黄色按钮").ActiveSelf);
        Assert.Equal(W.物品词典["12-1"].背包显示介绍, 行(3).Require("操作按钮/无法使用").GetComponent<Label>().Text);
        Assert.Equal($"{W.dw.储物.名称} 4/{W.dw.储物.格子容量}", D.Text("背包/Text"));
    }

    [Fact]
    public void Taking_pills_raises_cultivation_and_odds_hides_a_used_up_row_and_saves()
    {
        var 灵丹 = W.物品词典["3-1"];
        var 突破丹 = W.物品词典["4-1"];
        放入("3-1", 2);
        放入("4-1", 1);
        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();
        Assert.False(D.Shown("背包/空空如也"));

        D.Click("背包/物品栏/Viewport/Content/背包物品/操作按钮/黄色按钮");
        Assert.Equal(灵丹.增加修为, W.dw.修为);
        Assert.Equal(1, W.背包[灵丹.名称]);
        Assert.True(行(0).ActiveSelf);
        Assert.Equal("2", 行(0).Require("物品数量").GetComponent<Label>().Text);
        Assert.True(File.Exists(Path.Combine(_game.DataDir, "kobet.txt")));

        D.Click("背包/物品栏/Viewport/Content/背包物品/操作按钮/黄色按钮");
        Assert.Equal(2 * 灵丹.增加修为, W.dw.修为);
        Assert.False(W.背包.ContainsKey(灵丹.名称));
        Assert.False(行(0).ActiveSelf);
        D.Step();

        // The breakthrough pill's row moved up into the first place.
        D.Click("背包/物品栏/Viewport/Content/#1/操作按钮/黄色按钮");
        Assert.Equal(突破丹.增加突破值, W.dw.渡劫把握);
        Assert.Empty(W.背包);
        Assert.True(D.Shown("背包/空空如也"));
    }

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
