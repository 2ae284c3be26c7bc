/*
 * Shows one guild member's card and carries out the rank changes and the removal that the player
 * may order from it. OnOpen takes the member from the panel's parameters, and Refresh draws the
 * card from the profile and the guild's cached list. The manage button checks the player's rank
 * and opens a set of action buttons that depends on both ranks. Each action awaits the service
 * first, then updates the ClanManager cache, and only then redraws or broadcasts, because the card
 * and the roster both read their ranks from that cache.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One guild mate's card: arena score and rank, season damage and guild rank, and behind the manage button the
/// actions the player's role allows on them.
/// </summary>
public sealed class GuildMemberDetailPanel : UIBasePanel, IOwnGuildScreen
{
    const string PvpStatistic = "PVPScore";
    const string UnknownRank = "?";
    /// <summary>
    /// Positions count from 0, so positions 0, 1 and 2 have a medal.
    /// </summary>
    const int MedalRanks = 3;

    AvatarItem avatarItem;
    Label nameText;
    Label levelText;
    Transform masterBadge;
    Transform adminBadge;
    Label pvpScoreText;
    Label pvpRankText;
    Image pvpRankIcon;
    Transform pvpRankBg;
    Label damageText;
    Label guildRankText;
    Image guildRankIcon;
    Transform guildRankBg;
    Button manageButton;
    Image manageImage;
    Button closeButton;
    Transform actionPanel;
    Button disbandButton;
    Button exitButton;
    Button changeToMasterButton;
    Button changeToAdminButton;
    Button changeToMemberButton;
    Button kickButton;

    /// <summary>
    /// Set from the parameters on opening and replaced by the cached record after a change of rank.
    /// The button handlers that act on a member do nothing while it is null.
    /// </summary>
    ClanMember? clanMember;

    static ClanManager Guild => ClanManager.Instance;
    static ZDRRequestManager Requests => ZDRRequestManager.Instance;

    protected override void OnInit()
    {
        closeButton.SetClick(ClosePanel);
        manageButton.SetClick(OnManageButtonClicked);
        disbandButton.SetClick(GuildDeparture.OnDisbandClicked);
        exitButton.SetClick(GuildDeparture.OnLeaveClicked);
        changeToMasterButton.SetClick(() => OnChangeToMasterClicked().Forget());
        changeToAdminButton.SetClick(() => OnChangeToAdminClicked().Forget());
        changeToMemberButton.SetClick(() => OnChangeToMemberClicked().Forget());
        kickButton.SetClick(() => OnKickMemberButtonClicked().Forget());
    }

    protected override void OnOpen()
    {
        // The actions start hidden on every opening, so those left open for one member do not
        // appear on the next one's card.
        actionPanel.Hide();
        clanMember = Params.GetValue<ClanMember?>(UIParamType.ClanMember, null);
        if (clanMember == null)
        {
            Log.Error("clanMember is not exist");
            return;
        }
        Refresh();
        // Removing first keeps a single registration when the panel is opened again without having
        // been closed; otherwise one message could redraw the card twice.
        Messenger.RemoveListener<GuildMembersChanged>(OnMembersChanged);
        Messenger.AddListener<GuildMembersChanged>(OnMembersChanged);
    }

    protected override void OnClose() => Messenger.RemoveListener<GuildMembersChanged>(OnMembersChanged);

    /// <summary>A change of rank learnt from the guild, here or on another device, redraws the card as it stands.</summary>
    void OnMembersChanged(GuildMembersChanged news) => ShowNewRanks();

    /// <summary>
    /// Needs clanMember to be set; both callers check it before they call.
    /// </summary>
    void Refresh()
    {
        var member = clanMember!;
        var profile = member.ProfileEntity;
        avatarItem.RefreshAll(profile.Avatar?.AvatarURL);
        nameText.Text = profile.DisplayName ?? "";
        levelText.Text = $"Lv.{PlayerData.CalculatePlayerLevel(profile.Level?.Expirience ?? 0)}";
        masterBadge.Show(member.RoleID == ClanConstDefine.MasterRoleID);
        adminBadge.Show(member.RoleName == ClanConstDefine.AdminRoleName);

        // A profile without the arena statistic gives null here, which becomes a score of 0 and,
        // further down, a position of -1 that is drawn as no rank.
        var arena = profile.Statistics?.Statistics?.GetValueOrDefault(PvpStatistic);
        pvpScoreText.Text = (arena?.Value ?? 0).ToString();
        damageText.Text = profile.GetCustomData<ClanMemberSeasonData>().ToTalDamage.ToString();

        bool self = GuildRoles.IsSelf(member);
        // Only a first, rough test: one's own card, or a viewer who is more than a plain member.
        // The click compares the two ranks through MayManage and may still refuse.
        manageImage.Show(self || !GuildRoles.IsMember(GuildRoles.Own?.RoleID));

        RefreshPVPRank(arena?.Position ?? -1);
        // The guild rank is the member's index in the list ordered by damage. FindIndex gives -1
        // for someone not in that list, which DrawRank shows as a question mark.
        RefreshGuildRank(Guild.GetClanmembersOrderByDamage().FindIndex(other => other.ProfileID == member.ProfileID));
    }

    public void RefreshPVPRank(int position) => DrawRank(position, pvpRankText, pvpRankIcon, pvpRankBg);

    public void RefreshGuildRank(int position) => DrawRank(position, guildRankText, guildRankIcon, guildRankBg);

    /// <summary>The first three places have a medal; the rest a number on a plate; no place is a question mark.</summary>
    static void DrawRank(int position, Label text, Image icon, Transform background)
    {
        if (position < 0)
        {
            text.Text = UnknownRank;
            text.Show();
            icon.Hide();
            background.Hide();
            return;
        }
        // The position is one less than the place. Position 2 is place 3: its medal shows and the
        // number is hidden. Position 3 is place 4: the icon is hidden and "4" shows on the plate.
        text.Text = (position + 1).ToString();
        icon.SetSprite(Global.GetRankIcon(position + 1));
        icon.Show(position < MedalRanks);
        background.Show(position >= MedalRanks);
        text.Show(position >= MedalRanks);
    }

    void OnManageButtonClicked()
    {
        UiSounds.Confirm();
        if (clanMember is not { } member)
            return;
        // Checked at the click, since either rank may have changed after the card was drawn.
        if (!MayManage(member))
        {
            ToastPanel.Show(TermHelper.GetText("Guild_cantset"));
            return;
        }

        // The same button opens and closes the actions. They are worked out anew on each click, so
        // they match the present ranks when they appear.
        actionPanel.Show(!actionPanel.SceneObject.ActiveSelf);
        ShowActions(member);
    }

    static bool MayManage(ClanMember member) =>
        GuildRoles.IsSelf(member) || GuildRoles.HasGreaterPermission(GuildRoles.Own?.RoleID, member.RoleID);

    /// <summary>The actions that the player's rank allows on this member's rank.</summary>
    void ShowActions(ClanMember member)
    {
        string? own = GuildRoles.Own?.RoleID;
        string target = member.RoleID;
        bool self = GuildRoles.IsSelf(member);
        bool leader = GuildRoles.IsMaster(own);
        // The buttons follow from three facts: whose card it is, the player's rank and the
        // member's rank. A leader on an assistant's card, for example, gets the hand-over and the
        // demotion, but neither the promotion nor the kick, which is offered only against a plain
        // member.
        disbandButton.Show(self && leader);
        exitButton.Show(self && !leader);
        changeToMasterButton.Show(!self && leader);
        changeToAdminButton.Show(!self && leader && !GuildRoles.IsAdmin(target));
        changeToMemberButton.Show(!self && leader && GuildRoles.IsAdmin(target));
        kickButton.Show(!self && !GuildRoles.IsMember(own) && GuildRoles.IsMember(target));
    }

    /// <summary>
    /// After a change of rank the card shows the ranks as they now stand: the actions that they allow, and none once
    /// the player no longer outranks the member, as an old leader who has handed the guild over.
    /// </summary>
    void ShowNewRanks()
    {
        // Also reached after an awaited request, when the panel may be gone already or may hold no
        // member.
        if (this == null || clanMember is not { } member)
            return;
        // Takes the record anew from the cache, where the new role has been written. A member no
        // longer found there keeps the old record, so the card can still be drawn.
        clanMember = member = Guild.GetMemberByID(member.ProfileID) ?? member;
        Refresh();
        if (MayManage(member))
            ShowActions(member);
        else
            actionPanel.Hide();
    }

    async Task OnChangeToMasterClicked()
    {
        UiSounds.Confirm();
        if (clanMember is not { } member)
            return;
        // The hand-over goes first, while the player still has the leader's right to give ranks.
        // If it fails, the method stops before the cache or the screens have changed.
        var handOver = await ChangeRole(member.ProfileID, ClanConstDefine.MasterRoleID);
        if (!handOver.IsSuccess)
        {
            ToastPanel.Show(FailureNotice.Of(handOver.Error));
            return;
        }
        Guild.ChangeCachedRole(member.ProfileID, ClanConstDefine.MasterRoleID);
        Guild.NameLeader(member.ProfileEntity.DisplayName);
        Messenger.Broadcast(GuildPeopleMessages.EditGuildBaseInfoSuccess);
        // The service makes the old leader an assistant in the same step, so this one changes nothing; it is still
        // sent, for a service that does not.
        string ownId = Guild.ProfileModule.ProfileID;
        var stepDown = await ChangeRole(ownId, ClanConstDefine.AdminRoleID);
        // Written whether or not the second request succeeded, because the hand-over already has:
        // the cache must not go on naming the player as leader when ShowNewRanks reads it.
        Guild.ChangeCachedRole(ownId, ClanConstDefine.AdminRoleID);
        ShowNewRanks();
        if (!stepDown.IsSuccess)
        {
            ToastPanel.Show(FailureNotice.Of(stepDown.Error));
            return;
        }
        // The success notice comes only when both requests went through; a failed second one ends
        // with its own notice above.
        Changed();
    }

    async Task OnChangeToAdminClicked()
    {
        UiSounds.Confirm();
        if (clanMember is not { } member || !GuildRoles.IsMaster(GuildRoles.Own?.RoleID))
            return;
        await ChangeTo(member, ClanConstDefine.AdminRoleID);
    }

    async Task OnChangeToMemberClicked()
    {
        UiSounds.Confirm();
        if (clanMember is { } member)
            await ChangeTo(member, ClanConstDefine.MemberRoleID);
    }

    /// <summary>
    /// The shared path for promotion and demotion. A refusal leaves cache and card as they were.
    /// </summary>
    async Task ChangeTo(ClanMember member, string roleID)
    {
        var result = await ChangeRole(member.ProfileID, roleID);
        if (!result.IsSuccess)
        {
            ToastPanel.Show(FailureNotice.Of(result.Error));
            return;
        }
        // The service's answer decides which profile and role are cached; the values asked for
        // fill in only where the answer leaves them out.
        Guild.ChangeCachedRole(result.ProfileID ?? member.ProfileID, result.NewRole?.RoleID ?? roleID);
        ShowNewRanks();
        Changed();
    }

    static Task<ZDRChangeRoleResult> ChangeRole(string profileID, string roleID)
    {
        var request = Requests.GetRequest<ChangeRoleRequest>();
        request.MemberProfileID = profileID;
        request.NewRoleID = roleID;
        return Requests.CallAsyncWithLoading(request);
    }

    /// <summary>
    /// Call it after the cache is updated: the roster answers this message by reading its members
    /// from there.
    /// </summary>
    static void Changed()
    {
        Messenger.Broadcast(GuildPeopleMessages.ChangeMemberRoleSuccess);
        ToastPanel.Show(TermHelper.GetText("Guild_setranksuccessfully"));
    }

    async Task OnKickMemberButtonClicked()
    {
        UiSounds.Confirm();
        if (clanMember is not { } member)
            return;
        var kick = Requests.GetRequest<KickClanMemberRequest>();
        kick.ProfileIDToKick = member.ProfileID;
        var result = await Requests.CallAsyncWithLoading(kick);
        if (!result.IsSuccess)
        {
            Log.Error(result.Error.TostringEx());
            ToastPanel.Show(FailureNotice.Of(result.Error));
            return;
        }
        // Must come before the broadcast, because the roster rereads the cached members when it
        // hears of the kick.
        Guild.RemoveMember(member.ProfileID);
        Messenger.Broadcast(GuildPeopleMessages.KickMemberSuccess);
        // The panel may have gone while the request was running, and then there is nothing left to
        // close.
        if (this != null)
            UIManager.Close(this);
    }

    void ClosePanel()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
    }
}
