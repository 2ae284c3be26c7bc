/*
 * Computes attack, defence and HP in two stages. BaseValue takes a configured number through
 * research, guild, rank, trial talents and equipment; InBattle then applies the level's enemy
 * factor and the general, after which each getActualCombat method adds skills and, for attack and
 * defence, terrain. The damage formulas use the results, and calcActualHp writes the HP result
 * back to the piece's record. Units differ between values: rank factors, talents and rates are in
 * percent, while skill chains and research are fractions.
 */
using static ThreeFronts.Config.FormulaType;
using static ThreeFronts.Core.ScatterParamType;

namespace ThreeFronts.Battle;

/// <summary>The combat formulas: from a unit's row, through its level, general, skills and terrain, to damage.</summary>
public static partial class PiecesLogicExtension_WarValueCalc
{
    const float Percent = 100;
    /// <summary>
    /// Morale at which attack is neither raised nor lowered.
    /// </summary>
    const int NeutralMorale = 100;

    /// <summary>In percent.</summary>
    public static float GetPieceLevelFactor(this PiecesLogic piece) =>
        piece.Level >= 1 ? Tuning(troop_level_factor) * (piece.Level - 1) * Percent : 0;

    public static float GetBaseAtk(this PiecesLogic piece, int playerId) =>
        BaseValue(
            piece,
            piece.ConfigData.mDamage,
            piece.getPieceType(),
            playerId,
            Formula_atkPecent,
            AttributeType.AttackPct,
            AttributeType.AttackVal
        );

    /// <summary>
    /// Includes equipment but neither general, skills nor terrain; getActualCombatDef adds those.
    /// </summary>
    public static float GetBaseDef(this PiecesLogic piece, int playerId) =>
        BaseValue(
            piece,
            piece.ConfigData.mDefense,
            piece.getPieceType(),
            playerId,
            Formula_defPecent,
            AttributeType.DefendPct,
            AttributeType.DefendVal
        );

    /// <summary>
    /// Takes the row as a parameter, since HP may be reckoned from another row than the piece's
    /// present one, as for a land unit at sea.
    /// </summary>
    public static float GetBaseHp(this PiecesLogic piece, in PiecesConfig config, int playerId) =>
        BaseValue(
            piece,
            config.mHp,
            config.mType,
            playerId,
            Formula_maxHpPecent,
            AttributeType.MaxHPPct,
            AttributeType.MaxHPVal
        );

    /// <summary>
    /// With a morale rate of 0.5, morale 120 gives 1.1 and morale 80 gives 0.9.
    /// </summary>
    public static float getMoralAtkPercent(this PiecesLogic piece) =>
        piece.ConfigData.mMoraleRate * (piece.GetMorale() - NeutralMorale) / Percent + 1;

    public static float getActualCombatAtk(this PiecesLogic piece, PiecesLogic? target)
    {
        var attack = InBattle(
            piece,
            piece.GetBaseAtk(piece.PlayerId),
            piece.Board.EnemyAtkPecent,
            Formula_generalAtkPecent,
            target
        );
        // The caps hold skill bonuses down only from above; penalties pass in full.
        var flat = MathF.Min(piece.getFormulaChainValue(Formula_atkValue, target), Tuning(skill_limit_atk_value));
        var share = MathF.Min(piece.getFormulaChainValue(Formula_atkPecent, target), Tuning(skill_limit_atk_percent));
        // Flat skill bonuses come before the percentage: attack 100 with 20 flat and a share of
        // 0.1 makes 132, which morale and terrain then scale. Heavy penalties stop at 0.
        return MathF.Max(0, piece.getMoralAtkPercent() * piece.getAtkPecentTerrain() * ((attack + flat) * (1 + share)));
    }

    /// <summary>
    /// Built like the attack, except that morale plays no part.
    /// </summary>
    public static float getActualCombatDef(this PiecesLogic piece, PiecesLogic? attacker)
    {
        var defence = InBattle(
            piece,
            piece.GetBaseDef(piece.PlayerId),
            piece.Board.EnemyDefPecent,
            Formula_generalDefPecent,
            attacker
        );
        var flat = MathF.Min(piece.getDefValue(attacker), Tuning(skill_limit_def_value));
        var share = MathF.Min(piece.getDefPercent(attacker), Tuning(skill_limit_def_percent));
        return MathF.Max(0, piece.getDefPecentTerrain() * (defence + flat) * (1 + share));
    }

    /// <summary>A land unit at sea keeps the HP that it has on land.</summary>
    public static float getActualCombatHp(this PiecesLogic piece)
    {
        var landId = piece.PiecesData.mLandPiecesIdx;
        // An invalid land id means that the piece has no separate land row, so its own id is used.
        var baseHp = piece.GetBaseHp(UnitRows.Get(landId == Global.invalid ? piece.PiecesIdx : landId), piece.PlayerId);
        // There is no opponent here, because maximum HP must not depend on who is being fought.
        var hp = InBattle(piece, baseHp, piece.Board.EnemyHPPecent, Formula_generalMaxHpPecent, null);
        // At least 1, so that the maximum stored from this never becomes 0, which calcActualHp
        // reads as not yet set.
        return MathF.Max(1, (hp + piece.getMaxHpValueWithSkill()) * (1 + piece.getMaxHpPercentWithSkill()));
    }

