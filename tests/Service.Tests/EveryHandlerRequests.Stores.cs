using ThreeFronts.Protocol.Models;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// The stores, the catalog's packs and lootboxes, crafting, avatars and the prize wheel, for the test of every handler:
/// the world gets the stores, the wheel, the recipes and the upgrades that the other tests set, beside the catalog and
/// the avatars that the game ships, and each handler is given the thing it acts on, bought or granted first.
/// </summary>
static partial class EveryHandlerRequests
{
    /// <summary>The store that the requests name, and its entry of a helmet, two a day at 30 gold after its discount.</summary>
    const string Armory = "armory";
    const string Helmet = "helmet";
    const int HelmetPrice = 30;

    /// <summary>Packs of the catalog: one of currencies alone, and one of items and currencies.</summary>
    const string GoldPouch = "gold_pouch";
    const string SupplyPack = "supply_pack";

    /// <summary>The avatar for sale, and one that every player may wear.</summary>
    const string Marshal = "marshal";
    const string Recruit = "recruit";

    static void FurnishStores(World world)
    {
        world.Service.Administration.SetTitleData(TitleKey.ZDRStores, StoreTests.Stores);
        world.Service.Administration.SetTitleData(TitleKey.RouletteTable, RouletteTests.Wheel);
        world.Settings.Recipes = CraftingTests.Recipes();
        world.Settings.Upgrades = CraftingTests.Upgrades();
    }

