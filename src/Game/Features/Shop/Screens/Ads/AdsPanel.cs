/*
 * Runs the screen where a player watches reward videos for medals and climbs a ladder of extra
 * rewards. Opening it draws the ladder and binds the buttons; WatchAds asks for a video, and
 * OnWatched pays for it, lowers PlayerData.AdsCount and redraws. The progress text, the steps and
 * the bar follow from Watched, which is worked out from AdsCount on each read. The
 * AdsStepRewardItem cells pay the step rewards themselves.
 */
namespace ThreeFronts.Features;

/// <summary>Newsreels for medals, a few a day, with a ladder of extra rewards for watching many.</summary>
public sealed class AdsPanel : UIBasePanel
{
    const int StepCount = 5;
    const string ProgressFormat = "<color=#fff19c>{0}/</color>15";

    Label textProgress;
    Button btnClose;
    Button btnWatchAds;
    readonly List<AdsStepRewardItem> AdsStepRewardItems = [];
    Transform barRectTransform;

    /// <summary>
    /// AdsCount holds the videos still left today, so the number watched is the daily limit minus
    /// it: limit 10 with 7 left gives 3.
    /// </summary>
    public static int Watched =>
        (int)Global.GetScatterParamValue(ScatterParamType.ad_watch_count_per_day) - PlayerData.AdsCount;

    public string Progress => textProgress.Text;

    public float BarWidth => barRectTransform.Size.X;

    protected override void OnOpen()
    {
        RefreshAdsStepReward();
        if (btnWatchAds.Transform.Find("text")?.GetComponent<Label>() is { } label)
            label.Text = TermHelper.GetText("key_watchad");
        btnWatchAds.SetClick(WatchAds);
        btnClose.SetClick(Dismiss);
    }

    protected override void OnClose()
    {
        btnWatchAds.OnClick.RemoveAllListeners();
        btnClose.OnClick.RemoveAllListeners();
        // Only a hub that is open needs its red point redrawn after videos or claims.
        foreach (var panel in new[] { UIPanelName.BigMapPanel, UIPanelName.MainPanel })
            if (UIManager.GetPanel(panel) is HubPanel { } hub && hub.IsOpened())
                hub.RefreshRedPoint();
    }

    public void RefreshAdsStepReward()
    {
        int watched = Watched;
        textProgress.Text = string.Format(ProgressFormat, watched);
        var rows = GameTables.DataTable.TbAdsStepReward.DataList;
        if (rows.Count != StepCount)
        {
            Log.Error($"TbAdsStepReward must have {StepCount} rows, not {rows.Count}");
            return;
        }
        for (int i = StepCount - 1; i >= 0; i--)
            AdsStepRewardItems[i].RefreshData(rows[i], watched);

        // Picks the first step not yet passed; the bar is drawn towards it.
        int target = rows.FindIndex(row => row.WatchCount >= watched);
        if (target < 0)
            target = 0;
        float x(int i) => AdsStepRewardItems[i].Transform.AnchoredPosition.X;
        // Up to the first step the bar grows in proportion from zero. Past it, the width is
        // interpolated between the first step and the target: with counts 2 and 6 at x 100 and
        // 300, 4 watched gives 300 - 2/4 * 200 = 200.
        float width =
            watched > rows[0].WatchCount
                ? x(target)
                    - (rows[target].WatchCount - watched)
                        / (float)(rows[target].WatchCount - rows[0].WatchCount)
                        * (x(target) - x(0))
                : watched / (float)rows[0].WatchCount * x(0);
        barRectTransform.Size = new(width, barRectTransform.Size.Y);
    }

    void WatchAds()
    {
        UiSounds.Confirm();
        if (PlayerData.AdsCount < 1)
        {
            ToastPanel.Show(TermHelper.GetText("key_ad_max"));
            return;
        }
        AdsScript.Instance.ShowRewardVideo(OnWatched, nameof(AdsPanel));
    }

    void OnWatched(bool rewarded)
    {
        if (!rewarded)
        {
            ToastPanel.Show(TermHelper.GetText("key_adsFailed"));
            return;
        }
        var medal = GameTables.DataTable.TbCurrency.DataList.First(row => row.CurrencyType == CurrencyType.Medal);
        var reward = new RewardItem(
            NewRewardType.Currency,
            medal.Id,
            (int)Global.GetScatterParamValue(ScatterParamType.WatchAdsRewardNum)
        );
        Global.AddRewardData(reward, isShowAnimation: true, needSave: true);
        DailyTaskManager.Instance.addAdsTypeValue();
        BattlePassTaskManager.Instance.AddAdsTypeValue();
        // Must come before the redraw, which reads Watched. The payment does not depend on the
        // panel being open; only the redraw does.
        PlayerData.AdsCount--;
        PlayerData.SetSaveFlag(true);
        if (IsOpened())
            RefreshAdsStepReward();
    }
}
