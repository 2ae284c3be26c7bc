/*
 * Builds the command bar for the selected piece and carries out what is pressed on it.
 * ShowCommandUI hides the old bar, shows the fixed buttons named by command keys and creates the
 * skill buttons; ButtonOf ties keys to buttons. OnExcuteCommand sends a key to a panel, to the
 * board in Map or to a change on the piece. Both read SelectedPiece afresh, so without a selection
 * the bar stays empty and a command is dropped. The airborne command shows the back button, and
 * keyBack withdraws it.
 */
using static ThreeFronts.Core.GameCmd;

namespace ThreeFronts.Battle;

// The command bar of the selected piece.
public sealed partial class GameUI
{
    const int BuildingInfoViewId = 111;

    static readonly string[] BarCommands =
    [
        CMD_TAG_INFO,
        CMD_TAG_STANDBY,
        CMD_TAG_GENERAL,
        CMD_TAG_PRODUCT,
        CMD_TAG_BUILD,
        CMD_TAG_AIRBORNE,
        CMD_TAG_DIVE,
        CMD_AUTO_BATTLE,
        CMD_CHANGE_FACADE,
    ];

    readonly List<SceneObject> skillBtnList = [];

    SceneObject underButtonGroup;
    Button unitInfoBtn;
    Button standbyBtn;
    Button generalBtn;
    Button productBtn;
    Button buildBtn;
    Button airBorneBtn;
    Button diveBtn;
    Button autoBattleBtn;
    Button facadeBtn;
    Button backBtn;
    Image autoBattleIcon;
    SceneObject skillUIPrefab;

    public void ShowCommandUI(List<SkillConfig>? skillsList, List<int>? skillLevel, string[]? cmds)
    {
        // A new bar means that no order is waiting for its target; one that starts to wait shows the button again.
        setBackBtnVisible(false);
        // The last blow of a battle finishes after the verdict, and must not bring the bar back over the result.
        if (IsBattleOver || IsTeaching && !IsAtStep(teach_step.teach_selectCMD) && !IsAtStep(teach_step.teach_useSkill))
        {
            // During a lesson the bar is allowed at two steps, choosing a command and using a
            // skill; at other steps the whole group is switched off.
            underButtonGroup.SetActive(false);
            return;
        }

        // Buttons are hidden one by one before the checks below, so an early return leaves an
        // empty bar and not the commands of the previous piece.
        HideChild(underButtonGroup.Transform);
        // The list patterns fail for null as well as for an empty list, so either argument may be
        // left out.
        bool hasAnything = cmds is [_, ..] || skillsList is [_, ..];
        if (UnitAutoBattleManager.Instance.IsActive || !hasAnything || SelectedPiece is not { } piece)
            return;

        underButtonGroup.SetActive(true);
        foreach (string command in cmds ?? [])
        {
            // A key that ButtonOf does not know shows the unit info button.
            ButtonOf(command).Show();
            if (command == CMD_AUTO_BATTLE)
                RefreshAutoBattleIcon(piece.mPiecesData.isAutoBattle);
        }

        // Skill buttons are made anew for each filled bar, so the previous ones are destroyed
        // first or they would pile up in the group.
        skillBtnList.ForEach(button => Destroy(button));
        skillBtnList.Clear();
        // Zip stops at the shorter list: three skills with two levels give two buttons, and
        // missing levels give none.
        foreach (var (skill, level) in (skillsList ?? []).Zip(skillLevel ?? []))
            AddSkillButton(piece, skill, level);
    }

    public void disableCmdPanel() => ShowCommandUI(null, null, []);

    public SceneObject GetCommandGameObject(string command) => ButtonOf(command).SceneObject;

    public void setBackBtnVisible(bool enable) => backBtn.Show(enable);

    public void RefreshAutoBattleIcon(bool isAutoBattle) =>
        autoBattleIcon.SetSprite(
            isAutoBattle ? "UI/common/mission_c/mission_delegate02" : "UI/common/mission_c/mission_delegate01"
        );

