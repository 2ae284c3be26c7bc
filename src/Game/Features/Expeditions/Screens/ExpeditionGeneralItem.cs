/*
 * Builds one slot that shows a general's head and quality frame, or an add mark when the id is 0.
 * The owning panel calls SetInfo to fill it, which also stores the index and callback for a later
 * tap. In a clickable slot the tap reports the index first and then opens the general picker.
 */
namespace ThreeFronts.Features;

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/ExpeditionGeneralItem")]
public sealed class ExpeditionGeneralItemView : BaseUIView
{
    [Child("")]
    public Button BtnSlot { get; private set; }

    public Image ImgFrame { get; private set; }
    public Transform RTMask { get; private set; }

    [Child("Mask/Head")]
    public Image ImgHead { get; private set; }

    public Transform RTAdd { get; private set; }
}

/// <summary>A general slot of a task: the general's head in the frame of his quality, or a mark to add one.</summary>
public sealed class ExpeditionGeneralItem : UIItem<ExpeditionGeneralItemView>
{
    const string EmptyFrame = "UI/common/Expedition/Expedition_tips_bg04";

    int generalId;
    int index;
    bool canClick;
    Action<int>? onClick;

    public ExpeditionGeneralItem(Transform parent)
    {
        Instantiate(parent);
        View.BtnSlot.SetClick(OnClick);
    }

    public void SetInfo(int generalId, int index, bool canClick, Action<int>? onClick)
    {
        (this.generalId, this.index, this.canClick, this.onClick) = (generalId, index, canClick, onClick);
        // Both marks are set on each call, since the same item may be filled again with another
        // general or with none.
        bool isEmpty = generalId == 0;
        View.RTAdd.Show(isEmpty);
        View.RTMask.Show(!isEmpty);
        if (isEmpty)
        {
            View.ImgFrame.SetSprite(EmptyFrame);
            return;
        }
        var row = GameTables.DataTable.TbGeneral.Get(generalId);
        View.ImgHead.SetSprite(row.HeadIcon);
        if (FrameOf(row.Grade) is { } frame)
            View.ImgFrame.SetSprite(frame);
    }

    public void SetActive(bool isActive) => RootTransform.Show(isActive);

    /// <summary>
    /// Gives null for a grade it does not list; SetInfo then leaves the frame sprite as it is.
    /// </summary>
    static string? FrameOf(GeneralQuality quality) =>
        quality switch
        {
            GeneralQuality.None => "UI/common/box_c/box_resource01",
            GeneralQuality.Junior => "UI/common/box_c/box_resource03",
            GeneralQuality.Intermediate => "UI/common/box_c/box_resource04",
            GeneralQuality.Senior => "UI/common/box_c/box_resource05",
            _ => null,
        };

    void OnClick()
    {
        if (!canClick)
            return;
        // Reports the index before the picker opens, because the dispatch panel puts the picked
        // general into the slot reported last.
        onClick?.Invoke(index);
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.LegionDeployGeneralPanel,
            UIParam.GetInstance().SetValue(UIParamType.DetailPanelType, LegionDeployGeneralPanel.PanelType.Expedition)
        );
    }
}
