/*
 * Exercises a player's notifications from sending to removal, through the real client against a
 * real service, once in process and once over HTTP. Each test signs a player in, sends
 * notifications either straight through the service's Administration or as a client request, and
 * then compares results, client events, the cached currency and the errors the host collected.
 * Refused calls leave errors in the host, so a test takes them with TakeErrors and checks their
 * number. A second player is reached through the service directly, which leaves the signed-in
 * client as it is.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class NotificationModuleTests
{
    /// <summary>
    /// Looked up again at each use, so the class holds no module over from one test's game to the
    /// next. A game must be signed in before these are read.
    /// </summary>
    static ZDRNotificationModule Notifications => ZDRModule.Get<ZDRNotificationModule>();
    static ZDRCurrencyModule Currency => ZDRModule.Get<ZDRCurrencyModule>();
    static string Own => ZDRModule.Get<ZDRProfileModule>().ProfileID;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_notification_is_read_claimed_once_and_removed_with_its_events_in_order(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var gift = new RewardObject { BundledVirtualCurrencies = new() { ["GD"] = 7 } };
        game.Service.Administration.SendNotification(
            Own,
            new()
            {
                Title = "Welcome",
                Category = "News",
                Reward = gift,
            }
        );
        game.Service.Administration.SendNotification(Own, new() { Title = "Plain", Category = "Tips" });
        // Without a recipient the message is global: it is listed under GLOBAL and not among the
        // player's own, yet it counts in the player's badge.
        game.Service.Administration.SendNotification(null, new() { Title = "To all" });
        var start = Currency.GetFromCache("GD").Value;
        // Events and returned calls write to one list, so their order relative to each other can
        // be compared at the end.
        var heard = new List<string>();
        Notifications.OnReadNotification += entry => heard.Add($"read {entry.Title}");
        Notifications.OnRemoveNotification += entry => heard.Add($"removed {entry.Title}");
        Notifications.OnRewardCollected += granted => heard.Add($"collected {granted.GrantedCurrencies!["GD"]}");

        // Asks the service anew on each call. Both null and ALL_CATEGORY leave the category
        // unfiltered, and the newest comes first, so Plain stands before Welcome.
        string[] Listed(NotificationRequest kind, string? category) =>
            [
                .. game.Call(
                        new GetNotificationsRequest
                        {
                            Request = new() { Request = kind, SpecificCategory = category },
                        }
                    )
                    .Notifications.Select(entry => entry.Title!),
            ];
        Assert.Equal(["Plain", "Welcome"], Listed(NotificationRequest.PROFILE, null));
        Assert.Equal(["Plain", "Welcome"], Listed(NotificationRequest.PROFILE, NotificationsData.ALL_CATEGORY));
        Assert.Equal(["Welcome"], Listed(NotificationRequest.PROFILE, "News"));
        Assert.Equal(["To all"], Listed(NotificationRequest.GLOBAL, null));
        Assert.Equal(3, game.Call(new GetNotificationBadgeRequest()).Count);

        var welcome = game.Call(new GetNotificationsRequest { Request = new() { SpecificCategory = "News" } })
            .Notifications.Single();
        Assert.True(welcome.HasReward);
        var read = game.Call(new ModifyNotificationRequest { NotificationInstanceID = welcome.InstanceID });
        // Written once Call has returned, so finding it after "read Welcome" shows that the event
        // fires before the caller gets its result.
        heard.Add("called back");
        Assert.True(read.Notification!.Read);
        Assert.False(read.Notification.ReadAndRewarded());
        // Reading alone doesn't lower the count, because the reward is still to be claimed:
        // Welcome, Plain and To all make 3.
        Assert.Equal(3, game.Call(new GetNotificationBadgeRequest()).Count);

        ZDRClaimNotificationRewardResult? claimed = null;
        // Goes through the module instead of Call to see the callback itself, which must run
        // before OnRewardCollected.
        Notifications.ClaimNotificationReward(
            welcome.InstanceID!,
            result =>
            {
                claimed = result;
                heard.Add("claim called back");
            }
        );
        game.Host.RunUntil(() => claimed != null);
        Assert.True(claimed!.Notification!.ReadAndRewarded());
        Assert.Equal(gift.BundledVirtualCurrencies, claimed.RewardResult!.OriginReward!.BundledVirtualCurrencies);
        // The cached balance may catch up later than the claim's answer, so the game runs on until
        // the 7 arrives.
        game.Host.RunUntil(() => Currency.GetFromCache("GD").Value == start + 7);
        Assert.Equal(2, game.Call(new GetNotificationBadgeRequest()).Count);

        // A second claim is refused. It adds nothing to heard, leaves the one error taken below,
        // and the last balance check shows that it paid nothing.
        var again = game.Call(new ClaimNotificationRewardRequest { NotificationInstanceID = welcome.InstanceID });
        Assert.Equal(ErrorCode.ALREADY_REWARDED, again.Error!.ZDRCode);

        game.Call(new RemoveNotificationRequest { NotificationInstanceID = welcome.InstanceID });
        heard.Add("removed called back");
        Assert.Equal(["Plain"], Listed(NotificationRequest.PROFILE, null));
        Assert.Equal(
            [
                "read Welcome",
                "called back",
                "claim called back",
                "collected 7",
                "removed Welcome",
                "removed called back",
            ],
            heard
        );
        Assert.Single(game.Host.TakeErrors());
        Assert.Equal(start + 7, Currency.GetFromCache("GD").Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unknown_and_other_players_notifications_are_not_found_and_stay_as_they_are(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        // Signs in at the service directly, so the game's client stays with its own player.
        var other = game.NewPlayer("other-device");
        var theirs = game.Service.Administration.SendNotification(
            other.PlayFabId,
            new()
            {
                Title = "Theirs",
                Reward = new() { BundledVirtualCurrencies = new() { ["GD"] = 5 } },
            }
        );
        var theirCopy = OtherList(game, other).Single();
        var start = Currency.GetFromCache("GD").Value;
        var events = 0;
        Notifications.OnReadNotification += _ => events++;
        Notifications.OnRemoveNotification += _ => events++;
        Notifications.OnRewardCollected += _ => events++;

        // Three kinds of wrong ID get the same answer: another player's real copy, a made-up one,
        // and the ID returned by sending, which differs from the InstanceID of a player's copy.
        foreach (var id in new[] { theirCopy.InstanceID!, "no-such-copy", theirs.ID! })
        {
            Assert.Equal(
                ErrorCode.NOTIFICATION_NOT_FOUND,
                game.Call(new ModifyNotificationRequest { NotificationInstanceID = id }).Error!.ZDRCode
            );
            Assert.Equal(
                ErrorCode.NOTIFICATION_NOT_FOUND,
                game.Call(new ClaimNotificationRewardRequest { NotificationInstanceID = id }).Error!.ZDRCode
            );
            Assert.Equal(
                ErrorCode.NOTIFICATION_NOT_FOUND,
                game.Call(new RemoveNotificationRequest { NotificationInstanceID = id }).Error!.ZDRCode
            );
        }

        // Three IDs times three calls make nine refusals, each with one error.
        Assert.Equal(9, game.Host.TakeErrors().Count);
        Assert.Equal(0, events);
        Assert.Equal(start, Currency.GetFromCache("GD").Value);
        // Fetched again after the attempts; Single also proves that the copy was not removed.
        var after = OtherList(game, other).Single();
        Assert.Equal((false, false), (after.Read, after.Rewarded));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_an_operator_sends_a_notification_that_carries_a_reward(bool overHttp)
    {
        using var game = SignedIn(overHttp);
        var other = game.NewPlayer("other-device");
        var payload = new ZDRNotificationCustomData { Space = 3 };
        // Builds the request as a client would send it, so the service judges the sender's rights.
        // Administration, used in the other tests, skips this route.
        SendNotificationRequest Send(RewardObject? reward, string title) =>
            new()
            {
                Request = new()
                {
                    ToProfileID = other.PlayFabId,
                    NotificationTemplate = new()
                    {
                        Title = title,
                        RewardObject = reward,
                        CustomData = payload,
                    },
                },
            };
        var gold = new RewardObject { BundledVirtualCurrencies = new() { ["GD"] = 1_000_000 } };

        var refused = game.Call(Send(gold, "Free gold"));
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, refused.Error!.ZDRCode);
        Assert.Single(game.Host.TakeErrors());
        // A refused message is not delivered at all, not even without its reward.
        Assert.Empty(OtherList(game, other));

        // A message without a reward is any player's to send, and its payload travels packed.
        var sent = game.Call(Send(new RewardObject(), "Hello")).Notification!;
        // An empty RewardObject counts as no reward, which is why a player without operator rights
        // may send it.
        Assert.False(sent.HasReward);
        Assert.Equal(3, sent.GetCustomData<ZDRNotificationCustomData>()!.Space);

        // The right takes effect in the running session, with no new sign-in.
        game.Service.Administration.SetOperator(Own, true);
        Assert.True(game.Call(Send(gold, "From the operator")).Notification!.HasReward);
        Assert.Equal(["From the operator", "Hello"], OtherList(game, other).Select(entry => entry.Title));

        var unknown = game.Call(
            new SendNotificationRequest
            {
                Request = new()
                {
                    ToProfileID = "nobody",
                    NotificationTemplate = new() { Title = "?" },
                },
            }
        );
        Assert.False(unknown.IsSuccess);
        // TakeErrors empties the host's list, so the earlier refusal is not counted again here.
        Assert.Single(game.Host.TakeErrors());
    }

    /// <summary>
    /// Reads a player's list with that player's session ticket, past the game's client. The
    /// function's result arrives as compressed JSON and has to be unpacked before its notifications
    /// can be read.
    /// </summary>
    static List<ZDRNotification> OtherList(
        OnlineGame game,
        LoginResult who,
        NotificationRequest kind = NotificationRequest.PROFILE
    ) =>
        JsonPlugin
            .FromJsonDecompress<FunctionGetNotificationsResult>(
                game.Elsewhere(
                    new ExecuteFunctionCall
                    {
                        FunctionName = AzureFunctions.GetNotificationsMethod,
                        FunctionParameter = new FunctionGetNotificationsRequest { Request = kind, MaxCount = 100 },
                    },
                    who
                ).FunctionResult!
            )
            .Notifications!;

    /// <summary>
    /// The caller owns the game and must dispose it, which stops the service and deletes its
    /// folder.
    /// </summary>
    static OnlineGame SignedIn(bool overHttp)
    {
        var game = new OnlineGame(overHttp);
        game.SignIn();
        return game;
    }
}
