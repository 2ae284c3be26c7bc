/*
 * Plays the guild roster and member card through a running game client, mostly by tapping buttons
 * by path and reading the client's guild data, labels and toasts. FoundAndOpenRoster founds the
 * player's own guild and opens the roster, while Ask and GuildWorld.Call act for other players
 * from sessions of their own. What those players do reaches the client only after a fetch, so the
 * tests await join requests, members or messages before they check or tap what depends on them.
 * Where the server's view matters, the members are fetched again and compared with what the client
 * showed at once. The last tests need no game and check rank order, time-away texts and history
 * wording directly.
 */
using System.Globalization;
using cfg;
using ThreeFronts.Backend;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Tests.Backend;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>The roster and the member card, on a real client, with other players in the same world.</summary>
public sealed class GuildMemberScreenTests
{
    static ClanManager Guild => ClanManager.Instance;

    /// <summary>
    /// The tests compare this whole sequence, so a missing, additional or reordered button on the
    /// card fails them.
    /// </summary>
    static IEnumerable<string> CardActions =>
        Part("Actions").GetComponentsInChildren<Button>().Select(button => button.Name);

    /// <summary>
    /// The scenario runs once with each value of overHttp, and both runs must end with the same
    /// ranks, counts and history.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_leader_takes_in_two_players_makes_one_assistant_and_removes_the_other(bool overHttp)
    {
        using var game = new RunningGame(online: true, overHttp);
        var clanId = FoundAndOpenRoster(game);
        var bob = Ask(game, clanId, "bob");
        var carl = Ask(game, clanId, "carl");
        // Both requests were sent from other sessions, so the client has to fetch them before the
        // apply page has rows to tap.
        game.Host.Await(Guild.GetJoinClanInfo(false, false));

        // Accepting the first request moves the second up to row 0, so the same path is tapped
        // twice. The founder and two newcomers then make 3 members.
        game.Tap("TabApply/Btn", "cell_0/BtnApply", "cell_0/BtnApply");
        Assert.Equal(3, Guild.ClanModule.CurrentClanEntity!.MembersCount);
        Assert.Empty(Guild.ClanRequestInfos!);

        // The names are kept now because the kick takes one player out of the member list, while
        // the history lines checked at the end still name that player.
        var names = Guild
            .GetMember()
            .ToDictionary(member => member.ProfileID, member => member.ProfileEntity.DisplayName);

        // Row 0 is the leader, so row 1 is one of the two newcomers. Which of them it is stays
        // open, as nothing here depends on bob and carl standing in a certain order.
        game.Tap("TabMember/Btn", "cell_1/Bg/BtnDetail", "BtnManage");
        Assert.Equal(["BtnToLeader", "BtnToAssistant", "BtnKick"], CardActions);
        // The id is read before the promotion, while index 1 of the list still matches the card
        // opened from row 1.
        var promoted = Guild.GetMember()[1].ProfileID;
        game.Tap("BtnToAssistant");
        Assert.Contains(TermHelper.GetText("Guild_setranksuccessfully"), Toasts);
        // The new rank must show in the client's own list already, without another fetch of the
        // members.
        Assert.Equal(ClanConstDefine.AdminRoleName, Guild.GetMemberByID(promoted)!.RoleName);
        // The card offers what the new rank allows: the rank just given can be taken back, and an assistant not removed.
        Assert.Equal(["BtnToLeader", "BtnToMember"], CardActions);
        game.Tap("BtnClose");

        // The assistant now stands above the plain member, whose card is the third row.
        var removed = Guild.GetMember()[2].ProfileID;
        Assert.NotEqual(promoted, removed);
        game.Tap("cell_2/Bg/BtnDetail", "BtnManage", "BtnKick");
        // The kick closes the card by itself, since its player is no longer in the guild.
        Assert.False(UIManager.IsOpened(UIPanelName.GuildMemberDetail));
        Assert.Equal(2, Guild.ClanModule.CurrentClanEntity.MembersCount);

        // Fetching the members again shows that the server holds the same result, with the leader
        // first and the assistant second.
        Assert.True(game.Host.Await(Guild.GetClanMemberFullData(false)));
        Assert.Equal(
            [(Guild.ProfileModule.ProfileID, "admins"), (promoted, "Assistant")],
            Guild.GetMember().Select(member => (member.ProfileID, member.RoleID))
        );
        // Either newcomer may have been the one removed, so both ids are accepted.
        Assert.Contains(removed, new[] { bob.PlayFabId, carl.PlayFabId });

        // The history tells of it in the player's words, newest first: the kick as a kick, the rank by the game's word.
        game.Host.Await(Guild.GetClanChatMessage(100, false, false));
        game.Tap("TabMessage/Btn");
        // Four rows cover the whole story: the kick, the change of rank and the two joins.
        var lines = Enumerable.Range(0, 4).Select(row => Part($"cell_{row}/Text").Require<Label>().Text).ToList();
        Assert.Equal(TermHelper.GetText("Guild_des_kick").Replace("{0}", Name(removed)), lines[0]);
        Assert.Equal(
            TermHelper
                .GetText("Guild_des_change")
                .Replace("{0}", Name(promoted))
                .Replace("{1}", TermHelper.GetText("Guild_role_assistant")),
            lines[1]
        );
        // With {0} emptied, only the tail of the join text is left, so a line matches whichever
        // player joined. This holds as long as the name opens that text.
        Assert.All(lines[2..], line => Assert.EndsWith(TermHelper.GetText("Guild_des_join").Replace("{0}", ""), line));

        string? Name(string id) => names[id];
    }

