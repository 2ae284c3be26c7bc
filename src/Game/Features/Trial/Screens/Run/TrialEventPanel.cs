/*
 * Lets the player choose between a battle and an event at one place. OnOpen stores the three ids
 * passed to Show and lists the level's enemies and rewards; the two choice buttons later act on
 * those stored ids. Fight opens the mission details for the level, LetEventHappen hands all three
 * ids to TrialGameManager, and both then close the panel.
 */
namespace ThreeFronts.Features;

/// <summary>
/// An event place not yet drawn: the battle tied to it, with its enemies and rewards, and the choice between fighting
/// that battle and letting the place's event happen.
/// </summary>
public sealed class TrialEventPanel : UIBasePanel
{
    const string TipsShownKey = "TrialEvent.HasOpenedTips";
    /// <summary>
    /// Compared with a reward's Id to pick out what a sham run still pays.
    /// </summary>
    const int SuppliesId = 50;

    Button closeButton,
        startBattleButton,
        startEventButton,
        tipsButton;
    SceneObject tipsPanel;
    CommonRewardItemCell rewardCell;
    Transform rewardCellParent;
    TrialEnemyInfoCell enemyInfoCell;
    Transform enemyInfoCellParent;

    int placeDataId = Global.invalid;
    int placeId = Global.invalid;
    int levelId = Global.invalid;

    public static void Show(int mapId, int placeId, int levelId) =>
        UIManager.Open(
            UIPanelName.TrialEventPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialMapId, mapId)
                .SetValue(UIParamType.TrialPlaceId, placeId)
                .SetValue(UIParamType.TrialLevelId, levelId),
            PanelType.PopUp
        );

    public bool TipsShown => tipsPanel.ActiveSelf;

    protected override void OnInit()
    {
        closeButton.SetClick(Dismiss);
        startBattleButton.SetClick(Fight);
        startEventButton.SetClick(LetEventHappen);
        tipsButton.SetClick(() => tipsPanel.SetActive(!tipsPanel.ActiveSelf));
    }

    protected override void OnOpen()
    {
        placeDataId = Params.GetValue(UIParamType.TrialMapId, Global.invalid);
        placeId = Params.GetValue(UIParamType.TrialPlaceId, Global.invalid);
        levelId = Params.GetValue(UIParamType.TrialLevelId, Global.invalid);
        // Clearing comes before the id checks, so an opening that stops early shows empty lists
        // and not the cells of the previous place.
        ClearChildren(enemyInfoCellParent);
        ClearChildren(rewardCellParent);
        tipsPanel.SetActive(false);
        // Stopping here or at the missing level also skips the first-time tips, so a failed
        // opening does not use up their single automatic showing.
        if (placeDataId == Global.invalid || placeId == Global.invalid || levelId == Global.invalid)
            return;
        if (GameTables.DataTable.TbTrialLevel.GetOrDefault(levelId) is not { } level)
            return;

        // A null lineup gives no cells, a piece id missing from the configuration is skipped, and
        // a piece listed twice gets two cells.
        foreach (int pieceId in level.EnemyLineup ?? [])
            if (GameConfigData.mPiecesConfig.TryGetValue(pieceId, out var piece))
                MakeCell(enemyInfoCell.SceneObject, enemyInfoCellParent).Require<TrialEnemyInfoCell>().Init(piece.mIdx);

        // A sham run pays only supplies; the level's own list stays as it is.
        var rewards = level.RewardList ?? [];
        bool isSham = TrialGameManager.Instance.trialBattleRecord?.IsShamBattle == true;
        // For a level that pays ids 50 and 12, a sham run shows one cell, for 50, and a normal run
        // shows both. With no current run the full list is shown.
        foreach (var reward in isSham ? rewards.Where(static reward => reward.Id == SuppliesId) : rewards)
            MakeCell(rewardCell.SceneObject, rewardCellParent).Require<CommonRewardItemCell>().Init(reward);

        // The first event place of the player's life explains itself.
        if (!GameSettingsPrefs.GetBool(TipsShownKey, false))
        {
            tipsPanel.SetActive(true);
            // Stored as soon as the tips appear, without waiting for them to be closed. Later
            // openings start with the tips hidden, and the tips button toggles them.
            GameSettingsPrefs.SetBool(TipsShownKey, true);
        }
    }

    void Fight()
    {
        UiSounds.Cancel();
        UIManager.Open(
            UIPanelName.TrialMissionDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialLevelId, levelId),
            PanelType.PopUp
        );
        UIManager.Close(this);
    }

    /// <summary>
    /// Uses the ids kept from the opening; the event is triggered before this panel closes.
    /// </summary>
    void LetEventHappen()
    {
        UiSounds.Cancel();
        TrialGameManager.Instance.TriggerEvent(placeDataId, placeId, levelId);
        UIManager.Close(this);
    }

    static SceneObject MakeCell(SceneObject template, Transform parent)
    {
        var cell = Instantiate(template, parent);
        cell.SetActive(true);
        return cell;
    }

    static void ClearChildren(Transform parent)
    {
        // Goes from the last child to the first, so a child leaving its parent does not shift
        // those still to be visited.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
            Destroy(parent.GetChild(i).SceneObject);
    }
}
