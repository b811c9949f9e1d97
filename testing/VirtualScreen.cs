using System.Diagnostics;

namespace Xianpai.Testing;

/// <summary>
/// An X server without a screen (Xvfb) for game windows a test starts, signals and kills one by one.
/// It ends with Dispose, or with the process that started it: its keeper waits on a pipe from this
/// process and ends the server, which then removes its lock files, when the pipe closes.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _keeper;

    /// <summary>A 1280×720 screen.</summary>
    public VirtualScreen()
    {
        var psi = new ProcessStartInfo("bash")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add("-c");
        // Xvfb picks a free display and writes its number on fd 3 (this pipe); the keeper ends it at end of input.
        psi.ArgumentList.Add("Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>&1 >/dev/null 2>&1 & x=$!; " +
            "trap 'kill $x 2>/dev/null; wait $x' EXIT; read -r _");
        _keeper = Process.Start(psi) ?? throw new InvalidOperationException("bash did not start");
        var line = _keeper.StandardOutput.ReadLineAsync();
        if (!line.Wait(30_000) || !int.TryParse(line.Result, out int number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start (install xvfb): " + _keeper.StandardError.ReadToEnd());
        }
        Display = ":" + number;
    }

    /// <summary>The DISPLAY a program draws on.</summary>
    public string Display { get; }

    /// <summary>A game window on this screen: the build ./play runs, with these arguments and a silent sound device.</summary>
    public ProcessStartInfo Game(IEnumerable<string> args)
    {
        var game = PlayBuild.Command();
        var psi = new ProcessStartInfo(game[0]) { UseShellExecute = false };
        foreach (var a in game.Skip(1).Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        return psi;
    }

    public void Dispose()
    {
        try { _keeper.StandardInput.Close(); } catch (IOException) { }
        if (!_keeper.WaitForExit(10_000)) _keeper.Kill(true);
        _keeper.Dispose();
    }
}
