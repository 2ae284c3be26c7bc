using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace ThreeFronts.Save;

/// <summary>
/// How far this computer has seen the own world's record of the player's data go: the count of its writes that the
/// reply to the last stored save gave. A world whose count at sign-in is lower has gone back to an earlier point, as
/// when its store's log was cut or an older copy was put in its place, and what was done after that point is gone:
/// the player is told so once, and plays on from what the world holds. A computer that has no mark for the account,
/// and a world that does not count, say nothing. Of a server's world, which keeps its own store, the mark says only
/// that this computer has stored the player's save there, so that a save that the server then hands over empty is not
/// taken for a new player's.
/// </summary>
static class WorldMark
{
    /// <summary>
    /// A file of its own rather than a setting: it is written after every stored save, which must not rewrite the
    /// player's settings each time, nor wait on the disk in the frame.
    /// </summary>
    public const string FileName = "world.mark";

    /// <summary>Only the world kept on this computer is this computer's to speak of.</summary>
    static bool IsOwnWorld => LaunchOptions.Current is { Local: false, Server: null };

    public static string StorePath => Path.Combine(Application.DataFolder, OwnWorldFiles.Store);

    /// <summary>Each server's in a file of its own, so that playing in one world leaves the mark of another.</summary>
    static string FilePath =>
        Path.Combine(
            Application.DataFolder,
            ServiceClient.WorldAddress is { } server ? $"world-{ServerKey(server)}.mark" : FileName
        );

    static string ServerKey(Uri server) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(server.AbsoluteUri)))[..16];

    /// <summary>
    /// Kept at once, rather than when the game quits: a log that can be cut is one that a game still running, or
    /// killed, has left behind.
    /// </summary>
    public static void Stored(string account, long version)
    {
        if (version <= 0 || version <= Seen(account))
            return;
        Keep(account, version);
    }

    /// <summary>Whether the world holds fewer of the account's writes than this computer saw it store.</summary>
    public static bool HasGoneBack(string account, long? held) =>
        IsOwnWorld && held is { } count && count < Seen(account);

    /// <summary>Whether this computer has seen the world store a save of the account.</summary>
    public static bool HasStored(string account) => Seen(account) > 0;

    /// <summary>What the world holds now is the point that the player plays on from.</summary>
    public static void Accept(string account, long? held)
    {
        if (!IsOwnWorld || held is not { } count || count == Seen(account))
            return;
        Keep(account, count);
    }

    /// <summary>
    /// A mark lost to a power cut, or never written for want of room, only leaves a going back unsaid, so the write
    /// does not wait for the disk: a process that dies after it still leaves it to the next.
    /// </summary>
    static void Keep(string account, long count)
    {
        try
        {
            AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes($"{account} {count}"), durable: false);
        }
        catch (Exception fault) when (WriteFaults.IsRefusal(fault))
        {
            Log.Warning($"[Account] Could not keep the world's mark in {FilePath}: {fault.Message}");
        }
    }

    /// <summary>Zero for another account, or a mark that is missing or cannot be read.</summary>
    static long Seen(string account)
    {
        string mark;
        try
        {
            mark = File.Exists(FilePath) ? File.ReadAllText(FilePath) : "";
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        return
            mark.Split(' ') is [var owner, var count]
            && owner == account
            && long.TryParse(count, CultureInfo.InvariantCulture, out var seen)
            ? seen
            : 0;
    }
}
