using System.Diagnostics;

namespace Xianpai.Platform;

public interface IUrlOpener
{
    /// <summary>
    /// Asks the desktop to open a link. When no program takes it, <paramref name="failed"/> runs on the
    /// main thread: at once when no opener can start, or later when the opener gives up.
    /// </summary>
    void Open(string url, Action failed);
}

/// <summary>Opens a link with the desktop's opener. The link is one argument, never a shell command line.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly string _opener;

    /// <summary>The desktop's opener by default; another program that takes the link as its one argument.</summary>
    public DesktopUrlOpener(string? opener = null)
    {
        _opener = opener ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open");
    }

    public void Open(string url, Action failed)
    {
        if (string.IsNullOrEmpty(url) || url.Any(char.IsControl)) { failed?.Invoke(); return; }
        var scene = Engine.Scene;
        try
        {
            // The opener's own complaints ("no method available …") stay off the player's terminal;
            // its exit code says whether a program took the link.
            var psi = new ProcessStartInfo(_opener)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(url);
            var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
            p.OutputDataReceived += static (_, _) => { };
            p.ErrorDataReceived += static (_, _) => { };
            p.Exited += (_, _) =>
            {
                bool ok = p.ExitCode == 0;
                p.Dispose();
                if (!ok && failed != null) scene?.Post(failed);
            };
            if (!p.Start()) { p.Dispose(); failed?.Invoke(); return; }
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            failed?.Invoke();
        }
    }
}

/// <summary>Keeps the links it was asked to open (tests, and a machine with no desktop).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    /// <summary>Set to answer every link as one no program opens.</summary>
    public bool Fails { get; set; }

    public void Open(string url, Action failed)
    {
        Opened.Add(url);
        if (Fails) failed?.Invoke();
    }
}
