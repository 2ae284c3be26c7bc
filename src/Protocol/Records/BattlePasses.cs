/*
 * Models battle passes, the tickets sold for them and a profile's standing in them, and works out
 * which rewards of a level can be collected. BattlePassInstance supplies the levels and the
 * limits, while BattlePassUserInfo supplies the profile's level, access and collected indexes.
 * BattlePassLevelInfo joins the two for one level: it copies most values when built, but keeps
 * both objects for the day limit and for rebuilding. Its checks build on each other, from
 * collectable to locked to the timer to the unlock date. Level indexes count from 0, and ordinary
 * levels come before extra ones.
 */
namespace ThreeFronts.Protocol;

public enum ZDRPurchaseType
{
    NOT_CONSUMABLE = 0,
    CONSUMABLE = 1,
}

public enum BattlePassRewardType
{
    DEFAULT = 0,
    PREMIUM = 1,
}

/// <summary>What a ticket opens of a pass, and what a profile holds.</summary>
public class BattlePassInstanceAccess
{
    public float ExpMultiply;
    public bool PremiumAccess;
    public bool ExtraLevelAccess;
    public bool BankAccess;
    public bool TasksAccess;
    /// <summary>
    /// Lifts the day limit for this profile even when the pass has one set.
    /// </summary>
    public bool DisableTimeLimit;
}

/// <summary>A ticket of a pass, sold as the entry <see cref="GetCatalogID"/> of the battle pass catalog.</summary>
public class BattlePassTicket : BattlePassInstanceAccess
{
    public static readonly string CatalogPrefix = "zdrbp.";

    public string? ID;
    public string? BattlePassID;
    public string? DisplayName;
    public string? Description;
    public bool OverrideExpMultiply;
    public bool SkipLevel;
    public int SkipLevelCount;
    public ZDRPrice? Price;
    public ZDRPurchaseType PurchaseType;

    /// <summary>
    /// Pass "p1" and ticket "gold" give "zdrbp.p1.gold". A null ID joins as empty text, so both IDs
    /// must be set before the result can name a catalog entry.
    /// </summary>
    public string GetCatalogID() => CatalogPrefix + BattlePassID + "." + ID;
}

public class BattlePassLevel
{
    public RewardObject? DefaultReward;
    public RewardObject? PremiumReward;
    public RewardObject? BankReward;
    public bool IsExtraLevel;
}

public class BattlePassBankLevel
{
    public int TargetIndex;
    public RewardObject? Reward;
    public bool Reached;
    public bool Available;
}

public class ZDRBattlePassCustomData : ZDRBaseCustomData
{
    public string? Tag;
}

/// <summary>A battle pass as the operator defines it, with its current run.</summary>
public class BattlePassInstance : PayloadCarrier<ZDRBattlePassCustomData>
{
    public static readonly string BattlePassPrefix = "battle_pass_";
    public static readonly string FreeTicketID = "free";

    public string? ID;
    public string? InstanceID;
    public bool IsActive;
    public string? DisplayName;
    public string? Description;
    public bool ExtraLevelsEnabled;
    public bool TasksEnabled;
    public string? TasksPoolID;
    public bool BankEnabled;
    public RewardDelivery? BankRewardDelivery;
    public bool AutomaticRewardOnEnd;
    public RewardDelivery? AutomaticRewardDelivery;
    public bool TimeLimitedRewardEnabled;
    /// <summary>
    /// Counts levels, not single rewards: the default and premium rewards of a level open at the
    /// same moment. Zero means no day limit.
    /// </summary>
    public int AvailableRewardsPerDay;
    public float GainExpMultiplier;
    /// <summary>
    /// Experience needed for each level, the same for ordinary and extra ones.
    /// </summary>
    public int ExpStep = 100;
    public int DurationInHours;
    public DateTime? StartDate;
    public DateTime? EndDate;
    public List<BattlePassLevel>? LevelTree;
    public List<BattlePassLevel>? ExtraLevelTree;
    public BattlePassTicket? FreeTicket;
    public List<BattlePassTicket>? PaidTickets;

    public override bool CompressCustomData => true;

    public string GetEventID() => BattlePassPrefix + ID;

