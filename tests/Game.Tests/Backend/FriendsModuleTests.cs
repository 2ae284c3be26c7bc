/*
 * Checks the friends module end to end: requests, answers, removal, forced friendships, limits and
 * shared friends. Each test runs twice, once per value of the flag handed to OnlineGame. SignedIn
 * comes first, because Own and Friends resolve through the modules of the signed-in game. The
 * signed-in player then acts through game.Call or the module's callback methods, while other
 * players act through As and Try, which send a backend function by name under their login. The
 * tests compare what both sides of a friendship see, which events were raised, and which errors
 * the host recorded.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class FriendsModuleTests
{
    /// <summary>
    /// Looked up again at each use, so a test reaches the module registered at that moment and not
    /// one kept from an earlier test.
    /// </summary>
    static ZDRFriendsModule Friends => ZDRModule.Get<ZDRFriendsModule>();
    /// <summary>
    /// Profile id of the signed-in player, so it is read only after SignedIn has returned.
    /// </summary>
    static string Own => ZDRModule.Get<ZDRProfileModule>().ProfileID;

    /// <summary>
    /// Sets up one request in each direction, asker to Own and Own to asked, so that every query
    /// has to tell incoming from outgoing. The first ends in acceptance and later removal, the
    /// second in a refusal by the asked player.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_that_is_accepted_makes_a_friendship_on_both_sides(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var asker = game.NewPlayer("asker-device");
        var asked = game.NewPlayer("asked-device");
        // One list takes all three events and the callback, so a single comparison later checks
        // their order and also that no decline was raised.
        var heard = new List<string>();
        Friends.OnFriendAccepted += id => heard.Add($"accepted {id}");
        Friends.OnFriendAdded += id => heard.Add($"added {id}");
        Friends.OnFriendDeclined += id => heard.Add($"declined {id}");

        As(game, asker, AzureFunctions.SendFriendRequestMethod, Own);
        var sent = game.Call(new SendFriendsRequestRequest { FriendID = asked.PlayFabId });
        Assert.Equal(asked.PlayFabId, sent.FriendID);
        // Two requests are open here, one in and one out, yet the badge is 1: it counts the
        // incoming one alone.
        Assert.Equal(1, game.Call(new GetFriendsBadgeRequest()).Count);

        var received = game.Call(new GetRequestedFriendsRequest());
        Assert.Equal([asker.PlayFabId], received.Friends.Select(profile => profile.ProfileID));
        Assert.Equal((1, FriendsMetaData.MAX_REQUESTED_DEFAULT), (received.CurrentCount, received.MaxValue));
        Assert.NotNull(received.Friends[0].Avatar); // the usual constraints load avatars
        var outgoing = game.Await<ZDRGetFriendsResult>(done => Friends.GetOutgoingRequests(null, done));
        Assert.Equal([asked.PlayFabId], outgoing.Friends.Select(profile => profile.ProfileID));

        // The same three flags are read for both directions. For asker, whose request came in,
        // only ExistAsRequestedFriend is set; for asked, who has yet to answer, only
        // WaitForProfileAccept is.
        var check = game.Call(new CheckFriendshipRequest { FriendProfileID = asker.PlayFabId });
        Assert.Equal(
            (false, true, false),
            (check.ExistAsAcceptedFriend, check.ExistAsRequestedFriend, check.WaitForProfileAccept)
        );
        check = game.Call(new CheckFriendshipRequest { FriendProfileID = asked.PlayFabId });
        Assert.Equal(
            (false, false, true),
            (check.ExistAsAcceptedFriend, check.ExistAsRequestedFriend, check.WaitForProfileAccept)
        );

        // Goes through the module method instead of game.Call, so the callback can write to the
        // list before done ends the wait.
        var accepted = game.Await<ZDRActionWithFriendResult>(done =>
            Friends.AcceptFriend(
                asker.PlayFabId,
                result =>
                {
                    heard.Add("called back");
                    done(result);
                }
            )
        );
        Assert.Equal(asker.PlayFabId, accepted.FriendID);
        // Both events come before the caller's callback, so code in that callback can rely on
        // listeners having already reacted.
        Assert.Equal([$"accepted {asker.PlayFabId}", $"added {asker.PlayFabId}", "called back"], heard);
        Assert.Equal(0, game.Call(new GetFriendsBadgeRequest()).Count);

        // Constraints given explicitly replace the usual ones: with LoadLevel alone the level is
        // filled in and the avatar stays null.
        var mine = game.Call(new GetFriendsRequest { ProfileConstraints = new() { LoadLevel = true } });
        Assert.Equal([asker.PlayFabId], mine.Friends.Select(profile => profile.ProfileID));
        Assert.Equal((1, FriendsMetaData.MAX_FRIEND_DEFAULT), (mine.CurrentCount, mine.MaxValue));
        Assert.NotNull(mine.Friends[0].Level);
        Assert.Null(mine.Friends[0].Avatar);
        var theirs = game.Call(new GetProfileFriendsRequest { ProfileID = asker.PlayFabId });
        Assert.Equal([Own], theirs.Friends.Select(profile => profile.ProfileID));
        Assert.Equal(
            [Own],
            game.Call(new InternalGetProfileFriendsRequest { ProfileID = asker.PlayFabId })
                .Friends.Select(profile => profile.ProfileID)
        );

        // The one who was asked answers no; the request is gone from both sides.
        As(game, asked, AzureFunctions.DeclineFriendRequestMethod, Own);
        Assert.Empty(game.Await<ZDRGetFriendsResult>(done => Friends.GetOutgoingRequests(null, done)).Friends);

        // This request ends the friendship. One call from one side must empty both lists, which
        // the next two checks read separately.
        game.Call(new ActionWithFriendRequest { FriendProfileID = asker.PlayFabId });
        Assert.Empty(game.Call(new GetFriendsRequest()).Friends);
        Assert.Empty(game.Call(new GetProfileFriendsRequest { ProfileID = asker.PlayFabId }).Friends);
        Assert.Empty(game.Host.TakeErrors());
    }

    /// <summary>
    /// Prepares one accepted friend and one stranger with an unanswered request from Own, then
    /// tries seven actions that must fail and leave both of those as they were.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Requests_to_oneself_to_a_friend_twice_or_with_no_request_to_answer_are_refused(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var friend = game.NewPlayer("friend-device");
        var stranger = game.NewPlayer("stranger-device");
        As(game, friend, AzureFunctions.SendFriendRequestMethod, Own);
        game.Call(new AcceptFriendRequest { FriendProfileID = friend.PlayFabId });
        game.Call(new SendFriendsRequestRequest { FriendID = stranger.PlayFabId });
        // Subscribed after the setup, since accepting the friend above raises events that would
        // otherwise spoil the expected count of 0.
        var heard = 0;
        Friends.OnFriendAccepted += _ => heard++;
        Friends.OnFriendAdded += _ => heard++;
        Friends.OnFriendDeclined += _ => heard++;

        // The calls run in order while the array is built, so all seven refusals have happened
        // before the first assertion. A request from Own to stranger is pending throughout, which
        // shows that accept and decline need a request coming from the other player, not just one
        // between the two.
        var refusals = new (string What, ZDRBaseResult Result, ErrorCode Code)[]
        {
            ("to oneself", game.Call(new SendFriendsRequestRequest { FriendID = Own }), ErrorCode.INVALID_INPUT),
            (
                "to a friend",
                game.Call(new SendFriendsRequestRequest { FriendID = friend.PlayFabId }),
                ErrorCode.INVALID_INPUT
            ),
            (
                "a second time",
                game.Call(new SendFriendsRequestRequest { FriendID = stranger.PlayFabId }),
                ErrorCode.INVALID_INPUT
            ),
            ("to nobody", game.Call(new SendFriendsRequestRequest { FriendID = "nobody" }), ErrorCode.INVALID_INPUT),
            (
                "accept unasked",
                game.Call(new AcceptFriendRequest { FriendProfileID = stranger.PlayFabId }),
                ErrorCode.INVALID_INPUT
            ),
            (
                "decline unasked",
                game.Call(new DeclineFriendRequest { FriendProfileID = stranger.PlayFabId }),
                ErrorCode.INVALID_INPUT
            ),
            (
                "remove a stranger",
                game.Call(new ActionWithFriendRequest { FriendProfileID = stranger.PlayFabId }),
                ErrorCode.INVALID_INPUT
            ),
        };

        // What stands on both sides of the comparison, so it never decides the outcome but names
        // the failing case in the message.
        Assert.All(
            refusals,
            refusal => Assert.Equal((refusal.What, refusal.Code), (refusal.What, refusal.Result.Error!.ZDRCode))
        );
        // Each refusal leaves exactly one error with the host, seven in all.
        Assert.Equal(refusals.Length, game.Host.TakeErrors().Count);
        Assert.Equal(0, heard);
        Assert.Equal(
            [friend.PlayFabId],
            game.Call(new GetFriendsRequest()).Friends.Select(profile => profile.ProfileID)
        );
        // The repeated request was refused without adding a second entry or dropping the first.
        var pending = game.Await<ZDRGetFriendsResult>(done => Friends.GetOutgoingRequests(null, done));
        Assert.Equal([stranger.PlayFabId], pending.Friends.Select(profile => profile.ProfileID));
    }

    /// <summary>
    /// Tries the forced add three ways: with neither right nor request, with a request from the
    /// other player, and as an operator.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_friendship_is_forced_only_by_an_operator_or_as_the_answer_to_the_others_request(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var unwilling = game.NewPlayer("unwilling-device");
        var willing = game.NewPlayer("willing-device");
        var added = new List<string>();
        Friends.OnFriendAdded += added.Add;

        var refused = game.Call(new ForceAddFriendRequest { FriendProfileID = unwilling.PlayFabId });
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, refused.Error!.ZDRCode);
        Assert.Single(game.Host.TakeErrors());
        // The refusal must leave no half-made friendship, so both players' lists are checked, and
        // then the event.
        Assert.Empty(game.Call(new GetFriendsRequest()).Friends);
        Assert.Empty(game.Call(new GetProfileFriendsRequest { ProfileID = unwilling.PlayFabId }).Friends);
        Assert.Empty(added);

        // Done before Own becomes an operator, so that this success rests on the waiting request
        // alone.
        As(game, willing, AzureFunctions.SendFriendRequestMethod, Own);
        Assert.True(game.Call(new ForceAddFriendRequest { FriendProfileID = willing.PlayFabId }).IsSuccess);

        game.Service.Administration.SetOperator(Own, true);
        Assert.True(game.Call(new ForceAddFriendRequest { FriendProfileID = unwilling.PlayFabId }).IsSuccess);
        Assert.Equal([willing.PlayFabId, unwilling.PlayFabId], added);
        Assert.Equal(
            [willing.PlayFabId, unwilling.PlayFabId],
            game.Call(new GetFriendsRequest()).Friends.Select(profile => profile.ProfileID)
        );
        // The forced add also used up the request from willing; had it stayed, the badge would
        // show 1.
        Assert.Equal(0, game.Call(new GetFriendsBadgeRequest()).Count);
    }

    /// <summary>
    /// With both limits at 1, a single friend or a single waiting request fills a list, so each
    /// limit is reached with three other players.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_limits_of_friends_and_of_waiting_requests_hold_on_both_sides(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        // Set before anyone sends a request, so that all the steps below run under the small
        // limits.
        game.Settings.Friends = new() { MaxFriend = 1, MaxRequested = 1 };
        var first = game.NewPlayer("first-device");
        var second = game.NewPlayer("second-device");
        var third = game.NewPlayer("third-device");

        As(game, second, AzureFunctions.SendFriendRequestMethod, Own);
        // One request may wait, and the newest takes the place of the one that waited.
        As(game, first, AzureFunctions.SendFriendRequestMethod, Own);
        Assert.Equal(1, game.Call(new GetFriendsBadgeRequest()).Count);
        // The request from second was pushed out when first asked, so there is nothing left to
        // accept. Accepting first then brings Own to 1 friend of 1.
        Assert.False(game.Call(new AcceptFriendRequest { FriendProfileID = second.PlayFabId }).IsSuccess);
        game.Call(new AcceptFriendRequest { FriendProfileID = first.PlayFabId });

        // Fills the list of third as well. Own and third now each hold 1 of 1, and a request
        // between them is refused whichever of them sends it.
        As(game, second, AzureFunctions.SendFriendRequestMethod, third.PlayFabId);
        As(game, third, AzureFunctions.AcceptFriendRequestMethod, second.PlayFabId);
        var full = game.Call(new SendFriendsRequestRequest { FriendID = third.PlayFabId });
        Assert.Equal(ErrorCode.FRIENDS_LIMIT_REACHED, full.Error!.ZDRCode);
        // This refusal is read from the raw reply and does not appear among the host's errors, so
        // three refusals in this test give a count of 2.
        Assert.Equal(ErrorCode.FRIENDS_LIMIT_REACHED, Try(game, third, AzureFunctions.SendFriendRequestMethod, Own));
        // The answer to the request that gave way, and the request past the player's friends.
        Assert.Equal(2, game.Host.TakeErrors().Count);
        // The reported maximum follows the configured value, not MAX_FRIEND_DEFAULT.
        Assert.Equal(1, game.Call(new GetFriendsRequest()).MaxValue);
    }

    /// <summary>
    /// Own is friends with both and mineOnly, other only with both, so the overlap is exactly one
    /// profile.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shared_friends_are_those_of_both_and_carry_no_limit(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var other = game.NewPlayer("other-device");
        var both = game.NewPlayer("both-device");
        var mineOnly = game.NewPlayer("mine-device");
        // Operator rights let the next two friendships be made in one call each, with no request
        // from the other player.
        game.Service.Administration.SetOperator(Own, true);
        game.Call(new ForceAddFriendRequest { FriendProfileID = both.PlayFabId });
        game.Call(new ForceAddFriendRequest { FriendProfileID = mineOnly.PlayFabId });
        As(game, other, AzureFunctions.SendFriendRequestMethod, both.PlayFabId);
        As(game, both, AzureFunctions.AcceptFriendRequestMethod, other.PlayFabId);

        var shared = game.Call(new GetSharedFriendsWithProfileRequest { WithProfileID = other.PlayFabId });

        Assert.Equal([both.PlayFabId], shared.Friends.Select(profile => profile.ProfileID));
        // CurrentCount is the size of the overlap, and MaxValue is 0 because no limit applies to
        // shared friends.
        Assert.Equal((1, 0), (shared.CurrentCount, shared.MaxValue));
    }

    /// <summary>
    /// For steps that must succeed: a null code means the reply carried no error, so a failed setup
    /// step stops the test right here.
    /// </summary>
    static void As(OnlineGame game, LoginResult who, string function, string friend) =>
        Assert.Null(Try(game, who, function, friend));

    /// <summary>
    /// Sends the function under the login of who and returns the error code from the decompressed
    /// reply, or null when it has no error. Refusals come back as values, so the caller can compare
    /// them.
    /// </summary>
    static ErrorCode? Try(OnlineGame game, LoginResult who, string function, string friend)
    {
        var reply = game.Elsewhere(
            new ExecuteFunctionCall
            {
                FunctionName = function,
                FunctionParameter = new FunctionFriendsRequest { FriendProfileID = friend },
            },
            who
        );
        return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.FunctionResult!).Error?.ZDRCode;
    }

    /// <summary>
    /// The caller owns the returned game and disposes it, which the tests do with a using
    /// declaration.
    /// </summary>
    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.SignIn();
        return game;
    }
}
