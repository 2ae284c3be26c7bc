/*
 * Cross-checks the catalogs, currencies, category lists and lootbox drop table that
 * ShippedServiceSettings loads, and yields a message for each reference that leads nowhere. Run
 * first gathers the known currency codes and the item ids of the items catalog, then walks the
 * entries of every catalog, and last the drop table. Currencies and Contents collect what an entry
 * refers to, and KindOf asks the game's own item classes how they would class it. Run is an
 * iterator, so the settings are loaded only once its result is enumerated.
 */
using System.Text.RegularExpressions;
using ThreeFronts.Backend;
using ThreeFronts.Protocol;
using ThreeFronts.Service;
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.DevTool;

/// <summary>
/// The service's sample catalog: entries that name missing items or currencies, and lootboxes that the client would
/// take for plain items, fail only when a player meets them.
/// </summary>
public sealed partial class ServiceCatalogHolds : ICheck
{
    const string Source = "service/economy.json";
    /// <summary>
    /// These must exist, but a catalog beyond them is still walked entry by entry.
    /// </summary>
    static readonly string[] Versions = [ZDRConstants.ItemsCatalog, "ZDRBattlePass", "ZDRCalendar"];
    static readonly string[] CategoryKeys =
    [
        ZDRItemsModule.ItemCategoriesKey,
        ZDRItemsModule.PackCategoriesKey,
        ZDRItemsModule.LootboxCategoriesKey,
    ];

    public IEnumerable<string> Run(Stage stage)
    {
        var settings = ShippedServiceSettings.Load();
        var codes = settings.Currencies.Select(currency => currency.Code).ToHashSet();
        // Without the items catalog the set of ids stays empty, so Run reports the missing catalog
        // and then each reference to an item, rather than throwing.
        var items = settings.Catalogs.GetValueOrDefault(ZDRConstants.ItemsCatalog) ?? [];
        var ids = items.Select(entry => entry.ItemId).ToHashSet();
        var drops = settings.Lootboxes.LootBoxDropTable ?? [];

        foreach (var version in Versions.Where(version => !settings.Catalogs.ContainsKey(version)))
            yield return $"{Source}: there is no catalog '{version}'";
        foreach (var key in CategoryKeys.Where(key => !settings.ItemCategories.ContainsKey(key)))
            yield return $"{Source}: there is no category list '{key}'";

        foreach (var (version, entries) in settings.Catalogs)
        {
            foreach (var entry in entries)
            {
                var place = $"{Source}: {version}/{entry.ItemId}";
                foreach (var code in Currencies(entry).Where(code => !codes.Contains(code)))
                    yield return $"{place}: there is no currency '{code}'";
                // The ids come from the items catalog alone, so an entry of the battle pass or the
                // calendar must also name contents that stand there.
                foreach (var item in Contents(entry).Where(item => !ids.Contains(item)))
                    yield return $"{place}: there is no item '{item}'";
                // Either sign makes an entry a lootbox: a container of its own, or an id that the
                // drop table knows. It must then be classed as one.
                if (
                    (entry.Container != null || drops.ContainsKey(entry.ItemId))
                    && KindOf(entry) != ItemType.LOOT_BOXES
                )
                    yield return $"{place}: a lootbox needs the item type LOOT_BOXES in its custom data";
                if (version == "ZDRBattlePass" && !TicketId().IsMatch(entry.ItemId))
                    yield return $"{place}: a ticket's id is zdrbp.PASS.TICKET";
            }
        }

        // The other direction: a box in the drop table must be an item, and its drops must exist.
        // Missing slots and drop lists count as empty.
        foreach (var (box, entity) in drops)
        {
            if (!ids.Contains(box))
                yield return $"{Source}: the drop table names no item '{box}'";
            foreach (var slot in entity.Slots ?? [])
            {
                foreach (var item in (slot.ItemsToDrop ?? []).Where(item => !ids.Contains(item.ItemID ?? "")))
                    yield return $"{Source}: {box} drops no such item '{item.ItemID}'";
                foreach (
                    var currency in (slot.CurrenciesToDrop ?? []).Where(drop =>
                        !codes.Contains(drop.CurrencyCode ?? "")
                    )
                )
                    yield return $"{Source}: {box} drops no such currency '{currency.CurrencyCode}'";
            }
        }
    }

    /// <summary>
    /// Joins prices, bundled currencies and container contents, each of which may be null. Codes
    /// are not made distinct, so an unknown one used both as price and content is reported twice.
    /// </summary>
    static IEnumerable<string> Currencies(CatalogItem entry) =>
        new[]
        {
            entry.VirtualCurrencyPrices,
            entry.Bundle?.BundledVirtualCurrencies,
            entry.Container?.VirtualCurrencyContents,
        }.SelectMany(currencies => currencies?.Keys ?? Enumerable.Empty<string>());

    static IEnumerable<string> Contents(CatalogItem entry) =>
        [.. entry.Bundle?.BundledItems ?? [], .. entry.Container?.ResultTableContents ?? []];

    /// <summary>
    /// Wraps the entry in the game's inventory item and reads its Type, so that the rule for
    /// telling lootboxes apart is not repeated here and cannot drift from it.
    /// </summary>
    static ItemType KindOf(CatalogItem entry) =>
        new ZDRInventoryItem(new ItemInstance { ItemId = entry.ItemId }, new ZDRItemPack(entry)).Type;

    /// <summary>
    /// The pass is digits only and the ticket has no dot: zdrbp.3.gold matches, while zdrbp.x.gold
    /// and zdrbp.3.gold.extra do not.
    /// </summary>
    [GeneratedRegex(@"^zdrbp\.\d+\.[^.]+$")]
    private static partial Regex TicketId();
}
