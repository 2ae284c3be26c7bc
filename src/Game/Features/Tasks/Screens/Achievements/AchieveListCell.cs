/*
 * Shows one achievement in a list row and lets the player claim it. SetData stores the record,
 * then fills in texts, rewards and the look for its state, then the progress, and last the time
 * limit, which may replace that look with the overdue one. A running limit is redrawn by a
 * countdown that stops when the row is disabled or destroyed. A claim grants the rewards, marks
 * the record and broadcasts OnAchieveComplete, on which the open panel rebuilds its list.
 */
namespace ThreeFronts.Features;

/// <summary>One achievement: its name, goal, rewards and progress, its time left if it has one, and its claim.</summary>
public sealed class AchieveListCell : ListCell
{
    /// <summary>
    /// Seconds between two redraws of the time left.
    /// </summary>
    const float CountdownSeconds = 60;

    static readonly Color CompleteName = Color.Parse("#6D4209");
    static readonly Color CompleteText = Color.Parse("#B67724");
    static readonly Color PlainName = Color.Parse("#302C22");
    static readonly Color PlainText = Color.Parse("#505050");

    Label achieveName,
        achieveDes,
        achieveCountDown,
        achieveProgress;
    Button btnReceive;
    Transform achieveGet,
        achieveMask,
        achieveHasReceive;
    GreyEffect btnUnlockEffect;
    AchievementAwards awards1,
        awards2;
    Image progressBar;

    int achievementId;
    AchievementData curData;
    /// <summary>
    /// Set by SetAchieveTime for rows with a start time, and read by each tick of the countdown.
    /// </summary>
    DateTime endOfDay;
    readonly CountdownLoop cts = new();

    public AchievementData Data => curData;

    /// <summary>
    /// SetAchieveTime must come after InitCell: for an overdue record it hides the claim button
    /// that InitCell may just have shown.
    /// </summary>
    public void SetData(AchievementData achievement)
    {
        (achievementId, curData) = (achievement.Id, achievement);
        InitCell();
        SetProgress();
        SetAchieveTime();
    }

    /// <summary>
    /// Goes through the whole fill again, so a state changed since the last one shows up.
    /// </summary>
    public override void RefreshCellView() => SetData(curData);

    protected override void OnDisabled() => StopPanelTime();

    protected override void OnDestroyed() => StopPanelTime();

    public void InitCell()
    {
        // Drops the claim of the record shown before; without this, a refilled row that is not
        // completed would keep the old handler.
        btnReceive.SetClick(null);
        achieveName.Text = TermHelper.GetText(curData.GetName());
        achieveDes.Text = TermHelper.GetText(curData.GetDescribe());
        var rewards = curData.GetRewardList();
        // There are two slots, so of a longer list the first two rewards are shown, while
        // ReceiveAward grants the whole list.
        if (rewards.Count == 1)
        {
            awards1.Show();
            awards1.UpdateReward(rewards[0]);
            awards2.Hide();
        }
        else if (rewards.Count >= 2)
        {
            awards1.Show();
            awards2.Show();
            awards1.UpdateReward(rewards[0]);
            awards2.UpdateReward(rewards[1]);
        }
        switch (curData.State)
        {
            case AchievementState.Completed:
                CellComplete();
                btnReceive.SetClick(() => ReceiveAward(achievementId, curData));
                break;
            case AchievementState.Claimed:
                CellReceived();
                break;
            default:
                CellInProgress();
                break;
        }
    }

    public void SetProgress()
    {
        int t = curData.GetTargetNum();
        // Days played and sciences unlocked go on past the goal; the row tells only how far it is towards it.
        int p = Math.Min(curData.GetProgressValue(), t);
        // Under way, the bar shows the share: 3 of 12 fills 0.25, and a target of 0 leaves it
        // empty instead of dividing by zero. In the other states the bar is full whatever the
        // counter says.
        if (curData.State == AchievementState.Uncompleted)
        {
            progressBar.FillAmount = t > 0 ? Math.Clamp((float)p / t, 0, 1) : 0;
            achieveProgress.Text = $"(<color=#b64141>{p}</color><color=#505050>/{t}</color>)";
        }
        else
        {
            progressBar.FillAmount = 1;
            achieveProgress.Text = $"({p}/{t})";
        }
    }

