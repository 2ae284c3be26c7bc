namespace ThreeFronts.Features;

/// <summary>A general that a gift offers; a duplicate shows what it would turn into.</summary>
public sealed class OptionalGiftGeneral : OptionalGiftCell
{
    Image ImgSelected;
    Image ImgBg;
    Button AudioButtonBg;
    Image ImgGeneral;
    Label TMPName;
    Transform RTBg1;
    Image ImgGeneralHead;
    Image ImgIcon;
    Label TMPNumber;
    Button AudioButtonDetail;

    protected override void OnCreated()
    {
        AudioButtonBg.SetClick(OnFace);
        AudioButtonDetail.SetClick(OpenDetail);
    }

    public override void RefreshCellView()
    {
        if (Owner == null)
            return;
        bool selected = Owner.GetSelectState(Index) && Owner.CanSelectItem();
        ImgSelected.Show(selected);
        ImgBg.Show(!selected);

        var general = GameTables.DataTable.TbGeneral.GetOrDefault(Owner.GetReward(Index).Id);
        if (general == null)
            return;
        ImgGeneral.SetSprite(general.HeadIcon);
        TMPName.Text = TermHelper.GetText(general.Name);
        bool owned = GeneralManager.Instance.HasGeneral(general.Id);
        RTBg1.Show(owned);
        if (!owned)
            return;
        ImgGeneralHead.SetSprite(general.HeadTinyIcon);
        ImgIcon.SetSprite(general.GetPieceImg());
        TMPNumber.Text = $"X{general.PiecePrice}";
    }

    protected override void OpenDetail()
    {
        if (Owner == null)
            return;
        UIManager.Open(
            UIPanelName.GeneralDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                .SetValue(UIParamType.GeneralId, Owner.GetReward(Index).Id),
            PanelType.PopUp
        );
    }
}
