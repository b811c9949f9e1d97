/*
 * Runs RandomPlayer with fixed seeds and reads the reports: one long run for coverage, two equal
 * runs for replay, and runs with a fault planted in the live game between two calls of Run. A
 * broken check comes back as the report's Failure text, which is null when none was found.
 */
using Xianpai.Tools;

namespace Xianpai.Tests.工具;

/// <summary>The random player's short fixed-seed run, and proof that its checks can fail.</summary>
public class 随机玩家Tests
{
    [Fact]
    public void A_fixed_seed_plays_every_page_with_every_invariant_holding()
    {
        using var player = new RandomPlayer(20261224);
        var report = player.Run(4000);
        Assert.True(report.Failure == null, report.ToString());
        Assert.Equal(4000, report.Events);
        foreach (var page in new[] { "游戏首页", "家", "背包", "拍卖", "打架", "笔记考察", "盲袋", "宗门市场", "兑换码", "账本", "广告" })
            Assert.Contains(page, report.Pages);
        // These counts guard against an empty success: a run that hardly saved or never relaunched
        // could pass without putting those paths to the test.
        Assert.True(report.SavesChecked > 20, report.ToString());
        Assert.True(report.Relaunches > 0 && report.Months > 0, report.ToString());
    }

    [Fact]
    public void The_same_seed_replays_the_same_events()
    {
        // Each player is disposed on return, so the second run starts only after the first has
        // been taken down.
        MonkeyReport Play()
        {
            using var p = new RandomPlayer(99);
            return p.Run(600);
        }
        var a = Play();
        var b = Play();
        Assert.Equal(a.LastEvents, b.LastEvents);
        Assert.Equal(a.Frames, b.Frames);
        Assert.Equal(a.End, b.End);
    }

    [Theory]
    [InlineData("unknown", "not in the catalogue")]
    [InlineData("zero", "inventory holds 0")]
    [InlineData("stones", "stones are negative")]
    [InlineData("save", "the save read back differs")]
    public void A_broken_invariant_stops_the_run_with_its_seed_and_last_events(string fault, string expected)
    {
        using var player = new RandomPlayer(5);
        // Play until a game is in progress with a save on disk.
        var first = player.Run(400);
        Assert.Null(first.Failure);
        var w = dl<wj>.a;
        Assert.NotNull(w.dw);
        switch (fault)
        {
            case "unknown": w.背包["无此物"] = 1; break;
            // A name from the catalogue, so the count is the one thing wrong.
            case "zero": w.背包[w.物品大全.Keys.First()] = 0; break;
            case "stones": w.dw.灵石 = -1; break;
            // The save is asked for before 修为 moves by 7, so that the file and the live game
            // disagree.
            case "save":
                cd.c();
                w.dw.修为 += 7;
                // Touch the file so the next check reads it, as a new save would.
                File.SetLastWriteTimeUtc(Path.Combine(Xianpai.Platform.Engine.DataPath, cd.存档文件名), DateTime.UtcNow.AddMinutes(1));
                break;
        }
        // One further event is enough for the checks to find the fault.
        var report = player.Run(1);
        Assert.NotNull(report.Failure);
        Assert.Contains(expected, report.Failure);
        var text = report.ToString();
        Assert.Contains("replay: --seed 5", text);
        Assert.Contains("last events:", text);
    }
}
