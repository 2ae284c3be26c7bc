/*
 * Judges goals in two ways. IsMet and Progress read the player's generals, troops, science and
 * sign-in days from the managers, while the other public methods judge values or ids that the
 * caller passes in. Nearly all of them end in Holds and CompareAchieveValue, where the type of the
 * condition decides whether a value must equal, reach or stay within its limit. Nothing is stored
 * here, so each call reflects the holdings of that moment.
 */
namespace ThreeFronts.Features;

/// <summary>Holds an achievement's conditions against what the player owns, or against what a battle reports.</summary>
static class AchievementGoals
{
    /// <summary>
    /// Ids are compared as floats, and whole numbers differ by at least 1, so this amounts to
    /// equality. Floats hold whole numbers exactly only up to 16,777,216; larger ids could run
    /// together.
    /// </summary>
    const float Tolerance = 1e-7f;

    static IEnumerable<int> GeneralIds => GeneralManager.Instance.GeneralData.Keys;

    /// <summary>
    /// Ordinary and assist troops together, one entry per troop, so a piece id repeats when several
    /// troops share it.
    /// </summary>
    static IEnumerable<int> TroopPieceIds =>
        SpecialTroopManager
            .Instance.TroopData.Values.Concat(SpecialTroopManager.Instance.AssistTroopData.Values)
            .Select(troop => troop.PieceId);

    /// <summary>Whether the player's holdings meet a standing goal.</summary>
    public static bool IsMet(AchieveCfg goal) =>
        goal.Type switch
        {
            AchievementType.UnlockScienceNum => CompareValueOneToOne(goal, GameValueType.ScienceNum, Progress(goal)),
            AchievementType.SignInDay or AchievementType.ContinuousSignInDay => CompareValueOneToOne(
                goal,
                GameValueType.SignDayNum,
                Progress(goal)
            ),
            AchievementType.HaveGeneral => CompareValueOneToMany(goal, GameValueType.GeneralID, GeneralIds),
            AchievementType.HaveTroop when goal.OrJudgement => CompareValueManyHaveOne(
                goal,
                GameValueType.PieceID,
                TroopPieceIds
            ),
            AchievementType.HaveTroop => CompareValueOneToMany(goal, GameValueType.PieceID, TroopPieceIds),
            AchievementType.HaveGoldGeneral or AchievementType.HaveRareGeneral => goal.AchievementDataList
                is [{ GameValueType: GameValueType.CommonNum } wanted, ..]
                && wanted.GameValue <= Progress(goal),
            _ => false,
        };

    /// <summary>How far the player's holdings go towards a standing goal.</summary>
    public static int Progress(AchieveCfg goal) =>
        goal.Type switch
        {
            AchievementType.UnlockScienceNum => ScienceManager.unlcokScienceNum,
            AchievementType.SignInDay => PlayerData.PlayDays,
            AchievementType.ContinuousSignInDay => PlayerData.ContinuousPlayDay,
            AchievementType.HaveGeneral => GeneralProgress(goal),
            AchievementType.HaveGoldGeneral => GeneralsOfGrade(GeneralQuality.Senior),
            AchievementType.HaveRareGeneral => GeneralsOfGrade(GeneralQuality.Intermediate),
            AchievementType.HaveTroop => TroopProgress(goal),
            _ => 0,
        };

    /// <summary>Every condition holds against the reported value of its type; one that has none fails the goal.</summary>
    public static bool CompareValueManyToMany(AchieveCfg goal, Dictionary<GameValueType, float> values) =>
        goal.AchievementDataList.TrueForAll(condition =>
            values.TryGetValue(condition.GameValueType, out float value) && Holds(condition, value)
        );

    /// <summary>The goal says something about the reported values, and all that it says of them holds.</summary>
    public static bool MatchesLevel(AchieveCfg goal, Dictionary<GameValueType, float> values) =>
        goal.AchievementDataList.FindAll(condition => values.ContainsKey(condition.GameValueType))
            is { Count: > 0 } conditions
        && conditions.TrueForAll(condition => Holds(condition, values[condition.GameValueType]));

