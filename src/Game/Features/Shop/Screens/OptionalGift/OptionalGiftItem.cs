namespace ThreeFronts.Features;

/// <summary>An item that a gift offers.</summary>
public sealed class OptionalGiftItem : ListCell
{
    Image Imgrank_bg;
    Image Imgequip_icon;
    Button AudioButtonequip_icon;
    Label TMPNumber;
    Label? TMPName;
    Button AudioButtonDetail;
    Image ImgSelectFrame;

    OptionalGiftPanel? owner;
    int index;

    protected override void OnCreated()
    {
        AudioButtonequip_icon.SetClick(OnIcon);
        AudioButtonDetail.SetClick(OpenDetail);
    }

    public void SetData(OptionalGiftPanel panel, int dataIndex)
    {
        (owner, index) = (panel, dataIndex);
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        if (owner == null)
            return;
        var reward = owner.GetReward(index);
        ImgSelectFrame.Show(owner.GetSelectState(index) && owner.CanSelectItem());
        TMPNumber.Text = reward.Count.ToString();
        if (GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is not { } item)
            return;
        Imgequip_icon.SetSprite(item.Icon);
        Imgrank_bg.SetSprite(item.ItemRankBG);
        if (TMPName != null)
            TMPName.Text = TermHelper.GetText(item.Name);
    }

    void OnIcon()
    {
        if (owner == null)
            return;
        UiSounds.Confirm();
        if (owner.CanSelectItem())
            owner.SetSelectIndex(index);
        else
            OpenDetail();
    }

    void OpenDetail()
    {
        if (owner == null || GameTables.DataTable.TbItem.GetOrDefault(owner.GetReward(index).Id) is not { } item)
            return;
        UIManager.CloseWithOutAnimation(UIPanelName.EquipInfoPanel);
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
