namespace Xianpai.Platform;

/// <summary>How to start the engine: where resources and data live, the scene, the seed, the seams.</summary>
public sealed class EngineOptions
{
    public string ResourceRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "resources");
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public IRandomSource? Random { get; set; }
    public IUrlOpener? Urls { get; set; }
    public IClipboard? Clipboard { get; set; }
    public IClock? Clock { get; set; }
    /// <summary>Saves go to a writer thread (the desktop game) rather than being written at once (tests, tools).</summary>
    public bool BackgroundWrites { get; set; }
    /// <summary>The disk the game's files are written to; the real one when null.</summary>
    public IFileSystem? FileSystem { get; set; }
    /// <summary>The advert SDK; when null, MakeAds builds one from the settings.</summary>
    public IRewardedVideoSdk? Ads { get; set; }
    public Func<Settings, IRewardedVideoSdk>? MakeAds { get; set; }
    /// <summary>The scene to build, by resource path.</summary>
    public string? SceneName { get; set; }
    /// <summary>The settings file, by resource path (".txt" is added); missing means no settings.</summary>
    public string? SettingsName { get; set; }
    /// <summary>Settings to override after the settings file is read (tests shorten the advert).</summary>
    public Dictionary<string, string> SettingOverrides { get; } = new();
}

/// <summary>
/// The engine services the game talks to, for the game running on this flow (see
/// <see cref="EngineInstance"/>): resources, preferences, data folder, random source, clock, link
/// opener, clipboard, advert SDK, file writer and the live scene. Everything runs on the main thread.
/// </summary>
public static class Engine
{
    public static EngineInstance Instance => EngineInstance.Require();
    public static ResourceStore Resources => Instance.Resources;
    public static Preferences Prefs => Instance.Prefs;
    public static PlayerOptions Options => Instance.Options;
    public static IRandomSource Random { get => Instance.Random; set => Instance.Random = value; }
    public static IClock Clock { get => Instance.Clock; set => Instance.Clock = value; }
    public static string DataPath => Instance.DataPath;
    public static IUrlOpener Urls => Instance.Urls;
    public static IClipboard Clipboard => Instance.Clipboard;
    public static IRewardedVideoSdk Ads => Instance.Ads;
    public static Settings Settings => Instance.Settings;
    /// <summary>The scene of the game on this flow, or null when none runs here.</summary>
    public static Scene? Scene => EngineInstance.Current?.Scene;
    /// <summary>Where saves are written; the desktop game writes them off the frame.</summary>
    public static FileWriteQueue Writes => Instance.Writes;

    /// <summary>
    /// Starts a game on this flow and builds its first scene; the game's scripts run their creation
    /// steps. A game already running on this flow is stopped first.
    /// </summary>
    public static Scene Start(EngineOptions options, LayoutBindings bindings)
    {
        if (string.IsNullOrEmpty(options.SceneName)) throw new ArgumentException("EngineOptions.SceneName names the scene to build");
        Stop();
        // A missing picture or sound is reported by the game on its own error panel, not thrown.
        var resources = new ResourceStore(options.ResourceRoot) { Bindings = bindings };
        var instance = new EngineInstance(options, resources, DataFolder.Resolve(options.DataDir));
        instance.MakeCurrent();
        instance.Ads = options.Ads ?? options.MakeAds?.Invoke(instance.Settings)
            ?? throw new ArgumentException("EngineOptions needs Ads or MakeAds");
        var scene = new Scene();
        instance.Scene = scene;
        scene.UseBindings(bindings);
        var template = LayoutLoader.LoadScene(resources, options.SceneName);
        LayoutLoader.Populate(scene, template);
        scene.CreateScripts();
        scene.UpdateLayout();
        return scene;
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
        var scene = Instance.Scene ?? throw new InvalidOperationException("No scene to replace: this game was stopped");
        scene.ReplaceRoots(roots);
        scene.UpdateLayout();
    }

    /// <summary>Set by the game's own quit control; the host ends the program at the frame's end.</summary>
    public static bool QuitRequested => Instance.QuitRequested;
    public static void Quit() => Instance.QuitRequested = true;

    /// <summary>Ends the game running on this flow, if any (see <see cref="EngineInstance.Stop"/>).</summary>
    public static void Stop() => EngineInstance.Current?.Stop();
}
