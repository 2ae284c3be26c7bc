/*
 * Draws one cell of the list from which a member borrows a mate's legion, and handles its clicks.
 * OnRefresh takes the legion at the cell's index from the holding panel and draws it according to
 * that panel's selection and to AssistanceChoice. Clicking a half goes back to the panel's Select,
 * which stores the choice and refreshes the list, so the picked marks are redrawn from the panel
 * and not kept in the cell. Placing goes through AssistanceChoice, then updates the deploy preview
 * and closes the panel.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GuildAssistanceItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildAssistance/GuildAssistanceItem")]
public sealed class GuildAssistanceItemView : BaseUIView
{
    [Child("Avatar")]
    public AvatarItem AvatarItem { get; private set; }

    public Label TMPLender { get; private set; }

    [Child("BtnGeneral")]
    public Button BtnGeneral { get; private set; }

    [Child("BtnTroop")]
    public Button BtnTroop { get; private set; }

    [Child("BtnGeneral/General")]
    public LentGeneralView General { get; private set; }

    [Child("BtnTroop/Troop")]
    public LentTroopView Troop { get; private set; }

    [Child("BtnGeneral/GeneralOn")]
    public Transform RTGeneralOn { get; private set; }

    [Child("BtnTroop/TroopOn")]
    public Transform RTTroopOn { get; private set; }

    [Child("BtnGeneralDetail")]
    public Button BtnGeneralDetail { get; private set; }

    [Child("BtnTroopDetail")]
    public Button BtnTroopDetail { get; private set; }

    [Child("BtnPlace")]
    public Button BtnPlace { get; private set; }

    [Child("BtnPlace/Text")]
    public Label TMPPlace { get; private set; }

    public Transform RTUnusable { get; private set; }

    [Child("Unusable/Reason")]
    public Label TMPReason { get; private set; }
}

/// <summary>One mate's lent legion: who lends it, its general and troop, and whether it can go on the post.</summary>
public sealed class GuildAssistanceItem : ReuseScrollItem<GuildAssistanceSelectPanel, GuildAssistanceItemView>
{
    const string PlaceTerm = "key_deploy";
    const string RemoveTerm = "key_remove";

    public int Index { get; private set; }
    /// <summary>
    /// Set by OnRefresh and read by the click handlers, which thus act on the legion last drawn in
    /// this cell.
    /// </summary>
    public AssistanceLegionData? Lent { get; private set; }

    public override void OnCreate()
    {
        // The handlers look up Lent when clicked, not when bound, so they stay right when the cell
        // is reused for another index.
        View.BtnGeneral.SetClick(() => Pick(general: true));
        View.BtnTroop.SetClick(() => Pick(general: false));
        View.BtnPlace.SetClick(OnPlaceClick);
        View.BtnGeneralDetail.SetClick(OpenGeneralDetail);
        View.BtnTroopDetail.SetClick(OpenTroopDetail);
    }

    public override void OnRefresh(int index)
    {
        Index = index;
        RootTransform.SceneObject.Name = "Lender" + index;
        if (holdPanel == null || holdPanel.AssistanceLegionDatas.ElementAtOrDefault(index) is not { } lent)
            return;
        Lent = lent;
        // Editing is the legion being filled in the deploy screen; its arm decides which troops
        // fit. Once a mate's legion is placed, every different one is refused until that one is
        // taken off.
        string? refusal = AssistanceChoice.Refusal(lent, GuildDeployPanel.Editing);
        View.RTUnusable.Show(refusal != null);
        if (refusal != null)
            View.TMPReason.Text = TermHelper.GetText(refusal);

        // Both halves must be present before either can be clicked, as a legion is borrowed whole.
        View.BtnGeneral.Show(lent.General != null && lent.Troop != null);
        View.BtnTroop.Show(lent.General != null && lent.Troop != null);
        // A lender who is not found among the members gets an empty name and no avatar address.
        var profile = ClanManager.Instance.GetMemberByID(lent.ProfileId ?? "")?.ProfileEntity;
        View.TMPLender.Text = profile?.DisplayName ?? "";
        View.AvatarItem.RefreshAll(profile?.Avatar?.AvatarURL);

        // The selection is matched by Equals against the panel's choice. SelectedGeneral and
        // SelectedTroop then tell which half of the picked cell gets the mark and the detail
        // button.
        bool picked = lent.Equals(holdPanel.SelectedAssistanceLegionData);
        View.BtnGeneralDetail.Show(picked && holdPanel.SelectedGeneral);
        View.BtnTroopDetail.Show(picked && holdPanel.SelectedTroop);
        View.RTGeneralOn.Show(picked && holdPanel.SelectedGeneral);
        View.RTTroopOn.Show(picked && holdPanel.SelectedTroop);
        View.BtnPlace.Show(picked);
        bool removes = AssistanceChoice.Removes(lent);
        View.TMPPlace.Text = TermHelper.GetText(removes ? RemoveTerm : PlaceTerm);
        // Removal stays possible despite a refusal: if the posted legion's lender is already
        // listed as used today, the reason is shown but the button still works.
        View.BtnPlace.Interactable = removes || refusal == null;

        RefreshGeneral(lent.General);
        RefreshTroop(lent.Troop);
    }

    public void RefreshGeneral(General? general)
    {
        // A missing half is not drawn; its button is already hidden by OnRefresh.
        if (general != null)
            View.General.Show(general, gradeOffset: 2, fromTop: false);
    }

    public void RefreshTroop(SpecialTroop? troop)
    {
        if (troop != null)
            View.Troop.Show(troop);
    }

    void Pick(bool general)
    {
        UiSounds.Confirm();
        // The panel keeps a single choice, so picking here also unmarks the cell picked before.
        if (Lent != null && holdPanel != null)
            holdPanel.Select(Lent, general);
    }

    void OnPlaceClick()
    {
        UiSounds.Confirm();
        // Place checks the refusal again and takes the legion off if it is already posted. A false
        // result leaves the panel open and the post unchanged.
        if (Lent == null || !AssistanceChoice.Place(Lent, GuildDeployPanel.Editing))
            return;
        GuildDeployPanel.RefreshPreview();
        if (holdPanel != null)
            UIManager.Close(holdPanel);
    }

    void OpenGeneralDetail()
    {
        UiSounds.Confirm();
        if (Lent?.General is not { } general)
            return;
        // The general itself is passed along with its id, since it belongs to a mate; the panel
        // for the member's own lending passes the id alone.
        UIManager.Open(
            UIPanelName.GeneralDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.ClanAssistanceOthers)
                .SetValue(UIParamType.General, general)
                .SetValue(UIParamType.GeneralId, general.Id),
            PanelType.PopUp
        );
    }

    void OpenTroopDetail()
    {
        UiSounds.Confirm();
        if (Lent?.Troop is not { } troop)
            return;
        // The troop travels as an object under the PVPleaderBoardTroop key, with no TroopId beside
        // it.
        UIManager.Open(
            UIPanelName.TroopDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.ClanAssistanceOthers)
                .SetValue(UIParamType.PVPleaderBoardTroop, troop),
            PanelType.PopUp
        );
    }
}
