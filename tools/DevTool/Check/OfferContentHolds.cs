/*
 * Tests the offer tables against rules that their rows must keep, against each other, against the
 * panel names and against the gift art. Check runs six passes that do not depend on one another,
 * and each sets Place before its Require calls, since messages such as "it shows nothing" do not
 * say what they are about. A failed Require does not end a pass, so code that needs the tested
 * value guards itself afterwards. GiftsOpenedElsewhere feeds the art pass with offers that pop-ups
 * and banners lead to, and OwnPanelOffers is an exception shared by the pop-up and art passes.
 */
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>What the pop-ups, the banners, the gift panels, the newsreel ladder and the call-up exchange take for granted.</summary>
public sealed class OfferContentHolds : XmlConfigCheck
{
    const int AdSteps = 5;
    /// <summary>
    /// Both the last step of the ladder and ad_watch_count_per_day are held to this number, so a
    /// change here needs both tables changed with it.
    /// </summary>
    const int DailyAds = 15;
    /// <summary>
    /// The highest tab number a banner may carry, counted from 0 and itself included.
    /// </summary>
    const int HubTabs = 5;
    /// <summary>
    /// Joined to an offer's Prefab as plain text, so the closing slash has to stay.
    /// </summary>
    const string ArtFolder = "Prefabs/libao/en/";
    static readonly int[] GiftPages = [1, 6];
    /// <summary>
    /// A pop-up may name these ids even if the shop table has no row for them, and the gift art
    /// pass leaves them out.
    /// </summary>
    static readonly int[] OwnPanelOffers = [4401, 4406, 4411, 4421, 4601];
    /// <summary>
    /// Each of these ranks needs a list of offers even while no item in the tables has that rank.
    /// </summary>
    static readonly ItemRankType[] CallUpRanks = [ItemRankType.Common, ItemRankType.Rare, ItemRankType.Gold];

    static Tables Tables => GameTables.DataTable;

    protected override void Check()
    {
        CheckAdLadder();
        CheckCallUpExchange();
        CheckPopups();
        CheckBanners();
        CheckGiftArt();
        CheckChoiceItems();
    }

    void CheckAdLadder()
    {
        Place = "newsreel ladder";
        var steps = Tables.TbAdsStepReward.DataList;
        Require(steps.Count == AdSteps, $"it needs exactly {AdSteps} steps, not {steps.Count}");
        // Each step is paired with the next, so equal counts fail too: 3, 6, 6 gives the pairs (3,
        // 6) and (6, 6), and the second breaks the rule.
        Require(
            steps.Zip(steps.Skip(1)).All(pair => pair.First.WatchCount < pair.Second.WatchCount),
            "its steps must rise in WatchCount"
        );
        // Together with the rising order and the fixed last step, this keeps each count from 1 to
        // 15. The list patterns simply fail to match an empty table, where an index would throw.
        Require(steps is [{ WatchCount: > 0 }, ..], "the first step needs at least one film");
        Require(steps is [.., { WatchCount: DailyAds }], $"the last step must be the day's {DailyAds}th film");
        Require(
            (int)Global.GetScatterParamValue(ScatterParamType.ad_watch_count_per_day) == DailyAds,
            $"ad_watch_count_per_day must be {DailyAds}: the daily reset and the progress text count on it"
        );
        Require(Global.GetScatterParamValue(ScatterParamType.WatchAdsRewardNum) > 0, "a film must pay medals");
        Sprites(steps.Select(step => step.RewardIcon));
    }

    void CheckCallUpExchange()
    {
        Place = "call-up exchange";
        var lists = Tables.TbCallupExchange.DataList;
        // Ranks found on conscript items that are tied to a general. They are joined to
        // CallUpRanks below, so an item of a further rank makes a list for that rank necessary as
        // well.
        var offeredRanks = Tables
            .TbItem.DataList.Where(item => item is { ItemType: ItemType.ConscriptGeneral, GeneralID: not 0 })
            .Select(item => item.ItemRankType)
            .Distinct();
        foreach (var rank in offeredRanks.Concat(CallUpRanks).Distinct())
            Require(lists.Count(list => list.CallupQuality == rank) == 1, $"rank {rank} needs one list of offers");
        // The offers of all lists are put together before grouping, so an id repeated under two
        // different ranks is found as well as one repeated within a list.
        var offers = lists.SelectMany(list => list.CallupExchangeItemList).ToList();
        foreach (var twice in offers.GroupBy(offer => offer.ExchangeId).Where(group => group.Count() > 1))
            Require(false, $"ExchangeId {twice.Key} is used twice, so its monthly count is shared");
        foreach (var offer in offers)
        {
            Require(offer.CallupCost > 0, $"offer {offer.ExchangeId}: it must cost call-ups");
            Require(
                offer.Reward.Type is NewRewardType.Currency or NewRewardType.Item,
                $"offer {offer.ExchangeId}: only a currency or an item can be shown"
            );
            // Zero is refused, and so is any negative number other than -1.
            Require(offer.Convertibility is -1 or > 0, $"offer {offer.ExchangeId}: Convertibility is -1 or above 0");
            Reward(offer.Reward.Type, offer.Reward.Id);
        }
    }

