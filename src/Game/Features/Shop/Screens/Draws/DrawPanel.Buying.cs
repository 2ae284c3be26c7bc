/*
 * Turns a tap on a draw button into cards. BuyShopItem hands over to BuyWithTickets, which either
 * asks to buy the missing tickets with medals or starts SingleDraw, TenDraw or NewPlayerDraw;
 * BuyTicket pays for those tickets and calls BuyShopItem again, so the second pass finds enough of
 * them. The single and ten draws roll, take tickets and add rewards before PlayerData.Upload and
 * open the result when it succeeds, while a new-player draw rolls only after its upload. A draw
 * needs a chosen pool in curLotteryControl and leaves its cards in curRewardList.
 */
namespace ThreeFronts.Features;

// Paying for a draw: tickets first, missing tickets for medals, then the roll, the grant, the upload and the result.
public sealed partial class DrawPanel
{
    const string MedalTag = "<sprite=0>";
    const int TenCards = 10;

    static string TicketTag(TicketType type) =>
        type switch
        {
            TicketType.EquipTicket => "<sprite=1>",
            TicketType.GeneralTicket => "<sprite=2>",
            TicketType.LimitTicket => "<sprite=3>",
            _ => "",
        };

    /// <summary>The shortfall question of a draw, shared with the result panel's draw again.</summary>
    public static string ShortfallText(NewLotteryControl pool, int cost, int missing)
    {
        bool isGeneral = pool.RewardPoolType == NewRewardType.General;
        // Only general pools show the tag of their own ticket type; every other pool shows the
        // equipment ticket's. With 3 tickets missing at 100 medals each, the arguments are 300
        // with the medal tag and 3 with the ticket tag.
        string tag = isGeneral ? TicketTag(pool.TicketType) : TicketTag(TicketType.EquipTicket);
        return TermHelper.GetText(
            isGeneral ? "Armaments_des_Conscript" : "Armaments_des_Supply",
            cost + MedalTag,
            missing + tag
        );
    }

    /// <summary>The price of a missing ticket, in medals.</summary>
    public static int TicketPrice(NewLotteryControl pool) => TicketItem(pool)?.BuyingPrice ?? 0;

    void BuyShopItem(int price, bool isTen, bool isNewPlayer)
    {
        UiSounds.Confirm();
        if (curLotteryControl is { PayType: PayTypes.Medal } pool)
            BuyWithTickets(pool, price, isTen, isNewPlayer);
        SetLimitCount();
    }

    void BuyWithTickets(NewLotteryControl pool, int price, bool isTen, bool isNewPlayer)
    {
        // The guide's ten-draw skips the price, ticket and bag checks, and TenDraw(true) takes no
        // tickets.
        if (NewGuideManager.Instance.IsGuidePlaying)
        {
            btnTenDraw.Interactable = false;
            TenDraw(true);
            return;
        }

        // A pool whose ticket has no item row counts as holding none.
        int count = TicketItem(pool) is null ? 0 : TicketStack(pool).Count;
        bool isNewPlayerPool = pool.ID == (int)SpecialRafflePool.NewPlayerPool;
        if (count < price)
        {
            // A player who has already paid for the new-player draw may hold no tickets now, so
            // NewPlayerDraw shows the last cards instead of asking for medals.
            if (isNewPlayerPool && PlayerData.data.isPaidNewPlayerRaffle)
            {
                NewPlayerDraw(false);
                return;
            }
            // With a price of 10, 7 tickets held and 100 medals a ticket, 3 are missing and the
            // question names 300 medals.
            int missing = price - count;
            int cost = missing * TicketPrice(pool);
            MsgDialog.Show(ShortfallText(pool, cost, missing), () => BuyTicket(cost, missing, isTen));
            return;
        }
        if (isNewPlayer)
        {
            NewPlayerDraw(false);
            return;
        }
        if (!HasBagRoom(pool, isTen ? TenCards : 1))
            return;
        if (isTen)
        {
            // Stays disabled until one of the upload callbacks in TenDraw enables it, so a second
            // tap can't start another draw meanwhile.
            btnTenDraw.Interactable = false;
            TenDraw(false);
        }
        else
        {
            btnSingleDraw.Interactable = false;
            SingleDraw(false);
        }
    }

