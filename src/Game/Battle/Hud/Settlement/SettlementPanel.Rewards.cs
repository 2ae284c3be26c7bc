/*
 * Works out, shows and credits what a win pays. GetReward and GetAdsExtraReward both build their
 * lists through Gather, outside a trial, from the pass, the first pass and the newly won stars.
 * FlushLevelTask credits the first list at once, while the second is paid only when AdsCallBack
 * reports a watched video. Both lists must be built before the stars are stored, because IsNewStar
 * compares this battle with the record.
 */
namespace ThreeFronts.Battle;

// The rewards of a win, the seasonal drops, and the extra reward for watching a video.
public sealed partial class SettlementPanel
{
    const string VideoPlacement = "SettlementPanel";

    readonly List<SettlementRewardItem> adsRewards = [];

    Button btnWatchAd;
    Transform adTipTrans;
    Transform noRewardNotice;

    List<RewardItem> levelPassRewardItems = [];
    List<RewardItem> adsRewardItems = [];
    /// <summary>
    /// Set once the video has paid; it hides the button and stops a second payment.
    /// </summary>
    bool hasExtraReward;

    static void Credit(List<RewardItem> rewards) =>
        rewards.ForEach(static reward => Global.AddRewardData(reward, isShowAnimation: false));

    /// <summary>
    /// Relies on isPassedLevel as it was before the battle, so RefreshQuickPlayInfo has to run
    /// first.
    /// </summary>
    bool CanGetCommonReward() => IsTrial || LevelChoice.PaysPassReward(isPassedLevel);

    void GetReward()
    {
        var level = Global.GetCurLevelData();
        if (IsTrial)
        {
            levelPassRewardItems = level.LevelPassReward.InDisplayOrder();
            return;
        }

        levelPassRewardItems = IsChallenge
            ? Gather(null, level.LevelChallengePassReward, level.LevelChallengeStarReward)
            : Gather(level.LevelFirstPassReward, level.LevelPassReward, level.LevelStarReward);
        // The drops go in after Gather has sorted the list, and only into the pass rewards, not
        // into those for the video.
        HandleRedPacket();
    }

    void GetAdsExtraReward()
    {
        var level = Global.GetCurLevelData();
        // Without the common reward there is no video offer at all, although GetReward would still
        // pay for new stars.
        if (!CanGetCommonReward())
            adsRewardItems = [];
        else if (IsChallenge)
            adsRewardItems = Gather(
                null,
                level.AdvertisingLevelChallengePassReward,
                level.AdvertisingLevelChallengeStarReward
            );
        else
            adsRewardItems = Gather(
                level.AdvertisingLevelFirstPassReward,
                level.AdvertisingLevelPassReward,
                level.AdvertisinglevelStarReward
            );
    }

    List<RewardItem> Gather(
        List<RewardItem>? firstPass,
        List<RewardItem>? pass,
        Dictionary<int, List<RewardItem>>? byStar
    )
    {
        // The spread makes a new list, so merging does not add to the level data's own. A first
        // win with rows 0 and 2 met collects the first-pass reward, the pass reward if due, and
        // the rewards of those two rows.
        List<RewardItem> rewards = isFirstPassLevel ? [.. firstPass ?? []] : [];
        if (CanGetCommonReward())
            rewards.Merge(pass);
        foreach (int row in Enumerable.Range(0, StarCount).Where(IsNewStar))
            rewards.Merge(byStar?.GetValueOrDefault(row));
        return rewards.InDisplayOrder();
    }

    /// <summary>
    /// A row counts if it was met now and is not yet on record. A challenge level without stored
    /// stars gives null, which counts as not won.
    /// </summary>
    bool IsNewStar(int row) =>
        levelTaskComplete[row]
        && !(
            IsChallenge
                ? PlayerData.GetCurLevelChallengeStar(Camp, curChapter, curFightLevel)?[row] == true
                : PlayerData.isGetStar(Camp, curChapter, curFightLevel, row)
        );

    void HandleRedPacket() => SeasonalDrops.RollInto(levelPassRewardItems);

    void FlushRewards()
    {
        if (!isWin)
            return;
        foreach (var reward in levelPassRewardItems)
        {
            var cell = new SettlementRewardItem(View.RTRewardContent);
            cell.SetMaskActive(false);
            cell.SetData(reward);
        }
        noRewardNotice.Show(levelPassRewardItems.Count == 0);
        RefreshExtraRewardBtnUI();
    }

    void RefreshExtraRewardUI(bool canGet)
    {
        // Cells are kept between calls: the first call makes them masked, and the call after the
        // video unmasks the same ones.
        while (adsRewards.Count < adsRewardItems.Count)
            adsRewards.Add(new SettlementRewardItem(View.RTAdRewardContent));
        foreach (var (cell, reward) in adsRewards.Zip(adsRewardItems))
        {
            cell.SetMaskActive(!canGet);
            cell.SetData(reward);
        }
    }

    void RefreshExtraRewardBtnUI()
    {
        bool isOffered = !IsAmazon && adsRewardItems.Count > 0 && !hasExtraReward;
        btnWatchAd.Show(isOffered);
        adTipTrans.Show(isOffered);
    }

    void WatchVideo()
    {
        UiSounds.Confirm();
        AdsScript.Instance.ShowRewardVideo(AdsCallBack, VideoPlacement);
    }

    void AdsCallBack(bool isSuccess)
    {
        // The video may outlast the panel, and a second report must not pay again.
        if (IsDestroyed || hasExtraReward)
            return;
        // A failed video leaves the offer in place, so the player can try once more.
        if (!isSuccess)
        {
            ToastPanel.Show(TermHelper.GetText("key_adsFailed"));
            return;
        }

        hasExtraReward = true;
        Credit(adsRewardItems);
        PlayerData.mWatchVideoTimes++;
        DailyTaskManager.Instance.addAdsTypeValue();
        BattlePassTaskManager.Instance.AddAdsTypeValue();
        PlayerData.SetSaveFlag(true);
        RefreshExtraRewardBtnUI();
        RefreshExtraRewardUI(canGet: true);
        RewardMsgPanel.ShowMixReward(adsRewardItems);
    }
}
