using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace ThreeFronts.Protocol;

/// <summary>Text as it travels: Base64 of a little-endian count of UTF-8 bytes, then the GZip of those bytes.</summary>
public static class Compressor
{
    /// <summary>Other players write some of these texts, so the count that one claims is not taken on trust.</summary>
    public const int MaxBytes = 4 << 20;

    public static string Compress(string text)
    {
        // The service packs a reply for every request: the bytes and the packing are done in borrowed buffers, and
        // only the text that travels is new.
        var length = Encoding.UTF8.GetByteCount(text);
        var bytes = Borrowed.Rent<byte>(length);
        var room = Borrowed.Rent<byte>(PackedBound(length));
        try
        {
            Encoding.UTF8.GetBytes(text, bytes);
            BinaryPrimitives.WriteInt32LittleEndian(room, length);
            var packed = new MemoryStream(room, sizeof(int), room.Length - sizeof(int), writable: true);
            GZipHelper.Compress(bytes.AsSpan(0, length), packed);
            return Convert.ToBase64String(room, 0, sizeof(int) + (int)packed.Position);
        }
        finally
        {
            Borrowed.Return(bytes);
            Borrowed.Return(room);
        }
    }

    /// <summary>
    /// Room for the count and the GZip of so many bytes, far above the little that GZip adds to data that does not
    /// shrink: its header and trailer, and five bytes for each block that it stores as it is.
    /// </summary>
    static int PackedBound(int length) => sizeof(int) + length + length / 8 + 1024;

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="InvalidDataException">The count is out of range, or the data is damaged.</exception>
    public static string Decompress(string text) => Decompress(text, MaxBytes);

    /// <summary>Unpacks a text that may inflate to so many bytes at most, which is refused before any is inflated.</summary>
    /// <inheritdoc cref="Decompress(string)"/>
    /// <exception cref="PackedTooLargeException">It states a count above that.</exception>
    public static string Decompress(string text, int maxBytes)
    {
        var packed = Convert.FromBase64String(text);
        if (!BinaryPrimitives.TryReadInt32LittleEndian(packed, out var count) || count is < 0 or > MaxBytes)
            throw new InvalidDataException("The packed text states no acceptable length.");
        if (count > maxBytes)
            throw new PackedTooLargeException(maxBytes);

        var bytes = new byte[count];
        var member = new MemoryStream(packed, sizeof(int), packed.Length - sizeof(int));
        using var zip = new GZipStream(member, CompressionMode.Decompress);
        zip.ReadAtLeast(bytes, count, throwOnEndOfStream: false);
        return Encoding.UTF8.GetString(bytes);
    }
}

/// <summary>A packed text that inflates past what its reader takes.</summary>
public sealed class PackedTooLargeException(int maxBytes)
    : Exception($"The packed text inflates to more than {maxBytes} bytes.")
{
    public int MaxBytes => maxBytes;
}
