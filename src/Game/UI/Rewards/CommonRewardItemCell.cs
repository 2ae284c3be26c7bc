/*
 * Holds the cell's reward, its claim state and what a tap does. An owner sets the cell up through
 * one of the two Init methods, InitEmptySlot or InitSelectedSlot, which store the data, draw it
 * and choose the click handler. For a claimable cell, CheckItemStateAndRefresh asks the owner's
 * two checks, and RefreshItemState turns the answer into mask, marker and handler. A tap then
 * leads either to Receive, which grants the reward and asks the checks again, or to
 * ShowRewardDetail, which opens the owner's choice panel or a description.
 */
namespace ThreeFronts.UI;

/// <summary>
/// Optional sends a tap to the owner's choice panel if one was given; with Reward, a tap that
/// reaches ShowRewardDetail describes the reward.
/// </summary>
public enum CommonRewardCellMode
{
    Reward,
    Optional,
}

/// <summary>
/// Picks the click handler in RefreshItemState: Default describes the reward, CanReceive claims it
/// and HasReceived has no handler.
/// </summary>
public enum CommonItemState
{
    Default,
    CanReceive,
    HasReceived,
}

/// <summary>The owner's answer whether the cell's reward may be received now.</summary>
public delegate bool CheckCanReceive();

/// <summary>The owner's answer whether the cell's reward has been received.</summary>
public delegate bool CheckHasReceived();

/// <summary>The owner's own icon for an item reward; none keeps the item's.</summary>
public delegate string? GetSpecialIcon();

/// <summary>The owner's step that lets the player choose the reward of one slot.</summary>
public delegate void ShowOptionalPanel(NewRewardType type, int slotIndex);

/// <summary>One reward in a list: to look at, to claim, or as a slot for the player's choice.</summary>
public sealed partial class CommonRewardItemCell : Behaviour
{
    const string LanguageChanged = "OnLanguageChange";

    /// <summary>
    /// Read at the moment of the tap, so a change made after the cell was set up counts from the
    /// next tap on.
    /// </summary>
    public CommonRewardCellMode mode;

    Transform maskTrans,
        canReceiveTrans;
    Transform? optionalSelect;
    Label optionalRewardName;
    Image? firestRewardFlag;
    Button rewardBtn;

    CheckCanReceive? checkCanReceive;
    CheckHasReceived? checkHasReceived;
    Action? onReceiveRewardCallback;
    GetSpecialIcon? getSpecialIcon;
    ShowOptionalPanel? showOptionalPanel;
    /// <summary>
    /// Tells the choice panel which type to offer while the slot has no reward to take the type
    /// from.
    /// </summary>
    NewRewardType optionalRewardType;
    int slotIndex;
    bool hideReceivedFlag;

    public RewardItem? rewardItem { get; private set; }
    public CommonItemState itemState { get; private set; }

    /// <summary>Multiplies what is received, but not what is shown.</summary>
    public int AddRewardTimes { get; set; } = 1;

