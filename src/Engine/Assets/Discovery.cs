using System.Reflection;

namespace ThreeFronts.Engine;

/// <summary>Finds the classes that plug into something, so that adding one needs no entry in a list.</summary>
public static class Discovery
{
    const string AssemblyPrefix = "ThreeFronts.";

    /// <summary>One of each class of that kind in the given assembly, or else in all of ours that are loaded.</summary>
    public static IEnumerable<T> CreateAll<T>(Assembly? within = null) =>
        ClassesOf<T>(within).Select(type => (T)Activator.CreateInstance(type)!);

    /// <summary>The classes that <see cref="CreateAll"/> makes one of, by name.</summary>
    public static IEnumerable<Type> ClassesOf<T>(Assembly? within = null) =>
        (within is null ? OurTypes(IsA<T>) : TypeIndex.Of(within).Where(IsA<T>))
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)) && type.GetConstructor([]) is not null)
            .OrderBy(type => type.Name, NameOrder.Instance);

    /// <summary>The types of all our assemblies that are loaded, of those that their metadata cannot rule out.</summary>
    public static IEnumerable<Type> OurTypes(Func<TypeIndex.Entry, bool> mayMatch) =>
        OurAssemblies().SelectMany(assembly => TypeIndex.Of(assembly).Where(mayMatch));

    /// <summary>The types of that name in all our assemblies that are loaded, of those that their metadata cannot rule out.</summary>
    public static IEnumerable<Type> OurTypes(string name, Func<TypeIndex.Entry, bool> mayMatch) =>
        OurAssemblies().SelectMany(assembly => TypeIndex.Of(assembly).Named(name, mayMatch));

    static bool IsA<T>(TypeIndex.Entry entry) => entry.MayBe(typeof(T));

    static IEnumerable<Assembly> OurAssemblies() => AppDomain.CurrentDomain.GetAssemblies().Where(IsOurs);

    static bool IsOurs(Assembly assembly) =>
        assembly.FullName?.StartsWith(AssemblyPrefix, StringComparison.Ordinal) ?? false;
}
