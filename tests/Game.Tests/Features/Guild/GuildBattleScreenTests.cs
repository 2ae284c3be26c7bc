/*
 * Drives the guild battle's screens in a running game and reads back what their labels, buttons
 * and records hold, next to a few direct checks of the functions that word scores, periods and
 * reports. A screen test usually starts an online game, founds a guild with Found, prepares the
 * day's record or the fight, opens a panel and lets the host run so that it can fill. Tests of the
 * fight itself call StartBattle first, which fixes the boss, and then EnterFight, which passes the
 * loading screen and stops at the line-up.
 */
using System.Text.Json;
using cfg;
using cfg.Data;
using ThreeFronts.Backend;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.UI;
using ThreeFronts.Protocol;
using ThreeFronts.Services;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>The guild battle's hub, rankings and settlement, as a member sees and taps them.</summary>
public sealed class GuildBattleScreenTests
{
    static ClanManager Guild => ClanManager.Instance;

    /// <summary>
    /// Fetched anew at each use, so a test sees the record the player data holds at that moment.
    /// </summary>
    static ClanMemberRoundData Round => PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>();

    /// <summary>
    /// The final damage is handed in along with its factors. For 7 × 1.5 = 10.5 it is 10, the half
    /// going to the even number as it does in the fight's own result.
    /// </summary>
    [Theory]
    [InlineData(12345, 1.2f, 14814, "12,345 * 120% = 14,814")]
    [InlineData(12345, 1f, 12345, "12,345 * 100% = 12,345")] // no handicaps chosen
    [InlineData(7, 1.5f, 10, "7 * 150% = 10")]
    public void A_fight_s_score_reads_as_damage_times_the_handicaps(int damage, float factor, int final, string text) =>
        Assert.Equal(text, GuildBattleScore.Describe(damage, factor, final));

    /// <summary>
    /// The calendar date decides: 19 minutes within the 23rd count, while 30 minutes that run into
    /// the 24th do not.
    /// </summary>
    [Theory]
    [InlineData("2030-01-23 23:40", "2030-01-23 23:59", true)]
    [InlineData("2030-01-23 23:40", "2030-01-24 00:10", false)] // past the server's midnight
    public void A_fight_counts_only_on_the_day_it_began(string started, string ended, bool counts) =>
        Assert.Equal(counts, GuildBattleScore.Counts(DateTime.Parse(started), DateTime.Parse(ended)));

    /// <summary>
    /// Bit n of the mask says that tier n is taken. The damage is 6000, which reaches the tiers at
    /// 1000 and 5000 but not the one at 10000.
    /// </summary>
    [Theory]
    [InlineData(0b000, true, false)]
    [InlineData(0b001, true, false)] // the second tier is reached and not yet taken
    [InlineData(0b011, false, false)] // the third is not reached
    [InlineData(0b111, false, true)]
    public void A_boss_s_reward_icon_shows_a_tier_to_take_or_that_all_are_taken(int taken, bool claimable, bool done)
    {
        using var game = new RunningGame();
        var tiers = new[] { 1000, 5000, 10000 }.Select(Tier).ToList();

        // The callback is asked by the tier's index: with 0b011 it answers true for 0 and 1 and
        // false for 2, so nothing reached is left to take.
        Assert.Equal((claimable, done), GuildBattleRules.Rewards(tiers, 6000, tier => (taken & (1 << tier)) != 0));
    }

    [Fact]
    public void A_window_reads_in_the_device_s_own_time_to_its_last_minute()
    {
        // The zone is eight hours ahead of UTC, so midnight reads 08:00. The end, 23:59:59 UTC on
        // the 7th, reads 07:59 on the 8th. The zone is set for this test and given up at its end.
        using var zone = new LocalZone("Asia/Shanghai");
        var start = new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc);
        var end = new DateTime(2025, 5, 8, 0, 0, 0, DateTimeKind.Utc).AddSeconds(-1);

