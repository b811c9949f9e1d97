using System.Diagnostics.CodeAnalysis;

namespace Xianpai.Platform;

/// <summary>
/// Where the game keeps its save and preferences, by each system's convention, in a folder named
/// <see cref="AppFolder"/>: on Linux $XDG_DATA_HOME (by default ~/.local/share), on Windows
/// %LOCALAPPDATA%, on macOS ~/Library/Application Support.
/// </summary>
public static class DataFolder
{
    public const string AppFolder = "xianpai";

    public enum Convention { Xdg, Windows, MacOS }

    internal static Convention ThisSystem =>
        OperatingSystem.IsWindows() ? Convention.Windows : OperatingSystem.IsMacOS() ? Convention.MacOS : Convention.Xdg;

    public static string Resolve(string? overridePath = null)
    {
        var dir = !string.IsNullOrEmpty(overridePath)
            ? Path.GetFullPath(overridePath)
            : Path.Combine(BaseFolder(ThisSystem, Environment.GetEnvironmentVariable, SystemLocalData), AppFolder);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// The folder that holds the game's folder. <paramref name="localData"/> is the system's own
    /// answer for per-user application data, asked only where the variables give none.
    /// </summary>
    internal static string BaseFolder(Convention convention, Func<string, string?> environment, Func<string> localData)
    {
        switch (convention)
        {
            case Convention.Windows:
                var local = environment("LOCALAPPDATA");
                if (Rooted(local)) return local;
                local = localData();
                if (Rooted(local)) return local;
                throw new IOException("No data folder: set LOCALAPPDATA, or pass --data-dir");
            case Convention.MacOS:
                var home = environment("HOME");
                if (!Rooted(home)) throw new IOException("No data folder: set HOME, or pass --data-dir");
                return Path.Combine(home, "Library", "Application Support");
            default:
                // The system's answer honours an absolute XDG_DATA_HOME and falls back to ~/.local/share.
                var xdg = localData();
                if (Rooted(xdg)) return xdg;
                home = environment("HOME");
                if (!Rooted(home)) throw new IOException("No data folder: set HOME or XDG_DATA_HOME, or pass --data-dir");
                return Path.Combine(home, ".local", "share");
        }
    }

    // With Create the call never returns "", which would turn the save path relative.
    private static string SystemLocalData() =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);

    private static bool Rooted([NotNullWhen(true)] string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
}
