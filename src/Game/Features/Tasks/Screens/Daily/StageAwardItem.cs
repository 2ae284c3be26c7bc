/*
 * Drives one award slot of the seven-day event. SetData comes first: it stores the task config and
 * clears the slot, and the caller then picks a state through AddGeneralInfo, CompleteStageAward or
 * CompleteEndAward. The two Complete methods ask SevenDayActivityManager whether the reward was
 * already received, and either show the received look or wire the tap to GetStageAward or
 * GetEndAward. Each claim grants its reward, marks the task as received, sets the save flag and
 * refreshes the hub's red dots.
 */
namespace ThreeFronts.Features;

/// <summary>A stage award of the seven-day event: a general at steps 0 to 2 and, at the end, a troop.</summary>
public sealed class StageAwardItem : Behaviour
{
    public const int EndStep = 3;
    public const string GeneralIcon = "UI/common/general_c/general_";
    public const string TroopIcon = "UI/common/daily_c/daily_stage_troop";

    public Image iconAward;
    Image equipBg;
    SceneObject completeIcon;
    SceneObject receiveIcon;
    public Button btnAward;

    // Shimmers while the award waits to be collected.
    SceneObject skeleton;

    /// <summary>
    /// Read as a key of mPiecesConfig when the reward type is Troop and as a general's id when it
    /// is General, so it means nothing without cuTaskConfig.
    /// </summary>
    int awardId;
    SevenDayTaskConfig cuTaskConfig = new();

    public void SetData(int generalId, SevenDayTaskConfig config)
    {
        (cuTaskConfig, awardId) = (config, generalId);
        // The slot is cleared before a state is chosen, because AddGeneralInfo only sets a tap and
        // would otherwise leave the icons of an earlier fill showing.
        completeIcon.SetActive(false);
        receiveIcon.SetActive(false);
        skeleton.SetActive(false);
        btnAward.SetClick(null);
        SetRewardFrame();
    }

    /// <summary>
    /// A troop id that mPiecesConfig lacks, or a reward of another type, leaves the frame sprite
    /// unchanged.
    /// </summary>
    public void SetRewardFrame()
    {
        if (
            cuTaskConfig.mRewardType == NewRewardType.Troop
            && GameConfigData.mPiecesConfig.TryGetValue(awardId, out var unit)
        )
            equipBg.SetSprite(unit.GetItemRankBG());
        else if (cuTaskConfig.mRewardType == NewRewardType.General)
            equipBg.SetSprite(GameTables.DataTable.TbGeneral.Get(awardId).GetItemRankBG());
    }

    public void AddGeneralInfo(int generalId) =>
        btnAward.SetClick(() =>
        {
            UiSounds.Confirm();
            UIManager.Open(
                UIPanelName.GeneralDetailPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                    .SetValue(UIParamType.GeneralId, generalId)
            );
        });

    public void CompleteStageAward()
    {
        if (SevenDayActivityManager.isReceivedReward(cuTaskConfig.mId))
        {
            skeleton.SetActive(false);
            ReceiveStageAward();
            return;
        }
        completeIcon.SetActive(true);
        btnAward.SetClick(GetStageAward);
        skeleton.SetActive(true);
    }

    public void CompleteEndAward()
    {
        btnAward.SetClick(null);
        if (SevenDayActivityManager.isReceivedReward(cuTaskConfig.mId))
        {
            skeleton.SetActive(false);
            completeIcon.SetActive(true);
            ReceiveStageAward();
            return;
        }
        btnAward.SetClick(GetEndAward);
        skeleton.SetActive(true);
    }

    public void ReceiveStageAward()
    {
        receiveIcon.SetActive(true);
        completeIcon.SetActive(true);
        btnAward.SetClick(null);
        skeleton.SetActive(false);
    }

    public void GetStageAward()
    {
        UiSounds.Confirm();
        Global.AddRewardData(new RewardItem(NewRewardType.General, cuTaskConfig.mRewardId, 1), true, true);
        SevenDayActivityManager.onTaskRewardReceived(cuTaskConfig.mId);
        ReceiveStageAward();
        PlayerData.SetSaveFlag(true);
        RefreshHub();
    }

    public void GetEndAward()
    {
        // The end task is looked up at the tap instead of being taken from cuTaskConfig; without
        // one nothing is granted or marked.
        if (SevenDayActivityManager.getEndStepTask() is not { } end)
            return;
        Log.Debug("Claiming the seven-day tasks' last troop");
        int pieceId = end.mRewardId;
        var troop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, pieceId);
        // The troop is added under the Axis, so the other two camps each need a pass of their own.
        troop.AddCampPass(CountryType.type_Allies);
        troop.AddCampPass(CountryType.type_Ussr);
        Messenger<int>.Broadcast(TroopPanel.TroopRecruited, troop.Id, MessengerMode.DONT_REQUIRE_LISTENER);
        SevenDayActivityManager.onAddTroop();
        AchievementManager.Instance.CheckTroopAchievementState();
        SevenDayActivityManager.onTaskRewardReceived(end.mId);
        var page = GetComponentInParent<SevenDayPanel>();
        if (page != null)
            page.ReceivedEndReward();
        ReceiveStageAward();
        RewardMsgPanel.ShowTroopReward(pieceId);
        btnAward.SetClick(null);
        PlayerData.SetSaveFlag(true);
        RefreshHub();
    }

    static void RefreshHub()
    {
        // The hub may not be open, and then there are no dots to refresh.
        if (UIManager.GetPanel(UIPanelName.DailyPanel) is DailyPanel hub)
            hub.RefreshRedPoint();
    }
}
