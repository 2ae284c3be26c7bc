/*
 * Builds the column of pool tabs and drives the screen from opening to closing. OnInit fills
 * LotterytCanDraw through InitList and makes a tab for each pool; OnOpen starts listening and
 * selects a tab, and the SelectLotteryPool message brings control to SetPool. SetPool stores the
 * pool in curLotteryControl and refreshes the view from it. LotterytCanDraw, drawPanelTabBtn and
 * map share one index, so they have to change together. CloseView, OnClose and OnDestroyed take
 * the listeners and the debug row away again, and repeated calls change nothing.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The draw screen: the pools open now in a column of tabs, grouped by family, and the chosen pool beside them with
/// its cover, tickets, prices, guarantees, countdown, camp switch and weekly dial.
/// </summary>
public sealed partial class DrawPanel : UIBasePanel
{
    const string TitleKey = "Armaments_UI_Title";
    const string OpenState = "In";
    const string ShopSprites = "UI/common/shop_c/";
    const string GeneralSprites = "UI/common/general_c/";

    /// <summary>The names of the tabs that the teaching ten-draws point at; the other tabs are named by pool.</summary>
    public const string GuideTabOfItems = "Card_Pool_Name_003";

    public const string GuideTabOfGenerals = "Card_Pool_Name_001";

    /// <summary>
    /// Ids of the pools whose tabs get the fixed guide names in InitDrawPool.
    /// </summary>
    const int GuideItemPool = 3;
    const int GuideGeneralPool = 1;
    const float NoticeTitleY = -80;
    const float PlainTitleY = -140;
    const int FamilyFollowerExtraHeight = 10;

    Button btnSingleDraw,
        btnTenDraw,
        btnNewPlayerDraw,
        btnPrizePreview,
        btnProbabilityDisplay;
    TopBar topBar;
    Label textPriceRaffle,
        textPriceFree,
        textPriceSuperRaffle,
        textPriceNewPlayerRaffle,
        textRaffle,
        textSuperRaffle,
        textNewPlayerRaffle,
        textRefreshTime,
        textEndTime,
        textLimitCount,
        curTicketCount,
        textNewPlayerNotice,
        poolTitleText;
    Image lotteryBg,
        iconRaffle,
        iconSuperRaffle,
        iconNewPlayerRaffle,
        lotteryPoolIcon,
        lotteryPoolGeneralIcon,
        lotteryPoolTitle,
        curTicketIcon;
    Transform lotteryPoolGeneralFrame;
    DrawPanelBtn drawPanelBtnTemplate;
    DrawPanelTag drawPanelTagTemplate;
    Transform btnContent;
    CanvasGroup leftCanvasGroup;
    Transform btnInfo,
        discountIcon,
        newPlayerDrawTrans;

    /// <summary>
    /// Leads from a pool's id to its tab: the id of the third tab's pool gives 2.
    /// </summary>
    readonly Dictionary<int, int> map = [];
    readonly List<DrawPanelBtn> drawPanelTabBtn = [];
    /// <summary>
    /// Holds one header for each run of tabs of the same family, so positions here don't match the
    /// pool index. ResetPool needs the list to destroy them.
    /// </summary>
    readonly List<DrawPanelTag> drawPanelTags = [];
    readonly List<NewLotteryControl> LotterytCanDraw = [];
    readonly Dictionary<TicketType, int> raffleTicketMap = [];
    UIPanelName fromPanel;
    /// <summary>
    /// Null until the first SetPool, which is why the handlers check it before they act.
    /// </summary>
    NewLotteryControl? curLotteryControl;
    List<RewardItem> curRewardList = [];
    int SelcetTab;
    bool isListening;

    /// <summary>The tickets that a call-up buys once the little shop has topped the medals up for them.</summary>
    (int Pool, int Cost, int Count, bool IsTen)? awaitingMedals;

    static RafflePoolManager Pools => RafflePoolManager.Instance;

    static DateTime ServerTime => ServerTimeManager.Instance.Now;

    /// <summary>Part of the set that the back key leaves alone: the top bar's back button is the way out.</summary>
    public override bool ClosesOnBackKey => false;

    public NewLotteryControl? SelectedPool => curLotteryControl;

    public IReadOnlyList<NewLotteryControl> ShownPools => LotterytCanDraw;

    public IReadOnlyList<RewardItem> LastResult => curRewardList;

    protected override void OnInit()
    {
        // Set only when there is no display yet, so an overlay that is already in place is kept.
        RecordNotifyManager.Instance.Display ??= new DrawCardNotifyPanel.Overlay();
        drawPanelBtnTemplate.Hide();
        drawPanelTagTemplate.Hide();
        InitList();
        btnPrizePreview.SetClick(OpenPrizePreviewPanel);
        btnProbabilityDisplay.SetClick(OpenProbabilityDisplay);
        remainTimeSB = new();
        InitLegendAndCampControls();
    }

    protected override void OnOpen()
    {
        // The slots match the order in which GetEndTime passes its numbers: days, hours, minutes,
        // seconds. The shorter form has no day slot and starts with the hours.
        dayTimeKey = TermHelper.GetText("key_OutDate") + " {0}" + TermHelper.GetText("key_day2") + ":{1}:{2}:{3}";
        hourTimeKey = TermHelper.GetText("key_OutDate") + " {0}:{1}:{2}";
        RecordNotifyManager.Instance.Start();
        // Comes before SelectPool below, since the chosen tab reaches SetPool through a message
        // that would otherwise go unheard.
        Listen(true);
        fromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        // With no pool open, Global.invalid is looked up instead, the index falls back to 0, and
        // the bounds check below then selects nothing.
        int firstPool = LotterytCanDraw.Count > 0 ? LotterytCanDraw[0].ID : Global.invalid;
        // A banner may name a pool that has closed since; the first tab stands in for it.
        SelcetTab = map.GetValueOrDefault(Params.GetValue(UIParamType.DrawSelect, firstPool), 0);
        topBar.Open(UIPanelName.PrizeDrawPanel, TitleKey, GotoShopType.Shop, true, CloseView);
        raffleTicketMap.Clear();
        raffleTicketMap[TicketType.EquipTicket] = ItemIds.ItemRaffle;
        raffleTicketMap[TicketType.GeneralTicket] = ItemIds.GeneralRaffle;
        raffleTicketMap[TicketType.LimitTicket] = ItemIds.LimitTimeRaffle;
        if (SelcetTab < drawPanelTabBtn.Count)
            drawPanelTabBtn[SelcetTab].SelectPool();
        CheckRedPoint();
        foreach (var tab in drawPanelTabBtn)
            tab.SetName();
        AddDebugCommands();
    }

    protected override void OnClose()
    {
        Listen(false);
        RemoveDebugCommands();
        StopPoolTime();
        RecordNotifyManager.Instance.Stop();
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        RemoveDebugCommands();
    }

    /// <summary>
    /// isListening makes a repeated call return at once, so OnClose after CloseView doesn't
    /// unsubscribe a second time. A real switch also drops a waiting ticket order, so it can't go
    /// on in a later opening.
    /// </summary>
    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<NewLotteryControl, int>.Listen(DrawMessages.SelectLotteryPool, SetPool, listens);
        Messenger<int>.Listen(DrawMessages.OnDrawOnceAgain, DrawOnceAgain, listens);
        Messenger.Listen(DrawMessages.OnDrawEnd, OnDrawEnd, listens);
        Messenger.Listen(DrawMessages.OnNewPlayerDrawEnd, ResetPool, listens);
        Messenger.Listen(LittleShopOffers.ClosedMessage, OnLittleShopClosed, listens);
        awaitingMedals = null;
    }

    /// <summary>
    /// A draw may have changed the tickets, the guarantees, the free draw and the new-player
    /// payment, so all four are refreshed once the result panel has closed.
    /// </summary>
    void OnDrawEnd()
    {
        ShowRemainTicket();
        SetLimitCount();
        CheckRedPoint();
        SetNewPlayerinfo();
    }

    /// <summary>The pools open now, highest sort first, and the tab column for them.</summary>
    void InitList()
    {
        LotterytCanDraw.Clear();
        int week = Pools.GetCurOpenEquipmentPoolIdx();
        foreach (var pool in Pools.RafflePoolList)
        {
            if (pool.IsOnlyIOS)
                continue;
            if (IsShown(pool, week))
                LotterytCanDraw.Add(pool);
        }
        RemoveNewPlayerPool();
        // InitDrawPool compares a pool only with the one before it, so pools of one family need
        // neighbouring places in this order to share a header. List.Sort doesn't promise to keep
        // the order of equal SortIds.
        LotterytCanDraw.Sort((a, b) => b.SortId.CompareTo(a.SortId));
        InitDrawPool();
        Pools.CheckForResetPoolCounter(LotterytCanDraw);
    }

    bool IsShown(NewLotteryControl pool, int week)
    {
        // The special rules hold only for rows with neither time. A row with just one of them goes
        // to the window test, which parses both and throws on an empty one, so a row needs both or
        // neither.
        if (string.IsNullOrEmpty(pool.StartTime) && string.IsNullOrEmpty(pool.EndTime))
        {
            if (pool.ID == (int)SpecialRafflePool.NewPlayerPool)
                return !PlayerData.data.isFinishNewPlayerRaffle;
            // Only the pool of the camp now chosen is shown, so the camps share a single tab.
            if (Pools.CampPoolList.Contains(pool.ID))
                return Pools.IsCampPoolOpen() && pool.ID == (int)Pools.CampRafflePoolCountryType;
            // The week is an index into the rotation list: 1 shows only the second pool, and an
            // index outside the list shows none.
            if (Pools.EquipmentRotationPoolList.Contains(pool.ID))
                return week >= 0
                    && week < Pools.EquipmentRotationPoolList.Count
                    && pool.ID == Pools.EquipmentRotationPoolList[week];
            return true;
        }
        var now = ServerTime;
        // Both bounds are exclusive: exactly at its start or end time the pool is not shown.
        return ParseTime(pool.StartTime) < now && now < ParseTime(pool.EndTime);
    }

    /// <summary>Table times are written in the server's zone, UTC, in the invariant form.</summary>
    static DateTime ParseTime(string text) =>
        DateTime.Parse(
            text,
            System.Globalization.CultureInfo.GetCultureInfo("en-US"),
            System.Globalization.DateTimeStyles.AssumeUniversal | System.Globalization.DateTimeStyles.AdjustToUniversal
        );

    void RemoveNewPlayerPool()
    {
        // IsShown already leaves out a finished new-player pool without times; this also removes
        // one whose row has times.
        if (!PlayerData.data.isFinishNewPlayerRaffle)
            return;
        LotterytCanDraw.RemoveAll(pool => pool.ID == (int)SpecialRafflePool.NewPlayerPool);
        PlayerData.SetSaveFlag(true);
    }

    void InitDrawPool()
    {
        map.Clear();
        PoolTag? previousTag = null;
        for (int n = 0; n < LotterytCanDraw.Count; n++)
        {
            var pool = LotterytCanDraw[n];
            // Families A, A, B give headers before the first and third tabs. previousTag starts as
            // null, so the first pool gets a header whatever its tag.
            bool followsFamily = previousTag == pool.PoolTag;
            if (!followsFamily)
            {
                var header = Instantiate(drawPanelTagTemplate.SceneObject, btnContent).Require<DrawPanelTag>();
                header.SceneObject.Name = "Family " + (int)pool.PoolTag;
                header.Show();
                if (
                    GameTables.DataTable.TbNewLotteryTag.DataList.FirstOrDefault(row => row.PoolTag == pool.PoolTag) is
                    { } tag
                )
                    header.Init(tag);
                drawPanelTags.Add(header);
            }
            previousTag = pool.PoolTag;

            var tab = Instantiate(drawPanelBtnTemplate.SceneObject, btnContent).Require<DrawPanelBtn>();
            tab.Show();
            if (followsFamily && tab.GetComponent<LayoutElement>() is { } element)
                element.PreferredHeight += FamilyFollowerExtraHeight;
            tab.SceneObject.Name = pool.ID switch
            {
                GuideItemPool => GuideTabOfItems,
                GuideGeneralPool => GuideTabOfGenerals,
                _ => "Pool " + pool.ID,
            };
            drawPanelTabBtn.Add(tab);
            tab.SetRafflePool(pool, n);
            map[pool.ID] = n;
        }
    }

    /// <summary>After the new player's ten generals are taken, the column is built again without their pool.</summary>
    void ResetPool()
    {
        // InitList appends to both lists without clearing them, so the old objects are destroyed
        // and the lists emptied first; otherwise tab indexes would no longer match the pools. The
        // new-player pool drops out only if isFinishNewPlayerRaffle is set by then.
        foreach (var header in drawPanelTags)
            Destroy(header.SceneObject);
        foreach (var tab in drawPanelTabBtn)
            Destroy(tab.SceneObject);
        drawPanelTags.Clear();
        drawPanelTabBtn.Clear();
        InitList();
        // Indexes may have shifted, so the first tab is selected, which also replaces the old pool
        // in curLotteryControl.
        if (drawPanelTabBtn.Count > 0)
            drawPanelTabBtn[0].SelectPool();
        CheckRedPoint();
    }

    void SetPool(NewLotteryControl row, int index)
    {
        // Set before the refresh calls below, as most of them read this field and not the
        // argument.
        curLotteryControl = row;
        lotteryBg.SetSprite(ShopSprites + row.PoolBackground);
        SetPoolIndex(index);

        bool isGeneralCover = row.PoolItemType == PoolCoverType.General;
        lotteryPoolGeneralFrame.Show(isGeneralCover);
        lotteryPoolIcon.Show(!isGeneralCover);
        if (isGeneralCover)
            lotteryPoolGeneralIcon.SetSprite(GeneralSprites + row.PoolItem);
        else
            lotteryPoolIcon.SetSprite(ShopSprites + row.PoolItem);
        lotteryPoolTitle.SetSprite(TitleFolder() + row.PoolTitle);
        poolTitleText.Text = TermHelper.GetText(row.Name);

        SetPoolCountdown(row);
        SetLimitCount();
        SetTicketInfo();
        SetInfo();
        SetNewLegendLimitInfo();
        SetCampPoolInfo();
        SetEquipmentPoolInfo();

        bool hasNotice = !string.IsNullOrEmpty(row.ExtraDescibe);
        textNewPlayerNotice.Show(hasNotice);
        lotteryPoolTitle.Transform.AnchoredPosition = lotteryPoolTitle.Transform.AnchoredPosition with
        {
            Y = hasNotice ? NoticeTitleY : PlainTitleY,
        };
        if (hasNotice)
            textNewPlayerNotice.Text = TermHelper.GetText(row.ExtraDescibe);

        // The flag lasts until the new-player pool is next shown; it is then cleared and marked
        // for saving.
        if (row.ID == (int)SpecialRafflePool.NewPlayerPool && PlayerData.data.refreshNewPlayerRafflePoint)
        {
            PlayerData.data.refreshNewPlayerRafflePoint = false;
            PlayerData.SetSaveFlag(true);
        }
        // The panel's animator rests once the panel has opened, so a new pool wakes it to fade in.
        if (Animator != null)
        {
            Animator.Play(OpenState);
            Animator.Enabled = true;
        }
    }

    /// <summary>
    /// Title pictures are kept by language; any language other than the two Chinese ones uses the
    /// English folder.
    /// </summary>
    static string TitleFolder() =>
        LanguageManager.Instance.SelectedLanguage switch
        {
            GameLanguage.Chinese_Traditional => "UI/zh_TW/shop_c/",
            GameLanguage.Chinese_Simplified => "UI/zh_CN/shop_c/",
            _ => "UI/en/shop_c/",
        };

    void SetPoolIndex(int index)
    {
        foreach (var tab in drawPanelTabBtn)
            tab.CheckSelect(index);
    }

    /// <summary>The stack of the pool's ticket, fetched anew: a stack that ran out is gone from the bag.</summary>
    ItemData TicketStack(NewLotteryControl pool) =>
        pool.TicketType switch
        {
            TicketType.EquipTicket => BackpackManager.Instance.ItemRaffleTicket,
            TicketType.GeneralTicket => BackpackManager.Instance.GeneralRaffleTicket,
            _ => BackpackManager.Instance.LimitTimeRaffleTicket,
        };

    /// <summary>
    /// An unlisted ticket type is looked up as Global.invalid. Null means no item row was found:
    /// callers then pass on no icon, take the price as 0 and count no tickets.
    /// </summary>
    static Item? TicketItem(NewLotteryControl pool) =>
        GameTables.DataTable.TbItem.GetOrDefault(
            pool.TicketType switch
            {
                TicketType.EquipTicket => ItemIds.ItemRaffle,
                TicketType.GeneralTicket => ItemIds.GeneralRaffle,
                TicketType.LimitTicket => ItemIds.LimitTimeRaffle,
                _ => Global.invalid,
            }
        );

    void ShowRemainTicket()
    {
        if (curLotteryControl is { } pool)
            curTicketCount.Text = TicketStack(pool).GetCount(true).ToString();
    }

    void SetTicketInfo()
    {
        if (curLotteryControl is not { } pool)
            return;
        curTicketCount.Text = TicketStack(pool).GetCount(true).ToString();
        curTicketIcon.SetSprite(TicketItem(pool)?.Icon);
    }

    void CheckRedPoint()
    {
        foreach (var tab in drawPanelTabBtn)
            tab.SetRedPoint();
    }

    void OpenPrizePreviewPanel()
    {
        UiSounds.Confirm();
        if (curLotteryControl is not { } pool)
            return;
        // General pools open the detail panel on the first previewed general and pass the whole
        // list only if there are more; an empty preview opens nothing. Item pools have a preview
        // panel of their own, and for other types only the sound plays.
        if (pool.RewardPoolType == NewRewardType.General)
        {
            var ids = pool.PrizePreview.Select(reward => reward.Id).ToList();
            if (ids.Count == 0)
                return;
            var param = UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                .SetValue(UIParamType.GeneralId, ids[0]);
            if (ids.Count > 1)
                param.SetValue(UIParamType.GeneralIdList, ids);
            UIManager.Open(UIPanelName.GeneralDetailPanel, param, PanelType.PopUp);
        }
        else if (pool.RewardPoolType == NewRewardType.Item)
            UIManager.Open(
                UIPanelName.PrizePreviewPanel,
                UIParam.GetInstance().SetValue(UIParamType.CurrencyLotteryControl, pool),
                PanelType.PopUp
            );
    }

    void OpenProbabilityDisplay()
    {
        UiSounds.Confirm();
        if (curLotteryControl is not { } pool)
            return;
        UIManager.Open(
            UIPanelName.ProbabilityDisplayPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CurrencyLotteryControl, pool)
                .SetValue(UIParamType.IsNewPlayerPool, pool.ID != (int)SpecialRafflePool.NewPlayerPool),
            PanelType.PopUp
        );
    }

    /// <summary>
    /// Given to the top bar as its back action. Listening stops first, so messages sent while the
    /// view closes don't reach this panel; the bottom bar's refresh is broadcast even if nobody
    /// listens for it.
    /// </summary>
    void CloseView()
    {
        Listen(false);
        Messenger.Broadcast(MainPanelBottom.RefreshMessage, MessengerMode.DONT_REQUIRE_LISTENER);
        StopPoolTime();
        topBar.Close();
        RemoveDebugCommands();
        // A visit that began at the main panel opens it again; from elsewhere this panel just
        // closes.
        if (fromPanel == UIPanelName.MainPanel)
            UIManager.Open(UIPanelName.MainPanel, null, PanelType.PopUp);
        UIManager.Close(this);
    }
}
