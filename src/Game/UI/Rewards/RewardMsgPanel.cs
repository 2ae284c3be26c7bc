/*
 * Runs the reward popup: OnOpen reads the kind of reward from Params and starts one display, or
 * sorts a mixed list by kind and starts the first. Each display runs inside Animate, which holds
 * isInAnimation while it plays, and taps and the back key are ignored until it is done. An
 * accepted tap hides the display, lets coins fly if a currency was shown, and reaches
 * CheckBeforeClose, which asks ShowNextReward for more and closes the panel when there is none.
 * The progress of a mix is kept in mixedReward, curRewardType, curShowIndex and the isShowed
 * flags.
 */
using System.Collections;

namespace ThreeFronts.UI;

/// <summary>Shows what the player was just given. A mixed list is a row of displays, each dismissed by a tap.</summary>
public sealed partial class RewardMsgPanel : UIBasePanel
{
    /// <summary>
    /// Covers the whole effect: the first coin lands after at most 0.40 s, the number's roll and
    /// the icon's hops then take up to 0.5 s, and the tenth coin lands by 0.625 s.
    /// </summary>
    const float CoinEffectSeconds = 1;

    /// <summary>
    /// A mix is shown in this order, whatever the order of its list. A kind added here also needs a
    /// case in ShowNextReward: the default there returns false while entries remain, which would
    /// close the panel with later kinds unseen.
    /// </summary>
    static readonly NewRewardType[] DisplayOrder =
    [
        NewRewardType.General,
        NewRewardType.Troop,
        NewRewardType.Currency,
        NewRewardType.Item,
    ];

    /// <summary>The kinds of a mixed list that are still to come, each in the order given.</summary>
    readonly Dictionary<NewRewardType, List<RewardItem>> mixedReward = [];

    /// <summary>The amounts whose coins fly to the bar when the currency display is dismissed.</summary>
    readonly OrderedDictionary<CurrencyType, int> currencyChangedRecord = [];

    TopBar topBar;
    Button confirmButton;
    Rig currencyEffect;
    TopBar curTopBar = null!;
    NewRewardType curRewardType;
    GiftRewardType curGiftRewardType;
    /// <summary>
    /// Counts within the present kind and starts at -1, as ShowNextReward increments it before
    /// reading.
    /// </summary>
    int curShowIndex,
        maxShowCount;
    /// <summary>
    /// isShowMix tells CheckBeforeClose whether to look for more; the two isShowed flags make all
    /// currencies, or all items, count as one display.
    /// </summary>
    bool isShowMix,
        isShowedItem,
        isShowedCurrency,
        isInAnimation;

    public void OnClickCloseButton()
    {
        if (isInAnimation)
            return;
        HideDisplays();
        UiSounds.Confirm();
        // CheckBeforeClose is passed as Animate's follow-up, so neither the next display nor the
        // closing cuts the coins off.
        if (curRewardType == NewRewardType.Currency)
            StartRoutine(Animate(ShowCurrencyEffect(), then: CheckBeforeClose));
        else
            CheckBeforeClose();
    }

    /// <summary>The back key dismisses one display at a time, as Continue does: what follows was given all the same.</summary>
    public override void OnBackKey() => OnClickCloseButton();

    protected override void OnInit()
    {
        confirmButton.OnClick.AddListener(OnClickCloseButton);
        topBar.Open(UIPanelName, showBackBtn: false);
        // Inactive objects are searched too, or a bar that starts out hidden would not be found.
        curTopBar = GetComponentInChildren<TopBar>(includeInactive: true)!;
        curTopBar.Hide();
    }

