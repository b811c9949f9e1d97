using System.Diagnostics;

namespace Xianpai.Platform;

public interface IUrlOpener
{
    /// <summary>Asks the desktop to open a link; false if it could not.</summary>
    bool Open(string url);
}

/// <summary>Opens a link with the desktop's opener. The link is one argument, never a shell command line.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (string.IsNullOrEmpty(url) || url.Any(char.IsControl)) return false;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}

/// <summary>Keeps the links it was asked to open (tests, and a machine with no desktop).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url) { Opened.Add(url); return true; }
}
