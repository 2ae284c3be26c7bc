/*
 * Fills one row of the list of linked effects. The row's index picks an effect id from the links
 * of the open skill panel, and the effect table gives the name and description. Placeholders in
 * the description are filled from a parameter string, with the value for the panel's skill level
 * set apart by colour.
 */
using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="SkillDetailItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/SkillPanel/SkillDetailItem")]
public sealed class SkillDetailItemView : BaseUIView
{
    public Label TMPName { get; private set; }
    public Label TMPDescribe { get; private set; }
}

/// <summary>Explains one effect that a skill's text links to.</summary>
public sealed class SkillDetailItem : ReuseScrollItem<SkillDetailItemView>
{
    const string CurrentLevelColor = "#258c17";
    const string OtherLevelColor = "#9e2616";
    const string Separator = "<color=#5A5A5A>/</color>";

    /// <summary>
    /// SkillDetailPanel wins when both panels are open. The result is null if the panel found has
    /// no links to offer.
    /// </summary>
    static ISkillLinks? Host =>
        UIManager.GetPanel(
            UIManager.IsOpened(UIPanelName.SkillDetailPanel)
                ? UIPanelName.SkillDetailPanel
                : UIPanelName.TroopSkillInfoPanel
        ) as ISkillLinks;

    /// <summary>Fills a text's placeholders with the values of every level, that of the given level marked.</summary>
    /// <param name="describeParams">One entry a placeholder: <c>a:10,20,30;b:15</c>.</param>
    public static string GetDescribeFormatted(string text, string describeParams, int skillLevel)
    {
        // Values are passed by position; the key before the colon is dropped. With a:10,20,30;b:15
        // at level 2, the first argument lists three values with 20 marked, and the second is a
        // plain 15.
        object[] values =
        [
            .. describeParams
                .Split(';')
                .Select(entry => entry.Split(':'))
                .Where(parts => parts.Length == 2)
                .Select(parts => ByLevel(parts[1].Split(','), skillLevel)),
        ];
        return values.Length == 0 ? text : StringHelper.Format(text, values);
    }

    public override void OnRefresh(int index)
    {
        // An index past the end yields null, which fails to parse, so the row keeps its former
        // text.
        if (
            Host is not { } host
            || !int.TryParse(host.LinkInfos.ElementAtOrDefault(index), CultureInfo.InvariantCulture, out int id)
            || GameTables.DataTable.TbSkillEffectDetail.GetOrDefault(id) is not { } effectDetail
        )
            return;

        View.TMPName.Text = TermHelper.GetText(effectDetail.Name);
        View.TMPDescribe.Text = GetDescribeFormatted(
            TermHelper.GetText(effectDetail.Describe),
            effectDetail.DescribeParams,
            host.SkillLevel
        );
    }

    /// <summary>
    /// A lone value holds for every level and stays uncoloured. Levels count from 1, so index 1 is
    /// level 2, and a level below 1 marks nothing.
    /// </summary>
    static string ByLevel(string[] values, int level) =>
        values is [var only]
            ? only
            : string.Join(
                Separator,
                values.Select(
                    (value, index) =>
                        $"<color={(index + 1 == level ? CurrentLevelColor : OtherLevelColor)}>{value}</color>"
                )
            );
}
