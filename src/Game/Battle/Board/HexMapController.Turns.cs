namespace ThreeFronts.Battle;

// Passing the turn: camp by camp, and player by player within a camp.
public sealed partial class HexMapController
{
    /// <summary>Stands in <see cref="mLostPiecesNum"/> in place of a count, to say that the key is a special troop.</summary>
    const int LostTroopMark = 10000;
    const int FirstSavedRound = 2;

    /// <summary>The user's losses in this round, by unit id or special troop id.</summary>
    public Dictionary<int, int> mLostPiecesNum = [];
    public List<(int Id, LossUnitType Type)> lossUnitList = [];

    TurnData Turn => mBoardData.CurTurnData;

    public Dictionary<int, int> getLostPiecesNum() => mLostPiecesNum;

    public Player GetNextPlayer()
    {
        var order = mBoardData.mCampData.SelectMany(static camp => camp.m_controllers).ToList();
        return order[(order.FindIndex(player => player.m_id == CurRoundPlayerId) + 1) % order.Count];
    }

    public void setNextPlayerTurn()
    {
        if (HasEnded)
            return;

        var next = GetNextPlayer();
        if (next.m_id == getUserPlayerId())
        {
            WeatherManager.Instance.CheckTimePeriod(RoundCount + 1);
            WeatherManager.Instance.CheckWeather(RoundCount + 1);
        }

        AILogic.Instance.IsInChangeControlPhase = next.m_id != Turn.m_firstRoundPlayerId;
        setPlayerTurn(next);
        AILogic.Instance.IsInChangeControlPhase = false;
        if (HasEnded)
            return;

        if (isAiControl())
            HandOverToAi(next);
        else
        {
            SetTouchFunction(true);
            mGameUI.setTurnBtnVisiable(true);
        }
        resetSelectTipTime();
    }

    /// <summary>The first switch of a resumed battle only picks the turn up again: nothing is gained or lost twice.</summary>
    public void setPlayerTurn(Player player)
    {
        bool isUser = player.m_id == getUserPlayerId();
        if (CurRoundPlayerId != player.m_id)
            EndTurnOf(CurRoundPlayerId);
        Turn.m_curRoundPlayerId = player.m_id;
        Turn.m_curRoundCamp = getCampIdByPlayerId(player.m_id);

        int[] stocksBefore = [.. Turn.GetAllResourceNum(getUserPlayerId())];
        if (isUser)
        {
            mUserUnusedPieces.Clear();
            mUserUnusedPieces.AddRange(UserPieces);
            setPlayerPopulationVal();
        }

        if (!isfirstTrunLoadFromFile)
            RunTurnStartBuffs(player.m_id);
        ExpireClones(player.m_id, isUser && !isfirstTrunLoadFromFile ? RoundCount + 1 : RoundCount);
        StartTurnOfPieces(player.m_id);
        SettleSpecialTroopExp();

        if (isUser)
            BeginRound(stocksBefore);
        else
            BeginAiTurn(player);
        isfirstTrunLoadFromFile = false;
    }

    public void flushMaterial() =>
        BattleMessages.Tell(new StocksChanged { Stocks = Turn.GetAllResourceNum(getUserPlayerId()) });

    public void setPlayerPopulationVal()
    {
        mPlayerPopulaceNum = 0;
        mPlayerPopulaceNumMax = Global.GetCurLevelData().m_population;
        // An arena match, a guild boss or a trial sets no population of its own, and its cap is only what the towns
        // give: the legions brought in are carried beside that cap, or they alone would fill it over the top.
        bool legionsBesideCap = mPlayerPopulaceNumMax == 0;
        foreach (var piece in UserPieces)
        {
            ref readonly var unit = ref CellData.ConfigOf(piece.mPiecesData);
            if (unit.typeOf(PieceType.Building))
                mPlayerPopulaceNumMax += Math.Max(0, unit.mGivePopulation);
            else if (!(piece.UnitInfo.IsSpecialTroop && piece.mPiecesData.isClonePieces))
            {
                mPlayerPopulaceNum += unit.m_populace;
                if (legionsBesideCap && piece.UnitInfo.IsSpecialTroop)
                    mPlayerPopulaceNumMax += unit.m_populace;
            }
        }
    }

    public void updatePopulationUI()
    {
        BattleMessages.Tell(new PopulationChanged());
    }

    /// <summary>Writes the battle's experience back to the troops that are still below the player's own level.</summary>
    public void SettleSpecialTroopExp()
    {
        if (Mode == GameMode.GAME_MODE_CLAN)
            return;
        foreach (var gathered in troopTmpDic.Values)
        {
            if (
                SpecialTroopManager.Instance.GetTroopById(gathered.m_id) is { } troop
                && troop.Level < PlayerData.getPlayerLevel()
            )
                troop.TotalExp = gathered.m_exp;
        }
    }

