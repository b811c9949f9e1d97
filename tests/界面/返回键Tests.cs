
/*
 * Opens panels over the front page and presses Esc, checking that it closes one panel at a time
 * from the top and stops at a panel without a close control.
 */
namespace Xianpai.Tests.界面;

/// <summary>Esc closes the topmost panel that has a close control, and only one a click could reach.</summary>
public class 返回键Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void Esc_closes_panels_from_the_top_down()
    {
        var d = _game.Driver;
        d.Back();                       // nothing open: nothing happens
        Assert.True(_game.W.yxz);
        d.Click("游戏首页/地图/居所/按钮/洞府");
        d.Click("家/Panel/升级纳戒/看广告");
        Assert.True(d.Shown("广告"));

        d.Back();
        Assert.False(d.Shown("广告"));
        Assert.True(d.Shown("家"));
        // Closing the dwelling takes the inventory with it, so no third Esc is needed.
        d.Back();
        Assert.False(d.Shown("家"));
        Assert.False(d.Shown("背包"));
    }

    [Fact]
    public void A_panel_that_asks_for_a_choice_keeps_Esc_from_what_lies_under_it()
    {
        var d = _game.Driver;
        d.Click("游戏首页/地图/居所/按钮/洞府");
        // An age at its limit brings up 年岁已高 at the next frame, over the open dwelling.
        _game.W.dw.年龄 = _game.W.dw.jj.年龄上限;
        d.Step();
        Assert.True(d.Shown("年岁已高"));
        d.Back();
        Assert.True(d.Shown("家"));
        Assert.True(d.Shown("年岁已高"));
    }
}
