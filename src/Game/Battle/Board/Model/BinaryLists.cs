/*
 * Extends the binary reader and writer with count-prefixed lists, so that what a Write method puts
 * out the matching Read method takes back. The list readers all get their length from ReadCount,
 * which throws before an array is allocated for an impossible count. Each read moves the shared
 * stream on, so reads must follow the order of the writes.
 */
namespace ThreeFronts.Battle;

/// <summary>The counted lists and blocks of a level file. No count is trusted beyond the bytes that are left.</summary>
public static class BinaryLists
{
    /// <summary>
    /// Needs a seekable stream, since Length and Position throw on others.
    /// </summary>
    public static long BytesLeft(this BinaryReader reader) => reader.BaseStream.Length - reader.BaseStream.Position;

    /// <summary>A negative count stands for an empty list.</summary>
    public static int ReadCount(this BinaryReader reader)
    {
        int count = reader.ReadInt32();
        // Compares items with bytes, so it only bounds the allocation: with 8 bytes left a count
        // of 8 ints passes, and the third ReadInt32 then throws.
        if (count > reader.BytesLeft())
            throw new EndOfStreamException($"A count of {count} runs past the end of the data");
        return Math.Max(0, count);
    }

    public static T[] ReadList<T>(this BinaryReader reader, Func<BinaryReader, T> readItem)
    {
        var items = new T[reader.ReadCount()];
        for (int i = 0; i < items.Length; i++)
            items[i] = readItem(reader);
        return items;
    }

    public static List<T> ReadList<T>(this BinaryReader reader, Func<T> readItem) =>
        [.. reader.ReadList(_ => readItem())];

    public static List<KeyValuePair<int, int>> ReadPairs(this BinaryReader reader) =>
        reader.ReadList(() => KeyValuePair.Create(reader.ReadInt32(), reader.ReadInt32()));

    public static int[] ReadInts(this BinaryReader reader) => reader.ReadList(static source => source.ReadInt32());

    /// <summary>A reader over the next length-prefixed block alone.</summary>
    public static BinaryReader ReadBlock(this BinaryReader reader) =>
        new(new MemoryStream(reader.ReadBytes(reader.ReadCount())));

    public static void WriteList<T>(this BinaryWriter writer, IReadOnlyCollection<T>? items, Action<T> writeItem)
    {
        // A null list is written as count zero and so comes back empty, not null.
        writer.Write(items?.Count ?? 0);
        foreach (var item in items ?? [])
            writeItem(item);
    }

    public static void WriteInts(this BinaryWriter writer, IReadOnlyCollection<int>? values) =>
        writer.WriteList(values, writer.Write);

    /// <summary>
    /// Key before value, the order in which ReadPairs takes them.
    /// </summary>
    public static void WritePairs(this BinaryWriter writer, IReadOnlyCollection<KeyValuePair<int, int>> pairs) =>
        writer.WriteList(pairs, pair => Array.ForEach([pair.Key, pair.Value], writer.Write));

    public static void WriteBlock(this BinaryWriter writer, Action<BinaryWriter> writeBody)
    {
        var body = new MemoryStream();
        writeBody(new BinaryWriter(body));
        FileUtils.WriteDataToWriter(writer, body);
    }
}
