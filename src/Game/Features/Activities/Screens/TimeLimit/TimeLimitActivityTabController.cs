namespace ThreeFronts.Features;

/// <summary>The row of tabs of the open time-limited activities.</summary>
public sealed class TimeLimitActivityTabController : TemplateList<int, TimeLimitActivityTab>
{
    TimeLimitActivityTab scrollCellView;

    Action<int>? onSelected;
    Func<int, string>? getTimeRecord;

    protected override TimeLimitActivityTab Template => scrollCellView;

    protected override void OnCreated() => scroller.Source = this;

    public void LoadData(List<int> activityIds, Action<int> onSelected, Func<int, string> getTimeRecord)
    {
        (this.onSelected, this.getTimeRecord) = (onSelected, getTimeRecord);
        Show(activityIds);
    }

    /// <summary>Shows the chosen page, and redraws every tab so that only the chosen one is lit.</summary>
    public void OnTabSelected(int activityId)
    {
        onSelected?.Invoke(activityId);
        scroller.ReloadKeepingPosition();
    }

    protected override void Fill(TimeLimitActivityTab cell, int activityId, int index)
    {
        cell.SceneObject.Name = "Tab_" + index;
        cell.SetData(activityId, OnTabSelected, getTimeRecord ?? (_ => ""));
    }
}
