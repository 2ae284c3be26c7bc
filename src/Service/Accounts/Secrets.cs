using System.Security.Cryptography;
using System.Text;

namespace ThreeFronts.Service;

/// <summary>Makes ids and tickets, and turns secrets into forms that are safe to store.</summary>
static class Secrets
{
    const int IdLength = 16;
    const int TicketLength = 64;
    const int SaltBytes = 16;
    const int KeyBytes = 32;
    const int NonceBytes = 12;
    const int TagBytes = 16;
    const int PasswordRounds = 210_000;

    /// <summary>
    /// Password hashes that the host works at once. Each takes a processor for a good part of a second on purpose, so
    /// sign-ins from strangers may take only a share of the machine, and the players already in keep the rest.
    /// </summary>
    static readonly SemaphoreSlim Stretching = new(Math.Max(2, Environment.ProcessorCount / 4));

    /// <summary>How long a sign-in waits for its turn at the hash before it is told to come back.</summary>
    static readonly TimeSpan StretchingPatience = TimeSpan.FromSeconds(5);

    public static string NewId() => RandomNumberGenerator.GetHexString(IdLength);

    public static string NewTicket() => RandomNumberGenerator.GetHexString(TicketLength);

    /// <summary>For secrets that are long and random, which need neither salt nor slowness.</summary>
    public static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    public static string HashPassword(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return $"{PasswordRounds}:{Convert.ToHexString(salt)}:{Convert.ToHexString(Stretch(password, salt, PasswordRounds))}";
    }

    /// <summary>Takes as long for an account that does not exist as for one that does.</summary>
    public static bool PasswordMatches(string password, string? stored)
    {
        if (stored?.Split(':') is [var rounds, var salt, var hash])
            return CryptographicOperations.FixedTimeEquals(
                Stretch(password, Convert.FromHexString(salt), int.Parse(rounds)),
                Convert.FromHexString(hash)
            );

        HashPassword(password);
        return false;
    }

    /// <summary>Encrypts a text so that it can be read again only while the ticket is being presented.</summary>
    public static string Seal(string text, string ticket)
    {
        var plain = Encoding.UTF8.GetBytes(text);
        var box = RandomNumberGenerator.GetBytes(NonceBytes + TagBytes + plain.Length).AsSpan();
        using var cipher = CipherOf(ticket);
        cipher.Encrypt(box[..NonceBytes], plain, box[(NonceBytes + TagBytes)..], box.Slice(NonceBytes, TagBytes));
        return Convert.ToBase64String(box);
    }

    public static string Unseal(string sealedText, string ticket)
    {
        var box = Convert.FromBase64String(sealedText).AsSpan();
        var plain = new byte[box.Length - NonceBytes - TagBytes];
        using var cipher = CipherOf(ticket);
        cipher.Decrypt(box[..NonceBytes], box[(NonceBytes + TagBytes)..], box.Slice(NonceBytes, TagBytes), plain);
        return Encoding.UTF8.GetString(plain);
    }

    static AesGcm CipherOf(string ticket) =>
        new(HMACSHA256.HashData(Encoding.UTF8.GetBytes(ticket), "seal"u8), TagBytes);

    static byte[] Stretch(string password, byte[] salt, int rounds)
    {
        if (!Stretching.Wait(StretchingPatience))
            throw new Refusal(
                ServiceErrorCode.TooManyRequests,
                ErrorCode.ACTION_BLOCKED,
                "Too many sign-ins are being checked; try again in a few seconds."
            );
        try
        {
            return Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA512, KeyBytes);
        }
        finally
        {
            Stretching.Release();
        }
    }
}
