/*
 * Decides which active skills a piece offers, whether one can be used now, and what using it takes
 * away. getMainSkillList collects the skills, and the two ready methods put one through Readiness,
 * which returns the first obstacle it meets. ConsumeSkillCost and AddSkillUseCount then change the
 * piece and its record without checking anything again, so a successful check has to come first.
 * The use counts they leave behind are what the next check reads.
 */
using static ThreeFronts.Battle.SkillManager.ActiveSkillCheckResult;
using static ThreeFronts.Battle.SkillManager.MainSkillActionType;

namespace ThreeFronts.Battle;

// Which active skills a piece offers, whether it can use one now, and what a use costs.
public sealed partial class SkillManager
{
    /// <summary>Appends the active skills that the piece offers now, and their levels.</summary>
    public static void getMainSkillList(PiecesLogic pl, List<SkillConfig> mainSkillList, List<int> skillLevelList)
    {
        using var skills = new SkillSet();
        // Skills come from four sources: the general, the troop's ace skills, its base skills and
        // those granted to the piece. Ace and base skills carry level 0, the others a level of
        // their own.
        if (pl.UnitInfo.general is { } general)
            AddGeneralsSkills(general, skills);
        foreach (var id in pl.GetTroopAceSkill())
            skills.Add(id, 0);
        foreach (var id in pl.getbaseTroopSKillList())
            skills.Add(id, 0);
        foreach (var granted in pl.SkillDataList)
            skills.Add(granted.Id, granted.Level);

        foreach (var (skill, level, _) in skills)
        {
            if (skill.m_useCondition is SkillConfig.PassiveUse or SkillConfig.StrategyUse)
                continue;
            // A spent piece is not offered skills with mNeedAction of 0 or more. A negative value
            // keeps the skill listed, but Readiness still refuses it with NoRightOfAction.
            if ((skill.mNeedAction >= 0 && IsSpent(pl)) || !skill.canPiecesUseAble(pl.getPieceType()))
                continue;
            // The two lists run in parallel: the level at an index belongs to the skill at the
            // same index. They are appended to and not cleared, so the caller must pass lists that
            // are already aligned.
            mainSkillList.Add(skill);
            skillLevelList.Add(level);
        }
    }

    /// <summary>
    /// The target search is passed as a function, so it runs only once the cheaper checks on costs
    /// and cool-down have passed.
    /// </summary>
    public static ActiveSkillCheckResult readyUseMainSkill(PiecesLogic user, SkillConfig sc, int skillLevel) =>
        Readiness(user, sc, skillLevel, user.CellController, () => GetMainSkillTarget(user, sc, sc.IsAttack));

    /// <summary>As if the user stood on another tile.</summary>
    public static ActiveSkillCheckResult readyUseMainSkillOnSpecificTile(
        PiecesLogic user,
        SkillConfig sc,
        int skillLv,
        CellController btl
    ) => Readiness(user, sc, skillLv, btl, () => GetMainSkillTargetOnSpecificTile(user, sc, btl, false));

    public static void ConsumeSkillCost(PiecesLogic pl, SkillConfig sc)
    {
        // The cost goes through addHp as a loss, so a shield pays before health does.
        if (sc.costHP > 0)
            pl.addHp(-HpCost(pl, sc), false);
        if (sc.costMorale > 0)
            pl.AddMorale(-sc.costMorale, 0, false, true);
        pl.HexMapController.addMaterial(-sc.costGold, -sc.costOil, -sc.costSteel, pl.PlayerId);
        if (sc.needAmmo <= 0)
            return;
        pl.PiecesData.AddCommonBullet(-sc.needAmmo);
        pl.flushPieceBullet();
    }

    public static void AddSkillUseCount(PiecesLogic user, SkillConfig sc)
    {
        var record = user.PiecesData;
        record.curUseMainSKillId = sc.m_id;
        // Ids and times are parallel lists, so a first use must add to both. A third use of a
        // skill only turns its 2 into 3.
        if (record.hasUsedMainSkillIds.IndexOf(sc.m_id) is >= 0 and var index)
        {
            record.hasUsedMainSkillTimes[index]++;
            return;
        }
        record.hasUsedMainSkillIds.Add(sc.m_id);
        record.hasUsedMainSkillTimes.Add(1);
    }

