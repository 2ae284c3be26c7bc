namespace ThreeFronts.Features;

/// <summary>The opponent of the current arena match: a player, or a robot under the id "ROBOT".</summary>
public class PVPOpponent
{
    public string PlayFabId { get; set; } = "";
    public string AvatarUrl { get; set; } = "";
    public string Name { get; set; } = "";
    public int Score { get; set; }
}
