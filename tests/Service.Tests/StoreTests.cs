/*
 * Exercises store purchases against an in-memory armory, two gated stores, a closed one and two
 * offer stores. The constructor signs a player in, funds them and installs the stores as title
 * data, and the tests then buy through a helper that sends the purchase call directly, without the
 * check that would come before it. Refusals are judged by their error and by comparing dumps of
 * the world taken before and after, so a refused purchase must leave no trace.
 */
namespace ThreeFronts.Service.Tests;

public sealed class StoreTests : IDisposable
{
    /// <summary>An armory with a discounted helmet, two a day; a closed store, two gated ones, and offers.</summary>
    internal const string Stores = """
        [
          {"ID": "armory", "Meta": {"Enable": true}, "Items": [
            {"ItemID": "helmet", "Prices": {"GD": 40}, "Meta": {"Enable": true, "Discounts": {"GD": 25},
              "HasQuantityLimit": true, "QuanityLimitPeriod": "Day", "QuantityLimit": 2}},
            {"ItemID": "medkit", "Meta": {"Enable": false}}]},
          {"ID": "closed", "Meta": {"Enable": false}, "Items": [{"ItemID": "helmet", "Meta": {"Enable": true}}]},
          {"ID": "veterans", "Meta": {"Enable": true, "HasLevelLimit": true, "LevelLimit": 50},
            "Items": [{"ItemID": "helmet", "Meta": {"Enable": true}}]},
          {"ID": "guild", "Meta": {"Enable": true, "HasClanLimit": true},
            "Items": [{"ItemID": "helmet", "Meta": {"Enable": true}}]},
          {"ID": "ZDRStoreProfileOffer", "Meta": {"Enable": true}, "Items": [
            {"ItemID": "medkit", "Prices": {"GD": 5}, "Meta": {"Enable": true, "InstanceID": "medkit-offer"}}]},
          {"ID": "ZDRStoreGlobalOffer", "Meta": {"Enable": true}, "Items": [
            {"ItemID": "helmet", "Prices": {"GD": 1}, "Meta": {"Enable": true, "EndDate": "2030-01-01T00:00:00Z"}}]}
        ]
        """;

    readonly World world = new();
    readonly Player player;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so purchases, limits and clock changes
    /// in one case never reach another.
    /// </summary>
    public StoreTests()
    {
        player = world.SignIn("player");
        // 500 covers the dearest price tried here, 50, and the three helmets at 30 that the limit
        // test buys, so no refusal comes from an empty purse.
        world.Fund(player, "GD", 500);
        world.Service.Administration.SetTitleData(TitleKey.ZDRStores, Stores);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The armory helmet costs 40 less 25 percent, which is 30, so both 40 and 0 are wrong prices
    /// for it.
    /// </summary>
    [Theory]
    [InlineData("armory", "helmet", 40, "InvalidInput")] // the price before its discount
    [InlineData("armory", "helmet", 0, "InvalidInput")]
    [InlineData("armory", "medkit", 20, "NotFound")] // switched off
    [InlineData("closed", "helmet", 50, "Unknown")]
    [InlineData("veterans", "helmet", 50, "Unknown")] // below the level
    [InlineData("guild", "helmet", 50, "Unknown")] // in no clan
    [InlineData("nowhere", "helmet", 50, "NotFound")]
    [InlineData(StoresContainer.PROFILE_OFFER_STORE_ID, "medkit", 5, "Unknown")] // never offered
    [InlineData(StoresContainer.GLOBAL_OFFER_STORE_ID, "helmet", 1, "Unknown")] // ended
    public void A_purchase_that_skips_the_check_before_it_is_refused_and_changes_nothing(
        string store,
        string item,
        int price,
        string code
    )
    {
        var before = world.Dump();

        var reply = Buy(store, item, price);

        Assert.Equal(Enum.Parse<ServiceErrorCode>(code), reply.Error!.Code);
        Assert.Equal(before, world.Dump());
    }

    [Fact]
    public void A_limit_holds_in_the_purchase_itself_and_a_new_offset_does_not_open_the_next_day_early()
    {
        Assert.Null(Buy("armory", "helmet", 30).Error);
        Assert.Null(Buy("armory", "helmet", 30).Error);
        var before = world.Dump();
        // The third helmet of the day exceeds the limit of 2, though its price is right and the
        // player can pay.
        Assert.NotNull(Buy("armory", "helmet", 30).Error);
        Assert.Equal(before, world.Dump());

        // It is noon in universal time; a device that now says it is far east, where tomorrow has begun, or claims
        // an offset that no place has, is still in today's period.
        foreach (var offset in new[] { 14 * 3_600_000, int.MaxValue })
        {
            // The request must succeed, or the purchase after it would not show what the new
            // offset does.
            Assert.Null(
                player.Try(AzureFunctions.GetAllStoresMethod, new FunctionsGetStoresRequest { TimeZoneOffset = offset })
            );
            Assert.NotNull(Buy("armory", "helmet", 30).Error);
        }
        var limit = player
            .Call<ZDRStoreItem>(
                AzureFunctions.GetStoreItemByIDMethod,
                new FunctionStoreItemRequest { StoreID = "armory", ItemID = "helmet" }
            )
            .Limitation!;
        Assert.Equal((0, world.Now.Date.AddDays(1)), (limit.LeftQuantity, limit.ResetLimitDate));

        // The clock moves to exactly the reset time reported above, so midnight itself must
        // already belong to the new period.
        world.Now = world.Now.Date.AddDays(1);
        Assert.Null(Buy("armory", "helmet", 30).Error);
    }

    [Fact]
    public void An_offer_is_bought_once_even_past_the_check_before_the_purchase()
    {
        Assert.Null(
            player.Try(AzureFunctions.GrantSpecialOfferToProfileMethod, new FunctionIDRequest { ID = "medkit" })
        );
        Assert.Null(Buy(StoresContainer.PROFILE_OFFER_STORE_ID, "medkit", 5).Error);
        // Taken after the first purchase, this dump covers both refusals below: the second
        // purchase and the renewed grant.
        var before = world.Dump();

        Assert.NotNull(Buy(StoresContainer.PROFILE_OFFER_STORE_ID, "medkit", 5).Error);
        Assert.Equal(
            ErrorCode.OFFER_ALREADY_GRANTRED,
            player.Try(AzureFunctions.GrantSpecialOfferToProfileMethod, new FunctionIDRequest { ID = "medkit" })
        );
        Assert.Equal(before, world.Dump());
    }

    /// <summary>
    /// In order: text that is not JSON, a store without an ID, two stores sharing an ID, and one
    /// store listing an item twice. The same item in different stores is allowed, as the helmet in
    /// the stores above shows.
    /// </summary>
    [Theory]
    [InlineData("not stores")]
    [InlineData("[{}]")]
    [InlineData("""[{"ID": "a"}, {"ID": "a"}]""")]
    [InlineData("""[{"ID": "a", "Items": [{"ItemID": "x"}, {"ItemID": "x"}]}]""")]
    public void The_operator_cannot_set_stores_that_players_could_not_tell_apart(string stores) =>
        Assert.Throws<Refusal>(() => world.Service.Administration.SetTitleData(TitleKey.ZDRStores, stores));

    /// <summary>
    /// The price is what the caller claims, passed on unchanged so that tests can send a wrong one;
    /// a null error in the reply means the purchase went through.
    /// </summary>
    ServiceReply<PurchaseItemResult> Buy(string store, string item, int price) =>
        player.Send(
            new PurchaseItemCall
            {
                ItemId = item,
                VirtualCurrency = "GD",
                Price = price,
                StoreId = store,
            }
        );
}
