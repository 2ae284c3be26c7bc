namespace ThreeFronts.Features;

// Filling and emptying the legion, and the ways on to the board and back to the arena.
public sealed partial class PVPLegionPanel
{
    static readonly Dictionary<LegionArmyType, SpecialTroopManager.TroopType> TroopTypesOf = new()
    {
        [LegionArmyType.LandForce] = SpecialTroopManager.TroopType.Infantry | SpecialTroopManager.TroopType.Vehicle,
        [LegionArmyType.AirForce] = SpecialTroopManager.TroopType.Aircraft,
        [LegionArmyType.SeaForce] = SpecialTroopManager.TroopType.Navy,
    };

    /// <summary>
    /// Fills the empty positions of the legion being edited with the best free generals and the highest free troops
    /// of its kinds; free means not elsewhere in this plan. Without a free general or troop it changes nothing.
    /// </summary>
    void OnClickAutoDeploy()
    {
        UiSounds.Confirm();
        if (pvpLegion == null)
            return;
        var (generals, troops) = AutoDeployCandidates(legionArmyType);
        if (generals.Count == 0 || troops.Count == 0)
            return;

        foreach (var entry in pvpLegion.PvpLegionEntries)
        {
            if (entry.GeneralId == Global.invalid && generals.Count > 0)
            {
                entry.SetGeneralId(generals[0]);
                generals.RemoveAt(0);
            }
            if (entry.TroopId == Global.invalid && troops.Count > 0)
            {
                entry.SetTroopId(troops[^1]);
                troops.RemoveAt(troops.Count - 1);
            }
        }
        Refresh();
    }

    /// <summary>Free generals best first, and free troops of the army type from the lowest level up.</summary>
    internal static (List<int> Generals, List<int> Troops) AutoDeployCandidates(LegionArmyType armyType)
    {
        var usedGenerals = Plans.GetGeneralInUse();
        var usedTroops = Plans.GetTroopsInUse();
        List<int> generals = [.. GeneralManager.Instance.GeneralData.Keys.Where(id => !usedGenerals.Contains(id))];
        GeneralManager.SortByGeneralInfo(generals, GeneralFilterType.Main);

        List<int> troops =
        [
            .. SpecialTroopManager
                .FilterTroops(
                    SpecialTroopManager.TroopCamp.All,
                    TroopTypesOf.GetValueOrDefault(armyType),
                    SpecialTroopManager.WeaponType.All,
                    SpecialTroopManager.ArmourType.All,
                    SpecialTroopManager.SortPriority.Level,
                    isAscending: false
                )
                .Where(id => !usedTroops.Contains(id)),
        ];
        SpecialTroopManager.Sort(troops, SpecialTroopManager.SortPriority.Level);
        return (generals, troops);
    }

    void OnClickRemove()
    {
        UiSounds.Confirm();
        foreach (var entry in pvpLegion?.PvpLegionEntries ?? [])
            entry.Reset();
        Refresh();
    }

    void OnClickNext()
    {
        UiSounds.Confirm();
        if (pvpLegionPlan == null || !Plans.CanGoToNextStep())
        {
            ToastPanel.Show(TermHelper.GetText("key_arena_tips_need_3_legions"));
            return;
        }

        var plan = pvpLegionPlan;
        var board = hexMapController;
        OnCloseComplete = () =>
        {
            if (board == null)
                return;
            UIManager.Open<UIDeployPanel>(new UIDeployPanelParams { hexMapController = board }, PanelType.PopUp);
        };
        UIManager.Close(this);
        if (pvpPanelState == PVPPanelState.Attack)
            Plans.UploadPlayerAttackData(null);
        PVPLegionDeployDataManager.Instance.BuildData(plan);
        Global.m_troopIdxInGame = [.. Plans.GetTroopsInUse()];
    }

    /// <summary>Leaving the defence costs nothing; leaving an attack asks first, as the match is counted lost.</summary>
    void Back()
    {
        if (pvpPanelState == PVPPanelState.Defend)
        {
            UIManager.Close(this);
            ScenesManager.Instance.PVPBackToUIScene(hexMapController);
            return;
        }

        MsgDialog.Ask(
            new DialogContent(DialogType.Choose, TermHelper.GetText("key_arena_tips_warn_quit_match"))
            {
                Asks = DialogQuestion.Quit,
                HasCloseButton = true,
                OnOk = () =>
                {
                    UIManager.Close(this);
                    ScenesManager.Instance.PVPBackToUIScene(hexMapController);
                    Plans.UploadPlayerAttackData(null);
                },
            }
        );
    }
}
