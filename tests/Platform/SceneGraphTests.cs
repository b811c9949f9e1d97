/*
 * Exercises the scene's object tree and what depends on it: lookup by path, destruction,
 * templates, page order, clicks, keys, anchors and work put off to quiet frames. The constructor
 * gives each case a fresh scene with the single root 根, and the cases add their own objects under
 * it or beside it. Clicks and keys go mostly through HeadlessDriver, which throws when a click
 * would not reach its target. Deferred effects show only after Step, and rectangles are read after
 * UpdateLayout.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>The object tree: paths, deferred destruction, instantiation order, hit-testing, work left for quiet frames.</summary>
public class SceneGraphTests : IDisposable
{
    private readonly Scene _scene = new();
    private readonly SceneObject _root = new("根");

    public SceneGraphTests() { _scene.AddRoot(_root); }
    public void Dispose() { }

    /// <summary>
    /// Both anchors are zero, so x and y are measured from the parent's top left corner and w and h
    /// are the size itself.
    /// </summary>
    private static SceneObject Box(string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name);
        o.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(x, y), new Vec2(w, h));
        return o;
    }

    [Fact]
    public void Path_lookup_finds_nested_objects_and_names_the_nearest_on_a_miss()
    {
        var bg = new SceneObject("背景");
        _root.AddChild(bg);
        var bar = new SceneObject("物品栏");
        bg.AddChild(bar);
        bar.AddChild(new SceneObject("Viewport"));
        bar.Child("Viewport").AddChild(new SceneObject("Content"));

        Assert.Same(bar.Child("Viewport").Child("Content"), _root.Find("背景/物品栏/Viewport/Content"));
        // Find answers a miss with null, while Require throws.
        Assert.Null(_root.Find("背景/属性"));
        var e = Assert.Throws<KeyNotFoundException>(() => _root.Require("背景/属性/修为背景"));
        // The message names the first step of the path that fails, 属性 under 根/背景, and not the last
        // one asked for, and lists the children that are there.
        Assert.Equal("No \"属性\" under 根/背景 (children: 物品栏)", e.Message);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_so_a_clearing_loop_by_index_works()
    {
        var list = new SceneObject("列表");
        _root.AddChild(list);
        for (int i = 0; i < 4; i++) list.AddChild(new SceneObject("旧" + i));

        // The game's clearing loop: read the count once, destroy child i for each index.
        int n = list.ChildCount;
        // This works only because Destroy leaves the children in place until the frame ends. Were
        // they removed at once, index 1 would hit 旧2 after 旧0 had gone, and index 2 would be past
        // the end.
        for (int i = 0; i < n; i++) list.GetChild(i).Destroy();
        list.AddChild(new SceneObject("新"));

        // Four old rows and the new one are all still counted, in their old order.
        Assert.Equal(5, list.ChildCount);
        Assert.Equal("旧3", list.GetChild(3).Name);
        Assert.Equal("新", list.GetChild(4).Name);

        _scene.Step(0.016f);
        Assert.Equal(1, list.ChildCount);
        Assert.Equal("新", list.GetChild(0).Name);
    }

    [Fact]
    public void A_template_instance_becomes_the_last_child_and_each_is_fresh()
    {
        // The random part of the name keeps test runs that overlap from sharing a file; the
        // finally block deletes it.
        var file = Path.Combine(Path.GetTempPath(), $"tpl-{Guid.NewGuid():N}.xml");
        File.WriteAllText(file, "<Template><Object name=\"行\" size=\"100,40\"><Label text=\"原\"/><Object name=\"Text\"/></Object></Template>");
        try
        {
            // The file is given by its path, so no resource store is needed to find it.
            var tpl = LayoutLoader.LoadTemplate(null, "测试/行", file);
            var list = new SceneObject("列表");
            _root.AddChild(list);
            list.AddChild(new SceneObject("头"));
            var a = tpl.Instantiate(list);
            // Changed before the second instance is made, so b would show 改 if the instances
            // shared a label with each other or with the template.
            a.GetComponent<Label>().Text = "改";
            var b = tpl.Instantiate(list);
            // 头 holds index 0 and a holds index 1, so the newest instance is at 2.
            Assert.Same(b, list.GetChild(2));
            Assert.Equal("原", b.GetComponent<Label>().Text);
            Assert.NotSame(a.Child("Text"), b.Child("Text"));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_click_reaches_the_topmost_shown_button_and_not_one_under_a_panel_or_a_hidden_parent()
    {
        int clicks = 0;
        var page = Box("页", 0, 0, 400, 400);
        _root.AddChild(page);
        var button = Box("按钮", 100, 100, 100, 50);
        button.AddComponent(new Image());
        button.AddComponent(new Button()).AddListener(() => clicks++);
        page.AddChild(button);
        var driver = new HeadlessDriver(_scene);

        driver.Click("根/页/按钮");
        Assert.Equal(1, clicks);

        // Added after the page and larger than it, the panel lies over the whole button and takes
        // its click.
        var panel = Box("面板", 0, 0, 1920, 1080);
        panel.AddComponent(new Image());
        _root.AddChild(panel);
        var covered = Assert.Throws<ClickRefusedException>(() => driver.Click("根/页/按钮"));
        Assert.Contains("went to 根/面板", covered.Message);

        // A pressed-and-released pointer under the panel does nothing either.
        _scene.Deliver(new InputEvent(InputKind.PointerDown, 150, 125));
        _scene.Deliver(new InputEvent(InputKind.PointerUp, 150, 125));
        Assert.Equal(1, clicks);

        panel.SetActive(false);
        page.SetActive(false);
        // The button itself is still active; the refusal names the hidden parent that keeps it
        // from being shown.
        var hidden = Assert.Throws<ClickRefusedException>(() => driver.Click("根/页/按钮"));
        Assert.Contains("根/页 is hidden", hidden.Message);
    }

    [Fact]
    public void A_page_that_opens_stands_above_the_other_pages_below_what_they_share()
    {
        int clicks = 0;
        var list = Box("列表", 0, 0, 400, 400);
        list.AddComponent(new Page());
        var button = Box("按钮", 100, 100, 100, 50);
        button.AddComponent(new Image());
        button.AddComponent(new Button()).AddListener(() => clicks++);
        list.AddChild(button);
        var shop = Box("商铺", 0, 0, 1920, 1080);
        shop.AddComponent(new Image());
        var shopPage = shop.AddComponent(new Page());
        var fight = Box("打架", 0, 0, 10, 10);
        fight.AddComponent(new Page());
        var toasts = Box("提示", 0, 0, 10, 10);
        // Later roots are drawn above earlier ones, so the shop, which fills the screen, covers
        // the list until the list is opened again.
        foreach (var r in new[] { list, shop, fight, toasts }) _scene.AddRoot(r);
        _scene.CreateScripts();
        var driver = new HeadlessDriver(_scene);
        Assert.Throws<ClickRefusedException>(() => driver.Click("列表/按钮"));
        int opened = 0, closed = 0;
        list.GetComponent<Page>().Opened += () => opened++;
        shopPage.Closed += () => closed++;

        // Shown again, the list opens above the shop and the fight, still under the toasts.
        list.SetActive(false);
        list.SetActive(true);
        // The list moves past the other roots that carry a Page, but not past 提示, which has none.
        // 根 has none either and keeps its place.
        Assert.Equal(new[] { "根", "商铺", "打架", "列表", "提示" }, _scene.Roots.Select(r => r.Name));
        Assert.Equal(1, opened);
        Assert.Same(list.GetComponent<Page>(), _scene.TopPage);
        driver.Click("列表/按钮");
        Assert.Equal(1, clicks);

        // Starting over closes every page; one already closed is told too.
        shop.SetActive(false);
        Assert.Equal(1, closed);
        _scene.CloseAllPages();
        // The shop was already hidden, yet its Closed event is raised a second time, so a handler
        // must cope with being called for a page that is not open.
        Assert.Equal(2, closed);
        Assert.All(new[] { list, shop, fight }, r => Assert.False(r.ActiveSelf));
        Assert.Null(_scene.TopPage);
        // The name asked for is misspelt on purpose; the error has to mention the real page 商铺.
        Assert.Contains("商铺", Assert.Throws<KeyNotFoundException>(() => _scene.RequirePage("商埔")).Message);
    }

    [Fact]
    public void A_key_presses_the_topmost_button_bound_to_it_that_a_click_could_reach()
    {
        var pressed = new List<string>();
        // The buttons share one position and size, so what a key reaches depends on the order of
        // the objects and not on where they lie.
        SceneObject Keyed(string name, SceneObject parent, KeyCode key)
        {
            var o = Box(name, 100, 100, 100, 50);
            o.AddComponent(new Image());
            o.AddComponent(new Button { Key = key }).AddListener(() => pressed.Add(name));
            parent.AddChild(o);
            return o;
        }
        var under = Keyed("下", _root, KeyCode.D1);
        var cover = Box("盖", 0, 0, 1920, 1080);
        cover.AddComponent(new Image());
        _scene.AddRoot(cover);
        var driver = new HeadlessDriver(_scene);
        // The key is held to the same test as a click, so the rectangles of button and cover must
        // be computed before it is pressed.
        _scene.UpdateLayout();

        // Covered, the button takes no key, and the key goes on to the page that listens for it.
        KeyCode heard = KeyCode.None;
        _scene.KeyPressed += (k, _) => heard = k;
        driver.Press(KeyCode.D1);
        Assert.Empty(pressed);
        Assert.Equal(KeyCode.D1, heard);
        cover.SetActive(false);
        _scene.UpdateLayout();
        // Cleared so that None at the end proves the button used up the key and no listener heard
        // it.
        heard = KeyCode.None;
        driver.Press(KeyCode.D1);
        Assert.Equal(new[] { "下" }, pressed);
        Assert.Equal(KeyCode.None, heard);
    }

    [Fact]
    public void Anchors_place_a_point_rectangle_and_a_stretched_one()
    {
        var parent = Box("父", 100, 100, 800, 600);
        _root.AddChild(parent);
        var centre = new SceneObject("中");
        // The parent's centre is at 100 + 400 = 500 and 100 + 300 = 400. The offset makes it 510
        // and 380, and taking off half the size gives 410 and 330.
        centre.Rect.SetPoint(Vec2.Half, Vec2.Half, new Vec2(10, -20), new Vec2(200, 100));
        var fill = new SceneObject("满");
        // The insets are left, top, right and bottom: the corner is at 110 and 120, the width 800
        // - 10 - 30 = 760 and the height 600 - 20 - 40 = 540.
        fill.Rect.SetStretch(Vec2.Zero, Vec2.One, 10, 20, 30, 40);
        parent.AddChild(centre);
        parent.AddChild(fill);
        _scene.UpdateLayout();

        Assert.Equal(new RectF(410, 330, 200, 100), centre.Rect.Computed);
        Assert.Equal(new RectF(110, 120, 760, 540), fill.Rect.Computed);
    }

    [Fact]
    public void Work_left_for_quiet_frames_takes_a_step_a_frame_and_none_in_a_frame_a_page_opens_or_closes()
    {
        var steps = new List<long>();
        int n = 0;
        // Returning true ends a piece of work and false keeps it for another quiet frame, so this
        // one takes three steps.
        _scene.WhenQuiet(() => { steps.Add(_scene.FrameCount); return ++n == 3; });
        // The minus sign marks the second piece of work in the shared list. It waits until the
        // first is finished.
        _scene.WhenQuiet(() => { steps.Add(-_scene.FrameCount); return true; });
        _scene.Step(1f / 60);
        // Between frames (a click before the step) and during one (a shortcut in the step's input) alike.
        _root.SetActive(false);
        _scene.Step(1f / 60);
        _scene.Step(1f / 60);
        _scene.Step(1f / 60);
        // Posted work runs inside the next step, so the root is shown during frame 5 and that
        // frame must stay free too.
        _scene.Post(() => _root.SetActive(true));
        _scene.Step(1f / 60);
        _scene.Step(1f / 60);
        _scene.Step(1f / 60);
        // Frame 2 is skipped for the hiding and frame 5 for the showing. The first piece of work
        // runs in frames 1, 3 and 4, the second in frame 6, and frame 7 has nothing left to do.
        Assert.Equal(new long[] { 1, 3, 4, -6 }, steps);
    }
}
