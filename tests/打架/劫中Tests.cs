namespace Xianpai.Tests.打架;

/// <summary>
/// A robbery holds the road: found by the random player, a market's rest or a second inspection
/// reached through the battle's window onto the inventory passed a month and called a second robber,
/// whose dialogue, hidden with the page, came back later with answers priced for older stones.
/// </summary>
public class 劫中Tests : 打架测试
{
    [Theory]
    [InlineData("宗门市场/面板/休整")]
    [InlineData("笔记考察/考察/背景/再次考察")]
    public void In_battle_the_page_beneath_passes_no_month_and_calls_no_second_robber(string control)
    {
        开战(敌攻: 1, 敌防: 0, 敌血: 5);
        int 年龄 = W.dw.年龄;
        D.Invoke(control);
        D.Step();
        Assert.Equal(年龄, W.dw.年龄);
        Assert.False(页.对话面板.ActiveSelf);

        D.Click(攻击按钮);
        D.Click(结果 + "/Panel/退出战场");
        Assert.False(D.Shown("打架"));
        Assert.False(页.对话面板.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_battlefield_leaves_no_dialogue_behind_for_the_next_robbery()
    {
        开战(敌攻: 1, 敌防: 0, 敌血: 5);
        // A dialogue left open under the battle (as an older build could) goes with the page.
        页.对话面板.SetActive(true);
        D.Click(攻击按钮);
        D.Click(结果 + "/Panel/退出战场");
        W.dw.灵石 = 5;
        // No robber this time: the fishing panel shows, and nothing of the old dialogue with it.
        R.Float(1f);
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        Assert.True(D.Shown("打架/钓鱼"));
        Assert.False(D.Shown(对话));
    }
}
