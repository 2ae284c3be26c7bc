namespace ThreeFronts.Features;

/// <summary>
/// The arena's match flow: finds an opponent, starts the battle against the opponent's stored defence and settles
/// the result with the service. It also holds the board's phase and the current season's map and music.
/// </summary>
public partial class PVPManager : Singleton<PVPManager>
{
    public PVPModePhase PVPModePhase { get; set; } = PVPModePhase.ArrangeLegion;

    /// <summary>Server time at which the current battle was started; it names the match to the service.</summary>
    public DateTime battleStartTime;

    public PVPOpponent Opponent { get; private set; } = new();

    /// <summary>The <c>TbPVPRobot</c> row of the last robot a battle was started against.</summary>
    public int RobotId = -1;

    /// <summary>When not -1, every match is a robot match against the robot at this position of the table.</summary>
    public int RobotIndex = -1;

    /// <summary>True from the loading of the arrange map until its board has started.</summary>
    public bool ReadyEnterDeployMap { get; set; }

    public PVPSettlementResult pvpSettlementResult = new();

    public string PlayerId => PlayFabManager.Instance.PlayFabId;

    /// <summary>The current season's map, "MissionLevel/" and the season's map prefab.</summary>
    public string PVPMapPath
    {
        get
        {
            Pending.Area("arena");
            return "";
        }
    }

    /// <summary>The current season's battle music.</summary>
    public string PVPLevelBGM
    {
        get
        {
            Pending.Area("arena");
            return "";
        }
    }

    /// <summary>Asks the service for an opponent; a closed season fails with true, any other failure with false.</summary>
    public void MatchMaking(Action<PlayerLeaderboardEntry?> onSuccessCallback, Action<bool> failedCallback) =>
        Pending.Area("arena");

    /// <summary>Stamps the start, counts the battle as lost until it is settled, and switches to the battle.</summary>
    public Task StartBattle()
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    /// <summary>Sends the result of the current battle once; a failed send offers to try again.</summary>
    public void Settlement(
        bool isWinner,
        Action<PVPSettlementResult> onSuccessCallback,
        Action<string>? failedCallback
    ) => Pending.Area("arena");

    /// <summary>Loads the comrade bonds by which the opponent's generals support one another.</summary>
    public void GetOpponentComradeRelations(string opponentId) => Pending.Area("arena");
}
