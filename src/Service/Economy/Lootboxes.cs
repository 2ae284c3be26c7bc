/*
 * Tells whether an item is a lootbox and whether its timer still holds it shut, and rolls what an
 * opened one gives. Draw gathers from two sources, the catalog entry's container and the drop
 * table slots under the box's ItemId, then passes items and currencies to Granting, with one Gains
 * going through every grant. It does not itself test the timer or take the box away.
 */
namespace ThreeFronts.Service;

/// <summary>Opening lootboxes: the timer that keeps one shut, and the draw from its container and its drop table.</summary>
static class Lootboxes
{
    public const string TimerUnlockKey = "TimerUnlock";

    public static bool IsLootbox(Context context, CatalogItem entry) =>
        Catalogs.IsLootbox(entry) || context.Settings.Lootboxes.ContainItem(entry.ItemId);

    /// <summary>
    /// With LockSeconds 60, a box acquired at 12:00:00 opens from 12:01:00. A box without a drop
    /// table entry is not locked; text under TimerUnlockKey that does not parse as true leaves the
    /// timer in force.
    /// </summary>
    public static bool IsLockedByTimer(Context context, StoredItem box) =>
        context.Settings.Lootboxes.LootBoxDropTable?.GetValueOrDefault(box.ItemId) is { TimerLocked: true } entity
        && box.Acquired.ToTime().AddSeconds(entity.LockSeconds) > context.Now
        && !(
            box.ReadData().GetValueOrDefault(TimerUnlockKey) is { } unlocked
            && bool.TryParse(unlocked, out var yes)
            && yes
        );

    /// <summary>Draws what the box holds and gives it to its owner.</summary>
    public static void Draw(Context context, StoredItem box, CatalogItem entry, Gains gains)
    {
        var contents = new List<string>();
        if (entry.Container is { } container)
        {
            Granting.GiveCurrencies(context, box.OwnerId, container.VirtualCurrencyContents, gains);
            if (container.ResultTableContents is { Count: > 0 } random)
                contents.Add(random[Random.Shared.Next(random.Count)]);
        }

        var currencies = new Dictionary<string, uint>();
        foreach (var slot in context.Settings.Lootboxes.LootBoxDropTable?.GetValueOrDefault(box.ItemId)?.Slots ?? [])
        {
            // NextSingle stays below 1, so a chance of 1 always drops and a chance of 0 never
            // does.
            if (slot.DropBehavior == DropBehavior.BY_CHANGE && Random.Shared.NextSingle() >= slot.DropChance)
                continue;
            if (slot.SlotDropType == SlotDropType.ITEM)
            {
                if (Pick(slot.ItemsToDrop ?? [], item => item.Weight) is { ItemID: { } itemId })
                    contents.Add(itemId);
                continue;
            }
            // Entries with the same code add up to one grant. Amounts of 0 or less are dropped
            // before the cast to uint, which would turn a negative one into a huge sum.
            foreach (var currency in slot.CurrenciesToDrop ?? [])
                if (currency.CurrencyCode is { } code && AmountOf(currency) is > 0 and var amount)
                    currencies[code] = currencies.GetValueOrDefault(code) + (uint)amount;
        }

        Granting.GiveCurrencies(context, box.OwnerId, currencies, gains);
        Granting.Give(context, box.OwnerId, box.Catalog, contents, gains);
    }

    /// <summary>
    /// Next leaves out its upper bound, hence the + 1: Min 5 and Max 2 draw from 2 to 5.
    /// </summary>
    static int AmountOf(DropCurrency currency) =>
        currency.DropType == CurrencyDropType.MIN_MAX_VALUE
            ? Random.Shared.Next(Math.Min(currency.Min, currency.Max), Math.Max(currency.Min, currency.Max) + 1)
            : Pick(currency.DropTable ?? [], slot => slot.Weight)?.Amount ?? 0;

    /// <summary>One of the choices, each as likely as its weight; none when no weight is positive.</summary>
    static T? Pick<T>(List<T> choices, Func<T, int> weightOf)
        where T : class
    {
        var total = choices.Sum(choice => (long)Math.Max(0, weightOf(choice)));
        if (total <= 0)
            return null;

        // Weights 1, 0 and 3 total 4: a roll of 0 takes the first choice, 1 to 3 the third. A
        // weight of 0 leaves the roll unchanged, so it is passed over.
        var roll = Random.Shared.NextInt64(total);
        foreach (var choice in choices)
            if ((roll -= Math.Max(0, weightOf(choice))) < 0)
                return choice;
        return null;
    }
}
