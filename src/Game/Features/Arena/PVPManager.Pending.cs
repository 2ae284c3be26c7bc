namespace ThreeFronts.Features;

public partial class PVPManager : Singleton<PVPManager>
{
    public PVPModePhase PVPModePhase { get; set; }

    public bool ReadyEnterDeployMap { get; set; }

    public string PVPMapPath { get; } = "";
    public PVPOpponent Opponent { get; } = new();
}

public enum PVPModePhase
{
    ArrangeLegion,
    Battle,
}

public partial class PVPOpponent
{
    public string PlayFabId = "";
}
