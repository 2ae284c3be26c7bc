/*
 * Checks the stores from the player's side: what is listed, what a purchase costs and brings, how
 * limits hold, and how special offers are given and used up. SignedIn publishes the stores built
 * by Setup, and the tests then send requests through game.Call or buy through Buy, which wraps the
 * store module's callback in a plain return value. Purchases change the service first and the
 * currency and inventory caches a little later, so balances are awaited by running the host.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class StoreModuleTests
{
    static ZDRStoreModule Stores => ZDRModule.Get<ZDRStoreModule>();
    static ZDRCurrencyModule Currency => ZDRModule.Get<ZDRCurrencyModule>();
    static ZDRInventoryModule Inventory => ZDRModule.Get<ZDRInventoryModule>();

    /// <summary>An armory with a discounted, limited helmet and a pack, a closed store, two gated ones and offers.</summary>
    public static List<ZDRStoreSetup> Setup(DateTime now) =>
        [
            new()
            {
                // Its three items cover three cases: the helmet has its own price, the supply pack
                // names none and falls back on the catalog's, and the medkit is switched off and
                // must not be listed.
                ID = "armory",
                DisplayName = "Armory",
                Meta = new() { Enable = true },
                Items =
                [
                    new()
                    {
                        // The discount is in percent: 40 less 25 % is 30 GD, the price that the
                        // purchases below have to name. Two may be bought in a day.
                        ItemID = "helmet",
                        Prices = new() { ["GD"] = 40 },
                        Meta = new()
                        {
                            Enable = true,
                            Discounts = new() { ["GD"] = 25 },
                            HasQuantityLimit = true,
                            QuanityLimitPeriod = DatePeriod.Day,
                            QuantityLimit = 2,
                        },
                    },
                    new()
                    {
                        ItemID = "supply_pack",
                        Meta = new() { Enable = true },
                    },
                    new()
                    {
                        ItemID = "medkit",
                        Meta = new() { Enable = false },
                    },
                ],
            },
            new()
            {
                ID = "closed",
                Meta = new() { Enable = false },
                Items =
                [
                    new()
                    {
                        // The item itself is enabled, so only the store's own switch can hide it.
                        ItemID = "helmet",
                        Meta = new() { Enable = true },
                    },
                ],
            },
            new()
            {
                ID = "veterans",
                Meta = new()
                {
                    Enable = true,
                    HasLevelLimit = true,
                    LevelLimit = 50,
                },
                Items =
                [
                    new()
                    {
                        // Open as an item too, which leaves the level of 50, out of reach for the
                        // newly signed-in player, as the one bar.
                        ItemID = "helmet",
                        Meta = new() { Enable = true },
                    },
                ],
            },
            new()
            {
                ID = "guild",
                Meta = new() { Enable = true, HasClanLimit = true },
                Items =
                [
                    new()
                    {
                        // The player of these tests is in no clan, so the store's clan limit alone
                        // shuts this item away.
                        ItemID = "helmet",
                        Meta = new() { Enable = true },
                    },
                ],
            },
            new()
            {
                ID = StoresContainer.PROFILE_OFFER_STORE_ID,
                Meta = new() { Enable = true },
                Items =
                [
                    new()
                    {
                        // Has a duration and no end date, because its time starts when the offer
                        // is given to a player: 3600 seconds from then on. The instance ID comes
                        // back as the given offer's OfferInstanceID.
                        ItemID = "medkit",
                        Prices = new() { ["GD"] = 5 },
                        Meta = new()
                        {
                            Enable = true,
                            HasDuration = true,
                            OfferDuration = 3600,
                            InstanceID = "medkit-offer",
                        },
                    },
                ],
            },
            new()
            {
                ID = StoresContainer.GLOBAL_OFFER_STORE_ID,
                Meta = new() { Enable = true },
                Items =
                [
                    new()
                    {
                        // Global offers need no giving and run until a fixed date. This one has a
                        // day left, while the helmet after it ended a day ago and must be neither
                        // listed nor sold.
                        ItemID = "banner",
                        Prices = new() { ["GD"] = 15 },
                        Meta = new() { Enable = true, EndDate = now.AddDays(1) },
                    },
                    new()
                    {
                        ItemID = "helmet",
                        Prices = new() { ["GD"] = 1 },
                        Meta = new() { Enable = true, EndDate = now.AddDays(-1) },
                    },
                ],
            },
        ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stores_show_only_what_is_open_to_the_player_with_their_prices_and_limits(bool overHttp)
    {
        using var game = SignedIn(overHttp);

        // The two offer stores are enabled as well but are not listed as ordinary stores, so the
        // armory stands alone here and Single can take it below.
        Assert.Equal(["armory"], game.Call(new GetStoreTitlesRequest()).StoreTitles.Select(title => title.ID));
        var armory = game.Call(new GetStoresRequest()).Stores.Single();
        Assert.Equal(["helmet", "supply_pack"], armory.Items!.Select(entry => entry.ItemID));
        var helmet = armory.Items![0];
        // The price arrives undiscounted with the discount beside it, so whoever shows or buys the
        // item works out the 30 from both.
        Assert.Equal((40u, 25, 2), (helmet.Prices!["GD"], helmet.GetDiscount("GD"), helmet.Limitation!.LeftQuantity));
        Assert.Equal("Steel helmet", helmet.DisplayName);
        Assert.Equal(10u, armory.Items[1].Prices!["GM"]); // the catalog's price, as the store names none
        Assert.Equal("Armory", game.Call(new GetStoreRequest { StoreID = "armory" }).Store!.DisplayName);
        var entry = game.Call(new GetStoreItemRequest { StoreID = "armory", ItemID = "helmet" }).Item!;
        Assert.Equal(("helmet", "armory"), (entry.ItemID, entry.StoreID));

        // An unknown store gives the same code as an unknown item, whereas a store that bars the
        // player has a code of its own. The banner exists, but in another store, so the lookup
        // must keep to the store that was named.
        var refusals = new (ZDRBaseResult Result, ErrorCode Code)[]
        {
            (game.Call(new GetStoreRequest { StoreID = "closed" }), ErrorCode.STORE_NOT_ENBALED),
            (game.Call(new GetStoreRequest { StoreID = "nowhere" }), ErrorCode.STORE_ITEM_NOT_FOUND),
            (game.Call(new GetStoreRequest { StoreID = "veterans" }), ErrorCode.STORE_ITEM_NOT_AVAILABLE),
            (game.Call(new GetStoreRequest { StoreID = "guild" }), ErrorCode.STORE_ITEM_NOT_AVAILABLE),
            (
                game.Call(new GetStoreItemRequest { StoreID = "armory", ItemID = "medkit" }),
                ErrorCode.STORE_ITEM_NOT_FOUND
            ),
            (
                game.Call(new GetStoreItemRequest { StoreID = "armory", ItemID = "banner" }),
                ErrorCode.STORE_ITEM_NOT_FOUND
            ),
        };
        Assert.All(refusals, refusal => Assert.Equal(refusal.Code, refusal.Result.Error!.ZDRCode));
        // Each of the six refusals logs exactly one error.
        Assert.Equal(refusals.Length, game.Host.TakeErrors().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_pays_the_discounted_price_within_the_limit_and_brings_the_caches_along(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Fund("GD", 100);
        game.Fund("GM", 10);
        var heard = new List<string>();
        // Both handlers write to the list that Buy's callback also writes to, so the list shows
        // the order across all three.
        Stores.OnItemPurchased += result => heard.Add($"purchased {result.ItemID}");
        Inventory.OnItemAdded += item => heard.Add($"added {item.ItemID}");

        var first = Buy(game, "helmet", "GD", 30, heard);
        Assert.True(first.IsSuccess);
        Assert.Equal(("helmet", "armory", 1), (first.ItemID, first.StoreID, first.LimitationInfo!.LeftQuantity));
        // The caller hears of the purchase first, then the store module's listeners, and the
        // inventory announces the item last.
        Assert.Equal(["called back", "purchased helmet", "added helmet"], heard);
        Assert.Null(first.PurchasedCurrencies);
        // The service has already taken the money, 100 - 30 = 70, but the cached balance follows
        // only after a later read.
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == 70);

        var pack = Buy(game, "supply_pack", "GM", 10);
        // The pack brings gold as well as items, so the balance rises by 100 to 170. Having no
        // quantity limit, it reports no limitation at all rather than a zero.
        Assert.Equal(new Dictionary<string, uint> { ["GD"] = 100 }, pack.PurchasedCurrencies);
        Assert.Null(pack.LimitationInfo);
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == 170);

        // The second helmet uses up the day's two, so the next try is refused although the money
        // would do.
        Assert.Equal(0, Buy(game, "helmet", "GD", 30).LimitationInfo!.LeftQuantity);
        heard.Clear();
        // Only this try passes the list, but the handlers above would also add to it for the pack.
        // One entry afterwards therefore means that neither refused purchase raised an event.
        var over = Buy(game, "helmet", "GD", 30, heard);
        var fullPrice = Buy(game, "supply_pack", "GM", 11);

        Assert.Equal(ErrorCode.STORE_ITEM_NOT_AVAILABLE, over.Error!.ZDRCode);
        // The check before the purchase does not know the price; the purchase itself refuses it.
        Assert.Equal(ServiceErrorCode.InvalidInput, fullPrice.Error!.FabCode);
        Assert.Equal(["called back"], heard);
        // Gives a late change to the caches time to land before they are checked: 170 - 30 = 140,
        // with nothing taken for the two refusals.
        game.Host.Run(5);
        Assert.Equal(140, Currency.GetFromCache("GD").Value);
        Assert.Equal(3, Inventory.InventoryCache.Values.Count(item => item.ItemID == "helmet")); // one came in the pack
    }

    [Fact]
    public void A_failed_report_after_a_store_purchase_is_told_to_the_caller_while_the_caches_take_the_purchase()
    {
        using var game = SignedIn(overHttp: false);
        game.Fund("GM", 10);
        var heard = new List<string>();
        Stores.OnItemPurchased += result => heard.Add($"purchased {result.ItemID}");
        Inventory.OnItemAdded += item => heard.Add($"added {item.ItemID}");
        // Breaks only the report that follows a purchase; the purchase itself, and the later reads
        // of the caches, still get through.
        game.Interfere = message =>
            message.Body.Contains(AzureFunctions.PostStorePurchaseProccessMethod) ? throw new IOException() : null;

        var bought = Buy(game, "supply_pack", "GM", 10, heard);

        // The caller is told of a failure although the goods were bought, and OnItemPurchased
        // stays silent. Code that acts on this result must not take it to mean that nothing was
        // paid.
        Assert.False(bought.IsSuccess);
        Assert.Equal(ServiceErrorCode.NoConnection, bought.Error!.FabCode);
        Assert.Equal(["called back", "added medkit", "added helmet"], heard);
        // Sorted, because the order of the cache's values is no part of what is checked.
        Assert.Equal(["helmet", "medkit"], Inventory.InventoryCache.Values.Select(item => item.ItemID).Order());
        // The pack's gold came with the purchase itself, so reading the balances again finds it too.
        game.Host.RunUntil(() => Currency.GetFromCache("GM").Value == 0);
        Assert.Equal(100, Currency.GetFromCache("GD").Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_special_offer_is_given_once_runs_for_its_time_and_is_bought_once(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Fund("GD", 100);
        // Asks the service anew at every call, so the same helper shows the list before the grant,
        // after it and after the purchases.
        string[] Offers() => [.. game.Call(new GetSpecialOffersRequest()).Offers.Select(offer => offer.ItemID!)];
        // The medkit is missing until it is given, and buying it before that is refused.
        Assert.Equal(["banner"], Offers());
        Assert.Equal(
            ErrorCode.STORE_ITEM_NOT_AVAILABLE,
            Buy(game, "medkit", "GD", 5, store: ProfileOffers).Error!.ZDRCode
        );

        var given = game.Call(new SpecialOfferRequest { ItemID = "medkit" }).Offer!;
        Assert.Equal(("medkit-offer", true, 3600), (given.OfferInstanceID, given.HasTimeLimit, given.Duration));
        // 3600 seconds are 60 minutes, and a minute either way allows for the time that the test
        // itself takes.
        Assert.InRange(given.OfferEndDate!.Value, DateTime.UtcNow.AddMinutes(59), DateTime.UtcNow.AddMinutes(61));
        Assert.Equal(
            ErrorCode.OFFER_ALREADY_GRANTRED,
            game.Call(new SpecialOfferRequest { ItemID = "medkit" }).Error!.ZDRCode
        );
        // The player's own offers come ahead of the global ones.
        Assert.Equal(["medkit", "banner"], Offers());

        Assert.True(Buy(game, "medkit", "GD", 5, store: ProfileOffers).IsSuccess);
        Assert.True(Buy(game, "banner", "GD", 15, store: StoresContainer.GLOBAL_OFFER_STORE_ID).IsSuccess);
        // A used-up offer and an ended one are refused with different codes: the medkit was bought
        // just above, while the helmet's date has passed.
        var again = Buy(game, "medkit", "GD", 5, store: ProfileOffers);
        var ended = Buy(game, "helmet", "GD", 1, store: StoresContainer.GLOBAL_OFFER_STORE_ID);

        Assert.Equal(ErrorCode.ALREADY_PURCHASED, again.Error!.ZDRCode);
        Assert.Equal(ErrorCode.STORE_ITEM_NOT_AVAILABLE, ended.Error!.ZDRCode);
        Assert.Empty(Offers());
        // Four requests are refused in this test, yet only one error is logged.
        Assert.Single(game.Host.TakeErrors());
        // 100 - 5 - 15 = 80: each offer is paid for once and the refused purchases cost nothing.
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == 80);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_an_operator_lifts_a_purchase_limit(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        game.Fund("GD", 100);
        Buy(game, "helmet", "GD", 30);
        Buy(game, "helmet", "GD", 30);
        // SignedIn switched this on for the other tests. With it off, lifting the limit takes the
        // operator's right, which the player does not have yet.
        game.Settings.PlayersMayGiveThemselves = false;

        var refused = game.Call(new RevokeLimitationRequest { StoreID = "armory", ItemID = "helmet" });
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, refused.Error!.ZDRCode);
        Assert.Single(game.Host.TakeErrors());
        // The refusal must leave the count where the two purchases put it.
        Assert.Equal(0, Left(game));

        // Takes effect on the next request, without signing in again. The limit then returns to
        // its full 2.
        game.Service.Administration.SetOperator(ZDRModule.Get<ZDRProfileModule>().ProfileID, true);
        var lifted = game.Call(new RevokeLimitationRequest { StoreID = "armory", ItemID = "helmet" });
        Assert.Equal(("helmet", "armory"), (lifted.ItemID, lifted.StoreID));
        Assert.Equal(2, Left(game));
    }

    const string ProfileOffers = StoresContainer.PROFILE_OFFER_STORE_ID;

    /// <summary>
    /// Reads the count from the service rather than from an earlier result. It works for the
    /// armory's helmet because that item has a quantity limit; an item without one has no
    /// Limitation to read.
    /// </summary>
    static int Left(OnlineGame game) =>
        game.Call(new GetStoreItemRequest { StoreID = "armory", ItemID = "helmet" }).Item!.Limitation!.LeftQuantity;

    /// <summary>
    /// Buys through the store module and returns the outcome, refused or not, so the caller has to
    /// check it. The price is the one the player expects to pay after any discount, and the service
    /// refuses a wrong one: 11 GM for the pack that costs 10.
    /// </summary>
    static ZDRPurchaseStoreItemResult Buy(
        OnlineGame game,
        string item,
        string code,
        int price,
        List<string>? heard = null,
        string store = "armory"
    )
    {
        ZDRPurchaseStoreItemResult? result = null;
        Stores.PurchaseStoreItem(
            item,
            store,
            code,
            price,
            done =>
            {
                heard?.Add("called back");
                result = done;
            }
        );
        game.Host.RunUntil(() => result != null);
        // The module's events and the inventory's come after the callback, so stopping as soon as
        // the result is there would miss them.
        game.Host.Run(1);
        return result!;
    }

    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        // Set before signing in, so it holds from the player's first request on.
        game.Settings.PlayersMayGiveThemselves = true;
        game.SignIn();
        // The dates are counted from the present moment, which keeps the banner open and the
        // helmet offer ended whenever the tests run.
        game.Service.Administration.SetTitleData(TitleKey.ZDRStores, JsonPlugin.ToJson(Setup(DateTime.UtcNow)));
        return game;
    }
}
