/*
 * Opens before the player's round and hands control back to the HUD when it closes. OnOpen takes
 * the HUD, the income and the losses from the parameters, then follows one of two paths. A
 * set-piece battle plays a banner that closes the panel by itself, while other battles fill in the
 * summary and wait for the close button. Both paths end in OnClose, which calls BeginUserRound.
 */
namespace ThreeFronts.Battle;

/// <summary>The summary that opens each of the player's rounds. Closing it starts the round.</summary>
public sealed class TurnCompletePanel : UIBasePanel
{
    const float RoundTextSlide = 60;

    /// <summary>This round's income, by <see cref="GameResources"/>. The HUD adds later gains to the same array.</summary>
    public int[] TurnMaterials = new int[4];

    Button btnClose;
    Label turnCount;
    Label killsCount;
    Label defeatedCount;
    Image[] taskCompleteIcon = [];
    Label[] taskCompleteDesc = [];
    Label goldEarningsCount;
    Label ironEarningsCount;
    Label oilEarningsCount;
    LossUnitScrollerController lossUnitScrollerController;
    Label noLossNotice;
    Transform normalModeBg;
    Transform pvpModeBg;
    Rig pvpRoundSkeletonGraphic;
    Label pvpRoundInfoText;
    GameUI gameUI;
    /// <summary>
    /// The x at which the round's number rests, read once in OnInit before any slide moves the
    /// label. Both slide helpers work from it, so the offset does not add up.
    /// </summary>
    float roundTextX;

    IBattleView Map => gameUI.CurHexMapController;

    public void OnCloseBtnClick() => Dismiss();

    /// <summary>
    /// Copies the numbers into the labels as they are now; a later change to TurnMaterials shows
    /// after another call.
    /// </summary>
    public void RefreshData()
    {
        turnCount.Text = $"{TermHelper.GetText("key_turn")}  {HudParts.RoundOfLimit(Map)}";
        killsCount.Text = TermHelper.GetText("key_mission_count_kill") + Map.CurKillNum;
        defeatedCount.Text = TermHelper.GetText("key_mission_count_loss") + Map.AllLost;
        goldEarningsCount.Text = $"{TurnMaterials[(int)GameResources.Gold]}";
        oilEarningsCount.Text = $"{TurnMaterials[(int)GameResources.Oil]}";
        ironEarningsCount.Text = $"{TurnMaterials[(int)GameResources.Iron]}";
    }

    public void RefreshTask()
    {
        // These modes return before a row is touched, so the rows keep the state they had.
        if (Global.mCurGameMode is GameMode.GAME_MODE_CONQUER or GameMode.GAME_MODE_CLAN)
            return;
        var taskIds = Global.GetCurLevelData().mTaskIds;
        bool isTutorial = Global.m_curSelectCountry == CountryType.type_teach;
        foreach (var (row, star) in taskCompleteIcon.Index())
        {
            // A row needs a task of its own, and the tutorial shows the first row alone. With
            // three icons and two tasks the third row is hidden; in the tutorial the second is
            // hidden as well.
            bool isShown = row < taskIds.Count && (row == 0 || !isTutorial);
            star.Show(isShown);
            taskCompleteDesc[row].Show(isShown);
            if (!isShown)
                continue;
            bool isMet = Map.checkTaskCompt(taskIds[row], false);
            star.SetSprite(isMet ? "UI/common/combat_c/combat_star01" : "UI/common/combat_c/combat_star02");
            taskCompleteDesc[row].Text = GameConfigData.mLevelTasks[taskIds[row]].Describe;
        }
    }

    public void RefreshLossUnit(List<(int Id, LossUnitType Type)> list)
    {
        // Empty places under a notice read as clutter; the notice stands alone.
        lossUnitScrollerController.LoadData(list);
        lossUnitScrollerController.Transform.Show(list.Count > 0);
        noLossNotice.Show(list.Count == 0);
    }

