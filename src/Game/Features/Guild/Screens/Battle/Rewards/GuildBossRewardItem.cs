/*
 * Fills one row of the boss reward list from the panel that holds it. OnRefresh takes the tier at
 * the row's index from the panel's list, spreads its rewards over the cells already in the row,
 * and asks the panel whether the tier is collected. The row keeps no tier data of its own.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GuildBossRewardItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildBossRewardPanel/GuildBossRewardItem")]
public sealed class GuildBossRewardItemView : BaseUIView
{
    [Child("Damage")]
    public Label TMPDamage { get; private set; }

    [Child("Rewards")]
    public Transform RTRewards { get; private set; }

    [Child("Mask")]
    public Transform RTMask { get; private set; }

    [Child("Taken")]
    public Transform RTTaken { get; private set; }
}

/// <summary>One damage tier: what it asks, what it pays, and whether it has been collected.</summary>
public sealed class GuildBossRewardItem : ReuseScrollItem<GuildBossRewardPanel, GuildBossRewardItemView>
{
    public GuildBossRewardPanel RootView => holdPanel;

    public override void OnRefresh(int index)
    {
        if (index >= RootView.BossRewardLevelDatas.Count)
            return;
        var tier = RootView.BossRewardLevelDatas[index];
        View.TMPDamage.Text = tier.DamageCondition.ToString();
        // Inactive cells are included because an earlier refresh may have switched them off.
        var cells = View.RTRewards.GetComponentsInChildren<CommonRewardItemCell>(includeInactive: true);
        foreach (var (i, cell) in cells.Index())
        {
            // With 2 rewards and 4 cells, cells 0 and 1 are filled and cells 2 and 3 are hidden.
            var present = i < tier.RewardList.Count;
            cell.SceneObject.SetActive(present);
            if (present)
                cell.Init(tier.RewardList[i]);
        }
        var taken = RootView.IsCollected(index);
        View.RTMask.Show(taken);
        View.RTTaken.Show(taken);
    }
}
