/*
 * Shows one chest of the weekly bar and pays it out. InitAward binds the config row and must come
 * before a claim, since Receive does nothing without one; the caller then sets the state with
 * UnComplete, HadComplete or HadReceived. Only HadComplete wires the tap to Receive, which grants
 * the rewards, marks the task in DailyTaskManager and refreshes the hub's red dots.
 */
namespace ThreeFronts.Features;

/// <summary>One chest on the week's bar: its target, its reward, and the receipt once the target is met.</summary>
public sealed class WeeklyAward : Behaviour
{
    public const string ReceivedBox = "UI/common/daily_c/daily_task_icon1";
    const string ClosedBox = "UI/common/daily_c/daily_task_icon0";

    Label awardNum;
    Label progress;
    Image boxIcon;
    Button btnReceive;
    SceneObject completeMark;

    public DailyTaskConfig? thisDailyTaskConfig { get; private set; }

    public void InitAward(DailyTaskConfig row)
    {
        thisDailyTaskConfig = row;
        btnReceive.SetClick(null);
        awardNum.Text = row.mRewardNum.ToString();
        progress.Text = row.mTargetNum.ToString();
        boxIcon.Color = Color.White;
        boxIcon.SetSprite(ClosedBox);
    }

    /// <summary>A chest not yet reached, also one left unreceived when the week turned: it cannot be received.</summary>
    public void UnComplete()
    {
        btnReceive.SetClick(null);
        completeMark.SetActive(false);
        boxIcon.SetSprite(ClosedBox);
    }

    public void HadComplete()
    {
        boxIcon.Color = Color.White;
        completeMark.SetActive(true);
        btnReceive.SetClick(Receive);
        PlayerData.Upload(null, null, true);
    }

    public void HadReceived()
    {
        completeMark.SetActive(false);
        boxIcon.SetSprite(ReceivedBox);
    }

    void Receive()
    {
        if (thisDailyTaskConfig is not { } chest)
            return;
        UiSounds.Confirm();
        boxIcon.SetSprite(ReceivedBox);
        Global.AddRewardData(new RewardItem(chest.mRewardType, chest.mRewardId, chest.mRewardNum), true, true);
        DailyTaskManager.Instance.setTaskRecieved(chest.mId);
        // Extra types and amounts are paired by index and the loop stops at the shorter list, so
        // three types with two amounts pay two extras. Their reward id is passed as 0.
        if (chest.mExtraRewardType.Count > 0 && chest.mExtraRewardNum.Count > 0)
            for (int i = 0; i < chest.mExtraRewardType.Count && i < chest.mExtraRewardNum.Count; i++)
                Global.AddRewardData(
                    new RewardItem(chest.mExtraRewardType[i], 0, chest.mExtraRewardNum[i]),
                    true,
                    true
                );
        // The tap is removed after paying, so a second tap cannot pay the chest again.
        btnReceive.SetClick(null);
        completeMark.SetActive(false);
        if (UIManager.GetPanel(UIPanelName.DailyPanel) is DailyPanel hub)
            hub.RefreshRedPoint();
    }
}
