/*
 * Holds the arena's phase, opponent and map settings for other code to read and set.
 */
namespace ThreeFronts.Features;

public partial class PVPManager : Singleton<PVPManager>
{
    public PVPModePhase PVPModePhase { get; set; }

    public bool ReadyEnterDeployMap { get; set; }

    public string PVPMapPath { get; } = "";
    /// <summary>
    /// The instance is never replaced, so a new opponent means changing its fields.
    /// </summary>
    public PVPOpponent Opponent { get; } = new();

    public int RobotId { get; set; }

    public string PVPLevelBGM { get; } = "";

    /// <summary>
    /// Neither callback is passed on, so neither runs from here.
    /// </summary>
    public void Settlement(bool isWinner, Action<PVPSettlementResult> onSuccess, Action<string>? onFailed) =>
        Pending.Area("arena");
}

public enum PVPModePhase
{
    ArrangeLegion,
    Battle,
}

public partial class PVPOpponent
{
    public string PlayFabId = "";

    public string Name = "";

    public string AvatarUrl = "";
}
