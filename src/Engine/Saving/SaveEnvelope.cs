using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace ThreeFronts.Engine;

/// <param name="Password">Encrypts the file when it is not empty.</param>
public readonly record struct SaveOptions(bool Compress = false, string? Password = null);

/// <summary>The bytes around a save: a mark, a byte of flags, the body, and a SHA-256 of all that came before.</summary>
static class SaveEnvelope
{
    const byte Compressed = 1;
    const byte Encrypted = 2;
    const int IvLength = 16;

    /// <summary>
    /// Many times what the largest profile holds. A save may come from a server that someone else runs, and a few
    /// hundred kilobytes can unpack to gigabytes: one that would unpack past this is refused as damaged, with no more
    /// of it unpacked.
    /// </summary>
    public const int LargestContents = 16 << 20;

    static ReadOnlySpan<byte> Mark => "TFS1"u8;

    public static byte[] Seal(byte[] contents, SaveOptions options)
    {
        byte flags = 0;
        if (options.Compress)
            (contents, flags) = (Deflate(contents), Compressed);
        if (!string.IsNullOrEmpty(options.Password))
        {
            using var cipher = CipherFor(options.Password);
            contents = [.. cipher.IV, .. cipher.EncryptCbc(contents, cipher.IV)];
            flags |= Encrypted;
        }
        var sealedBytes = new byte[Mark.Length + 1 + contents.Length + SHA256.HashSizeInBytes];
        Mark.CopyTo(sealedBytes);
        sealedBytes[Mark.Length] = flags;
        contents.CopyTo(sealedBytes, Mark.Length + 1);
        var signed = sealedBytes.AsSpan(0, sealedBytes.Length - SHA256.HashSizeInBytes);
        SHA256.HashData(signed, sealedBytes.AsSpan(signed.Length));
        return sealedBytes;
    }

    public static byte[] Open(ReadOnlySpan<byte> bytes, SaveOptions options)
    {
        if (bytes.Length <= Mark.Length + SHA256.HashSizeInBytes || !bytes.StartsWith(Mark))
            throw new SaveDataException("This is not a saved file, or it was cut short");
        var signed = bytes[..^SHA256.HashSizeInBytes];
        if (!bytes.EndsWith(SHA256.HashData(signed)))
            throw new SaveDataException("The saved data was cut short or altered");

        var flags = signed[Mark.Length];
        var body = signed[(Mark.Length + 1)..];
        var contents = (flags & Encrypted) != 0 ? Decrypt(body, options.Password ?? "") : body.ToArray();
        return (flags & Compressed) != 0 ? Inflate(contents) : contents;
    }

    static Aes CipherFor(string password)
    {
        var cipher = Aes.Create();
        cipher.Key = SHA256.HashData(Encoding.UTF8.GetBytes(password));
        return cipher;
    }

    static byte[] Decrypt(ReadOnlySpan<byte> body, string password)
    {
        try
        {
            using var cipher = CipherFor(password);
            return cipher.DecryptCbc(body[IvLength..], body[..IvLength]);
        }
        catch (Exception failure) when (failure is CryptographicException or ArgumentException)
        {
            throw new SaveDataException("The saved data was written with another password", failure);
        }
    }

    static byte[] Deflate(byte[] contents)
    {
        // Room for text that packs as a round's snapshot does, so that the stream seldom grows.
        var packed = new MemoryStream(contents.Length / 4);
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest))
            gzip.Write(contents);
        return packed.ToArray();
    }

    static byte[] Inflate(byte[] packed)
    {
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        var contents = new MemoryStream();
        Span<byte> chunk = stackalloc byte[16 << 10];
        for (int count; (count = gzip.Read(chunk)) > 0; contents.Write(chunk[..count]))
            if (contents.Length + count > LargestContents)
                throw new SaveDataException("The saved data is impossibly large");
        return contents.ToArray();
    }
}
