namespace ThreeFronts.Features;

/// <summary>What the leaderboard hands to the detail of another player's activity legions.</summary>
public sealed class LeaderBoardParam
{
    public string PlayfabId = "";
    public string PlayfabName = "";
    public int Rank;
    public int Score;
    public string Avatar = "";
    public List<ActivityLevelFormation> LegionDataList = [];
}