    [Fact]
    public void A_leader_with_company_may_disband_neither_from_the_roster_nor_from_the_card()
    {
        using var game = new RunningGame(online: true);
        var clanId = FoundAndOpenRoster(game);
        Ask(game, clanId, "bob");
        game.Host.Await(Guild.GetJoinClanInfo(false, false));
        // The accepted request gives the leader company, which is what forbids disbanding here.
        // The last tap goes back to the roster, where the exit button and member rows are used.
        game.Tap("TabApply/Btn", "cell_0/BtnApply", "TabMember/Btn");

        game.Tap("BtnExit");
        Assert.Contains(TermHelper.GetText("Guild_takesuredisband"), Toasts);
        // The refusal comes as a toast alone. A dialog here would mean the player was being asked
        // to confirm instead.
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));

        game.Tap("cell_0/Bg/BtnDetail", "BtnManage");
        // On the leader's own card disbanding is the only action, with no rank change and no kick.
        Assert.Equal(["BtnDisband"], CardActions);
        game.Tap("BtnDisband");
        Assert.Contains(TermHelper.GetText("Guild_takesuredisband"), Toasts);
        // After both attempts a fresh look must still find the player in a guild.
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
    }

    [Fact]
    public void A_founder_alone_may_not_disband_while_the_battle_is_open_and_reads_until_when_as_long_as_it_takes()
    {
        using var game = new RunningGame(online: true);
        FoundAndOpenRoster(game);
        // The row is picked by position, so a change in the table's order moves the test to
        // another battle window. The window has to last longer than two hours for the moment
        // chosen below to lie inside it.
        var window = GameTables.DataTable.TbClanBattleSeasonRotate.DataList[12];
        var (start, end) = (TableDates.Parse(window.StartTime)!.Value, TableDates.Parse(window.EndTime)!.Value);
        // Two clocks are moved to the same moment. The shift is the distance from the real time,
        // so UtcNow plus the shift gives start plus two hours, and the client's server time is set
        // to that value directly. For a window that opens at 10:00, both read 12:00.
        game.Line.Settings.ClockShift = start.AddHours(2) - DateTime.UtcNow;
        ServerTimeManager.Instance.Init(start.AddHours(2));

        game.Tap("BtnExit");
        // The expected toast has two lines, the refusal and the end of the window in local time,
        // such as 1/23 12:00. The invariant culture keeps the slash from turning into the date
        // separator of the machine's culture.
        string refusal =
            TermHelper.GetText("Guild_Crusade_Cannotuse")
            + "\n"
            + TermHelper.GetText(
                "Guild_Crusade_Cannotuse_until",
                end.ToLocalTime().ToString("M/d HH:mm", CultureInfo.InvariantCulture)
            );
        Assert.Contains(refusal, Toasts);
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));

        // Two lines stand long enough to be read to their end, and then go.
        game.Host.Run(3.5);
        Assert.Contains(refusal, Toasts);
        // The toast has to go within these two seconds: it still stood after 3.5 and must be gone
        // after 5.5.
        game.Host.Run(2);
        Assert.DoesNotContain(refusal, Toasts);
    }

    [Fact]
    public void The_history_tells_of_a_join_and_a_departure_though_the_chat_was_never_opened()
    {
        using var game = new RunningGame(online: true);
        var clanId = FoundAndOpenRoster(game);
        var bob = Ask(game, clanId, "bob");
        game.Host.Await(Guild.GetJoinClanInfo(false, false));
        game.Tap("TabApply/Btn", "cell_0/BtnApply");
        // The departure is made from bob's own session, so this client has no part in it and must
        // learn of it from the guild's messages.
        GuildWorld.Call<object>(game.Line, bob, LeaveClanMethod, new FunctionClanRequest { ClanID = clanId });

        // No messages are fetched by hand here. Opening the page and the second that follows must
        // be enough to bring them in.
        game.Tap("TabMessage/Btn");
        game.Host.Run(1);
        // The newest line is on top, so the departure is row 0 and the join before it is row 1.
        Assert.EndsWith(TermHelper.GetText("Guild_des_quit").Replace("{0}", ""), Line(0));
        Assert.EndsWith(TermHelper.GetText("Guild_des_join").Replace("{0}", ""), Line(1));

        static string Line(int row) => Part($"cell_{row}/Text").Require<Label>().Text;
    }

    [Fact]
    public void Handing_over_the_leadership_leaves_one_leader_and_the_old_one_an_assistant_at_once()
    {
        using var game = new RunningGame(online: true);
        var clanId = FoundAndOpenRoster(game);
        var bob = Ask(game, clanId, "bob");
        game.Host.Await(Guild.GetJoinClanInfo(false, false));
        game.Tap("TabApply/Btn", "cell_0/BtnApply", "TabMember/Btn");

        game.Tap("cell_1/Bg/BtnDetail", "BtnManage", "BtnToLeader");
        // The old leader outranks nobody now: the card offers none of a leader's actions, which would do nothing.
        Assert.False(UIManager.Find(UIPanelName.GuildMemberDetail, "Actions")!.SceneObject.ActiveInHierarchy);
        game.Tap("BtnClose");

        // The guild names its new leader above the notice that it kept, here at once and for whoever reads it anew.
        string? bobName = Guild.GetMemberByID(bob.PlayFabId)!.ProfileEntity.DisplayName;
        // An empty name would let the comparison below pass with a notice that names nobody.
        Assert.False(string.IsNullOrEmpty(bobName));
        // ParserDescription takes its text by ref, hence the local variable. Index 0 gives the
        // writer's name and index 1 the notice itself.
        string? description = Guild.ClanModule.CurrentClanEntity!.Description;
        Assert.Equal(bobName, Guild.ParserDescription(0, ref description));
        // The guild is read again by its id, and the notice "Hold" from the founding must have
        // survived the change of name.
        description = game.Host.Await(Guild.GetClanByIDAsync(clanId))!.Description;
        Assert.Equal(
            (bobName, "Hold"),
            (Guild.ParserDescription(0, ref description), Guild.ParserDescription(1, ref description))
        );

        string own = Guild.ProfileModule.ProfileID;
        // Both roles must have changed in the client before the members are fetched again.
        // Changing only one would leave two leaders or none.
        Assert.Equal(
            ("Assistant", "admins"),
            (Guild.GetMemberByID(own)!.RoleID, Guild.GetMemberByID(bob.PlayFabId)!.RoleID)
        );
        // The roster's button follows the new rank too: a leader's button speaks of disbanding,
        // this one of leaving.
        Assert.Equal(TermHelper.GetText("Guild_exitguild"), Part("BtnExit/Text").Require<Label>().Text);
        Assert.True(game.Host.Await(Guild.GetClanMemberFullData(false)));
        Assert.Equal(
            [(bob.PlayFabId, "admins"), (own, "Assistant")],
            Guild.GetMember().Select(member => (member.ProfileID, member.RoleID))
        );
    }

    [Fact]
    public void Ranks_given_on_another_device_move_the_rosters_tabs_and_exit_on_whatever_page_is_open()
    {
        using var game = new RunningGame(online: true);
        var founder = game.Line.NewPlayer("founder");
        // An open guild lets the player in by the join call below, with no request for the founder
        // to accept.
        string clanId = GuildWorld.Found(game.Line, founder, "Iron Wolves", ClanVisibility.OPEN);
        GuildWorld.ReachGuildLevel();
        string own = Guild.ProfileModule.ProfileID;
        var join = ZDRRequestManager.Instance.GetRequest<JoinToClanByClanIDRequest>();
        join.ClanID = clanId;
        Assert.True(game.Host.Await(ZDRRequestManager.Instance.CallAsync(join)).IsSuccess);
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        Assert.True(game.Host.Await(Guild.GetClanMemberFullData(false)));
        UIManager.Open(UIPanelName.GuildMemberPanel);
        game.Host.Run(1);
        // Another page than the member list is left open, so the tabs and exit button must follow
        // the rank without a visit to the roster.
        game.Tap("TabMessage/Btn");
        // A plain member gets no tab for join requests.
        Assert.False(UIManager.Find(UIPanelName.GuildMemberPanel, "TabApply")!.SceneObject.ActiveSelf);

        Rank(ClanConstDefine.AdminRoleID);
        Assert.True(UIManager.Find(UIPanelName.GuildMemberPanel, "TabApply")!.SceneObject.ActiveSelf);
        Assert.Equal(TermHelper.GetText("Guild_exitguild"), Part("BtnExit/Text").Require<Label>().Text);

        // Rank acts as the founder, so the leadership is given last, while the founder still holds
        // it.
        Rank(ClanConstDefine.MasterRoleID);
        Assert.Equal(TermHelper.GetText("Guild_disband"), Part("BtnExit/Text").Require<Label>().Text);

        // Changes the player's role from the founder's session, then fetches the members so that
        // the client learns of it, and runs half a second for the open panel to follow.
        void Rank(string role)
        {
            GuildWorld.Call<object>(
                game.Line,
                founder,
                ChangeClanMemberRoleMethod,
                new FunctionChangeRoleRequest
                {
                    ProfileID = founder.PlayFabId,
                    ClanID = clanId,
                    ProfileIDToChange = own,
                    NewRoleID = role,
                }
            );
            Assert.True(game.Host.Await(Guild.GetClanMemberFullData(false)));
            game.Host.Run(0.5);
        }
    }

    /// <summary>
    /// The order is admins, then Assistant, then members, and the comparison is strict: two
    /// assistants have no say over each other, and an actor without a role has none over anybody.
    /// </summary>
    [Theory]
    [InlineData("admins", "members", true)]
    [InlineData("admins", "Assistant", true)]
    [InlineData("Assistant", "members", true)]
    [InlineData("Assistant", "Assistant", false)]
    [InlineData("Assistant", "admins", false)]
    [InlineData("members", "members", false)]
    [InlineData(null, "members", false)]
    public void Only_a_higher_rank_has_a_say_over_a_member(string? actor, string target, bool allowed) =>
        Assert.Equal(allowed, GuildRoles.HasGreaterPermission(actor, target));

    /// <summary>
    /// Whole units are shown, rounded down: 70 minutes read as 1 hour and 30 minutes as 0 with the
    /// text for less than an hour. Eight days turn red, and 1200 days are shown as 999, the cap.
    /// </summary>
    [Theory]
    [InlineData(30, "Guild_des_hour2", 0, GuildOnlineDot.Grey, "#B4A7A7")]
    [InlineData(70, "Guild_des_hour", 1, GuildOnlineDot.Grey, "#B4A7A7")]
    [InlineData(24 * 60, "Guild_des_day", 1, GuildOnlineDot.Grey, "#B4A7A7")]
    [InlineData(8 * 24 * 60, "Guild_des_day2", 8, GuildOnlineDot.Red, "#FF4646")]
    [InlineData(1200 * 24 * 60, "Guild_des_day2", 999, GuildOnlineDot.Red, "#FF4646")]
    public void Time_away_reads_in_hours_then_days_and_turns_red_after_a_week(
        int minutes,
        string term,
        int shown,
        GuildOnlineDot dot,
        string colour
    )
    {
        // The current time is passed in, so the result does not hang on the clock of the machine.
        var now = new DateTime(2030, 1, 23, 11, 0, 0, DateTimeKind.Utc);
        var status = new OnlineStatusData { LastUpdate = now.AddMinutes(-minutes) };

        var away = GuildOnlineStatus.Of(status, isSelf: false, now);

        Assert.Equal(
            (dot, TermHelper.GetText(term).Replace("{0}", shown.ToString()), colour),
            (away.Dot, away.Text, away.Color)
        );
        // The player's own entry is green however old the status is, even in the row of 1200 days.
        // With no status at all the text is ??? for the player too.
        Assert.Equal(GuildOnlineDot.Green, GuildOnlineStatus.Of(status, isSelf: true, now).Dot);
        Assert.Equal("???", GuildOnlineStatus.Of(null, isSelf: true, now).Text);
    }

    [Fact]
    public void A_history_line_that_fits_no_form_is_shown_as_written()
    {
        // The first text matches no known form and comes back untouched. The second does, so the
        // name Ann is lifted out of it and set into the game's own term.
        var odd = new ChatMessage { ContentRawData = "The guild moved its camp" };
        var join = new ChatMessage { ContentRawData = "Player Ann has joined the clan" };

        Assert.Equal("The guild moved its camp", GuildHistory.TextOf(odd));
        Assert.Equal(TermHelper.GetText("Guild_des_join").Replace("{0}", "Ann"), GuildHistory.TextOf(join));
    }

    /// <summary>
    /// Founds the guild, loads its members before the panel opens, and gives the panel a second to
    /// draw its rows. The returned id is what other players need to ask for entry.
    /// </summary>
    static string FoundAndOpenRoster(RunningGame game)
    {
        var created = GuildWorld.FoundNorthWatch(game);
        Assert.True(game.Host.Await(Guild.GetClanMemberFullData(false)));
        UIManager.Open(UIPanelName.GuildMemberPanel);
        game.Host.Run(1);
        return created.ClanID!;
    }

    /// <summary>
    /// Signs in a new player and sends a join request as that player; Call fails the test if the
    /// server refuses. The returned session lets a test act as the player later and recognise the
    /// id.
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
}
