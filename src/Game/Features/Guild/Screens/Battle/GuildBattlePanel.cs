namespace ThreeFronts.Features;

/// <summary>
/// The guild battle's hub: the window, the member's season score, today's damage against each boss with its total,
/// the guild's place, and one way in for each boss with its level and the state of its damage rewards.
/// </summary>
public sealed class GuildBattlePanel : UIBasePanel, IOwnGuildScreen
{
    const string TitleKey = "Guild_Crusade";
    const string NoBattleKey = "Guild_Crusade_none";
    const string ResetQuestionKey = "Guild_Crusade_End_Tip";

    TopBar topBar;
    Label timeText,
        scoreText,
        totalText;
    Button resetButton;
    Transform bossesArea;
    Transform rankSlot;
    List<GuildRoundDamageInfo> roundInfos = [];

    readonly List<GuildBattleBossItem> bossItems = [];
    readonly GuildRankItem rankItem = new();
    int showing;

    static ClanManager Guild => ClanManager.Instance;

    static PlayerDataManager Records => PlayerDataManager.Instance;

    /// <summary>The member's record of today's fights.</summary>
    public static ClanMemberRoundData RoundData => Records.GetCustomData<ClanMemberRoundData>();

    static ClanMemberSeasonData SeasonData => Records.GetCustomData<ClanMemberSeasonData>();

    protected override void OnInit()
    {
        rankItem.Bind(rankSlot);
        var bosses = Guild.CurrentBattleSeason.BattleInfo ?? [];
        for (int i = 0; i < bosses.Count; i++)
            bossItems.Add(new GuildBattleBossItem(bossesArea));
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName, TitleKey, GotoShopType.LittleShop, onBackClick: OnBackClick);
        resetButton.Show(!RoundData.IsEmpty());
        Show(++showing).Forget();
        // The hub opens after a fight without the lobby beneath it, and must still close when the player is put out.
        Messenger.RemoveListener<GuildLeft>(GuildDeparture.OnGuildLeft);
        Messenger.AddListener<GuildLeft>(GuildDeparture.OnGuildLeft);
    }

    protected override void OnClose()
    {
        showing++;
        Messenger.RemoveListener<ClanBossRewardReceived>(OnRewardReceived);
        Messenger.RemoveListener<GuildLeft>(GuildDeparture.OnGuildLeft);
    }

    protected override void OnDestroyed()
    {
        Messenger.RemoveListener<ClanBossRewardReceived>(OnRewardReceived);
        Messenger.RemoveListener<GuildLeft>(GuildDeparture.OnGuildLeft);
        base.OnDestroyed();
    }

    /// <summary>The back key leaves as the back button does, so that the menus never stand empty.</summary>
    public override void OnBackKey() => OnBackClick();

    async Task Show(int opening)
    {
        // The panel opens straight after a fight too, and may stay open past midnight or into a new window.
        await RefreshDay();
        if (opening != showing || this == null)
            return;
        Guild.TryGetClanDamageLeaderboard(out _, out var own);
        rankItem.RefreshSelfInfo(own);
        Refresh();
        Messenger.RemoveListener<ClanBossRewardReceived>(OnRewardReceived);
        Messenger.AddListener<ClanBossRewardReceived>(OnRewardReceived);
    }

    /// <summary>Turns the member's day and window records over when the day or the window has changed.</summary>
    public static async Task RefreshDay()
    {
        var round = RoundData;
        if (CustomDataManager.CheckAndRefreshData(round))
            await Records.Upload(new List<ICustomData> { round }, true);
        await Guild.RefreshOnNewClanBattle();
    }

    void OnRewardReceived(ClanBossRewardReceived _) => RefreshBossEntrance();

    /// <summary>Redraws the window, the scores and every boss.</summary>
    public void Refresh()
    {
        Guild.IsBattleOpen(out var start, out var end);
        timeText.Text = start == DateTime.MinValue ? "" : GuildBattleRules.Period(start, end);
        scoreText.Text = SeasonData.ToTalDamage.ToString();
        var round = RoundData;
        var bosses = Guild.CurrentBattleSeason.BattleInfo ?? [];
        for (int i = 0; i < roundInfos.Count; i++)
            roundInfos[i].Refresh(bosses.ElementAtOrDefault(i)?.GeneralID ?? 0, Math.Max(0, round.GetDamage(i)));
        totalText.Text = round.ToTalDamage.ToString();
        resetButton.Show(!round.IsEmpty());
        RefreshBossEntrance();
    }

    public void RefreshBossEntrance()
    {
        for (int i = 0; i < bossItems.Count; i++)
            bossItems[i].Refresh(i);
    }

    public void OnHelpClick()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.GuildBattleTipPanel, UIParam.GetInstance(), PanelType.PopUp);
    }

    void OnResetClick()
    {
        UiSounds.Confirm();
        if (!Guild.IsBattleOpen())
        {
            ToastPanel.Show(TermHelper.GetText(NoBattleKey));
            return;
        }
        MsgDialog.ShowChoose(
            TermHelper.GetText(ResetQuestionKey),
            "",
            () =>
            {
                Guild.ResetRoundData();
                Refresh();
            }
        );
    }

    void OnRankingClick() => OpenRankings();

    void OnMoreInfoClick() => OpenRankings();

    static void OpenRankings()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.GuildMoreInfoPanel, UIParam.GetInstance(), PanelType.PopUp);
    }

    void OnAssistanceClick()
    {
        UiSounds.Confirm();
        UIManager.Open<GuildAssistanceDeployPanel>(new GuildAssistanceDeployPanelParams(), PanelType.PopUp);
    }

    void OnBackClick()
    {
        UiSounds.Cancel();
        UIManager.Close(this);
        if (!UIManager.IsOpened(UIPanelName.GuildLobbyPanel))
            UIManager.Open(
                UIPanelName.GuildLobbyPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.ClanEntity, Guild.ClanModule.CurrentClanEntity)
                    .SetValue(UIParamType.Boolean, true),
                PanelType.PopUp
            );
    }
}

/// <summary>A boss's share of today's damage: its general's face and the best damage dealt to it today.</summary>
public sealed class GuildRoundDamageInfo : Behaviour
{
    AvatarItem avatar;
    Label damageText;

    public void Refresh(int avatarId, int damage)
    {
        avatar.RefreshAvatar(avatarId);
        damageText.Text = damage.ToString();
    }
}

/// <summary>The help of the guild battle.</summary>
public sealed class GuildBattleTipPanel : UIBasePanel, IOwnGuildScreen
{
    Button closeButton;

    protected override void OnInit() =>
        closeButton.SetClick(() =>
        {
            UiSounds.Cancel();
            UIManager.Close(this);
        });
}

/// <summary>A per-fight summary: its score and whether it is the member's best. No screen opens it yet.</summary>
public sealed class GuildBattleRoundSettlementPanel : UIBasePanel
{
    Label scoreText;
    Transform newBestMark;
    Button confirmButton;
    Button closeButton;

    protected override void OnInit()
    {
        confirmButton.SetClick(Dismiss);
        closeButton.SetClick(Dismiss);
    }

    protected override void OnOpen()
    {
        scoreText.Text = ClanManager.Instance.FinalDamage.ToString("#,##0");
        newBestMark.Hide();
    }
}
