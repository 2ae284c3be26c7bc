/*
 * Draws one troop in the picker, or the cell that opens recruiting, and carries out its taps.
 * RefreshCellView asks the managers for the troop's state each time and decides the marks, badge
 * and buttons from it. Deploying or removing for the player's own legions sends a message on which
 * the picker closes; for the arena and the guild the cell passes on the change and closes the
 * picker itself. Deploying a troop that another legion holds asks for confirmation first.
 */
namespace ThreeFronts.Features;

/// <summary>One troop of the picker, or the cell at its end that leads to recruiting.</summary>
public sealed class LegionDeployTroopPanel_ListCell : PickerCell<TroopPanelType>
{
    /// <summary>
    /// This is also the value for no selection, so code that compares ids with the selection must
    /// deal with the recruiting cell beforehand.
    /// </summary>
    public const int AddCellId = Global.invalid;

    const string ChosenFrame = "UI/common/combat_c/combat_chose";
    const string PlainFrame = "UI/common/combat_c/combat_nochose";

    Transform troopPart,
        addIcon;
    Rig troopAnim;
    Image typeIcon;

    bool isAddCell => Id == AddCellId;

    static PVPLegionManager Arena => PVPLegionManager.Instance;
    static ClanLegionManager Guild => ClanLegionManager.Instance;

    public override void RefreshCellView()
    {
        var troop = SpecialTroopManager.Instance.GetTroopById(Id);
        troopPart.Show(troop != null);
        addIcon.Show(isAddCell);
        // The plain frame is set first on every redraw, which takes away a chosen frame left by an
        // earlier one.
        bgImage.SetSprite(PlainFrame);
        // Returning here keeps the recruiting cell from counting as chosen: its id equals the
        // selection whenever nothing is selected.
        if (troop == null)
            return;

        var piece = troop.PieceConfig;
        troopAnim.LoadAndPlay(piece.mIcon, HudParts.UnitClip);
        nameText.Text = piece.Name;
        levelText.Text = $"LV.{troop.Level}";
        // The second entry is the one used, so the list must hold at least two.
        typeIcon.SetSprite(piece.mTypeBgAndIcon[1]);

        // Only an explicit false from the round data marks the troop as spent; if there is no such
        // data, it stays usable.
        bool isSpent =
            Data.Kind == TroopPanelType.ClanDeploy
            && PlayerDataManager
                .Instance.GetCustomData<ClanMemberRoundData>()
                ?.CanUseTroop(Id, ClanManager.Instance.BossIndex) == false;
        troopAnim.Color = isSpent ? UnusableTint : Color.White;
        clanDeployUsing.Show(isSpent);

        // Saved battles count only for the player's own legions; in the arena and the guild this
        // mark is never shown.
        bool isInUse = Data.Kind == TroopPanelType.Main && LevelSaveManager.Instance.IsTroopUsing(Id);
        // A troop in use is not drawn as chosen even when it is the selected one, which also keeps
        // back the button that depends on it.
        bool isChosen = Id == LegionDeployTroopPanel.CurSelectTroopId && !isInUse;
        var (badge, isInPlace) = Standing();
        usingTip.Show(isInUse);
        ShowBadge(badge);
        ShowButtons(isChosen, isInPlace);
        if (isChosen)
            bgImage.SetSprite(ChosenFrame);
    }

    static void ClosePicker() => UIManager.Close(UIPanelName.LegionDeployTroopPanel);

    /// <summary>
    /// If the troop is taken, the action is handed to the dialog instead of being run here.
    /// Whatever must follow the deployment, such as closing the picker, therefore belongs inside
    /// the action.
    /// </summary>
    static void ConfirmIfTaken(bool isTaken, Action deploy)
    {
        if (isTaken)
            MsgDialog.Show(TermHelper.GetText("key_legion_currenttroop"), deploy);
        else
            deploy();
    }

    /// <summary>The badge of the legion that the troop is in, and whether it is in the place being edited.</summary>
    (string? Badge, bool IsInPlace) Standing() =>
        Data.Kind switch
        {
            TroopPanelType.Main => (
                LegionManager.Instance.GetLegionByTroop(Data.Camp, Id, out _)?.FlagPath,
                EditedArmy?.TroopId == Id
            ),
            TroopPanelType.PVP => (
                Arena.GetTroopsInUse().Contains(Id) ? Arena.PvpLegionPlan?.FinfTroopFlagPath(Id) : null,
                Arena.GetCurLegionTroops().Contains(Id)
            ),
            TroopPanelType.ClanDeploy => (
                Guild.GetInUseTroops().Contains(Id) ? Guild.GetTroopLegionFlag(Id) : null,
                Guild.AssistanceEntry?.TroopId == Id
            ),
            _ => (null, false),
        };

    void OnCellClick()
    {
        UiSounds.Confirm();
        // The recruiting cell returns before OnClick, so it never becomes the selection.
        if (isAddCell)
        {
            OpenRecruiting();
            return;
        }
        Data.OnClick(Id);
        // The troop is already recorded as selected when this warning appears.
        if (Global.mCurGameMode != GameMode.GAME_MODE_PVP && LevelSaveManager.Instance.IsTroopUsing(Id))
            WarnOfSavedBattle();
    }

