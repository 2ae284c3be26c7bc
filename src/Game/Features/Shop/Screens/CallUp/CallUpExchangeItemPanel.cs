/*
 * Lets the player spend a stack of call-up items on a basket of rewards. OnOpen reads the item and
 * its count from the parameters, sets the budget and loads the offers for the item's rank. Each
 * plus or minus in a cell comes back through OnAddOrReduceExchangeReward, which updates the basket
 * and the residue that the cells read from CallUpExchangeManager. The OK button only asks for
 * confirmation; Exchange then records, charges and grants, and starts over with what is left.
 */
using System.Text;

namespace ThreeFronts.Features;

/// <summary>Trades call-up items of one rank for rewards, some of them limited each month.</summary>
public sealed class CallUpExchangeItemPanel : UIBasePanel
{
    /// <summary>
    /// Fewer than 4 offers are centred, and the page marks show only above 4; exactly 4 start at
    /// the left without marks.
    /// </summary>
    const int CentredBelow = 4;

    Transform leftPageTrans;
    Transform rightPageTrans;
    Label countDownTxt;
    Label residueCallUpTxt;
    Button closeBtn;
    Button okBtn;
    GreyEffect okBtnEffect;
    ExchangeItemListController exchangeItemListController;

    /// <summary>
    /// Called after each confirmed exchange, not on closing, with the number of call-up items
    /// spent.
    /// </summary>
    Action<int>? closeCallback;
    int callUpItemId;
    int callUpItemCount;
    /// <summary>
    /// Kept at callUpItemCount minus the cost of the basket, and copied to the manager whenever it
    /// changes.
    /// </summary>
    int callUpItemResidueValue;
    ItemBaseData? callUpItem;
    CallupExchangeData? callUpExchangeData;
    /// <summary>
    /// Offer id to times chosen. An offer that drops to zero is removed, so an empty dictionary
    /// means that nothing is chosen.
    /// </summary>
    readonly Dictionary<int, int> needExchangeRewardDic = [];

    static CallUpExchangeManager Manager => CallUpExchangeManager.Instance;

    public IReadOnlyDictionary<int, int> Chosen => needExchangeRewardDic;

    public int Unspent => callUpItemResidueValue;

    protected override void OnInit()
    {
        closeBtn.SetClick(Dismiss);
        okBtn.SetClick(OnOkBtnClick);
    }

    protected override void OnOpen()
    {
        Manager.RefreshExchangeRecord();
        needExchangeRewardDic.Clear();
        closeCallback = Params.GetValue<Action<int>>(UIParamType.callBack);
        callUpItemId = Params.GetValue(UIParamType.CallUpItemId, Global.invalid);
        callUpItemCount = Params.GetValue(UIParamType.CallUpItemCount, 0);
        // The manager's copy must be set before the offers load, because each cell reads it to
        // colour its cost and grey its buttons.
        callUpItemResidueValue = Manager.ResidueCallUpCount = callUpItemCount;
        residueCallUpTxt.Text = StringHelper.Format(TermHelper.GetText("key_ChipsCanCost"), callUpItemResidueValue);
        // An overflow stack lives in the Extra bag, so look in every bag.
        callUpItem = BackpackManager.Instance.GetItem(callUpItemId);
        if (callUpItem != null)
            RefreshExchangeItem(callUpItem.TableData.ItemRankType);
        RefreshCountDown();
        okBtnEffect.Enabled = true;
    }

    /// <summary>
    /// Also run after an exchange, to reorder the offers by their new counts. A rank without a
    /// table row leaves the list as it was.
    /// </summary>
    public void RefreshExchangeItem(ItemRankType rank)
    {
        callUpExchangeData = GameTables.DataTable.TbCallupExchange.DataList.FirstOrDefault(row =>
            row.CallupQuality == rank
        );
        if (callUpExchangeData == null)
            return;
        var offers = callUpExchangeData.CallupExchangeItemList;
        exchangeItemListController.Centred = offers.Count < CentredBelow;
        leftPageTrans.Show(offers.Count > CentredBelow);
        rightPageTrans.Show(offers.Count > CentredBelow);
        // Puts used-up offers last and keeps the table's order within both groups.
        var ordered = offers.Where(offer => !IsExhausted(offer)).Concat(offers.Where(IsExhausted)).ToList();
        exchangeItemListController.LoadData(ordered, OnAddOrReduceExchangeReward, needExchangeRewardDic);
    }

    static bool IsExhausted(CallUpExchangeItem offer) =>
        offer.Convertibility != -1 && Manager.GetExchangeCount(offer.ExchangeId) >= offer.Convertibility;

