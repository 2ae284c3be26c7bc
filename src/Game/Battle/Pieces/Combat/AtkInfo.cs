namespace ThreeFronts.Battle;

/// <summary>How one attack went, or how it would go.</summary>
public struct AtkInfo
{
    public const int NobodyDies = -1;
    public const int AttackerDies = 0;
    public const int DefenderDies = 1;

    public PiecesLogic attacker;
    public PiecesLogic defender;
    public bool atksuccess;
    public bool fightbackSuccess;

    /// <summary>The strike's damage; in a preview, the change of the defender's health and shield, a loss below 0.</summary>
    public float atkDamage;

    /// <summary>The answer's damage; in a preview, the change of the attacker's health and shield.</summary>
    public float fightbackDamage;

    public bool isSkill;
    public int turnNum;
    public int mDieState;

    public static AtkInfo getDefault() => new() { mDieState = NobodyDies };

    public static AtkInfo Between(PiecesLogic attacker, PiecesLogic defender) =>
        getDefault() with
        {
            attacker = attacker,
            defender = defender,
            turnNum = attacker.HexMapController.RoundCount,
        };

    public override readonly string ToString() =>
        $"Attacker guid: {attacker.GUID}\nAttacker name: {attacker.Name}\nAttack hit: {atksuccess}\nAttack damage: {atkDamage}\n"
        + $"Defender guid: {defender.GUID}\nDefender name: {defender.Name}\nFightback hit: {fightbackSuccess}\nFightback damage: {fightbackDamage}\n"
        + $"Round: {turnNum}\nDeaths: {mDieState}";
}

/// <summary>Short forms for raising the events of a fight.</summary>
static class CombatEvents
{
    public static DataBundle Between(PiecesLogic attacker, PiecesLogic target) =>
        DataBundle.getDefaultBundle().setValue("attacker", attacker).setValue("target", target);

    public static DataBundle About(PiecesLogic piece) => DataBundle.getDefaultBundle().setValue("pieces", piece);

    public static void Raise(this DataBundle bundle, PEvent pieceEvent) =>
        PiecesEventManager.onPiecesEvent(pieceEvent, bundle);
}
