/*
 * Lists exhibits of single offer and gift panels, each made by handing Menus.Exhibit an action
 * that opens one panel. The small helpers each fix a panel and the parameter it takes, so the list
 * gives only an id or a kind. Where a panel needs items or advert progress, the same action writes
 * that state first and opens the panel last.
 */
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The little shops, gift panels and pop-up offers.</summary>
public sealed class ShopOffersExhibits : IExhibits
{
    /// <summary>
    /// Numbers given to OpenOffer are keys of TbShop, while those given to OpenGift and
    /// OpenCallUpExchange are item ids, so the two kinds can't be swapped.
    /// </summary>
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
            Menus.Exhibit("offers/gift-armour", () => OpenOffer(4461)),
            Menus.Exhibit("offers/gift-officer", () => OpenOffer(4463)),
            Menus.Exhibit("offers/gift-pair", () => OpenOffer(4467)),
            Menus.Exhibit("offers/gift-investment", () => OpenOffer(4465)),
            Menus.Exhibit(
                "offers/daily-package",
                () => UIManager.Open(UIPanelName.DailyPackagePanel, null, PanelType.PopUp)
            ),
            Menus.Exhibit(
                "offers/military-choice",
                () =>
                {
                    // What AddItem returns for the three boxes is itself the panel's input, so the
                    // boxes have to be added before the panel is opened.
                    var boxes = BackpackManager.Instance.AddItem(ItemIds.MilitaryChoice, 3);
                    UIManager.Open(
                        UIPanelName.MilitaryChoicePanel,
                        UIParam.GetInstance().SetValue(UIParamType.MilitaryItem, boxes),
                        PanelType.PopUp
                    );
                }
            ),
            Menus.Exhibit("offers/callup-exchange", () => OpenCallUpExchange(3101, 10)),
            Menus.Exhibit("offers/callup-exchange-gold", () => OpenCallUpExchange(3107, 30)),
            Menus.Exhibit("offers/ads-fresh", () => UIManager.Open(UIPanelName.AdsPanel, null, PanelType.PopUp)),
            Menus.Exhibit(
                "offers/ads-halfway",
                () =>
                {
                    // Count and received reward are both set before opening; they are all that
                    // sets this exhibit apart from "offers/ads-fresh", which opens the same panel
                    // with the same arguments.
                    PlayerData.AdsCount = 8;
                    PlayerData.receivedAdsRewardIds.Add(1);
                    UIManager.Open(UIPanelName.AdsPanel, null, PanelType.PopUp);
                }
            ),
        ];

    /// <summary>
    /// Takes the item's id, such as 3101, but gives the panel the Id of the stack that AddItem
    /// returns, so the items must be in the backpack first. A null stack would throw at `stack.Id`.
    /// The callback does nothing, since the gallery has no caller waiting for the outcome; its cast
    /// fixes the delegate type as Action&lt;int&gt;.
    /// </summary>
    static void OpenCallUpExchange(int callUp, int count)
    {
        var stack = BackpackManager.Instance.AddItem(callUp, count)!;
        UIManager.Open(
            UIPanelName.CallupExchangeItemPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CallUpItemId, stack.Id)
                .SetValue(UIParamType.CallUpItemCount, count)
                .SetValue(UIParamType.callBack, (Action<int>)(_ => { })),
            PanelType.PopUp
        );
    }

    /// <summary>
    /// The panel receives the whole shop row rather than its id, so the lookup happens here, at the
    /// moment the exhibit opens.
    /// </summary>
    static void OpenOffer(int id) =>
        UIManager.Open(
            UIPanelName.GiftDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.ShopData, GameTables.DataTable.TbShop.Get(id)),
            PanelType.PopUp
        );

    /// <summary>
    /// Both go into ItemData.TableId; they are not shop offers.
    /// </summary>
    const int GeneralGift = 5100;
    const int BadgeGift = 5002;

    /// <summary>
    /// The item data is made on the spot with only its TableId set, and nothing is added to the
    /// backpack here. The type decides between the Use form shown for generals and the Preview form
    /// shown for items.
    /// </summary>
    static void OpenGift(int gift, OptionalPanelType type) =>
        OptionalGiftPanel.OpenToUse(
            new OptionGiftPanelParams
            {
                ItemData = new ItemData { TableId = gift },
                PanelType = type,
            }
        );

    /// <summary>
    /// The kind of shortage is the only input, so the medal, cash and bond exhibits differ by
    /// nothing else.
    /// </summary>
    static void OpenLittleShop(LackType lack) =>
        UIManager.Open(
            UIPanelName.LittleShopPanel,
            UIParam.GetInstance().SetValue(UIParamType.LackType, lack),
            PanelType.PopUp
        );
}
