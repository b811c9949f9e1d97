namespace Xianpai.Platform;

/// <summary>Where the game keeps its save and preferences: $XDG_DATA_HOME/xianpai, by default ~/.local/share/xianpai.</summary>
public static class DataFolder
{
    public const string AppFolder = "xianpai";

    public static string Resolve(string overridePath = null)
    {
        string dir;
        if (!string.IsNullOrEmpty(overridePath)) dir = Path.GetFullPath(overridePath);
        else
        {
            // With Create the call never returns "", which would turn the save path relative.
            var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(baseDir) || !Path.IsPathRooted(baseDir))
            {
                var home = Environment.GetEnvironmentVariable("HOME");
                if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
                    throw new IOException("No data folder: set HOME or XDG_DATA_HOME, or pass --data-dir");
                baseDir = Path.Combine(home, ".local", "share");
            }
            dir = Path.Combine(baseDir, AppFolder);
        }
        Directory.CreateDirectory(dir);
        return dir;
    }
}
