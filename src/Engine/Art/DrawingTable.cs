using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>
/// The drawings of content/art as the build read them: for each text that a sprite makes of a drawing by filling in its
/// settings, the drawing library's own recording of what the drawing paints. The game draws those recordings, so that
/// it never loads the reader of drawings nor the half-dozen libraries that the reader brings.
/// </summary>
/// <remarks>
/// The file: the number of drawings; for each, the length of its text in UTF-8 bytes and the length of its recording;
/// then, for each in turn, the text and the recording. The numbers are little-endian.
/// </remarks>
public sealed class DrawingTable
{
    public const string FileName = "drawings.bin";

    const int LengthBytes = sizeof(int);

    readonly Dictionary<string, byte[]> recordings;

    DrawingTable(Dictionary<string, byte[]> recordings) => this.recordings = recordings;

    /// <summary>Where the build leaves the table.</summary>
    public static string DerivedFile => Path.Combine(ContentFolder.Derived, FileName);

    public int Count => recordings.Count;

    /// <summary>The table in the file, or null when there is none.</summary>
    public static DrawingTable? Open(string path)
    {
        if (!File.Exists(path))
            return null;

        var bytes = File.ReadAllBytes(path).AsSpan();
        var count = ReadLength(bytes, 0, path);
        var lengths = new (int Text, int Recording)[count];
        var position = LengthBytes;
        for (var i = 0; i < count; i++, position += 2 * LengthBytes)
            lengths[i] = (ReadLength(bytes, position, path), ReadLength(bytes, position + LengthBytes, path));

        var recordings = new Dictionary<string, byte[]>(count, StringComparer.Ordinal);
        foreach (var (text, recording) in lengths)
        {
            if ((long)position + text + recording > bytes.Length)
                throw new InvalidDataException($"{path} is cut short");
            recordings[Encoding.UTF8.GetString(bytes.Slice(position, text))] = bytes
                .Slice(position + text, recording)
                .ToArray();
            position += text + recording;
        }
        return new(recordings);
    }

    /// <summary>Writes the drawings, each text once, into a new file that then takes the old one's place.</summary>
    public static void Write(string path, IEnumerable<(string Text, byte[] Recording)> drawings)
    {
        var texts = new HashSet<string>(StringComparer.Ordinal);
        var kept = drawings.Where(drawing => texts.Add(drawing.Text)).ToList();
        var encoded = kept.ConvertAll(drawing => Encoding.UTF8.GetBytes(drawing.Text));
        var index = new byte[LengthBytes * (1 + 2 * kept.Count)];
        BinaryPrimitives.WriteInt32LittleEndian(index, kept.Count);
        for (var i = 0; i < kept.Count; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(index.AsSpan(LengthBytes * (1 + 2 * i)), encoded[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(index.AsSpan(LengthBytes * (2 + 2 * i)), kept[i].Recording.Length);
        }

        var temporary = path + ".new";
        using (var output = File.Create(temporary))
        {
            output.Write(index);
            for (var i = 0; i < kept.Count; i++)
            {
                output.Write(encoded[i]);
                output.Write(kept[i].Recording);
            }
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// The recording of the drawing whose filled-in text is exactly this; null if the build made none. Any thread.
    /// </summary>
    public SKPicture? Find(string text) =>
        recordings.TryGetValue(text, out var recording)
            ? SKPicture.Deserialize(recording)
                ?? throw new FormatException("its recording cannot be read: derive the content again")
            : null;

    static int ReadLength(ReadOnlySpan<byte> bytes, int position, string path) =>
        position + LengthBytes <= bytes.Length
        && BinaryPrimitives.ReadInt32LittleEndian(bytes[position..]) is var length and >= 0
            ? length
            : throw new InvalidDataException($"{path} is cut short");
}
