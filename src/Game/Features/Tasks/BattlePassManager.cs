namespace ThreeFronts.Features;

/// <summary>
/// The season's track of levels, with a free and a paid reward at each. In a season without a cap the last entry
/// loops: it pays again for every level beyond it.
/// </summary>
public sealed partial class BattlePassManager : Singleton<BattlePassManager>, ISavedState
{
    /// <summary>The experience that a bought level is shown as.</summary>
    public const int ExpShownPerLevel = 600;

    const int Never = -1;

    readonly Track free = new(
        entry => entry.FreeReward,
        "freeRewardReceivedList",
        "BattlePassManager_lastReceivedLoopRewardLevel"
    );
    readonly Track paid = new(
        entry => entry.PaidReward,
        "paidRewardReceivedList",
        "BattlePassManager_lastReceivedLoopPaidRewardLevel"
    );

    public int DataId => Season.DataId;
    public bool IsLevelLimited => Season.LimitLevel;
    public List<BattlePass> BattlePassCfg => GameTables.DataTable.TbBattlePass[DataId].BattlePassDataList;
    public int HighestLevel => BattlePassCfg.Max(entry => entry.Level);
    public BattlePass LastBattlePass => BattlePassCfg[^1];

    /// <summary>The last entry that does not loop.</summary>
    public BattlePass FinalBattlePass => IsLevelLimited ? LastBattlePass : BattlePassCfg[^2];

    public IReadOnlyList<int> freeRewardReceived => free.Received;
    public IReadOnlyList<int> paidRewardReceived => paid.Received;
    public int lastReceivedLoopRewardLevel => free.LoopLevel;
    public int lastReceivedLoopPaidRewardLevel => paid.LoopLevel;

    static int Level => PlayerData.BattlePassLevel;

    public BattlePass? GetBattlePass(int battlePassId) => BattlePassCfg.Find(entry => entry.Id == battlePassId);

    public void AddLevelPassExp(int Exp)
    {
        int level = Level;
        int exp = PlayerData.BattlePassExp + Exp;
        for (int need; exp >= (need = ExpToLeave(level)); level++)
        {
            if (IsLevelLimited && level >= HighestLevel)
            {
                // The bar stays full at the cap.
                (level, exp) = (HighestLevel, need);
                break;
            }
            exp -= need;
        }
        PlayerData.BattlePassExp = exp;
        SetLevel(level);
    }

    /// <summary>Adds whole levels, and returns the experience to show for them.</summary>
    public int AddLevel(int boostLevel)
    {
        SetLevel(IsLevelLimited ? Math.Min(Level + boostLevel, HighestLevel) : Level + boostLevel);
        return boostLevel * ExpShownPerLevel;
    }

    /// <summary>How many times the looping entry is owed on a track.</summary>
    public int GetLoopRewardCount(bool isPaid) => LoopsOwed(isPaid ? paid : free);

    /// <summary>Claims an entry on both tracks; null if the season has no such entry.</summary>
    /// <param name="isReceive">Grant the rewards here. Otherwise they are marked as received and the caller grants them.</param>
    public List<RewardItem>? ReceiveBattle(int battlePassId, bool isReceive)
    {
        if (GetBattlePass(battlePassId) is not { } entry)
            return null;

        var rewards = Claim(entry);
        if (isReceive)
            Grant(rewards);
        return rewards;
    }

    public void ReceivedAllReward() => Grant([.. BattlePassCfg.SelectMany(Claim)]);

    public bool IsReceivedFreeReward(int battlePassId) => IsReceived(free, battlePassId);

    public bool IsReceivedPaidReward(int battlePassId) => IsReceived(paid, battlePassId);

    public bool IsReceivedAll(int battlePassId) =>
        IsReceivedFreeReward(battlePassId) && IsReceivedPaidReward(battlePassId);

    public bool HasNotReceivedFreeReward() => BattlePassCfg.Exists(entry => IsOwed(free, entry));

    public bool HasNotReceivedPaidReward() => BattlePassCfg.Exists(entry => IsOwed(paid, entry));

    public bool HasRewardUnReceived() => HasNotReceivedPaidReward() || HasNotReceivedFreeReward();

    public void Save(SaveFile file)
    {
        free.SaveReceived(file);
        paid.SaveReceived(file);
        file.Save("BattlePassManager_seasonId", seasonId);
        file.Save("BattlePassManager_isCheckedOldBattlePass", isCheckedOldBattlePass);
        file.Save("BattlePassManager_lastDailyTaskRefreshTime", lastDailyTaskRefreshTime);
        free.SaveLoopLevel(file);
        paid.SaveLoopLevel(file);
    }

    public void Load(SaveFile file)
    {
        free.Load(file);
        paid.Load(file);
        seasonId = file.Load("BattlePassManager_seasonId", NoSeason);
        isCheckedOldBattlePass = file.Load("BattlePassManager_isCheckedOldBattlePass", false);
        lastDailyTaskRefreshTime = file.Load(
            "BattlePassManager_lastDailyTaskRefreshTime",
            ServerTimeManager.Instance.Now
        );
    }

    static void SetLevel(int level)
    {
        PlayerData.BattlePassLevel = level;
        Messenger.Broadcast("OnAddBattlePassExp");
        PlayerData.SetSaveFlag(true);
    }

    static void Grant(List<RewardItem> rewards)
    {
        Global.AddRewardList(rewards);
        Messenger.Broadcast("CheckBattlePassRedPoint");
        PlayerData.SetSaveFlag(true);
    }

    int ExpToLeave(int level) =>
        (level < LastBattlePass.Level && GetBattlePass(level) is { } entry ? entry : LastBattlePass).LevelUpExp;

    bool IsLoop(int entryId) => !IsLevelLimited && entryId == LastBattlePass.Id;

    int LoopsOwed(Track track) => Level - (track.LoopLevel == Never ? LastBattlePass.Level - 1 : track.LoopLevel);

    bool IsReceived(Track track, int entryId) =>
        IsLoop(entryId)
            ? track.LoopLevel >= LastBattlePass.Level && track.LoopLevel == Level
            : track.Received.Contains(entryId);

    bool IsOwed(Track track, BattlePass entry) =>
        (track == free || PlayerData.hasPaidBattlePass) && Level >= entry.Level && !IsReceived(track, entry.Id);

    List<RewardItem> Claim(BattlePass entry) =>
        [.. new[] { free, paid }.Where(track => IsOwed(track, entry)).Select(track => Take(track, entry))];

    RewardItem Take(Track track, BattlePass entry)
    {
        if (!IsLoop(entry.Id))
        {
            track.Received.Add(entry.Id);
            return track.RewardOf(entry);
        }

        int loops = LoopsOwed(track);
        track.LoopLevel = Level;
        return track.RewardOf(entry) * loops;
    }

    /// <summary>What has been received on the free or the paid side.</summary>
    sealed class Track(Func<BattlePass, RewardItem> rewardOf, string receivedKey, string loopLevelKey)
    {
        public List<int> Received { get; private set; } = [];

        /// <summary>The pass level at which the looping entry was last received.</summary>
        public int LoopLevel { get; set; } = Never;

        public RewardItem RewardOf(BattlePass entry) => rewardOf(entry);

        public void Clear() => (Received, LoopLevel) = ([], Never);

        public void SaveReceived(SaveFile file) => file.Save(receivedKey, Received);

        public void SaveLoopLevel(SaveFile file) => file.Save(loopLevelKey, LoopLevel);

        public void Load(SaveFile file) =>
            (Received, LoopLevel) = (file.Load<List<int>>(receivedKey, []), file.Load(loopLevelKey, Never));
    }
}
