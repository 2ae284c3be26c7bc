/*
 * Works out what skills contribute when a number or an ability is asked for, without applying any
 * effect. piecesAttributeValue scales the sum from GetSkillAddedValue, which adds up the skills in
 * use and then the held ones, frame by frame. hasSkillFunction answers yes or no from the same
 * trigger and condition tests. The two meet at the critical rate, where an opponent with
 * E_Function_UnCrite turns the amounts into penalties. getextraPassiveSkill stands apart and
 * expands skills that bring others with them.
 */
using static ThreeFronts.Config.FormulaType;

namespace ThreeFronts.Battle;

// What skills add to the formula chains. Combat asks constantly, so a frame's gates are tested only once it is known to
// concern the attribute that is asked for.
public sealed partial class SkillManager
{
    const float Percent = 100;

    /// <summary>Added to the critical rate by a frame that makes every hit critical; also says "granted".</summary>
    const float Certain = 100000;

    /// <summary>Added to the critical rate, for each frame, against an opponent that rules critical hits out.</summary>
    const float RuledOut = -1000;

    /// <summary>
    /// Bounds the walk in getextraPassiveSkill, so a chain that loops back on itself still ends.
    /// </summary>
    const int LongestSkillChain = 11;

    /// <summary>The attributes that skills know share their numbers with the formula types.</summary>
    public static float piecesAttributeValue(FormulaType ft, PiecesLogic pltaregt, PiecesLogic? pl2, float curvalue)
    {
        // The comparison relies on the enum's order: types after RangeAttackFactor get nothing
        // from skills.
        if (ft is Formula_movePecent or Formula_MorleValue or > RangeAttackFactor)
            return 0;
        var sum = GetSkillAddedValue(pltaregt, (AttributeType)ft, pl2);
        // A sum of 20 becomes the factor 1.2 for Formula_damagemole, 0.2 for a percentage and 20
        // for the rest. With no skills the factor is 1, which leaves a product unchanged.
        return ft == Formula_damagemole ? (sum + Percent) / Percent
            : ft.IsPercentage() ? sum / Percent
            : sum;
    }

    public static float GetSkillAddedValue(PiecesLogic pl, AttributeType attriType, PiecesLogic? pl2)
    {
        // A piece without a cell gets nothing, nor does any piece before the manager exists.
        if (pl.CellController == null || mInstance is not { } engine)
            return 0;

        // Settled once for the whole query, since the answer takes a search through skills and
        // auras.
        var query = new AttributeQuery(pl, attriType, pl2, engine.AreCriticalsRuledOut(pl, attriType, pl2));
        var sum = 0f;
        // Skills in use count with the piece itself as user. The indexer requires each of their
        // ids to be in the configuration.
        foreach (var (id, level) in pl.curMainSKillDic)
            sum += getSkillValById(query, pl, GameConfigData.mSkillConfig[id], level);

        using var skills = SkillSet.Of(pl).WithExtras();
        // The cheap look at the frames comes first, so IsInEffect is asked only for skills that
        // can matter. A legion's skill is then judged from its commander's position.
        foreach (var held in skills)
            if (query.MayConcern(held.Config) && engine.IsInEffect(pl, held.Config))
                sum += getSkillValById(query, UserOf(held, pl), held.Config, held.Level);
        return sum;
    }

    /// <summary>Whether the piece's own skills, an aura's performers or the opponent's skills grant it the function.</summary>
    public bool hasSkillFunction(PiecesLogic taregt, PiecesLogic? pl2, Effect_Function ef)
    {
        // The first source that grants ends the search, and Grants leaves the frame responsible in
        // mCurActiveSkill.
        if (OwnSkillsGrant(taregt, taregt, ef, pl2))
            return true;
        foreach (var owner in mWithRangeSkillPieces)
            if (AurasGrant(owner, taregt, ef, pl2))
                return true;
        // The roles are swapped: the opponent owns the skills, and the piece in question is both
        // their target and the other party.
        return pl2 != null && OwnSkillsGrant(pl2, taregt, ef, taregt);
    }

    /// <summary>Appends the skills that the listed ones bring with them, and notes those that belong to a legion.</summary>
    public static void AddExtraSkill(List<int> skillIdList, List<int> skillLevelList, List<int>? legionSkillList)
    {
        // Lists of unequal length cannot be paired by index, so nothing is added.
        if (skillIdList.Count == skillLevelList.Count)
            getextraPassiveSkill(skillIdList, skillLevelList, skillIdList, skillLevelList, legionSkillList);
    }