    protected override void OnOpen()
    {
        curTopBar.Hide();
        isInAnimation = false;
        topBar.Refresh();
        HideDisplays();

        switch (Params.GetValue<NewRewardType>(UIParamType.RewardType))
        {
            case NewRewardType.Currency:
                // Of the single kinds, currency alone sets this, because OnClickCloseButton reads
                // it to decide on the coin effect.
                curRewardType = NewRewardType.Currency;
                StartDisplay(ShowCurrencies(ListIn(UIParamType.CurrencyRewardList)));
                break;
            case NewRewardType.Item:
                StartDisplay(ShowItems(ListIn(UIParamType.ItemRewardList)));
                break;
            case NewRewardType.Troop:
                StartDisplay(ShowTroop(Params.GetValue<int>(UIParamType.PieceId)));
                break;
            case NewRewardType.General:
                StartDisplay(ShowGeneral(Params.GetValue<int>(UIParamType.GeneralId)));
                break;
            case NewRewardType.Gift:
                curGiftRewardType = Params.GetValue<GiftRewardType>(UIParamType.GiftRewardType);
                // Battle pass experience is the one gift with a display here; for another the
                // panel closes again.
                if (curGiftRewardType == GiftRewardType.BattlePassExp)
                    StartDisplay(
                        ShowBattlePassExp(
                            Params.GetValue<int>(UIParamType.RewardMsgBattlePassExp),
                            Params.GetValue<bool>(UIParamType.RewardMsgActivityPoints)
                        )
                    );
                else
                    CloseOnceOpened();
                break;
            case NewRewardType.Mix:
                StartMix(ListIn(UIParamType.NewRewardList));
                break;
        }
    }

    protected override void OnClose()
    {
        (isShowMix, isShowedItem, isShowedCurrency) = (false, false, false);
        // Without this reset, a single item opened after a currency would take the coin path when
        // tapped.
        curRewardType = NewRewardType.None;
        mixedReward.Clear();
        currencyChangedRecord.Clear();
        itemContent.DestroyChild();
        currencyContent.DestroyChild();
    }

    /// <summary>
    /// A null list becomes an empty one, so the callers can loop and count without a check.
    /// </summary>
    List<RewardItem> ListIn(UIParamType key) => Params.GetValue<List<RewardItem>>(key) ?? [];

    /// <summary>
    /// Groups the list by kind and starts the first. With an empty list nothing is displayed, and
    /// the first tap finds nothing to show and closes the panel.
    /// </summary>
    void StartMix(List<RewardItem> rewards)
    {
        foreach (var reward in rewards)
        {
            if (!mixedReward.TryGetValue(reward.Type, out var ofKind))
                mixedReward[reward.Type] = ofKind = [];
            ofKind.Add(reward);
        }
        topBar.Show();
        CheckNextRewardType();
        // Runs over all the currencies of the list now, even when a general or troop is displayed
        // before them.
        foreach (var reward in rewards.Where(reward => reward.Type == NewRewardType.Currency))
            topBar.reduceCount(KindOf(reward), reward.Count);
        isShowMix = true;
    }

    /// <summary>Starts the first kind of the mixed list still to come; gifts and mixes inside one are never shown.</summary>
    bool CheckNextRewardType()
    {
        foreach (var kind in DisplayOrder)
        {
            if (!mixedReward.TryGetValue(kind, out var rewards))
                continue;
            (curRewardType, curShowIndex, maxShowCount) = (kind, -1, rewards.Count);
            return ShowNextReward();
        }
        curRewardType = NewRewardType.None;
        return false;
    }

    /// <summary>Starts the next display of the mixed list: one for each general or troop, one for all currencies, one for all items.</summary>
    bool ShowNextReward()
    {
        // For two generals and three currencies the index goes from -1 to 0 and 1, one general
        // each; at 2 the kind is removed and CheckNextRewardType moves on to the currencies. These
        // are shown together, so the next call finds isShowedCurrency set, removes them too and
        // returns false, which closes the panel.
        switch (curRewardType)
        {
            case NewRewardType.Currency when !isShowedCurrency:
                isShowedCurrency = true;
                StartDisplay(ShowCurrencies(mixedReward[NewRewardType.Currency]));
                return true;
            case NewRewardType.Item when !isShowedItem:
                isShowedItem = true;
                StartDisplay(ShowItems(mixedReward[NewRewardType.Item]));
                return true;
            case NewRewardType.General or NewRewardType.Troop:
                if (++curShowIndex < maxShowCount)
                {
                    int id = mixedReward[curRewardType][curShowIndex].Id;
                    StartDisplay(curRewardType == NewRewardType.General ? ShowGeneral(id) : ShowTroop(id));
                    return true;
                }
                break;
            // Reached when the flag is already set: the kind has had its one display and is
            // removed below.
            case NewRewardType.Currency or NewRewardType.Item:
                break;
            default:
                if (++curShowIndex < maxShowCount)
                    return false;
                break;
        }
        // StartMix made these lists itself, so clearing one leaves the caller's list untouched.
        if (mixedReward.Remove(curRewardType, out var finished))
            finished.Clear();
        return CheckNextRewardType();
    }

