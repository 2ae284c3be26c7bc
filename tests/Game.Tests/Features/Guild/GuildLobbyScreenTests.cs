/*
 * Plays the guild lobby and its panels by tapping named parts in a running game, then checks the
 * text in view, the player's data and what the service has stored. A test starts its own game,
 * founds or joins a guild where it needs one, and opens the lobby through the helpers at the end
 * of the class. Other members act by calls made straight on the game's line, so the open screens
 * learn of them only by reading the service. Time moves by running the host, which is why runs of
 * a little over a minute stand for one reading of the guild. The game's message hook lets a
 * message pass when it returns null and breaks the line when it throws, and the counting of reads
 * is built on the same hook.
 */
using cfg.Enum;
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>The guild lobby and its panels, played by taps in a signed-in game against its own service.</summary>
public sealed class GuildLobbyScreenTests
{
    /// <summary>
    /// Looked up at each use instead of being kept, so a test that restarts the game asks for the
    /// current instance again.
    /// </summary>
    static ClanManager Guild => ClanManager.Instance;

    /// <summary>
    /// The player's own guild record. Tests write Experience here to set what can be given or
    /// spent, and read it back to see what was paid or returned.
    /// </summary>
    static MemberConstructionData Own => PlayerDataManager.Instance.GetCustomData<MemberConstructionData>();

    [Fact]
    public void The_lobby_shows_the_guild_signs_in_once_a_day_and_reads_the_members_once_a_minute()
    {
        using var game = new RunningGame(online: true);
        Found(game, "Hold the bridge, then push, and never give up the river");
        // Counting begins before the lobby opens, but the list is cleared before it is checked, so
        // the readings made by opening do not weigh on the result.
        var reads = CountReads(game, GetClanMembersMethod);

        OpenLobby(game);
        Assert.Contains("Hold the bridge, then push, and never give up the river", TextsInView);
        Assert.Contains("Iron Wolves", TextsInView);
        Assert.Contains(TermHelper.GetText("key_arena_main_error_no_rank"), TextsInView);
        // The sign-in finishes some time after the lobby is up, so its stored time is taken only
        // once the day counts as signed in. That time is the mark the second opening must leave
        // unchanged.
        game.Host.RunUntil(Guild.IsSigninToday);
        var signIn = PlayerDataManager.Instance.GetCustomData<MemberSignInData>().LastSigninTime;

        // Opening again the same day signs in no more; a closed lobby reads nothing, an open one once a minute.
        game.Tap("BtnBack");
        OpenLobby(game);
        Assert.Equal(signIn, PlayerDataManager.Instance.GetCustomData<MemberSignInData>().LastSigninTime);
        game.Tap("BtnBack");
        OpenLobby(game);
        reads.Clear();
        // 125 seconds hold two whole minutes, and a third reading fits when the first falls early:
        // at 60 and 120 there are two, at 3, 63 and 123 there are three.
        game.Host.Run(125);
        Assert.InRange(reads.Count, 2, 3);
        game.Tap("BtnBack");
        reads.Clear();
        // Longer than one minute, so a reading still running behind the closed lobby would fall
        // inside it.
        game.Host.Run(65);
        Assert.Empty(reads);
    }

    [Fact]
    public void A_leader_in_the_lobby_sees_new_requests_and_every_count_follows_the_guild()
    {
        using var game = new RunningGame(online: true);
        var clanId = GuildWorld.FoundOwn(game.Host, "Iron Wolves").ClanID!;
        OpenLobby(game);
        // The members label reads as count, slash, limit. Building the second half from the
        // constant keeps the test true if the limit changes.
        string limit = $"/{ClanConstDefine.ClanMaxMemberCount}";
        Assert.False(RequestsDotShows());
        Assert.Equal("1" + limit, Part("Members").Require<Label>().Text);

        // Asked while the leader is inside: the requests tab reads them as it opens.
        var bob = Ask(game, clanId, "bob");
        // Bob asked after the lobby had opened, and no minute has passed. His cell can be there
        // only if opening the tab reads the requests itself.
        game.Tap("BtnMembers", "TabApply/Btn");
        game.Host.Run(1);
        Assert.Equal(bob.PlayFabId, Part("cell_0").Require<GuildApplyCell>().RequestInfo!.ProfileID);
        game.Tap("cell_0/BtnApply");
        Assert.Equal(
            string.Format(GuildMemberPanel.MemberKey, 2, ClanConstDefine.ClanMaxMemberCount),
            Part("ApplyPage").GetComponentsInChildren<Label>().Single(label => label.SceneObject.Name == "Count").Text
        );
        game.Tap("BtnBack");
        // Checked straight after going back, without waiting for the next minute: accepting Bob
        // must already have changed the count the lobby draws.
        Assert.Equal("2" + limit, Part("Members").Require<Label>().Text);

        // Asked and left while the leader waits in the lobby: its reading once a minute brings both.
        Ask(game, clanId, "carl");
        // Carl's request lights the dot while Bob's leaving takes the count from 2 back to 1, so
        // one reading has to bring both the requests and the roster.
        GuildWorld.Call<object>(game.Line, bob, LeaveClanMethod, new FunctionClanRequest { ClanID = clanId });
        game.Host.Run(61);
        Assert.True(RequestsDotShows());
        Assert.Equal("1" + limit, Part("Members").Require<Label>().Text);
    }

