namespace ThreeFronts.Battle;

/// <summary>The building blocks of a level file: frames that state their length, and lists that state their count.</summary>
public static class BinaryFrames
{
    public static void WriteFrame(this BinaryWriter writer, Action<BinaryWriter> writeBody)
    {
        var buffer = new MemoryStream();
        using (var body = new BinaryWriter(buffer))
            writeBody(body);
        var bytes = buffer.ToArray();
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }

    /// <summary>A reader over the frame's body alone; whatever it leaves unread is skipped.</summary>
    public static BinaryReader ReadFrame(this BinaryReader reader) =>
        new(new MemoryStream(reader.ReadBytes(reader.ReadCount())));

    public static void WriteList<T>(this BinaryWriter writer, IReadOnlyCollection<T> items, Action<T> writeItem)
    {
        writer.Write(items.Count);
        foreach (var item in items)
            writeItem(item);
    }

    public static List<T> ReadList<T>(this BinaryReader reader, Func<T> readItem) =>
        [.. Enumerable.Range(0, reader.ReadCount()).Select(_ => readItem())];

    public static void WritePairs(this BinaryWriter writer, IReadOnlyCollection<KeyValuePair<int, int>> pairs) =>
        writer.WriteList(
            pairs,
            pair =>
            {
                writer.Write(pair.Key);
                writer.Write(pair.Value);
            }
        );

    public static List<KeyValuePair<int, int>> ReadPairs(this BinaryReader reader) =>
        reader.ReadList(() => KeyValuePair.Create(reader.ReadInt32(), reader.ReadInt32()));

    /// <summary>Refuses a count that the rest of the data could not hold, before anything is allocated for it.</summary>
    public static int ReadCount(this BinaryReader reader)
    {
        var count = reader.ReadInt32();
        return count >= 0 && count <= reader.BaseStream.Length - reader.BaseStream.Position
            ? count
            : throw new EndOfStreamException($"The data is too short for the {count} entries that it announces");
    }
}
