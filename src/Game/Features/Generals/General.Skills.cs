namespace ThreeFronts.Features;

public partial class General
{
    const int MaxSkillLevel = 3;

    /// <summary>The level of each learned skill, from 1, in the order of learning.</summary>
    public Dictionary<int, int> SkillLevels = [];

    [Saved]
    int curTeacherGeneralId = Global.invalid;

    [Saved]
    int curStudentGeneralId = Global.invalid;

    /// <summary>The level of the skill learned from the teacher.</summary>
    [Saved]
    int studentSkillLevel = 1;

    public int CurTeacherGeneralId
    {
        get => curTeacherGeneralId;
        set => curTeacherGeneralId = value;
    }

    public int CurStudentGeneralId
    {
        get => curStudentGeneralId;
        set => curStudentGeneralId = value;
    }

    public int StudentSkillLevel
    {
        set => studentSkillLevel = value;
    }

    public void LearnSkill(int skillId) => SkillLevels.TryAdd(skillId, 1);

    public void SetSkillLevel(int skillId, int lv, bool isStudentSkill = false)
    {
        if (isStudentSkill)
            SetLearnedSkillLevel(skillId, lv);
        else
            SkillLevels[skillId] = Math.Min(lv, MaxSkillLevel);
        PlayerData.SetSaveFlag(true);
    }

    public bool IsSkillUnlocked(int skillId) => SkillLevels.ContainsKey(skillId);

    public bool IsSkillMaxLevel(int skillId) => SkillLevels[skillId] >= MaxSkillLevel;

    public int GetNowLevelHaveSkill() => SkillLevels.Count;

    /// <summary>The skill at a place in the row's list, or -1 while it is not learned.</summary>
    public int GetSkillIdByIndex(int index) =>
        index >= 0 && index < SkillLevels.Count ? TableData.SkillIDList[index] : Global.invalid;

    public int getSkillLevelBySortIdxDirectly(int sortIdx) => TableData.SkillIDList[sortIdx];

    public int GetSkillLevelById(int skillId, bool inBattle = false) =>
        skillId < 0 ? 0 : AsCounted(SkillLevels.GetValueOrDefault(skillId), inBattle);

    /// <summary>The skill that the teacher passes on, or -1.</summary>
    public int GetLearnedSkillId() =>
        GameTables.DataTable.TbGeneral.GetOrDefault(curTeacherGeneralId)?.MantleSkill ?? Global.invalid;

    public void SetLearnedSkillLevel(int skillId, int lv) => studentSkillLevel = Math.Min(lv, MaxSkillLevel);

    public bool IsLearnedSkillMaxLevel(int skillId) => studentSkillLevel >= MaxSkillLevel;

    public int GetStudentSkillLevel(bool isInBattle = false) => AsCounted(studentSkillLevel, isInBattle);

    /// <summary>The battle counts skill levels from 0.</summary>
    static int AsCounted(int level, bool inBattle) => inBattle ? Math.Max(level - 1, 0) : level;

    void LearnSkillsUpTo(int level)
    {
        foreach (var (skillId, unlockLevel) in TableData.SkillIDList.Zip(TableData.SkillUnlockLevelList))
        {
            if (unlockLevel <= level)
                LearnSkill(skillId);
        }
    }
}
