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
        var bytes = Encoding.UTF8.GetBytes(text);
        var packed = new MemoryStream(sizeof(int) + bytes.Length / 2);
        Span<byte> count = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(count, bytes.Length);
        packed.Write(count);
        GZipHelper.Compress(bytes, packed);
        return Convert.ToBase64String(packed.GetBuffer(), 0, (int)packed.Length);
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="InvalidDataException">The count is out of range, or the data is damaged.</exception>
    public static string Decompress(string text)
    {
        var packed = Convert.FromBase64String(text);
        if (!BinaryPrimitives.TryReadInt32LittleEndian(packed, out var count) || count is < 0 or > MaxBytes)
            throw new InvalidDataException("The packed text states no acceptable length.");

        var bytes = new byte[count];
        var member = new MemoryStream(packed, sizeof(int), packed.Length - sizeof(int));
        using var zip = new GZipStream(member, CompressionMode.Decompress);
        zip.ReadAtLeast(bytes, count, throwOnEndOfStream: false);
        return Encoding.UTF8.GetString(bytes);
    }
}
