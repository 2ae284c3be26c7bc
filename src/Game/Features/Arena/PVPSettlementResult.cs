namespace ThreeFronts.Features;

public partial class PVPManager
{
    /// <summary>The service's reply to a settlement: the player's new score and battle list.</summary>
    public class PVPSettlementResult
    {
        public string PlayerId = "";
        public string DisplayName = "";
        public string AvatarUrl = "";
        public PVPBattleRecordData PVPBattleRecordData = new();
        public int NewScore;
        public int ScoreChanged;

        public override string ToString() => JsonPlugin.ToJson(this);
    }
}
