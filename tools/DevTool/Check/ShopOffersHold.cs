/*
 * Checks the shop's offers and its template against what the shop pages rely on. Run loads the
 * config and tables, then joins three groups of messages: gains from trading currencies in
 * circles, found by ShopRates, faults of the offers, and faults of the tabs and page states.
 * OfferFaults checks each offer by itself and then hands the whole list to PageFaults, which goes
 * page by page and also looks at staged groups, equipment tickets and monthly cards. Page and
 * position numbers decide where an offer is shown, so most of the rules turn on them.
 */
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// The shop's offers hold what its pages rely on and what would otherwise fail quietly: no trading back and forth
/// between currencies gains anything, every page's offers stand where the page looks for them, and the shop has its
/// seven tabs in order.
/// </summary>
public sealed class ShopOffersHold : ICheck
{
    const string ShopTemplate = "Prefabs/uiPrefab/NewUIPrefab/ShopPanel/ShopPanel";
    /// <summary>
    /// Dates must match this exactly: one without a time of day, or with a month of a single digit,
    /// is reported.
    /// </summary>
    const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    static readonly string[] TabOrder =
    [
        "TabNewPlayer",
        "TabHot",
        "TabVip",
        "TabEquip",
        "TabCash",
        "TabSale",
        "TabExchange",
    ];

    static readonly string[] PageStates =
    [
        "NewPlayerShopPanel",
        "HotShopPanel",
        "VipShopPanel",
        "EquipShopPanel",
        "CashShopPanel",
        "ExchangeShopPanel",
    ];

    /// <summary>Offers whose ids the code names; a date on any of them would hide it for good once it passed.</summary>
    static readonly int[] NamedInCode =
    [
        1,
        3,
        2001,
        2002,
        2003,
        2011,
        2012,
        2013,
        4401,
        4406,
        4412,
        4413,
        4414,
        4431,
        4432,
    ];

    /// <summary>
    /// The upgrade and reset items that must each be sold by at least one offer on a shop page, as
    /// Sells defines it.
    /// </summary>
    static readonly int[] EquipmentTickets =
    [
        ItemIds.LowEquipmentUpgrade,
        ItemIds.MediumEquipmentUpgrade,
        ItemIds.HighEquipmentUpgrade,
        ItemIds.LowBadgeUpgrade,
        ItemIds.MediumBadgeUpgrade,
        ItemIds.HighBadgeUpgrade,
        ItemIds.AttributeReset,
        ItemIds.SkillReset,
    ];

    public IEnumerable<string> Run(Stage stage)
    {
        // The config and tables are loaded before anything is read from DataTable, as each check
        // below works on their rows.
        GameLoader.ParseXmlConfigInTestMode();
        GameTables.InitConfigData();
        var tables = GameTables.DataTable;
        var offers = tables.TbShop.DataList;
        // Spreading into the list runs the three lazy checks to their end here, so the result is
        // complete when Run returns. Only the arbitrage messages need the prefix added; the other
        // two groups bring their own.
        return
        [
            .. ShopRates.ArbitrageFaults(offers, tables.TbCurrency).Select(fault => $"shop: {fault}"),
            .. OfferFaults(offers, tables),
            .. TabFaults(),
        ];
    }

    static IEnumerable<string> OfferFaults(List<ShopData> offers, Tables tables)
    {
        foreach (var offer in offers)
        {
            string name = $"shop: offer {offer.Id}";
            if (offer.RewardList.Count == 0)
                yield return $"{name} gives nothing";
            if (offer.RealPrice != offer.EnPrice)
                yield return $"{name}: RealPrice and EnPrice differ, and pages differ in which one they charge";
            // An empty date means the offer has none, and passes.
            foreach (var date in (string[])[offer.StartTime, offer.EndTime])
                if (
                    date.Length > 0
                    && !DateTime.TryParseExact(date, DateFormat, null, System.Globalization.DateTimeStyles.None, out _)
                )
                    yield return $"{name}: '{date}' is not written {DateFormat}";
            if (NamedInCode.Contains(offer.Id) && (offer.StartTime.Length > 0 || offer.EndTime.Length > 0))
                yield return $"{name}: the code names this offer, so it takes no dates";
        }

        // PageFaults leaves out the prefix, so it is added in this one place.
        foreach (var fault in PageFaults(offers, tables))
            yield return $"shop: {fault}";
    }

