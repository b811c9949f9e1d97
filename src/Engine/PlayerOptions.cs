namespace Xianpai.Platform;

/// <summary>
/// What the player set on the settings page: the music and effects volumes, full screen or a
/// window, the window's size and the frame cap. Kept in the preferences file beside the game's own
/// keys, so a choice survives a restart; a value there that is out of range (a hand-edited file, an
/// older build's) reads as the default. Setting a value writes it and raises <see cref="Changed"/>,
/// on which the window applies it at once; the mixer reads the volumes every frame.
/// </summary>
public sealed class PlayerOptions
{
    // The preference keys, one definition each; the "选项." prefix keeps them apart from the game's.
    public const string MusicKey = "选项.音乐音量";
    public const string EffectsKey = "选项.音效音量";
    public const string FullScreenKey = "选项.全屏";
    public const string FrameCapKey = "选项.帧率上限";
    public const string WindowWidthKey = "选项.窗口宽";
    public const string WindowHeightKey = "选项.窗口高";

    /// <summary>Volumes run from 0 (silent) to 100 (each sound as loud as its layout says), in steps of 10.</summary>
    public const int VolumeMax = 100, VolumeStep = 10;
    public const int FrameCapMin = 10, FrameCapMax = 500;
    /// <summary>The smallest window the canvas stays legible in, and the largest a display has.</summary>
    public const int WindowMinWidth = 640, WindowMinHeight = 360, WindowMaxWidth = 7680, WindowMaxHeight = 4320;

    /// <summary>The frame caps the page offers.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 240 };

    /// <summary>The window sizes the page offers, all the canvas's 16:9.</summary>
    public static readonly (int W, int H)[] WindowSizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    private readonly Preferences _prefs;

    public PlayerOptions(Preferences prefs) { _prefs = prefs; }

    /// <summary>A value changed (its preference key): the window applies what it shows.</summary>
    public event Action<string>? Changed;

    /// <summary>The frame cap when the player chose none: the settings file's, or 60 (the window sets it at start).</summary>
    public int DefaultFrameCap { get; set; } = 60;

    /// <summary>The window's size when the player chose none (the window sets it at start).</summary>
    public (int W, int H) DefaultWindowSize { get; set; } = WindowSizes[0];

    /// <summary>The largest window the display holds; the page offers no size beyond it. Unbounded until the window says.</summary>
    public (int W, int H) DisplaySize { get; set; } = (WindowMaxWidth, WindowMaxHeight);

    public int MusicVolume
    {
        get => Read(MusicKey, 0, VolumeMax, VolumeMax);
        set => Write(MusicKey, Math.Clamp(value, 0, VolumeMax));
    }

    public int EffectsVolume
    {
        get => Read(EffectsKey, 0, VolumeMax, VolumeMax);
        set => Write(EffectsKey, Math.Clamp(value, 0, VolumeMax));
    }

    /// <summary>The music's share of each music source's own volume, 0 to 1.</summary>
    public float MusicGain => MusicVolume / (float)VolumeMax;
    public float EffectsGain => EffectsVolume / (float)VolumeMax;

    public bool FullScreen
    {
        get => Read(FullScreenKey, 0, 1, 0) == 1;
        set => Write(FullScreenKey, value ? 1 : 0);
    }

    public int FrameCap
    {
        get => Read(FrameCapKey, FrameCapMin, FrameCapMax, DefaultFrameCap);
        set => Write(FrameCapKey, Math.Clamp(value, FrameCapMin, FrameCapMax));
    }

    /// <summary>The windowed size (full screen takes the display's own).</summary>
    public (int W, int H) WindowSize
    {
        get
        {
            int w = Read(WindowWidthKey, WindowMinWidth, WindowMaxWidth, 0);
            int h = Read(WindowHeightKey, WindowMinHeight, WindowMaxHeight, 0);
            return w == 0 || h == 0 ? DefaultWindowSize : (w, h);
        }
    }

    /// <summary>Keeps a windowed size: one the page offered, or the one the player dragged the window to.</summary>
    public void SetWindowSize(int w, int h)
    {
        w = Math.Clamp(w, WindowMinWidth, WindowMaxWidth);
        h = Math.Clamp(h, WindowMinHeight, WindowMaxHeight);
        if (WindowSize == (w, h) && _prefs.Has(WindowWidthKey)) return;
        // Both halves in one write, before anyone hears of the change, so no one sees half a size.
        _prefs.Set([(WindowWidthKey, w), (WindowHeightKey, h)]);
        Changed?.Invoke(WindowWidthKey);
    }

    /// <summary>The offered sizes that fit the display (the smallest always does).</summary>
    public int OfferedWindowSizes
    {
        get
        {
            int n = 1;
            while (n < WindowSizes.Length && WindowSizes[n].W <= DisplaySize.W && WindowSizes[n].H <= DisplaySize.H) n++;
            return n;
        }
    }

    private int Read(string key, int min, int max, int fallback)
    {
        if (!_prefs.Has(key)) return fallback;
        int v = _prefs.Get(key);
        return v >= min && v <= max ? v : fallback;
    }

    private void Write(string key, int value)
    {
        bool had = _prefs.Has(key);
        int old = _prefs.Get(key);
        _prefs.Set(key, value);
        if (!had || old != value) Changed?.Invoke(key);
    }
}
