using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Xianpai.Platform;
using XColor = Microsoft.Xna.Framework.Color;

namespace Xianpai.Desktop;

/// <summary>
/// The window. Each frame: the pointer and keys become input events on the scene, the scene steps
/// once, the audio follows it, and the draw list is rendered straight to the back buffer.
/// </summary>
internal sealed class DesktopGame : Game
{
    private const string Title = "仙拍";
    private const float MaxFrameTime = 0.1f;
    private const float UnattendedFrameTime = 1f / 60f;

    private readonly HostOptions _options;
    private readonly Task<FontData?> _font;
    private readonly Task<GameStart> _start;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DrawList _drawList = new();
    private readonly InputMapper _input = new();
    // Null until the game has started, and for good when it could not.
    private Scene? _scene;
    // Made in LoadContent, which MonoGame runs before the first Update and Draw.
    private TextRenderer _text = null!;
    private Renderer _renderer = null!;
    private AudioMixer? _audio;
    private int _framesDrawn;
    // Frames drawn by each plan, for the screenshot's report (see FramePlan).
    private readonly int[] _plans = new int[4];
    private float _time;
    private bool _handCursor, _resizing;
    private int _windowedWidth, _windowedHeight;
    private HeadlessDriver? _clicker;
    private Autoplay? _autoplay;
    private FrameStats? _stats;
    private IdleProbe? _idle;
    private int _updates;
    private int _nextClick, _clickAt = -1;
    private string? _opening;
    private long _openStart, _openCpu;
    private int _openMissed;
    private FramePacer? _pacer;
    private readonly DrawGate _gate = new();
    private bool _caretShown;
    // The player's volumes and window choices; the window applies each as it changes. Null, as the
    // scene is, when the game could not start.
    private PlayerOptions? _choices;

    public DesktopGame(HostOptions options, Task<FontData?> font, Task<GameStart> start)
    {
        _options = options;
        _font = font;
        _start = start;
        var (width, height) = FirstSize(options);
        _windowedWidth = width;
        _windowedHeight = height;
        // Before the device is made: the window is made with it, at this size.
        FirstWindowSize.Set(width, height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            // Frames for a screenshot or a probe need not wait for the display.
            SynchronizeWithVerticalRetrace = !options.NoVsync && !options.Unattended,
            PreferMultiSampling = false,
            HardwareModeSwitch = false,
            IsFullScreen = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
    }

    /// <summary>
    /// The window's first size: the command line's, else the size the player last gave it (read
    /// from the preferences here, before the game is up, so the window is made at it), within the display.
    /// </summary>
    private static (int W, int H) FirstSize(HostOptions options)
    {
        if (options.WindowSizeGiven) return (options.WindowWidth, options.WindowHeight);
        var kept = new PlayerOptions(new Preferences(Path.Combine(DataFolder.Resolve(options.DataDir), Preferences.FileName)))
        {
            DefaultWindowSize = (options.WindowWidth, options.WindowHeight),
        };
        var (w, h) = kept.WindowSize;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return (Math.Min(w, mode.Width), Math.Min(h, mode.Height));
    }

    /// <summary>0 on a normal end; 1 when the game could not start or the screenshot could not be written.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        Window.TextInput += (_, e) => { if (_scene != null && !_options.Unattended) _input.OnText(_scene, e.Character); };
        Window.KeyDown += (_, e) => { if (_scene != null && !_options.Unattended) _input.OnKey(_scene, e.Key, Keyboard.GetState()); };
        Window.ClientSizeChanged += (_, _) => OnResized();
        Activated += (_, _) => _gate.Invalidate();
        WindowEvents.Watch();
        if (!_options.Unattended) MouseButtonEvents.Install();
        base.Initialize();
        if (!_options.Unattended) WindowEvents.SetMinimumSize(Window.Handle, PlayerOptions.WindowMinWidth, PlayerOptions.WindowMinHeight);
    }

