/*
 * Turns the outcome of a battle into lasting progress. Outside a trial, FlushLevelTask judges the
 * star tasks, records the pass, works out and credits the rewards, and only then stores the stars.
 * That order matters, because the rewards depend on what the record held before this battle.
 * RefreshQuickPlayInfo must have run earlier to note whether the level was already passed, and
 * RecordOutcome must run later because the achievements read starNum.
 */
namespace ThreeFronts.Battle;

// What the battle changes in the player's record: passes, stars, counters and the new player's gifts.
public sealed partial class SettlementPanel
{
    const int StarCount = 3;
    const int LastTeachingLevel = 2;
    const int FreeGeneralLevel = 101;
    const int OtherCampsGiftLevel = 105;
    const string StarWon = "UI/common/combat_c/combat_star01";
    const string StarMissed = "UI/common/combat_c/combat_star02";

    /// <summary>
    /// One entry for each star row, filled by CheckLevelTaskComplete. The rewards and the stored
    /// stars go by row, while starNum is only their sum.
    /// </summary>
    readonly bool[] levelTaskComplete = new bool[StarCount];

    List<Label> missionDescribe = [];
    List<Image> missionCompleteSign = [];
    Label lastRewardPlayCountText;

    int starNum;

    /// <summary>The level had been passed before this battle.</summary>
    bool isPassedLevel;
    /// <summary>
    /// Set by RecordPass just before the pass is stored; Gather pays the first-pass reward by it.
    /// It stays false after a loss and in a trial.
    /// </summary>
    bool isFirstPassLevel;

    static List<int> StarTaskIds =>
        IsChallenge ? Global.GetCurLevelData().taskIds_challenge ?? [] : Global.GetCurLevelData().mTaskIds;

    /// <summary>
    /// Looks at the record at each read, so anything that needs the state before this battle must
    /// ask before RecordPass stores the pass.
    /// </summary>
    bool IsLevelOnRecord =>
        IsActivity
            ? ActivityLevelManager.Instance.GetActivityLevelPassState(curFightLevel)
            : PlayerData.IsPassedLevel(Camp, (int)curChapter, curFightLevel);

    /// <summary>Whether this battle is that level of the first Axis chapter, and its one gift is still to be had.</summary>
    internal static bool IsGiftDue(OneTimeRecordFlags flag, int level) =>
        !PlayerData.CheckOneTimeRecordFlag(flag)
        && Global.m_curSelectCountry == CountryType.type_Axis
        && Global.m_curSelectChapter == game_ChapterState.game_ChapterOne
        && Global.CurFightLevel == level;

    /// <summary>
    /// Comes after CountWin and CountStars in FlushLevelTask, so that what they add is there when
    /// the counters are committed.
    /// </summary>
    internal static void CommitBattleTaskCounters()
    {
        if (DailyTaskManager.Instance.isWillSaveInBoardTaskValue())
            DailyTaskManager.Instance.updateInBoardTaskValue();
        BattlePassTaskManager.Instance.UpdateInBoardTaskValue();
    }

    /// <summary>
    /// Called only from the win coroutine, as IsGiftDue does not look at the outcome. A player who
    /// already has the general gets nothing, and the flag stays unset.
    /// </summary>
    static void GrantGuideRewardGeneral()
    {
        int id = Scatter(ScatterParamType.new_player_free_general);
        if (
            !IsGiftDue(OneTimeRecordFlags.NewPlayerFreeGeneralGot, FreeGeneralLevel)
            || GeneralManager.Instance.GetGeneralById(id) is not null
        )
            return;
        Global.AddRewardData(new RewardItem(NewRewardType.General, id, 1));
        PlayerData.SetOneTimeRecordFlag(OneTimeRecordFlags.NewPlayerFreeGeneralGot);
    }

