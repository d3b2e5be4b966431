using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ThreeTricks.Platform.Hosting;

/// <summary>Compiles whole types on a worker thread, so that code first run in one frame does not wait for the compiler there.</summary>
/// <remarks>
/// A method runs through the compiler on its first call, a tenth of a millisecond or more each on a busy machine: a frame
/// that runs dozens of methods for the first time (the end of the first game) misses its deadline for that alone.
/// Generic methods and methods of generic types are left out: they are compiled per type argument. The runtime prepares
/// only methods called directly: virtual ones (overrides, an iterator's MoveNext) are still compiled at their first call.
/// </remarks>
public static class AheadCompilation
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling every method and constructor of <paramref name="types"/> and of the types nested in them (lambdas, iterators).</summary>
    public static Task Start(params Type[] types) => Task.Run(() =>
    {
        foreach (var type in types) Compile(type);
    });

    // Only a head start: a member the trimmer removed is never called, so there is nothing to compile for it.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Compiling ahead is an optimisation; a trimmed member needs none.")]
    private static void Compile(Type type)
    {
        if (type.ContainsGenericParameters) return;
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
        foreach (var constructor in type.GetConstructors(Declared))
            if (constructor.GetMethodBody() is not null)
                RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) Compile(nested);
    }
}
