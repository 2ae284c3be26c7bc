/*
 * Adds a row of buttons to the debug tools that rolls the chosen pool up to a million times and
 * logs how often each general and each grade came. OnOpen calls AddDebugCommands, and closing or
 * destroying the panel calls RemoveDebugCommands; hasDebugRow keeps the handler from being added
 * or removed twice. The cards come from DrawRoll.DrawCard and are only counted here.
 */
namespace ThreeFronts.Features;

// For the designers: roll the chosen pool many times, counting as real draws would but granting nothing.
public sealed partial class DrawPanel
{
    static readonly int[] DebugRollCounts = [1000, 10000, 100000, 1000000];

    bool hasDebugRow;

    void AddDebugCommands()
    {
        if (!BuildConfig.Instance.Debug || hasDebugRow)
            return;
        hasDebugRow = true;
        GMTools.OnDrawInstruct += DrawDebugRow;
    }

    void RemoveDebugCommands()
    {
        if (!hasDebugRow)
            return;
        hasDebugRow = false;
        GMTools.OnDrawInstruct -= DrawDebugRow;
    }

    void DrawDebugRow() =>
        GMTools.DrawButtonRow(
            "",
            [.. DebugRollCounts.Select(count => ($"抽{count}次", (Action)(() => RollForStatistics(count))))]
        );

    /// <summary>Logs, per general drawn, how often it came, and per grade the count and its share.</summary>
    public void RollForStatistics(int times)
    {
        if (curLotteryControl is not { } pool)
            return;
        var roll = new DrawRoll(pool);
        Dictionary<int, int> perGeneral = [];
        Dictionary<GeneralQuality, int> perGrade = [];
        for (int i = 0; i < times; i++)
        {
            int id = GeneralOf(roll.DrawCard(false));
            // A card that leads to no general is left out of both tables but still counts in
            // times, so the shares may add up to less than 100%. With 1000 rolls, 50 of a grade
            // give 5%.
            if (GameTables.DataTable.TbGeneral.GetOrDefault(id) is not { } general)
                continue;
            perGeneral[id] = perGeneral.GetValueOrDefault(id) + 1;
            perGrade[general.Grade] = perGrade.GetValueOrDefault(general.Grade) + 1;
        }
        foreach (var (id, count) in perGeneral.OrderBy(entry => entry.Key))
        {
            var general = GameTables.DataTable.TbGeneral.Get(id);
            Log.Info(
                $"[Draws] <color={GradeColour(general.Grade)}>{TermHelper.GetText(general.Name)}</color> x{count}"
            );
        }
        foreach (var (grade, count) in perGrade.OrderBy(entry => entry.Key))
            Log.Info($"[Draws] <color={GradeColour(grade)}>{grade}</color> {count} ({count / (float)times:P2})");
        // This roll isn't made by NewRoll and so redraws nothing as it goes; bar and guarantee
        // line are brought up to date once, at the end. SetLimitCount also grants any guarantee
        // reward it finds due.
        RefreshNewLegendLimitInfo();
        SetLimitCount();
    }

    static string GradeColour(GeneralQuality grade) =>
        grade switch
        {
            GeneralQuality.Junior => "#47c0FF",
            GeneralQuality.Intermediate => "#8400FF",
            _ => "#FF9C00",
        };

    static void LogResult(IEnumerable<RewardItem> result)
    {
        if (BuildConfig.Instance.Debug)
            Log.Debug(
                $"[Draws] {string.Join(", ", result.Select(reward => $"{reward.Type} {reward.Id} x{reward.Count}"))}"
            );
    }
}
