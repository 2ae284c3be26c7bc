namespace ThreeFronts.Features;

/// <summary>The chosen guild of the join list, with the button that joins it or asks to.</summary>
public sealed class GuildDetailInfo : Behaviour
{
    Label nameText;
    Label guildIDText;
    Label levelText;
    Label memberText;
    Label leaderName;
    Label noticeContent;
    Label permenssionText;
    GuildAvatarCell avatarCell;
    Button joinButton;
    Label joinText;
    GreyEffect joinButtonEffect;
    CanvasGroup canvasGroup;

    ClanEntity? clanEntity;
    Action? jumpToLobbyCallback;

    static ClanManager Guild => ClanManager.Instance;
    static ZDRRequestManager Requests => ZDRRequestManager.Instance;

    public CanvasGroup Group => canvasGroup;

    protected override void OnCreated() => joinButton.SetClick(() => OnJoinGuild().Forget());

    public void SetData(ClanEntity clan, Action jumpToLobbyCallback)
    {
        (clanEntity, this.jumpToLobbyCallback) = (clan, jumpToLobbyCallback);
        Refresh().Forget();
    }

    async Task Refresh()
    {
        if (clanEntity is not { } clan)
            return;
        nameText.Text = clan.DisplayName;
        guildIDText.Text = clan.ClanID;
        string? description = clan.Description;
        noticeContent.Text = Guild.ParserDescription(1, ref description);
        leaderName.Text = Guild.ParserDescription(0, ref description);
        permenssionText.Term = clan.Visibility == ClanVisibility.BY_REQUEST ? GuildTerms.ByRequest : GuildTerms.Public;
        levelText.Text = GuildTerms.Level(clan.Level());
        // The card says how many the guild holds, even past the game's own cap, which a world may set higher; only a
        // count below none is no count at all.
        memberText.Text =
            $"{ServerFigures.Shown(clan.MembersCount, 0, int.MaxValue, "A guild's member count")}/{ClanConstDefine.ClanMaxMemberCount}";
        avatarCell.SetData(clan.Level(), Global.invalid, GuildEmblems.IdOf(clan), null, GuildStyle.Style1);

        joinText.Term = JoinTerm(clan);
        bool joined = await Guild.IsJoinedClan(true);
        if (!joined)
            await Guild.ReadAskedToJoin();
        if (this == null)
            return;
        joinText.Term = JoinTerm(clan);
        SetJoinable(!joined && !Guild.HasAskedToJoin(clan.ClanID));
    }

    /// <summary>A guild that the player has asked to join says that the request waits for its officers.</summary>
    static string JoinTerm(ClanEntity clan) =>
        Guild.HasAskedToJoin(clan.ClanID) ? GuildTerms.RequestWaiting : GuildTerms.Join;

    void SetJoinable(bool joinable)
    {
        joinButton.Interactable = joinable;
        joinButtonEffect.Enabled = !joinable;
    }

    async Task OnJoinGuild()
    {
        UiSounds.Confirm();
        if (clanEntity is not { } clan)
            return;
        bool joined = await Guild.IsJoinedClan(true);
        if (joined)
        {
            MsgDialog.ShowConfirm(
                TermHelper.GetText(GuildTerms.JoinedSuccessfully),
                OpenOwnLobby,
                displayCloseBtn: false
            );
            return;
        }
        if (Guild.IsInLeaveCooldown())
        {
            ToastPanel.Show(TermHelper.GetText(GuildTerms.LeaveCooldown));
            return;
        }
        if (clan.MembersCount >= ClanConstDefine.ClanMaxMemberCount)
        {
            ToastPanel.Show(TermHelper.GetText("Guild_full"));
            return;
        }

        if (clan.Visibility == ClanVisibility.BY_REQUEST)
        {
            var asked = await Guild.AskToJoin(clan.ClanID);
            if (!asked.IsSuccess)
            {
                Fail(asked.Error, GuildTerms.AskRefused(asked.Error));
                return;
            }
            if (this == null)
                return;
            joinText.Term = JoinTerm(clan);
            SetJoinable(false);
            ToastPanel.Show(TermHelper.GetText("Guild_applied"));
            return;
        }

        var join = Requests.GetRequest<JoinToClanByClanIDRequest>();
        join.ClanID = clan.ClanID;
        var result = await Requests.CallAsyncWithLoading(join);
        if (!result.IsSuccess)
        {
            Fail(result.Error, GuildTerms.MoveRefused(result.Error, GuildTerms.InternetError));
            return;
        }
        Guild.InitChatInstance();
        Guild.RecordJoinDate();
        GuildJoinPanel.EnterLobbyWhenMembersRead(clan, () => jumpToLobbyCallback?.Invoke()).Forget();
        AnalyticsUtility.OnJoinedClan(clan.ClanID, clan.DisplayName, clan.Level());
    }

    void OpenOwnLobby()
    {
        UIManager.Open(
            UIPanelName.GuildLobbyPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ClanEntity, Guild.ClanModule.CurrentClanEntity)
                .SetValue(UIParamType.Boolean, true)
        );
        jumpToLobbyCallback?.Invoke();
    }

    static void Fail(ZDRError error, string term)
    {
        Log.Error(error.TostringEx());
        ToastPanel.Show(TermHelper.GetText(term));
    }
}
