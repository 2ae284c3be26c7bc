using System.IO.Compression;

namespace ThreeFronts.Service;

/// <summary>
/// What a save holds once the game unpacks it. The game stores its save as the Base64 of its file: a mark, a byte of
/// flags, the body, packed by GZip for the cloud, and a SHA-256 of all that comes before. A packed body of a few
/// megabytes may unpack to hundreds, which the game would take whole at its next sign-in, so the service bounds what a
/// save unpacks to where it stores it, whoever made the save.
/// </summary>
static class SaveContents
{
    /// <summary>Four times the largest request; a late game's save unpacks to a few hundred kilobytes.</summary>
    public const int MaxUnpackedBytes = 4 * ServiceMessage.MaxBodyLength;

    const byte Packed = 1;
    const byte Locked = 2;
    const int HashLength = 32;
    const int ChunkLength = 16 << 10;

    static ReadOnlySpan<byte> Mark => "TFS1"u8;

    /// <summary>
    /// Refuses a save that unpacks past the bound, or that is locked by a password, as the game's own never is. A text
    /// that is no save of the game's (bare JSON, or bytes that it cannot open) is only as large as it is, and passes.
    /// </summary>
    public static void Check(string? stored)
    {
        if (stored == null || Decoded(stored) is not { } file)
            return;
        if (file.Length <= Mark.Length + 1 + HashLength || !file.AsSpan().StartsWith(Mark))
            return;
        var flags = file[Mark.Length];
        if ((flags & Locked) != 0)
            throw Refusal.Invalid("A save is stored as the game makes it, which locks none.");
        if (
            (flags & Packed) != 0
            && UnpacksPast(file.AsMemory(Mark.Length + 1, file.Length - Mark.Length - 1 - HashLength))
        )
            throw new Refusal(
                ServiceErrorCode.TooLarge,
                ErrorCode.INVALID_INPUT,
                $"A save unpacks to {MaxUnpackedBytes} bytes at most."
            );
    }

    static byte[]? Decoded(string stored)
    {
        try
        {
            return Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Unpacks the body into nothing, counting, and stops at the bound.</summary>
    static bool UnpacksPast(ReadOnlyMemory<byte> body)
    {
        using var unpacking = new GZipStream(
            new MemoryStream(body.ToArray(), writable: false),
            CompressionMode.Decompress
        );
        var chunk = new byte[ChunkLength];
        long total = 0;
        try
        {
            int read;
            while ((read = unpacking.Read(chunk)) > 0)
                if ((total += read) > MaxUnpackedBytes)
                    return true;
        }
        catch (InvalidDataException)
        {
            // A damaged body is one that the game cannot open either, and unpacks to nothing there.
        }
        return false;
    }
}