    /// <summary>Brings the maximum up to date and keeps the share of it that is left.</summary>
    public static void calcActualHp(this PiecesLogic piece)
    {
        var record = piece.PiecesData;
        // No HP has been given yet, and the share below would divide by zero.
        if (record.m_allHp == 0)
            return;
        var maximum = piece.getActualCombatHp();
        // Uses the old maximum, so it must run before the record is overwritten: 50 of 100 becomes
        // 60 when the maximum rises to 120.
        if (maximum != record.m_allHp)
            record.m_curHp = record.m_curHp / record.m_allHp * maximum;
        (record.m_allHp, record.m_curHp) = (maximum, MathF.Min(maximum, record.m_curHp));
    }

    public static float GetRangeAttackFactor(this PiecesLogic piece, PiecesLogic? target) =>
        piece.getFormulaChainValue(RangeAttackFactor, target);

    public static int GetPieceBuildCost(this PiecesLogic builder, int pieceId, GameResources resource)
    {
        ref readonly var row = ref UnitRows.Get(pieceId);
        // Other resources cost nothing.
        var cost = resource switch
        {
            GameResources.Gold => row.mCoastMoney,
            GameResources.Oil => row.mCostGongOil,
            GameResources.Iron => row.mCostGongSteel,
            _ => 0,
        };
        // A reduction is a negative chain value: -0.25 on a cost of 55 gives 41.25, rounded down
        // to 41. Reductions beyond -1 make the unit free rather than refund anything.
        return Mathf.FloorToInt(
            MathF.Max(0, 1 + builder.getFormulaChainValue(Formual_ReduceBuildCost, builder)) * cost
        );
    }

    /// <summary>A chance in percent: its base, then what skills, the general and trial talents add.</summary>
    internal static float RateOf(
        this PiecesLogic piece,
        float baseRate,
        FormulaType own,
        FormulaType generals,
        AttributeType talent,
        PiecesLogic? opponent
    ) =>
        baseRate
        + piece.getFormulaChainValue(own, opponent)
        + GeneralsShare(piece, generals, opponent)
        + TroopTalent(piece, talent);

    static float Tuning(ScatterParamType parameter) => Global.GetScatterParamValue(parameter);

    static float BaseValue(
        PiecesLogic piece,
        float configured,
        PieceType type,
        int playerId,
        FormulaType science,
        AttributeType share,
        AttributeType flat
    )
    {
        var researched = ScienceManager.piecesAttributePercent(Global.m_curSelectCountry, science, type, playerId);
        // The last argument tells the guild manager whether the value is for the user's own side.
        var guild = ClanManager.Instance.GetAttributeBoost(
            type,
            share,
            playerId == piece.HexMapController.getUserPlayerId()
        );
        // The shares add up instead of compounding: 100 with research 0.1, guild 0.05 and a rank
        // factor of 10 percent makes 125.
        var value = configured * (1 + researched + guild + piece.GetPieceLevelFactor() / Percent);
        if (Global.mCurGameMode == GameMode.GAME_MODE_TRIAL)
            value *= 1 + TrialGameManager.Instance.GetAttributeInTargetScript(piece.getPieceType(), share) / Percent;
        // Flat equipment and assist values join last, so no percentage above enlarges them; the
        // enemy factor and the general in InBattle still do.
        return value + piece.GetEquipAttribute(flat) + piece.GetAssistTroopAttribute(flat);
    }

    /// <summary>
    /// The enemy factor is a multiplier and leaves the user's side untouched.
    /// </summary>
    static float InBattle(
        PiecesLogic piece,
        float baseValue,
        float enemyFactor,
        FormulaType generals,
        PiecesLogic? opponent
    ) => baseValue * (piece.IsOnUsersSide ? 1 : enemyFactor) * (1 + GeneralsShare(piece, generals, opponent));

    /// <summary>A general's boost counts as far as their aptitude for this arm goes.</summary>
    static float GeneralsShare(PiecesLogic piece, FormulaType boost, PiecesLogic? opponent) =>
        piece.UnitInfo.general is { } general
            ? general.TableData.GetAttributeFactor(piece.getPieceType()) * piece.getFormulaChainValue(boost, opponent)
            : 0;

    /// <summary>
    /// In percent. A piece without a troop id gets 0 and the trial manager isn't asked.
    /// </summary>
    static float TroopTalent(PiecesLogic piece, AttributeType talent) =>
        piece.PiecesData.m_troopId == Global.invalid
            ? 0
            : TrialGameManager.Instance.GetAttributeInTargetScript(piece.getPieceType(), talent);
}
