using Xianpai.Platform;

namespace Xianpai.Tests.界面;

/// <summary>Notices that wait for the player sit where they cover no control of the page below.</summary>
public class 遮挡Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();

    /// <summary>Every shown button outside the notice whose rectangle meets the notice's.</summary>
    private List<string> 被挡住的(SceneObject notice)
    {
        var area = notice.Rect.Computed;
        var hits = new List<string>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveInHierarchy || o == notice) return;
            if (o.GetComponent<Button>() != null)
            {
                var r = o.Rect.Computed.Intersect(area);
                if (r.W > 0 && r.H > 0) hits.Add(o.Path);
            }
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        foreach (var root in _game.Scene.Roots) Walk(root);
        return hits;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_short_advert_notice_covers_no_control(bool 在洞府)
    {
        if (在洞府) _game.Driver.Click("游戏首页/地图/居所/按钮/洞府");
        var notice = _game.Scene.Require("快速奖励");
        notice.SetActive(true);
        _game.Driver.Step();
        Assert.Empty(被挡住的(notice));
        // And it can still be dismissed by a click.
        _game.Driver.Click("快速奖励/关闭");
        Assert.False(notice.ActiveSelf);
    }
}

/// <summary>No control that does nothing: every button a player can see has a handler, page by page.</summary>
public class 按钮Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();

    private List<string> 无用的()
    {
        var idle = new List<string>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf) return;
            if (o.GetComponent<Button>() is { } b && b.ListenerCount == 0) idle.Add(o.Path);
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        foreach (var root in _game.Scene.Roots) Walk(root);
        return idle;
    }

    [Fact]
    public void Every_shown_button_does_something_on_each_page()
    {
        var w = _game.W;
        var idle = 无用的();
        foreach (var open in new Action[] { w.j.hj, w.md.打开盲袋, w.dj.遇到敌人, w.bj.翻看笔记 })
        {
            w.sy.初始化游戏页面状态();
            open();
            _game.Driver.Step();
            idle.AddRange(无用的());
        }
        Assert.True(idle.Count == 0, string.Join("\n", idle));
    }
}
