using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>
/// The hasty second click, in the game: the robber's answers come up where the player's last
/// press was, and a press that lands on them within the grace pays nothing.
/// </summary>
public class ClickThroughTests : IDisposable
{
    private const string 对话 = "打架/打架对话", 回答 = 对话 + "/玩家回答/";
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private HeadlessDriver D => _game.Driver;
    private ScriptedRandom R => _game.Random;
    private wj W => _game.W;

    /// <summary>Scripts the robber's draws: the realm's rolls at their lower ends, then the villain.</summary>
    private void 安排劫匪()
    {
        int k = W.境界生成规则.Count - 1;
        for (int i = 0; i < W.境界生成规则.Count; i++) if (W.dw.灵石 <= W.境界生成规则[i].对应财富) { k = i; break; }
        var r = W.境界生成规则[k];
        R.Int(r.攻击力1, r.防御力1, r.血量上限1, r.年龄1, 2);
    }

    private string 台词 => D.Text(对话 + "/坏人/对话");

    [Fact]
    public void Fishing_again_twice_pays_the_robber_who_took_the_place_of_再钓一月_nothing_until_the_grace_is_over()
    {
        R.Float(0.9f);
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        var spot = D.Centre("打架/钓鱼/面板/再钓");
        R.Float(0.2f);
        安排劫匪();
        D.Click("打架/钓鱼/面板/再钓");
        Assert.True(D.Shown(对话));
        // "再多给一千" stands exactly where "再钓一月" was.
        Assert.Same(D.Object(回答 + "多给").GetComponent<Button>(), _game.Scene.ButtonAt(spot.X, spot.Y));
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
        安排劫匪();
        D.Click("笔记考察/考察/背景/再次考察");
        Assert.True(D.Shown(对话));
        long 灵石 = W.dw.灵石;

        D.ClickAtOnce(回答 + "给钱");
        D.ClickAtOnce(回答 + "不给");
        Assert.Equal(灵石, W.dw.灵石);
        Assert.True(D.Shown(回答 + "给钱"));

        R.Float(1f);   // the robber lets the player go
        D.Click(回答 + "给钱");
        Assert.Equal(灵石 - 500, W.dw.灵石);
    }
}
