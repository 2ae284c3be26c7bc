namespace ThreeFronts.Features;

/// <summary>A list of rewards five to a row, each one marked when it is paid for the first win.</summary>
public sealed class RewardCellRowController : Behaviour, IListSource
{
    public const int NumberOfCellsPerRow = 5;

    RecyclingList scroller;
    RewardCell_Row rowTemplate;

    float cellHeight;
    int numberOfRows;
    List<(bool FirstPass, RewardItem Reward)> rewardList = [];

    public int NumberOfRows => numberOfRows;

    protected override void OnCreated() => cellHeight = rowTemplate.Transform.Size.Y;

    /// <summary>A row too many when the count is a multiple of five: a row is always there, even with no rewards.</summary>
    public static int RowsFor(int rewards) => Math.Max(1, rewards / NumberOfCellsPerRow + 1);

    public void LoadData(List<(bool FirstPass, RewardItem Reward)> rewardList)
    {
        this.rewardList = rewardList;
        numberOfRows = RowsFor(rewardList.Count);
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public int GetNumberOfCells(RecyclingList list) => numberOfRows;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(rowTemplate);
        row.SceneObject.Name = "cell_" + dataIndex;
        row.SetData(dataIndex * NumberOfCellsPerRow, rewardList);
        return row;
    }
}
