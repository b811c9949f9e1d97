using Xianpai.Platform;

/// <summary>
/// The desktop's advert panel: it plays the stand-in video as a countdown in frame time and
/// offers a close control. Closing before the end earns nothing.
/// </summary>
public sealed class 广告面板 : Script, IStandInAdvertView
{
    private Label _countdown;
    private StandInRewardedVideo _sdk;
    private string _placement;
    private float _left;
    private bool _rewarded;

    protected override bool HasUpdate => true;

    protected override void Awake()
    {
        _countdown = Owner.Require("面板/倒计时").RequireComponent<Label>();
        Owner.Require("面板/关闭").RequireComponent<Button>();
        if (Engine.Ads is StandInRewardedVideo sdk) sdk.View = this;
    }

    public void Begin(StandInRewardedVideo sdk, string placement, float seconds)
    {
        _sdk = sdk; _placement = placement; _left = seconds; _rewarded = false;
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

    private const string CountdownFormat = "{0} 秒后可领取奖励";

    private void ShowCountdown() => _countdown.Show(CountdownFormat, (int)MathF.Ceiling(_left));

    /// <summary>Closing before the end gives nothing.</summary>
    public void Close()
    {
        var sdk = _sdk;
        _sdk = null;
        Owner.SetActive(false);
        sdk?.Closed(_placement, _rewarded);
    }
}
