using System.Text.RegularExpressions;
using YamlDotNet.RepresentationModel;

namespace ThreeFronts.Engine;

/// <summary>One entry of the sprite table: a path or a family of paths, and the layers that draw it.</summary>
/// <param name="File">The file that it is written in, and <paramref name="Line"/> its line, for messages.</param>
/// <param name="Layers">From the bottom up. The first also holds the settings of the sprite as a whole.</param>
sealed record SpriteEntry(string Pattern, string File, long Line, IReadOnlyList<Dictionary<string, string>> Layers)
{
    public const string AliasKind = "sprite";

    public string Place => $"{File}:{Line}";

    /// <summary>Reads a file whose values are each another sprite's path, one layer, or a list of those.</summary>
    public static List<SpriteEntry> ReadAll(string fileName, string yaml)
    {
        var stream = new YamlStream();
        stream.Load(new StringReader(yaml));
        return
        [
            .. from document in stream.Documents
            from pair in document.RootNode as YamlMappingNode ?? throw new FormatException("expected a map of paths")
            let layers = pair.Value is YamlSequenceNode list ? list.Children : [pair.Value]
            select new SpriteEntry(pair.Key.ToString(), fileName, pair.Key.Start.Line, [.. layers.Select(ReadLayer)]),
        ];
    }

    static Dictionary<string, string> ReadLayer(YamlNode node) =>
        node is YamlMappingNode settings
            ? settings.ToDictionary(pair => pair.Key.ToString(), pair => pair.Value.ToString())
            : new() { [AliasKind] = node.ToString() };
}

/// <summary>An entry as it applies to one path.</summary>
/// <param name="Choices">What the braces, and after them the stars, of the pattern stood for.</param>
/// <param name="Index">The path's place in its family, which picks among alternatives.</param>
sealed partial record SpriteMatch(SpriteEntry Entry, string Path, string[] Choices, int Index)
{
    /// <summary>Picks this path's alternative of "a|b|c", going round, and puts the choices in for "$1" to "$9".</summary>
    public string Fill(string value)
    {
        string[] alternatives = value.Split('|', StringSplitOptions.TrimEntries);
        return ChoiceMark().Replace(alternatives[Index % alternatives.Length], Choice);
    }

    string Choice(Match mark) =>
        Choices.ElementAtOrDefault(mark.ValueSpan[1] - '1')
        ?? throw new FormatException($"the path has no braces or star for {mark.Value}");

    [GeneratedRegex(@"\$[1-9]")]
    private static partial Regex ChoiceMark();
}
