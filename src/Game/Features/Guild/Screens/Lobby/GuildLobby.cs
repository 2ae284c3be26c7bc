using System.Collections;
using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>
/// A member's guild home: name, emblem, level, notice, the coming guild battle and the member's coins, with a way to
/// every other guild screen. It signs the member in for the day and keeps the guild fresh while it is open.
/// </summary>
public sealed partial class GuildLobby : UIBasePanel, IOwnGuildScreen
{
    public const string BattleRequestDateKey = "GuildLobby2Battle_RequestDate";
    public const string EditedMessage = "OnEditGuildBaseInfoSuccess";
    public const string TaskRewardMessage = "OnReceiveGuildTaskReward";
    const string SignedInSprite = "guild_icon_checkin_01";
    const string NotSignedInSprite = "guild_icon_Checkin_02";
    const string SignInSpriteFormat = "UI/common/guild_c/{0}";
    const string PeriodFormat = "M/d HH:mm";
    const float SyncSeconds = 60;
    const int NoRank = -1;
    static readonly TimeSpan LeaderboardFreshness = TimeSpan.FromMinutes(5);
    static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    TopBar topBar;
    Label guildNameText,
        guildIDText,
        leaderNameText,
        memberNumText,
        guildLevelText,
        guildExpText,
        describeText,
        durationText,
        guildRankText,
        currencyText;
    Label? editDateText;
    Image guildAvatar,
        signinFlag;
    Image expBar;
    Transform? signinRedDot,
        durationIcon;
    Transform membersRedDot;
    Button battleButton,
        renameButton,
        copyButton,
        signinButton,
        editDescribeButton,
        memberEntranceButton,
        constructEntranceButton,
        clanShopButton,
        discordButton,
        chatButton,
        checkRankingListBtn;

    ClanEntity? clanEntity;
    UIPanelName fromPanel = UIPanelName.MainPanel;
    bool isStart;
    bool needCheckSeasonSettle;
    Routine? syncLoop;

    static ClanManager Guild => ClanManager.Instance;

    /// <summary>The guild shown.</summary>
    public ClanEntity? ClanEntity => clanEntity;

    protected override void OnInit()
    {
        battleButton.SetClick(OnClickClanBattle);
        renameButton.SetClick(OnRenameClick);
        copyButton.SetClick(OnCopyGuildIDClick);
        signinButton.SetClick(OnOpenTaskPanel);
        editDescribeButton.SetClick(OnEditClick);
        memberEntranceButton.SetClick(OnMemberEntranceClick);
        constructEntranceButton.SetClick(OnConstructionClick);
        clanShopButton.SetClick(OnClanShopClick);
        discordButton.SetClick(OnDiscordClick);
        chatButton.SetClick(OnChatButtonClick);
        checkRankingListBtn.SetClick(OnCheckRankingListBtnClick);
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName, "Guild_title", GotoShopType.Shop, onBackClick: OnCloseClick);
        clanEntity = Params.GetValue<ClanEntity?>(UIParamType.ClanEntity, null);
        fromPanel = Params.GetValue(UIParamType.FromPanel, fromPanel);
        Refresh(clanEntity);
        discordButton.Show(Application.CanOpenUrl(BuildConfig.Instance.Addresses.Community));
        if (BuildConfig.Instance.Debug)
        {
            GMTools.OnDrawInstruct -= RegisterGMHelper;
            GMTools.OnDrawInstruct += RegisterGMHelper;
        }

        needCheckSeasonSettle = Params.GetValue(UIParamType.Boolean, false);
        OnOpenComplete = () =>
        {
            if (needCheckSeasonSettle)
                CheckSeasonSettle().Forget();
            AutoSign();
        };

