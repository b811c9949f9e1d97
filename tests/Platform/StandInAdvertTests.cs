using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

public class StandInAdvertTests
{
    [Fact]
    public void Showing_with_no_video_loaded_does_nothing()
    {
        using var sdk = new StandInRewardedVideo(15);
        sdk.Show("b0000000000000");
        Assert.False(sdk.Ready);
        sdk.Load("b0000000000000", new Dictionary<string, string>());
        Assert.True(sdk.Ready);
    }
}
