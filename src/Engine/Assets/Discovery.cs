using System.Reflection;

namespace ThreeFronts.Engine;

/// <summary>Finds the classes that plug into something, so that adding one needs no entry in a list.</summary>
public static class Discovery
{
    const string AssemblyPrefix = "ThreeFronts.";

    /// <summary>One of each class of that kind in the given assembly, or else in all of ours that are loaded.</summary>
    public static IEnumerable<T> CreateAll<T>(Assembly? within = null) =>
        from type in within?.GetTypes() ?? OurTypes()
        where !type.IsAbstract && type.IsAssignableTo(typeof(T)) && type.GetConstructor([]) is not null
        orderby type.Name
        select (T)Activator.CreateInstance(type)!;

    /// <summary>The types of all our assemblies that are loaded.</summary>
    public static IEnumerable<Type> OurTypes() =>
        AppDomain.CurrentDomain.GetAssemblies().Where(IsOurs).SelectMany(assembly => assembly.GetTypes());

    static bool IsOurs(Assembly assembly) =>
        assembly.FullName?.StartsWith(AssemblyPrefix, StringComparison.Ordinal) ?? false;
}
