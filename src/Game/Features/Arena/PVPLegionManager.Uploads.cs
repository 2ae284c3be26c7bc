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
        var json = ArenaJson.Write(attackData);
        PlayFabManager.Instance.UpdateUserDataRequest(
            ArenaKeys.AttackPlan,
            json,
            () =>
            {
                successCallback?.Invoke();
                GameEntry.Log("[PVP] => Stored the attack legions " + json);
            },
            failure =>
            {
                Log.Warning($"Could not store the attack legions {json}: {failure}");
                MsgDialog.ShowConfirm(
                    FailureNotice.Of(failure),
                    () => UploadPlayerAttackData(successCallback),
                    displayCloseBtn: false
                );
            }
        );
        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches the own formation again, refreshes its generals and troops, and stores it with the plan in one write;
    /// a write already under way refuses this one, which the next defence upload makes good.
    /// </summary>
    public void UploadPlayerDefendData(Action? successCallback = null)
    {
        var formations = PVPLegionDeployDataManager.Instance;
        formations.RequestLegionDeployData(() =>
        {
            formations.UpdateDeployLegionGeneralAndTroopData();
            var (formationKey, formation) = formations.GetPlayerLegionDeployData();
            var (planKey, plan) = GetPlayerDefendData();
            PlayFabManager.Instance.UpdateUserDataRequest(
                new Dictionary<string, string> { [formationKey] = formation, [planKey] = plan },
                () =>
                {
                    GameEntry.Log("[PVP] => Stored the defence and its plan");
                    successCallback?.Invoke();
                },
                failure => Log.Warning($"Failed to upload defense deployment data: {failure}"),
                needCheckInUploading: true
            );
        });
    }
}
