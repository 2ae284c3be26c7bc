/*
 * Checks how the battle pass, its level packs and the investment plans are priced and where they
 * stand in the shop. CheckPassAndPlanOffers tests the pass offers first and then calls CheckPlan
 * for each plan with the multiple it must pay back. Missing offers are skipped here, because
 * CheckOffers already asks for their rows.
 */
namespace ThreeFronts.DevTool;

// What the pass screens and the investment page sell: bond rows for the pass, medal rows for the plans.
sealed partial class TableRules
{
    const int ReturnCurrencyId = 21;
    const int PlanPage = 7;

    /// <summary>The exchange page lists positions up to this one; a plan must stand beyond it, where no tab lists it.</summary>
    const int LastListedPosition = 3;

    /// <summary>
    /// ReturnTimes is the whole return as a multiple of the price, so 3 stands for 300 %.
    /// </summary>
    static readonly (int Id, int ReturnTimes)[] PlanReturns = [(4431, 3), (4432, 4)];

    void CheckPassAndPlanOffers()
    {
        var shop = tables.TbShop;
        foreach (var row in (int[])[PaidPassOffer, .. LevelPacks])
            if (shop.GetOrDefault(row) is { } offer)
                Require(offer.PayType is PayTypes.Bond or (PayTypes)2, $"offer {row}: the battle pass sells for bonds");
        // A missing offer is null and passes this negated pattern.
        Require(
            shop.GetOrDefault(PaidPassOffer) is not { Pageid: LevelPackPage, Positionid: LevelPackPosition },
            $"offer {PaidPassOffer}: the paid track must not stand among the level packs"
        );
        var onPackPage = shop
            .DataList.Where(row => row.Pageid == LevelPackPage && row.Positionid == LevelPackPosition)
            .Select(row => row.Id)
            .ToList();
        // The ids found are sorted, so LevelPacks must itself be kept in rising order. A missing
        // pack and an extra row both break the match.
        Require(
            onPackPage.Order().SequenceEqual(LevelPacks),
            $"page {LevelPackPage}, position {LevelPackPosition} must hold exactly the level packs "
                + $"{string.Join(", ", LevelPacks)}; a row there takes bonds and gives nothing"
        );
        foreach (var (id, times) in PlanReturns)
            if (shop.GetOrDefault(id) is { } plan)
                CheckPlan(plan, times);
    }

    void CheckPlan(ShopData plan, int returnTimes)
    {
        string name = $"offer {plan.Id}";
        Require(plan.PayType == PayTypes.Medal, $"{name}: a plan is paid in medals");
        Require(
            plan.RewardList is [{ Type: NewRewardType.Gift, Id: (int)GiftRewardType.Investment }, ..],
            $"{name}: a plan's first reward is the plan's gift, counting its days"
        );
        // Only the first daily reward is tested, and its currency row must exist and be of the
        // medal kind.
        Require(
            plan.DailyRewardList is [{ Type: NewRewardType.Currency, Id: ReturnCurrencyId }, ..]
                && tables.TbCurrency.GetOrDefault(ReturnCurrencyId)?.CurrencyType == CurrencyType.Medal,
            $"{name}: a day returns medals of currency {ReturnCurrencyId}, which is what receiving all days pays"
        );
        Require(
            plan.Pageid == PlanPage && plan.Positionid > LastListedPosition,
            $"{name}: a plan stands on page {PlanPage} beyond position {LastListedPosition}, where no shop tab sells it"
        );
        // If either list is empty, a check above has reported it and there is nothing to multiply.
        // For a multiple of 3, 30 days of 10 medals return 300, so RealPrice must be exactly 100.
        if (plan is { RewardList: [var days, ..], DailyRewardList: [var daily, ..] })
            Require(
                days.Count * daily.Count == returnTimes * plan.RealPrice,
                $"{name}: its badge promises {returnTimes * 100} %, so its days must return {returnTimes} times its price"
            );
    }
}
