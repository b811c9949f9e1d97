using Xianpai.Desktop;

namespace Xianpai.Tests.窗口;

/// <summary>The host's own arithmetic and command line, without a window.</summary>
public class 主机Tests
{
    [Theory]
    [InlineData(1280, 720, 0, 0)]        // the same shape: no bars
    [InlineData(1000, 1000, 0, 219)]     // a square window: bars above and below
    [InlineData(2560, 1080, 320, 0)]     // a wide screen: bars left and right
    public void The_letterbox_maps_the_pointer_onto_the_canvas_and_back(int w, int h, float barX, float barY)
    {
        var v = new CanvasView(w, h);
        Assert.Equal(barX, v.OffsetX);
        Assert.Equal(barY, v.OffsetY);
        // The canvas corners land on the inner edges of the bars; a point maps back onto itself.
        Assert.Equal(0, v.ToCanvasX(barX), 3);
        Assert.Equal(0, v.ToCanvasY(barY), 3);
        // The far edges are exact to within one screen pixel (the bars are whole pixels).
        Assert.InRange(v.ToCanvasX(w - barX), 1920 - 1 / v.Scale, 1920 + 1 / v.Scale);
        Assert.InRange(v.ToCanvasY(h - barY), 1080 - 1 / v.Scale, 1080 + 1 / v.Scale);
        Assert.Equal(960, v.ToCanvasX(v.ToScreenX(960)), 3);
    }

    [Theory]
    [InlineData(new[] { "--frames", "5" }, "--frames goes with --screenshot FILE")]
    [InlineData(new[] { "--seed", "abc" }, "--seed: \"abc\" is not a whole number")]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "--windowed-size", "10x10" }, "--windowed-size: \"10x10\" is not WxH")]
    [InlineData(new[] { "--click", "游戏首页/地图/居所/按钮/洞府" }, "--click goes with --screenshot FILE, --frame-stats N or --idle-probe N")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--draw-texts", "t.tsv" }, "--draw-texts goes with --frame-stats N")]
    [InlineData(new[] { "--idle-probe", "0" }, "--idle-probe: \"0\" is not a number of seconds from 1 to 60")]
    [InlineData(new[] { "--autoplay", "x" }, "--autoplay: \"x\" is not a whole number")]
    [InlineData(new[] { "--autoplay", "1", "--screenshot", "s.png", "--click", "a/b" }, "--autoplay plays by itself: leave out --click")]
    [InlineData(new[] { "--save-report=yes" }, "--save-report takes no value")]
    public void A_bad_command_line_is_refused_with_the_fix(string[] args, string expected)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Good_options_are_read()
    {
        var o = HostOptions.Parse(new[] { "--seed=-3", "--windowed-size", "1920x1080", "--screenshot", "shot.png", "--frames", "12", "--click", "a/b" }, out var error);
        Assert.Null(error);
        Assert.Equal((-3, 1920, 1080, 12), (o.Seed.Value, o.WindowWidth, o.WindowHeight, o.Frames));
        Assert.Equal(new[] { "a/b" }, o.Clicks);
        Assert.True(o.Unattended);
    }

    [Fact]
    public void The_README_lists_every_option_that_help_prints()
    {
        var readme = File.ReadAllText(Path.Combine(PlayBuild.RepositoryRoot(), "README.md"));
        var options = System.Text.RegularExpressions.Regex.Matches(HostOptions.Usage, @"^\s+(--[a-z-]+)", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).ToList();
        Assert.Contains("--screenshot", options);
        Assert.All(options, o => Assert.Contains("`" + o, readme));
    }
}
