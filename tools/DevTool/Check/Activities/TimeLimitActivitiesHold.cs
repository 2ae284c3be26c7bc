/*
 * Goes over the time-limit table in two passes and yields the faults of each. The first looks up
 * the fixed rows of Named by id, which is how a missing row is noticed; the second walks the rows
 * that exist and checks dates, duration and content. The activity's kind decides which content
 * table DataId is looked up in.
 */
namespace ThreeFronts.DevTool;

/// <summary>
/// Every time-limited activity has dates that parse and content of its kind; the collection events stand where the
/// battle's drops look for them, with the items that they count.
/// </summary>
public sealed class TimeLimitActivitiesHold : ICheck
{
    static readonly (int Id, TimeLimitActivityType Kind, int DataId)[] Named =
    [
        (301, TimeLimitActivityType.RedPacket, 1),
        (302, TimeLimitActivityType.EasterEgg, 2),
    ];

    public IEnumerable<string> Run(Stage stage)
    {
        var tables = ActivityContent.Load();
        // A missing row, a wrong kind and a wrong DataId all end in the same message, which states
        // the whole row as it has to be.
        foreach (var (id, kind, dataId) in Named)
            if (
                tables.TbTimeLimitActivity.GetOrDefault(id) is not { } named
                || named.ActivityType != kind
                || named.DataId != dataId
            )
                yield return $"table_tbtimelimitactivity: row {id} must be the {kind} activity with DataId {dataId}";

        foreach (var row in tables.TbTimeLimitActivity.DataList)
        {
            var name = $"table_tbtimelimitactivity: row {row.Id}";
            foreach (var date in (string[])[row.StartTime, row.EndTime])
                if (!ActivityContent.IsDate(date))
                    yield return $"{name}: '{date}' is not a date, and every row's dates are read";
            if (row.TimeLimitType == TimeLimitType.FixedDuration && row.Duration <= 0)
                yield return $"{name}: a lasting activity needs its days";
            // A kind without an arm here passes as having content, so a new kind with a content
            // table needs its own arm to be checked.
            var hasContent = row.ActivityType switch
            {
                TimeLimitActivityType.SignIn => tables.TbSignInActivity.GetOrDefault(row.DataId) != null,
                TimeLimitActivityType.RedPacket or TimeLimitActivityType.EasterEgg =>
                    tables.TbRedPacketLike.GetOrDefault(row.DataId) != null,
                _ => true,
            };
            if (!hasContent)
                yield return $"{name}: its {row.ActivityType} content {row.DataId} is missing";
        }
    }
}