    public void updateBranchTask()
    {
        if (IsArenaOrTrial)
            return;
        mBoardData.updateBranchTask(false);
        BattleMessages.Tell(new BranchTasksChanged());
    }

    public void GetLostUnit()
    {
        lossUnitList.Clear();
        foreach (var (id, count) in mLostPiecesNum)
        {
            if (count == LostTroopMark)
                lossUnitList.Add((id, LossUnitType.Troop));
            else
                lossUnitList.AddRange(Enumerable.Repeat((id, LossUnitType.Piece), count));
        }
    }

    public void setPlayerNeedSave() => needSavePlayerData = true;

    /// <summary>Whether the battle keeps a snapshot of each of its rounds from <see cref="FirstSavedRound"/> on.</summary>
    bool KeepsRounds => !IsSingleSitting && mBoardData != null && !IsTutorialBoard && !BuildConfig.testMode;

    public void saveToFile()
    {
        if (!KeepsRounds || RoundCount < FirstSavedRound)
            return;

        if (!mGameFirstSaved)
        {
            mGameFirstSaved = true;
            ReserveTroops();
            ReserveGenerals();
        }

        mBoardData.SaveToPersistantPath(GetMapName(), SaveLiftedFog);
        LevelSaveManager.Instance.SaveLevelData(GetMapName(), RoundCount);
        Preferences.SetString(ConstantData.recentRecodeFileSaveKey, Global.GetCurLevelDataPath());
        Preferences.SetInt(ConstantData.recentRecodeFileSaveIdKey, Global.GetCurLevelData().mId);
        Preferences.Save();

        if (needSavePlayerData || DailyTaskManager.Instance.isWillSaveInBoardTaskValue())
        {
            needSavePlayerData = false;
            DailyTaskManager.Instance.updateInBoardTaskValue();
            PlayerData.SetSaveFlag(true);
        }
    }

    /// <summary>
    /// Makes the round's snapshot once while the battle loads, and throws it away, so that the first that is kept, at
    /// the end of the computer's first round, finds its writer's code compiled rather than compiling it in that frame.
    /// </summary>
    void RehearseRoundSave()
    {
        if (KeepsRounds)
            mBoardData.RehearseSnapshot(SaveLiftedFog);
    }

    /// <summary>Burning, expiring and skills remove and add pieces meanwhile, so this walks a copy and skips the lost.</summary>
    static IEnumerable<PiecesLogic> SurvivorsOf(int playerId) =>
        Registry.getPiecesByPlayerId(playerId).ToArray().Where(static piece => !IsGoneOrDead(piece));

    static void EndTurnOf(int playerId)
    {
        foreach (var piece in SurvivorsOf(playerId))
            piece.onTurnEnd();
        foreach (var piece in SurvivorsOf(playerId))
            piece.bufflogic.TurnPass(piece);
    }

    static void RunTurnStartBuffs(int playerId)
    {
        foreach (var piece in SurvivorsOf(playerId))
        {
            piece.bufflogic.HandleBuffEffect(piece, PEvent.PEvent_TurnStart);
            if (!IsGoneOrDead(piece))
                piece.bufflogic.TurnPass(piece);
        }
    }

    static void ExpireClones(int playerId, int round)
    {
        foreach (var piece in SurvivorsOf(playerId).Reverse())
        {
            if (piece.mPiecesData is { isClonePieces: true } clone && round - clone.m_CreateTurn >= clone.survivedTurn)
                piece.removeWithoutDie("");
        }
    }

    static bool HasActionMarker(PiecesLogic piece) => piece.MoveFlag != null && piece.MoveFlag.ActiveSelf;

    void StartTurnOfPieces(int playerId)
    {
        foreach (var piece in SurvivorsOf(playerId))
        {
            piece.LandPlane();
            piece.newTurnStart(playerId, !isfirstTrunLoadFromFile);
            piece.CheckBulletCount();
            if (
                playerId == getUserPlayerId()
                && (!HasActionMarker(piece) || piece.CellController == null || piece.IsPlayerAi)
            )
                mUserUnusedPieces.Remove(piece);
        }
    }

