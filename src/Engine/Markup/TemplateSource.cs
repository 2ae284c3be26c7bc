using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Markup;

/// <summary>Serves the templates and sprite sets of content/layouts. See docs/templates.md for the markup.</summary>
public sealed class TemplateSource : IResourceSource
{
    readonly IEnumerable<LayoutFile> files;

    // Templates may refer to one another in a circle, so one that is still being built is handed out as it is.
    readonly Dictionary<string, SceneObject> building = new(StringComparer.OrdinalIgnoreCase);

    public TemplateSource() => files = ContentFiles();

    /// <summary>Serves one more file, which can use all that the content declares.</summary>
    public TemplateSource(string fileName, string xml) =>
        files = ContentFiles().Append(new LayoutFile(fileName, () => xml));

    readonly Lock reading = new();

    // The start reads the layouts and the game's sources on workers at once, and both ask for the templates' paths.
    TemplateLibrary Library
    {
        get
        {
            lock (reading)
                return field ??= new TemplateLibrary(files);
        }
    }

    public IEnumerable<string> Paths(Type type) =>
        type == typeof(SceneObject) ? Library.TemplatePaths
        : type == typeof(SpriteSet) ? Library.SpriteSets.Keys
        : [];

    public bool Has(string path, Type type) =>
        type == typeof(SceneObject)
            ? Library.HasTemplate(path)
            : type == typeof(SpriteSet) && Library.SpriteSets.ContainsKey(path);

    public EngineObject? Load(string path, Type type)
    {
        if (type == typeof(SceneObject) && Library.FindTemplate(path) is (var declared, var template))
            return building.TryGetValue(path, out var unfinished) ? unfinished : Build(path, declared, template);
        if (type == typeof(SpriteSet) && Library.SpriteSets.TryGetValue(path, out var set))
            return BuildSpriteSet(set);
        return null;
    }

    static IEnumerable<LayoutFile> ContentFiles()
    {
        foreach (var file in ContentFolder.Files("layouts", "*.xml"))
            yield return new LayoutFile(ContentFolder.Relative(file), () => File.ReadAllText(file));
    }

    SceneObject Build(string path, string declared, MarkupNode template)
    {
        var root = building[path] = SceneObject.CreateTemplate(declared[(declared.LastIndexOf('/') + 1)..]);
        try
        {
            TemplateBuilder.Build(root, new Expander(Library).ExpandTemplate(template));
            return root;
        }
        finally
        {
            building.Remove(path);
        }
    }

    static SpriteSet BuildSpriteSet(MarkupNode set)
    {
        var sprites = new List<InlineSprite>();
        foreach (var entry in Values.SplitList(set["sprites"] ?? ""))
            set.Place.Attempt(() => sprites.Add(ReadInlineSprite(entry, set["color"])));
        return new SpriteSet(sprites);
    }

    /// <summary>Reads a sprite path or a single character, and after it an optional colour.</summary>
    static InlineSprite ReadInlineSprite(string entry, string? setColor)
    {
        var words = Values.SplitWords(entry);
        Color? tint = (words.ElementAtOrDefault(1) ?? setColor) is { } color ? Color.Parse(color) : null;
        return words[0] is [var character]
            ? new InlineSprite(null, Font.Of(FontWeight.Bold).GetGlyph(character), tint)
            : new InlineSprite(Values.Parse<Sprite>(words[0]), null, tint ?? Color.White);
    }
}
