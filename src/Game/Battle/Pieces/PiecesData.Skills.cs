/*
 * Tracks when skills were used and how often. mUsedMainSkill maps a skill to the round of its use,
 * from which getMainSkillIsInCd works out the wait; an entry does not vanish as rounds pass, but
 * stays until a method here removes it. Use counts sit in two parallel lists, trigger counts in a
 * dictionary where a missing skill counts as 0.
 */
namespace ThreeFronts.Battle;

// Cool-downs, uses and trigger counts, by skill id.
public sealed partial class PiecesData
{
    /// <summary>Stands for every skill in <see cref="CoolDownSkillCD"/>.</summary>
    public const int AllSkills = -1;

    /// <summary>
    /// Keeps the later round: with 5 stored, 3 changes nothing and 8 replaces it.
    /// </summary>
    public void addUsedMainSkill(int skillId, int turnNum) =>
        mUsedMainSkill[skillId] = Math.Max(turnNum, mUsedMainSkill.GetValueOrDefault(skillId, turnNum));

    public bool isMianSkillUsed(int skillId) => mUsedMainSkill.ContainsKey(skillId);

    public int getMianSkillUsedTurn(int skillId) => mUsedMainSkill.GetValueOrDefault(skillId, None);

    /// <summary>The turns still to wait, or -1 when the skill is ready.</summary>
    public int getMainSkillIsInCd(int skillID, int curTurn)
    {
        if (!mUsedMainSkill.TryGetValue(skillID, out var usedTurn))
            return None;
        // A cool-down of 4 used in round 5 leaves 3 turns in round 6 and none in round 9.
        var turnsLeft = GameConfigData.mSkillConfig[skillID].m_coolDown + usedTurn - curTurn;
        return turnsLeft > 0 ? turnsLeft : None;
    }

    public void CoolDownSkillCD(int skillId, int coolDownNum, int curTurn)
    {
        // The keys are copied because the loop removes entries. Moving the round of use back
        // shortens the wait: cool-down 4, used in 5, now 6, reduced by 2 gives 4 + 3 - 6 = 1.
        foreach (var id in mUsedMainSkill.Keys.Where(id => skillId == AllSkills || id == skillId).ToArray())
        {
            mUsedMainSkill[id] -= coolDownNum;
            if (getMainSkillIsInCd(id, curTurn) == None)
                mUsedMainSkill.Remove(id);
        }
    }

    public void removeUsedMianSkill(int skillId) => mUsedMainSkill.Remove(skillId);

    public void clearUsedMianSkill() => mUsedMainSkill.Clear();

    public int GetSkillLeftUseCount(int skillId)
    {
        // A skill that is not listed has no uses yet, so its full MaxUseTime is left.
        var index = hasUsedMainSkillIds.IndexOf(skillId);
        return GameConfigData.mSkillConfig[skillId].MaxUseTime - (index < 0 ? 0 : hasUsedMainSkillTimes[index]);
    }

    public void AddSkillTriggerCount(int skillId) =>
        haveSkillsTriggerCountDic[skillId] = GetSkillTriggerCount(skillId) + 1;

    public void RemoveSkillTriggerCount(int skillId) => haveSkillsTriggerCountDic.Remove(skillId);

    public int GetSkillTriggerCount(int skillId) => haveSkillsTriggerCountDic.GetValueOrDefault(skillId);

    public void CopyTargetSkillsTriggerCount(PiecesData target) =>
        haveSkillsTriggerCountDic = new(target.haveSkillsTriggerCountDic);
}
