/*
 * Runs layout loading and the layout pass from end to end. Most cases write small XML files into a
 * temporary folder with Write, load them with Build and check names, text, rectangles, script
 * counters or the error message. Build starts from the layout 场景/主, so a case must write that
 * file, and what it refers to, before calling Build. The last three cases build a scene or a label
 * in memory and use no layout files.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>Pages in files of their own, templates placed in layouts, and scripts that join a running scene.</summary>
public class LayoutPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each one writes into a folder of
    /// its own and Dispose removes it afterwards.
    /// </summary>
    private readonly string _root = TempFolder.Create();
    public void Dispose() => TempFolder.Delete(_root);

    private void Write(string path, string text)
    {
        // Callers give the layout name as scenes and error messages spell it, without the
        // extension. A second call with the same name overwrites the file, which the
        // duplicate-root case below relies on.
        var file = Path.Combine(_root, path + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        File.WriteAllText(file, text);
    }

    private const string ButtonTemplate =
        "<Template>\n<Object name=\"按钮\" size=\"300,84\">\n<Image style=\"button\"/><Button style=\"primary\"/>\n" +
        "<Object name=\"Text\"><Label text=\"\" size=\"large\"/></Object>\n<Object name=\"说明\"><Label text=\"旧\"/></Object>\n</Object>\n</Template>";

    /// <summary>
    /// Counts its own lifecycle calls and clicks. Layouts refer to it by the type name, as in
    /// type="计数", and to its method as 计数.点.
    /// </summary>
    private sealed class 计数 : Script
    {
        public int Clicks, Awakes, Starts, Updates;
        protected override bool HasUpdate => true;
        protected override void Awake() => Awakes++;
        protected override void Start() => Starts++;
        public override void Update(float dt) => Updates++;
        /// <summary>
        /// Adds the argument rather than one, so a total of 5 after a single click shows both that
        /// the handler ran and that the named value 大 reached it.
        /// </summary>
        public void 点(int n) => Clicks += n;
    }

    /// <summary>
    /// Loads 场景/主 and brings the scene to the point where it can be clicked: bindings first, then
    /// objects, scripts and layout. Bindings passed in gain the 计数 script here. A mistake in a
    /// layout comes out of this call as a ResourceException.
    /// </summary>
    private (Scene, 计数) Build(LayoutBindings bindings = null)
    {
        bindings ??= new LayoutBindings();
        var counter = new 计数();
        // The factory hands out the same captured object on every call, so the caller can read the
        // counters of a script that the scene created.
        bindings.Script(() => counter);
        var res = new ResourceStore(_root) { Bindings = bindings };
        var scene = new Scene();
        scene.UseBindings(bindings);
        LayoutLoader.Populate(scene, LayoutLoader.LoadScene(res, "场景/主"));
        scene.CreateScripts();
        scene.UpdateLayout();
        return (scene, counter);
    }

    [Fact]
    public void A_scene_lists_pages_in_draw_order_and_a_placed_template_takes_its_own_name_text_and_handler()
    {
        Write("预制体/按钮", ButtonTemplate);
        Write("场景/页面/甲", "<Page>\n<Object name=\"甲\"><Script type=\"计数\"/>\n" +
            "<Use template=\"预制体/按钮\" name=\"买\" anchor=\"0,0\" pivot=\"0,0\" pos=\"10,10\" size=\"200,80\" style=\"secondary\" text=\"买下\" click=\"计数.点(大)\">\n" +
            "<Set path=\"说明\" text=\"耗时一月\"/>\n</Use>\n</Object>\n</Page>");
        Write("场景/页面/乙", "<Page>\n<Object name=\"乙\"/>\n<Object name=\"丙\"/>\n</Page>");
        Write("场景/主", "<Scene>\n<Page file=\"场景/页面/甲\"/>\n<Object name=\"共用\"/>\n<Page file=\"场景/页面/乙\"/>\n</Scene>");
        var bindings = new LayoutBindings();
        bindings.Name("大", 5);
        var (scene, counter) = Build(bindings);

        // The roots follow the order of the scene file, and the page 乙 puts both of its objects, 乙
        // and 丙, at the place where it is named.
        Assert.Equal(new[] { "甲", "共用", "乙", "丙" }, scene.Roots.Select(r => r.Name));
        var buy = scene.Require("甲/买");
        // The text attribute of the placement lands on the child called Text, while the Set
        // element reaches 说明 by its path.
        Assert.Equal("买下", buy.Require("Text").GetComponent<Label>().Text);
        Assert.Equal("耗时一月", buy.Require("说明").GetComponent<Label>().Text);
        Assert.Equal(Theme.Secondary, buy.GetComponent<Button>().Colors);
        // Anchor and pivot are both 0,0 and the parent lies at the origin, so pos and size come
        // through unchanged as the computed rectangle.
        Assert.Equal(new RectF(10, 10, 200, 80), buy.Rect.Computed);
        new HeadlessDriver(scene).Click("甲/买");
        Assert.Equal(5, counter.Clicks);

        // The template itself is untouched by a placement: a fresh row has its own text.
        var fresh = new ResourceStore(_root).Template("预制体/按钮").Instantiate(scene.Require("共用"));
        Assert.Equal("旧", fresh.Require("说明").GetComponent<Label>().Text);
    }

    [Theory]
    [InlineData("<Use template=\"预制体/按钮\" name=\"买\" colour=\"red\"/>", "场景/页面/甲:3: 甲/买: unknown attribute \"colour\" on <Use>")]
    [InlineData("<Use template=\"预制体/无\" name=\"买\"/>", "场景/页面/甲:3: 甲/买: Missing template \"预制体/无\"")]
    [InlineData("<Use template=\"预制体/按钮\" name=\"买\">\n<Set path=\"无此\" text=\"x\"/></Use>", "场景/页面/甲:4: 甲/买: the template has no \"无此\" (in template 预制体/按钮.xml:2)")]
    [InlineData("<Use template=\"预制体/按钮\" name=\"买\" click=\"计数.无此\"/>", "场景/页面/甲:3: 甲/买: handler \"计数.无此\": 计数 has no public method")]
    [InlineData("<Use template=\"预制体/按钮\" name=\"买\" text-size=\"28\"/>", "场景/页面/甲:3: 甲/买: text-size=\"28\" is a number: text sizes come from the theme's scale by name: write text-size=\"compact\"")]
    // A target to show or hide is looked for once the whole scene is built, so it may lie in a later page.
    [InlineData("<Object name=\"按\">\n<Button click=\"show:乙/无此\"/></Object>", "场景/页面/甲:4: 甲/按: No \"无此\" under 乙 (children: none)")]
    [InlineData("<Object name=\"乙\"/>", "场景/页面/乙:2: 乙: duplicate root name \"乙\" (first in 场景/页面/甲)")]
    public void A_mistake_in_a_page_or_a_placement_names_the_file_and_line(string inner, string expected)
    {
        Write("预制体/按钮", ButtonTemplate);
        Write("场景/页面/甲", "<Page>\n<Object name=\"甲\"><Script type=\"计数\"/>\n" + inner + "\n</Object>\n<Object name=\"乙\"/>\n</Page>");
        Write("场景/页面/乙", "<Page>\n<Object name=\"乙\"/>\n</Page>");
        bool second = inner.StartsWith("<Object name=\"乙\"");
        if (second) Write("场景/页面/甲", "<Page>\n<Object name=\"甲\"/>\n<Object name=\"乙\"/>\n</Page>");
        Write("场景/主", "<Scene>\n<Page file=\"场景/页面/甲\"/>\n" + (second ? "<Page file=\"场景/页面/乙\"/>\n" : "") + "</Scene>");
        var e = Assert.Throws<ResourceException>(() => Build());
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_page_file_that_is_missing_or_not_a_page_is_refused_where_the_scene_names_it()
    {
        Write("场景/主", "<Scene>\n<Page file=\"场景/页面/无\"/>\n</Scene>");
        Assert.Contains("场景/主:2: missing page layout \"场景/页面/无\"", Assert.Throws<ResourceException>(() => Build()).Message);
        Write("场景/页面/甲", "<Template><Object name=\"甲\"/></Template>");
        Write("场景/主", "<Scene>\n<Page file=\"场景/页面/甲\"/>\n</Scene>");
        Assert.Contains("场景/页面/甲:1: the root element of a page layout must be <Page>", Assert.Throws<ResourceException>(() => Build()).Message);
    }

    [Fact]
    public void A_script_in_a_row_made_at_run_time_is_created_at_once_and_started_before_the_next_frame_step()
    {
        Write("预制体/行", "<Template>\n<Object name=\"行\"><Script type=\"计数\"/></Object>\n</Template>");
        Write("场景/主", "<Scene>\n<Object name=\"列表\"/>\n</Scene>");
        var (scene, counter) = Build();
        Assert.Equal((0, 0), (counter.Awakes, counter.Starts));

        // The new store takes the scene's bindings, so 计数 in the row resolves to the counter that
        // Build registered.
        new ResourceStore(_root) { Bindings = scene.Bindings() }.Template("预制体/行").Instantiate(scene.Require("列表"));
        // Awake has run by the time Instantiate returns; Start and Update wait for a step. The
        // first step runs both once, and the second adds only an Update.
        Assert.Equal((1, 0, 0), (counter.Awakes, counter.Starts, counter.Updates));
        scene.Step(1 / 60f);
        Assert.Equal((1, 1, 1), (counter.Awakes, counter.Starts, counter.Updates));
        scene.Step(1 / 60f);
        Assert.Equal((1, 1, 2), (counter.Awakes, counter.Starts, counter.Updates));
    }

    [Fact]
    public void A_centred_grid_centres_each_row_of_what_is_shown()
    {
        var scene = new Scene();
        var box = new SceneObject("组");
        box.Rect.SetPoint(Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(1000, 0));
        // Columns lie 200 + 20 = 220 apart, so a full row starting at 180 puts its cells at 180,
        // 400 and 620. A single cell starts at (1000 - 200) / 2 = 400.
        box.AddComponent(new ListLayout { Columns = 3, Cell = new Vec2(200, 50), Spacing = new Vec2(20, 10), Center = true });
        scene.AddRoot(box);
        for (int i = 0; i < 4; i++) box.AddChild(new SceneObject("格" + i));
        scene.UpdateLayout();
        // A full row of three is 640 wide: it starts at 180. The row of one starts at 400.
        Assert.Equal(new[] { 180f, 400f, 620f, 400f }, box.Children.Select(c => c.Rect.Computed.X));
        // With 格1 hidden, three cells are left and fill one row: 格3 moves up from the second row
        // to the third column, at 620.
        box.Child("格1").SetActive(false);
        scene.UpdateLayout();
        Assert.Equal(new[] { 180f, 620f }, new[] { "格0", "格3" }.Select(n => box.Child(n).Rect.Computed.X));
    }

    [Fact]
    public void What_is_hidden_is_laid_out_with_the_rest_and_shown_again_in_place_or_in_its_list_row()
    {
        var scene = new Scene();
        var page = new SceneObject("页");
        page.Rect.SetPoint(Vec2.Zero, Vec2.Zero, new Vec2(100, 100), new Vec2(400, 300));
        var panel = new SceneObject("板");
        panel.Rect.SetStretch(Vec2.Zero, Vec2.One, 10, 10, 10, 10);
        var list = new SceneObject("列");
        list.Rect.SetStretch(Vec2.Zero, Vec2.One, 0, 0, 0, 0);
        list.AddComponent(new ListLayout { Spacing = new Vec2(0, 0) });
        page.AddChild(panel);
        page.AddChild(list);
        for (int i = 0; i < 3; i++)
        {
            var row = new SceneObject("行" + i);
            row.Rect.SizeDelta = new Vec2(0, 50);
            list.AddChild(row);
        }
        scene.AddRoot(page);
        // Page, panel and one row are hidden before the first layout, so nothing here can lean on
        // a rectangle computed while they were shown.
        page.SetActive(false);
        panel.SetActive(false);
        list.Child("行1").SetActive(false);
        // Moved while hidden: what it holds follows at the next layout all the same.
        page.Rect.AnchoredPosition = new Vec2(200, 100);
        scene.UpdateLayout();
        // Read after the layout, so that only the two SetActive calls below can account for a new
        // version.
        long version = scene.Version;
        page.SetActive(true);
        panel.SetActive(true);
        Assert.NotEqual(version, scene.Version);
        // No layout runs between showing the panel and this check, so the rectangle must come from
        // the pass made while it was hidden: 200 + 10, 100 + 10, 400 - 20 and 300 - 20.
        Assert.Equal(new RectF(210, 110, 380, 280), panel.Rect.Computed);
        // A row shown again takes its place in the list, and the rows after it move down.
        list.Child("行1").SetActive(true);
        scene.UpdateLayout();
        // The list fills the page, whose top is at 100, and each row is 50 high with no spacing,
        // giving 100, 150 and 200.
        Assert.Equal(new[] { 100f, 150f, 200f }, list.Children.Select(c => c.Rect.Computed.Y));
    }

    [Fact]
    public void A_label_shown_from_numbers_formats_only_when_one_changes()
    {
        var label = new Label();
        label.Show("修为 {0}/{1}", 640, 1000);
        int version = label.Version;
        string text = label.Text;
        label.Show("修为 {0}/{1}", 640, 1000);
        // Same compares references: formatting again would give an equal but new string and fail
        // here.
        Assert.Same(text, label.Text);
        Assert.Equal(version, label.Version);
        label.Show("修为 {0}/{1}", 641, 1000);
        Assert.Equal("修为 641/1000", label.Text);
        // Setting the text by hand forgets the numbers, so the next Show writes again.
        label.Text = "别的";
        // These are the numbers of the last Show, so if setting Text had not cleared them the call
        // would be skipped and 别的 would stay.
        label.Show("修为 {0}/{1}", 641, 1000);
        Assert.Equal("修为 641/1000", label.Text);
    }
}
