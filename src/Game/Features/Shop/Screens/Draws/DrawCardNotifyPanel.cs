namespace ThreeFronts.Features;

/// <summary>
/// The strip over the draw screen where notable draws scroll past, one line each; clicks go through it to the
/// screen below. The strip shows only while a line runs along it: the panel opens as soon as a draw is queued, some
/// seconds before its line, and an empty strip would only hide what lies under it.
/// </summary>
public sealed class DrawCardNotifyPanel : UIBasePanel
{
    const float CrossingTime = 5;
    const float CloseCheckDelay = 5;
    const float WidthWithoutStrip = 467;

    Transform strip;
    Transform rootRect;
    Notification_Cell notificationCell;

    readonly List<Notification_Cell> lines = [];
    bool isListening;

    /// <summary>Opens and closes the strip for the feed, which knows no screens.</summary>
    public sealed class Overlay : IDrawRecordDisplay
    {
        public bool IsOpen => UIManager.IsOpened(UIPanelName.DrawCardNotifyPanel);

        public void Open() => UIManager.Open(UIPanelName.DrawCardNotifyPanel, null, PanelType.Top);

        public void Close() => UIManager.Close(UIPanelName.DrawCardNotifyPanel);
    }

    public IReadOnlyList<Notification_Cell> Lines => lines;

    protected override void OnInit() => notificationCell.Hide();

    protected override void OnOpen()
    {
        strip.Hide();
        Listen(true);
    }

    protected override void OnClose()
    {
        Listen(false);
        foreach (var line in lines)
        {
            if (line != null)
            {
                line.Transform.KillTweens();
                Destroy(line.SceneObject);
            }
        }
        lines.Clear();
        strip.Hide();
        this.KillTweens();
    }

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        if (listens)
            RecordNotifyManager.Instance.OnTriggerNotify += CreateNotification;
        else
            RecordNotifyManager.Instance.OnTriggerNotify -= CreateNotification;
    }

    public void CreateNotification(DrawCardRecord record)
    {
        strip.Show();
        var line = Instantiate(notificationCell.SceneObject, rootRect).Require<Notification_Cell>();
        line.Show();
        line.SetData(record);
        lines.Add(line);
        float start = rootRect != null && rootRect.Size.X > 0 ? rootRect.Size.X : WidthWithoutStrip;
        line.Transform.AnchoredPosition = new(start, 0);
        line.Transform.TweenAnchoredPosition(new(-line.GetMessageWidth(), 0), CrossingTime)
            .OnComplete(() =>
            {
                lines.Remove(line);
                Destroy(line.SceneObject);
                strip.Show(lines.Count > 0);
                Tweens.After(CloseCheckDelay, CloseWhenIdle, this);
            });
    }

    void CloseWhenIdle()
    {
        if (!RecordNotifyManager.Instance.HasNotificationTimer && IsOpened())
            UIManager.Close(this);
    }
}
