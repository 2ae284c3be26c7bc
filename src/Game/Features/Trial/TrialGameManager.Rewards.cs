namespace ThreeFronts.Features;

// What a run wins is collected in its record and paid out only at its settlement. Supplies are also spent within the
// run; the supplies left become battle points, the lasting currency of the talent tree.
public sealed partial class TrialGameManager
{
    /// <summary>The run's currency, spent at deals.</summary>
    public const int SuppliesCurrencyId = 50;

    /// <summary>What the supplies left at a settlement become.</summary>
    public const int BattlePointCurrencyId = 51;

    static TrialLevel? CurrentLevel => GameTables.DataTable.TbTrialLevel.GetOrDefault(Global.CurFightLevel);

    static bool IsSupplies(RewardItem reward) =>
        reward.Type == NewRewardType.Currency && reward.Id == SuppliesCurrencyId;

    public void AddTrialRewardItem(NewRewardType rewardType, int rewardId, int rewardCount) =>
        AddTrialRewardItem(new RewardItem(rewardType, rewardId, rewardCount));

    /// <summary>Adds to the entry of the same type and id, or appends the reward.</summary>
    public void AddTrialRewardItem(RewardItem rewardItem)
    {
        if (trialBattleRecord is null)
            return;
        if (IsSupplies(rewardItem))
            trialBattleRecord.SuppliesCount += rewardItem.Count;
        var rewards = trialBattleRecord.TrialGameRewards;
        bool matched = false;
        for (int i = 0; i < rewards.Count; i++)
            if (rewards[i].Type == rewardItem.Type && rewards[i].Id == rewardItem.Id)
            {
                rewards[i] = new RewardItem(rewards[i].Type, rewards[i].Id, rewards[i].Count + rewardItem.Count);
                matched = true;
            }
        if (!matched)
            rewards.Add(rewardItem);
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// Spends supplies (a negative change, never below 0) or adds what a sale brings. A sale before any supplies were
    /// collected starts the entry.
    /// </summary>
    public void ChangeWoodsValueFromRewards(int changeValue)
    {
        if (trialBattleRecord is null)
            return;
        var rewards = trialBattleRecord.TrialGameRewards;
        bool found = false;
        for (int i = 0; i < rewards.Count; i++)
            if (IsSupplies(rewards[i]))
            {
                rewards[i] = rewards[i] + changeValue;
                trialBattleRecord.SuppliesCount = rewards[i].Count;
                found = true;
            }
        if (!found && changeValue > 0)
        {
            rewards.Add(new RewardItem(NewRewardType.Currency, SuppliesCurrencyId, changeValue));
            trialBattleRecord.SuppliesCount = changeValue;
        }
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Never leaves a negative balance; the caller saves.</summary>
    public void AddOrReduceBattleScore(int value)
    {
        trialPlayerData.BattleScore = Math.Max(0, trialPlayerData.BattleScore + value);
        Messenger.Broadcast(TrialMessages.OnChangeBattleScore, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    public float GetCurLevelAtkCoefficientOfDifficulty() => CurrentLevel?.CoefficientOfDiff.AtkCoefficient ?? 0;

    public float GetCurLevelDefCoefficientOfDifficulty() => CurrentLevel?.CoefficientOfDiff.DefCoefficient ?? 0;

    public float GetCurLevelHPCoefficientOfDifficulty() => CurrentLevel?.CoefficientOfDiff.HpCoefficient ?? 0;

    /// <summary>The stock added to the player's when the battle starts.</summary>
    public ResourcesInLevel? GetInitialResource() => CurrentLevel?.InitialResource;

    /// <summary>Added to the level of the enemy's units.</summary>
    public int GetInitialEnemyLevel() => CurrentLevel?.InitialEnemyLevel ?? 0;

    /// <summary>
    /// Ends the run, won or given up, and opens its settlement, which pays the run out. What the run's report needs is
    /// read first, since the settlement ends the run as it opens.
    /// </summary>
    public void SettleTrialScript(bool gameResult, Action? callback, bool giveUp)
    {
        if (trialBattleRecord is not { } record)
            return;
        var (generalIds, troopIds) = ArmiesOf(record.Legions);
        var (scriptId, passed) = (record.ScriptId, record.PlacePassedCount);
        List<int> taken = [.. record.PopupBuffIDList];
        List<int> shown = [.. record.SelectedBuffIDList];

        Panels.OpenSettlement(scriptId, gameResult, callback);
        Messenger.Broadcast(TrialMessages.OnTrialModeGameOver, MessengerMode.DONT_REQUIRE_LISTENER);
        if (giveUp)
            AnalyticsUtility.OnBreakTrial(scriptId, passed, generalIds, troopIds, taken, shown);
        else if (gameResult)
            AnalyticsUtility.OnEndTrial(scriptId, passed, generalIds, troopIds, taken, shown);
    }

    /// <summary>
    /// What a settlement pays, in the order it is shown and granted: on a script's first win its first-clear rewards,
    /// then the collected rewards merged, with the supplies paid as battle points. Nothing in a sham run.
    /// </summary>
    public List<(bool FirstClear, RewardItem Reward)> GetSettlementRewards(int scriptId, bool won)
    {
        var list = new List<(bool, RewardItem)>();
        if (trialBattleRecord is not { IsShamBattle: false } record)
            return list;
        var script = GameTables.DataTable.TbTrialScript.Get(scriptId);
        if (won && TrialPlayerData.GetChallengeCountByScriptId(scriptId) == 0)
            list.AddRange(script.FirstRewardList.Select(reward => (true, reward)));
        var merged = new List<RewardItem>();
        foreach (var reward in record.TrialGameRewards.Where(reward => reward.Count != 0))
        {
            int at = merged.FindIndex(entry => entry.Type == reward.Type && entry.Id == reward.Id);
            if (at < 0)
                merged.Add(reward);
            else
                merged[at] = merged[at] + reward.Count;
        }
        int supplies = merged.Where(IsSupplies).Sum(reward => reward.Count);
        merged.RemoveAll(IsSupplies);
        merged.Add(new RewardItem(NewRewardType.Currency, BattlePointCurrencyId, supplies));
        list.AddRange(merged.Select(reward => (false, reward)));
        return list;
    }

    /// <summary>
    /// Pays the run out and ends it, in one step so that no save can fall between the two: a game killed afterwards
    /// comes back with the rewards and without the run, and so never pays it twice. Returns what the settlement shows.
    /// </summary>
    public TrialSettlement SettleRun(int scriptId, bool won)
    {
        if (trialBattleRecord is not { } record)
            return new(scriptId, won, true, 0, 0, 0, [], []);
        var rewards = GetSettlementRewards(scriptId, won);
        var settlement = new TrialSettlement(
            scriptId,
            won,
            record.IsShamBattle,
            record.PlacePassedCount,
            record.BattleCount,
            record.SuppliesCount,
            rewards,
            [.. record.TrialBuffs.Concat(record.HonorBuffs).Select(buff => buff.Model.Id)]
        );
        if (!record.IsShamBattle)
        {
            foreach (var (_, reward) in rewards)
                Global.AddRewardData(reward, isShowAnimation: false, needSave: true);
            if (won)
                AddChallengeRecord(scriptId);
        }
        Clear();
        return settlement;
    }
}

/// <summary>What a settled run shows: its counts, what it paid and the buffs it held, trial buffs first.</summary>
public sealed record TrialSettlement(
    int ScriptId,
    bool Won,
    bool IsShamBattle,
    int PlacePassedCount,
    int BattleCount,
    int SuppliesCount,
    List<(bool FirstClear, RewardItem Reward)> Rewards,
    List<int> BuffIds
);
