using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>
/// Builds the game's scene and decodes its pictures on a worker while the main thread creates the
/// window and its GL context (the slowest part of starting). The main thread waits for the result
/// before the first frame, so game code never runs on two threads at once.
/// </summary>
internal sealed class GameStart
{
    private GameStart(EngineInstance instance, Scene scene, GlyphPlan glyphs, string error) { Instance = instance; Scene = scene; Glyphs = glyphs; Error = error; }

    /// <summary>The running game; the main thread makes it current before it touches the scene.</summary>
    public EngineInstance Instance { get; }
    public Scene Scene { get; }
    /// <summary>The characters the pages will show, to make their glyphs ahead of time.</summary>
    public GlyphPlan Glyphs { get; }
    /// <summary>Why the game could not start (a missing or broken resource, an unusable data folder).</summary>
    public string Error { get; }

    public static Task<GameStart> Begin(HostOptions options) => Task.Run(() => Build(options));

    private static GameStart Build(HostOptions options)
    {
        try
        {
            var scene = 游戏启动.Start(new EngineOptions
            {
                ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
                DataDir = options.DataDir,
                Seed = options.Seed,
                Clipboard = new SdlClipboard(),
                // Saves are written on a writer thread: the frame that saves only makes the bytes.
                BackgroundWrites = true,
            });
            PictureLoader.DecodeScene(scene);
            var glyphs = GlyphPlan.Collect(scene, Engine.Resources, dl<wj>.a);
            return new GameStart(EngineInstance.Require(), scene, glyphs, null);
        }
        catch (Exception e) when (e is ResourceException or IOException or UnauthorizedAccessException)
        {
            return new GameStart(null, null, null, e.Message);
        }
    }
}
