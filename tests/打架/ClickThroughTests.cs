using Xianpai.Platform;

namespace Xianpai.Tests.打架;

/// <summary>
/// The hasty second click, in the game: the robber's answers come up where the player's last
/// press was, and a press that lands on them within the grace pays nothing.
/// </summary>
public class ClickThroughTests : 打架测试
{
    private string 台词 => D.Text(对话 + "/坏人/对话");

    [Fact]
    public void Fishing_again_twice_pays_the_robber_who_took_the_place_of_再钓一月_nothing_until_the_grace_is_over()
    {
        R.Float(0.9f);
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        var spot = D.Centre("打架/钓鱼/面板/再钓");
        R.Float(0.2f);
        安排敌人();
        D.Click("打架/钓鱼/面板/再钓");
        Assert.True(D.Shown(对话));
        // "再多给一千" stands exactly where "再钓一月" was.
        Assert.Same(D.Object(多给).GetComponent<Button>(), _game.Scene.ButtonAt(spot.X, spot.Y));
        long 灵石 = W.dw.灵石;
        string 要价 = 台词;

        D.ClickAt(spot);
        D.Step(frames: 14);
        D.ClickAt(spot);
        Assert.Equal(灵石, W.dw.灵石);
        Assert.Equal(要价, 台词);

        // Once the answers have stood a quarter second, the same press is the player's answer.
        D.Step();
        R.Float(0f);   // the robber asks again
        D.ClickAt(spot);
        Assert.Equal(灵石 - 1500, W.dw.灵石);
        Assert.NotEqual(要价, 台词);

        // The next demand on the same answers is a new question: a hasty press pays it nothing either.
        D.ClickAt(spot);
        Assert.Equal(灵石 - 1500, W.dw.灵石);
    }

    [Fact]
    public void A_robber_met_after_再考察一件_takes_no_hasty_answer()
    {
        // A reading of the tier-3 item of kind 7 (its true range), then the robbery roll (a robber when it draws at most 0.1).
        var wp = W.物品词典["7-3"];
        R.Float(0.85f).Int(7, wp.最低价, wp.最高价).Float(1f);
        D.Click("游戏首页/地图/游历/按钮/考察");
        Assert.False(D.Shown(对话));
        R.Float(0.85f).Int(7, wp.最低价, wp.最高价).Float(0f);
        安排敌人();
        D.Click("笔记考察/考察/背景/再次考察");
        Assert.True(D.Shown(对话));
        long 灵石 = W.dw.灵石;

        D.ClickAtOnce(给钱);
        D.ClickAtOnce(不给);
        Assert.Equal(灵石, W.dw.灵石);
        Assert.True(D.Shown(给钱));

        R.Float(1f);   // the robber lets the player go
        D.Click(给钱);
        Assert.Equal(灵石 - 500, W.dw.灵石);
    }
}
