/*
 * Compresses and expands GZip data through GZipHelper, as an implementation that
 * Utility.Compression can call. Both Compress forms end in the array form, which stamps the header
 * before anything reaches the target stream. Succeeds wraps the work and turns an exception into
 * false.
 */
namespace ThreeFronts.Core;

/// <summary>GZip with a fixed time stamp, so that equal input gives equal output. It reports failure and never throws.</summary>
public sealed class DefaultCompressionHelper : Utility.Compression.ICompressionHelper
{
    /// <summary>
    /// In a GZip header the time stamp follows two identification bytes, the method byte and the
    /// flags byte.
    /// </summary>
    const int TimeStampOffset = 4;

    static ReadOnlySpan<byte> TimeStamp => [0x19, 0x86, 0x02, 0x20];

    public bool Compress(byte[] bytes, int offset, int length, Stream compressedStream) =>
        Succeeds(() =>
        {
            byte[] member = GZipHelper.Compress(bytes.AsSpan(offset, length));
            ProcessHeader(member);
            compressedStream.Write(member);
        });

    public bool Compress(Stream stream, Stream compressedStream)
    {
        var source = new MemoryStream();
        // The buffer can be longer than the data, so source.Length marks the end.
        return Succeeds(() => stream.CopyTo(source))
            && Compress(source.GetBuffer(), 0, (int)source.Length, compressedStream);
    }

    public bool Decompress(byte[] bytes, int offset, int length, Stream decompressedStream) =>
        Succeeds(() =>
            GZipHelper.Decompress(new MemoryStream(bytes, offset, length, writable: false), decompressedStream)
        );

    public bool Decompress(Stream stream, Stream decompressedStream) =>
        Succeeds(() => GZipHelper.Decompress(stream, decompressedStream));

    static void ProcessHeader(Span<byte> member) => TimeStamp.CopyTo(member[TimeStampOffset..]);

    static bool Succeeds(Action operation)
    {
        try
        {
            operation();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
