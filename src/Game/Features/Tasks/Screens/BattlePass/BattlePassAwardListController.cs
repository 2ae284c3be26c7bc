namespace ThreeFronts.Features;

/// <summary>The track's levels in a row that scrolls sideways, with the claimable rewards pulsing in step.</summary>
public sealed class BattlePassAwardListController : Behaviour, IListSource
{
    const float PulseSeconds = 1.67f;

    RecyclingList scroller;
    BattlePassListCell cellTemplate;

    List<BattlePass> entries = [];
    NeutralityTreatyPanel? page;
    float cellWidth;
    float pulse = PulseSeconds;

    public IReadOnlyList<BattlePass> Entries => entries;

    protected override void OnCreated() => cellWidth = cellTemplate.Transform.Size.X;

    public void LoadData(List<BattlePass> list, NeutralityTreatyPanel page)
    {
        (entries, this.page) = (list, page);
        scroller.Source = this;
        scroller.ReloadData();
        if (!SceneObject.ActiveInHierarchy)
            return;

        int firstOpen = list.FindIndex(entry => !BattlePassManager.Instance.IsReceivedAll(entry.Id));
        scroller.JumpToDataIndex(Math.Max(0, firstOpen - 1));
    }

    protected override void OnFrame()
    {
        pulse -= Time.Delta;
        if (pulse > 0)
            return;

        pulse = PulseSeconds;
        foreach (var cell in scroller.ActiveCells.OfType<BattlePassListCell>())
            cell.ReplayHighlights();
    }

    public int GetNumberOfCells(RecyclingList list) => entries.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "Level " + entries[dataIndex].Level;
        cell.SetData(entries[dataIndex], page!);
        return cell;
    }
}
