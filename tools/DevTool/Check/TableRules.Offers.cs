/*
 * Checks the shop offers and the packs, banners and red packets sold or shown beside them.
 * CheckOffers first asks for the rows with fixed ids, then tests what each group must give, and
 * last applies CheckOffer to every row and looks for generals that a dated offer would take away.
 * CheckPacks is a separate entry for the smaller tables. IsGift and IsCardDays are the shared
 * tests on a reward, and the pass and plan checks use the same id lists.
 */
namespace ThreeFronts.DevTool;

// The offers that code names by id, and what the shop pages read from every offer and pack.
sealed partial class TableRules
{
    const int PaidPassOffer = 1011;
    /// <summary>
    /// Counts as a general that players already have, so a dated offer that rewards him is a fault.
    /// </summary>
    const int DefaultGeneral = 101;
    const int LevelPackPage = 5;
    const int LevelPackPosition = 1;
    const int MaxInvestmentDays = 30;
    static readonly int[] LevelPacks = [1012, 1013, 1014];
    static readonly int[] CardOffers = [2001, 2002, 2003, 2011, 2012, 2013];
    /// <summary>
    /// Both ids are also in CardOffers, so these two must give card days as well as daily pay.
    /// </summary>
    static readonly int[] CardsWithDailyPay = [2001, 2011];
    static readonly int[] InvestmentPlans = [4431, 4432];
    static readonly int[] OtherOffersNamedInCode = [4401, 4406, 4412, 4413, 4414];

    // A general or a pop-up that names one of these opens a panel of its own, never the offer.
    static readonly int[] SpecialPanelIds = [2, 4411, 4421, 4601];
    static readonly PayTypes[] PackPayTypes = [PayTypes.Cash, PayTypes.Medal, PayTypes.Bond, PayTypes.Free];

    void CheckOffers()
    {
        var shop = tables.TbShop;
        // Asks for the rows as a whole, which is why the loops below can drop missing offers with
        // OfType.
        RequireRows(shop, [PaidPassOffer, .. LevelPacks, .. CardOffers, .. InvestmentPlans, .. OtherOffersNamedInCode]);
        // The comparison with false lets null through: a missing offer passes here, and only one
        // that exists without the gift fails.
        Require(
            shop.GetOrDefault(PaidPassOffer)?.RewardList.Any(IsGift(GiftRewardType.PaidBattlePass)) != false,
            $"offer {PaidPassOffer} must open the paid battle-pass track"
        );
        // The gift must be the first reward, and an empty RewardList fails the pattern. IsGift
        // returns a function, which is then called on that first reward.
        foreach (var pack in LevelPacks.Select(shop.GetOrDefault).OfType<ShopData>())
            Require(
                pack is { Pageid: LevelPackPage, Positionid: LevelPackPosition, RewardList: [var first, ..] }
                    && IsGift(GiftRewardType.BattlePassExp)(first),
                $"offer {pack.Id}: a level pack stands on page 5 at position 1 and first gives pass levels"
            );
        // Unlike a level pack, a card offer may hold its card days anywhere in the list.
        foreach (var card in CardOffers.Select(shop.GetOrDefault).OfType<ShopData>())
            Require(card.RewardList.Any(IsCardDays), $"offer {card.Id}: a card offer must give card days");
        foreach (var card in CardsWithDailyPay.Select(shop.GetOrDefault).OfType<ShopData>())
            Require(card.DailyRewardList.Count > 0, $"offer {card.Id}: the card's daily pay comes from this offer");
        // The first reward's Count is the number of days, from 1 to 30. Its type is not looked at
        // here but in CheckPlan.
        foreach (var plan in InvestmentPlans.Select(shop.GetOrDefault).OfType<ShopData>())
            Require(
                plan is { RewardList: [{ Count: > 0 and <= MaxInvestmentDays }, ..], DailyRewardList.Count: > 0 },
                $"offer {plan.Id}: a plan's first reward counts its days, at most {MaxInvestmentDays}, and it needs a daily return"
            );
        // The sense is turned round: an id that is found in the table is the fault.
        foreach (int id in SpecialPanelIds.Where(shop.DataMap.ContainsKey))
            faults.Add($"offer {id}: this id opens a special panel, so no offer may have it");
        shop.DataList.ForEach(CheckOffer);
        CheckGeneralsOnSaleLater();
    }

