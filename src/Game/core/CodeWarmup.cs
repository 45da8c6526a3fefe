using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Core;

/// <summary>
/// Compiles the game's and the engine's code on a worker thread while the launch waits, so the
/// first home screen and the first match do not compile hundreds of methods in one frame (a
/// second load of the same screen takes a tenth of the first).
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    static int s_started;

    /// <summary>Starts the compiling, once per process.</summary>
    public static void CompileAhead()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1) return;
        Task.Run(() =>
        {
            Compile(typeof(CodeWarmup).Assembly);
            Compile(typeof(World).Assembly);
        });
    }

    static void Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                // A method the runtime will not compile here is simply compiled when first called.
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception) { }
            }
            foreach (var ctor in type.GetConstructors(Declared))
            {
                if (ctor.IsStatic || ctor.GetMethodBody() is null) continue;
                try { RuntimeHelpers.PrepareMethod(ctor.MethodHandle); }
                catch (Exception) { }
            }
        }
    }
}
