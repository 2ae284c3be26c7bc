namespace ThreeFronts.Features;

/// <summary>The currency page's offers, in rows of three goods cells.</summary>
public sealed class CashShopController() : ShopRowsController<CashShopListRow>(3)
{
    public void LoadData(List<ShopData> curShopList) => Show(curShopList);

    protected override void Fill(CashShopListRow row, int firstIndex)
    {
        row.firstIndex = firstIndex;
        row.curShopDataList = shopDataList;
        row.Refresh();
    }
}
