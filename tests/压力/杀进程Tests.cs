using Xianpai.KillTest;

namespace Xianpai.Tests.压力;

/// <summary>A short kill run: the game killed with SIGKILL while it plays every save point, then started again.</summary>
public class 杀进程Tests
{
    [Fact]
    public void A_game_killed_at_random_moments_restarts_with_one_of_its_last_two_saves()
    {
        // Kills up to four seconds in, so even a slow machine has the game past its launch now and then.
        var report = KillRun.Run(kills: 6, seed: 7, KillRun.ChildCommand(), maxDelayMs: 4000, tearEvery: 3);

        Assert.True(report.Failures.Count == 0, report.ToString());
        Assert.Equal(6, report.Kills);
        Assert.True(report.Saves > 0 && report.LatestLoaded + report.EarlierLoaded + report.BackupPlayed > 0, report.ToString());
        Assert.True(report.Torn > 0 && report.BackupPlayed == report.Torn - report.TornWithoutBackup, report.ToString());
    }
}
