using System.Xml;
using System.Xml.Linq;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Markup;

/// <summary>All that the layout files declare: templates, defined elements, styles and sprite sets.</summary>
sealed class TemplateLibrary
{
    public TemplateLibrary(IEnumerable<(string Name, string Xml)> files)
    {
        var values = new Dictionary<string, string>();
        foreach (var (name, xml) in files)
            Read(name, xml, values);
        foreach (var (name, style) in Styles)
            style.Place.Attempt(() => RichText.NamedStyles[name] = ToTextStyle(style));
    }

    public Dictionary<string, MarkupNode> Templates { get; } = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, MarkupNode> SpriteSets { get; } = new(StringComparer.OrdinalIgnoreCase);
    public Dictionary<string, MarkupNode> Elements { get; } = [];
    public Dictionary<string, MarkupNode> Styles { get; } = [];

    void Read(string file, string xml, Dictionary<string, string> values)
    {
        try
        {
            var root = MarkupNode.From(XElement.Parse(xml, LoadOptions.SetLineInfo), file, values);
            foreach (var entry in (root.Tag == "Templates" ? root.Children : [root]).SelectMany(Expander.Repeat))
                Declare(entry);
        }
        catch (XmlException fault)
        {
            new Place(file, fault.LineNumber).Report(fault.Message);
        }
    }

    void Declare(MarkupNode entry)
    {
        var (table, key) = entry.Tag switch
        {
            "Define" => (Elements, "name"),
            "Style" => (Styles, "name"),
            "SpriteSet" => (SpriteSets, "path"),
            _ => (Templates, "path"),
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
            }
        }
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
