namespace ThreeFronts.Features;

public partial class TrialGameManager : Singleton<TrialGameManager>
{
    public int GetAttributeInTargetScript(PieceType pieceType, AttributeType attributeType)
    {
        Pending.Area("trial");
        return 0;
    }

    public void AddOrReduceBattleScore(int value) => Pending.Area("trial");
}
