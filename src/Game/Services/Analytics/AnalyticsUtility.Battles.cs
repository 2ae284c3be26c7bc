/*
 * Turns the battles of levels, activities, PVP, trials and clans into product events, by handing a
 * name and key-value pairs to Track. The public methods that take an AnalyticsPlayerBattleInfo own
 * it from then on and recycle it as their last step, OnFinishLevel by way of OnLevelEnd. That
 * order works because Track has finished with the values when it returns. Finishing certain early
 * levels also reaches a milestone, which goes to other services than the product events.
 */
using static ThreeFronts.Services.TDAnalyticsEvent;

namespace ThreeFronts.Services;

// Events of the battles, in every game mode.
public static partial class AnalyticsUtility
{
    /// <summary>The levels of each camp's first chapter that are milestones, and the camp's name in those events.</summary>
    static readonly Dictionary<int, (string Suffix, int[] Levels)> FirstMissions = new()
    {
        [1] = ("de", [1, 2, 3, 4, 5, 6, 8]),
        [2] = ("us", [1, 2]),
        [3] = ("ru", [1, 2]),
    };

    public static void OnLevelEnter(int chapter, int levelId) =>
        Track(LEVEL_ENTER, ("level_chapter", chapter), ("level_id", levelId));

    public static void OnLevelStart(AnalyticsPlayerBattleInfo info)
    {
        // Describe picks up the array references before Recycle sets the fields to null; the
        // arrays themselves are not cleared.
        Track(LEVEL_START, Describe(info));
        info.Recycle();
    }

    /// <summary>
    /// Recycles the info through OnLevelEnd, so call either this or OnLevelEnd for a battle, not
    /// both.
    /// </summary>
    public static void OnFinishLevel(AnalyticsPlayerBattleInfo battleInfo)
    {
        // Camp 1, chapter 1, level 8 gives "f_mission_8_de", while level 7 is not in the list and
        // gives nothing. A camp without an entry stops at TryGetValue, so its empty Levels is not
        // touched.
        if (
            battleInfo.ChapterId == 1
            && FirstMissions.TryGetValue(battleInfo.CampId, out var camp)
            && camp.Levels.Contains(battleInfo.LevelIndex)
        )
            ReachMilestone($"f_mission_{battleInfo.LevelIndex}_{camp.Suffix}");
        // Must come after the milestone check, since recycling sets the chapter, camp and level to
        // 0.
        OnLevelEnd(battleInfo);
    }

    /// <summary>The two event names read as if swapped, but that is how the accounts know them.</summary>
    public static void OnLevelEnd(AnalyticsPlayerBattleInfo info)
    {
        // Activity levels send their own set of keys, without chapter, difficulty or is_first. The
        // other modes send Describe's six keys and two more.
        if (info.MissionGameMode == GameMode.GAME_MODE_ACITVITY)
            OnActivityLevelEnd(info);
        else
            Track(ACTIVITY_LEVEL_END, [.. Describe(info), ("result", info.IsWin), ("is_first", info.IsFirst)]);
        // Serves both branches, so OnActivityLevelEnd must not recycle too: the object would lie
        // in the pool twice, and two battles could then share it.
        info.Recycle();
    }

    public static void OnPVPStart(
        string opponentId,
        int opponentPower,
        int myRank,
        List<int> generals,
        List<int> troops,
        List<int> generalsStar
    ) =>
        Track(
            PVP_START,
            ("target_id", opponentId),
            ("target_power", opponentPower),
            ("current_rank", myRank),
            ("general_list", generals),
            ("corp_list", troops),
            ("generalstar_list", generalsStar)
        );

    /// <summary>
    /// Takes the generals, troops and result from battleInfo, whereas OnPVPStart gets its lists as
    /// arguments. Rank and stars are sent only at the start.
    /// </summary>
    public static void OnPVPEnd(
        string opponentId,
        int opponentPower,
        AnalyticsPlayerBattleInfo battleInfo,
        int scoreChangeValue
    )
    {
        Track(
            PVP_END,
            ("target_id", opponentId),
            ("target_power", opponentPower),
            ("general_list", battleInfo.GeneralIds),
            ("corp_list", battleInfo.TroopIds),
            ("result", battleInfo.IsWin),
            ("get_score", scoreChangeValue)
        );
        battleInfo.Recycle();
    }

