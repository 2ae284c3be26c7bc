namespace ThreeFronts.Features;

/// <summary>
/// The currency page: medals, bonds, cash and permits, in rows of three. A one-purchase offer stands in for the
/// ordinary offer at its place until it is bought. Every road from a lacking currency ends here.
/// </summary>
public sealed class CashShopPanel : ShopSubTabPanel
{
    public const int CashPage = 4;

    public enum PageType
    {
        Medal = 0,
        Bond = 1,
        Money = 2,
        Permit = 3,
    }

    static readonly (PageType Page, LackType Lack)[] LackTypes =
    [
        (PageType.Medal, LackType.Medal),
        (PageType.Bond, LackType.Bond),
        (PageType.Money, LackType.Money),
        (PageType.Permit, LackType.Permit),
    ];

    CashShopController cashShopController;
    Transform panelObject;

    readonly List<ShopData> allList = [];
    readonly List<ShopData> doubleList = [];
    List<ShopData> LackList = [];
    bool isListening;

    public int CurrentSubTab => curSelectBtn;

    public IReadOnlyList<ShopData> Listed => LackList;

    protected override void OnCreated()
    {
        InitShopData();
        foreach (var (page, _) in LackTypes)
            BtnSelects[(int)page].btnSelect.SetClick(() => SelectCurrency(page));
    }

    protected override void OnDestroyed() => Listen(false);

    public override void OnOpenPanel()
    {
        base.OnOpenPanel();
        panelObject.Show();
        Listen(true);
    }

    public override void OnClosePanel()
    {
        base.OnClosePanel();
        panelObject.Hide();
        Listen(false);
    }

    /// <summary>Shows the sub-tab of the currency that the player lacks; medals for none.</summary>
    public void OpenShopPanel(LackType lacktype)
    {
        var page = Array.FindIndex(LackTypes, entry => entry.Lack == lacktype);
        SelectCurrency(page < 0 ? PageType.Medal : LackTypes[page].Page);
    }

    public void SelectCurrency(PageType currency)
    {
        Highlight((int)currency);
        RefreshShopItem(curSelectBtn);
        UiSounds.Confirm();
    }

    public void RefreshShopItem(int currency)
    {
        RefreshShopList(currency);
        cashShopController.LoadData(LackList);
    }

    /// <summary>The ordinary offers of a sub-tab, each in turn replaced by the one-purchase offer of its place.</summary>
    public void RefreshShopList(int currency)
    {
        var ordinary = allList.Where(row => row.Positionid == currency).ToList();
        var once = doubleList.Where(row => row.Positionid == currency).ToList();
        LackList = [];
        foreach (var (index, row) in ordinary.Index())
            LackList.Add(
                index < once.Count && PlayerData.GetTotalLimitCount(once[index].Id) < once[index].Buylimit
                    ? once[index]
                    : row
            );
    }

    public void InitShopData()
    {
        foreach (var row in GameTables.DataTable.TbShop.DataList.Where(row => row.Pageid == CashPage))
        {
            if (row.Buylimit == Global.invalid)
                allList.Add(row);
            else if (row.Buylimit == 1)
                doubleList.Add(row);
        }
    }

    public void OnPurchaseComplete(int shopDataId) => SelectCurrency((PageType)curSelectBtn);

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<int>.Listen(ShopMessages.PurchaseComplete, OnPurchaseComplete, listens);
    }
}
