/*
 * Supplies the leaderboard's entries to a template list: it makes itself the scroller's source on
 * creation, LoadData passes the entries to Show, and Fill writes each into a cell as an ordinary
 * row, without the own-row treatment.
 */
namespace ThreeFronts.Features;

/// <summary>The season's leaderboard, one row per player.</summary>
public sealed class ActivityLeaderboard_Scroller : TemplateList<PlayerLeaderboardEntry, ActivityLeaderboard_Cell>
{
    ActivityLeaderboard_Cell cellView;

    public int Count => Items.Count;

    protected override ActivityLeaderboard_Cell Template => cellView;

    protected override void OnCreated() => scroller.Source = this;

    public void LoadData(List<PlayerLeaderboardEntry> entries) => Show(entries);

    protected override void Fill(ActivityLeaderboard_Cell cell, PlayerLeaderboardEntry entry, int index)
    {
        cell.SceneObject.Name = "Leaderboard_Cell_" + index;
        cell.SetData(entry, false);
    }
}
