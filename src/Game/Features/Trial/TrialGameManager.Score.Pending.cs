namespace ThreeFronts.Features;

public partial class TrialGameManager
{
    /// <summary>The trial mode's battle score, which pays for the trial shop.</summary>
    public int GetBattleScore()
    {
        Pending.Area("trial");
        return 0;
    }
}
