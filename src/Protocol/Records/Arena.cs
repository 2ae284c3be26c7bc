namespace ThreeFronts.Protocol;

/// <summary>The arena match record of one player, stored as "WinFailTimesData".</summary>
public class PVPWinAndFailData
{
    /// <summary>Matches a new account may play before its first daily reset.</summary>
    public const int FirstDayMatches = 5;

    public int WinTimes;
    public int FailTimes;
    public int RemainMactchCount = FirstDayMatches;
    public int ExtraMatchCount;

    /// <summary>Whether the player has had a battle settled this season; the service clears it at the season's end.</summary>
    public bool isPartSeason;
}

/// <summary>A player's past arena battles, newest first once read.</summary>
public class PVPBattleRecordData
{
    public List<PVPBattleRecordEntry> BattleRecordEntries = [];
}

/// <summary>One past arena battle, seen from the player whose list holds it.</summary>
public class PVPBattleRecordEntry
{
    public DateTime DateTime;
    public string? OpponentId;
    public string? OpponentName;
    public bool IsAttacker;
    public bool IsWinner;
    public int NewScore;
    public int ScoreChanged;

    /// <summary>Three per legion (land, air, sea), -1 for an empty slot.</summary>
    public List<int> OpponentPVPLegionGenerals = [];
    public List<int> OpponentPVPLegionTroops = [];
    public int OpponentScore;
    public string? OpponentAvator;

    /// <summary>Counts from 1.</summary>
    public int OpponentPosition;
    public int OpponentCurScore;
}
