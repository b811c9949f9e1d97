using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Xianpai.Desktop;

/// <summary>A left-button press or release where it happened, in window pixels.</summary>
internal readonly record struct MouseButtonEvent(bool Down, int X, int Y);

/// <summary>
/// The left button's presses and releases as the window system reports them, in order. Polling
/// the button once a frame loses a press and release that both fall between two frames (a
/// touchpad tap, a quick click); an SDL event watch sees each of them. SDL ships inside the
/// window library, which pumps its events on the main thread.
/// </summary>
internal static class MouseButtonEvents
{
    private const string Sdl = "SDL2";
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userdata);

    // Kept in a field: SDL holds only the function pointer, the collector must not take the delegate.
    private static EventFilter? _filter;
    private static readonly ConcurrentQueue<MouseButtonEvent> Pending = new();

    /// <summary>True once the watch is in place; until then the host reads the polled button state.</summary>
    public static bool Live { get; private set; }

    public static void Install()
    {
        if (Live) return;
        try
        {
            _filter = OnEvent;
            SDL_AddEventWatch(_filter, IntPtr.Zero);
            Live = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _filter = null; }
    }

    public static bool TryTake(out MouseButtonEvent e) => Pending.TryDequeue(out e);

    private static int OnEvent(IntPtr userdata, IntPtr ev)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state,
        // clicks, padding (1 byte each), x, y (4 bytes each).
        uint type = (uint)Marshal.ReadInt32(ev, 0);
        if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(ev, 16) == LeftButton)
            Pending.Enqueue(new MouseButtonEvent(type == MouseButtonDown, Marshal.ReadInt32(ev, 20), Marshal.ReadInt32(ev, 24)));
        return 1;
    }
}
