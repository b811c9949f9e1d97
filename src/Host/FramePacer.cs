using System.Diagnostics;

namespace Xianpai.Desktop;

/// <summary>
/// Holds the loop to a frame rate by sleeping until the next frame is due. A display's vsync
/// would do this on its own, but a virtual or remote display does not honour it and the loop would
/// spin. A frame that ran late moves the schedule rather than rushing the next ones to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly long _period;
    private long _due;

    public FramePacer(int framesPerSecond)
    {
        _period = Stopwatch.Frequency / Math.Clamp(framesPerSecond, 1, 1000);
        _due = Stopwatch.GetTimestamp();
    }

    public void WaitForFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long wait = _due - now;
        if (wait > 0)
        {
            // Whole milliseconds, rounded down: waking a little early beats sleeping past the frame.
            int ms = (int)(wait * 1000 / Stopwatch.Frequency);
            if (ms > 0) Thread.Sleep(ms);
            now = Stopwatch.GetTimestamp();
        }
        _due = Math.Max(_due + _period, now);
    }
}
