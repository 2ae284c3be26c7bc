namespace ThreeFronts.Features;

/// <summary>
/// Lists the days of a sign-in group and jumps at once to today. The jump fills today's cell, and filling it takes
/// today's reward.
/// </summary>
public abstract class SignInListSource<TCell> : Behaviour, IListSource
    where TCell : SignInDayCell
{
    protected RecyclingList scroller;

    List<DailyRewardItemData> rewardList = [];
    int numberOfCells;

    protected abstract TCell Template { get; }

    public void LoadData(List<DailyRewardItemData> list)
    {
        (rewardList, numberOfCells) = (list, list.Count);
        scroller.Source = this;
        scroller.ReloadData();
        scroller.JumpToDataIndex(PlayerData.m_curDailySignDay);
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => Template.Transform.Size.X;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(Template);
        cell.SceneObject.Name = "SignIn" + dataIndex;
        cell.SetData(rewardList[dataIndex], dataIndex);
        return cell;
    }
}

/// <summary>The list of the hub's sign-in page.</summary>
public sealed class DailyRewardController : SignInListSource<DailyRewardItem>
{
    DailyRewardItem dailyRewardItem;

    protected override DailyRewardItem Template => dailyRewardItem;
}

/// <summary>The list of the sign-in pop-up.</summary>
public sealed class DailyRegistrationController : SignInListSource<DailyRegistrationItem>
{
    DailyRegistrationItem dailyRewardItem;

    protected override DailyRegistrationItem Template => dailyRewardItem;
}
