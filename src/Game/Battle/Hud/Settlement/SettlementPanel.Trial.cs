/*
 * Handles what differs when the battle belongs to a trial run. TrialModeFlushLevelTask takes the
 * place of FlushLevelTask and hands the rewards to TrialGameManager instead of crediting them to
 * the player. InitTrialModeUI runs at the end of OnOpen, settles the dead troops, moves the run on
 * after a win and offers treatment. BackToTrialModeMapPanel is the way out.
 */
namespace ThreeFronts.Battle;

// A battle of a trial run: its rewards go into the run's pool, and its dead armies can be treated.
public sealed partial class SettlementPanel
{
    const int SuppliesId = 50;

    List<SceneObject> trialModeNeedHideUI = [];
    Transform dataBarRectTrans;
    Transform starTasksTrans;
    Transform treatUnitPanelTrans;
    Transform treatUnitContentTrans;
    SceneObject treatUnitGameObject;

    static TrialGameManager Trial => TrialGameManager.Instance;

    static RewardItem WithMaterialBonus(RewardItem reward)
    {
        if (!reward.IsMaterial())
            return reward;
        // With 15 percent, 20 materials become 23; a percentage below -100 would go under zero, so
        // the result stops at 0. A new item is returned and the given one stays unchanged.
        int bonus = Mathf.RoundToInt(reward.Count * Trial.TrialGameProperty.WoodsPercent / 100f);
        return new RewardItem(reward.Type, reward.Id, Math.Max(0, reward.Count + bonus));
    }

    void TrialModeFlushLevelTask()
    {
        CheckLevelTaskComplete();
        if (isWin)
        {
            GetReward();
            // A sham battle keeps only the supplies. The filter runs before the bonus, and
            // FlushRewards after both, so the cells show what the pool received.
            if (Trial.trialBattleRecord is { IsShamBattle: true })
                levelPassRewardItems.RemoveAll(static reward => reward.Id != SuppliesId);
            levelPassRewardItems = levelPassRewardItems.ConvertAll(WithMaterialBonus);
            levelPassRewardItems.ForEach(Trial.AddTrialRewardItem);
        }
        FlushRewards();
        CommitBattleTaskCounters();
        PlayerData.SetSaveFlag(true);
    }

    void InitTrialModeUI()
    {
        // Hidden before the mode is checked, so that other battles do not show it either.
        treatUnitPanelTrans.Hide();
        if (!IsTrial)
            return;
        SetDeadTroopState();
        HideUIInTrialMode();
        RaiseDataBar();
        if (!isWin)
            return;

        // At the end place the run counts as played, and no treatment is offered.
        if (Trial.IsStandOnEndPlace())
            DailyTaskManager.Instance.AddTrialModeTaskValue(DailyTaskType.PlayTrialMode);
        else
            OfferTreatment();
        Trial.SetPassLevelId(curFightLevel);
        Trial.ClearTrialModeUsingLegionData();
        DailyTaskManager.Instance.AddTrialModeTaskValue(DailyTaskType.PassTrialModeLevel);
        PlayerData.SetSaveFlag(true);
    }

    void SetDeadTroopState()
    {
        // Comes before OfferTreatment, which asks each legion which of its troops are dead.
        if (isWin)
            Trial.SetDeadTroopHpToZero();
        Trial.ClearDeadTroopInLevel();
    }

    void HideUIInTrialMode()
    {
        if (IsTrial)
            trialModeNeedHideUI.ForEach(static part => part.SetActive(false));
    }

    // The statistics move up into the room of the star tasks, which a trial battle does not have.
    void RaiseDataBar() => dataBarRectTrans.SiblingIndex = starTasksTrans.SiblingIndex;

    void OfferTreatment()
    {
        // OfType drops troops that have no legion, and Distinct keeps a legion with several troops
        // in the battle from listing its dead twice.
        var fought = (Global.m_troopIdxInGame ?? [])
            .Select(troopId => Trial.GetTrialLegionDataByTroopId(troopId, out _))
            .OfType<TrialLegion>();
        foreach (var legion in fought.Distinct())
        {
            foreach (var position in legion.legion.ArmyData.Keys.Where(legion.IsLegionTroopDead))
            {
                // An army whose troop the player has dismissed since has no entry.
                var cell = Instantiate(treatUnitGameObject, treatUnitContentTrans).Require<TreatUnitItemCell>();
                // The panel appears only once a cell has an army to show, so without any it stays
                // hidden.
                if (cell.Init(legion.legion.Id, position))
                    treatUnitPanelTrans.Show();
                else
                    Destroy(cell.SceneObject);
            }
        }
    }

    /// <summary>
    /// Unlike StoreAndLeave, this does not wait for the results to be stored.
    /// </summary>
    void BackToTrialModeMapPanel()
    {
        AutoSave.Instance.EnableSave(true);
        _HexMapController.DestroyBoard(false);
        BattleExit.ToMenus(UIPanelName.TrialModeMapPanel);
    }
}
