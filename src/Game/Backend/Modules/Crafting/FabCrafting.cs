/*
 * Builds the service calls for crafting and upgrading. Each method joins a function name with a
 * FunctionIDRequest made by Named and returns the CloudCall without looking at the reply;
 * ZDRCraftingModule attaches the handlers. All the requests have the same shape, so only the
 * function name tells whether the id stands for an item, a recipe or an owned instance. The module
 * keeps the interface but asks FabExecuter for the class.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The functions of crafting and upgrading; each names one thing by its id.</summary>
public interface IFabCrafting : IFabExecuter
{
    /// <summary>
    /// The reply holds both the id of the item to craft and the state of what it depends on.
    /// </summary>
    CloudCall<FunctionGetRecipeDepencencyState> GetRecipeDependencyState(string profileID, string itemID);

    /// <summary>
    /// Has the same reply type as CraftItemWithoutRecipe, which lets the module finish both through
    /// one method, Crafted.
    /// </summary>
    CloudCall<FunctionCraftFromRecipeResult> CraftItemFromRecipe(string profileID, string recipeInventoryID);

    CloudCall<FunctionCraftFromRecipeResult> CraftItemWithoutRecipe(string profileID, string recipeID);

    CloudCall<FunctionGetNextUpgradeStateResult> GetItemNextUpgradeState(string profileID, string inventoryItemID);

    /// <summary>
    /// The request has no place for a target level, so the caller cannot choose one; the reply
    /// states the level reached in UpgradedLevelIndex.
    /// </summary>
    CloudCall<FunctionUpgradeItemResult> UpgradeItemWithNextState(string profileID, string inventoryItemID);
}

/// <inheritdoc cref="IFabCrafting"/>
public class FabCrafting : FabExecuter, IFabCrafting
{
    public CloudCall<FunctionGetRecipeDepencencyState> GetRecipeDependencyState(string profileID, string itemID) =>
        Function<FunctionGetRecipeDepencencyState>(GetRecipeDependencyStateMethod, Named(profileID, itemID));

    public CloudCall<FunctionCraftFromRecipeResult> CraftItemFromRecipe(string profileID, string recipeInventoryID) =>
        Function<FunctionCraftFromRecipeResult>(CraftItemFromRecipeMethod, Named(profileID, recipeInventoryID));

    public CloudCall<FunctionCraftFromRecipeResult> CraftItemWithoutRecipe(string profileID, string recipeID) =>
        Function<FunctionCraftFromRecipeResult>(CraftItemWithoutRecipeMethod, Named(profileID, recipeID));

    public CloudCall<FunctionGetNextUpgradeStateResult> GetItemNextUpgradeState(
        string profileID,
        string inventoryItemID
    ) => Function<FunctionGetNextUpgradeStateResult>(GetItemNextUpgradeStateMethod, Named(profileID, inventoryItemID));

    public CloudCall<FunctionUpgradeItemResult> UpgradeItemWithNextState(string profileID, string inventoryItemID) =>
        Function<FunctionUpgradeItemResult>(UpgradeItemWithNextStateMethod, Named(profileID, inventoryItemID));

    /// <summary>
    /// Both parameters are strings, so swapped arguments would compile and send the profile id as
    /// the id of the item. Neither is tested for null here.
    /// </summary>
    static FunctionIDRequest Named(string profileID, string id) => new() { ProfileID = profileID, ID = id };
}
