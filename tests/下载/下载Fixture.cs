using static Xianpai.Tests.下载.Downloads;

namespace Xianpai.Tests.下载;

/// <summary>
/// What the Linux and Windows download tests share, made once: each archive unpacked into an
/// empty folder as a player would (tar, unzip), the Linux build's screenshot, and a Wine prefix
/// with its own server and virtual screen.
/// </summary>
public sealed class 下载Fixture : IDisposable
{
    public readonly string Dir = TempFolder.Create();
    private readonly Lazy<string> _linux, _linuxShot, _windows;
    private readonly Lazy<Wine> _wine;

    public 下载Fixture()
    {
        _linux = new(() => Unpack("tar", ["-xzf", Linux], "linux"));
        _windows = new(() => Unpack("unzip", ["-q", Windows], "windows"));
        _linuxShot = new(() => LinuxScreenshot("linux-shot.png", "linux-home"));
        _wine = new(() => new Wine(Path.Combine(Dir, "wine")));
    }

    /// <summary>The unpacked Linux download's own folder (xianpai-VERSION-linux-x64).</summary>
    public string LinuxRoot => Path.Combine(_linux.Value, LinuxFolder);
    public string WindowsRoot => Path.Combine(_windows.Value, WindowsFolder);
    public string LinuxShot => _linuxShot.Value;
    public Wine Wine => _wine.Value;

    private string Unpack(string tool, string[] args, string name)
    {
        var into = Directory.CreateDirectory(Path.Combine(Dir, name)).FullName;
        var r = Run(tool, args, workingDirectory: into);
        Assert.True(r.Code == 0, $"{tool}: {r}");
        return into;
    }

    /// <summary>
    /// The variables a player's session would have on a machine without .NET: an empty HOME, a
    /// PATH without dotnet, no DOTNET_ROOT, and the virtual screen (added by <see cref="UnderXvfb"/>).
    /// </summary>
    public Dictionary<string, string> PlayerEnvironment(string home) => new()
    {
        ["HOME"] = Directory.CreateDirectory(Path.Combine(Dir, home)).FullName,
        ["PATH"] = ToolsWithoutDotnet(Path.Combine(Dir, "tools")),
        ["ALSOFT_DRIVERS"] = "null",
    };

    /// <summary>Runs a command on a virtual 1280×720 screen, passing the screen on through an env -i.</summary>
    public static Result UnderXvfb(IDictionary<string, string> env, string file, params string[] args)
    {
        var inner = new List<string> { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c",
            "exec env -i DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" \"$@\"", "xvfb" };
        inner.AddRange(env.Select(kv => $"{kv.Key}={kv.Value}"));
        inner.Add(file);
        inner.AddRange(args);
        return Run("xvfb-run", inner);
    }

    public string LinuxScreenshot(string name, string home)
    {
        var shot = Path.Combine(Dir, name);
        var r = UnderXvfb(PlayerEnvironment(home), Path.Combine(LinuxRoot, "xianpai"), "--screenshot", shot);
        Assert.True(r.Code == 0 && File.Exists(shot), r.ToString());
        return shot;
    }

    public void Dispose()
    {
        if (_wine.IsValueCreated) _wine.Value.Dispose();
        TempFolder.Delete(Dir);
    }
}