    /// <summary>Opens the pop-up that describes a reward.</summary>
    public static void OpenDetail(RewardItem reward)
    {
        // A type outside these four, such as Gift, opens nothing. Just the type and id are read,
        // so callers may pass any count.
        switch (reward.Type)
        {
            case NewRewardType.Currency:
                UIManager.Open(UIPanelName.CurrencyInfoPanel, Bag(UIParamType.CurrencyId));
                break;
            case NewRewardType.Item:
                UIManager.Open(
                    UIPanelName.EquipInfoPanel,
                    Bag(UIParamType.ItemId).SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show)
                );
                break;
            case NewRewardType.Troop:
                UIManager.Open(
                    UIPanelName.TroopDetailPanel,
                    Bag(UIParamType.PieceId).SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.Show)
                );
                break;
            case NewRewardType.General:
                UIManager.Open(
                    UIPanelName.GeneralDetailPanel,
                    Bag(UIParamType.GeneralId).SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                );
                break;
        }

        // Starts the parameter bag with the reward's id under the key that the target panel
        // expects; the cases add their further values to the same bag.
        UIParam Bag(UIParamType idKey) => UIParam.GetInstance().SetValue(idKey, reward.Id);
    }

    /// <summary>A cell that shows a reward and describes it when tapped.</summary>
    public void Init(RewardItem? rewardItem)
    {
        (this.rewardItem, itemState) = (rewardItem, CommonItemState.Default);
        RefreshItemUI();
        // The handler is set directly, without RefreshItemState, so a cell set up this way does
        // not ask the two checks and a tap does not claim.
        rewardBtn.SetClick(ShowRewardDetail);
        maskTrans.Hide();
    }

    /// <summary>A cell that grants its reward when tapped. Its state always comes from the two checks.</summary>
    public void Init(
        RewardItem rewardItem,
        CheckCanReceive? checkCanReceive,
        CheckHasReceived? checkHasReceived,
        Action? onReceiveRewardCallback,
        CommonItemState itemState = CommonItemState.Default,
        GetSpecialIcon? getSpecialIcon = null,
        bool hideReceivedFlag = false,
        int rewardAddTimes = 1
    )
    {
        (this.rewardItem, this.getSpecialIcon) = (rewardItem, getSpecialIcon);
        (this.checkCanReceive, this.checkHasReceived) = (checkCanReceive, checkHasReceived);
        (this.onReceiveRewardCallback, this.hideReceivedFlag) = (onReceiveRewardCallback, hideReceivedFlag);
        AddRewardTimes = rewardAddTimes;
        // Has to come after getSpecialIcon is stored above, since ShowItem calls that delegate
        // while drawing.
        RefreshItemUI();
        CheckItemStateAndRefresh();
    }

    /// <summary>
    /// Turns the cell into a slot still to be filled: no reward is drawn, and in Optional mode a
    /// tap passes the slot's index to showOptionalPanel, so that the owner knows which slot the
    /// choice is for.
    /// </summary>
    public void InitEmptySlot(
        NewRewardType optionalRewardType,
        int slotIndex,
        ShowOptionalPanel? showOptionalPanel,
        string slotName
    )
    {
        (this.optionalRewardType, this.slotIndex, this.showOptionalPanel) = (
            optionalRewardType,
            slotIndex,
            showOptionalPanel
        );
        itemState = CommonItemState.Default;
        optionalRewardName.Text = slotName;
        rewardBtn.SetClick(ShowRewardDetail);
        // Hiding comes first and clears whatever an earlier reward left on view; the three parts
        // of an empty slot are then turned on again. In the reverse order they would be hidden
        // too.
        foreach (var child in Transform.Children)
            child.Hide();
        optionalSelect.Show();
        optionalRewardName.Show();
        rewardQualityImg.Transform.Parent.Show();
    }

    /// <summary>
    /// Shows a choice already made. It goes through the plain Init, so nothing is claimed by
    /// tapping; with mode Optional and a panel given, a tap opens the choice again for the same
    /// slot index.
    /// </summary>
    public void InitSelectedSlot(RewardItem rewardItem, int slotIndex, ShowOptionalPanel? showOptionalPanel)
    {
        (this.slotIndex, this.showOptionalPanel) = (slotIndex, showOptionalPanel);
        optionalRewardName.Text = rewardItem.GetName() ?? "";
        optionalRewardName.Show();
        Init(rewardItem);
    }

    /// <summary>
    /// Nothing is redrawn, as the shown count leaves the factor out; Receive reads it when the
    /// claim is made.
    /// </summary>
    public void SetAddRewardTimes(int rewardAddTimes) => AddRewardTimes = rewardAddTimes;

    public void SetFirstPassReward(bool enable)
    {
        if (firestRewardFlag != null)
            firestRewardFlag.Enabled = enable;
    }

    /// <summary>
    /// Redraws from the stored rewardItem, so the owner need not set the cell up again when the
    /// language changes.
    /// </summary>
    protected override void OnCreated() => Messenger.AddListener(LanguageChanged, RefreshItemUI);

    protected override void OnDestroyed()
    {
        (checkCanReceive, checkHasReceived, onReceiveRewardCallback) = (null, null, null);
        // Must name the same event and method as in OnCreated; a listener left behind would have
        // the messenger call RefreshItemUI on a destroyed cell.
        Messenger.RemoveListener(LanguageChanged, RefreshItemUI);
    }

    void CheckItemStateAndRefresh()
    {
        // The order settles conflicts: a reward that is both received and receivable counts as
        // received, and checkCanReceive is then not even asked. If either check is missing, the
        // state is Default and the cell merely describes its reward.
        itemState =
            checkCanReceive is null || checkHasReceived is null ? CommonItemState.Default
            : checkHasReceived() ? CommonItemState.HasReceived
            : checkCanReceive() ? CommonItemState.CanReceive
            : CommonItemState.Default;
        RefreshItemState();
    }

    void RefreshItemState()
    {
        // hideReceivedFlag suppresses just the mask; the state stays HasReceived, so the cell
        // still has no click handler.
        maskTrans.Show(itemState == CommonItemState.HasReceived && !hideReceivedFlag);
        canReceiveTrans.Show(itemState == CommonItemState.CanReceive);
        rewardBtn.SetClick(
            itemState switch
            {
                CommonItemState.Default => ShowRewardDetail,
                CommonItemState.CanReceive => Receive,
                _ => null,
            }
        );
    }

    /// <summary>
    /// Grants the count times AddRewardTimes: a cell that shows 50 with a factor of 2 grants 100.
    /// The owner's callback runs before the grant, and both run before the state is asked again.
    /// </summary>
    void Receive()
    {
        if (rewardItem is not { } reward)
            return;

        // Worked out first: the owner may refill its list, and this cell with it, when it records the claim.
        var granted = new RewardItem(reward.Type, reward.Id, reward.Count * AddRewardTimes);
        UiSounds.Confirm();
        onReceiveRewardCallback?.Invoke();
        Global.AddRewardData(granted);
        // The cell leaves CanReceive only if the owner's checks already know of the claim by now,
        // so the callback has to record it before it returns.
        CheckItemStateAndRefresh();
    }

    void ShowRewardDetail()
    {
        UiSounds.Confirm();
        // A filled slot passes its reward's type and an empty one the type given to InitEmptySlot.
        // Without a choice panel and without a reward, the tap just makes its sound.
        if (mode == CommonRewardCellMode.Optional && showOptionalPanel is not null)
            showOptionalPanel(rewardItem?.Type ?? optionalRewardType, slotIndex);
        else if (rewardItem is not null)
            OpenDetail(rewardItem);
    }
}
