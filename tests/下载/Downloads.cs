using System.Diagnostics;
using System.Reflection;

namespace Xianpai.Tests.下载;

/// <summary>
/// The four downloads as ./test builds them (scripts/make-downloads.sh out/downloads, the same
/// script ./release runs into dist/), and a way to run programs with exactly the environment given.
/// </summary>
public static class Downloads
{
    public static readonly string Repo = PlayBuild.RepositoryRoot();
    public static readonly string Folder = Path.Combine(Repo, "out", "downloads");

    /// <summary>The desktop program's version, which names every download and fills its metadata.</summary>
    public static readonly string GameVersion = HostVersion();

    public static string Linux => Archive("linux-x64.tar.gz");
    public static string Windows => Archive("windows-x64.zip");
    public static string MacOS(string arch) => Archive($"macos-{arch}.zip");
    public static string LinuxFolder => $"xianpai-{GameVersion}-linux-x64";
    public static string WindowsFolder => $"xianpai-{GameVersion}-windows-x64";

    private static string Archive(string suffix)
    {
        var path = Path.Combine(Folder, $"xianpai-{GameVersion}-{suffix}");
        if (!File.Exists(path))
            throw new FileNotFoundException($"No {Path.GetFileName(path)}: build the downloads first (./test does): scripts/make-downloads.sh out/downloads");
        return path;
    }

    private static string HostVersion()
    {
        var v = typeof(Xianpai.Desktop.HostOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>().InformationalVersion;
        int plus = v.IndexOf('+');
        return plus < 0 ? v : v[..plus];
    }

    public readonly record struct Result(int Code, string Output, string Error)
    {
        public override string ToString() => $"exit {Code}\n{Output}\n{Error}";
    }

    /// <summary>
    /// Runs a program and waits for it. With <paramref name="clearEnvironment"/> it sees only the
    /// variables given, as after env -i. Output goes through files, not pipes: a helper the
    /// program leaves running (Wine's server and services) then cannot hold the run open.
    /// </summary>
    public static Result Run(string file, IEnumerable<string> args, IDictionary<string, string> env = null,
        bool clearEnvironment = false, string workingDirectory = null, int timeoutMs = 120_000)
    {
        var outFile = Path.GetTempFileName();
        var errFile = Path.GetTempFileName();
        try
        {
            var psi = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, WorkingDirectory = workingDirectory ?? "" };
            foreach (var a in new[] { "-c", "o=$1; e=$2; shift 2; exec \"$@\" >\"$o\" 2>\"$e\" </dev/null", "run", outFile, errFile, file }.Concat(args))
                psi.ArgumentList.Add(a);
            if (clearEnvironment) psi.Environment.Clear();
            if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + file);
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(true);
                throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in {timeoutMs / 1000} s");
            }
            return new Result(p.ExitCode, File.ReadAllText(outFile), File.ReadAllText(errFile));
        }
        finally
        {
            File.Delete(outFile);
            File.Delete(errFile);
        }
    }

    /// <summary>
    /// A PATH folder holding only the few tools the launcher and install.sh use, linked from the
    /// system: no dotnet among them, as on a player's machine without .NET.
    /// </summary>
    public static string ToolsWithoutDotnet(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var tool in new[] { "sh", "readlink", "dirname", "rm", "mkdir", "cp", "ln" })
        {
            var found = new[] { "/usr/bin", "/bin" }.Select(d => Path.Combine(d, tool)).First(File.Exists);
            var link = Path.Combine(folder, tool);
            if (!File.Exists(link)) File.CreateSymbolicLink(link, found);
        }
        return folder;
    }
}
