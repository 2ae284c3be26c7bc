/*
 * Ends a battle in two guarded stages. GameOver takes the verdict once, behind HasEnded: a clan
 * battle stops there with its guild result, while other modes count progress and go on to
 * OnGameOver, a lost campaign by way of the defeat panel. OnGameOver settles once, behind
 * isSettled: it opens the result, after an end story if one plays, and outside PVP it then settles
 * experience and releases the generals and troops in use. ConcedeArena sets both flags itself, so
 * neither stage can follow it.
 */
namespace ThreeFronts.Battle;

// The end of a battle: progress is counted once, and the result screen of the game mode opens.
public sealed partial class HexMapController
{
    const int StoryViewId = 12;
    /// <summary>
    /// Also the offset from a unit id to its experience in getMaxKillPieces, whose array literal
    /// has twice this many slots and must change along with it.
    /// </summary>
    const int BestKillerCount = 2;

    /// <summary>
    /// Set when settlement begins, which can be later than HasEnded: while the defeat panel waits,
    /// HasEnded is true and this is still false.
    /// </summary>
    bool isSettled;

    /// <summary>True from the moment of the verdict, in every mode, also while a defeat waits for its panel.</summary>
    public bool HasEnded { get; private set; }

    public void GameOver(bool isWin)
    {
        if (HasEnded)
            return;
        MarkAsOver();

        // A clan battle leaves before CountProgress and OnGameOver, so it checks no achievements
        // here, settles no experience and sends no battle report.
        if (Mode == GameMode.GAME_MODE_CLAN)
        {
            EndGuildBattle();
            return;
        }

        CountProgress(isWin);
        // In test mode a campaign skips both the broadcast and the defeat panel, and a defeat
        // settles at once like a win.
        if (IsCampaign && !BuildConfig.testMode)
        {
            Messenger<bool>.Broadcast("OnSettleGame", isWin, MessengerMode.DONT_REQUIRE_LISTENER);
            if (!isWin)
            {
                OpenFailurePanel();
                return;
            }
        }
        OnGameOver(isWin);
    }

    public void OnGameOver(bool isWin)
    {
        if (isSettled)
            return;
        isSettled = true;
        // Repeated because OnGameOver is public: a direct call must also close GameOver, which
        // would otherwise still accept a verdict. Such a call skips CountProgress.
        MarkAsOver();

        var level = Global.GetCurLevelData();
        // The order of the tests matters: ShowStory comes last because it starts the story. When
        // it returns true, its callback opens the settlement; when any test fails, the line below
        // does. The rest of this method does not wait for the callback.
        bool isEndingTold =
            isWin
            && !IsArenaOrTrial
            && level.mEndCinema >= 0
            && mGameUI.ShowStory(level.mEndCinema, StoryViewId, () => OpenSettlement(isWin));
        if (!isEndingTold)
            OpenSettlement(isWin);

        if (Mode == GameMode.GAME_MODE_PVP)
        {
            DailyTaskManager.Instance.AddPVPModeTaskValue();
            return;
        }

        SettleGeneralAndTroopExp();
        if (mBoardData.isHaveUseGeneral())
            BattlePassTaskManager.Instance.AddDeployGeneralTypeValue();
        // The report reads the generals and troops in use from LevelSaveManager, so it has to be
        // built before FreeWhatItUses is called.
        if (Mode != GameMode.GAME_MODE_TRIAL)
            ReportBattle(level, isWin);
        // The results' shortcuts lead to the troops and generals of this battle, which the player may now change.
        LevelSaveManager.Instance.FreeWhatItUses();
    }

    /// <summary>Leaving an arena battle loses it. The battle stops at once, so that it cannot be settled twice.</summary>
    public void ConcedeArena()
    {
        if (isSettled)
            return;
        // This flag turns away a later OnGameOver, and MarkAsOver turns away a later GameOver.
        // Going round OnGameOver also means that conceding adds nothing to the daily PVP task.
        isSettled = true;
        MarkAsOver();
        SetTouchFunction(false);
        SettleArena(isWin: false);
    }

