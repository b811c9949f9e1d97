using System.Runtime.InteropServices;

namespace Xianpai.Desktop;

/// <summary>
/// Ending the program from outside is a close of its window: a log-out or a kill sends SIGTERM,
/// Ctrl+C in the terminal SIGINT, the terminal closing SIGHUP. Each is held back from ending the
/// process; the game is asked to quit instead, so the frame loop ends at its next frame and the
/// main thread stops the game as a close does (what is on screen settled, the last save synced)
/// before the program returns.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private static readonly PosixSignal[] Watched = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };
    private readonly List<PosixSignalRegistration> _registrations = new();

    private ExitSignals(Task<GameStart> start)
    {
        foreach (var signal in Watched)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    // The game may still be starting: it quits once it has started.
                    start.ContinueWith(static t =>
                    {
                        if (t.IsCompletedSuccessfully && t.Result.Instance is { } game) game.QuitRequested = true;
                    }, TaskContinuationOptions.ExecuteSynchronously);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot be sent it.
            }
        }
    }

    /// <summary>From now until disposed, the watched signals quit the game that <paramref name="start"/> makes.</summary>
    public static ExitSignals Watch(Task<GameStart> start) => new(start);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
