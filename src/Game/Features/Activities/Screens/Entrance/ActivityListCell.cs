/*
 * Binds one carousel card to an activity row and keeps its time and size current. SetData picks
 * one of three looks: no row gives the placeholder, the manager's running activity the open card,
 * and any other row the locked one. Only the open card starts the countdown, which rewrites the
 * time label through RefreshTime. SetParentListParameter supplies the list and the step between
 * cards, and until it has run OnFrame leaves the scale alone.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One card of the activity carousel: a placeholder that says more are to come, a locked activity, or the running
/// one with its time left, which opens it when tapped. It grows as it nears the middle of the list.
/// </summary>
public sealed class ActivityListCell : ListCell
{
    public const float cellMaxSize = 1.0f;
    public const float cellMinSize = 0.85f;
    const string AxisBadge = "UI/common/shop_c/shop_camp_axis";
    const string AlliesBadge = "UI/common/shop_c/shop_camp_ally";
    const string UssrBadge = "UI/common/shop_c/shop_camp_cccp";
    static readonly Vector2 OpenIconPosition = new(0, 95);
    static readonly Vector2 LockedIconPosition = new(0, 35);
    const float OpenTitleY = 83;
    const float LockedTitleY = 40;

    Transform stayTunedTrans,
        lockTrans,
        clockTrans,
        activityTitleRectTrans,
        activityIconRectTrans;
    Label remainTimeTxt,
        activityTitleTxt;
    Image activityIconImg,
        activityCampImg;
    Button cellBtn;

    ActivityEntrance? curActivityData;
    ActivityCellListController? list;
    string dayTimeKey = "",
        hourTimeKey = "";
    bool isOpenActivity;
    float cellSpace,
        moveDistance;
    readonly CountdownLoop countdown = new();

    public ActivityEntrance? Data => curActivityData;
    public bool IsOpenActivity => isOpenActivity;
    public string RemainTime => remainTimeTxt.Text;

    protected override void OnCreated()
    {
        dayTimeKey = TermHelper.GetText("key_day1");
        hourTimeKey = "{0}:{1}:{2}";
    }

    protected override void OnDisabled()
    {
        // A card without a row has nothing to stop here, as SetData stopped its countdown when the
        // row was taken away.
        if (curActivityData != null)
            countdown.Stop();
    }

    protected override void OnDestroyed() => countdown.Stop();

    public void SetData(ActivityEntrance? row)
    {
        curActivityData = row;
        // Stopped before the look is chosen, so that a card given a locked row or none does not go
        // on counting for its earlier activity.
        countdown.Stop();
        if (row == null)
        {
            isOpenActivity = false;
            stayTunedTrans.Show();
            clockTrans.Hide();
            activityTitleRectTrans.Hide();
            activityIconRectTrans.Hide();
            lockTrans.Hide();
            cellBtn.SetClick(null);
            return;
        }

        activityTitleRectTrans.Show();
        activityIconRectTrans.Show();
        stayTunedTrans.Hide();
        var manager = ActivityLevelManager.Instance;
        // Both parts are needed: once the manager reports the activity closed, even the card with
        // the matching id is locked.
        isOpenActivity = row.Id == manager.activityId && !manager.isActivityClosed;
        lockTrans.Show(!isOpenActivity);
        clockTrans.Show(isOpenActivity);
        activityIconRectTrans.AnchoredPosition = isOpenActivity ? OpenIconPosition : LockedIconPosition;
        // Only the height changes with the state; the title keeps its own X.
        activityTitleRectTrans.AnchoredPosition = activityTitleRectTrans.AnchoredPosition with
        {
            Y = isOpenActivity ? OpenTitleY : LockedTitleY,
        };
        if (isOpenActivity)
            countdown.Start(RefreshTime, 1);
        InitCell();
    }

    public void SetParentListParameter(ActivityCellListController parentList, float space)
    {
        list = parentList;
        cellSpace = space;
        // The distance between the middles of two neighbouring cards: a width of 400 and a space
        // of 20 give 420. It stays 0 until this method runs, which OnFrame tests before it divides
        // by it.
        moveDistance = Transform.Size.X + cellSpace;
    }

    void InitCell()
    {
        if (curActivityData == null)
            return;
        activityTitleTxt.Term = curActivityData.NameImgKey;
        activityIconImg.SetSprite(curActivityData.IconPath);
        string? badge = curActivityData.CampId switch
        {
            (int)CountryType.type_Axis => AxisBadge,
            (int)CountryType.type_Allies => AlliesBadge,
            (int)CountryType.type_Ussr => UssrBadge,
            _ => null,
        };
        if (badge != null)
            activityCampImg.SetSprite(badge);
        // Only the open card gets a handler, so OnCellBtnClick needs no check of its own for a
        // locked activity.
        cellBtn.SetClick(isOpenActivity ? OnCellBtnClick : null);
    }

    void OnCellBtnClick()
    {
        if (curActivityData == null)
            return;
        UiSounds.Confirm();
        // The entrance panel opens the big map as it closes, so the activity panel is asked for
        // last.
        UIManager.Close(UIPanelName.ActivityEntrancePanel);
        UIManager.Open(UIPanelName.ActivityPanel);
    }

    bool RefreshTime()
    {
        // The result is false when the card has no row to count for, and true after the label was
        // written.
        if (curActivityData == null)
            return false;
        // The time left is worked out afresh from the manager's closing time at each call rather
        // than counted down here, so a late or missed tick adds no error.
        var left = ActivityCountdown.Until(ActivityLevelManager.Instance.CloseTime);
        remainTimeTxt.Text = ActivityCountdown.Seconds(left, dayTimeKey, hourTimeKey);
        return true;
    }

    protected override void OnFrame()
    {
        if (moveDistance == 0 || list == null)
            return;
        // For a step of 420, a distance of 0 gives 1, 210 gives 1 - 0.15 * 0.5 = 0.925, and 420 or
        // more is held at 0.85 by the clamp.
        float scale = ScaleAt(list.DistanceFromMiddle(DataIndex), moveDistance);
        Transform.LocalScale = new(scale, scale, scale);
    }

    /// <summary>Full size in the middle, shrinking to the least one card's step away.</summary>
    public static float ScaleAt(float distance, float moveDistance) =>
        Math.Clamp(cellMaxSize - (cellMaxSize - cellMinSize) * distance / moveDistance, cellMinSize, cellMaxSize);
}
