using Xianpai.Tests.Support;

namespace Xianpai.Tests.核心;

/// <summary>Malformed data stops the loading with a message that says where and what, and play never starts.</summary>
public class 数据错误Tests : IDisposable
{
    private readonly string _root = TempFolder.Create();
    public void Dispose() => TempFolder.Delete(_root);

    private const string 好物品 = "<组><物品 名字=\"纳戒\" 阶级=\"1\" 类型=\"20\" 最高价=\"10\" 最低价=\"5\" 作用简介=\"装东西\" 格子上限=\"10\">一枚纳戒</物品></组>";
    private const string 好境界 = "<境界 名=\"甲\" 修=\"10\" 渡=\"5\" 攻=\"1-2\" 防=\"1-2\" 血=\"10-20\" 寿=\"30-40\" 财=\"0-100\"/>";

    /// <summary>A resource folder that is the real one except for the data files given.</summary>
    private string Resources(string 物品 = null, string 修炼阶段 = null, string 配音 = null)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(GameFixture.Resources))
        {
            var name = Path.GetFileName(entry);
            if (name == "xml") continue;
            var target = Path.Combine(_root, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.Copy(entry, target);
        }
        var xml = Directory.CreateDirectory(Path.Combine(_root, "xml")).FullName;
        var realRows = string.Concat(Enumerable.Repeat(好境界, 5));
        File.WriteAllText(Path.Combine(xml, "物品.xml"), 物品 ?? $"<数据>{好物品}</数据>");
        File.WriteAllText(Path.Combine(xml, "修炼阶段.xml"), 修炼阶段 ?? $"<数据>{realRows}</数据>");
        File.WriteAllText(Path.Combine(xml, "配音.xml"), 配音 ?? "<数据><坏人 文件夹名称=\"甲配音\" 名字=\"甲\"><句 音源名称=\"1\">交钱</句></坏人></数据>");
        return _root;
    }

    public static TheoryData<string, string, string> Cases => new()
    {
        { "物品", "<资料/>", "root element must be \"数据\"" },
        { "物品", "<数据><组>", "not well-formed" },
        { "物品", "<数据><组><物品 名字=\"甲\" 阶级=\"1\" 类型=\"1\" 最高价=\"9\" 作用简介=\"x\">y</物品></组></数据>", "missing attribute \"最低价\"" },
        { "物品", "<数据><组><物品 名字=\"甲\" 阶级=\"一\" 类型=\"1\" 最高价=\"9\" 最低价=\"1\" 作用简介=\"x\">y</物品></组></数据>", "\"阶级\" is not a whole number" },
        { "物品", "<数据><组><物品 名字=\"甲\" 阶级=\"1\" 类型=\"17\" 最高价=\"9\" 最低价=\"1\" 作用简介=\"x\" 法宝属性=\"0,5\">y</物品></组></数据>", "not a decimal fraction" },
        { "物品", "<数据><组><物品 名字=\"甲\" 阶级=\"1\" 类型=\"3\" 最高价=\"9\" 最低价=\"1\" 作用简介=\"x\" 加修为=\"5\" 加突破值=\"0-0\">y</物品></组></数据>", "is not a range" },
        { "物品", $"<数据>{好物品}<组><物品 名字=\"乙戒\" 阶级=\"1\" 类型=\"20\" 最高价=\"9\" 最低价=\"1\" 作用简介=\"x\" 格子上限=\"3\">y</物品></组></数据>", "a second item of kind 20 and tier 1" },
        { "物品", $"<数据>{好物品}<组><物品 名字=\"纳戒\" 阶级=\"2\" 类型=\"20\" 最高价=\"9\" 最低价=\"1\" 作用简介=\"x\" 格子上限=\"3\">y</物品></组></数据>", "a second item named \"纳戒\"" },
        { "物品", $"<数据><!-- 注释 -->{好物品}</数据>", "only elements may stand" },
        { "修炼阶段", "<数据><境界 名=\"甲\" 修=\"10\" 渡=\"5\" 攻=\"1-2\" 防=\"1-2\" 血=\"10-20\" 寿=\"30-40\"/></数据>", "needs 8 attributes, it has 7" },
        { "修炼阶段", "<数据><境界 名=\"甲\" 修=\"10\" 渡=\"5\" 攻=\"1-2\" 防=\"1-2\" 血=\"10-20\" 寿=\"30-40\" 财=\"500\"/></数据>", "is not a range" },
        { "配音", "<数据><坏人 文件夹名称=\"甲\" 名字=\"甲\"/><坏人 文件夹名称=\"甲\" 名字=\"乙\"/></数据>", "a second villain with the folder \"甲\"" },
        { "配音", "<数据><坏人 文件夹名称=\"甲\" 名字=\"甲\">" + "<句 音源名称=\"1\">a</句><句 音源名称=\"2\">a</句><句 音源名称=\"3\">a</句><句 音源名称=\"4\">a</句><句 音源名称=\"5\">a</句><句 音源名称=\"6\">a</句><句 音源名称=\"7\">a</句><句 音源名称=\"8\">a</句><句 音源名称=\"9\">a</句>" + "</坏人></数据>", "at most 8 lines" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_of_fault_names_the_resource_and_what_is_wrong(string 文件, string 内容, string 期望)
    {
        var root = 文件 switch
        {
            "物品" => Resources(物品: 内容),
            "修炼阶段" => Resources(修炼阶段: 内容),
            _ => Resources(配音: 内容),
        };
        using var game = new GameFixture(configure: o => o.ResourceRoot = root);
        var message = game.W.sy.数据错误信息;
        Assert.NotNull(message);
        Assert.StartsWith("xml/" + 文件, message);
        Assert.Contains(期望, message);
        Assert.True(game.Driver.Shown("数据错误"));
        Assert.Equal(message, game.Driver.Text("数据错误/面板/Text"));
        Assert.Throws<Xianpai.Platform.ClickRefusedException>(() => game.Driver.Click("游戏介绍页面/面板/关闭"));
        Assert.False(game.W.yxz);
    }

    [Fact]
    public void An_error_names_the_element_by_position_and_name()
    {
        var root = Resources(物品: $"<数据>{好物品}<组><物品 名字=\"灵丹\" 阶级=\"1\" 类型=\"3\" 最高价=\"9\" 最低价=\"1\" 作用简介=\"x\" 加修为=\"1-2\">y</物品></组></数据>");
        using var game = new GameFixture(configure: o => o.ResourceRoot = root);
        Assert.Equal("xml/物品: <组> #2 / <物品> #1 \"灵丹\": missing attribute \"加突破值\"", game.W.sy.数据错误信息);
    }

    [Fact]
    public void A_missing_voice_clip_leaves_its_slot_empty()
    {
        var root = Resources(配音: "<数据><坏人 文件夹名称=\"无声\" 名字=\"哑巴\"><句 音源名称=\"甲\">一</句><句 音源名称=\"乙\">二</句><句 音源名称=\"丙\">三</句></坏人></数据>");
        using var game = new GameFixture(configure: o => o.ResourceRoot = root);
        Assert.Null(game.W.sy.数据错误信息);
        var v = game.W.坏人配音["无声"];
        Assert.Equal(new[] { "一", "二", "三", null, null, null, null, null }, v.文本);
        Assert.All(v.配音, Assert.Null);
        Assert.Equal("哑巴", v.名字);
    }
}
