using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using static Xianpai.Tests.下载.Downloads;

namespace Xianpai.Tests.下载;

/// <summary>
/// The Windows download unpacked and run under Wine on a virtual screen, with no --font: it must
/// find the font it carries, draw exactly what the Linux build draws, and keep its data in
/// %LOCALAPPDATA%. Wine draws through this machine's Mesa, as the Linux build does.
/// </summary>
[Collection(下载Collection.Name)]
public partial class Windows下载Tests(下载Fixture f)
{
    private string Exe => Path.Combine(f.WindowsRoot, "Xianpai.Desktop.exe");

    [GeneratedRegex(@"\d+\.\d+\.\d+")]
    private static partial Regex VersionNumber();

    [Fact]
    public void Under_Wine_it_answers_its_version()
    {
        var r = f.Wine.Run(Exe, "--version");
        Assert.True(r.Code == 0, r.ToString());
        // Wine's console shows the Chinese name as "??": the number is what can be compared.
        Assert.Equal(GameVersion, VersionNumber().Match(r.Output).Value);
    }

    [Fact]
    public void Under_Wine_it_draws_the_Linux_build_pixel_for_pixel_and_keeps_its_data_in_LOCALAPPDATA()
    {
        var shot = Path.Combine(f.Dir, "windows-shot.png");
        var r = f.Wine.Run(Exe, "--screenshot", Wine.WindowsPath(shot));
        Assert.True(r.Code == 0 && File.Exists(shot), r.ToString());
        Linux下载Tests.AssertSamePixels(f.LinuxShot, shot);

        // %LOCALAPPDATA% is C:\users\NAME\AppData\Local inside the prefix.
        var users = Path.Combine(f.Wine.Prefix, "drive_c", "users");
        var data = Directory.GetDirectories(users).Select(u => Path.Combine(u, "AppData", "Local", "xianpai")).Where(Directory.Exists).ToList();
        Assert.True(data.Count == 1, "no xianpai folder in any user's AppData\\Local under " + users);
    }

    [Fact]
    public void The_program_opens_no_console_window_and_carries_the_game_icon()
    {
        using var pe = new PEReader(File.OpenRead(Exe));
        Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader.Subsystem);

        var dir = pe.PEHeaders.PEHeader.ResourceTableDirectory;
        Assert.True(dir.Size > 0, "the program has no resources");
        var resources = pe.GetSectionData(dir.RelativeVirtualAddress).GetContent(0, dir.Size).AsSpan();
        var ico = File.ReadAllBytes(Path.Combine(Repo, "packaging", "icon", "xianpai.ico"));
        // One RT_ICON (3) for each picture of the game's .ico, and the group (14) that lists them.
        Assert.Equal(BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)), EntriesOfType(resources, 3));
        Assert.Equal(1, EntriesOfType(resources, 14));
    }

    /// <summary>How many resources of a type the resource tree holds (the type's subdirectory's entries).</summary>
    private static int EntriesOfType(ReadOnlySpan<byte> tree, int type)
    {
        int Count(ReadOnlySpan<byte> d) => BinaryPrimitives.ReadUInt16LittleEndian(d[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(d[14..]);
        for (int i = 0; i < Count(tree); i++)
        {
            var entry = tree[(16 + 8 * i)..];
            uint id = BinaryPrimitives.ReadUInt32LittleEndian(entry), at = BinaryPrimitives.ReadUInt32LittleEndian(entry[4..]);
            if (id == type && (at & 0x80000000) != 0) return Count(tree[(int)(at & 0x7FFFFFFF)..]);
        }
        return 0;
    }
}
