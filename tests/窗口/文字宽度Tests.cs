/*
 * Puts the game into its widest states and lays out each shown label again with the real font, to
 * find text that leaves its box. 最大的角色 sets the figures, a test opens its panels and advances some
 * frames so that the labels take their texts, and 溢出的 then walks the scene and returns one line
 * per overflow. The tests fail with those lines as the message, so a failure names the label, its
 * text and the excess.
 */
using Xianpai.Desktop;
using Xianpai.Platform;

namespace Xianpai.Tests.窗口;

/// <summary>
/// Labels keep inside their boxes at the game's largest numbers, measured with the game's own font
/// as the window draws it: a single line no wider than its box, a wrapped text no taller.
/// </summary>
public class 文字宽度Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    private readonly TextRenderer _font;
    public 文字宽度Tests()
    {
        var data = FontData.Load(null, out var error);
        Assert.True(error == null, error);
        _font = new TextRenderer(data);
    }
    public void Dispose() { _font.Dispose(); _game.Dispose(); }
    private wj W => _game.W;

    /// <summary>Every shown label whose text leaves its box, with the overflow in canvas pixels.</summary>
    private List<string> 溢出的()
    {
        // The walk reads computed boxes, so the layout must be brought up to date first.
        _game.Scene.UpdateLayout();
        var bad = new List<string>();
        void Walk(SceneObject o)
        {
            // Returning here skips the children too: a label under a hidden panel isn't measured,
            // so a test must show the panel first.
            if (!o.ActiveSelf || o.IsDestroyed) return;
            var label = o.GetComponent<Label>();
            if (label != null && label.Text.Length > 0)
            {
                var r = o.Rect.Computed;
                int px = _font.PixelSize(label.FontSize, 1);
                var layout = new TextLayout();
                // The 0.01 keeps a box computed as 199.995 at 200 after the floor; a box of no
                // width is laid out as 1.
                LineBreaker.Layout(layout, label.Text, label.Wrap, Math.Max((int)MathF.Floor(r.W + 0.01f), 1), _font, px);
                int widest = 0;
                for (int i = 0; i < layout.Count; i++) widest = Math.Max(widest, layout[i].Width);
                // The first line takes the glyph height and each later one a line step: three
                // lines at 20 px, size 20 and spacing 1.2 make 20 + 2 × 24 = 68.
                float tall = px + (layout.Count - 1) * label.FontSize * label.LineSpacing;
                if (widest > r.W + 0.5f) bad.Add($"{o.Path} “{label.Text}” is {widest - r.W:0} px too wide");
                else if (label.Wrap && tall > r.H + 0.5f) bad.Add($"{o.Path} “{label.Text}” is {tall - r.H:0} px too tall");
            }
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        foreach (var root in _game.Scene.Roots) Walk(root);
        return bad;
    }

    /// <summary>The character at the top of every number the pages show.</summary>
    private void 最大的角色()
    {
        var d = W.dw;
        d.jj = new 境界(W.境界生成规则[W.境界生成规则.Count - 1]);
        d.jj.境界名称 = W.境界生成规则.Values.Select(r => new 境界(r).境界名称).MaxBy(n => n.Length);
        d.jj.修为上限 = int.MaxValue;
        d.修为 = int.MaxValue;
        // Half the maximum can be doubled and still fit an int.
        d.jj.攻击力 = int.MaxValue / 2;
        d.jj.防御力 = int.MaxValue / 2;
        d.jj.血量上限 = int.MaxValue / 2;
        d.血量 = int.MaxValue / 2;
        d.jj.年龄上限 = 99_999;
        d.年龄 = 99_998;
        d.灵石 = 999_999_999_999;
        // Name length ranks first at 100 a character; capacity decides between names of equal
        // length.
        d.储物 = W.物品大全.Values.Where(i => i.类型 == 20).MaxBy(i => i.名称.Length * 100 + i.格子容量);
    }

    [Fact]
    public void The_front_page_and_its_strip_fit_at_the_largest_numbers()
    {
        最大的角色();
        for (int i = 0; i < W.dw.储物.格子容量; i++) W.背包[$"物{i}"] = 1;
        _game.Driver.Step(frames: 2);
        var bad = 溢出的();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void The_dwelling_and_the_inventory_fit_at_the_largest_numbers_and_the_longest_items()
    {
        最大的角色();
        // The longest names and the longest effect texts, each in the largest count.
        var items = W.物品大全.Values.OrderByDescending(i => i.名称.Length).Take(6)
            .Concat(W.物品大全.Values.OrderByDescending(i => 物品效果.文本(i).Length).Take(6))
            .Concat(W.物品大全.Values.OrderByDescending(i => i.背包显示介绍.Length).Take(6));
        // An item can be in more than one of the three lists; the indexer takes the repeat where
        // Add would throw.
        foreach (var i in items) W.背包[i.名称] = int.MaxValue;
        _game.Driver.Click("游戏首页/地图/居所/按钮/洞府");
        _game.Driver.Step(frames: 2);
        var bad = 溢出的();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void The_panels_that_end_ask_or_introduce_fit()
    {
        最大的角色();
        W.sy.通关();
        _game.Driver.Run(2f);
        var bad = 溢出的();
        // Hidden again so that the next walk doesn't measure this panel a second time.
        _game.Scene.Require("通关").SetActive(false);

        _game.Scene.FindScript<确认框>().询问(游戏首页.删档确认, "轮回重修", () => { });
        bad.AddRange(溢出的());
        _game.Scene.Require("确认").SetActive(false);

        W.dw.修为 = W.dw.jj.修为上限;
        W.j.hj();
        _game.Random.Float(1f);   // a failure: the outcome names all the cultivation lost
        W.j.突破();
        _game.Driver.Run(0.5f);
        // Guards the setup: with another outcome the longest text would go unmeasured.
        Assert.StartsWith("突破失败", W.j.突破结果);
        bad.AddRange(溢出的());

        W.sy.删档重开();
        W.gbgg.开启广告提示.SetActive(true);
        _game.Driver.Step();
        bad.AddRange(溢出的());
        Assert.True(_game.Driver.Shown("游戏介绍页面"));
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