    protected override void LoadContent()
    {
        // Panel shapes and glyphs share the first atlas texture: switching textures would end the batch.
        var atlas = new Texture2D(GraphicsDevice, TextRenderer.AtlasSize, TextRenderer.AtlasSize, false, SurfaceFormat.Color);
        var shapes = new ShapeAtlas(GraphicsDevice, atlas, out var shapeSpace);
        var start = _start.GetAwaiter().GetResult();
        _text = new TextRenderer(_font.Result ?? throw new InvalidOperationException("No font: the program checks for one before the window runs"), atlas, shapeSpace);
        // XIANPAI_WHOLE_FRAMES=1 draws every command every frame: the same picture, for comparing.
        _renderer = new Renderer(GraphicsDevice, _text, shapes) { KeepFrames = Environment.GetEnvironmentVariable("XIANPAI_WHOLE_FRAMES") != "1" };
        if (start.Failed)
        {
            Console.Error.WriteLine($"The game cannot start: {start.Error}");
            ExitCode = 1;
            Exit();
            return;
        }
        // The game was built on a worker: from here on it belongs to the main thread.
        start.Instance.MakeCurrent();
        _scene = start.Scene;
        // The glyphs of every page are made while the introduction is up, before any page opens.
        _text.PlanGlyphs(start.Glyphs, View());
        if (_options.Clicks.Count > 0) _clicker = new HeadlessDriver(_scene);
        if (_options.Autoplay is int seed) _autoplay = new Autoplay(_scene, seed, Console.Out);
        // A page opened by clicks is measured as it is, unless toasts are asked for; the first page with three toasts on it.
        if (_options.FrameStats > 0) _stats = new FrameStats(_options.FrameStats, toasts: _options.Clicks.Count == 0 || _options.Toasts);
        if (_options.IdleProbe > 0) _idle = new IdleProbe(_options.IdleProbe);
        _choices = Engine.Options;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _choices.DisplaySize = (mode.Width, mode.Height);
        _choices.DefaultWindowSize = (HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        _choices.DefaultFrameCap = FrameCap.Resolve(null, Engine.Settings);
        _choices.Changed += Apply;
        // A screenshot or a probe runs flat out in a window; a player's window keeps to the frame cap
        // and opens full screen when the player left it so.
        if (!_options.Unattended)
        {
            _pacer = new FramePacer(_options.MaxFps ?? _choices.FrameCap);
            if (_choices.FullScreen) SetFullScreen(true);
        }
    }

    /// <summary>A choice of the settings page (or of F11, or of a dragged edge) takes effect at once.</summary>
    private void Apply(string key)
    {
        if (_choices is not { } choices) return;
        switch (key)
        {
            case PlayerOptions.FullScreenKey:
                if (choices.FullScreen != _graphics.IsFullScreen) SetFullScreen(choices.FullScreen);
                break;
            case PlayerOptions.WindowWidthKey:
                var (w, h) = choices.WindowSize;
                _windowedWidth = w;
                _windowedHeight = h;
                if (!_graphics.IsFullScreen) SetBackBuffer(w, h);
                break;
            case PlayerOptions.FrameCapKey:
                // The command line's cap holds for this run.
                if (_pacer != null && _options.MaxFps == null) _pacer = new FramePacer(choices.FrameCap);
                break;
        }
    }

    /// <summary>The --click buttons, one a frame from the third, through the same hit-testing as the pointer.</summary>
    private void ScriptedClick()
    {
        if (_options.OpenProbe) { ProbedClick(); return; }
        // Counted in frame steps, not frames drawn: a still window draws nothing between clicks.
        int since = _updates - 2;
        if (_clicker == null || since < 0 || since % _options.ClickEvery != 0) return;
        int i = since / _options.ClickEvery;
        if (i >= _options.Clicks.Count) return;
        try { _clicker.Click(_options.Clicks[i]); }
        catch (Exception e) when (e is ClickRefusedException or KeyNotFoundException)
        {
            Console.Error.WriteLine($"--click {_options.Clicks[i]}: {e.Message}");
            ExitCode = 1;
            Exit();
        }
    }

    /// <summary>
    /// The --open-probe clicks: the first at the third frame (a player who closes the introduction
    /// at once), then one every 20 frames; each click's frame is timed to its present.
    /// </summary>
    private void ProbedClick()
    {
        if (_clicker == null || _updates < 2) return;
        if (_clickAt < 0) _clickAt = _updates;
        if (_updates != _clickAt) return;
        if (_nextClick >= _options.Clicks.Count) { Exit(); return; }
        _opening = _options.Clicks[_nextClick++];
        _clickAt = _updates + 20;
        _openMissed = _text.GlyphSources.Missed;
        _openCpu = ThreadCpu.Nanoseconds();
        _openStart = Stopwatch.GetTimestamp();
        try { _clicker.Click(_opening); }
        catch (Exception e) when (e is ClickRefusedException or KeyNotFoundException)
        {
            Console.Error.WriteLine($"--click {_opening}: {e.Message}");
            ExitCode = 1;
            Exit();
        }
    }

    /// <summary>
    /// What the first frame does not need waits until it is shown, and is done right after its
    /// present, before the next frame: the sound device and the music's start (finding a device
    /// takes several milliseconds, longer where there is none, and the native error output is
    /// silenced meanwhile, so it is done here on the main thread, not beside its work); and the
    /// pointing hand, whose first showing loads it from the desktop's cursor theme, milliseconds
    /// the frame in which a button first comes under the pointer would otherwise pay.
    /// </summary>
    private void AfterFirstFrame()
    {
        Mouse.SetCursor(MouseCursor.Hand);
        Mouse.SetCursor(_handCursor ? MouseCursor.Hand : MouseCursor.Arrow);
        _audio = AudioMixer.Open();
        // The music's first start (decoding it included) here too, not in the next frame.
        UpdateAudio();
    }

    private void UpdateAudio()
    {
        if (_audio == null || _choices == null || _scene == null) return;
        _audio.MusicGain = _choices.MusicGain;
        _audio.EffectsGain = _choices.EffectsGain;
        _audio.Update(_scene);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_scene == null) return;
        _pacer?.WaitForFrame();
        float dt = _options.Unattended
            ? UnattendedFrameTime
            : Math.Clamp((float)gameTime.ElapsedGameTime.TotalSeconds, 0, MaxFrameTime);
        _time += dt;

        // A screenshot or probe must not depend on where the desktop's pointer happens to be.
        if (!_options.Unattended) _input.Poll(_scene, View(), Mouse.GetState());
        if (_input.FullScreenRequested) { _input.FullScreenRequested = false; ToggleFullScreen(); }

        _stats?.BeginFrame(_framesDrawn, _scene);
        ScriptedClick();
        if (_autoplay?.Step() == false) { ExitCode = 1; Exit(); return; }
        _scene.Step(dt);
        _updates++;
        if (Engine.QuitRequested) { Exit(); return; }
        if (_idle?.Tick(_framesDrawn) is string idle) { Console.Out.WriteLine(idle); Exit(); return; }
        UpdateAudio();
        UpdateCursor(_scene);
        base.Update(gameTime);
        if (_framesDrawn > 0) _text.WarmStep(_renderer.Batch, View());
        if (!_options.Unattended && !DecideDraw(_scene)) SuppressDraw();
    }

