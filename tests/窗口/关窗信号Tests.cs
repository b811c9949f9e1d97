using System.Diagnostics;
using Xianpai.Desktop;

namespace Xianpai.Tests.窗口;

/// <summary>
/// Ending the real program from outside (a log-out's SIGTERM, Ctrl+C, the terminal closing) is a
/// close of its window: the auction on screen is settled as leaving early settles it, the last save
/// is written, and the program ends with 0. The build ./play runs, on a virtual screen.
/// </summary>
public class 关窗信号Tests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly string _dir = TempFolder.Create();

    public 关窗信号Tests(VirtualScreen screen) => _screen = screen;

    public void Dispose() => TempFolder.Delete(_dir);

    [Theory]
    [InlineData(Signal.SIGTERM)]
    [InlineData(Signal.SIGINT)]
    [InlineData(Signal.SIGHUP)]
    public void A_signal_mid_auction_settles_the_visit_and_saves_before_the_program_ends(int signal)
    {
        int 年龄;
        using (var game = new GameFixture(_dir).StartPlaying())
        {
            年龄 = game.W.dw.年龄;
            cd.c();
        }

        // Into the dwelling and out (a save: the clicks have begun), then onto the low hall's floor.
        var psi = _screen.Game(new[]
        {
            "--data-dir", _dir, "--save-report", "--idle-probe", "60", "--click-every", "5",
            "--click", "游戏介绍页面/面板/关闭", "--click", "游戏首页/地图/居所/按钮/洞府", "--click", "家/关闭",
            "--click", "游戏首页/地图/拍卖行/按钮/低级场", "--click", "拍卖/拍卖进场/背景/进场",
        });
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        var output = new List<string>();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        string Said() { lock (output) return string.Join("\n", output); }
        try
        {
            var waited = Stopwatch.StartNew();
            while (!Said().Contains(SaveReport.DoneLine) && waited.Elapsed.TotalSeconds < 60 && !p.HasExited) Thread.Sleep(50);
            Assert.True(Said().Contains(SaveReport.DoneLine), "the dwelling's save was not reported: " + Said());
            // The two clicks onto the floor come ten frames later; the first lot is then on sale.
            Thread.Sleep(2000);
            Signal.Send(p.Id, signal);
            Assert.True(p.WaitForExit(30_000), "the program did not end after the signal: " + Said());
        }
        finally
        {
            if (!p.HasExited) p.Kill();
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {Said()}");
        // The idle probe's report comes a minute in: the signal ended the program, not the probe.
        Assert.DoesNotContain("idle\t", Said());

        using var again = new GameFixture(_dir).StartPlaying();
        Assert.Equal(年龄 + 1, again.W.dw.年龄);
        Assert.Equal(0, Assert.Single(again.W.zb.场次).拍卖行);
    }
}
