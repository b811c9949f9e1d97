/*
 * Checks how the end of a life is told, with ledger visits built by 场 and 品 and the character's
 * age pushed to its limit. The temporary folder belongs to the test class, not to the game
 * fixture, so one test can dispose of a game and start another on the same saved data.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.界面;

/// <summary>
/// The end of a life is worth reading: the lifespan panel sums it up from the character and the
/// ledger; the front page warns in the last year; the introduction says when a saved life goes on.
/// </summary>
public class 结局Tests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    private GameFixture _game;

    public 结局Tests() => _game = new GameFixture(_dir);

    public void Dispose()
    {
        _game.Dispose();
        TempFolder.Delete(_dir);
    }

    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;
    private const string 生平 = "年岁已高/面板/生平/";

    private static 账本场次 场(int 行, long 支出, params 账本拍品[] 拍品)
    {
        var s = new 账本场次 { 拍卖行 = 行, 年龄 = 300, 支出 = 支出 };
        s.拍品.AddRange(拍品);
        // A consigned lot that a buyer won adds 95% of its price, rounded down: 900 brings 855.
        // Lots the player bought add nothing.
        foreach (var p in 拍品) if (p.寄拍 && p.去向 == 拍品去向.买家拍得) s.税后收入 += (long)MathF.Floor(p.成交价 * 0.95f);
        return s;
    }

    private static 账本拍品 品(string 名, long 价, 拍品去向 去向, bool 寄拍) => new() { 名称 = 名, 阶级 = 3, 起拍价 = 价 / 2, 成交价 = 价, 去向 = 去向, 寄拍 = 寄拍 };

    [Fact]
    public void The_lifespan_panel_sums_up_the_life_with_its_best_sale_and_its_most_gainful_visit()
    {
        _game.StartPlaying();
        W.zb.记录(场(1, 0, 品("3品灵草", 900, 拍品去向.买家拍得, true), 品("3品玄铁", 4000, 拍品去向.买家拍得, false)));
        W.zb.记录(场(3, 500, 品("7品玄龟盾", 60000, 拍品去向.买家拍得, true), 品("3品灵草", 500, 拍品去向.玩家拍得, false)));
        W.dw.灵石 = 12345;
        // One month short of the limit, so the single call to 年龄加一 reaches it and the panel shows
        // at the next frame.
        W.dw.年龄 = W.dw.jj.年龄上限 - 1;
        W.sy.年龄加一();
        D.Step();

        Assert.True(D.Shown("年岁已高"));
        Assert.Equal("终至" + W.dw.jj.境界名称, D.Text(生平 + "境界"));
        Assert.Equal($"享年{W.dw.年龄 / 12}岁 · 余灵石12345", D.Text(生平 + "一生"));
        // The dearest consigned lot sold, not the dearest lot of the ledger (3品玄铁 was not the player's).
        Assert.Equal("最得意的一笔：7品玄龟盾以60000灵石售出", D.Text(生平 + "最佳售出"));
        // Net gain is after-tax income less spending: 56500 here against 855 for the first visit.
        // The visit's age of 300 months reads 25岁0月.
        Assert.Equal("最赚的一场：紫晶拍卖场 25岁0月 净收+" + (57000 - 500), D.Text(生平 + "最大赢利"));
    }

    [Fact]
    public void A_life_with_no_sale_and_no_gain_says_so()
    {
        _game.StartPlaying();
        W.zb.记录(场(0, 800, 品("1品灵丹", 800, 拍品去向.玩家拍得, false)));
        W.dw.年龄 = W.dw.jj.年龄上限 - 1;
        W.sy.年龄加一();
        D.Step();
        Assert.Equal(游戏首页.无售出, D.Text(生平 + "最佳售出"));
        Assert.Equal(游戏首页.无赢利, D.Text(生平 + "最大赢利"));
    }

    /// <summary>
    /// With twelve months left the ordinary text still stands; eleven brings the warning.
    /// string.Format ignores the spare arguments in the rows without placeholders.
    /// </summary>
    [Theory]
    [InlineData(12, "年龄 {0}岁/{1}岁", false)]
    [InlineData(11, "寿元将尽 · 余11月", true)]
    [InlineData(1, "寿元将尽 · 余1月", true)]
    public void The_front_page_warns_in_the_last_year_of_a_life(int 余, string 文字, bool 警告)
    {
        _game.StartPlaying();
        var d = W.dw;
        d.年龄 = d.jj.年龄上限 - 余;
        D.Step();
        var age = D.Object("游戏首页/灵石背景/年龄").RequireComponent<Label>();
        Assert.Equal(string.Format(文字, d.年龄 / 12, d.jj.年龄上限 / 12), age.Text);
        Assert.Equal(警告 ? Theme.Loss : Theme.PanelText, age.Color);
    }

    [Fact]
    public void The_introduction_says_the_road_goes_on_when_a_save_will_be_played()
    {
        const string 按钮 = "游戏介绍页面/面板/关闭/Text";
        Assert.Equal(游戏首页.入门文字, D.Text(按钮));
        _game.StartPlaying();
        cd.c();
        _game.Dispose();

        // The second game finds the first one's save, so the button must speak of going on before
        // play starts; restarting from scratch turns it back.
        _game = new GameFixture(_dir);
        Assert.Equal(游戏首页.继续文字, D.Text(按钮));
        _game.StartPlaying();
        W.sy.删档重开();
        Assert.Equal(游戏首页.入门文字, D.Text(按钮));
    }
}
