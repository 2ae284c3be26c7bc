using System.Reflection;
using System.Runtime.CompilerServices;

namespace ThreeFronts.Engine;

/// <summary>
/// Compiles code ahead of its first call, on a worker, so that the frame that first runs it need not wait for the
/// compiler. It runs none of the code it compiles, so the game goes on as it would without it.
/// </summary>
public static class CodeWarmUp
{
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

    /// <remarks>
    /// The methods are found in the metadata, as asking the type for them would have the runtime keep a record of each,
    /// and of each parameter, for as long as anything holds any member of the type: for the whole game, for most of
    /// the battle's classes. A closed generic type's code is compiled for its arguments.
    /// </remarks>
    static void CompileMethods(Type type)
    {
        if (type.ContainsGenericParameters)
            return;
        var definition = type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type;
        RuntimeTypeHandle[]? arguments = type.IsConstructedGenericType
            ? [.. type.GenericTypeArguments.Select(static argument => argument.TypeHandle)]
            : null;
        foreach (var method in TypeIndex.Of(type.Assembly).BodiesOf(definition))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method, arguments);
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // A method that cannot be compiled ahead is compiled at its first call, as it would have been.
            }
        }
    }
}