        Assert.Equal("5/1 08:00 ~ 5/8 07:59", GuildBattleRules.Period(start, end));
    }

    /// <summary>
    /// The minutes work out as 1 day 1 hour, 50 days, 2 hours 10 minutes, and 50 minutes. Smaller
    /// units are dropped, a single day has a term of its own, and under an hour no number is shown.
    /// </summary>
    [Theory]
    [InlineData(25 * 60, "Guild_des_day")]
    [InlineData(50 * 24 * 60, "Guild_des_day2")]
    [InlineData(130, "Guild_des_hour2")]
    [InlineData(50, "Guild_des_lately")]
    public void A_report_says_how_long_ago_in_its_largest_unit(int minutes, string term)
    {
        using var game = new RunningGame();
        var span = TimeSpan.FromMinutes(minutes);
        string expected =
            term == "Guild_des_lately"
                ? TermHelper.GetText(term)
                : TermHelper.GetText(
                    term,
                    term == "Guild_des_day" ? 1
                        : term == "Guild_des_day2" ? span.Days
                        : span.Hours
                );

        Assert.Equal(expected, GuildReportItem.Ago(span));
    }

    [Fact]
    public void The_hub_turns_a_past_day_over_as_it_opens_and_its_back_key_returns_to_the_lobby()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        // The damage is recorded before the clock moves on a day, which makes it a past day's
        // record by the time the hub opens.
        Round.SetDamage(1, 1200);
        ServerTimeManager.Instance.AddTime(24 * 3600);

        UIManager.Open(UIPanelName.GuildBattlePanel, UIParam.GetInstance(), PanelType.PopUp);
        game.Host.Run(2);

        Assert.True(Round.IsEmpty());
        // With the record emptied there is nothing to reset, so the button is hidden.
        Assert.False(UIManager.Find(UIPanelName.GuildBattlePanel, "BtnReset")!.SceneObject.ActiveSelf);
        Assert.Equal("0", Part("Total").Require<Label>().PlainText);
        game.PressBack();
        // The lobby doesn't open within the key press, so the host runs until it has.
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
        Assert.False(UIManager.IsOpened(UIPanelName.GuildBattlePanel));
    }

    [Fact]
    public void Today_s_damage_shows_per_boss_with_its_total_and_the_way_to_reset_it()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Round.SetDamage(1, 1200);

        UIManager.Open(UIPanelName.GuildBattlePanel, UIParam.GetInstance(), PanelType.PopUp);
        game.Host.Run(2);

        // The damage sits at boss index 1, and a boss not fought shows 0 instead of an empty
        // label.
        Assert.Equal(
            ["0", "1200", "0"],
            Enumerable.Range(0, 3).Select(i => Part($"Round{i}/Damage").Require<Label>().PlainText)
        );
        Assert.Equal("1200", Part("Total").Require<Label>().PlainText);
        Assert.True(UIManager.Find(UIPanelName.GuildBattlePanel, "BtnReset")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_rankings_read_the_guilds_on_opening_at_most_once_in_five_minutes()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        int reads = 0;
        // Counts the requests whose body names the guilds' leader board. It returns null, which
        // puts nothing in the request's place.
        game.Interfere = message =>
        {
            if (message.Body.Contains(ClanConstDefine.ClanTotalDamageLeaderBoard))
                reads++;
            return null;
        };

        OpenRankings(game);
        game.Tap("BtnClose");
        // One opening may send more than one such request, so later counts are compared with this
        // one and not with 1.
        int first = reads;
        OpenRankings(game);
        game.Tap("BtnClose");
        Assert.Equal(first, reads);

        // Six minutes take the clock past the five for which the last reading serves.
        ServerTimeManager.Instance.AddTime(6 * 60);
        OpenRankings(game);
        // The first count must be above zero, or the equality above would also hold if nothing
        // were ever read.
        Assert.True(first > 0 && reads > first);
    }

    [Fact]
    public void The_world_tab_before_any_read_shows_the_player_unranked_with_no_score()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        OpenRankings(game);

        game.Tap("Tab2");

        var own = UIManager.Find(UIPanelName.GuildMoreInfoPanel, "Page2")!.Find("Own/GuildMemberRankItem")!;
        Assert.Equal("0", own.Find("Score")!.Require<Label>().PlainText);
        // The medal stands for a place in the ranking, so an unranked player's row hides it.
        Assert.False(own.Find("Place/Medal")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_world_tab_shows_damage_already_dealt_at_its_first_look_without_a_refresh()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        // The score goes to the leader board by a request of its own, past the ClanManager, so the
        // tab can only learn of it by reading the board.
        var dealt = ZDRRequestManager.Instance.GetRequest<AddStatisticPointRequest>();
        dealt.StatisticName = ClanConstDefine.ClanPersonalDamageLeaderBoard;
        dealt.Value = 166;
        Assert.True(game.Host.Await(ZDRRequestManager.Instance.CallAsync(dealt)).IsSuccess);
        OpenRankings(game);

        game.Tap("Tab2");
        // Gives the reading begun by the tap time to arrive.
        game.Host.Run(1);

        var page = UIManager.Find(UIPanelName.GuildMoreInfoPanel, "Page2")!;
        Assert.Equal("166", page.Find("Own/GuildMemberRankItem/Score")!.Require<Label>().PlainText);
        Assert.True(page.Find("Own/GuildMemberRankItem/Place/Medal")!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(TermHelper.GetText("Guild_Rank_Empty"), TextsInView);
        // The list's first row and the player's own row below it.
        Assert.Equal(2, TextsInView.Count(text => text == "166"));
    }

    [Fact]
    public void The_members_tab_counts_the_fight_just_fought_though_the_members_were_read_before_it()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        // The lobby reads the members as the player walks in, before the window's record is begun at the hub.
        Assert.True(game.Host.Await(Guild.GetClanMemberFullData(false)));
        // Takes the first window that starts after the game's first day, and a moment two hours
        // into it, so that the battle is open.
        var now = GameTables
            .DataTable.TbClanBattleSeasonRotate.DataList.Select(window => TableDates.Parse(window.StartTime)!.Value)
            .First(start => start > FirstDay)
            .AddHours(2);
        // Both clocks must show the same moment: the line's is moved by an offset from the present
        // UTC time, the game's is set to the value itself.
        game.Line.Settings.ClockShift = now - DateTime.UtcNow;
        ServerTimeManager.Instance.Init(now);
        // Begins the window's record, which has to be there before the fight adds its damage.
        Assert.True(game.Host.Await(Guild.RefreshOnNewClanBattle()));
        // No buffs are chosen, so the damage of 166 counts unchanged and can be looked for as it
        // is.
        Guild.StartBattle(0, []);
        Guild.BattleDamage = 166;
        game.Host.Await(Guild.AddClanTotalDamageAsync());

        OpenRankings(game);
        game.Tap("Tab1");
        game.Host.Run(1);

        var own = UIManager.Find(UIPanelName.GuildMoreInfoPanel, "Page1")!.Find("Own/GuildMemberRankItem")!;
        Assert.Equal("166", own.Find("Score")!.Require<Label>().PlainText);
        Assert.True(own.Find("Place/Medal")!.SceneObject.ActiveSelf);
        // The score stands once in the list and once in the player's own row. A list still showing
        // the members as first read would leave a single one.
        Assert.Equal(2, TextsInView.Count(text => text == "166"));
    }

    [Fact]
    public void A_mate_s_lent_legion_is_picked_by_a_tap_and_placed_on_the_post_being_filled()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        var data = new DataInfo();
        // The mate's legion carries no profile id here. The id expected on the post at the end has
        // to come from the member it belongs to.
        data.SetCustomData(
            new AssistanceLegionData
            {
                General = new General(104, 24),
                Troop = new SpecialTroop(CountryType.type_Axis, 1204),
            }
        );
        Guild.AddMember(
            new ProfileEntity
            {
                ProfileID = "mate-hanne",
                DisplayName = "Hanne Vogt",
                ProfileData = data,
            }
        );
        var boss = ClanLegionManager.Instance.GetClanLegionType();
        // One army type is given, and the post is taken from the first legion this sets up.
        GuildBattleLegions.Init(boss, [LegionArmyType.LandForce]);
        var post = boss.ClanLegions[0].ClanLegionEntries[0];
        // Placing writes to the selected entry, so the post is selected before the panel opens.
        ClanLegionManager.Instance.SetSelectedClanLegionEntry(post);
        UIManager.Open(UIPanelName.GuildAssistanceSelectPanel, UIParam.GetInstance(), PanelType.PopUp);
        game.Host.Run(2);

        // The tap on the general picks the legion, and the place button then offers to deploy it.
        // The post is filled only by the second tap.
        game.Tap("BtnGeneral");
        Assert.Equal(TermHelper.GetText("key_deploy"), Part("BtnPlace/Text").Require<Label>().PlainText);
        game.Tap("BtnPlace");

        Assert.Equal("mate-hanne", post.AssistanceLegionData?.ProfileId);
        Assert.False(UIManager.IsOpened(UIPanelName.GuildAssistanceSelectPanel));
    }

    [Fact]
    public void The_deploy_screen_forgets_a_dismissed_troop_and_its_next_step_by_Enter_spends_what_the_legions_hold()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        // Fixes the boss first: both the legions fetched next and the level that gives their army
        // types depend on it.
        Guild.StartBattle(0, null);
        var boss = ClanLegionManager.Instance.GetClanLegionType();
        GuildBattleLegions.Init(boss, GuildBattleLegions.ArmyTypesOf(Guild.GetBattleLevel()));
        // An id the player has no troop for, as if the troop had been dismissed after it was
        // posted. The screen sets it back to 0 as it opens.
        boss.ClanLegions[0].ClanLegionEntries[1].TroopId = 987654;

        EnterFight(game);
        Assert.Equal(0, boss.ClanLegions[0].ClanLegionEntries[1].TroopId);
        Assert.False(Part("BtnNext").Require<Button>().Interactable);
        // While the next button can't be used, Enter must not get round it, and the screen stays.
        EnterKeyTests.PressEnter(game);
        Assert.True(UIManager.IsOpened(UIPanelName.GuildDeployPanel));
        game.Tap("BtnAutoDeploy");
        Assert.True(Part("BtnNext").Require<Button>().Interactable);
        // Enter takes the next step as a tap on it does.
        EnterKeyTests.PressEnter(game);

        // Read from the legions after the step, then compared with what the day's record marks as
        // used for boss 0.
        var (generals, troops) = GuildBattleLegions.PostedIds(boss);
        Assert.Equal(generals, Round.GetUsedGenerals(0));
        Assert.Equal(troops, Round.GetUsedTroops(0));
        Assert.Contains(boss.ClanLegions[0].ClanLegionEntries[0].TroopId, troops);
        Assert.True(UIManager.IsOpened(UIPanelName.UIDeployPanel));
        Assert.False(UIManager.IsOpened(UIPanelName.GuildDeployPanel));
    }

    [Fact]
    public void The_deploy_screen_s_back_key_leaves_the_battle_for_the_guild_battle()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Guild.StartBattle(0, null);
        EnterFight(game);

        // No legion is posted here, so leaving doesn't depend on a finished line-up.
        game.PressBack();
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildBattlePanel));
    }

    [Fact]
    public void The_settlement_reports_the_lent_legion_that_fought_though_it_then_forgets_it()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Guild.StartBattle(0, null);
        EnterFight(game);
        var legions = ClanLegionManager.Instance;
        // The lent legion is placed after the line-up has opened, since StartBattle clears an
        // earlier choice.
        legions.SetSelectedClanLegionEntry(legions.GetClanLegionType().ClanLegions[0].ClanLegionEntries[0]);
        legions.SetAssistanceLegionData(
            new AssistanceLegionData
            {
                ProfileId = "mate-hanne",
                General = new General(104, 24),
                Troop = new SpecialTroop(CountryType.type_Axis, 1204),
            }
        );

        // The board settles as the fight ends and shows the settlement at once.
        var settling = Guild.AddClanTotalDamageAsync();
        // The panel is shown while the settling is still under way and awaited only afterwards.
        // Awaiting first would let the lent legion be forgotten before the report is made, and the
        // order under test would be lost.
        GuildSettlementPanel.Show();
        game.Host.Await(settling);
        game.Host.Run(2);

        Assert.Null(legions.AssistanceLegionData);
        var journal = Path.Combine(Application.DataFolder, AnalyticsJournal.FileName);
        // The journal holds one JSON record per line. The last one of this name is taken, so
        // records of earlier fights don't matter.
        var finished = File.ReadLines(journal)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Last(record => record.GetProperty("name").GetString() == "crusade_end");
        Assert.True(finished.GetProperty("properties").GetProperty("is_ass").GetBoolean());
    }

    [Fact]
    public void A_fight_that_ends_in_the_enemy_s_round_takes_its_banner_away_for_the_result()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Guild.StartBattle(0, null);
        EnterFight(game);
        game.Tap("BtnAutoDeploy", "BtnNext");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.UIDeployPanel));
        var board = EngineObject.FindObjectOfType<HexMapController>()!;
        // Starts the enemy's banner directly, without playing a round to reach it.
        board.mGameUI.PlayEnemyRoundStartAnim();
        game.Host.Run(1);
        // Inactive parts are searched too, so the banner is found whether or not it is showing.
        var banner = EngineObject
            .FindObjectOfType<GameUI>()!
            .GetComponentsInChildren<Rig>(includeInactive: true)
            .Single(rig => rig.SceneObject.Name == "EnemyRound");
        // Without this check the last assertion would also pass for a banner that never appeared.
        Assert.True(banner.SceneObject.ActiveInHierarchy);

        board.GameOver(true);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildSettlementPanel));
        game.Host.Run(1);

        Assert.False(banner.SceneObject.ActiveInHierarchy);
    }

    /// <summary>A boss's name is the card's title, and in German the longest of them fill more than its width.</summary>
    [Fact]
    public void Every_boss_s_name_reads_whole_on_its_card_in_german_in_a_small_window()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Terms.Language = "German";
        Screen.Resize(800, 450);
        List<string> seen = [];
        // The seasons take turns week by week, each with bosses of its own.
        foreach (int week in new[] { 0, 1 })
        {
            // The step is added to the present time: the first pass adds nothing and the second
            // seven days. A further pass would count from there, not from the start.
            ServerTimeManager.Instance.AddTime(week * 7 * 24 * 3600);
            UIManager.Open(UIPanelName.GuildBattlePanel, UIParam.GetInstance(), PanelType.PopUp);
            game.Host.Run(2);
            foreach (int boss in new[] { 0, 1, 2 })
            {
                var name = Part($"Boss{boss}/Bg/Name").Require<Label>();
                Assert.False(name.IsClipped, $"{name.Text} is cut short");
                seen.Add(name.Text);
            }
            // Closed so that the next pass opens the hub anew with the other season's bosses.
            UIManager.Close(UIPanelName.GuildBattlePanel);
            game.Host.Run(1);
        }
        // Proves that the passes reached the season with this boss; otherwise its name would go
        // unchecked.
        Assert.Contains(TermHelper.GetText("Guild_Boss_OstrowGun"), seen);
    }

    [Fact]
    public void Enter_on_the_handicaps_goes_into_the_battle()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        // The index names the boss whose handicaps are offered, here the first.
        UIManager.Open(UIPanelName.GuildBossBuffPanel, UIParam.GetInstance().SetValue(UIParamType.Index, 0));
        game.Host.Run(1);

        EnterKeyTests.PressEnter(game);
        game.Host.RunUntil(() => EngineObject.FindObjectOfType<Loading>() != null);
        Assert.NotNull(EngineObject.FindObjectOfType<Loading>());
        Assert.False(UIManager.IsOpened(UIPanelName.GuildBossBuffPanel));
    }

    [Fact]
    public void The_placing_step_goes_back_to_the_line_up_with_nothing_placed()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Guild.StartBattle(0, null);
        EnterFight(game);

        game.Tap("BtnAutoDeploy", "BtnNext");
        Assert.True(UIManager.IsOpened(UIPanelName.UIDeployPanel));
        game.Tap(OnPlacing("BtnAuto"));
        var board = EngineObject.FindObjectOfType<HexMapController>()!;
        // Counts the player's deploy tiles that have a piece on top, reading the board anew at
        // each call.
        int Placed() => board.mPlayerDeployTile.Count(tile => board.DicBoard[tile].getTopPieces() != null);
        // Something must have been placed, or finding nothing after the way back would prove
        // nothing.
        Assert.NotEqual(0, Placed());

        game.Tap(OnPlacing("BtnBack"));
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildDeployPanel));
        Assert.False(UIManager.IsOpened(UIPanelName.UIDeployPanel));
        Assert.Equal(0, Placed());

        // The next step works without another automatic line-up, so the posted legions outlast the
        // way back.
        game.Tap("BtnNext");
        Assert.True(UIManager.IsOpened(UIPanelName.UIDeployPanel));
    }

    /// <summary>
    /// Searches beneath the placing panel, so a button of the same name on another panel can't be
    /// tapped by mistake. Single throws unless exactly one matches.
    /// </summary>
    static Transform OnPlacing(string button) =>
        UIManager
            .GetPanel<UIDeployPanel>()!
            .GetComponentsInChildren<Button>()
            .Single(control => control.SceneObject.Name == button)
            .Transform;

    /// <summary>
    /// Enters the fight of the boss already chosen and returns once the line-up is open. The
    /// loading screen's start button is invoked directly, after two seconds for it to get ready, so
    /// a test begins with its own first tap on the line-up.
    /// </summary>
    static void EnterFight(RunningGame game)
    {
        ScenesManager.Instance.SwitchToClanBattleScene();
        game.Host.RunUntil(() => EngineObject.FindObjectOfType<Loading>() != null);
        game.Host.Run(2);
        EngineObject.FindObjectOfType<Loading>()!.Transform.GetComponentAt<Button>("BtnStart")!.OnClick.Invoke();
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildDeployPanel));
        game.Host.Run(1);
    }

    static void OpenRankings(RunningGame game)
    {
        UIManager.Open(UIPanelName.GuildMoreInfoPanel, UIParam.GetInstance(), PanelType.PopUp);
        game.Host.Run(2);
    }

    /// <summary>
    /// Builds the row from JSON through the table reader, with the damage as its condition and no
    /// rewards, since only the condition matters to the icon.
    /// </summary>
    static BossRewardLevelData Tier(int damage) =>
        RowReader.Read<BossRewardLevelData>(
            JsonDocument.Parse($$"""{"damageCondition":{{damage}},"rewardList":[]}""").RootElement
        );

    static void Found(RunningGame game) => GuildWorld.FoundOwn(game.Host, "Iron Wolves");
}
