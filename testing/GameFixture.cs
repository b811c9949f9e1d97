using Xianpai.Platform;

namespace Xianpai.Testing;

/// <summary>
/// The game booted headless, as the program boots it: the real scene and resources, a data folder
/// of its own (removed on Dispose unless one was given), a scripted random source (draws a test
/// does not name come from a seed), a clock that follows the fixture's own frames unless a test
/// points it elsewhere, a link opener that only records, a clipboard in memory, and adverts whose
/// callbacks run when the test lets them (or on a thread of their own, as the game's do, when asked).
/// Each fixture is an engine instance of its own, so fixtures on different test flows run side by side.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>Frame time stepped by <see cref="Step"/>, from this start; the clock follows it.</summary>
    public static readonly DateTime Start = new(2026, 12, 23, 10, 0, 0);

    private readonly bool _ownsData;
    private readonly Action<EngineOptions> _configure;
    private readonly IAdvertDispatcher _adverts;

    /// <param name="dataDir">The data folder; a fresh one (deleted at the end) when null.</param>
    /// <param name="configure">Last changes to the options before the engine starts.</param>
    /// <param name="adverts">Where the advert SDK's callbacks go; the fixture's own queue when null.</param>
    /// <param name="seed">The seed of the draws no test names.</param>
    /// <param name="advertSeconds">The stand-in advert's length, when not the settings file's.</param>
    public GameFixture(string dataDir = null, Action<EngineOptions> configure = null, IAdvertDispatcher adverts = null,
        int seed = ScriptedRandom.DefaultSeed, float? advertSeconds = null)
    {
        DataDir = dataDir ?? TempFolder.Create();
        _ownsData = dataDir == null;
        _configure = configure;
        _adverts = adverts;
        Seed = seed;
        AdvertSeconds = advertSeconds;
        Clock.Source = () => Start.AddSeconds(Seconds);
        Launch();
    }

    public string DataDir { get; }
    public int Seed { get; private set; }
    public float? AdvertSeconds { get; }
    public ScriptedRandom Random { get; private set; }
    public RecordingUrlOpener Urls { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public FollowingClock Clock { get; } = new();
    /// <summary>The advert callbacks waiting for <see cref="RunAdvertCallbacks"/> (unless another dispatcher was given).</summary>
    public QueuedAdvertDispatcher Adverts { get; } = new();
    public Scene Scene { get; private set; }
    public HeadlessDriver Driver { get; private set; }
    public EngineInstance Instance { get; private set; }
    /// <summary>Seconds of frame time stepped through <see cref="Step"/> since the first launch.</summary>
    public double Seconds { get; private set; }
    public wj W => dl<wj>.a;
    public string SavePath => Path.Combine(DataDir, cd.存档文件名);

    /// <summary>A relaunch whose unnamed draws follow another seed.</summary>
    public void Launch(int seed)
    {
        Seed = seed;
        Launch();
    }

    /// <summary>Starts the game as the program does, on the same data folder (a relaunch keeps it and stops the game before).</summary>
    public void Launch()
    {
        Instance?.Stop();
        Random = new ScriptedRandom(Seed);
        var options = new EngineOptions
        {
            ResourceRoot = Resources, DataDir = DataDir, Random = Random, Urls = Urls, Clipboard = Clipboard, Clock = Clock,
        };
        if (AdvertSeconds is { } s)
            options.SettingOverrides[游戏启动.广告时长设置] = s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _configure?.Invoke(options);
        Scene = 游戏启动.Start(options, _adverts ?? Adverts);
        Instance = EngineInstance.Require();
        Driver = new HeadlessDriver(Scene);
    }

    /// <summary>Steps frames, moving the fixture's clock with them.</summary>
    public void Step(float dt = HeadlessDriver.DefaultFrame, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scene.Step(dt);
            Seconds += dt;
        }
    }

    /// <summary>Moves the clock without frames (the player was away).</summary>
    public void Away(double seconds) => Seconds += seconds;

    /// <summary>The advert SDK's callbacks so far, then a frame that hands their work to the main thread.</summary>
    public void RunAdvertCallbacks()
    {
        if (Adverts.RunPending() > 0) Step();
    }

    /// <summary>The texts of the toasts on screen, oldest first (one going away at the frame's end no longer counts).</summary>
    public List<string> Toasts() => Testing.Toasts.Of(Scene);

    /// <summary>Closes the introduction page as the player does, and lets one frame run.</summary>
    public GameFixture StartPlaying()
    {
        Driver.Click("游戏介绍页面/面板/关闭");
        Driver.Step();
        return this;
    }

    public void Dispose()
    {
        Instance?.Stop();
        if (_ownsData) TempFolder.Delete(DataDir);
    }
}

/// <summary>A clock that tests set, or point at the frames' time.</summary>
public sealed class FollowingClock : IClock
{
    public Func<DateTime> Source { get; set; } = () => GameFixture.Start;
    public DateTime Now => Source();
}

/// <summary>Reads the toasts on screen.</summary>
public static class Toasts
{
    /// <summary>The texts of the toasts on screen, oldest first; a toast destroyed this frame (it leaves at the frame's end) is not counted.</summary>
    public static List<string> Of(Scene scene)
    {
        var page = scene.Require("提示");
        var texts = new List<string>();
        for (int i = 0; i < page.ChildCount; i++)
        {
            var t = page.GetChild(i);
            if (!t.IsDestroyed && !t.PendingDestroy) texts.Add(t.Require("Text").RequireComponent<Label>().Text);
        }
        return texts;
    }
}

public static class TempFolder
{
    public static string Create()
    {
        var d = Path.Combine(Path.GetTempPath(), "xianpai-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    public static void Delete(string d)
    {
        try { if (Directory.Exists(d)) Directory.Delete(d, true); } catch (IOException) { }
    }
}
