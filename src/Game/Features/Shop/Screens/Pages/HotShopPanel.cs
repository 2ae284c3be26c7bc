/*
 * Lists the hot offers of one sub-tab, those still to buy first. The candidates are collected from
 * the shop table once, when the page is created; whether an offer is on sale is checked at each
 * refresh, against the server's time. SelectCurrency sets pageType and refreshes, and while the
 * page is open a LimitPurchaseList message refreshes it too, so a bought offer moves down at once.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The numbers double as sub-tab indexes and as the Positionid of the shop rows.
/// </summary>
public enum shopPageType
{
    General = 0,
    Troop = 1,
}

/// <summary>The hot offers: single offers and group heads of shop page 1, under a general and a troop sub-tab.</summary>
public sealed class HotShopPanel : ShopSubTabPanel
{
    public const int HotPage = 1;

    HotShopListController hotShopController;
    Transform panelObject;

    readonly List<ShopData> allList = [];
    List<ShopData> curList = [];
    shopPageType pageType = shopPageType.General;
    bool isListening;

    public IReadOnlyList<ShopData> Listed => curList;

    protected override void OnCreated()
    {
        InitShopData();
        InitButton();
    }

    protected override void OnDestroyed() => Listen(false);

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        panelObject.Show();
        Listen(true);
        // Each opening starts on the general sub-tab, whichever was shown last.
        SelectCurrency(shopPageType.General);
    }

    public override void OnClosePanel()
    {
        Listen(false);
        panelObject.Hide();
    }

    public void InitShopData()
    {
        // Clearing first lets the method be called again without doubling the offers.
        allList.Clear();
        // A MainShopItemId of 0 marks a single offer, and one equal to the row's own id a group
        // head. Of rows 10 (main 0), 20 (main 20) and 21 (main 20), the list takes 10 and 20; 21
        // is a further stage and is left out.
        allList.AddRange(
            GameTables.DataTable.TbShop.DataList.Where(row =>
                row.Pageid == HotPage && (row.MainShopItemId == 0 || row.MainShopItemId == row.Id)
            )
        );
    }

    public void InitButton()
    {
        BtnSelects[0].btnSelect.SetClick(() => SelectCurrency(shopPageType.General));
        BtnSelects[1].btnSelect.SetClick(() => SelectCurrency(shopPageType.Troop));
    }

    public void SelectCurrency(shopPageType pageIndex)
    {
        UiSounds.Confirm();
        if (!HasSubTab((int)pageIndex))
            return;
        // Set before the refresh, which filters by it.
        pageType = pageIndex;
        Highlight((int)pageIndex);
        RefreshShopItem();
    }

    public void RefreshShopItem()
    {
        RefreshShopList();
        hotShopController.LoadData(curList);
    }

    public void RefreshShopList()
    {
        // The time is read once, so that the offers of one refresh are judged by the same moment.
        var now = ServerTimeManager.Instance.Now;
        curList = [.. allList.Where(row => row.Positionid == (int)pageType && ShopOffers.IsOnSale(row, now))];
        // The sort does not keep the order of equal entries; the comparison by id at its end makes
        // the order definite.
        curList.Sort(SortShopItem);
    }

    /// <summary>Offers still to buy first, then the higher sort id, then the lower id.</summary>
    public static int SortShopItem(ShopData x, ShopData y)
    {
        // False sorts before true, which puts unbought offers first, and this outweighs the sort
        // id: an unbought offer with sort id 1 stands above a bought one with 9.
        int bought = IsBought(x).CompareTo(IsBought(y));
        if (bought != 0)
            return bought;
        // The operands are swapped to make the higher sort id come first.
        int sort = y.SortId.CompareTo(x.SortId);
        return sort != 0 ? sort : x.Id.CompareTo(y.Id);
    }

    /// <summary>A group head counts as bought only once its further stage is bought as well.</summary>
    static bool IsBought(ShopData offer)
    {
        if (!PlayerData.LimitPurchaseDic.ContainsKey(offer.Id))
            return false;
        if (offer.MainShopItemId == 0)
            return true;
        // The stage is the first other row that names this head. With head 20 bought and stage 21
        // not, the group still counts as open and keeps its place among the offers to buy; a head
        // without a stage is settled by its own purchase.
        var stage = GameTables.DataTable.TbShop.DataList.FirstOrDefault(row =>
            row.MainShopItemId == offer.Id && row.Id != offer.Id
        );
        return stage == null || PlayerData.LimitPurchaseDic.ContainsKey(stage.Id);
    }

    void Listen(bool listens)
    {
        // Repeated calls with the same value do nothing, so closing and then destroying the page
        // unsubscribes once.
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen(ShopMessages.LimitPurchaseList, RefreshShopItem, listens);
    }
}
