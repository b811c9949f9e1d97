namespace Xianpai.Platform;

/// <summary>The local date and time, replaceable so tests can pick the day.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that says what it is told.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
}
