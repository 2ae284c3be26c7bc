/*
 * Gathers the skills that act on a piece into two lists supplied by the caller. GetSkillData runs
 * the sources in a fixed order: general and legion, aces, the troop's own skills, those granted in
 * battle, equipment and badges, then assist skills. The order matters twice over: AddOnce drops an
 * id that an earlier source has already given, while GetSkillLevelById takes the level of the last
 * entry. SkillList does the writing and keeps the two lists in step.
 */
namespace ThreeFronts.Battle;

// A piece's skills, as two parallel lists of ids and levels. Levels count from 0, and an id may come twice.
public static partial class PiecesLogicExtension_Function
{
    const int HighestOldBadgeLevel = 2;
    const int AssistSkillLevel = 1;

    /// <summary>
    /// Appends without clearing, so ids already in the caller's list also count as duplicates for
    /// AddOnce.
    /// </summary>
    public static void GetSkillData(this PiecesLogic piece, List<int> ids, List<int> levels)
    {
        var skills = new SkillList(ids, levels);
        piece.GetGeneralSkillData(ids, levels);
        // Negative ids are skipped here; aces and the troop's own skills carry no level and enter
        // at 0.
        foreach (var id in piece.GetTroopAceSkill())
            if (id >= 0)
                skills.Add(id, 0);
        foreach (var id in piece.getbaseTroopSKillList())
            skills.Add(id, 0);
        foreach (var granted in piece.SkillDataList)
            skills.Add(granted.Id, granted.Level);
        piece.GetEquipSkill(ids, levels);
        piece.GetAssistSkill(ids, levels);
    }

    /// <summary>The skills of the piece's general and of its legion's commander.</summary>
    public static void GetGeneralSkillData(this PiecesLogic? piece, List<int> ids, List<int> levels)
    {
        if (piece == null)
            return;
        var skills = new SkillList(ids, levels);
        // A player's general brings trained levels and badges; any other general has the skills of
        // its table row at their highest level, so a skill with m_maxLv 5 enters at 4.
        if (piece.UnitInfo.general is { IsUserPlayer: true } own)
            AddTrainedSkills(own, skills);
        else if (piece.UnitInfo.general is { } other)
            foreach (var id in other.TableData.SkillIDList)
                skills.Add(id, Math.Max(0, GameConfigData.mSkillConfig[id].m_maxLv - 1));
        AddLegionSkill(piece, skills);
    }

    public static void GetEquipSkill(this PiecesLogic piece, List<int> ids, List<int> levels)
    {
        // Without a special troop neither equipment nor badges are looked at here.
        if (piece.UnitInfo.specialTroop is not { } troop)
            return;
        var skills = new SkillList(ids, levels);
        foreach (var item in troop.EquipList)
        {
            // A new item carries a single skill, an old one the list in its row. Item levels count
            // from 1, so level 3 gives skill level 2, and level 0 is held at 0.
            foreach (var id in item.IsNewEquipment ? [item.SkillId] : item.TableData.Skills.AsEnumerable())
                skills.AddOnce(id, Math.Max(0, item.Level - 1));
        }
        if (piece.UnitInfo.general is { } general)
            AddBadgeSkills(general, skills);
    }

    public static void GetAssistSkill(this PiecesLogic piece, List<int> ids, List<int> levels)
    {
        if (piece.UnitInfo.specialTroop is { } troop)
            foreach (var id in troop.GetAssistSkillList())
                new SkillList(ids, levels).Add(id, AssistSkillLevel);
    }

    /// <summary>Of the last entry with that id; 0 when there is none.</summary>
    public static int GetSkillLevelById(this PiecesLogic piece, int skillId)
    {
        var (ids, levels) = (Scratch.Rent<int>(), Scratch.Rent<int>());
        piece.GetSkillData(ids, levels);
        // LastIndexOf gives -1 for an absent id, which fails the pattern and yields 0. The level
        // is read before the lists go back to the pool.
        var level = ids.LastIndexOf(skillId) is >= 0 and var index ? levels[index] : 0;
        Scratch.Return(ids);
        Scratch.Return(levels);
        return level;
    }

    static void AddTrainedSkills(General general, SkillList skills)
    {
        // Legion skills are left out because AddLegionSkill brings in the commander's. An id that
        // the config doesn't know is kept.
        foreach (var (id, level) in general.SkillLevels)
            if (!GameConfigData.mSkillConfig.TryGetValue(id, out var skill) || skill.skillType != SkillType.LegionSkill)
                skills.Add(id, level - 1);

        var learned = general.GetLearnedSkillId();
        // The learned skill counts only if the config has a row for it; its level is taken as
        // given, without subtracting 1.
        if (GameConfigData.mSkillConfig.ContainsKey(learned))
            skills.Add(learned, Math.Max(0, general.GetStudentSkillLevel(true)));
        AddBadgeSkills(general, skills);
    }

    static void AddBadgeSkills(General general, SkillList skills)
    {
        foreach (var badge in general.BadgeList)
        {
            if (badge.IsNewEquipment)
                skills.AddOnce(badge.SkillId, Math.Max(0, badge.Level - 1));
            else
                foreach (var id in badge.TableData.Skills)
                    skills.Add(id, Math.Clamp(badge.Level - 1, 0, HighestOldBadgeLevel));
        }
    }

    static void AddLegionSkill(PiecesLogic piece, SkillList skills)
    {
        // The player's legion takes precedence: once one is found, the computer's legion isn't
        // consulted, even if the commander has no legion skill.
        if (LegionInfoManager.Instance.GetPlayerLegion(piece.PlayerId, piece.GUID) is { } legion)
        {
            // Ids of 0 or less mean that the commander has no legion skill.
            if (legion.GetMainGeneral(piece.GUID) is { TableData.LegionSkillID: > 0 and var id } commander)
                skills.AddOnce(id, commander.GetSkillLevelById(id, true));
        }
        else if (
            piece.Board.getAiLegionById(piece.PiecesData.mLegionId) is { } computers
            && PieceManager.mInstance.getPieceLogicByGuid(computers.mLeaderUnitGuid)?.UnitInfo.general
                is { TableData.LegionSkillID: > 0 and var id }
        )
            skills.AddOnce(id, 0);
    }

    /// <summary>
    /// Holds references to the caller's lists, so every instance made over the same pair writes to
    /// the same entries.
    /// </summary>
    readonly struct SkillList(List<int> ids, List<int> levels)
    {
        public void Add(int id, int level)
        {
            ids.Add(id);
            levels.Add(level);
        }

        /// <summary>
        /// The first entry wins: a second one with the same id is dropped even when its level is
        /// higher.
        /// </summary>
        public void AddOnce(int id, int level)
        {
            if (id != Global.invalid && !ids.Contains(id))
                Add(id, level);
        }
    }
}
