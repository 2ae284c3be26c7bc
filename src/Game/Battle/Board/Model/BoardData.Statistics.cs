/*
 * Keeps running totals of kills, damage taken and damage dealt for each unit id, and checks
 * achievements after each addition. The three Add methods share one path: AddTo raises the total,
 * and CheckUnitAchievements sends it on with the level's values and the unit's id and type. An
 * achievement is thus judged on the total so far, not on the single hit.
 */
namespace ThreeFronts.Battle;

// Totals for each kind of unit, and the achievements that they feed.
public sealed partial class BoardData
{
    public void AddPieceHurt(int pieceId, float hurtVal) =>
        CheckUnitAchievements(
            [
                AchievementType.UsePieceHurtNum,
                AchievementType.UsePieceHurtNumInLevel,
                AchievementType.UseTypePieceHurtNum,
            ],
            pieceId,
            GameValueType.DamageNum,
            AddTo(pieceHurtNum, pieceId, hurtVal)
        );

    public void AddPieceDamage(int pieceId, float damageVal) =>
        CheckUnitAchievements(
            [
                AchievementType.UsePieceAttackNum,
                AchievementType.UsePieceAttackNumInLevel,
                AchievementType.UseTypePieceAttackNum,
            ],
            pieceId,
            GameValueType.DamageNum,
            AddTo(pieceDamageNum, pieceId, damageVal)
        );

    public void AddPieceKill(int pieceId) =>
        CheckUnitAchievements(
            [
                AchievementType.UsePieceKillNum,
                AchievementType.UsePieceKillNumInLevel,
                AchievementType.UseTypePieceKillNum,
            ],
            pieceId,
            GameValueType.KillNum,
            AddTo(pieceKillNum, pieceId, 1)
        );

    /// <summary>The values by which an achievement knows the level being fought.</summary>
    public static Dictionary<GameValueType, float> LevelAchievementValues() =>
        new()
        {
            [GameValueType.Camp] = (int)Global.m_curSelectCountry,
            [GameValueType.LevelID] = Global.CurSelectLevelId,
        };

    /// <summary>
    /// An id that is not there yet counts from 0. With 30 stored, an amount of 12 stores 42 and
    /// returns it, since an assignment yields the assigned value.
    /// </summary>
    static float AddTo(Dictionary<int, float> totals, int pieceId, float amount) =>
        totals[pieceId] = totals.GetValueOrDefault(pieceId) + amount;

    static void CheckUnitAchievements(List<AchievementType> types, int pieceId, GameValueType measure, float total)
    {
        // LevelAchievementValues builds a new dictionary for each call, so the entries added here
        // do not reach another check.
        var values = LevelAchievementValues();
        values[GameValueType.PieceID] = pieceId;
        values[GameValueType.PieceType] = (int)GameConfigData.mPiecesConfig[pieceId].mType;
        values[measure] = total;
        AchievementManager.Instance.CheckAchievement(types, values, false);
    }
}
