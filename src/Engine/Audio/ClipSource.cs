using System.Buffers.Binary;

namespace ThreeFronts.Engine;

/// <summary>Serves the sound files that the build made, below "audios/".</summary>
public sealed class ClipSource : IResourceSource
{
    const string Folder = "audios";
    const int HeaderBytes = 44;
    const int BytesPerSecondAt = 28;

    Dictionary<string, string> Files => field ??= List(Path.Combine(ContentFolder.Derived, Folder));

    public IEnumerable<string> Paths(Type type) => type == typeof(AudioClip) ? Files.Keys : [];

    public EngineObject? Load(string path, Type type)
    {
        if (type != typeof(AudioClip) || !Files.TryGetValue(path, out var file))
            return null;

        using var stream = File.OpenRead(file);
        Span<byte> header = stackalloc byte[HeaderBytes];
        stream.ReadExactly(header);
        float bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(header[BytesPerSecondAt..]);
        return new AudioClip(file, (stream.Length - HeaderBytes) / bytesPerSecond);
    }

    static Dictionary<string, string> List(string folder) =>
        (Directory.Exists(folder) ? Directory.GetFiles(folder, "*.wav") : [])
            .Order(StringComparer.Ordinal)
            .ToDictionary(
                file => $"{Folder}/{Path.GetFileNameWithoutExtension(file)}",
                StringComparer.OrdinalIgnoreCase
            );
}
