/*
 * Joins the rows of several root elements under a single root and writes out templates, entry
 * lists and {name} placeholders on the way. Compose first has Declare collect the templates and
 * constants of all sources, so a row may use one that a later source declares, and then passes
 * each remaining row to Write. There Inherit gathers attributes and children unexpanded, and
 * Expand fills in placeholders only as an attribute is written, once the values of the row and its
 * parents are settled. Templates and constants last for one call, as each call makes its own
 * composer.
 */
using System.Text;
using System.Xml;

namespace ThreeFronts.Config;

/// <summary>Joins the sources of one configuration file and writes out their shorthand; see docs/configuration-xml.md.</summary>
public sealed class XmlComposer
{
    const string Template = "Template";
    const string Define = "Define";
    const string Like = "like";
    const string Each = "each";
    const int MaxDepth = 32;

    readonly Dictionary<string, XmlElement> templates = [];
    readonly Dictionary<string, string> constants = [];

    XmlComposer() { }

    public static string Compose(IEnumerable<XmlDocument> sources)
    {
        var text = new StringBuilder();
        using (var writer = XmlWriter.Create(text, new XmlWriterSettings { OmitXmlDeclaration = true }))
            Compose(sources, writer);
        return text.ToString();
    }

    /// <summary>The document that <see cref="Compose"/> writes the text of, built without writing it.</summary>
    public static XmlDocument ComposeDocument(IEnumerable<XmlDocument> sources)
    {
        var document = new XmlDocument();
        // The writer must be closed before the document is returned, because the new nodes are
        // attached on closing.
        using (var writer = document.CreateNavigator()!.AppendChild())
            Compose(sources, writer);
        return document;
    }

    /// <summary>
    /// Needs at least one source with a root element, since the first root names the joined one. Of
    /// a root's own attributes only "like" is read, and none is written out.
    /// </summary>
    static void Compose(IEnumerable<XmlDocument> sources, XmlWriter writer)
    {
        var roots = sources.Select(source => source.DocumentElement).OfType<XmlElement>().ToList();
        var composer = new XmlComposer();
        roots.ForEach(composer.Declare);

        writer.WriteStartElement(roots[0].Name);
        foreach (var root in roots)
        {
            if (root.Name != roots[0].Name)
                throw new ConfigFormatException(
                    $"the root elements <{roots[0].Name}> and <{root.Name}> cannot be joined"
                );
            foreach (var row in Elements(root).Where(row => row.Name is not (Template or Define)))
                composer.Write(writer, row, root.GetAttribute(Like), parent: null);
        }
        writer.WriteEndElement();
    }

    /// <summary>
    /// Names are shared across the sources, so AddTo also rejects a key or constant repeated in
    /// another file.
    /// </summary>
    void Declare(XmlElement root)
    {
        foreach (var element in Elements(root))
        {
            if (element.Name == Template)
                new XmlItem(element).AddTo(templates, new XmlItem(element).Text("key"), element);
            else if (element.Name == Define)
            {
                foreach (XmlAttribute constant in element.Attributes)
                    new XmlItem(element).AddTo(constants, constant.Name, constant.Value);
            }
        }
    }

    void Write(XmlWriter writer, XmlElement element, string defaultLike, Row? parent)
    {
        var row = new Row(element, parent);
        Inherit(row, element, defaultLike, depth: 0);

        if (!row.Values.TryGetValue(Each, out string? list))
        {
            Write(writer, row);
            return;
        }
        // The list is expanded before the split, so a constant may supply it. With each="1,2" and
        // id="u{each}" the row is written twice, as u1 and u2; an empty list still writes it once.
        foreach (string entry in Expand(list, row, depth: 0).Split(','))
        {
            row.Values[Each] = entry;
            Write(writer, row);
        }
    }

    void Write(XmlWriter writer, Row row)
    {
        writer.WriteStartElement(row.Element.Name);
        foreach (var (name, value) in row.Values)
            writer.WriteAttributeString(name, Expand(value, row, depth: 0));
        foreach (var child in row.Children)
            Write(writer, child, defaultLike: "", row);
        writer.WriteEndElement();
    }

    /// <summary>Lays the element's templates over the row, left to right, and then the element itself.</summary>
    void Inherit(Row row, XmlElement element, string defaultLike, int depth)
    {
        // An empty "like" on a row opts out of the root's default, because only an absent
        // attribute falls back to it.
        string like = element.GetAttributeNode(Like)?.Value ?? defaultLike;
        foreach (string key in like.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!templates.TryGetValue(key, out var template))
                throw new XmlItem(element).Error(Like, $"names the unknown template \"{key}\"");
            if (depth == MaxDepth)
                throw new XmlItem(element).Error(Like, "leads into a loop");
            Inherit(row, template, defaultLike: "", depth + 1);
        }

        foreach (XmlAttribute attribute in element.Attributes)
        {
            if (attribute.Name is not (Like or "key"))
                row.Values[attribute.Name] = attribute.Value;
        }
        // Children replace those of an earlier template as a whole; an element without any keeps
        // the inherited ones.
        if (Elements(element).ToList() is [_, ..] children)
            row.Children = children;
    }

    /// <summary>
    /// Replaces the first placeholder, then handles the rest of the text at the same depth, so only
    /// values nested in values count towards the limit. With n="5", "a{n}b" becomes "a" + "5" +
    /// "b"; a brace that is never closed stays as text.
    /// </summary>
    string Expand(string text, Row row, int depth)
    {
        int open = text.IndexOf('{');
        int close = open < 0 ? -1 : text.IndexOf('}', open);
        if (close < 0)
            return text;

        string name = text[(open + 1)..close];
        string? value = row.Find(name) ?? constants.GetValueOrDefault(name);
        if (value == null || depth == MaxDepth)
            throw new XmlItem(row.Element).Error($"{{{name}}}", value == null ? "is not defined" : "leads into a loop");
        return text[..open] + Expand(value, row, depth + 1) + Expand(text[(close + 1)..], row, depth);
    }

    static IEnumerable<XmlElement> Elements(XmlElement parent) => parent.ChildNodes.OfType<XmlElement>();

    sealed class Row(XmlElement element, Row? parent)
    {
        public XmlElement Element => element;
        public Dictionary<string, string> Values { get; } = [];
        public List<XmlElement> Children { get; set; } = [];

        /// <summary>
        /// The nearest row wins, so an attribute that names itself finds its own value, not its
        /// parent's, and ends in the loop error.
        /// </summary>
        public string? Find(string name) => Values.GetValueOrDefault(name) ?? parent?.Find(name);
    }
}
