/*
 * Opens on a finished draw, reveals it and offers what can follow. OnOpen reads the draw from
 * Params, reports it through RecordData, resets the screen and starts the reveal that drawType
 * names. OnDrawEnd then lays out the closing buttons, or passes to OnResetDrawEnd when isReset or
 * isShowLast is set. The panel does not make the next draw itself: OnceAgain closes it and
 * broadcasts a request, going through BuyTicket first when tickets are short. If medals are short
 * too, awaitingMedals holds the agreed purchase until the little shop closes.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The outcome of one draw, revealed: a box of cards turning over one by one for equipment, or a bag opening onto a
/// grid of generals with the best of them presented full screen. Everything shown was already granted, except the
/// new player's ten generals, which wait for the player to take them or draw again.
/// </summary>
public sealed partial class DrawCardPanel : UIBasePanel
{
    const string OpenState = "In";
    const string ItemBackground = "UI/common/shop_c/backpack_bg";
    const string GeneralBackground = "UI/common/Loading_c/loading_bg";
    const string CommentTimeKey = "LastShowCommentTime";
    const int CommentPromptDays = 7;
    const int CommentLegendCountAtMost = 50;
    const int TenCards = 10;

    /// <summary>
    /// HideAll puts the flag back here, so each opening starts from the same position.
    /// </summary>
    static readonly Vector2 FlagRest = new(220, -135);

    Image bgImage;
    Button btnClose,
        btnSkip,
        btnConfirm,
        btnAgain,
        btnConfirmReward;
    Label againText,
        againPrice;
    Image againIcon;
    Transform infoTrans;

    /// <summary>
    /// The panel's own list, refilled on each opening, so clearing it leaves the caller's list
    /// untouched.
    /// </summary>
    readonly List<RewardItem> result = [];
    /// <summary>
    /// Ranks in the order of result, filled by InitRanks; the reveals pick their clip from it and
    /// CloseView looks for gold in it.
    /// </summary>
    readonly List<RewardRankType> rankTypeList = [];
    NewRewardType drawType;
    int poolId;
    NewLotteryControl? curLotteryControl;

    /// <summary>The shop's raffle offer that drew these, bought again by the draw-again button; none for a pool's draw.</summary>
    ShopData? againOffer;
    /// <summary>
    /// The value 1 means a single draw; Shown and the price label treat other values as a ten draw.
    /// </summary>
    int darwCardNum;
    /// <summary>
    /// Either isReset or isShowLast selects the take-or-redraw controls and lets OnceAgain pass
    /// without enough tickets. isListening records whether the message handlers are attached.
    /// </summary>
    bool isReset,
        isShowLast,
        isSkip,
        hasGoldReward,
        isListening;

    /// <summary>The tickets that a draw again buys once the little shop has topped the medals up for them.</summary>
    (int Cost, int Count)? awaitingMedals;

    public IReadOnlyList<RewardItem> Result => result;

    /// <summary>
    /// OnDrawEnd shows btnConfirm and OnResetDrawEnd shows btnConfirmReward, each hiding the other,
    /// so either one visible means the closing controls are up.
    /// </summary>
    public bool EndControlsShown => btnConfirm.SceneObject.ActiveSelf || btnConfirmReward.SceneObject.ActiveSelf;

    /// <summary>
    /// Both steps must run once per panel: InitCameraSize multiplies the present scale, and
    /// BindReveals adds handlers that would otherwise fire twice.
    /// </summary>
    protected override void OnInit()
    {
        InitCameraSize();
        BindReveals();
    }

    protected override void OnOpen()
    {
        result.Clear();
        // A missing list counts as an empty draw; the other parameters fall back to pool 1, one
        // card and the item type.
        result.AddRange(Params.GetValue<List<RewardItem>>(UIParamType.DrawCardList) ?? []);
        poolId = Params.GetValue(UIParamType.DrawCardShopId, 1);
        darwCardNum = Params.GetValue(UIParamType.DrawCardNum, 1);
        drawType = Params.GetValue(UIParamType.DrawCardType, NewRewardType.Item);
        isReset = Params.GetValue(UIParamType.IsResetDraw, false);
        isShowLast = Params.GetValue(UIParamType.IsShowLastReward, false);
        againOffer = Params.GetValue<ShopData>(UIParamType.ShopData);
        curLotteryControl = GameTables.DataTable.TbNewLotteryControl.Get(poolId);
        // CloseView tests this list for gold, so ranks left from the last draw could set off the
        // popup trigger for this one.
        rankTypeList.Clear();
        hasGoldReward = false;

        if (curLotteryControl.RewardPoolType == NewRewardType.Item)
            bgImage.SetSprite(ItemBackground);
        else if (curLotteryControl.RewardPoolType == NewRewardType.General)
            bgImage.SetSprite(GeneralBackground);
        // Has to come after hasGoldReward is reset and before the reveal starts, since
        // StartItemDraw can reach OnDrawEnd, and with it ShowCommentPanel, within the same call.
        RecordData();

        Listen(true);
        btnClose.SetClick(CloseView);
        // Must come before the reveal starts, because the start methods show their own parts on
        // top of this blank state.
        HideAll();
        isSkip = false;
        generalIndex = 0;

        switch (drawType)
        {
            case NewRewardType.General:
                StartGeneralDraw();
                break;
            case NewRewardType.Item:
                StartItemDraw();
                break;
            default:
                // Nothing to reveal: the way out is there at once.
                OnDrawEnd();
                break;
        }
    }

    protected override void OnClose() => Listen(false);

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        // CloseView, OnClose and OnDestroyed may each ask to stop listening; only a real change
        // gets through, so handlers are not attached or removed twice.
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<int>.Listen(DrawMessages.OnDrawingGeneral, ShowGeneral, listens);
        Messenger.Listen(LittleShopOffers.ClosedMessage, OnLittleShopClosed, listens);
        // A purchase still waiting for medals ends with the opening it belongs to; otherwise a
        // later closing of the little shop could spend medals on it.
        awaitingMedals = null;
    }

    void HideAll()
    {
        // A card of the last draw may still mean to ask for the next one.
        foreach (var card in generalCards)
        {
            card.KillTweens();
            card.Hide();
        }
        singleGeneralCard.KillTweens();
        singleGeneralCard.Hide();
        goldParticles.Hide();
        btnConfirm.Hide();
        btnAgain.Hide();
        btnConfirmReward.Hide();
        btnClose.Hide();
        infoTrans.Hide();
        generalView.Hide();
        singleCard.Hide();
        itemCards.Hide();
        bag.Hide();
        box.Hide();
        btnSkip.Show();
        campFlag.Transform.AnchoredPosition = FlagRest;
        ClearAllCards();
    }

    void ClearAllCards()
    {
        foreach (var card in cards)
            card.ClearAnimation();
        singleCard.ClearAnimation();
    }

    /// <summary>
    /// An id without a table row gives null and falls to Common, as do the lower ranks. A Senior
    /// general, for example, becomes Gold and a Rare item becomes Rare.
    /// </summary>
    static RewardRankType RankOf(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.Item => GameTables.DataTable.TbItem.GetOrDefault(reward.Id)?.ItemRankType switch
            {
                ItemRankType.Gold => RewardRankType.Gold,
                ItemRankType.Rare => RewardRankType.Rare,
                _ => RewardRankType.Common,
            },
            _ => GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id)?.Grade switch
            {
                GeneralQuality.Senior => RewardRankType.Gold,
                GeneralQuality.Intermediate => RewardRankType.Rare,
                _ => RewardRankType.Common,
            },
        };

    /// <summary>
    /// The reveals read the ranks by card index, which matches result as long as its rewards are
    /// items or generals; other types add no entry.
    /// </summary>
    void InitRanks()
    {
        rankTypeList.Clear();
        foreach (var reward in result)
        {
            if (reward.Type is NewRewardType.Item or NewRewardType.General)
                rankTypeList.Add(RankOf(reward));
        }
    }

    /// <summary>The cards this draw shows: its results, and never more than the ten places of the grid.</summary>
    int Shown => Math.Min(result.Count, darwCardNum == 1 ? 1 : TenCards);

    /// <summary>The controls after a paid draw: take it, or draw again.</summary>
    void OnDrawEnd()
    {
        // Can run twice for one draw, as when a single card is skipped and then revealed by the
        // opening box, so the steps below set states and do not toggle them.
        if (isReset || isShowLast)
        {
            OnResetDrawEnd();
            return;
        }
        btnConfirm.Show();
        btnAgain.Show();
        infoTrans.Show();
        btnConfirmReward.Hide();
        btnClose.Hide();
        againText.Text = TermHelper.GetText("Armaments_UI_Again");
        btnConfirm.SetClick(() =>
        {
            UiSounds.Confirm();
            CloseView();
        });
        btnAgain.SetClick(OnceAgain);
        btnClose.SetClick(() =>
        {
            UiSounds.Cancel();
            CloseView();
        });
        // Must follow the SetClick(OnceAgain) above, because ShowOfferAgain puts its own handler
        // on btnAgain.
        if (againOffer is { } offer)
            ShowOfferAgain(offer);
        else if (curLotteryControl is { } pool)
        {
            // The pool's price is a number of tickets, the same figure OnceAgain compares with the
            // stack held; that is why a medal pool shows the ticket's icon.
            againPrice.Text = (darwCardNum == 1 ? pool.Price : pool.TenPrice).ToString();
            if (pool.PayType == PayTypes.Medal)
                againIcon.SetSprite(TicketItemOf(pool)?.Icon);
        }
        btnSkip.Hide();
        ShowCommentPanel();
    }

    /// <summary>A shop's raffle is drawn again by buying its offer again, at the offer's price and in its currency.</summary>
    void ShowOfferAgain(ShopData offer)
    {
        againPrice.Text = offer.RealPrice.ToString();
        if (ShopTexts.IconOf(offer.PayType) is { } icon)
            againIcon.SetSprite(icon);
        btnAgain.SetClick(() =>
        {
            // Closing comes first, so listeners hear that this draw has ended before they are
            // asked for the next.
            CloseView();
            Messenger<int>.Broadcast(DrawMessages.OnRaffleAgain, offer.Id, MessengerMode.DONT_REQUIRE_LISTENER);
        });
    }

    /// <summary>The new player's ten generals: take them, draw them again, or leave them for later.</summary>
    void OnResetDrawEnd()
    {
        againText.Text = TermHelper.GetText("Card_Pool_Beginner_Des_3");
        btnConfirmReward.Show();
        btnAgain.Show();
        btnClose.Show();
        btnConfirm.Hide();
        infoTrans.Hide();
        btnSkip.Hide();
        // Nothing is granted by the click itself; GetReward runs from the dialog's callback.
        btnConfirmReward.SetClick(() =>
        {
            UiSounds.Confirm();
            MsgDialog.Show(TermHelper.GetText("Card_Pool_Beginner_Des_1"), GetReward);
        });
        btnAgain.SetClick(() =>
        {
            UiSounds.Confirm();
            MsgDialog.Show(TermHelper.GetText("Card_Pool_Beginner_Des_2"), OnceAgain);
        });
        // Leaving grants nothing and does not set isFinishNewPlayerRaffle.
        btnClose.SetClick(() =>
        {
            UiSounds.Cancel();
            CloseView();
        });
    }

    void GetReward()
    {
        PlayerData.data.isFinishNewPlayerRaffle = true;
        // These generals are granted here and not before the panel opened, so result must still
        // hold them when the player confirms.
        Global.AddRewardList(result, false, true);
        Messenger.Broadcast(DrawMessages.OnNewPlayerDrawEnd, MessengerMode.DONT_REQUIRE_LISTENER);
        CloseView();
    }

    /// <summary>
    /// Used for the icon, while TicketStackOf gives the count held; a new ticket type needs an
    /// entry in both. The result may be null.
    /// </summary>
    static Item? TicketItemOf(NewLotteryControl pool) =>
        GameTables.DataTable.TbItem.GetOrDefault(
            pool.TicketType switch
            {
                TicketType.EquipTicket => ItemIds.ItemRaffle,
                TicketType.GeneralTicket => ItemIds.GeneralRaffle,
                TicketType.LimitTicket => ItemIds.LimitTimeRaffle,
                _ => Global.invalid,
            }
        );

    static ItemData? TicketStackOf(NewLotteryControl pool) =>
        pool.TicketType switch
        {
            TicketType.EquipTicket => BackpackManager.Instance.ItemRaffleTicket,
            TicketType.GeneralTicket => BackpackManager.Instance.GeneralRaffleTicket,
            TicketType.LimitTicket => BackpackManager.Instance.LimitTimeRaffleTicket,
            _ => null,
        };

    void OnceAgain()
    {
        if (curLotteryControl is not { } pool)
            return;
        int needed = darwCardNum switch
        {
            TenCards => pool.TenPrice,
            1 => pool.Price,
            _ => 1,
        };
        // An unknown ticket type has no stack and counts as none held.
        int held = TicketStackOf(pool)?.Count ?? 0;
        if (held >= needed || isReset || isShowLast)
        {
            // OnOpen rewrites darwCardNum, so the count is copied before CloseView sends its
            // messages. No ticket is taken here; the broadcast only asks for the draw.
            int cards = darwCardNum;
            CloseView();
            Messenger<int>.Broadcast(DrawMessages.OnDrawOnceAgain, cards, MessengerMode.DONT_REQUIRE_LISTENER);
            return;
        }
        // With a price of 10 and 7 tickets held, 3 are missing; at 100 medals a ticket the dialog
        // asks for 300.
        int missing = needed - held;
        int cost = missing * DrawPanel.TicketPrice(pool);
        MsgDialog.Show(DrawPanel.ShortfallText(pool, cost, missing), () => BuyTicket(cost, missing), null, "", 0, true);
    }

    void BuyTicket(int cost, int count)
    {
        if (curLotteryControl is not { } pool)
            return;
        if (PlayerData.Medal < cost)
        {
            // Stored before the shop opens, so that OnLittleShopClosed finds the cost and count
            // the player agreed to.
            awaitingMedals = (cost, count);
            LittleShopOffers.OpenFor(LackType.Medal, cost);
        }
        else
        {
            // Payment and tickets come before OnceAgain, which counts the stack anew: 7 held plus
            // 3 bought meets a price of 10, and the draw goes ahead.
            PlayerData.Medal -= cost;
            TicketStackOf(pool)?.Add(count);
            OnceAgain();
        }
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>The draw again that the player agreed to goes on, once the medals for it have been bought.</summary>
    void OnLittleShopClosed()
    {
        if (awaitingMedals is not { } waiting)
            return;
        // Cleared before buying, so one agreement cannot be carried out by two closings of the
        // shop.
        awaitingMedals = null;
        // If the medals still fall short the draw is dropped; calling BuyTicket regardless would
        // open the little shop again after each closing.
        if (PlayerData.Medal >= waiting.Cost)
            BuyTicket(waiting.Cost, waiting.Count);
    }

    void CloseView()
    {
        ClearAllCards();
        StopReveal();
        // The ranks decide this, so it is reached by a gold card of either kind, item or general.
        if (rankTypeList.Contains(RewardRankType.Gold))
            PopupManager.Instance.OnTrigger(PopupTrigger.DrawEpic, null);
        Listen(false);
        Messenger.Broadcast(DrawMessages.OnDrawEnd, MessengerMode.DONT_REQUIRE_LISTENER);
        UIManager.Close(this);
    }

    /// <summary>At most once a week, after a featured general of a shared-count pool came whole.</summary>
    void ShowCommentPanel()
    {
        if (curLotteryControl is not { } pool)
            return;
        var now = ServerTimeManager.Instance.Now;
        string last = Preferences.GetString(CommentTimeKey);
        // An empty or unreadable time counts as not shown yet. Exactly seven days after the last
        // prompt the way is open again.
        if (
            !string.IsNullOrEmpty(last)
            && DateTime.TryParse(last, out var shown)
            && now - shown < TimeSpan.FromDays(CommentPromptDays)
        )
            return;
        if (!PoolTagEx.ShareDrawCardCount(pool.PoolTag))
            return;
        if (!hasGoldReward || result.Count == 0 || pool.PrizePreview.Count == 0)
            return;
        // Only generals in the pool's preview count as featured; a gold item alone does not bring
        // the prompt.
        var featured = pool
            .PrizePreview.Where(reward => reward.Type == NewRewardType.General)
            .Select(reward => reward.Id)
            .ToHashSet();
        if (!result.Any(reward => reward.Type == NewRewardType.General && featured.Contains(reward.Id)))
            return;
        int legend = RafflePoolManager.Instance.GetCounterValue(
            RafflePoolManager.HandleSpecialPoolId(pool.ID),
            MinimumGuaranteeType.Legend
        );
        // A counter of 50 still passes; 51 does not.
        if (legend > CommentLegendCountAtMost)
            return;
        UIManager.Open(UIPanelName.EvaluatePanel, null, PanelType.PopUp);
        // Written only when the prompt opens, so a draw that fails one of the tests does not use
        // up the week.
        Preferences.SetString(CommentTimeKey, now.ToString());
    }

    /// <summary>Tells the draw feed about every gold result, the new player's included.</summary>
    void RecordData()
    {
        if (result.Count == 0)
            return;
        foreach (var reward in result)
        {
            if (!reward.IsGoldReward())
                continue;
            RecordNotifyManager.Instance.AddFirst(reward);
            hasGoldReward = true;
        }
        // The whole result is sent, gold or not. It goes as a copy because the send is not awaited
        // and the next OnOpen clears the list.
        RecordNotifyManager.Instance.SendData([.. result]).Forget();
    }

    /// <summary>A screen narrower than the pictures were laid out for sees the effects from further back.</summary>
    void InitCameraSize()
    {
        const float LaidOutAspect = 16f / 9f;
        var size = UIManager.ScreenSize;
        // Guards the division below when the screen has no height yet.
        if (size.Y <= 0)
            return;
        float aspect = size.X / size.Y;
        if (aspect >= LaidOutAspect)
            return;
        // On a 4:3 screen the factor is 1.333 / 1.778 = 0.75, so the effects shrink to three
        // quarters of their present scale.
        foreach (var effect in new Component[] { box, bag, generalBgAnim, goldParticles })
            effect.Transform.LocalScale *= aspect / LaidOutAspect;
    }
}
