/*
 * Handles the lobby's clicks: most play the confirm sound and open another guild panel as a pop-up
 * through OpenPopUp. The way to the battle is longer: GoToBattle brings the member's day and round
 * records up to date, then reads the damage ranking if NeedsLeaderboard says the last request is
 * too old, and only then opens the panel. Leaving goes through OnCloseClick, which relies on the
 * fromPanel that OnOpen stored. The debug buttons at the end change guild data directly.
 */
using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>The lobby's ways out: to every other guild screen, the community page and back.</summary>
public sealed partial class GuildLobby
{
    /// <summary>
    /// Passes a fresh UIParam when the caller gives none. The result may be null, which
    /// OnConstructionClick tests before it closes the lobby.
    /// </summary>
    static UIBasePanel? OpenPopUp(UIPanelName panel, UIParam? parameters = null) =>
        UIManager.Open(panel, parameters ?? UIParam.GetInstance(), PanelType.PopUp);

    void OnClickClanBattle()
    {
        UiSounds.Confirm();
        GoToBattle().Forget();
    }

    async Task GoToBattle()
    {
        var records = PlayerDataManager.Instance;
        var day = records.GetCustomData<ClanMemberDayData>();
        var round = records.GetCustomData<ClanMemberRoundData>();
        // Both checks run into variables first, because calling them inside the || would skip the
        // round's check whenever the day had been reset. If either was reset, both records are
        // uploaded together before the battle panel can open.
        var dayReset = CustomDataManager.CheckAndRefreshData(day);
        var roundReset = CustomDataManager.CheckAndRefreshData(round);
        if (dayReset || roundReset)
            await records.Upload(new List<ICustomData> { day, round }, true);

        if (!NeedsLeaderboard())
        {
            OpenPopUp(UIPanelName.GuildBattlePanel);
            return;
        }
        // A failed reading shows its reason and leaves the player in the lobby.
        var ranking = await Guild.GetClanDamageLeaderboard(0, true);
        if (ranking)
            OpenPopUp(UIPanelName.GuildBattlePanel);
        else
            MsgDialog.ShowConfirm(FailureNotice.Of(ranking.Failure), null);
    }

    /// <summary>The ranking is read again on the way to the battle only when the last read is five minutes old.</summary>
    static bool NeedsLeaderboard()
    {
        // The same culture writes and parses the stored time, so a change of the device's language
        // can't make it unreadable.
        var culture = CultureInfo.GetCultureInfo("en-US");
        var now = ServerTimeManager.Instance.Now;
        var stored = Preferences.GetString(BattleRequestDateKey, "");
        // Stays true when nothing is stored or the text does not parse, so a first visit reads the
        // ranking.
        var fetch = true;
        if (DateTime.TryParse(stored, culture, DateTimeStyles.None, out var last))
        {
            // With 12:00:00 stored, a click at 12:05:00 gives false and one at 12:05:01 gives
            // true.
            fetch = now - last > LeaderboardFreshness;
            Log.Info(
                $"[Guild Battle] need request leaderboard data {fetch} next request time {(last + LeaderboardFreshness).ToString(culture)}"
            );
        }
        // Asking has a side effect: a true answer restarts the five minutes, so call this once for
        // each click.
        if (fetch)
            Preferences.SetString(BattleRequestDateKey, now.ToString(culture));
        return fetch;
    }

    void OnMemberEntranceClick()
    {
        UiSounds.Confirm();
        OpenPopUp(UIPanelName.GuildMemberPanel);
    }

    void OnConstructionClick()
    {
        UiSounds.Confirm();
        // The lobby stays if the construction panel did not open, so the player is not left
        // without a screen.
        if (OpenPopUp(UIPanelName.GuildConstructionPanel) is not null)
            UIManager.Close(this);
    }

    void OnClanShopClick()
    {
        UiSounds.Confirm();
        OpenPopUp(UIPanelName.GuildShopPanel);
    }

