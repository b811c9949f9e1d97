/*
 * Writes small layout templates into a temporary folder, loads them through a resource store and
 * checks either the error text or the objects built. Load wraps a body in a template element and
 * reads it, which is where names, colours, sizes and handlers are checked; Instantiate then builds
 * objects and ties handlers to live scripts. Most tests stop at the first stage. Expected messages
 * contain line numbers, so they depend on how Load and each test place their line breaks.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>The layout files are read strictly: every mistake names the file, the line and the object, and what may stand there.</summary>
public class LayoutLoaderTests : IDisposable
{
    private readonly string _root = TempFolder.Create();
    public void Dispose() => TempFolder.Delete(_root);

    /// <summary>
    /// The one script type the layouts may name. Its methods differ in argument count, one taking a
    /// number and the other none, so that handlers with the wrong count can be tried on both.
    /// </summary>
    private sealed class 计数 : Script
    {
        public int N;
        public void 点(int n) => N += n;
        public void 清() => N = 0;
    }

    private static LayoutBindings Bindings()
    {
        var b = new LayoutBindings();
        b.Script(() => new 计数());
        // Registers a name that a handler may pass in place of a number: 大 stands for 5.
        b.Name("大", 5);
        return b;
    }

    /// <summary>
    /// Each call gives a new store over the same folder. Without bindings passed in, it gets the
    /// standard ones, so the script type and the name are known.
    /// </summary>
    private ResourceStore Store(LayoutBindings bindings = null) => new(_root) { Bindings = bindings ?? Bindings() };

    private Template Load(string body, ResourceStore store = null)
    {
        Directory.CreateDirectory(Path.Combine(_root, "预制体"));
        File.WriteAllText(Path.Combine(_root, "预制体", "行.xml"), "<Template>\n" + body + "\n</Template>");
        return (store ?? Store()).Template("预制体/行");
    }

    [Theory]
    [InlineData("<Object name=\"行\"><Lable text=\"x\"/></Object>", "预制体/行:2: 行: unknown element <Lable>")]
    [InlineData("<Object name=\"行\" colour=\"red\"/>", "预制体/行:2: 行: unknown attribute \"colour\" on <Object>")]
    [InlineData("<Object name=\"行\" size=\"100,abc\"/>", "预制体/行:2: 行: size=\"100,abc\" is not a list of numbers separated by commas")]
    [InlineData("<Object name=\"行\">\n<Object name=\"名\"/>\n<Object name=\"名\"/></Object>", "预制体/行:4: 行: duplicate child name \"名\"")]
    [InlineData("<Object name=\"行\"><Label align=\"middle\"/></Object>", "预制体/行:2: 行: align=\"middle\" is not left, center or right")]
    [InlineData("<Object name=\"行\"><Image fill=\"#12345\"/></Object>", "预制体/行:2: 行: fill=\"#12345\" is a raw colour")]
    [InlineData("<Object name=\"行\" inset=\"1,2,3\"/>", "inset takes 1, 2 or 4 numbers")]
    public void Each_mistake_is_an_error_that_says_where(string body, string expected)
    {
        var e = Assert.Throws<ResourceException>(() => Load(body));
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    // A raw colour the palette has: the error gives the name to write.
    [InlineData("<Label color=\"#C9A24A\"/>", "color=\"#C9A24A\" is a raw colour: colours come from the theme by name: write color=\"gold\"")]
    [InlineData("<Image border=\"#C9A24A80\"/>", "write border=\"gold-line\"")]
    [InlineData("<Image fill=\"#E8E4D8\"/>", "write fill=\"tier-1\"")]
    // One it has not: the palette is listed, with where to add a role.
    [InlineData("<Image fill=\"#123456\"/>", "fill=\"#123456\" is a raw colour: colours come from the theme by name (add one to the palette in Theme.cs for a new role) (the palette: \"ink\", \"ink-muted\",")]
    [InlineData("<Label color=\"red\"/>", "color=\"red\" names no colour of the theme (the palette: \"ink\",")]
    // An opacity is part of a colour's name, never a number beside it.
    [InlineData("<Image fill=\"gold\" alpha=\"0.5\"/>", "alpha=\"…\" is not an attribute: a see-through colour has a name of its own in the theme (the palette:")]
    // A size on the scale written as its number, and one off the scale.
    [InlineData("<Label size=\"30\"/>", "size=\"30\" is a number: text sizes come from the theme's scale by name: write size=\"body\" (the scale: display 88, banner 72, title 56,")]
    [InlineData("<Label size=\"27\"/>", "size=\"27\" is not on the theme's scale: write a size by name, the nearest \"compact\" or \"caption\"")]
    [InlineData("<Label size=\"120\"/>", "size=\"120\" is not on the theme's scale: write a size by name, the nearest \"display\" (the scale:")]
    [InlineData("<Label size=\"huge\"/>", "size=\"huge\" names no text size of the theme (the scale: \"display\", \"banner\"")]
    public void A_colour_or_a_text_size_not_from_the_theme_is_refused_with_what_to_write(string component, string expected)
    {
        var e = Assert.Throws<ResourceException>(() => Load("<Object name=\"行\">\n" + component + "</Object>"));
        Assert.StartsWith("预制体/行:3: 行: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Misspelt names are answered with the nearest valid one and the list of valid ones.
    /// &lt;Widget&gt; resembles none of them, so its message goes straight to the list without a
    /// suggestion.
    /// </summary>
    [Theory]
    [InlineData("<Lable/>", "unknown element <Lable> (did you mean <Label>? an <Object> holds: <Object>, <Use>, <Script>, <Image>, <Label>,")]
    [InlineData("<Widget/>", "unknown element <Widget> (an <Object> holds: <Object>, <Use>,")]
    [InlineData("<Label colour=\"gold\"/>", "unknown attribute \"colour\" on <Label> (did you mean \"color\"? it takes: \"text\", \"style\", \"size\", \"color\",")]
    [InlineData("<Label color=\"glod\"/>", "color=\"glod\" names no colour of the theme (did you mean \"gold\"? the palette:")]
    [InlineData("<Label size=\"smal\"/>", "size=\"smal\" names no text size of the theme (did you mean \"small\"? the scale: \"display\",")]
    [InlineData("<Image style=\"panle\"/>", "unknown image style \"panle\" (did you mean \"panel\"? the styles: \"panel\", \"card\",")]
    [InlineData("<Button style=\"primery\"/>", "unknown button style \"primery\" (did you mean \"primary\"?")]
    [InlineData("<Script type=\"记数\"/>", "unknown script type \"记数\" (did you mean 计数? registered: 计数); register it in the layout bindings")]
    [InlineData("<Label><b/></Label>", "unknown element <b> inside <Label> (a <Label> holds text, no elements)")]
    public void A_name_that_names_nothing_is_answered_with_the_nearest_and_what_is_valid(string component, string expected)
    {
        var e = Assert.Throws<ResourceException>(() => Load("<Object name=\"行\">\n" + component + "</Object>"));
        Assert.Contains("预制体/行:3: 行: " + expected, e.Message);
    }

    /// <summary>
    /// The cases cover the parts of a handler: an unknown method or type, a wrong number of
    /// arguments, an argument that is neither a whole number nor a registered name, a broken form,
    /// and a prefix with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("计数.点击(1)", "handler \"计数.点击(1)\": 计数 has no public method 点击 (did you mean 点? its handlers:")]
    [InlineData("记数.点(1)", "handler \"记数.点(1)\": 记数 is not a script type the game registered (did you mean 计数? registered: 计数); register it in the layout bindings")]
    [InlineData("计数.点", "handler \"计数.点\": 计数 has no public method 点 taking no argument (it takes 1)")]
    [InlineData("计数.清(1, 2)", "handler \"计数.清(1, 2)\": 计数 has no public method 清 taking 2 arguments (it takes 0)")]
    [InlineData("计数.点(小)", "handler \"计数.点(小)\": \"小\" is not a whole number or a registered name (the names: 大)")]
    [InlineData("计数.点(1.5)", "handler \"计数.点(1.5)\": \"1.5\" is not a whole number or a registered name")]
    [InlineData("计数点", "handler \"计数点\" is not Type.Method, Type.Method(arg), show:PATH, hide:PATH, open:PAGE or close:PAGE")]
    [InlineData("计数.点(1", "handler \"计数.点(1\" lacks a closing parenthesis")]
    [InlineData("show:", "handler \"show:\" names nothing after \"show:\"")]
    [InlineData("open:", "handler \"open:\" names nothing after \"open:\"")]
    public void A_handler_typo_is_refused_when_the_layout_is_read_with_its_file_and_line(string handler, string expected)
    {
        // Read only, never built: the mistake stops the loading, before any scene or script exists.
        var e = Assert.Throws<ResourceException>(() => Load($"<Object name=\"行\">\n<Object name=\"按\">\n<Button click=\"{handler}\"/></Object></Object>"));
        // The line is the handler's own, below its object's.
        Assert.Contains("预制体/行:4: 行/按: " + expected, e.Message);
    }

    [Fact]
    public void A_checked_handler_binds_to_the_live_script_when_built_and_fails_there_only_when_none_runs()
    {
        // Loading succeeds without any scene, since the type, the method and the name 大 are all
        // registered. The same template is then built twice, in a scene without the script and in
        // one with it.
        var tpl = Load("<Object name=\"行\">\n<Image style=\"button\"/><Button click=\"计数.点(大)\"/></Object>");
        var lone = new Scene();
        // This scene has the bindings but no running 计数, so the failure can only come from the
        // missing script. The message still gives the line of the button in the layout.
        lone.UseBindings(Bindings());
        var holder = new SceneObject("根");
        lone.AddRoot(holder);
        var e = Assert.Throws<ResourceException>(() => tpl.Instantiate(holder));
        Assert.Contains("预制体/行:3: 行: handler \"计数.点(大)\": no script 计数 in the scene", e.Message);

        var scene = new Scene();
        scene.UseBindings(Bindings());
        var root = new SceneObject("根");
        var counter = new 计数();
        root.AddComponent(counter);
        scene.AddRoot(root);
        // The counter is attached and the scripts are created before the template is built,
        // because building looks for the live script in the scene.
        scene.CreateScripts();
        tpl.Instantiate(root);
        // The layout is computed before the click, so the new row has a rectangle to be hit.
        scene.UpdateLayout();
        new HeadlessDriver(scene).Click("根/行");
        // The handler passes 大, registered as 5, to a method that adds it to N; from 0 one click
        // gives 5, and a second call would show as 10.
        Assert.Equal(5, counter.N);
    }

    [Fact]
    public void A_missing_picture_is_noted_by_the_store_and_draws_nothing()
    {
        // The store is held in a variable because the list of missing pictures is read from that
        // same store after loading.
        var store = Store();
        var tpl = Load("<Object name=\"行\">\n<Object name=\"图\"><Image picture=\"素材/无\"/></Object></Object>", store);
        // The missing file is already noted once the template is read, before anything is built,
        // and its path carries the .png ending that the layout leaves out.
        Assert.Equal(new[] { "素材/无.png" }, store.MissingMedia);
        // A template can be built without a parent or a scene, which is enough to inspect its
        // components.
        var row = tpl.Instantiate(null);
        Assert.Null(row.Require("图").GetComponent<Image>().Picture);
    }

    [Fact]
    public void A_valid_template_builds_its_rectangles_and_components()
    {
        var tpl = Load("<Object name=\"行\" anchor=\"0,0\" pivot=\"0,0\" pos=\"10,20\" size=\"300,40\">\n<Image style=\"panel\"/><Object name=\"Text\" inset=\"8\"><Label text=\"名称\" style=\"small\" align=\"left\"/></Object></Object>");
        var scene = new Scene();
        var root = new SceneObject("根");
        scene.AddRoot(root);
        var row = tpl.Instantiate(root);
        scene.UpdateLayout();
        Assert.Equal(new RectF(10, 20, 300, 40), row.Rect.Computed);
        // An inset of 8 applies to all four sides of the parent at (10, 20, 300, 40): the origin
        // moves to 10 + 8 = 18 and 20 + 8 = 28, and the size shrinks to 300 - 16 = 284 by 40 - 16
        // = 24.
        Assert.Equal(new RectF(18, 28, 284, 24), row.Child("Text").Rect.Computed);
        var label = row.Child("Text").GetComponent<Label>();
        // Only the text and the alignment are written out in the layout; the size of 24 comes from
        // the style "small", as the radius of 16 below comes from "panel".
        Assert.Equal(("名称", 24f, HAlign.Left), (label.Text, label.FontSize, label.HAlign));
        Assert.Equal(16, row.GetComponent<Image>().Radius);
    }

    [Fact]
    public void A_style_is_refined_by_the_named_colours_and_sizes_beside_it_in_any_order()
    {
        // The style is written after the attributes that refine it, so applying attributes simply
        // in written order would let the style overwrite them.
        var tpl = Load("<Object name=\"行\">\n<Image fill=\"deep\" style=\"field\"/>\n" +
            "<Object name=\"Text\"><Label color=\"gold\" size=\"caption\" style=\"heading\"/></Object></Object>");
        var row = tpl.Instantiate(null);
        var image = row.GetComponent<Image>();
        // The fill is the named one, while the radius and the border, which the layout does not
        // mention, still come from the style "field".
        Assert.Equal((Theme.Deep, 10f, Theme.GoldLine), (image.Fill, image.Radius, image.Border));
        var label = row.Require("Text").GetComponent<Label>();
        Assert.Equal((Theme.CaptionSize, Theme.Gold), (label.FontSize, label.Color));
    }
}
