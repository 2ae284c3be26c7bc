/*
 * Puts generals in command of units, either one at a time or all at once. keyAddGeneral opens the
 * picker for the selected unit and OnGeneralDeployed applies a chosen general, while
 * OnClickGeneralSelected matches free generals to units by itself. Both ways end in Reserve, which
 * records the general as in use, and the quick way skips generals so recorded. ShowOrAddGeneral
 * decides between the picker and the details of a general already in place.
 */
namespace ThreeFronts.Battle;

// Putting generals in command of units on the board.
public sealed partial class GameUI
{
    Button general_selected;

    /// <summary>
    /// Armies whose GeneralId is Global.invalid have no general and are left out. Order follows the
    /// legions, and an id found twice stays twice.
    /// </summary>
    public static List<int> GetRelationGenerals(List<TrialLegion> trialLegions) =>
        [
            .. trialLegions
                .SelectMany(trial => trial.legion.ArmyData.Values)
                .Select(army => army.GeneralId)
                .Where(id => id != Global.invalid),
        ];

    public void SetGeneralSelectButtonActive(bool active) => general_selected.Show(active && !IsSetPieceBattle);

    public void keyAddGeneral()
    {
        // A null SelectedPiece fails the pattern too, so unit is set in the later checks. What
        // remains is the user's own unit, not run by the computer, without a general and with
        // movement left; a move distance of 0 ends the call silently.
        if (
            SelectedPiece is not { IsPlayerAi: false, UnitInfo.HasGeneral: false } unit
            || unit.PlayerId != UserId
            || unit.getMoveDistance() <= 0
        )
            return;
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.CampType, Global.m_curSelectCountry)
            .SetValue(UIParamType.DetailPanelType, LegionDeployGeneralPanel.PanelType.Battle);
        HandOverTeaching(GameCmd.CMD_TAG_GENERAL, param);
        UIManager.Open(UIPanelName.LegionDeployGeneralPanel, param);
        Map.resetSelectTipTime();
    }

    /// <summary>
    /// The general goes to the piece selected at the time of this call, as no piece is passed in.
    /// </summary>
    public void OnGeneralDeployed(int legionId, LegionPosition legionPosition, int generalId)
    {
        Board.addUsedGeneral(generalId);
        if (SelectedPiece is { } unit)
            unit.AddGeneral(GeneralManager.Instance.GetGeneralById(generalId), true);
        Map.reselectCurrentTile();
        if (Global.isCanShowInBattleTeach())
            Teaching.onGeneralAdd();
        UiSounds.Play("general_use");
        DailyTaskManager.Instance.collectWillSaveDeployGeneralCount();
        Reserve(generalId);
    }

    /// <summary>Gives the free generals, the best first, to the units that suit them.</summary>
    public void OnClickGeneralSelected()
    {
        UiSounds.Confirm();
        // Reverse turns the rising grades into falling ones and also flips ties: grades 2, 5a, 5b
        // come out as 5b, 5a, 2. The query first runs at the loop and is buffered there, so
        // calling Reserve inside the loop does not change which generals are visited.
        var generals = GeneralManager
            .Instance.GeneralData.Values.Where(general => !LevelSaveManager.Instance.IsGeneralUsing(general.Id))
            .Where(general => general.CampPass.Contains(Global.m_curSelectCountry))
            .OrderBy(general => general.TableData.Grade)
            .Reverse();
        var units = PieceManager.mInstance.getPiecesByPlayerId(UserId).FindAll(CanTakeGeneral);

        bool placedAny = false;
        foreach (var general in generals)
        {
            // A piece type missing from QuickDeployDic counts as unsuited. Among several suited
            // units the last in the list is taken, and a general with none is passed over.
            if (units.FindLast(unit => general.QuickDeployDic.GetValueOrDefault(unit.getPieceType())) is not { } suited)
                continue;
            suited.AddGeneral(general, true);
            // Removing the unit keeps a later, lower general from being given to it as well.
            units.Remove(suited);
            Reserve(general.Id);
            placedAny = true;
        }
        if (!placedAny)
            ToastPanel.Show(TermHelper.GetText("key_quick_deploy_tips"));
    }

    static bool CanTakeGeneral(PiecesLogic piece) =>
        piece.mPiecesData.m_GeneralId == PiecesData.None
        && piece.mState != pieces_state.die
        && !piece.isBuildPiece()
        && piece.ConfigData.mCanAddGeneral;

    /// <summary>Keeps a general out of other battles until this one is over.</summary>
    static void Reserve(int generalId) =>
        LevelSaveManager.Instance.AddUsingGeneral(
            generalId,
            Global.m_curSelectCountry,
            Global.m_curSelectChapter,
            Global.CurFightLevel
        );

    /// <summary>
    /// The picker opened by keyAddGeneral works on SelectedPiece and not on this argument, so the
    /// two must be the same piece.
    /// </summary>
    void ShowOrAddGeneral(PiecesLogic piece)
    {
        if (piece.UnitInfo is { HasGeneral: true, general: { } general })
            ShowGeneral(general);
        else if (!IsSetPieceBattle)
            keyAddGeneral();
    }

    void ShowGeneral(General general)
    {
        var param = BoardParam()
            .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Battle)
            .SetValue(UIParamType.GeneralId, general.Id)
            .SetValue(UIParamType.GeneralLevel, general.Level)
            .SetValue(UIParamType.General, general);
        if (Mode != GameMode.GAME_MODE_PVP)
        {
            // CurRankIndex counts from 0 and the panel's rank from 1, so index 2 is passed as 3. A
            // general missing from GeneralData gets rank 1.
            int rankIndex = GeneralManager.Instance.GeneralData.GetValueOrDefault(general.Id)?.CurRankIndex ?? 0;
            param.SetValue(UIParamType.GeneralRank, rankIndex + 1);
        }
        UIManager.Open(UIPanelName.GeneralDetailPanel, param);
    }
}
