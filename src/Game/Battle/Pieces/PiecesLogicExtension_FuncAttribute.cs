/*
 * Gives a piece's damage rate, defence, damage scale, health and troop bonuses, mostly as sums of
 * its formula chain. One-shot bonuses lie in fields on the piece and are read through Take, which
 * puts the neutral value back. getDamageRate, getDefPercent and getDefValue therefore change the
 * piece, and a second call for the same strike can give a different result.
 */
namespace ThreeFronts.Battle;

/// <summary>The modifiers that the damage formula reads. Reading a one-shot bonus uses it up.</summary>
public static partial class PiecesLogicExtension_FuncAttribute
{
    public static float getDamageRate(this PiecesLogic piece, PiecesLogic? target)
    {
        // Taken before any branch, so the extra scale is used up whichever rate applies.
        var scale = Take(ref piece.mExtraDamageScale, 1);

        // The stored rate is for the second strike, which comes after the ability has been withdrawn.
        if (piece.mSecondDamageRate > 0)
            return piece.hasFunction(Pfunction.Pfunction_canSecondAttack)
                ? scale
                : Take(ref piece.mSecondDamageRate, Global.invalid) * scale;
        // Reached only when no second-strike rate is stored; like that rate, it replaces the
        // chain's sum.
        if (piece.mAntiAircraftAmbush > 0)
            return Take(ref piece.mAntiAircraftAmbush, Global.invalid) * scale;
        // Here the scale is added, not multiplied: a sum of 1.2 and a scale of 1.5 give 1.7.
        return piece.getFormulaChainValue(FormulaType.Formula_damagemole, target) + (scale - 1);
    }

    public static float getDefPercent(this PiecesLogic piece, PiecesLogic? attacker) =>
        piece.getFormulaChainValue(FormulaType.Formula_defPecent, attacker) + Take(ref piece.defPercent, 0);

    public static float getDefValue(this PiecesLogic piece, PiecesLogic? attacker) =>
        piece.getFormulaChainValue(FormulaType.Formula_defValue, attacker) + Take(ref piece.defValue, 0);

    /// <summary>
    /// The sum is held at -1 or more, so the scale cannot fall below 0: -1.5 gives 0, and 0.25
    /// gives 1.25.
    /// </summary>
    public static float getDamageScale(this PiecesLogic piece, PiecesLogic? target) =>
        MathF.Max(piece.getFormulaChainValue(FormulaType.Formula_damageAddPecent, target), -1) + 1;

    public static float GetSuckBloodPecent(this PiecesLogic piece, PiecesLogic? defender) =>
        MathF.Max(0, piece.getFormulaChainValue(FormulaType.Formual_bloodPercent, defender));

    public static float getMaxHpValueWithSkill(this PiecesLogic piece, PiecesLogic? attacker = null) =>
        piece.getFormulaChainValue(FormulaType.Formula_maxHpValue, attacker);

    public static float getMaxHpPercentWithSkill(this PiecesLogic piece, PiecesLogic? attacker = null) =>
        piece.getFormulaChainValue(FormulaType.Formula_maxHpPecent, attacker);

    public static float GetEquipAttribute(this PiecesLogic piece, AttributeType attribute) =>
        piece.UnitInfo.specialTroop?.GetEquipAttribute(attribute) ?? 0;

    public static float GetAssistTroopAttribute(this PiecesLogic piece, AttributeType attribute)
    {
        // A piece without a special troop, a troop without an assist link and an unknown troop id
        // all end in 0.
        if (
            piece.UnitInfo.specialTroop?.AssistSpecialTroop is not { } link
            || SpecialTroopManager.Instance.GetAssistTroopById(link.TroopId) is not { } assist
        )
            return 0;
        return attribute switch
        {
            AttributeType.AttackVal => assist.GetBaseAtkAsAssistTroop(assist.Level),
            AttributeType.DefendVal => assist.GetBaseDefAsAssistTroop(assist.Level),
            AttributeType.MaxHPVal => assist.GetBaseHpAsAssistTroop(assist.Level),
            _ => 0,
        };
    }

    static float Take(ref float bonus, float neutral)
    {
        (var taken, bonus) = (bonus, neutral);
        return taken;
    }
}
