/*
 * Resolves the names typed on a command line to items of a list, trying a whole name before a part
 * of one.
 */
namespace ThreeFronts.DevTool;

/// <summary>Picks checks, exhibits, journeys and benchmarks by the names on a command line.</summary>
static class Selection
{
    public static Argument<string[]> Names(string what) =>
        new("names") { Description = $"Only the {what} whose names are, or else contain, one of these" };

    public static List<T> Pick<T>(IEnumerable<T> all, Func<T, string> nameOf, string[]? names)
    {
        List<T> candidates = [.. all];
        // The result follows the order of the names, not of the list, and an item that two names
        // match comes once.
        return names is null or [] ? candidates : [.. names.SelectMany(Matches).Distinct()];

        List<T> Matches(string name)
        {
            var found = candidates.FindAll(item => nameOf(item).Equals(name, StringComparison.OrdinalIgnoreCase));
            // Parts count only when no whole name matches: with "map" and "mapper", "map" picks
            // just the first.
            if (found.Count == 0)
                found = candidates.FindAll(item => nameOf(item).Contains(name, StringComparison.OrdinalIgnoreCase));
            return found.Count > 0
                ? found
                : throw new ToolException(
                    $"nothing is called '{name}'. There are: {string.Join(' ', candidates.Select(nameOf))}"
                );
        }
    }
}
