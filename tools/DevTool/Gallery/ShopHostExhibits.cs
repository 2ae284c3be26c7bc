/*
 * Builds the gallery's exhibits of the shop panel, one tab or sub-tab at a time, in several states
 * of the player. List only pairs names with closures, so no game state changes until an exhibit is
 * run with a stage. Shop fixes the order that they share: start-up, default balances, the
 * exhibit's own preparation, opening, one run of the stage, then the taps. Preparation and panel
 * meet through PlayerData and the managers' singletons, not through arguments.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>Every page of the shop, full, and as the player sees it once bought out, short of money or refused.</summary>
public sealed class ShopHostExhibits : IExhibits
{
    /// <summary>
    /// A preparation changes the player before the panel opens, and taps act on it afterwards.
    /// "shop/cash-permits" uses both: it adds 4301 to the regular limits, then taps
    /// "SubPermits/Btn". An exhibit with taps alone has to name `taps:`, or its first string would
    /// be taken for the preparation.
    /// </summary>
    public IEnumerable<Exhibit> List() =>
        [
            Shop("shop/newplayer", ShopPanel.NewPlayerTab),
            Shop("shop/newplayer-bought", ShopPanel.NewPlayerTab, () => PlayerData.LimitPurchaseDic[1] = 1),
            Shop("shop/newplayer-short", ShopPanel.NewPlayerTab, () => PlayerData.BondCount = 0, "BtnBuyOne"),
            // The pack's general has "Axis Staff" counted, whose banner waits until the pop-up is put away.
            Shop("shop/newplayer-officer-general", ShopPanel.NewPlayerTab, OwnAxisStaff, "BtnBuyTwo"),
            Shop(
                "shop/newplayer-officer-achievement",
                ShopPanel.NewPlayerTab,
                OwnAxisStaff,
                "BtnBuyTwo",
                "BtnConfirm",
                "BtnConfirm"
            ),
            Shop("shop/hot", ShopPanel.HotTab),
            Shop("shop/hot-troops", ShopPanel.HotTab, taps: "SubTroops/Btn"),
            Shop("shop/hot-sold", ShopPanel.HotTab, () => PlayerData.LimitPurchaseDic[1101] = 1),
            Shop("shop/vip", ShopPanel.VipTab),
            Shop("shop/vip-running", ShopPanel.VipTab, () => PlayerData.MonthlyCardOverDueTime(12)),
            Shop("shop/vip-short", ShopPanel.VipTab, () => PlayerData.BondCount = 0, "Monthly/Offer0/BtnBuy"),
            Shop("shop/equip", ShopPanel.EquipTab),
            Shop("shop/equip-used", ShopPanel.EquipTab, () => PlayerData.isCanFreeRaffle = false),
            Shop("shop/equip-rules", ShopPanel.EquipTab, taps: "BtnRules"),
            Shop("shop/cash", ShopPanel.CashTab),
            Shop("shop/cash-bonds", ShopPanel.CashTab, taps: "SubBonds/Btn"),
            Shop("shop/cash-permits", ShopPanel.CashTab, () => PlayerData.AddRegularLimitInfo(4301), "SubPermits/Btn"),
            Shop("shop/cash-short", ShopPanel.CashTab, () => PlayerData.Medal = 0, "SubBonds/Btn", "Good0/BtnBuy"),
            Shop("shop/sale", ShopPanel.SaleTab),
            Shop("shop/sale-sold-out", ShopPanel.SaleTab, BuyEveryOffer),
            Shop("shop/exchange", ShopPanel.ExchangeTab),
            Shop("shop/exchange-arena", ShopPanel.ExchangeTab, taps: "SubArena/Btn"),
            Shop(
                "shop/exchange-soldout",
                ShopPanel.ExchangeTab,
                () => PlayerData.MonthlyBuyingDic[4711] = 3,
                "SubMonthly/Btn"
            ),
        ];

    static Exhibit Shop(string name, int tab, Action? prepare = null, params string[] taps) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                (PlayerData.Medal, PlayerData.BondCount, PlayerData.Money) = (4800, 320, 56000);
                // Runs after the default balances so that it can override them: the "short"
                // exhibits turn 320 bonds or 4800 medals into 0. It runs before the panel opens,
                // so the panel starts from the prepared state.
                prepare?.Invoke();
                UIManager.Open(UIPanelName.ShopPanel, UIParam.GetInstance().SetValue(UIParamType.SelectShopPanel, tab));
                stage.Run(1);
                Menus.TapEach(stage, taps);
            }
        );

    /// <summary>The three generals of "Axis Staff", held before the game counted them, as after the first lesson.</summary>
    static void OwnAxisStaff()
    {
        // A collection expression has no type of its own, so the cast to int[] gives foreach
        // something to enumerate.
        foreach (int general in (int[])[101, 102, 103])
            GeneralManager.Instance.AddGeneral(general);
    }

    /// <summary>Marks every sale offer bought today, so that the page shows them locked.</summary>
    static void BuyEveryOffer()
    {
        // The table is read when the exhibit runs, not when it is listed, because Shop receives
        // this method as a delegate. Offers are picked by page, so a new row with the same Pageid
        // is covered without a change here.
        foreach (
            var offer in GameTables.DataTable.TbShop.DataList.Where(offer => offer.Pageid == SaleShopPanel.SalePage)
        )
            PlayerData.LimitPurchaseDic[offer.Id] = 1;
    }
}
