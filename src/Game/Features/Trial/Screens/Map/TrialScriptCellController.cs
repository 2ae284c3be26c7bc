namespace ThreeFronts.Features;

/// <summary>Feeds the main panel's list of open scripts, one cell to a script, and remembers which is chosen.</summary>
public sealed class TrialScriptCellController : TemplateList<int, TrialScriptCell>
{
    TrialScriptCell cellTemplate;

    int currentScriptId = Global.invalid;
    Action<int>? onSelected;

    public int CurrentScriptId => currentScriptId;

    protected override TrialScriptCell Template => cellTemplate;

    public void LoadData(int currentScriptId, List<int> scriptList, Action<int> onSelected)
    {
        this.currentScriptId = currentScriptId;
        this.onSelected = OnSelect;
        this.onSelected += onSelected;
        Show(scriptList);
    }

    void OnSelect(int scriptId) => currentScriptId = scriptId;

    protected override void Fill(TrialScriptCell cell, int scriptId, int index)
    {
        cell.SceneObject.Name = "cell_" + index;
        cell.SetData(scriptId, scriptId == currentScriptId, onSelected);
    }
}