    /// <summary>Whether this frame draws: only when something changed, or the window lost its picture.</summary>
    private bool DecideDraw(Scene scene)
    {
        if (WindowEvents.TakeRedraw()) _gate.Invalidate();
        _caretShown = scene.FocusedField != null && _text.CaretVisible(_time);
        var visibility = WindowEvents.IsMinimised ? WindowVisibility.Minimised
            : IsActive ? WindowVisibility.Focused : WindowVisibility.Unfocused;
        return _gate.ShouldDraw(scene.Version, _caretShown, visibility, _time);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_scene == null) return;
        var view = View();
        _drawList.Build(_scene);
        _renderer.Render(_drawList, view, _time, _scene.Version);
        _gate.Drawn(_scene.Version, _caretShown, _time);
        _framesDrawn++;
        _plans[(int)_renderer.LastPlan]++;
        if (_options.Screenshot != null && _framesDrawn == _options.Frames)
        {
            Capture(_options.Screenshot, view);
            Console.Out.WriteLine(FormattableString.Invariant(
                $"{_options.Screenshot}: {_framesDrawn} frames drawn: {_plans[(int)FramePlan.Kept]} kept, {_plans[(int)FramePlan.Part]} in part, {_plans[(int)FramePlan.Whole]} whole into the kept picture, {_plans[(int)FramePlan.Direct]} straight"));
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // The device counts its draw calls until the present.
        long drawCalls = GraphicsDevice.Metrics.DrawCount;
        base.EndDraw();
        if (_stats != null && _stats.EndFrame(drawCalls, _renderer.LastDrawnShare))
        {
            Console.Out.WriteLine(_stats.Report());
            if (_options.DrawTexts != null) WriteDrawnTexts(_options.DrawTexts);
            Exit();
        }
        if (_opening != null)
        {
            // The frame of the click, from the click to the present; glyphs the warm-up had not made.
            Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "open\t{0}\t{1:0.00}\t{2:0.00}\t{3}", _opening,
                Stopwatch.GetElapsedTime(_openStart).TotalMilliseconds, (ThreadCpu.Nanoseconds() - _openCpu) / 1e6,
                _text.GlyphSources.Missed - _openMissed));
            _opening = null;
        }
        if (_options.StartupProbe && _framesDrawn == 1)
        {
            // The first present on the monotonic clock (nanoseconds), which a parent process shares;
            // and, for people, the milliseconds since the process started.
            long now = (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
            double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.Out.WriteLine(ms.ToString("F0", CultureInfo.InvariantCulture) + " " + now.ToString(CultureInfo.InvariantCulture));
            Exit();
        }
        if (_framesDrawn == 1 && _audio == null) AfterFirstFrame();
    }

    /// <summary>Draws the frame once more, writing each text line it draws (the benchmark's floor draws the same).</summary>
    private void WriteDrawnTexts(string file)
    {
        if (_scene == null) return;
        var view = View();
        using var w = new StreamWriter(file);
        w.WriteLine(FormattableString.Invariant($"view\t{view.Scale}\t{view.OffsetX}\t{view.OffsetY}"));
        _drawList.Build(_scene);
        // Every line the picture shows, not only those drawn anew.
        bool kept = _renderer.KeepFrames;
        _text.Record = w;
        _renderer.KeepFrames = false;
        try { _renderer.Render(_drawList, view, _time, _scene.Version); }
        finally { _text.Record = null; _renderer.KeepFrames = kept; }
    }

    private CanvasView View()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new CanvasView(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void UpdateCursor(Scene scene)
    {
        var b = scene.HoveredButton;
        bool hand = b != null && b.Interactable && b.Owner != null && b.Owner.ActiveInHierarchy;
        if (hand == _handCursor) return;
        _handCursor = hand;
        Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
    }

    /// <summary>F11 or Alt+Enter: the player's choice changes, and the window follows it (see Apply).</summary>
    private void ToggleFullScreen()
    {
        if (_choices != null) _choices.FullScreen = !_graphics.IsFullScreen;
        else SetFullScreen(!_graphics.IsFullScreen);
    }

    private void SetFullScreen(bool full)
    {
        if (full)
        {
            if (!_graphics.IsFullScreen)
            {
                _windowedWidth = Window.ClientBounds.Width;
                _windowedHeight = Window.ClientBounds.Height;
            }
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            Resize(mode.Width, mode.Height, true);
        }
        else Resize(_windowedWidth, _windowedHeight, false);
    }

    /// <summary>Gives the window this size (the settings page's choice), within the display.</summary>
    private void SetBackBuffer(int w, int h)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        w = Math.Min(w, mode.Width);
        h = Math.Min(h, mode.Height);
        if (w == _graphics.PreferredBackBufferWidth && h == _graphics.PreferredBackBufferHeight) return;
        Resize(w, h, false);
    }

    /// <summary>The back buffer at this size, full screen or not; the resize it causes is ours, not the player's drag.</summary>
    private void Resize(int w, int h, bool full)
    {
        _graphics.IsFullScreen = full;
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
        _gate.Invalidate();
    }

    /// <summary>The player dragged the window's edge: the back buffer follows, the canvas is fitted again, and the size is kept.</summary>
    private void OnResized()
    {
        if (_resizing || _graphics.IsFullScreen) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (b.Width == _graphics.PreferredBackBufferWidth && b.Height == _graphics.PreferredBackBufferHeight) return;
        Resize(b.Width, b.Height, false);
        _windowedWidth = b.Width;
        _windowedHeight = b.Height;
        // What a player dragged the window to is where it opens next time; a scripted run keeps nothing.
        if (!_options.Unattended) _choices?.SetWindowSize(b.Width, b.Height);
    }

    /// <summary>Writes the back buffer as it is, at the window's size, before it is presented.</summary>
    private void Capture(string path, in CanvasView view)
    {
        var pixels = new XColor[view.Width * view.Height];
        GraphicsDevice.GetBackBufferData(pixels);
        try
        {
            PngWriter.Write(path, view.Width, view.Height, MemoryMarshal.AsBytes(pixels.AsSpan()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the screenshot {path}: {e.Message}");
            ExitCode = 1;
        }
    }

    protected override void UnloadContent()
    {
        _audio?.Dispose();
        _renderer?.Dispose();
        _text?.Dispose();
        base.UnloadContent();
    }
}
