/*
 * Gives command lines to HostOptions.Parse and checks both of its results: null with an error that
 * says what to change, or the options with a null error.
 */
using Xianpai.Desktop;

namespace Xianpai.Tests.窗口;

/// <summary>The options the benchmark and the window tests use to space their clicks and show toasts.</summary>
public class 测量选项Tests
{
    [Theory]
    [InlineData(new[] { "--screenshot", "s.png", "--click-every", "5" }, "--click-every goes with --click PATH")]
    [InlineData(new[] { "--screenshot", "s.png", "--click", "a", "--click-every", "0" }, "--click-every: \"0\" is not a frame count from 1 to 1000")]
    [InlineData(new[] { "--toasts" }, "--toasts goes with --frame-stats N")]
    [InlineData(new[] { "--toasts=1", "--frame-stats", "10" }, "--toasts takes no value")]
    // Clicks at frames 3, 23 and 43; the picture a frame after the last.
    [InlineData(new[] { "--screenshot", "s.png", "--frames", "43", "--click", "a", "--click", "b", "--click", "c", "--click-every", "20" }, "give at least 44")]
    public void A_misused_option_is_refused_with_the_fix(string[] args, string expected)
    {
        // Only a fragment of the message is compared, so its other wording can change freely.
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Spaced_clicks_and_toasts_are_read()
    {
        // The smallest count accepted for these clicks: the third falls at 3 + 2 × 20 = 43, so the
        // picture needs frame 44, while 43 is refused above.
        var o = HostOptions.Parse(["--screenshot", "s.png", "--frames", "44", "--click", "a", "--click", "b", "--click", "c", "--click-every", "20"], out var error);
        Assert.Null(error);
        Assert.Equal(20, o.ClickEvery);
        o = HostOptions.Parse(["--frame-stats", "10", "--click", "a", "--toasts"], out error);
        Assert.Null(error);
        Assert.True(o.Toasts);
    }
}
