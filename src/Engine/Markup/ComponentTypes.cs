namespace ThreeFronts.Engine.Markup;

/// <summary>Finds the component classes that markup names.</summary>
static class ComponentTypes
{
    static ILookup<string, Type> byName = Index();

    /// <summary>Where two classes share a name, it is written with its namespace.</summary>
    public static Type Find(string name)
    {
        var shortName = name[(name.LastIndexOf('.') + 1)..];

        // Its assembly may have been loaded since the last look.
        if (!byName.Contains(shortName))
            byName = Index();
        return byName[shortName].Where(type => name == shortName || name == type.FullName).ToArray() switch
        {
            [var only] => only,
            [] => throw new FormatException($"unknown element or component '{name}'"),
            var several => throw new FormatException(
                $"'{name}' may mean {string.Join(" or ", several.AsEnumerable())}"
            ),
        };
    }

    static ILookup<string, Type> Index() =>
        Discovery
            .OurTypes()
            .Where(type => type.IsAssignableTo(typeof(Component)) && !type.IsAbstract && type != typeof(Transform))
            .ToLookup(type => type.Name);
}
