/*
 * Boots the game on a private copy of the resources with files damaged and reads what the error
 * panel says. Resources makes the copy and applies an edit, built by 换 from exact text or by 删
 * from a pattern; 错误行 then boots, checks that play is blocked and returns the panel's lines. Two
 * tables supply cases: 坏数据 for contents that are refused as written, 缺内容 for files with entries
 * deleted.
 */
using System.Text.RegularExpressions;

namespace Xianpai.Tests.核心;

/// <summary>
/// Data that is malformed, or lacks what the rules look up, stops the game before play with a
/// Chinese line per fault on the error panel: file, line, entry, what is wrong, what to do.
/// </summary>
public class 数据错误Tests : IDisposable
{
    private readonly string _root = TempFolder.Create();
    public void Dispose() => TempFolder.Delete(_root);

    /// <summary>The real resources with one file edited (a second call edits a second file); each edit must change the file.</summary>
    private string Resources(string 文件, Func<string, string> 改)
    {
        // The copy is made only on the first call, so a second call keeps the earlier edit. 改
        // receives null for a missing file and returns null to have the file deleted. An edit that
        // changes nothing fails the test, which catches patterns that no longer match the shipped
        // data.
        if (!Directory.Exists(Path.Combine(_root, "xml"))) 复制资源();
        var file = Path.Combine(_root, 文件);
        var before = File.Exists(file) ? File.ReadAllText(file) : null;
        var after = 改(before);
        Assert.NotEqual(before, after);
        if (after == null) File.Delete(file); else File.WriteAllText(file, after);
        return _root;
    }

