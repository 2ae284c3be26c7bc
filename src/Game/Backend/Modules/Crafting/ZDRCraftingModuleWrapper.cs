/*
 * Maps the name of a crafting or upgrading request to the ZDRCraftingModule method that serves it.
 * BindingOf looks the name up and hands back a factory, and calling that factory makes the binding
 * through Bind. The bound lambda takes the id out of the request and passes it on with the done
 * callback, so the module answers through that callback and not by a return value.
 */
namespace ThreeFronts.Backend;

/// <summary>Binds crafting's and upgrading's requests.</summary>
public sealed class ZDRCraftingModuleWrapper : BaseZDRModuleWrapper<ZDRCraftingModule>
{
    /// <summary>
    /// The keys come from nameof, so renaming a request class changes its key too, and the match is
    /// exact and case-sensitive. "CraftRequest" gives a factory that leads to CraftItemFromRecipe,
    /// while "craftrequest" gives null, as does any other unknown name. No binding is made until
    /// the returned factory is called.
    /// </summary>
    public override Func<RequestBinding>? BindingOf(string name) =>
        name switch
        {
            nameof(GetRecipeDependencyStateRequest) => () =>
                Bind<GetRecipeDependencyStateRequest, ZDRGetRecipeDependencyStateResult>(
                    (request, done) => module.GetRecipeDependencyState(request.ItemID!, done)
                ),
            nameof(GetRecipeDependencyStateFromCacheRequest) => () =>
                Bind<GetRecipeDependencyStateFromCacheRequest, ZDRGetRecipeDependencyStateResult>(
                    (request, done) => module.GetRecipeDependencyStateFromCache(request.ItemID!, done)
                ),
            nameof(CraftRequest) => () =>
                Bind<CraftRequest, ZDRCraftResult>(
                    (request, done) => module.CraftItemFromRecipe(request.RecipeInventoryID!, done)
                ),
            nameof(CraftItemFromRecipeTemplateRequest) => () =>
                Bind<CraftItemFromRecipeTemplateRequest, ZDRCraftResult>(
                    (request, done) => module.CraftItemFromRecipeTemplate(request.RecipeID!, done)
                ),
            nameof(GetNextUpgradeStateRequest) => () =>
                Bind<GetNextUpgradeStateRequest, ZDRGetNextUpgradeStateResult>(
                    (request, done) => module.GetItemNextUpgradeState(request.ItemInstanceID!, done)
                ),
            nameof(GetItemNextUpgradeStateFromCacheRequest) => () =>
                Bind<GetItemNextUpgradeStateFromCacheRequest, ZDRGetNextUpgradeStateResult>(
                    (request, done) => module.GetItemNextUpgradeStateFromCache(request.InventoryItemID!, done)
                ),
            nameof(UpgradeItemRequest) => () =>
                Bind<UpgradeItemRequest, ZDRUpgradeItemResult>(
                    (request, done) => module.UpgradeItemToNextLevel(request.InventoryItemID!, done)
                ),
            _ => null,
        };
}