    void OpenRecruiting()
    {
        // Only the player's own legions fix both camp and army type, and only there is switching
        // country ruled out. In the arena the army type is that of the current legion, or None
        // without one.
        var (camp, armyType) = Data.Kind switch
        {
            TroopPanelType.Main => (Data.Camp, LegionDeployTroopPanel.CurSelectLegionArmyType),
            TroopPanelType.PVP => (CountryType.type_Axis, Arena.PvpLegion?.LegionType ?? LegionArmyType.None),
            _ => (CountryType.type_max, LegionArmyType.None),
        };
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.CampType, camp)
            .SetValue(UIParamType.LegionArmyType, armyType)
            .SetValue(UIParamType.CanSwitchCountry, Data.Kind != TroopPanelType.Main);
        if (Data.Kind == TroopPanelType.PVP)
            param.SetValue(UIParamType.TroopId, Global.invalid);
        UIManager.Open(UIPanelName.TroopRecruitPanel, param);
    }

    void OnDeployClick()
    {
        UiSounds.Confirm();
        // The actions below may run only after the dialog is answered; the local keeps the id that
        // was tapped, even if the cell shows another troop by then.
        int troopId = Id;
        switch (Data.Kind)
        {
            // This must come before the plain Main case, which would otherwise take troops held by
            // a saved battle too.
            case TroopPanelType.Main when LevelSaveManager.Instance.IsTroopUsing(troopId):
                WarnOfSavedBattle();
                break;
            case TroopPanelType.Main:
                // No close is needed here, since the picker closes on the TroopDeployed message.
                ConfirmIfTaken(
                    LegionManager.Instance.IsTroopInAnyLegions(Data.Camp, troopId),
                    () => LegionMessages.Send(LegionMessages.TroopDeployed, Data.LegionId, Data.Pos, troopId)
                );
                break;
            case TroopPanelType.PVP:
                // Closing is part of the action, so the picker stays open while the question is
                // pending.
                ConfirmIfTaken(
                    Arena.GetTroopsInOtherLegion().Contains(troopId),
                    () =>
                    {
                        Messenger.Broadcast(new PVPTroopAdd { TroopId = troopId });
                        ClosePicker();
                    }
                );
                break;
            case TroopPanelType.ClanAssistance:
                PlayerDataManager
                    .Instance.GetCustomData<AssistanceLegionData>()
                    ?.Troop = SpecialTroopManager.Instance.GetTroopById(troopId);
                // The guild's panel is redrawn once the new troop is stored. Unlike the general
                // picker, this one does not listen for panels closing, so the cell has to ask for
                // the redraw itself.
                GuildAssistanceDeployPanel.Refresh();
                ClosePicker();
                break;
            case TroopPanelType.ClanDeploy:
                Guild.AssistanceEntry?.SetTroop(troopId);
                GuildDeployPanel.RefreshPreview();
                ClosePicker();
                break;
        }
    }

    void OnRemoveClick()
    {
        UiSounds.Confirm();
        switch (Data.Kind)
        {
            // The search finds the legion and position that the troop really holds, which may
            // differ from the slot being edited. If there is none, nothing is sent and the picker
            // stays open.
            case TroopPanelType.Main
                when LegionManager.Instance.GetLegionByTroop(Data.Camp, Id, out var pos) is { } legion:
                LegionMessages.Send(LegionMessages.TroopRemoved, legion.Id, pos, Id);
                break;
            case TroopPanelType.PVP:
                Messenger.Broadcast(new PVPTroopRemove { TroopId = Id });
                ClosePicker();
                break;
            case TroopPanelType.ClanDeploy:
                // The entry is looked up by troop, so the one that holds it is emptied, whether or
                // not it is the entry being edited.
                Guild.GetTroopLegionEntry(Id)?.ResetTroop();
                GuildDeployPanel.RefreshPreview();
                ClosePicker();
                break;
        }
    }

    void OnDescClick()
    {
        UiSounds.Confirm();
        var detailType = Data.Kind switch
        {
            TroopPanelType.PVP => TroopDetailPanel.PanelType.PVPSelfShow,
            TroopPanelType.ClanAssistance => TroopDetailPanel.PanelType.ClanAssistance,
            TroopPanelType.ClanDeploy => TroopDetailPanel.PanelType.ClanDeploy,
            _ => TroopDetailPanel.PanelType.Deploy,
        };
        // The recruiting cell's id is left out of the list, because it stands for no troop that
        // the detail panel could show.
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.CampType, Data.Camp)
            .SetValue(UIParamType.TroopIdList, Data.Ids.Where(id => id != AddCellId).ToList())
            .SetValue(UIParamType.TroopId, Id)
            .SetValue(UIParamType.LegionId, Data.LegionId)
            .SetValue(UIParamType.LegionPos, Data.Pos)
            .SetValue(UIParamType.DetailPanelType, detailType);
        UIManager.Open(UIPanelName.TroopDetailPanel, param);
    }
}