    static readonly Dictionary<string, Action<Setting, object>> PreparedStores = new()
    {
        [Function(AzureFunctions.GetStoreItemByIDMethod)] = (_, request) =>
            ((FunctionStoreItemRequest)request).ItemID = Helmet,
        [Function(AzureFunctions.PreStorePurchaseProccessMethod)] = (_, request) =>
            ((FunctionStoreItemRequest)request).ItemID = Helmet,
        [Function(AzureFunctions.PostStorePurchaseProccessMethod)] = (scene, request) =>
        {
            BoughtHelmet(scene);
            ((FunctionValidateStorePurchaseRequest)request).ItemID = Helmet;
        },
        // The operator lets the player buy again what they bought up to the day's limit.
        [Function(AzureFunctions.RevokeStoreItemLimitationMethod)] = (scene, request) =>
        {
            BoughtHelmet(scene);
            BoughtHelmet(scene);
            var revoke = (FunctionStoreItemRequest)request;
            (revoke.ProfileID, revoke.ItemID) = (scene.Player.Id, Helmet);
        },
        [Function(AzureFunctions.GrantSpecialOfferToProfileMethod)] = (_, request) =>
            ((FunctionIDRequest)request).ID = Medkit,
        ["PurchaseItem"] = (_, request) =>
        {
            var purchase = (PurchaseItemCall)request;
            (purchase.ItemId, purchase.VirtualCurrency, purchase.Price) = (SupplyPack, "GM", 10);
        },
        [Function(AzureFunctions.PostPurchaseProccessMethod)] = (scene, request) =>
        {
            Bought(
                scene,
                new()
                {
                    ItemId = SupplyPack,
                    VirtualCurrency = "GM",
                    Price = 10,
                }
            );
            ((FunctionPostPurchaseRequest)request).ItemID = SupplyPack;
        },
        [Function(AzureFunctions.PostTicketPurchaseProccessMethod)] = (scene, _) =>
            Bought(
                scene,
                new()
                {
                    ItemId = "zdrbp.1.premium",
                    VirtualCurrency = "GM",
                    Price = 20,
                    CatalogVersion = ZDRConstants.BattlePassCatalog,
                }
            ),
        [Function(AzureFunctions.GrantCurrencyPackMethod)] = (_, request) =>
            ((FunctionGrantItemRequest)request).ItemID = GoldPouch,
        [Function(AzureFunctions.GrantProfileAvatarMethod)] = (_, request) => ((FunctionIDRequest)request).ID = Marshal,
        [Function(AzureFunctions.PurchaseProfileAvatarMethod)] = (scene, request) =>
        {
            Gold(scene, 100);
            ((FunctionIDRequest)request).ID = Marshal;
        },
        [Function(AzureFunctions.UpdateProfileAvatarIDMethod)] = (_, request) =>
            ((FunctionIDRequest)request).ID = Recruit,
        [Function(AzureFunctions.GetRecipeDependencyStateMethod)] = (_, request) =>
            ((FunctionIDRequest)request).ID = "banner",
        // The banner's plan takes two medkits, of which the scene's player owns one.
        [Function(AzureFunctions.CraftItemWithoutRecipeMethod)] = (scene, request) =>
        {
            Granted(scene, Medkit);
            ((FunctionIDRequest)request).ID = "banner";
        },
        [Function(AzureFunctions.CraftItemFromRecipeMethod)] = (scene, request) =>
        {
            Granted(scene, Medkit);
            ((FunctionIDRequest)request).ID = Granted(scene, "banner");
        },
        [Function(AzureFunctions.GetItemNextUpgradeStateMethod)] = (scene, request) =>
            ((FunctionIDRequest)request).ID = Granted(scene, Helmet),
        // A helmet rises for one more helmet.
        [Function(AzureFunctions.UpgradeItemWithNextStateMethod)] = (scene, request) =>
        {
            Granted(scene, Helmet);
            ((FunctionIDRequest)request).ID = Granted(scene, Helmet);
        },
        [Function(AzureFunctions.RemoveInventoryItemsFromProfileMethod)] = (scene, request) =>
            ((FunctionRevokeItemsRequest)request).InstanceIDs = [scene.Item],
        // The medkit is put in the guild first, for its owner to take out again.
        [Function(AzureFunctions.TransferItemFromClanToProfileMethod)] = (scene, _) =>
            scene.Player.Call<FunctionClanTransferItemResult>(
                AzureFunctions.TransferItemFromProfileToClanMethod,
                new FunctionClanTransferItemRequest { ClanID = scene.ClanId, ItemInstanceID = scene.Item }
            ),
        [Function(AzureFunctions.UnlockContainerMethod)] = (scene, request) =>
        {
            var open = (OpenLootBoxRequest)request;
            (open.ItemID, open.ItemInstanceID) = ("field_crate", Granted(scene, "field_crate"));
        },
        [Function(AzureFunctions.UnlockLootboxTimerContainerMethod)] = (scene, request) =>
            ((FunctionKeyRequest)request).Key = Granted(scene, "sealed_crate"),
    };

    /// <summary>One more of the catalog's entries for the scene's player, an operator, and its instance.</summary>
    static string Granted(Setting scene, string item) =>
        scene
            .Player.Call<FunctionGrantItemsResult>(
                AzureFunctions.GrantItemsToProfileMethod,
                new GrantItemsToProfileRequest { ProfileID = scene.Player.Id, ItemsIDs = [item] }
            )
            .GrantedInstances!.Single()
            .ItemInstanceId!;

    static void Gold(Setting scene, int amount) =>
        scene.Player.Call<FunctionChangeCurrencyResult>(
            AzureFunctions.AddProfileVirtualCurrencyMethod,
            new FunctionChangeCurrencyRequest { Code = "GD", Amount = amount }
        );

    static void Bought(Setting scene, PurchaseItemCall purchase) => Assert.Null(scene.Player.Send(purchase).Error);

    /// <summary>The scene's player buys the armory's helmet, paying in gold given first.</summary>
    static void BoughtHelmet(Setting scene)
    {
        Gold(scene, HelmetPrice);
        Bought(
            scene,
            new()
            {
                ItemId = Helmet,
                VirtualCurrency = "GD",
                Price = HelmetPrice,
                StoreId = Armory,
            }
        );
    }
}
