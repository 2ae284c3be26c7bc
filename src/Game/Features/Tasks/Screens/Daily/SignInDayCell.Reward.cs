namespace ThreeFronts.Features;

/// <summary>The day's reward: a portrait in its frame for a general, an icon with its count for anything else.</summary>
public abstract partial class SignInDayCell
{
    // A portrait stands larger than the frame and low in it, so that the frame cuts it at the shoulders.
    static readonly Vector2 GeneralPlace = new(-3, -12);
    static readonly Vector2 GeneralSize = new(144, 150);
    static readonly Vector2 IconPlace = new(0, 4);
    static readonly Vector2 IconSize = new(100);

    protected Image rewardIcon;
    protected Transform iconTransform;
    protected Button btnShowAward;
    protected Label rewardCount;

    void ShowReward(RewardItem reward)
    {
        bool isGeneral = reward.Type == NewRewardType.General;
        generalMask.SetActive(isGeneral);
        iconTransform.LocalPosition = new(isGeneral ? GeneralPlace : IconPlace, 0);
        iconTransform.Size = isGeneral ? GeneralSize : IconSize;
        rewardCount.Show(reward.Type is NewRewardType.Currency or NewRewardType.Item);
        rewardCount.Text = reward.Count.ToString();
        btnShowAward.SetClick(DetailOf(reward));
    }

    /// <summary>What a tap on the reward opens; the pop-up and the hub's page describe different kinds.</summary>
    protected abstract Action? DetailOf(RewardItem reward);

    protected static void OpenCurrencyInfo(int currencyId) =>
        UIManager.Open(
            UIPanelName.CurrencyInfoPanel,
            UIParam.GetInstance().SetValue(UIParamType.CurrencyId, currencyId),
            PanelType.PopUp
        );

    protected static void OpenGeneralInfo(int generalId) =>
        UIManager.Open(
            UIPanelName.GeneralDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                .SetValue(UIParamType.GeneralId, generalId),
            PanelType.PopUp
        );
}
