using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Xianpai.Desktop;

/// <summary>
/// Window events the framework does not pass on: the window was exposed (its picture must be drawn
/// again while frames are skipped), minimised or restored. Watched through SDL, which the window
/// library already loads.
/// </summary>
internal static unsafe class WindowEvents
{
    private const uint SdlWindowEvent = 0x200;
    private const byte Shown = 1, Exposed = 3, Resized = 5, SizeChanged = 6, Minimised = 7, Maximised = 8, Restored = 9;

    private static int _redraw = 1;
    private static volatile bool _minimised, _watching;

    /// <summary>True once after the window needed its picture again.</summary>
    public static bool TakeRedraw() => Interlocked.Exchange(ref _redraw, 0) != 0;

    public static bool IsMinimised => _minimised;

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    public static void Watch()
    {
        if (_watching) return;
        try
        {
            SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
            _watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without SDL's events the window still works; it just cannot tell when it was uncovered.
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        // SDL_WindowEvent: type, timestamp, window id (32 bits each), then the event code.
        if (*(uint*)e != SdlWindowEvent) return 1;
        switch (*((byte*)e + 12))
        {
            case Minimised: _minimised = true; break;
            case Shown or Exposed or Resized or SizeChanged or Maximised or Restored:
                _minimised = false;
                Interlocked.Exchange(ref _redraw, 1);
                break;
        }
        return 1;
    }

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetWindowMinimumSize(IntPtr window, int width, int height);

    /// <summary>The smallest size the player can drag the window to (the canvas stays legible above it).</summary>
    public static void SetMinimumSize(IntPtr window, int width, int height)
    {
        try { SDL_SetWindowMinimumSize(window, width, height); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the window can be dragged smaller; the kept size is still bounded.
        }
    }
}
