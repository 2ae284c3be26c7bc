/*
 * Fills one row for a troop that could assist the panel's target, and handles its merge and remove
 * buttons. OnRefresh copies both ids from the panel, writes the texts and picture, and ShowStatus
 * then picks the one badge or button that fits the troop. The click handlers work from those ids,
 * change SpecialTroopManager and broadcast a message. AssistTroopSelectPanel listens for these
 * messages and closes or reloads itself, so the row does not call it.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of an <see cref="AssistTroopItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/TroopPanels/TroopPanel/AssistTroopItem")]
public sealed class AssistTroopItemView : BaseUIView
{
    public Image ImgBg { get; private set; }
    public Image ImgAssistingBg { get; private set; }
    public Rig SkeletonGraphicTroop { get; private set; }
    public Label TMPLevel { get; private set; }
    public Label TMPName { get; private set; }
    public Label TMPAdd { get; private set; }
    public Button BtnMix { get; private set; }
    public Button BtnRemove { get; private set; }
    public Transform RTInBattle { get; private set; }
    public Transform RTInLegion { get; private set; }
}

/// <summary>One troop that could assist the panel's target: what it would add, and whether it is free to.</summary>
public sealed class AssistTroopItem : ReuseScrollItem<AssistTroopSelectPanel, AssistTroopItemView>
{
    const string TroopClip = "troop3";
    const string AddFormat = "<color=#188b1d>+{0}</color>";
    const int AssistSkillLevel = 1;

    public int toAssistTroopId { get; private set; } = Global.invalid;
    public int targetTroopId { get; private set; } = Global.invalid;

    public override void OnCreate()
    {
        View.BtnMix.SetClick(OnMixClick);
        View.BtnRemove.SetClick(OnRemoveClick);
    }

    public override void OnRefresh(int index)
    {
        toAssistTroopId = holdPanel.canAssistTroopList[index];
        targetTroopId = holdPanel.targetTroopId;
        var troops = SpecialTroopManager.Instance;
        if ((troops.GetTroopById(toAssistTroopId) ?? troops.GetAssistTroopById(toAssistTroopId)) is not { } troop)
            return;

        var unit = troop.PieceConfig;
        View.TMPLevel.Text = $"LV.{troop.Level}";
        View.TMPName.Text = unit.Name;
        View.SkeletonGraphicTroop.LoadAndPlay(unit.mIcon, TroopClip);
        View.TMPAdd.Text = TermHelper.GetText(
            "Promote_Troop_Add",
            Added(troop.GetBaseAtkAsAssistTroop()),
            Added(troop.GetBaseDefAsAssistTroop()),
            Added(troop.GetBaseHpAsAssistTroop()),
            GameConfigData.mSkillConfig.GetValueOrDefault(unit.mAssistSkillId)?.GetDescribe(false, AssistSkillLevel)
                ?? ""
        );
        ShowStatus(troop);
        // The highlight means that the target's own assistant is this troop. A troop that assists
        // some other target shows the remove button on the plain background. A missing target
        // compares null with the id, which gives false.
        bool assisting = troops.GetTroopById(targetTroopId)?.AssistSpecialTroop?.TroopId == toAssistTroopId;
        View.ImgAssistingBg.Show(assisting);
        View.ImgBg.Show(!assisting);
    }

    /// <summary>
    /// Halves round to the even neighbour, so 2.5 shows as +2 and 3.5 as +4.
    /// </summary>
    static string Added(float value) => string.Format(AddFormat, (int)Math.Round(value, MidpointRounding.ToEven));

    void ShowStatus(SpecialTroop troop)
    {
        // Each test rules out the ones after it, so exactly one of the two badges and two buttons
        // shows: battle first, then legion, then remove, and merge only for a troop that is free
        // of all three.
        bool inBattle = troop.isUsingInBattle() || TrialGameManager.Instance.CheckTroopUsedById(troop.Id);
        bool inLegion = !inBattle && LegionManager.Instance.IsTroopInAnyLegions(troop.Id);
        bool assists = !inBattle && !inLegion && troop.AssistedSpecialTroop != null;
        View.RTInBattle.Show(inBattle);
        View.RTInLegion.Show(inLegion);
        View.BtnRemove.Show(assists);
        View.BtnMix.Show(!inBattle && !inLegion && !assists);
    }

    void OnMixClick()
    {
        UiSounds.Confirm();
        // The ids are copied because the list reuses rows: OnRefresh may give this one another
        // troop while the dialog is open, and the callback must merge the pair that was clicked.
        int assistant = toAssistTroopId;
        int target = targetTroopId;
        MsgDialog.Show(
            TermHelper.GetText("Promote_Troop_Tips_mixed"),
            () =>
            {
                SpecialTroopManager.Instance.AddAssistTroopToSpecialTroop(assistant, target);
                Messenger.Broadcast(GeneralMessages.MixUnit);
            },
            title: TermHelper.GetText("key_Tip")
        );
    }

    void OnRemoveClick()
    {
        UiSounds.Confirm();
        var troops = SpecialTroopManager.Instance;
        var troop = troops.GetTroopById(toAssistTroopId) ?? troops.GetAssistTroopById(toAssistTroopId);
        // Removal is keyed by the troop that receives the help, which need not be this panel's
        // target.
        if (troop?.AssistedSpecialTroop is { } assisted)
            troops.RemoveAssistTroopFromSpecialTroop(assisted.TroopId);
        View.BtnRemove.Hide();
        View.BtnMix.Show();
        Messenger.Broadcast(GeneralMessages.MixUnitRemove);
    }
}
