using Xianpai.KillTest;

namespace Xianpai.Tests.窗口;

/// <summary>
/// A short kill run of the real program: the build ./play runs plays by itself in a window, saving
/// on its writer thread, and is killed with SIGKILL at random moments; each restart must play one of
/// its last two completed saves, and a save torn by hand must come back from its backup.
/// </summary>
public class 窗口杀进程Tests
{
    [Fact]
    public void The_windowed_game_killed_at_random_moments_restarts_with_one_of_its_last_two_saves()
    {
        using var screen = new VirtualScreen();
        // The window starts in about a second: kills up to five seconds in reach its play most times.
        var report = KillRun.Run(kills: 5, seed: 11, WindowChild.Launch(screen), maxDelayMs: 5000, tearEvery: 2);

        Assert.True(report.Failures.Count == 0, report.ToString());
        Assert.Equal(5, report.Kills);
        Assert.True(report.Saves > 0 && report.LatestLoaded + report.EarlierLoaded > 0, report.ToString());
        Assert.True(report.Torn > 0 && report.BackupPlayed == report.Torn - report.TornWithoutBackup, report.ToString());
    }
}
