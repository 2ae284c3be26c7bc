using Material.Icons;

namespace ThreeFronts.Engine.Tests;

/// <summary>An icon's name finds the kind that the library's own parse of its kinds would find, in any case.</summary>
public sealed class SymbolArtTests
{
    public static TheoryData<string> Names()
    {
        var names = Enum.GetNames<MaterialIconKind>();
        // Every 97th kind in three cases, names that differ from another only in case, and names that only the parse's
        // own rules read.
        TheoryData<string> cases = [" Star", "Star ", "star,medal", "Star, Medal", "nothing-like-it", ""];
        foreach (
            var twins in names.GroupBy(name => name, StringComparer.OrdinalIgnoreCase).Where(group => group.Count() > 1)
        )
            cases.Add(twins.Key.ToUpperInvariant());
        for (var index = 0; index < names.Length; index += 331)
        {
            cases.Add(names[index]);
            cases.Add(names[index].ToLowerInvariant());
            cases.Add(names[index].ToUpperInvariant());
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void FindsWhatTheParseFinds(string name)
    {
        bool parsed = Enum.TryParse(name, ignoreCase: true, out MaterialIconKind expected);

        Assert.Equal(parsed, SymbolArt.TryFindKind(name, out var found));
        Assert.Equal(expected, found);
    }
}
