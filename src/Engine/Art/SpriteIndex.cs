using System.Globalization;
using System.Text.RegularExpressions;

namespace ThreeFronts.Engine;

/// <summary>Finds the entry for a path: one that spells it out, or else the most exact one with stars.</summary>
sealed class SpriteIndex
{
    readonly OrderedDictionary<string, SpriteMatch> named = new(StringComparer.OrdinalIgnoreCase);
    readonly List<Wildcard> wildcards = [];

    /// <summary>The paths that are spelled out, in the order of the table.</summary>
    public IEnumerable<string> Paths => named.Keys;

    public void Add(SpriteEntry entry)
    {
        foreach (var (index, member) in NamePattern.Expand(entry.Pattern).Index())
        {
            var match = new SpriteMatch(entry, member.Name, member.Choices, index);
            if (member.Name.Contains('*'))
                wildcards.Add(new(match));
            else if (!named.TryAdd(member.Name, match))
                Log.Error($"{entry.Place}: sprite '{member.Name}' is also defined at {named[member.Name].Entry.Place}");
        }
    }

    public SpriteMatch? Find(string path) =>
        named.GetValueOrDefault(path)
        ?? wildcards.Where(wildcard => wildcard.Fits(path)).MaxBy(wildcard => wildcard.Exactness)?.Apply(path);

    sealed class Wildcard(SpriteMatch family)
    {
        readonly string prefix = family.Path[..family.Path.IndexOf('*')];

        public int Exactness { get; } = family.Path.Count(letter => letter != '*');

        // Made at first need: most entries are ruled out by their prefix.
        Regex Pattern =>
            field ??= new(
                $"^{Regex.Escape(family.Path).Replace(@"\*", "(.*?)")}$",
                RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
            );

        public bool Fits(string path) =>
            path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && Pattern.IsMatch(path);

        public SpriteMatch Apply(string path)
        {
            string[] stars = [.. Pattern.Match(path).Groups.Values.Skip(1).Select(group => group.Value)];
            int index = family.Choices.Length > 0 ? family.Index : Number(stars[^1]);
            return new(family.Entry, path, [.. family.Choices, .. stars], index);
        }

        /// <summary>A number stands for itself; other text for a number that is the same in every run.</summary>
        static int Number(string text) =>
            int.MaxValue
            & (
                int.TryParse(text, CultureInfo.InvariantCulture, out int number)
                    ? number
                    : text.ToLowerInvariant().Aggregate(0, (hash, letter) => hash * 31 + letter)
            );
    }
}
