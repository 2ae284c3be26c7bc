namespace ThreeFronts.Core;

/// <summary>Files, and the blocks that level files are made of.</summary>
public static class FileUtils
{
    public static bool dirExists(string path) => Directory.Exists(path);

    public static bool fileExists(string path) => File.Exists(path);

    public static FileStream? getFileStream(string path) => fileExists(path) ? File.OpenRead(path) : null;

    public static byte[]? getFileBinaryData(string path) => fileExists(path) ? File.ReadAllBytes(path) : null;

    public static BinaryWriter CreateFileWithBinary(string path) => new(File.Create(path));

    /// <summary>Writes the stream's length and then its bytes, and disposes of the stream.</summary>
    public static void WriteDataToWriter(BinaryWriter writer, MemoryStream data)
    {
        using (data)
        {
            writer.Write((int)data.Length);
            writer.Write(data.ToArray());
        }
    }

    /// <summary>The turn-state block of a level file, in a stream positioned at its end.</summary>
    public static MemoryStream SerializeBinary(TurnData turn)
    {
        var stream = new MemoryStream();
        TurnStateWriter.Write(stream, turn);
        return stream;
    }

    /// <inheritdoc cref="TurnStateReader.Read"/>
    public static TurnData DeSerializeBinary(byte[] bytes) => DeSerializeBinary(new MemoryStream(bytes));

    /// <inheritdoc cref="TurnStateReader.Read"/>
    public static TurnData DeSerializeBinary(MemoryStream stream)
    {
        using (stream)
        {
            stream.Position = 0;
            return TurnStateReader.Read(stream);
        }
    }

    public static void WriteFileByStr(string directory, string fileName, string text)
    {
        Directory.CreateDirectory(directory);
        string path = Path.Join(directory, fileName);
        bool isNew = !fileExists(path);
        File.WriteAllLines(path, [text]);
        if (isNew)
            Log.Debug($"Created the file {path}");
    }
}
