namespace Xianpai.Desktop;

/// <summary>
/// Where the font finder looks on this system: the program's own folder (a download carries the
/// font there), the files a Linux distribution's package of the game's font installs, the system's
/// font folders on Windows and macOS, which have no fontconfig, and the way fontconfig's tools are
/// run. Tests give their own.
/// </summary>
internal sealed record FontPlaces(string ProgramFolder, IReadOnlyList<string> SystemFolders, Func<string, string[], string?> RunTool,
    IReadOnlyList<string>? PackagedFiles = null)
{
    /// <summary>Where Debian's fonts-lxgw-wenkai (and the distributions built on it) put the game's font.</summary>
    internal static readonly string[] LinuxPackagedFiles = ["/usr/share/fonts/truetype/lxgw-wenkai/" + FontLocator.BundledFile];

    public static FontPlaces ThisSystem() =>
        new(AppContext.BaseDirectory, SystemFontFolders(), FontLocator.Run, OperatingSystem.IsLinux() ? LinuxPackagedFiles : null);

    private static List<string> SystemFontFolders()
    {
        var folders = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            // The fonts every user has, then those one user installed without an administrator.
            folders.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(local)) folders.Add(Path.Combine(local, "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) folders.Add(Path.Combine(home, "Library", "Fonts"));
            folders.Add("/Library/Fonts");
            folders.Add("/System/Library/Fonts");
            folders.Add("/System/Library/Fonts/Supplemental");
        }
        folders.RemoveAll(string.IsNullOrEmpty);
        return folders;
    }
}
