using System.Buffers.Binary;
using System.Text;
using Material.Icons;
using Microsoft.Win32.SafeHandles;

namespace ThreeFronts.Engine;

/// <summary>
/// The icon library's path data, written out by the build as a file sorted by name, from which an icon is read when it
/// is first painted. The library gives an icon only by making every one of its more than ten thousand texts at once,
/// which the game would then hold for as long as it runs: about 14 MB, for the two hundred or so icons that it shows.
/// </summary>
/// <remarks>
/// The file: the number of icons; for each, in the order of <see cref="StringComparer.OrdinalIgnoreCase"/>, its name
/// in <see cref="NameBytes"/> bytes padded with zeros, and the offset and length of its path data; then the path data.
/// All of it ASCII, the numbers little-endian.
/// </remarks>
public sealed class IconTable : IDisposable
{
    public const string FileName = "icons.bin";

    const int NameBytes = 56;
    const int EntryBytes = NameBytes + 2 * sizeof(int);
    const int HeaderBytes = sizeof(int);

    readonly SafeFileHandle file;
    readonly int count;

    IconTable(SafeFileHandle file, int count) => (this.file, this.count) = (file, count);

    /// <summary>Where the build leaves the table.</summary>
    public static string DerivedFile => Path.Combine(ContentFolder.Derived, FileName);

    /// <summary>The table in the file, or null when there is none.</summary>
    public static IconTable? Open(string path)
    {
        if (!File.Exists(path))
            return null;
        var handle = File.OpenHandle(path);
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (RandomAccess.Read(handle, header, 0) != HeaderBytes)
        {
            handle.Dispose();
            throw new InvalidDataException($"{path} is cut short");
        }
        return new(handle, BinaryPrimitives.ReadInt32LittleEndian(header));
    }

    /// <summary>
    /// Every name that the library knows, with its path data. A name is found in any letter case, and where two names
    /// differ only in case the first in the library's order is the one found, as a parse of the name finds it.
    /// </summary>
    public static IEnumerable<(string Name, string PathData)> FromLibrary()
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in Enum.GetNames<MaterialIconKind>())
            if (names.Add(name))
                yield return (name, MaterialIconDataProvider.GetData(Enum.Parse<MaterialIconKind>(name)));
    }

    public static void Write(string path, IEnumerable<(string Name, string PathData)> icons)
    {
        var sorted = icons.OrderBy(icon => icon.Name, StringComparer.OrdinalIgnoreCase).ToList();
        var data = new MemoryStream();
        var index = new byte[HeaderBytes + sorted.Count * EntryBytes];
        BinaryPrimitives.WriteInt32LittleEndian(index, sorted.Count);
        for (var i = 0; i < sorted.Count; i++)
        {
            var (name, pathData) = sorted[i];
            if (name.Length > NameBytes || !Ascii.IsValid(name) || !Ascii.IsValid(pathData))
                throw new InvalidDataException($"the icon '{name}' does not fit the table");
            var entry = index.AsSpan(HeaderBytes + i * EntryBytes, EntryBytes);
            Encoding.ASCII.GetBytes(name, entry);
            BinaryPrimitives.WriteInt32LittleEndian(entry[NameBytes..], (int)data.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[(NameBytes + sizeof(int))..], pathData.Length);
            data.Write(Encoding.ASCII.GetBytes(pathData));
        }
        var temporary = path + ".new";
        using (var output = File.Create(temporary))
        {
            output.Write(index);
            data.Position = 0;
            data.CopyTo(output);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The path data of the icon of that name, in any letter case; null if there is none. Any thread.</summary>
    public string? Find(string name)
    {
        Span<byte> entry = stackalloc byte[EntryBytes];
        Span<char> found = stackalloc char[NameBytes];
        var (low, high) = (0, count - 1);
        while (low <= high)
        {
            var middle = low + (high - low) / 2;
            var position = HeaderBytes + (long)middle * EntryBytes;
            if (RandomAccess.Read(file, entry, position) != EntryBytes)
                throw new InvalidDataException("the icon table is cut short");
            var length = entry[..NameBytes].IndexOf((byte)0) is var end and >= 0 ? end : NameBytes;
            var written = Encoding.ASCII.GetChars(entry[..length], found);
            var order = name.AsSpan().CompareTo(found[..written], StringComparison.OrdinalIgnoreCase);
            if (order == 0)
                return ReadData(
                    BinaryPrimitives.ReadInt32LittleEndian(entry[NameBytes..]),
                    BinaryPrimitives.ReadInt32LittleEndian(entry[(NameBytes + sizeof(int))..])
                );
            (low, high) = order < 0 ? (low, middle - 1) : (middle + 1, high);
        }
        return null;
    }

    public void Dispose() => file.Dispose();

    string ReadData(int offset, int length)
    {
        var bytes = new byte[length];
        var start = HeaderBytes + (long)count * EntryBytes + offset;
        if (RandomAccess.Read(file, bytes, start) != length)
            throw new InvalidDataException("the icon table is cut short");
        return Encoding.ASCII.GetString(bytes);
    }
}
