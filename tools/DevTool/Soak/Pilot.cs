using ThreeFronts.Battle;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// Plays the battle on the screen to its verdict by taps alone: it deploys, reads on, does what a lesson asks, and each
/// round delegates every unit or, if idle, only ends the turn.
/// </summary>
/// <remarks>With no HUD attached, it gives the user's orders through the board, as the HUD's buttons would.</remarks>
sealed class Pilot(Stage stage, bool idle, bool unwatched = false)
{
    /// <summary>Runs before each look at the board, for whatever else may stand in the way.</summary>
    public Action? OnGlance { get; init; }

    /// <summary>
    /// The question of what the units that have not acted should do is the battle's only dialog with a third choice. It
    /// is found by its controls' names, in whatever language the game speaks.
    /// </summary>
    const string IdleUnitsQuestion = "MsgDialog/BtnThird";

    const string DelegateIdleUnits = "MsgDialog/BtnOk";
    const string SkipIdleUnits = IdleUnitsQuestion;

    const double StallSeconds = 120;
    const double GlanceSeconds = 0.5;

    /// <summary>Gives up on a battle that neither side can finish.</summary>
    const int MostRounds = 60;

    readonly HexMapController map = BattleSteps.Map;

    /// <summary>The tile that the lesson last pointed at; an attack is confirmed by tapping it again.</summary>
    CellController? taughtCell;

    /// <summary>The last round whose units were delegated, with no HUD attached.</summary>
    int delegatedRound;

    public int Rounds => map.RoundCount;

    /// <returns>Whether the user won.</returns>
    /// <param name="untilRound">Stops early, without a verdict, once this round has begun.</param>
    public bool PlayToVerdict(int untilRound = int.MaxValue)
    {
        var isWin = false;
        Action<bool> hearVerdict = verdict => isWin = verdict;
        Messenger<bool>.AddListener("OnSettleGame", hearVerdict);

        var (progress, since, checkedRound) = (0, Time.RealtimeSinceStart, 0);
        while (!map.HasEnded && Rounds < untilRound)
        {
            if (Progress() is var now && now != progress)
                (progress, since) = (now, Time.RealtimeSinceStart);
            else if (Time.RealtimeSinceStart - since > StallSeconds)
                throw new StallException($"stalled in round {Rounds}, {map.mCurrentState}. {Target.Describe()}");
            if (Rounds > MostRounds)
                throw new StallException($"no verdict after {MostRounds} rounds");

            if (UIManager.IsOpened(UIPanelName.TurnCompletePanel) && checkedRound != Rounds)
            {
                checkedRound = Rounds;
                foreach (var breach in BoardInvariants.Breaches(map))
                    Faults.Report($"round {Rounds}: {breach}");
            }
            OnGlance?.Invoke();
            Act();
            stage.Run(GlanceSeconds);
        }

        Messenger<bool>.RemoveListener("OnSettleGame", hearVerdict);
        // The arena shows its verdict only once the service has settled the battle, on its result screen.
        if (Global.mCurGameMode == GameMode.GAME_MODE_PVP && !unwatched)
            isWin = ArenaVerdict();
        if (AILogic.Instance.WatchdogCount > 0)
            Faults.Report($"the watchdog had to move the computer on {AILogic.Instance.WatchdogCount} times");
        return isWin;
    }

    bool ArenaVerdict()
    {
        for (var end = Time.RealtimeSinceStart + StallSeconds; Time.RealtimeSinceStart < end; stage.Run(GlanceSeconds))
            if (UIManager.GetPanel(UIPanelName.SettlementPVPPanel) is { } result && result.IsOpened())
                return result.Params.GetValue(UIParamType.IsWin, false);
        return false;
    }

    int Progress()
    {
        var hash = new HashCode();
        hash.Add((Rounds, map.CurRoundPlayerId, TeachManager.Instance.TeachIndex));
        foreach (var piece in PieceManager.mInstance.GetAllPieces())
            hash.Add((piece.CellController, piece.getCurHp()));
        return hash.ToHashCode();
    }

    void Act()
    {
        if (UIManager.IsOpened(UIPanelName.GuildDeployPanel))
            TryTap("GuildDeployPanel/BtnNext");
        else if (UIManager.IsOpened<UIDeployPanel>())
        {
            TryTap("UIDeployPanel/BtnAuto");
            TryTap("UIDeployPanel/BtnConfirm");
        }
        else if (UIManager.IsOpened(UIPanelName.TurnCompletePanel))
            TryTap("BtnContinue");
        else if (CinemaView.m_currentActiveCinemaIdx >= 0)
            stage.Tap(Screen.Size / 2);
        else if (TeachManager.Instance.Current is { } step)
            FollowLesson(step);
        else if (UIManager.Instance.HasOpenPanel)
        {
            // An event's words can come over a question; a tap reads them on, as a player would.
            if (Target.FindAll(IdleUnitsQuestion).Count > 0 && !TryTap(idle ? SkipIdleUnits : DelegateIdleUnits))
                stage.Tap(Screen.Size / 2);
        }
        else if (unwatched)
            PlayUsersTurn();
        else if (map.isTouchEnable() && !UnitAutoBattleManager.Instance.IsActive)
            TryTap("btn_endRound");
    }

    bool IsUsersTurn =>
        map.CurrentGameState == gameState.gameState_runing
        && !map.isAiControl()
        && map.CurRoundPlayerId == map.getUserPlayerId()
        && !GameEventManager.isEventActive();

    /// <summary>Delegates every unit once a round, unless idle, and then ends the turn, skipping what the others do.</summary>
    void PlayUsersTurn()
    {
        var delegated = UnitAutoBattleManager.Instance;
        if (!IsUsersTurn || delegated.IsActive)
            return;
        if (!idle && delegatedRound != Rounds)
        {
            delegatedRound = Rounds;
            delegated.StartAutoBattleProcess(map.mUserUnusedPieces);
            delegated.skipUnitPresentation = true;
            return;
        }
        AILogic.Instance.skipAIFlag = true;
        AILogic.Instance.recodeSkipAiState();
        map.setNextPlayerTurn();
    }

    void FollowLesson(TeachData step)
    {
        switch (step.mStep)
        {
            case teach_step.teach_selectTile or teach_step.teach_moveToTarget:
                taughtCell = map.DicBoard[step.mIntVa];
                break;
            case teach_step.teach_attackTarget:
                taughtCell = PieceManager.mInstance.getPieceLogicByGuid(step.mIntVa)?.CellController;
                break;
            case teach_step.teach_changeTurn:
                TryTap("btn_endRound");
                return;
            case not teach_step.teach_ExcuteBattle:
                return;
        }
        if (taughtCell != null)
            BattleSteps.TapCell(stage, taughtCell);
    }

    bool TryTap(string target)
    {
        if (Target.FindReachable(target) is not { } shown)
            return false;
        stage.Tap(shown.Area.Center);
        return true;
    }
}

sealed class StallException(string message) : Exception(message);