    [Fact]
    public void A_request_made_while_the_leader_reads_the_requests_tab_shows_there_within_a_minute()
    {
        using var game = new RunningGame(online: true);
        var clanId = GuildWorld.FoundOwn(game.Host, "Iron Wolves").ClanID!;
        OpenLobby(game);
        game.Tap("BtnMembers", "TabApply/Btn");
        game.Host.Run(1);

        var bob = Ask(game, clanId, "bob");
        // The tab stays open and nothing is tapped after Bob asks, so the cell can come only from
        // a reading that the open screen makes by itself.
        game.Host.Run(61);

        Assert.Equal(bob.PlayFabId, Part("cell_0").Require<GuildApplyCell>().RequestInfo!.ProfileID);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("not an address", false)]
    [InlineData("https://example.org/guilds", true)]
    public void The_community_way_shows_only_when_the_build_gives_it_an_address(string address, bool shown)
    {
        using var game = new RunningGame(online: true);
        Found(game);
        // The addresses hang on a static instance that outlives this game, so the old value is
        // kept and put back in the finally block even when the assertion fails. Otherwise the next
        // test would read this one's address.
        var addresses = BuildConfig.Instance.Addresses;
        var before = addresses.Community;
        addresses.Community = address;
        try
        {
            OpenLobby(game);
            // Hidden parts are included because two of the three cases expect the button to be
            // inactive; without that the search would not find it and Last would throw.
            var way = UIManager
                .RootCanvas.GetComponentsInChildren<ThreeFronts.Engine.Transform>(includeInactive: true)
                .Last(part => part.SceneObject.Name == "BtnCommunity");
            Assert.Equal(shown, way.SceneObject.ActiveSelf);
        }
        finally
        {
            addresses.Community = before;
        }
    }

    [Fact]
    public void Coins_follow_every_change_while_the_lobby_is_open()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        OpenLobby(game);

