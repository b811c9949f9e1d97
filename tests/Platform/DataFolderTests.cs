using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>Each system keeps a program's data in its own place; the game's folder goes there.</summary>
public class DataFolderTests
{
    private static Func<string, string> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    // Linux: what the system answers (an absolute XDG_DATA_HOME, or ~/.local/share), else HOME's.
    [InlineData(DataFolder.Convention.Xdg, "/home/p/.local/share", "/home/p", null, "/home/p/.local/share")]
    [InlineData(DataFolder.Convention.Xdg, "", "/home/p", null, "/home/p/.local/share")]
    // Windows: %LOCALAPPDATA%, else the system's answer.
    [InlineData(DataFolder.Convention.Windows, "/sys/Local", null, "/users/p/AppData/Local", "/users/p/AppData/Local")]
    [InlineData(DataFolder.Convention.Windows, "/sys/Local", null, "", "/sys/Local")]
    // macOS: ~/Library/Application Support, whatever .NET calls local application data.
    [InlineData(DataFolder.Convention.MacOS, "/Users/p/.local/share", "/Users/p", null, "/Users/p/Library/Application Support")]
    public void The_data_folder_follows_each_system_convention(DataFolder.Convention system, string systemAnswer, string home, string localAppData, string expected)
    {
        var env = Env(("HOME", home), ("LOCALAPPDATA", localAppData));
        Assert.Equal(expected, DataFolder.BaseFolder(system, env, () => systemAnswer));
    }

    [Theory]
    [InlineData(DataFolder.Convention.Xdg, "HOME or XDG_DATA_HOME")]
    [InlineData(DataFolder.Convention.Windows, "LOCALAPPDATA")]
    [InlineData(DataFolder.Convention.MacOS, "HOME")]
    public void With_nowhere_to_go_it_says_what_to_set(DataFolder.Convention system, string fix)
    {
        var e = Assert.Throws<IOException>(() => DataFolder.BaseFolder(system, Env(("HOME", "relative/home")), () => ""));
        Assert.Contains(fix, e.Message);
        Assert.Contains("--data-dir", e.Message);
    }
}
