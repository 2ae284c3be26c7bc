/*
 * Keeps the player's standing in the running seasonal activity and answers the screens and battle
 * code that ask about it. Load brings back stored progress; OnGetSeasonId then compares the season
 * named with the stored one, drops the progress when they differ, and sets the activity. Passed
 * levels, star bits and scores are recorded by level id, and unlocking and the current level are
 * worked out from them against the level order in the activity's row. Some changes raise
 * PlayerData's save flag themselves, while others, such as ClearLevelStarData, leave that to the
 * caller.
 */
using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>
/// The seasonal campaign that the service runs now: which activity it is, how far the player has come through its
/// levels, the difficulty chosen for its scored level, the best score, and what the service said of the season.
/// </summary>
public partial class ActivityLevelManager : Singleton<ActivityLevelManager>, ISavedState
{
    /// <summary>The campaign that a season without a row of its own runs.</summary>
    public const int FallbackActivityId = 100;

    /// <summary>An activity level missing from the level configuration is fought at this level.</summary>
    public const int UnknownLevelLV = 5;

    /// <summary>
    /// Broadcast at the end of OnGetSeasonId, so a listener can already read the new activityId.
    /// </summary>
    public const string HasGetActivityIdMessage = "HasGetActivityId";

    const string NoSuchActivityLog = "TbActivityEntrance has no activity {0}";
    /// <summary>
    /// Also the answer of GetCurFightActivityLevelId when there is no level to fight; the activity
    /// page takes -1 as nothing to show.
    /// </summary>
    const int NoActivity = -1;
    const int StarsPerLevel = 3;
    /// <summary>
    /// The bits in an int. Star and reward indexes are taken modulo this, so 0 to 31 have a bit
    /// each and 32 would share bit 0.
    /// </summary>
    const int MaskBits = 32;

    /// <summary>
    /// These keys tie the fields to saves already written: under a changed key Load finds nothing
    /// and falls back to the default, which loses that part of the progress.
    /// </summary>
    const string TaskProgressKey = "ActivityLevelManager_taskProgress";
    const string ReceivedTaskListKey = "ActivityLevelManager_receivedTaskList";
    const string TaskScoreKey = "ActivityLevelManager_taskScore";
    const string FinalScoreKey = "ActivityLevelManager_finalScore";
    const string SelectLevelLVKey = "ActivityLevelManager_selectLevelLV";
    const string RewardReceiveStateKey = "ActivityLevelManager_rewardReceiveState";
    const string LevelPassStateKey = "ActivityLevelManager_levelPassState";
    const string LevelStarsKey = "ActivityLevelManager_levelStars";
    const string LastSeasonIdKey = "ActivityLevelManager_lastSeasonId";
    /// <summary>
    /// No season id from 0 up equals this, so a save without the entry is treated as belonging to
    /// another season and its progress is cleared.
    /// </summary>
    const int LastSeasonIdWhenAbsent = -1;

    public CountryType OriginalSelectCountryType { get; set; }
    public CountryType ActivityCountryType { get; set; }
    public game_ChapterState OriginalSelectChapterState { get; set; }

    /// <summary>Set as an activity battle is left, so that the campaign map opens the activity again.</summary>
    public bool NeedEnterActivityPanel { get; set; }

    /// <summary>
    /// Of these public fields Save writes only taskScore and finalScore; the others start from
    /// their defaults in each session and have to be filled again.
    /// </summary>
    public int seasonId;
    public int activityId;
    public bool isActivityClosed;
    public DateTime openTime;
    public DateTime closeTime;
    public float rankPercentage;
    public int taskScore;
    public int finalScore;

    /// <summary>
    /// The season that the stored progress belongs to, as against seasonId, which is not saved.
    /// </summary>
    int lastSeasonId;
    float lastActivityPercentage = -1;
    Dictionary<int, int> taskProgress = [];
    List<int> receivedTaskList = [];
    /// <summary>
    /// Zero until SetLevelLV is called, and again after ClearData.
    /// </summary>
    int selectLevelLV;
    /// <summary>
    /// One bit for each reward index already collected: rewards 0 and 2 taken give 5.
    /// </summary>
    int activityRewardReceiveState;
    /// <summary>
    /// Passing and stars are kept apart: the pass state decides unlocking and the current level,
    /// the star mask decides the star counts and IsInFightLevel.
    /// </summary>
    Dictionary<int, bool> activityLevelPassStateDic = [];
    Dictionary<int, int> activityLevelStarsDic = [];