    /// <summary>
    /// The sequences are passed on as they are. A lazy one is run through when the journal turns
    /// the event into JSON, still within this call.
    /// </summary>
    public static void OnStartTrial(
        int scriptID,
        IEnumerable<int> generalIDs,
        IEnumerable<int> troopIDs,
        IEnumerable<int> buffIDs
    ) =>
        Track(
            EXPLORE_BEGAN,
            ("script_id", scriptID),
            ("general_id", generalIDs),
            ("corp_id", troopIDs),
            ("buffselect_id", buffIDs)
        );

    /// <summary>
    /// Sends the same keys as OnEndTrial, so the event name alone tells a broken-off trial from a
    /// finished one.
    /// </summary>
    public static void OnBreakTrial(
        int scriptID,
        int passCount,
        IEnumerable<int> generalIDs,
        IEnumerable<int> troopIDs,
        IEnumerable<int> buffPopIDs,
        IEnumerable<int> buffIDs
    ) => TrackTrial(EXPLORE_BREAK, scriptID, passCount, generalIDs, troopIDs, buffPopIDs, buffIDs);

    public static void OnEndTrial(
        int scriptID,
        int passCount,
        IEnumerable<int> generalIDs,
        IEnumerable<int> troopIDs,
        IEnumerable<int> buffPopIDs,
        IEnumerable<int> buffIDs
    ) => TrackTrial(EXPLORE_END, scriptID, passCount, generalIDs, troopIDs, buffPopIDs, buffIDs);

    /// <summary>
    /// OnFinishClanBattle sends these four keys as well and adds the score, so a change to a key
    /// here belongs there too.
    /// </summary>
    public static void OnStartClanBattle(
        int levelId,
        IEnumerable<int> generalIds,
        IEnumerable<int> troopIds,
        bool isUsedAssistant
    ) =>
        Track(
            START_CLAN_BATTLE,
            ("level_id", levelId),
            ("general_list", generalIds),
            ("corps_level", troopIds),
            ("is_ass", isUsedAssistant)
        );

    public static void OnFinishClanBattle(
        int levelId,
        IEnumerable<int> generalIds,
        IEnumerable<int> troopIds,
        bool isUsedAssistant,
        int score
    ) =>
        Track(
            FINISH_CLAN_BATTLE,
            ("level_id", levelId),
            ("general_list", generalIds),
            ("corps_level", troopIds),
            ("is_ass", isUsedAssistant),
            ("crusade_score", score)
        );

    static void TrackTrial(
        string eventName,
        int scriptID,
        int passCount,
        IEnumerable<int> generalIDs,
        IEnumerable<int> troopIDs,
        IEnumerable<int> buffPopIDs,
        IEnumerable<int> buffIDs
    ) =>
        Track(
            eventName,
            ("script_id", scriptID),
            ("point_number", passCount),
            ("general_id", generalIDs),
            ("corp_id", troopIDs),
            ("buffpopip_id", buffPopIDs),
            ("buffselect_id", buffIDs)
        );

    /// <summary>
    /// The level comes from Global.CurFightLevel and not from info.LevelIndex, so this must run
    /// while the finished level is still the current one.
    /// </summary>
    static void OnActivityLevelEnd(AnalyticsPlayerBattleInfo info) =>
        Track(
            LEVEL_END,
            ("camp_id", info.CampId),
            ("activity_id", ActivityLevelManager.Instance.activityId),
            ("level_id", Global.CurFightLevel),
            ("level_level", ActivityLevelManager.Instance.GetLevelLV(Global.CurFightLevel)),
            ("general_list", info.GeneralIds),
            ("corp_list", info.TroopIds),
            ("result", info.IsWin)
        );

    /// <summary>
    /// Builds a new array at each call, which OnLevelEnd extends. Keys added there must differ from
    /// these, because in Track a later pair replaces an earlier one with the same key.
    /// </summary>
    static (string, object?)[] Describe(AnalyticsPlayerBattleInfo info) =>
        [
            ("camp_id", info.CampId),
            ("level_chapter", info.ChapterId),
            ("level_id", info.LevelIndex),
            ("level_difficulty", info.Difficulty),
            ("general_list", info.GeneralIds),
            ("corp_list", info.TroopIds),
        ];
}
