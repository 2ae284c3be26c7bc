/*
 * Keeps one pair of refuse and accept callbacks for the whole list and hands them to each cell as
 * it is filled.
 */
namespace ThreeFronts.Features;

/// <summary>Feeds the list of players who ask to join; the members screen answers them.</summary>
public sealed class GuildApplyCellController : TemplateList<ClanRequestInfo, GuildApplyCell>
{
    GuildApplyCell cellTemplate;
    Action<ClanRequestInfo>? onRefuse,
        onApply;

    protected override GuildApplyCell Template => cellTemplate;

    public void LoadData(
        List<ClanRequestInfo> dataList,
        Action<ClanRequestInfo>? onRefuse,
        Action<ClanRequestInfo>? onApply
    )
    {
        (this.onRefuse, this.onApply) = (onRefuse, onApply);
        // The callbacks are stored before the list is shown, because Fill reads them from the
        // fields when it sets up a cell.
        Show(dataList);
    }

    public void ClearAll() => scroller.ClearAll();

    protected override void Fill(GuildApplyCell cell, ClanRequestInfo request, int index)
    {
        cell.Name = "cell_" + index;
        cell.SetData(request, onRefuse, onApply);
    }
}
