namespace ThreeFronts.Backend;

/// <summary>Binds crafting's and upgrading's requests.</summary>
public sealed class ZDRCraftingModuleWrapper : BaseZDRModuleWrapper<ZDRCraftingModule>
{
    public override void Register()
    {
        CreateDelegate<GetRecipeDependencyStateRequest, ZDRGetRecipeDependencyStateResult>(
            (request, done) => module.GetRecipeDependencyState(request.ItemID!, done)
        );
        CreateDelegate<GetRecipeDependencyStateFromCacheRequest, ZDRGetRecipeDependencyStateResult>(
            (request, done) => module.GetRecipeDependencyStateFromCache(request.ItemID!, done)
        );
        CreateDelegate<CraftRequest, ZDRCraftResult>(
            (request, done) => module.CraftItemFromRecipe(request.RecipeInventoryID!, done)
        );
        CreateDelegate<CraftItemFromRecipeTemplateRequest, ZDRCraftResult>(
            (request, done) => module.CraftItemFromRecipeTemplate(request.RecipeID!, done)
        );
        CreateDelegate<GetNextUpgradeStateRequest, ZDRGetNextUpgradeStateResult>(
            (request, done) => module.GetItemNextUpgradeState(request.ItemInstanceID!, done)
        );
        CreateDelegate<GetItemNextUpgradeStateFromCacheRequest, ZDRGetNextUpgradeStateResult>(
            (request, done) => module.GetItemNextUpgradeStateFromCache(request.InventoryItemID!, done)
        );
        CreateDelegate<UpgradeItemRequest, ZDRUpgradeItemResult>(
            (request, done) => module.UpgradeItemToNextLevel(request.InventoryItemID!, done)
        );
    }
}
