using Newtonsoft.Json;

namespace ThreeFronts.Protocol;

/// <summary>Whose level a level record describes.</summary>
public enum ZDREntityType
{
    PLAYER,
    CHARACTER,
    CLAN,
    CUSTOM_ENTITY,
}

/// <summary>One level: the total experience that reaches it, and its reward.</summary>
public class LevelDetail
{
    public int Expirience;
    public RewardObject? Reward;
}

/// <summary>Whether a reward always drops or has a chance to.</summary>
public enum DropBehavior
{
    ALWAYS,
    BY_CHANGE,
}

/// <summary>Whether an amount is fixed or drawn from a range.</summary>
public enum RewardValue
{
    FIXED,
    RANGE,
}

/// <summary>One item of a level reward.</summary>
public class LevelRewardItem
{
    public string? ItemID;
    public bool Once;
    public DropBehavior DropBehavior;
    public float DropChance;
}

/// <summary>One currency of a level reward.</summary>
public class LevelRewardCurrency
{
    public string? CurrencyCode;
    public bool Once;
    public DropBehavior DropBehavior;
    public float DropChance;
    public RewardValue ValueType;
    public int FixedValue;
    public int MinValue;
    public int MaxValue;
}

/// <summary>The full level state of a player or a clan.</summary>
public class LevelInfo
{
    public string? TargetID;
    public ZDREntityType Type;

    [JsonConverter(typeof(LevelConverter))]
    public int CurrentLevel;
    public int PrevLevelExp;
    public int NextLevelExp;
    public int CurrentExp;
    public RewardObject? NextLevelReward;

    public bool ReachMaxLevel => CurrentExp >= NextLevelExp && CurrentExp != 0;

    public FunctionAddExpirienceResult ToAddExpResult(bool reachNewLevel, GrantRewardResult? newLevelReward) =>
        new()
        {
            TargetID = TargetID,
            Type = Type,
            CurrentLevel = CurrentLevel,
            PrevLevelExp = PrevLevelExp,
            NextLevelExp = NextLevelExp,
            CurrentExp = CurrentExp,
            NextLevelReward = NextLevelReward,
            NewLevelReached = reachNewLevel,
            NewLevelReward = newLevelReward,
        };
}

/// <summary>The levels in rising order, from level 1.</summary>
public class LevelTable
{
    public static readonly float DefaultExpMultiply = 1f;

    public float? ExpMultiply;
    public RewardObject? RegistrationPrize;
    public List<LevelDetail> Table = [];

    public float GetExpMultiply() => ExpMultiply ?? DefaultExpMultiply;

    public virtual void AddLevelDetail(LevelDetail row) => Table.Add(row);

    public virtual void RemoveLevelDetailAt(int index) => RemoveRow(Table, index);

    protected static void RemoveRow<T>(List<T>? rows, int index)
    {
        if (rows == null || index < 0 || index >= rows.Count)
            return;

        rows.RemoveAt(index);
        rows.TrimExcess();
    }
}

/// <summary>The players' level table, with a list of events kept parallel to its rows.</summary>
public class ProfileLevelTable : LevelTable
{
    public ProfileEventContainer? RegistrationEvents;
    public RewardDelivery? RewardDelivery;
    public List<ProfileEventContainer>? LevelEvents;

    public override void AddLevelDetail(LevelDetail row)
    {
        base.AddLevelDetail(row);
        (LevelEvents ??= []).Add(new ProfileEventContainer());
    }

    public override void RemoveLevelDetailAt(int index)
    {
        base.RemoveLevelDetailAt(index);
        RemoveRow(LevelEvents, index);
    }
}

/// <summary>The older layout of a level's reward.</summary>
public class LevelRewardObject
{
    public List<LevelRewardItem>? BundledItems;
    public List<LevelRewardItem>? Lootboxes;
    public List<LevelRewardCurrency>? BundledVirtualCurrencies;
    public bool AddExpirience;
    public bool ExpirienceOnce;
    public int ExpirienceValue;

    public bool IsEmpty() => GetPositionCount() == 0 && !(AddExpirience && ExpirienceValue >= 1);

    public int GetPositionCount() =>
        (BundledItems?.Count ?? 0) + (Lootboxes?.Count ?? 0) + (BundledVirtualCurrencies?.Count ?? 0);
}
