/*
 * Works out the numbers of a fight for one piece: damage, chances to hit and miss, type advantage,
 * terrain and expected deaths. getDamage multiplies the general formula by the target's
 * ArenaResistance, and the two WillDie methods build on getDamage, so they count the arena too.
 * Type, terrain and arena values are multipliers in which 1 means no effect.
 */
namespace ThreeFronts.Battle;

// The numbers of a fight, as asked of one piece.
public sealed partial class PiecesLogic
{
    /// <summary>The damage of one strike of this piece.</summary>
    /// <param name="isTrueAttack">False for predictions and previews.</param>
    /// <param name="weaponType">-1 for the piece's own weapon.</param>
    public float getDamage(
        PiecesLogic target,
        bool isTrueAttack = false,
        int weaponType = Global.invalid,
        bool isCounter = false
    ) => this.getFinalDamage(target, isTrueAttack, weaponType, isCounter) * target.ArenaResistance();

    /// <summary>In percent.</summary>
    public float getMissRate(PiecesLogic? opponent) =>
        this.RateOf(
            mPiecesData.m_dodgeRate,
            FormulaType.Formula_MissRate,
            FormulaType.GeneralMissRate,
            AttributeType.Attribut_MissRate,
            opponent
        );

    /// <summary>In percent.</summary>
    public float getHitRate(PiecesLogic? opponent) =>
        this.RateOf(
            mPiecesData.m_HitRate,
            FormulaType.Formual_HitRate,
            FormulaType.GeneralHitRate,
            AttributeType.Attribut_hitRate,
            opponent
        );

    /// <summary>
    /// The row is this piece's type and the column the target's; a missing row or entry counts as
    /// 1.
    /// </summary>
    public float getSuppressData(PieceType targetType) =>
        GameConfigData.mAllSuperData.TryGetValue((int)getPieceType(), out var row)
            ? row.oneTypeSuperData.GetValueOrDefault((int)targetType, 1)
            : 1;

    public bool isSuppress(PieceType targetType) => getSuppressData(targetType) > 1;

    public float getAtkPecentTerrain() => TerrainFactor(TerrainEffectType.Attack);

    public float getDefPecentTerrain() => TerrainFactor(TerrainEffectType.Defend);

    public bool WillDieAfterAttack(PiecesLogic attacker) => attacker.getDamage(this) > getCurHp();

    public bool WillDieAfterFightBack(PiecesLogic defender)
    {
        var damage = getDamage(defender);
        var hpBefore = defender.getCurHp();
        // The answer must come from the defender as weakened by this strike: with 100 health and
        // 30 damage it is worked out at 70, and then 100 is put back.
        defender.mPiecesData.m_curHp = hpBefore - damage;
        var answer = defender.getDamage(this);
        defender.mPiecesData.m_curHp = hpBefore;
        return answer > getCurHp();
    }

    /// <summary>
    /// A piece that stands on no cell gets no terrain effect.
    /// </summary>
    float TerrainFactor(TerrainEffectType effect) =>
        CellController == null ? 1 : CellController.getPecentTerrain(this, effect);

    /// <summary>In the arena, the defence's units are shielded by the rank of their generals.</summary>
    float ArenaResistance()
    {
        if (Global.mCurGameMode != GameMode.GAME_MODE_PVP || !IsAi() || mPiecesData.m_GeneralId == Global.invalid)
            return 1;
        // A general who is not found counts as rank 0, which leaves the damage whole.
        var rank = LegionInfoManager.Instance.GetGeneralById(PlayerId, mPiecesData.m_GeneralId)?.CurRankIndex ?? 0;
        // With a parameter of 0.05 and rank 4, the strike keeps 1 - 0.2 = 0.8 of its damage.
        return 1 - Global.GetScatterParamValue(ScatterParamType.keydata_arena_damage_resist_factor) * rank;
    }
}
