namespace Xianpai.Tests.存档;

/// <summary>
/// Clearing the downloads folder while another process swaps a folder inside it for a link to
/// outside the data folder: the delete must never reach through the link.
/// </summary>
public class 下载文件夹Tests : IDisposable
{
    private readonly string _dir = 存档样例.临时文件夹();
    private readonly string _outside = 存档样例.临时文件夹();

    public void Dispose()
    {
        Directory.Delete(_dir, true);
        Directory.Delete(_outside, true);
    }

    private string 下载 => Path.Combine(_dir, "Download");

    private void 建下载树()
    {
        for (int i = 0; i < 4; i++)
        {
            string sub = Path.Combine(下载, "a" + i, "b");
            Directory.CreateDirectory(sub);
            for (int j = 0; j < 20; j++)
            {
                File.WriteAllText(Path.Combine(下载, "a" + i, "f" + j), "x");
                File.WriteAllText(Path.Combine(sub, "g" + j), "x");
            }
        }
    }

    /// <summary>The outside folder mirrors a subfolder's shape, so a path followed through the link finds files.</summary>
    private int 补齐外面的文件()
    {
        int missing = 0;
        Directory.CreateDirectory(Path.Combine(_outside, "b"));
        for (int j = 0; j < 20; j++)
        {
            foreach (var f in new[] { Path.Combine(_outside, "f" + j), Path.Combine(_outside, "b", "g" + j) })
            {
                if (File.Exists(f)) continue;
                missing++;
                File.WriteAllText(f, "mine");
            }
        }
        return missing;
    }

    [Fact]
    public void A_folder_swapped_for_a_link_to_outside_during_the_delete_never_lets_it_reach_outside()
    {
        补齐外面的文件();
        int 被删轮数 = 0;
        const int 轮数 = 60;
        for (int round = 0; round < 轮数; round++)
        {
            建下载树();
            using var stop = new CancellationTokenSource();
            var swapper = new Thread(() =>
            {
                // Swap each subfolder for a link to the outside folder and back, as fast as possible.
                while (!stop.IsCancellationRequested)
                {
                    for (int i = 0; i < 4; i++)
                    {
                        string a = Path.Combine(下载, "a" + i), aside = a + ".aside";
                        try
                        {
                            Directory.Move(a, aside);
                            Directory.CreateSymbolicLink(a, _outside);
                            Thread.SpinWait(2_000);
                            File.Delete(a);
                            Directory.Move(aside, a);
                        }
                        catch (IOException) { }
                        catch (UnauthorizedAccessException) { }
                    }
                }
            });
            swapper.Start();
            Thread.Sleep(1);
            cd.清理下载文件夹(_dir);
            stop.Cancel();
            swapper.Join();

            if (补齐外面的文件() > 0) 被删轮数++;
            // Whatever the swapper left (a folder put back, a link in a folder's place), the next save clears it.
            cd.清理下载文件夹(_dir);
            Assert.False(Path.Exists(下载) || new FileInfo(下载).LinkTarget != null, $"round {round}: the downloads folder is still there");
            if (补齐外面的文件() > 0) 被删轮数++;
        }
        Assert.True(被删轮数 == 0, $"files outside the data folder were deleted in {被删轮数} of {轮数} rounds");
    }

    /// <summary>
    /// A bind mount inside the downloads folder shows a folder from elsewhere on the same file
    /// system (the same device), so only the kernel's mount id tells it apart. It is not descended:
    /// what it shows stays, and only the rest goes. Mounting needs root; without it the case is skipped.
    /// </summary>
    [Fact]
    public void A_bind_mount_of_the_same_file_system_inside_is_not_descended()
    {
        if (Environment.UserName != "root" || !OperatingSystem.IsLinux()) return;
        建下载树();
        File.WriteAllText(Path.Combine(_outside, "mine"), "mine");
        string mountPoint = Path.Combine(下载, "a0", "mounted");
        Directory.CreateDirectory(mountPoint);
        Assert.Equal(0, 运行("mount", "--bind", _outside, mountPoint));
        try
        {
            cd.清理下载文件夹(_dir);
            Assert.Equal("mine", File.ReadAllText(Path.Combine(_outside, "mine")));
            // Everything but the mount and the folders that lead to it is gone.
            Assert.False(File.Exists(Path.Combine(下载, "a0", "f0")));
            Assert.False(Directory.Exists(Path.Combine(下载, "a1")));
        }
        finally
        {
            运行("umount", mountPoint);
        }
        cd.清理下载文件夹(_dir);
        Assert.False(Directory.Exists(下载));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(_outside, "mine")));
    }

    private static int 运行(string program, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
