/*
 * Draws one step of the video ladder and pays its reward. AdsPanel calls RefreshData with the
 * table row and today's count, and the cell keeps both so that a later click can be checked
 * against them. Whether a step was claimed is read from PlayerData.receivedAdsRewardIds, which
 * OnReceive extends before it redraws the cell.
 */
namespace ThreeFronts.Features;

/// <summary>One step of the newsreel ladder: reached after so many today, then claimed once.</summary>
public sealed class AdsStepRewardItem : Behaviour
{
    const string BelowColour = "#8f8f8f";
    const string ReachedColour = "#fff19c";

    Image stepBox;
    Label stepNum;
    Image itemRewardBg;
    Image rewardBg;
    Image rewardIcon;
    Label rewardNum;
    Button btnReceive;
    Transform mask;
    Button rewardDetailBtn;
    GreyEffect? receiveGrey;

    AdsStepReward? reward;
    int watched;

    protected override void OnCreated()
    {
        // One binding for the life of the cell: redrawing must never add another way to pay.
        btnReceive.SetClick(OnReceive);
        rewardDetailBtn.SetClick(OpenDetail);
    }

    public void RefreshData(AdsStepReward row, int curWatchedAdsCount)
    {
        (reward, watched) = (row, curWatchedAdsCount);
        rewardIcon.SetSprite(row.RewardIcon);
        rewardNum.Text = row.RewardNum.ToString();
        stepNum.Text = row.WatchCount.ToString();
        itemRewardBg.SetSprite(
            row.ExtraRewardType == AdsRewardType.Cash ? "UI/common/box_c/box_Frame401" : "UI/common/box_c/box_Frame101"
        );

        bool claimed = PlayerData.receivedAdsRewardIds.Contains(row.Id);
        // Reaching the exact count is enough: a step at 3 opens with the third video. Reached and
        // claimed together give the look: below, ready to claim, or claimed.
        bool reached = curWatchedAdsCount >= row.WatchCount;
        stepNum.Color = Color.Parse(reached ? ReachedColour : BelowColour);
        stepBox.SetSprite(reached ? "UI/common/AD_c/ad_box04" : "UI/common/AD_c/ad_box03");
        rewardBg.SetSprite(reached && !claimed ? "UI/common/AD_c/ad_box02" : "UI/common/AD_c/ad_box01");
        // Replaces the frame chosen by reward type above, so it has to come after it.
        if (claimed)
            itemRewardBg.SetSprite("UI/common/AD_c/ad_box05");
        SetClaimable(reached && !claimed);
        mask.Show(claimed);
    }

    void SetClaimable(bool claimable)
    {
        btnReceive.Interactable = claimable;
        if (receiveGrey != null)
            receiveGrey.Enabled = !claimable;
    }

    public void OnReceive()
    {
        // Checks the row, the count and the claim again at the moment of the click, so a second
        // click after a claim pays nothing whatever the button shows.
        if (reward == null || watched < reward.WatchCount || PlayerData.receivedAdsRewardIds.Contains(reward.Id))
            return;
        UiSounds.Confirm();
        var kind = reward.ExtraRewardType switch
        {
            AdsRewardType.Cash => CurrencyType.Cash,
            AdsRewardType.Medal => CurrencyType.Medal,
            _ => CurrencyType.None,
        };
        if (kind != CurrencyType.None)
        {
            var currency = GameTables.DataTable.TbCurrency.DataList.First(row => row.CurrencyType == kind);
            Global.AddRewardData(new RewardItem(NewRewardType.Currency, currency.Id, reward.RewardNum), true, true);
        }
        // Recorded before the redraw, because RefreshData looks the id up to grey the button and
        // show the mask.
        PlayerData.receivedAdsRewardIds.Add(reward.Id);
        RefreshData(reward, AdsPanel.Watched);
    }

    void OpenDetail()
    {
        if (reward == null)
            return;
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.CurrencyInfoPanel,
            UIParam.GetInstance().SetValue(UIParamType.CurrencyId, reward.RewardId),
            PanelType.PopUp
        );
    }
}
