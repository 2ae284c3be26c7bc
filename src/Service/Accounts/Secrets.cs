using System.Globalization;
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
    static readonly int StretchPlaces = Math.Max(2, Environment.ProcessorCount / 4);

    /// <summary>
    /// Of those, the places that strangers never take: a flood of registrations and of names that have no account,
    /// however many networks it comes from, then leaves a player who signs in where they signed in before a hash
    /// without waiting behind it.
    /// </summary>
    public static int KeptPlaces { get; } = Math.Max(1, StretchPlaces / 2);

    /// <summary>The places that strangers may take.</summary>
    public static int StrangersPlaces { get; } = StretchPlaces - KeptPlaces;

    static readonly SemaphoreSlim Stretching = new(StretchPlaces);
    static readonly SemaphoreSlim StrangersStretching = new(StrangersPlaces);

    /// <summary>The strangers' hashes that are being worked or wait for one of their places.</summary>
    static int strangersInLine;

    public static int StrangersInLine => Volatile.Read(ref strangersInLine);

    /// <summary>The strangers that hold their places at the hash, whether they are being worked or are held there.</summary>
    public static int StrangersAtTheHash => StrangersPlaces - StrangersStretching.CurrentCount;

    /// <summary>The hashes, known players' and strangers' alike, that found no place of theirs free and wait for one.</summary>
    static int waitingForPlace;

    public static int WaitingForPlace => Volatile.Read(ref waitingForPlace);

    /// <summary>
    /// Where a stranger who holds its places waits before its hash is worked. It stands open, and a check of the line
    /// closes it for a while, so that who stands in the line and who is through are known exactly, however fast the
    /// host hashes.
    /// </summary>
    public static ManualResetEventSlim StrangersHeld { get; } = new(initialState: true);

    /// <summary>
    /// The strangers that may stand in line at the hash, those being worked among them. One who finds the line full is
    /// told at once to come back; one in it waits its turn however slow the machine is, so that what the limits let
    /// through is checked, and a line of this length is through in a few seconds.
    /// </summary>
    public const int StrangersLine = 32;

    /// <summary>
    /// The strangers of one network that may stand in that line at once, so that a flood from one leaves the rest of
    /// the line to the new players of every other.
    /// </summary>
    public const int StrangersLineOfNetwork = StrangersLine / 4;

    /// <summary>How many of each network's strangers stand in line at the hash; a network with none is not kept.</summary>
    static readonly Dictionary<string, int> StrangersInLineOfNetwork = [];

    /// <summary>How long a known player waits for a turn at the hash before being told to come back.</summary>
    static readonly TimeSpan StretchingPatience = TimeSpan.FromSeconds(5);

    public static string NewId() => RandomNumberGenerator.GetHexString(IdLength);

    public static string NewTicket() => RandomNumberGenerator.GetHexString(TicketLength);

    /// <summary>For secrets that are long and random, which need neither salt nor slowness.</summary>
    public static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <param name="isKnown">Whether the one who asks signed in from there before, and may take the kept places.</param>
    /// <param name="network">The network that a stranger asks from, whose share of the line it takes; none for this machine.</param>
    public static string HashPassword(string password, bool isKnown, string? network)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Stretch(password, salt, PasswordRounds, isKnown, network);
        return $"{PasswordRounds}:{Convert.ToHexString(salt)}:{Convert.ToHexString(hash)}";
    }

    /// <summary>Takes as long for an account that does not exist as for one that does.</summary>
    /// <inheritdoc cref="HashPassword" path="/param"/>
    public static bool PasswordMatches(string password, string? stored, bool isKnown, string? network)
    {
        if (stored?.Split(':') is [var rounds, var salt, var hash])
            return CryptographicOperations.FixedTimeEquals(
                Stretch(
                    password,
                    Convert.FromHexString(salt),
                    int.Parse(rounds, CultureInfo.InvariantCulture),
                    isKnown,
                    network
                ),
                Convert.FromHexString(hash)
            );

        HashPassword(password, isKnown, network);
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

    /// <summary>
    /// A stranger first takes one of the places that strangers may have, and only then waits for the hash itself, so
    /// strangers never hold more than theirs and a known player finds a kept place free of them.
    /// </summary>
    static byte[] Stretch(string password, byte[] salt, int rounds, bool isKnown, string? network)
    {
        if (isKnown)
            return StretchIn(Stretching, StretchingPatience, Hash);

        JoinLine(network);
        try
        {
            return StretchIn(
                StrangersStretching,
                Timeout.InfiniteTimeSpan,
                () =>
                    StretchIn(
                        Stretching,
                        Timeout.InfiniteTimeSpan,
                        () =>
                        {
                            StrangersHeld.Wait();
                            return Hash();
                        }
                    )
            );
        }
        finally
        {
            LeaveLine(network);
        }

        byte[] Hash() => Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA512, KeyBytes);
    }

    /// <summary>
    /// Takes a place in the strangers' line, and one of the network's share of it, or refuses when either is full. One
    /// who is refused is never counted, so that a flood turned away leaves no one else to find the line full.
    /// </summary>
    static void JoinLine(string? network)
    {
        lock (StrangersInLineOfNetwork)
        {
            var ofNetwork = network == null ? 0 : StrangersInLineOfNetwork.GetValueOrDefault(network);
            if (strangersInLine >= StrangersLine || ofNetwork >= StrangersLineOfNetwork)
                throw TooManyBeingChecked();
            if (network != null)
                StrangersInLineOfNetwork[network] = ofNetwork + 1;
            Volatile.Write(ref strangersInLine, strangersInLine + 1);
        }
    }

    static void LeaveLine(string? network)
    {
        lock (StrangersInLineOfNetwork)
        {
            Volatile.Write(ref strangersInLine, strangersInLine - 1);
            if (network == null)
                return;
            var left = StrangersInLineOfNetwork[network] - 1;
            if (left == 0)
                StrangersInLineOfNetwork.Remove(network);
            else
                StrangersInLineOfNetwork[network] = left;
        }
    }

    static byte[] StretchIn(SemaphoreSlim places, TimeSpan patience, Func<byte[]> work)
    {
        if (!places.Wait(0))
        {
            Interlocked.Increment(ref waitingForPlace);
            try
            {
                if (!places.Wait(patience))
                    throw TooManyBeingChecked();
            }
            finally
            {
                Interlocked.Decrement(ref waitingForPlace);
            }
        }
        try
        {
            return work();
        }
        finally
        {
            places.Release();
        }
    }

    static Refusal TooManyBeingChecked() =>
        new(
            ServiceErrorCode.TooManyRequests,
            ErrorCode.ACTION_BLOCKED,
            "Too many sign-ins are being checked; try again in a few seconds."
        );
}
