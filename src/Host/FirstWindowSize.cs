using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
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
/// cannot be written (a framework without it, or no code generation at run time) the window is made
/// as before.
/// </summary>
internal static class FirstWindowSize
{
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, typeof(GraphicsDeviceManager))]
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The store is made by code generated here for a field kept above.")]
    public static bool Set(int width, int height)
    {
        var w = typeof(GraphicsDeviceManager).GetField(nameof(GraphicsDeviceManager.DefaultBackBufferWidth), BindingFlags.Public | BindingFlags.Static);
        var h = typeof(GraphicsDeviceManager).GetField(nameof(GraphicsDeviceManager.DefaultBackBufferHeight), BindingFlags.Public | BindingFlags.Static);
        if (w?.FieldType != typeof(int) || h?.FieldType != typeof(int)) return false;
        try
        {
            // The fields are read-only outside their class, which reflection respects; a method of
            // our own making stores into them as the class's initialiser would.
            var store = new DynamicMethod("SetFirstWindowSize", null, new[] { typeof(int), typeof(int) }, typeof(GraphicsDeviceManager).Module, skipVisibility: true);
            var il = store.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Stsfld, w);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Stsfld, h);
            il.Emit(OpCodes.Ret);
            store.Invoke(null, new object[] { width, height });
            return (int)w.GetValue(null)! == width && (int)h.GetValue(null)! == height;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NotSupportedException or FieldAccessException or InvalidProgramException
                                   or TargetInvocationException or MemberAccessException)
        {
            return false;
        }
    }
}
