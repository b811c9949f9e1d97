using Xianpai.Platform;

namespace Xianpai.Tests.存档;

/// <summary>Closing the introduction page with a damaged save on disk, in the real game.</summary>
public class 存档开局Tests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    private string P(string name) => Path.Combine(_game.DataDir, name);

    private List<string> 提示() => _game.Toasts();

    /// <summary>
    /// The name ends in the time of the launch, which is not fixed here, hence the wildcard.
    /// </summary>
    private string[] 损坏文件() => Directory.GetFiles(_game.DataDir, "kobet.txt.damaged-*");

    [Fact]
    public void The_backup_is_played_and_the_player_is_told()
    {
        var w = 存档样例.玩过的局();
        w.dw.灵石 = 1111;
        cd.c(_game.DataDir, w);
        w.dw.灵石 = 2222;
        cd.c(_game.DataDir, w);
        File.WriteAllText(P("kobet.txt"), "damaged");

        _game.StartPlaying();

        Assert.Equal(1111, _game.W.dw.灵石);
        Assert.Equal(new[] { "存档损坏，已从备份恢复" }, 提示());
        Assert.Equal("damaged", File.ReadAllText(Assert.Single(损坏文件())));
    }

    [Theory]
    [InlineData("realm past the table")]
    [InlineData("a breakthrough pill as the ring")]
    [InlineData("a realm named unlike its row")]
    public void A_save_of_a_game_the_rules_cannot_reach_is_damage_and_the_backup_is_played(string 坏)
    {
        var w = 存档样例.玩过的局();
        w.dw.灵石 = 1111;
        cd.c(_game.DataDir, w);
        if (坏 == "realm past the table") w.dw.jj.索引 = _game.W.境界生成规则.Count;
        else if (坏 == "a realm named unlike its row") w.dw.jj.境界名称 = _game.W.境界生成规则[w.dw.jj.索引 + 1].境界名称;
        else w.dw.储物 = new 物品 { 名称 = "四品破境丹", 类型 = 4, 阶级 = 4 };
        w.dw.灵石 = 2222;
        cd.c(_game.DataDir, w);

        _game.StartPlaying();

        Assert.Equal(1111, _game.W.dw.灵石);
        Assert.Equal(new[] { "存档损坏，已从备份恢复" }, 提示());
        Assert.Single(损坏文件());
    }

    /// <summary>
    /// The save is read on a worker while the introduction shows; the start of play takes that
    /// reading only if the file still holds the bytes it read, so a save changed or damaged in the
    /// meantime is played (or recovered from its backup) as it is now.
    /// </summary>
    [Theory]
    [InlineData("unchanged", 2222, false)]
    [InlineData("saved again", 3333, false)]
    [InlineData("damaged", 3333, true)]
    public async Task A_save_read_ahead_is_played_only_while_the_file_still_holds_what_was_read(string 之后, long 灵石, bool 恢复)
    {
        _game.StartPlaying();
        _game.W.dw.灵石 = 3333;
        cd.c();
        cd.等待写完();
        byte[] 另一档 = File.ReadAllBytes(P("kobet.txt"));
        _game.W.dw.灵石 = 2222;
        _game.Launch();   // the close saves the game; the new launch reads the save ahead
        for (int i = 0; i < 10 && _game.W.预读档 == null; i++) _game.Driver.Step();
        var 读到 = (await _game.W.预读档.任务.WaitAsync(TimeSpan.FromSeconds(10)))!.Value.结果;
        Assert.Equal(2222, 读到.dw.灵石);
        if (之后 == "saved again") File.WriteAllBytes(P("kobet.txt"), 另一档);
        if (之后 == "damaged") File.WriteAllText(P("kobet.txt"), "damaged");

        _game.StartPlaying();

        Assert.Equal(灵石, _game.W.dw.灵石);
        if (之后 == "unchanged") Assert.Same(读到.dw, _game.W.dw);   // the worker's reading, not a second one
        else Assert.NotSame(读到.dw, _game.W.dw);
        Assert.Equal(恢复 ? new[] { "存档损坏，已从备份恢复" } : new string[0], 提示());
    }

    [Fact]
    public void Without_a_backup_a_new_game_starts_and_the_damaged_save_stays()
    {
        File.WriteAllText(P("kobet.txt"), "damaged");

        _game.StartPlaying();

        Assert.Equal(3000, _game.W.dw.灵石);
        Assert.True(_game.W.dw.玩家);
        Assert.Empty(_game.W.背包);
        Assert.Equal(new[] { "存档损坏，已开始新游戏，原存档已另存" }, 提示());
        Assert.Equal("damaged", File.ReadAllText(Assert.Single(损坏文件())));
        // The damaged file now has another name and the new game has not been saved yet, so no
        // save is found.
        Assert.False(cd.存档存在());
    }
}
