using Xianpai.Platform;

namespace Xianpai.Tools;

/// <summary>
/// The game booted headless for a tool: the real scene and resources, a seeded random source, a
/// clock the tool moves, adverts whose callbacks wait until the tool lets them run, and a data
/// folder of its own.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly bool _ownsData;

    public HeadlessGame(int seed, string dataDir = null, float advertSeconds = 15)
    {
        DataDir = dataDir ?? NewFolder();
        _ownsData = dataDir == null;
        Seed = seed;
        AdvertSeconds = advertSeconds;
        Launch(seed);
    }

    public string DataDir { get; }
    public int Seed { get; }
    public float AdvertSeconds { get; }
    public Scene Scene { get; private set; }
    public HeadlessDriver Driver { get; private set; }
    public QueuedAdvertDispatcher Adverts { get; } = new();
    /// <summary>Seconds since the first launch; the clock and the frames follow it.</summary>
    public double Seconds { get; private set; }
    public DateTime Start { get; } = new(2026, 12, 23, 9, 0, 0);
    public DateTime Now => Start.AddSeconds(Seconds);
    public wj W => dl<wj>.a;

    /// <summary>Starts the game as the program does, on the same data folder (a relaunch keeps it).</summary>
    public void Launch(int seed)
    {
        var options = new EngineOptions
        {
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
            DataDir = DataDir,
            Random = new SystemRandomSource(seed),
            Urls = new RecordingUrlOpener(),
            Clock = new ToolClock(this),
        };
        options.SettingOverrides[游戏启动.广告时长设置] = AdvertSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Scene = 游戏启动.Start(options, Adverts);
        Driver = new HeadlessDriver(Scene);
    }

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

    public string SavePath => Path.Combine(DataDir, cd.存档文件名);

    public void Dispose()
    {
        Engine.Stop();
        if (_ownsData) DeleteFolder(DataDir);
    }

    public static string NewFolder()
    {
        var d = Path.Combine(Path.GetTempPath(), "xianpai-tool-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    public static void DeleteFolder(string d)
    {
        try { if (Directory.Exists(d)) Directory.Delete(d, true); } catch (IOException) { }
    }

    private sealed class ToolClock : IClock
    {
        private readonly HeadlessGame _g;
        public ToolClock(HeadlessGame g) => _g = g;
        public DateTime Now => _g.Now;
    }
}
