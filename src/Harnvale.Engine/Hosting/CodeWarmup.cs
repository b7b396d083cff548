using System.Reflection;
using System.Runtime.CompilerServices;

namespace Harnvale.Engine.Hosting;

/// <summary>
/// Compiles the methods of the game's own assemblies on a worker thread, once per process, so the
/// frames that first run them (a world going live, its first frame, leaving it) do not stop to
/// compile them. Only code is prepared: no method runs, no static constructor is triggered.
/// Generic code compiles per instantiation: the instantiations the game's fields hold (a list of
/// value-type pairs, a dictionary of floats) are prepared with the enumerators they hand out;
/// generic methods and instantiations made only inside a method body compile on first use.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    private static readonly object Gate = new();
    private static Task<int>? _started;

    /// <summary>Starts the warm-up the first time it is asked for; later calls return the same work. Its result is the number of methods compiled.</summary>
    public static Task<int> Start(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        lock (Gate)
        {
            if (_started is not null) return _started;
            var list = assemblies.Distinct().ToArray();
            var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
            var worker = new Thread(() => done.SetResult(CompileAll(list)))
            {
                IsBackground = true,
                Name = "Code warm-up",
            };
            worker.Start();
            return _started = done.Task;
        }
    }

    /// <summary>Compiles every method of <paramref name="assemblies"/> that can be compiled ahead; returns how many were.</summary>
    public static int CompileAll(IEnumerable<Assembly> assemblies)
    {
        var compiled = 0;
        var instantiations = new HashSet<Type>();
        foreach (var assembly in assemblies)
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                compiled += CompileType(type);
                foreach (var field in type.GetFields(Declared)) AddInstantiations(field.FieldType, instantiations);
            }
        // What the held instantiations hand out (a list's enumerator, a dictionary's key collection).
        foreach (var instantiation in instantiations.ToArray())
            foreach (var method in instantiation.GetMethods(Declared)) AddInstantiations(method.ReturnType, instantiations);
        foreach (var instantiation in instantiations) compiled += CompileType(instantiation);
        return compiled;
    }

    private static int CompileType(Type type)
    {
        var compiled = 0;
        foreach (var method in type.GetMethods(Declared)) compiled += Compile(method);
        foreach (var constructor in type.GetConstructors(Declared)) compiled += Compile(constructor);
        return compiled;
    }

    /// <summary>Adds every closed generic type that <paramref name="type"/> is or is made of.</summary>
    private static void AddInstantiations(Type type, HashSet<Type> found)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (!type.IsGenericType || type.ContainsGenericParameters || !found.Add(type)) return;
        foreach (var argument in type.GetGenericArguments()) AddInstantiations(argument, found);
    }

    private static int Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return 0;
        try
        {
            // Asking for the entry point first makes the runtime prepare a sealed interface method
            // with a loop (an iterator's MoveNext among them), which it otherwise leaves for its first call.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // A method the runtime cannot prepare ahead compiles on first use, as it would anyway.
            return 0;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
