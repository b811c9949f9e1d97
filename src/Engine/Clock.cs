using System.Diagnostics.CodeAnalysis;

namespace Xianpai.Platform;

/// <summary>The local date and time, replaceable so tests can pick the day.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    // The one place that reads the system's time; everything else asks a clock.
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The system clock itself")]
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that says what it is told.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
}
