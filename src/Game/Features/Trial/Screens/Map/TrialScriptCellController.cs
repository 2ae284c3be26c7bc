namespace ThreeFronts.Features;

/// <summary>Feeds the main panel's list of open scripts, one cell to a script, and remembers which is chosen.</summary>
public sealed class TrialScriptCellController : Behaviour, IListSource
{
    RecyclingList scroller;
    TrialScriptCell cellTemplate;

    float cellHeight;
    int currentScriptId = Global.invalid;
    List<int> scriptList = [];
    int numberOfCells;
    Action<int>? onSelected;

    public int CurrentScriptId => currentScriptId;

    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    public void LoadData(int currentScriptId, List<int> scriptList, Action<int> onSelected)
    {
        this.currentScriptId = currentScriptId;
        this.scriptList = scriptList;
        this.onSelected = OnSelect;
        this.onSelected += onSelected;
        numberOfCells = scriptList.Count;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    void OnSelect(int scriptId) => currentScriptId = scriptId;

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "cell_" + dataIndex;
        int scriptId = scriptList[dataIndex];
        cell.SetData(scriptId, scriptId == currentScriptId, onSelected);
        return cell;
    }
}
