using System.Xml;
using System.Xml.Linq;

namespace ThreeFronts.Engine.Markup;

/// <summary>Where something was written.</summary>
/// <remarks>
/// Its file is kept as a number, so that a place is eight bytes: the library holds one for every attribute and element
/// of the layouts, tens of thousands, and there are some 150 files.
/// </remarks>
readonly record struct Place
{
    static readonly Lock Gate = new();
    static readonly List<string> Files = [];
    static readonly Dictionary<string, int> Numbers = [];

    readonly int file;

    public Place(string file, int line)
        : this(NumberOf(file), line) { }

    Place(int file, int line) => (this.file, Line) = (file, line);

    public string File
    {
        get
        {
            lock (Gate)
                return Files[file];
        }
    }

    public int Line { get; }

    /// <summary>Another line of the same file.</summary>
    public Place At(int line) => new(file, line);

    public void Report(string cause) => Log.Exception(new ContentException(File, Line, cause));

    /// <summary>Runs a step and reports its fault here, so that one mistake hides neither the screen nor the next.</summary>
    /// <param name="report">False where the fault has been told already.</param>
    public void Attempt(Action step, bool report = true)
    {
        try
        {
            step();
        }
        catch (Exception fault) when (fault is FormatException or OverflowException or ArgumentException)
        {
            if (report)
                Report(fault.Message);
        }
    }

    public override string ToString() => $"{File}:{Line}";

    static int NumberOf(string file)
    {
        lock (Gate)
        {
            if (!Numbers.TryGetValue(file, out var number))
            {
                Numbers.Add(file, number = Files.Count);
                Files.Add(file);
            }
            return number;
        }
    }
}

/// <summary>An attribute of an element, kept in its element's array: the library holds tens of thousands.</summary>
readonly record struct Setting(string Name, string Value, Place Place);

/// <summary>An element of a layout file, whose parts remember their places through includes and styles.</summary>
sealed record MarkupNode(string Tag, Place Place, IReadOnlyList<Setting> Settings, IReadOnlyList<MarkupNode> Children)
{
    /// <summary>The value of an attribute; of several, the last holds.</summary>
    public string? this[string name]
    {
        get
        {
            for (var i = Settings.Count - 1; i >= 0; i--)
                if (Settings[i].Name == name)
                    return Settings[i].Value;
            return null;
        }
    }

    /// <param name="values">
    /// The values read so far, each kept once: the layouts say "false", "center" or a sprite's path thousands of times,
    /// and the templates are kept read for as long as the game runs.
    /// </param>
    public static MarkupNode From(XElement element, string file, Dictionary<string, string> values) =>
        From(element, new Place(file, 0), values);

    static MarkupNode From(XElement element, Place file, Dictionary<string, string> values)
    {
        // Arrays, not lists: a list given as read-only is three objects, and the library holds thousands of them.
        return new MarkupNode(
            element.Name.LocalName,
            PlaceOf(element),
            element
                .Attributes()
                .Select(each => new Setting(each.Name.LocalName, Once(each.Value), PlaceOf(each)))
                .ToArray(),
            element.Elements().Select(child => From(child, file, values)).ToArray()
        );

        Place PlaceOf(IXmlLineInfo position) => file.At(position.LineNumber);

        string Once(string value)
        {
            if (values.TryGetValue(value, out var kept))
                return kept;
            values.Add(value, value);
            return value;
        }
    }

    public IEnumerable<Setting> All(string name) => Settings.Where(setting => setting.Name == name);

    public MarkupNode Without(params string[] names) =>
        Settings.Any(setting => names.Contains(setting.Name))
            ? this with
            {
                Settings = Settings.Where(setting => !names.Contains(setting.Name)).ToArray(),
            }
            : this;
}