    static IEnumerable<string> PageFaults(List<ShopData> offers, Tables tables)
    {
        List<ShopData> Page(int page) => offers.FindAll(offer => offer.Pageid == page);

        // The pairs are offer id and position, so offer 3 belongs at position 2. An offer that
        // does not exist fails the pattern too and gets the same message.
        foreach (var (id, position) in ((int, int)[])[(1, 1), (3, 2)])
            if (
                offers.Find(offer => offer.Id == id) is not { Pageid: 0, PayType: PayTypes.Bond, Buylimit: 1 } pack
                || pack.Positionid != position
            )
                yield return $"new-player pack {id} must stand on page 0 at position {position}, cost bonds and sell once";

        // Both pages follow the same rules for currency and limits; only the rule on positions is
        // for the hot page alone.
        foreach (var offer in Page(HotShopPanel.HotPage).Concat(Page(SaleShopPanel.SalePage)))
        {
            // These two ids are exempt from the rules below, the one on currency included.
            if (offer.Id is HotShopListCell.DailyPackageId or HotShopListCell.LimitDrawId)
                continue;
            if (offer.Pageid == HotShopPanel.HotPage && offer.Positionid is not (0 or 1))
                yield return $"hot offer {offer.Id} stands at position {offer.Positionid}; only generals (0) and troops (1) are shown";
            if (offer.PayType is not (PayTypes.Medal or PayTypes.Bond))
                yield return $"offer {offer.Id} on an offer page can be bought only for medals or bonds";
            // Buylimit must be -1 or 1, while the periodic limits only must not exceed 1: a
            // Dailylimit of 0 passes, one of 2 fails.
            if (
                offer.Buylimit is not (-1 or 1)
                || offer.Dailylimit > 1
                || offer.Weeklylimit > 1
                || offer.Monthlylimit > 1
            )
                yield return $"offer {offer.Id}: a card locks after one purchase, so its limits must be 1";
        }
        // A group's head names itself. If offers 10 and 11 both have MainShopItemId 10, then 10 is
        // the head and 11 its one further stage; an offer 12 in the same group would be one too
        // many.
        foreach (var head in offers.Where(offer => offer.MainShopItemId != 0 && offer.MainShopItemId == offer.Id))
        {
            var stages = offers.FindAll(offer => offer.MainShopItemId == head.Id && offer.Id != head.Id);
            if (stages.Count != 1 || head.Buylimit != 1 || stages.Any(stage => stage.Buylimit != 1))
                yield return $"group {head.Id} needs exactly one more stage, and both sell once";
        }
        // Finds offers whose group has no head: offer 11 naming 10 is reported if there is no
        // offer 10, or if offer 10 does not name itself. A head is never caught, as it is its own
        // match.
        foreach (
            var stage in offers.Where(offer =>
                offer.MainShopItemId != 0
                && offers.All(head => head.Id != offer.MainShopItemId || head.MainShopItemId != head.Id)
            )
        )
            yield return $"offer {stage.Id} names group {stage.MainShopItemId}, which has no head";

        var raffles = Page(3);
        var one = raffles.Find(offer => offer.Positionid == 0);
        var ten = raffles.Find(offer => offer.Positionid == 1);
        // Only the first reward of each offer is looked at. A missing offer or an empty reward
        // list gives null, which fails the pattern, so past this test both offers are known to
        // exist and the next branch can read them.
        if (
            one?.RewardList.FirstOrDefault() is not { Type: NewRewardType.Gift, Id: (int)GiftRewardType.OneDraw }
            || ten?.RewardList.FirstOrDefault() is not { Type: NewRewardType.Gift, Id: (int)GiftRewardType.TenDraw }
        )
            yield return "the raffle needs one offer at position 0 of page 3 that gives a draw, and one at position 1 that gives ten";
        else if (one.PayType != ten.PayType || one.PayType is not (PayTypes.Medal or PayTypes.Bond))
            yield return "both raffle offers must cost the same currency, medals or bonds";
        // Each rank needs an item that is no PassPort; a rank that holds nothing but those counts
        // as empty.
        foreach (var rank in (ItemRankType[])[ItemRankType.Common, ItemRankType.Rare, ItemRankType.Gold])
            if (!tables.TbItem.DataList.Any(item => item.ItemRankType == rank && item.ItemType != ItemType.PassPort))
                yield return $"the raffle can draw no item of rank {rank}";

        var currency = Page(CashShopPanel.CashPage);
        foreach (var offer in currency)
        {
            // Positions 0 to 3 are allowed, but only 0 to 2 must be filled, as the loop further
            // down demands.
            if (offer.Positionid is < 0 or > 3)
                yield return $"currency offer {offer.Id} stands at position {offer.Positionid}, on no sub-tab";
            if (offer.Buylimit is not (-1 or 1))
                yield return $"currency offer {offer.Id}: only offers of no limit or of one purchase are listed";
            if (offer.PayType is not (PayTypes.Medal or PayTypes.Bond))
                yield return $"currency offer {offer.Id} must cost medals or bonds";
            // A reward's Id is a currency's id only when its Type says so, so both are tested; an
            // item that happens to share the medal's id does not count.
            if (
                offer.RewardList.Any(reward =>
                    tables.TbCurrency.GetOrDefault(reward.Id) is { CurrencyType: CurrencyType.Medal }
                    && reward.Type == NewRewardType.Currency
                )
                && offer.PayType != PayTypes.Bond
            )
                yield return $"currency offer {offer.Id} sells medals, so it must cost bonds";
        }
        // An offer that sells once does not fill a position here; it takes one with Buylimit -1.
        foreach (int position in (int[])[0, 1, 2])
            if (!currency.Any(offer => offer.Positionid == position && offer.Buylimit == -1))
                yield return $"the currency page's position {position} has no ordinary offer, and the little shops list none";

        // Offers of the page at other positions drop out here, so the rules on currency below do
        // not touch them.
        var exchange = Page(ExchangeShopPanel.ExchangePage).FindAll(offer => offer.Positionid is >= 0 and <= 3);
        foreach (int position in (int[])[0, 1, 2, 3])
            if (!exchange.Any(offer => offer.Positionid == position))
                yield return $"the exchange page's sub-tab {position} is empty";
        foreach (
            var offer in exchange.Where(offer =>
                offer.PayType is not (PayTypes.Medal or PayTypes.ArenaCoin or PayTypes.BattlePoint)
            )
        )
            yield return $"exchange offer {offer.Id} must cost medals, arena coins or battle score";
        // One such offer is enough; others at position 3 may cost medals or arena coins.
        if (!exchange.Any(offer => offer.Positionid == 3 && offer.PayType == PayTypes.BattlePoint))
            yield return "the trial shop sells nothing for battle score";

        // The equipment panels spend these; once the rewards that gave them are used up, only the shop sells more.
        foreach (int item in EquipmentTickets.Where(item => !offers.Any(offer => Sells(offer, item))))
            yield return $"no offer on a shop page sells item {item}, which the equipment panels spend";

        // The ids fall into two sets: 2001 to 2003 must give the monthly card's gift, 2011 to 2013
        // that of the super card.
        foreach (int id in (int[])[2001, 2002, 2003, 2011, 2012, 2013])
        {
            int gift = id < 2011 ? Global.MonthlyCardGiftId : Global.SuperMonthlyCardGiftId;
            // A missing offer, another currency, a different gift or a count of 0 all lead to the
            // same message.
            if (
                offers.Find(offer => offer.Id == id) is not { PayType: PayTypes.Bond } card
                || !card.RewardList.Any(reward =>
                    reward is { Type: NewRewardType.Gift } && reward.Id == gift && reward.Count > 0
                )
            )
                yield return $"card offer {id} must cost bonds and give days of its card";
        }
    }