    /// <summary>Plays the round's banner, whose end closes the panel.</summary>
    public void ShowPVPRoundAnimation()
    {
        pvpRoundInfoText.Text = $"{TermHelper.GetText("key_round")}{Map.RoundCount:00}";
        PutRoundTextAway();
        pvpRoundInfoText.Alpha = 0;
        // The second clip must not loop, because its completion is what closes the panel.
        pvpRoundSkeletonGraphic.Restart("enter", nextAnimationName: "enter2", lastLoop: false);
        pvpRoundSkeletonGraphic.EventRaised += (play, moment) =>
        {
            // Event names are matched together with their clip, so an event "0" in "enter2" does
            // not bring the number in again.
            if ((play.Name, moment.Name) is ("enter", "0"))
                BringRoundTextIn();
            else if ((play.Name, moment.Name) is ("enter2", "100"))
                PutRoundTextAway();
        };
        pvpRoundSkeletonGraphic.Completed += play =>
        {
            // The end of "enter" is reported here too and must not close the panel halfway through
            // the banner.
            if (play.Name == "enter2")
                OnCloseBtnClick();
        };
    }

    /// <summary>Pins the round's number to the banner.</summary>
    public void Followerbone()
    {
        var roundBone = pvpRoundSkeletonGraphic.GetAnchor("ROUND1");
        // The bone's world position is converted to the space of pvpModeBg, and z is set to 0 to
        // keep the label flat.
        pvpRoundInfoText.Transform.LocalPosition = pvpModeBg.InverseTransformPoint(roundBone.Position) with { Z = 0 };
    }

    protected override void OnInit()
    {
        btnClose.SetClick(OnCloseBtnClick);
        roundTextX = pvpRoundInfoText.Transform.LocalPosition.X;
    }

    protected override void OnOpen()
    {
        gameUI = Params.GetValue<GameUI>(UIParamType.mGameUI)!;
        // Without the parameter the income is a new array of zeros with the same length, so the
        // lookups by resource still work. A given array is kept by reference, not copied.
        TurnMaterials = Params.GetValue<int[]>(UIParamType.TurnMaterials) ?? new int[TurnMaterials.Length];
        normalModeBg.Show(!GameUI.IsSetPieceBattle);
        pvpModeBg.Show(GameUI.IsSetPieceBattle);
        // The banner has no use for the summary, so tasks, losses and the result sound are
        // skipped.
        if (GameUI.IsSetPieceBattle)
        {
            ShowPVPRoundAnimation();
            return;
        }

        RefreshData();
        RefreshTask();
        RefreshLossUnit(Params.GetValue<List<(int, LossUnitType)>>(UIParamType.lossUnitList) ?? []);
        // A missing parameter counts as the first time, so the sound plays when the caller passes
        // false.
        if (!Params.GetValue(UIParamType.IsFirstTime, true))
            UiSounds.Play("result_round");
    }

    /// <summary>
    /// Starting the round here, and not in the button's handler, covers the button and the end of
    /// the banner alike. Without a HUD nothing is started.
    /// </summary>
    protected override void OnClose()
    {
        if (gameUI != null)
            gameUI.BeginUserRound();
    }

    /// <summary>
    /// After a delay of 0.1 s the number is opaque at 0.2 s and stops 60 to the right of its rest
    /// at 0.3 s.
    /// </summary>
    void BringRoundTextIn()
    {
        const float delay = 0.1f;
        pvpRoundInfoText.Show();
        pvpRoundInfoText.TweenAlpha(1, 0.1f).SetDelay(delay);
        pvpRoundInfoText.Transform.TweenLocalX(roundTextX + RoundTextSlide, 0.2f).SetDelay(delay);
    }

    /// <summary>
    /// Hides the label and also puts its x back, so that the next slide begins from the same place.
    /// </summary>
    void PutRoundTextAway()
    {
        pvpRoundInfoText.Hide();
        pvpRoundInfoText.Transform.SetLocalX(roundTextX);
    }
}
