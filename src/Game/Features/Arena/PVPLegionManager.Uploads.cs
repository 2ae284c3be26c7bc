namespace ThreeFronts.Features;

// The plans reach the service only through these uploads; the defend plan always travels with the formation.
public partial class PVPLegionManager
{
    /// <summary>The defend plan as a user-data pair, for an upload together with the formation.</summary>
    public (string Key, string Json) GetPlayerDefendData() => (ArenaKeys.DefendPlan, defendData?.ToString() ?? "null");

    /// <summary>Removes a dismissed troop from every attack plan and stores the plans again.</summary>
    public void RemoveTroopInPVPAttackerUse(int troopId)
    {
        if (attackData == null)
            return;
        foreach (var plan in attackData)
            plan.RemoveTroop(troopId);
        UploadPlayerAttackData(null);
    }

    /// <summary>Stores the attack plans; a failure offers to try again. It completes at once.</summary>
    public Task UploadPlayerAttackData(Action? successCallback)
    {
        Pending.Area("arena");
        return Task.CompletedTask;
    }

    /// <summary>Fetches the own formation again, refreshes its generals and troops, and stores it with the plan.</summary>
    public void UploadPlayerDefendData(Action? successCallback = null) => Pending.Area("arena");
}