        isStart = true;
        StopRoutine(syncLoop);
        syncLoop = StartRoutine(SyncNecessaryData());
        Listen(true);
        PreloadLeaderboardData();
    }

    protected override void OnClose()
    {
        GMTools.OnDrawInstruct -= RegisterGMHelper;
        StopSync();
        Listen(false);
    }

    protected override void OnDestroyed()
    {
        GMTools.OnDrawInstruct -= RegisterGMHelper;
        StopSync();
        Listen(false);
        base.OnDestroyed();
    }

    void StopSync()
    {
        isStart = false;
        StopRoutine(syncLoop);
        syncLoop = null;
    }

    void Listen(bool listens)
    {
        Messenger.RemoveListener(EditedMessage, OnEditGuildInfoSucess);
        Messenger.RemoveListener(TaskRewardMessage, RefreshClanCoin);
        Messenger.RemoveListener(ClanCoinData.UpdateMessage, RefreshClanCoin);
        Messenger.RemoveListener<GuildMembersChanged>(OnMembersChanged);
        Messenger.RemoveListener<GuildLeft>(OnGuildLeft);
        Messenger.RemoveListener<GuildRead>(OnGuildRead);
        RedDotTree.Instance.RemoveNodeUpdateListenner(RedDotDefine.GuildApplyTable, OnRequestsCounted);
        if (!listens)
            return;
        Messenger.AddListener<GuildMembersChanged>(OnMembersChanged);
        Messenger.AddListener<GuildLeft>(OnGuildLeft);
        Messenger.AddListener<GuildRead>(OnGuildRead);
        RedDotTree.Instance.AddNodeUpdateListenner(RedDotDefine.GuildApplyTable, OnRequestsCounted);
        OnRequestsCounted(RedDotTree.Instance.GetRedDotCount(RedDotDefine.GuildApplyTable));
        Messenger.AddListener(EditedMessage, OnEditGuildInfoSucess);
        Messenger.AddListener(TaskRewardMessage, RefreshClanCoin);
        // A purchase in the guild shop and the season payout change the coins too.
        Messenger.AddListener(ClanCoinData.UpdateMessage, RefreshClanCoin);
    }

    /// <summary>Fills the whole panel from a guild record.</summary>
    public void Refresh(ClanEntity? clan)
    {
        try
        {
            RefreshBaseInfo(clan);
            RefreshLevelInfo(clan?.LevelInfo?.Expirience ?? 0);
            RefreshDescription(clan);
            RefreshBattleInfo(RankOf(clan));
            RefreshPermission();
            RefreshClanCoin();
        }
        catch (Exception error)
        {
            Log.Error($"The guild lobby could not show the guild: {error}");
        }
    }

    void RefreshBaseInfo(ClanEntity? clan)
    {
        guildNameText.Text = clan?.DisplayName ?? "";
        guildIDText.Text = clan?.ClanID ?? "";
        RefreshLeaderName(clan);
        RefreshMemberCount(clan);
        if (EmblemPath(clan) is { } path)
            guildAvatar.SetSprite(path);
        signinFlag.SetSprite(
            string.Format(SignInSpriteFormat, Guild.IsSigninToday() ? SignedInSprite : NotSignedInSprite)
        );
        signinRedDot.Hide();
        editDateText.Hide();
    }

    void RefreshMemberCount(ClanEntity? clan) =>
        memberNumText.Text = $"{clan?.MembersCount ?? 0}/{ClanConstDefine.ClanMaxMemberCount}";

    /// <summary>
    /// Shows the guild as the guild centre last heard of it, after an answer, a kick, a change of rank or a reading:
    /// its count, its leader, and the leader's tools only to whom the ranks now give them.
    /// </summary>
    void OnMembersChanged(GuildMembersChanged news)
    {
        if (Guild.ClanModule.CurrentClanEntity is { } current && current.ClanID == clanEntity?.ClanID)
            clanEntity = current;
        RefreshMemberCount(clanEntity);
        RefreshLeaderName(clanEntity);
        RefreshPermission();
    }

    /// <summary>The guild as it was read again: what the other members gave and wrote shows within the minute.</summary>
    void OnGuildRead(GuildRead news)
    {
        if (Guild.ClanModule.CurrentClanEntity is { } current && current.ClanID == clanEntity?.ClanID)
            Refresh(clanEntity = current);
    }

    void RefreshLeaderName(ClanEntity? clan)
    {
        var description = clan?.Description;
        leaderNameText.Text = Guild.ParserDescription(0, ref description);
    }

    /// <summary>The reading stops at once, before the screens close, so that nothing more is asked of the guild.</summary>
    void OnGuildLeft(GuildLeft news)
    {
        StopSync();
        GuildDeparture.OnGuildLeft(news);
    }

    /// <summary>Only the leader and the assistants read the requests, so only they ever see this point.</summary>
    void OnRequestsCounted(int count) => membersRedDot.Show(count > 0);

    /// <summary>The sprite of the guild's emblem, or null when its id names no emblem.</summary>
    public static string? EmblemPath(ClanEntity? clan) =>
        int.TryParse(clan?.Avatar?.SimpleIconID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
        && GameTables.DataTable.TbClanAvatar.GetOrDefault(id) is { } row
            ? row.Path
            : null;

    void RefreshDescription(ClanEntity? clan)
    {
        var description = clan?.Description;
        describeText.Text = Guild.ParserDescription(1, ref description);
    }

    void RefreshLevelInfo(int experience)
    {
        if (!ServerFigures.IsPlausible(experience, 0, int.MaxValue, "A guild's experience"))
        {
            guildLevelText.Text = $"Lv.{ServerFigures.Unknown}";
            guildExpText.Text = ServerFigures.Unknown;
            expBar.FillAmount = 0;
            return;
        }
        var (level, remaining, step) = WalkLevels(experience);
        guildLevelText.Text = $"Lv.{level}";
        if (level == GameTables.DataTable.TbClanExp.GetMaxLevel())
        {
            guildExpText.Text = TermHelper.GetText("key_levelMax");
            expBar.FillAmount = 1;
            return;
        }
        guildExpText.Text = $"{remaining}/{step}";
        expBar.FillAmount = step > 0 ? (float)remaining / step : 0;
    }

    /// <summary>The level a guild's total experience reaches, the experience into it and the step to the next.</summary>
    public static (int Level, int Remaining, int Step) WalkLevels(int experience)
    {
        foreach (var row in GameTables.DataTable.TbClanExp.DataList.OrderBy(row => row.Level))
        {
            if (row.NeedExp == -1 || experience < row.NeedExp)
                return (row.Level, experience, row.NeedExp);
            experience -= row.NeedExp;
        }
        return (0, experience, 0);
    }

    static int RankOf(ClanEntity? clan) =>
        clan?.Statistics?.Statistics?.GetValueOrDefault(ClanConstDefine.ClanTotalDamageLeaderBoard) is { } entry
            ? entry.Position + 1
            : NoRank;

    void RefreshBattleInfo(int rank)
    {
        Guild.IsBattleOpen(out var start, out var end);
        durationIcon.Show(start != DateTime.MinValue);
        durationText.Text =
            start == DateTime.MinValue
                ? ""
                : string.Format(
                    "{0} ~ {1}",
                    start.ToLocalTime().ToString(PeriodFormat, Culture),
                    end.ToLocalTime().ToString(PeriodFormat, Culture)
                );
        guildRankText.Text = rank == NoRank ? TermHelper.GetText("key_arena_main_error_no_rank") : $"No. {rank}";
    }

    void RefreshPermission()
    {
        var member = Guild.GetMemberByID(Guild.ProfileModule.ProfileID);
        var mayEdit = member != null && member.RoleID != ClanConstDefine.MemberRoleID;
        renameButton.Show(mayEdit);
        editDescribeButton.Show(mayEdit);
    }

    /// <summary>Redraws the member's guild coins.</summary>
    public void RefreshClanCoin() =>
        currencyText.Text = PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number.ToString(Culture);

    /// <summary>Shows the name, emblem and notice as the editor left them.</summary>
    public void OnEditGuildInfoSucess()
    {
        var current = Guild.ClanModule.CurrentClanEntity;
        RefreshBaseInfo(current);
        RefreshDescription(current);
    }

    /// <summary>One loop for each opening; closing or destroying the lobby ends it, and so does leaving the guild.</summary>
    IEnumerator SyncNecessaryData()
    {
        while (isStart && Guild.ClanModule.ExistInClan)
        {
            Guild.SyncNecessaryClanData().Forget();
            yield return new WaitRealSeconds(SyncSeconds);
        }
    }

    static void PreloadLeaderboardData() => Guild.GetClanDamageLeaderboard(0, false).Forget();

    /// <summary>Signs the member in once a day, when the lobby has come into view.</summary>
    void AutoSign()
    {
        UiSounds.Confirm();
        if (Guild.IsSigninToday())
            return;
        Guild.SignIn();
    }

    /// <summary>Pays the last window's rewards, once; the guild centre shows them as it grants them.</summary>
    async Task CheckSeasonSettle()
    {
        if (await Guild.GetReward([]) is { IsSuccess: false } read)
            MsgDialog.ShowConfirm(
                FailureNotice.Of(read.Failure),
                () => CheckSeasonSettle().Forget(),
                displayCloseBtn: false
            );
    }
}
