namespace ThreeFronts.Save;

/// <summary>
/// How far this computer has seen the own world's record of the player's data go: the count of its writes that the
/// reply to the last stored save gave. A world whose count at sign-in is lower has gone back to an earlier point, as
/// when its store's log was cut or an older copy was put in its place, and what was done after that point is gone:
/// the player is told so once, and plays on from what the world holds. A computer that has no mark for the account,
/// and a world that does not count, say nothing.
/// </summary>
static class WorldMark
{
    const string Key = "WorldDataVersion";

    /// <summary>Only the world kept on this computer is this computer's to speak of.</summary>
    static bool IsOwnWorld => LaunchOptions.Current is { Local: false, Server: null };

    public static string StorePath => Path.Combine(Application.DataFolder, OwnWorldFiles.Store);

    /// <summary>
    /// Kept at once, rather than when the game quits: a log that can be cut is one that a game still running, or
    /// killed, has left behind.
    /// </summary>
    public static void Stored(string account, long version)
    {
        if (!IsOwnWorld || version <= 0 || version <= Seen(account))
            return;
        Preferences.SetString(Key, $"{account} {version}");
        Preferences.Save();
    }

    /// <summary>Whether the world holds fewer of the account's writes than this computer saw it store.</summary>
    public static bool HasGoneBack(string account, long? held) =>
        IsOwnWorld && held is { } count && count < Seen(account);

    /// <summary>What the world holds now is the point that the player plays on from.</summary>
    public static void Accept(string account, long? held)
    {
        if (!IsOwnWorld || held is not { } count)
            return;
        Preferences.SetString(Key, $"{account} {count}");
        Preferences.Save();
    }

    /// <summary>Zero for another account, or a mark that cannot be read.</summary>
    static long Seen(string account) =>
        Preferences.GetString(Key).Split(' ') is [var owner, var count]
        && owner == account
        && long.TryParse(count, out var seen)
            ? seen
            : 0;
}
