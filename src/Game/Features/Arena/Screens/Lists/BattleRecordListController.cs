namespace ThreeFronts.Features;

/// <summary>Fills the battle record panel's list with one row for each battle of the chosen tab.</summary>
public sealed class BattleRecordListController : Behaviour, IListSource
{
    RecyclingList scroller;
    BattleRecordItem cellTemplate;

    List<PVPBattleRecordEntry> battleRecordEntries = [];
    int numberOfCells;

    public void LoadData(List<PVPBattleRecordEntry> battleRecordEntries)
    {
        this.battleRecordEntries = battleRecordEntries;
        numberOfCells = battleRecordEntries.Count;
        scroller.Source = this;
        scroller.ReloadData();
    }

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellTemplate.Transform.Size.Y;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "battle_record_item_" + dataIndex;
        cell.SetData(battleRecordEntries[dataIndex]);
        return cell;
    }
}