    /// <summary>
    /// Builds the free ticket on first use and keeps it, so later calls return the same object,
    /// with the pass ID it had then. ExpMultiply is set to 1 because a float starts at 0, which
    /// would wipe out any experience multiplied by it.
    /// </summary>
    public BattlePassTicket GetFreeTicket() =>
        FreeTicket ??= new()
        {
            ID = FreeTicketID,
            BattlePassID = ID,
            ExpMultiply = 1,
        };

    public List<BattlePassTicket> GetPaidTickets() => PaidTickets ??= [];

    public void AddTicket(BattlePassTicket ticket) => (PaidTickets ??= []).Add(ticket);

    /// <summary>
    /// Matches by reference, since BattlePassTicket defines no equality of its own: an
    /// equal-looking copy removes nothing.
    /// </summary>
    public void RemoveTicket(BattlePassTicket ticket)
    {
        if (PaidTickets == null)
            return;
        PaidTickets.Remove(ticket);
        // Gives back the spare room that the list keeps after a removal.
        PaidTickets.Capacity = PaidTickets.Count;
    }

    /// <summary>
    /// With extra levels on, this is a new list on each call, so adding to it leaves the pass
    /// unchanged. With them off, it is the stored list itself, created if absent, and changes to it
    /// do reach the pass.
    /// </summary>
    public List<BattlePassLevel> GetLevelTree() =>
        ExtraLevelsEnabled ? [.. LevelTree ?? [], .. ExtraLevelTree ?? []] : LevelTree ??= [];

    /// <summary>
    /// Counts without building the joined list, and must agree with the length of GetLevelTree.
    /// </summary>
    public int GetMaxLevelCount() => (LevelTree?.Count ?? 0) + (ExtraLevelsEnabled ? ExtraLevelTree?.Count ?? 0 : 0);

    /// <summary>
    /// With 30 ordinary levels, 10 extra levels switched on and a step of 100, this is 40 * 100 =
    /// 4000.
    /// </summary>
    public int GetMaxExpValue() => GetMaxLevelCount() * ExpStep;

    /// <summary>
    /// Picks out the levels that carry a bank reward. TargetIndex is the place in the whole level
    /// tree, not in the returned list: if only levels 4 and 9 have one, the two entries hold 4 and
    /// 9. The available flag is copied to each entry unchecked, so the caller decides on bank
    /// access.
    /// </summary>
    public List<BattlePassBankLevel> GetBankLevels(int profilePassLevel, bool available)
    {
        var levels = GetLevelTree();
        var bank = new List<BattlePassBankLevel>();
        for (var index = 0; index < levels.Count; index++)
            if (levels[index].BankReward is { } reward && !reward.IsEmpty())
                bank.Add(
                    new()
                    {
                        TargetIndex = index,
                        Reward = reward,
                        Reached = profilePassLevel >= index,
                        Available = available,
                    }
                );
        return bank;
    }
}

public class BattlePassData
{
    public List<BattlePassInstance> Instances = [];
}

/// <summary>A profile's standing in one pass as the service reports it, with the access it holds.</summary>
public class BattlePassUserInfo : BattlePassInstanceAccess
{
    public string? ProfileID;
    public string? BattlePassID;
    public string? InstanceID;
    public string? BattlePassName;
    public bool IsActive;
    public int PlayerLevel;
    public int PlayerExp;
    public int ExpOfCurrentLevel;
    public int ExpStep;
    public int RewardBadgeCount;
    public int[]? CollectedSimpleReward;
    public int[]? CollectedPremiumReward;
    public string[]? PurchasedTickets;
    public DateTime? EndDate;
    /// <summary>
    /// The day from which the day limit counts its unlocks; null means that no limit applies.
    /// </summary>
    public DateTime? LimitStartDate;
    public string? CustomDataClassName;
    public string? CustomRawData;

    /// <summary>
    /// Expects compressed text, in step with BattlePassInstance, whose CompressCustomData is true.
    /// The caller names the type to read; CustomDataClassName is not consulted.
    /// </summary>
    public virtual T GetCustomData<T>() => JsonPlugin.FromJsonDecompress<T>(CustomRawData!);
}