    /// <summary>
    /// RecordOutcome calls this only on a win. The flag set at the end keeps a later win of the
    /// same level from giving the forces again.
    /// </summary>
    static void GrantOtherCampsForces()
    {
        if (!IsGiftDue(OneTimeRecordFlags.CampFreeTroopGeneralGot, OtherCampsGiftLevel))
            return;
        ScatterParamType[] troops =
        [
            ScatterParamType.legion_free_troop_ally,
            ScatterParamType.legion_free_troop_soviet,
        ];
        foreach (var troop in troops)
        {
            Enlistment.AddTroop(GameConfigData.mPiecesConfig[Scatter(troop)]);
            SevenDayActivityManager.onAddTroop();
        }
        GeneralManager.Instance.AddGeneral(Scatter(ScatterParamType.legion_free_general_ally));
        GeneralManager.Instance.AddGeneral(Scatter(ScatterParamType.legion_free_general_soviet));
        PlayerData.SetOneTimeRecordFlag(OneTimeRecordFlags.CampFreeTroopGeneralGot);
    }

    void RefreshQuickPlayInfo()
    {
        lastRewardPlayCountText.Hide();
        // Must be read before LoadSettlePanel records the pass, or a first win would look like a
        // repeated one. A trial battle counts as not passed.
        isPassedLevel = IsChallenge
            ? PlayerData.IsPassChallengeLevel(Camp, curChapter, curFightLevel)
            : !IsTrial && IsLevelOnRecord;
    }

    /// <summary>
    /// A loss clears each row and a trial win fills all three. Otherwise a row without a task stays
    /// unmet: with two tasks, both done, the rows are true, true, false and starNum is 2.
    /// </summary>
    void CheckLevelTaskComplete()
    {
        var tasks = StarTaskIds;
        for (int row = 0; row < StarCount; row++)
            levelTaskComplete[row] =
                isWin && (IsTrial || (row < tasks.Count && _HexMapController.checkTaskCompt(tasks[row], true)));
        starNum = levelTaskComplete.Count(static isComplete => isComplete);
    }

    void FlushLevelTask()
    {
        // Taken before FlushStarRows stores this battle's stars; CountStars needs the old number
        // for its difference.
        int starsBefore = PlayerData.getCurLevelStarNum(Camp, curChapter, curFightLevel);
        var level = Global.GetCurLevelData();
        CheckLevelTaskComplete();
        if (isWin)
        {
            RecordPass();
            CountWin(level);

            // Stars pay only when first won, so the rewards come before the stars are stored.
            GetReward();
            GetAdsExtraReward();
            Credit(levelPassRewardItems);
        }

        FlushStarRows();
        FlushRewards();
        if (!isInTeach)
            CountStars(starsBefore);
        CommitBattleTaskCounters();
        if (isWin)
            PlayerData.AddNextLevel(Camp, (int)curChapter, level.mId);
        if (!isInTeach)
            RefreshExtraRewardUI(canGet: false);
        PlayerData.SetSaveFlag(true);
        HideUIInAmazon();
    }

    void RecordPass()
    {
        // The question has to come before PassLevel, which would otherwise answer it. A repeated
        // win leaves here with the flag false and changes no pass.
        isFirstPassLevel = !IsLevelOnRecord;
        if (!isFirstPassLevel)
            return;
        // An activity level is recorded under the activity chapter rather than the chapter that
        // was selected.
        var chapter = IsActivity ? game_ChapterState.game_ActivityChapter : curChapter;
        PlayerData.PassLevel(Camp, (int)chapter, curFightLevel);
        if (isInTeach && curFightLevel == LastTeachingLevel)
            PlayerData.IsOpenBattlePrediction = true;
        Global.mIsFirstFlushLevel = Global.ShowFirstPassEffect = true;
    }

