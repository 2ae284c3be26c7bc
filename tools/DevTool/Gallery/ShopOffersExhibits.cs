using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The little shops, gift panels and pop-up offers.</summary>
public sealed class ShopOffersExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Menus.Exhibit("offers/little-shop-medals", () => OpenLittleShop(LackType.Medal)),
            Menus.Exhibit("offers/little-shop-cash", () => OpenLittleShop(LackType.Money)),
            Menus.Exhibit("offers/little-shop-bonds", () => OpenLittleShop(LackType.Bond)),
        ];

    static void OpenLittleShop(LackType lack) =>
        UIManager.Open(
            UIPanelName.LittleShopPanel,
            UIParam.GetInstance().SetValue(UIParamType.LackType, lack),
            PanelType.PopUp
        );
}
