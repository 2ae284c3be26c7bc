/*
 * Reads a skill's "valueNum" from its first frame and shows it as a short signed figure beside the
 * skill's description. Refresh works from an owned item's level and can add the figure after an
 * upgrade, while ShowItem gives the base figure for a kind of item.
 */
using System.Text;

namespace ThreeFronts.Features;

/// <summary>A skill's effect value now and after an upgrade, for layouts that show an item's effect in figures.</summary>
public sealed class BackpackPanel_PaneEquip_EffectInfo : Behaviour
{
    const string ValueKey = "valueNum";

    /// <summary>
    /// One buffer shared by all instances. Write clears it first and copies the result out, so
    /// calls must not overlap.
    /// </summary>
    static readonly StringBuilder text = new();

    Label desc,
        valueText;
    Label? valueUpText;
    Image arrow;

    public void Refresh(int equipId, int skillId, int upLevel)
    {
        var equip = BackpackManager.Instance.GetItem<EquipData>(equipId);
        desc.Text = GameConfigData.mSkillConfig[skillId].Describe;
        // A missing item counts as level 1 and gets the base value without growth.
        valueText.Text = GetSkillValueStr(skillId, equip, equip?.Level ?? 1);
        arrow.Show(valueText.Text.Length > 0);
        if (valueUpText == null)
            return;
        valueUpText.Text = GetSkillValueStr(skillId, equip, (equip?.Level ?? 1) + upLevel);
        valueUpText.Color = upLevel >= 1 ? ColorPalette.Green_2A9B0C : ColorPalette.Gray_505050;
    }

    public void ShowItem(int tableId, int skillId)
    {
        desc.Text = GameConfigData.mSkillConfig[skillId].Describe;
        valueText.Text = GetSkillValueStrInShow(skillId, GameTables.DataTable.TbItem.Get(tableId));
    }

    /// <summary>The effect at a level: "+3%" for a skill whose description carries values, "+3" otherwise.</summary>
    public static string GetSkillValueStr(int skillId, EquipData? equipData, int level)
    {
        var skill = GameConfigData.mSkillConfig[skillId];
        var frame = skill.m_frameList[0];
        if (BaseValue(frame) is not float value)
            return "";
        // Growth starts after level 1: a base of 10 with 2 per level gives 10 + 2 * 3 = 16 at
        // level 4.
        if (equipData != null && frame.m_effectParamUp?.TryGetValue(ValueKey, out float perLevel) == true)
            value += perLevel * (level - 1);
        return Write(skill, value);
    }

    public static string GetSkillValueStrInShow(int skillId, Item row)
    {
        var skill = GameConfigData.mSkillConfig[skillId];
        return BaseValue(skill.m_frameList[0]) is float value ? Write(skill, value) : "";
    }

    /// <summary>
    /// Null when the frame has no parameters, lacks the key or holds something other than a float.
    /// </summary>
    static float? BaseValue(SkillFramConfig frame) =>
        frame.m_effectParam?.TryGetValue(ValueKey, out var value) == true && value is float number ? number : null;

    static string Write(SkillConfig skill, float value)
    {
        // Rounds up, so 2.1 becomes "+3" and -2.7 becomes "-2"; zero gets no plus sign.
        int rounded = (int)MathF.Ceiling(value);
        text.Clear();
        if (rounded > 0)
            text.Append('+');
        text.Append(rounded);
        if (skill.m_desVal != null)
            text.Append('%');
        return text.ToString();
    }
}
