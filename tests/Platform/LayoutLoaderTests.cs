using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>The layout files are read strictly: every mistake names the file, the line and the object.</summary>
public class LayoutLoaderTests : IDisposable
{
    private readonly string _root = TempFolder.Create();
    public void Dispose() => TempFolder.Delete(_root);

    private Template Load(string body)
    {
        Directory.CreateDirectory(Path.Combine(_root, "预制体"));
        File.WriteAllText(Path.Combine(_root, "预制体", "行.xml"), "<Template>\n" + body + "\n</Template>");
        return new ResourceStore(_root).Template("预制体/行");
    }

    [Theory]
    [InlineData("<Object name=\"行\"><Lable text=\"x\"/></Object>", "预制体/行:2: 行: unknown element <Lable>")]
    [InlineData("<Object name=\"行\" colour=\"red\"/>", "预制体/行:2: 行: unknown attribute \"colour\" on <Object>")]
    [InlineData("<Object name=\"行\" size=\"100,abc\"/>", "预制体/行:2: 行: size=\"100,abc\" is not a list of numbers separated by commas")]
    [InlineData("<Object name=\"行\">\n<Object name=\"名\"/>\n<Object name=\"名\"/></Object>", "预制体/行:4: 行: duplicate child name \"名\"")]
    [InlineData("<Object name=\"行\">\n<Object name=\"图\"><Image picture=\"素材/无\"/></Object></Object>", "预制体/行:3: 行/图: Missing picture \"素材/无\"")]
    [InlineData("<Object name=\"行\"><Label align=\"middle\"/></Object>", "预制体/行:2: 行: align=\"middle\" is not left, center or right")]
    [InlineData("<Object name=\"行\"><Image fill=\"#12345\"/></Object>", "is not a colour")]
    [InlineData("<Object name=\"行\" inset=\"1,2,3\"/>", "inset takes 1, 2 or 4 numbers")]
    public void Each_mistake_is_an_error_that_says_where(string body, string expected)
    {
        var e = Assert.Throws<ResourceException>(() => Load(body));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_click_handler_must_name_a_script_and_method_that_exist()
    {
        var scene = new Scene();
        scene.UseBindings(new LayoutBindings());
        var holder = new SceneObject("根");
        scene.AddRoot(holder);
        var tpl = Load("<Object name=\"行\">\n<Button click=\"家.不存在\"/></Object>");
        var e = Assert.Throws<ResourceException>(() => tpl.Instantiate(holder));
        Assert.Contains("预制体/行:2: 行: handler \"家.不存在\": no script 家 in the scene", e.Message);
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
        Assert.Equal(new RectF(18, 28, 284, 24), row.Child("Text").Rect.Computed);
        var label = row.Child("Text").GetComponent<Label>();
        Assert.Equal(("名称", 24f, HAlign.Left), (label.Text, label.FontSize, label.HAlign));
        Assert.Equal(16, row.GetComponent<Image>().Radius);
    }
}
