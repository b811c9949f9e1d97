using System.Diagnostics.CodeAnalysis;
using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>
/// Builds the game's scene on a worker while the main thread creates the window and its GL context
/// (the slowest part of starting), with the pictures decoding meanwhile, each on a worker of its
/// own. The main thread waits for the result before the first frame, so game code never runs on two
/// threads at once. (Rasterising the first frame's glyphs here too was tried: the first frame was
/// no faster, and the extra workers slowed the window's creation.)
/// </summary>
internal sealed class GameStart
{
    private GameStart(EngineInstance? instance, Scene? scene, GlyphPlan? glyphs, string? error) { Instance = instance; Scene = scene; Glyphs = glyphs; Error = error; }

    /// <summary>The running game; the main thread makes it current before it touches the scene.</summary>
    public EngineInstance? Instance { get; }
    public Scene? Scene { get; }
    /// <summary>The characters the pages will show, to make their glyphs ahead of time.</summary>
    public GlyphPlan? Glyphs { get; }
    /// <summary>Why the game could not start (a missing or broken resource, an unusable data folder).</summary>
    public string? Error { get; }
    /// <summary>The game could not start: <see cref="Error"/> says why, and there is no game.</summary>
    [MemberNotNullWhen(false, nameof(Instance), nameof(Scene), nameof(Glyphs))]
    public bool Failed => Error != null;

    public static Task<GameStart> Begin(HostOptions options) => Task.Run(() => Build(options));

    private static GameStart Build(HostOptions options)
    {
        try
        {
            var root = Path.Combine(AppContext.BaseDirectory, "resources");
            var pictures = PictureLoader.DecodeFolder(root);
            var scene = 游戏启动.Start(new EngineOptions
            {
                ResourceRoot = root,
                DataDir = options.DataDir,
                Seed = options.Seed,
                Clipboard = new SdlClipboard(),
                // Saves are written on a writer thread: the frame that saves only makes the bytes.
                BackgroundWrites = true,
                // With --save-report the disk tells which saves are complete.
                FileSystem = SaveReport.For(options),
            });
            PictureLoader.DecodeScene(scene, Engine.Resources, pictures);
            var glyphs = GlyphPlan.Collect(scene, Engine.Resources, dl<wj>.a);
            return new GameStart(EngineInstance.Require(), scene, glyphs, null);
        }
        catch (Exception e) when (e is ResourceException or IOException or UnauthorizedAccessException)
        {
            return new GameStart(null, null, null, e.Message);
        }
    }
}
