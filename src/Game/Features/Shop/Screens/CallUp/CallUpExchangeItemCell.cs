/*
 * Shows one exchange offer and lets the player raise or lower how many times to take it. SetData
 * draws the offer from the panel's state, and each button press goes through Step, which checks
 * it, changes the local count and tells the panel through the callback. The panel then updates the
 * budget shared in CallUpExchangeManager, and a CheckCanExchange broadcast makes the enabled cells
 * test their buttons against it. Nothing is spent here; the cell only edits a choice.
 */
namespace ThreeFronts.Features;

/// <summary>One exchange offer: its reward, its cost in call-up items, what is left this month, and plus and minus.</summary>
public sealed class CallUpExchangeItemCell : ListCell
{
    /// <summary>
    /// So large that the "limit minus chosen" tests pass without a special case; only the text has
    /// to treat it apart.
    /// </summary>
    const int Unlimited = int.MaxValue;
    const string Infinite = "∞";

    Transform rightLineTrans;
    Transform disableExchangeMaskTrans;
    Image qualityFrameImg;
    Image itemIconImg;
    Image badgeBgImg;
    Image badgeImg;
    Label countTxt;
    Label costTxt;
    Label residueTxt;
    Label exchangeCountTxt;
    MyButton reduceBtn;
    MyButton addBtn;
    GreyEffect reduceBtnEffect;
    GreyEffect addBtnEffect;

    int curExchangeCount;
    /// <summary>
    /// How often the offer can still be taken this month, not counting the current choice;
    /// curExchangeCount stays between 0 and this.
    /// </summary>
    int maxExchangeCount;
    int callUpCost;
    CallUpExchangeItem? callUpExchangeItem;
    OnChangeExchangeReward? onChangeRewardCallback;

    public int Chosen => curExchangeCount;

    public CallUpExchangeItem? Offer => callUpExchangeItem;

    /// <summary>
    /// Call-up items left after the choices made on all offers, not just this one. The panel writes
    /// it.
    /// </summary>
    static int Residue => CallUpExchangeManager.Instance.ResidueCallUpCount;

    protected override void OnCreated()
    {
        addBtn.onClick.AddListener(() => Step(isAdd: true, withSound: true));
        addBtn.OnDoubleClick.AddListener(() => Step(isAdd: true, withSound: true));
        // A long press takes the same single step as a click, but silently.
        addBtn.onLongPress.AddListener(() => Step(isAdd: true, withSound: false));
        reduceBtn.onClick.AddListener(() => Step(isAdd: false, withSound: true));
        reduceBtn.OnDoubleClick.AddListener(() => Step(isAdd: false, withSound: true));
        reduceBtn.onLongPress.AddListener(() => Step(isAdd: false, withSound: false));
    }

    /// <summary>
    /// Listens only while enabled, so a broadcast does not reach a cell that is switched off.
    /// </summary>
    protected override void OnEnabled() => Messenger.AddListener<CheckCanExchange>(OnCheckCanExchange);

    protected override void OnDisabled() => Messenger.RemoveListener<CheckCanExchange>(OnCheckCanExchange);

    /// <param name="chosen">What the panel holds as chosen for this offer, so a recycled cell shows it again.</param>
    public void SetData(CallUpExchangeItem item, OnChangeExchangeReward callback, bool isLast, int chosen)
    {
        (callUpExchangeItem, onChangeRewardCallback) = (item, callback);
        rightLineTrans.Show(!isLast);
        curExchangeCount = chosen;
        exchangeCountTxt.Text = curExchangeCount.ToString();
        countTxt.Text = item.Reward.Count.ToString();
        callUpCost = item.CallupCost;
        // A Convertibility of -1 means no limit. Otherwise earlier exchanges are taken off and the
        // result stops at 0: a limit of 5 with 2 used leaves 3.
        maxExchangeCount =
            item.Convertibility == -1
                ? Unlimited
                : Math.Max(item.Convertibility - CallUpExchangeManager.Instance.GetExchangeCount(item.ExchangeId), 0);
        ShowRemaining();
        disableExchangeMaskTrans.Show(maxExchangeCount < 1);
        // An exhausted offer keeps the normal cost colour, so red means only that the items do not
        // suffice.
        SetCostTextColor(Residue >= callUpCost || maxExchangeCount < 1);
        ShowReward(item.Reward);
        RefreshAddAndReduceBtn();
    }