    public int SeasonId => seasonId;
    public int ActivityId => activityId;
    public bool IsActivityClosed => isActivityClosed;
    public float RankPercentage => rankPercentage;
    public DateTime OpenTime => openTime;
    public DateTime CloseTime => closeTime;
    public int TaskScore => taskScore;

    /// <summary>The LV stored for the scored level, before any cap.</summary>
    public int SelectLevelLV => selectLevelLV;

    /// <summary>The running activity's row, or null when there is none or it is unknown.</summary>
    public ActivityEntrance? CurrentEntrance =>
        activityId == NoActivity ? null : GameTables.DataTable.TbActivityEntrance.GetOrDefault(activityId);

    public void Save(SaveFile file)
    {
        file.Save(TaskProgressKey, taskProgress);
        file.Save(ReceivedTaskListKey, receivedTaskList);
        file.Save(TaskScoreKey, taskScore);
        file.Save(FinalScoreKey, finalScore);
        file.Save(SelectLevelLVKey, selectLevelLV);
        file.Save(RewardReceiveStateKey, activityRewardReceiveState);
        file.Save(LevelPassStateKey, activityLevelPassStateDic);
        file.Save(LevelStarsKey, activityLevelStarsDic);
        file.Save(LastSeasonIdKey, lastSeasonId);
    }

    /// <summary>
    /// Has to run before OnGetSeasonId, which relies on lastSeasonId to decide whether the progress
    /// still counts. Each missing entry gets a fresh empty collection or a zero, so the other
    /// methods need no null checks.
    /// </summary>
    public void Load(SaveFile file)
    {
        taskProgress = file.Load(TaskProgressKey, new Dictionary<int, int>());
        receivedTaskList = file.Load(ReceivedTaskListKey, new List<int>());
        taskScore = file.Load(TaskScoreKey, 0);
        finalScore = file.Load(FinalScoreKey, 0);
        selectLevelLV = file.Load(SelectLevelLVKey, 0);
        activityRewardReceiveState = file.Load(RewardReceiveStateKey, 0);
        activityLevelPassStateDic = file.Load(LevelPassStateKey, new Dictionary<int, bool>());
        activityLevelStarsDic = file.Load(LevelStarsKey, new Dictionary<int, int>());
        lastSeasonId = file.Load(LastSeasonIdKey, LastSeasonIdWhenAbsent);
    }

    /// <summary>Takes in the season that the service names; a new one starts the player's campaign afresh.</summary>
    public void OnGetSeasonId(int seasonId)
    {
        if (seasonId != lastSeasonId)
        {
            // Set before ClearData raises the save flag, so that the emptied progress is stored
            // together with the season it now belongs to.
            lastSeasonId = seasonId;
            ClearData();
        }
        activityId = GameTables.DataTable.TbActivitySeason.GetOrDefault(seasonId)?.ActivityId ?? FallbackActivityId;
        Messenger.Broadcast(HasGetActivityIdMessage);
    }

    /// <summary>Forgets everything the player did in the season; what the service said stays.</summary>
    public void ClearData()
    {
        taskProgress.Clear();
        receivedTaskList.Clear();
        taskScore = 0;
        finalScore = 0;
        selectLevelLV = 0;
        activityRewardReceiveState = 0;
        activityLevelPassStateDic.Clear();
        activityLevelStarsDic.Clear();
        PlayerData.SetSaveFlag(true);
        // A battle stored midway in an activity level rests on the progress just dropped, so it
        // goes too; the check spares a stored battle of another mode.
        if (LevelSaveManager.Instance.IsActivityLevelSaved())
            LevelSaveManager.Instance.DeleteLevelData();
    }

    /// <summary>
    /// Leaves lastSeasonId alone, so the same season named again afterwards does not clear a second
    /// time.
    /// </summary>
    public void Clear() => ClearData();

