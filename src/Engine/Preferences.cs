using System.Globalization;
using System.Text;

namespace Xianpai.Platform;

/// <summary>
/// The small integer preference store: has, get (0 when absent), set. Kept as a text file of
/// "key=value" lines in the data folder, rewritten crash-safely on every change: through the game's
/// file writer when given one (the window's writes on its own thread, so a change costs the frame no
/// sync of the disk; one that fails there is made again whole by the next change), else at once.
/// </summary>
public sealed class Preferences
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "preferences.txt";

    private readonly Dictionary<string, int> _values = new();
    private readonly string? _file;
    private readonly IFileSystem _files;
    private readonly FileWriteQueue? _writes;

    /// <summary>A store kept in a file (written to the given disk, through the writer when given); a null file keeps it in memory only.</summary>
    public Preferences(string? file, IFileSystem? files = null, FileWriteQueue? writes = null)
    {
        _file = file;
        _files = files ?? DiskFileSystem.Instance;
        _writes = writes;
        if (file == null || !File.Exists(file)) return;
        foreach (var line in File.ReadAllLines(file, Encoding.UTF8))
        {
            int eq = line.LastIndexOf('=');
            if (eq <= 0) continue;
            if (int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                _values[Unescape(line[..eq])] = v;
        }
    }

    public bool Has(string key) => _values.ContainsKey(key);
    public int Get(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public void Set(string key, int value)
    {
        if (Put(key, value)) Save();
    }

    /// <summary>Sets several keys with one rewrite of the file (none when nothing changes).</summary>
    public void Set(IEnumerable<(string Key, int Value)> values)
    {
        bool changed = false;
        foreach (var (key, value) in values) changed |= Put(key, value);
        if (changed) Save();
    }

    /// <summary>Keeps the value; false when the key held it already.</summary>
    private bool Put(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return false;
        _values[key] = value;
        return true;
    }

    private void Save()
    {
        if (_file == null) return;
        var sb = new StringBuilder();
        foreach (var (k, v) in _values) sb.Append(Escape(k)).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(sb.ToString());
        if (_writes != null) _writes.Write(_file, bytes);
        else AtomicFile.Write(_file, bytes, files: _files);
    }

    private static string Escape(string k) => k.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("=", "\\e");
    private static string Unescape(string k) => k.Replace("\\e", "=").Replace("\\n", "\n").Replace("\\\\", "\\");
}
