using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Xianpai.Desktop;

/// <summary>
/// Finds the font every text of the game is drawn in, in this order: the one given on the command
/// line; the one a download carries beside the program; the one the distribution's package of the
/// game's font installs; LXGW WenKai through fontconfig, else any
/// installed font fontconfig knows covers Chinese; and on Windows and macOS, which have no
/// fontconfig, the game's font or a Chinese one in the system's font folders.
/// </summary>
internal static class FontLocator
{
    public const string Family = "LXGW WenKai";

    /// <summary>The game's font as the downloads carry it, beside the program, with its licence.</summary>
    public const string BundledFile = "LXGWWenKai-Regular.ttf";

    public const string InstallCommand = "sudo apt-get install fonts-lxgw-wenkai";

    public const string InstallHint =
        "No font for Chinese text was found. Install LXGW WenKai, the game's font (Debian package fonts-lxgw-wenkai):\n" +
        "    " + InstallCommand + "\n" +
        "or pass one with --font FILE (.ttf, .otf or a .ttc collection).";

    /// <summary>
    /// Chinese fonts that come with Windows and macOS, best first: a Kai face is closest to the
    /// game's brush-written font, then the systems' own interface fonts. Any other font that has
    /// the game's characters comes after these.
    /// </summary>
    internal static readonly string[] KnownSystemFonts =
    [
        "simkai.ttf", "msyh.ttc", "Deng.ttf", "simsun.ttc", "simhei.ttf",                       // Windows
        "Kaiti.ttc", "PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Medium.ttc", "Songti.ttc", // macOS
    ];

    /// <summary>The font file to use, or null when none is installed.</summary>
    public static string? Find(string? given) => Find(given, FontPlaces.ThisSystem());

    internal static string? Find(string? given, FontPlaces places)
    {
        if (given != null) return given;
        var bundled = Path.Combine(places.ProgramFolder, BundledFile);
        if (File.Exists(bundled)) return bundled;
        // The game's font where its package puts it, found without starting fontconfig's tool: a
        // process started while the window is being made slows the making by several milliseconds.
        if (places.PackagedFiles != null)
            foreach (var file in places.PackagedFiles)
                if (File.Exists(file)) return file;
        return FromFontconfig(places.RunTool) ?? FromFolders(places.SystemFolders);
    }

    private static string? FromFontconfig(Func<string, string[], string?> run)
    {
        // One call gives both: the family proves fontconfig did not fall back to another font.
        var match = run("fc-match", ["-f", "%{family}\n%{file}", Family]);
        if (match != null)
        {
            int nl = match.IndexOf('\n');
            if (nl > 0 && HasFamily(match[..nl], Family))
            {
                var file = match[(nl + 1)..].Trim();
                if (Readable(file)) return file;
            }
        }

        var list = run("fc-list", [":lang=zh", "-f", "%{file}\n"]);
        if (list == null) return null;
        string? fallback = null;
        foreach (var raw in list.Split('\n'))
        {
            var file = raw.Trim();
            if (!Readable(file)) continue;
            // A regular weight reads best as body text; otherwise take the first usable one in name order.
            if (file.Contains("Regular", StringComparison.OrdinalIgnoreCase)) return file;
            if (fallback == null || string.CompareOrdinal(file, fallback) < 0) fallback = file;
        }
        return fallback;
    }

    /// <summary>
    /// The game's own font if a folder has it, else a known Chinese system font, else the first font
    /// (in name order) with a face that has the game's characters: collections count by such a face.
    /// </summary>
    private static string? FromFolders(IReadOnlyList<string> folders)
    {
        var files = new List<string>();
        foreach (var dir in folders)
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                var here = Directory.GetFiles(dir).Where(Readable).ToList();
                here.Sort(StringComparer.OrdinalIgnoreCase);
                files.AddRange(here);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        bool Usable(string f) => FontFile.FirstFaceCovering(f, FontFile.GameCharacters) >= 0;

        var own = files.Where(f => Path.GetFileName(f).Equals(BundledFile, StringComparison.OrdinalIgnoreCase))
            .Concat(files.Where(f => Path.GetFileName(f).StartsWith("LXGWWenKai", StringComparison.OrdinalIgnoreCase)));
        foreach (var f in own) if (Usable(f)) return f;
        foreach (var name in KnownSystemFonts)
            foreach (var f in files)
                if (Path.GetFileName(f).Equals(name, StringComparison.OrdinalIgnoreCase) && Usable(f)) return f;
        foreach (var f in files) if (Usable(f)) return f;
        return null;
    }

    /// <summary>fontconfig lists a font's families separated by commas (its names in each language).</summary>
    internal static bool HasFamily(string families, string family)
    {
        foreach (var f in families.Split(','))
            if (string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// A single font (.ttf, .otf) or a collection of them (.ttc, .otc), of which the game draws with
    /// the first face that has its characters.
    /// </summary>
    internal static bool Readable([NotNullWhen(true)] string? file)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return false;
        var ext = Path.GetExtension(file).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc" or ".otc";
    }

    /// <summary>Runs a fontconfig tool directly (no shell); null when it is missing or fails.</summary>
    internal static string? Run(string tool, string[] args)
    {
        var psi = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
            StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var errTask = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            _ = errTask.Result;
            return p.ExitCode == 0 ? output : null;
        }
        catch (Win32Exception) { return null; }    // the tool is not installed
        catch (InvalidOperationException) { return null; }
    }
}
