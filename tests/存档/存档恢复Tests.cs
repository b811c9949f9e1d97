using Xianpai.Platform;

namespace Xianpai.Tests.存档;

/// <summary>
/// A recovered game must outlive the launch that recovered it. The files are copied at every step
/// of a recovery: those copies are what a kill at that moment would leave on disk, and a launch
/// from each of them must go on with the old game.
/// </summary>
public class 存档恢复Tests : IDisposable
{
    private readonly string _dir = 存档样例.临时文件夹();
    private readonly List<string> _快照 = new();
    private readonly Action<wj> _原新游戏 = cd.新游戏;
    private int _新游戏次数;

    public 存档恢复Tests()
    {
        cd.新游戏 = w => { _新游戏次数++; w.dw = null; w.背包 = new(); w.笔记词典 = new(); };
    }

    public void Dispose()
    {
        cd.新游戏 = _原新游戏;
        cd.步骤 = null;
        AtomicFile.StepReached = null;
        Directory.Delete(_dir, true);
        foreach (var s in _快照) Directory.Delete(s, true);
    }

    private string P(string name) => Path.Combine(_dir, name);

    /// <summary>The backup holds 1111 stones, the save 2222.</summary>
    private void 存两次()
    {
        var w = 存档样例.玩过的局();
        w.dw.灵石 = 1111;
        cd.c(_dir, w);
        w.dw.灵石 = 2222;
        cd.c(_dir, w);
        cd.等待写完();
    }

    private (long 灵石, 读档结果 结果) 启动(string folder)
    {
        var w = new wj();
        var r = cd.读取或新游戏(folder, w);
        return (w.dw?.灵石 ?? -1, r);
    }

    private void 拍快照(string step)
    {
        var copy = 存档样例.临时文件夹();
        foreach (var f in Directory.GetFiles(_dir)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        File.WriteAllText(Path.Combine(copy, "step"), step);
        _快照.Add(copy);
    }

    [Fact]
    public void A_missing_save_with_a_backup_plays_the_backup_and_makes_it_the_save()
    {
        存两次();
        File.Delete(P("kobet.txt"));   // a kill after the damaged save was put aside

        var (灵石, 结果) = 启动(_dir);

        Assert.Equal((1111, 读档结果.已从备份恢复), (灵石, 结果));
        Assert.Equal(0, _新游戏次数);
        Assert.Equal((1111, 读档结果.已读档), 启动(_dir));
    }

    public static TheoryData<string> 损坏内容 => new() { "", "torn", "0001000000FFFFFFFF01000000000000000B" };

    [Theory]
    [MemberData(nameof(损坏内容))]
    public void A_kill_at_any_step_of_a_recovery_leaves_files_from_which_the_old_game_is_played(string content)
    {
        存两次();
        byte[] 坏 = content.Length > 0 && content.All(Uri.IsHexDigit) ? Convert.FromHexString(content) : System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(P("kobet.txt"), 坏);
        cd.步骤 = 拍快照;
        AtomicFile.StepReached = 拍快照;

        Assert.Equal((1111, 读档结果.已从备份恢复), 启动(_dir));
        cd.步骤 = null;
        AtomicFile.StepReached = null;
        拍快照("after the launch");

        var steps = _快照.Select(s => File.ReadAllText(Path.Combine(s, "step"))).ToList();
        foreach (var s in _快照)
        {
            string step = File.ReadAllText(Path.Combine(s, "step"));
            File.Delete(Path.Combine(s, "step"));
            var (灵石, 结果) = 启动(s);
            Assert.True(灵石 == 1111, $"killed at \"{step}\": the next launch had {灵石} stones ({结果})");
            // And the launch after that, with no save point between, still has the old game.
            Assert.Equal(1111, 启动(s).灵石);
        }
        Assert.Equal(0, _新游戏次数);
        // The recovery wrote the save through a temporary file, and every step of it was seen above.
        Assert.Contains("temporary file written", steps);
    }

    [Fact]
    public void Two_saves_after_a_recovery_keep_the_recovered_game_as_the_backup()
    {
        存两次();
        File.WriteAllText(P("kobet.txt"), "torn");
        启动(_dir);

        var w = 存档样例.玩过的局();
        w.dw.灵石 = 3333;
        cd.c(_dir, w);
        cd.等待写完();

        Assert.Equal((3333, 读档结果.已读档), 启动(_dir));
        Assert.True(cd.试读(P("kobet.txt.bak"), out var 备份));
        Assert.Equal(1111, 备份.dw.灵石);
    }
}
