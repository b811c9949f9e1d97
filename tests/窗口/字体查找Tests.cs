using Xianpai.Desktop;

namespace Xianpai.Tests.窗口;

/// <summary>
/// Where the game finds its font: the command line, then the font a download carries beside the
/// program, then the one the distribution's package installs, then fontconfig, then (Windows,
/// macOS) the system's font folders; and which face of a
/// collection it draws with. Small made-up fonts in made-up folders stand for each system.
/// </summary>
public class 字体查找Tests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    private readonly string _program, _system;
    public 字体查找Tests()
    {
        _program = Directory.CreateDirectory(Path.Combine(_dir, "program")).FullName;
        _system = Directory.CreateDirectory(Path.Combine(_dir, "system-fonts")).FullName;
    }
    public void Dispose() => TempFolder.Delete(_dir);

    private static readonly string Chinese = FontFile.GameCharacters;
    // What a Japanese face has of the same words: 売 for 卖, 霊 for 灵 and so on, so not the game's characters.
    private const string Japanese = "仙拍売行霊石修為年齢洞府宗門盲袋筆記帳本兌換碼0123456789";

    private string Put(string folder, string name, byte[] font)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, font);
        return path;
    }

    /// <summary>A fontconfig that knows one file as LXGW WenKai, or none at all.</summary>
    private static Func<string, string[], string> Fontconfig(string wenkai) => (tool, _) =>
        wenkai == null ? null : tool == "fc-match" ? $"LXGW WenKai,霞鹜文楷\n{wenkai}" : wenkai + "\n";

    private FontPlaces Places(string fontconfigFile = null) => new(_program, [_system], Fontconfig(fontconfigFile));

    [Fact]
    public void The_command_line_then_the_font_beside_the_program_then_fontconfig_then_the_system_folders()
    {
        var given = Put(_dir, "given.ttf", TestFonts.Single(Chinese));
        var bundled = Put(_program, FontLocator.BundledFile, TestFonts.Single(Chinese));
        var installed = Put(_dir, "installed.ttf", TestFonts.Single(Chinese));
        var system = Put(_system, "simkai.ttf", TestFonts.Single(Chinese));

        Assert.Equal(given, FontLocator.Find(given, Places(installed)));
        Assert.Equal(bundled, FontLocator.Find(null, Places(installed)));
        File.Delete(bundled);
        Assert.Equal(installed, FontLocator.Find(null, Places(installed)));
        Assert.Equal(system, FontLocator.Find(null, Places()));
        File.Delete(system);
        Assert.Null(FontLocator.Find(null, Places()));
    }

    [Fact]
    public void The_font_the_distribution_packages_comes_after_the_one_beside_the_program_and_needs_no_fontconfig()
    {
        var bundled = Put(_program, FontLocator.BundledFile, TestFonts.Single(Chinese));
        var packaged = Put(_dir, "packaged.ttf", TestFonts.Single(Chinese));
        var installed = Put(_dir, "installed.ttf", TestFonts.Single(Chinese));
        var asked = new List<string>();
        var fontconfig = Fontconfig(installed);
        FontPlaces With(params string[] files) => new(_program, [_system], (tool, args) => { asked.Add(tool); return fontconfig(tool, args); }, files);

        Assert.Equal(bundled, FontLocator.Find(null, With(packaged)));
        File.Delete(bundled);
        Assert.Equal(packaged, FontLocator.Find(null, With(Path.Combine(_dir, "missing.ttf"), packaged)));
        Assert.Empty(asked);
        // Not installed where the package puts it: fontconfig is asked.
        File.Delete(packaged);
        Assert.Equal(installed, FontLocator.Find(null, With(packaged)));
        Assert.Equal(["fc-match"], asked);
    }

    [Theory]
    // The game's own font wins over a known system font, which wins over any other font.
    [InlineData("LXGWWenKai-Regular.ttf", "LXGWWenKai-Regular.ttf", "msyh.ttc", "arial-cjk.ttf")]
    [InlineData("msyh.ttc", "aaa.ttf", "msyh.ttc", "simsun.ttc")]
    [InlineData("simkai.ttf", "msyh.ttc", "simkai.ttf")]
    // Otherwise the first font in name order that has the game's characters, collections by a face.
    [InlineData("b.otf", "b.otf", "c.ttf")]
    [InlineData("c.ttc", "a-japanese.ttf", "b-no-font.ttf", "c.ttc")]
    [InlineData(null, "a-japanese.ttf", "readme.txt")]
    public void In_the_system_folders_the_game_font_first_then_known_chinese_fonts_then_any_that_covers(string expected, params string[] files)
    {
        foreach (var name in files)
        {
            byte[] bytes = name switch
            {
                _ when name.Contains("japanese") => TestFonts.Single(Japanese),
                _ when name.Contains("no-font") || name.EndsWith(".txt") => "not a font"u8.ToArray(),
                _ when name.EndsWith(".ttc") => TestFonts.Collection(TestFonts.Single(Japanese), TestFonts.Single(Chinese)),
                _ => TestFonts.Single(Chinese),
            };
            Put(_system, name, bytes);
        }
        var found = FontLocator.Find(null, Places());
        Assert.Equal(expected, found == null ? null : Path.GetFileName(found));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void A_collection_is_drawn_with_its_first_face_that_has_the_game_characters(int cmapFormat)
    {
        var file = Put(_dir, "set.ttc", TestFonts.Collection(
            TestFonts.Single(Japanese, 1000, 900, -300, cmapFormat),
            TestFonts.Single(Chinese, 2048, 1800, -500, cmapFormat),
            TestFonts.Single(Chinese, 1000, 700, -100, cmapFormat)));
        Assert.Equal(1, FontFile.FirstFaceCovering(file, Chinese));

        var font = FontData.Load(file, out var error);
        Assert.True(error == null, error);
        // The second face's metrics, and bytes the renderer reads as a font of their own.
        Assert.Equal((1800 + 500) / 2048f, font.HeightPerEm, 5);
        var alone = Put(_dir, "alone.ttf", font.Bytes);
        Assert.Equal(0, FontFile.FirstFaceCovering(alone, Chinese));
        Assert.False(FontFile.IsCollection(font.Bytes));
    }

    [Fact]
    public void A_collection_with_no_face_for_the_game_is_refused_with_the_fix()
    {
        var file = Put(_dir, "jp.ttc", TestFonts.Collection(TestFonts.Single(Japanese), TestFonts.Single("abc")));
        Assert.Null(FontData.Load(file, out var error));
        Assert.Contains("No font in the collection", error);
        Assert.Contains("--font", error);
    }

    [Fact]
    public void The_renderer_draws_the_game_font_taken_out_of_a_collection_as_it_draws_the_font_itself()
    {
        var plain = FontData.Load(null, out var error);
        Assert.True(error == null, error);
        var file = Put(_dir, "wrapped.ttc", TestFonts.Collection(TestFonts.Single(Japanese), plain.Bytes));
        var taken = FontData.Load(file, out error);
        Assert.True(error == null, error);
        Assert.Equal(plain.HeightPerEm, taken.HeightPerEm);

        using var a = new TextRenderer(plain);
        using var b = new TextRenderer(taken);
        int px = a.PixelSize(30, 1);
        foreach (var c in "仙拍灵石，0")
        {
            Assert.True(a.Advance(px, c) > 0);
            Assert.Equal(a.Advance(px, c), b.Advance(px, c));
        }
    }
}
