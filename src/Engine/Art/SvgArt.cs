using System.Text.RegularExpressions;
using SkiaSharp;
using YamlDotNet.Core;

namespace ThreeFronts.Engine;

/// <summary>
/// The "svg" layer: a drawing of content/art, with "{{name}}" and "{{name=default}}" filled in. The build reads every
/// drawing that the sprite table can ask for, filled in as here, and records it as a picture
/// (<see cref="DrawingTable"/>); the game fills the drawing in and draws the picture recorded for that text, so it
/// needs no reader of drawings.
/// </summary>
public static partial class SvgArt
{
    public const string Kind = "svg";

    /// <summary>
    /// Stands in the choices for what a star of a family's pattern matched: any text, which no recording can be made
    /// for ahead.
    /// </summary>
    const string StarMark = "\u0001";

    static readonly Lazy<DrawingTable?> Table = new(OpenTable);

    /// <summary>Reads the recorded drawings on another thread, before the title's shade is drawn from them.</summary>
    public static void WarmUp() => Task.Run(() => Table.Value);

    internal static Picture Drawing(SpriteLayer layer)
    {
        var (name, text) = Fill(layer, ContentFolder.Root);
        var picture =
            Table.Value?.Find(text)
            ?? throw new FormatException(
                $"{name}, as this sprite fills it in, is not among the drawings that the build recorded: "
                    + "derive the content again"
            );
        return Fitted(picture);
    }

    /// <summary>A recording, clipped to its bounds and centred in a box.</summary>
    internal static Picture Fitted(SKPicture picture)
    {
        var bounds = picture.CullRect;
        return Picture.Fitted(
            new(bounds.Width, bounds.Height),
            canvas =>
            {
                canvas.ClipRect(bounds);
                canvas.DrawPicture(picture);
            }
        );
    }

    /// <summary>
    /// Every drawing that a file of the sprite table can ask for, for every path of each family, filled in as the game
    /// fills it. A fault of the file or of a drawing's settings is thrown with its place.
    /// </summary>
    public static IEnumerable<DrawingUse> Uses(string contentFolder, string fileName, string yaml)
    {
        List<SpriteEntry> entries;
        try
        {
            entries = SpriteEntry.ReadAll(fileName, yaml);
        }
        catch (Exception fault) when (fault is YamlException or FormatException)
        {
            throw new ContentException(fileName, (fault as YamlException)?.Start.Line ?? 1, fault.Message, fault);
        }

        foreach (var entry in entries)
        {
            foreach (var match in Members(entry))
            {
                foreach (var values in entry.Layers.Where(values => values.Keys.FirstOrDefault() == Kind))
                {
                    (string Name, string Text) drawing;
                    try
                    {
                        drawing = Fill(new SpriteLayer(values, match), contentFolder);
                    }
                    catch (FormatException fault)
                    {
                        throw new ContentException(
                            entry.File,
                            entry.Line,
                            $"sprite '{match.Path}': {fault.Message}",
                            fault
                        );
                    }
                    var use = new DrawingUse(entry.File, entry.Line, match.Path, drawing.Name, drawing.Text);
                    yield return drawing.Name.Contains(StarMark) || drawing.Text.Contains(StarMark)
                        ? throw use.Fault(
                            "a drawing cannot take what a star of the path stands for, as it is recorded ahead"
                        )
                        : use;
                }
            }
        }
    }

    /// <summary>The drawing's file, below the content folder, and its text filled in with the layer's settings.</summary>
    static (string Name, string Text) Fill(SpriteLayer layer, string contentFolder)
    {
        string name = $"art/{layer.Text(Kind)}.svg";
        string file = Path.Combine(contentFolder, name);
        if (!File.Exists(file))
            throw new FormatException($"there is no file {name}");
        return (name, Parameter().Replace(File.ReadAllText(file), mark => Value(layer, mark)));
    }

    /// <summary>
    /// The layer's value, the default, or the colour of that name; colours are spelled as SVG wants them.
    /// </summary>
    static string Value(SpriteLayer layer, Match mark)
    {
        string name = mark.Groups["name"].Value;
        string? value = layer.Text(name) ?? (mark.Groups["default"] is { Success: true } given ? given.Value : null);
        if (value != null && !Color.TryParse(value, out _))
            return value;

        var color = SpriteLayer.ParseColor(value ?? name);
        return FormattableString.Invariant($"rgba({color.Red},{color.Green},{color.Blue},{color.Alpha / 255f})");
    }

    /// <summary>
    /// The matches that stand for every path of the entry's family. A path with stars matches any text, so it is
    /// stood for by each of its alternatives in turn, with a mark for the text that a drawing must not take.
    /// </summary>
    static IEnumerable<SpriteMatch> Members(SpriteEntry entry)
    {
        foreach (var (index, member) in NamePattern.Expand(entry.Pattern).Index())
        {
            int stars = member.Name.Count(letter => letter == '*');
            if (stars == 0)
            {
                yield return new(entry, member.Name, member.Choices, index);
                continue;
            }
            string[] choices = [.. member.Choices, .. Enumerable.Repeat(StarMark, stars)];
            // As the index finds it: the place in the family, or else the number that the last star stands for.
            IEnumerable<int> indices =
                member.Choices.Length > 0 ? [index] : Enumerable.Range(0, AlternativesCycle(entry));
            foreach (var starIndex in indices)
                yield return new(entry, member.Name, choices, starIndex);
        }
    }

    /// <summary>
    /// The number of paths after which every setting of the entry's drawings has gone round to its first alternative.
    /// </summary>
    static int AlternativesCycle(SpriteEntry entry) =>
        entry
            .Layers.Where(values => values.Keys.FirstOrDefault() == Kind)
            .SelectMany(values => values.Values)
            .Select(value => value.Split('|').Length)
            .Aggregate(1, (cycle, count) => cycle / CommonDivisor(cycle, count) * count);

    static int CommonDivisor(int a, int b) => b == 0 ? a : CommonDivisor(b, a % b);

    static DrawingTable? OpenTable()
    {
        try
        {
            return DrawingTable.Open(DrawingTable.DerivedFile);
        }
        catch (Exception fault) when (fault is IOException or InvalidDataException)
        {
            Log.Error($"{DrawingTable.DerivedFile}: {fault.Message}");
            return null;
        }
    }

    [GeneratedRegex(@"\{\{(?<name>\w+)(=(?<default>[^}]*))?\}\}")]
    private static partial Regex Parameter();
}

/// <summary>A drawing that a sprite asks for: the art's file, and its text filled in with the sprite's settings.</summary>
/// <param name="File">The sprite table's file and <paramref name="Line"/>, where the sprite is written.</param>
/// <param name="Sprite">The path, or the pattern of paths, that asks for it.</param>
public sealed record DrawingUse(string File, long Line, string Sprite, string Art, string Text)
{
    public ContentException Fault(string cause, Exception? inner = null) =>
        new(File, Line, $"sprite '{Sprite}': {Art}: {cause}", inner);
}