    /// <summary>
    /// Runs on each win outside a trial, repeated ones included, unlike RecordPass, which stores
    /// only a first pass.
    /// </summary>
    void CountWin(LevelData level)
    {
        PlayerData.mWinTimes++;
        Enlistment.AnnounceBalance();
        SevenDayActivityManager.onPassLevel(Camp, level.mId, _HexMapController.isHaveUseGeneral());
        NewPlayerTaskManager.onPassLevel(
            _HexMapController.isHaveUseGeneral(),
            _HexMapController.isHaveUseSpecialTroop()
        );
        DailyTaskManager.Instance.addPassLevelTypeValue();
        BattlePassTaskManager.Instance.AddPassLevelTypeValue();
    }

    void FlushStarRows()
    {
        // Tasks beyond the third are ignored. After a loss the tasks are still listed, but each
        // sign shows a missed star and nothing is stored.
        foreach (var (row, taskId) in StarTaskIds.Take(StarCount).Index())
        {
            missionDescribe[row].Transform.Parent.Show();
            missionDescribe[row].Text = GameConfigData.mLevelTasks[taskId].Describe;
            missionCompleteSign[row].SetSprite(levelTaskComplete[row] ? StarWon : StarMissed);
            // Teaching battles show their stars without storing them.
            if (levelTaskComplete[row] && !isInTeach)
                StoreStar(row);
        }
    }

    /// <summary>
    /// Stars are stored by row and not as a number, so that IsNewStar can tell later which of them
    /// has been paid.
    /// </summary>
    void StoreStar(int row)
    {
        if (IsActivity)
            ActivityLevelManager.Instance.UpdateActivityLevelStar(curFightLevel, row);
        else if (IsChallenge)
            PlayerData.SetCurLevelChallengeStar(Camp, curChapter, curFightLevel, row);
        else
            PlayerData.updateStarNum(Camp, curChapter, curFightLevel, row);
    }

    void CountStars(int starsBefore)
    {
        // Only the gain is reported: with one star before and three now, the activity hears of
        // two. The three-star counters below go up at each full result, even if nothing was
        // gained.
        if (starNum > starsBefore)
            SevenDayActivityManager.onGetLevelStar(starNum - starsBefore);
        if (starNum < StarCount)
            return;
        DailyTaskManager.Instance.addGain3StarPassLevelTypeValue();
        NewPlayerTaskManager.onThreeStarPassLevel();
        BattlePassTaskManager.Instance.AddPerfectPassLevelTypeValue();
    }

    void AddPlayLevelRecord()
    {
        if (IsTrial)
        {
            // Without a battle record the count is skipped, but the save flag is still set.
            Trial.trialBattleRecord?.BattleCount += 1;
            PlayerData.SetSaveFlag(true);
            return;
        }

        // Uses the state from before this battle, so the win that first passes a level is not
        // counted as a replay.
        if (isPassedLevel && isWin && !Global.IsTeachLevel())
            PlayerData.AddPlayLevelRecord();
        lastRewardPlayCountText.Text = TermHelper.GetText("key_sweep_tips_remain", PlayerData.GetLastQuickPlayCount());
        lastRewardPlayCountText.Show();
    }

    void RecordOutcome()
    {
        if (!isWin)
        {
            PlayerData.CountTotalFailure();
            return;
        }
        CheckAchievementState();
        GrantOtherCampsForces();
        PlayerData.ResetTotalFailureCount();
    }

    void CheckAchievementState()
    {
        List<AchievementType> types = [AchievementType.PassLevelInLost, AchievementType.PassLevelWithKillAll];
        // The achievement for rounds is left out for activity levels.
        if (!IsActivity)
            types.Add(AchievementType.PassLevelInRound);

        var values = IBattleView.LevelAchievementValues();
        // The battle view supplies the base values; this panel's own results then replace or
        // extend them.
        values[GameValueType.StarNum] = starNum;
        values[GameValueType.RoundNum] = roundCount;
        values[GameValueType.LostPieceNum] = lostCount;
        values[GameValueType.KillNum] = killCount;
        values[GameValueType.OccupyNum] = _HexMapController.mCurOccpuyTownNum;
        AchievementManager.Instance.CheckAchievement(types, values, true);
    }
}
