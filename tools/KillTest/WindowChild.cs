using System.Diagnostics;

namespace Xianpai.KillTest;

/// <summary>
/// The desktop game as the child to kill: the build ./play runs, in a small window on a virtual
/// screen, playing by itself from the seed with its saves on the writer thread, and reporting each.
/// </summary>
public static class WindowChild
{
    public static Func<string, int, ProcessStartInfo> Launch(VirtualScreen screen) => (data, seed) =>
        screen.Game(new[] { "--data-dir", data, "--autoplay", seed.ToString(), "--save-report", "--windowed-size", "640x360" });
}
