namespace ThreeFronts.Features;

/// <summary>What the player keeps of the trial across runs: the week's entries, the battle points, the wins.</summary>
public struct TrialPlayerData
{
    /// <summary>Battle points, which pay for talents and the honour shop; never below 0.</summary>
    public int BattleScore;

    /// <summary>Runs started this week; sham runs do not count.</summary>
    public int ChallengeCount;

    /// <summary>Extra runs bought this week.</summary>
    public int ChallengeBuyCount;

    /// <summary>Server time of the last weekly reset.</summary>
    public DateTime LastRefreshTime;

    /// <summary>Script id to the number of its won settlements.</summary>
    public Dictionary<int, int> ChallengeRecord;

    /// <summary>Kept with the save and always empty.</summary>
    public List<int> HonorBuff;

    public TrialPlayerData(int battleScore)
    {
        BattleScore = battleScore;
        ChallengeCount = 0;
        ChallengeBuyCount = 0;
        ChallengeRecord = [];
        HonorBuff = [];
        LastRefreshTime = DateTime.MinValue;
    }

    public static TrialPlayerData GetDefault() => new(0);

    public void Clear()
    {
        BattleScore = 0;
        ChallengeCount = 0;
        ChallengeRecord = [];
        HonorBuff = [];
    }

    public readonly int GetChallengeCountByScriptId(int scriptId) =>
        ChallengeRecord is null ? 0 : ChallengeRecord.GetValueOrDefault(scriptId);
}

/// <summary>The effect of one buff on a run, or the sum over all the buffs of a run.</summary>
public struct TrialGameProperty(
    int eventProbability,
    int tradingProbability,
    int woodsPercent,
    int buffNumber,
    int reduceBuffCost
)
{
    static readonly TrialGameProperty ZeroValue = new(0, 0, 0, 0, 0);

    /// <summary>Percentage points added to each place's chance of becoming an event.</summary>
    public int EventProbability = eventProbability;

    /// <summary>Percentage points added to each place's chance of becoming a deal.</summary>
    public int TradingProbability = tradingProbability;

    /// <summary>Percent added to the supplies that won battles pay.</summary>
    public int WoodsPercent = woodsPercent;

    /// <summary>How many buffs may be taken from the offer after a won battle.</summary>
    public int BuffNumber = buffNumber;

    /// <summary>Percent taken off the prices of buffs at deals.</summary>
    public int ReduceBuffCost = reduceBuffCost;

    public static TrialGameProperty Create() => ZeroValue;

    public void Zero() => this = ZeroValue;

    public static TrialGameProperty operator +(TrialGameProperty a, TrialGameProperty b) =>
        new(
            a.EventProbability + b.EventProbability,
            a.TradingProbability + b.TradingProbability,
            a.WoodsPercent + b.WoodsPercent,
            a.BuffNumber + b.BuffNumber,
            a.ReduceBuffCost + b.ReduceBuffCost
        );

    public static TrialGameProperty operator *(TrialGameProperty a, float factor) =>
        new(
            RoundHalfEven(a.EventProbability * factor),
            RoundHalfEven(a.TradingProbability * factor),
            RoundHalfEven(a.WoodsPercent * factor),
            RoundHalfEven(a.BuffNumber * factor),
            RoundHalfEven(a.ReduceBuffCost * factor)
        );

    static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}

/// <summary>The run in progress, stored whole with the save: its legions, buffs, events and what it has won.</summary>
public sealed class TrialBattleRecord
{
    public bool IsShamBattle;

    /// <summary>-1 once cleared.</summary>
    public int ScriptId;

    /// <summary>The map that the map screen last opened for the run.</summary>
    public int CurScriptMapId;

    /// <summary>The run's own copies of the chosen legions; a troop index counts by their places here.</summary>
    public List<TrialLegion> Legions = [];
    public List<TrialGameBuff> HonorBuffs = [];
    public List<TrialGameBuff> TrialBuffs = [];
    public List<TrialGameEvent> TrialGameEventsRecord = [];
    public int PlacePassedCount;
    public int BattleCount;
    public int SuppliesCount;

    /// <summary>Merged by type and id; stored as <see cref="rewardList"/>.</summary>
    [NotSaved]
    public List<RewardItem> TrialGameRewards = [];

    public List<MailReward> rewardList;

    /// <summary>The last battle won, until the map screen has handled it; -1 for none.</summary>
    public int lastPassLevelId;

    /// <summary>Scratch counts for weighing offers.</summary>
    public Dictionary<TrialBuffTag, int> ownedBuffTagDic;

    /// <summary>The buffs taken from the offers after won battles.</summary>
    public List<int> PopupBuffIDList;

    /// <summary>Every buff shown in those offers.</summary>
    public List<int> SelectedBuffIDList;

    public TrialBattleRecord()
    {
        rewardList = [];
        ownedBuffTagDic = [];
        PopupBuffIDList = [];
        SelectedBuffIDList = [];
        lastPassLevelId = Global.invalid;
    }

    public TrialBattleRecord(
        int scriptId,
        List<TrialLegion> legions,
        List<TrialGameBuff>? honorBuffs,
        bool isShamBattle
    )
        : this()
    {
        Legions = legions;
        IsShamBattle = isShamBattle;
        ScriptId = scriptId;
        HonorBuffs = honorBuffs ?? [];
        TrialBuffs = [];
        TrialGameEventsRecord = [];
        TrialGameRewards = [];
    }

    public void Clear()
    {
        IsShamBattle = false;
        ScriptId = Global.invalid;
        HonorBuffs?.Clear();
        TrialBuffs?.Clear();
        Legions?.Clear();
        TrialGameEventsRecord?.Clear();
        TrialGameRewards?.Clear();
        PlacePassedCount = 0;
        BattleCount = 0;
        SuppliesCount = 0;
    }

    /// <summary>Puts the collected rewards into their stored form.</summary>
    public void BeforeSave()
    {
        rewardList.Clear();
        rewardList.AddRange(TrialGameRewards.Select(reward => new MailReward(reward)));
    }

    /// <summary>Takes the collected rewards back from their stored form.</summary>
    public void AfterLoad()
    {
        TrialGameRewards ??= [];
        TrialGameRewards.Clear();
        TrialGameRewards.AddRange((rewardList ?? []).Select(reward => reward.ToRewardItem()));
    }
}
