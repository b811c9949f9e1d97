using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Xianpai.Desktop;

/// <summary>
/// The CPU the whole process spends while the window sits still (every thread: the software GL's
/// too), measured after the pages have settled and the glyph warm-up has finished.
/// </summary>
internal sealed class IdleProbe
{
    private const double SettleSeconds = 4;
    private readonly double _seconds;
    private readonly long _begun = Stopwatch.GetTimestamp();
    private long _start, _cpuStart;
    private int _framesStart;
    private bool _measuring;

    public IdleProbe(int seconds) { _seconds = seconds; }

    /// <summary>Called once a frame; returns the report when the measurement is over.</summary>
    public string? Tick(int framesDrawn)
    {
        double since = Stopwatch.GetElapsedTime(_begun).TotalSeconds;
        if (!_measuring)
        {
            if (since < SettleSeconds) return null;
            _measuring = true;
            _start = Stopwatch.GetTimestamp();
            _cpuStart = ProcessCpuNanoseconds();
            _framesStart = framesDrawn;
            return null;
        }
        double wall = Stopwatch.GetElapsedTime(_start).TotalSeconds;
        if (wall < _seconds) return null;
        double cpuMs = (ProcessCpuNanoseconds() - _cpuStart) / 1e6;
        // CPU milliseconds per second of wall time (1000 = one core busy), frames drawn per second.
        return string.Format(CultureInfo.InvariantCulture, "idle\t{0:0.0}\t{1:0.0}", cpuMs / wall, (framesDrawn - _framesStart) / wall);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeVal { public long Seconds; public long Micros; }

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public TimeVal User, System;
        public long MaxRss, Ixrss, Idrss, Isrss, Minflt, Majflt, Nswap, Inblock, Oublock, Msgsnd, Msgrcv, Nsignals, Nvcsw, Nivcsw;
    }

    [DllImport("libc.so.6")] private static extern int getrusage(int who, out RUsage usage);

    /// <summary>User and system time of every thread of this process.</summary>
    internal static long ProcessCpuNanoseconds()
    {
        const int Self = 0;
        if (getrusage(Self, out var u) != 0) return 0;
        return (u.User.Seconds + u.System.Seconds) * 1_000_000_000 + (u.User.Micros + u.System.Micros) * 1000;
    }
}