    void CheckPopups()
    {
        foreach (var popup in Tables.TbPopup.DataList)
        {
            Place = $"pop-up {popup.Id}";
            Require(popup.Trigger != PopupTrigger.GameStart, "nothing raises GameStart");
            // Other platform bits may be set beside this one, whereas Country below has to equal
            // All exactly.
            Require(popup.Platform.HasFlag(PlatformInfo.GooglePlay), "without the GooglePlay bit it never shows here");
            Require(popup.Country == CountryInfo.All, "only Country All fits every region");
            if (popup.Trigger == PopupTrigger.OpenTargetView && popup.TriggerParam.Length > 0)
                Require(Enum.TryParse<UIPanelName>(popup.TriggerParam, out _), "TriggerParam must name a panel");
            // An empty TriggerParam is accepted for these three triggers; a text that is not a
            // whole number is refused.
            if (popup.Trigger is PopupTrigger.GameWin or PopupTrigger.GameLost or PopupTrigger.GamePassed)
                Require(
                    popup.TriggerParam.Length == 0 || int.TryParse(popup.TriggerParam, out _),
                    "TriggerParam must be a level id"
                );
            foreach (var condition in popup.ConditionList)
                Require(Enum.IsDefined(condition.Type), $"condition {condition.Type} is unknown");
            // The advert and evaluation kinds may leave View empty; any other kind needs at least
            // one entry.
            Require(
                popup.View.Count > 0 || popup.Viewtype is PopupViewType.ADView or PopupViewType.EvaluateView,
                "it shows nothing"
            );
            // The same Id text is read by Viewtype: as a panel's name for ViewID and as an offer's
            // number for ShopID. Id "4401" passes as an offer through OwnPanelOffers, with or
            // without a shop row.
            foreach (var view in popup.View)
            {
                if (popup.Viewtype == PopupViewType.ViewID)
                    Require(Enum.TryParse<UIPanelName>(view.Id, out _), $"'{view.Id}' is no panel");
                if (popup.Viewtype == PopupViewType.ShopID)
                    Require(
                        int.TryParse(view.Id, out int id)
                            && (Tables.TbShop.DataMap.ContainsKey(id) || OwnPanelOffers.Contains(id)),
                        $"'{view.Id}' is no offer"
                    );
            }
        }
    }

    void CheckBanners()
    {
        Place = "offer carousel";
        var banners = Tables.TbScrollConfig.DataList;
        Require(
            banners.Any(banner => banner.Redirect is ScrollType.DailyPanel or ScrollType.ShopPanel),
            "one banner must lead to the daily hub or the shop, so the strip is never empty"
        );
        foreach (var banner in banners)
        {
            Terms(banner.Name);
            Sprites(banner.Image);
            // The number matters to the two redirects below, so a banner whose parameter is not a
            // number is done once its name and image are checked.
            if (!int.TryParse(banner.RedirectParams, out int value))
                continue;
            if (banner.Redirect == ScrollType.DailyPanel)
                Require(value is >= 0 and <= HubTabs, $"banner {banner.Id}: the daily hub has tabs 0 to {HubTabs}");
            // OwnPanelOffers makes no exception here, unlike for pop-ups: the offer needs a row in
            // the shop table.
            if (banner.Redirect == ScrollType.GiftDetailPanel)
                Require(Tables.TbShop.DataMap.ContainsKey(value), $"banner {banner.Id}: offer {value} does not exist");
        }
    }

