/*
 * Checks what players find in their notification lists and badge: who gets news sent to everyone,
 * how many entries a list holds, and what removal, claiming and account deletion leave behind.
 * Tests send through the service's Administration, with a player's ID for one player or null for
 * everyone, and read back through List, Titles and Badge. Where order or the time of a sign-in
 * matters, they move world.Now between the steps.
 */
namespace ThreeFronts.Service.Tests;

public sealed class NotificationTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void News_for_everyone_reaches_later_players_only_when_it_is_visible_to_new_players()
    {
        var early = world.SignIn("early");
        // Sent while only early has an account, so late can see it only if news from before a
        // sign-in is handed on.
        world.Service.Administration.SendNotification(null, new() { Title = "Old news", VisibleForNewPlayer = false });
        world.Now = world.Now.AddMinutes(1);
        world.Service.Administration.SendNotification(null, new() { Title = "For all", VisibleForNewPlayer = true });
        // Late signs in a minute after the second message, so both messages are older than the
        // account and only VisibleForNewPlayer tells them apart.
        world.Now = world.Now.AddMinutes(1);
        var late = world.SignIn("late");

        // The newest comes first. Early sees both, as the flag matters only to those who join
        // after the sending.
        Assert.Equal(["For all", "Old news"], Titles(early, NotificationRequest.GLOBAL));
        Assert.Equal(["For all"], Titles(late, NotificationRequest.GLOBAL));
        // News for everyone is listed under GLOBAL and must not show among the player's own.
        Assert.Empty(Titles(late, NotificationRequest.PROFILE));
    }

    [Fact]
    public void A_removed_notification_to_everyone_does_not_come_back_and_the_badge_forgets_it()
    {
        var player = world.SignIn("player");
        world.Service.Administration.SendNotification(null, new() { Title = "For all" });
        // The removal needs the InstanceID, which the player learns from the list.
        var copy = List(player, NotificationRequest.GLOBAL).Single();
        Assert.Equal(1, Badge(player));

        player.Call<FunctionModifyNotificationResult>(
            AzureFunctions.RemoveNotificationMethod,
            new FunctionIDRequest { ID = copy.InstanceID }
        );

        // Listing again is the real test: the message was sent to everyone, and must not be handed
        // to this player a second time.
        Assert.Empty(List(player, NotificationRequest.GLOBAL));
        Assert.Equal(0, Badge(player));
    }

    [Fact]
    public void A_list_holds_the_newest_hundred_however_many_are_asked_for()
    {
        var player = world.SignIn("player");
        for (var number = 1; number <= 105; number++)
        {
            // A second between messages gives each its own time, so which hundred are the newest
            // is certain.
            world.Now = world.Now.AddSeconds(1);
            world.Service.Administration.SendNotification(player.Id, new() { Title = $"{number}" });
        }

        // Zero and a negative number give the full hundred, and 5,000 is cut down to it. Of 105
        // messages the newest 100 are 105 down to 6, so the first and last titles show both the
        // order and which were dropped.
        foreach (var asked in new[] { 0, -1, 100, 5_000 })
        {
            var listed = List(player, NotificationRequest.PROFILE, asked);
            Assert.Equal(100, listed.Count);
            Assert.Equal(("105", "6"), (listed[0].Title, listed[^1].Title));
        }
        Assert.Equal(3, List(player, NotificationRequest.PROFILE, 3).Count);
        // The older ones are let go, so the badge counts only what the list can show.
        Assert.Equal(100, Badge(player));
    }

    [Fact]
    public void A_notification_without_a_reward_has_nothing_to_claim()
    {
        var player = world.SignIn("player");
        // The reward object is there but its currency list is empty, which must count as no
        // reward, both in the HasReward flag and when a claim is tried.
        world.Service.Administration.SendNotification(
            player.Id,
            new()
            {
                Title = "Empty",
                Reward = new() { BundledVirtualCurrencies = [] },
            }
        );
        var copy = List(player, NotificationRequest.PROFILE).Single();

        Assert.False(copy.HasReward);
        Assert.Equal(
            ErrorCode.REWARD_NOT_FOUND,
            player.Try(AzureFunctions.ClaimNotificationRewardMethod, new FunctionIDRequest { ID = copy.InstanceID })
        );
    }

    [Fact]
    public void A_deleted_account_leaves_no_notification_friendship_request_or_standing_behind()
    {
        var leaving = world.SignIn("leaving");
        var friend = world.SignIn("friend");
        var asked = world.SignIn("asked");
        world.Service.Administration.SendNotification(leaving.Id, new() { Title = "Hello" });
        world.Service.Administration.SendNotification(null, new() { Title = "For all" });
        // Reading the list also checks that the leaver has an entry from the news to everyone,
        // beside the personal one, before the account goes.
        Assert.Single(List(leaving, NotificationRequest.GLOBAL));
        Assert.Null(
            friend.Try(
                AzureFunctions.SendFriendRequestMethod,
                new FunctionFriendsRequest { FriendProfileID = leaving.Id }
            )
        );
        Assert.Null(
            leaving.Try(
                AzureFunctions.AcceptFriendRequestMethod,
                new FunctionFriendsRequest { FriendProfileID = friend.Id }
            )
        );
        // This request is left unanswered, so the deletion meets both a settled friendship and a
        // pending request.
        Assert.Null(
            leaving.Try(
                AzureFunctions.SendFriendRequestMethod,
                new FunctionFriendsRequest { FriendProfileID = asked.Id }
            )
        );
        Assert.Null(leaving.Try(AzureFunctions.GetAllCalendarsMethod, new FunctionCalendarRequest()));

        leaving.Call<FunctionEmptyResult>(AzureFunctions.DeleteMasterPlayerAccountMethod);

        // Searching the whole dump for the ID covers whatever table still refers to the player,
        // without naming any.
        Assert.DoesNotContain(leaving.Id, world.Dump());
        Assert.Equal(0, friend.Call<FunctionBadgeResult>(AzureFunctions.GetFriendsBadgeMethod).Count);
    }

    /// <summary>
    /// The default of 100 is as many as a list ever holds, so callers that leave it out get all
    /// there is.
    /// </summary>
    static List<ZDRNotification> List(Player player, NotificationRequest kind, int maxCount = 100) =>
        player
            .Call<FunctionGetNotificationsResult>(
                AzureFunctions.GetNotificationsMethod,
                new FunctionGetNotificationsRequest { Request = kind, MaxCount = maxCount }
            )
            .Notifications!;

    static List<string> Titles(Player player, NotificationRequest kind) =>
        [.. List(player, kind).Select(entry => entry.Title!)];

    static int Badge(Player player) =>
        player.Call<FunctionBadgeResult>(AzureFunctions.GetNotificationBadgeMethod).Count;
}
