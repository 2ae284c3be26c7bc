/*
 * Fills one list cell with a general that an optional gift offers. The cell holds no reward of its
 * own: it asks Owner, by Index, for the reward and the selection state at each refresh, so a
 * reused cell is right again once both are set and RefreshCellView has run. Clicks are wired once
 * in OnCreated, the face to OnFace and the small button to OpenDetail. Until an owner is set,
 * refreshing and opening the detail do nothing.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a general's cell; they all stand on its face, the button.</summary>
public sealed class OptionalGiftGeneralView : BaseUIView
{
    [Child("AudioButtonBg/ImgSelected")]
    public Image ImgSelected { get; private set; }

    [Child("AudioButtonBg/ImgBg")]
    public Image ImgBg { get; private set; }

    public Button AudioButtonBg { get; private set; }

    [Child("AudioButtonBg/ImgGeneral")]
    public Image ImgGeneral { get; private set; }

    [Child("AudioButtonBg/TMPName")]
    public Label TMPName { get; private set; }

    [Child("AudioButtonBg/RTBg1")]
    public Transform RTBg1 { get; private set; }

    [Child("AudioButtonBg/RTBg1/ImgGeneralHead")]
    public Image ImgGeneralHead { get; private set; }

    [Child("AudioButtonBg/RTBg1/ImgIcon")]
    public Image ImgIcon { get; private set; }

    [Child("AudioButtonBg/RTBg1/TMPNumber")]
    public Label TMPNumber { get; private set; }

    [Child("AudioButtonBg/AudioButtonDetail")]
    public Button AudioButtonDetail { get; private set; }
}

/// <summary>A general that a gift offers; a duplicate shows what it would turn into.</summary>
public sealed class OptionalGiftGeneral : OptionalGiftCell<OptionalGiftGeneralView>
{
    protected override void OnCreated()
    {
        base.OnCreated();
        View.AudioButtonBg.SetClick(OnFace);
        View.AudioButtonDetail.SetClick(OpenDetail);
    }

    public override void RefreshCellView()
    {
        if (Owner == null)
            return;
        // The state alone is not enough: when the panel is opened as a preview, CanSelectItem is
        // false and the cell keeps its plain background. The two images are shown in turn, so one
        // of them is visible at a time.
        bool selected = Owner.GetSelectState(Index) && Owner.CanSelectItem();
        View.ImgSelected.Show(selected);
        View.ImgBg.Show(!selected);

        // An id without a row in the table ends the refresh here, with the selection images
        // already set and the picture and name left as they were.
        var general = GameTables.DataTable.TbGeneral.GetOrDefault(Owner.GetReward(Index).Id);
        if (general == null)
            return;
        View.ImgGeneral.SetSprite(general.HeadIcon);
        View.TMPName.Text = TermHelper.GetText(general.Name);
        bool owned = GeneralManager.Instance.HasGeneral(general.Id);
        // The head, icon and number lie under RTBg1 in the layout, so hiding it hides them too and
        // the early return below has nothing to clear.
        View.RTBg1.Show(owned);
        if (!owned)
            return;
        View.ImgGeneralHead.SetSprite(general.HeadTinyIcon);
        View.ImgIcon.SetSprite(general.GetPieceImg());
        // With a PiecePrice of 50 an owned general reads "X50".
        View.TMPNumber.Text = $"X{general.PiecePrice}";
    }

    protected override void OpenDetail()
    {
        if (Owner == null)
            return;
        // Selection is not asked for here, so the detail opens in a preview as well.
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
