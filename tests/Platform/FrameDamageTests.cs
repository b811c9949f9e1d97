/*
 * Drives a small scene through successive frames and checks which plan the damage tracker returns
 * and which rectangles it marks. A change is made to a component between two calls of Frame, which
 * steps the scene, rebuilds the draw list and asks for the plan. The tracker remembers earlier
 * frames, so the order of calls matters: tests first run Settle to reach a still, kept picture,
 * and then read Dirty, CatchUp, OnScreen and DrawnShare as the latest plan left them.
 */
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Xianpai.Desktop;
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>
/// Where a frame differs from the last one, so the window draws again only there: every pixel a
/// changed command touched, before or after the change, and nothing for a frame that stayed still.
/// </summary>
public class FrameDamageTests
{
    private readonly Scene _scene = new();
    private readonly DrawList _list = new();
    private readonly FrameDamage _damage = new();
    private readonly Label _count = new() { Text = "灵石：0" };
    private readonly SceneObject _badge = new("徽记"), _page = new("页面");

    public FrameDamageTests()
    {
        // A backdrop, a count, a badge, and a row of small tiles along the bottom.
        _page.AddComponent(new Image { Fill = new Color(0xF1, 0xE6, 0xD0) });
        var count = new SceneObject("灵石");
        // With anchor and pivot both zero, position and size give the rectangle directly: x 80 to
        // 480 and y 160 to 240. The coverage checks repeat these numbers, so they must change
        // together.
        count.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(80, 160), new Vec2(400, 80));
        count.AddComponent(_count);
        _page.AddChild(count);
        _badge.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(1400, 100), new Vec2(120, 120));
        _badge.AddComponent(new Image { Fill = Theme.Gold });
        _page.AddChild(_badge);
        for (int i = 0; i < 8; i++)
        {
            var tile = new SceneObject("格" + i);
            // Tiles start 220 apart and are 100 wide, leaving gaps of 120. The last starts at 100
            // + 220 * 7 = 1640 and ends at 1740, inside the canvas.
            tile.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(100 + 220 * i, 900), new Vec2(100, 100));
            tile.AddComponent(new Image { Fill = Theme.Panel });
            _page.AddChild(tile);
        }
        _scene.AddRoot(_page);
    }

    /// <summary>Each command's rectangle as its screen bounds, on a window the canvas's size.</summary>
    private FramePlan Frame(int width = 1920, int height = 1080)
    {
        // The step comes first so that the list and the version handed to the plan both describe
        // the scene after this frame's changes.
        _scene.Step(1f / 60);
        _list.Build(_scene);
        var bounds = new Rectangle[_list.Count];
        for (int i = 0; i < _list.Count; i++)
        {
            var r = _list[i].Rect;
            // The casts drop fractions, which costs nothing for the whole-number rectangles placed
            // here. The bounds stay in canvas units whatever width and height are passed.
            bounds[i] = new Rectangle((int)r.X, (int)r.Y, (int)r.W, (int)r.H);
        }
        return _damage.Plan(_list, bounds, _scene.Version, width, height, whole: false);
    }

    /// <summary>Whether the dirty rectangles cover every pixel of this canvas rectangle.</summary>
    private bool Covered(float x, float y, float w, float h)
    {
        // Samples every fourth pixel in both directions. A width of 400 from x 80 is tested at 80,
        // 84 and so on up to 476, and each sample may lie in a different dirty rectangle.
        for (int py = (int)y; py < y + h; py += 4)
            for (int px = (int)x; px < x + w; px += 4)
                if (!_damage.Dirty.Any(d => d.Contains(px, py))) return false;
        return true;
    }

    /// <summary>
    /// Overlapping rectangles are counted twice, so the sum equals the covered area only when they
    /// are disjoint.
    /// </summary>
    private long DirtyArea() => _damage.Dirty.Sum(d => (long)d.Width * d.Height);

    /// <summary>
    /// Three unchanged frames bring the tracker to rest: the first has nothing to compare with, the
    /// second fills the kept picture, and the third needs no drawing. Anything added to the scene
    /// for a test goes in before this.
    /// </summary>
    private void Settle()
    {
        Assert.Equal(FramePlan.Direct, Frame());
        Assert.Equal(FramePlan.Whole, Frame());
        Assert.Equal(FramePlan.Kept, Frame());
        Assert.Empty(_damage.Dirty);
    }

    [Fact]
    public void A_still_frame_is_kept_once_drawn_whole_into_the_kept_picture()
    {
        Settle();
        Assert.Equal(FramePlan.Kept, Frame());
        Assert.Equal(0, _damage.DrawnShare);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("colour")]
    [InlineData("font size")]
    public void A_label_changed_in_place_is_drawn_again_and_nothing_else(string change)
    {
        Settle();
        switch (change)
        {
            case "text": _count.Text = "灵石：10000"; break;
            case "colour": _count.Color = Theme.Gold; break;
            case "font size": _count.FontSize = 40; break;
        }
        Assert.Equal(FramePlan.Part, Frame());
        Assert.True(Covered(80, 160, 400, 80), "the count was not drawn again");
        // Coverage alone would also pass for a larger repaint. The area of exactly 400 * 80 =
        // 32000 pixels rules that out.
        Assert.Equal(400 * 80, DirtyArea());
        Assert.Equal(FramePlan.Kept, Frame());
    }

    [Fact]
    public void A_moved_object_is_drawn_again_where_it_was_and_where_it_is()
    {
        Settle();
        _badge.Rect.AnchoredPosition = new Vec2(1500, 300);
        Assert.Equal(FramePlan.Part, Frame());
        // The old place must be repainted too, or the badge would remain visible there. The two
        // places do not overlap, so both need covering.
        Assert.True(Covered(1400, 100, 120, 120), "where the badge was");
        Assert.True(Covered(1500, 300, 120, 120), "where the badge is");
        Assert.False(Covered(80, 160, 400, 80), "the count did not change");
    }

    [Fact]
    public void What_went_away_and_what_came_are_drawn_again()
    {
        Settle();
        // Hiding takes the badge's command out of the list and showing puts it back, so the lists
        // on either side of each change differ in length as well as content.
        _badge.SetActive(false);
        Assert.Equal(FramePlan.Part, Frame());
        Assert.True(Covered(1400, 100, 120, 120), "the hidden badge stays on screen");
        _badge.SetActive(true);
        Assert.Equal(FramePlan.Part, Frame());
        Assert.True(Covered(1400, 100, 120, 120), "the shown badge is missing");
    }

    [Fact]
    public void Many_scattered_changes_merge_into_a_few_rectangles_that_cover_them_all()
    {
        Settle();
        var tiles = Enumerable.Range(0, 8).Select(i => _page.Require("格" + i)).ToList();
        foreach (var t in tiles) t.RequireComponent<Image>().Fill = Theme.Gold;
        Assert.Equal(FramePlan.Part, Frame());
        // Eight separate tiles change, yet the number of rectangles may not pass MaxRects. Merging
        // may take in the gaps between tiles, so only coverage is checked afterwards and not the
        // area.
        Assert.InRange(_damage.Dirty.Count, 1, FrameDamage.MaxRects);
        for (int i = 0; i < 8; i++) Assert.True(Covered(100 + 220 * i, 900, 100, 100), $"tile {i}");
    }

    [Fact]
    public void A_change_over_most_of_the_window_is_drawn_straight_then_whole_into_the_kept_picture()
    {
        Settle();
        // The backdrop belongs to the root page and lies behind everything, so its new fill
        // touches the whole canvas and the drawn share is 1.
        _page.RequireComponent<Image>().Fill = Theme.Panel;
        Assert.Equal(FramePlan.Direct, Frame());
        Assert.Equal(1, _damage.DrawnShare);
        Assert.Equal(FramePlan.Whole, Frame());
        Assert.Equal(FramePlan.Kept, Frame());
        // A new window size draws straight too.
        Assert.Equal(FramePlan.Direct, Frame(1280, 720));
    }

    [Fact]
    public void A_small_change_drawn_over_the_kept_picture_is_drawn_again_until_a_still_frame_catches_the_picture_up()
    {
        Settle();
        _count.Text = "灵石：1";
        Assert.Equal(FramePlan.Part, Frame());
        // OnScreen tells that this part went to the screen only, which leaves the kept picture one
        // change behind.
        Assert.True(_damage.OnScreen, "a small change is drawn on screen over the kept picture");
        // The kept picture still shows the old count: the badge's move is drawn with it.
        _badge.Rect.AnchoredPosition = new Vec2(1500, 300);
        Assert.Equal(FramePlan.Part, Frame());
        Assert.True(Covered(80, 160, 400, 80), "where the kept picture lags behind the screen");
        Assert.True(Covered(1500, 300, 120, 120), "the badge");
        // While changes go on, the lag is covered by the dirty rectangles, so there is nothing to
        // catch up separately.
        Assert.Empty(_damage.CatchUp);
        // Nothing changes: what lags is drawn into the kept picture, and after that nothing is.
        Assert.Equal(FramePlan.Kept, Frame());
        Assert.Empty(_damage.Dirty);
        // The two points lie inside the changed areas: (100, 180) in the count at 80..480 by
        // 160..240, and (1510, 310) in the badge at 1500..1620 by 300..420.
        Assert.Contains(_damage.CatchUp, r => r.Contains(100, 180));
        Assert.Contains(_damage.CatchUp, r => r.Contains(1510, 310));
        Assert.Equal(FramePlan.Kept, Frame());
        Assert.Empty(_damage.CatchUp);
        Assert.Equal(0, _damage.DrawnShare);
    }

    [Fact]
    public void A_lag_much_larger_than_the_change_is_drawn_into_the_kept_picture_with_it()
    {
        Settle();
        // The badge grows over a fifth of the window (drawn on screen), then only the count changes.
        _badge.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(900, 300), new Vec2(900, 500));
        Assert.Equal(FramePlan.Part, Frame());
        Assert.True(_damage.OnScreen);
        _count.Text = "灵石：2";
        Assert.Equal(FramePlan.Part, Frame());
        Assert.False(_damage.OnScreen, "the badge's lag is not drawn again frame after frame for a small count");
        Assert.True(Covered(900, 300, 900, 500), "the badge is brought into the kept picture with the count");
        Assert.True(Covered(80, 160, 400, 80));
        // The previous part went into the kept picture itself, so the first still frame finds no
        // lag left.
        Assert.Equal(FramePlan.Kept, Frame());
        Assert.Empty(_damage.CatchUp);
    }

    [Fact]
    public void A_focused_field_s_caret_is_drawn_again_every_frame()
    {
        var field = new SceneObject("输入");
        field.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(80, 400), new Vec2(400, 60));
        field.AddComponent(new Label());
        field.AddComponent(new InputField());
        _page.AddChild(field);
        Settle();
        // Pressing and releasing at (200, 420), inside the field's 80..480 by 400..460, gives it
        // the focus.
        _scene.Deliver(new InputEvent(InputKind.PointerDown, 200, 420));
        _scene.Deliver(new InputEvent(InputKind.PointerUp, 200, 420));
        // The plan of the frame in which the focus arrives is not checked; the loop then expects a
        // part in each frame although the test changes nothing more.
        Frame();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(FramePlan.Part, Frame());
            Assert.True(Covered(80, 400, 400, 60), "the caret was not drawn again");
        }
    }
}
