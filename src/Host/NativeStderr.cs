using System.Runtime.InteropServices;

namespace Xianpai.Desktop;

/// <summary>
/// Hides what native libraries print on the process's error stream while a call runs. The sound
/// libraries report a missing device in several lines of their own; the game says it in one.
/// </summary>
internal static class NativeStderr
{
    private const string Libc = "libc.so.6";
    private const int StderrFd = 2, WriteOnly = 1;

    [DllImport(Libc)] private static extern int dup(int fd);
    [DllImport(Libc)] private static extern int dup2(int fd, int fd2);
    [DllImport(Libc)] private static extern int close(int fd);
    [DllImport(Libc, CharSet = CharSet.Ansi)] private static extern int open(string path, int flags);

    public static T Quiet<T>(Func<T> call)
    {
        int saved = -1;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                int sink = open("/dev/null", WriteOnly);
                if (sink >= 0)
                {
                    saved = dup(StderrFd);
                    if (saved >= 0) dup2(sink, StderrFd);
                    close(sink);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { saved = -1; }
        }
        try { return call(); }
        finally
        {
            if (saved >= 0) { dup2(saved, StderrFd); close(saved); }
        }
    }
}
