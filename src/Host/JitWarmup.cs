using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Xianpai.Desktop;

/// <summary>
/// Compiles the text stack (the font rasteriser, the glyph atlas and this program's renderer) on a
/// worker while the main thread waits for the GL context, so the first frame spends its time on
/// glyphs rather than on the just-in-time compiler. Only plain managed libraries are compiled here;
/// the framework's graphics code, which talks to GL, is left to the main thread.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Nothing to do in a native build: everything was compiled ahead.</summary>
    public static Task Begin() => RuntimeFeature.IsDynamicCodeSupported ? Task.Run(Run) : Task.CompletedTask;

    private static void Run()
    {
        var methods = new List<RuntimeMethodHandle>();
        Add(typeof(FontStashSharp.FontSystem).Assembly, methods);
        Add(typeof(StbTrueTypeSharp.StbTrueType).Assembly, methods);
        Add(typeof(JitWarmup).Assembly, methods);
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.ForEach(methods, parallel, static h =>
        {
            // A method the runtime will not compile ahead (one needing an instantiation) is simply left for later.
            try { RuntimeHelpers.PrepareMethod(h); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        });
    }

    // It compiles whatever methods there are: all of them in a plain build, those the trimmer kept in a download.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms only methods that exist.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Warms only methods that exist.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Warms only methods that exist.")]
    private static void Add(Assembly assembly, List<RuntimeMethodHandle> into)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
        foreach (var t in types)
        {
            if (t.IsGenericTypeDefinition || t.IsInterface) continue;
            foreach (var m in t.GetMethods(All))
                if (!m.IsAbstract && !m.IsGenericMethodDefinition && HasBody(m)) into.Add(m.MethodHandle);
            foreach (var c in t.GetConstructors(All))
                if (HasBody(c)) into.Add(c.MethodHandle);
        }
    }

    // Told from the method's flags: reading its body to see whether it has one copies the IL of
    // every method, which took tens of milliseconds of a worker while the window was being made.
    private static bool HasBody(MethodBase m) =>
        (m.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
}
