/*
 * Records faults in the configuration of types, weapons, units and production plans. Check starts
 * with the type nodes that rules refer to by name, goes on to the nodes, weapons and units, and
 * ends with the production lists. CheckUnit applies the rules common to units, then hands on by
 * ability flags and the troop-list flag to CheckMovement, CheckAttack and CheckTroop, so one unit
 * may pass through several. A failed rule only records a fault, and the rules after it still run.
 */
using static ThreeFronts.Config.GameConfigData;
using static ThreeFronts.Config.Pfunction;

namespace ThreeFronts.DevTool;

/// <summary>Every unit can do what it is meant to, and what it names exists.</summary>
public sealed class UnitsCanPlay : XmlConfigCheck
{
    /// <summary>
    /// Read from both sides: a moving unit must cost at least this much to enter, a producing
    /// building less, so 999 suits a building and 1000 a mover.
    /// </summary>
    const int BlockingCost = 1000;

    static readonly PieceType[] TroopClasses =
    [
        PieceType.Infantry,
        PieceType.Vehicle,
        PieceType.Aircraft,
        PieceType.Navy,
    ];

    // The type nodes that the rules name, each under the parent that they take it to have; none for a root.
    static readonly (PieceType Type, PieceType? Parent)[] NamedTypes =
    [
        (PieceType.LandForce, null),
        (PieceType.Infantry, PieceType.LandForce),
        (PieceType.Vehicle, PieceType.LandForce),
        (PieceType.Auxiliary, PieceType.LandForce),
        (PieceType.Aircraft, null),
        (PieceType.Navy, null),
        (PieceType.Building, null),
        (PieceType.Map, null),
        (PieceType.ProductBuilding, PieceType.Building),
        (PieceType.ResourceBuilding, PieceType.Building),
        (PieceType.DefenseBuilding, PieceType.Building),
    ];

    static readonly PieceType[] TypesNamedAnywhere =
    [
        PieceType.DefensePosition,
        PieceType.BigHouse,
        PieceType.TroopUse,
        PieceType.ParkingApron,
    ];

    /// <summary>
    /// Worked out afresh from the unit table at each use, and may repeat a type; the set operations
    /// applied to it drop repeats.
    /// </summary>
    static IEnumerable<PieceType> Terrains => mPiecesConfig.Values.Where(IsTerrain).Select(unit => unit.mType);

    protected override void Check()
    {
        Place = "TypeGroup";
        // Three tests in turn: the node exists, a named parent is confirmed by isPieceTypeOf, and
        // where no parent is named the node's previous must be negative, which marks a root.
        foreach (var (type, parent) in NamedTypes)
            Require(
                mTypechian.TryGetValue(type, out var named)
                    && (parent is not { } above || isPieceTypeOf(type, above))
                    && (parent != null || named.previous < 0),
                $"{type} must be a node{(parent is { } under ? $" under {under}" : " of its own")}"
            );
        foreach (var type in TypesNamedAnywhere)
            Require(mTypechian.ContainsKey(type), $"{type} must be a node");
        foreach (var (type, node) in mTypechian)
        {
            Place = $"type {type}";
            Terms(node.mName);
            Sprites(node.icon);
        }
        foreach (var (kind, weapon) in weaponDatas)
        {
            Place = $"weapon {kind}";
            Terms(weapon.name);
            Sprites(weapon.iconPath);
        }
        foreach (var (id, unit) in mPiecesConfig)
        {
            Place = $"unit {id}";
            CheckUnit(unit);
        }
        foreach (var (id, plan) in mProductConfig)
        {
            Place = $"product {id}";
            Units(plan.productList.Values.SelectMany(units => units));
            foreach (var producer in mPiecesConfig.Values.Where(unit => Has(unit, Pfunction_product)))
                Require(plan.productList.ContainsKey(producer.mType), $"it lists nothing for {producer.mType}");
        }
    }

    void CheckUnit(PiecesConfig unit)
    {
        Terms(unit.nameKey, unit.describeKey, unit.typeName);
        // Null lists become empty ones, and ids equal to Global.invalid are skipped further down
        // in Ids, so a link may be left unset.
        Units([.. unit.m_productedIdx ?? [], .. unit.mShipPieceId, .. unit.mRankupPieceId]);
        Skills([.. unit.skillIdxs ?? [], .. unit.SpecialTroopSkills, unit.mAssistSkillId]);
        Sounds([.. unit.mSelectedVoice ?? [], .. unit.mMoveVoice ?? [], .. unit.mAtkVoice ?? []]);
        Require(mTypechian.ContainsKey(unit.mType), "its type is not in TypeGroup");
        Require(
            weaponDatas.ContainsKey(unit.mWeaponType) && weaponDatas.ContainsKey(unit.mArmorType),
            "unknown weapon or armour"
        );
        Require(unit.mCostMove >= 1, "costMove is below 1");

        if (IsTerrain(unit))
        {
            Require(unit.mIdx == (int)unit.mType, "a terrain's id must be its type");
            Require(mTerrainAffect.ContainsKey(unit.mIdx), "it has no terrainAffect row");
        }
        if (Has(unit, Pfunction_product) || Has(unit, Pfunction_productRes))
            Require(unit.mCostMove < BlockingCost, "no enemy can enter it to capture it");
        if (Has(unit, Pfunction_product))
            Require(unit is { mCommonBullet: 0, mAtkAIName: not null }, "a producer needs a tree and no ammunition");
        if (Has(unit, Pfunction_move))
            CheckMovement(unit);
        if (Has(unit, Pfunction_attack))
            CheckAttack(unit);
        if (unit.m_canShowInTroop)
            CheckTroop(unit);
    }

