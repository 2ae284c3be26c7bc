/*
 * Answers queries about the run's legions without looking at any state: each method calls
 * Pending.Area("trial"), then returns null for a lookup or false for a yes-or-no question,
 * whatever argument it was given.
 */
namespace ThreeFronts.Features;

public partial class TrialGameManager
{
    public List<Legion>? GetSurviveLegionsByArmyType(LegionArmyType armyType)
    {
        Pending.Area("trial");
        return null;
    }

    public bool IsReadyUseTrialLegionContainId(int legionId)
    {
        Pending.Area("trial");
        return false;
    }

    public TrialLegion? GetTrialLegionById(int legionId)
    {
        Pending.Area("trial");
        return null;
    }

    public bool IsGeneralUsingInTrialMode(int generalId)
    {
        Pending.Area("trial");
        return false;
    }

    public bool IsTroopUsingInTrialMode(int troopId)
    {
        Pending.Area("trial");
        return false;
    }
}
