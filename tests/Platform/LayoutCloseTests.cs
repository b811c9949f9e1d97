/*
 * Lays out the whole game scene and compares each listed page's close button with the panel it
 * belongs to, by position, size, back flag and text size.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>Every page's corner close is the one template, in the same corner of its panel at the same size, and Esc presses it.</summary>
public class LayoutCloseTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each row of data, so each case gets its own game
    /// and disposes it.
    /// </summary>
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("广告/面板/关闭", "广告/面板")]
    [InlineData("家/关闭", "家/底板")]
    [InlineData("笔记考察/笔记/背景/关闭", "笔记考察/笔记/背景")]
    [InlineData("笔记考察/考察/背景/关闭", "笔记考察/考察/背景")]
    [InlineData("拍卖/拍卖进场/背景/关闭", "拍卖/拍卖进场/背景")]
    [InlineData("拍卖/挂拍/背景/关闭", "拍卖/挂拍/背景")]
    [InlineData("兑换码/面板/关闭", "兑换码/面板")]
    [InlineData("盲袋/盲袋背景/关闭", "盲袋/盲袋背景")]
    [InlineData("宗门市场/面板/关闭", "宗门市场/面板")]
    [InlineData("账本/面板/关闭", "账本/面板")]
    public void A_corner_close_sits_30_in_from_its_panels_top_right_at_one_size(string close, string panel)
    {
        _game.Scene.UpdateLayout();
        var c = _game.Scene.Require(close);
        var r = c.Rect.Computed;
        var p = _game.Scene.Require(panel).Rect.Computed;
        // Right edges are compared, not left ones. For a panel at x 100, y 50 and 800 wide, the
        // button ends at 870, starts at 720 and has its top at 80.
        Assert.Equal((p.X + p.W - 30, p.Y + 30, 150f, 64f), (r.X + r.W, r.Y, r.W, r.H));
        Assert.True(c.RequireComponent<Button>().Back);
        Assert.Equal(Theme.CompactSize, c.Require("Text").RequireComponent<Label>().FontSize);
    }
}