    public void SetAchieveTime()
    {
        // The row may still be counting down for an earlier record, and the early returns below
        // would leave that running.
        StopPanelTime();
        // No start time means no time limit, so the label is hidden.
        if (string.IsNullOrEmpty(curData.GetStartTime()))
        {
            achieveCountDown.Hide();
            return;
        }

        achieveCountDown.Show();
        // An end time that cannot be parsed becomes the latest possible date, so the row does not
        // run out.
        endOfDay = TableDates.Parse(curData.GetEndTime()) ?? DateTime.MaxValue;
        // A claimed row keeps its received look even after the end, so it leaves before the
        // overdue test.
        if (curData.State == AchievementState.Claimed)
        {
            achieveCountDown.Text = "";
            return;
        }
        var now = ServerTimeManager.Instance.Now;
        if (now > endOfDay)
        {
            achieveCountDown.Text = TermHelper.GetText("key_HasOver");
            // Applies to completed records too: once the time is over, an unclaimed reward loses
            // its button.
            CellOverdue();
        }
        else if (now < endOfDay)
            StartPanelTime();
    }

    /// <summary>Whether a time-limited row's time has run out, by the game's clock.</summary>
    public static bool IsOverdue(AchievementData record) =>
        !string.IsNullOrEmpty(record.GetStartTime())
        && ServerTimeManager.Instance.Now > (TableDates.Parse(record.GetEndTime()) ?? DateTime.MaxValue);

    public void StartPanelTime() => cts.Start(AchieveCountdown, CountdownSeconds, realTime: true);

    public void StopPanelTime() => cts.Stop();

    bool AchieveCountdown()
    {
        achieveCountDown.Text = Countdowns.Achievement(Countdowns.Remaining(endOfDay, ServerTimeManager.Instance.Now));
        return true;
    }

    /// <summary>
    /// The flags are, in order: medal element achieveGet, button, grey, progress, then after the
    /// two colours the mask and the received mark.
    /// </summary>
    void CellComplete() => Look(true, true, false, true, CompleteName, CompleteText, false, false);

    void CellReceived() => Look(false, false, true, false, PlainName, PlainText, true, true);

    /// <summary>
    /// The button stays visible but greyed, which also makes it unclickable.
    /// </summary>
    void CellInProgress() => Look(false, true, true, true, PlainName, PlainText, false, false);

    /// <summary>
    /// Null leaves the received mark as InitCell set it. Claimed rows do not get here, so the mark
    /// is already hidden.
    /// </summary>
    void CellOverdue() => Look(false, false, true, false, PlainName, PlainText, true, null);

    /// <summary>
    /// Sets each element in one place, so a refilled row keeps nothing of its former state; the
    /// received mark alone can be left as it is.
    /// </summary>
    void Look(bool got, bool button, bool grey, bool progress, Color name, Color text, bool mask, bool? received)
    {
        achieveGet.Show(got);
        btnReceive.Show(button);
        btnUnlockEffect.Enabled = grey;
        // A greyed button does nothing, and looks it.
        btnReceive.Interactable = !grey;
        achieveProgress.Show(progress);
        achieveName.Color = name;
        achieveDes.Color = text;
        achieveProgress.Color = text;
        achieveMask.Show(mask);
        if (received is { } shown)
            achieveHasReceive.Show(shown);
    }

    public void ReceiveAward(int achievement, AchievementData achievementData)
    {
        UiSounds.Confirm();
        var rewards = achievementData.GetRewardList();
        AddAchievementReward(rewards);
        // The record must be marked before the broadcast, because listeners rebuild the list and
        // its red dots from the stored state.
        AchievementManager.Instance.ClaimedAchievement(achievement);
        Messenger.Broadcast("OnAchieveComplete");
        AnalyticsUtility.OnTaskRewardGet("achievement", achievement, rewards);
    }

    /// <summary>
    /// An empty list is skipped, so no reward call is made for an achievement that gives nothing.
    /// </summary>
    public static void AddAchievementReward(List<RewardItem> rewardItems)
    {
        if (rewardItems.Count > 0)
            Global.AddRewardList(rewardItems, true, true);
    }
}
