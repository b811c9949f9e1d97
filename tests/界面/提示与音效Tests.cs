using Xianpai.Platform;

namespace Xianpai.Tests.界面;

public class 提示与音效Tests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    private int 提示数 => _game.Scene.Require("提示").ChildCount;

    [Fact]
    public void Three_toasts_in_one_second_vanish_one_by_one_three_seconds_after_each()
    {
        var d = _game.Driver;
        var ts = _game.W.ts;
        ts.ts("第一");
        d.Run(0.5f);
        ts.ts("");
        d.Run(0.5f);
        ts.ts("第三");
        d.Step();
        Assert.Equal(3, 提示数);
        var page = _game.Scene.Require("提示");
        Assert.Equal("第三", page.GetChild(2).Require("Text").GetComponent<Label>().Text);
        // The newest is laid out below the older ones.
        Assert.True(page.GetChild(2).Rect.Computed.Y > page.GetChild(1).Rect.Computed.Y);

        d.Run(1.9f);   // 2.9 s after the first
        Assert.Equal(3, 提示数);
        d.Run(0.2f);   // 3.1 s
        Assert.Equal(2, 提示数);
        Assert.Equal("", page.GetChild(0).Require("Text").GetComponent<Label>().Text);
        d.Run(0.5f);
        Assert.Equal(1, 提示数);
        d.Run(0.5f);
        Assert.Equal(0, 提示数);
    }

    [Fact]
    public void A_burst_of_toasts_stays_on_the_canvas_and_the_newest_always_shows()
    {
        var d = _game.Driver;
        var page = _game.Scene.Require("提示");
        for (int i = 1; i <= 25; i++) _game.W.ts.ts($"第{i}条");
        d.Step();
        Assert.Equal(提示.最多, 提示数);
        for (int i = 0; i < 提示数; i++) Assert.True(page.GetChild(i).Rect.Computed.Bottom <= 1080, $"toast {i} runs off the canvas");
        Assert.Equal("第25条", page.GetChild(提示数 - 1).Require("Text").GetComponent<Label>().Text);
        Assert.Equal("第16条", page.GetChild(0).Require("Text").GetComponent<Label>().Text);
        // The ones that stayed still leave three seconds after they came, and nothing else goes early.
        d.Run(2.9f);
        Assert.Equal(提示.最多, 提示数);
        d.Run(0.2f);
        Assert.Equal(0, 提示数);
        _game.W.ts.ts("又一条");
        d.Step();
        Assert.Equal(1, 提示数);
    }

    [Fact]
    public void Toasts_never_take_a_click()
    {
        _game.W.ts.ts("提示挡在按钮上也不碍事");
        _game.Driver.Step();
        var toast = _game.Scene.Require("提示").GetChild(0);
        var c = toast.Rect.Computed.Centre;
        Assert.NotSame(toast, _game.Scene.HitTest(c.X, c.Y));
    }

    [Fact]
    public void The_sound_button_pressed_twice_silences_and_restores_all_three_sources()
    {
        var d = _game.Driver;
        var sources = new[] { "游戏首页", "打架/打架对话/坏人", "音源/按钮音效" }
            .Select(p => _game.Scene.Require(p).RequireComponent<AudioSource>()).ToArray();
        Assert.All(sources, s => Assert.True(s.Enabled));
        Assert.False(d.Shown("音效/叉叉"));

        d.Click("音效");
        Assert.True(d.Shown("音效/叉叉"));
        Assert.All(sources, s => Assert.False(s.Enabled));
        Assert.False(sources[0].Audible);

        d.Click("音效");
        Assert.False(d.Shown("音效/叉叉"));
        Assert.All(sources, s => Assert.True(s.Enabled));
        Assert.True(sources[0].Audible);
    }
}
