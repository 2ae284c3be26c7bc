using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>
/// The guild battle's rankings: guilds by damage, the guild's members, the world's players, the season's rewards by
/// place and the latest reports. It reads from the service only when a tab is drawn with fresh data, which the opening
/// does at most once every five minutes.
/// </summary>
public sealed partial class GuildMoreInfoPanel : UIBasePanel, IOwnGuildScreen
{
    public const string OpenedKey = "GuildMoreInfoPanel_OnOpen";
    public const int TabCount = 5;
    const string SeasonKey = "key_SeasonTime";
    const string SeasonDateFormat = "yyyy/M/d";
    static readonly TimeSpan Freshness = TimeSpan.FromMinutes(5);
    static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    Button closeButton;
    Button refreshButton;
    Label seasonText;
    List<Button> tabButtons = [];
    List<Transform> tabSelected = [];
    List<Transform> pages = [];
    List<RVerticalScrollRect> lists = [];
    List<Transform> ownRows = [];

    readonly ItemFactory<GuildMoreInfoPanel, GuildRankItem> guildRows = new();
    readonly ItemFactory<GuildMoreInfoPanel, GuildMemberRankItem> memberRows = new();
    readonly ItemFactory<GuildMoreInfoPanel, GuildWorldMemberRankItem> worldRows = new();
    readonly ItemFactory<GuildMoreInfoPanel, GuildRankRewardItem> rewardRows = new();
    readonly ItemFactory<GuildMoreInfoPanel, GuildReportItem> reportRows = new();
    readonly GuildRankItem ownGuild = new();
    readonly GuildMemberRankItem ownMember = new();
    readonly GuildWorldMemberRankItem ownWorld = new();
    GuildRankRewardItem? ownReward;
    readonly bool[] listsBound = new bool[TabCount];

    public int CurrentTab { get; private set; }
    public List<ClanLeaderboardEntry>? ClanLeaderBoard { get; private set; }
    public List<ClanMember> ClanMembers { get; private set; } = [];
    public List<ProfileLeaderboardEntry>? WorldRankDataList { get; private set; }
    public ProfileLeaderboardEntry? PlayerInWorldRankData { get; private set; }
    public List<ClanBattleRecord> BattleRecords { get; private set; } = [];

    static ClanManager Guild => ClanManager.Instance;

    protected override void OnInit()
    {
        ownGuild.Bind(OwnRow(0));
        ownMember.Bind(OwnRow(1));
        ownWorld.Bind(OwnRow(2));
        closeButton.SetClick(() =>
        {
            UiSounds.Cancel();
            UIManager.Close(this);
        });
        refreshButton.SetClick(() =>
        {
            UiSounds.Confirm();
            RefreshTab(refreshData: true).Forget();
        });
    }

    Transform OwnRow(int tab) => ownRows[tab].GetChild(0);

    /// <summary>Lays a tab's list out anew for so many rows; the first time, it is given its row factory.</summary>
    void ShowList(int tab, int count)
    {
        if (listsBound[tab])
        {
            lists[tab].ReShowScrollRect(count);
            return;
        }
        listsBound[tab] = true;
        IItemFactory factory = tab switch
        {
            0 => guildRows,
            1 => memberRows,
            2 => worldRows,
            3 => rewardRows,
            _ => reportRows,
        };
        lists[tab].InitReuseScrollRect(factory, count);
    }

    protected override void OnOpen()
    {
        CurrentTab = 0;
        RefreshState();
        RefreshTab(TakeOpeningFetch()).Forget();
    }

    /// <summary>Whether this opening reads the guilds' ranking afresh; it does so at most once every five minutes.</summary>
    static bool TakeOpeningFetch()
    {
        var now = ServerTimeManager.Instance.ServerTime;
        var stored = Preferences.GetString(OpenedKey, "");
        if (DateTime.TryParse(stored, Culture, DateTimeStyles.None, out var last) && now - last <= Freshness)
            return false;
        Preferences.SetString(OpenedKey, now.ToString(Culture));
        return true;
    }

    void OnTabClick(int tab)
    {
        UiSounds.Confirm();
        CurrentTab = Math.Clamp(tab, 0, TabCount - 1);
        RefreshState();
        RefreshTab(refreshData: false).Forget();
    }