    public void SettleGeneralAndTroopExp()
    {
        foreach (var piece in UserPieces)
            piece.SettleGeneralExp(false);
        SettleSpecialTroopExp();
    }

    public void CheckAchievementState()
    {
        var achievements = AchievementManager.Instance;
        // ToArray fixes the set of open achievements before the first check, so a check that
        // completes an entry cannot disturb the loop.
        foreach (
            var open in achievements
                .AchievementList.Where(static entry => entry.state == AchievementState.Uncompleted)
                .ToArray()
        )
        {
            if (open.GetAchievementType() == AchievementType.PassLevelWithDeployGeneral)
                achievements.CheckSettlementAchievement(
                    open,
                    BoardData.LevelAchievementValues(),
                    mBoardData.mUsedGeneral
                );
            else if (open.GetAchievementType() == AchievementType.PassLevelWithDeployTroop)
                achievements.CheckSettlementTroopAchievement(
                    open,
                    BoardData.LevelAchievementValues(),
                    mBoardData.DeployedTroopNum
                );
        }
    }

    public void CheckActivityTask(bool isWin)
    {
        var activity = ActivityLevelManager.Instance;
        // Kills count after a defeat too, and the number serves both as the condition's value and
        // as the progress: 7 kills pass [7] and 7. The PassLevel check below needs a win and adds
        // 1.
        activity.CheckTaskComplete(
            ActivityTaskType.KillNumber,
            new() { [GameValueType.KillNum] = [CurKillNum] },
            CurKillNum
        );
        if (!isWin)
            return;

        Dictionary<GameValueType, List<int>> values = new()
        {
            [GameValueType.LevelID] = [Global.CurSelectLevelId],
            [GameValueType.StarNum] = [GetCompleteTaskCount()],
            [GameValueType.ActivityLevelLv] = [activity.GetLevelLV(Global.CurFightLevel)],
            [GameValueType.GeneralID] = [.. mBoardData.mUsedGeneral],
            [GameValueType.PieceID] = SpecialTroopManager.Instance.TroopIdReplaceWithPiecesId(
                mBoardData.DeployedTroopNum
            ),
        };
        activity.CheckTaskComplete(ActivityTaskType.PassLevel, values, 1);
    }

    /// <summary>Keeps the formation of the player's best-scoring battle.</summary>
    public void UploadActivityLevelFormation()
    {
        var activity = ActivityLevelManager.Instance;
        // A tie counts as best, so with a kept score of 120 a new 120 replaces the formation.
        // Without a legion list the kept one stays.
        bool isBest = activity.CalculateFinalScore(CurKillNum, AllLost, RoundCount) >= activity.finalScore;
        if (isBest && LegionInfoManager.Instance.GetLegionInfoList(getUserPlayerId()) is { } legions)
            activity.UpdateBattleFormation(legions);
    }

    /// <summary>Only asks for the player's data to be saved; the result screen removes the battle's own save.</summary>
    public void DeleteSaveFile()
    {
        if (IsCampaign)
            PlayerData.SetSaveFlag(true);
    }

    /// <summary>The unit ids of the user's two best ordinary units, then their experience.</summary>
    public int[] getMaxKillPieces()
    {
        // Ids fill the first half and experience the second. If type 5 leads with 9 kills and 40
        // experience, and type 8 follows with 3 kills and 10, the result is [5, 8, 40, 10]; with
        // type 5 alone it is [5, invalid, 40, 0]. Zero kills do not rule a piece out.
        int[] result = [Global.invalid, Global.invalid, 0, 0];
        // Two pieces of one type would be one offer shown twice: each type counts by its best piece.
        var best = UserPieces
            .Where(CanBeEnlisted)
            .OrderByDescending(static piece => piece.getKillNum())
            .DistinctBy(static piece => piece.PiecesIdx)
            .Take(BestKillerCount);
        foreach (var (rank, piece) in best.Index())
            (result[rank], result[BestKillerCount + rank]) = (piece.PiecesIdx, piece.Exp);
        return result;
    }

