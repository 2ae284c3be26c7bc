/*
 * Plays the guild finder and the founding page by taps in a running online game, and checks
 * toasts, labels, open panels, medals and the guild behind them. Every test enters through
 * EnterWithoutGuild, which leaves the player on the join panel. Rivals and leaders have no client:
 * they act on the service through GuildWorld and game.Line. Where a test needs a broken or a
 * watched line, it sets game.Interfere, which sees messages before they are handled. Answers
 * arrive while game.Host runs, so steps that depend on the service run the host before they
 * assert.
 */
using ThreeFronts.Backend;
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Generals;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Game.Tests.Features.Guild;

/// <summary>Finding and founding a guild by taps, signed in to the player's own world.</summary>
public sealed class GuildJoinScreenTests
{
    static ClanManager Guild => ClanManager.Instance;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guild_is_founded_by_taps_after_the_refusals_that_the_player_can_meet(bool overHttp)
    {
        using var game = new RunningGame(online: true, overHttp);
        EnterWithoutGuild(game);
        string takenName = FoundElsewhere(game, "Iron Wolves");
        // One medal short, so two things stand in the way at first: no name and too few medals.
        // The missing name must be reported, and once a name is given, the medals.
        PlayerData.Medal = ClanConstDefine.CreateClanMedalCost - 1;

        game.Tap("TabCreate/Btn", "BtnCreate");
        Assert.Contains(TermHelper.GetText("Guild_inputneed"), Toasts);

        Name("North Watch");
        game.Tap("BtnCreate");
        Assert.Contains(TermHelper.GetText("Guild_create_medals_lack"), Toasts);

        // Exactly the price, so the refusals below can no longer come from the medals, and any
        // loss would show in the balance.
        PlayerData.Medal = ClanConstDefine.CreateClanMedalCost;
        // A name that another guild holds and one of blanks alone. Both fill the field, so neither
        // counts as missing input, and each has its own toast.
        foreach (var (name, refusal) in new[] { (takenName, "Guild_samenameerror"), ("   ", "Guild_nameinvalid") })
        {
            Name(name);
            game.Tap("BtnCreate");
            game.Host.Run(1);
            Assert.Contains(TermHelper.GetText(refusal), Toasts);
            // A refused founding must cost nothing, whichever check turned it down.
            Assert.Equal(ClanConstDefine.CreateClanMedalCost, PlayerData.Medal);
        }
        // Drops what the refusals logged, so that it does not count against the rest of the test.
        game.Host.TakeErrors();
        // The field takes no more letters than the service takes in a guild's name.
        Name(new string('x', 80));
        // 80 letters go in and 32 stay.
        Assert.Equal(32, Part("NameInput").Require<InputField>().Text.Length);

        // Replaces the 32 letters left in the field by the check above.
        Name("North Watch");
        // The emblem cells count from 0 and the emblems from 1, so Avatar2 is saved as "3" below.
        game.Tap("Avatar2/Btn", "BtnCreate");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.TapButton("BtnOk");

        // The player held exactly the price, so nothing is left once it has been paid.
        Assert.Equal(0, PlayerData.Medal);
        Assert.False(UIManager.IsOpened(UIPanelName.GuildJoinPanel));
        // The guild is asked for again, so the name, emblem and visibility below are those of the
        // founded guild and not of the page's fields.
        Assert.True(game.Host.Await(Guild.IsJoinedClan(true)));
        var clan = Guild.ClanModule.CurrentClanEntity!;
        Assert.Equal(
            ("North Watch", "3", ClanVisibility.BY_REQUEST),
            (clan.DisplayName, clan.Avatar?.SimpleIconID, clan.Visibility)
        );
        // The founder must stand in the roster as master, not as a plain member.
        Assert.Equal(ClanConstDefine.MasterRoleID, Guild.GetMemberByID(Guild.ProfileModule.ProfileID)?.RoleID);

        // A second guild is out of reach: the panel gives up quietly, and the service would refuse it too.
        UIManager.Open(UIPanelName.GuildJoinPanel);
        game.Host.Run(1);
        // The medals are filled up again, so that giving up cannot be put down to a lack of them;
        // the balance must then stay whole.
        PlayerData.Medal = ClanConstDefine.CreateClanMedalCost;
        game.Tap("TabCreate/Btn");
        Name("Second");
        game.Tap("BtnCreate");
        game.Host.Run(1);
        Assert.Equal(ClanConstDefine.CreateClanMedalCost, PlayerData.Medal);
        Assert.Equal("North Watch", Guild.ClanModule.CurrentClanEntity!.DisplayName);
    }