    void StartDisplay(IEnumerator steps)
    {
        UiSounds.Play(AudioClips.item_get);
        StartRoutine(Animate(steps));
    }

    /// <summary>Ignores taps while the steps run, and takes them again even if a step fails.</summary>
    IEnumerator Animate(IEnumerator steps, Action? then = null)
    {
        // The inner routine is stepped by hand so that the finally can clear the flag when a step
        // throws. In that case the follow-up is not run, and the panel waits for another tap.
        isInAnimation = true;
        try
        {
            while (steps.MoveNext())
                yield return steps.Current;
        }
        finally
        {
            isInAnimation = false;
        }
        // Has to come after the finally: it may start the next display, whose flag this one must
        // not clear.
        then?.Invoke();
    }

    void CheckBeforeClose()
    {
        if (!isShowMix || !ShowNextReward())
            UIManager.Close(this);
    }

    void ShowBalancesBefore(List<RewardItem> rewards)
    {
        topBar.Show();
        // Entries of other kinds are skipped, so a mixed list can be passed as it is.
        foreach (var reward in rewards.Where(reward => reward.Type == NewRewardType.Currency))
            topBar.reduceCount(KindOf(reward), reward.Count);
    }

    IEnumerator ShowCurrencyEffect()
    {
        foreach (var (kind, amount) in currencyChangedRecord)
        {
            var (icon, text) = (
                curTopBar.GetCurrencyImageComponent(kind).Transform,
                curTopBar.GetCurrencyTextComponent(kind)
            );
            // ToList launches all ten coins here, once; left lazy, the query would launch coins
            // anew whenever it was read.
            var flights = Enumerable
                .Range(0, RewardPanelHelper.DefaultBornEffectCount)
                .Select(index => LaunchCoin(kind, index, icon))
                .ToList();
            // The balance already holds the gain, so the bar is first set back: with 500 now and
            // 120 given, it reads 380 and rolls up to 500.
            var now = PlayerData.GetCurrencyCount(kind);
            curTopBar.RefreshWithTargetData(kind, now - amount);
            curTopBar.Show();
            // flights[0] is the arrival time of the first coin, so the number and the icon start
            // to move as it lands.
            StartRoutine(RewardPanelHelper.ShowNumberTextScrollAnimation(text, now - amount, now, flights[0]));
            StartRoutine(RewardPanelHelper.ShowTargetJumpAnimation(icon, flights[0]));
        }
        // With no currency recorded there is nothing to wait for, and a null yield takes the place
        // of the full second.
        yield return currencyChangedRecord.Count > 0 ? new WaitSeconds(CoinEffectSeconds) : null;
    }

    /// <summary>
    /// Starts one coin at currencyContent and returns the seconds until it reaches the target. The
    /// coin is destroyed by its own arrival callback, so nothing else has to keep track of it.
    /// </summary>
    float LaunchCoin(CurrencyType kind, int index, Transform target)
    {
        var coin = Instantiate(currencyEffect, Transform);
        coin.Restart(RewardPanelHelper.GetFlyCurrencyAnimationName(kind), loop: true);
        coin.Transform.Position = currencyContent.Position;
        return RewardPanelHelper.ShowCurrencyFlyAnimation(
            index,
            coin.Transform,
            target.Position,
            () => Destroy(coin.SceneObject)
        );
    }
}