    /// <summary>
    /// xml and 素材 become real folders with copied files, so edits and deletions stay in the copy.
    /// Other folders, and subfolders of these two, are only links into the shipped resources:
    /// writing to a file inside one would change the shipped file.
    /// </summary>
    private void 复制资源()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(GameFixture.Resources))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(_root, name);
            if (name is "xml" or "素材") Directory.CreateDirectory(target);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.Copy(entry, target);
        }
        foreach (var dir in new[] { "xml", "素材" })
            foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(GameFixture.Resources, dir)))
            {
                var target = Path.Combine(_root, dir, Path.GetFileName(entry));
                if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
                else File.Copy(entry, target);
            }
    }

    /// <summary>
    /// Fails at once if the text is not in the file, and replaces each occurrence, not just the
    /// first.
    /// </summary>
    private static Func<string, string> 换(string from, string to) => s =>
    {
        Assert.Contains(from, s);
        return s.Replace(from, to);
    };

    private static Func<string, string> 删(string pattern) => s => Regex.Replace(s, pattern, "");

    /// <summary>
    /// These three must match the shipped files character for character, or 换 refuses the edit.
    /// </summary>
    private const string 灵丹 = "<物品 名字=\"灵丹\" 阶级=\"1\" 类型=\"3\" 最高价=\"32\" 最低价=\"18\" 作用简介=\"服用后增加修为80-120\" 加修为=\"80-120\" 加突破值=\"0-0\">";
    private const string 纸鹤 = "法宝属性=\"0.9\">折纸为鹤";
    private const string 凡人 = "<境界 名称=\"凡人\" 修为上限=\"100\" 渡劫上限=\"10\" 攻击=\"8-12\"";

    /// <summary>Boots on the edited data and returns the panel's lines, after checking play cannot start.</summary>
    private static string[] 错误行(string root)
    {
        using var game = new GameFixture(configure: o => o.ResourceRoot = root);
        var message = game.W.sy.数据错误信息;
        Assert.NotNull(message);
        Assert.True(game.Driver.Shown("数据错误"));
        Assert.Equal(message, game.Driver.Text("数据错误/面板/Text"));
        // The introduction's close button must be out of reach while the panel is up, and play
        // must not have begun.
        Assert.Throws<Xianpai.Platform.ClickRefusedException>(() => game.Driver.Click("游戏介绍页面/面板/关闭"));
        Assert.False(game.W.yxz);
        var lines = message.Split('\n');
        Assert.All(lines, l => Assert.EndsWith(数据错误.补救, l));
        return lines;
    }

    /// <summary>
    /// Each row must yield exactly one line. Moving 灵丹 to tier 2, for instance, also leaves 3-1
    /// without an item, yet only the clash with the existing 3-2 is reported. The first row expects
    /// 第225行 and 第18个, so adding lines above 纸鹤 in the shipped file means updating it.
    /// </summary>
    public static TheoryData<string, string, string, string> 坏数据 => new()
    {
        // file, text in the shipped file, what it becomes, what the line must say
        { "xml/物品.xml", 纸鹤, "法宝属性=\"NaN\">", "xml/物品.xml 第225行，第18个<飞行法宝>中的第1个<物品>“纸鹤”：属性“法宝属性”应为小数" },
        { "xml/物品.xml", 纸鹤, "法宝属性=\"Infinity\">", "“法宝属性”应为小数（如 0.85），却是“Infinity”" },
        { "xml/物品.xml", 纸鹤, "法宝属性=\"-0.5\">", "却是“-0.5”" },
        { "xml/物品.xml", 纸鹤, "法宝属性=\"0,9\">", "却是“0,9”" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace("80-120\" 加", "120-80\" 加"), "属性“加修为”的范围应小的在前，却是“120-80”" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace("阶级=\"1\"", "阶级=\" 1\""), "属性“阶级”应为不带符号和空格的整数，却是“ 1”" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace("阶级=\"1\"", "阶级=\"+1\""), "却是“+1”" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace("最高价=\"32\"", "最高价=\"32 \""), "却是“32 ”" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace("0-0", "0- 1"), "范围两端应为不带符号和空格的整数，却是“0- 1”" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace("0-0", "5"), "属性“加突破值”应为“小-大”形式的范围" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace(" 加突破值=\"0-0\"", ""), "缺少属性“加突破值”" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace("阶级=\"1\"", "阶级=\"一\""), "属性“阶级”应为不带符号和空格的整数，却是“一”" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace("阶级=\"1\"", "阶级=\"2\""), "类型3、阶级2的物品出现了第二件" },
        { "xml/物品.xml", 灵丹, 灵丹.Replace("阶级=\"1\"", "阶级=\"0\""), "<物品>“灵丹”：阶级应为1或以上，却是0" },
        { "xml/物品.xml", 灵丹, "<!-- 注释 -->" + 灵丹, "这里只能放条目，却有注释" },
        { "xml/物品.xml", "<数据>", "<资料>", "XML 格式有误" },
        { "xml/修炼阶段.xml", 凡人, 凡人.Replace("渡劫上限=\"10\"", "渡劫上限=\"0\""), "xml/修炼阶段.xml 第3行，第1个<境界>“凡人”：第3个属性“渡劫上限”（渡劫把握上限）应大于0" },
        { "xml/修炼阶段.xml", 凡人, 凡人.Replace("攻击=\"8-12\"", "攻击=\"12-8\""), "属性“攻击”的范围应小的在前" },
        { "xml/修炼阶段.xml", " 财富=\"0-1000\"", "", "一个境界需要8个属性，这里只有7个" },
        { "xml/配音.xml", "文件夹名称=\"阿月配音\"", "文件夹名称=\"嘟嘟配音\"", "文件夹名称“嘟嘟配音”出现了第二次" },
    };

    [Theory]
    [MemberData(nameof(坏数据))]
    public void Refused_data_names_file_line_entry_and_the_fault(string 文件, string from, string to, string 期望)
    {
        var lines = 错误行(Resources(文件, 换(from, to)));
        Assert.Contains(期望, Assert.Single(lines));
    }

    [Fact]
    public void A_malformed_file_gives_its_line_number_once()
    {
        var line = Assert.Single(错误行(Resources("xml/修炼阶段.xml", 换("<数据>", "<数据><"))));
        Assert.StartsWith("xml/修炼阶段.xml 第2行：XML 格式有误", line);
        // The file name has no digits, so a single match shows that the parser's own position is
        // not repeated after 第2行.
        Assert.Single(Regex.Matches(line, "[0-9]+"));
    }

    [Fact]
    public void A_fault_in_one_file_does_not_hide_the_faults_of_the_others()
    {
        // The result can be dropped because both calls return the same root, which then carries
        // the two edits together.
        Resources("xml/物品.xml", 换(灵丹, 灵丹.Replace("80-120", "120-80")));
        var root = Resources("xml/修炼阶段.xml", 换(凡人, 凡人.Replace("渡劫上限=\"10\"", "渡劫上限=\"0\"")));
        var lines = 错误行(root);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("xml/物品.xml", lines[0]);
        Assert.StartsWith("xml/修炼阶段.xml", lines[1]);
    }

    [Fact]
    public void A_missing_data_file_says_so()
    {
        var line = Assert.Single(错误行(Resources("xml/配音.xml", _ => null)));
        Assert.Equal("xml/配音.xml：文件缺失或无法读取。" + 数据错误.补救, line);
    }

    /// <summary>
    /// File, pattern to delete, text the panel must show; an empty text means the loss is no fault.
    /// Deleting seven realms leaves five, just enough for a new character, who starts at the fifth;
    /// deleting an eighth leaves four and is reported.
    /// </summary>
    public static TheoryData<string, string, string> 缺内容 => new()
    {
        { "xml/修炼阶段.xml", "<境界 名称=\"(筑基|金丹|元婴|化神|炼虚|合体|大乘)\"[^>]*/>", "" },
        { "xml/修炼阶段.xml", "<境界 名称=\"(炼气|筑基|金丹|元婴|化神|炼虚|合体|大乘)\"[^>]*/>", "只有4个境界，新角色从第5个境界开始，至少需要5个" },
        { "xml/物品.xml", "<物品 名字=\"铁环纳戒\"[^\n]*", "缺少起始纳戒（类型20、阶级1）" },
        { "xml/物品.xml", "<物品 [^>]*阶级=\"12\" 类型=\"20\"[^\n]*", "缺少升级用的12阶纳戒" },
        { "xml/物品.xml", "<物品 名字=\"九彩纳戒\"[^\n]*", "缺少兑换码所给的纳戒“九彩纳戒”" },
        { "xml/物品.xml", "<物品 名字=\"宝缘仙戒\"[^\n]*", "缺少兑换码所给的纳戒“宝缘仙戒”" },
        { "xml/物品.xml", "<物品 [^>]*阶级=\"(4|9)\" 类型=\"17\"[^\n]*", "考察要用的物品缺少2种（类型-阶级）：17-4、17-9" },
        { "xml/物品.xml", "<物品 [^>]*阶级=\"11\" 类型=\"(1|2)\"[^\n]*", "" },
        { "xml/物品.xml", "<物品 名字=\"突破丹\" 阶级=\"6\"[^\n]*", "丹药缺少：6品突破丹" },
        { "xml/物品.xml", "<物品 [^>]*阶级=\"5\" 类型=\"(?!20\")[^\n]*", "缺少兑换码所给的5阶物品（纳戒以外）" },
        { "xml/配音.xml", "<台词 音源名称=\"大家2\">[^<]*</台词>", "一个坏人需要8句台词，这里只有7句" },
        // One villain short of lines among complete ones is reported by name.
        { "xml/配音.xml", "<台词 音源名称=\"(要钱3|要钱4|要钱5|放过|大家1)\">[^<]*嘟嘟[^<]*</台词>", "<坏人>“嘟嘟”：一个坏人需要8句台词，这里只有3句" },
        { "xml/配音.xml", "<坏人 [^>]*>(\\s|<台词[^>]*>[^<]*</台词>)*</坏人>", "至少需要一个有全部8句台词的坏人" },
    };

    [Theory]
    [MemberData(nameof(缺内容))]
    public void Content_the_rules_need_is_checked_at_load(string 文件, string 删去, string 期望)
    {
        var root = Resources(文件, 删(删去));
        using var game = new GameFixture(configure: o => o.ResourceRoot = root);
        var message = game.W.sy.数据错误信息;
        if (期望.Length == 0)
        {
            // Lacking what no rule looks up (five realms; tier-11 goods) is no fault.
            Assert.Null(message);
            return;
        }
        // Only containment is checked, because one deletion can cause several lines: without 铁环纳戒
        // both the starting ring and the inspection item 20-1 are missing.
        Assert.Contains(期望, message);
        Assert.Contains(文件, message);
        Assert.True(game.Driver.Shown("数据错误"));
        Assert.False(game.W.yxz);
    }

    [Fact]
    public void Every_lack_is_its_own_line()
    {
        // Three items go, the last alternative covering name and tier together. Four lines result:
        // 铁环纳戒 is missed as starting ring and as 20-1, 灵丹 as 3-1 and as a pill, 九彩纳戒 as a gift,
        // and the two inspection gaps share one line.
        var root = Resources("xml/物品.xml", 删("<物品 名字=\"(铁环纳戒|九彩纳戒|灵丹\" 阶级=\"1)\"[^\n]*"));
        var lines = 错误行(root);
        Assert.Equal(4, lines.Length);
        Assert.Contains(lines, l => l.Contains("起始纳戒"));
        Assert.Contains(lines, l => l.Contains("九彩纳戒"));
        Assert.Contains(lines, l => l.Contains("考察要用的物品缺少2种（类型-阶级）：3-1、20-1"));
        Assert.Contains(lines, l => l.Contains("丹药缺少：1品灵丹"));
    }

    [Fact]
    public void A_missing_picture_or_sound_opens_the_same_panel_with_a_way_out()
    {
        var root = Resources("素材/背景.png", _ => null);
        // Deleted directly, which works because the call above has already made the copy.
        File.Delete(Path.Combine(root, "素材", "战斗.wav"));
        using var game = new GameFixture(configure: o => o.ResourceRoot = root);
        // Sorted, so the order in which the two faults are found does not matter.
        Assert.Equal(new[]
        {
            "素材/战斗.wav：声音缺失或无法读取。" + 数据错误.补救,
            "素材/背景.png：图片缺失或无法读取。" + 数据错误.补救,
        }, game.W.sy.数据错误信息.Split('\n').Order());
        Assert.True(game.Driver.Shown("数据错误"));
        // Nothing of the game shows beside the panel: only the front page and the introduction under its veil.
        game.Driver.Step();
        // (The reveal cards' layer is always there but draws nothing while it holds no card.)
        var shown = game.Scene.Roots.Where(r => r.ActiveSelf && r.Rect.Computed.W > 0 && r.Rect.Computed.H > 0 && r.Name != "单例对象"
            && (r.Name != "盲袋揭示" || r.ChildCount > 0)).Select(r => r.Name);
        Assert.Equal("游戏首页 游戏介绍页面 音效 数据错误 提示", string.Join(" ", shown));
        // Checked before the click, so that the quit request is known to come from it.
        Assert.False(Xianpai.Platform.Engine.QuitRequested);
        game.Driver.Click("数据错误/面板/退出");
        Assert.True(Xianpai.Platform.Engine.QuitRequested);
    }

    [Fact]
    public void A_missing_voice_clip_leaves_its_slot_empty()
    {
        var root = Resources("xml/配音.xml", 换("音源名称=\"要钱2\"", "音源名称=\"没有这个\""));
        using var game = new GameFixture(configure: o => o.ResourceRoot = root);
        Assert.Null(game.W.sy.数据错误信息);
        var v = game.W.坏人配音["嘟嘟配音"];
        // 要钱2 fills the second slot, index 1. Its clip is null but its text stays, and the load
        // reports no fault.
        Assert.Null(v.配音[1]);
        Assert.StartsWith("才这么一点呀", v.文本[1]);
    }
}
