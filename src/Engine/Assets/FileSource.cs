namespace ThreeFronts.Engine;

/// <summary>Serves the files of one content folder, one asset to a file, below a path prefix.</summary>
public abstract class FileSource<T>(string prefix, string folder, string pattern) : IResourceSource
    where T : EngineObject
{
    readonly Lock listing = new();

    // The start reads several kinds of asset on workers at once, and two may ask the same source.
    Dictionary<string, string> Files
    {
        get
        {
            lock (listing)
                return field ??= ContentFolder
                    .Files(folder, pattern)
                    .ToDictionary(PathOf, StringComparer.OrdinalIgnoreCase);
        }
    }

    public EngineObject? Load(string path, Type type) =>
        type == typeof(T) && Files.TryGetValue(path, out var file) ? Read(file) : null;

    public IEnumerable<string> Paths(Type type) => type == typeof(T) ? Files.Keys : [];

    protected abstract T Read(string file);

    string PathOf(string file) =>
        prefix + Path.ChangeExtension(ContentFolder.Relative(file), null)[(folder.Length + 1)..];
}

/// <summary>Plain texts: "content/text/A/B.txt" is the resource "A/B".</summary>
public sealed class TextSource() : FileSource<TextAsset>("", "text", "*")
{
    protected override TextAsset Read(string file) => new(File.ReadAllText(file));
}
