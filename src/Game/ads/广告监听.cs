using Xianpai.Platform;

/// <summary>
/// The rewarded-video listener. The SDK may call from another thread: only the reward does
/// anything, and it is handed to the main thread, where the next frame grants it.
/// </summary>
public class 广告监听 : IRewardedVideoListener
{
    public gg gg;

    public void OnVideoLoaded(string placement) { }
    public void OnVideoLoadFailed(string placement, string code, string message) { }
    public void OnVideoStarted(string placement, string info) { }
    public void OnVideoEnded(string placement, string info) { }
    public void OnVideoFailed(string placement, string code, string message) { }
    /// <summary>Closed before the end: nothing is granted, and the player is told so.</summary>
    public void OnVideoClosed(string placement, bool rewarded, string info)
    {
        if (rewarded) return;
        gg.Owner?.Scene?.Post(() => dl<wj>.a.ts?.ts(未看完));
    }

    public const string 未看完 = "广告没有看完，未获得奖励";
    public void OnVideoClicked(string placement, string info) { }

    public void OnReward(string placement, string info)
    {
        var target = gg;
        var scene = target.Owner?.Scene;
        scene?.Post(target.发放奖励);
    }
}
