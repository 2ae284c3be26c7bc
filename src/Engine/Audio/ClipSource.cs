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

        try
        {
            return Read(file);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // A file listed at start that is gone, as with the game's folder moved while it runs, is a clip that is
            // missing: the sound stays silent, and what asked for it goes on.
            Log.Warning($"[Audio] '{file}' cannot be read: {fault.Message}");
            return null;
        }
    }

    static AudioClip Read(string file)
    {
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
