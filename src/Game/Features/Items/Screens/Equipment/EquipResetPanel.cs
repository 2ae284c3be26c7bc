/*
 * Runs a reroll in two steps: pay and upload, then choose. AskForReset checks for a refusal,
 * spends the tickets and uploads; only a successful upload draws the roll into the temporary
 * collections and swaps the reset buttons for confirm and cancel. Confirm writes the roll to the
 * item and cancel drops it. A failed upload refunds the tickets. resetState records which kind of
 * roll is under way and steers what the refresh methods draw.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Rerolls the values or the effect of one piece of equipment or badge for tickets. The roll is shown beside what the
/// item has now, and the player keeps one of the two.
/// </summary>
public sealed partial class EquipResetPanel : UIBasePanel
{
    /// <summary>
    /// Leaves Normal as soon as tickets are spent, before the roll exists, and returns to it on
    /// confirm, cancel, a failure seen by the open panel, or close.
    /// </summary>
    public enum ResetState
    {
        Normal,
        ResetAttribute,
        ResetSkill,
    }

    const string EquipsChanged = "OnEquipListRefresh";

    static readonly Color highQualityColor = new(0.0625f, 0.359375f, 0.03125f, 1);
    static readonly Color commonColor = new(0.23046875f, 0.23046875f, 0.23046875f, 1);

    int equipId = Global.invalid;
    EquipData? equipData;
    Item? tableData;
    int resetAttributeCost,
        resetSkillCost;
    ResetState resetState;
    /// <summary>
    /// False from the spending of tickets until the upload is answered, so a second click cannot
    /// spend again meanwhile.
    /// </summary>
    bool canClickResetBtn = true;
    readonly Dictionary<AttributeType, float> originalAttributeDic = [];
    readonly List<int> originalSkillList = [];
    /// <summary>
    /// Holds a roll only between a successful upload and the player's choice; until confirmed, it
    /// is not handed to the item.
    /// </summary>
    readonly Dictionary<AttributeType, float> resetAttributeTmpDic = [];
    readonly List<int> resetSkillTmpList = [];
    int provideExperience;

    /// <summary>Counts uploads, so that an answer to one the player has already given up on changes nothing.</summary>
    int uploadCount;

    Button resetAttributeBtn,
        resetSkillBtn,
        confirmBtn,
        cancelBtn,
        closeBtn;
    GreyEffect resetAttributeBtnEffec,
        resetSkillBtnEffec;
    BackpackPanel_ListCell equipItemCell;
    Label equipNameTxt,
        skillDescribeText,
        tmpSkillDescribeText,
        resetAttributeTicketTxt,
        resetSkillTicketTxt;
    List<TroopPanel_StatsCell> attributeCells = [];
    List<TroopPanel_StatsCell> tmpAttributeCells = [];
    SceneObject? candidateBody,
        candidateHint;

    public ResetState State => resetState;

    protected override void OnInit()
    {
        resetAttributeBtn.SetClick(OnResetAttributeBtnClick);
        resetSkillBtn.SetClick(OnResetSkillBtnClick);
        closeBtn.SetClick(OnCloseBtnClick);
        cancelBtn.SetClick(OnCancelBtnClick);
        confirmBtn.SetClick(OnConfirmBtnClick);
        resetAttributeCost = EquipWorkshop.AttributeResetCost;
        resetSkillCost = EquipWorkshop.SkillResetCost;
    }

    /// <summary>
    /// Does not set resetState, but relies on OnClose having put it back to Normal.
    /// </summary>
    protected override void OnOpen()
    {
        equipId = Params.GetValue(UIParamType.ItemId, Global.invalid);
        equipData = BackpackManager.Instance.GetItem<EquipData>(equipId);
        tableData = equipData?.TableData;
        // Needed on each opening, because an upload answered while the panel was closed skips the
        // callbacks that would set it again.
        canClickResetBtn = true;
        RefreshEquipItem();
        RefreshUI();
    }

    protected override void OnClose()
    {
        ResetTmpPanel();
        resetState = ResetState.Normal;
    }

    void RefreshEquipItem()
    {
        equipItemCell.SetEquipDataWithState(equipData);
        equipNameTxt.Text = tableData == null ? "" : TermHelper.GetText(tableData.Name);
    }

    /// <summary>
    /// Repaints everything that depends on the item, the roll or the tickets. The swap between the
    /// reset and choice buttons is separate, in RefreshSelectBtnAndResetBtn.
    /// </summary>
    void RefreshUI()
    {
        ShowCandidate(resetState != ResetState.Normal);
        RefreshOriginalSkill();
        RefreshOriginalAttribute();
        RefreshTmpSkill();
        RefreshTmpAttribute();
        RefreshResetSkillBtn();
        RefreshResetAttributeBtn();
        RefreshTickets();
    }

    /// <summary>
    /// A missing row counts as not recastable. This changes only the grey look and not
    /// Interactable; GetResetRefusal makes the decision when a click reaches AskForReset.
    /// </summary>
    void RefreshResetSkillBtn() => resetSkillBtnEffec.Enabled = tableData?.CanRecastSkill != true;

    void RefreshResetAttributeBtn() => resetAttributeBtnEffec.Enabled = tableData?.CanRecastAttribute != true;

    void RefreshTickets()
    {
        // Cost first, then tickets owned: a cost of 2 with 5 owned reads 2/5.
        resetSkillTicketTxt.Text = $"{resetSkillCost}/{BackpackManager.Instance.SkillResetTicket.GetCount(true)}";
        resetAttributeTicketTxt.Text =
            $"{resetAttributeCost}/{BackpackManager.Instance.AttributeResetTicket.GetCount(true)}";
    }

    /// <summary>
    /// True shows the two reset buttons, false the confirm and cancel pair, so the two pairs are
    /// not offered together.
    /// </summary>
    void RefreshSelectBtnAndResetBtn(bool isReset)
    {
        resetAttributeBtn.Show(isReset);
        resetSkillBtn.Show(isReset);
        confirmBtn.Show(!isReset);
        cancelBtn.Show(!isReset);
    }

    /// <summary>
    /// The temporary dictionary is emptied first, so nothing from an earlier roll mixes with the
    /// new one.
    /// </summary>
    void ResetEquipmentAttribute()
    {
        resetAttributeTmpDic.Clear();
        equipData?.RandomAttribute(resetAttributeTmpDic);
    }

    void ResetEquipmentSkill()
    {
        resetSkillTmpList.Clear();
        equipData?.RandomSkill(resetSkillTmpList);
    }

    void ShowCandidate(bool shown)
    {
        candidateBody?.SetActive(shown);
        candidateHint?.SetActive(!shown);
    }

    /// <summary>
    /// Clears the roll and its display but leaves resetState alone, so callers set that themselves.
    /// </summary>
    void ResetTmpPanel()
    {
        ShowCandidate(false);
        resetAttributeTmpDic.Clear();
        resetSkillTmpList.Clear();
        tmpAttributeCells.ForEach(cell => cell.Hide());
        tmpSkillDescribeText.Text = "";
        tmpSkillDescribeText.Hide();
    }

    void OnResetAttributeBtnClick() => AskForReset(isSkill: false);

    void OnResetSkillBtnClick() => AskForReset(isSkill: true);

    void AskForReset(bool isSkill)
    {
        if (!canClickResetBtn || equipData == null)
            return;
        UiSounds.Confirm();
        // A skill reroll with no other skill to draw is refused here, before a ticket is spent.
        if (EquipWorkshop.GetResetRefusal(equipData, isSkill) is { } refusal)
        {
            ToastPanel.Show(TermHelper.GetText(refusal));
            RefreshTickets();
            return;
        }

        canClickResetBtn = false;
        resetState = isSkill ? ResetState.ResetSkill : ResetState.ResetAttribute;
        // Tickets go before the upload and the roll is drawn only after it succeeds, so a failure
        // has just the tickets to give back.
        EquipWorkshop.SpendResetTickets(isSkill);
        Upload(
            () =>
            {
                if (isSkill)
                    ResetEquipmentSkill();
                else
                    ResetEquipmentAttribute();
                // Must follow the roll, since the candidate column is drawn from the temporary
                // collections filled just above.
                RefreshUI();
                RefreshSelectBtnAndResetBtn(false);
                canClickResetBtn = true;
            },
            () =>
            {
                resetState = ResetState.Normal;
                canClickResetBtn = true;
                RefreshUI();
            },
            // The roll was never stored, so neither are the tickets spent on it, even when the panel has closed since.
            () => EquipWorkshop.RefundResetTickets(isSkill)
        );
    }

    /// <param name="onFailed">Runs on a failure whether or not the panel is still open.</param>
    void Upload(Action? successCallback, Action? failCallback, Action onFailed)
    {
        int upload = ++uploadCount;
        bool isSettled = false;
        // Opened before the upload starts, so even an immediate answer finds it there to close.
        UIManager.Open(UIPanelName.UploadingPanel, null, PanelType.PopUp);
        PlayerData.Upload(
            () => Settle(successCallback),
            () =>
            {
                // The refund comes before Settle, so failCallback redraws the ticket counts with
                // the tickets already back. The check stops a repeated or late failure from
                // refunding twice, or after a success.
                if (!isSettled)
                    onFailed();
                Settle(failCallback);
            },
            needCheckInUploading: true
        );

        void Settle(Action? callback)
        {
            // The first answer wins and later ones are ignored.
            if (isSettled)
                return;
            isSettled = true;
            UIManager.Close(UIPanelName.UploadingPanel);
            // The uploading panel closes in any case, but the callback is skipped if this panel is
            // closed or a newer upload has begun.
            if (upload == uploadCount && IsOpened())
                callback?.Invoke();
        }
    }

    void OnConfirmBtnClick()
    {
        UiSounds.Confirm();
        if (resetState == ResetState.ResetAttribute)
            equipData?.SetEquipAttributeWhenReset(resetAttributeTmpDic);
        else if (resetState == ResetState.ResetSkill)
            equipData?.SetSkillListWhenReset(resetSkillTmpList);
        resetState = ResetState.Normal;
        RefreshSelectBtnAndResetBtn(true);
        RefreshUI();
        // Empties the collections just passed to the item, so it must stay after the setters; a
        // setter that kept the reference instead of copying would lose its values.
        ResetTmpPanel();
        PlayerData.SetSaveFlag(true);
        Messenger.Broadcast(EquipsChanged);
    }

    /// <summary>
    /// The item is left as it was and the tickets stay spent, so neither a save flag nor a
    /// broadcast is needed.
    /// </summary>
    void OnCancelBtnClick()
    {
        UiSounds.Confirm();
        resetState = ResetState.Normal;
        RefreshSelectBtnAndResetBtn(true);
        ResetTmpPanel();
    }

    void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        // OnClose does not touch these buttons, so without this the next opening would still show
        // confirm and cancel.
        RefreshSelectBtnAndResetBtn(true);
        UIManager.Close(this);
    }
}
