/*
 * Checks the Linux download by running it and the system's validators as child processes and
 * judging their exit codes, output and files. The tests take the unpacked folder and the
 * screenshot from the fixture, which makes them at first use and then hands out the same ones.
 * Runs standing for the player replace the whole environment with the fixture's small one, with a
 * separate HOME per purpose; the validators and the source build keep the test process's own. The
 * install test moves the shared folder away for a while, so these tests must not run beside others
 * that use it. The pixel comparison at the end also serves the Windows tests.
 */
using System.Xml.Linq;
using static Xianpai.Tests.下载.Downloads;

namespace Xianpai.Tests.下载;

/// <summary>
/// The Linux download as a player uses it: unpacked into an empty folder and started on a machine
/// without .NET, its desktop entry and AppStream data checked by their own tools, and installed
/// under ~/.local with install.sh.
/// </summary>
[Collection(下载Collection.Name)]
public class Linux下载Tests(下载Fixture f)
{
    private string Launcher => Path.Combine(f.LinuxRoot, "xianpai");
    private const string Id = "org.xianpai.xianpai";

    [Fact]
    public void It_starts_on_a_machine_without_dotnet_and_answers_its_version()
    {
        var env = f.PlayerEnvironment("version-home");
        // The environment really has no .NET: no dotnet to find, no DOTNET_ROOT.
        var which = Run("sh", ["-c", "command -v dotnet || echo \"${DOTNET_ROOT:-}\" | grep ."], env, clearEnvironment: true);
        Assert.True(which.Code != 0, "the player's environment still finds .NET: " + which);

        var r = Run(Launcher, ["--version"], env, clearEnvironment: true);
        Assert.True(r.Code == 0, r.ToString());
        // Trim takes off the line's end; any further text on standard output would fail the
        // comparison.
        Assert.Equal($"仙拍 {GameVersion}", r.Output.Trim());
    }

