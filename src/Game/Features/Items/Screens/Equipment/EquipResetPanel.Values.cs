/*
 * Fills the two columns that are compared during a reroll: what the item has and what it would
 * have. The original refreshes must run before the candidate ones, because they fill
 * originalSkillList and originalAttributeDic, which the candidate side reads. resetState then
 * decides which half of the candidate column comes from the roll, while the other half repeats the
 * item's present state.
 */
namespace ThreeFronts.Features;

// What the item has now, and what the roll would give it.
public sealed partial class EquipResetPanel
{
    const string ValueFormat = "0.##";

    /// <summary>
    /// A missing item or a negative answer counts as 0. Both columns use this same number, so old
    /// and new values are compared at an equal level.
    /// </summary>
    int ShownLevels => Math.Max(0, equipData?.GetUpLevelByProvidedExp(provideExperience) ?? 0);

    public string SkillText => skillDescribeText.Text;

    public string CandidateSkillText => tmpSkillDescribeText.Text;

    /// <summary>
    /// Filtered anew on each enumeration, so the result follows the cells as they are shown or
    /// hidden.
    /// </summary>
    public IEnumerable<TroopPanel_StatsCell> CandidateCells =>
        tmpAttributeCells.Where(cell => cell.SceneObject.ActiveSelf);

    /// <summary>
    /// Leaves originalSkillList with one id or none; RefreshTmpSkill takes an empty list as nothing
    /// to show.
    /// </summary>
    void RefreshOriginalSkill()
    {
        originalSkillList.Clear();
        if (equipData == null || tableData is not { Skills.Count: > 0 } row)
        {
            skillDescribeText.Text = "";
            skillDescribeText.Hide();
            return;
        }

        skillDescribeText.Show();
        // A row with a single skill fixes it, and only a longer list makes the record's own
        // SkillId count: a row of [7] gives 7 whatever the record holds, while [7, 9] gives
        // SkillId.
        int skill = row.Skills.Count == 1 ? row.Skills[0] : equipData.SkillId;
        if (skill == Global.invalid)
        {
            skillDescribeText.Text = TermHelper.GetText("key_random_effect");
            return;
        }
        originalSkillList.Add(skill);
        if (GameConfigData.mSkillConfig.TryGetValue(skill, out var config))
            skillDescribeText.Text = config.getGreenDescrib(1, false);
    }

    void RefreshOriginalAttribute()
    {
        originalAttributeDic.Clear();
        var ranges = tableData?.AttributeBoostRangeDic;
        if (equipData == null || ranges == null || ranges.Count == 0)
        {
            attributeCells.ForEach(cell => cell.Hide());
            return;
        }

        // Cells pair with range keys by index, so a missing value leaves a gap: with three ranges
        // and no value for the second, cells 0 and 2 show.
        var types = ranges.Keys.ToList();
        foreach (var (index, cell) in attributeCells.Index())
        {
            // A record made before values were rolled may hold fewer than its row's ranges; it shows what it has.
            if (index >= types.Count || !equipData.AttributeBoost.ContainsKey(types[index]))
            {
                cell.Hide();
                continue;
            }
            var type = types[index];
            float value = equipData.GetAttributeBoost(type, ShownLevels);
            // Kept unrounded for the later comparison, although the text shows at most two
            // decimals, so 1.234 reads 1.23.
            originalAttributeDic[type] = value;
            cell.Show();
            cell.SetData(value.ToString(ValueFormat), type);
        }
    }

    void RefreshTmpSkill()
    {
        if (resetState == ResetState.Normal || originalSkillList.Count == 0)
        {
            tmpSkillDescribeText.Text = "";
            tmpSkillDescribeText.Hide();
            return;
        }

        // After an attribute roll the item's present skill is repeated here in the common colour;
        // only a rolled skill gets the highlight.
        var skills = resetState == ResetState.ResetSkill ? resetSkillTmpList : originalSkillList;
        tmpSkillDescribeText.Show();
        if (skills.Count == 1)
        {
            if (GameConfigData.mSkillConfig.TryGetValue(skills[0], out var config))
                tmpSkillDescribeText.Text = config.getGreenDescrib(1, false);
        }
        else
            tmpSkillDescribeText.Text = TermHelper.GetText("key_random_effect");
        tmpSkillDescribeText.Color = resetState == ResetState.ResetSkill ? highQualityColor : commonColor;
    }

    void RefreshTmpAttribute()
    {
        var source =
            resetState == ResetState.ResetAttribute ? resetAttributeTmpDic
            : equipData == null ? []
            : new Dictionary<AttributeType, float>(equipData.AttributeBoost);
        if (resetState == ResetState.Normal || equipData == null || source.Count == 0)
        {
            tmpAttributeCells.ForEach(cell => cell.Hide());
            return;
        }

        var entries = source.Keys.ToList();
        foreach (var (index, cell) in tmpAttributeCells.Index())
        {
            if (index >= entries.Count)
            {
                cell.Hide();
                continue;
            }
            var type = entries[index];
            float value = equipData.GetResetAttributeBoost(source, type, ShownLevels);
            cell.Show();
            cell.SetData(value.ToString(ValueFormat), type);
            // A type missing from the original column still shows its value, but there is nothing
            // to compare it with, so it gets no colour.
            if (!originalAttributeDic.TryGetValue(type, out float now))
            {
                GameEntry.Log("The equipment's attributes before the reset have no {0}", type);
                continue;
            }
            // With 5 now, a roll of 6 passes 1 and a roll of 4 passes -1; an equal value makes no
            // call.
            if (value != now)
                cell.SetValueTxtColor(value > now ? 1 : -1);
        }
    }
}
