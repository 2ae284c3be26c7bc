namespace ThreeFronts.Features;

/// <summary>The plan's days in a row that scrolls sideways, brought to today once the first days are behind.</summary>
public sealed class InvestListController : Behaviour, IListSource
{
    const int DaysAtStart = 2;
    const float ScrollSeconds = 0.5f;

    RecyclingList scroller;
    InvestListCell investListCell;

    List<int> InvestRewardList = [];
    float cellWidth;
    int numberOfCells;
    ShopData curInvest;

    protected override void OnCreated() => cellWidth = investListCell.Transform.Size.X;

    public void LoadData(List<int> days, ShopData plan)
    {
        (InvestRewardList, curInvest) = (days, plan);
        numberOfCells = days.Count;
        scroller.Source = this;
        scroller.ReloadData();
        int today = (int)(ServerTimeManager.Instance.LocalServerTime - PlayerData.investmentTime).TotalDays;
        if (today > DaysAtStart && today < numberOfCells)
            scroller.JumpToDataIndex(today, ease: Ease.InCirc, seconds: ScrollSeconds);
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(investListCell);
        cell.SceneObject.Name = "reward" + dataIndex;
        cell.SetData(InvestRewardList[dataIndex], curInvest);
        return cell;
    }
}
