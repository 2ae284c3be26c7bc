namespace ThreeFronts.Features;

/// <summary>A task's reward, on the dispatch and on the mission panel alike; a tap describes it.</summary>
public sealed class ExpeditionRewardItem : UIItem<SettleMentRewardView>
{
    public ExpeditionRewardItem(Transform parent)
    {
        Instantiate(parent);
        View.ImgadMask.Hide();
    }

    /// <summary>Shows a task's rewards, one view each, reusing the views of an earlier task.</summary>
    public static void ShowAll(List<ExpeditionRewardItem> items, List<RewardItem> rewards, Transform parent) =>
        ExpeditionViews.Fill(
            items,
            rewards,
            () => new ExpeditionRewardItem(parent),
            (item, reward) => item.SetReward(reward),
            (item, shown) => item.RootTransform.Show(shown)
        );

    /// <summary>A reward whose row is missing, or of a kind an expedition cannot give, leaves the cell as it was.</summary>
    public void SetReward(RewardItem reward)
    {
        var tables = GameTables.DataTable;
        switch (reward.Type)
        {
            case NewRewardType.Item when tables.TbItem.GetOrDefault(reward.Id) is null:
                Log.Error(string.Format("can't find item id {0}", reward.Id));
                return;
            case NewRewardType.Currency when tables.TbCurrency.GetOrDefault(reward.Id) is null:
                Log.Error(string.Format("can't find currency id {0}", reward.Id));
                return;
            case NewRewardType.Item or NewRewardType.Currency:
                View.Cell.Init(reward);
                return;
            default:
                Log.Error(string.Format("enum miss {0} ", reward.Type));
                return;
        }
    }
}
