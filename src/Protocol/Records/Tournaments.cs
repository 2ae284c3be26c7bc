/*
 * Holds plain data without methods: tournament settings, a player's standing, and the outcome of a
 * finished tournament. TournamentData keeps its settings in a dictionary of TournamentObject, each
 * with a list of TournamentPosition. The two callback records carry tournament ids and names as
 * strings rather than references to a TournamentObject, so renaming a tournament does not change a
 * callback already filled.
 */
namespace ThreeFronts.Protocol;

// The records of tournaments, which share their shape with the events; the game runs none.

public enum TournamentDate
{
    Hourly = 0,
    Daily = 1,
    Weekly = 2,
    Monthly = 3,
    Yearly = 4,
    Custom = 5,
}

/// <summary>
/// NONE is 0, so a TournamentFinishCallback whose NewMigration was not set reads as NONE.
/// </summary>
public enum TournamentMigration
{
    NONE = 0,
    UP = 1,
    DOWN = 2,
}

public class TournamentData
{
    public TournamentDate Date;
    public int DateTimestamp;
    /// <summary>
    /// Null until it is set, so check it before a lookup.
    /// </summary>
    public Dictionary<string, TournamentObject>? Tournaments;
}

public class TournamentObject
{
    public string? TounamentID;
    public string? TournamentName;
    public bool IsDefault;
    public string? NextTournamentID;
    public string? DowngradeTournamentID;
    public List<TournamentPosition>? Positions;
}

public class TournamentPosition
{
    public bool NextTournament;
    public bool DowngradeTournament;
    public RewardObject? Prizes;
}

public class TournamentStateCallback
{
    public string? ProfileID;
    public string? PlayerTournamentID;
    public string? TournamentName;
    public bool Joined;
    public bool Finished;
    public int TimeLeft;
    public List<PlayerTournamnetEntry>? Leaderboard;
}

public class TournamentFinishCallback
{
    public string? ProfileID;
    public string? Position;
    public int PositionValue;
    public RewardObject? Prize;
    public string? FinishTournamentID;
    public string? FinishTournamentName;
    public TournamentMigration NewMigration;
    public string? NewTournamentID;
    public string? NewTournamentName;
}

/// <summary>A profile's place in a tournament, with what it would win.</summary>
public class PlayerTournamnetEntry : ProfileLeaderboardEntry
{
    public RewardObject? Reward;
}