    static bool CanBeEnlisted(PiecesLogic piece) =>
        !piece.UnitInfo.IsSpecialTroop
        && !piece.mPiecesData.isClonePieces
        && !piece.CanOccupied()
        && !piece.IsPlayerAi
        && piece.getMoveDistance() >= 1
        && piece.canBattleAble()
        && piece.ConfigData.m_canShowInTroop;

    void EndGuildBattle()
    {
        var guild = ClanManager.Instance;
        // Damage counts only if the battle ends on the server day it began: one begun at 23:50 and
        // ended at 00:10 adds none. The upload is not awaited, so the guild result opens either
        // way without waiting for it.
        if (ServerTimeManager.Instance.ServerTime.Date == guild.StartBattleTime.Date)
            guild.AddClanTotalDamageAsync().Forget();
        mGameUI.ShowGuildResult();
    }

    void MarkAsOver()
    {
        // Set before the state changes, so whatever setGameState sets off already finds the battle
        // ended.
        HasEnded = true;
        setGameState(gameState.gameState_over);
    }

    void CountProgress(bool isWin)
    {
        bool isActivity = Mode == GameMode.GAME_MODE_ACITVITY;
        if (isWin)
        {
            if (isActivity)
                UploadActivityLevelFormation();
            CheckAchievementState();
            // Must stay ahead of CheckActivityTask, which reads GetCompleteTaskCount for its stars
            // and should see the branch tasks as they stand after this update.
            mBoardData.updateBranchTask(true);
        }
        if (isActivity)
            CheckActivityTask(isWin);
    }

    void OpenFailurePanel()
    {
        mGameUI.ShowDefeatChoices(this, AcceptDefeat);

        // Going back to an earlier round closes the panel too, but that board is gone.
        void AcceptDefeat()
        {
            if (!IsDestroyed)
                OnGameOver(false);
        }
    }

    void OpenSettlement(bool isWin)
    {
        // May run well after OnGameOver has returned, when the end story calls back, so it closes
        // touch and drops the selection itself.
        SetTouchFunction(false);
        unSelectedCurrentTile("");
        DeleteSaveFile();
        if (Mode == GameMode.GAME_MODE_PVP)
            SettleArena(isWin);
        else
            mGameUI.ShowSettlement(isWin);
    }

    void ReportBattle(LevelData level, bool isWin)
    {
        var saves = LevelSaveManager.Instance;
        var report = AnalyticsPlayerBattleInfo.GetInstance();
        report.CampId = (int)Global.m_curSelectCountry;
        report.ChapterId = (int)Global.m_curSelectChapter;
        report.LevelIndex = level.missionId;
        report.GeneralIds = [.. saves.usingGeneralData.Keys];
        report.GeneralLevels = [.. saves.GetUsingGeneralLevels()];
        report.TroopIds = [.. saves.usingTroopData.Keys];
        report.TroopLevels = [.. saves.GetUsingTroopLevels()];
        report.RoundNum = RoundCount;
        report.KillNum = CurKillNum;
        report.LostNum = AllLost;
        // Begins empty for each report, so no task of an earlier battle lingers. A task completed
        // in round 5 is stored as 5 under its mIdx, and an open one as invalid.
        report.MissionTaskInfo = [];
        foreach (var task in mBoardData.mBranchTask ?? [])
            report.MissionTaskInfo[task.mIdx] = task.iscomplete ? task.CompleteRoundNum : Global.invalid;
        report.IsWin = isWin;
        report.MissionGameMode = Mode;
        // True only while PlayerData has no pass for this level; a win recorded before this point
        // would make it false.
        report.IsFirst = !PlayerData.IsPassedLevel(
            (int)Global.m_curSelectCountry,
            (int)Global.m_curSelectChapter,
            Global.CurFightLevel
        );
        report.Difficulty = Mode == GameMode.GAME_MODE_CHALLENGE ? 1 : 0;
        AnalyticsUtility.OnFinishLevel(report);
    }
}
