using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;

namespace Xianpai.Desktop;

/// <summary>
/// Makes the window at the size it is to have, rather than at the framework's default size and
/// resized a moment later. Resized after it is made, a window can keep its first size where nothing
/// resizes its drawing surface with it: on a display with no window manager the first frames then
/// showed only the default size's part of the picture, and a surface made without a display (the
/// off-screen video driver) never grows at all. The framework makes its window at the size it
/// keeps as its default back buffer and gives no setting for it, so that default is set to the
/// window's size before the graphics device (and with it the window) is made. Where the field
/// cannot be written (a framework without it) the window is made as before.
/// </summary>
internal static class FirstWindowSize
{
    public static bool Set(int width, int height)
    {
        try
        {
            // The fields are read-only outside their class; an accessor the runtime binds to them
            // stores into them as the class's initialiser would. (A method generated at run time
            // did the same, but compiling it cost the start a few milliseconds.)
            DefaultWidth(null) = width;
            DefaultHeight(null) = height;
            return GraphicsDeviceManager.DefaultBackBufferWidth == width && GraphicsDeviceManager.DefaultBackBufferHeight == height;
        }
        catch (Exception e) when (e is MissingFieldException or FieldAccessException or NotSupportedException)
        {
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = nameof(GraphicsDeviceManager.DefaultBackBufferWidth))]
    private static extern ref int DefaultWidth(GraphicsDeviceManager? manager);

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = nameof(GraphicsDeviceManager.DefaultBackBufferHeight))]
    private static extern ref int DefaultHeight(GraphicsDeviceManager? manager);
}
