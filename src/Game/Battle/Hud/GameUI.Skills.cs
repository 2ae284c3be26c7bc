/*
 * Carries active skills and legion skills from the player's tap to their effect. UseSkill passes
 * an active skill to SkillManager, which answers with a check result and is given ShowSKillEffect
 * as the callback that plays the flourish before the effect. A legion skill starts at its button:
 * ShowLegionSkillListPanel opens the list with OnLegionSkillUse as its callback, and
 * FireLegionSkill then counts the use, applies the skill and opens the release dialog.
 * LegionSkillOf serves both the decision to show the button and the firing, so the two agree on
 * which general has a skill.
 */
namespace ThreeFronts.Battle;

// Active skills and legion skills.
public sealed partial class GameUI
{
    const int StrategySkillViewId = 47;
    const string FlourishTemplate = "Prefabs/sceneEffect/skill_eft1";
    const string FlourishIcon = "SkeletonUtility-Root/root/skill_icon";
    const string FlourishPlate = "SkeletonUtility-Root/root/skill_icon_bg";
    const float FlourishScale = 0.375f;
    const float FlourishIconScale = 2;
    const float FlourishPopSeconds = 0.13333f;
    const float FlourishHoldSeconds = 0.4f;
    /// <summary>
    /// Must outlast the animation, which takes 0.13333 + 0.4 + 0.13333, about 0.67 seconds;
    /// otherwise the flourish would vanish before it has shrunk.
    /// </summary>
    const float FlourishLifetime = 0.97f;

    Button mLegionSkillBtn;

    public void UseSkill(PiecesLogic pl, SkillConfig sc, int level)
    {
        UiSounds.Confirm();
        // A unit in the middle of an attack cannot start a skill: the tap is heard but changes
        // nothing, and no message appears.
        if (pl.mState == pieces_state.attacking)
            return;

        var result = SkillManager.HandlerMainSkillSelected(pl, sc, level, ShowSKillEffect);
        if (result == SkillManager.ActiveSkillCheckResult.MianSkillCheckResult_success)
            OnSkillReadied(pl, sc);
        else
            showMessage(SkillManager.GetActiveSkillErrorMessage(result));

        // The lesson asks for the tap, so its step ends whichever result the check gave.
        if (mTeachPanel != null && IsAtStep(teach_step.teach_useSkill))
            FinishTeachStep();
    }

    /// <summary>Flashes the skill's icon over its user, then lets the skill take effect.</summary>
    public void ShowSKillEffect(PiecesLogic pl, SkillConfig sc, Action? act)
    {
        UiSounds.Play(AudioClips.skill_release);
        PlayFlourish(pl, sc);
        UnClickOtherButton();
        // The wait equals the grow, hold and shrink times of Pop, so act runs as the icon
        // disappears. ClickOtherButton comes after act and pairs with the UnClickOtherButton call
        // above.
        Tweens.After(2 * FlourishPopSeconds + FlourishHoldSeconds, Release, this);

        void Release()
        {
            Log.Guard(act);
            ClickOtherButton();
        }
    }

    public void unselectMainSkill() => SkillManager.MainSkillUnSelect();

    public void CheckLegionSkillButtonActive()
    {
        if (LegionInfoManager.Instance.GetPlayerLegionIdList(UserId).Count > 0)
            mLegionSkillBtn.Show();
    }

    /// <summary>Offers legion skills once the level has given the player a legion whose leader has one.</summary>
    public void FinLeigonInMap(string channel, DataBundle? bundle)
    {
        // Once the button is visible there is nothing left to find, so later events skip the scan.
        if (mLegionSkillBtn.SceneObject.ActiveSelf)
            return;
        for (int i = 0; i < Board.GetAiLeigonCount(); i++)
        {
            // A legion counts if its leader is on the board, belongs to the player and has a
            // general with a configured skill. Missing legions or leaders are passed over.
            if (
                Board.getLeigonId(i) is { } legion
                && PieceManager.mInstance.getPieceLogicByGuid(legion.mLeaderUnitGuid) is { } leader
                && leader.PlayerId == UserId
                && LegionSkillOf(leader.UnitInfo.general) is not null
            )
                mLegionSkillBtn.Show();
        }
    }

    public void ShowLegionSkillListPanel()
    {
        UiSounds.Confirm();
        // The list receives the player's legion ids and returns the chosen one through
        // OnLegionSkillUse.
        var param = BoardParam()
            .SetValue(UIParamType.LegionId, LegionInfoManager.Instance.GetPlayerLegionIdList(UserId))
            .SetValue<Action<int>>(UIParamType.callBack, OnLegionSkillUse);
        UIManager.Open(UIPanelName.LegionSkillListPanel, param);
    }