    // Until an offer opens, start-up takes every general it rewards out of the table, owned or not.
    void CheckGeneralsOnSaleLater()
    {
        // No clock is read, so an offer whose date has passed is still treated as one that opens
        // later.
        var dated = tables.TbShop.DataList.Where(offer => offer.StartTime != "").ToList();
        var later = dated.SelectMany(offer => offer.RewardList).Where(IsGeneral).Select(reward => reward.Id);
        // Gathers the generals that are named apart from dated offers: in undated offers,
        // parameters, draw pools, loading tips and boss rewards. A new source of generals has to
        // be added to this chain, or a clash with it goes unseen.
        var elsewhere = tables
            .TbShop.DataList.Except(dated)
            .SelectMany(offer => offer.RewardList.Concat(offer.DailyRewardList))
            .Where(IsGeneral)
            .Select(reward => reward.Id)
            .Concat([DefaultGeneral, .. GeneralParams.Select(Param)])
            .Concat(GeneralsOfDrawPools())
            .Concat(tables.TbLoadingTips.DataList.SelectMany(tip => tip.GeneralIds))
            .Concat(
                tables
                    .TbBossReward.DataList.SelectMany(boss => boss.BattleInfo)
                    .SelectMany(tier => tier.RewardList)
                    .Where(IsGeneral)
                    .Select(reward => reward.Id)
            );
        // Intersect yields each id once. A general in a dated offer and in two draw pools gives
        // one fault; one found only in dated offers gives none.
        foreach (int general in later.Intersect(elsewhere))
            faults.Add($"general {general}: an offer that opens later takes him from players who already have him");

        static bool IsGeneral(RewardItem reward) => reward.Type == NewRewardType.General;
    }

    void CheckOffer(ShopData offer)
    {
        string name = $"offer {offer.Id}";
        // A paid offer with a RealPrice of 30 and an EnPrice of 0 fails; a free one needs neither.
        Require(
            offer.PayType == PayTypes.Free || (offer.RealPrice > 0 && offer.EnPrice > 0),
            $"{name}: pages charge either RealPrice or EnPrice, so both need a price"
        );
        // Zero has opposite meanings in the two limits, so it fails here and passes in the next
        // check.
        Require(offer.Buylimit != 0, $"{name}: a Buylimit of 0 is sold out for good; -1 is no limit");
        Require(offer.Dailylimit >= 0, $"{name}: a Dailylimit below 0 is sold out; 0 is no limit");
    }

    void CheckPacks()
    {
        foreach (var pack in tables.TbStarPackage.DataList)
        {
            string name = $"star pack {pack.Id}";
            // Any other kind of reward is paid for and never granted.
            Require(pack.Reward.Type == NewRewardType.Currency, $"{name}: its reward must be a currency");
            // All is true for an empty string, hence the test of the length. "60" passes, "+60"
            // and "1,000" do not.
            Require(pack.Name.Length > 0 && pack.Name.All(char.IsAsciiDigit), $"{name}: its Name is drawn in digits");
            Require(PackPayTypes.Contains(pack.PayType), $"{name}: it cannot be paid for by {pack.PayType}");
        }
        foreach (var pack in tables.TbChapterPackage.DataList)
            Require(
                PackPayTypes.Contains(pack.PayType),
                $"chapter pack {pack.Id}: it cannot be paid for by {pack.PayType}"
            );
        // An empty string, "1.5" and a number too large for an int all fail to parse.
        foreach (var banner in tables.TbScrollConfig.DataList)
            Require(
                int.TryParse(banner.RedirectParams, out _),
                $"banner {banner.Id}: RedirectParams must be a whole number"
            );
        foreach (var packets in tables.TbRedPacketLike.DataList)
            Require(packets.DataList.Count > 0, $"red packets {packets.Id}: need at least one tier");
    }

    /// <summary>
    /// Builds the test for one gift, to be handed to Any or called on a single reward.
    /// </summary>
    static Func<RewardItem, bool> IsGift(GiftRewardType gift) =>
        reward => reward.Type == NewRewardType.Gift && reward.Id == (int)gift;

    /// <summary>
    /// The "or" joins the two ids inside one pattern, so the type and the count are required for
    /// either card.
    /// </summary>
    static bool IsCardDays(RewardItem reward) =>
        reward is { Type: NewRewardType.Gift, Count: > 0 }
        && reward.Id is Global.MonthlyCardGiftId or Global.SuperMonthlyCardGiftId;
}
