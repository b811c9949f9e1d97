using static Xianpai.Tests.下载.Downloads;

namespace Xianpai.Tests.下载;

/// <summary>
/// A fresh 64-bit Wine prefix, kept for the tests' runs: its server stays up between runs, its
/// programs draw on one virtual screen, a crash ends the program instead of opening the debugger,
/// and windows are not handed to a window manager (there is none), which otherwise stalls every
/// exit by two seconds.
/// </summary>
public sealed class Wine : IDisposable
{
    public readonly string Prefix;
    private readonly VirtualScreen _screen = new();
    private readonly Dictionary<string, string> _env;

    public Wine(string prefix)
    {
        Prefix = Directory.CreateDirectory(prefix).FullName;
        _env = new()
        {
            ["WINEPREFIX"] = Prefix,
            ["WINEARCH"] = "win64",
            ["WINEDEBUG"] = "-all",
            ["WINEDLLOVERRIDES"] = "winedbg.exe=d",
            ["DISPLAY"] = _screen.Display,
            ["ALSOFT_DRIVERS"] = "null",
        };
        // The server goes first, told to stay up (-p) until Dispose; the prefix is made after it.
        var server = Downloads.Run("wineserver", ["-p"], _env);
        Assert.True(server.Code == 0, "wineserver: " + server);
        var boot = Downloads.Run("wineboot", ["-u"], _env);
        Assert.True(boot.Code == 0, "wineboot: " + boot);
        var managed = Run("reg", "add", @"HKCU\Software\Wine\X11 Driver", "/v", "Managed", "/d", "N", "/f");
        Assert.True(managed.Code == 0, "wine reg: " + managed);
    }

    public Result Run(string exe, params string[] args) => Downloads.Run("wine", new[] { exe }.Concat(args), _env, timeoutMs: 60_000);

    /// <summary>A Linux path as the Windows program sees it, through Wine's Z: drive.</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    public void Dispose()
    {
        Downloads.Run("wineserver", ["-k"], _env, timeoutMs: 30_000);
        _screen.Dispose();
    }
}
