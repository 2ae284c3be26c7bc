namespace ThreeFronts.Features;

/// <summary>The exchange goods in rows of five on a wide list and of four on a narrower one.</summary>
public sealed class ExchangeShopListController() : ShopRowsController<ExchangeShopListRow>(4)
{
    public const float WideList = 1350;

    public void LoadData(List<ShopData> curShopList, float weight)
    {
        numberOfCellsPerRow = weight >= WideList ? 5 : 4;
        Show(curShopList);
    }

    protected override void Fill(ExchangeShopListRow row, int firstIndex) =>
        row.SetData(firstIndex, shopDataList, numberOfCellsPerRow);
}