    /// <summary>The extra lists may be the input lists themselves.</summary>
    public static void getextraPassiveSkill(
        List<int> idList,
        List<int> levelList,
        List<int> extraIdList,
        List<int> extraLevelList,
        List<int>? tempLegionIdList
    )
    {
        // The count is fixed beforehand because the loop may append to the very list it walks;
        // otherwise the added skills would have their chains followed again.
        for (int i = 0, count = idList.Count; i < count; i++)
        {
            if (!GameConfigData.mSkillConfig.TryGetValue(idList[i], out var skill))
                continue;
            // The first skill's type decides for its whole chain, so skills brought in by a
            // legion's skill are noted as the legion's too.
            var legionIds = skill.skillType == SkillType.LegionSkill ? tempLegionIdList : null;
            legionIds?.Add(skill.m_id);

            // Follows the links and gives each the level of the first skill: if 5 brings 8 and 8
            // brings 9, a level 3 skill 5 adds 8 and 9, both at level 3. Each linked id must be
            // configured.
            for (var links = 1; skill.extraPassiveSkill != Global.invalid; links++)
            {
                skill = GameConfigData.mSkillConfig[skill.extraPassiveSkill];
                legionIds?.Add(skill.m_id);
                extraIdList.Add(skill.m_id);
                if (i < levelList.Count)
                    extraLevelList.Add(levelList[i]);
                // The eleventh link is still added, then the chain is reported and cut.
                if (links < LongestSkillChain)
                    continue;
                Log.Error($"skill id{idList[i]}extraPassiveSkill error");
                break;
            }
        }
    }

    /// <summary>A legion's skill is used by its commanding unit, as long as there is one.</summary>
    static PiecesLogic UserOf(HeldSkill held, PiecesLogic holder)
    {
        if (!held.IsLegions)
            return holder;
        // Looks for a player's legion first, then for a legion led by the AI. If neither names a
        // unit, or the unit cannot be found, the holder acts as user.
        var guid =
            LegionInfoManager
                .Instance.GetPlayerLegion(holder.PlayerId, holder.GUID)
                ?.GetMainGeneralCommandUnit(holder.GUID)
            ?? holder.Board.getAiLegionById(holder.PiecesData.mLegionId)?.mLeaderUnitGuid
            ?? Global.invalid;
        var commander = PieceManager.mInstance.getPieceLogicByGuid(guid);
        return commander != null ? commander : holder;
    }

    static float getSkillValById(in AttributeQuery query, PiecesLogic user, SkillConfig skill, int level)
    {
        // A skill that is not passive adds its values only while it is among those its user has in
        // use.
        if (!skill.IsPassive && !user.curMainSKillDic.ContainsKey(skill.m_id))
            return 0;
        if (!skill.canPiecesUseAble(user.getPieceType()))
            return 0;
        var sum = 0f;
        foreach (var frame in skill.m_frameList)
            if (!frame.isAura())
                sum += getSkillValByData(query, user, frame, level);
        return sum;
    }

    static float getSkillValByData(in AttributeQuery query, PiecesLogic user, SkillFramConfig frame, int level)
    {
        var (target, _, opponent, criticalsRuledOut) = query;
        // Comes before the other gates, so each frame outside auras costs 1000, whatever it does:
        // a skill with three such frames gives -3000. MayConcern lets these skills through for the
        // same reason.
        if (criticalsRuledOut)
            return RuledOut;
        if (!query.Concerns(frame) || !frame.m_targetType.Accepts(target))
            return 0;

        // The count becomes the multiplier below; anything under 1 means that the conditions are
        // not met.
        var count = Instance.isSkillTriggerCmpt(frame, user, opponent, level, opponent);
        if (count < 1 || !Instance.isSkillEffectTriggerCmpt(frame, user, opponent, isFromGetSkillVal: true))
            return 0;
        if (!IsOnSide((TargetSide)frame.m_targetCamp, target, user, opponent) || !IsInReach(frame, target, user))
            return 0;
        // A function frame passes Concerns only for the critical rate, so this large number cannot
        // reach another attribute. The count does not multiply it.
        if (frame.Is(EffectType.EffectType_function))
            return Certain;

        var given = new EffectParameters(frame, level);
        // With a base of 10, a growth of 2 for the level and a count of 3, the frame adds 36. A
        // frame without parameters adds 0.
        return given.Exist ? (given.Number(SkillEffect.Amount) + given.Growth(SkillEffect.Amount)) * count : 0;
    }

    /// <summary>
    /// Tests one known piece, where getSkillTarget would build a list. Friends include the user,
    /// OtherFriends do not, and values without a case pass.
    /// </summary>
    static bool IsOnSide(TargetSide side, PiecesLogic target, PiecesLogic user, PiecesLogic? opponent) =>
        side switch
        {
            TargetSide.User => target == user,
            TargetSide.Friends => !IsFoe(user, target),
            TargetSide.Enemies => IsFoe(user, target),
            TargetSide.OtherFriends => !IsFoe(user, target) && target != user,
            TargetSide.OpponentsSide => opponent == target,
            TargetSide.Legion => LegionInfoManager.Instance.IsSameLegion(user, target),
            _ => true,
        };

    /// <summary>
    /// Distance matters only under the WithinDistance condition; under any other, the frame reaches
    /// the target wherever it is.
    /// </summary>
    static bool IsInReach(SkillFramConfig frame, PiecesLogic target, PiecesLogic user) =>
        frame.m_targetCondition != SkillFramConfig.WithinDistance
        || IsWithin(target, user, frame.m_targetConditionValue);

