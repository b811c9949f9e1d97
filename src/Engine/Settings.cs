/*
 * Parse turns the text into a key-to-value table, stopping with a ResourceException at the first
 * bad line; Get, GetOr and Set then work on that table in memory alone.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Xianpai.Platform;

/// <summary>
/// The game's settings file ("设置.txt" in the resources): "key = value" lines, '#' comments.
/// Accounts and links live here rather than in code.
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, string> _values = new();

    public Settings() { }

    public static Settings Parse(string text, string source)
    {
        var s = new Settings();
        int n = 0;
        foreach (var raw in text.Split('\n'))
        {
            n++;
            // Trimming also drops the '\r' that splitting on '\n' leaves on Windows line ends.
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            // Rejects both a missing '=' (-1) and an empty key (0); only the first '=' splits, so
            // "a=b=c" gives "a" the value "b=c".
            if (eq <= 0) throw new ResourceException($"{source}:{n}: expected \"key = value\"");
            var key = line[..eq].Trim();
            if (!s._values.TryAdd(key, line[(eq + 1)..].Trim()))
                throw new ResourceException($"{source}:{n}: \"{key}\" is set twice");
        }
        return s;
    }

    public string Get(string key) => _values.TryGetValue(key, out var v) ? v
        : throw new ResourceException($"Setting \"{key}\" is missing from the settings file");

    /// <summary>
    /// The fallback covers only an absent key: a line "key =" yields an empty string.
    /// </summary>
    [return: NotNullIfNotNull(nameof(fallback))]
    public string? GetOr(string key, string? fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void Set(string key, string value) => _values[key] = value;
}
