namespace ThreeFronts.Features;

// The campaign map's way into the seasonal activity: its entrance, the reading of the season before it opens, and the
// return to the activity from one of its battles or from its unfinished battle.
public sealed partial class BigMapPanel
{
    const string SameDayTime = "HH:mm";
    const string OtherDayTime = "yyyy-MM-dd HH:mm";

    Button? seasonEntrance;
    Image? seasonEntranceIcon;

    static ActivityLevelManager Season => ActivityLevelManager.Instance;

    void BindSeasonEntrance()
    {
        if (seasonEntrance == null)
            return;
        seasonEntrance.SetClick(OnSeasonEntranceClick);
        RefreshSeasonEntrance();
        RefreshWhenRead().Forget();
        // Back from one of the activity's battles: the activity again, once the map has finished opening.
        if (Season.NeedEnterActivityPanel)
            OnOpenComplete += () => ReadSeasonAndEnter(returning: true);
    }

    // The quiet read on each opening keeps the season current without a waiting screen.
    async Task RefreshWhenRead()
    {
        await Season.GetActivityStateAsync(false);
        if (!IsDestroyed)
            RefreshSeasonEntrance();
    }

    void RefreshSeasonEntrance()
    {
        if (seasonEntranceIcon != null && Season.CurrentEntrance is { EntrancePath.Length: > 0 } entrance)
            seasonEntranceIcon.SetSprite(entrance.EntrancePath);
    }

    void OnSeasonEntranceClick()
    {
        UiSounds.Confirm();
        int startLevel = (int)Global.GetScatterParamValue(ScatterParamType.keydata_event_start_level);
        if (PlayerData.getPlayerLevel() < startLevel)
        {
            ToastPanel.Show(TermHelper.GetText("key_levelUnlockTip", startLevel));
            return;
        }
        ReadSeasonAndEnter(returning: false);
    }

    /// <summary>The whole season is read first; a closed season says when it opens again.</summary>
    void ReadSeasonAndEnter(bool returning) =>
        Season
            .RequestAll(() =>
            {
                if (!IsOpened())
                    return;
                if (Season.isActivityClosed)
                {
                    MsgDialog.ShowAlertConfirm(
                        TermHelper.GetText("key_arena_tips_maintenance"),
                        TermHelper.GetText("key_arena_tips_maintenance_open_time", OpeningText()),
                        () => Season.NeedEnterActivityPanel = false
                    );
                    return;
                }
                Season.NeedEnterActivityPanel = false;
                ClosePanel();
                UIManager.Open(returning ? UIPanelName.ActivityPanel : UIPanelName.ActivityEntrancePanel);
            })
            .Forget();

    static string OpeningText()
    {
        var opens = Season.OpenTime;
        bool today = opens - ServerTimeManager.Instance.Now < TimeSpan.FromDays(1);
        return opens.ToLocalTime().ToString(today ? SameDayTime : OtherDayTime);
    }

    /// <summary>The unfinished battle of the activity is resumed from the activity's own page.</summary>
    void ResumeSeasonLevel()
    {
        var bag = UIParam.GetInstance().SetValue(UIParamType.ActivityOpen, LevelSaveManager.Instance.Level);
        ClosePanel();
        UIManager.Open(UIPanelName.ActivityPanel, bag);
    }
}
