/*
 * Shows the season's levels in a list and keeps their highlights pulsing in step. LoadData stores
 * the page that Fill hands to each cell, shows the entries, and scrolls to the first one not fully
 * received. OnFrame counts a single timer down and replays the active cells together.
 */
namespace ThreeFronts.Features;

/// <summary>The track's levels in a row that scrolls sideways, with the claimable rewards pulsing in step.</summary>
public sealed class BattlePassAwardListController : TemplateList<BattlePass, BattlePassListCell>
{
    const float PulseSeconds = 1.67f;

    BattlePassListCell cellTemplate;

    NeutralityTreatyPanel? page;
    float pulse = PulseSeconds;

    public IReadOnlyList<BattlePass> Entries => Items;

    protected override BattlePassListCell Template => cellTemplate;

    public void LoadData(List<BattlePass> list, NeutralityTreatyPanel page)
    {
        this.page = page;
        Show(list);
        if (!SceneObject.ActiveInHierarchy)
            return;
        int firstOpen = list.FindIndex(entry => !BattlePassManager.Instance.IsReceivedAll(entry.Id));
        // FindIndex gives -1 when all is received, which Max turns into 0; a first open entry at
        // index 5 jumps to 4, so one earlier level stays in view.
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

    protected override void Fill(BattlePassListCell cell, BattlePass entry, int index)
    {
        cell.SceneObject.Name = "Level " + entry.Level;
        cell.SetData(entry, page!);
    }
}
