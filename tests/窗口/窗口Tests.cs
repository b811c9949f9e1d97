using System.Diagnostics;

namespace Xianpai.Tests.窗口;

/// <summary>
/// The real window under Xvfb: the game starts, draws the introduction page and writes a
/// screenshot. Runs the build ./play runs (./test makes it) and xvfb-run (./test installs it).
/// </summary>
public class 窗口Tests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    public void Dispose() => TempFolder.Delete(_dir);

    /// <summary>
    /// The game as ./play runs it: the native program, or dotnet with the precompiled one, in
    /// out/play (scripts/build-game.sh makes it; ./test runs that first).
    /// </summary>
    internal static string[] Game() => PlayBuild.Command();

    /// <summary>Runs the game with these arguments on a virtual 1280×720 screen.</summary>
    internal static (int Code, string Output) Run(params string[] args) =>
        UnderXvfb(Game().Concat(args));

    /// <summary>Runs a shell script on a virtual screen; the arguments are $1, $2, …</summary>
    private static (int Code, string Output) RunShell(string script, params string[] args) =>
        UnderXvfb(new[] { "bash", "-c", script, "window-test" }.Concat(args));

    internal static (int Code, string Output) UnderXvfb(IEnumerable<string> command, string screen = "1280x720")
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24" }.Concat(command)) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        return Finish(psi, "the run under Xvfb");
    }

    /// <summary>Runs a started process to its end (two minutes at most), with what it printed.</summary>
    internal static (int Code, string Output) Finish(ProcessStartInfo psi, string what)
    {
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{what} did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException($"{what} did not finish"); }
        return (p.ExitCode, output.Result + error.Result);
    }

    [Fact]
    public void The_game_opens_a_window_and_draws_the_introduction_page()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var (code, output) = Run("--screenshot", shot, "--frames", "10", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, $"exit {code}: {output}");
        var png = PngReader.Read(shot);
        Assert.True(png.Width >= 640 && png.Height >= 360);

        // The introduction panel: dark ink-blue across the middle of the screen.
        Assert.True(png.Share(0.20, 0.30, 0.30, 0.70, (0x1E, 0x2A, 0x30), 40) > 0.5, "no introduction panel in the middle");
        // Its gold title and its cinnabar start button.
        Assert.True(png.Share(0.30, 0.10, 0.70, 0.20, (0xC9, 0xA2, 0x4A), 45) > 0.01, "no gold title");
        Assert.True(png.Share(0.42, 0.78, 0.58, 0.85, (0xA8, 0x32, 0x2D), 40) > 0.3, "no start button");
        // Paper around the panel, and no data-error panel (its title is orange on a near-black screen).
        Assert.True(png.Share(0.00, 0.00, 0.12, 1.00, (0xF1, 0xE6, 0xD0), 40) > 0.3, "no paper background");
    }

    [Fact]
    public void A_page_with_a_scrolling_list_is_still_drawn_whole_frames_after_it_opened()
    {
        // The inventory's list clips to its viewport; a later frame must not stay clipped to it.
        var shot = Path.Combine(_dir, "list.png");
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var game = new GameFixture(data).StartPlaying())
        {
            // More rows than the viewport holds.
            foreach (var key in new[] { "3-2", "4-2", "1-3", "5-4", "12-3", "17-5", "2-6", "13-2" })
                game.W.进入背包(game.W.物品词典[key].名称);
            cd.c();
        }
        var (code, output) = Run("--screenshot", shot, "--frames", "60", "--data-dir", data,
            "--click", "游戏介绍页面/面板/关闭", "--click", "游戏首页/地图/居所/按钮/洞府");
        Assert.True(code == 0, $"exit {code}: {output}");
        var png = PngReader.Read(shot);
        // The dwelling's jade leave button, left of the list and outside its viewport.
        Assert.True(png.Share(0.40, 0.11, 0.47, 0.16, (0x3E, 0x7C, 0x6B), 40) > 0.3, "the dwelling outside the list was not drawn");
    }

    [Fact]
    public void A_player_clicks_through_the_window_into_the_dwelling_and_out_and_the_game_is_saved()
    {
        // Where the three buttons are on a 1280×720 window, from the real layout.
        var points = new List<(float X, float Y)>();
        using (var game = new GameFixture())
        {
            var view = new Xianpai.Desktop.CanvasView(1280, 720);
            foreach (var path in new[] { "游戏介绍页面/面板/关闭", "游戏首页/地图/居所/按钮/洞府", "家/关闭" })
            {
                var c = game.Scene.Require(path).Rect.Computed.Centre;
                points.Add((view.ToScreenX(c.X), view.ToScreenY(c.Y)));
            }
        }
        var data = Path.Combine(_dir, "data");
        // The real pointer through X: press and release at each button, as a player's mouse does.
        var script = "data=$1; shift; \"$@\" --data-dir \"$data\" & pid=$!; sleep 3; " +
            string.Concat(points.Select(p => $"xdotool mousemove --sync {p.X:0} {p.Y:0}; sleep 0.3; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.8; ")) +
            "for i in $(seq 1 50); do [ -f \"$data/kobet.txt\" ] && break; sleep 0.2; done; kill $pid; wait $pid 2>/dev/null; true";
        var (code, output) = RunShell(script, new[] { data }.Concat(Game()).ToArray());
        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.Combine(data, "kobet.txt")), "closing the dwelling did not save: " + output);
    }

    [Fact]
    public void Help_and_version_answer_and_a_bad_option_is_refused()
    {
        var (code, output) = Run("--version");
        Assert.Equal(0, code);
        Assert.Contains("仙拍", output);
        (code, output) = Run("--frames", "abc");
        Assert.Equal(2, code);
        Assert.Contains("--frames", output);
    }
}
