using System.Reflection;
using System.Runtime.CompilerServices;

namespace ThreeFronts.Engine;

/// <summary>
/// Compiles code ahead of its first call, on a worker, so that the frame that first runs it need not wait for the
/// compiler. It runs none of the code it compiles, so the game goes on as it would without it.
/// </summary>
public static class CodeWarmUp
{
    const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static;

    static readonly HashSet<Type> Started = [];

    /// <summary>Compiles the methods of the types, and of the types nested in them, once a process.</summary>
    /// <returns>The work, which nobody needs to wait for: a frame that calls a method meanwhile compiles it itself.</returns>
    /// <remarks>Not tracked, since nothing that the game sees waits on it, so a virtual clock need not either.</remarks>
    public static Task Prepare(IEnumerable<Type> types) =>
        Task.Run(() =>
        {
            Type[] fresh;
            lock (Started)
                fresh = [.. types.Where(Started.Add)];
            foreach (var type in fresh)
                Compile(type);
        });

    /// <summary>
    /// Compiles library types closed over the game's own kinds, with the types nested in them, once a process. Code
    /// over a value type is compiled for each type apart, and no precompiled assembly carries it; the library's own
    /// static constructors make only empty instances, so they may run early.
    /// </summary>
    /// <returns>The work, which nobody needs to wait for.</returns>
    public static Task PrepareClosed(IEnumerable<Type> types) =>
        Task.Run(() =>
        {
            Type[] fresh;
            lock (Started)
                fresh = [.. types.Where(Started.Add)];
            foreach (var type in fresh)
                CompileClosed(type);
        });

    static void CompileClosed(Type type)
    {
        CompileMethods(type);
        if (!type.IsConstructedGenericType)
            return;
        var arguments = type.GetGenericArguments();
        foreach (
            var nested in type.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)
        )
        {
            // A nested type of a generic type shares its parameters, and may add none of its own to be closed here.
            if (!nested.IsGenericTypeDefinition || nested.GetGenericArguments().Length != arguments.Length)
                continue;
            try
            {
                CompileClosed(nested.MakeGenericType(arguments));
            }
            catch (ArgumentException)
            {
                // Its constraints do not hold for these arguments, so the code never runs with them.
            }
        }
    }

    /// <summary>The types of an assembly in the namespace or below it, looked up only when the work starts.</summary>
    public static IEnumerable<Type> InNamespace(Assembly assembly, string name)
    {
        // Reading an assembly's metadata takes milliseconds, which belong on the worker and not in the caller's frame.
        foreach (var type in TypeIndex.Of(assembly).Where(entry => entry.IsWithin(name)))
            if (type.Namespace is { } space && (space == name || space.StartsWith(name + '.')))
                yield return type;
    }

    /// <summary>The compiler's holder of lambdas that capture nothing, whose static constructor only makes its one instance.</summary>
    static bool IsLambdaHolder(Type type) => type.Name == "<>c" && type.IsNested;

    static void Compile(Type type)
    {
        // Open generic code has no one body to compile, and a type with a static constructor might have it run early.
        if (type.ContainsGenericParameters || (type.TypeInitializer is not null && !IsLambdaHolder(type)))
            return;
        CompileMethods(type);
    }

    /// <summary>
    /// Whether the method is written in IL, as its flags tell. Asking for its body would read the body's IL and locals
    /// into new objects, thousands of them for a namespace, and fill the young generation just before the computer's
    /// first turn.
    /// </summary>
    static bool HasBody(MethodBase method) =>
        (method.MethodImplementationFlags & (MethodImplAttributes.CodeTypeMask | MethodImplAttributes.InternalCall))
            == MethodImplAttributes.IL
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0;

    static void CompileMethods(Type type)
    {
        if (type.ContainsGenericParameters)
            return;
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || !HasBody(method))
                continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // A method that cannot be compiled ahead is compiled at its first call, as it would have been.
            }
        }
    }
}
