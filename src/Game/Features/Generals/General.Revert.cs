/*
 * Works out what resetting a general gives back, and carries the reset out. The GetRevert methods
 * price the present experience, promotion, skills and passes, which the other Revert methods wipe.
 * Collect the refunds first: afterwards the levels and the teacher's id that they are computed
 * from are gone.
 */
namespace ThreeFronts.Features;

// A revert returns a general to level 1 and refunds the outlay. Rank, badges and kills are kept.
public partial class General
{
    public bool GeneralNeedRevert() =>
        Level > 1 || CurLevelExp > 0 || BoughtPasses.Any() || SkillLevels.Values.Any(level => level > 1) || isPromoted;

    public int GetRevertLevelCash() => Mathf.RoundToInt(GetGeneralLevelUpCashToExpRatio * TotalExp);

    public int GetRevertPromotedSkillCash() => CashSpentOn(GetLearnedSkillId(), studentSkillLevel);

    public int GetRevertSkillLevelCash() => SkillLevels.Sum(skill => CashSpentOn(skill.Key, skill.Value));

    public void GetRevertLevelExperienceBook(Dictionary<int, int> result) =>
        Refunds.AddBooks(result, TotalExp, BackpackManager.ExpItemIdList);

    public void GetRevertPromotedCount(Dictionary<int, int> result)
    {
        if (isPromoted)
            Refunds.Add(result, ItemIds.PromotionCertificate, TableData.PromotionCost);
    }

    public void GetRevertCampLicence(Dictionary<int, int> result) =>
        Refunds.AddPassports(result, BoughtPasses, TableData.PassportCost);

    public void RevertLevelAndExp() => (Level, CurLevelExp) = (1, 0);

    public void RevertPromoteState() =>
        (isPromoted, curTeacherGeneralId, studentSkillLevel) = (false, Global.invalid, 1);

    public void RevertSkillData()
    {
        // Clearing comes first because LearnSkill uses TryAdd, which would leave a raised level as
        // it was.
        SkillLevels.Clear();
        LearnSkillsUpTo(1);
    }

    public void RevertCampData() => CampPass = [.. FirstCamps.Distinct()];

    /// <summary>
    /// Level 3 sums the prices of steps 0 and 1, each rounded up before adding; level 1 or an
    /// unknown skill gives 0.
    /// </summary>
    static int CashSpentOn(int skillId, int level) =>
        level > 1 && GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill)
            ? Enumerable.Range(0, level - 1).Sum(step => Mathf.CeilToInt(skill.GetUpgradePrice(step)))
            : 0;
}
