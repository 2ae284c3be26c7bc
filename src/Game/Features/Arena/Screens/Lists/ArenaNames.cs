namespace ThreeFronts.Features;

/// <summary>How the arena's lists show a player, whether or not the player has chosen a name.</summary>
public static class ArenaNames
{
    public const string Robot = "ROBOT";

    /// <summary>"Player-" and the last four characters of the id, for a player without a name.</summary>
    public static string Of(string? displayName, string? playerId) =>
        string.IsNullOrWhiteSpace(displayName) ? "Player-" + LastFour(playerId ?? "") : displayName;

    /// <summary>The head of a general row as a small portrait, or none for an unknown avatar.</summary>
    public static string? TinyHead(int avatarId) => GameTables.DataTable.TbGeneral.GetOrDefault(avatarId)?.HeadTinyIcon;

    static string LastFour(string id) => id.Length <= 4 ? id : id[^4..];
}
