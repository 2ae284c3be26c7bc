/*
 * Decides whether a skill frame acts on a target, and how strongly, by turning its conditions into
 * counts and multiplying them. isSkillTriggerCmpt walks the conditions; skillTriggerCount picks
 * the piece that a condition is about and wraps it with the parameters in a ConditionTest. There
 * Count answers the tests that yield a number and passes the rest to Holds, whose yes or no
 * becomes 1 or 0. Nothing is stored between calls, so the answer reflects the board at the moment
 * of asking.
 */
using static ThreeFronts.Config.SkillTrigger;

namespace ThreeFronts.Battle;

// What must be true of the pieces for a frame to act. Some conditions count, and the effect grows with the count.
public sealed partial class SkillManager
{
    /// <summary>
    /// Equality is exact, with no tolerance for rounding, and a Comparing value without an arm
    /// makes the condition fail.
    /// </summary>
    public static bool CompareValue(float value1, float value2, Comparing compare) =>
        compare switch
        {
            Comparing.Equal => value1 == value2,
            Comparing.Less => value1 < value2,
            Comparing.Greater => value1 > value2,
            Comparing.AtMost => value1 <= value2,
            Comparing.AtLeast => value1 >= value2,
            _ => false,
        };

    /// <summary>The product of the conditions' counts: 0 when the frame does not act.</summary>
    public int isSkillTriggerCmpt(
        SkillFramConfig sfc,
        PiecesLogic pluser,
        PiecesLogic? target,
        int skillLeve,
        PiecesLogic? skillTarget
    )
    {
        // Starting at 1 lets a frame without conditions act once. Counts of 2 and 3 give 6, while
        // a single 0 makes the whole product 0. The loop does not stop at a 0, so later conditions
        // are still evaluated.
        var product = 1;
        if (sfc.SkillConditions is { } conditions)
            foreach (var condition in conditions)
                product *= skillTriggerCount(condition, pluser, target, skillLeve, skillTarget);
        return product;
    }

    public int skillTriggerCount(
        skillCondition sc,
        PiecesLogic userPl,
        PiecesLogic? targetPl,
        int skillLeve,
        PiecesLogic? skillTarget
    )
    {
        // A condition on the attack target falls back to the user when no skillTarget is given, as
        // the aura code does by passing null. A condition on the skill target has no such
        // fallback: a null target stays null and counts as 0 below.
        var subject = sc.m_conditionObject switch
        {
            EnumConditionObject.SkillAttackTarget when skillTarget != null => skillTarget,
            EnumConditionObject.SkillTarget => targetPl,
            _ => userPl,
        };
        if (subject == null)
            return 0;
        var parameters = new TestParameters(sc.m_conditionValue, sc.m_conditionValueUp, skillLeve);
        return new ConditionTest(parameters, subject, userPl, targetPl).Count((SkillTrigger)sc.m_effectCondition);
    }

