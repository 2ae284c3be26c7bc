namespace ThreeFronts.Features;

/// <summary>A general that a gift offers; a duplicate shows what it would turn into.</summary>
public sealed class OptionalGiftGeneral : ListCell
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

    OptionalGiftPanel? owner;
    int index;

    protected override void OnCreated()
    {
        AudioButtonBg.SetClick(OnFace);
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
        bool selected = owner.GetSelectState(index) && owner.CanSelectItem();
        ImgSelected.Show(selected);
        ImgBg.Show(!selected);

        var general = GameTables.DataTable.TbGeneral.GetOrDefault(owner.GetReward(index).Id);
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

    void OnFace()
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
        if (owner == null)
            return;
        UIManager.Open(
            UIPanelName.GeneralDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                .SetValue(UIParamType.GeneralId, owner.GetReward(index).Id),
            PanelType.PopUp
        );
    }
}