    public void OnExcuteCommand(string commandKey)
    {
        UiSounds.Confirm();
        if (SelectedPiece is not { } piece)
            return;
        switch (commandKey)
        {
            case CMD_TAG_PRODUCT or CMD_TAG_BUILD:
                ShowBuildView();
                break;
            case CMD_CHANGE_FACADE:
                UIManager.Open(
                    UIPanelName.FacadePanel,
                    UIParam.GetInstance().SetValue(UIParamType.SelectPiecesGUID, piece.m_guid)
                );
                break;
            case CMD_TAG_STANDBY:
                Map.setCurSelectedTileStandby();
                break;
            case CMD_TAG_DIVE:
                Dive(piece);
                break;
            case CMD_TAG_GENERAL:
                ShowOrAddGeneral(piece);
                break;
            case CMD_AUTO_BATTLE:
                ToggleAutoBattle(piece);
                break;
            case CMD_TAG_AIRBORNE:
                // The order now needs a target on the board, so the back button appears to let the
                // player withdraw it.
                Map.visiableAirBorne(true);
                setBackBtnVisible(true);
                break;
            // Takes the remaining keys, such as CMD_TAG_INFO, when the piece is a building. It has
            // to stay below the named commands, or a building would open its info view for those
            // too.
            case var _ when piece.isBuildPiece():
                ShowBuildingInfo();
                break;
            default:
                ShowUnitInfo();
                break;
        }
    }

    /// <summary>Takes back the command that is waiting for a target.</summary>
    public void keyBack()
    {
        // A lesson must not be left by cancelling, so the key is ignored before the sound plays.
        if (IsTeaching)
            return;
        UiSounds.Cancel();
        Map.cmdBack();
        Map.ClearCureFlag(UserId);
    }

    public void ShowUnitInfo() =>
        UIManager.Open(
            UIPanelName.TroopDetailPanel,
            BoardParam().SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.BattleShow)
        );

    public void ShowBuildingInfo()
    {
        if (UI_BuildingInfoView.showDialog(BuildingInfoViewId) is { } view)
            view.SetBoard(Map);
    }

    public void ShowBuildView()
    {
        UiSounds.Confirm();
        // Null and an empty product list both end here, after the sound but before a panel opens.
        if (Map.getCurrentTileProductList() is not [_, ..])
            return;
        var param = BoardParam();
        // Build and product commands share this panel, so the parameter is offered to the lesson
        // under both keys.
        HandOverTeaching(CMD_TAG_BUILD, param);
        HandOverTeaching(CMD_TAG_PRODUCT, param);
        UIManager.Open(UIPanelName.ProductPanel, param);
    }

    Button ButtonOf(string command) =>
        command switch
        {
            CMD_TAG_STANDBY => standbyBtn,
            CMD_TAG_GENERAL => generalBtn,
            CMD_TAG_PRODUCT => productBtn,
            CMD_TAG_BUILD => buildBtn,
            CMD_TAG_AIRBORNE => airBorneBtn,
            CMD_TAG_DIVE => diveBtn,
            CMD_AUTO_BATTLE => autoBattleBtn,
            CMD_CHANGE_FACADE => facadeBtn,
            CMD_LEGION_SKILL => mLegionSkillBtn,
            _ => unitInfoBtn,
        };

    void AddSkillButton(PiecesLogic piece, SkillConfig skill, int level)
    {
        var button = Instantiate(skillUIPrefab, underButtonGroup.Transform);
        // The click keeps the piece, skill and level of this moment, so the button acts for the
        // piece it was made for even if the selection changes.
        button
            .Require<SkillButton>()
            .Fill(piece.mPiecesData, skill, Map.RoundCount, () => UseSkill(piece, skill, level));
        skillBtnList.Add(button);
    }

    void Dive(PiecesLogic submarine)
    {
        // Diving counts as the piece's attack. If it has also moved, nothing is left for it to do
        // and it leaves the unused pieces; otherwise it stays there. The state is set first
        // because the reselection and SetSubmarineState that follow may depend on it.
        submarine.mPiecesData._submarineState = SubmarineState.Dive;
        submarine.IsAttacked = true;
        if (submarine.IsMoved)
            Map.removeFromUnUsedPieces(submarine);
        Map.setCurSelectTile(submarine.CellController);
        submarine.OnSelect(submarine.CellController);
        submarine.SetSubmarineState();
    }

    void ToggleAutoBattle(PiecesLogic piece)
    {
        // The state is switched first, since the count, the flag on the piece and the bar icon are
        // then redrawn from it.
        piece.mPiecesData.ChangeAutoBattleState();
        RefreshUnUsedUnitCount();
        if (piece.mPiecesState != null)
            piece.mPiecesState.RefreshAutoBattleFlag();
        RefreshAutoBattleIcon(piece.mPiecesData.isAutoBattle);
    }
}
