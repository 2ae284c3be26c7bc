using System.IO.Compression;

namespace ThreeFronts.Protocol;

/// <summary>GZip with a bound on the inflated size, since the data may come from another player.</summary>
public static class GZipHelper
{
    /// <summary>Far above any save or reply; larger data counts as damaged.</summary>
    public const int MaxInflatedBytes = 64 * 1024 * 1024;

    const int ChunkLength = 4096;

    /// <summary>A complete member of no data: the library writes nothing at all for empty input.</summary>
    static ReadOnlySpan<byte> EmptyMember => [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    public static byte[] Compress(ReadOnlySpan<byte> bytes)
    {
        var compressed = new MemoryStream();
        Compress(bytes, compressed);
        return compressed.ToArray();
    }

    /// <summary>Writes the member after what the target already holds, and leaves the target open.</summary>
    public static void Compress(ReadOnlySpan<byte> bytes, Stream target)
    {
        if (bytes.IsEmpty)
        {
            target.Write(EmptyMember);
            return;
        }
        using var writer = new GZipStream(target, CompressionLevel.Optimal, leaveOpen: true);
        writer.Write(bytes);
    }

    /// <exception cref="InvalidDataException">The data is damaged or inflates beyond the limit.</exception>
    public static byte[] Decompress(byte[] bytes)
    {
        var inflated = new MemoryStream();
        Decompress(new MemoryStream(bytes), inflated);
        return inflated.ToArray();
    }

    /// <inheritdoc cref="Decompress(byte[])"/>
    public static void Decompress(Stream compressed, Stream target)
    {
        using var reader = new GZipStream(compressed, CompressionMode.Decompress, leaveOpen: true);
        CopyBounded(reader, target);
    }

    /// <summary>Copies the output of any decompressor, up to the limit.</summary>
    public static void CopyBounded(Stream inflating, Stream target)
    {
        Span<byte> chunk = stackalloc byte[ChunkLength];
        int total = 0;
        int read;
        while ((read = inflating.Read(chunk)) > 0)
        {
            total += read;
            if (total > MaxInflatedBytes)
                throw new InvalidDataException($"The data inflates to more than {MaxInflatedBytes} bytes.");
            target.Write(chunk[..read]);
        }
    }
}
