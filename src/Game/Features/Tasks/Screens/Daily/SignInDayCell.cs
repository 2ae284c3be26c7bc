using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>
/// A day of the sign-in calendar: taken, today or still to come. Showing today's cell takes today's reward, so
/// the calendar pays the moment it is opened on a new day.
/// </summary>
public abstract partial class SignInDayCell : ListCell
{
    public const string Folder = "UI/common/daily_c/";

    protected Image rewardBg;
    protected Label itemDate;
    protected Label rewardDes;
    protected Button btnReceive;
    protected SceneObject iconHasReceived;
    protected SceneObject generalMask;
    protected SceneObject ReceivedMask;
    protected SceneObject thisDayBox;
    protected SceneObject notThisDayBox;
    protected SceneObject ImgDateThisDayBox;

    protected DailyRewardItemData curReward = new();

    public enum DayState
    {
        Taken,
        Today,
        Locked,
    }

    /// <summary>The state of a day of the group, from the sign-in record.</summary>
    public static DayState StateOf(int day) =>
        day < PlayerData.m_curDailySignDay ? DayState.Taken
        : day > PlayerData.m_curDailySignDay ? DayState.Locked
        : PlayerData.m_isGetDailySignRew ? DayState.Taken
        : DayState.Today;

    public static string TakenBackground(int quality) => Folder + (quality == 2 ? "daily_box03" : "daily_box01");

    public static string TodayBackground(int quality) => Folder + (quality == 2 ? "daily_box02" : "daily_box01");

    public void SetData(DailyRewardItemData day, int index)
    {
        curReward = day;
        generalMask.SetActive(false);
        ReceivedMask.SetActive(false);
        thisDayBox.SetActive(false);
        ImgDateThisDayBox.SetActive(false);
        notThisDayBox.SetActive(true);
        btnReceive.SetClick(null);
        itemDate.Text = DateText(index);
        rewardIcon.SetSprite(day.GetIconFullPath());
        rewardDes.Text = day.Name;
        ShowReward(Reward);

        var state = StateOf(DayNumber(day, index));
        if (state == DayState.Taken)
            ShowTaken();
        else if (state == DayState.Today)
        {
            ShowToday();
            Claim();
            PutOutDots();
        }
        else
            ShowLocked();
    }

    /// <summary>The points of the hub's tab and of the home screen's button promised this reward; they go out with it.</summary>
    static void PutOutDots()
    {
        if (UIManager.GetPanel(UIPanelName.DailyPanel) is DailyPanel hub && hub.IsOpened())
            hub.RefreshRedPoint();
        Messenger.Broadcast(MainPanelBottom.RefreshMessage, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    protected RewardItem Reward => new(curReward.m_rewardType, curReward.m_rewardId, curReward.m_rewardNum);

    protected abstract string DateText(int index);

    protected abstract int DayNumber(DailyRewardItemData day, int index);

    protected abstract void Claim();

    /// <summary>
    /// Tells the log that today's reward is paid, with the world's day it was paid on: a player who says a day was paid
    /// twice, or never, is answered from it.
    /// </summary>
    protected static void LogPaid(RewardItem paid) =>
        Log.Info(
            $"[Daily] The sign-in reward of day {PlayerData.m_curDailySignDay + 1} is paid on the world's day "
                + $"{ServerTimeManager.Instance.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}: "
                + $"{paid.Count} of {paid.Type} {paid.Id}"
        );

    protected void ShowTaken()
    {
        iconHasReceived.SetActive(true);
        ReceivedMask.SetActive(true);
        btnReceive.Hide();
        SetBackground(TakenBackground(curReward.m_quality));
        btnReceive.SetClick(null);
    }

    void ShowToday()
    {
        iconHasReceived.SetActive(false);
        btnReceive.Show();
        thisDayBox.SetActive(true);
        ImgDateThisDayBox.SetActive(true);
        notThisDayBox.SetActive(false);
        SetBackground(TodayBackground(curReward.m_quality));
        rewardBg.Color = Color.White;
    }

    void ShowLocked()
    {
        iconHasReceived.SetActive(false);
        btnReceive.Show();
        SetBackground(TakenBackground(curReward.m_quality));
        rewardBg.Color = Color.White;
    }

    // Qualities other than 1 and 2 keep the template's background.
    void SetBackground(string path)
    {
        if (curReward.m_quality is 1 or 2)
            rewardBg.SetSprite(path);
    }
}
