using System.Globalization;
using System.Xml;

namespace ThreeFronts.Config;

/// <summary>One element of a configuration file, read attribute by attribute; a failure names row and field.</summary>
sealed class XmlItem(XmlElement element)
{
    /// <summary>Above this many attributes, finding one by name goes through an index.</summary>
    const int AttributesToScan = 8;

    // A unit has some seventy attributes, and a scan for each of them costs more than the index.
    Dictionary<string, XmlAttribute>? attributesByName;

    /// <summary>The direct children called <paramref name="item"/> of the root, which must be <paramref name="root"/>.</summary>
    public static IEnumerable<XmlItem> Select(XmlDocument document, string root, string item)
    {
        if (!document.HasChildNodes)
            return [];
        if (document[root] is not { } rootElement)
            throw new ConfigFormatException($"the root element <{root}> is missing");
        return new XmlItem(rootElement).Children(item);
    }

    public IEnumerable<XmlItem> Children(string name) =>
        element.ChildNodes.OfType<XmlElement>().Where(child => child.Name == name).Select(child => new XmlItem(child));

    public XmlAttribute? Attribute(string name)
    {
        var attributes = element.Attributes;
        if (attributes.Count <= AttributesToScan)
            return element.GetAttributeNode(name);
        if (attributesByName == null)
        {
            attributesByName = new(attributes.Count);
            foreach (XmlAttribute attribute in attributes)
                attributesByName[attribute.Name] = attribute;
        }
        return attributesByName.GetValueOrDefault(name);
    }

    public bool Has(string name) => Attribute(name) != null;

    /// <summary>Whether the attribute is present and not empty.</summary>
    public bool HasValue(string name) => Attribute(name)?.Value.Length > 0;

    public string? OptionalText(string name) => Attribute(name)?.Value;

    public string Text(string name) => OptionalText(name) ?? throw Error(name, "is missing");

    public string[] Texts(string name, char separator = ',') => Text(name).Split(separator);

    /// <summary>A list that must be present but may be empty.</summary>
    public string[] TextsOrEmpty(string name, char separator = ',') => Text(name) == "" ? [] : Texts(name, separator);

    public int Int(string name) => Read(name, ParseInt);

    /// <summary>An integer that must be present but may be left empty.</summary>
    public int IntOr(string name, int whenEmpty) => Text(name) == "" ? whenEmpty : Int(name);

    /// <summary>An integer that may be absent or empty.</summary>
    public int OptionalInt(string name, int fallback) => HasValue(name) ? Int(name) : fallback;

    /// <summary>An integer that may be absent, but not empty.</summary>
    public int IntIfPresent(string name, int whenAbsent) => Has(name) ? Int(name) : whenAbsent;

    public float Float(string name) => Read(name, ParseFloat);

    public bool Flag(string name) => Int(name) == 1;

    /// <summary>A list of at least one integer.</summary>
    public List<int> Ints(string name, char separator = ',') => Read(name, text => ParseInts(text, separator));

    /// <summary>A list that must be present but may be empty.</summary>
    public List<int> IntsOrEmpty(string name) => Text(name) == "" ? [] : Ints(name);

    /// <summary>A list that must be present and is null when empty.</summary>
    public List<int>? IntsOrNull(string name) => Text(name) == "" ? null : Ints(name);

    /// <summary>A list that is null when absent or empty.</summary>
    public List<int>? OptionalInts(string name) => HasValue(name) ? Ints(name) : null;

    /// <summary>Entries of the form <c>key=value|key=value</c>.</summary>
    public Dictionary<string, T> Map<T>(string name, Func<string, T> parseValue) =>
        Read(
            name,
            text =>
                text.Split('|')
                    .Select(entry => entry.Split('='))
                    .ToDictionary(pair => pair[0], pair => parseValue(pair[1]))
        );

    /// <summary>Reads a required attribute in a form of its own.</summary>
    public T Read<T>(string name, Func<string, T> parse)
    {
        string text = Text(name);
        try
        {
            return parse(text);
        }
        catch (Exception e)
            when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
        {
            throw Error(name, $"cannot be read from \"{text}\"", e);
        }
    }

    /// <summary>Stores what was read from this item under a key that must be new.</summary>
    public void AddTo<TKey, TValue>(IDictionary<TKey, TValue> map, TKey key, TValue value)
    {
        if (!map.TryAdd(key, value))
            throw new ConfigFormatException($"{Describe(element)}: the key {key} is repeated");
    }

    public ConfigFormatException Error(string name, string problem, Exception? cause = null) =>
        new($"{Describe(element)}: \"{name}\" {problem}", cause);

    public static int ParseInt(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    public static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static List<int> ParseInts(string text, char separator = ',') =>
        [.. Array.ConvertAll(text.Split(separator), ParseInt)];

    /// <summary>Drops the brackets around an entry, whatever characters they are.</summary>
    public static string Unwrap(string entry) =>
        entry.Length >= 2 ? entry[1..^1] : throw new FormatException($"\"{entry}\" is not in brackets");

    static string Describe(XmlElement node)
    {
        if (node.ParentNode is not XmlElement parent)
            return $"<{node.Name}>";

        int row = parent.ChildNodes.OfType<XmlElement>().TakeWhile(sibling => sibling != node).Count() + 1;
        var id = node.GetAttributeNode("id") ?? node.GetAttributeNode("ID");
        string own = id == null ? $"<{node.Name}> row {row}" : $"<{node.Name}> row {row} (id {id.Value})";
        return parent.ParentNode is XmlElement ? $"{Describe(parent)}, {own}" : own;
    }
}

/// <summary>An XML configuration file is missing, malformed or incomplete.</summary>
public sealed class ConfigFormatException(string message, Exception? cause = null) : Exception(message, cause);