    void BeginRound(int[] stocksBefore)
    {
        AILogic.Instance.skipAIFlag = false;
        AILogic.Instance.recodeSkipAiState();
        if (!isfirstTrunLoadFromFile)
        {
            // What was done in a task's last round must count before the new round puts it out of time.
            bool isWon = RoundCount > 0 && checkGameEnd() == TaskOutcome.Complete;
            if (RoundCount > 0)
                updateBranchTask();
            Turn.m_RoundCount++;
            if (isWon)
                GameOver(true);
            if (checkWin())
                return;

            // The round's income goes into its save, since a resumed battle gains nothing again to measure it by.
            Turn.m_roundIncome =
            [
                .. Turn.GetAllResourceNum(getUserPlayerId()).Zip(stocksBefore, static (now, before) => now - before),
            ];
            // A full disk costs the save, not the battle.
            Log.Guard(saveToFile, this);
        }
        if (isfirstTrunLoadFromFile || IsArenaOrTrial)
            flushMaterial();

        // The summary adds the round's later gains to what it is given, which must not reach the save.
        int[] income = [.. Turn.m_roundIncome ??= UsualIncome()];
        updateBranchTask();
        GetLostUnit();
        if (mGameUI.IsFirstTimeOpenTurnCompletePanel)
        {
            // Compiling what the computer's first moves and attacks run would fall to their frames. A worker does it
            // while the player reads the summary and plays the round, rather than while the battle loads on the cores.
            CodeWarmUp
                .Prepare(CodeWarmUp.InNamespace(typeof(HexMapController).Assembly, "ThreeFronts.Battle"))
                .Forget();
            OpenRoundSummary(income, isFirstTime: true);
        }
        else
            mGameUI.PlayEnemyRoundExitAnim(() => OpenRoundSummary(income, isFirstTime: false));
        mLostPiecesNum.Clear();
    }

    /// <summary>What the user's pieces yield at the start of a round, for a battle saved before its income was kept.</summary>
    int[] UsualIncome()
    {
        var income = new int[Enum.GetValues<GameResources>().Length];
        foreach (var piece in UserPieces)
        {
            foreach (var resource in Enum.GetValues<GameResources>())
                income[(int)resource] += piece.SearchMaterialNum(resource);
        }
        return income;
    }

    void OpenRoundSummary(int[] income, bool isFirstTime)
    {
        if (!HasEnded)
            mGameUI.ShowRoundSummary(lossUnitList, income, isFirstTime);
    }

    /// <summary>Hands the board to the user once the round is summed up, and lets the round's lessons and events run.</summary>
    public void BeginUserRound()
    {
        Global.mIsLoadConquerRecord = false;
        var lessons = TeachManager.Instance;
        bool isTurnTaught = Global.isCanShowInBattleTeach() && lessons.getCurrentStep() == teach_step.teach_changeTurn;
        if (CurRoundPlayerId == getUserPlayerId() && isTurnTaught)
            lessons.toNextTeach();
        else if (Global.isCanShowInBattleTeach())
            lessons.start(mBoardData.mRecordTeachIndex);
        SetTouchFunction(true);
        resetSelectTipTime();
        BattleMessages.Tell(new UserRoundBegins());
        GameEventManager.triggerEvent(gameEventTrigger_type.gameEventTrigger_type_roundNum, RoundCount, null, null);
        GameEventManager.triggerEvent(gameEventTrigger_type.gameEventTrigger_type_previouActive, 0, null, null);
    }

    void BeginAiTurn(Player player)
    {
        if (mCurSelectedTile != null)
            mCurSelectedTile.tileUnSelected();
        if (Mode == GameMode.GAME_MODE_PVP && RoundCount == 1)
            UseLegionSkillForPVPDefender(player.m_id);
    }

    void HandOverToAi(Player player)
    {
        mGameUI.PlayEnemyRoundStartAnim();
        SetTouchFunction(false);
        clearSelected();
        AILogic.Instance.StartAIPlayerTurn(player.m_id);

        // A player with nothing to move may have handed the turn back already.
        if (!isAiControl())
            return;
        ClearCommandBar();
        BattleMessages.Tell(new ComputerTurnStarted());
        AILogic.Instance.pause = false;
    }

    /// <summary>Keeps this battle's troops out of other battles while it is unfinished.</summary>
    void ReserveTroops()
    {
        var saves = LevelSaveManager.Instance;
        foreach (int troopId in mBoardData.m_troopIdxInGame.Where(id => id >= 0 && !saves.IsTroopUsing(id)))
        {
            saves.AddUsingTroop(troopId, Global.m_curSelectCountry, Global.m_curSelectChapter, Global.CurFightLevel);
            needSavePlayerData = true;
        }
    }

    void ReserveGenerals()
    {
        var saves = LevelSaveManager.Instance;
        var chapter =
            Mode == GameMode.GAME_MODE_ACITVITY ? game_ChapterState.game_ActivityChapter : Global.m_curSelectChapter;
        foreach (int generalId in mBoardData.mUsedGeneral.Where(id => id >= 0 && !saves.IsGeneralUsing(id)))
        {
            if (IsCampaign)
                saves.AddUsingGeneral(generalId, Global.m_curSelectCountry, chapter, Global.CurFightLevel);
            needSavePlayerData = true;
        }
    }
}
