namespace ThreeFronts.Protocol;

/// <summary>What was to be granted, and what came of it.</summary>
public class GrantRewardResult
{
    public RewardObject? OriginReward;
    public List<ItemInstance>? GrantedInstances;
    public Dictionary<string, uint>? GrantedCurrencies;
}

/// <summary>Whether a reward is given at once or waits in the inbox.</summary>
public enum RewardDeliveryType
{
    GRANT_IMMEDIATELY,
    SEND_TO_INBOX,
}

/// <summary>How a reward reaches the player.</summary>
public class RewardDelivery
{
    public RewardDeliveryType DeliveryType;
    public string? NotificationTitle;
    public string? NotificationMessage;
}

/// <summary>A list of ids.</summary>
public class IDListContainer
{
    public List<string>? IDs;
}

/// <summary>An amount of experience.</summary>
public class ExpirienceValue
{
    public int Value;
}

/// <summary>A price in one of the service's currencies.</summary>
public class ZDRPrice
{
    public string? CurrencyID;
    public int CurrencyValue;

    public bool IsValid() => !string.IsNullOrEmpty(CurrencyID);
}

/// <summary>A bundle of items, lootboxes, currencies and experience.</summary>
public class RewardObject
{
    /// <summary>Catalog item ids, one entry for each unit.</summary>
    public List<string>? BundledItems;
    public List<string>? Lootboxes;
    public Dictionary<string, uint>? BundledVirtualCurrencies;
    public bool AddExpirience;
    public int ExpirienceValue;

    int GrantedExperience => AddExpirience ? ExpirienceValue : 0;

    public bool IsEmpty() => GetPositionCount() == 0 && GrantedExperience < 1;

    public int GetPositionCount() =>
        (BundledItems?.Count ?? 0) + (Lootboxes?.Count ?? 0) + (BundledVirtualCurrencies?.Count ?? 0);

    public RewardObject MergeReward(RewardObject? rewardToMerge) =>
        rewardToMerge == null
            ? this
            : new RewardObject
            {
                BundledItems = Join(BundledItems, rewardToMerge.BundledItems)?.ToList(),
                Lootboxes = Join(Lootboxes, rewardToMerge.Lootboxes)?.ToList(),
                BundledVirtualCurrencies = Join(BundledVirtualCurrencies, rewardToMerge.BundledVirtualCurrencies)
                    ?.AggregateBy(entry => entry.Key, 0u, (sum, entry) => sum + entry.Value)
                    .ToDictionary(),
                AddExpirience = AddExpirience || rewardToMerge.AddExpirience,
                ExpirienceValue = GrantedExperience + rewardToMerge.GrantedExperience,
            };

    static IEnumerable<T>? Join<T>(IEnumerable<T>? first, IEnumerable<T>? second) =>
        first == null || second == null ? first ?? second : first.Concat(second);
}
