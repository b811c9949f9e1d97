using System.Collections.Concurrent;

namespace Xianpai.Platform;

/// <summary>
/// The desktop's rewarded video: an advert panel over the game with a countdown. Watching to the
/// end earns the reward; closing early earns nothing. Like a real SDK it reports on its own
/// thread, in the order loaded … started, ended, reward, closed, so the game must hand the
/// reward over to the main thread.
/// </summary>
public sealed class StandInRewardedVideo : IRewardedVideoSdk, IDisposable
{
    private readonly BlockingCollection<Action> _callbacks = new();
    private readonly Thread _worker;
    private IRewardedVideoListener _listener;
    private volatile bool _ready;

    public StandInRewardedVideo(float seconds)
    {
        Seconds = seconds;
        _worker = new Thread(() => { foreach (var a in _callbacks.GetConsumingEnumerable()) a(); })
        { IsBackground = true, Name = "advert callbacks" };
        _worker.Start();
    }

    public float Seconds { get; }
    public bool DebugLog { get; private set; }
    public string AppId { get; private set; }
    public bool Ready => _ready;
    /// <summary>The thread the callbacks run on (tests check it is not the main one).</summary>
    public int CallbackThreadId => _worker.ManagedThreadId;

    public void SetDebugLog(bool on) => DebugLog = on;
    public void Init(string appId, string appKey) => AppId = appId;
    public void SetListener(IRewardedVideoListener listener) => _listener = listener;

    public void Load(string placement, IReadOnlyDictionary<string, string> extra)
    {
        if (_ready) return;
        _ready = true;
        Report(l => l.OnVideoLoaded(placement));
    }

    /// <summary>Shows the loaded video; with none loaded nothing happens.</summary>
    public void Show(string placement)
    {
        if (!_ready) return;
        var overlay = Engine.Scene?.FindScript<AdvertOverlay>();
        if (overlay == null) return;
        _ready = false;
        overlay.Begin(this, placement, Seconds);
        Report(l => l.OnVideoStarted(placement, "stand-in"));
    }

    internal void Finished(string placement)
    {
        Report(l => l.OnVideoEnded(placement, "stand-in"));
        Report(l => l.OnReward(placement, "stand-in"));
    }

    internal void Closed(string placement, bool rewarded) => Report(l => l.OnVideoClosed(placement, rewarded, "stand-in"));

    private void Report(Action<IRewardedVideoListener> call)
    {
        var l = _listener;
        if (l != null && !_callbacks.IsAddingCompleted) _callbacks.Add(() => call(l));
    }

    public void Dispose() => _callbacks.CompleteAdding();
}

/// <summary>The advert panel: counts down in frame time and offers a close control.</summary>
public sealed class AdvertOverlay : Script
{
    private Label _countdown;
    private StandInRewardedVideo _sdk;
    private string _placement;
    private float _left;
    private int _shownSeconds = -1;
    private bool _rewarded;

    protected internal override bool HasUpdate => true;

    protected override void Awake()
    {
        _countdown = Owner.Require("面板/倒计时").RequireComponent<Label>();
        Owner.Require("面板/关闭").RequireComponent<Button>().AddListener(Close);
    }

    internal void Begin(StandInRewardedVideo sdk, string placement, float seconds)
    {
        _sdk = sdk; _placement = placement; _left = seconds; _rewarded = false; _shownSeconds = -1;
        Owner.SetActive(true);
        ShowCountdown();
    }

    public bool Playing => _sdk != null;

    public override void Update(float dt)
    {
        if (_sdk == null || _rewarded) return;
        _left -= dt;
        if (_left <= 0)
        {
            _rewarded = true;
            _countdown.Text = "奖励已到账，可以关闭了";
            _sdk.Finished(_placement);
            return;
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        int s = (int)MathF.Ceiling(_left);
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        _countdown.Text = string.Format("{0} 秒后可领取奖励", s);
    }

    /// <summary>Closing before the end gives nothing.</summary>
    public void Close()
    {
        var sdk = _sdk;
        _sdk = null;
        Owner.SetActive(false);
        sdk?.Closed(_placement, _rewarded);
    }
}
