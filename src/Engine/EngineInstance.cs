#nullable enable
namespace Xianpai.Platform;

/// <summary>
/// One running game: its resources, preferences, data folder, random source, clock, link opener,
/// clipboard, advert SDK, settings, file writer and scene, and the slots where the game keeps its
/// own singletons. The instance belongs to the flow that started it (a thread, or an async flow
/// and the threads it starts), so two games can run side by side in one process, as tests do;
/// code on another flow reaches it only after calling <see cref="MakeCurrent"/>.
/// </summary>
public sealed class EngineInstance
{
    private static readonly AsyncLocal<EngineInstance?> CurrentOnFlow = new();
    private readonly Dictionary<Type, object> _singletons = new();

    internal EngineInstance(EngineOptions options, ResourceStore resources, string dataPath)
    {
        Resources = resources;
        DataPath = dataPath;
        Files = options.FileSystem ?? DiskFileSystem.Instance;
        Writes = new FileWriteQueue { InBackground = options.BackgroundWrites, FileSystem = Files };
        Prefs = new Preferences(Path.Combine(dataPath, Preferences.FileName), Files, Writes);
        Options = new PlayerOptions(Prefs);
        Random = options.Random ?? new SystemRandomSource(options.Seed);
        Clock = options.Clock ?? new SystemClock();
        Urls = options.Urls ?? new DesktopUrlOpener();
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        var name = options.SettingsName;
        Settings = name != null && resources.Exists(name, ".txt")
            ? Settings.Parse(File.ReadAllText(resources.FileFor(name, ".txt")), name + ".txt")
            : new Settings();
        foreach (var (k, v) in options.SettingOverrides) Settings.Set(k, v);
    }

    /// <summary>The game of this flow, or null when none was started or made current here.</summary>
    public static EngineInstance? Current => CurrentOnFlow.Value;

    /// <summary>The game of this flow; an error that says how to get one when there is none.</summary>
    public static EngineInstance Require() => CurrentOnFlow.Value ?? throw new InvalidOperationException(
        "No game is running on this thread: start one with Engine.Start, or call MakeCurrent on its EngineInstance first");

    /// <summary>Makes this game the one that engine calls on this flow (and the threads it starts) reach.</summary>
    public void MakeCurrent() => CurrentOnFlow.Value = this;

    public ResourceStore Resources { get; }
    /// <summary>The disk this game's files are written to.</summary>
    public IFileSystem Files { get; }
    public Preferences Prefs { get; }
    /// <summary>The player's volumes and window choices, kept among the preferences.</summary>
    public PlayerOptions Options { get; }
    public IRandomSource Random { get; set; }
    public IClock Clock { get; set; }
    public string DataPath { get; }
    public IUrlOpener Urls { get; }
    public IClipboard Clipboard { get; }
    public IRewardedVideoSdk Ads { get; internal set; } = null!;
    public Settings Settings { get; }
    public Scene? Scene { get; internal set; }
    /// <summary>Where saves are written; the desktop game writes them off the frame.</summary>
    public FileWriteQueue Writes { get; }
    /// <summary>Set by the game's own quit control; the host ends the program at the frame's end.</summary>
    public bool QuitRequested { get; internal set; }
    public bool Stopped { get; private set; }

    /// <summary>
    /// This game's one object of type T, made by <paramref name="make"/> on first use. The game's
    /// singletons live here rather than in static fields, so each running game has its own.
    /// </summary>
    public T Singleton<T>(Func<T> make) where T : class
    {
        if (_singletons.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = make();
        _singletons[typeof(T)] = made;
        return made;
    }

    /// <summary>This game's object of type T, or null before it is made.</summary>
    public T? Peek<T>() where T : class => _singletons.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>Replaces (or, with null, forgets) this game's object of type T.</summary>
    public void SetSingleton<T>(T? value) where T : class
    {
        if (value == null) _singletons.Remove(typeof(T));
        else _singletons[typeof(T)] = value;
    }

    /// <summary>Called by <see cref="Stop"/> before the scene goes: the game settles what is in progress and saves last.</summary>
    public event Action? Stopping;

    /// <summary>
    /// Ends this game: what is in progress is settled (the game's own <see cref="Stopping"/>),
    /// every save asked for reaches the disk, and the scene is destroyed. A second call does nothing.
    /// </summary>
    public void Stop()
    {
        if (Stopped) return;
        Stopped = true;
        try
        {
            Stopping?.Invoke();
        }
        finally
        {
            Writes.WaitIdle();   // what the game asked to save is on disk before it ends
            var scene = Scene;
            if (scene != null)
            {
                foreach (var r in new List<SceneObject>(scene.Roots)) r.DestroyNow();
                Scene = null;
            }
            (Ads as IDisposable)?.Dispose();
            if (CurrentOnFlow.Value == this) CurrentOnFlow.Value = null;
        }
    }
}
