using Xianpai.Platform;

namespace Xianpai.Tests.存档;

/// <summary>
/// Closing the game is neither loss nor undo: what the player did reaches the save as it happens,
/// the close settles what is on screen and saves last, and a robbery (a demand, a battle, the
/// defeat panel) or the end of a life comes back where it stood at the next start on the same folder.
/// </summary>
public class 关窗Tests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    private GameFixture _game;

    public 关窗Tests() => _game = new GameFixture(_dir).StartPlaying();

    public void Dispose()
    {
        _game.Dispose();
        TempFolder.Delete(_dir);
    }

    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;
    private string 遭遇 => Path.Combine(_dir, 遭遇文件.文件名);

    /// <summary>Closes the window (the engine's stop) and starts the game again on the same folder.</summary>
    private void 关窗重开()
    {
        _game.Dispose();
        _game = new GameFixture(_dir).StartPlaying();
    }

    /// <summary>Fishes with a draw that brings a robber; the robber is met on the road.</summary>
    private void 遇劫(long 灵石 = 20000)
    {
        W.dw.灵石 = 灵石;
        _game.Random.Float(0.2f);
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        Assert.True(W.dj.劫中);
        Assert.True(File.Exists(遭遇));
    }

    [Fact]
    public void A_demand_paid_then_the_window_closed_comes_back_at_the_next_demand_with_the_stones_gone()
    {
        int 年龄 = W.dw.年龄;
        遇劫();
        _game.Random.Float(0.5f);   // the villain asks again
        D.Click("打架/打架对话/玩家回答/给钱");
        Assert.Equal(20000 - 500, W.dw.灵石);
        string 台词 = D.Text("打架/打架对话/坏人/对话");

        关窗重开();

        Assert.Equal(20000 - 500, W.dw.灵石);
        Assert.Equal(年龄 + 1, W.dw.年龄);
        Assert.True(D.Shown("打架/打架对话/玩家回答/不给"));
        Assert.Equal(台词, D.Text("打架/打架对话/坏人/对话"));
        Assert.Equal(1, W.会话.打架.要价);
        // And the robbery goes on from there: refusing now leads to the battle.
        D.Click("打架/打架对话/玩家回答/不给");
        D.Click("打架/打架对话/点击挡板");
        Assert.True(D.Shown("打架/打架场景/攻击"));
    }

    [Fact]
    public void A_battle_comes_back_with_both_fighters_health_and_the_battle_bonus()
    {
        var 丹 = W.物品词典["14-1"];   // a battle item that adds to the attack
        W.进入背包(丹.名称);
        遇劫(100);
        D.Click("打架/打架对话/玩家回答/不给");
        D.Click("打架/打架对话/点击挡板");
        W.dw.jj.血量上限 = 5000;
        W.dw.血量 = 5000;
        W.会话.打架.敌人.jj.血量上限 = 100000;
        W.会话.打架.敌人.血量 = 100000;
        D.Click("背包/物品栏/Viewport/Content/#0/操作按钮/黄色按钮");
        D.Click("打架/打架场景/攻击");
        int 我 = W.dw._血量, 敌 = W.会话.打架.敌人._血量, 加成 = W.dw.临时攻击力;
        Assert.True(加成 > 0 && 敌 < 100000 && 我 <= 5000);

        关窗重开();

        Assert.True(D.Shown("打架/打架场景/攻击"));
        Assert.True(D.Shown("背包"));
        Assert.Equal(打架阶段.战斗, W.会话.打架.阶段);
        Assert.Equal((我, 敌, 加成), (W.dw._血量, W.会话.打架.敌人._血量, W.dw.临时攻击力));
        Assert.Equal(100000, W.会话.打架.敌人.jj.血量上限);
    }

    [Fact]
    public void The_defeat_panel_comes_back_and_play_does_not_go_on_alive()
    {
        遇劫(100);
        D.Click("打架/打架对话/玩家回答/不给");
        D.Click("打架/打架对话/点击挡板");
        W.会话.打架.敌人.jj.攻击力 = 1_000_000;
        D.Click("打架/打架场景/攻击");
        Assert.True(D.Shown("战斗结果面板/战斗结果背景/Panel/删档重开"));

        关窗重开();

        Assert.True(D.Shown("战斗结果面板/战斗结果背景/Panel/删档重开"));
        Assert.Equal("失败", D.Text("战斗结果面板/战斗结果背景/战斗结果"));
        Assert.Equal(打架阶段.失败, W.会话.打架.阶段);
        Assert.True(W.dj.劫中);
    }

    [Fact]
    public void Walking_away_or_winning_ends_the_robbery_and_its_record()
    {
        遇劫();
        _game.Random.Float(0.9f);   // paying a thousand more with a draw above the chance: the villain lets go
        D.Click("打架/打架对话/玩家回答/多给");
        D.Click("打架/打架对话/点击挡板");
        Assert.False(W.dj.劫中);
        _game.Step();
        Assert.False(File.Exists(遭遇));

        关窗重开();
        Assert.False(W.dj.劫中);
        Assert.False(D.Shown("打架"));
        Assert.Equal(20000 - 1500, W.dw.灵石);
    }

    [Fact]
    public void Closing_mid_auction_settles_it_as_leaving_early_and_the_ledger_has_it()
    {
        var 货 = W.物品词典["1-1"];
        W.进入背包(货.名称);
        int 年龄 = W.dw.年龄;
        D.Click("游戏首页/地图/拍卖行/按钮/低级场");
        W.会话.拍卖.挂拍(货.名称);
        D.Click("拍卖/拍卖进场/背景/进场");
        Assert.False(W.背包.ContainsKey(货.名称));
        D.Run(3f);

        关窗重开();

        Assert.Equal(年龄 + 1, W.dw.年龄);
        Assert.False(D.Shown("拍卖"));
        var 场 = Assert.Single(W.zb.场次);
        var 我的 = Assert.Single(场.拍品, p => p.寄拍);
        // The consigned lot is sold (and paid) or passed in (and back in the ring): never lost.
        if (我的.去向 == 拍品去向.流拍) Assert.True(W.背包.ContainsKey(货.名称));
        else Assert.True(场.税后收入 > 0);
    }

    [Fact]
    public void A_life_that_ended_shows_its_lifespan_panel_again_rather_than_going_on()
    {
        W.dw.年龄 = W.dw.jj.年龄上限 - 1;
        _game.Random.Float(0.9f);   // no robber
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        D.Step();
        Assert.True(D.Shown("年岁已高"));

        关窗重开();
        D.Step();

        Assert.True(D.Shown("年岁已高"));
        Assert.False(W.yxz);
    }

    [Fact]
    public void A_record_that_does_not_read_is_put_aside_and_play_goes_on()
    {
        遇劫();
        _game.Dispose();
        File.WriteAllText(遭遇, "仙拍遭遇\t1\n阶段\t9\n");
        _game = new GameFixture(_dir).StartPlaying();

        Assert.False(W.dj.劫中);
        Assert.False(File.Exists(遭遇));
        Assert.Single(Directory.GetFiles(_dir, 遭遇文件.文件名 + ".damaged-*"));
        Assert.Contains(遭遇文件.损坏提示, _game.Toasts());
    }

    [Fact]
    public void A_new_life_leaves_no_robbery_and_saves_nothing_of_the_old_one()
    {
        遇劫();
        W.sy.删档重开();
        _game.Dispose();
        Assert.False(File.Exists(遭遇));
        Assert.False(File.Exists(_game.SavePath));
    }
}
