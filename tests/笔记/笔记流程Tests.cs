using Xianpai.Platform;

namespace Xianpai.Tests.笔记本;

/// <summary>A player's afternoon with the notebook, by clicks and typing from the front page.</summary>
public class 笔记流程Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private ScriptedRandom R => _game.Random;
    private HeadlessDriver D => _game.Driver;
    private const string 笔记 = "笔记考察/笔记/背景", 考察 = "笔记考察/考察/背景";

    private string[] 显示的名字() => W.bj.笔记行列表.Where(r => r.行.ActiveSelf).Select(r => r.名称.Text).ToArray();

    [Fact]
    public void Inspect_meet_a_robber_inspect_again_read_and_search_the_notes_and_redeem_the_tier_three_code()
    {
        int age = W.dw.年龄;

        // An inspection finds a tier-3 item, and on the way home the roll 0.1 brings the robber.
        var 镜 = W.物品词典["7-3"];
        R.Float(0.85f).Int(7, 镜.最低价, 镜.最高价).Float(0.1f);
        D.Click("游戏首页/地图/游历/按钮/考察");
        D.Step();
        Assert.True(D.Shown("打架/打架对话"));
        // Paying a thousand more at the first demand; his 0.8 to ask again misses, and he lets the player go.
        R.Float(0.9f);
        D.Click("打架/打架对话/玩家回答/多给");
        D.Click("打架/打架对话/点击挡板");
        D.Step();
        Assert.False(D.Shown("打架"));
        Assert.Equal(3000 - 1500, W.dw.灵石);
        Assert.Equal(age + 1, W.dw.年龄);
        Assert.True(D.Shown(考察 + "/物品栏/Viewport/Content/#0/物品名称/Text"));
        Assert.Equal(镜.名称, D.Text(考察 + "/物品栏/Viewport/Content/#0/物品名称"));

        // Once more from the readings panel: a tier-1 pill, and the road is quiet.
        var 丹 = W.物品词典["3-1"];
        R.Float(0.45f).Int(3, 丹.最低价, 丹.最高价).Float(1f);
        D.Click(考察 + "/再次考察");
        D.Step();
        Assert.False(D.Shown("打架"));
        Assert.Equal(age + 2, W.dw.年龄);
        Assert.Equal(0, R.Pending);

        // The notebook: the mirror is in it, found by typing its name.
        D.Click(考察 + "/翻看笔记");
        D.Type(笔记 + "/搜索/输入", 镜.名称);
        D.Step();
        Assert.Equal(new[] { 镜.名称 }, 显示的名字());
        var 行 = W.bj.笔记行列表.Single(r => r.行.ActiveSelf);
        Assert.Equal((镜.最低价.ToString(), 镜.最高价.ToString()), (行.最低价.Text, 行.最高价.Text));
        Assert.False(行.新标记 != null && 行.新标记.ActiveSelf);
        D.Click(笔记 + "/关闭");

        // The tier-3 gift code, then the 3阶 tab lists every tier-3 item of the catalogue.
        D.Click("游戏首页/地图/居所/按钮/兑换码");
        D.Type("兑换码/面板/输入框", "gaypne");
        D.Click("兑换码/面板/确定");
        D.Click("兑换码/面板/关闭");
        D.Click("游戏首页/地图/游历/按钮/笔记");
        // The search stays as the player left it until cleared.
        Assert.Equal(new[] { 镜.名称 }, 显示的名字());
        D.Type(笔记 + "/搜索/输入", "");
        for (int i = 0; i < 镜.名称.Length; i++) D.Key(EditKey.Backspace);
        D.Click(笔记 + "/阶级/阶3");
        D.Step();
        var tier3 = W.物品大全.Values.Where(i => i.阶级 == 3).Select(i => i.名称).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(tier3, 显示的名字().OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(age + 2, W.dw.年龄);
    }
}
