/*
 * Turns catalog entries, packs and rewards into stored items and wallet credits. Give walks the
 * ids: a plain entry or lootbox becomes a stored instance through NewInstance, and a pack has its
 * currencies credited and its items fed back into Give one level deeper. One Gains, made by the
 * caller, is passed down the whole walk and gathers what was given. A refusal midway comes after
 * earlier gifts were made, so undoing them is left to the request's transaction.
 */
namespace ThreeFronts.Service;

/// <summary>What a grant, a purchase or a lootbox gave.</summary>
sealed class Gains
{
    public List<ItemInstance> Instances { get; } = [];
    public Dictionary<string, uint> Currencies { get; } = [];

    /// <summary>
    /// The sum is made in long and capped: 4,294,967,290 plus 10 counts as 4,294,967,295 instead of
    /// wrapping to 4. This caps the tally for the reply, not the balance.
    /// </summary>
    public void Count(string code, uint amount) =>
        Currencies[code] = (uint)Math.Min(uint.MaxValue, (long)Currencies.GetValueOrDefault(code) + amount);
}

/// <summary>Gives catalog entries and currencies to their owner, within the request's transaction.</summary>
static class Granting
{
    /// <summary>Packs within packs are unpacked this deep, and no deeper, so a loop in the catalog ends.</summary>
    const int MaxPackDepth = 4;

    /// <summary>Gives the entries: items and lootboxes as new instances, packs as what they hold.</summary>
    public static void Give(
        Context context,
        string ownerId,
        string catalog,
        IEnumerable<string?> itemIds,
        Gains gains,
        uint unitPrice = 0,
        string? unitCurrency = null,
        int depth = 0
    )
    {
        foreach (var itemId in itemIds)
        {
            var entry = Catalogs.Find(context, catalog, itemId);
            if (!Catalogs.IsPack(entry))
            {
                gains.Instances.Add(NewInstance(context, ownerId, catalog, entry, unitPrice, unitCurrency));
                continue;
            }
            // The outermost pack has depth 0, so four nested packs open and a fifth is refused.
            // Plain items at depth 4 are still given, as they are handled above.
            if (depth >= MaxPackDepth)
                throw Refusal.Invalid("The pack holds packs too deeply.");

            GiveCurrencies(context, ownerId, entry.Bundle!.BundledVirtualCurrencies, gains);
            Give(context, ownerId, catalog, entry.Bundle.BundledItems ?? [], gains, unitPrice, unitCurrency, depth + 1);
        }
    }

    public static void GiveCurrencies(
        Context context,
        string ownerId,
        Dictionary<string, uint>? currencies,
        Gains gains
    )
    {
        foreach (var (code, amount) in currencies ?? [])
        {
            // A zero amount reaches neither the wallet nor the tally, so the reply names no
            // currency that gave nothing.
            if (amount == 0)
                continue;
            Wallet.Add(context, ownerId, code, amount);
            gains.Count(code, amount);
        }
    }

    /// <summary>Gives the caller a reward's currencies, items and lootboxes.</summary>
    public static GrantRewardResult Reward(Context context, string ownerId, RewardObject reward)
    {
        var gains = new Gains();
        GiveCurrencies(context, ownerId, reward.BundledVirtualCurrencies, gains);
        Give(
            context,
            ownerId,
            ZDRConstants.ItemsCatalog,
            [.. reward.BundledItems ?? [], .. reward.Lootboxes ?? []],
            gains
        );
        return new()
        {
            OriginReward = reward,
            GrantedCurrencies = gains.Currencies,
            GrantedInstances = gains.Instances,
        };
    }

    static ItemInstance NewInstance(
        Context context,
        string ownerId,
        string catalog,
        CatalogItem entry,
        uint unitPrice,
        string? unitCurrency
    )
    {
        // An entry with no usage count, or a count of 0, gets null uses, which InventoryRules
        // treats as having none to count. A usage period of 3600 seconds sets the expiry an hour
        // after context.Now.
        var item = new StoredItem
        {
            Id = Secrets.NewId(),
            OwnerId = ownerId,
            Catalog = catalog,
            ItemId = entry.ItemId,
            ItemClass = entry.ItemClass,
            DisplayName = entry.DisplayName,
            Acquired = context.Now.ToStamp(),
            Expires = entry.Consumable?.UsagePeriod is { } seconds ? context.Now.AddSeconds(seconds).ToStamp() : null,
            Uses = entry.Consumable?.UsageCount is > 0 and var uses ? (int)Math.Min(int.MaxValue, uses) : null,
            UnitPrice = unitPrice,
            UnitCurrency = unitCurrency,
        };
        context.Store.Items.Add(item);
        return item.ToInstance();
    }
}
