/*
 * Fades a panel of activity cards in and out and keeps the page points in step with the carousel.
 * Opening subscribes to page changes, rebuilds one point per activity, starts the fade and only
 * then loads the cards, so the points already exist when a page message arrives. The close button
 * plays the same fade backwards and closes the panel once it has rewound; closing opens the big
 * map and ends the subscription.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Every seasonal activity as a card in a snapping carousel, with a row of page points beneath. Only the running
/// activity's card opens; the rest show a lock.
/// </summary>
public sealed class ActivityEntrancePanel : UIBasePanel
{
    Transform buttomPointsParentTrans;
    SceneObject pointsPrefab;
    Button closeBtn;
    ActivityCellListController activityCellListController;
    CanvasGroup canvasGroup;

    public float fadeTime = 1;

    List<ActivityEntrance> activityList = [];
    Tween? fadeTweener;

    public IReadOnlyList<ActivityEntrance> Activities => activityList;

    protected override void OnInit()
    {
        activityList = [.. GameTables.DataTable.TbActivityEntrance.DataList];
        closeBtn.SetClick(OnCloseBtnClick);
    }

    protected override void OnOpen()
    {
        Messenger.AddListener<ChangeEntrancePage>(ChangeEntrancePointsState);
        InitEntrancePoints();
        EnterPanel();
        activityCellListController.LoadData(activityList);
    }

    protected override void OnClose()
    {
        UIManager.Open(UIPanelName.BigMapPanel);
        Messenger.RemoveListener<ChangeEntrancePage>(ChangeEntrancePointsState);
    }

    protected override void OnDestroyed() => Messenger.RemoveListener<ChangeEntrancePage>(ChangeEntrancePointsState);

    void InitEntrancePoints()
    {
        // The children are copied to a list first, so that destroying them cannot disturb the loop
        // that walks them.
        foreach (var point in buttomPointsParentTrans.Children.Reverse().ToList())
            Destroy(point.SceneObject);
        foreach (var _ in activityList)
            Instantiate(pointsPrefab, buttomPointsParentTrans).SetActive(true);
    }

    void EnterPanel()
    {
        // A fade still running from an earlier opening would go on writing the same alpha, so it
        // is killed before the new one starts from 0.
        fadeTweener?.Kill();
        canvasGroup.Alpha = 0;
        fadeTweener = Tweens.To(() => canvasGroup.Alpha, alpha => canvasGroup.Alpha = alpha, 1, fadeTime, this).Keep();
        fadeTweener.Pause();
        fadeTweener.PlayForward();
    }

    void ExitPanel(Action callback)
    {
        // With no fade to rewind the callback runs at once; otherwise the panel could not be
        // closed.
        if (fadeTweener == null)
        {
            callback();
            return;
        }
        var fade = fadeTweener;
        fade.OnRewind(() =>
        {
            callback();
            canvasGroup.Alpha = 1;
            fade.Kill();
            // EnterPanel may have stored a newer fade by now, so the field is cleared only while
            // it still holds this one.
            if (fadeTweener == fade)
                fadeTweener = null;
        });
        fade.PlayBackwards();
    }

    void OnCloseBtnClick()
    {
        UiSounds.Cancel();
        ExitPanel(() => UIManager.Close(this));
    }

    void ChangeEntrancePointsState(ChangeEntrancePage message)
    {
        // A point's highlight is its first child: for page 2 only the third point shows it, and a
        // point without children is passed over.
        foreach (var (index, point) in buttomPointsParentTrans.Children.Index())
            if (point.ChildCount > 0)
                point.GetChild(0).Show(index == message.curPageIdx);
    }
}
