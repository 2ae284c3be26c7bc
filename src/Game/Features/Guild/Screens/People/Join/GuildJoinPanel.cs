/*
 * Runs two pages for a player without a guild: one finds a guild and shows its details, the other
 * founds one. OnSelectPage switches between them and refills the page it shows, from cached
 * recommendations or from the emblem table. Search, recommendation and page switch all write
 * clanEntityList and then call RefreshGuildList, which selects the first guild and hands it to the
 * detail view. Founding checks the input locally, sends the request, and goes through
 * EnterLobbyWhenMembersRead, which the detail view also uses after a direct join.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Where a player without a guild finds one or founds one: a searchable list of guilds with the chosen one's details,
/// and a page to name a new guild and pick its emblem.
/// </summary>
public sealed class GuildJoinPanel : UIBasePanel
{
    const int RecommendCount = ClanConstDefine.ClanRecommendCount;

    List<GuildPageButton> pageButton = [];
    List<GuildPage> pages = [];
    readonly Dictionary<GuildPageType, GuildPage> pageMap = [];
    /// <summary>
    /// Outlives a close of the panel, as OnClose does not reset it; firstOpen makes up for that at
    /// the next opening.
    /// </summary>
    GuildPageType lastSelectPage = GuildPageType.None;
    /// <summary>
    /// Lets the first page choice after an opening run in full and without a click sound, even when
    /// that page was also the last one shown.
    /// </summary>
    bool firstOpen;

    List<ClanEntity> clanEntityList = [];
    int curSelectClanIndex;
    List<int> avatarList = [];
    int curSelectAvatarID;

    TopBar topBar;
    InputField searchNameInput;
    InputField createNameInput;
    Button searchButton;
    Button randomButton;
    Button createButton;
    Label? createPriceText;
    SearchCellController controller;
    CanvasGroup searchListCanvasGroup;
    GuildDetailInfo guildDetailInfo;
    Transform emptyTipText;
    GuildAvatarCellController avatarCellController;

    static ClanManager Guild => ClanManager.Instance;

    public IReadOnlyList<ClanEntity> Listed => clanEntityList;

    public int SelectedAvatarId => curSelectAvatarID;

    protected override void OnInit()
    {
        foreach (var button in pageButton)
            button.SetClickAction(OnSelectPage);
        foreach (var page in pages)
        {
            pageMap[page.PageType] = page;
            // All pages start hidden, because OnSelectPage hides only the last chosen page and
            // would leave any other standing.
            page.Hide();
        }
        searchButton.SetClick(() => OnSearchClicked().Forget());
        // Enter in the field searches as the button does, as it sends in the chat.
        searchNameInput.OnSubmitted.AddListener(_ => OnSearchClicked().Forget());
        randomButton.SetClick(() => OnRecommedClicked().Forget());
        createButton.SetClick(() => OnCreateClicked().Forget());
        // The price is a constant, so it is written once here; the label is optional.
        if (createPriceText != null)
            createPriceText.Text = ClanConstDefine.CreateClanMedalCost.ToString();
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName, GuildTerms.Title, GotoShopType.Shop, onBackClick: ClosePanel);
        firstOpen = true;
        clanEntityList = [];
        OnSelectPage(GuildPageType.Search);
    }

    protected override void OnClose() => clanEntityList = [];

    public void OnSelectPage(GuildPageType page)
    {
        if (firstOpen)
            firstOpen = false;
        else if (page == lastSelectPage)
            return;
        else
            UiSounds.Confirm();

        // Hiding comes before showing, because on reopening both can be the same page, and the
        // other order would leave it hidden.
        if (lastSelectPage != GuildPageType.None && pageMap.TryGetValue(lastSelectPage, out var shown))
            shown.Hide();
        if (pageMap.TryGetValue(page, out var chosen))
            chosen.Show();
        foreach (var button in pageButton)
            button.Refresh(page);
        lastSelectPage = page;

        if (page == GuildPageType.Create)
        {
            avatarList = GuildEmblems.Ordered(ClanConstDefine.ClanDefaultLevel);
            if (avatarList.Count > 0)
            {
                // Each switch to this page starts again at the first emblem, so an earlier pick is
                // not kept.
                curSelectAvatarID = avatarList[0];
                LoadAvatars();
            }
        }
        else if (page == GuildPageType.Search)
        {
            // Coming back to this page replaces an earlier search result with the cached
            // recommendations.
            clanEntityList.Clear();
            Guild.GetRecommendInCache(clanEntityList, RecommendCount);
            Log.Info($" OnOpen clanEntityList.count=>{clanEntityList.Count}");
            RefreshGuildList();
        }
    }

    void LoadAvatars() =>
        avatarCellController.LoadData(
            ClanConstDefine.ClanDefaultLevel,
            curSelectAvatarID,
            avatarList,
            OnAvatarCellClick
        );

    void RefreshGuildList()
    {
        bool empty = clanEntityList.Count == 0;
        emptyTipText.Show(empty);
        // Both views are faded through their canvas groups instead of being switched off. With no
        // guilds the method then stops, so the detail view keeps its last guild out of sight.
        guildDetailInfo.Group.Alpha = empty ? 0 : 1;
        searchListCanvasGroup.Alpha = empty ? 0 : 1;
        // A see-through detail view must not take the taps meant for the empty tip.
        guildDetailInfo.Group.BlocksRaycasts = !empty;
        searchListCanvasGroup.BlocksRaycasts = !empty;
        if (empty)
            return;
        curSelectClanIndex = 0;
        controller.LoadData(0, clanEntityList, OnGuildCellSelected);
        // The detail view gets ClosePanel as its way out, to be called once the lobby has been
        // opened from there.
        guildDetailInfo.SetData(clanEntityList[0], ClosePanel);
    }

    void OnGuildCellSelected(int index)
    {
        curSelectClanIndex = index;
        // The list is loaded again with the new index, which is what moves the selected look from
        // the old row to this one.
        controller.LoadData(index, clanEntityList, OnGuildCellSelected);
        guildDetailInfo.SetData(clanEntityList[index], ClosePanel);
        Log.Info($"OnGuildCellSelected index=>{index} ");
        Log.Info($"OnGuildCellSelected clanEntityList.count=>{clanEntityList.Count}");
    }

    async Task OnSearchClicked()
    {
        UiSounds.Confirm();
        string text = searchNameInput.Text;
        if (string.IsNullOrEmpty(text))
            return;
        if (IllegalWordDetection.DetectIllegalWords(text).Count > 0)
        {
            ToastPanel.Show(TermHelper.GetText(GuildTerms.ForbiddenName));
            return;
        }

        // The text is tried as a guild's ID first, and only when that finds nothing as a name, so
        // the list ends up with one guild or none.
        var found = await Guild.GetClanByIDAsync(text) ?? await Guild.SearchClanByName(text);
        // The panel may have gone during the wait, and its controls must not be touched then.
        if (this == null)
            return;
        clanEntityList.Clear();
        if (found != null)
            clanEntityList.Add(found);
        Log.Info($" OnSearchClicked clanEntityList.count=>{clanEntityList.Count}");
        RefreshGuildList();
    }

    async Task OnRecommedClicked()
    {
        UiSounds.Confirm();
        clanEntityList.Clear();
        // The answer is gathered in a list of its own and copied over only after the check that
        // the panel still exists.
        var fresh = new List<ClanEntity>();
        await Guild.GetRecommendWithRequest(fresh, RecommendCount);
        if (this == null)
            return;
        clanEntityList.AddRange(fresh);
        Log.Info($" OnRecommedClicked clanEntityList.count=>{clanEntityList.Count}");
        RefreshGuildList();
    }

    void OnAvatarCellClick(int avatarID)
    {
        curSelectAvatarID = avatarID;
        LoadAvatars();
    }

    async Task OnCreateClicked()
    {
        UiSounds.Confirm();
        if (await Guild.IsJoinedClan(true))
            return;

        string name = createNameInput.Text;
        // The first reason that applies wins, so a player with an empty name and too few medals is
        // told about the name. All of these are settled here, before any request is sent.
        string? refusal =
            string.IsNullOrEmpty(name) ? "Guild_inputneed"
            : PlayerData.GetCurrencyCount(CurrencyType.Medal) < ClanConstDefine.CreateClanMedalCost
                ? "Guild_create_medals_lack"
            : IllegalWordDetection.DetectIllegalWords(name).Count > 0 ? GuildTerms.ForbiddenName
            : Guild.IsInLeaveCooldown() ? GuildTerms.LeaveCooldown
            : null;
        if (refusal != null)
        {
            ToastPanel.Show(TermHelper.GetText(refusal));
            return;
        }

        var request = ZDRRequestManager.Instance.GetRequest<CreateClanRequest>();
        request.Request = new()
        {
            DisplayName = name,
            Description = Guild.CreateDescription(TermHelper.GetText("Guild_defaultannouncement")),
            Visibility = ClanVisibility.BY_REQUEST,
            AvatarInfo = GuildEmblems.InfoOf(curSelectAvatarID),
            CustomData = [],
        };
        // Stores a new sign record in the custom data before sending, so the guild is founded with
        // one.
        request.Request.CustomData.SetCustomData(new ClanSignRecord());
        var result = await Guild.FoundClan(request, ClanConstDefine.CreateClanMedalCost);
        if (!result.IsSuccess)
        {
            ToastPanel.Show(RefusalText(result.Error));
            return;
        }

        // The reply's own guild is preferred; the module's current guild stands in when the reply
        // carries none.
        var clan = result.ClanEntity ?? Guild.ClanModule.CurrentClanEntity;
        // Closes by panel name rather than through this instance, so the callback does not depend
        // on this object still being there.
        EnterLobbyWhenMembersRead(clan, () => UIManager.Close(UIPanelName.GuildJoinPanel)).Forget();
    }

    /// <summary>A name the service will not take says so; anything else is told by what became of the request.</summary>
    static string RefusalText(ZDRError error) =>
        error.ZDRCode switch
        {
            ErrorCode.CLAN_NAME_EXIST => TermHelper.GetText("Guild_samenameerror"),
            ErrorCode.INVALID_INPUT => TermHelper.GetText("Guild_nameinvalid"),
            _ => FailureNotice.Of(error),
        };

    /// <summary>
    /// Reads the new guild's members, then welcomes the player and opens the lobby; a failed read asks again for as long
    /// as the player confirms, since the player is in the guild either way. The welcome's close leads into the lobby
    /// too: the page behind it founds or joins a guild, which a member can no longer do.
    /// </summary>
    public static async Task EnterLobbyWhenMembersRead(ClanEntity? clan, Action afterLobbyOpened)
    {
        // The result serves both as a yes or no and as the carrier of the failure that is shown
        // below.
        var read = await Guild.GetClanMemberFullData(true);
        if (read)
        {
            // OK and cancel both run OpenLobby, so either way of closing the dialog leads on.
            MsgDialog.Show(
                DialogType.Confirm,
                TermHelper.GetText(GuildTerms.JoinedSuccessfully),
                onOkClick: OpenLobby,
                onCancelClick: OpenLobby
            );
            return;
        }
        // Confirming starts the whole method again with the same guild and callback, so there is
        // one read per confirmation and no retry by itself.
        MsgDialog.ShowConfirm(
            FailureNotice.Of(read.Failure),
            () => EnterLobbyWhenMembersRead(clan, afterLobbyOpened).Forget()
        );

        void OpenLobby()
        {
            UIManager.Open(UIPanelName.GuildLobbyPanel, UIParam.GetInstance().SetValue(UIParamType.ClanEntity, clan));
            // Runs after the lobby is opened, so the caller's page closes only once the next
            // screen has been asked for.
            afterLobbyOpened();
        }
    }

    void ClosePanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
