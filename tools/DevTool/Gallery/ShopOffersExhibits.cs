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
            Menus.Exhibit("offers/gift-generals", () => OpenGift(GeneralGift, OptionalPanelType.Use)),
            Menus.Exhibit("offers/gift-items", () => OpenGift(BadgeGift, OptionalPanelType.Preview)),
            Menus.Exhibit(
                "offers/gift-equip",
                () => UIManager.Open<OptionalGiftEquipPanel>(new OptionalGiftEquipPanelParams { EquipId = 2101 })
            ),
        ];

    const int GeneralGift = 5100;
    const int BadgeGift = 5002;

    static void OpenGift(int gift, OptionalPanelType type) =>
        OptionalGiftPanel.OpenToUse(
            new OptionGiftPanelParams
            {
                ItemData = new ItemData { TableId = gift },
                PanelType = type,
            }
        );

    static void OpenLittleShop(LackType lack) =>
        UIManager.Open(
            UIPanelName.LittleShopPanel,
            UIParam.GetInstance().SetValue(UIParamType.LackType, lack),
            PanelType.PopUp
        );
}