    public void PassActivityLevel(int activityLevelId)
    {
        activityLevelPassStateDic[activityLevelId] = true;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// Asking about a level never seen enters it as not passed, so this read changes the
    /// dictionary; don't call it while enumerating activityLevelPassStateDic.
    /// </summary>
    public bool GetActivityLevelPassState(int activityLevelId)
    {
        if (activityLevelPassStateDic.TryGetValue(activityLevelId, out var passed))
            return passed;
        activityLevelPassStateDic[activityLevelId] = false;
        return false;
    }

    /// <summary>
    /// A level is open once each level before it in the row's list is passed, so the first is open
    /// from the start. The parameter hides the activityId field, which lets a caller ask about any
    /// activity. An unknown activity is logged and counts as locked, and so does a level outside
    /// the list.
    /// </summary>
    public bool IsActivityLevelUnlock(int activityId, int activityLevelId)
    {
        if (GameTables.DataTable.TbActivityEntrance.GetOrDefault(activityId) is not { } entrance)
        {
            Log.Error(string.Format(NoSuchActivityLog, activityId));
            return false;
        }

        var index = entrance.LevelIdList.IndexOf(activityLevelId);
        if (index < 0)
            return false;
        for (int before = 0; before < index; before++)
            if (!GetActivityLevelPassState(entrance.LevelIdList[before]))
                return false;
        return true;
    }

    /// <summary>
    /// Only adds a bit, so a star once won stays when the level is fought again with a poorer
    /// result: mask 1 with index 2 becomes 1 | 4 = 5.
    /// </summary>
    public void UpdateActivityLevelStar(int activityLevelId, int taskStarIdx)
    {
        activityLevelStarsDic[activityLevelId] = StarMask(activityLevelId) | 1 << (taskStarIdx % MaskBits);
        PlayerData.SetSaveFlag(true);
    }

    public bool IsActivityTaskCompleted(int activityLevelId, int taskStarIdx) =>
        (StarMask(activityLevelId) & 1 << (taskStarIdx % MaskBits)) != 0;

    /// <summary>
    /// Counts bits 0 to 2 only: mask 5 has bits 0 and 2 set and gives two stars. Higher bits do not
    /// count here, though IsActivityTaskCompleted still sees them.
    /// </summary>
    public int GetActivityLevelStarCount(int activityLevelId)
    {
        var mask = StarMask(activityLevelId);
        var count = 0;
        for (int star = 0; star < StarsPerLevel; star++)
            if ((mask & 1 << star) != 0)
                count++;
        return count;
    }

    /// <summary>A level never seen is entered with no stars, so that the save lists it.</summary>
    int StarMask(int activityLevelId)
    {
        if (activityLevelStarsDic.TryGetValue(activityLevelId, out var mask))
            return mask;
        activityLevelStarsDic[activityLevelId] = 0;
        return 0;
    }

    /// <summary>
    /// The list pattern fails on an empty level list or a missing row, so the answer is then false
    /// rather than an exception.
    /// </summary>
    public bool IsFirstLevel(int activityLevelId) =>
        CurrentEntrance is { LevelIdList: [var first, ..] } && first == activityLevelId;

    /// <summary>
    /// The last level in the list is the scored one, whose LV the player chooses; reordering the
    /// row's list therefore moves the scoring too.
    /// </summary>
    public bool IsLastLevel(int activityLevelId) =>
        CurrentEntrance is { LevelIdList: [.., var last] } && last == activityLevelId;

    /// <summary>A level is the one being fought while it has no star and the level before it has one.</summary>
    public bool IsInFightLevel(int activityLevelId) =>
        GetActivityLevelStarCount(activityLevelId) == 0
        && (IsFirstLevel(activityLevelId) || GetActivityLevelStarCount(activityLevelId - 1) > 0);

    /// <summary>
    /// The first level in list order not yet passed. With the first two of three passed it gives
    /// the third, and with all three passed it stays on the third. Without a running activity or
    /// any levels it gives -1.
    /// </summary>
    public int GetCurFightActivityLevelId()
    {
        if (CurrentEntrance is not { LevelIdList: [.., var last] } entrance)
            return NoActivity;
        foreach (var level in entrance.LevelIdList)
            if (!GetActivityLevelPassState(level))
                return level;
        return last;
    }

    /// <summary>
    /// Does not raise the save flag; the caller does so if the change is to be stored.
    /// </summary>
    public void ClearLevelStarData()
    {
        activityLevelStarsDic.Clear();
        activityLevelPassStateDic.Clear();
    }

    public int GetMinLevel() =>
        (int)Global.GetScatterParamValue(ScatterParamType.keydata_event_mission_3_level_down_limit);

    public int GetMaxLevel() =>
        (int)Global.GetScatterParamValue(ScatterParamType.keydata_event_mission_3_level_up_limit);

    /// <summary>
    /// Holds the LV within the limits: with limits 10 and 50, 70 is stored as 50 and 3 as 10.
    /// Should the limits ever cross, the lower one wins, as it is applied last.
    /// </summary>
    public void SetLevelLV(int lv)
    {
        selectLevelLV = Math.Max(GetMinLevel(), Math.Min(lv, GetMaxLevel()));
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>The scored level is fought at the chosen LV; the others at their own recommended level.</summary>
    public int GetLevelLV(int activityLevelId)
    {
        // Capped again on reading, since the upper limit comes from configuration and may have
        // dropped below the LV stored earlier.
        if (IsLastLevel(activityLevelId))
            return Math.Min(selectLevelLV, GetMaxLevel());
        if (!GameConfigData.mActivityLevelDatas.TryGetValue(activityLevelId, out var level))
            return UnknownLevelLV;
        return int.TryParse(level.recommendLegionLevel, CultureInfo.InvariantCulture, out var recommended)
            ? recommended
            : 0;
    }

    /// <summary>
    /// How far the scored level is raised above the lower limit: LV 35 over a limit of 10 gives 25.
    /// Other modes and levels give 0.
    /// </summary>
    public int GetLevelLVDiffValue() =>
        Global.mCurGameMode == GameMode.GAME_MODE_ACITVITY && IsLastLevel(Global.CurFightLevel)
            ? GetLevelLV(Global.CurFightLevel) - GetMinLevel()
            : 0;

    public float GetCurActivityAtkCoefficientOfDifficulty() => CurrentDifficulty()?.AtkCoefficient ?? 0;

    public float GetCurActivityDefCoefficientOfDifficulty() => CurrentDifficulty()?.DefCoefficient ?? 0;

    public float GetCurActivityHPCoefficientOfDifficulty() => CurrentDifficulty()?.HpCoefficient ?? 0;

    // The stored LV, not the capped one: a form without that LV leaves the enemy as the level made it.
    ActivityLevelDifficulty? CurrentDifficulty() =>
        CurrentEntrance is { } entrance
        && GameTables.DataTable.TbActivityCoefficient.GetOrDefault(entrance.DifficultyFormId) is { } form
            ? form.CoefficientDic.GetValueOrDefault(selectLevelLV)
            : null;

    /// <summary>
    /// Rounds and fighting are each held at zero or above, so heavy losses cannot eat the round
    /// bonus. With a base of 1000, 50 off per round, 10 per kill and 5 per loss, 8 rounds, 20 kills
    /// and 10 losses give 600 + 150, and at LV 30 the score is 22500.
    /// </summary>
    public int CalculateFinalScore(int killCount, int lostCount, int roundCount)
    {
        var perKill = ScatterInt(ScatterParamType.keydata_event_score_per_kill);
        var perLose = ScatterInt(ScatterParamType.keydata_event_score_per_lose);
        var turnBase = ScatterInt(ScatterParamType.keydata_event_score_turn_base);
        var turnDecrease = ScatterInt(ScatterParamType.keydata_event_score_turn_decrease);

        var roundPart = Math.Max(0, turnBase - roundCount * turnDecrease);
        var fightPart = Math.Max(0, killCount * perKill - lostCount * perLose);
        return GetLevelLV(Global.CurFightLevel) * (roundPart + fightPart);
    }

    static int ScatterInt(ScatterParamType type) => (int)Global.GetScatterParamValue(type);

    /// <summary>
    /// True only for a new best; an equal score changes nothing and raises no save flag.
    /// </summary>
    public bool UpdateFinalScore(int score)
    {
        if (score <= finalScore)
            return false;
        finalScore = score;
        PlayerData.SetSaveFlag(true);
        return true;
    }

    public int GetFinalScore() => finalScore;

    /// <summary>
    /// Puts back the country and chapter kept in the Original properties, which must be set before
    /// the activity battle replaces them. Outside activity mode it does nothing, so a second call,
    /// finding mission mode, has no effect.
    /// </summary>
    public void ResetGameModeAndCampAndChapter()
    {
        if (Global.mCurGameMode != GameMode.GAME_MODE_ACITVITY)
            return;
        Global.m_curSelectCountry = OriginalSelectCountryType;
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        Global.m_curSelectChapter = OriginalSelectChapterState;
        NeedEnterActivityPanel = true;
    }
}
