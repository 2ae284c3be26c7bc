namespace ThreeFronts.Features;

/// <summary>Lists a day's seven-day tasks: those to collect first, then those still open, then those collected.</summary>
public sealed class SevenDayTaskController : TemplateList<SevenDayTaskConfig, SevenDayTaskItem>
{
    SevenDayTaskItem taskItem;

    protected override SevenDayTaskItem Template => taskItem;

    /// <summary>A stable order, so that tasks alike keep the order the configuration gives them.</summary>
    public static List<SevenDayTaskConfig> Ordered(IEnumerable<SevenDayTaskConfig> tasks) =>
        [
            .. tasks.Order(
                Comparer<SevenDayTaskConfig>.Create(
                    (a, b) =>
                    {
                        int byReceipt = SevenDayActivityManager.CompareSevenDayTask01(a, b);
                        return byReceipt != 0 ? byReceipt : SevenDayActivityManager.CompareSevenDayTask02(a, b);
                    }
                )
            ),
        ];

    public void LoadData(List<SevenDayTaskConfig> list) => Show(Ordered(list));

    protected override void Fill(SevenDayTaskItem row, SevenDayTaskConfig task, int index)
    {
        row.SceneObject.Name = "Task" + index;
        row.SetData(task);
    }
}
