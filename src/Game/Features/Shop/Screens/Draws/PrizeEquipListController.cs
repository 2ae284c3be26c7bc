namespace ThreeFronts.Features;

/// <summary>The row of prize cards, which the arrows send to either end at once.</summary>
public sealed class PrizeEquipListController : Behaviour, IListSource
{
    RecyclingList scroller;
    PrizeEquipListCell cellTemplate;

    List<RewardItem> rewards = [];
    float cellWidth;

    protected override void OnCreated() => cellWidth = cellTemplate.Transform.Size.X;

    public void LoadData(List<RewardItem> list)
    {
        rewards = list;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public void JumpToFirst() => scroller.JumpToDataIndex(0);

    public void JumpToLast() => scroller.JumpToDataIndex(Math.Max(0, rewards.Count - 1));

    public int GetNumberOfCells(RecyclingList list) => rewards.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "equip" + dataIndex;
        cell.SetData(rewards[dataIndex]);
        return cell;
    }
}
