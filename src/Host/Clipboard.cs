using System.Reflection;
using System.Runtime.InteropServices;

namespace Xianpai.Desktop;

/// <summary>
/// Reads and writes the system clipboard through SDL, which the window library already ships and loads (the
/// framework itself offers no clipboard).
/// </summary>
internal static class Clipboard
{
    private const string Sdl = "SDL2";

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText(byte[] utf8);

    /// <summary>Points "SDL2" at the library file the framework package carries for this system.</summary>
    public static void RegisterResolver()
    {
        NativeLibrary.SetDllImportResolver(typeof(Clipboard).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Sdl) return IntPtr.Zero;
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string rid = (OperatingSystem.IsWindows() ? "win-" : OperatingSystem.IsMacOS() ? "osx" : "linux-")
            + (OperatingSystem.IsMacOS() ? "" : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "arm64" : "x64");
        var baseDir = AppContext.BaseDirectory;
        foreach (var candidate in new[] { Path.Combine(baseDir, "runtimes", rid, "native", file), Path.Combine(baseDir, file), file })
            if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        return IntPtr.Zero;
    }

    /// <summary>The clipboard's text, or null when it holds none or SDL cannot be reached.</summary>
    public static string? GetText()
    {
        try
        {
            var p = SDL_GetClipboardText();
            if (p == IntPtr.Zero) return null;
            try { return Marshal.PtrToStringUTF8(p); }
            finally { SDL_free(p); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Puts the text on the clipboard; false when SDL refuses or cannot be reached.</summary>
    public static bool SetText(string text)
    {
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes((text ?? "") + "\0");
            return SDL_SetClipboardText(bytes) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
