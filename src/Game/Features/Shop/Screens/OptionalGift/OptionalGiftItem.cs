/*
 * Fills one list cell with an item that an optional gift offers, and opens the panel that
 * describes it. As in the general's cell, the reward and its selection state are read from Owner
 * by Index at each refresh and are not stored. Which detail panel opens depends on the item's
 * type: wearable types have their own panel, the rest share EquipInfoPanel. Without an owner the
 * cell does nothing.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of an item's cell.</summary>
public sealed class OptionalGiftItemView : BaseUIView
{
    [Child("Imgrank_bg")]
    public Image Imgrank_bg { get; private set; }

    [Child("Imgequip_icon")]
    public Image Imgequip_icon { get; private set; }

    public Button AudioButtonequip_icon { get; private set; }

    [Child("TMPNumber")]
    public Label TMPNumber { get; private set; }

    /// <summary>A layout may leave the name out.</summary>
    [Child("TMPName")]
    public Label? TMPName { get; private set; }

    public Button AudioButtonDetail { get; private set; }

    [Child("ImgSelectFrame")]
    public Image ImgSelectFrame { get; private set; }
}

/// <summary>An item that a gift offers.</summary>
public sealed class OptionalGiftItem : OptionalGiftCell<OptionalGiftItemView>
{
    protected override void OnCreated()
    {
        base.OnCreated();
        View.AudioButtonequip_icon.SetClick(OnFace);
        View.AudioButtonDetail.SetClick(OpenDetail);
    }

    public override void RefreshCellView()
    {
        if (Owner == null)
            return;
        var reward = Owner.GetReward(Index);
        // The frame needs both a slot that holds this index and a panel that allows choosing; in a
        // preview it stays hidden.
        View.ImgSelectFrame.Show(Owner.GetSelectState(Index) && Owner.CanSelectItem());
        // The amount comes from the reward and not from the item's row, so it is written before
        // the lookup that may end the refresh.
        View.TMPNumber.Text = reward.Count.ToString();
        if (GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is not { } item)
            return;
        View.Imgequip_icon.SetSprite(item.Icon);
        View.Imgrank_bg.SetSprite(item.ItemRankBG);
        // The label is null where the layout has none; the rest of the cell does not depend on it.
        if (View.TMPName != null)
            View.TMPName.Text = TermHelper.GetText(item.Name);
    }

    protected override void OpenDetail()
    {
        // The pattern both rejects an id without a row and names the row for the code below.
        if (Owner == null || GameTables.DataTable.TbItem.GetOrDefault(Owner.GetReward(Index).Id) is not { } item)
            return;
        // An info panel still open from an earlier item is closed first, whichever of the two
        // panels follows.
        UIManager.CloseWithOutAnimation(UIPanelName.EquipInfoPanel);
        // A Badge, for example, opens OptionalGiftEquipPanel with its id as EquipId; an item of a
        // type not named here falls through to EquipInfoPanel. The return keeps the two from
        // opening together.
        if (item.ItemType is ItemType.Weapon or ItemType.Armor or ItemType.Accessory or ItemType.Badge)
        {
            UIManager.Open<OptionalGiftEquipPanel>(new OptionalGiftEquipPanelParams { EquipId = item.Id });
            return;
        }
        UIManager.Open(
            UIPanelName.EquipInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemId, item.Id)
                .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show),
            PanelType.PopUp
        );
    }
}
