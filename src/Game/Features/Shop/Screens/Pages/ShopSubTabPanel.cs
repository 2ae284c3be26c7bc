namespace ThreeFronts.Features;

/// <summary>A shop page under a row of sub-tabs, of which the chosen one is highlighted.</summary>
public abstract class ShopSubTabPanel : ShopItemPanel
{
    protected List<CashShopButton> BtnSelects = [];
    protected int curSelectBtn;
    protected int lastSelectBtn;

    protected bool HasSubTab(int index) => index >= 0 && index < BtnSelects.Count;

    /// <summary>Moves the highlight from the sub-tab that held it to the chosen one.</summary>
    protected void Highlight(int chosen)
    {
        lastSelectBtn = curSelectBtn;
        curSelectBtn = chosen;
        BtnSelects[lastSelectBtn].UnSelectBtn();
        BtnSelects[curSelectBtn].SelectBtn();
    }
}
