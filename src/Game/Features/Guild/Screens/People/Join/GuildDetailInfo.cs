namespace ThreeFronts.Features;

/// <summary>The chosen guild of the join list, with the button that joins it or asks to.</summary>
public sealed class GuildDetailInfo : Behaviour
{
    /// <summary>How often a request that waits is read again, as often as the guild's own screens read the guild.</summary>
    const float WaitingReadSeconds = 60;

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
    float sinceRead;
    bool isReadingAnswer;

    static ClanManager Guild => ClanManager.Instance;
    static ZDRRequestManager Requests => ZDRRequestManager.Instance;

    public CanvasGroup Group => canvasGroup;

    protected override void OnCreated() => joinButton.SetClick(() => OnJoinGuild().Forget());

    public void SetData(ClanEntity clan, Action jumpToLobbyCallback)
    {
        (clanEntity, this.jumpToLobbyCallback) = (clan, jumpToLobbyCallback);
        sinceRead = 0;
        Refresh().Forget();
    }

    /// <summary>
    /// While the shown guild's officers have the player's request, it is read again once a minute, so that their answer
    /// shows without a tap: a refusal gives the join button back, and an acceptance leads into the guild.
    /// </summary>
    protected override void OnFrame()
    {
        if (
            isReadingAnswer
            || Guild.ClanModule.ExistInClan
            || clanEntity is not { } clan
            || !Guild.HasAskedToJoin(clan.ClanID)
        )
            return;
        sinceRead += Time.UnscaledDelta;
        if (sinceRead < WaitingReadSeconds)
            return;
        sinceRead = 0;
        ReadAnswer(clan).Forget();
    }

    async Task ReadAnswer(ClanEntity clan)
    {
        isReadingAnswer = true;
        try
        {
            bool joined = await Guild.IsJoinedClanQuietly();
            if (!joined)
                await Guild.ReadAskedToJoin();
            if (this == null || clanEntity != clan)
                return;
            joinText.Term = JoinTerm(clan);
            SetJoinable(!joined && !Guild.HasAskedToJoin(clan.ClanID));
            if (joined)
                MsgDialog.ShowConfirm(
                    TermHelper.GetText(GuildTerms.JoinedSuccessfully),
                    OpenOwnLobby,
                    displayCloseBtn: false
                );
        }
        finally
        {
            isReadingAnswer = false;
        }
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
            Fail(result.Error, GuildTerms.MoveRefused(result.Error));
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

    static void Fail(ZDRError error, string told)
    {
        Log.Error(error.TostringEx());
        ToastPanel.Show(told);
    }
}
