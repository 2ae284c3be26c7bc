namespace ThreeFronts.Features;

/// <summary>The offer cards of the hot and sale pages, in one row that scrolls sideways.</summary>
public sealed class HotShopListController : TemplateList<ShopData, HotShopListCell>
{
    HotShopListCell hotShopListCell;

    protected override HotShopListCell Template => hotShopListCell;

    public void LoadData(List<ShopData> curShopList) => Show(curShopList);

    protected override void Fill(HotShopListCell cell, ShopData offer, int index)
    {
        cell.SceneObject.Name = "ShopItem" + index;
        cell.SetData(offer);
    }
}