    // A gift's art is found by name, and each reward needs a button of its own on it.
    void CheckGiftArt()
    {
        // Cards of the offer pages that carry art open it too; those without art the page shows on its own.
        var shown = Tables
            .TbShop.DataList.Where(offer =>
                GiftPages.Contains(offer.Pageid) && !OwnPanelOffers.Contains(offer.Id) && offer.Prefab.Length > 0
            )
            .Concat(GiftsOpenedElsewhere())
            .Distinct();
        foreach (var offer in shown)
        {
            Place = $"offer {offer.Id}";
            // Offers from the gift pages were already filtered for a Prefab, so an empty one here
            // was reached through a pop-up or a banner.
            if (offer.Prefab.Length == 0)
            {
                Require(false, "the gift panel closes at once without a Prefab");
                continue;
            }
            var art = Resources.Load<SceneObject>(ArtFolder + offer.Prefab);
            Require(art != null, $"there is no gift art '{ArtFolder}{offer.Prefab}'");
            if (art == null)
                continue;
            // Hidden buttons count as well, and the match on "btn" is case-sensitive, so renaming
            // a button in the art can change the result.
            var buttons = art.GetComponentsInChildren<Button>(includeInactive: true)
                .Count(button => button.Name.Contains("btn"));
            bool isPair = art.GetComponent<DoubleGift>() != null;
            // An offer that cannot be bought (the plans' card sells the plans by buttons of its own) shows no rewards.
            bool sellsPlans = offer.PayType == PayTypes.Special;
            // With paired art, the rewards are counted for an offer that names no main offer or
            // names itself. If offers 10 and 11 both have MainShopItemId 10, 10 is counted and 11
            // is passed over. Spare buttons do no harm: 3 rewards on 4 buttons pass.
            if (!sellsPlans && (!isPair || offer.MainShopItemId == 0 || offer.MainShopItemId == offer.Id))
                Require(
                    offer.RewardList.Count <= buttons,
                    $"its {offer.RewardList.Count} rewards need as many buttons, and '{offer.Prefab}' has {buttons}"
                );
        }
    }

    /// <summary>
    /// Gathers the ids from both tables, drops those in OwnPanelOffers and turns the rest into shop
    /// rows. Text that is no number becomes Global.invalid, and OfType drops ids that yield no row;
    /// CheckPopups and CheckBanners report unknown offer numbers, so they are not reported again
    /// here.
    /// </summary>
    static IEnumerable<ShopData> GiftsOpenedElsewhere()
    {
        var byPopup = Tables
            .TbPopup.DataList.Where(popup => popup.Viewtype == PopupViewType.ShopID)
            .SelectMany(popup => popup.View)
            .Select(view => int.TryParse(view.Id, out int id) ? id : Global.invalid);
        var byBanner = Tables
            .TbScrollConfig.DataList.Where(banner => banner.Redirect == ScrollType.GiftDetailPanel)
            .Select(banner => int.TryParse(banner.RedirectParams, out int id) ? id : Global.invalid);
        return byPopup
            .Concat(byBanner)
            .Where(id => !OwnPanelOffers.Contains(id))
            .Select(Tables.TbShop.GetOrDefault)
            .OfType<ShopData>();
    }

    void CheckChoiceItems()
    {
        Place = "military supply box";
        var box = Tables.TbItem.GetOrDefault(ItemIds.MilitaryChoice);
        // The pattern also fails on null, so a missing item and one of the wrong type give the
        // same message.
        Require(
            box is { ItemType: ItemType.MilitaryResourceBox },
            $"item {ItemIds.MilitaryChoice} must be a supply box"
        );
        foreach (var item in Tables.TbItem.DataList)
        {
            Place = $"item {item.Id}";
            // ChooseReward holds item ids for an optional gift and a supply box, but general ids
            // for a general's optional gift, so each type is looked up in its own table.
            switch (item.ItemType)
            {
                case ItemType.OptionalGift:
                    Require(
                        item.ChooseReward.All(Tables.TbItem.DataMap.ContainsKey),
                        "it offers an item that does not exist"
                    );
                    break;
                case ItemType.GeneralOptionalGift:
                    Require(
                        item.ChooseReward.All(Tables.TbGeneral.DataMap.ContainsKey),
                        "it offers a general that does not exist"
                    );
                    break;
                case ItemType.RandomReward:
                    Require(item.RandomReward.Count > 0, "it draws from an empty list");
                    break;
                case ItemType.MilitaryResourceBox:
                    // The two lists are matched by position, so a choice added to one needs an
                    // amount added to the other.
                    Require(item.ChooseReward.Count == item.RewardNum.Count, "each choice needs its RewardNum");
                    Require(
                        item.ChooseReward.All(Tables.TbItem.DataMap.ContainsKey),
                        "it offers an item that does not exist"
                    );
                    break;
            }
        }
    }
}
