using System.Xml;
using System.Xml.Linq;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Markup;

/// <summary>A layout file: its name as messages give it, and how to read its text, again if need be.</summary>
readonly record struct LayoutFile(string Name, Func<string> Read);

/// <summary>All that the layout files declare: templates, defined elements, styles and sprite sets.</summary>
/// <remarks>
/// The defined elements, styles and sprite sets are kept read for as long as the game runs, as every template may use
/// them. A template is wanted only while the template itself, or one that includes it, is built, and the built one is
/// kept by whoever loaded it; so the library keeps which file declares each template, and what it read of a file only
/// for as long as the collector leaves it. A template asked for after that reads its file again. Kept read, the
/// templates of every screen held some 1.2 MB for the whole game, most of it for screens that a battle never opens.
/// </remarks>
sealed class TemplateLibrary
{
    readonly Lock reading = new();

    /// <summary>Each template's path as its file declares it, and the file.</summary>
    readonly Dictionary<string, (string Declared, LayoutFile File)> templates = new(StringComparer.OrdinalIgnoreCase);

    readonly Dictionary<string, WeakReference<Dictionary<string, MarkupNode>>> readAgain = [];

    public TemplateLibrary(IEnumerable<(string Name, string Xml)> files)
        : this(files.Select(file => new LayoutFile(file.Name, () => file.Xml))) { }

    public TemplateLibrary(IEnumerable<LayoutFile> files)
    {
        var values = new Dictionary<string, string>();
        // Held while the files are read, to name where a template declared twice was declared first.
        var declared = new Dictionary<string, MarkupNode>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in files)
            Read(file, values, declared);
        foreach (var (name, style) in Styles)
            style.Place.Attempt(() => RichText.NamedStyles[name] = ToTextStyle(style));
    }

    /// <summary>The paths of the templates, as their files declare them.</summary>
    public IEnumerable<string> TemplatePaths => templates.Values.Select(template => template.Declared);

    public Dictionary<string, MarkupNode> SpriteSets { get; } = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, MarkupNode> Elements { get; } = [];
    public Dictionary<string, MarkupNode> Styles { get; } = [];

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>A template and its path as its file declares it, read again from its file if need be.</summary>
    public (string Declared, MarkupNode Template)? FindTemplate(string path)
    {
        if (!templates.TryGetValue(path, out var entry))
            return null;
        lock (reading)
            return TemplatesOf(entry.File).TryGetValue(path, out var template) ? (entry.Declared, template) : null;
    }

    void Read(LayoutFile file, Dictionary<string, string> values, Dictionary<string, MarkupNode> declared)
    {
        var own = new Dictionary<string, MarkupNode>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in Entries(file.Name, file.Read(), values, report: true))
        {
            var (table, key) = entry.Tag switch
            {
                "Define" => (Elements, "name"),
                "Style" => (Styles, "name"),
                "SpriteSet" => (SpriteSets, "path"),
                _ => (declared, "path"),
            };
            if (entry[key] is not { } names)
                entry.Place.Report($"<{entry.Tag}> needs a {key}");
            else if (entry.Tag == "Define" && entry.Children.Count != 1)
                entry.Place.Report("<Define> holds exactly one element");
            else
            {
                foreach (var name in Values.SplitList(names))
                {
                    if (!table.TryAdd(name, entry.Without(key)))
                        entry.Place.Report($"'{name}' is already declared at {table[name].Place}");
                    else if (table == declared)
                    {
                        templates.Add(name, (name, file));
                        own.Add(name, declared[name]);
                    }
                }
            }
        }
        readAgain[file.Name] = new(own);
    }

    /// <summary>The templates of a file, as the library first read them; faults were told then.</summary>
    Dictionary<string, MarkupNode> TemplatesOf(LayoutFile file)
    {
        if (readAgain.TryGetValue(file.Name, out var held) && held.TryGetTarget(out var own))
            return own;
        own = new(StringComparer.OrdinalIgnoreCase);
        string xml;
        try
        {
            xml = file.Read();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            new Place(file.Name, 0).Report($"the file could not be read again: {fault.Message}");
            return own;
        }
        foreach (var entry in Entries(file.Name, xml, [], report: false))
        {
            if (entry.Tag is "Define" or "Style" or "SpriteSet" || entry["path"] is not { } names)
                continue;
            foreach (var name in Values.SplitList(names))
            {
                // Only the file that declared a path first holds it; a later file's is the duplicate told at first.
                if (templates.TryGetValue(name, out var first) && first.File.Name == file.Name)
                    own.TryAdd(name, entry.Without("path"));
            }
        }
        readAgain[file.Name] = new(own);
        return own;
    }

    static IEnumerable<MarkupNode> Entries(string file, string xml, Dictionary<string, string> values, bool report)
    {
        MarkupNode root;
        try
        {
            root = MarkupNode.From(XElement.Parse(xml, LoadOptions.SetLineInfo), file, values);
        }
        catch (XmlException fault)
        {
            if (report)
                new Place(file, fault.LineNumber).Report(fault.Message);
            return [];
        }
        return (root.Tag == "Templates" ? root.Children : [root]).SelectMany(entry => Expander.Repeat(entry, report));
    }

    static TextStyle ToTextStyle(MarkupNode style) =>
        new(
            style["color"] is { } color ? Color.Parse(color) : null,
            style["fontSize"] is { } size ? Values.Parse<float>(size) : 0,
            Bold: style["weight"] == "bold",
            Underline: false,
            Outline: style["outline"] == "true"
        );
}
