using System.Collections;

namespace ThreeFronts.Features;

// The seasonal campaign's entrance on the map, and the way back to it from one of its battles.
public sealed partial class BigMapPanel
{
    const string OpenSoonFormat = "HH:mm";
    const string OpenLaterFormat = "yyyy-MM-dd HH:mm";

    Button activityEntrance;
    Image activityEntranceIcon;
    Image activityLock;

    static ActivityLevelManager Activity => ActivityLevelManager.Instance;

    static bool IsActivityUnlock() =>
        PlayerData.getPlayerLevel(false) >= Global.GetScatterParamValue(ScatterParamType.keydata_event_start_level);

    void BindActivityEntrance() => activityEntrance.SetClick(() => OnActivityBtnClick().Forget());

    // The entrance, with its lock and its icon; the season is read again quietly at every opening.
    void InitActivityBtn()
    {
        var shown = BuildConfig.Instance.openPlatformLogin;
        activityEntrance.Show(shown);
        if (!shown)
            return;
        // A locked entrance shows its lock where the season's badge would be.
        var isUnlocked = IsActivityUnlock();
        activityLock.Show(!isUnlocked);
        activityEntranceIcon.Show(isUnlocked);
        RefreshActivityEntranceIcon();
        Activity.GetActivityStateAsync(needShowProgress: false).Forget();
        CheckNeedEnterActivityPanel();
    }

    void RefreshActivityEntranceIcon()
    {
        if (GameTables.DataTable.TbActivityEntrance.GetOrDefault(Activity.activityId) is { } entrance)
            activityEntranceIcon.SetSprite(entrance.EntrancePath);
    }

    async Task OnActivityBtnClick()
    {
        UiSounds.Confirm();
        if (!IsActivityUnlock())
        {
            var level = (int)Global.GetScatterParamValue(ScatterParamType.keydata_event_start_level);
            ToastPanel.Show(TermHelper.GetText("key_levelUnlockTip", level));
            return;
        }
        await RequestActivityData(() => UIManager.Open(UIPanelName.ActivityEntrancePanel));
    }

    /// <summary>Reads the whole season, then goes on only while it is open; a closed one tells when the next opens.</summary>
    static async Task RequestActivityData(Action onOpen, Action? onClosed = null) =>
        await Activity.RequestAll(() =>
        {
            if (!Activity.isActivityClosed)
            {
                onOpen();
                return;
            }
            MsgDialog.ShowAlertConfirm(
                TermHelper.GetText("key_arena_tips_maintenance"),
                TermHelper.GetText("key_arena_tips_maintenance_open_time", OpeningText(Activity.openTime)),
                () => Activity.NeedEnterActivityPanel = false
            );
            onClosed?.Invoke();
        });

    static string OpeningText(DateTime openTimeUtc)
    {
        var local = DateTime.SpecifyKind(openTimeUtc, DateTimeKind.Utc).ToLocalTime();
        var isSoon = openTimeUtc - ServerTimeManager.Instance.ServerTime < TimeSpan.FromDays(1);
        return local.ToString(
            isSoon ? OpenSoonFormat : OpenLaterFormat,
            System.Globalization.CultureInfo.InvariantCulture
        );
    }

    // Back from one of the season's battles, the player returns to its page while the season is open.
    void CheckNeedEnterActivityPanel()
    {
        if (!Activity.NeedEnterActivityPanel)
            return;
        RequestActivityData(() =>
            {
                if (UIPanelStatus is UIPanelStatus.Opening or UIPanelStatus.Opened)
                    StartRoutine(EnterActivityOnceOpened());
            })
            .Forget();
    }

    // The season's read can answer while the map is still opening, and a close during opening is ignored: the map
    // would stay open below the page and go on to show its remembered chapter over the season's.
    IEnumerator EnterActivityOnceOpened()
    {
        yield return new WaitUntil(IsOpened);
        ClosePanel();
        UIManager.Open(UIPanelName.ActivityPanel);
    }

    // The unfinished battle is one of the season's: its page resumes it at that level.
    static void ResumeActivityLevel()
    {
        var level = LevelSaveManager.Instance.Level;
        RequestActivityData(() =>
                UIManager.Open(
                    UIPanelName.ActivityPanel,
                    MenuRoutes.From(UIPanelName.BigMapPanel).SetValue(UIParamType.ActivityOpen, level)
                )
            )
            .Forget();
    }
}