    /// <summary>
    /// An offer counts as selling only if its page lies between 0 and the exchange page, so an item
    /// given by an offer outside that range is still reported.
    /// </summary>
    static bool Sells(ShopData offer, int item) =>
        offer.Pageid is >= 0 and <= ExchangeShopPanel.ExchangePage
        && offer.RewardList.Any(reward => reward.Type == NewRewardType.Item && reward.Id == item);

    static IEnumerable<string> TabFaults()
    {
        if (Resources.Load<SceneObject>(ShopTemplate) is not { } shop)
        {
            yield return $"shop: there is no template {ShopTemplate}";
            yield break;
        }
        var tabs = shop.Transform.Find("Tabs");
        // Without a Tabs node the list is empty and fails the comparison as a wrong order would.
        // The children's order is taken as the order of the tabs.
        var names =
            tabs == null
                ? []
                : Enumerable.Range(0, tabs.ChildCount).Select(i => tabs.GetChild(i).SceneObject.Name).ToArray();
        if (!names.SequenceEqual(TabOrder))
            yield return $"shop: the tabs must be {string.Join(", ", TabOrder)}, not {string.Join(", ", names)}";
        // If the Pages node, its animator or the controller is missing, controller is null, and
        // each of the six states is reported as absent.
        var controller = shop.Transform.Find("Pages")?.SceneObject.GetComponent<Animator>()?.Controller;
        foreach (var state in PageStates.Where(state => controller?.Find(state) == null))
            yield return $"shop: the pages' animator has no state {state}";
    }
}