    /// <summary>The season's dates, and the current tab's button and page alone.</summary>
    public void RefreshState()
    {
        Guild.GetPreBattle(out var start, out var end);
        seasonText.Text = TermHelper.GetText(
            SeasonKey,
            start.ToString(SeasonDateFormat, Culture),
            end.ToString(SeasonDateFormat, Culture)
        );
        for (int tab = 0; tab < TabCount; tab++)
        {
            tabSelected.ElementAtOrDefault(tab).Show(tab == CurrentTab);
            pages.ElementAtOrDefault(tab).Show(tab == CurrentTab);
        }
    }

    Task RefreshTab(bool refreshData) =>
        CurrentTab switch
        {
            0 => RefreshGuildRankPanel(refreshData),
            1 => RefreshMemberRankPanel(refreshData),
            2 => RefreshWorldRankPanel(refreshData),
            3 => RefreshRewardInfoPanel(refreshData),
            _ => RefreshReportPanel(refreshData),
        };

    public async Task RefreshGuildRankPanel(bool refreshData)
    {
        if (refreshData)
            await Guild.GetClanDamageLeaderboard(0, true);
        if (this == null)
            return;
        Guild.TryGetClanDamageLeaderboard(out var list, out var own);
        if (list is not { Count: > 0 })
        {
            OwnRow(0).Hide();
            return;
        }
        ClanLeaderBoard = list;
        ShowList(0, list.Count);
        OwnRow(0).Show(own != null);
        if (own != null)
            ownGuild.RefreshSelfInfo(own);
    }

    public async Task RefreshMemberRankPanel(bool refreshData)
    {
        if (refreshData)
            await Guild.GetClanMemberFullData(true);
        if (this == null)
            return;
        ClanMembers = Guild.GetClanmembersOrderByDamage();
        ShowList(1, ClanMembers.Count);
        var self = Guild.GetMemberByID(Guild.ProfileModule.ProfileID);
        OwnRow(1).Show(self != null);
        if (self != null)
            ownMember.RefreshSelf(self, ClanMembers.FindIndex(member => member.ProfileID == self.ProfileID));
    }

    /// <summary>
    /// The world's players by damage. A list never read is read as the tab is first drawn: an empty tab would say that
    /// no damage was recorded, though the player may have just dealt some.
    /// </summary>
    public async Task RefreshWorldRankPanel(bool refreshData)
    {
        if ((refreshData || WorldRankDataList == null) && await Guild.GetClanBattleWorldLeaderboard(0) is { } page)
        {
            WorldRankDataList = page.Leaderboard;
            PlayerInWorldRankData = page.ProfileEntry;
        }
        if (this == null)
            return;
        if (WorldRankDataList == null)
        {
            ownWorld.RefreshSelf(null, -1);
            return;
        }
        ShowList(2, WorldRankDataList.Count);
        ownWorld.RefreshSelf(PlayerInWorldRankData, PlayerInWorldRankData?.StatisticPosition ?? -1);
    }

    public async Task RefreshRewardInfoPanel(bool refreshData)
    {
        int place = await PlaceOfGuild(refreshData);
        if (this == null)
            return;
        ShowList(3, GameTables.DataTable.TbClanSeasonReward.DataList.Count);
        if (ownReward == null)
        {
            ownReward = new();
            ownReward.Bind(OwnRow(3));
        }
        ownReward.RefreshSelfInfo(place);
    }

    /// <summary>The guild's place from 0, or -1: from the cached ranking when there is one, else from the service.</summary>
    static async Task<int> PlaceOfGuild(bool refreshData)
    {
        if (!refreshData && Guild.TryGetClanDamageLeaderboard(out var list, out var own) && list is { Count: > 0 })
            return own == null ? -1 : list.IndexOf(own);
        return await Guild.GetClanRankPosition(-1) ?? -1;
    }

    public async Task RefreshReportPanel(bool refreshData)
    {
        if (refreshData)
            await Guild.GetClanMemberFullData(true);
        if (this == null)
            return;
        BattleRecords = Guild.GetClanBattleRecord();
        ShowList(4, BattleRecords.Count);
    }
}
