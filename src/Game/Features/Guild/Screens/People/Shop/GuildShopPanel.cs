namespace ThreeFronts.Features;

/// <summary>
/// The guild shop: one product a row of the guild-shop table, drawn anew each server day, bought with guild coins or
/// cash up to a daily limit, with a countdown to the next day's offer.
/// </summary>
public sealed class GuildShopPanel : UIBasePanel, IOwnGuildScreen
{
    const float StepSeconds = 1;

    TopBar topBar;
    Label coinText;
    Label refreshTimeText;
    GuildShopList shopList;

    DateTime tomorrow;
    CancellationTokenSource? cts;

    static ClanManager Guild => ClanManager.Instance;

    static DateTime ServerNow => ServerTimeManager.Instance.ServerTime;

    /// <summary>The time until the shop's next day, as 5h7m9s in the player's letters.</summary>
    public static string CountdownText(TimeSpan left) =>
        TimeLetters.Hours(((int)left.TotalHours).ToString())
        + TimeLetters.Minutes(left.Minutes.ToString())
        + TimeLetters.Seconds(left.Seconds.ToString());

    /// <summary>The player's offer of the day, as the custom-data store holds it.</summary>
    public static ClanMemberDayData dayData => PlayerDataManager.Instance.GetCustomData<ClanMemberDayData>();

    static ClanCoinData Coins => PlayerDataManager.Instance.GetCustomData<ClanCoinData>();

    protected override void OnOpen()
    {
        if (CustomDataManager.CheckAndRefreshData(dayData) | RerollIfStale())
            SaveClanShopData();
        tomorrow = ServerNow.Date.AddDays(1);
        topBar.Open(UIPanelName, "Guild_Shop", GotoShopType.LittleShop, onBackClick: ClosePanel);
        Refresh();
        cts = new();
        CountDown(cts.Token).Forget();
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += DrawDebugRow;
        Messenger.AddListener(ClanCoinData.UpdateMessage, RefreshCoin);
    }

    protected override void OnClose()
    {
        cts?.Cancel();
        cts = null;
        GMTools.OnDrawInstruct -= DrawDebugRow;
        Messenger.RemoveListener(ClanCoinData.UpdateMessage, RefreshCoin);
    }

    /// <summary>
    /// An offer drawn before the shop's table changed may point past its rows or products; such an offer is drawn
    /// again rather than read out of bounds.
    /// </summary>
    static bool RerollIfStale()
    {
        var rows = GameTables.DataTable.TbClanShop.DataList;
        var slots = dayData.clanShopData.SlotDatas;
        bool stale =
            slots.Count != rows.Count
            || slots.Any(slot =>
                slot.SlotIndex != slots.IndexOf(slot) || slot.ItemIndex >= (rows[slots.IndexOf(slot)].Items?.Count ?? 0)
            );
        if (stale)
            dayData.Refresh();
        return stale;
    }

    public void Refresh()
    {
        RefreshCoin();
        shopList.LoadData(GameTables.DataTable.TbClanShop.DataList.Count);
    }

    public void RefreshCoin() => coinText.Text = Coins.Number.ToString();

    public void RefreshData() => dayData.Refresh();

    public static void SaveClanShopData() => Guild.UploadGuildRecord(dayData, withLoading: true).Forget();

    async Task CountDown(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var now = ServerNow;
            var left = tomorrow - now;
            // A step that comes late still rolls the day over, so that a skipped second cannot keep yesterday's offer.
            bool rolledOver = left <= TimeSpan.Zero;
            if (rolledOver)
                left = TimeSpan.Zero;
            refreshTimeText.Text = CountdownText(left);
            try
            {
                await Wait.Seconds(StepSeconds, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (token.IsCancellationRequested || this == null)
                return;
            tomorrow = now.Date.AddDays(1);
            if (rolledOver)
            {
                RefreshData();
                SaveClanShopData();
                Refresh();
            }
        }
    }

    void DrawDebugRow() =>
        GMTools.DrawButtonRow(
            "GuildShop",
            ("加5秒", () => ServerTimeManager.Instance.AddTime(5)),
            ("加1分钟", () => ServerTimeManager.Instance.AddTime(60)),
            ("加5分钟", () => ServerTimeManager.Instance.AddTime(300)),
            ("加30分钟", () => ServerTimeManager.Instance.AddTime(1800)),
            ("加60分钟", () => ServerTimeManager.Instance.AddTime(3600))
        );

    void ClosePanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}

/// <summary>The shop's rows, one product each.</summary>
public sealed class GuildShopList : Behaviour, IListSource
{
    RecyclingList scroller;
    GuildShopItem cellTemplate;

    float cellHeight;
    int count;

    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    public void LoadData(int count)
    {
        this.count = count;
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "cell_" + dataIndex;
        cell.OnRefresh(dataIndex);
        return cell;
    }
}