    void OnChatButtonClick()
    {
        UiSounds.Confirm();
        OpenPopUp(UIPanelName.GuildChatPanel);
    }

    void OnCheckRankingListBtnClick()
    {
        UiSounds.Confirm();
        OpenPopUp(UIPanelName.GuildMoreInfoPanel);
    }

    void OnOpenTaskPanel() => OpenPopUp(UIPanelName.GuildTaskPanel);

    void OnRenameClick() => OpenEditor();

    void OnEditClick() => OpenEditor();

    /// <summary>Assistants see the edit buttons, but only the leader may change the guild's face.</summary>
    void OpenEditor()
    {
        UiSounds.Confirm();
        // A member who is not found gives a null role, which differs from the leader's, and is
        // refused too.
        if (Guild.GetMemberByID(Guild.ProfileModule.ProfileID)?.RoleID != ClanConstDefine.MasterRoleID)
        {
            ToastPanel.Show(TermHelper.GetText("Guild_takesureexpel"));
            return;
        }
        OpenPopUp(
            UIPanelName.GuildEditInfoPanel,
            UIParam.GetInstance().SetValue(UIParamType.Level, clanEntity.Level())
        );
    }

    void OnDiscordClick()
    {
        UiSounds.Confirm();
        Application.OpenUrl(BuildConfig.Instance.Addresses.Community);
    }

    void OnCopyGuildIDClick()
    {
        UiSounds.Confirm();
        if (string.IsNullOrEmpty(guildIDText.Text))
            return;
        Device.Clipboard.Text = guildIDText.Text;
        ToastPanel.Show(TermHelper.GetText("key_copysuccess"));
    }

    /// <summary>The back key leaves as the back button does, to what lay beneath.</summary>
    public override void OnBackKey() => OnCloseClick();

    void OnCloseClick()
    {
        UiSounds.Confirm();
        var back = fromPanel;
        UIManager.Close(this);
        // The construction screen that opened this lobby has closed; what lay beneath it is the home screen.
        if (back == UIPanelName.GuildConstructionPanel)
            back = UIPanelName.MainPanel;
        // A screen still open beneath is simply uncovered, not opened a second time.
        if (!UIManager.IsOpened(back))
            UIManager.Open(back);
    }

    /// <summary>
    /// OnOpen hooks this to the debug drawing only in debug builds; OnClose and OnDestroyed unhook
    /// it. Each button's block runs only on its click.
    /// </summary>
    void RegisterGMHelper()
    {
        DebugGui.Space(5);
        DebugGui.BeginRow();
        if (DebugGui.Button("增加排行榜分数"))
            AddLeaderboardScore().Forget();
        if (DebugGui.Button("公会个人经验+999"))
            PlayerDataManager.Instance.GetCustomData<MemberConstructionData>().Experience += 999;
        if (DebugGui.Button("公会经验 -100"))
            AddCachedExperience(-100);
        if (DebugGui.Button("公会经验 +100"))
            AddCachedExperience(100);
        if (DebugGui.Button("刷新公会任务"))
        {
            var tasks = PlayerDataManager.Instance.GetCustomData<MemberTaskData>();
            tasks.Refresh();
            PlayerDataManager.Instance.Upload(tasks, false).Forget();
        }
        DebugGui.EndRow();
    }

    static void AddCachedExperience(int amount)
    {
        // Without a current guild or a known experience nothing changes. Nothing is sent or
        // redrawn here.
        if (Guild.ClanModule.CurrentClanEntity?.LevelInfo is { Expirience: not null } level)
            level.Expirience += amount;
    }

    static async Task AddLeaderboardScore()
    {
        var request = ZDRRequestManager.Instance.GetRequest<UpdateClanStatisticRequest>();
        request.StatisticName = ClanConstDefine.ClanTotalDamageLeaderBoard;
        request.Value = 500;
        var result = await ZDRRequestManager.Instance.CallAsyncWithLoading(request);
        Log.Info(result.IsSuccess ? "success" : $"{result.Error}");
    }
}
