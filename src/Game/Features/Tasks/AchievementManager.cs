namespace ThreeFronts.Features;

/// <summary>
/// One-time goals in chains, of which the player sees one link at a time. Standing goals follow from what the player
/// owns; the others are recorded when a battle meets them.
/// </summary>
public sealed class AchievementManager : Singleton<AchievementManager>, ISavedState
{
    const string SaveKey = "AchievementManager_achievementDataMap";

    readonly List<AchievementData> achievementList = [];

    /// <summary>All that is saved: the goals met in battle, and every claimed one.</summary>
    Dictionary<int, AchievementData> completedAchieveData = [];

    /// <summary>The current link of each chain, in table order.</summary>
    public List<AchievementData> AchievementList => achievementList;

    public void Save(SaveFile saveFile) => saveFile.Save(SaveKey, completedAchieveData);

    public void Load(SaveFile saveFile) =>
        completedAchieveData = saveFile.Load<Dictionary<int, AchievementData>>(SaveKey, []);

    public void Init()
    {
        achievementList.Clear();
        var now = ServerTimeManager.Instance.Now;
        foreach (var head in GameTables.DataTable.TbAchievement.DataList.Where(row => row.IsFirst))
        {
            var link = CurrentLink(head.Id);
            bool hasStarted = !(TableDates.Parse(head.StartTime) >= now);
            if (hasStarted || completedAchieveData.ContainsValue(link))
                achievementList.Add(link);
        }
    }

    /// <summary>Completes the goals of these types that a battle's values meet.</summary>
    public void CheckAchievement(
        List<AchievementType> needCheckType,
        Dictionary<GameValueType, float> achieveKeyValues,
        bool needSave
    )
    {
        foreach (var record in achievementList)
            if (
                needCheckType.Contains(record.Config.Type)
                && AchievementGoals.CompareValueManyToMany(record.Config, achieveKeyValues)
            )
                Complete(record);
        if (needSave)
            PlayerData.SetSaveFlag(true);
    }

    /// <summary>Checks a goal of winning a level with a certain general.</summary>
    public void CheckSettlementAchievement(
        AchievementData data,
        Dictionary<GameValueType, float> achieveKeyValues,
        IEnumerable<int> generalList
    ) => CheckVictoryWith(data, achieveKeyValues, GameValueType.GeneralID, generalList);

    /// <summary>Checks a goal of winning a level with a certain kind of troop.</summary>
    public void CheckSettlementTroopAchievement(
        AchievementData data,
        Dictionary<GameValueType, float> achieveKeyValues,
        IEnumerable<int> troopList
    ) =>
        CheckVictoryWith(
            data,
            achieveKeyValues,
            GameValueType.PieceID,
            troopList.Select(id => SpecialTroopManager.Instance.GetTroopById(id)?.PieceId).OfType<int>()
        );

    public void CheckScienceAchievementState() => Recheck(showTip: true, AchievementType.UnlockScienceNum);

    public void CheckTroopAchievementState() => Recheck(showTip: true, AchievementType.HaveTroop);

    public void CheckGeneralAchievementState() =>
        Recheck(
            showTip: true,
            AchievementType.HaveGeneral,
            AchievementType.HaveGoldGeneral,
            AchievementType.HaveRareGeneral
        );

    public void CheckSignAchievementState() => Recheck(showTip: false, AchievementType.SignInDay);

    public void CheckContinueSignAchievementState() => Recheck(showTip: false, AchievementType.ContinuousSignInDay);

    /// <summary>Records a claim, whose reward the panel has paid, and shows the next link of the chain.</summary>
    public void ClaimedAchievement(int configId)
    {
        int index = achievementList.FindIndex(record => record.Id == configId);
        if (index < 0)
            return;

        var claimed = completedAchieveData[configId] = achievementList[index];
        claimed.SwitchState(AchievementState.Claimed);
        UpdateAchievementInList(index);
        PlayerData.SetSaveFlag(true);
    }

    public bool AchievementCanReceived() =>
        achievementList.Exists(record => record.State == AchievementState.Completed);

    public bool AchievementCanReceivedByCatalogue(int catalogue) =>
        achievementList.Exists(record =>
            record.State == AchievementState.Completed && record.GetCatalogue() == catalogue
        );

    static void ShowTip(AchievementData record) =>
        ToastPanel.Complete($"{TermHelper.GetText("key_achievementGet")} {TermHelper.GetText(record.GetName())}");

    /// <summary>The first link, from this one on, that has not been claimed; or the last, if all have.</summary>
    AchievementData CurrentLink(int id)
    {
        while (completedAchieveData.GetValueOrDefault(id) is { State: not AchievementState.Uncompleted } record)
        {
            if (record.State == AchievementState.Completed || record.Config.NextID == Global.invalid)
                return record;
            id = record.Config.NextID;
        }
        return new AchievementData(id) { state = CheckPermanent(id) };
    }

    void UpdateAchievementInList(int index) => achievementList[index] = CurrentLink(achievementList[index].Id);

    AchievementState CheckPermanent(int configId)
    {
        var goal = GameTables.DataTable.TbAchievement.Get(configId);
        if (!goal.IsPermanent)
            return AchievementState.Uncompleted;
        if (completedAchieveData.TryGetValue(configId, out var record))
            return record.State;
        return AchievementGoals.IsMet(goal) ? AchievementState.Completed : AchievementState.Uncompleted;
    }

    void Recheck(bool showTip, params AchievementType[] types)
    {
        foreach (var record in achievementList.Where(record => types.Contains(record.Config.Type)))
        {
            var before = record.State;
            record.SwitchState(CheckPermanent(record.Id));
            // A goal can also slip back, when the troops that met it are gone; that is nothing to cheer.
            if (showTip && record.State != before && record.State == AchievementState.Completed)
                ShowTip(record);
        }
    }

    void CheckVictoryWith(
        AchievementData record,
        Dictionary<GameValueType, float> level,
        GameValueType unitType,
        IEnumerable<int> unitIds
    )
    {
        if (
            AchievementGoals.MatchesLevel(record.Config, level)
            && AchievementGoals.CompareValueManyHaveOne(record.Config, unitType, unitIds)
        )
            Complete(record);
        PlayerData.SetSaveFlag(true);
    }

    void Complete(AchievementData record)
    {
        if (record.State != AchievementState.Uncompleted)
            return;

        record.SwitchState(AchievementState.Completed);
        completedAchieveData[record.Id] = record;
        ShowTip(record);
    }
}
