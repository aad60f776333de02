using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Runfall.Engine.Core;

/// <summary>
/// Compiles code ahead of its first use, on a background thread, so that a moment which runs code for the first time
/// (the finish's throw: the ragdoll let go, its swept collisions, the camera's new targets and the slow motion) does
/// not stall its frame while the JIT compiles that code; the throw spent about 15 ms of its first two frames so.
/// It compiles every method of the engine, of the physics library and of the given assemblies, and the physics
/// library's generic collision routines for the engine's shapes (the swept test alone is about 6 ms, compiled fully
/// optimised). It only compiles: no type is initialised, nothing runs, no game state is touched, so a run is the
/// same with it or without it. Made for the window, where a player sees every frame.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling on a background thread of low priority; the thread ends by itself when done.</summary>
    public static Thread Start(params Assembly[] more)
    {
        var assemblies = new List<Assembly> { typeof(CodeWarmup).Assembly, typeof(Jitter2.World).Assembly };
        foreach (var a in more)
            if (!assemblies.Contains(a)) assemblies.Add(a);
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles the methods now, on the calling thread; returns how many were compiled.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        int compiled = CollisionRoutines();
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue; // an open generic has no code until it is used with types
                foreach (var method in type.GetMethods(Declared))
                    if (Prepare(method, null)) compiled++;
                foreach (var constructor in type.GetConstructors(Declared))
                    if (!constructor.IsStatic && Prepare(constructor, null)) compiled++;
            }
        return compiled;
    }

    /// <summary>The physics library's generic collision tests, made for its shapes (one shared body serves them all).</summary>
    private static int CollisionRoutines()
    {
        int compiled = 0;
        foreach (var method in typeof(NarrowPhase).GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if (!method.IsGenericMethodDefinition) continue;
            var shapes = new RuntimeTypeHandle[method.GetGenericArguments().Length];
            Array.Fill(shapes, typeof(RigidBodyShape).TypeHandle);
            if (Prepare(method, shapes)) compiled++;
        }
        return compiled;
    }

    private static bool Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        if (method.IsAbstract || (instantiation is null && method.ContainsGenericParameters)) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if (method is MethodInfo { Attributes: var a } && (a & MethodAttributes.PinvokeImpl) != 0) return false;
        try
        {
            if (instantiation is null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException)
        {
            return false; // a method the runtime cannot compile alone is compiled when it is first called, as without warm-up
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
