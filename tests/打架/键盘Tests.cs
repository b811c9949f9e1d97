using Xianpai.Platform;

namespace Xianpai.Tests.打架;

/// <summary>The battle at the keyboard: Space strikes, the digits use the inventory's rows, Enter leaves a won fight; and what the inventory says when nothing in it can be used.</summary>
public class 键盘Tests : 打架测试
{
    private const string 行 = "背包/物品栏/Viewport/Content/#";

    [Fact]
    public void Space_strikes_as_the_attack_button_does_and_the_button_says_so()
    {
        开战(敌攻: 0, 敌防: 10, 敌血: 1000, 我攻: 110);
        Assert.Equal("空格", D.Text(攻击按钮 + "/键"));
        D.Press(KeyCode.Space);
        Assert.Equal(900, 页.敌人.血量);
        D.Press(KeyCode.Space);
        Assert.Equal(800, 页.敌人.血量);
    }

    [Fact]
    public void The_digits_use_the_rows_they_are_written_under_and_a_digit_with_no_row_does_nothing()
    {
        放入("13-1", 2);
        放入("1-1");
        放入("14-1");
        开战(敌攻: 0, 敌防: 0, 敌血: 100000);
        D.Step();
        // Only the battle items are listed, numbered in the ring's order.
        Assert.Equal(new[] { "1", "2" }, new[] { D.Text(行 + "0/操作按钮/黄色按钮/键"), D.Text(行 + "1/操作按钮/黄色按钮/键") });
        Assert.Equal(2, D.Object("背包/物品栏/Viewport/Content").ChildCount);

        var 攻击 = W.物品词典["14-1"];
        D.Press(KeyCode.D2);
        Assert.Equal(50 + 攻击.攻击力, W.dw.攻击力);
        Assert.False(W.背包.ContainsKey(攻击.名称));
        // Used up, its row has no button: its digit answers no more, and the other rows keep theirs.
        D.Press(KeyCode.D2);
        Assert.Equal(50 + 攻击.攻击力, W.dw.攻击力);
        D.Press(KeyCode.D3);
        D.Press(KeyCode.D1);
        Assert.Equal(1, W.背包[W.物品词典["13-1"].名称]);
        Assert.Equal(1, W.背包[W.物品词典["1-1"].名称]);
    }

    [Fact]
    public void Outside_battle_the_inventory_rows_carry_no_keys()
    {
        放入("3-1");
        D.Click("游戏首页/地图/居所/按钮/洞府");
        Assert.False(D.Shown(行 + "0/操作按钮/黄色按钮/键"));
        D.Press(KeyCode.D1);
        Assert.Equal(1, W.背包[W.物品词典["3-1"].名称]);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Enter_leaves_the_battlefield_after_a_victory_and_never_after_a_defeat(int 结局, bool 离开)
    {
        开战(敌攻: 0, 敌防: 0, 敌血: 1000);
        页.战斗结束(结局);
        Assert.Equal("Enter / Esc", D.Text(结果 + "/Panel/退出战场/键"));
        // The result covers the battle: no strike follows it.
        int 敌血 = 页.敌人.血量;
        D.Press(KeyCode.Space);
        Assert.Equal(敌血, 页.敌人.血量);
        D.Press(KeyCode.Enter);
        Assert.Equal(!离开, D.Shown("打架"));
        Assert.Equal(!离开, D.Shown("战斗结果面板"));
    }

    [Theory]
    [InlineData(false, "战斗中空戒", "纳戒里空空如也，\n没有能在战斗中使用的道具。")]
    [InlineData(true, "战斗中无可用", "纳戒里的东西都不能在战斗中使用。\n法宝与装备自会护身，无需取用。")]
    public void A_battle_list_with_no_row_says_whether_the_ring_is_empty_or_holds_nothing_for_battle(bool 有物, string 说明, string 说)
    {
        string[] 说明们 = { "空空如也", "战斗中空戒", "战斗中无可用" };
        if (有物) { 放入("3-1"); 放入("17-2"); 放入("5-1"); }
        开战(敌攻: 0, 敌防: 0, 敌血: 1000);
        Assert.Equal(new[] { 说明 }, 说明们.Where(n => D.Shown("背包/" + n)));
        Assert.Equal(说, D.Text("背包/" + 说明));

        // Back beside the dwelling, an empty ring reads as it always did.
        页.战斗结束(0);
        D.Press(KeyCode.Enter);
        W.背包.Clear();
        D.Click("游戏首页/地图/居所/按钮/洞府");
        Assert.Equal(new[] { "空空如也" }, 说明们.Where(n => D.Shown("背包/" + n)));
        Assert.StartsWith("纳戒里空空如也。", D.Text("背包/空空如也"));
    }
}
