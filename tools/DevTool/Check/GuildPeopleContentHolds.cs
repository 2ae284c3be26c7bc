/*
 * Checks the guild emblems, the guild shop's products and each language's default notice, and
 * returns the faults as text. The emblem and shop passes read the loaded tables, so InitConfigData
 * comes first. The notice pass reads the term files on disk instead, one language folder at a
 * time. Run joins the three lists in that order.
 */
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// What the guild's join, editor and shop screens take for granted of the emblem and shop tables, and of the notice
/// a new guild starts with.
/// </summary>
public sealed class GuildPeopleContentHolds : ICheck
{
    static readonly PayTypes[] ShopPayTypes = [PayTypes.Cash, PayTypes.ClanCoin];

    /// <summary>The stored notice is read between its first and last comma, so the first notice must hold none.</summary>
    const string DefaultNotice = "Guild_defaultannouncement";
    /// <summary>
    /// The ASCII comma, the full-width comma and the ideographic comma; any one of them in the
    /// notice is a fault.
    /// </summary>
    static readonly char[] Commas = [',', '\uFF0C', '\u3001'];

    public IEnumerable<string> Run(Stage stage)
    {
        GameTables.InitConfigData();
        return [.. EmblemFaults(GameTables.DataTable), .. ShopFaults(GameTables.DataTable), .. NoticeFaults()];
    }

    static IEnumerable<string> NoticeFaults()
    {
        // TranslationsMatch.Read gets this same list, so whatever it adds while reading is
        // returned with the faults found here.
        var faults = new List<string>();
        foreach (
            var folder in Directory
                .GetDirectories(Path.Combine(ContentFolder.Root, "terms"))
                .Order(StringComparer.Ordinal)
        )
        {
            // Files are read in ordinal order and the last entry with the key is taken, so the
            // result does not depend on the order in which the disk lists them.
            var notice = Directory
                .GetFiles(folder, "*.yaml")
                .Order(StringComparer.Ordinal)
                .SelectMany(file => TranslationsMatch.Read(file, faults))
                .LastOrDefault(term => term.Key == DefaultNotice)
                .Value;
            var language = Path.GetFileName(folder);
            if (string.IsNullOrWhiteSpace(notice))
                faults.Add($"terms/{language}: '{DefaultNotice}' needs a text");
            else if (notice.IndexOfAny(Commas) >= 0)
                faults.Add($"terms/{language}: '{DefaultNotice}' must hold no comma, or the notice is read cut short");
        }
        return faults;
    }

    static IEnumerable<string> EmblemFaults(Tables tables)
    {
        var emblems = tables.TbClanAvatar.DataList;
        // Any other IsOpen value does not count as open from the start, so a table with only such
        // rows is reported, as is an empty one.
        if (!emblems.Any(row => row.IsOpen is 0 or 1))
            yield return "TbClanAvatar: a new guild needs at least one emblem open from the start (IsOpen 0 or 1)";
        // Covers every emblem, whether or not it is open from the start.
        foreach (var row in emblems.Where(row => !Resources.Exists<Sprite>(row.Path)))
            yield return $"TbClanAvatar {row.Id}: there is no sprite '{row.Path}'";
    }

    static IEnumerable<string> ShopFaults(Tables tables)
    {
        foreach (var (position, slot) in tables.TbClanShop.DataList.Index())
        {
            string where = $"TbClanShop row {position + 1}";
            // The pattern fails for a null list and for an empty one alike.
            if (slot.Items is not { Count: > 0 } products)
            {
                yield return $"{where}: a row needs at least one product";
                continue;
            }
            // One positive weight is enough: 0, 0, 5 passes and 0, 0 is reported.
            if (products.All(product => product.Weight <= 0))
                yield return $"{where}: no product has a weight to be drawn by";
            foreach (var (index, product) in products.Index())
            {
                string what = $"{where}, product {index + 1}";
                // Item is set only when both tests pass, and the badge check below needs it. A
                // product that fails is therefore skipped, while the later checks do not stop each
                // other.
                if (
                    product.Product.Type != NewRewardType.Item
                    || tables.TbItem.GetOrDefault(product.Product.Id) is not { } item
                )
                {
                    yield return $"{what}: the product must be an item of TbItem";
                    continue;
                }
                if (!ShopPayTypes.Contains(product.PayType))
                    yield return $"{what}: the shop takes guild coins or cash only";
                if (product.SalePrice <= 0 || product.BuyLimit <= 0 || product.Product.Count <= 0)
                    yield return $"{what}: price, count and daily limit must be above 0";
                // An OriginalPrice of 0 stands for no old price. At a SalePrice of 80, an old
                // price of 0 or 100 passes and one of 80 is reported.
                if (product.OriginalPrice != 0 && product.OriginalPrice <= product.SalePrice)
                    yield return $"{what}: an old price must be above the price";
                // An item without a badge list is treated as having no badges.
                foreach (
                    var badge in (item.BadgeType ?? []).Where(badge =>
                        tables.TbBadgeTypeInfo.GetOrDefault(badge) == null
                    )
                )
                    yield return $"{what}: badge type {badge} has no TbBadgeTypeInfo row";
            }
        }
    }
}
