/*
 * Copies the manager's open activities at each opening, notes their end times and shows one page
 * at a time. OpenActivityPanel is the single way to change page, both for the first choice in
 * RefreshLeft and for a click that comes through the tab controller. RefreshTime turns the end
 * times into texts that the tabs fetch with GetTimeRecord and that the chosen page receives
 * through SetTime. Both the list and the end times stay fixed until the next opening.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The open time-limited activities, one tab each with its time left, over the page of the chosen one. The first tab
/// is chosen at every opening.
/// </summary>
public sealed class TimeLimitMainPanel : UIBasePanel
{
    /// <summary>
    /// Holds the same text as TimeLimitActivityManager.RedPointRefreshMessage; the two must stay
    /// equal for a broadcast under either constant to reach the tabs.
    /// </summary>
    public const string RedPointMessage = "OnTimeLimitActivityRedPointRefresh";
    const string RedPacketExtra = "UI/common/springfestival/sf_bg02";
    const string EasterExtra = "UI/common/easter/easter_bg01";
    const string FestiveBg = "UI/common/springfestival/sf_bg01";
    const string PlainBg = "UI/common/event_c/event_bg_00";
    /// <summary>
    /// One more than the highest kind that has a page, 4; a new kind with a page needs this raised,
    /// or PageOf gives null for it.
    /// </summary>
    const int PageSlots = 5;

    Image bg,
        extraBg;
    TopBar topBar;
    TimeLimitActivityTabController tabController;
    SignInPanel signInPanel;
    RedPacketPanel redPacketPanel;
    EasterEggPanel easterEggPanel;

    TimeLimitChildPanelBase?[] childPanels = [];
    readonly List<int> openedActivity = [];
    int lastSelectActivity = -1;
    string dayTimeKey = "",
        hourTimeKey = "";
    readonly Dictionary<int, DateTime> activityEndTimeMap = [];
    readonly Dictionary<int, string> activityCountTimeRecord = [];
    readonly CountdownLoop countdown = new();

    public IReadOnlyList<TimeLimitChildPanelBase?> ChildPanels => childPanels;
    public int SelectedActivity => lastSelectActivity;

    protected override void OnInit()
    {
        // Indexed by the activity's kind: the sign-in page at 2, the red packets at 3, the eggs at 4.
        childPanels = new TimeLimitChildPanelBase?[PageSlots];
        childPanels[(int)TimeLimitActivityType.SignIn] = signInPanel;
        childPanels[(int)TimeLimitActivityType.RedPacket] = redPacketPanel;
        childPanels[(int)TimeLimitActivityType.EasterEgg] = easterEggPanel;
        RefreshTimeKey();
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName, "key_Event", GotoShopType.Shop, true, ClosePanel);
        openedActivity.Clear();
        // Copied, because OpeningActivity hands out the manager's own list, which changes when
        // activities open or close.
        openedActivity.AddRange(TimeLimitActivityManager.Instance.OpeningActivity);
        RefreshTimeKey();
        activityEndTimeMap.Clear();
        foreach (int id in openedActivity)
            activityEndTimeMap[id] = TimeLimitActivityManager.Instance.GetEndTime(id);
        countdown.Start(RefreshTime, 1);
        foreach (var page in childPanels)
            if (page != null)
                page.SceneObject.SetActive(false);
        RefreshLeft();
    }

    protected override void OnClose()
    {
        // Without this reset, the next opening would find its first activity already selected and
        // return early from OpenActivityPanel, leaving the page that OnOpen has just hidden out of
        // sight.
        lastSelectActivity = -1;
        countdown.Stop();
    }

    protected override void OnDestroyed() => countdown.Stop();

    void RefreshTimeKey()
    {
        // Looked up again at each opening, so the day format follows the text that TermHelper
        // gives at that time.
        dayTimeKey = TermHelper.GetText("key_day1") + ":{1}:{2}";
        hourTimeKey = "{0}:{1}";
    }

    void RefreshLeft()
    {
        // The choice is stored and the page opened before the tabs load: the tabs read
        // CurrentSelect as they are filled, and opening the page has already run RefreshTime, so
        // their time texts exist. With no open activity the choice is -1 and the tab list is
        // loaded empty.
        TimeLimitActivityTab.CurrentSelect = openedActivity.Count > 0 ? openedActivity[0] : -1;
        if (openedActivity.Count > 0)
            OpenActivityPanel(openedActivity[0]);
        tabController.LoadData(openedActivity, OpenActivityPanel, GetTimeRecord);
    }

    public void OpenActivityPanel(int activityId)
    {
        // Played before the check below, so a click on the tab already chosen still sounds but
        // does not reopen its page.
        UiSounds.Confirm();
        if (activityId == lastSelectActivity)
            return;
        var tables = GameTables.DataTable.TbTimeLimitActivity;
        // The old page has to be closed while lastSelectActivity still names it. After an opening
        // it is -1, which normally matches no row, so nothing is closed.
        if (tables.GetOrDefault(lastSelectActivity) is { } previous)
            PageOf(previous)?.Close();
        lastSelectActivity = activityId;
        // An id without a row stays selected, but the backgrounds keep their state and no page
        // opens.
        if (tables.GetOrDefault(activityId) is not { } row)
            return;
        extraBg.Show(row.ActivityType is TimeLimitActivityType.RedPacket or TimeLimitActivityType.EasterEgg);
        switch (row.ActivityType)
        {
            case TimeLimitActivityType.RedPacket:
                extraBg.SetSprite(RedPacketExtra);
                bg.SetSprite(FestiveBg);
                break;
            case TimeLimitActivityType.EasterEgg:
                extraBg.SetSprite(EasterExtra);
                bg.SetSprite(FestiveBg);
                break;
            default:
                bg.SetSprite(PlainBg);
                break;
        }
        PageOf(row)?.Open(activityId);
        // Gives the new page its time text at once instead of at the next tick; it relies on
        // lastSelectActivity being set above.
        RefreshTime();
    }

    /// <summary>
    /// Null both for a kind outside the array and for a slot that OnInit left empty, so callers use
    /// a null-conditional call. Kind 3 gives the red packets, kind 1 gives null.
    /// </summary>
    TimeLimitChildPanelBase? PageOf(TimeLimitActivity row) =>
        (int)row.ActivityType is >= 0 and < PageSlots ? childPanels[(int)row.ActivityType] : null;

    public string GetTimeRecord(int activityId) => activityCountTimeRecord.GetValueOrDefault(activityId, "");

    bool RefreshTime()
    {
        // Every open activity is rewritten, not just the chosen one, because each tab shows its
        // own time.
        foreach (var (id, end) in activityEndTimeMap)
            activityCountTimeRecord[id] = ActivityCountdown.Minutes(
                ActivityCountdown.Until(end),
                dayTimeKey,
                hourTimeKey
            );
        if (
            GameTables.DataTable.TbTimeLimitActivity.GetOrDefault(lastSelectActivity) is { } row
            && activityCountTimeRecord.TryGetValue(lastSelectActivity, out var text)
        )
            PageOf(row)?.SetTime(text);
        return true;
    }

    void ClosePanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}

/// <summary>A page of the time-limited activity panel.</summary>
public class TimeLimitChildPanelBase : Behaviour
{
    public virtual void Open(int activityId) { }

    public virtual void Close() { }

    public virtual void SetTime(string timeString) { }
}