    /// <summary>Any one of the listed generals or troops is among the ids.</summary>
    public static bool CompareValueManyHaveOne(AchieveCfg goal, GameValueType type, IEnumerable<int> ids) =>
        ids.Any(id => CompareValueOneToOne(goal, type, id));

    /// <summary>
    /// One condition of the type is enough: with limits of 5 and 10 for ScienceNum, a value of 7
    /// passes through the first. A goal with no condition of the type fails.
    /// </summary>
    static bool CompareValueOneToOne(AchieveCfg goal, GameValueType type, float value) =>
        ConditionsOf(goal, type).Any(condition => Holds(condition, value));

    /// <summary>All the listed generals or troops are among the ids, and the list begins with one.</summary>
    static bool CompareValueOneToMany(AchieveCfg goal, GameValueType type, IEnumerable<int> valueList) =>
        goal.AchievementDataList.FirstOrDefault()?.GameValueType == type
        && ConditionsOf(goal, type).All(condition => valueList.Any(value => Holds(condition, value)));

    /// <summary>
    /// Ids must match, amounts must reach the limit, and rounds and lost pieces must not exceed it.
    /// With a limit of 10, a KillNum of 12 holds but a RoundNum of 12 does not. A type not listed
    /// fails, CommonNum among them, which is why IsMet compares the gold and rare general goals
    /// itself.
    /// </summary>
    static bool CompareAchieveValue(GameValueType valueType, float limitValue, float curValue) =>
        valueType switch
        {
            GameValueType.Camp or GameValueType.LevelID or GameValueType.PieceType or GameValueType.PieceID =>
                MathF.Abs(limitValue - curValue) < Tolerance,
            GameValueType.StarNum
            or GameValueType.ScienceNum
            or GameValueType.DamageNum
            or GameValueType.KillNum
            or GameValueType.SignDayNum
            or GameValueType.OccupyNum => curValue >= limitValue,
            GameValueType.RoundNum or GameValueType.LostPieceNum => curValue <= limitValue,
            GameValueType.GeneralID => GeneralManager.Instance.IsGeneralSame((int)limitValue, (int)curValue),
            _ => false,
        };

    /// <summary>
    /// Keeps the argument order in one place: the goal's limit first, the player's value second.
    /// Swapping them would reverse the tests for amounts and rounds.
    /// </summary>
    static bool Holds(AchieveKeyValue condition, float value) =>
        CompareAchieveValue(condition.GameValueType, condition.GameValue, value);

    static IEnumerable<AchieveKeyValue> ConditionsOf(AchieveCfg goal, GameValueType type) =>
        goal.AchievementDataList.Where(condition => condition.GameValueType == type);

    /// <summary>
    /// Counts conditions met, not generals owned: if a goal lists three generals and the player has
    /// two of them among ten, the result is 2.
    /// </summary>
    static int GeneralProgress(AchieveCfg goal) =>
        ConditionsOf(goal, GameValueType.GeneralID).Count(condition => GeneralIds.Any(id => Holds(condition, id)));

    /// <summary>
    /// Counts troops, not conditions: one listed piece that three troops share gives 3. Each
    /// condition's value is taken as a piece id, whatever its type.
    /// </summary>
    static int TroopProgress(AchieveCfg goal) =>
        goal.AchievementDataList.Sum(condition => TroopPieceIds.Count(id => id == (int)condition.GameValue));

    /// <summary>
    /// A general without a table row has no grade to compare and is not counted.
    /// </summary>
    static int GeneralsOfGrade(GeneralQuality grade) =>
        GeneralIds.Count(id => GameTables.DataTable.TbGeneral.GetOrDefault(id)?.Grade == grade);
}