/// <summary>A profile's stored standing in one pass.</summary>
public class BattlePassUserData : BattlePassInstanceAccess
{
    public string? BattlePassID;
    public string? InstanceID;
    public int CurrentExp;
    public List<int> CollectedSimpleReward = [];
    public List<int> CollectedPremiumReward = [];
    public List<string> PurchasedTickets = [];
    public DateTime? LimitStartDate;

    /// <summary>
    /// Adds the value as given, so any experience multiplier has to be applied by the caller first.
    /// </summary>
    public void AddExp(int value) => CurrentExp += value;

    public void AddPurchasedTicket(string ticketID)
    {
        // The public field can be set to null despite its initializer, for example by a
        // deserializer.
        PurchasedTickets ??= [];
        // Keeps each ticket ID once, so recording the same purchase again changes nothing.
        if (!PurchasedTickets.Contains(ticketID))
            PurchasedTickets.Add(ticketID);
    }
}

public class BattlePassUserStatesData
{
    public Dictionary<string, BattlePassUserData> States = [];
}

public class ParseUserInfoResult
{
    public BattlePassUserInfo? UserInfo;
    public bool ResetRequest;
}

/// <summary>One level of a pass as one profile sees it: what is collected, collectable, locked or still ahead.</summary>
public class BattlePassLevelInfo
{
    readonly BattlePassInstance PassInstance;
    readonly BattlePassUserInfo State;

    public BattlePassLevelInfo(
        BattlePassInstance instance,
        BattlePassUserInfo profileState,
        BattlePassLevel level,
        int index,
        int maxIndex
    )
    {
        PassInstance = instance;
        State = profileState;
        LevelDetail = level;
        LevelIndex = index;
        MaxIndex = maxIndex;
        BattlePassID = profileState.BattlePassID;
        ExpStep = instance.ExpStep;
        IsPassActive = profileState.IsActive;
        ExpOfCurrentLevel = profileState.ExpOfCurrentLevel;
        // A missing array compares as null == true, which is false, so the reward counts as not
        // collected.
        IsDefaultRewardCollected = profileState.CollectedSimpleReward?.Contains(index) == true;
        IsPremiumRewardCollected = profileState.CollectedPremiumReward?.Contains(index) == true;
        PremiumAccess = profileState.PremiumAccess;
        ExtraLevelAccess = profileState.ExtraLevelAccess;
        IsExtraLevel = level.IsExtraLevel;
        IsLast = index == maxIndex;
        ProfilePassLevel = profileState.PlayerLevel;
    }

    public string? BattlePassID { get; }
    public BattlePassLevel? LevelDetail { get; private set; }
    public int LevelIndex { get; private set; }
    public int ProfilePassLevel { get; }
    public int ExpOfCurrentLevel { get; }
    public int ExpStep { get; }
    public bool IsPassActive { get; private set; }
    public bool PremiumAccess { get; }
    public bool ExtraLevelAccess { get; }
    public bool IsExtraLevel { get; private set; }
    public bool IsPremiumRewardCollected { get; private set; }
    public bool IsDefaultRewardCollected { get; private set; }
    public bool IsLast { get; }
    public int MaxIndex { get; }

    /// <summary>
    /// Points this object at another level of the same pass and profile. The collected flags are
    /// read again from the profile's arrays, so a mark set only through CollectReward is lost here.
    /// </summary>
    public void RebuildLevel(BattlePassLevel level, int index)
    {
        LevelDetail = level;
        LevelIndex = index;
        IsExtraLevel = level.IsExtraLevel;
        IsDefaultRewardCollected = State.CollectedSimpleReward?.Contains(index) == true;
        IsPremiumRewardCollected = State.CollectedPremiumReward?.Contains(index) == true;
    }

    /// <summary>
    /// Changes this object alone; neither the pass nor the profile's standing is marked active.
    /// </summary>
    public void ForceEnablePass() => IsPassActive = true;

    /// <summary>
    /// Marks the reward on this object only, without touching the profile's collected arrays or
    /// checking that it may be collected.
    /// </summary>
    public void CollectReward(BattlePassRewardType type)
    {
        if (type == BattlePassRewardType.PREMIUM)
            IsPremiumRewardCollected = true;
        else if (type == BattlePassRewardType.DEFAULT)
            IsDefaultRewardCollected = true;
    }

