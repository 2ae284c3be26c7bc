/*
 * Adds selling to the picking that EquipPickPanel provides. Picks come from clicks in the grid or
 * from quick add, and RefreshButton then enables the buttons to match. Confirming the dialog sells
 * the records and rebuilds the grid from the bag.
 */
namespace ThreeFronts.Features;

/// <summary>Sells equipment or badges for cash: the player picks records into a row of sale slots and confirms.</summary>
public sealed class EquipSalePanel : EquipPickPanel
{
    Button quickAddBtn,
        saleBtn,
        cancelBtn;
    GreyEffect quickAddGrey,
        saleGrey,
        cancelGrey;
    ScrollView saleItemScrollRect;
    List<BackpackPanel_ListCell> saleItemCells = [];

    protected override IReadOnlyList<BackpackPanel_ListCell> PickedCells => saleItemCells;

    bool isSaleCellsEmpty => curSelectEquipIds.Count == 0;

    protected override void OnInit()
    {
        base.OnInit();
        quickAddBtn.SetClick(OnQuickAddBtnClick);
        saleBtn.SetClick(OnSaleBtnClick);
        cancelBtn.SetClick(OnCancelBtnClick);
    }

    protected override void OnOpen()
    {
        // Must come first, since it sets the backpackData that RefreshEquipInfo reads.
        base.OnOpen();
        saleItemScrollRect.HorizontalNormalizedPosition = 0;
        RefreshEquipInfo();
    }

    protected override void RefreshButton()
    {
        bool canAdd = !IsPickFull && curFilteredItemIds.Count > 0;
        quickAddBtn.Interactable = canAdd;
        quickAddGrey.Enabled = !canAdd;
        saleBtn.Interactable = cancelBtn.Interactable = !isSaleCellsEmpty;
        saleGrey.Enabled = cancelGrey.Enabled = isSaleCellsEmpty;
    }

    void OnQuickAddBtnClick()
    {
        UiSounds.Confirm();
        foreach (var equip in BackpackManager.Instance.GetEquips(curFilteredItemIds))
        {
            if (IsPickFull)
                break;
            // Quick add is stricter than a click by hand: it also passes over gold pieces and
            // those with a wearer, whose TargetId is 1 or more.
            if (
                !curSelectEquipIds.Contains(equip.Id)
                && !equip.IsLocking
                && equip.TableData.ItemRankType != ItemRankType.Gold
                && equip.TargetId < 1
            )
                curSelectEquipIds.Add(equip.Id);
        }
        RefreshSelectItem();
    }

    void OnSaleBtnClick()
    {
        UiSounds.Confirm();
        // Copied to a list at once, so the records sold are the same ones the quoted price was
        // worked out from.
        var chosen = BackpackManager.Instance.GetEquips(curSelectEquipIds).ToList();
        int price = EquipWorkshop.GetSalePrice(chosen);
        MsgDialog.Show(string.Format(TermHelper.GetText("BackPackUI_sell_des_reconfirm"), price), () => Sell(chosen));
    }

    void Sell(List<EquipData> chosen)
    {
        EquipWorkshop.Sell(chosen);
        // Runs after the sale because it reads the bag again.
        AfterPickedAreGone();
    }

    void OnCancelBtnClick()
    {
        UiSounds.Confirm();
        curSelectEquipIds.Clear();
        RefreshSelectItem();
    }
}
