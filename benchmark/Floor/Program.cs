// The floor: a bare window with the game's font and the game's window settings. Three uses:
//   FONT                          start-up: prints "ms-since-process-start monotonic-ns" at the first present
//   FONT --idle N                 a still window at the game's frame cap: the process's CPU over N seconds
//   FONT --texts FILE --frames N  draws the text lines the game drew (from --draw-texts) in one batch,
//                                 and prints the main thread's CPU and wall time per frame
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// Both argument errors return 2, so a caller can tell a bad command line from a finished run,
// which returns 0.
if (args.Length < 1) { Console.Error.WriteLine("usage: xianpai-bench-floor FONT [--idle N | --texts FILE --frames N]"); return 2; }
// Zero means the mode was not asked for; with both left at zero the window takes the start-up path
// and exits after one present.
int idle = 0, frames = 0;
string texts = null;
// args[0] is the font, so options start at 1, and each one takes the value after it through ++i.
for (int i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--idle": idle = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--texts": texts = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
using var game = new FloorGame(args[0], idle, texts, frames);
game.Run();
return 0;

/// <summary>
/// Update starts the clocks, Draw issues the text, and EndDraw stops them once the frame is
/// presented and decides when to print and exit. EndDraw tries the idle mode first, then the frame
/// count, then start-up.
/// </summary>
sealed class FloorGame : Game
{
    private const int WarmupFrames = 240, IdleSettleSeconds = 4, FrameCap = 60;
    private readonly string _font, _textsFile;
    private readonly int _idleSeconds, _frames;
    private SpriteBatch _batch;
    private FontSystem _system;
    private readonly List<(DynamicSpriteFont Font, Vector2 At, string Text)> _lines = new();
    private Matrix _matrix = Matrix.Identity;
    private Vector2 _scale = Vector2.One;
    private int _drawn, _measured;
    /// <summary>
    /// Units differ: _cpu, _c0, _p0 and _idleCpu hold nanoseconds, while _ticks, _t0, _due and
    /// _idleStart hold Stopwatch ticks.
    /// </summary>
    private long _due, _idleStart, _idleCpu, _cpu, _ticks, _bytes, _t0, _c0, _p0;
    private int _idleFrames;
    private readonly long _begun = Stopwatch.GetTimestamp();

    public FloorGame(string font, int idleSeconds, string textsFile, int frames)
    {
        _font = font;
        _idleSeconds = idleSeconds;
        _textsFile = textsFile;
        _frames = frames;
        bool attended = idleSeconds > 0;
        // As the game: vsync and a sleeping frame cap for a player's window, flat out for a probe.
        new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = attended,
            PreferMultiSampling = false,
            HardwareModeSwitch = false,
        };
        // A fixed step could run several Updates for one Draw, and the paired readings in Update
        // and EndDraw would no longer match.
        IsFixedTimeStep = false;
        Window.Title = "floor";
        _due = Stopwatch.GetTimestamp();
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        // Premultiplied glyphs are what BlendState.AlphaBlend in Draw expects, so the two settings
        // must change together.
        _system = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048, PremultiplyAlpha = true });
        _system.AddFont(File.ReadAllBytes(_font));
        if (_textsFile == null)
        {
            _lines.Add((_system.GetFont(40), new Vector2(40, 40), "仙拍：拍卖行里的修仙路"));
            return;
        }
        foreach (var line in File.ReadLines(_textsFile))
        {
            // The limit of 4 keeps tabs inside the text: "24, 10, 20, a, b" split at its tabs
            // leaves "a" and "b" joined in f[3].
            var f = line.Split('\t', 4);
            if (f[0] == "view")
            {
                float s = float.Parse(f[1], CultureInfo.InvariantCulture);
                // The glyph scale cancels the matrix: with s = 1.5 a glyph is drawn at 1/1.5 and
                // enlarged by 1.5, so it keeps its rasterized size while its position is scaled
                // and shifted. One batch has one matrix, so the last view line applies to all
                // text.
                _scale = new Vector2(1 / s);
                _matrix = Matrix.CreateScale(s, s, 1) * Matrix.CreateTranslation(float.Parse(f[2], CultureInfo.InvariantCulture), float.Parse(f[3], CultureInfo.InvariantCulture), 0);
                continue;
            }
            _lines.Add((_system.GetFont(int.Parse(f[0], CultureInfo.InvariantCulture)),
                new Vector2(float.Parse(f[1], CultureInfo.InvariantCulture), float.Parse(f[2], CultureInfo.InvariantCulture)), f[3]));
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (_idleSeconds > 0) Pace();
        if (_frames > 0 && _drawn >= WarmupFrames)
        {
            // Taken once, at the first measured frame, so the process figure also covers other
            // threads and the time between frames.
            if (_drawn == WarmupFrames) _p0 = ProcessCpu();
            _t0 = Stopwatch.GetTimestamp();
            _c0 = ThreadCpu();
            // Subtracting here and adding in EndDraw leaves the difference: 5000 before and 5120
            // after add 120 bytes.
            _bytes -= GC.GetAllocatedBytesForCurrentThread();
        }
        base.Update(gameTime);
    }

    /// <summary>Sleeps to the next 60 Hz frame, as the game's frame cap does.</summary>
    private void Pace()
    {
        long period = Stopwatch.Frequency / FrameCap, now = Stopwatch.GetTimestamp(), wait = _due - now;
        if (wait > 0)
        {
            // Rounds down to whole milliseconds, so a wait of 16.6 ms sleeps 16 and a wait under 1
            // ms does not sleep.
            int ms = (int)(wait * 1000 / Stopwatch.Frequency);
            if (ms > 0) Thread.Sleep(ms);
            now = Stopwatch.GetTimestamp();
        }
        // A slightly late frame keeps the schedule, but one more than a period late restarts it
        // from now, so no burst of frames follows. With a due time of 100 ms, arriving at 103
        // gives 116.7 and arriving at 130 gives 130.
        _due = Math.Max(_due + period, now);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0xF1, 0xE6, 0xD0));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, _matrix);
        foreach (var (font, at, text) in _lines)
            font.DrawText(_batch, text, at, Color.Black, 0f, Vector2.Zero, _scale);
        _batch.End();
    }

    protected override void EndDraw()
    {
        // The base call presents the frame, so it comes before the counting and the clock
        // readings.
        base.EndDraw();
        _drawn++;
        if (_idleSeconds > 0) { IdleTick(); return; }
        if (_frames > 0)
        {
            // _drawn is already incremented: the Update that sees 240 starts the clocks, and the
            // same frame arrives here as 241.
            if (_drawn <= WarmupFrames) return;
            _ticks += Stopwatch.GetTimestamp() - _t0;
            _cpu += ThreadCpu() - _c0;
            _bytes += GC.GetAllocatedBytesForCurrentThread();
            if (++_measured < _frames) return;
            // The columns are, per frame, main-thread CPU in µs, wall time in µs, bytes allocated
            // and process CPU in µs.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "floor frame\t{0:0.0}\t{1:0.0}\t{2:0.0}\t{3:0.0}",
                _cpu / 1000.0 / _measured, _ticks * 1e6 / Stopwatch.Frequency / _measured, (double)_bytes / _measured,
                (ProcessCpu() - _p0) / 1000.0 / _measured));
            Exit();
            return;
        }
        if (_drawn != 1) return;
        // Read before the slower process lookup below, and scaled to nanoseconds just as --spawn
        // scales its own reading, so the two can be subtracted.
        long now = (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(ms.ToString("0", CultureInfo.InvariantCulture) + " " + now.ToString(CultureInfo.InvariantCulture));
        Exit();
    }

    private void IdleTick()
    {
        // Zero marks that measuring has not begun; the baselines are taken only after the settling
        // time, which keeps start-up work out of the figure.
        if (_idleStart == 0)
        {
            if (Stopwatch.GetElapsedTime(_begun).TotalSeconds < IdleSettleSeconds) return;
            _idleStart = Stopwatch.GetTimestamp();
            _idleCpu = ProcessCpu();
            _idleFrames = _drawn;
            return;
        }
        double wall = Stopwatch.GetElapsedTime(_idleStart).TotalSeconds;
        if (wall < _idleSeconds) return;
        // Prints CPU milliseconds per second of wall time, then frames per second: 250,000,000 ns
        // over 10 s prints 25.0, or 2.5% of one core.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "idle\t{0:0.0}\t{1:0.0}", (ProcessCpu() - _idleCpu) / 1e6 / wall, (_drawn - _idleFrames) / wall));
        Exit();
    }

    [StructLayout(LayoutKind.Sequential)] private struct TimeSpec { public long Seconds; public long Nanos; }
    [StructLayout(LayoutKind.Sequential)] private struct TimeVal { public long Seconds; public long Micros; }
    /// <summary>
    /// getrusage fills the whole structure, so the longs after the two times must stay although
    /// nothing reads them.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage { public TimeVal User, System; public long A, B, C, D, E, F, G, H, I, J, K, L, M, N; }
    [DllImport("libc.so.6")] private static extern int clock_gettime(int clock, out TimeSpec t);
    [DllImport("libc.so.6")] private static extern int getrusage(int who, out RUsage usage);

    /// <summary>
    /// Counts the calling thread only, so both readings of a pair must come from the same thread; a
    /// failed call gives 0.
    /// </summary>
    private static long ThreadCpu() => clock_gettime(3, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanos : 0;

    /// <summary>
    /// Adds user and system time of all threads, in nanoseconds: 2 s and 300,000 µs give
    /// 2,300,000,000.
    /// </summary>
    private static long ProcessCpu() => getrusage(0, out var u) == 0
        ? (u.User.Seconds + u.System.Seconds) * 1_000_000_000 + (u.User.Micros + u.System.Micros) * 1000 : 0;
}
