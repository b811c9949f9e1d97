using Xianpai.Platform;

namespace Xianpai.Tests.存档;

/// <summary>Saves written off the frame, as the desktop game writes them: order, the newest wins, quitting waits, failures.</summary>
public class 后台存档Tests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    private readonly GameFixture _game;
    /// <summary>Holds the writer thread before each file until the test lets it go.</summary>
    private readonly SemaphoreSlim _放行 = new(0);
    /// <summary>Released each time the writer thread reaches a file.</summary>
    private readonly SemaphoreSlim _到了 = new(0);
    private bool _拦住;

    private readonly FileWriteQueue _writes;

    public 后台存档Tests()
    {
        _game = new GameFixture(_dir);
        _game.StartPlaying();
        _writes = Engine.Writes;
        Engine.Writes.InBackground = true;
        Engine.Writes.BeforeWrite = _ =>
        {
            _到了.Release();
            if (_拦住) _放行.Wait(TimeSpan.FromSeconds(10));
        };
    }

    public void Dispose()
    {
        _拦住 = false;
        _放行.Release(100);
        _game.Dispose();
        _writes.BeforeWrite = null;
        _writes.InBackground = false;
        TempFolder.Delete(_dir);
    }

    private string P(string name) => Path.Combine(_game.DataDir, name);

    private long 灵石(string name)
    {
        Assert.True(cd.试读(P(name), out var 档), name + " should be a readable save");
        return 档.dw.灵石;
    }

    private void 存(long 灵石)
    {
        _game.W.dw.灵石 = 灵石;
        cd.c();
    }

    private List<string> 提示() => _game.Toasts();

    [Fact]
    public async Task A_save_asked_for_just_before_quitting_is_on_disk_after()
    {
        _拦住 = true;
        存(4242);
        Assert.False(File.Exists(P("kobet.txt")));   // the frame that saved did not write it

        // The writer is let go a moment after the game starts to quit; quitting waits for it.
        var 放行 = Task.Run(async () => { await Task.Delay(200); _放行.Release(); });
        Engine.Stop();

        Assert.Equal(4242, 灵石("kobet.txt"));
        await 放行;
    }

    [Fact]
    public void Saves_are_written_in_order_and_a_newer_one_takes_the_place_of_one_still_waiting()
    {
        _拦住 = true;
        存(1);
        Assert.True(_到了.Wait(TimeSpan.FromSeconds(10)));   // 1 is being written, held by the writer
        存(2);                          // waits
        存(3);                          // takes the place of 2
        Assert.True(Engine.Writes.Busy);
        _拦住 = false;
        _放行.Release(2);
        cd.等待写完();

        Assert.Equal(3, 灵石("kobet.txt"));
        Assert.Equal(1, 灵石("kobet.txt.bak"));   // 2 never reached the disk
        Assert.False(File.Exists(P("kobet.txt.tmp")));
    }

    [Fact]
    public void The_bytes_are_taken_when_the_save_is_asked_for_not_when_it_is_written()
    {
        _拦住 = true;
        存(500);
        _game.W.dw.灵石 = 999;           // the game goes on while the writer is held
        _拦住 = false;
        _放行.Release();
        cd.等待写完();
        Assert.Equal(500, 灵石("kobet.txt"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_that_fails_is_a_toast_from_the_frame_and_leaves_the_save_and_backup(bool 后台)
    {
        存(1111);
        cd.等待写完();
        存(2222);
        cd.等待写完();
        byte[] save = File.ReadAllBytes(P("kobet.txt")), bak = File.ReadAllBytes(P("kobet.txt.bak"));
        Engine.Writes.InBackground = 后台;
        Directory.CreateDirectory(P("kobet.txt.tmp"));   // in the way of the temporary file, as a full disk is

        存(3333);
        cd.等待写完();
        // Off the frame, the writer only posts the toast; the next frame shows it.
        if (后台) Assert.DoesNotContain(cd.写入失败提示, 提示());
        _game.Driver.Step();

        Assert.Contains(cd.写入失败提示, 提示());
        Assert.Equal(save, File.ReadAllBytes(P("kobet.txt")));
        Assert.Equal(bak, File.ReadAllBytes(P("kobet.txt.bak")));

        // The next save, once the way is clear, is written as usual.
        Directory.Delete(P("kobet.txt.tmp"));
        存(4444);
        cd.等待写完();
        Assert.Equal(4444, 灵石("kobet.txt"));
        Assert.Equal(2222, 灵石("kobet.txt.bak"));
    }

    [Fact]
    public async Task A_restart_waits_for_a_save_on_its_way_so_the_old_game_does_not_come_back()
    {
        _拦住 = true;
        存(777);
        var 放行 = Task.Run(async () => { await Task.Delay(100); _放行.Release(); });
        cd.s();
        await 放行;
        cd.等待写完();
        Assert.False(File.Exists(P("kobet.txt")));
        Assert.False(File.Exists(P("kobet.txt.bak")));
    }

    [Fact]
    public void Making_a_save_makes_no_more_garbage_than_the_file_is_long()
    {
        for (int i = 0; i < 3; i++) 存(i);   // the buffers reach their size
        cd.等待写完();
        long 长 = new FileInfo(P("kobet.txt")).Length;

        long bytes = Allocations.Of(() => 存(10));
        cd.等待写完();

        Assert.True(bytes <= 长, $"a save of {长} bytes allocated {bytes} bytes on the frame's thread");
    }
}
