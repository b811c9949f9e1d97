using Xianpai.Platform;

namespace Xianpai.Tests.界面;

/// <summary>One veil behind every modal, on every page of the scene, shown or not.</summary>
public class 遮罩Tests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    private static bool 满屏(SceneObject o)
    {
        var r = o.Rect;
        return r.AnchorMin == Vec2.Zero && r.AnchorMax == new Vec2(1, 1) && r.SizeDelta == Vec2.Zero && r.AnchoredPosition == Vec2.Zero;
    }

    /// <summary>Every object that covers the whole canvas with a see-through colour (a veil), by path and colour. An opaque page (the auction floor) is a place, not a veil.</summary>
    private List<(string Path, Color Fill)> 满屏色块()
    {
        var found = new List<(string, Color)>();
        void Walk(SceneObject o)
        {
            if (!满屏(o)) return;
            var img = o.GetComponent<Image>();
            if (img != null && img.Picture == null && img.Fill.A is > 0 and < 255) found.Add((o.Path, img.Fill));
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        foreach (var root in _game.Scene.Roots) Walk(root);
        return found;
    }

    [Fact]
    public void Every_veil_over_the_whole_canvas_is_the_one_dim()
    {
        var veils = 满屏色块();
        // The modal pages: each brings the veil.
        foreach (var page in new[] { "家", "笔记考察/笔记", "兑换码", "账本", "盲袋", "宗门市场", "打架/钓鱼", "打架/打架对话",
                     "战斗结果面板", "年岁已高", "通关", "开启广告提示", "确认", "数据错误", "广告" })
            Assert.Contains(veils, v => v.Path == page || page.StartsWith(v.Path + "/"));
        Assert.All(veils, v => Assert.True(v.Fill == Theme.Dim, $"{v.Path} is veiled with {v.Fill}"));
    }

    [Fact]
    public void The_sound_button_lies_under_every_veil()
    {
        var roots = _game.Scene.Roots.ToList();
        int 音效 = roots.FindIndex(r => r.Name == "音效");
        Assert.True(音效 >= 0);
        foreach (var (path, _) in 满屏色块())
        {
            var root = path.Split('/')[0];
            Assert.True(roots.FindIndex(r => r.Name == root) > 音效, $"{root} is drawn under the sound button");
        }
    }

    [Fact]
    public void The_battle_veil_under_the_inventory_is_the_same_dim()
    {
        Assert.Equal(Theme.Dim, _game.Scene.Require("打架/打架场景/遮罩").RequireComponent<Image>().Fill);
    }
}
