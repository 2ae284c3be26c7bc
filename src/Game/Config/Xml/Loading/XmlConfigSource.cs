using System.Xml;

namespace ThreeFronts.Config;

/// <summary>Serves "xmlData/..." from content/config, where a file may be split into a folder of files.</summary>
public sealed class XmlConfigSource : IResourceSource
{
    const string Prefix = "xmlData/";
    const string Folder = "config";

    public EngineObject? Load(string path, Type type)
    {
        if (type != typeof(TextAsset) || !path.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
            return null;

        // Texts are term keys, so every language folder holds the same files.
        string name = path[(path.LastIndexOf('/') + 1)..];
        var files = FilesByName()[name].ToList();
        if (files.Count == 0)
            return null;
        // The loaders take the document; a text is written only for a reader who asks for one.
        var sources = files.ConvertAll(Read);
        return new TextAsset(XmlComposer.ComposeDocument(sources), () => XmlComposer.Compose(sources));
    }

    /// <summary>Also below a language's folder, which the paths do not list.</summary>
    public bool Has(string path, Type type) =>
        type == typeof(TextAsset)
        && path.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)
        && FilesByName().Contains(path[(path.LastIndexOf('/') + 1)..]);

    public IEnumerable<string> Paths(Type type) =>
        type == typeof(TextAsset) ? FilesByName().Select(files => Prefix + files.Key) : [];

    static ILookup<string, string> FilesByName() =>
        ContentFolder
            .Files(Folder, "*.xml")
            .ToLookup(
                file => Path.GetFileNameWithoutExtension(ContentFolder.Relative(file).Split('/')[1]),
                StringComparer.OrdinalIgnoreCase
            );

    static XmlDocument Read(string file)
    {
        var document = new XmlDocument();
        try
        {
            document.LoadXml(File.ReadAllText(file));
        }
        catch (XmlException e)
        {
            throw new ContentException(ContentFolder.Relative(file), e.LineNumber, e.Message, e);
        }
        return document;
    }
}
