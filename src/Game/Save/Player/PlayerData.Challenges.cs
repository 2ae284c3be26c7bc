/*
 * Reads and writes the challenge part of a level's saved record: its stars, its buff ids and the
 * time the buffs were last refreshed. RequireLevel finds the record and logs an error when there
 * is none; ChallengeOf stands before it and answers null for the Teach chapter. Setters then do
 * nothing and getters fall back to 0, false, null or an empty value. Changes stay in memory, as no
 * method here asks for a save.
 */
namespace ThreeFronts.Save;

// The challenge mode of campaign levels. The teaching chapter has none.
public static partial class PlayerData
{
    public static void SetCurLevelChallengeStar(int campId, game_ChapterState type, int curLevel, int taskIndex)
    {
        // IsStarIndex guards the array access, and without a record the null-conditional
        // assignment is skipped as a whole.
        if (IsStarIndex(taskIndex))
            RequireLevel(campId, type, curLevel)?.challengeStarState[taskIndex] = true;
    }

    public static void SetCurLevelChallengeBuffs(int campId, game_ChapterState type, int curLevel, List<int> buffIds) =>
        ChallengeOf(campId, type, curLevel)?.buffIds = buffIds;

    public static void SetCurLevelChallengeLastBuffRefreshTime(
        int campId,
        game_ChapterState type,
        int curLevel,
        DateTime time
    ) => ChallengeOf(campId, type, curLevel)?.lastBuffsRefreshTime = time;

    public static int GetCurLevelChallengeStarNum(int campId, game_ChapterState type, int curLevel) =>
        ChallengeOf(campId, type, curLevel)?.ChallengeStarCount ?? 0;

    /// <summary>A challenge counts as passed only with all of its stars.</summary>
    public static bool IsPassChallengeLevel(int campId, game_ChapterState type, int curLevel) =>
        GetCurLevelChallengeStarNum(campId, type, curLevel) >= PlayerLevelData.MaxStars;

    public static int GetTargetChapterChallengeStarCount(int campId, game_ChapterState gameState) =>
        FindChapter(campId, (int)gameState)?.ChallengeStarCount ?? 0;

    /// <summary>The challenge stars to be had in a chapter of the loaded camp.</summary>
    public static int GetTargetChapterChallengeAllStatCount(game_ChapterState chapterState) =>
        PlayerLevelData.MaxStars * LoadedLevels((int)chapterState).Count(level => level.visibility_challenge);

    /// <summary>
    /// Teach gets a new array at each call, without a lookup, so a change to it is kept nowhere. A
    /// level that is not open gives null.
    /// </summary>
    public static bool[]? GetCurLevelChallengeStar(int campId, game_ChapterState type, int curLevel) =>
        type == game_ChapterState.Teach ? [true, true, true] : RequireLevel(campId, type, curLevel)?.challengeStarState;

    public static bool IsCurLevelChallengeGetStar(int campId, game_ChapterState type, int curLevel, int taskIndex)
    {
        if (IsStarIndex(taskIndex))
            return RequireLevel(campId, type, curLevel)?.challengeStarState[taskIndex] == true;

        Log.Error($"[Challenge] Level {curLevel} has no star {taskIndex}");
        return false;
    }

    /// <summary>
    /// Without a record the caller gets a new empty list, and what is added to that is not saved.
    /// </summary>
    public static List<int> GetCurLevelCChallengeBuffs(int campId, game_ChapterState type, int curLevel) =>
        ChallengeOf(campId, type, curLevel)?.buffIds ?? [];

    public static DateTime GetCurLevelChallengeLastBuffRefreshTime(int campId, game_ChapterState type, int curLevel) =>
        ChallengeOf(campId, type, curLevel)?.lastBuffsRefreshTime ?? default;

    /// <summary>
    /// Teach is answered before the lookup, so asking about it through here logs no error.
    /// </summary>
    static PlayerLevelData? ChallengeOf(int campId, game_ChapterState chapter, int levelId) =>
        chapter == game_ChapterState.Teach ? null : RequireLevel(campId, chapter, levelId);

    static PlayerLevelData? RequireLevel(int campId, game_ChapterState chapter, int levelId)
    {
        var level = FindLevel(campId, (int)chapter, levelId);
        if (level == null)
            Log.Error(
                $"[Challenge] Level {levelId} of {(CountryType)campId}, {chapter}, is not open, so it has no record for its challenge"
            );
        return level;
    }
}
