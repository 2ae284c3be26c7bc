namespace ThreeFronts.Features;

/// <summary>
/// The arena's own home: the player's standing, the season's top players and the player's defence, the matches left,
/// and the ways to a match, the records, the defence map, the shop and the season's rewards. Whoever opens it has
/// refreshed the arena's data first.
/// </summary>
public sealed partial class PVPModeInfoPanel : UIBasePanel, ITakesPanelParams
{
    const string HeadIconChanged = "OnHeadIconChange";
    const string CoinsChanged = "OnAreaCoinUpdate";
    const string DecorClip = "animation";
    const int ArenaShopPanel = 6;
    const int ArenaShopPage = 2;
    public const string rankFormat = "{0}%";

    TopBar topBar;
    public LeaderboardItem leaderboardItemPlayer;
    public PlayerInfoPanel playerInfoPanel;
    public Transform legionCell1,
        legionCell2,
        legionCell3;
    LeaderboardListController leaderboardList;
    Image playerGeneral;
    Label rankText,
        countdownText,
        noRewardText,
        remainText,
        coinText;
    Transform rewardArea;
    Rig decoration;

    PVPModeInfoPanelParams panelParams = new();
    bool isListening;
    bool isDebugRowShown;

    static PVPSeasonManager Season => PVPSeasonManager.Instance;
    static PVPWinAndFailData Record => PVPBattleRecordManager.Instance.WinAndFailData;
    static int DailyMatches => (int)Global.GetScatterParamValue(ScatterParamType.keydata_arena_match_time);

    void ITakesPanelParams.Take(IPanelParams parameters) =>
        panelParams = parameters as PVPModeInfoPanelParams ?? new PVPModeInfoPanelParams();

    protected override void OnInit()
    {
        if (!BuildConfig.Instance.Debug)
            return;
        GMTools.OnDrawInstruct += RegisterGMHelper;
        isDebugRowShown = true;
    }

    protected override void OnOpen()
    {
        Listen(true);
        topBar.Open(UIPanelName.PVPModeInfoPanel, "key_compete_mode", GotoShopType.Shop, true, OnCloseClick);
        playerInfoPanel.InitPlayerInfo();
        RefreshAreaCoin();
        decoration.Play(DecorClip, loop: true);
        leaderboardList.LoadData();

        RefreshRemainMactchCount();
        RefreshPlayerGeneral();
        RefreshPlayerRank();
        RefreshPlayerLeaderboard();
        GetCurRankReward();
        StartPanelTime();

        if (Season.isSeasonClosed)
            ShowSeasonClosedMsg();
        else
        {
            CheckHasGetFreeGeneralAndTroop();
            OnOpenComplete = GetLastSeasonSettlement;
        }
    }

    protected override void OnClose() => topBar.Close();

    protected override void OnDisabled()
    {
        cts.Stop();
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        cts.Stop();
        OnExit();
        base.OnDestroyed();
    }

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen(HeadIconChanged, RefreshPlayerGeneral, listens);
        Messenger.Listen(CoinsChanged, RefreshAreaCoin, listens);
    }

    /// <summary>Every way out passes here: leaving, a battle, the defence map, the season closing.</summary>
    public void OnExit()
    {
        if (isDebugRowShown)
        {
            GMTools.OnDrawInstruct -= RegisterGMHelper;
            isDebugRowShown = false;
        }
        Listen(false);
    }

    void OnCloseClick()
    {
        // A search still running would otherwise start its battle from the home screen.
        cancellationTokenSource?.Cancel();
        OnExit();
        UIManager.Close(this);
        UIManager.Open(UIPanelName.MainPanel, null, PanelType.PopUp);
    }

    void RefreshAreaCoin() => coinText.Text = PlayerData.ArenaCoin.ToString();

    public void RefreshRemainMactchCount() => remainText.Text = MatchesLeftText(Record.RemainMactchCount, DailyMatches);

    /// <summary>"3/5", with the count in red once none is left.</summary>
    public static string MatchesLeftText(int remaining, int allowance) =>
        string.Format(remaining < 1 ? "<color=red>{0}</color>/{1}" : "{0}/{1}", remaining, allowance);

    void RefreshPlayerGeneral()
    {
        if (GameTables.DataTable.TbGeneral.GetOrDefault(PlayFabManager.Instance.AvatarId) is { } general)
            playerGeneral.SetSprite(general.HeadIcon);
    }

    void RefreshPlayerRank() => rankText.Text = RankText(Season.curSeasonPercent, Record.isPartSeason);

    /// <summary>The top percentage that the player stands in, once the player has fought this season.</summary>
    public static string RankText(float percent, bool hasTakenPart) =>
        percent != Global.invalid && hasTakenPart
            ? string.Format(rankFormat, RankShare.TopPercent(percent))
            : TermHelper.GetText("key_arena_main_error_no_rank");

    void RefreshPlayerLeaderboard() =>
        leaderboardItemPlayer.SetData(PVPLeaderboardManager.Instance.PlayerLeaderboardEntry, null, true);

    /// <summary>The rewards of the bracket that the player stands in now; none before the first match of the season.</summary>
    void GetCurRankReward()
    {
        bool known = Season.curSeasonPercent != Global.invalid && Record.isPartSeason;
        rewardArea.Show(known);
        noRewardText.Show(!known);
        if (!known)
            return;
        foreach (var cell in rewardArea.Children.ToArray())
            Destroy(cell.SceneObject);

        var row = SeasonBrackets.FirstMatch(
            SeasonBrackets.Of(Season.curSeasonId),
            Season.curSeasonPercent,
            Season.curSeasonRank
        );
        foreach (var reward in row?.RewardList ?? [])
            SeasonRewardItem.Create(rewardArea).SetData(reward);
    }

    void OnClickShowRewardBtn()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.SeasonRewardPanel, null, PanelType.PopUp);
    }

    void OnOpenShop()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.ShopPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.SelectShopPanel, ArenaShopPanel)
                .SetValue(UIParamType.SelectPage, ArenaShopPage),
            PanelType.PopUp
        );
    }
}