    void CheckMovement(PiecesConfig unit)
    {
        Require(unit.mCostMove >= BlockingCost, "enemies can walk through it");
        Require(unit is { mMoveDistance: > 0, mMoveSpeed: > 0 }, "it has no MoveDistance or no move_speed");
        Require(!unit.m_moveLimit.Contains(Global.invalid), "movelimit -1 lets others stop on its tile");
        Require(
            unit is { mAtkAIName: not null, mDefAiName: not null },
            "the computer cannot move it without both trees"
        );
        // One of the two is enough: the sea is among its move limits, or it names a ship.
        if (unit.typeOf(PieceType.LandForce))
            Require(
                unit.moveLimitContains(PieceType.Sea) || unit.mShipPieceId.Count > 0,
                "it enters the sea without a shipType"
            );
        // The move limits must cover every terrain type except Sea and Riffle; one omission fails.
        // Transport ships are left out of the rule.
        if (unit.typeOf(PieceType.Navy) && unit.mType != PieceType.TransportShip)
            Require(
                Terrains.Except([PieceType.Sea, PieceType.Riffle]).All(unit.moveLimitContains),
                "it can sail over land"
            );
    }

    void CheckAttack(PiecesConfig unit)
    {
        Require(
            unit is { mDamage: > 0, mAttackDistance: > 0, mCommonBullet: > 0 },
            "it lacks Damage, AttackDistance or ammo"
        );
        Require(unit.IsBattleUnit, "a fighter needs canDestroy 1");

        var buildings = mPiecesConfig
            .Values.Where(other => other.typeOf(PieceType.ProductBuilding) || other.typeOf(PieceType.ResourceBuilding))
            .Select(other => other.mType);
        // Takes the terrain types and the types of production and resource buildings, less those
        // the unit can attack; each type left over gets its own fault.
        foreach (var ground in Terrains.Union(buildings).Except(unit.canAttackTerrainTypes))
            Require(false, $"it cannot hit a target on {ground}");

        // A missing row becomes an empty dictionary, which fails the rule below instead of
        // throwing and leaves Sounds nothing to look up.
        var actions = mSoundEffects.GetValueOrDefault(unit.mIdx)?.SoundEffectDatasDic ?? [];
        Require(
            new[] { "attack", "move", "died" }.All(actions.ContainsKey),
            "its soundEffect row needs attack, move and died"
        );
        Sounds(actions.Values.Select(action => action.sound));
    }

    void CheckTroop(PiecesConfig unit)
    {
        // previous is the immediate parent, so a type two steps below Infantry fails. The indexer
        // needs the type to be in TypeGroup.
        Require(TroopClasses.Contains(mTypechian[unit.mType].previous), "its type is not directly under a troop class");
        Require(unit.mWeaponType != Pieces_WeaponType.type_none, "troop lists hide unarmed units");
        Require(unit.FirstCamp.Contains(unit.m_country), "firstcamp lacks its own camp");
        Require(unit.m_upgradeMoneyBase >= 1, "its upgrades are free");
        Require(
            unit.SpecialTroopSkills.Count == unit.SpecialTroopSkillsUnlockLevel.Count,
            "each troop skill needs an unlock level"
        );
    }

    /// <summary>
    /// Defence positions and big houses are excluded even when they count as Map types, so the
    /// terrain rules and the list of targets pass them over.
    /// </summary>
    static bool IsTerrain(PiecesConfig unit) =>
        unit.typeOf(PieceType.Map) && !unit.typeOf(PieceType.DefensePosition) && unit.mType != PieceType.BigHouse;

    /// <summary>
    /// Picks the word by division and the bit by the shift, which wraps at 32: ability 32 is bit 0
    /// of word 1, so mFunction must be long enough for the ability asked.
    /// </summary>
    static bool Has(PiecesConfig unit, Pfunction ability) =>
        (unit.mFunction[(int)ability / 32] & (1 << (int)ability)) != 0;
}