    public bool IsRewardCollected(BattlePassRewardType type) =>
        type switch
        {
            BattlePassRewardType.PREMIUM => IsPremiumRewardCollected,
            BattlePassRewardType.DEFAULT => IsDefaultRewardCollected,
            _ => false,
        };

    public RewardObject? GetReward(BattlePassRewardType type)
    {
        // RebuildLevel or the constructor may have left no level; an empty one then yields null
        // rewards.
        LevelDetail ??= new();
        return type switch
        {
            BattlePassRewardType.PREMIUM => LevelDetail.PremiumReward,
            BattlePassRewardType.DEFAULT => LevelDetail.DefaultReward,
            _ => null,
        };
    }

    public bool IsExtraLevelLocked() => IsExtraLevel && !ExtraLevelAccess;

    public bool IsCurrent() => LevelIndex == ProfilePassLevel;

    public bool IsPassed() => LevelIndex < ProfilePassLevel;

    /// <summary>Whether the day limit still holds this level's rewards back; no date means the local time now.</summary>
    public bool IsRewardLockedByTimer(DateTime? requestDate = null) =>
        !NoDayLimit() && UnlockDate(LevelIndex) > (requestDate ?? DateTime.Now);

    /// <summary>
    /// The moment the next level's rewards open, or null without a limit. At three levels a day,
    /// level 1 gives the start date itself, as level 2 opens on the same day, and level 2 gives one
    /// day later.
    /// </summary>
    public DateTime? GetLimitDate(DateTime? requestDate = null) => NoDayLimit() ? null : UnlockDate(LevelIndex + 1);

    /// <param name="requestDate">The moment it is judged at; none means the local time now.</param>
    public bool IsRewardLocked(BattlePassRewardType type, DateTime? requestDate = null)
    {
        // False here does not mean collectable: an inactive pass reports no lock, so callers must
        // test IsPassActive as well, as IsRewardAvailableToCollect does.
        if (!IsPassActive)
            return false;
        if (type == BattlePassRewardType.PREMIUM && !PremiumAccess)
            return true;
        if (IsExtraLevel && !ExtraLevelAccess)
            return true;
        return IsRewardLockedByTimer(requestDate);
    }

    public bool IsRewardAvailableToCollect(BattlePassRewardType type, DateTime? requestDate = null)
    {
        var open = type switch
        {
            BattlePassRewardType.PREMIUM => !IsPremiumRewardCollected && PremiumAccess,
            BattlePassRewardType.DEFAULT => !IsDefaultRewardCollected,
            _ => false,
        };
        // Reaching the level is enough, so a profile at level 3 can collect levels 0 to 3,
        // provided that the pass is active and no access rule or timer holds the reward back.
        return open && ProfilePassLevel >= LevelIndex && IsPassActive && !IsRewardLocked(type, requestDate);
    }

    public bool RewardIsActive(BattlePassRewardType type)
    {
        if (type is not (BattlePassRewardType.DEFAULT or BattlePassRewardType.PREMIUM))
            return false;
        // A level that is reached or held by the timer counts as active only if it can be
        // collected now. A level still ahead skips this test: at profile level 3, an uncollected
        // level 5 without a day limit goes on to the access checks, while a collected level 2
        // stops here.
        if ((ProfilePassLevel >= LevelIndex || IsRewardLockedByTimer()) && !IsRewardAvailableToCollect(type))
            return false;
        if (type == BattlePassRewardType.PREMIUM && !PremiumAccess)
            return false;
        return IsPassActive && (!IsExtraLevel || ExtraLevelAccess);
    }

    /// <summary>
    /// Must be checked before UnlockDate is called, because it rules out the zero divisor and the
    /// null start date that would make that method throw.
    /// </summary>
    bool NoDayLimit() =>
        PassInstance.AvailableRewardsPerDay == 0
        || !PassInstance.TimeLimitedRewardEnabled
        || State.DisableTimeLimit
        || State.LimitStartDate == null;

    /// <summary>
    /// Whole-number division groups levels into days: at three a day, indexes 0 to 2 open on the
    /// start date, 3 to 5 one day later and 6 to 8 two days later.
    /// </summary>
    DateTime UnlockDate(int index) => State.LimitStartDate!.Value.AddDays(index / PassInstance.AvailableRewardsPerDay);
}
