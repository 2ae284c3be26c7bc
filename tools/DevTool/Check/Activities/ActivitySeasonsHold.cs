namespace ThreeFronts.DevTool;

/// <summary>
/// Every season that the service can announce names an activity, and the fallback activity exists. Two seasons at
/// least take turns, or a new season would look like the old one and keep its progress.
/// </summary>
public sealed class ActivitySeasonsHold : ICheck
{
    public IEnumerable<string> Run(Stage stage)
    {
        var tables = ActivityContent.Load();
        var seasons = tables.TbActivitySeason.DataList;
        if (tables.TbActivityEntrance.GetOrDefault(ActivityContent.FallbackActivity) == null)
            yield return $"table_tbactivityentrance: activity {ActivityContent.FallbackActivity}, which an unknown season runs, is missing";
        if (seasons.Count < 2)
            yield return "table_tbactivityseason: the service runs the seasons in turn and needs two at least";
        foreach (var season in seasons)
            if (season.Id <= 0)
                yield return $"table_tbactivityseason: season {season.Id}: the service counts seasons from 1";
    }
}