    [Fact]
    public void The_longest_name_that_a_guild_takes_shows_whole_in_the_founding_field()
    {
        using var game = new RunningGame(online: true);
        EnterWithoutGuild(game);
        game.Tap("TabCreate/Btn");

        // W is among the widest letters, so 32 of them ask for about as much room as a name can.
        Name(new string('W', 32));
        // Gives the layout a moment to settle, since the widths are measured next.
        game.Host.Run(0.2);

        var text = Part("NameInput/Text").Require<Label>();
        // The label's parent is the area that it is shown in, so its width is the room that the
        // text has.
        var room = text.Transform.Parent!.Rect.Width;
        Assert.True(text.PreferredWidth <= room, $"{text.PreferredWidth} in {room}");
    }

    [Theory]
    [InlineData("BtnClose")]
    [InlineData("Escape")]
    public void Closing_the_welcome_still_leads_the_founder_into_the_lobby(string close)
    {
        using var game = new RunningGame(online: true);
        EnterWithoutGuild(game);
        PlayerData.Medal = ClanConstDefine.CreateClanMedalCost;
        game.Tap("TabCreate/Btn");
        Name("North Watch");
        game.Tap("BtnCreate");
        // The welcome is told by its text, since the same dialog panel can carry other messages.
        game.Host.RunUntil(() => TextsInView.Contains(TermHelper.GetText(GuildTerms.JoinedSuccessfully)));

        // Escape goes through the back key. The button is looked up inside the dialog, because the
        // panel beneath may have a part of the same name.
        if (close == "Escape")
            game.PressBack();
        else
            game.Tap(UIManager.Find(UIPanelName.MsgDialog, close)!);
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildLobbyPanel));

        // Not left on a founding page whose button can no longer found anything.
        Assert.False(UIManager.IsOpened(UIPanelName.GuildJoinPanel));
        // The dialog must be gone as well, or it would lie over the lobby.
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)] // and the guild cannot be read either, until the player tries again
    [InlineData(true, true)]
    public void A_founding_whose_answer_is_lost_is_welcomed_and_paid_once(bool overHttp, bool isReadCut)
    {
        using var game = new RunningGame(online: true, overHttp);
        EnterWithoutGuild(game);
        PlayerData.Medal = ClanConstDefine.CreateClanMedalCost;
        game.Tap("TabCreate/Btn");
        Name("North Watch");
        // True until the founding request has been swallowed once; a repeated request would go
        // through.
        var lost = true;
        var cutReads = 0;
        game.Interfere = message =>
        {
            if (lost && message.Body.Contains(AzureFunctions.CreateClanMethod))
            {
                lost = false;
                // The service founds the guild before the exception is thrown, so the guild exists
                // although the client sees a failed call.
                game.Line.Service.Handle(message);
                throw new HttpRequestException("The line broke.");
            }
            // Reads of the profile are cut only after the founding was lost, and only while
            // isReadCut holds. The closure sees later changes to that parameter, so clearing it
            // below mends the line.
            if (lost || !isReadCut || !message.Body.Contains(AzureFunctions.GetProfileDetailMethod))
                return null;
            cutReads++;
            throw new HttpRequestException("The line is down.");
        };

        game.Tap("BtnCreate");
        if (isReadCut)
        {
            // Waits until the client has tried to find out what became of the founding and has
            // been cut off.
            game.Host.RunUntil(() => cutReads > 0);
            game.Host.Run(1);
            game.Host.TakeErrors();
            // The service may have founded the guild: the medals stay spent until it can be told.
            Assert.Contains(TermHelper.GetText(SaveExchange.NetworkErrorTerm), TextsInView);
            Assert.Equal(0, PlayerData.Medal);
            // Mends the line before the tap on the dialog's button, so that the new try can read
            // the guild.
            isReadCut = false;
            game.TapButton("BtnOk");
        }
        // Reached in both cases: straight after the lost answer, or after the player's new try.
        game.Host.RunUntil(() => TextsInView.Contains(TermHelper.GetText(GuildTerms.JoinedSuccessfully)));
        game.Host.TakeErrors();

        // The lost answer must stay hidden: the guild was founded, so a toast about the connection
        // would mislead.
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), Toasts);
        game.TapButton("BtnOk");
        // Exactly the price was held at the start, so 0 means that it was neither given back nor
        // left unpaid.
        Assert.Equal(0, PlayerData.Medal);
        Assert.False(UIManager.IsOpened(UIPanelName.GuildJoinPanel));
        Assert.True(UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
        Assert.Equal("North Watch", Guild.ClanModule.CurrentClanEntity!.DisplayName);
    }

    [Fact]
    public void A_guild_found_by_id_is_asked_to_join_and_the_button_then_rests()
    {
        using var game = new RunningGame(online: true);
        EnterWithoutGuild(game);
        // The search by id needs the id that the service gave, so it is kept here along with the
        // known name.
        string id = FoundElsewhereWithId(game, "Iron Wolves");

        game.Tap("SearchInput");
        Part("SearchInput").Require<InputField>().Text = "no such guild";
        game.Tap("BtnSearch");
        Assert.True(Part("EmptyTip").SceneObject.ActiveInHierarchy);
        // Neither an id nor a name: both searches were made, and finding nothing is no fault.
        Assert.Empty(game.Host.TakeErrors());

        // A name is the whole name, in any letter case; a part of it finds nothing.
        Part("SearchInput").Require<InputField>().Text = "Iron";
        game.Tap("BtnSearch");
        Assert.True(Part("EmptyTip").SceneObject.ActiveInHierarchy);
        // Enter in the field searches, as it sends in the chat.
        game.Tap("SearchInput");
        // The blank in front and the small letters must not hinder the match with "Iron Wolves".
        Part("SearchInput").Require<InputField>().Text = " iron wolves";
        UI.EnterKeyTests.PressEnter(game);
        Assert.Equal("Iron Wolves", Part("cell_0/Btn/Name").Require<Label>().Text);
        Assert.Empty(game.Host.TakeErrors());

        Part("SearchInput").Require<InputField>().Text = id;
        game.Tap("BtnSearch");
        Assert.Equal("Iron Wolves", Part("cell_0/Btn/Name").Require<Label>().Text);
        // The first guild found is shown in the detail part at once, with no tap on its cell.
        Assert.Equal("Iron Wolves", Part("Detail/Name").Require<Label>().Text);
        // The guild was founded without a visibility being named, and it shows as one that has to
        // be asked.
        Assert.Equal(TermHelper.GetText("Guild_unpublic"), Part("Detail/Permission").Require<Label>().Text);

        Assert.Equal(TermHelper.GetText(GuildTerms.Join), Part("BtnJoin/Text").Require<Label>().Text);
        game.Tap("BtnJoin");
        Assert.Contains(TermHelper.GetText("Guild_applied"), Toasts);
        Assert.False(Part("BtnJoin").Require<Button>().Interactable);
        // Asking is not joining: the player stays without a guild until the leader answers.
        Assert.False(game.Host.Await(Guild.IsJoinedClan(true)));

        // The button says that the request waits, also when the guild is found again.
        Assert.Equal(TermHelper.GetText(GuildTerms.RequestWaiting), Part("BtnJoin/Text").Require<Label>().Text);
        // The field still holds the id, so this finds the same guild and draws its button afresh.
        game.Tap("BtnSearch");
        game.Host.Run(1);
        Assert.Equal(TermHelper.GetText(GuildTerms.RequestWaiting), Part("BtnJoin/Text").Require<Label>().Text);
        Assert.False(Part("BtnJoin").Require<Button>().Interactable);
    }

    [Fact]
    public void A_request_that_was_refused_accepted_or_ended_by_a_kick_frees_the_join_button()
    {
        using var game = new RunningGame(online: true);
        EnterWithoutGuild(game);
        var leader = game.Line.NewPlayer("leader");
        string id = GuildWorld.Found(game.Line, leader, "Iron Wolves");
        var player = Guild.ProfileModule.ProfileID;
        // Declining and accepting take the same parameters, so one object serves both.
        var answer = new FunctionAcceptJoinRequest { ClanID = id, ProfileIDToJoin = player };

        Ask();
        // The leader's answer goes straight to the service, and the client learns of it when the
        // guild is searched for again.
        GuildWorld.Call<object>(game.Line, leader, DeclineClanJoinRequestMethod, answer);
        FindAgain(waiting: false);

        Ask();
        // Accepted and put out with no search in between, so the player's screen never shows the
        // membership and must find the button free again.
        GuildWorld.Call<object>(game.Line, leader, AcceptClanJoinRequestMethod, answer);
        GuildWorld.Call<object>(
            game.Line,
            leader,
            KickClanMemberMethod,
            new FunctionKickClanMemberRequest { ClanID = id, ProfileIDToKick = player }
        );
        FindAgain(waiting: false);

        // The next request reaches the leader, once.
        Ask();
        var requests = GuildWorld.Call<FunctionGetJoinRequestListResult>(
            game.Line,
            leader,
            GetClanJoinRequestListMethod,
            new FunctionGetClanProfilesRequest { ClanID = id }
        );
        // Exactly one entry: the declined request and the accepted one must not linger beside the
        // third.
        Assert.Equal([player], requests.RequestList.Select(request => request.ProfileID));

        // Checks the button on both sides of the tap: free before it, and waiting after a new
        // search.
        void Ask()
        {
            FindAgain(waiting: false);
            game.Tap("BtnJoin");
            Assert.Contains(TermHelper.GetText("Guild_applied"), Toasts);
            FindAgain(waiting: true);
        }

        // Searches by id and compares both the label and whether the button can be pressed, since
        // the two must change together.
        void FindAgain(bool waiting)
        {
            Part("SearchInput").Require<InputField>().Text = id;
            game.Tap("BtnSearch");
            game.Host.Run(1);
            Assert.Equal(
                TermHelper.GetText(waiting ? GuildTerms.RequestWaiting : GuildTerms.Join),
                Part("BtnJoin/Text").Require<Label>().Text
            );
            Assert.Equal(!waiting, Part("BtnJoin").Require<Button>().Interactable);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_waiting_request_shows_the_leader_s_answer_within_a_minute_without_a_tap(bool accepted)
    {
        using var game = new RunningGame(online: true);
        EnterWithoutGuild(game);
        var leader = game.Line.NewPlayer("leader");
        string id = GuildWorld.Found(game.Line, leader, "Iron Wolves");
        Part("SearchInput").Require<InputField>().Text = id;
        game.Tap("BtnSearch");
        game.Host.Run(1);
        game.Tap("BtnJoin");
        Assert.Equal(TermHelper.GetText(GuildTerms.RequestWaiting), Part("BtnJoin/Text").Require<Label>().Text);

        // The answer is given behind the client's back; from here on the test taps nothing until
        // the screen has changed.
        var answer = new FunctionAcceptJoinRequest { ClanID = id, ProfileIDToJoin = Guild.ProfileModule.ProfileID };
        GuildWorld.Call<object>(
            game.Line,
            leader,
            accepted ? AcceptClanJoinRequestMethod : DeclineClanJoinRequestMethod,
            answer
        );
        // One second more than a minute, so that a check made once a minute falls within it.
        game.Host.Run(61);

        if (accepted)
        {
            // An accepted player is welcomed first, and the tap on OK then leads to the lobby of
            // the guild that was asked.
            Assert.Contains(TermHelper.GetText(GuildTerms.JoinedSuccessfully), TextsInView);
            game.TapOk();
            game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
            Assert.Equal("Iron Wolves", Part("GuildName").Require<Label>().Text);
        }
        else
        {
            // A declined player may ask again, so the button goes back to its first text and can
            // be pressed.
            Assert.Equal(TermHelper.GetText(GuildTerms.Join), Part("BtnJoin/Text").Require<Label>().Text);
            Assert.True(Part("BtnJoin").Require<Button>().Interactable);
        }
    }

    [Fact]
    public void A_player_who_waits_on_as_many_guilds_as_one_may_ask_is_told_so_by_the_next()
    {
        using var game = new RunningGame(online: true);
        EnterWithoutGuild(game);
        var most = 10;
        // Numbers 0 to 10 give eleven guilds, one more than may be asked. ToList matters: founding
        // has side effects, and a lazy sequence would found them again each time it was read.
        var ids = Enumerable.Range(0, most + 1).Select(n => FoundElsewhereWithId(game, $"Guild {n}")).ToList();

        foreach (var id in ids.Take(most))
        {
            Ask(id);
            Assert.Contains(TermHelper.GetText("Guild_applied"), Toasts);
        }
        // The eleventh request, made while ten are still waiting.
        Ask(ids[^1]);
        // The refusal is the service's, and is logged as every refused move is.
        var errors = game.Host.TakeErrors();
        // Needed beside the next check, which would pass on an empty list.
        Assert.NotEmpty(errors);
        Assert.All(errors, error => Assert.Contains("ACTION_BLOCKED", error.Message));

        Assert.Contains(TermHelper.GetText(GuildTerms.AskedTooMany), Toasts);
        // A refusal is an answer, so it must not be shown as a lost connection.
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), Toasts);
        // The refused request is not waiting anywhere, so the button must not say so and stays
        // free for a later try.
        Assert.Equal(TermHelper.GetText(GuildTerms.Join), Part("BtnJoin/Text").Require<Label>().Text);
        Assert.True(Part("BtnJoin").Require<Button>().Interactable);

        void Ask(string id)
        {
            Part("SearchInput").Require<InputField>().Text = id;
            game.Tap("BtnSearch");
            game.Host.Run(1);
            game.Tap("BtnJoin");
        }
    }

    [Fact]
    public void An_open_guild_takes_the_player_in_at_once_and_welcomes_them()
    {
        using var game = new RunningGame(online: true);
        EnterWithoutGuild(game);
        var rival = game.Line.NewPlayer("rival");
        // The visibility is named here, because a guild founded without it has to be asked.
        string id = GuildWorld.Found(game.Line, rival, "Open Door", ClanVisibility.OPEN);

        Part("SearchInput").Require<InputField>().Text = id;
        game.Tap("BtnSearch");
        Assert.Equal(TermHelper.GetText("Guild_public"), Part("Detail/Permission").Require<Label>().Text);
        game.Tap("BtnJoin");
        // No leader acts in between: the tap alone must bring the welcome.
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.TapButton("BtnOk");

        Assert.False(UIManager.IsOpened(UIPanelName.GuildJoinPanel));
        Assert.Equal(id, Guild.ClanModule.CurrentClanID);
        // The roster names the rival first as admin and the player second as a plain member, so
        // joining an open guild gives no higher role.
        Assert.Equal(
            [(rival.PlayFabId, "admins"), (Guild.ProfileModule.ProfileID, "members")],
            Guild.GetMember().Select(member => (member.ProfileID, member.RoleID))
        );
    }

    // Where the member stands in the guild when the leader puts them out: the lobby reads the roster beneath it.
    [Theory]
    [InlineData("BtnChat")] // whose polls the service refuses until the lobby reads the roster
    [InlineData("Battle")]
    [InlineData("BtnMembers")]
    public void A_member_put_out_is_sent_home_with_no_guild_screen_or_reading_left(string entrance)
    {
        using var game = new RunningGame(online: true);
        EnterWithoutGuild(game);
        var rival = game.Line.NewPlayer("rival");
        string id = GuildWorld.Found(game.Line, rival, "Open Door", ClanVisibility.OPEN);
        Part("SearchInput").Require<InputField>().Text = id;
        game.Tap("BtnSearch", "BtnJoin");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        game.TapButton("BtnOk");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildLobbyPanel));
        // Opens the chat, the battle or the members on top of the lobby, which goes on reading the
        // roster beneath.
        game.Tap(entrance);
        game.Host.Run(1);
        var readings = 0;
        // Counts the reads of the roster and of the join requests. It returns null, so the
        // messages still go through.
        game.Interfere = message =>
        {
            if (message.Body.Contains(GetClanMembersMethod) || message.Body.Contains(GetClanJoinRequestListMethod))
                readings++;
            return null;
        };

        GuildWorld.Call<object>(
            game.Line,
            rival,
            KickClanMemberMethod,
            new FunctionKickClanMemberRequest { ClanID = id, ProfileIDToKick = Guild.ProfileModule.ProfileID }
        );
        // The lobby reads the roster once a minute.
        game.Host.RunUntil(() => !UIManager.IsOpened(UIPanelName.GuildLobbyPanel), 61);
        // The list may be empty, as not every screen polls. Whatever was logged must be the
        // service's word that the player is no member.
        Assert.All(game.Host.TakeErrors(), error => Assert.Contains("PROFILE_IS_NOT_MEMBER_OF_CLAN", error.Message));
        Assert.Contains(TermHelper.GetText("Guild_removed"), Toasts);
        // Looks through every panel for an open guild screen, so the one opened from the lobby
        // must be closed as well as the lobby itself.
        Assert.DoesNotContain(UIManager.panels.Values, panel => panel is IOwnGuildScreen && panel.IsOpened());
        Assert.True(UIManager.IsOpened(UIPanelName.MainPanel));
        Assert.False(Guild.ClanModule.ExistInClan);

        // Nothing goes on reading the guild that the player is out of.
        readings = 0;
        // Three minutes cover several rounds of a roster read that comes once a minute.
        game.Host.Run(180);
        Assert.Equal(0, readings);
        // Chat polls are not among the counted reads, but the service would refuse them and log an
        // error, so an empty list speaks for them too.
        Assert.Empty(game.Host.TakeErrors());
    }

    /// <summary>
    /// Raises the player to the guild level first, since the button leads here only then, and waits
    /// for the join panel. The extra second lets its first reads finish before a test taps.
    /// </summary>
    static void EnterWithoutGuild(RunningGame game)
    {
        GuildWorld.ReachGuildLevel();
        game.Tap("BtnEnter", "btnGuild");
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.GuildJoinPanel));
        game.Host.Run(1);
    }

    /// <summary>
    /// Sets the text without key presses. The field's own limit still applies, as the 80 letters
    /// cut to 32 show.
    /// </summary>
    static void Name(string name) => Part("NameInput").Require<InputField>().Text = name;

    /// <summary>
    /// Hands the name back, so that a test can found the guild and keep the taken name in one step.
    /// </summary>
    static string FoundElsewhere(RunningGame game, string name)
    {
        FoundElsewhereWithId(game, name);
        return name;
    }

    /// <summary>Another player founds a guild, which this player can then find.</summary>
    static string FoundElsewhereWithId(RunningGame game, string name) =>
        GuildWorld.Found(game.Line, game.Line.NewPlayer("rival-" + name), name);
}
