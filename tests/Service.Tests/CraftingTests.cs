/*
 * Checks that crafting and upgrading draw on the caller's own items alone. The constructor sets
 * one small recipe and one upgrade path and signs in an owner and a thief, whom Grant then stocks.
 * The test first lets the thief try with the owner's instance ids, compares dumps of the world to
 * see that nothing changed, and then lets the owner do the same with success.
 */
namespace ThreeFronts.Service.Tests;

public sealed class CraftingTests : IDisposable
{
    readonly World world = new();
    readonly Player owner;
    readonly Player thief;

    /// <summary>The helmet's plan, a banner, takes two medkits.</summary>
    internal static ZDRRecipeContainer Recipes() =>
        new()
        {
            Recipes = new()
            {
                ["banner"] = new()
                {
                    ItemIdToGraft = "helmet",
                    ItemsDependencies = new() { ["medkit"] = 2 },
                },
            },
        };

    /// <summary>A helmet rises once, for one more helmet.</summary>
    internal static ZDRItemUpgradesContainer Upgrades() =>
        new() { Upgrades = new() { ["helmet"] = [new(), new() { ItemsDependencies = new() { ["helmet"] = 1 } }] } };

    public CraftingTests()
    {
        world.Settings.Recipes = Recipes();
        world.Settings.Upgrades = Upgrades();
        // Grant depends on this, as the players ask for their items themselves.
        world.Settings.PlayersMayGiveThemselves = true;
        owner = world.SignIn("owner");
        thief = world.SignIn("thief");
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Nobody_crafts_from_or_upgrades_another_players_items_nor_pays_with_them()
    {
        // The owner gets enough for one craft and one upgrade: the plan with two medkits, and a
        // second helmet to pay for raising the first.
        var plan = Grant(owner, "banner");
        var helmet = Grant(owner, "helmet");
        Grant(owner, "helmet");
        Grant(owner, "medkit");
        Grant(owner, "medkit");
        Grant(thief, "medkit");
        // Taken after the last grant, so any later difference would come from the thief's calls.
        var before = world.Dump();

        Assert.Equal(
            ErrorCode.ITEM_INSTANCE_NOT_FOUND,
            thief.Try(AzureFunctions.CraftItemFromRecipeMethod, new FunctionIDRequest { ID = plan })
        );
        Assert.Equal(
            ErrorCode.ITEM_INSTANCE_NOT_FOUND,
            thief.Try(AzureFunctions.UpgradeItemWithNextStateMethod, new FunctionIDRequest { ID = helmet })
        );
        // Even asking about the next upgrade is refused, so the thief learns nothing of the
        // owner's item.
        Assert.Equal(
            ErrorCode.ITEM_INSTANCE_NOT_FOUND,
            thief.Try(AzureFunctions.GetItemNextUpgradeStateMethod, new FunctionIDRequest { ID = helmet })
        );
        // The thief holds one medkit of the two, and the owner's do not count for it.
        Assert.Equal(
            ErrorCode.INSUFFICIENT_FUNDS,
            thief.Try(AzureFunctions.CraftItemWithoutRecipeMethod, new FunctionIDRequest { ID = "banner" })
        );
        // The thief's own medkit is still there too: a craft that cannot be paid in full takes no
        // part of the price.
        Assert.Equal(before, world.Dump());

        // Try gives null on success. These are the ids that the thief used, so his refusals were
        // about ownership and not about bad ids.
        Assert.Null(owner.Try(AzureFunctions.CraftItemFromRecipeMethod, new FunctionIDRequest { ID = plan }));
        Assert.Null(owner.Try(AzureFunctions.UpgradeItemWithNextStateMethod, new FunctionIDRequest { ID = helmet }));
        // The helmet's path has two states, the first without a price and the second for one
        // helmet. After one upgrade there is no further state.
        Assert.Equal(
            ErrorCode.MAX_UPGRADE_REACHED,
            owner.Try(AzureFunctions.UpgradeItemWithNextStateMethod, new FunctionIDRequest { ID = helmet })
        );
    }

    /// <summary>
    /// Returns the id of the granted instance, not of the kind of item; crafting from a plan and
    /// upgrading need the former.
    /// </summary>
    static string Grant(Player player, string item) =>
        player
            .Call<FunctionGrantItemsResult>(
                AzureFunctions.GrantItemsToProfileMethod,
                new ThreeFronts.Protocol.Models.GrantItemsToProfileRequest { ItemsIDs = [item] }
            )
            .GrantedInstances!.Single()
            .ItemInstanceId;
}
