/*
 * Turns the argument array into one checked settings object, or into null and a message. Parse
 * walks the arguments once, taking each option's value through Value, which accepts both "--name
 * value" and "--name=value", and checking that value on the spot. Rules that tie options together
 * are tested after the loop, so the order of options on the command line does not matter to them.
 * The setters are private, so callers such as GameStart only read the result. Parsing looks at the
 * file system but writes nothing to it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Xianpai.Desktop;

/// <summary>What the command line asked for. Parsing never exits; Program decides what to print.</summary>
internal sealed class HostOptions
{
    /// <summary>
    /// Ten frames are enough for up to seven clicks one frame apart: 2 + 6 + 2 = 10 in the check at
    /// the end of Parse. An eighth click needs --frames 11 or more.
    /// </summary>
    public const int DefaultFrames = 10;

    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public string? FontFile { get; private set; }
    /// <summary>
    /// Null when the option is absent; GameStart hands it to the engine options as it is. The
    /// folder need not exist when the arguments are parsed.
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// Nullable so that a seed of 0 can be told from no seed at all.
    /// </summary>
    public int? Seed { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Always holds a usable count, so it cannot show whether --frames was given; Parse tracks that
    /// in a local flag.
    /// </summary>
    public int Frames { get; private set; } = DefaultFrames;
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public int WindowWidth { get; private set; } = DefaultWidth;
    public int WindowHeight { get; private set; } = DefaultHeight;
    /// <summary>The size came from --windowed-size: it wins over the size the player last gave the window.</summary>
    public bool WindowSizeGiven { get; private set; }
    public bool StartupProbe { get; private set; }
    public bool NoVsync { get; private set; }
    /// <summary>Frames per second the window keeps to; null takes the settings file's.</summary>
    public int? MaxFps { get; private set; }
    /// <summary>Buttons to click, one per frame from the third, before a screenshot (by scene path).</summary>
    public List<string> Clicks { get; } = new();
    /// <summary>Frames from one --click to the next (1: one a frame).</summary>
    public int ClickEvery { get; private set; } = 1;
    /// <summary>Measure this many windowed frames with toasts on screen, print the figures and exit.</summary>
    public int FrameStats { get; private set; }
    /// <summary>With --frame-stats and --click: three toasts on screen while measured (without clicks they always are).</summary>
    public bool Toasts { get; private set; }
    /// <summary>With --frame-stats: write the lines of text the last measured frame drew to this file.</summary>
    public string? DrawTexts { get; private set; }
    /// <summary>Run as a player's window would, then measure the whole process's CPU for this many seconds.</summary>
    public int IdleProbe { get; private set; }
    /// <summary>From the third frame, click the --click buttons one every 20 frames and time each click's frame.</summary>
    public bool OpenProbe { get; private set; }
    /// <summary>Play by itself from this seed, every save point in rounds, until the program is ended.</summary>
    public int? Autoplay { get; private set; }
    /// <summary>Write a line on standard output as each save is written and as it replaces the old one.</summary>
    public bool SaveReport { get; private set; }

    /// <summary>Runs without a player: a screenshot, a probe or the scripted player.</summary>
    public bool Unattended => Screenshot != null || StartupProbe || FrameStats > 0 || OpenProbe || Autoplay != null;

    /// <summary>
    /// The ranges and defaults in this text are typed out by hand, while Parse takes some of them
    /// from constants (DefaultFrames, DefaultWidth, FrameCap.Min). Changing a constant or a limit
    /// in Parse therefore means editing the matching line here too.
    /// </summary>
    public const string Usage =
        "仙拍 — a cultivation game.\n" +
        "\n" +
        "Usage: Xianpai.Desktop [options]\n" +
        "\n" +
        "  --font FILE            draw text with this .ttf, .otf or .ttc font (default: the one beside the program, else LXGW WenKai)\n" +
        "  --data-dir DIR         keep the save and preferences in DIR (default: the system's data folder, see the README)\n" +
        "  --seed N               seed the random source with the whole number N\n" +
        "  --windowed-size WxH    open the window at W×H pixels (default: the size it last had, at first 1280x720)\n" +
        "  --screenshot FILE      render some frames, write the window as a PNG file and exit\n" +
        "  --frames N             frames to render before the screenshot (default 10)\n" +
        "  --click PATH           with --screenshot, --frame-stats or --idle-probe: click the button at this scene path first (repeatable)\n" +
        "  --click-every N        with --click: N frames from one click to the next (default 1)\n" +
        "  --frame-stats N        measure N frames, every one drawn (toasts on screen when nothing is clicked); print CPU time and bytes per frame, exit\n" +
        "  --draw-texts FILE      with --frame-stats: write the text lines of the last frame to FILE\n" +
        "  --toasts               with --frame-stats and --click: three toasts on screen while measured\n" +
        "  --startup-probe        print the milliseconds from process start to the first shown frame, then exit\n" +
        "  --open-probe           with --click: from the third frame, one click every 20 frames; time each click's frame, then exit\n" +
        "  --idle-probe N         run as a player's window, then print the process's CPU use over N seconds, exit\n" +
        "  --autoplay SEED        play by itself, every save point in rounds in an order drawn from SEED, until ended\n" +
        "  --save-report          print SAVE and the save's fingerprint when a save is written and synced, DONE when it is in place\n" +
        "  --no-vsync             do not wait for the display's refresh between frames\n" +
        "  --max-fps N            draw at most N frames a second (10 to 500; default: the settings page's cap, else 帧率上限 in the settings, else 60)\n" +
        "  --version              print the name and version and exit\n" +
        "  --help                 print this text and exit\n" +
        "\n" +
        "Keys: F10 opens the settings; F11 or Alt+Enter switches full screen; Esc closes the top panel; Ctrl+V pastes into a text field.\n";

    /// <summary>Reads the arguments; on a mistake returns null with a message naming the fix.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        // Needed because Frames is 10 either way: without the flag, "--frames 10" with no
        // screenshot would look the same as no --frames.
        bool framesGiven = false;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? inline = null;
            // Only arguments that start with "--" are split, and only at the first equals sign:
            // "--click=a=b" gives the name "--click" and the value "a=b". A short form such as
            // "-h=1" stays whole and ends in the default case as unknown.
            int eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            if (eq > 0) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }

            switch (arg)
            {
                // Parsing goes on after --help and --version, so a mistake later on the line still
                // returns null and the error instead of these flags.
                case "--help": case "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--startup-probe": o.StartupProbe = true; break;
                case "--open-probe": o.OpenProbe = true; break;
                case "--no-vsync": o.NoVsync = true; break;
                case "--toasts": o.Toasts = true; break;
                case "--save-report": o.SaveReport = true; break;
                case "--font":
                    if (!Value(args, ref i, arg, inline, out var font, out error)) return null;
                    // The font must exist now, and the path is stored in full, so a later change
                    // of the current folder does not alter which file is meant.
                    if (!File.Exists(font)) { error = $"--font: no such file: {font}"; return null; }
                    o.FontFile = Path.GetFullPath(font);
                    break;
                case "--data-dir":
                    if (!Value(args, ref i, arg, inline, out var dir, out error)) return null;
                    // Only an existing file is refused here; a folder that does not exist yet
                    // passes.
                    if (File.Exists(dir)) { error = $"--data-dir: {dir} is a file, not a folder"; return null; }
                    o.DataDir = Path.GetFullPath(dir);
                    break;
                case "--seed":
                case "--autoplay":
                    if (!Value(args, ref i, arg, inline, out var seed, out error)) return null;
                    // A leading sign is allowed, so "--seed -5" works; Value takes the next
                    // argument even when it starts with a dash. Text that overflows an int fails
                    // TryParse and gets the same message as text that is no number.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                    { error = $"{arg}: \"{seed}\" is not a whole number from {int.MinValue} to {int.MaxValue}"; return null; }
                    if (arg == "--seed") o.Seed = s;
                    else o.Autoplay = s;
                    break;
                case "--screenshot":
                    if (!Value(args, ref i, arg, inline, out var shot, out error)) return null;
                    var full = Path.GetFullPath(shot);
                    // The path is checked before any frame is rendered: it may name an existing
                    // file, but not a folder, and its parent folder must already be there.
                    if (Directory.Exists(full)) { error = $"--screenshot: {shot} is a folder; give a file name such as shot.png"; return null; }
                    var parent = Path.GetDirectoryName(full);
                    if (!string.IsNullOrEmpty(parent) && !Directory.Exists(parent)) { error = $"--screenshot: the folder {parent} does not exist"; return null; }
                    o.Screenshot = full;
                    break;
                case "--frames":
                    if (!Value(args, ref i, arg, inline, out var frames, out error)) return null;
                    // NumberStyles.None takes digits alone, so "+5", " 5" and "1,000" are refused,
                    // and an overflowing number fails as well. The other counts below are read the
                    // same way.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 1_000_000)
                    { error = $"--frames: \"{frames}\" is not a frame count from 1 to 1000000"; return null; }
                    o.Frames = n; framesGiven = true;
                    break;
                case "--click":
                    if (!Value(args, ref i, arg, inline, out var click, out error)) return null;
                    // Clicks pile up in command-line order. For the other options that take a
                    // value, the last one given wins.
                    o.Clicks.Add(click);
                    break;
                case "--click-every":
                    if (!Value(args, ref i, arg, inline, out var every, out error)) return null;
                    if (!int.TryParse(every, NumberStyles.None, CultureInfo.InvariantCulture, out var ce) || ce < 1 || ce > 1000)
                    { error = $"--click-every: \"{every}\" is not a frame count from 1 to 1000"; return null; }
                    o.ClickEvery = ce;
                    break;
                case "--frame-stats":
                    if (!Value(args, ref i, arg, inline, out var fs, out error)) return null;
                    // FrameStats raises its toasts at frame 240 and starts measuring at frame 250.
                    // With 150 measured frames the last one falls 160 frames after the toasts,
                    // inside the 180 the message gives as their life. Raising this limit past that
                    // margin would measure frames without toasts. Since 0 is refused, a FrameStats
                    // of 0 can mean that the option is absent.
                    if (!int.TryParse(fs, NumberStyles.None, CultureInfo.InvariantCulture, out var fn) || fn < 1 || fn > 150)
                    { error = $"--frame-stats: \"{fs}\" is not a frame count from 1 to 150 (toasts last 180 frames)"; return null; }
                    o.FrameStats = fn;
                    break;
                case "--draw-texts":
                    if (!Value(args, ref i, arg, inline, out var dt, out error)) return null;
                    o.DrawTexts = dt;
                    break;
                case "--idle-probe":
                    if (!Value(args, ref i, arg, inline, out var ip, out error)) return null;
                    if (!int.TryParse(ip, NumberStyles.None, CultureInfo.InvariantCulture, out var ipn) || ipn < 1 || ipn > 60)
                    { error = $"--idle-probe: \"{ip}\" is not a number of seconds from 1 to 60"; return null; }
                    o.IdleProbe = ipn;
                    break;
                case "--max-fps":
                    if (!Value(args, ref i, arg, inline, out var fps, out error)) return null;
                    // FrameCap.Resolve returns the command line's number without looking at its
                    // range, so this test is what holds it to Min and Max.
                    if (!int.TryParse(fps, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < FrameCap.Min || f > FrameCap.Max)
                    { error = $"--max-fps: \"{fps}\" is not a frame rate from {FrameCap.Min} to {FrameCap.Max}"; return null; }
                    o.MaxFps = f;
                    break;
                case "--windowed-size":
                    if (!Value(args, ref i, arg, inline, out var size, out error)) return null;
                    if (!TryParseSize(size, out var w, out var h))
                    { error = $"--windowed-size: \"{size}\" is not WxH with W from 320 to 16384 and H from 180 to 16384 (for example 1280x720)"; return null; }
                    o.WindowWidth = w; o.WindowHeight = h; o.WindowSizeGiven = true;
                    break;
                default:
                    // The name is printed after the equals sign was cut off: "--foo=3" is reported
                    // as "--foo".
                    error = arg.StartsWith('-')
                        ? $"unknown option {arg} (see --help)"
                        : $"unexpected argument \"{arg}\" (options start with --; see --help)";
                    return null;
            }
            // Options with a value have used the inline text by now, but a flag would silently
            // drop it, so "--toasts=no" is refused rather than read as on. A new flag must be
            // added to this list as well as to the switch. The flag is already set at this point,
            // which does no harm because the object is dropped.
            if (inline != null && arg is "--help" or "-h" or "--version" or "--startup-probe" or "--open-probe" or "--no-vsync" or "--toasts" or "--save-report")
            { error = $"{arg} takes no value"; return null; }
        }
        if (framesGiven && o.Screenshot == null) { error = "--frames goes with --screenshot FILE"; return null; }
        // DefaultFrames and similar defaults play no part here: a click needs a mode that was
        // asked for, and --open-probe counts as one.
        if (o.Clicks.Count > 0 && o.Screenshot == null && o.FrameStats == 0 && o.IdleProbe == 0 && !o.OpenProbe)
        { error = "--click goes with --screenshot FILE, --frame-stats N or --idle-probe N"; return null; }
        if (o.DrawTexts != null && o.FrameStats == 0) { error = "--draw-texts goes with --frame-stats N"; return null; }
        if (o.Toasts && o.FrameStats == 0) { error = "--toasts goes with --frame-stats N"; return null; }
        if (o.Autoplay != null && o.Clicks.Count > 0) { error = "--autoplay plays by itself: leave out --click"; return null; }
        // "--click-every 1" without a click passes, since it equals the default and changes
        // nothing.
        if (o.ClickEvery > 1 && o.Clicks.Count == 0) { error = "--click-every goes with --click PATH"; return null; }
        // The clicks start at the third frame; the picture is taken a frame after the last.
        int needed = o.Clicks.Count == 0 ? 3 : 2 + (o.Clicks.Count - 1) * o.ClickEvery + 2;
        // Three clicks with --click-every 5 need 2 + 2 × 5 + 2 = 14 frames, so the default of 10
        // is refused and the message asks for 14. Without clicks the least is 3.
        if (o.Screenshot != null && o.Frames < needed) { error = $"--frames: {o.Frames} frames leave no time for {o.Clicks.Count} clicks; give at least {needed}"; return null; }
        return o;
    }

    /// <summary>
    /// Gets an option's value from the inline text if there is any, else from the next argument. In
    /// the second case it moves i on, so that Parse's loop does not read the value as an option.
    /// The error is null exactly when the result is true, which the attributes tell the compiler.
    /// </summary>
    private static bool Value(string[] args, ref int i, string name, string? inline,
        [NotNullWhen(true)] out string? value, [NotNullWhen(false)] out string? error)
    {
        error = null;
        if (inline != null) value = inline;
        else if (i + 1 < args.Length) value = args[++i];
        else value = null;
        // Catches both a missing value at the end of the line and an empty one, as in "--font=" or
        // a quoted empty argument.
        if (string.IsNullOrEmpty(value)) { error = $"{name} needs a value (see --help)"; return false; }
        return true;
    }

    /// <summary>
    /// Reads "1280x720" as 1280 and 720, with x, X or × between them. Use w and h only when the
    /// result is true: "100x720" returns false for its width but leaves 100 and 720 in them.
    /// </summary>
    internal static bool TryParseSize(string text, out int w, out int h)
    {
        w = h = 0;
        int x = text.IndexOfAny(['x', 'X', '×']);
        // Refuses text with no separator (-1) and text that starts with one (0), so the slice
        // before it is never empty.
        if (x <= 0) return false;
        var inv = CultureInfo.InvariantCulture;
        // The height is all that follows the first separator, so "1280x720x2" fails on "720x2". A
        // missing height, as in "1280x", fails too.
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, inv, out w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, inv, out h)
            && w is >= 320 and <= 16384 && h is >= 180 and <= 16384;
    }
}
