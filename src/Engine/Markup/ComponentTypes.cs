using System.Collections.Concurrent;

namespace ThreeFronts.Engine.Markup;

/// <summary>Finds the component classes that markup names, loading only the classes of that name.</summary>
static class ComponentTypes
{
    static readonly ConcurrentDictionary<string, Type[]> ByName = new();

    /// <summary>Where two classes share a name, it is written with its namespace.</summary>
    public static Type Find(string name)
    {
        var shortName = name[(name.LastIndexOf('.') + 1)..];

        // Its assembly may have been loaded since the last look.
        if (!ByName.TryGetValue(shortName, out var named) || named.Length == 0)
            ByName[shortName] = named = Named(shortName);
        return named.Where(type => name == shortName || name == type.FullName).ToArray() switch
        {
            [var only] => only,
            [] => throw new FormatException($"unknown element or component '{name}'"),
            var several => throw new FormatException(
                $"'{name}' may mean {string.Join(" or ", several.AsEnumerable())}"
            ),
        };
    }

    /// <summary>The component classes of that name, without namespace, in all our assemblies that are loaded.</summary>
    internal static Type[] Named(string shortName) =>
        [
            .. Discovery
                .OurTypes(shortName, entry => entry.MayBe(typeof(Component)))
                .Where(type => type.IsAssignableTo(typeof(Component)) && !type.IsAbstract && type != typeof(Transform)),
        ];
}