    /// <summary>The unit to summon on a tile: at sea, a land unit comes as its ship.</summary>
    public static int MainSkillChangeToNav(int pieceIndex, CellController targetCellController, int playerId)
    {
        ref readonly var unit = ref UnitRows.Get(pieceIndex);
        var (tile, ships) = (targetCellController.mTile, unit.mShipPieceId);
        if (
            !targetCellController.IsSea()
            || ships.Count == 0
            || unit.typeOf(PieceType.Aircraft)
            || unit.typeOf(PieceType.Navy)
        )
            return pieceIndex;

        // The camp is read from the last piece recorded on the target tile, not from the user.
        // With no such piece it is Global.invalid.
        var camp = tile.getPiecesData(tile.getPiecesDataCount() - 1)?.mCampId ?? Global.invalid;
        // Tries the highest ship the forward rank allows and steps down to the first unlocked one.
        // With rank 3 and three ships it starts at index 2, then tries 1. Index 0 is the fallback
        // and is returned without an unlock check.
        for (var rank = Math.Min(Global.getForwardRank(), ships.Count - 1); rank >= 1; rank--)
            if (ScienceManager.isUnlockPiece(camp, ships[rank], playerId))
                return ships[rank];
        return ships[0];
    }

    /// <summary>
    /// A result without its own arm gets the cool-down text. That is intended for failedAsInCd, but
    /// a newly added result would show it too until it has an arm.
    /// </summary>
    public static string GetActiveSkillErrorMessage(ActiveSkillCheckResult result) =>
        TermHelper.GetText(
            result switch
            {
                MianSkillCheckResult_failedAsUesd => "key_mianskill_err_used",
                MianSkillCheckResult_failedAsHPLimit or MainSkillCheckResult_NotHaveEnoughHp =>
                    "key_mianskill_err_hplimit",
                MianSkillCheckResult_failedAsNonePerformer => "key_mianskill_err_noneUser",
                MianSkillCheckResult_failedAsNoneTarget => "key_mianskill_err_noEnemy",
                MianSkillCheckResult_failedAsStrategyUesd => "key_legionSkillUsed",
                MianSkillCheckResult_failedAsNoneTile => "key_mianskill_err_noneTile",
                MianSkillCheckResult_failedAsFullRes or MianSkillCheckResult_Attacked => "key_mianskill_err_attacked",
                MianSkillCheckResult_Moved => "key_mianskill_err_moved",
                MianSkillCheckResult_NoRightOfAction => "key_unit_already_action",
                MianSkillCheckResult_NotHaveRes => "key_mianskill_err_no_ammo",
                MianSkillCheckResult_CantSupplySkilCantUse => "key_mianskill_err_no_use",
                MainSkillCheckResult_NotHaveEnoughMorale => "key_mianskill_err_no_morale",
                >= MainSkillCheckResult_NotHaveEnoughGold and <= MainSkillCheckResult_NotHaveEnoughSteel =>
                    "key_mianskill_err_no_resource",
                _ => "key_mianskill_err_incd",
            }
        );

    static void AddGeneralsSkills(General general, SkillSet skills)
    {
        for (var i = 0; i < general.GetNowLevelHaveSkill(); i++)
        {
            var id = general.GetSkillIdByIndex(i);
            skills.Add(id, general.GetSkillLevelById(id, true));
        }
        // The learned skill is kept apart from the indexed ones and takes the student level.
        // Global.invalid means that there is none.
        if (general.GetLearnedSkillId() is not Global.invalid and var learned)
            skills.Add(learned, general.GetStudentSkillLevel(true));
    }

    /// <summary>
    /// A piece is spent only when both its move and its attack are gone; having used one of them is
    /// not enough.
    /// </summary>
    static bool IsSpent(PiecesLogic piece) => piece.IsMoved && piece.IsAttacked;

    /// <summary>
    /// A percentage of maximum health, not of what is left: a cost of 20 with a maximum of 300
    /// takes 60, however hurt the user is.
    /// </summary>
    static float HpCost(PiecesLogic user, SkillConfig skill) => user.getMaxHp() * skill.costHP / Percent;