    void ShowRemaining() =>
        residueTxt.Text = StringHelper.Format(
            TermHelper.GetText("key_PropsCanGetNum"),
            maxExchangeCount == Unlimited ? Infinite : (maxExchangeCount - curExchangeCount).ToString()
        );

    void ShowReward(RewardItem reward)
    {
        // Resets the badge and icon first, since a recycled cell may still show the other kind of
        // picture.
        badgeBgImg.Hide();
        badgeImg.Hide();
        itemIconImg.Show();
        if (reward.Type == NewRewardType.Item && GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is { } item)
        {
            qualityFrameImg.SetSprite(item.ItemRankBG);
            if (item.BadgeType.Count > 0)
            {
                badgeBgImg.Show();
                badgeBgImg.SetSprite(GameTables.DataTable.TbBadgeTypeInfo.GetByType(item.BadgeType[0])?.Icon);
                badgeImg.Show();
                badgeImg.SetSprite(item.Icon);
                itemIconImg.Hide();
            }
            else
            {
                itemIconImg.SetSprite(item.Icon);
            }
        }
        else if (
            reward.Type == NewRewardType.Currency
            && GameTables.DataTable.TbCurrency.GetOrDefault(reward.Id) is { } currency
        )
        {
            itemIconImg.SetSprite(currency.Icon);
            qualityFrameImg.SetSprite(
                GameTables.DataTable.TbItemRankTypeInfo.GetByRank(currency.ItemRankType)?.BgImage ?? ""
            );
        }
    }

    // The cost reads in the panel's paper colour while it can be paid, and in red when it cannot.
    public void SetCostTextColor(bool canExchange) =>
        costTxt.Text = StringHelper.Format(
            TermHelper.GetText("key_ChipsWillCost"),
            canExchange ? $"<color=#ECE4D0FF>{callUpCost}</color>" : $"<color=#FF0000FF>{callUpCost}</color>"
        );

    void OnCheckCanExchange(CheckCanExchange message) => RefreshAddAndReduceBtn();

    public void RefreshAddAndReduceBtn()
    {
        // Plus greys out when one more is too dear or over the limit, minus when nothing is
        // chosen. Step makes the same tests itself before it changes anything.
        addBtnEffect.Enabled = Residue < callUpCost || maxExchangeCount - curExchangeCount < 1;
        reduceBtnEffect.Enabled = curExchangeCount < 1;
    }

    /// <summary>
    /// Not a pure test: it also recolours the cost. Removing one costs nothing, so that way the
    /// cost is set back to the normal colour.
    /// </summary>
    bool CheckCanExchange(bool isAdd)
    {
        if (isAdd)
        {
            bool affordable = Residue >= callUpCost;
            SetCostTextColor(affordable || maxExchangeCount < 1);
            return affordable && maxExchangeCount - curExchangeCount > 0;
        }
        SetCostTextColor(true);
        return curExchangeCount > 0;
    }

    void Step(bool isAdd, bool withSound)
    {
        if (callUpExchangeItem == null || !CheckCanExchange(isAdd))
            return;
        if (withSound)
            UiSounds.Confirm();
        curExchangeCount = isAdd ? Math.Min(curExchangeCount + 1, maxExchangeCount) : Math.Max(curExchangeCount - 1, 0);
        exchangeCountTxt.Text = curExchangeCount.ToString();
        ShowRemaining();
        // The order matters: the callback lets the panel rewrite Residue, the broadcast then
        // refreshes the buttons against the new value, and the last check recolours this cell's
        // cost. With 10 items and a cost of 4, the second plus leaves 2, so the cost turns red and
        // a third plus is refused.
        onChangeRewardCallback?.Invoke(callUpExchangeItem.ExchangeId, 1, isAdd);
        Messenger.Broadcast(new CheckCanExchange(), MessengerMode.DONT_REQUIRE_LISTENER);
        CheckCanExchange(isAdd);
    }
}
