/*
 * Plays robberies through the scene's own buttons, so a covered or missing page fails the click as
 * it would for a player. Each test queues its random draws just before the click that consumes
 * them, since a draw left out or out of order would steer a later choice. Stats are fixed only
 * once the battle is open, because the enemy has to exist first. Every test then leaves the
 * encounter and checks which page is left showing.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.打架;

/// <summary>
/// Whole fights by clicks: from the fishing spot to a win or a loss, and a robber met on the
/// road from the market or an inspection, after which the player is back where they were.
/// </summary>
public class 流程Tests : 打架测试
{
    /// <summary>
    /// Static because the constructor hands it to the base initializer, where instance members
    /// can't be reached; the revive test then pumps the same queue the fixture was given.
    /// </summary>
    private static readonly QueuedAdvertDispatcher 回调 = new();

    public 流程Tests() : base(new GameFixture(configure: o => o.SettingOverrides[游戏启动.广告时长设置] = "15", adverts: 回调)) { }

    private const string 背包行按钮 = "背包/物品栏/Viewport/Content/背包物品/操作按钮/黄色按钮";

    /// <summary>A flying artifact of strength 10 makes the robbery chance 0.1 × 10: every road has a robber.</summary>
    private void 必遇劫匪()
    {
        W.物品词典["18-1"].法宝属性 = 10f;
        放入("18-1");
    }

    [Fact]
    public void Fishing_until_a_robber_comes_refusing_and_winning_with_an_item_used()
    {
        var 攻符 = W.物品词典["14-1"];
        放入("14-1");
        long 灵石 = W.dw.灵石;
        int 年龄 = W.dw.年龄;

        // Fishing brings a robber on a draw up to 0.3, so 0.9 opens the fishing panel and the 0.2
        // queued below ends the second attempt in an encounter.
        R.Float(0.9f);
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        Assert.True(D.Shown("打架/钓鱼"));
        R.Float(0.2f);
        安排敌人();
        D.Click("打架/钓鱼/面板/再钓");
        // Both attempts cost a month, the one that met the robber included.
        Assert.Equal(年龄 + 2, W.dw.年龄);
        Assert.Equal(页.敌人音效.文本[0], D.Text(对话 + "/坏人/对话"));

        D.Click(不给);
        Assert.Equal(页.敌人音效.文本[6], D.Text(对话 + "/坏人/对话"));
        D.Click(挡板);
        Assert.True(D.Shown("打架/打架场景"));
        Assert.True(D.Shown("背包"));
        Assert.Same(W.sy.战斗音效, _game.Scene.Require("游戏首页").RequireComponent<AudioSource>().Clip);
        定属性(敌攻: 20, 敌防: 10, 敌血: 100, 我攻: 40, 我防: 10, 我血: 300);

        // The talisman in the battle list raises the attack for this fight, costs no turn and saves.
        File.Delete(存档);
        D.Click(背包行按钮);
        Assert.Equal(40 + 攻符.攻击力, W.dw.攻击力);
        Assert.Equal(300, W.dw.血量);
        Assert.False(W.背包.ContainsKey(攻符.名称));
        Assert.True(File.Exists(存档));

        // Own attack 40 less the enemy's defence 10, plus what the talisman adds.
        int 每击 = 30 + 攻符.攻击力;
        int 敌血 = 100;
        // Stops one blow short of the kill, because the winning click needs a draw queued first.
        while (敌血 - 每击 > 0)
        {
            D.Click(攻击按钮);
            敌血 -= 每击;
            Assert.Equal(敌血, 页.敌人.血量);
            Assert.False(D.Shown("战斗结果面板"));
        }
        // Rounds up: a blow of 40 against 100 health would take (100 + 39) / 40 = 3 rounds.
        int 回合 = (100 + 每击 - 1) / 每击;
        R.Float(0.5f);
        D.Click(攻击按钮);
        Assert.Equal("胜利", D.Text(结果 + "/战斗结果"));
        // The enemy's 20 against defence 10 costs 10 health after each strike but the last, so
        // three rounds would leave 280.
        Assert.Equal(300 - (回合 - 1) * 10, W.dw.血量);
        Assert.Equal(0, W.dw.临时攻击力);
        // The enemy's health plus ten times its attack and defence: 100 + 300 = 400 stones.
        int 所得 = 100 + (20 + 10) * 10;
        Assert.Equal(灵石 + 所得, W.dw.灵石);

        D.Click(结果 + "/Panel/退出战场");
        D.Step();
        Assert.False(D.Shown("打架"));
        Assert.False(D.Shown("背包"));
        Assert.Same(W.sy.默认音效, _game.Scene.Require("游戏首页").RequireComponent<AudioSource>().Clip);
        // The front page takes clicks again.
        R.Float(0.9f);
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        Assert.True(D.Shown("打架/钓鱼"));
    }

    [Fact]
    public void Fishing_paying_and_being_attacked_then_losing_and_reviving_by_the_advert()
    {
        // Enough for the first demand of 500 but not for the 1500 that paying more costs, hence
        // the missing button.
        W.dw.灵石 = 600;
        R.Float(0.1f);
        安排敌人();
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        Assert.True(D.Shown(给钱));
        Assert.False(D.Shown(多给));
        // Just above the 0.8 chance of another demand, so the talk ends here, and after this
        // payment it ends in an attack.
        R.Float(0.81f);
        D.Click(给钱);
        Assert.Equal(100, W.dw.灵石);
        Assert.Equal(页.敌人音效.文本[7], D.Text(对话 + "/坏人/对话"));
        D.Click(挡板);
        // The enemy takes 210 - 10 = 200 a round, so 400 health lasts exactly two; an attack of 30
        // against defence 100 does no damage.
        定属性(敌攻: 210, 敌防: 100, 敌血: 1000, 我攻: 30, 我防: 10, 我血: 400);

        D.Click(攻击按钮);
        Assert.Equal(200, W.dw.血量);
        Assert.Equal(1000, 页.敌人.血量);
        D.Click(攻击按钮);
        Assert.Equal("失败", D.Text(结果 + "/战斗结果"));
        Assert.Throws<ClickRefusedException>(() => D.Click(攻击按钮));

        D.Click(结果 + "/Panel/满血复活");
        // Just past the 15 seconds set in the constructor; the queued callbacks are then run by
        // hand, once before the advert is closed and once after.
        D.Run(15.1f);
        回调.RunPending();
        D.Step();
        D.Click("广告/面板/关闭");
        回调.RunPending();
        D.Step();
        Assert.Contains("你败了,捡回一条命", 提示());
        Assert.Equal(400, W.dw.血量);
        Assert.False(D.Shown("打架"));
        Assert.False(D.Shown("战斗结果面板"));
        // Lowered first so that the 400 read below can't be left over from the revive.
        W.dw.血量 = 1;
        cd.d();
        Assert.Equal(400, W.dw.血量);
    }

    [Fact]
    public void A_robber_on_the_way_from_a_market_rest_fights_over_the_market_and_leaves_the_player_there()
    {
        必遇劫匪();
        var 雷 = W.物品词典["12-1"];
        放入("12-1");
        D.Click("游戏首页/地图/商铺/按钮/宗门/药宗");
        D.Click("宗门市场/面板/休整");
        Assert.True(D.Shown(对话));
        D.Click(不给);
        D.Click(挡板);
        // The enemy's health equals the item's damage, so a single use wins without a strike.
        定属性(敌攻: 0, 敌防: 0, 敌血: 雷.伤害, 我攻: 10, 我防: 10, 我血: 100);

        // The battle list beside the fight takes the click, not the market under it.
        R.Float(0.1f);
        D.Click(背包行按钮);
        Assert.Equal("胜利", D.Text(结果 + "/战斗结果"));
        D.Click(结果 + "/Panel/退出战场");
        D.Step();
        Assert.False(D.Shown("打架"));
        Assert.True(D.Shown("宗门市场"));
        Assert.Equal("药宗", D.Text("宗门市场/面板/标题"));
        D.Click("宗门市场/面板/出售");
    }

    [Fact]
    public void A_robber_after_an_inspection_is_fought_over_the_reading_which_stays_open()
    {
        必遇劫匪();
        放入("14-1");
        D.Click("游戏首页/地图/游历/按钮/考察");
        Assert.True(D.Shown(对话));
        D.Click(不给);
        D.Click(挡板);
        // Attack 5 alone would leave the enemy 5 health; the talisman used next is what lets one
        // strike win.
        定属性(敌攻: 0, 敌防: 0, 敌血: 10, 我攻: 5, 我防: 10, 我血: 100);
        D.Click(背包行按钮);
        R.Float(0.1f);
        D.Click(攻击按钮);
        Assert.Equal("胜利", D.Text(结果 + "/战斗结果"));
        D.Click(结果 + "/Panel/退出战场");
        D.Step();
        Assert.False(D.Shown("打架"));
        Assert.True(D.Shown("笔记考察"));
    }

    [Fact]
    public void A_robber_on_leaving_the_auction_lets_the_player_go_home_to_the_front_page()
    {
        必遇劫匪();
        W.dw.灵石 = 2000;
        // Opens the closing page directly, without playing an auction, since only the way out
        // matters here.
        D.Object("拍卖").SetActive(true);
        D.Object("拍卖/拍卖结束").SetActive(true);
        D.Step();
        D.Click("拍卖/拍卖结束/背景/关闭");
        Assert.False(D.Shown("拍卖"));
        Assert.True(D.Shown(对话));
        // Above 0.8 again, but after paying more (2000 - 1500 = 500) the villain lets the player
        // go, so the tap on his last line closes the page with no battle.
        R.Float(0.81f);
        D.Click(多给);
        Assert.Equal(500, W.dw.灵石);
        Assert.Equal(页.敌人音效.文本[5], D.Text(对话 + "/坏人/对话"));
        D.Click(挡板);
        D.Step();
        Assert.False(D.Shown("打架"));
        // Fishing keeps its own 0.3 limit, whatever the artifact does to the roads, so 0.9 meets
        // nobody.
        R.Float(0.9f);
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        Assert.True(D.Shown("打架/钓鱼"));
    }
}
