namespace ThreeFronts.Features;

/// <summary>
/// The science tree: a tab for each page of unit kinds, for each kind its levelled bonuses and the units they unlock,
/// and a pane that prices the chosen science and carries out its one action.
/// </summary>
public sealed partial class TechnologyPanel : UIBasePanel
{
    public enum TechnologyType
    {
        attribute = 0,
        piece = 1,
    }

    public enum TechCellChangeType
    {
        None = 0,
        Unlock = 1,
        Upgrade = 2,
    }

    public const string UpgradeScienceMessage = "OnUpgradeScience";
    const string OpenAllScienceLabel = "全开科技";

    /// <summary>The page whose unit kinds are buildings, drawn with smaller pictures.</summary>
    public const int BuildingPage = 5;

    static readonly Color SelectedTabColor = new(36 / 255f, 36 / 255f, 36 / 255f);
    static readonly Color OtherTabColor = new(214 / 255f, 214 / 255f, 214 / 255f);

    TopBar topBar;
    List<TechnologyLeftTab> tabs = [];
    TechnologDisplayController displayController;
    Button quickUpgradeBtn;

    UIPanelName fromPanel;
    List<NewScience> allNewSciences = [];
    List<NewScience> pageNewSciences = [];
    List<int> pieceIdList = [];
    int curSelectPage = Global.invalid;
    bool isListening;

    /// <summary>Un-selects the entry that is selected now; at most one is, on the whole screen.</summary>
    public Action? lastSelect;

    /// <summary>The science last selected, kept while the list is rebuilt so that its new entry selects itself.</summary>
    public int lastSelectId = Global.invalid;

    public int CurSelectPage => curSelectPage;

    public IReadOnlyList<NewScience> PageNewSciences => pageNewSciences;

    public IReadOnlyList<int> PieceIdList => pieceIdList;

    /// <summary>Whether the current page draws its units small.</summary>
    public bool IsBuildingPage => curSelectPage + 1 == BuildingPage;

    // How large each place draws a unit on an ordinary page and on the buildings' page. Each place's box is laid out
    // for the ordinary size, so pictures are scaled relative to it.
    public static readonly (float Usual, float Buildings) HeaderPicture = (0.8f, 0.5f);
    public static readonly (float Usual, float Buildings) AttributeDetailPicture = (1.25f, 0.75f);
    public static readonly (float Usual, float Buildings) UnlockDetailPicture = (1.25f, 0.75f);
    public static readonly (float Usual, float Buildings) EntryPicture = (0.45f, 0.3f);

    /// <summary>The scale of a unit picture in its box: 1 on an ordinary page, less on the buildings' page.</summary>
    public float PictureScale((float Usual, float Buildings) place) =>
        IsBuildingPage ? place.Buildings / place.Usual : 1;

    protected override void OnInit()
    {
        quickUpgradeBtn.SetClick(OpenQuickUpgrade);
        ScienceManager.UnlockNewScience();
        BindDetails();
    }

    protected override void OnOpen()
    {
        fromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        topBar.Open(UIPanelName, "key_tech", GotoShopType.Shop, showBackBtn: true, onBackClick: OnBackClick);
        allNewSciences = [.. GameTables.DataTable.TbNewScience.DataList];
        foreach (var (index, tab) in tabs.Index())
        {
            tab.SetClick(() => OnSelectTab(index));
            tab.Show(false, OtherTabColor);
        }
        OnSelectTab(0);
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += DrawDebugEntry;
        Listen(true);
    }

    protected override void OnClose()
    {
        topBar.Close();
        if (fromPanel != UIPanelName.None)
            UIManager.Open(fromPanel);
        GMTools.OnDrawInstruct -= DrawDebugEntry;
        Listen(false);
    }

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen<QuickUpgradeTechnology>(OnQuickUpgrade, listens);
    }

    static void DrawDebugEntry() => GMTools.DrawButtonRow("", (OpenAllScienceLabel, ScienceManager.OpenAllScience));

    void OnBackClick() => UIManager.Close(this);

    static void OpenQuickUpgrade()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.TechnologyQuickUpgradePanel);
    }

    void OnQuickUpgrade(QuickUpgradeTechnology _) => RefreshMiddleAndRightPanel();

    void RefreshMiddleAndRightPanel() => OnSelectTab(curSelectPage);

    public void OnSelectTab(int pageIndex)
    {
        if (pageIndex < 0 || pageIndex >= tabs.Count)
            return;
        if (curSelectPage >= 0 && curSelectPage < tabs.Count)
            tabs[curSelectPage].Show(false, OtherTabColor);
        curSelectPage = pageIndex;
        tabs[pageIndex].Show(true, SelectedTabColor);
        UiSounds.Confirm();

        pageNewSciences = [.. allNewSciences.Where(row => row.Page == pageIndex + 1)];
        pieceIdList = [.. pageNewSciences.Select(row => row.PieceID).Distinct().Order()];
        lastSelect = null;
        displayController.LoadData(this, pieceIdList);
        ShowDetailEmpty(pieceIdList.Count == 0);
        if (displayController.FirstCell() is { } cell && cell.FirstAttributeItem() is { } first)
            first.Select(withSound: false);
    }

    /// <summary>The page's rows for one unit kind, in table order.</summary>
    public IEnumerable<NewScience> RowsOf(int pieceId) => pageNewSciences.Where(row => row.PieceID == pieceId);

    /// <summary>Runs and forgets the un-select of the entry selected before, and takes this one's.</summary>
    public void TakeSelection(Action unselect)
    {
        var previous = lastSelect;
        lastSelect = null;
        previous?.Invoke();
        lastSelect = unselect;
    }

    /// <summary>An entry that is put away gives up its place as the selected one.</summary>
    public void DropSelection(Action unselect)
    {
        if (lastSelect == unselect)
            lastSelect = null;
    }
}
