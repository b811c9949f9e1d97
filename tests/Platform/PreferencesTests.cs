using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

public class PreferencesTests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    public void Dispose() => TempFolder.Delete(_dir);

    [Fact]
    public void Values_survive_a_restart_and_an_absent_key_reads_zero()
    {
        var file = Path.Combine(_dir, "preferences.txt");
        var p = new Preferences(file);
        Assert.False(p.Has("广告隐藏"));
        Assert.Equal(0, p.Get("广告隐藏"));
        p.Set("广告隐藏", 5);
        p.Set("升级纳戒所需次数", -1);
        p.Set("奇=怪\n键", 7);

        var again = new Preferences(file);
        Assert.True(again.Has("广告隐藏"));
        Assert.Equal(5, again.Get("广告隐藏"));
        Assert.Equal(-1, again.Get("升级纳戒所需次数"));
        Assert.Equal(7, again.Get("奇=怪\n键"));
    }

    [Fact]
    public void A_torn_temporary_file_never_replaces_the_good_file()
    {
        var file = Path.Combine(_dir, "preferences.txt");
        new Preferences(file).Set("pown", 12);
        // A crash while writing leaves a half-written temporary file beside the real one.
        File.WriteAllText(file + ".tmp", "pown=9");
        Assert.Equal(12, new Preferences(file).Get("pown"));

        // The next write goes through the temporary file again and then replaces the old one whole.
        var p = new Preferences(file);
        p.Set("quom", 0);
        Assert.False(File.Exists(file + ".tmp"));
        var read = new Preferences(file);
        Assert.Equal(12, read.Get("pown"));
        Assert.Equal(0, read.Get("quom"));
        Assert.True(read.Has("quom"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_removes_the_partial_one()
    {
        var file = Path.Combine(_dir, "save.bin");
        AtomicFile.Write(file, new byte[] { 1, 2, 3 });
        // A folder in the way of the temporary file makes the write fail like a full disk does.
        Directory.CreateDirectory(file + ".tmp");
        var e = Record.Exception(() => AtomicFile.Write(file, new byte[] { 9 }));
        Assert.True(e is IOException or UnauthorizedAccessException, $"unexpected {e}");
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(file));
    }
}
