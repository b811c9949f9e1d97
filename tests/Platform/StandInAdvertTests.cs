using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

public class StandInAdvertTests
{
    private sealed class View : IStandInAdvertView
    {
        public int Shown;
        public void Begin(StandInRewardedVideo sdk, string placement, float seconds) => Shown++;
    }

    private sealed class Listener : IRewardedVideoListener
    {
        public readonly List<(string Call, int Thread)> Calls = new();
        /// <summary>
        /// The lock is needed because callbacks arrive off the test's thread while the polling loop
        /// reads the count. The thread id is taken here, inside the callback, so it names the
        /// thread that delivered it.
        /// </summary>
        private void Note(string c) { lock (Calls) Calls.Add((c, Environment.CurrentManagedThreadId)); }
        public void OnVideoLoaded(string p) => Note("loaded");
        public void OnVideoLoadFailed(string p, string c, string m) => Note("load failed");
        public void OnVideoStarted(string p, string i) => Note("started");
        public void OnVideoEnded(string p, string i) => Note("ended");
        public void OnVideoFailed(string p, string c, string m) => Note("failed");
        public void OnVideoClosed(string p, bool r, string i) => Note("closed:" + r);
        public void OnVideoClicked(string p, string i) => Note("clicked");
        public void OnReward(string p, string i) => Note("reward");
    }

    [Fact]
    public void Showing_needs_a_loaded_video_and_a_panel()
    {
        var view = new View();
        using var sdk = new StandInRewardedVideo(15, new QueuedAdvertDispatcher());
        sdk.Show("b0000000000000");
        sdk.Load("b0000000000000", new Dictionary<string, string>());
        // Loaded but with no view, this call must not use up the video: Ready is still true below,
        // and the later Show opens it.
        sdk.Show("b0000000000000");
        Assert.True(sdk.Ready);
        sdk.View = view;
        sdk.Show("b0000000000000");
        Assert.Equal(1, view.Shown);
        Assert.False(sdk.Ready);
    }

    [Fact]
    public void By_default_the_callbacks_come_in_order_on_a_thread_of_their_own()
    {
        var listener = new Listener();
        using var sdk = new StandInRewardedVideo(15) { View = new View() };
        sdk.SetListener(listener);
        sdk.Load("p", new Dictionary<string, string>());
        sdk.Show("p");
        sdk.Finished("p");
        sdk.Closed("p", true);
        // The deadline turns a lost callback into a failure after five seconds instead of an
        // endless loop.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (true)
        {
            lock (listener.Calls) if (listener.Calls.Count == 5) break;
            Assert.True(DateTime.UtcNow < until, "the callbacks never came");
            Thread.Sleep(1);
        }
        Assert.Equal(new[] { "loaded", "started", "ended", "reward", "closed:True" }, listener.Calls.Select(c => c.Call));
        Assert.All(listener.Calls, c => Assert.NotEqual(Environment.CurrentManagedThreadId, c.Thread));
    }
}
