/*
 * Runs saving, loading and restarting against a temporary data folder and checks which files are
 * left and which game is loaded. Stones identify the game: 存两次 leaves 1111 in the backup and 2222
 * in the save, and 读出灵石 reports what a launch would play. The constructor replaces the static
 * hooks cd.新游戏 and cd.时钟, which makes new games countable and the names of damaged files
 * predictable; Dispose has to put them back.
 */
namespace Xianpai.Tests.存档;

/// <summary>The save on disk: backups, damaged files, interrupted writes, restart and the downloads folder.</summary>
public class 存档文件Tests : IDisposable
{
    private readonly string _dir = 存档样例.临时文件夹();
    private readonly string _outside = 存档样例.临时文件夹();
    private readonly Action<wj> _原新游戏 = cd.新游戏;
    private readonly Func<DateTime> _原时钟 = cd.时钟;
    private int _新游戏次数;

    public 存档文件Tests()
    {
        // Stands in for the real new game: it counts the call and leaves no character, which 读出灵石
        // reports as -1.
        cd.新游戏 = w => { _新游戏次数++; w.dw = null; w.背包 = new(); w.笔记词典 = new(); };
        cd.时钟 = () => new DateTime(2024, 1, 2, 3, 4, 5);
    }

    /// <summary>
    /// The hooks are static and outlive this object, so leaving them replaced would affect later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        cd.新游戏 = _原新游戏;
        cd.时钟 = _原时钟;
        Directory.Delete(_dir, true);
        Directory.Delete(_outside, true);
    }

    private string P(string name) => Path.Combine(_dir, name);
    /// <summary>
    /// Built from the fixed clock, 2024-01-02 03:04:05; the two must change together.
    /// </summary>
    private const string 损坏名 = "kobet.txt.damaged-20240102-030405";

    /// <summary>Two saves: the backup holds 1111 stones, the save 2222.</summary>
    private void 存两次()
    {
        var w = 存档样例.玩过的局();
        w.dw.灵石 = 1111;
        cd.c(_dir, w);
        w.dw.灵石 = 2222;
        cd.c(_dir, w);
    }

    /// <summary>
    /// Loads into an empty state root as a launch does. The call is not a pure read: it may put
    /// damaged files aside and restore the save from the backup.
    /// </summary>
    private long 读出灵石(out 读档结果 结果)
    {
        var w = new wj();
        结果 = cd.读取或新游戏(_dir, w);
        return w.dw?.灵石 ?? -1;
    }

    [Fact]
    public void Each_save_keeps_the_one_before_as_the_backup()
    {
        存两次();
        Assert.True(cd.试读(P("kobet.txt.bak"), out var 备份));
        Assert.Equal(1111, 备份.dw.灵石);
        Assert.Equal(2222, 读出灵石(out var r));
        Assert.Equal(读档结果.已读档, r);
        Assert.False(File.Exists(P("kobet.txt.tmp")));
    }

    [Fact]
    public void No_save_makes_a_new_game()
    {
        Assert.Equal(-1, 读出灵石(out var r));
        Assert.Equal(读档结果.新游戏, r);
        Assert.Equal(1, _新游戏次数);
        // Starting a new game must not write anything; the folder stays empty until the first
        // save.
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a save")]
    [InlineData("0001000000FFFFFFFF01000000000000000B")]   // a bare header and end
    public void A_damaged_save_is_kept_aside_and_the_backup_is_read(string content)
    {
        存两次();
        // Text made up of hex digits is turned into the bytes it spells, here the 17-byte header
        // and the end record; other text is stored as it is.
        byte[] 坏 = content.Length > 0 && content.All(Uri.IsHexDigit) ? Convert.FromHexString(content) : System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(P("kobet.txt"), 坏);

        Assert.Equal(1111, 读出灵石(out var r));
        Assert.Equal(读档结果.已从备份恢复, r);
        Assert.Equal(0, _新游戏次数);
        // The recovered game is the save again at once.
        Assert.True(cd.试读(P("kobet.txt"), out var 存档));
        Assert.Equal(1111, 存档.dw.灵石);
        Assert.Equal(坏, File.ReadAllBytes(P(损坏名)));

        // Later saves rotate the save and its backup; the damaged file is never part of that.
        var w = 存档样例.玩过的局();
        // Three saves are enough to push both the recovered save and its backup out of the
        // rotation.
        cd.c(_dir, w);
        cd.c(_dir, w);
        cd.c(_dir, w);
        Assert.Equal(坏, File.ReadAllBytes(P(损坏名)));
    }

    [Fact]
    public void A_damaged_save_without_a_backup_starts_a_new_game_and_is_still_there()
    {
        File.WriteAllText(P("kobet.txt"), "torn");
        Assert.Equal(-1, 读出灵石(out var r));
        Assert.Equal(读档结果.损坏后新游戏, r);
        Assert.Equal(1, _新游戏次数);
        Assert.Equal("torn", File.ReadAllText(P(损坏名)));
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_too_and_no_name_in_use_is_overwritten()
    {
        File.WriteAllText(P("kobet.txt"), "bad save");
        File.WriteAllText(P("kobet.txt.bak"), "bad backup");
        // Takes the name the damaged save would get at this clock time, which forces the "-2"
        // suffix. The backup has a base name of its own and needs no suffix.
        File.WriteAllText(P(损坏名), "kept from before");

        Assert.Equal(-1, 读出灵石(out var r));
        Assert.Equal(读档结果.损坏后新游戏, r);
        Assert.Equal("kept from before", File.ReadAllText(P(损坏名)));
        Assert.Equal("bad save", File.ReadAllText(P(损坏名 + "-2")));
        Assert.Equal("bad backup", File.ReadAllText(P("kobet.txt.bak.damaged-20240102-030405")));
        Assert.False(File.Exists(P("kobet.txt")));
        Assert.False(File.Exists(P("kobet.txt.bak")));
    }

    [Fact]
    public void A_torn_temporary_file_left_by_a_crash_never_replaces_the_save()
    {
        存两次();
        var 新 = 存档样例.写(存档样例.玩过的局());
        // Half a save under the temporary name: loading must ignore it, and the next save must be
        // able to write over it.
        File.WriteAllBytes(P("kobet.txt.tmp"), 新[..(新.Length / 2)]);   // the process died here

        Assert.Equal(2222, 读出灵石(out var r));
        Assert.Equal(读档结果.已读档, r);

        // The next save writes a whole temporary file of its own before it takes the save's place.
        var w = 存档样例.玩过的局();
        w.dw.灵石 = 3333;
        cd.c(_dir, w);
        Assert.Equal(3333, 读出灵石(out _));
        Assert.False(File.Exists(P("kobet.txt.tmp")));
        Assert.True(cd.试读(P("kobet.txt.bak"), out var 备份));
        Assert.Equal(2222, 备份.dw.灵石);
    }

    [Fact]
    public void A_kill_at_any_step_of_a_save_leaves_a_readable_save_and_a_readable_backup()
    {
        存两次();
        // A leftover from an earlier kill, which must not block or spoil the making of the new
        // backup.
        File.WriteAllText(P("kobet.txt.bak.tmp"), "left by a kill");
        var 快照 = new List<(string step, byte[] save, byte[] bak)>();
        // Copies both files at each reported step, as a kill at that moment would leave them; a
        // missing backup is recorded as null and reported by the loop below.
        Xianpai.Platform.AtomicFile.StepReached = step =>
            快照.Add((step, File.ReadAllBytes(P("kobet.txt")), File.Exists(P("kobet.txt.bak")) ? File.ReadAllBytes(P("kobet.txt.bak")) : null));
        try
        {
            var w = 存档样例.玩过的局();
            w.dw.灵石 = 3333;
            cd.c(_dir, w);
        }
        finally { Xianpai.Platform.AtomicFile.StepReached = null; }

        // If the hook were never called, the list would be empty and the loop would pass without
        // checking anything.
        Assert.Contains(快照, x => x.step == "backup replaced");
        foreach (var (step, save, bak) in 快照)
        {
            Assert.True(bak != null, $"killed at \"{step}\": no backup");
            // Before the swap the save is still 2222, after it 3333; either will do, but it must
            // be readable. The backup likewise moves from 1111 to 2222.
            Assert.True(cd.试读(new MemoryStream(save), out var s) && s.dw.灵石 is 2222 or 3333, $"killed at \"{step}\": the save");
            Assert.True(cd.试读(new MemoryStream(bak), out var b) && b.dw.灵石 is 1111 or 2222, $"killed at \"{step}\": the backup");
        }
        Assert.Equal(3333, 读出灵石(out _));
        Assert.True(cd.试读(P("kobet.txt.bak"), out var 备份));
        Assert.Equal(2222, 备份.dw.灵石);
    }

    [Fact]
    public void A_write_that_fails_leaves_the_save_and_the_backup_as_they_were()
    {
        存两次();
        // Both files are compared byte for byte, so a backup rotated before the failed write would
        // show up too.
        byte[] save = File.ReadAllBytes(P("kobet.txt")), bak = File.ReadAllBytes(P("kobet.txt.bak"));
        // A folder in the way of the temporary file fails the write as a full disk does.
        Directory.CreateDirectory(P("kobet.txt.tmp"));

        // The player is told in a toast (see the background save tests); the game goes on.
        cd.c(_dir, 存档样例.玩过的局());
        Assert.Equal(save, File.ReadAllBytes(P("kobet.txt")));
        Assert.Equal(bak, File.ReadAllBytes(P("kobet.txt.bak")));
    }

    [Fact]
    public void Restarting_deletes_the_save_and_its_backup_and_a_missing_save_is_no_error()
    {
        存两次();
        File.WriteAllText(P(损坏名), "kept");
        cd.s(_dir);
        Assert.False(cd.存档存在(_dir));
        Assert.False(File.Exists(P("kobet.txt.bak")));
        Assert.True(File.Exists(P(损坏名)));
        // The second call finds no save or backup left to delete and must not throw.
        cd.s(_dir);
        Assert.Equal(-1, 读出灵石(out var r));
        Assert.Equal(读档结果.新游戏, r);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link to a folder outside")]
    [InlineData("folder with a link outside")]
    [InlineData("file")]
    public void A_save_clears_the_downloads_folder_without_reaching_outside_the_data_folder(string kind)
    {
        // Files at two depths outside the data folder, so a deletion that follows the link is
        // noticed at either level.
        File.WriteAllText(Path.Combine(_outside, "keep.txt"), "mine");
        Directory.CreateDirectory(Path.Combine(_outside, "sub"));
        File.WriteAllText(Path.Combine(_outside, "sub", "deep.txt"), "mine too");
        string dl = P("Download");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(Path.Combine(dl, "a", "b"));
                File.WriteAllText(Path.Combine(dl, "a", "b", "pkg.bin"), "x");
                break;
            case "link to a folder outside":
                Directory.CreateSymbolicLink(dl, _outside);
                break;
            case "folder with a link outside":
                Directory.CreateDirectory(dl);
                Directory.CreateSymbolicLink(Path.Combine(dl, "escape"), _outside);
                break;
            case "file":
                File.WriteAllText(dl, "not a folder");
                break;
        }

        cd.c(_dir, 存档样例.玩过的局());

        // A plain file of that name is left alone. In the other cases the entry itself must go,
        // and LinkTarget is asked as well so that a link left behind counts as a failure.
        if (kind == "file") Assert.Equal("not a folder", File.ReadAllText(dl));
        else Assert.False(Path.Exists(dl) || new FileInfo(dl).LinkTarget != null, "the downloads folder should be gone");
        Assert.Equal("mine", File.ReadAllText(Path.Combine(_outside, "keep.txt")));
        Assert.Equal("mine too", File.ReadAllText(Path.Combine(_outside, "sub", "deep.txt")));
        Assert.True(cd.存档存在(_dir));
    }
}