    [Fact]
    public void Its_window_draws_exactly_what_the_source_build_draws_and_keeps_its_data_the_XDG_way()
    {
        // A data folder of its own starts this run without saves, like the download's run with its
        // empty HOME.
        var data = Path.Combine(f.Dir, "source-data");
        var source = Path.Combine(f.Dir, "source.png");
        var game = 窗口.窗口Tests.Game();
        // The screen must stay the size the fixture gives the download's run (1280x720x24), or the
        // two pictures could not match. With -a, xvfb-run looks for a free display number.
        var built = Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24" }.Concat(game).Concat(["--screenshot", source, "--data-dir", data]),
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });
        Assert.True(built.Code == 0, built.ToString());

        // Reading f.LinuxShot runs the download if nothing has yet, so this must come before the
        // folder check below.
        AssertSamePixels(source, f.LinuxShot);
        // The download's run had an empty HOME: it made the game's folder under ~/.local/share.
        Assert.True(Directory.Exists(Path.Combine(f.Dir, "linux-home", ".local", "share", "xianpai")));
    }

    [Fact]
    public void The_desktop_entry_and_AppStream_data_pass_their_checkers_and_carry_the_version()
    {
        var entry = Path.Combine(f.LinuxRoot, Id + ".desktop");
        var meta = Path.Combine(f.LinuxRoot, Id + ".metainfo.xml");
        var d = Run("desktop-file-validate", [entry]);
        // Empty output is asked for too, so a mere warning printed with exit code 0 also fails.
        Assert.True(d.Code == 0 && d.Output.Length == 0, d.ToString());
        // With --no-net the result does not depend on the network: the addresses in the data are
        // not looked up.
        var a = Run("appstreamcli", ["validate", "--no-net", meta]);
        Assert.True(a.Code == 0, a.ToString());

        var component = XDocument.Load(meta).Root;
        Assert.Equal(Id, component.Element("id").Value);
        Assert.Equal(Id + ".desktop", component.Element("launchable").Value);
        // Element returns the first match in document order, so the current version's release must
        // stand at the top of the list.
        Assert.Equal(GameVersion, component.Element("releases").Element("release").Attribute("version").Value);
        var lines = File.ReadAllLines(entry);
        Assert.Contains("Icon=" + Id, lines);
        Assert.True(File.Exists(Path.Combine(f.LinuxRoot, Id + ".png")), "no icon beside the desktop entry");
    }

    [Fact]
    public void Install_sh_puts_the_game_under_local_the_XDG_way_and_uninstall_keeps_the_saves()
    {
        var env = f.PlayerEnvironment("install-home");
        var home = env["HOME"];
        string Local(params string[] parts) => Path.Combine([home, ".local", .. parts]);

        // The script finds only the tools that ToolsWithoutDotnet links; if install.sh comes to
        // need another, it must be added there.
        var install = Run("sh", [Path.Combine(f.LinuxRoot, "install.sh")], env, clearEnvironment: true);
        Assert.True(install.Code == 0, install.ToString());
        var entry = Local("share", "applications", Id + ".desktop");
        Assert.True(File.Exists(Local("share", "icons", "hicolor", "256x256", "apps", Id + ".png")), "no icon installed");
        Assert.True(File.Exists(Local("share", "metainfo", Id + ".metainfo.xml")), "no AppStream data installed");
        // The menu starts the installed launcher by its full path, and the entry is still valid.
        Assert.Contains("Exec=" + Local("lib", "xianpai", "xianpai"), File.ReadAllLines(entry));
        // Runs in the test's own environment, because the player's PATH has no validator.
        var valid = Run("desktop-file-validate", [entry]);
        Assert.True(valid.Code == 0, valid.ToString());

        // The command on ~/.local/bin runs the installed copy, even with the unpacked folder gone.
        var moved = f.LinuxRoot + ".moved";
        // Later tests use this same folder through the fixture, which does not unpack it again, so
        // the finally block must put it back even when a check fails.
        Directory.Move(f.LinuxRoot, moved);
        try
        {
            var r = Run(Local("bin", "xianpai"), ["--version"], env, clearEnvironment: true);
            Assert.True(r.Code == 0, r.ToString());
            Assert.Equal($"仙拍 {GameVersion}", r.Output.Trim());
        }
        finally { Directory.Move(moved, f.LinuxRoot); }

        var save = Local("share", "xianpai", "kobet.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(save));
        File.WriteAllText(save, "a save");
        // Started from the installed copy, so the script has to remove the very folder it is
        // running from.
        var uninstall = Run("sh", [Local("lib", "xianpai", "install.sh"), "--uninstall"], env, clearEnvironment: true);
        Assert.True(uninstall.Code == 0, uninstall.ToString());
        Assert.False(Directory.Exists(Local("lib", "xianpai")));
        Assert.False(File.Exists(entry) || File.Exists(Local("bin", "xianpai")));
        Assert.True(File.Exists(save), "uninstalling removed the save");
    }

    /// <summary>
    /// The sizes are compared first, so the loop's indexes fit both pictures.
    /// </summary>
    internal static void AssertSamePixels(string expectedFile, string actualFile)
    {
        var expected = PngReader.Read(expectedFile);
        var actual = PngReader.Read(actualFile);
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        int differ = 0, firstX = -1, firstY = -1;
        // differ++ is reached only for unequal pixels, and equals 0 just at the first. Rows go
        // from y = 0 up: differences at (5, 1) and (2, 3) are reported as 2 pixels, the first at
        // (5, 1).
        for (int y = 0; y < expected.Height; y++)
            for (int x = 0; x < expected.Width; x++)
                if (expected[x, y] != actual[x, y] && differ++ == 0) { firstX = x; firstY = y; }
        Assert.True(differ == 0, $"{differ} pixels differ, the first at ({firstX}, {firstY})");
    }
}
