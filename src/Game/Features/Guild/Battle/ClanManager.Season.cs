using System.Text.Json;

namespace ThreeFronts.Features;

/// <summary>The guild battle's calendar: which window of the rotation is open, its season, day and level.</summary>
public partial class ClanManager
{
    const string RotationError = "TbClanBattleSeasonRotate has no guild battle window open or to come: check its dates";

    /// <summary>What a calendar without any season gives, so that callers find empty lists rather than none.</summary>
    static readonly ClanBattleSeason NoSeason = RowReader.Read<ClanBattleSeason>(
        JsonDocument
            .Parse("""{"id":0,"BattleInfo":[],"RewadTable":0,"rewardList":[],"bossBuffPool":[],"BuffNum":0}""")
            .RootElement
    );

    static List<ClanBattleSeasonRotate> Rotation => GameTables.DataTable.TbClanBattleSeasonRotate.DataList;

    /// <summary>
    /// The season of the window that <see cref="IsBattleOpen(out DateTime, out DateTime)"/> reports: the open one, else
    /// the next to open, else the table's first.
    /// </summary>
    public ClanBattleSeason CurrentBattleSeason =>
        ReportedWindow() is { } window
            ? GameTables.DataTable.TbClanBttleSeason.GetOrDefault(window.Row.SeasonId) ?? NoSeason
            : NoSeason;

    /// <summary>Whether a window is open; fills its first and last second, or those of the next window.</summary>
    public bool IsBattleOpen(out DateTime start, out DateTime end)
    {
        var window = ReportedWindow();
        (start, end) = window is { } found
            ? (found.Start, found.End.AddSeconds(-1))
            : (DateTime.MinValue, DateTime.MinValue);
        return window?.IsOpen ?? false;
    }

    /// <summary>Whether a window is open now; leaving and disbanding wait for it to close.</summary>
    public bool IsBattleOpen() => IsBattleOpen(out _, out _);

    /// <summary>The times of the open window, else of the last one that closed.</summary>
    public void GetPreBattle(out DateTime start, out DateTime end)
    {
        if (OpenWindow() is { } open)
        {
            (start, end) = (open.Start, open.End.AddSeconds(-1));
            return;
        }
        (start, end) = PreviousWindow() is { } previous
            ? (previous.Start, previous.End)
            : (DateTime.MinValue, DateTime.MinValue);
    }

    /// <summary>The season of the open window, else of the last one that closed.</summary>
    public ClanBattleSeason? GetCurOrPreClanBattleSeason() =>
        (OpenWindow() ?? PreviousWindow()) is { } window
            ? GameTables.DataTable.TbClanBttleSeason.GetOrDefault(window.Row.SeasonId)
            : null;

    /// <summary>Whether a window is open that began after the given time.</summary>
    public bool IsNewBattleStart(DateTime lastTime) => OpenWindow() is { } open && lastTime < open.Start;

    /// <summary>The day of the open window, from 1; 1 between windows.</summary>
    public int GetBattleStage() => OpenWindow() is { } open ? (int)(Now - open.Start).TotalDays + 1 : 1;

    /// <summary>Today's level of the boss being fought; none past the boss's list of days.</summary>
    public ClanBattleLevel? GetBattleLevel() =>
        CurrentBattleSeason.BattleInfo.ElementAtOrDefault(BossIndex)?.Levels.ElementAtOrDefault(GetBattleStage() - 1)
            is int id
            ? GameTables.DataTable.TbClanBattleLevel.GetOrDefault(id)
            : null;

    public float GetEnemyAttackFactor(int turnNum) => GetBattleLevel()?.GetAttackFactor(turnNum) ?? 0;

    public float GetEnemyDefendFactor(int turnNum) => GetBattleLevel()?.GetDefendFactor(turnNum) ?? 0;

    /// <summary>One row of the rotation with its bounds read; <see cref="End"/> is the first second after it.</summary>
    readonly record struct Window(ClanBattleSeasonRotate Row, DateTime Start, DateTime End, bool IsOpen);

    static IEnumerable<Window> Windows(DateTime now)
    {
        foreach (var row in Rotation)
        {
            var start = TableDates.Parse(row.StartTime) ?? DateTime.MaxValue;
            var end = TableDates.Parse(row.EndTime) ?? DateTime.MinValue;
            yield return new(row, start, end, start <= now && now <= end.AddSeconds(-1));
        }
    }

    static Window? OpenWindow() => Windows(Now).Where(window => window.IsOpen).Cast<Window?>().FirstOrDefault();

    /// <summary>The open window, else the first that opens later, else (a calendar that has run out) the first row.</summary>
    static Window? ReportedWindow()
    {
        var now = Now;
        var windows = Windows(now).ToList();
        if (windows.Count == 0)
            return null;
        if (windows.FindIndex(window => window.IsOpen) is var open and >= 0)
            return windows[open];
        if (windows.FindIndex(window => window.Start > now) is var next and >= 0)
            return windows[next];
        Log.Error(RotationError);
        return windows[0];
    }

    /// <summary>The last row that has ended, else the first row.</summary>
    static Window? PreviousWindow()
    {
        var now = Now;
        var windows = Windows(now).ToList();
        return windows.FindLastIndex(window => window.End < now) is var last and >= 0 ? windows[last]
            : windows.Count > 0 ? windows[0]
            : null;
    }
}
