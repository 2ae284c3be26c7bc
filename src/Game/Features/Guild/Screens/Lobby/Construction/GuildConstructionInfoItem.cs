/*
 * Each row of the level list takes its level from the panel's Levels by index, and the guild's
 * present level decides whether its mask and lock show.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GuildConstructionInfoItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildConstruction/GuildConstructionInfoItem")]
public sealed class GuildConstructionInfoItemView : BaseUIView
{
    public Label TMPLevel { get; private set; }
    public Label TMPDescribe { get; private set; }

    [Child("Mask")]
    public Transform RTMask { get; private set; }

    [Child("Lock")]
    public Transform RTLock { get; private set; }
}

/// <summary>One guild level and what it brings, shaded and locked until the guild reaches it.</summary>
public sealed class GuildConstructionInfoItem : ReuseScrollItem<GuildConstructionPanel, GuildConstructionInfoItemView>
{
    public override void OnRefresh(int index)
    {
        // An index outside the table leaves the cell as it was.
        if (index < 0 || index >= holdPanel.Levels.Count)
            return;
        SetData(holdPanel.Levels[index]);
    }

    public void SetData(ClanExp row)
    {
        View.TMPLevel.Text = $"LV.{row.Level}";
        View.TMPDescribe.Text = TermHelper.GetText(row.DescribeKey);
        // The level just reached counts as open: a guild at level 3 has rows 1 to 3 clear and row
        // 4 onwards locked.
        var locked = ClanManager.Instance.ClanModule.CurrentClanEntity.Level() < row.Level;
        View.RTMask.Show(locked);
        View.RTLock.Show(locked);
    }
}