    /// <summary>Equipment needs room in both bags for everything a draw can give.</summary>
    static bool HasBagRoom(NewLotteryControl pool, int cards)
    {
        if (pool.RewardPoolType != NewRewardType.Item)
            return true;
        if (
            !BackpackManager.Instance.BadgeBackpack.CheckFull(cards)
            && !BackpackManager.Instance.EquipBackpack.CheckFull(cards)
        )
            return true;
        ToastPanel.Show(TermHelper.GetText("Toast_Bag_max_2"));
        return false;
    }

    void BuyTicket(int cost, int count, bool isTen)
    {
        if (curLotteryControl is not { } pool)
            return;
        if (PlayerData.Medal < cost)
        {
            // The order is kept with its pool and price, and OnLittleShopClosed takes it up when
            // the shop's closing message arrives.
            awaitingMedals = (pool.ID, cost, count, isTen);
            LittleShopOffers.OpenFor(LackType.Medal, cost);
        }
        else
        {
            // Medals go and tickets come before BuyShopItem runs, because it counts the tickets
            // again and would otherwise ask the same question once more.
            PlayerData.Medal -= cost;
            TicketStack(pool).Add(count);
            ShowRemainTicket();
            if (isTen)
                BuyShopItem(pool.TenPrice, true, pool.ID == (int)SpecialRafflePool.NewPlayerPool);
            else
                BuyShopItem(pool.Price, false, false);
        }
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>The call-up that the player agreed to goes on, once the medals for it have been bought.</summary>
    void OnLittleShopClosed()
    {
        if (awaitingMedals is not { } waiting)
            return;
        // Cleared before buying, so a later closing of the shop can't repeat this order. The order
        // is also dropped when the player has changed pool or still lacks the medals.
        awaitingMedals = null;
        if (curLotteryControl?.ID == waiting.Pool && PlayerData.Medal >= waiting.Cost)
            BuyTicket(waiting.Cost, waiting.Count, waiting.IsTen);
    }

    void SetTabsEnabled(bool enabled)
    {
        foreach (var tab in drawPanelTabBtn)
            tab.SetButtonState(enabled);
    }

    /// <summary>
    /// The tabs stay locked until either upload callback runs, so the chosen pool can't be changed
    /// through them while the answer is awaited. A free draw differs only in taking no tickets.
    /// </summary>
    void SingleDraw(bool isFree)
    {
        if (curLotteryControl is not { } pool)
            return;
        leftCanvasGroup.Interactable = false;
        SetTabsEnabled(false);
        var roll = NewRoll(pool);
        roll.SingleDraw();
        curRewardList = [.. roll.curRewardList];
        if (!isFree)
            TicketStack(pool).Delete(pool.Price);
        Global.AddRewardList(curRewardList, false, false);
        SetLimitCount();
        // The callback keeps this list, as curRewardList may have been replaced by another draw
        // before the upload answers.
        var result = curRewardList;
        PlayerData.Upload(
            () =>
            {
                SetTabsEnabled(true);
                OpenResult(pool, result, 1);
                btnSingleDraw.Interactable = true;
                leftCanvasGroup.Interactable = true;
            },
            () =>
            {
                // Nothing is rolled back when the upload fails: tickets and rewards stay changed
                // in memory, no result opens, and the save flag marks the data for saving.
                SetTabsEnabled(true);
                btnSingleDraw.Interactable = true;
                leftCanvasGroup.Interactable = true;
                PlayerData.SetSaveFlag(true);
            },
            false
        );
        leftCanvasGroup.Interactable = true;
        curTicketCount.Text = TicketStack(pool).GetCount(true).ToString();
    }

    /// <summary>
    /// The guide's draw uses TutorialTenDraw and costs nothing; otherwise TenDrawCards runs and
    /// TenPrice tickets go. From there on the order is that of SingleDraw.
    /// </summary>
    void TenDraw(bool isTeach)
    {
        if (curLotteryControl is not { } pool)
            return;
        SetTabsEnabled(false);
        var roll = NewRoll(pool);
        if (isTeach)
            roll.TutorialTenDraw();
        else
            roll.TenDrawCards();
        curRewardList = [.. roll.curRewardList];
        if (!isTeach)
            TicketStack(pool).Delete(pool.TenPrice);
        Global.AddRewardList(curRewardList, false, false);
        var result = curRewardList;
        PlayerData.Upload(
            () =>
            {
                SetTabsEnabled(true);
                OpenResult(pool, result, TenCards);
                btnTenDraw.Interactable = true;
                leftCanvasGroup.Interactable = true;
            },
            () =>
            {
                SetTabsEnabled(true);
                btnTenDraw.Interactable = true;
                leftCanvasGroup.Interactable = true;
                PlayerData.SetSaveFlag(true);
            },
            false
        );
        leftCanvasGroup.Interactable = true;
        curTicketCount.Text = TicketStack(pool).Count.ToString();
    }

    /// <summary>
    /// Ties the roll's NewLegendLimitChanged event to the guarantee bar, so the bar is redrawn when
    /// the roll reports a change.
    /// </summary>
    DrawRoll NewRoll(NewLotteryControl pool)
    {
        var roll = new DrawRoll(pool);
        roll.NewLegendLimitChanged += RefreshNewLegendLimitInfo;
        return roll;
    }

    void FreeDraw()
    {
        if (curLotteryControl is not { } pool || !IsFree(pool))
            return;
        PlayerData.LotteryFlushDic[pool.ID] = false;
        SingleDraw(true);
        SetInfo();
        // SetInfo has just bound OnSingleDrawClick; this binds the paid draw in its place until
        // SetInfo runs again.
        btnSingleDraw.SetClick(() => BuyShopItem(pool.Price, false, false));
        CheckRedPoint();
    }

    void NewPlayerDraw(bool isReset)
    {
        if (curLotteryControl is not { } pool)
            return;
        // Already paid and not a reset: the cards of last time are shown again, with no new roll
        // and no tickets taken.
        if (!isReset && PlayerData.data.isPaidNewPlayerRaffle)
        {
            var last = new DrawRoll(pool);
            last.LastNewPlayerDraw();
            curRewardList = [.. last.curRewardList];
            OpenResult(pool, curRewardList, TenCards, showLast: true);
            PlayerData.SetSaveFlag(true);
            return;
        }

        curRewardList = [];
        // Here the roll waits for the upload, so a failed upload leaves the paid flag and the
        // tickets unchanged. The cards are shown without being passed to Global.AddRewardList.
        PlayerData.Upload(
            () =>
            {
                PlayerData.data.isPaidNewPlayerRaffle = true;
                var roll = NewRoll(pool);
                roll.NewPlayerTenDraw();
                if (!isReset)
                    TicketStack(pool).Delete(pool.TenPrice);
                roll.CheckNewPlayerRewardList();
                // The general that the guarantee put last is the one shown, so it is the one kept for showing again.
                if (roll.curRewardList.Count >= TenCards && PlayerData.lastRaffleList.Count >= TenCards)
                    PlayerData.lastRaffleList[TenCards - 1] = GeneralOf(roll.curRewardList[TenCards - 1]);
                curRewardList = [.. roll.curRewardList];
                OpenResult(pool, curRewardList, TenCards, isReset: true);
                PlayerData.SetSaveFlag(true);
            },
            null,
            true
        );
    }

    /// <summary>
    /// A general's reward carries the general's id itself, while an item's row names its general;
    /// an item without a row gives 0.
    /// </summary>
    static int GeneralOf(RewardItem reward) =>
        reward.Type == NewRewardType.General ? reward.Id
        : GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is { } item ? item.GeneralID
        : 0;

    void OpenResult(
        NewLotteryControl pool,
        List<RewardItem> result,
        int cards,
        bool isReset = false,
        bool showLast = false
    )
    {
        var type =
            pool.ID == (int)SpecialRafflePool.NewPlayerPool ? NewRewardType.General
            : pool.RewardPoolType is NewRewardType.General or NewRewardType.Item ? pool.RewardPoolType
            : NewRewardType.None;
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.DrawCardList, result)
            .SetValue(UIParamType.DrawCardShopId, pool.ID)
            .SetValue(UIParamType.DrawCardNum, cards)
            .SetValue(UIParamType.DrawCardType, type);
        if (isReset)
            param.SetValue(UIParamType.IsResetDraw, true);
        if (showLast)
            param.SetValue(UIParamType.IsShowLastReward, true);
        UIManager.Open(UIPanelName.DrawCardPanel, param, PanelType.PopUp);
    }

    /// <summary>
    /// For the new-player pool the number is ignored and ten cards are rolled anew without payment.
    /// Elsewhere 10 and 1 buy again at the pool's price, and another number does nothing.
    /// </summary>
    void DrawOnceAgain(int number)
    {
        if (curLotteryControl is not { } pool)
            return;
        if (pool.ID == (int)SpecialRafflePool.NewPlayerPool)
            NewPlayerDraw(true);
        else if (number == TenCards)
            BuyShopItem(pool.TenPrice, true, false);
        else if (number == 1)
            BuyShopItem(pool.Price, false, false);
    }
}
