using System.Runtime.InteropServices;

namespace Xianpai.Testing;

/// <summary>Sends a process a signal, as a log-out, a terminal or kill(1) does.</summary>
public static class Signal
{
    public const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    public static void Send(int pid, int signal)
    {
        if (kill(pid, signal) != 0) throw new InvalidOperationException($"kill({pid}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
