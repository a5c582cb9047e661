using System.Reflection;
using System.Runtime.CompilerServices;

namespace PatrolRush.Engine.Hosting;

/// <summary>
/// Compiles the methods of the game's assemblies on a worker thread while the host opens its window and loads
/// the first scene, so code run for the first time later (the first second of driving: controllers, tyres,
/// contacts, the HUD) does not stop a frame to be compiled. Started once by a host before its first load; the
/// frame loop never waits for it. Generic definitions and methods without a body are skipped, and a method the
/// runtime refuses to prepare is left to be compiled on first use as before.
/// </summary>
public static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every method of <paramref name="assemblies"/> on a worker; the task's result is the count compiled.</summary>
    public static Task<int> Start(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        return Task.Run(() => Run(assemblies));
    }

    /// <summary>Compiles every method of <paramref name="assemblies"/> on this thread; returns how many were compiled.</summary>
    public static int Run(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        var compiled = 0;
        foreach (var assembly in assemblies)
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var type in types)
            {
                if (type is null || type.ContainsGenericParameters)
                {
                    continue;
                }
                compiled += Prepare(type.GetMethods(Declared)) + Prepare(type.GetConstructors(Declared));
            }
        }
        return compiled;
    }

    private static int Prepare(MethodBase[] methods)
    {
        var compiled = 0;
        foreach (var method in methods)
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 ||
                method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
            {
                continue;
            }
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException)
            {
                // Left to be compiled on first use.
            }
        }
        return compiled;
    }
}
