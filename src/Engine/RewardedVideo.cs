namespace Xianpai.Platform;

/// <summary>What a rewarded-video SDK reports. Calls may come on any thread.</summary>
public interface IRewardedVideoListener
{
    void OnVideoLoaded(string placement);
    void OnVideoLoadFailed(string placement, string code, string message);
    void OnVideoStarted(string placement, string info);
    void OnVideoEnded(string placement, string info);
    void OnVideoFailed(string placement, string code, string message);
    void OnVideoClosed(string placement, bool rewarded, string info);
    void OnVideoClicked(string placement, string info);
    void OnReward(string placement, string info);
}

/// <summary>The operations the game uses of a rewarded-video advertising SDK.</summary>
public interface IRewardedVideoSdk
{
    void SetDebugLog(bool on);
    void Init(string appId, string appKey);
    void SetListener(IRewardedVideoListener listener);
    void Load(string placement, IReadOnlyDictionary<string, string> extra);
    void Show(string placement);
}
