using Xianpai.Platform;

namespace Xianpai.Tests.Support;

/// <summary>
/// Boots the real scene and resources headless, with a fresh data folder, a scripted random
/// source and a link opener that only records. Dispose removes the data folder.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    public GameFixture(string dataDir = null, Action<EngineOptions> configure = null, IAdvertDispatcher adverts = null)
    {
        DataDir = dataDir ?? TempFolder.Create();
        _ownsData = dataDir == null;
        var options = new EngineOptions { ResourceRoot = Resources, DataDir = DataDir, Random = Random, Urls = Urls, Clipboard = Clipboard, Clock = Clock };
        configure?.Invoke(options);
        Scene = 游戏启动.Start(options, adverts);
        Driver = new HeadlessDriver(Scene);
    }

    private readonly bool _ownsData;
    public string DataDir { get; }
    public ScriptedRandom Random { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public Scene Scene { get; }
    public HeadlessDriver Driver { get; }
    public FollowingClock Clock { get; } = new();
    public wj W => dl<wj>.a;

    /// <summary>The texts of the toasts on screen, oldest first.</summary>
    public List<string> Toasts()
    {
        var page = Scene.Require("提示");
        var texts = new List<string>();
        for (int i = 0; i < page.ChildCount; i++)
        {
            var t = page.GetChild(i);
            if (!t.IsDestroyed) texts.Add(t.Require("Text").RequireComponent<Label>().Text);
        }
        return texts;
    }

    /// <summary>Closes the introduction page as the player does, and lets one frame run.</summary>
    public GameFixture StartPlaying()
    {
        Driver.Click("游戏介绍页面/面板/关闭");
        Driver.Step();
        return this;
    }

    public void Dispose()
    {
        Engine.Stop();
        if (_ownsData) TempFolder.Delete(DataDir);
    }
}

/// <summary>A clock that tests set, or point at the frames' time.</summary>
public sealed class FollowingClock : IClock
{
    public Func<DateTime> Source { get; set; } = () => new DateTime(2026, 12, 23, 10, 0, 0);
    public DateTime Now => Source();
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
