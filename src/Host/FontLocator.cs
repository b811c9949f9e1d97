using System.ComponentModel;
using System.Diagnostics;

namespace Xianpai.Desktop;

/// <summary>
/// Finds the font every text of the game is drawn in: the one given on the command line, else
/// LXGW WenKai through fontconfig, else any installed font that covers Chinese.
/// </summary>
internal static class FontLocator
{
    public const string Family = "LXGW WenKai";

    public const string InstallCommand = "sudo apt-get install fonts-lxgw-wenkai";

    public const string InstallHint =
        "No font for Chinese text was found. Install LXGW WenKai, the game's font (Debian package fonts-lxgw-wenkai):\n" +
        "    " + InstallCommand + "\n" +
        "or pass one with --font FILE (.ttf or .otf).";

    /// <summary>The font file to use, or null when none is installed.</summary>
    public static string Find(string given)
    {
        if (given != null) return given;

        // One call gives both: the family proves fontconfig did not fall back to another font.
        var match = Run("fc-match", "-f", "%{family}\n%{file}", Family);
        if (match != null)
        {
            int nl = match.IndexOf('\n');
            if (nl > 0 && HasFamily(match[..nl], Family))
            {
                var file = match[(nl + 1)..].Trim();
                if (Readable(file)) return file;
            }
        }

        var list = Run("fc-list", ":lang=zh", "-f", "%{file}\n");
        if (list == null) return null;
        string fallback = null;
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

    /// <summary>fontconfig lists a font's families separated by commas (its names in each language).</summary>
    internal static bool HasFamily(string families, string family)
    {
        foreach (var f in families.Split(','))
            if (string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// The text renderer reads single-font .ttf and .otf files. It cannot open collections (.ttc,
    /// .otc): it only looks for a font at the start of the file, and a collection has its index there.
    /// </summary>
    internal static bool Readable(string file)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return false;
        var ext = Path.GetExtension(file);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Runs a fontconfig tool directly (no shell); null when it is missing or fails.</summary>
    private static string Run(string tool, params string[] args)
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
