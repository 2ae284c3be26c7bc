/*
 * Shows one day of the running plan and lets the player claim it. SetData resets the look and then
 * applies the state that InvestmentPlans holds for the day, which also decides what a tap does. A
 * successful claim redraws the cell, broadcasts a message that InvestmentPanel listens for, and
 * refreshes the hub's red dots.
 */
namespace ThreeFronts.Features;

/// <summary>One day of the plan: waiting, claimable, or received. A day missed stays dim and pays nothing.</summary>
public sealed class InvestListCell : ListCell
{
    Label textDate,
        textRewardCount;
    Transform rewardIcon,
        mask,
        receiveIcon;
    Image bgImg;
    Button btnReceive;
    public string unlogin = "UI/common/invest_c/invest_day_off";
    public string login = "UI/common/invest_c/invest_day_on";

    /// <summary>
    /// Counted from zero, as InvestmentPlans expects it; only the label adds one, so day 0 reads as
    /// day 1.
    /// </summary>
    int curDay;
    ShopData curshopData;

    public int Day => curDay;

    public void SetData(int day, ShopData plan)
    {
        curshopData = plan;
        btnReceive.SetClick(null);
        textDate.Text = string.Format(TermHelper.GetText("invest_day"), day + 1);
        curDay = day;
        textRewardCount.Text = InvestmentPlans.DailyReturnOf(plan).ToString();
        // This is the look of a state that the switch does not name: dim ground, no mask and no
        // tap.
        mask.Hide();
        rewardIcon.Show();
        bgImg.SetSprite(unlogin);
        receiveIcon.Hide();
        switch (InvestmentPlans.StateOf(day))
        {
            case InvestReceiveEnum.UnLogin:
                bgImg.SetSprite(login);
                mask.Show();
                btnReceive.SetClick(ShowRewardInfo);
                break;
            case InvestReceiveEnum.Login:
                bgImg.SetSprite(login);
                btnReceive.SetClick(ReceiveReward);
                break;
            case InvestReceiveEnum.Received:
                mask.Show();
                receiveIcon.Show();
                btnReceive.SetClick(ShowRewardInfo);
                break;
        }
    }

    public override void RefreshCellView() => SetData(curDay, curshopData);

    public void ReceiveReward()
    {
        UiSounds.Confirm();
        // A refused claim leaves the cell as it was and sends no message.
        if (!InvestmentPlans.Receive(curDay, curshopData))
            return;

        // These steps repeat by hand what SetData draws for a received day, so a change to one
        // look must be made in both places.
        mask.Show();
        receiveIcon.Show();
        rewardIcon.Show();
        bgImg.SetSprite(unlogin);
        btnReceive.SetClick(ShowRewardInfo);
        Messenger.Broadcast("OnInvestRewardReceived");
        if (UIManager.GetPanel(UIPanelName.DailyPanel) is IRefreshesRedPoints hub)
            hub.RefreshRedPoint();
    }

    public void ShowRewardInfo()
    {
        // Only a currency has an info pop-up here; if the first daily reward is of another kind,
        // or the list is empty, the tap opens nothing.
        if (curshopData.DailyRewardList is [{ Type: NewRewardType.Currency } reward, ..])
            UIManager.Open(
                UIPanelName.CurrencyInfoPanel,
                UIParam.GetInstance().SetValue(UIParamType.CurrencyId, reward.Id),
                PanelType.PopUp
            );
    }
}
