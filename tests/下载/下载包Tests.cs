/*
 * Opens the built archives and checks their contents without starting any program from them. Read
 * turns a tar.gz or zip into one dictionary of entries by path, loading bytes only for the paths
 * its caller asks for. The first theory covers the four targets and reads the .NET assemblies' PE
 * headers; the second goes deeper into the two macOS bundles, where Info.plist names the icon and
 * program to look at next. Plist and LoadCommands are small parsers that understand just as much
 * of their formats as these checks need.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Xml.Linq;
using static Xianpai.Tests.下载.Downloads;

namespace Xianpai.Tests.下载;

/// <summary>
/// What each of the four downloads holds, read from the archives themselves: the font and its
/// licence beside the program, the game's resources, code precompiled for the download's system,
/// and for macOS a proper application bundle (it cannot run here, so its structure is checked).
/// </summary>
public class 下载包Tests
{
    /// <summary>
    /// Data is null when the caller did not ask for the contents, so a check on bytes must have its
    /// path accepted by keep. Name is as the archive has it, with a folder's closing slash.
    /// </summary>
    private sealed record Entry(string Name, UnixFileMode Mode, byte[] Data);

    /// <summary>Every entry's name and permissions, and the contents of those <paramref name="keep"/> asks for.</summary>
    private static Dictionary<string, Entry> Read(string archive, Func<string, bool> keep)
    {
        // Keys drop the closing slash, so the folder "a/" is found as "a". If a path occurs twice,
        // the later entry wins.
        var entries = new Dictionary<string, Entry>();
        if (archive.EndsWith(".tar.gz"))
        {
            using var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
            using var tar = new TarReader(gz);
            // The decompressed stream cannot go back, so an entry's data has to be copied before
            // the next entry is asked for.
            while (tar.GetNextEntry() is { } e)
            {
                byte[] data = null;
                // DataStream is null for an entry without contents, such as a folder.
                if (keep(e.Name) && e.DataStream != null) { using var ms = new MemoryStream(); e.DataStream.CopyTo(ms); data = ms.ToArray(); }
                entries[e.Name.TrimEnd('/')] = new Entry(e.Name, e.Mode, data);
            }
        }
        else
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var e in zip.Entries)
            {
                byte[] data = null;
                if (keep(e.FullName)) { using var ms = new MemoryStream(); using (var s = e.Open()) s.CopyTo(ms); data = ms.ToArray(); }
                // A zip made on Unix holds the file mode in the upper 16 bits of the external
                // attributes. The mask keeps the twelve permission bits and drops the file type
                // and the sign bits of the shift: 0x81ED0000 gives 0x1ED, which is 755 in octal.
                entries[e.FullName.TrimEnd('/')] = new Entry(e.FullName, (UnixFileMode)((e.ExternalAttributes >> 16) & 0xFFF), data);
            }
        }
        return entries;
    }

    // R2R code for another system keeps the processor's machine number, mixed with the system's.
    private const ushort LinuxOs = 0x7B79, AppleOs = 0x4644;

    /// <summary>
    /// The expected machine is the processor's number XORed with the system's: 0x8664 ^ 0x7B79 =
    /// 0xFD1D for Linux x64, 0xAA64 ^ 0x4644 = 0xEC20 for macOS arm64. Windows uses the plain
    /// number.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "{0}/lib/", "Xianpai.Desktop", (ushort)(0x8664 ^ LinuxOs))]
    [InlineData("windows-x64", "{0}/", "Xianpai.Desktop.exe", (ushort)0x8664)]
    [InlineData("macos-arm64", "Xianpai.app/Contents/MacOS/", "Xianpai.Desktop", (ushort)(0xAA64 ^ AppleOs))]
    [InlineData("macos-x64", "Xianpai.app/Contents/MacOS/", "Xianpai.Desktop", (ushort)(0x8664 ^ AppleOs))]
    public void Each_download_carries_the_font_its_licence_and_the_game_precompiled_for_its_system(string target, string programDir, string program, ushort machine)
    {
        // The macOS rows have no {0}, so Format returns their folder unchanged.
        var dir = string.Format(programDir, $"xianpai-{GameVersion}-{target}");
        string[] code = ["Xianpai.dll", "Xianpai.Engine.dll", "Xianpai.Desktop.dll"];
        // Only these files get their bytes loaded; the program, font and resources are checked by
        // presence alone.
        var wanted = code.Select(c => dir + c).Append(dir + "LXGWWenKai-OFL.txt").ToHashSet();
        var entries = Read(Archive(target), wanted.Contains);

        Assert.True(entries.ContainsKey(dir + program), $"no {program} in {dir}");
        // Windows does not go by Unix permission bits, so the .exe is left out.
        if (!program.EndsWith(".exe")) Assert.True(entries[dir + program].Mode.HasFlag(UnixFileMode.UserExecute), program + " is not executable");
        Assert.True(entries.ContainsKey(dir + "LXGWWenKai-Regular.ttf"), "no font beside the program");
        var licence = System.Text.Encoding.UTF8.GetString(entries[dir + "LXGWWenKai-OFL.txt"].Data);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
        Assert.Contains("Reserved Font Names \"霞鹜\" and \"LXGW\"", licence);
        Assert.True(entries.ContainsKey(dir + "resources/场景/主场景.xml"), "no game resources beside the program");

        foreach (var c in code)
        {
            using var pe = new PEReader(new MemoryStream(entries[dir + c].Data));
            // The managed native header is where ReadyToRun code is described; an assembly with
            // only IL has an empty directory here.
            Assert.True(pe.PEHeaders.CorHeader.ManagedNativeHeaderDirectory.Size > 0, c + " is not precompiled");
            Assert.Equal(machine, (ushort)pe.PEHeaders.CoffHeader.Machine);
        }
    }

    /// <summary>
    /// Cuts off "macos-", six characters: "macos-arm64" becomes "arm64". Any other target lands in
    /// that last case too, so a new system needs its own.
    /// </summary>
    private static string Archive(string target) => target switch
    {
        "linux-x64" => Linux,
        "windows-x64" => Windows,
        _ => MacOS(target[6..]),
    };

    [Theory]
    [InlineData("arm64", 0x0100000C)]
    [InlineData("x64", 0x01000007)]
    public void The_macOS_download_is_an_application_bundle_with_its_Info_plist_icon_and_signed_program(string arch, int cpu)
    {
        const string contents = "Xianpai.app/Contents/";
        // The whole Resources folder is loaded because the icon's name is known only once the
        // plist has been read.
        var entries = Read(MacOS(arch), n => n == contents + "Info.plist" || n == contents + "MacOS/Xianpai.Desktop" || n.StartsWith(contents + "Resources/"));
        Assert.DoesNotContain(entries.Keys, k => !k.StartsWith("Xianpai.app"));

        var plist = Plist(entries[contents + "Info.plist"].Data);
        Assert.Equal("仙拍", plist["CFBundleName"]);
        Assert.Equal("仙拍", plist["CFBundleDisplayName"]);
        Assert.Equal("org.xianpai.xianpai", plist["CFBundleIdentifier"]);
        Assert.Equal(GameVersion, plist["CFBundleShortVersionString"]);
        Assert.Equal(GameVersion, plist["CFBundleVersion"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);

        // The plist's value is used as the exact file name, so it must include the extension.
        var icon = entries[contents + "Resources/" + plist["CFBundleIconFile"]].Data;
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icon, 0, 4));
        // An icns file gives its total length, big-endian, right after the four-letter mark; a
        // file cut short would not match it.
        Assert.Equal(icon.Length, BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));

        // The plist must name Xianpai.Desktop here, the one program whose bytes were loaded above.
        var exe = entries[contents + "MacOS/" + plist["CFBundleExecutable"]];
        Assert.True(exe.Mode.HasFlag(UnixFileMode.UserExecute), "the program is not executable");
        // A 64-bit Mach-O file starts with its magic number, followed at byte 4 by the processor
        // type.
        Assert.Equal((0xFEEDFACFu, cpu), (BinaryPrimitives.ReadUInt32LittleEndian(exe.Data), BinaryPrimitives.ReadInt32LittleEndian(exe.Data.AsSpan(4))));
        // Apple's processors run only signed code: the SDK signs the program (ad hoc).
        Assert.Contains(0x1Du, LoadCommands(exe.Data));
    }

    /// <summary>The top-level dictionary of an XML property list, values as text ("true"/"false" for booleans).</summary>
    private static Dictionary<string, string> Plist(byte[] xml)
    {
        var dict = XDocument.Parse(System.Text.Encoding.UTF8.GetString(xml)).Root.Element("dict").Elements().ToList();
        var map = new Dictionary<string, string>();
        // Keys and values alternate as siblings, hence the step of two; the check on "key" catches
        // a list that has slipped out of step.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            var v = dict[i + 1];
            // A boolean is an empty element whose name is its value, so the name is taken instead
            // of the text.
            map[dict[i].Value] = v.Name.LocalName is "true" or "false" ? v.Name.LocalName : v.Value;
        }
        return map;
    }

    /// <summary>The kinds of a 64-bit Mach-O file's load commands.</summary>
    private static List<uint> LoadCommands(byte[] macho)
    {
        // The header holds the number of commands at byte 16, and the commands follow its 32
        // bytes.
        int count = BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(16));
        var kinds = new List<uint>();
        int at = 32;
        // The second condition ends the walk before a read past the file's end, whatever the count
        // says.
        for (int i = 0; i < count && at + 8 <= macho.Length; i++)
        {
            kinds.Add(BinaryPrimitives.ReadUInt32LittleEndian(macho.AsSpan(at)));
            // A command's size includes its own kind and size fields: one of 72 bytes at 32 puts
            // the next at 104.
            at += BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(at + 4));
        }
        return kinds;
    }
}
