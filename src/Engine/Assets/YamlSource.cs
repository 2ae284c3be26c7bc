using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace ThreeFronts.Engine;

/// <summary>Serves a folder of YAML files whose top-level keys are resource paths, or several separated by commas.</summary>
/// <remarks>
/// It keeps which file holds each path, and a file's entries only for as long as the collector leaves them: whoever
/// loads an asset keeps what was read from it, and the thousands of nodes of the rigs' files, most of them for units
/// that the battle in hand does not field, would otherwise stay beside it for the whole game. An asset asked for after
/// its file's entries were let go reads the file again, which is then kept for the assets asked for next.
/// </remarks>
public abstract class YamlSource<T>(string folder, string prefix = "") : IResourceSource
    where T : EngineObject
{
    readonly Lock reading = new();

    /// <summary>The file of each path.</summary>
    Dictionary<string, string>? fileOf;

    readonly Dictionary<string, WeakReference<Dictionary<string, YamlValue>>> readAgain = [];

    public EngineObject? Load(string path, Type type)
    {
        if (type != typeof(T))
            return null;
        YamlValue? entry;
        // The start reads several kinds of asset on workers at once, and two may ask the same source.
        lock (reading)
        {
            if (!(fileOf ??= ReadIndex()).TryGetValue(path, out var file))
                return null;
            // A file that has changed since the index was read may no longer hold the path.
            if (!Entries(file).TryGetValue(path, out entry))
                return null;
        }
        return Read(entry);
    }

    public IEnumerable<string> Paths(Type type)
    {
        if (type != typeof(T))
            return [];
        lock (reading)
            return (fileOf ??= ReadIndex()).Keys;
    }

    protected abstract T Read(YamlValue entry);

    /// <summary>Reads every file for the paths it holds, and keeps what it read as if read again.</summary>
    Dictionary<string, string> ReadIndex()
    {
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in ContentFolder.Files(folder, "*.yaml"))
        {
            var entries = new Dictionary<string, YamlValue>(StringComparer.OrdinalIgnoreCase);
            foreach (var (path, entry) in ReadFile(file))
            {
                if (!index.TryAdd(path, file))
                    throw entry.Fault($"'{path[prefix.Length..]}' is defined twice");
                entries.Add(path, entry);
            }
            readAgain[file] = new(entries);
        }
        return index;
    }

    Dictionary<string, YamlValue> Entries(string file)
    {
        if (readAgain.TryGetValue(file, out var held) && held.TryGetTarget(out var entries))
            return entries;
        entries = new(StringComparer.OrdinalIgnoreCase);
        foreach (var (path, entry) in ReadFile(file))
            entries.TryAdd(path, entry);
        readAgain[file] = new(entries);
        return entries;
    }

    IEnumerable<(string Path, YamlValue Entry)> ReadFile(string file) =>
        YamlValue.Load(file).NamedEntries.Select(entry => (prefix + entry.Name, entry.Value));
}

/// <summary>A node of a content file that knows where it stands, so that every fault names its file and line.</summary>
public sealed class YamlValue(string file, YamlNode node, long? line = null, YamlValue? fallback = null)
{
    public string Text => (node as YamlScalarNode)?.Value ?? throw Fault("expected a single value");

    public bool IsText => node is YamlScalarNode;

    public float Number => Parse(text => float.Parse(text, CultureInfo.InvariantCulture));

    public IEnumerable<(string Key, YamlValue Value)> Entries =>
        (node as YamlMappingNode ?? throw Fault("expected keys and values")).Select(entry =>
            (entry.Key.ToString(), new YamlValue(file, entry.Value))
        );

    /// <summary>The entries, with a key such as "a, b" standing for one entry of each name.</summary>
    public IEnumerable<(string Name, YamlValue Value)> NamedEntries =>
        Entries.SelectMany(entry =>
            entry.Key.Split(',', StringSplitOptions.TrimEntries).Select(name => (name, entry.Value))
        );

    public IEnumerable<YamlValue> Items =>
        (node as YamlSequenceNode ?? throw Fault("expected a list")).Select(item => new YamlValue(file, item));

    /// <summary>The lines of a block of text, without blank lines and "//" comments.</summary>
    public IEnumerable<YamlValue> Lines =>
        from entry in Text.Split('\n').Index()
        let text = entry.Item.Split("//")[0]
        where !string.IsNullOrWhiteSpace(text)
        select new YamlValue(file, new YamlScalarNode(text.Trim()), node.Start.Line + 1 + entry.Index);

    public YamlValue? this[string key] => Entries.FirstOrDefault(entry => entry.Key == key).Value ?? fallback?[key];

    public static YamlValue Load(string path) => Parse(ContentFolder.Relative(path), File.ReadAllText(path));

    public static YamlValue Parse(string file, string text)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException fault)
        {
            throw new ContentException(file, fault.Start.Line, fault.Message);
        }
        return new YamlValue(file, stream.Documents.FirstOrDefault()?.RootNode ?? new YamlMappingNode());
    }

    /// <summary>This map, with another to answer for the keys that it lacks.</summary>
    public YamlValue Over(YamlValue basis) => new(file, node, line, basis);

    public YamlValue Require(string key) => this[key] ?? throw Fault($"'{key}' is missing");

    /// <summary>Refuses any other key, which is most likely a slip of the pen.</summary>
    public void Allow(params string[] keys)
    {
        foreach (var (key, value) in Entries.Where(entry => !keys.Contains(entry.Key)))
            throw value.Fault($"'{key}' is none of {string.Join(", ", keys)}");
    }

    public T Parse<T>(Func<string, T> parse)
    {
        try
        {
            return parse(Text);
        }
        catch (Exception fault) when (fault is FormatException or ArgumentException)
        {
            throw Fault(fault.Message);
        }
    }

    public ContentException Fault(string cause) => new(file, line ?? node.Start.Line, cause);
}
