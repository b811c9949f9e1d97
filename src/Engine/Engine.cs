namespace Xianpai.Platform;

/// <summary>How to start the engine: where resources and data live, the scene, the seed, the seams.</summary>
public sealed class EngineOptions
{
    public string ResourceRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "resources");
    public string DataDir { get; set; }
    public int? Seed { get; set; }
    public IRandomSource Random { get; set; }
    public IUrlOpener Urls { get; set; }
    public IClipboard Clipboard { get; set; }
    public IClock Clock { get; set; }
    /// <summary>The advert SDK; when null, MakeAds builds one from the settings.</summary>
    public IRewardedVideoSdk Ads { get; set; }
    public Func<Settings, IRewardedVideoSdk> MakeAds { get; set; }
    /// <summary>The scene to build, by resource path.</summary>
    public string SceneName { get; set; }
    /// <summary>The settings file, by resource path (".txt" is added); missing means no settings.</summary>
    public string SettingsName { get; set; }
    /// <summary>Settings to override after the settings file is read (tests shorten the advert).</summary>
    public Dictionary<string, string> SettingOverrides { get; } = new();
}

/// <summary>
/// The engine services the game talks to: resources, preferences, data folder, random source,
/// clock, link opener, clipboard, advert SDK, and the live scene. Everything runs on the main thread.
/// </summary>
public static class Engine
{
    public static ResourceStore Resources { get; private set; }
    public static Preferences Prefs { get; private set; }
    public static IRandomSource Random { get; set; }
    public static IClock Clock { get; set; }
    public static string DataPath { get; private set; }
    public static IUrlOpener Urls { get; private set; }
    public static IClipboard Clipboard { get; private set; }
    public static IRewardedVideoSdk Ads { get; private set; }
    public static Settings Settings { get; private set; }
    public static Scene Scene { get; private set; }
    /// <summary>Where saves are written; the desktop game writes them off the frame.</summary>
    public static FileWriteQueue Writes { get; } = new();

    /// <summary>Starts the engine and builds the first scene; the game's scripts run their creation steps.</summary>
    public static Scene Start(EngineOptions options, LayoutBindings bindings)
    {
        if (string.IsNullOrEmpty(options.SceneName)) throw new ArgumentException("EngineOptions.SceneName names the scene to build");
        Stop();
        // A missing picture or sound is reported by the game on its own error panel, not thrown.
        Resources = new ResourceStore(options.ResourceRoot) { Bindings = bindings, ToleratesMissingMedia = true };
        QuitRequested = false;
        DataPath = DataFolder.Resolve(options.DataDir);
        Prefs = new Preferences(Path.Combine(DataPath, "preferences.txt"));
        Random = options.Random ?? new SystemRandomSource(options.Seed);
        Clock = options.Clock ?? new SystemClock();
        Urls = options.Urls ?? new DesktopUrlOpener();
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        var name = options.SettingsName;
        Settings = name != null && Resources.Exists(name, ".txt")
            ? Settings.Parse(File.ReadAllText(Resources.FileFor(name, ".txt")), name + ".txt")
            : new Settings();
        foreach (var (k, v) in options.SettingOverrides) Settings.Set(k, v);
        (Ads as IDisposable)?.Dispose();
        Ads = options.Ads ?? options.MakeAds?.Invoke(Settings)
            ?? throw new ArgumentException("EngineOptions needs Ads or MakeAds");
        Scene = new Scene();
        Scene.UseBindings(bindings);
        var template = LayoutLoader.LoadScene(Resources, options.SceneName);
        LayoutLoader.Populate(Scene, template);
        Scene.CreateScripts();
        Scene.UpdateLayout();
        return Scene;
    }

    /// <summary>Loads another scene: objects kept on load stay, all else is replaced.</summary>
    public static void LoadScene(string name)
    {
        var template = LayoutLoader.LoadScene(Resources, name);
        var fresh = new Scene();
        fresh.UseBindings(Resources.Bindings);
        LayoutLoader.Populate(fresh, template);
        var roots = new List<SceneObject>(fresh.Roots);
        // The new objects move over from the scene they were built in.
        foreach (var r in roots) { r.DetachRoot(); r.Scene = null; }
        Scene.ReplaceRoots(roots);
        Scene.UpdateLayout();
    }

    /// <summary>Set by the game's own quit control; the host ends the program at the frame's end.</summary>
    public static bool QuitRequested { get; private set; }
    public static void Quit() => QuitRequested = true;

    /// <summary>Ends the current scene (every object destroyed).</summary>
    public static void Stop()
    {
        Writes.WaitIdle();   // what the game asked to save is on disk before it ends
        if (Scene == null) return;
        foreach (var r in new List<SceneObject>(Scene.Roots)) r.DestroyNow();
        Scene = null;
    }
}