    /// <summary>One condition, asked of the piece that it is about.</summary>
    readonly struct ConditionTest(TestParameters given, PiecesLogic subject, PiecesLogic user, PiecesLogic? other)
    {
        /// <summary>
        /// These are the keys of the condition's parameters in the skill configuration, so their
        /// spelling has to match the data.
        /// </summary>
        const string Range = "range";
        const string UnitType = "unitType";
        const string BuffId = "buffID";
        const string MoraleThreshold = "moraleThreshold";
        const string FunctionId = "functionID";
        const string Country = "country";

        PiecesData Record => subject.PiecesData;
        GeneralCfg? General => subject.UnitInfo.general?.TableData;

        /// <summary>
        /// The guard must stay the first arm, because a switch expression takes the first match and
        /// the later arms read parameters that an empty set does not have. Tests that need no
        /// parameters pass it. The distance moved counts only for a piece that has moved and whose
        /// previous tile is known; otherwise it is 0 and blocks the frame.
        /// </summary>
        public int Count(SkillTrigger test) =>
            test switch
            {
                _ when given.IsEmpty && FailsWithoutParameters(test) => 0,
                skillTrigger_surroundMorale => CountFriendsByMorale(),
                skillTrigger_surroundEnemyHaveFunction => CountEnemiesWith((Pfunction)given.Int(FunctionId)),
                skillTrigger_moveDistanceInTurn => subject.IsMoved && subject.PreTileId != Global.invalid
                    ? subject.m_movedDistance
                    : 0,
                skillTrigger_surroundTargetPiece => CountByType(Friends(given.Int(Range))),
                skillTrigger_surrounEnemyPiece => CountByType(Enemies(given.Int(Range))),
                skillTrigger_calcuWithDis => Distance(user, subject),
                skillTrigger_selfRangefriendHaveGeneral => Friends(given.Int(Range))
                    .Count(friend => friend.UnitInfo.HasGeneral),
                skillTrigger_haveTargetBuff => subject.bufflogic.getAppointBuffStack(given.Int(BuffId)),
                _ => Holds(test) ? 1 : 0,
            };

        /// <summary>
        /// Compares by the numeric order of SkillTrigger, so a member inserted or renumbered inside
        /// one of these ranges silently changes which tests need parameters.
        /// </summary>
        static bool FailsWithoutParameters(SkillTrigger test) =>
            test
                is (>= skillTrigger_moraleHighThan and <= skillTrigger_surroundEnemyHaveFunction)
                    or skillTrigger_selfIsAppointPieceId
                    or (>= skillTrigger_targetUnilIsAppointType and <= skillTrigger_haveTargetBuff)
                    or (>= skillTrigger_CpmpareBullet and <= skillTrigger_doesNotHaveTargetBuff);

        /// <summary>
        /// An unknown trigger is logged and counts as 0, which stops the frame instead of letting
        /// it act unconditionally.
        /// </summary>
        static bool Refuse(SkillTrigger unknown)
        {
            Log.Error($"effect conditions does not contains {(int)unknown}");
            return false;
        }

        /// <summary>
        /// Mind which pieces are compared: the morale comparison always sets the user against the
        /// other piece, whereas the HP comparison sets the user against the subject. A piece that
        /// moved still passes as unmoved if it is back on its previous tile or that tile is
        /// invalid. Tests on the general fail when there is none, since a null country or camp
        /// never equals a wanted one.
        /// </summary>
        bool Holds(SkillTrigger test) =>
            test switch
            {
                skillTrigger_none => true,
                skillTrigger_targetTerrainType => StandsOn(given.List("terrain")),
                skillTrigger_moraleHighThan => given.Compares(Record.m_shiqi, given.Grown(MoraleThreshold)),
                skillTrigger_frientType => CountByType(Friends(given.Int(Range))) > 0,
                skillTrigger_NotAttackInTurn => !subject.IsAttacked,
                skillTrigger_unMoveInTurn => !subject.IsMoved
                    || subject.PreTileId == subject.getTileId()
                    || subject.PreTileId == Global.invalid,
                skillTrigger_selfIsAppointPieceId => given.List("unitID").Contains(subject.PiecesIdx),
                skillTrigger_tHaveAppointFunction => subject.hasFunction((Pfunction)given.Int(FunctionId)),
                skillTrigger_moraleThanMe => other != null
                    && given.Compares(user.PiecesData.m_shiqi, other.PiecesData.m_shiqi),
                skillTrigger_surrounMoreThanTwoPiece => CountByType(Friends(given.Int(Range))) >= given.Int("count"),
                skillTrigger_targetOverBuilding => StandsInBuilding(given.OptionalList("buildingType")),
                skillTrigger_HPMoreThenTaregt => given.Compares(
                    user.PiecesData.HpPercentContainsShield,
                    Record.HpPercentContainsShield
                ),
                skillTrigger_targetHaveSpecifiedbuff => subject.bufflogic.isHaveAppointBuff(
                    given.Int(BuffId),
                    given.Int("stack")
                ),
                skillTrigger_HPCompareWithVal => given.Compares(
                    Record.HpPercentContainsShield,
                    given.Grown("hpThreshold") / Percent
                ),
                skillTrigger_targetHasGeneral => subject.UnitInfo.HasGeneral,
                skillTrigger_selfNearWithTarget => other != null && Distance(user, other) >= 1,
                skillTrigger_targetIsAppointCountry => subject.ConfigData.m_country == given.Int(Country),
                skillTrigger_targetGeneralIsAppointCountry => General?.Country == given.Int(Country),
                skillTrigger_targetUnilIsAppointType => given.List(UnitType).Includes(subject.getPieceType()),
                skillTrigger_TargetUnitIsAppointWeapon => given
                    .List("weaponType")
                    .Contains((int)subject.ConfigData.mWeaponType),
                skillTrigger_TargetUnitIsAppointArmor => given
                    .List("armorType")
                    .Contains((int)subject.ConfigData.mArmorType),
                skillTrigger_TargetSubmarineIsDive => IsDived(subject, given.Int("isDive")),
                skillTrigger_TargetPlaneIsFly => IsFlying(subject, given.Int("isFly")),
                skillTrigger_surroundFriendNotHaveTargetType => CountByType(Friends(given.Int(Range))) == 0,
                skillTrigger_CpmpareBullet => given.Compares(subject.GetCommonBullet(), given.Grown("ammo")),
                skillTrigger_EnemyType => CountByType(Enemies(given.Int(Range))) > 0,
                skillTrigger_doesNotHaveTargetBuff => subject.bufflogic.getAppointBuffStack(given.Int(BuffId)) < 1,
                skillTrigger_targetGeneralIsAppointCamp => General?.Firstcamp.Intersect(given.List("camp")).Any()
                    == true,
                _ => Refuse(test),
            };

        /// <summary>
        /// The range is measured around the subject, which need not be the user of the skill.
        /// </summary>
        List<PiecesLogic> Friends(int range) => subject.getSurroundFriend(range, false, false);

        List<PiecesLogic> Enemies(int range) => EnemiesAround(subject, range, onlyAttackable: false);

        /// <summary>A list of nothing but "any" counts each piece twice, and skills are tuned to that.</summary>
        int CountByType(List<PiecesLogic> pieces)
        {
            // The user is skipped even when the circle is drawn around another piece. With three
            // pieces in range, one of them the user, a list of only "any" gives 2 * 2 = 4, so a
            // "count" of 4 is met by two pieces. The tests against 0 are unaffected by the
            // doubling.
            var types = given.List(UnitType);
            var count = 0;
            foreach (var piece in pieces)
                if (piece != user && types.Includes(piece.getPieceType()))
                    count++;
            return types.IsOnlyAny() ? 2 * count : count;
        }

        int CountFriendsByMorale()
        {
            // Both the range and the threshold are read through Grown, so the skill level can
            // alter them, unlike the type counts, which take a plain range. Buildings are left
            // out, but the user is not filtered here.
            var count = 0;
            foreach (var friend in Friends(given.Grown(Range)))
                if (!friend.isBuildPiece() && given.Compares(friend.PiecesData.m_shiqi, given.Grown(MoraleThreshold)))
                    count++;
            return count;
        }

        int CountEnemiesWith(Pfunction ability) =>
            Enemies(given.Grown(Range)).Count(enemy => enemy.hasFunction(ability));

        /// <summary>
        /// The cell is checked first because a piece off the board has none. A missing or empty
        /// type list accepts any building; otherwise the building's type must be listed by its own
        /// number.
        /// </summary>
        bool StandsInBuilding(int[]? types) =>
            subject.CellController != null
            && subject.CellController.getBuilding() is var building
            && building != null
            && (types is null or [] || types.Contains((int)building.getPieceType()));

        bool StandsOn(int[] terrains)
        {
            // Has to come before the cell check, so that "any" in first place holds even for a
            // piece that is off the board.
            if (terrains is [TypeLists.Any, ..])
                return true;
            if (subject.CellController == null)
                return false;

            var tile = subject.CellController.mTile;
            var wantsOpenLand = terrains.Contains((int)PieceType.Land);
            // Looks at the last entry on the tile. If there is none, the tile counts as open land
            // and passes only when Land is among the wanted terrains.
            if (tile.getPiecesData(tile.getPiecesDataCount() - 1) is not { } ground)
                return wantsOpenLand;
            // A defence position overrides whatever the last entry is: the test then passes only
            // if a wanted type is a kind of DefensePosition.
            if (subject.CellController.hasPosition())
                return Array.Exists(
                    terrains,
                    type => GameConfigData.isPieceTypeOf((PieceType)type, PieceType.DefensePosition)
                );

            // A last entry that is not a Map type says nothing about the ground, so the piece
            // itself is asked. With only Land wanted and a unit as last entry, the result is
            // whether the subject is on land.
            var groundType = UnitRows.Get(ground.mPiecesIdx).mType;
            return GameConfigData.isPieceTypeOf(groundType, PieceType.Map)
                ? terrains.Includes(groundType)
                : wantsOpenLand && subject.IsOnLand();
        }
    }

    /// <param name="wanted">1 asks for a dived submarine, 0 for a surfaced one.</param>
    static bool IsDived(PiecesLogic piece, int wanted) =>
        (wanted, piece.PiecesData.SubmarineState) is (1, SubmarineState.Dive) or (0, SubmarineState.ComeUp);

    /// <param name="wanted">1 asks for a piece in the air, 0 for a landed one.</param>
    static bool IsFlying(PiecesLogic piece, int wanted) => (wanted, piece.IsLanded()) is (1, false) or (0, true);

    /// <summary>A piece that has left the board is in range of nothing.</summary>
    static bool IsWithin(PiecesLogic piece, PiecesLogic other, float range) =>
        piece.CellController != null && other.CellController != null && Distance(piece, other) <= range;

    /// <summary>
    /// 0 also stands for a piece without a cell, so it does not prove that two pieces share a tile.
    /// IsWithin therefore checks the cells itself, and the nearness test asks for at least 1. Used
    /// as a count, 0 keeps the frame from acting.
    /// </summary>
    static int Distance(PiecesLogic piece, PiecesLogic other) =>
        piece.CellController != null && other.CellController != null ? piece.StepsTo(other.CellController) : 0;
}
