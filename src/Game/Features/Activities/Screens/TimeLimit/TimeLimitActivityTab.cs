/*
 * Draws one cell of the tab row from an activity id and two callbacks handed to SetData. SetData
 * runs again when the list reloads, and lights the cell whose id equals the static CurrentSelect.
 * A click goes back through onSelected, while a repeating loop asks getTimeRecord for the time
 * text until the cell is disabled or destroyed.
 */
namespace ThreeFronts.Features;

/// <summary>One open activity's tab: its name, its time left, and a red point while a sign-in day waits.</summary>
public sealed class TimeLimitActivityTab : ListCell
{
    const string selectColor = "#ffda75";
    const string unselectColor = "#ffffff";

    /// <summary>
    /// Shared by all tabs, with -1 for no choice. The panel sets it before it loads the list, since
    /// SetData only compares against it.
    /// </summary>
    public static int CurrentSelect = -1;

    Transform redPointTrans;
    Label nameText,
        timeText;
    Button selectButton;
    Transform selectImage;

    int activityId;
    Action<int>? onSelected;
    Func<int, string>? getTimeRecord;
    readonly CountdownLoop timeRefresh = new();

    public int ActivityId => activityId;
    public bool HasRedPoint => redPointTrans.SceneObject.ActiveSelf;
    public bool IsSelected => selectImage.SceneObject.ActiveSelf;
    public string TimeShown => timeText.Text;

    protected override void OnCreated()
    {
        selectButton.SetClick(OnClickSelectButton);
        Messenger.AddListener(TimeLimitMainPanel.RedPointMessage, OnRedPointRefresh);
    }

    protected override void OnDestroyed()
    {
        Messenger.RemoveListener(TimeLimitMainPanel.RedPointMessage, OnRedPointRefresh);
        timeRefresh.Stop();
    }

    protected override void OnDisabled() => timeRefresh.Stop();

    public void SetData(int activityId, Action<int> onSelected, Func<int, string> getTimeRecord)
    {
        (this.activityId, this.onSelected, this.getTimeRecord) = (activityId, onSelected, getTimeRecord);
        bool chosen = activityId == CurrentSelect;
        selectImage.Show(chosen);
        nameText.Color = Color.Parse(chosen ? selectColor : unselectColor);
        var row = GameTables.DataTable.TbTimeLimitActivity.GetOrDefault(activityId);
        nameText.Text = row == null ? "" : TermHelper.GetText(row.TabName);
        if (row != null)
            RefreshRedPoint(row);
        timeRefresh.Start(RefreshTime, 1);
    }

    void OnRedPointRefresh()
    {
        // The message carries no id, so each tab looks up its own row; an id without a row is
        // skipped.
        if (GameTables.DataTable.TbTimeLimitActivity.GetOrDefault(activityId) is { } row)
            RefreshRedPoint(row);
    }

    public void RefreshRedPoint(TimeLimitActivity config)
    {
        if (config.ActivityType == TimeLimitActivityType.SignIn)
            redPointTrans.Show(TimeLimitActivityManager.Instance.CheckSignInRedPoint(config));
    }

    bool RefreshTime()
    {
        timeText.Text = getTimeRecord?.Invoke(activityId) ?? "";
        return true;
    }

    public void OnClickSelectButton()
    {
        // Must be set before the callback: the callback reloads the list, and SetData then reads
        // CurrentSelect to decide which tab is lit.
        CurrentSelect = activityId;
        onSelected?.Invoke(activityId);
    }
}
