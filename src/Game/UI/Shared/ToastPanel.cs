namespace ThreeFronts.UI;

/// <summary>Short messages that rise and fade by themselves. It opens with the first of them and stays open, on top.</summary>
public sealed class ToastPanel : UIBasePanel
{
    ToastItem toastItemPrefab;
    AchievementTips achievementTips;
    ObjectPool<ToastItem> toastPool;
    ObjectPool<AchievementTips> TipsPool;

    /// <summary>Achievements won while the reward pop-up shows what the player was given, to be announced after it.</summary>
    readonly Queue<string> heldTips = new();

    public static void Show(string message)
    {
        if (FindOrOpen() is { } panel)
            panel.ShowToastInternal(message);
    }

    /// <summary>Announces an achievement.</summary>
    public static void Complete(string message)
    {
        if (FindOrOpen() is { } panel)
            panel.ShowAchieveTips(message);
    }

    public static void PreLoadPanel() => FindOrOpen();

    public void ShowToastInternal(string message) => Lend(toastPool, (toast, end) => toast.Show(message, end));

    /// <summary>
    /// The banner waits for a frame, as an achievement is often won by the very grant that the reward pop-up is about
    /// to show, and then for as long as the pop-up is open: it would lie over the pop-up's ribbon and the new general
    /// or troop under it.
    /// </summary>
    public void ShowAchieveTips(string message) => heldTips.Enqueue(message);

    /// <summary>Whether the reward pop-up is on the screen, as it opens and closes as well.</summary>
    static bool ShowsReward =>
        UIManager.GetPanel(UIPanelName.RewardMsgPanel) is { IsDestroyed: false } reward
        && reward.UIPanelStatus != UIPanelStatus.Closed
        && reward.SceneObject.ActiveSelf;

    void ShowHeldTips()
    {
        if (ShowsReward)
            return;
        while (heldTips.TryDequeue(out var message))
            Lend(TipsPool, (tip, end) => tip.ShowTips(message, end));
    }

    public void ShowToast(string str, Color c, int fontsize) => FloatingText.Rise(Transform, str, c, fontsize);

    public void ShowToastWithBg(
        string str,
        Color c,
        int fontsize,
        bool heightWithText,
        bool showInTop,
        float addFadeTime
    ) => FloatingText.RiseOnPlate(Transform, str, c, fontsize, heightWithText, showInTop, addFadeTime);

    protected override void OnInit()
    {
        toastPool = new(() => Instantiate(toastItemPrefab, Transform));
        TipsPool = new(() => Instantiate(achievementTips, Transform));
        OnUpdate = ShowHeldTips;
    }

    static ToastPanel? FindOrOpen()
    {
        if (BanPlayerManager.IsBanned)
            return null;
        return UIManager.IsOpened(UIPanelName.ToastPanel)
            ? UIManager.GetPanel<ToastPanel>()
            : UIManager.Open(UIPanelName.ToastPanel, null, PanelType.Top) as ToastPanel;
    }

    static void Lend<T>(ObjectPool<T> pool, Action<T, Action> show)
        where T : Component
    {
        var item = pool.Get();
        item.Show(true);
        item.Transform.SetAsLastSibling();
        show(
            item,
            () =>
            {
                item.Hide();
                pool.Release(item);
            }
        );
    }
}