    /// <summary>
    /// Finds the pieces from which an aura acts, measured from its owner. An aura without performer
    /// types, or with another condition, has none.
    /// </summary>
    static List<PiecesLogic> PerformersOf(SkillFramConfig aura, PiecesLogic owner)
    {
        if (aura.m_performerType is not { Count: > 0 } || aura.m_performerCondition != SkillFramConfig.WithinDistance)
            return [];
        var range = aura.m_performerConditionValue;
        return (TargetSide)aura.m_performerCamp switch
        {
            TargetSide.Friends => FriendsAround(owner, range),
            TargetSide.Enemies => EnemiesAround(owner, range),
            TargetSide.OtherFriends => Without(owner, FriendsAround(owner, range)),
            _ => [],
        };
    }

    /// <summary>
    /// The opponent is the one asked about here, with the piece as its other party.
    /// </summary>
    bool AreCriticalsRuledOut(PiecesLogic piece, AttributeType attribute, PiecesLogic? opponent) =>
        attribute == AttributeType.Attribut_CriticalRate
        && opponent != null
        && hasSkillFunction(opponent, piece, Effect_Function.E_Function_UnCrite);

    bool OwnSkillsGrant(PiecesLogic owner, PiecesLogic target, Effect_Function function, PiecesLogic? other)
    {
        using var skills = SkillSet.OfGeneralAndAces(owner);
        foreach (var (skill, level, _) in skills)
            if (checkSkillFunctionById(target, owner, function, skill, level, other))
                return true;
        return false;
    }

    bool checkSkillFunctionById(
        PiecesLogic target,
        PiecesLogic user,
        Effect_Function function,
        SkillConfig skill,
        int level,
        PiecesLogic? other
    )
    {
        // CanGrant goes first, so the trigger and condition tests run only for frames that carry
        // the function and are usable.
        foreach (var frame in skill.m_frameList)
            if (!frame.isAura() && CanGrant(frame, function, user) && Grants(frame, level, target, user, other))
                return true;
        return false;
    }

    bool AurasGrant(PiecesLogic owner, PiecesLogic target, Effect_Function function, PiecesLogic? other)
    {
        using var skills = SkillSet.OfGeneralAndAces(owner);
        foreach (var (skill, level, _) in skills)
        {
            foreach (var frame in skill.m_frameList)
            {
                if (!frame.isAura() || !CanGrant(frame, function, owner))
                    continue;
                // The performer takes the user's place in Grants, so camp and distance to the
                // target are judged from it, while usability was judged by the owner. One match is
                // enough.
                foreach (var performer in PerformersOf(frame, owner))
                    if (frame.m_performerType.Accepts(performer) && Grants(frame, level, target, performer, other))
                        return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Passive skills need no check for the turn; others must also be usable in this one.
    /// </summary>
    bool CanGrant(SkillFramConfig frame, Effect_Function function, PiecesLogic owner) =>
        frame.Grants((int)function)
        && IsInEffect(owner, frame.m_parent)
        && frame.m_parent.canPiecesUseAble(owner.getPieceType())
        && (frame.m_parent.IsPassive || canSkillFramUseAbleInTurn(frame.m_parent, frame, owner));

    bool Grants(SkillFramConfig frame, int level, PiecesLogic target, PiecesLogic user, PiecesLogic? other)
    {
        // Only User, Friends and Enemies are checked for side; the higher values pass on type,
        // conditions and distance alone.
        var side = (TargetSide)frame.m_targetCamp;
        var grants =
            frame.m_targetType.Accepts(target)
            && isSkillTriggerCmpt(frame, user, other, level, target) >= 1
            && isSkillEffectTriggerCmpt(frame, user, other, isFromGetSkillVal: true)
            && (side > TargetSide.Enemies || IsOnSide(side, target, user, other))
            && IsInReach(frame, target, user);
        // Set only on success, so a failed check leaves the last frame that fired or granted in
        // place.
        if (grants)
            mCurActiveSkill = frame;
        return grants;
    }

    /// <summary>Which attribute of which piece is asked for, and against whom.</summary>
    readonly record struct AttributeQuery(
        PiecesLogic Target,
        AttributeType Attribute,
        PiecesLogic? Opponent,
        bool CriticalsRuledOut
    )
    {
        /// <summary>
        /// Attribute effects are numbered from BuffLogic.num upwards, so the attribute with value 3
        /// is effect BuffLogic.num + 3. Guaranteed criticals are a function, yet they count towards
        /// the critical rate.
        /// </summary>
        public bool Concerns(SkillFramConfig frame) =>
            frame.Is(EffectType.EffectType_attribute)
                ? frame.m_effectId == BuffLogic.num + (int)Attribute
                : Attribute == AttributeType.Attribut_CriticalRate
                    && frame.Grants((int)Effect_Function.E_Function_absolutelyCrite);

        public bool MayConcern(SkillConfig skill)
        {
            // One relevant frame is enough. When criticals are ruled out, any skill with a frame
            // qualifies, and one without frames still does not.
            foreach (var frame in skill.m_frameList)
                if (CriticalsRuledOut || Concerns(frame))
                    return true;
            return false;
        }
    }
}
