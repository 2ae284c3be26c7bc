namespace ThreeFronts.Features;

/// <summary>
/// The panels that the run's rules open: the dialog of an event and its result, the battle entry, the deal and the
/// settlement. The game opens the trial's panels; a headless run answers in their place.
/// </summary>
public interface ITrialPanels
{
    /// <summary>The event's text, told from the side of the script's camp; the event runs when it closes.</summary>
    void ShowDialog(int camp, string cinemaKey, Action onClose);

    void ShowBuffResult(int trialBuffId);

    void ShowItemsResult(List<RewardItem> items);

    /// <summary>Troops revived or killed by an event.</summary>
    void ShowTroopsResult(TrialEventType type, List<int> troopIndexList);

    void OpenMissionDetail(int trialLevelId);

    void OpenDeal(int placeId);

    void OpenSettlement(int scriptId, bool won, Action? callback);
}

/// <summary>Opens the trial's panels as pop-ups, with the parameters that each reads.</summary>
public sealed class TrialPanels : ITrialPanels
{
    public void ShowDialog(int camp, string cinemaKey, Action onClose) =>
        UIManager.Open(
            UIPanelName.TrialDialogPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CampType, camp)
                .SetValue(UIParamType.TrialDialogContent, cinemaKey)
                .SetValue(UIParamType.CloseCallback, onClose)
        );

    public void ShowBuffResult(int trialBuffId) =>
        UIManager.Open(
            UIPanelName.TrialEventResultPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialBuffId, trialBuffId)
                .SetValue(UIParamType.TrialEventType, TrialEventType.ReceiveBuffs)
        );

    public void ShowItemsResult(List<RewardItem> items) =>
        UIManager.Open(
            UIPanelName.TrialEventResultPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemRewardList, items)
                .SetValue(UIParamType.TrialEventType, TrialEventType.ReceiveItems)
        );

    public void ShowTroopsResult(TrialEventType type, List<int> troopIndexList) =>
        UIManager.Open(
            UIPanelName.TrialEventResultPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialTroopIndexList, troopIndexList)
                .SetValue(UIParamType.TrialEventType, type)
        );

    public void OpenMissionDetail(int trialLevelId) =>
        UIManager.Open(
            UIPanelName.TrialMissionDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialLevelId, trialLevelId)
        );

    public void OpenDeal(int placeId) =>
        UIManager.Open(UIPanelName.TrialDealPanel, UIParam.GetInstance().SetValue(UIParamType.TrialPlaceId, placeId));

    public void OpenSettlement(int scriptId, bool won, Action? callback)
    {
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.Boolean, won)
            .SetValue(UIParamType.TrialScriptId, scriptId);
        if (callback is not null)
            param.SetValue(UIParamType.CloseCallback, callback);
        UIManager.Open(UIPanelName.TrialSettlementPanel, param);
    }
}

/// <summary>The trial's messages that carry nothing.</summary>
public static class TrialMessages
{
    /// <summary>The battle-point balance has changed.</summary>
    public const string OnChangeBattleScore = "OnChangeBattleScore";

    /// <summary>The run has been settled; the map takes down its places and lines.</summary>
    public const string OnTrialModeGameOver = "OnTrialModeGameOver";

    /// <summary>Troops of the run have been revived or killed.</summary>
    public const string RefreshTrialMapLegionUI = "RefreshTrialMapLegionUI";

    /// <summary>A legion of the run has been treated.</summary>
    public const string OnTrialLegionTreatCompleted = "OnTrialLegionTreatCompleted";
}
