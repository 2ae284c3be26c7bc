/*
 * Keeps the open tab and the chosen construction, and redraws the screen from them. OnInit loads
 * the guild levels and ties the unit groups to the panel; OnOpen draws the current tab, listens
 * for donations and guild reads, and asks for a fresh read. A choice on the personal tab comes
 * back through the callback that ShowPersonalPanel hands down to the items. Closing removes the
 * listeners and, if the player is still in a guild, opens the lobby.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The guild's construction: on one tab the guild's level and what each level brings, on the other the member's own
/// constructions, which strengthen that member's pieces in guild battles.
/// </summary>
public sealed partial class GuildConstructionPanel : UIBasePanel, IOwnGuildScreen
{
    public enum ConstructionType
    {
        Guild = 0,
        Personal = 1,
    }

    /// <summary>
    /// UnitOf picks from this array by position: 1 for vehicles, 2 for aircraft, 3 for the navy and
    /// 0 for the rest. A change of order changes which figure each kind shows.
    /// </summary>
    public static readonly string[] UnitAvatarPath =
    [
        "Prefabs/uiPieces/1_Axis_Soldier_TJ_1",
        "Prefabs/uiPieces/1_Axis_Tank_TK_5",
        "Prefabs/uiPieces/1_Axis_Plane_ZDJ_1",
        "Prefabs/uiPieces/1_Axis_Ship_ZJ_2",
    ];
    const string FigureClip = "troop3";

    GuildConstructionUnitItem[] unitItems = [];
    readonly ItemFactory<GuildConstructionPanel, GuildConstructionInfoItem> infoItemFactory = new();

    TopBar topBar;
    Transform guildPage,
        personalPage;
    Image guildTabImage,
        personalTabImage,
        guildAvatar,
        levelBar;
    Label guildTabText,
        personalTabText,
        levelText,
        expText;
    RVerticalScrollRect levelList;

    /// <summary>
    /// -1 means that nothing is chosen yet, and the first item refreshed on the personal tab then
    /// chooses itself. Closing does not reset it, so the choice is still there at the next opening.
    /// </summary>
    int currentSeletedConstructionID = -1;
    ConstructionType currentSelected = ConstructionType.Guild;
    Color selectedColor,
        unSelectedColor;
    List<ClanExp> dataList = [];

    static ClanManager Guild => ClanManager.Instance;

    public ConstructionType CurrentSelected => currentSelected;
    public int SelectedConstructionID => currentSeletedConstructionID;

    /// <summary>The guild levels, in table order, for the level list.</summary>
    public IReadOnlyList<ClanExp> Levels => dataList;

    protected override void OnInit()
    {
        selectedColor = Color.Parse("#242424");
        unSelectedColor = Color.Parse("#D6D6D6");
        currentSelected = ConstructionType.Guild;
        dataList = [.. GameTables.DataTable.TbClanExp.DataList];
        // The list is sized from dataList, and its rows index into the same levels, so the table
        // must be copied first.
        levelList.InitReuseScrollRect(infoItemFactory, dataList.Count);
        foreach (var group in unitItems)
            group.Init(this);
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName, "Guild_Build_All", GotoShopType.Shop, onBackClick: ClosePanel);
        if (currentSelected == ConstructionType.Guild)
            ShowGuildPanel();
        else
            ShowPersonalPanel();
        // Removing before adding leaves a single registration even if the panel is opened again
        // without a close between.
        Messenger.RemoveListener(GuildDonatePanel.DonatedMessage, ShowGuildPanel);
        Messenger.AddListener(GuildDonatePanel.DonatedMessage, ShowGuildPanel);
        Messenger.RemoveListener<GuildRead>(OnGuildRead);
        Messenger.AddListener<GuildRead>(OnGuildRead);
        // What the guild has gathered since it was last read, from the other members too, shows as soon as it is read.
        Guild.ReadOwnGuild().Forget();
    }

    void OnGuildRead(GuildRead news)
    {
        // ShowGuildPanel also switches the tab, which would pull the player off the personal one.
        // There the level rows alone are refreshed, and the rest is redrawn when the guild tab is
        // next shown.
        if (currentSelected == ConstructionType.Guild)
            ShowGuildPanel();
        else
            levelList.RefreshCells();
    }

    protected override void OnClose()
    {
        Messenger.RemoveListener(GuildDonatePanel.DonatedMessage, ShowGuildPanel);
        Messenger.RemoveListener<GuildRead>(OnGuildRead);
        // A player put out of the guild goes home with every guild screen closed, and not back into its lobby.
        if (!Guild.ClanModule.ExistInClan)
            return;
        UIManager.Open(
            UIPanelName.GuildLobbyPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ClanEntity, Guild.ClanModule.CurrentClanEntity)
                .SetValue(UIParamType.FromPanel, UIPanelName.GuildConstructionPanel),
            PanelType.PopUp
        );
    }

    protected override void OnDestroyed()
    {
        Messenger.RemoveListener(GuildDonatePanel.DonatedMessage, ShowGuildPanel);
        Messenger.RemoveListener<GuildRead>(OnGuildRead);
        // The current item is held in a static property and would otherwise outlive this panel.
        GuildConstructionAttributeItem.Forget(this);
        base.OnDestroyed();
    }

    /// <summary>The unit figure for a piece type, and the term of its name.</summary>
    public static (string Figure, string Term) UnitOf(PieceType pieceType) =>
        pieceType switch
        {
            PieceType.Vehicle => (UnitAvatarPath[1], "key_tutorwindow_unit_type_2"),
            PieceType.Aircraft => (UnitAvatarPath[2], "key_tutorwindow_unit_type_3"),
            PieceType.Navy => (UnitAvatarPath[3], "key_tutorwindow_unit_type_4"),
            _ => (UnitAvatarPath[0], "key_tutorwindow_unit_type_1"),
        };

    public static void PlayFigure(Rig figure, PieceType pieceType) =>
        figure.LoadAndPlay(UnitOf(pieceType).Figure, FigureClip);

    void ShowTab(ConstructionType tab)
    {
        currentSelected = tab;
        var guild = tab == ConstructionType.Guild;
        guildPage.Show(guild);
        personalPage.Show(!guild);
        guildTabImage.Color = guild ? Color.White : new Color(0, 0, 0, 0);
        personalTabImage.Color = guild ? new Color(0, 0, 0, 0) : Color.White;
        guildTabText.Color = guild ? selectedColor : unSelectedColor;
        personalTabText.Color = guild ? unSelectedColor : selectedColor;
    }

    void ShowGuildPanel()
    {
        ShowTab(ConstructionType.Guild);
        var clan = Guild.ClanModule.CurrentClanEntity;
        levelText.Text = $"LV.{clan.Level()}";
        // At the top level there is no next level to measure against, so the bar is simply full.
        if (clan.Level() >= GameTables.DataTable.TbClanExp.GetMaxLevel())
            levelBar.FillAmount = 1;
        else
        {
            var (current, needed) = clan.GetCurEXPAndNextNeedEXP();
            // 30 of a needed 120 fills a quarter; a need of 0 gives an empty bar instead of a
            // division by zero.
            levelBar.FillAmount = needed > 0 ? (float)current / needed : 0;
        }
        expText.Text = Guild.GetPersonalClanExp().ToString();
        levelList.RefreshCells();
        // Without an emblem path the picture already there stays.
        if (GuildLobby.EmblemPath(clan) is { } path)
            guildAvatar.SetSprite(path);
    }

    void ShowPersonalPanel()
    {
        ShowTab(ConstructionType.Personal);
        // The groups come before the detail because refreshing them may make the first choice,
        // which sets currentSeletedConstructionID. The field is read anew for each group, so the
        // groups after that one are handed the new id.
        foreach (var group in unitItems)
            group.Refresh(currentSeletedConstructionID, OnSelectConstruction);
        RefreshDetail();
    }

    /// <summary>
    /// This can run in the middle of the loop in ShowPersonalPanel, so it redraws the detail and
    /// leaves the items alone; they move the highlight themselves in Select.
    /// </summary>
    void OnSelectConstruction(int id)
    {
        currentSeletedConstructionID = id;
        RefreshDetail();
    }

    /// <summary>The way back leaves the personal tab first.</summary>
    public override void OnBackKey() => OnReturnClicked();

    /// <summary>
    /// The top bar's back button goes to ClosePanel instead, which closes from either tab.
    /// </summary>
    void OnReturnClicked()
    {
        UiSounds.Confirm();
        if (currentSelected == ConstructionType.Personal)
            ShowGuildPanel();
        else
            UIManager.Close(this);
    }

    /// <summary>
    /// A gift made there comes back as DonatedMessage, which runs ShowGuildPanel.
    /// </summary>
    void OnOpenDonatePanel()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.GuildDonatePanel, null, PanelType.PopUp);
    }

    void ClosePanel()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