    static ActiveSkillCheckResult Readiness(
        PiecesLogic user,
        SkillConfig skill,
        int level,
        CellController from,
        Func<List<PiecesLogic>> findCandidates
    )
    {
        // The order of the checks decides which message the player sees: a missing resource is
        // reported before a cool-down, and both before a missing target.
        if ((WhatIsLacking(user, skill) ?? WhyResting(user, skill)) is { } obstacle)
            return obstacle;
        // Skills with any other aiming skip the search, since an empty result would wrongly block
        // them.
        if (skill.Aiming is Aiming.Enemy or Aiming.Friend or Aiming.OtherFriend && findCandidates().Count == 0)
            return MianSkillCheckResult_failedAsNoneTarget;
        if (!HasRoom(skill, level, from))
            return MianSkillCheckResult_failedAsNoneTile;
        if (skill.mNeedAction < 1)
            return IsSpent(user) ? MianSkillCheckResult_NoRightOfAction : MianSkillCheckResult_success;
        // An attack skill needs the attack itself, while other skills need either action to be
        // left. A piece that has attacked but not moved is refused the first kind and allowed the
        // second.
        return (skill.IsAttack ? user.IsAttacked : IsSpent(user))
            ? MianSkillCheckResult_Attacked
            : MianSkillCheckResult_success;
    }

    static ActiveSkillCheckResult? WhatIsLacking(PiecesLogic user, SkillConfig skill)
    {
        // A cost equal to the current health is refused as well, so that the user cannot die of
        // paying: 60 health does not cover a cost of 60.
        if (skill.costHP > 0 && user.getCurHp() <= HpCost(user, skill))
            return MainSkillCheckResult_NotHaveEnoughHp;
        if (skill.costMorale > 0 && user.PiecesData.m_shiqi < skill.costMorale)
            return MainSkillCheckResult_NotHaveEnoughMorale;
        if (CannotPay(skill.costGold, GameResources.Gold))
            return MainSkillCheckResult_NotHaveEnoughGold;
        if (CannotPay(skill.costOil, GameResources.Oil))
            return MainSkillCheckResult_NotHaveEnoughOil;
        if (CannotPay(skill.costSteel, GameResources.Iron))
            return MainSkillCheckResult_NotHaveEnoughSteel;
        // Both answers mean that no uses are left. canSupply only chooses between the message
        // about ammunition, which supply can restore, and the one saying that the skill cannot be
        // used.
        if (IsUsedUp(user.PiecesData, skill))
            return skill.canSupply ? MianSkillCheckResult_NotHaveRes : MianSkillCheckResult_CantSupplySkilCantUse;
        return skill.needAmmo > 0 && user.GetCommonBullet() < skill.needAmmo ? MianSkillCheckResult_NotHaveRes : null;

        bool CannotPay(int cost, GameResources resource) =>
            cost > 0 && user.HexMapController.getMaterialNum(user.PlayerId, resource) < cost;
    }

    /// <summary>
    /// A MaxUseTime of Global.invalid means no limit. A skill missing from the record has not been
    /// used yet, so its remaining count is not asked for.
    /// </summary>
    static bool IsUsedUp(PiecesData record, SkillConfig skill) =>
        skill.MaxUseTime != Global.invalid
        && record.hasUsedMainSkillIds.Contains(skill.m_id)
        && record.GetSkillLeftUseCount(skill.m_id) <= 0;

    /// <summary>
    /// Returns null when nothing holds the skill back, which includes every use condition other
    /// than these two.
    /// </summary>
    static ActiveSkillCheckResult? WhyResting(PiecesLogic user, SkillConfig skill) =>
        skill.m_useCondition switch
        {
            SkillConfig.UseOnce when user.PiecesData.isMianSkillUsed(skill.m_id) => MianSkillCheckResult_failedAsUesd,
            SkillConfig.UseWithCoolDown
                when user.PiecesData.getMainSkillIsInCd(skill.m_id, user.HexMapController.RoundCount) > 0 =>
                MianSkillCheckResult_failedAsInCd,
            _ => null,
        };

    /// <summary>
    /// Only summoning and changing need a place. Both read the unit from the skill's first frame,
    /// so such a skill must have one. A summon needs at least one free cell for the unit, while a
    /// change is checked against the user's own cell.
    /// </summary>
    static bool HasRoom(SkillConfig skill, int level, CellController from) =>
        skill.Kind switch
        {
            MainSkillActionType_Product => CellsFor([ProducedUnit(skill.m_frameList[0], level)], from).Count > 0,
            MainSkillActionType_TurnToOtherUtil => from.MainSkillCanBulidByEvent(
                UnitRows.Get(new EffectParameters(skill.m_frameList[0], level).Int(SkillEffect.UnitId))
            ),
            _ => true,
        };
}