    void RefreshCountDown()
    {
        if (PlayFabManager.Instance.IsLogin && !ServerTimeManager.Instance.IsRequestServerTime)
            countDownTxt.Text = "";
        CallUpExchangeManager.WithReferenceTime(reference =>
        {
            // Counts to the first of next month, and AddMonths carries December into January. A
            // started day counts as one: at noon on the last day, half a day is cut to 0 and shown
            // as 1.
            var next = new DateTime(reference.Year, reference.Month, 1).AddMonths(1);
            int days = (int)(next - reference).TotalDays + 1;
            countDownTxt.Text = StringHelper.Format(TermHelper.GetText("key_PropsGetRefreshTime"), days);
        });
    }

    void OnAddOrReduceExchangeReward(int exchangeRewardId, int count, bool isAdd)
    {
        if (isAdd)
        {
            needExchangeRewardDic.CountUp(exchangeRewardId, count);
        }
        else if (needExchangeRewardDic.TryGetValue(exchangeRewardId, out int chosen))
        {
            // Drops the entry instead of storing 0, as the OK button is greyed by the number of
            // entries.
            if (chosen - count < 1)
                needExchangeRewardDic.Remove(exchangeRewardId);
            else
                needExchangeRewardDic[exchangeRewardId] = chosen - count;
        }

        // Adds up the whole basket again rather than adjusting the last total. With 20 items, two
        // of an offer at 3 and one at 5 make 11 spent and 9 left.
        int spent = (callUpExchangeData?.CallupExchangeItemList ?? []).Sum(offer =>
            needExchangeRewardDic.GetValueOrDefault(offer.ExchangeId) * offer.CallupCost
        );
        callUpItemResidueValue = callUpItemCount - spent;
        if (callUpItemResidueValue < 0)
        {
            callUpItemResidueValue = 0;
            Log.Error("Call-Up Count Error");
        }
        // Has to be written before this callback returns, because the cell broadcasts right after
        // it and the cells then read this value.
        Manager.ResidueCallUpCount = callUpItemResidueValue;
        residueCallUpTxt.Text = StringHelper.Format(TermHelper.GetText("key_ChipsCanCost"), callUpItemResidueValue);
        okBtnEffect.Enabled = needExchangeRewardDic.Count == 0;
    }

    /// <summary>
    /// Builds the confirmation text and the reward list in one pass. Nothing is charged or recorded
    /// until the dialog's OK calls Exchange.
    /// </summary>
    void OnOkBtnClick()
    {
        if (needExchangeRewardDic.Count == 0 || callUpExchangeData == null || callUpItem == null)
            return;
        UiSounds.Confirm();
        var message = new StringBuilder();
        List<RewardItem> rewards = [];
        string itemName = TermHelper.GetText(callUpItem.TableData.Name);
        foreach (var offer in callUpExchangeData.CallupExchangeItemList)
        {
            if (!needExchangeRewardDic.TryGetValue(offer.ExchangeId, out int chosen))
                continue;
            var reward = offer.Reward;
            message
                .Append(
                    StringHelper.Format(
                        TermHelper.GetText("key_ChipsIfCost"),
                        chosen * offer.CallupCost,
                        itemName,
                        chosen * reward.Count,
                        RewardName(reward)
                    )
                )
                .Append('\n');
            // Scales the amount by the times chosen: a reward of 50 taken 3 times becomes a single
            // entry of 150.
            rewards.Add(new RewardItem(reward.Type, reward.Id, reward.Count * chosen));
        }
        MsgDialog.Show(
            DialogType.Choose,
            message.ToString(),
            onOkClick: () => Exchange(rewards),
            displayCloseBtn: true,
            isConfirmEnable: true,
            isCloseAfterOk: true,
            useScrollMessage: true
        );
    }

    static string RewardName(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.Currency => TermHelper.GetText(
                GameTables.DataTable.TbCurrency.GetOrDefault(reward.Id)?.Name ?? ""
            ),
            NewRewardType.Item => TermHelper.GetText(GameTables.DataTable.TbItem.GetOrDefault(reward.Id)?.Name ?? ""),
            _ => "",
        };

    void Exchange(List<RewardItem> rewards)
    {
        // The counts are recorded first, so that the refresh below finds newly exhausted offers
        // and moves them to the end.
        foreach (var (exchangeId, chosen) in needExchangeRewardDic)
            Manager.AddExchangeCount(exchangeId, chosen);
        // The spent amount is the old count minus the residue, so it must be taken before the next
        // line overwrites the count.
        closeCallback?.Invoke(callUpItemCount - callUpItemResidueValue);
        callUpItemCount = callUpItemResidueValue;
        // Emptied before the refresh, since the cells take their chosen numbers from this same
        // dictionary.
        needExchangeRewardDic.Clear();
        Global.AddRewardList(rewards, isShowAnimation: true, needSave: true);
        if (callUpItem != null)
            RefreshExchangeItem(callUpItem.TableData.ItemRankType);
        okBtnEffect.Enabled = true;
    }
}
