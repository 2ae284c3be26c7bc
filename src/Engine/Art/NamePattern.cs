using System.Globalization;

namespace ThreeFronts.Engine;

/// <summary>One member of a family of names, with the choice that each pair of braces made for it.</summary>
public readonly record struct FamilyMember(string Name, string[] Choices);

/// <summary>Spells out families of names: "star_{1..3}", "tab_{on,off}", "flag{01..12}{,_small}".</summary>
public static class NamePattern
{
    /// <summary>All names of the family, the last pair of braces changing fastest.</summary>
    public static IEnumerable<FamilyMember> Expand(string pattern)
    {
        int open = pattern.IndexOf('{');
        if (open < 0)
            return [new(pattern, [])];

        int close = pattern.IndexOf('}', open);
        if (close < 0)
            throw new FormatException($"'{pattern}' has a brace that is never closed");

        var tails = Expand(pattern[(close + 1)..]).ToArray();
        return (
            from choice in pattern[(open + 1)..close].Split(',').SelectMany(ExpandRange)
            from tail in tails
            select new FamilyMember(pattern[..open] + choice + tail.Name, [choice, .. tail.Choices])
        );
    }

    static IEnumerable<string> ExpandRange(string choice)
    {
        if (choice.Split("..") is not [var from, var to])
            return [choice];
        if (
            !int.TryParse(from, CultureInfo.InvariantCulture, out int first)
            || !int.TryParse(to, CultureInfo.InvariantCulture, out int last)
            || last < first
        )
            throw new FormatException($"'{choice}' is not a rising range of numbers");

        return Enumerable
            .Range(first, last - first + 1)
            .Select(number => number.ToString(CultureInfo.InvariantCulture).PadLeft(from.Length, '0'));
    }
}
