using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>
/// Decides which pop-ups a game event puts in front of the player, and queues them. It opens nothing itself: the
/// executor hook shows the head of the queue, through <see cref="OpenPop"/> when it is a panel.
/// </summary>
public partial class PopupManager : Singleton<PopupManager>, ISavedState
{
    const string SaveKey = "PopupManager_dataCollector";
    const string MissionKey = "missionId";
    const string ViewKey = "view";

    PopupDataCollector dataCollector = new();
    Dictionary<int, PopupCfg>? config;
    readonly List<PopupCfg> WillTriggerCache = [];
    readonly List<PopupCfg> NewTriggerData = [];

    // The head that a panel was opened for; a head without one has nothing on screen to wait for.
    PopupCfg? shownHead;

    public static Action<int>? OnExcutePopup { private get; set; }
    public static Func<int>? OnGetRateCount { private get; set; }
    public static Action? OnTriggerEnterBigMap { private get; set; }
    public static Func<bool>? NeedCheckSign { private get; set; }
    public static Func<bool>? NeedCheckRate { private get; set; }
    public Func<int, Compare>? CompareMissionID { private get; set; }
    public Func<int>? OnGetSigninCount { private get; set; }
    public Func<int, bool>? CheckFirstTimeComplete { private get; set; }
    public Func<int>? OnGetPlayerLevel { private get; set; }
    public Func<int>? OnGetTotalFailureCount { private get; set; }

    public UIPanelName LastPopViewID { get; private set; }

    public PopupDataCollector DataCollector => dataCollector;

    /// <summary>The rows that apply to this device, in table order.</summary>
    public IReadOnlyDictionary<int, PopupCfg> Config
    {
        get
        {
            if (config == null)
                InitCachedConfig();
            return config!;
        }
    }

    /// <summary>The queue; the head is being shown or is about to be.</summary>
    public IReadOnlyList<PopupCfg> Queue => WillTriggerCache;

    public void InitCachedConfig()
    {
        var platform = DevicePlatform();
        var region = DeviceRegion();
        config = [];
        foreach (var row in GameTables.DataTable.TbPopup.DataList)
            if ((row.Platform & platform) != 0 && (row.Country == CountryInfo.All || row.Country == region))
                config[row.Id] = row;
    }

    public void Init()
    {
        dataCollector = new();
        Listen();
    }

    public void Load(SaveFile file)
    {
        dataCollector = file.Load(SaveKey, new PopupDataCollector());
        Listen();
    }

    public void Save(SaveFile file)
    {
        dataCollector.lastSaveTime = Time.LocalNow;
        file.Save(SaveKey, dataCollector);
    }

    public void OnMissionWin(int missionId) => OnMission(PopupTrigger.GameWin, missionId);

    public void OnMissionFailed(int missionId) => OnMission(PopupTrigger.GameLost, missionId);

    public void OnMissionFinish(int missionId) => OnMission(PopupTrigger.GamePassed, missionId);

    public bool IsAlreadyExist(int popupConfigID) => WillTriggerCache.Any(row => row.Id == popupConfigID);

    public UIBasePanel? OpenPop(
        UIPanelName panel,
        string id,
        PopupViewType viewType,
        UIParam? parameters,
        PanelType panelType
    )
    {
        var opened = UIManager.Open(panel, parameters, panelType);
        if (opened == null)
            return null;
        LastPopViewID = panel;
        shownHead = WillTriggerCache.FirstOrDefault();
        dataCollector.AddPopCount(viewType, id);
        return opened;
    }

    public void CollectPopInfo(PopupViewType type, string id) => dataCollector.AddPopCount(type, id);

    public int GetPopInfo(PopupViewType type, string id) => dataCollector.GetPopCount(type, id);

    public void RemoveTopData()
    {
        if (WillTriggerCache.Count > 0)
            WillTriggerCache.RemoveAt(0);
    }

    public void ExcuteNextPopup()
    {
        var rest = CheckExclusive(WillTriggerCache);
        WillTriggerCache.Clear();
        WillTriggerCache.AddRange(rest);
        if (WillTriggerCache.Count > 0)
            ExecuteHead();
    }

    void OnMission(PopupTrigger trigger, int missionId)
    {
        var bundle = DataBundle.getDefaultBundle().setValue(MissionKey, missionId);
        try
        {
            OnTrigger(trigger, bundle);
        }
        finally
        {
            bundle.recovery();
        }
    }

    void Listen()
    {
        UIManager.OnPanelCloseHandler -= OnClosePanel;
        UIManager.OnPanelCloseHandler += OnClosePanel;
        Messenger<UIPanelName>.RemoveListener("OnPanelOpened", OnOpenPanel);
        Messenger<UIPanelName>.AddListener("OnPanelOpened", OnOpenPanel);
    }

    void OnOpenPanel(UIPanelName viewName) => OpenPanelAync(viewName).Forget();

    async Task OpenPanelAync(UIPanelName viewName)
    {
        await Wait.NextFrame();
        var bundle = DataBundle.getDefaultBundle().setValue(ViewKey, viewName);
        try
        {
            OnTrigger(PopupTrigger.OpenTargetView, bundle);
        }
        finally
        {
            bundle.recovery();
        }
    }

    void OnClosePanel(UIPanelName viewID)
    {
        if (viewID != LastPopViewID || LastPopViewID == UIPanelName.None)
            return;
        RemoveTopData();
        ExcuteNextPopup();
    }

    void ExecuteHead()
    {
        if (OnExcutePopup == null)
            return;
        var head = WillTriggerCache[0];
        shownHead = null;
        OnExcutePopup(head.Id);
        dataCollector.CollectPopupCount(head.Id);

        // An executor that put nothing up leaves nothing to close, so the queue moves on here: the entry goes if it is
        // still the head, and the next runs unless a panel is already up for it, also when the executor dropped the
        // head itself and stopped there.
        if (WillTriggerCache.Count > 0 && WillTriggerCache[0] == head && shownHead != head)
            RemoveTopData();
        if (WillTriggerCache.Count > 0 && shownHead != WillTriggerCache[0])
            ExcuteNextPopup();
    }

    // A change of scene destroys the pop-up without announcing a close, so its entry would wait for ever.
    void DropVanishedHead()
    {
        if (WillTriggerCache.Count == 0 || shownHead == null || WillTriggerCache[0] != shownHead)
            return;
        if (UIManager.GetPanel(LastPopViewID) is { } panel && panel.UIPanelStatus != UIPanelStatus.Closed)
            return;
        shownHead = null;
        RemoveTopData();
        if (WillTriggerCache.Count > 0)
            ExcuteNextPopup();
    }

    static PlatformInfo DevicePlatform() =>
        OperatingSystem.IsIOS() ? PlatformInfo.AppleStore
        : Global.m_currentChannel == channel.channel_amazon ? PlatformInfo.Amazon
        : PlatformInfo.GooglePlay;

    static CountryInfo DeviceRegion()
    {
        string symbol = CurrencySymbol();
        Log.Debug($"******************************{symbol}**********************************");
        return symbol == "CNY" ? CountryInfo.China : CountryInfo.USA;
    }

    /// <summary>The region's currency, or dollars where the region is not known.</summary>
    public static string CurrencySymbol()
    {
        try
        {
            var region = RegionInfo.CurrentRegion;
            return region.Name is "" or "IV" || region.ISOCurrencySymbol.Length == 0 ? "USD" : region.ISOCurrencySymbol;
        }
        catch (ArgumentException)
        {
            return "USD";
        }
    }
}