    /// <summary>
    /// Buttons, icons and map touch are switched together, so an opening must be matched by a
    /// closing call or the board stays deaf to taps.
    /// </summary>
    public void OnOpenOrCloseLegionSkillPanel(bool isOpen)
    {
        underButtonGroup.SetActive(!isOpen);
        icons.SetActive(!isOpen);
        Map.SetTouchFunction(!isOpen);
    }

    public void OnLegionSkillUse(int legionID)
    {
        if (LegionInfoManager.Instance.GetPlayerLegionInfoByLegionID(UserId, legionID) is { } legion)
            FireLegionSkill(legion, legionID);

        // Runs even if no legion was found or no skill fired: the unit now playing loses its
        // attack and move marks, while buildings are left alone.
        if (
            PieceManager.mInstance.getPieceLogicByGuid(CellController.CurPlayingUnitGuid) is { } playing
            && !playing.isBuildPiece()
        )
        {
            playing.RemoveAttackableFlag();
            playing.RemoveMovableAreaFlag();
        }
    }

    /// <summary>
    /// Null has three sources: no general, no table row for the general, or a skill id that the
    /// configuration lacks.
    /// </summary>
    public static SkillConfig? LegionSkillOf(General? general) =>
        general is not null && GameTables.DataTable.TbGeneral.GetOrDefault(general.Id) is { } row
            ? GameConfigData.mSkillConfig.GetValueOrDefault(row.LegionSkillID)
            : null;

    /// <summary>
    /// Null if the legion has no unit list or no unit in the main position.
    /// </summary>
    public static PiecesLogic? LeaderOf(LegionInfo legion) =>
        legion.GetAllLegionUnit()?.FirstOrDefault(unit => unit.UnitInfo.LegionPosition == LegionPosition.Main);

    static void PlayFlourish(PiecesLogic user, SkillConfig skill)
    {
        var flourish = HudParts.Create(FlourishTemplate, user.Transform).Transform;
        flourish.LocalScale = new Vector3(FlourishScale);
        flourish.LocalRotation = Quaternion.Identity;
        flourish.LocalPosition = Vector3.Zero;
        // Without a renderer at this path the icon keeps the template's look and the flourish
        // still plays.
        if (flourish.GetComponentAt<SpriteRenderer>(FlourishIcon) is { } icon)
            icon.Sprite = Resources.Load<Sprite>(skill.getIcon());
        Pop(flourish.Find(FlourishIcon));
        Pop(flourish.Find(FlourishPlate));
        Destroy(flourish.SceneObject, FlourishLifetime);
    }

    static void Pop(Transform? part)
    {
        if (part == null)
            return;
        // Starts from nothing, grows to 2, waits 0.4 seconds and shrinks back to 0. Under the
        // root's scale of 0.375 the peak comes to 2 × 0.375 = 0.75.
        part.LocalScale = Vector3.Zero;
        part.TweenScale(FlourishIconScale, FlourishPopSeconds)
            .OnComplete(() => part.TweenScale(0, FlourishPopSeconds).SetDelay(FlourishHoldSeconds));
    }

    void OnSkillReadied(PiecesLogic user, SkillConfig skill)
    {
        // The task counts skills used by the player's own units that have a general, not those of
        // other sides.
        if (user.PlayerId == UserId && user.UnitInfo.HasGeneral)
            NewPlayerTaskManager.onUseGeneralSkill();
        // A skill without a target tap is finished here, so the tile is selected anew; one that
        // needs a tap gives up the command panel and offers the back button instead.
        if (!skill.AsksForTap)
        {
            Map.reselectCurrentTile();
            return;
        }
        disableCmdPanel();
        setBackBtnVisible(true);
    }

    void FireLegionSkill(LegionInfo legion, int legionId)
    {
        // All three are needed before anything is counted: if one is missing, the legion is not
        // marked as used and the list stays open.
        if (
            legion.GetMainGeneral() is not { } general
            || LegionSkillOf(general) is not { } skill
            || LeaderOf(legion) is not { } leader
        )
            return;

        DailyTaskManager.Instance.collectWillSaveUseLegionSkillCount();
        BattlePassTaskManager.Instance.AddUseLegionSkillTypeValue();
        Board.AddSkillUsedLegion(legionId);
        Board.AddUseLegionSKillCount();
        SkillManager.Instance.HandlerLegionSKill(leader);
        UIManager.Close(UIPanelName.LegionSkillListPanel);
        StrategySkillReleasePanel.showDialog(
            skill.m_id,
            general.GetSkillLevelById(skill.m_id),
            leader.mPiecesData.m_GeneralId,
            legion.flag,
            StrategySkillViewId
        );
        RefreshPreviewPanel();
        // Sent last, after the use is recorded and the skill handled, with the legion's whole unit
        // list for the listeners.
        PiecesEventManager.onPiecesEvent(
            PEvent.PEvent_afterLegionSkillEffected,
            DataBundle.getDefaultBundle().setValue("unitList", legion.GetAllLegionUnit())
        );
    }
}
