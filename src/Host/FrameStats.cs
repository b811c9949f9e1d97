using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Xianpai.Desktop;

/// <summary>
/// Measures whole windowed frames (input, scene step, audio, draw list, rendering), with three
/// toasts on screen when asked: CPU time and bytes allocated on the main thread per frame, the
/// whole process's CPU, the draw calls, and the share of the window drawn anew.
/// </summary>
internal sealed class FrameStats
{
    // Long enough for the glyph warm-up to finish; the toasts' own first frames are left out too.
    private const int WarmupFrames = 240, ToastSettleFrames = 10;
    private readonly int _frames;
    private int _measured;
    private bool _inFrame;
    private long _start, _bytes, _ticks, _threadCpuStart, _threadCpu, _processCpuStart, _processCpu, _drawCalls;
    private double _drawnShare;

    private readonly bool _toasts;

    public FrameStats(int frames, bool toasts = true)
    {
        _frames = frames;
        _toasts = toasts;
        // The first call of each clock binds its native function, which allocates: not in a measured frame.
        ThreadCpu.Nanoseconds();
        IdleProbe.ProcessCpuNanoseconds();
    }

    public void BeginFrame(int framesDrawn, Xianpai.Platform.Scene scene)
    {
        if (framesDrawn == WarmupFrames && _toasts)
        {
            var toasts = dl<wj>.a.ts;
            toasts?.ts("灵石+10000");
            toasts?.ts("纳戒已升级为须弥戒");
            toasts?.ts("距离纳戒升级还差9次炼制");
        }
        if (framesDrawn < WarmupFrames + ToastSettleFrames) return;
        _inFrame = true;
        if (_measured == 0) _processCpuStart = IdleProbe.ProcessCpuNanoseconds();
        _bytes -= GC.GetAllocatedBytesForCurrentThread();
        _threadCpuStart = ThreadCpu.Nanoseconds();
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>True when enough frames have been measured.</summary>
    public bool EndFrame(long drawCalls, float drawnShare)
    {
        if (!_inFrame) return false;
        _drawCalls += drawCalls;
        _drawnShare += drawnShare;
        _ticks += Stopwatch.GetTimestamp() - _start;
        _threadCpu += ThreadCpu.Nanoseconds() - _threadCpuStart;
        _bytes += GC.GetAllocatedBytesForCurrentThread();
        _inFrame = false;
        if (++_measured < _frames) return false;
        // Every thread of the process, from the first measured frame to the last: the software GL's too.
        _processCpu = IdleProbe.ProcessCpuNanoseconds() - _processCpuStart;
        return true;
    }

    public string Report()
    {
        double frameUs = _ticks * 1_000_000.0 / Stopwatch.Frequency / _measured;
        // Name, main-thread CPU µs, wall µs (with the software GL's present), bytes per frame, process
        // CPU µs, draw calls per frame, the percentage of the window's pixels drawn anew per frame.
        return string.Format(CultureInfo.InvariantCulture,
            "{3}\t{0:0.0}\t{1:0.0}\t{2:0.0}\t{4:0.0}\t{5:0.0}\t{6:0.0}",
            _threadCpu / 1000.0 / _measured, frameUs, (double)_bytes / _measured,
            _toasts ? "window frame with toasts" : "window frame", _processCpu / 1000.0 / _measured,
            (double)_drawCalls / _measured, 100 * _drawnShare / _measured);
    }
}

/// <summary>CPU time of the calling thread, from the C library (Linux).</summary>
internal static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds; public long Nanos; }

    [DllImport("libc.so.6")] private static extern int clock_gettime(int clock, out TimeSpec t);

    public static long Nanoseconds()
    {
        const int ThreadCpuClock = 3;
        return clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanos : 0;
    }
}
