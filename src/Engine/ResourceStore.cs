namespace Xianpai.Platform;

/// <summary>
/// Packaged resources by path under the resources folder, without extension as the game names
/// them ("xml/物品", "素材/主界面", "预制体/提示条"). Each is read once and kept.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] AudioExtensions = { ".wav", ".ogg" };
    private readonly Dictionary<string, string> _texts = new();
    private readonly Dictionary<string, AudioClip> _clips = new();
    private readonly Dictionary<string, Picture> _pictures = new();
    private readonly Dictionary<string, Template> _templates = new();

    public ResourceStore(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root))
            throw new ResourceException($"Resource folder not found: {Root}");
    }

    public string Root { get; }

    /// <summary>
    /// The pictures and sounds asked for that are missing or unreadable, as the files they should
    /// be. Such a one does not stop the loading: it stands in as nothing (a picture draws nothing, a
    /// sound is silent) and is listed here, so the game can say what is wrong and still be played.
    /// </summary>
    public List<string> MissingMedia { get; } = new();

    private T? Missing<T>(string file) where T : class
    {
        if (!MissingMedia.Contains(file)) MissingMedia.Add(file);
        return null;
    }

    /// <summary>Set by the boot: the script types and names the layouts' scripts and click handlers are checked against.</summary>
    public LayoutBindings Bindings { get; set; } = new();

    public string FileFor(string path, string extension)
    {
        if (path.Contains("..") || Path.IsPathRooted(path))
            throw new ResourceException($"Resource path may not leave the resource folder: \"{path}\"");
        return Path.Combine(Root, path + extension);
    }

    public bool Exists(string path, string extension) => File.Exists(FileFor(path, extension));

    public string Text(string path)
    {
        if (_texts.TryGetValue(path, out var t)) return t;
        string file = FileFor(path, ".xml");
        if (!File.Exists(file)) file = FileFor(path, ".txt");
        if (!File.Exists(file)) throw new ResourceException($"Missing text resource \"{path}\" (looked for {path}.xml and {path}.txt)");
        try { t = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        { throw new ResourceException($"Unreadable text resource \"{path}\": {e.Message}"); }
        _texts[path] = t;
        return t;
    }

    /// <summary>An audio clip, or null when it is missing: listed in <see cref="MissingMedia"/> unless optional (voice lines).</summary>
    public AudioClip? Audio(string path, bool optional = false)
    {
        if (_clips.TryGetValue(path, out var c)) return c;
        foreach (var ext in AudioExtensions)
        {
            var file = FileFor(path, ext);
            if (!File.Exists(file)) continue;
            try { c = new AudioClip(path, File.ReadAllBytes(file)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            { if (optional) return null; return Missing<AudioClip>(path + ext); }
            _clips[path] = c;
            return c;
        }
        if (optional) return null;
        return Missing<AudioClip>(path + AudioExtensions[0]);
    }

    /// <summary>Every picture asked for so far, by the layouts or by the scripts as they were made.</summary>
    public Dictionary<string, Picture>.ValueCollection Pictures => _pictures.Values;

    /// <summary>A picture, or null when it is missing or not a PNG file: listed in <see cref="MissingMedia"/>.</summary>
    public Picture? Picture(string path)
    {
        if (_pictures.TryGetValue(path, out var p)) return p;
        var file = FileFor(path, ".png");
        if (!File.Exists(file) || PngSize(file) is not var (w, h)) return Missing<Picture>(path + ".png");
        p = new Picture(path, file, w, h);
        _pictures[path] = p;
        return p;
    }

    public Template Template(string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        var file = FileFor(path, ".xml");
        if (!File.Exists(file)) throw new ResourceException($"Missing template \"{path}\" (looked for {path}.xml)");
        t = LayoutLoader.LoadTemplate(this, path, file);
        _templates[path] = t;
        return t;
    }

    private static (int, int)? PngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(file);
        if (f.Read(head) < 24) return null;
        if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return null;
        int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        return (w, h);
    }
}

public sealed class ResourceException : Exception
{
    public ResourceException(string message) : base(message) { }
}
