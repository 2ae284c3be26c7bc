/*
 * Shows and edits one post of a legion through the shared ClanLegionManager. Refresh must come
 * first: it stores the entry and army type, resolves the general and troop, and hands each to its
 * own drawing method with a flag for being used up. The click handlers then work on the stored
 * entry. Before opening a window they record it as the manager's selected entry, and a post with a
 * lent legion leads to the lenders' list instead of a picker.
 */
namespace ThreeFronts.Features;

/// <summary>One post of the legion being edited: its general over its troop, each a way into its picker.</summary>
public sealed class GuildLegionPreview : Behaviour
{
    Image generalQualityBg,
        generalPortrait,
        generalFrame,
        skillIcon,
        troopTypeIcon;
    Label generalName,
        generalLevel,
        troopName,
        troopLevel;
    Transform emptyGeneral,
        addGeneralButton,
        generalUsedMark,
        skillArea,
        skillBg,
        assistMark,
        troopBlock,
        troopUsedMark,
        addTroopButton;
    Button seekButton;
    Rig troopAnim;

    /// <summary>
    /// Null until the first Refresh; the general, troop and seek clicks open nothing while it is.
    /// </summary>
    public ClanLegionEntry? clanLegionEntry;
    public General? general;
    public SpecialTroop? troop;
    public LegionPosition pos = LegionPosition.Main;
    public LegionArmyType legionArmyType;
    /// <summary>
    /// Receives the general and the centre of its skill icon, in the root canvas's local
    /// coordinates. While it is null, a skill click only plays the sound.
    /// </summary>
    public Action<General, Vector3>? onclickSkill;

    static ClanLegionManager Legions => ClanLegionManager.Instance;

    public void Refresh(int index, ClanLegionEntry entry, LegionArmyType legionArmyType)
    {
        (clanLegionEntry, this.legionArmyType) = (entry, legionArmyType);
        SceneObject.Name = ((LegionPosition)index).ToString();
        // Only the post at index 0 has a skill area, whichever general stands in it.
        skillArea.Show(index == 0);
        var lent = entry.AssistanceLegionData;
        // Offers the search for a lender only when the post has neither general nor troop and the
        // manager holds no lent legion. A post with general 0 and troop 7, for example, doesn't
        // offer it.
        seekButton.Show(entry.GeneralId == 0 && entry.TroopId == 0 && Legions.AssistanceLegionData == null);
        general = lent != null ? lent.General : GeneralManager.Instance.GetGeneralById(entry.GeneralId);
        troop = lent != null ? lent.Troop : SpecialTroopManager.Instance.GetTroopById(entry.TroopId);
        assistMark.Show(lent != null);
        var round = PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>();
        int boss = ClanManager.Instance.BossIndex;

        // The used mark is kept to the member's own generals and is judged against the current
        // boss. The null test must stand before CanUseGeneral, which needs the general's id.
        ShowGeneral(general, lent == null && general != null && !round.CanUseGeneral(general.Id, boss));
        ShowTroop(troop, lent == null && troop != null && !round.CanUseTroop(troop.Id, boss));
    }

    void ShowGeneral(General? shown, bool usedToday)
    {
        bool present = shown != null;
        generalQualityBg.Show(present);
        generalPortrait.Show(present);
        generalFrame.Show(present);
        generalName.Show(present);
        generalLevel.Show(present);
        emptyGeneral.Show(!present);
        addGeneralButton.Show(!present);
        generalUsedMark.Show(usedToday);
        // Hidden ahead of the early return, so an empty post doesn't keep the skill of the general
        // shown before; for a present general, ShowLegionSkill takes over from here.
        skillBg.Show(false);
        if (shown == null)
            return;

        LegionPreviewCard.ShowGeneral(
            shown,
            generalName,
            generalLevel,
            generalQualityBg,
            generalFrame,
            generalPortrait
        );
        LegionPreviewCard.ShowLegionSkill(shown, mayGiveOrders: true, skillBg, skillIcon);
    }

    void ShowTroop(SpecialTroop? shown, bool usedToday)
    {
        // The troop block and the add button are opposites, so exactly one of them is asked to
        // show.
        troopBlock.Show(shown != null);
        addTroopButton.Show(shown == null);
        troopUsedMark.Show(usedToday);
        if (shown == null)
            return;
        LegionPreviewCard.ShowTroop(shown, troopAnim, troopName, troopLevel, troopTypeIcon);
    }

    /// <summary>
    /// Gives OpenPicker the way to read the held id, which keeps the shared steps the same for
    /// generals and troops.
    /// </summary>
    void OnGeneralClick() =>
        OpenPicker(
            entry => entry.GeneralId,
            UIPanelName.LegionDeployGeneralPanel,
            UIParam.GetInstance().SetValue(UIParamType.DetailPanelType, LegionDeployGeneralPanel.PanelType.ClanDeploy)
        );

    void OnTroopClick() =>
        OpenPicker(
            entry => entry.TroopId,
            UIPanelName.LegionDeployTroopPanel,
            UIParam.GetInstance().SetValue(UIParamType.TroopPaneType, TroopPanelType.ClanDeploy)
        );

    /// <summary>A post that holds a lent legion is changed only in the lenders' list.</summary>
    void OpenPicker(Func<ClanLegionEntry, int> held, UIPanelName picker, UIParam parameters)
    {
        UiSounds.Confirm();
        if (clanLegionEntry == null)
            return;
        // Recorded before either window opens, so that the window finds the right post selected.
        Legions.SetSelectedClanLegionEntry(clanLegionEntry);
        if (clanLegionEntry.AssistanceLegionData != null)
        {
            OpenLenders();
            return;
        }
        int id = held(clanLegionEntry);
        // An id of 0 means an empty post and is passed on as Global.invalid; an id of 12 is passed
        // on as 12.
        Legions.LastSelectedId = id == 0 ? Global.invalid : id;
        UIManager.Open(picker, parameters.SetValue(UIParamType.LegionArmyType, legionArmyType), PanelType.PopUp);
    }

    void OnSeekClick()
    {
        if (clanLegionEntry == null)
            return;
        // Goes straight to the lenders' list without looking at what the post holds, but still
        // records the post first.
        Legions.SetSelectedClanLegionEntry(clanLegionEntry);
        OpenLenders();
    }

    static void OpenLenders() =>
        UIManager.Open(UIPanelName.GuildAssistanceSelectPanel, UIParam.GetInstance(), PanelType.PopUp);

    void OnSkillClick()
    {
        UiSounds.Confirm();
        if (general == null || onclickSkill == null)
            return;
        var layer = UIManager.RootCanvas.Transform;
        // Turns the icon's centre from screen coordinates into the root canvas's own, the space in
        // which onclickSkill gets its point.
        var point = UiSpace.ScreenToLocal(layer, UiSpace.ScreenRect(skillIcon.Transform).Center);
        onclickSkill(general, new Vector3(point.X, point.Y, 0));
    }
}
