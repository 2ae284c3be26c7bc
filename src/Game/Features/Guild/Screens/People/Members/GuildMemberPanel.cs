/*
 * Runs the guild's roster screen, which has a tab each for members, join requests and history.
 * SelectPage is the centre: it swaps the visible page, records it in lastSelectPage and fills it
 * from the ClanManager cache; for requests and history it also starts a fresh read that redraws
 * the page later. Messages and finished reads compare lastSelectPage before they touch a page, so
 * a late answer does not draw over another tab. Accepting or refusing a request goes to the
 * service first, and on success the request leaves the list and the red dot count falls with it.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The guild's roster: its members, the players asking to join (for the leader and assistants) and the history of
/// joins, departures and role changes, with the one button that leaves the guild or disbands it.
/// </summary>
public sealed class GuildMemberPanel : UIBasePanel, IOwnGuildScreen
{
    public const string MemberKey = "<color=#d6d6d6>{0}</color>/<color=#868686>{1}</color>";
    const string InState = "In";
    const string DisbandIcon = "UI/common/guild_c/guild_but_dissolve";
    const string QuitIcon = "UI/common/guild_c/guild_but_quit";

    List<GuildPageButton> pageButton = [];
    List<GuildPage> pages = [];
    /// <summary>
    /// Filled once in OnInit from the pages; SelectPage looks pages up here and skips a type that
    /// has none.
    /// </summary>
    readonly Dictionary<GuildPageType, GuildPage> pageMap = [];
    /// <summary>
    /// None means that no page is showing yet, so SelectPage has nothing to hide.
    /// </summary>
    GuildPageType lastSelectPage = GuildPageType.None;

    List<ClanMember> memberList = [];
    /// <summary>
    /// Holds the list it is given, without copying it, and Forget removes answered requests from
    /// that same list. Null counts as no requests.
    /// </summary>
    List<ClanRequestInfo>? applyDataList;

    TopBar topBar;
    GuildMemberCellController memberController;
    GuildApplyCellController applyController;
    GuildMessageCellController messageController;
    Transform applyEmptyText;
    Transform messageEmptyText;
    Label memberCountText;
    Button refuseAllButton;
    Button exitButton;
    Image exitIcon;
    Label exitText;

    static ClanManager Guild => ClanManager.Instance;
    static ZDRRequestManager Requests => ZDRRequestManager.Instance;
    static RedDotTree RedDots => RedDotTree.Instance;

    public GuildPageType SelectedPage => lastSelectPage;

    protected override void OnInit()
    {
        refuseAllButton.SetClick(() => OnRefuseAll().Forget());
        exitButton.SetClick(GuildDeparture.OnExitClicked);
        foreach (var button in pageButton)
            button.SetClickAction(OnSelectPage);
        foreach (var page in pages)
        {
            pageMap[page.PageType] = page;
            page.Hide();
        }
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName, "Guild_MemberInfo", GotoShopType.Shop, onBackClick: ClosePanel);
        // Each listener added here is removed in OnClose. One added without its counterpart there
        // would stay after closing and be doubled at the next opening.
        Messenger.AddListener(GuildPeopleMessages.KickMemberSuccess, OnKickMemberEventHandle);
        Messenger.AddListener(GuildPeopleMessages.ChangeMemberRoleSuccess, RefreshMemberPanel);
        RedDots.AddNodeUpdateListenner(RedDotDefine.GuildApplyTable, OnApplyRedDotChanged);
        Messenger.AddListener<GuildMembersChanged>(OnMembersChanged);
        Messenger.AddListener<GuildRequestsRead>(OnRequestsRead);

        DisableOpenAnim = true;
        // Forgets the page of the last visit and hides them all, so the panel starts on the
        // members each time it opens.
        lastSelectPage = GuildPageType.None;
        foreach (var page in pages)
            page.Hide();
        SelectPage(GuildPageType.Member);
        RefreshPageButton();
        RefreshExitButton();
        // Draws the dot once for the count as it stands, without waiting for the next update.
        OnApplyRedDotChanged(RedDots.GetRedDotCount(RedDotDefine.GuildApplyTable));
        if (Animator != null)
        {
            Animator.Play(InState);
            Animator.Enabled = true;
        }
    }

    protected override void OnClose()
    {
        Messenger.RemoveListener(GuildPeopleMessages.KickMemberSuccess, OnKickMemberEventHandle);
        Messenger.RemoveListener(GuildPeopleMessages.ChangeMemberRoleSuccess, RefreshMemberPanel);
        RedDots.RemoveNodeUpdateListenner(RedDotDefine.GuildApplyTable, OnApplyRedDotChanged);
        Messenger.RemoveListener<GuildMembersChanged>(OnMembersChanged);
        Messenger.RemoveListener<GuildRequestsRead>(OnRequestsRead);
    }

    /// <summary>
    /// The tabs' own entry: a click on the open tab does nothing. SelectPage has no such test, so
    /// calling it for the page already open loads that page again.
    /// </summary>
    void OnSelectPage(GuildPageType page)
    {
        if (page == lastSelectPage)
            return;
        UiSounds.Confirm();
        SelectPage(page);
    }

    public void SelectPage(GuildPageType page)
    {
        if (lastSelectPage != GuildPageType.None && pageMap.TryGetValue(lastSelectPage, out var shown))
            shown.Hide();
        if (pageMap.TryGetValue(page, out var chosen))
            chosen.Show();
        foreach (var button in pageButton)
            button.Refresh(page);
        // Set before the page is filled, because the reads started below compare it with their own
        // page when they finish.
        lastSelectPage = page;

        switch (page)
        {
            case GuildPageType.Message:
                // The cached lines show at once, and the fresh read redraws them when it comes
                // back.
                RefreshMessagePanel();
                ReadHistory().Forget();
                break;
            case GuildPageType.Apply:
                SetApplyDataList(Guild.ClanRequestInfos);
                RefreshApplyPanel();
                RefreshMemberCount();
                // What was read last is shown at once; a request made since then shows once it has been read.
                Guild.GetJoinClanInfo(false, false).Forget();
                break;
            case GuildPageType.Member:
                RefreshMemberPanel();
                break;
        }
    }

    /// <summary>
    /// The tab for join requests shows only to someone whose own role is known and is more than a
    /// plain member.
    /// </summary>
    void RefreshPageButton()
    {
        var own = GuildRoles.Own;
        foreach (var button in pageButton)
            button.Show(
                button.PageType switch
                {
                    GuildPageType.Recrult => false,
                    GuildPageType.Apply => own != null && !GuildRoles.IsMember(own.RoleID),
                    _ => true,
                }
            );
    }

    void OnApplyRedDotChanged(int count)
    {
        foreach (var button in pageButton)
            button.SetRedDotVisible(GuildPageType.Apply, count > 0);
    }

    /// <summary>
    /// Uses the same test as GuildDeparture.OnExitClicked, so the button's label and icon agree
    /// with what a click on it does.
    /// </summary>
    void RefreshExitButton()
    {
        bool leader = GuildRoles.IsMaster(GuildRoles.Own?.RoleID);
        exitIcon.SetSprite(leader ? DisbandIcon : QuitIcon);
        exitText.Term = leader ? "Guild_disband" : "Guild_exitguild";
    }

    /// <summary>
    /// An empty member list leaves the rows already drawn in place. The tabs and the exit button
    /// are refreshed in either case, since they depend on the player's own role.
    /// </summary>
    void RefreshMemberPanel()
    {
        var members = Guild.GetMember();
        if (members.Count > 0)
        {
            memberList = members;
            memberController.LoadData(memberList, OnMemberCellClicked);
        }
        RefreshPageButton();
        RefreshExitButton();
    }

    void OnKickMemberEventHandle() => RefreshMemberPanel();

    /// <summary>A change of rank moves the tabs and the exit button too, whichever page is open.</summary>
    void OnMembersChanged(GuildMembersChanged news)
    {
        // A player reduced to plain member while the requests are open is sent to the roster,
        // since RefreshPageButton then hides the tab they were on.
        if (lastSelectPage == GuildPageType.Member)
            RefreshMemberPanel();
        else if (lastSelectPage == GuildPageType.Apply && GuildRoles.IsMember(GuildRoles.Own?.RoleID))
            SelectPage(GuildPageType.Member);
        RefreshPageButton();
        RefreshExitButton();
        RefreshMemberCount();
    }

    void OnRequestsRead(GuildRequestsRead news)
    {
        // With another tab open the answer is passed over; the request page takes the cached list
        // itself when it is next selected.
        if (lastSelectPage != GuildPageType.Apply)
            return;
        SetApplyDataList(Guild.ClanRequestInfos);
        RefreshApplyPanel();
    }

    void OnMemberCellClicked(int index) => memberController.LoadData(memberList, OnMemberCellClicked);

    /// <summary>
    /// Without a loaded guild the count shows as 0.
    /// </summary>
    void RefreshMemberCount() =>
        memberCountText.Text = string.Format(
            MemberKey,
            Guild.ClanModule.CurrentClanEntity?.MembersCount ?? 0,
            ClanConstDefine.ClanMaxMemberCount
        );

    void SetApplyDataList(List<ClanRequestInfo>? list)
    {
        applyDataList = list;
        int count = list?.Count ?? 0;
        // ChangeRedDotCount takes a difference, not a total. With 5 requests and a dot count of 3
        // it is given 2; with a null list and a count of 3 it is given -3.
        RedDots.ChangeRedDotCount(
            RedDotDefine.GuildApplication,
            count - RedDots.GetRedDotCount(RedDotDefine.GuildApplication)
        );
    }

    void RefreshApplyPanel()
    {
        // True for a null list as well as an empty one, so the list passed to LoadData below is
        // never null.
        bool none = applyDataList is not { Count: > 0 };
        applyEmptyText.Show(none);
        if (none)
            applyController.ClearAll();
        else
            applyController.LoadData(
                applyDataList!,
                request => OnRefusePlayer(request).Forget(),
                request => OnApplyPlayer(request).Forget()
            );
    }

    void RefreshMessagePanel()
    {
        // Of accepts a null cache and keeps only messages without a sender, so a chat that holds
        // nothing but players' messages counts as an empty history.
        var history = GuildHistory.Of(Guild.CacheMessages);
        messageEmptyText.Show(history.Count == 0);
        if (history.Count == 0)
            messageController.ClearAll();
        else
            messageController.LoadData(history);
    }

    /// <summary>
    /// The history is the service's own lines in the chat, read afresh: the chat may not have been opened since the
    /// game started, and a departure is written there while nobody reads it.
    /// </summary>
    async Task ReadHistory()
    {
        var read = await Guild.GetClanChatMessage(ClanConstDefine.ClanHistoryMessageMaxCount, true, false);
        // A read that brought nothing, or that ends after the panel has gone or the tab has
        // changed, leaves the screen alone.
        if (read != null && this != null && lastSelectPage == GuildPageType.Message)
            RefreshMessagePanel();
    }

    async Task OnApplyPlayer(ClanRequestInfo request)
    {
        // A guild at its limit stops here, before any request is sent.
        if ((Guild.ClanModule.CurrentClanEntity?.MembersCount ?? 0) >= ClanConstDefine.ClanMaxMemberCount)
            return;

        // The applicant's profile is read first because they may have joined a guild since asking.
        // If so, the request is declined and the player is told. If the read itself fails, the
        // acceptance is still sent and the service decides.
        var read = Requests.GetRequest<GetProfileRequest>();
        read.Request = new() { ProfileID = request.ProfileID, Constraints = ZDRProfileConstraints.Full() };
        var profile = await Requests.CallAsyncWithLoading(read);
        if (profile.IsSuccess && profile.ClanEntity != null)
        {
            await OnRefusePlayer(request);
            ToastPanel.Show(TermHelper.GetText("Guild_cant_join"));
            return;
        }

        var accept = Requests.GetRequest<AcceptDeclineClanRequestRequest>();
        accept.ProfileIDToAccept = request.ProfileID;
        var result = await Requests.CallAsyncWithLoading(accept);
        if (this == null)
            return;
        if (!result.IsSuccess)
        {
            Log.Error(result.Error.TostringEx());
            ToastPanel.Show(FailureNotice.Of(result.Error));
            return;
        }
        if (result.ProfileEntity != null)
            Guild.AddMember(result.ProfileEntity);
        Forget(request);
        RefreshApplyPanel();
        RefreshMemberCount();
    }

    /// <summary>
    /// On success Decline has already taken the request off the list, so only the redraw is left.
    /// On failure the list is unchanged and the player gets the reason.
    /// </summary>
    async Task OnRefusePlayer(ClanRequestInfo request)
    {
        if (await Decline(request) is { IsSuccess: false } declined)
        {
            ToastPanel.Show(FailureNotice.Of(declined.Failure));
            return;
        }
        if (this != null)
            RefreshApplyPanel();
    }

    async Task OnRefuseAll()
    {
        UiSounds.Confirm();
        // Runs from last to first because each success removes an entry: with three requests the
        // index goes 2, 1, 0 and no removal shifts one still to come. The index is checked again
        // each time, as the list may have been shortened or replaced during an await. A refused
        // decline stays in the list, without a log entry or a notice.
        if (applyDataList != null)
            for (int i = applyDataList.Count - 1; i >= 0; i--)
                if (i < applyDataList.Count)
                    await Decline(applyDataList[i], logsFailure: false);
        // One redraw after the whole run, which also shows any request that could not be declined.
        if (this != null)
            RefreshApplyPanel();
    }

    /// <summary>
    /// Updates the list and the dot but not the screen, so the caller must redraw. Failure comes
    /// back as the outcome, and the caller chooses whether to show it.
    /// </summary>
    async Task<ReadOutcome> Decline(ClanRequestInfo request, bool logsFailure = true)
    {
        var decline = Requests.GetRequest<DeclineProfileJoinRequest>();
        decline.ProfileIDToDecline = request.ProfileID;
        var result = await Requests.CallAsyncWithLoading(decline);
        if (!result.IsSuccess)
        {
            if (logsFailure)
                Log.Error(result.Error.TostringEx());
            return ReadOutcome.Of(result);
        }
        Forget(request);
        return ReadOutcome.Done;
    }

    /// <summary>
    /// Unlike the Forget() called on tasks in this class, this one drops an answered request and
    /// takes one off the dot's count. Call it only after the service has accepted the answer.
    /// </summary>
    void Forget(ClanRequestInfo request)
    {
        applyDataList?.Remove(request);
        RedDots.ChangeRedDotCount(RedDotDefine.GuildApplication, -1);
    }

    void ClosePanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
