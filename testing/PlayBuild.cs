namespace Xianpai.Testing;

/// <summary>The game as ./play runs it, in out/play (scripts/build-game.sh makes it; ./test runs that first).</summary>
public static class PlayBuild
{
    /// <summary>The command that starts it: the native program, or dotnet with the precompiled one.</summary>
    public static string[] Command()
    {
        var dir = Path.Combine(RepositoryRoot(), "out", "play");
        var kind = Path.Combine(dir, ".kind");
        if (!File.Exists(kind)) throw new FileNotFoundException("Build the game as ./play runs it first (./test does): scripts/build-game.sh");
        return File.ReadAllText(kind).Trim() == "native"
            ? new[] { Path.Combine(dir, "Xianpai.Desktop") }
            : new[] { "dotnet", Path.Combine(dir, "Xianpai.Desktop.dll") };
    }

    /// <summary>The folder of Xianpai.slnx above the running program.</summary>
    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Xianpai.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("No Xianpai.slnx above " + AppContext.BaseDirectory);
    }
}