        // No time is run between the change and the check, so the label has to follow the change
        // of the number itself, not a later reading or redraw.
        PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number = 345;
        Assert.Equal("345", Part("Coins").Require<Label>().PlainText);
    }

    [Fact]
    public void Leaving_the_construction_screen_and_then_the_lobby_ends_on_the_home_screen()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        OpenLobby(game);
        // The home screen is closed first. If it stayed open beneath the lobby, the last check
        // would pass without the way back having opened it.
        UIManager.Close(UIPanelName.MainPanel);
        game.Host.Run(1);

        game.Tap("BtnConstruction");
        // The lobby is closed, not merely covered, while the construction screen is up, so the
        // first tap of back has to open it again and the second has to leave it.
        Assert.False(UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
        game.Tap("BtnBack");
        Assert.True(UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
        game.Tap("BtnBack");

        Assert.Equal(
            (false, false, true),
            (
                UIManager.IsOpened(UIPanelName.GuildLobbyPanel),
                UIManager.IsOpened(UIPanelName.GuildConstructionPanel),
                UIManager.IsOpened(UIPanelName.MainPanel)
            )
        );
    }

    [Fact]
    public void The_chosen_construction_tab_is_lit_in_brass_as_on_the_legions_screen_and_the_other_is_not()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        // Taken from the legions screen before the lobby opens. The check below compares
        // references, so both screens must use the very same sprite object, not one that only
        // looks alike.
        var brass = LevelDetailTests.LegionScreenLitTab(game);
        OpenLobby(game);

        game.Tap("BtnConstruction");
        AssertLit("TabGuild", unlit: "TabPersonal");

        game.Tap("TabPersonal");
        AssertLit("TabPersonal", unlit: "TabGuild");

        // The lit tab shows the brass sprite untinted. The other tab's face is still there but
        // fully transparent, so alpha is what is checked and not whether the part is active.
        void AssertLit(string lit, string unlit)
        {
            Assert.Same(brass, Part($"{lit}/Face").Require<Image>().Sprite);
            Assert.Equal(Color.White, Part($"{lit}/Face").Require<Image>().Color);
            Assert.Equal(0f, Part($"{unlit}/Face").Require<Image>().Color.A);
        }
    }

    [Fact]
    public void With_nothing_to_give_the_donation_says_so_and_its_button_is_dead_until_an_amount_is_chosen()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        // Set before the donation opens, so that it opens with nothing to give. It is closed
        // before the amount is raised to 3 and then opened afresh.
        Own.Experience = 0;
        OpenLobby(game);
        game.Tap("BtnConstruction", "BtnDonate");

        Assert.Contains(TermHelper.GetText("Guild_donate_nothing"), TextsInView);
        Assert.False(Part("BtnConfirm").Require<Button>().IsInteractable);
        game.Tap("BtnClose");

        Own.Experience = 3;
        game.Tap("BtnDonate");
        Assert.DoesNotContain(TermHelper.GetText("Guild_donate_nothing"), TextsInView);
        // Having experience is not enough: the chosen amount is still 0 here, and the button comes
        // alive only after the first tap of the plus.
        Assert.False(Part("BtnConfirm").Require<Button>().IsInteractable);
        game.Tap("BtnAdd");
        Assert.True(Part("BtnConfirm").Require<Button>().IsInteractable);
    }

    /// <summary>
    /// The last number is how much of the gift lies in the level it ends in. With 1998 held and 5
    /// given the total is 2003; 3 are shown, so the first 2 fill up the old level and the new one
    /// begins at 2000.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 0)] // as it opens: nothing chosen, laid at the guild's share
    [InlineData(1000, 5, 5)] // within the level: from the end of the guild's share
    [InlineData(1998, 5, 3)] // past the level: the next level's share, from the bar's start
    public void The_donation_lays_the_gifts_share_where_the_guilds_own_ends(int guildExp, int taps, int shown)
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Own.Experience = 300;
        OpenLobby(game);
        // The guild holds it, as the Construction screen reads the guild as it opens.
        Assert.True(game.Host.Await(Guild.AddClanExp(guildExp, withLoading: false)));
        ChooseDonation(game, taps);

        var levels = GameTables.DataTable.TbClanExp;
        // The level is taken from the total after the gift, since the bar is drawn for the level
        // the gift reaches. Its need is the bar's full width, so a share of 5 is 5 divided by that
        // need.
        var level = levels.GetSimulateLevelAndExp(guildExp + taps).Level;
        var guildShare = Part("Bar/Base");
        var bar = UiSpace.ScreenRect(guildShare);
        var gift = UiSpace.ScreenRect(Part("Bar/Extra"));
        // The gift's left edge must meet the right edge of the guild's fill. When the gift passes
        // into a new level that fill is empty, and the same sum gives the start of the bar.
        Assert.Equal(bar.X + bar.Width * guildShare.Require<Image>().FillAmount, gift.X, 0.01f);
        Assert.Equal(bar.Width * shown / levels.GetNeedExp(level), gift.Width, 0.01f);
    }

    [Theory]
    [InlineData("given")]
    [InlineData("cut")] // the line breaks before the gift arrives
    [InlineData("lost")] // the guild takes the gift, but its answer never comes back
    public void A_donation_is_sent_once_and_only_one_that_never_arrived_gives_the_experience_back(string line)
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Own.Experience = 300;
        OpenLobby(game);
        ChooseDonation(game, 5);
        Assert.Equal("5/300", Part("Amount").Require<Label>().PlainText);

        // Only a gift cut on its way counts as refused. When just the answer is lost the guild has
        // the gift, so the experience must stay spent: 295 and 5, where the cut case keeps 300 and
        // 0.
        var refused = line == "cut";
        if (line != "given")
            game.Interfere = message =>
            {
                // Every message without the gift's marker passes untouched, so the game can still
                // ask the service what became of the gift.
                if (!message.Body.Contains("ExpToAdd"))
                    return null;
                // Handing the message to the service before throwing makes the difference between
                // the two failures: the guild stores the gift, while the game sees the same broken
                // line as in the cut case.
                if (line == "lost")
                    game.Line.Service.Handle(message);
                throw new HttpRequestException("cut");
            };
        // Set after the hook above, because the counter wraps whichever hook is in place. In the
        // other order, assigning the hook would drop the counter. A gift is counted before the
        // line breaks, so cut and lost ones count too.
        var gifts = CountReads(game, "ExpToAdd");
        game.Tap("BtnConfirm");
        game.Host.RunUntil(() => gifts.Count > 0);
        game.Host.Run(0.3f);
        // A short run is enough for the notice to come up. It may show only for the cut gift; a
        // lost answer is settled quietly, as the gift did arrive.
        Assert.Equal(refused, TextsInView.Contains(TermHelper.GetText(FailureNotice.NoConnectionTerm)));
        // Leaves time for the game to settle the gift, and for a second sending to show up, which
        // the single count below would catch.
        game.Host.Run(3);
        game.Interfere = null;
        Assert.Equal(line != "given", game.Host.TakeErrors().Any());

        Assert.Single(gifts);
        Assert.Equal(refused ? 300 : 295, Own.Experience);
        Assert.Equal(refused ? 0 : 5, Guild.ClanModule.CurrentClanEntity!.LevelInfo!.Expirience);
        game.Host.Run(2);
        Assert.Empty(Guild.FailedUploads);
        // Asks the service again rather than trusting the game's own copy, so the two must agree.
        // A guild with no stored experience reads as null and is taken as 0.
        var stored = game.Host.Await(Guild.GetClanByIDAsync(Guild.ClanModule.CurrentClanID!))!;
        Assert.Equal(refused ? 0 : 5, stored.LevelInfo!.Expirience ?? 0);
    }

    [Fact]
    public void A_donation_whose_answer_is_lost_waits_until_its_record_can_be_read_before_it_is_settled()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Own.Experience = 300;
        OpenLobby(game);
        ChooseDonation(game, 5);

        // The guild takes the gift and its answer is lost, and then the line stays down for the member's record.
        var isLineDown = true;
        var recordReads = 0;
        game.Interfere = message =>
        {
            if (message.Body.Contains("ExpToAdd"))
            {
                game.Line.Service.Handle(message);
                throw new HttpRequestException("cut");
            }
            // Only the reading of the player's record is held back, as that is where the game
            // looks to learn whether the gift arrived. Other calls go through.
            if (message.Operation != ServiceCall.NameOf(typeof(GetUserDataCall)))
                return null;
            recordReads++;
            return isLineDown ? throw new HttpRequestException("cut") : null;
        };
        game.Tap("BtnConfirm");
        game.Host.RunUntil(() => recordReads > 0);
        game.Host.Run(1);
        game.Host.TakeErrors();
        Assert.Contains(TermHelper.GetText("key_networkError"), TextsInView);
        // Until the record can be read the outcome is unknown, so the 5 stay taken from the 300.
        // Giving them back here would leave the member with experience the guild already holds.
        Assert.Equal(295, Own.Experience);

        // The line is mended before the button is tapped, because the tap makes the game try the
        // reading again.
        isLineDown = false;
        game.TapButton("BtnOk");
        game.Host.Run(3);
        game.Interfere = null;
        game.Host.TakeErrors();
        Assert.Equal((295, 5), (Own.Experience, Guild.ClanModule.CurrentClanEntity!.LevelInfo!.Expirience ?? 0));
        var stored = game.Host.Await(Guild.GetClanByIDAsync(Guild.ClanModule.CurrentClanID!))!;
        Assert.Equal(5, stored.LevelInfo!.Expirience ?? 0);
    }

    [Fact]
    public void A_construction_costs_more_each_level_and_stops_at_the_players_level()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        Own.Experience = 500;
        OpenLobby(game);
        game.Tap("BtnConstruction", "TabPersonal");
        Assert.True(Part("Infantry/Attack").Require<GuildConstructionAttributeItem>().IsHighlighted);

        // At level 1 the upgrade costs 200, so 500 becomes 300, and the next step to show is 300
        // for level 2. A player still at level 1 may not go higher, so the expected level is the
        // smaller of 2 and the player's own.
        game.Tap("Vehicle/Defend", "BtnUpgrade");
        var defend = Guild.GetConstructionData(PieceType.Vehicle, AttributeType.DefendPct)!;
        var playerLevel = PlayerData.GetPlayerLevel();
        Assert.Equal(Math.Min(2, playerLevel), Guild.GetConstructionLevel(defend.Id));
        if (playerLevel > 1)
        {
            Assert.Equal(300, Own.Experience);
            Assert.Equal(
                ("LV.2", "300"),
                (Part("CurLevel").Require<Label>().PlainText, Part("Cost").Require<Label>().PlainText)
            );
        }
        else
            Assert.Contains(TermHelper.GetText("key_level_limit"), TextsInView);
        // The infantry's defence still stands at 1: a level belongs to one pair of piece type and
        // attribute, and raising the vehicles' must not touch its neighbour.
        Assert.Equal(
            1,
            Guild.GetConstructionLevel(Guild.GetConstructionData(PieceType.Infantry, AttributeType.DefendPct)!.Id)
        );
    }

    /// <summary>
    /// The two rows give the step: from level 1 to level 4 there are three steps and 300 more to
    /// pay, so each adds 100 to the base of 200.
    /// </summary>
    [Theory]
    [InlineData(1, 200)] // a construction at level 1 costs its base
    [InlineData(4, 500)]
    public void Construction_cost_adds_a_step_for_each_level_above_the_first(int level, int cost)
    {
        // No game is started here, so the tables have to be loaded by hand before the cost can be
        // read from them.
        GameTables.InitConfigData();
        Assert.Equal(cost, GuildConstructionPanel.CostOf(GameTables.DataTable.TbClanConstruction.Get(1), level));
    }

    [Fact]
    public void A_finished_task_pays_once_reads_claimed_and_counts_against_the_days_tasks()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        var tasks = PlayerDataManager.Instance.GetCustomData<MemberTaskData>();
        // Draws the day's tasks, so there is a first one to change. The test then makes that task
        // finished but not yet claimed, before the lobby shows it.
        Guild.CheckDailyTasks();
        var first = tasks.DailyTask[0];
        first.Progress = 99;
        first.Status = GuildTaskStatus.UnReceived;
        var pay = GameTables.DataTable.TbClanTask.Get(first.TaskID).ProgressValue;
        var goal = GameTables.DataTable.TbClanTask.Get(first.TaskID).GoalValue;
        OpenLobby(game);

        game.Tap("BtnSignIn");
        // The progress was set to 99, but the row must read goal over goal: what is shown stops at
        // the goal.
        Assert.Contains($"{goal}/{goal}", TextsInView);
        var claim = Part("Tasks/Viewport/Content").GetChild(0).Find("Receive")!;
        game.Tap(claim);
        // The second tap on the same part must do nothing. The experience is later compared with a
        // single pay, so paying twice would show.
        game.Tap(claim);
        game.Host.Run(2);

        Assert.Equal((GuildTaskStatus.Received, pay), (first.Status, Own.Experience));
        // The day's tasks are the cap, not the chests of a guild that draws more of them.
        Assert.Contains($"{TermHelper.GetText("Guild_Task_Complete")} 1/{tasks.DailyTask.Count}", TextsInView);
        Assert.Equal(TermHelper.GetText("Guild_task_claimed"), claim.Find("Text")!.Require<Label>().PlainText);
    }

    [Fact]
    public void A_new_server_day_brings_new_tasks_and_a_new_sign_in()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        OpenLobby(game);
        game.Host.RunUntil(Guild.IsSigninToday);
        var tasks = PlayerDataManager.Instance.GetCustomData<MemberTaskData>();
        tasks.DailyTask[0].Status = GuildTaskStatus.Received;
        // The claimed task is stored on the service before the restart. If it were changed only in
        // memory, the restarted game could show no claimed task for the wrong reason.
        game.Host.Await(Guild.UploadGuildRecord(tasks, withLoading: false));

        // Thirteen hours have to carry the game's clock into the next server day; the test rests
        // on that and not on a full day having passed.
        game.Restart(hoursLater: 13);
        OpenLobby(game);
        game.Tap("BtnSignIn");

        Assert.True(Guild.IsSigninToday());
        Assert.DoesNotContain(
            PlayerDataManager.Instance.GetCustomData<MemberTaskData>().DailyTask,
            task => task.Status == GuildTaskStatus.Received
        );
    }

    [Fact]
    public void What_another_member_gives_and_writes_shows_in_the_open_lobby_within_its_minute_and_on_a_screen_opened_after()
    {
        using var game = new RunningGame(online: true);
        var founder = game.Line.NewPlayer("founder");
        string clanId = GuildWorld.Found(game.Line, founder, "Iron Wolves");
        JoinAsMember(game, founder, clanId);
        OpenLobby(game);
        Assert.Equal("Hold the line", Part("Notice").Require<Label>().Text);
        string expBefore = Part("Exp").Require<Label>().Text;

        // The description holds three values with commas between them, and the lobby's notice is
        // the middle one: from this text it must show Dig in. The call goes to the service as the
        // founder, so the player's game is told nothing.
        GuildWorld.Call<object>(
            game.Line,
            founder,
            UpdateClanDescriptionMethod,
            new FunctionUpdateClanMetaDataRequest
            {
                ClanID = clanId,
                Description = "Iron Wolves founder,Dig in,2030-01-02",
            }
        );
        GuildWorld.Call<object>(
            game.Line,
            founder,
            AddExperienceToClanMethod,
            new FunctionAddClanExpRequest { ClanID = clanId, ExpToAdd = 250 }
        );
        game.Host.Run(61);

        Assert.Equal("Dig in", Part("Notice").Require<Label>().Text);
        Assert.NotEqual(expBefore, Part("Exp").Require<Label>().Text);
        Assert.StartsWith("250/", Part("Exp").Require<Label>().Text);

        // Given just before the Construction screen opens, the gift shows on its bar at once.
        GuildWorld.Call<object>(
            game.Line,
            founder,
            AddExperienceToClanMethod,
            new FunctionAddClanExpRequest { ClanID = clanId, ExpToAdd = 250 }
        );
        game.Tap("BtnConstruction");
        // One second is far less than the lobby's minute, so the second 250 can be known only if
        // the screen reads the guild as it opens. The fill is then 500 over the level's need,
        // compared to three decimals.
        game.Host.Run(1);
        var (_, step) = Guild.ClanModule.CurrentClanEntity.GetCurEXPAndNextNeedEXP();
        Assert.Equal(500f / step, Part("LevelTrack/Fill").Require<Image>().FillAmount, 3);
    }

    [Fact]
    public void A_member_made_leader_while_in_the_shop_comes_back_to_a_lobby_that_names_them_and_gives_them_the_tools()
    {
        using var game = new RunningGame(online: true);
        var founder = game.Line.NewPlayer("founder");
        string clanId = GuildWorld.Found(game.Line, founder, "Iron Wolves");
        string own = JoinAsMember(game, founder, clanId);
        OpenLobby(game);
        // A plain member sees neither pencil. This is the starting state that the change of role
        // has to turn around.
        Assert.Equal((false, false), LeadersTools());
        Assert.Equal("Iron Wolves founder", Part("Leader").Require<Label>().Text);

        game.Tap("BtnShop");
        GuildWorld.Call<object>(
            game.Line,
            founder,
            ChangeClanMemberRoleMethod,
            new FunctionChangeRoleRequest
            {
                ProfileID = founder.PlayFabId,
                ClanID = clanId,
                ProfileIDToChange = own,
                NewRoleID = ClanConstDefine.MasterRoleID,
            }
        );
        // The lobby behind the shop reads the roster at its next minute, and is drawn anew as it learns.
        game.Host.Run(65);
        game.Tap("BtnBack");

        Assert.True(UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
        Assert.Equal(PlayFabManager.Instance.PlayerDisplayName, Part("Leader").Require<Label>().Text);
        Assert.Equal((true, true), LeadersTools());
        // The pencil must work as well as show, so the editor has to open under the new role.
        game.Tap("BtnRename");
        Assert.True(UIManager.IsOpened(UIPanelName.GuildEditInfoPanel));
    }

    [Fact]
    public void Only_the_leader_reaches_the_guild_editor()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        OpenLobby(game);

        game.Tap("BtnRename");

        Assert.DoesNotContain(TermHelper.GetText("Guild_takesureexpel"), TextsInView);
        Assert.True(UIManager.IsOpened(UIPanelName.GuildEditInfoPanel));
    }

    [Fact]
    public void The_task_countdown_runs_to_the_next_server_day()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        // Opened directly, since only the panel's text is tested. The moment is passed in as an
        // argument, so the result does not hang on the game's clock: 23:59:30 UTC leaves 30
        // seconds to midnight.
        var panel = (GuildTaskPanel)UIManager.Open(UIPanelName.GuildTaskPanel)!;
        game.Host.Run(1);

        Assert.Equal(
            TermHelper.GetText("key_refreshTime") + "00:00:30",
            panel.CountdownText(new DateTime(2030, 1, 23, 23, 59, 30, DateTimeKind.Utc))
        );
    }

    [Fact]
    public void Enter_in_the_chat_field_sends_the_message()
    {
        using var game = new RunningGame(online: true);
        OpenChat(game);

        // The tap puts the field in use before Enter is pressed; the text is then set directly
        // instead of being typed.
        game.Tap("Input");
        Part("Input").Require<InputField>().Text = "Hold the bridge";
        UI.EnterKeyTests.PressEnter(game);
        game.Host.Run(3);

        // Exactly one entry must match, so a message that was added on sending and again on a
        // later reading would fail here.
        Assert.Single(
            UIManager.GetPanel<GuildChatPanel>()!.HistoryMsgList,
            message => message.ContentRawData == "Hold the bridge"
        );
    }

    [Fact]
    public void The_chat_refuses_an_empty_message()
    {
        using var game = new RunningGame(online: true);
        Found(game);
        OpenLobby(game);
        game.Tap("BtnChat");
        game.Host.Run(1);

        game.Tap("BtnSend");
        game.Host.Run(1);

        Assert.Contains(TermHelper.GetText("Channel_empty"), TextsInView);
        // The notice alone would not prove that nothing was sent, so the guild's cached messages
        // must be empty too.
        Assert.Empty(Guild.CacheMessages!);
    }

    [Fact]
    public void The_chat_field_stops_at_the_longest_message_and_that_one_is_sent()
    {
        using var game = new RunningGame(online: true);
        OpenChat(game);

        game.Tap("Input");
        // Length is counted in UTF-16 units, of which the emoji takes two: 88 and 2 make 90, the
        // longest message. The b and c no longer fit, and the emoji must stay whole, not be cut in
        // half.
        game.Host.Input.Typed = new string('a', 88) + "😀bc";
        game.Host.Run(0.1);
        var field = Part("Input").Require<InputField>();
        Assert.Equal(new string('a', 88) + "😀", field.Text);
        // Typed into a field that is already full, so the length must stay at the limit.
        game.Host.Input.Typed = "d";
        game.Host.Run(0.1);
        Assert.Equal(ClanConstDefine.ClanChatMsgMaxLength, field.Text.Length);

        game.Tap("BtnSend");
        game.Host.Run(3);
        Assert.DoesNotContain(TermHelper.GetText("Channel_outlimit"), TextsInView);
        Assert.Single(Guild.CacheMessages!, message => message.ContentRawData == new string('a', 88) + "😀");
    }

    [Fact]
    public void A_long_chat_line_wraps_in_its_bubble_at_the_size_of_a_short_one()
    {
        using var game = new RunningGame(online: true);
        OpenChat(game);

        const string words =
            "Hold the bridge until dawn, then push along the river road and never give up the old mill";
        // The sentence has 89 characters, and its first 88 keep it just under the limit while
        // still being too long for one line of the bubble.
        Part("Input").Require<InputField>().Text = words[..88];
        game.Tap("BtnSend");
        game.Host.Run(3);

        var line = UIManager
            .RootCanvas.GetComponentsInChildren<Label>()
            .Single(label => label.SceneObject.Name == "Text" && label.Text == words[..88]);
        Assert.Equal(2, line.LineCount);
        Assert.False(line.IsClipped);
        // Two lines that are not clipped could still be squeezed, so the label must also be at
        // least twice its font size high. The height is given as the message if this fails.
        Assert.True(line.Transform.Rect.Height >= 2 * line.FontSize, $"{line.Transform.Rect.Height}");
    }

    [Fact]
    public void A_chat_closed_before_its_history_arrives_starts_no_polling()
    {
        using var game = new RunningGame(online: true);
        // Opened and closed once in the usual way first, which leaves a panel object to fetch
        // below and turn the opening animation off on.
        OpenChat(game);
        game.Tap("BtnClose");
        game.Host.Run(1);
        Assert.False(Guild.IsCheckingNewMessages);

        // Opened at once this time, so that it can be closed in the frame the history is asked for, before its answer.
        var chat = UIManager.GetPanel<GuildChatPanel>()!;
        chat.DisableOpenAnim = true;
        var reads = CountReads(game, GetMessagesFromChatMethod);
        game.Host.Tap(UiSpace.ScreenRect(Part("BtnChat")).Center);
        // Stops on the frame the history is asked for. The panel is open and polling has not
        // begun, which is the narrow moment the test needs to close it in.
        game.Host.RunUntil(() => reads.Count > 0);
        Assert.True(UIManager.IsOpened(UIPanelName.GuildChatPanel));
        Assert.False(Guild.IsCheckingNewMessages);
        UIManager.Close(chat);

        // Long enough for the answer to arrive and for polling to follow if it wrongly started.
        // The single read is the history itself.
        game.Host.Run(10);
        Assert.False(UIManager.IsOpened(UIPanelName.GuildChatPanel));
        Assert.False(Guild.IsCheckingNewMessages);
        Assert.Single(reads);
    }

    [Fact]
    public void A_chat_closed_while_its_send_button_counts_down_opens_again_ready_to_send()
    {
        using var game = new RunningGame(online: true);
        OpenChat(game);

        Part("Input").Require<InputField>().Text = "Hold the bridge";
        game.Tap("BtnSend");
        game.Host.RunUntil(() => Guild.CacheMessages!.Count > 0);
        game.Host.Run(0.5);
        var send = Part("BtnSend").Require<Button>();
        Assert.False(send.IsInteractable);
        game.Tap("BtnClose");
        // Outlasts the send pause while the chat is closed, so the button must be ready on return
        // although nobody watched the countdown end.
        game.Host.Run(10);

        game.Tap("BtnChat");
        game.Host.RunUntil(() => Guild.IsCheckingNewMessages);
        // The same button object as before the closing is checked, so its state must be put right
        // on the panel that is opened again.
        Assert.True(send.IsInteractable);
        Assert.Equal(TermHelper.GetText("key_Send"), send.GetComponentInChildren<Label>()!.Text);
        Part("Input").Require<InputField>().Text = "And push at dawn";
        game.Tap("BtnSend");
        game.Host.RunUntil(() => Guild.CacheMessages!.Count > 1);

        // Closed and opened again within the pause, the chat still waits it out.
        game.Tap("BtnClose");
        game.Host.Run(1);
        game.Tap("BtnChat");
        game.Host.Run(1);
        Assert.False(send.IsInteractable);
        game.Host.Run(4);
        Assert.True(send.IsInteractable);
    }

    [Fact]
    public void A_chat_closed_and_opened_again_within_the_send_pause_ends_it_when_it_is_due()
    {
        using var game = new RunningGame(online: true);
        OpenChat(game);

        var send = Part("BtnSend").Require<Button>();
        // Reads the button's label afresh at each call, as it changes from the send text to the
        // seconds left and back.
        string Shown() => send.GetComponentInChildren<Label>()!.Text;
        Part("Input").Require<InputField>().Text = "Hold the bridge";
        // Tapped by hand, so that the pause's start is met on the frame it comes.
        game.Host.Tap(UiSpace.ScreenRect(send.Transform).Center);
        // The label leaving the send text marks the start of the pause, and the time noted next is
        // what all later waits are measured from.
        game.Host.RunUntil(() => Shown() != TermHelper.GetText("key_Send"));
        double sent = Time.Unscaled;
        game.Host.Run(1.6);
        game.Tap("BtnClose");
        game.Host.Run(0.9);
        game.Tap("BtnChat");
        // Read halfway between two seconds of the pause, the button shows the seconds still to wait.
        double Gone() => Time.Unscaled - sent;
        // Moves on to the middle of the next second, where a few frames more or less cannot change
        // the number: with 2.7 seconds gone it runs 0.8 and lands on 3.5.
        game.Host.Run(1.5 - Gone() % 1);
        while (Gone() < ClanConstDefine.ClanChatSendCountDown - 1)
        {
            // Whole seconds gone are taken from the pause: in a pause of 5 seconds, 3.5 gone must
            // show 2. The loop ends before the last second, which is left to the wait below.
            Assert.Equal((ClanConstDefine.ClanChatSendCountDown - (int)Gone()).ToString(), Shown());
            game.Host.Run(1);
        }

        game.Host.RunUntil(() => send.IsInteractable);
        // Closing and opening must neither restart the pause nor cut it short, so its end is
        // measured from the first sending, within a tenth of a second.
        Assert.InRange(
            Time.Unscaled - sent,
            ClanConstDefine.ClanChatSendCountDown - 0.1,
            ClanConstDefine.ClanChatSendCountDown + 0.1
        );
        Assert.Equal(TermHelper.GetText("key_Send"), Shown());
    }

    [Theory]
    [InlineData("BtnClose")]
    [InlineData("BtnFold")]
    public void Either_close_control_leaves_the_chat_and_stops_its_polling(string control)
    {
        using var game = new RunningGame(online: true);
        OpenChat(game);

        game.Tap(control);
        game.Host.Run(1);

        Assert.False(UIManager.IsOpened(UIPanelName.GuildChatPanel));
        Assert.False(Guild.IsCheckingNewMessages);
    }

    [Fact]
    public void A_sent_message_of_ninety_spaces_shows_once_and_the_chat_stops_polling_when_closed()
    {
        using var game = new RunningGame(online: true);
        OpenChat(game);

        // 89 spaces and a closing mark make 90 characters, the longest message allowed. The text
        // is compared whole, so trimming the leading spaces would fail the test.
        var words = new string(' ', 89) + "!";
        Part("Input").Require<InputField>().Text = words;
        game.Tap("BtnSend");
        game.Host.Run(3);
        Assert.Single(UIManager.GetPanel<GuildChatPanel>()!.HistoryMsgList, message => message.ContentRawData == words);

        game.Tap("BtnClose");
        game.Host.Run(1);
        Assert.False(Guild.IsCheckingNewMessages);
    }

    /// <summary>
    /// Hours are shown up to 47 and days from 48 on, so 48 hours read as 2 days. One hour has a
    /// term of its own. Eight days turn the point red, and 2000 days are shown as 999, the highest
    /// number.
    /// </summary>
    [Theory]
    [InlineData(1, GuildApplyCell.OnlinePoint.Gray, "Guild_des_hour", 1, "#B4A7A7")]
    [InlineData(30, GuildApplyCell.OnlinePoint.Gray, "Guild_des_hour2", 30, "#B4A7A7")]
    [InlineData(47, GuildApplyCell.OnlinePoint.Gray, "Guild_des_hour2", 47, "#B4A7A7")]
    [InlineData(48, GuildApplyCell.OnlinePoint.Gray, "Guild_des_day2", 2, "#B4A7A7")]
    [InlineData(8 * 24, GuildApplyCell.OnlinePoint.Red, "Guild_des_day2", 8, "#FF4646")]
    [InlineData(2000 * 24, GuildApplyCell.OnlinePoint.Red, "Guild_des_day2", 999, "#FF4646")]
    public void An_applicant_shows_when_last_seen_in_the_players_language(
        int hours,
        GuildApplyCell.OnlinePoint point,
        string term,
        int shown,
        string color
    )
    {
        using var game = new RunningGame();
        LanguageManager.Instance.ChangeLanguageTo(GameLanguage.Japanese);
        game.Host.Run(1);
        var now = new DateTime(2030, 1, 23, 11, 0, 0, DateTimeKind.Utc);
        var status = new OnlineStatusData { LastUpdate = now.AddHours(-hours) };
        string text = TermHelper.GetText(term).Replace("{0}", shown.ToString());
        // Makes sure the term was really read in Japanese, so the comparison that follows cannot
        // pass on text from another language.
        Assert.Contains("前", text);
        Assert.Equal((point, text, color), GuildApplyCell.Status(status, now));
        // Someone online needs no last time at all: the flag alone decides the green point, its
        // text and its colour.
        Assert.Equal(
            (GuildApplyCell.OnlinePoint.Green, TermHelper.GetText("Guild_des_lately"), "#95E569"),
            GuildApplyCell.Status(new() { IsOnline = true }, now)
        );
        Assert.Equal("???", GuildApplyCell.Status(null, now).Text);
    }

    /// <summary>
    /// Needs the player to be in a guild already, so callers found or join one first. The extra
    /// second after the panel opens lets it finish coming up before parts are tapped or read.
    /// </summary>
    static void OpenLobby(RunningGame game)
    {
        GuildEntrance.Enter(UIPanelName.MainPanel);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
        game.Host.Run(1);
    }

    /// <summary>Founds the player's guild and opens its chat from the lobby, once the chat polls for new messages.</summary>
    static void OpenChat(RunningGame game)
    {
        Found(game);
        OpenLobby(game);
        game.Tap("BtnChat");
        game.Host.RunUntil(() => Guild.IsCheckingNewMessages);
    }

    /// <summary>Opens the donation from the lobby and chooses an amount by as many taps of its plus.</summary>
    static void ChooseDonation(RunningGame game, int taps)
    {
        game.Tap("BtnConstruction", "BtnDonate");
        // Each tap adds one to the amount, so the number of taps is the gift. With 0 taps the
        // panel is left as it opened, with nothing chosen.
        for (var i = 0; i < taps; i++)
            game.Tap("BtnAdd");
    }

    /// <summary>Whether the lobby shows the pencils of the guild's name and of its notice.</summary>
    static (bool Rename, bool Notice) LeadersTools() => (Shows("BtnRename"), Shows("BtnEditNotice"));

    /// <summary>
    /// Looks inside the lobby panel only, so a part of the same name on another screen is not
    /// mistaken for it. The part must exist even when hidden; hidden is told by its state, not by
    /// its absence.
    /// </summary>
    static bool Shows(string name) => UIManager.Find(UIPanelName.GuildLobbyPanel, name)!.SceneObject.ActiveInHierarchy;

    /// <summary>The game's player reaches the guild, asks to join the founder's guild and is taken in.</summary>
    static string JoinAsMember(RunningGame game, LoginResult founder, string clanId)
    {
        GuildWorld.ReachGuildLevel();
        string own = Guild.ProfileModule.ProfileID;
        // The request must have reached the service before the founder accepts it, so it is
        // awaited and checked first. The returned profile ID lets a test name the player in later
        // calls, such as a change of role.
        Assert.True(game.Host.Await(Guild.AskToJoin(clanId)).IsSuccess);
        GuildWorld.Call<object>(
            game.Line,
            founder,
            AcceptClanJoinRequestMethod,
            new FunctionAcceptJoinRequest { ClanID = clanId, ProfileIDToJoin = own }
        );
        return own;
    }

    /// <summary>
    /// The search passes over inactive parts, so a hidden dot is simply not found and gives false,
    /// as does a screen without one.
    /// </summary>
    static bool RequestsDotShows() =>
        UIManager
            .RootCanvas.GetComponentsInChildren<Transform>()
            .Any(part => part.SceneObject.Name == "RequestsDot" && part.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Signs a new player in on the same service and sends the request as them. The login is
    /// returned so that the caller can compare their ID or let them act again.
    /// </summary>
    static LoginResult Ask(RunningGame game, string clanId, string device)
    {
        var player = game.Line.NewPlayer(device);
        GuildWorld.Call<object>(
            game.Line,
            player,
            SendClanJoinRequestMethod,
            new FunctionClanRequest { ClanID = clanId }
        );
        return player;
    }

    /// <summary>
    /// Puts a counter in front of the hook already set and then lets that hook decide, so counters
    /// and broken lines can be stacked. The list is live: it gains one entry for each message whose
    /// body holds the marker, counted as it is sent, before any answer. Assigning the hook anew
    /// afterwards ends the counting.
    /// </summary>
    static List<string> CountReads(RunningGame game, string marker)
    {
        var seen = new List<string>();
        var before = game.Interfere;
        game.Interfere = message =>
        {
            if (message.Body.Contains(marker))
                seen.Add(marker);
            return before?.Invoke(message);
        };
        return seen;
    }

    static void Found(RunningGame game, string notice = "Welcome") =>
        GuildWorld.FoundOwn(game.Host, "Iron Wolves", notice);
}
