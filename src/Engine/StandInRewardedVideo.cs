using System.Collections.Concurrent;

namespace Xianpai.Platform;

/// <summary>
/// The desktop's rewarded video: the game shows its own advert panel (the view) and tells the
/// stand-in when the countdown ran out or the player closed it. Like a real SDK it reports
/// through a dispatcher, on its own thread by default, in the order loaded … started, ended,
/// reward, closed, so the game must hand the reward over to the main thread.
/// </summary>
public sealed class StandInRewardedVideo : IRewardedVideoSdk, IDisposable
{
    private readonly IAdvertDispatcher _dispatcher;
    private IRewardedVideoListener? _listener;
    private volatile bool _ready;

    public StandInRewardedVideo(float seconds, IAdvertDispatcher? dispatcher = null)
    {
        Seconds = seconds;
        _dispatcher = dispatcher ?? new ThreadAdvertDispatcher();
    }

    public float Seconds { get; }
    public bool DebugLog { get; private set; }
    public string? AppId { get; private set; }
    public bool Ready => _ready;
    /// <summary>The panel that plays the video; without one, showing does nothing.</summary>
    public IStandInAdvertView? View { get; set; }

    public void SetDebugLog(bool on) => DebugLog = on;
    public void Init(string appId, string appKey) => AppId = appId;
    public void SetListener(IRewardedVideoListener listener) => _listener = listener;

    public void Load(string placement, IReadOnlyDictionary<string, string> extra)
    {
        if (_ready) return;
        _ready = true;
        Report(l => l.OnVideoLoaded(placement));
    }

    /// <summary>Shows the loaded video; with none loaded, or no panel to play it, nothing happens.</summary>
    public void Show(string placement)
    {
        if (!_ready || View == null) return;
        _ready = false;
        View.Begin(this, placement, Seconds);
        Report(l => l.OnVideoStarted(placement, "stand-in"));
    }

    /// <summary>The view's countdown ran out: the reward is earned.</summary>
    public void Finished(string placement)
    {
        Report(l => l.OnVideoEnded(placement, "stand-in"));
        Report(l => l.OnReward(placement, "stand-in"));
    }

    /// <summary>The player closed the view, after the reward or before it.</summary>
    public void Closed(string placement, bool rewarded) => Report(l => l.OnVideoClosed(placement, rewarded, "stand-in"));

    private void Report(Action<IRewardedVideoListener> call)
    {
        var l = _listener;
        if (l != null) _dispatcher.Dispatch(() => call(l));
    }

    public void Dispose() => (_dispatcher as IDisposable)?.Dispose();
}

/// <summary>The panel that plays the stand-in's video (the game provides it).</summary>
public interface IStandInAdvertView
{
    void Begin(StandInRewardedVideo sdk, string placement, float seconds);
}

/// <summary>Where the stand-in's callbacks run.</summary>
public interface IAdvertDispatcher
{
    void Dispatch(Action callback);
}

/// <summary>Callbacks on a thread of their own, in order: what a real SDK does.</summary>
public sealed class ThreadAdvertDispatcher : IAdvertDispatcher, IDisposable
{
    private readonly BlockingCollection<Action> _callbacks = new();

    public ThreadAdvertDispatcher()
    {
        Thread = new Thread(() => { foreach (var a in _callbacks.GetConsumingEnumerable()) a(); })
        { IsBackground = true, Name = "advert callbacks" };
        Thread.Start();
    }

    /// <summary>The thread the callbacks run on (tests check it is not the main one).</summary>
    public Thread Thread { get; }

    public void Dispatch(Action callback)
    {
        if (!_callbacks.IsAddingCompleted) _callbacks.Add(callback);
    }

    public void Dispose() => _callbacks.CompleteAdding();
}

/// <summary>Callbacks held until someone runs them: tests step frames instead of waiting on a clock.</summary>
public sealed class QueuedAdvertDispatcher : IAdvertDispatcher
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Dispatch(Action callback) => _pending.Enqueue(callback);

    /// <summary>Runs every callback queued so far, in order; returns how many ran.</summary>
    public int RunPending()
    {
        int n = 0;
        while (_pending.TryDequeue(out var a)) { a(); n++; }
        return n;
    }
}
