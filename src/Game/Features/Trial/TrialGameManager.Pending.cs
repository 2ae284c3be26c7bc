namespace ThreeFronts.Features;

public partial class TrialGameManager : Singleton<TrialGameManager>
{
    public void AddOrReduceBattleScore(int value) => Pending.Area("trial");
}
