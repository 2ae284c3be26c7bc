namespace ThreeFronts.Features;

/// <summary>An item that a gift offers.</summary>
public sealed class OptionalGiftItem : OptionalGiftCell
{
    Image Imgrank_bg;
    Image Imgequip_icon;
    Button AudioButtonequip_icon;
    Label TMPNumber;
    Label? TMPName;
    Button AudioButtonDetail;
    Image ImgSelectFrame;

    protected override void OnCreated()
    {
        AudioButtonequip_icon.SetClick(OnFace);
        AudioButtonDetail.SetClick(OpenDetail);
    }

    public override void RefreshCellView()
    {
        if (Owner == null)
            return;
        var reward = Owner.GetReward(Index);
        ImgSelectFrame.Show(Owner.GetSelectState(Index) && Owner.CanSelectItem());
        TMPNumber.Text = reward.Count.ToString();
        if (GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is not { } item)
            return;
        Imgequip_icon.SetSprite(item.Icon);
        Imgrank_bg.SetSprite(item.ItemRankBG);
        if (TMPName != null)
            TMPName.Text = TermHelper.GetText(item.Name);
    }

    protected override void OpenDetail()
    {
        if (Owner == null || GameTables.DataTable.TbItem.GetOrDefault(Owner.GetReward(Index).Id) is not { } item)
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
