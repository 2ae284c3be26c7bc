/*
 * Floods the service with answers, notifications, requests to join guilds, friend requests,
 * referrals and new accounts, then counts the rows left in the store. Each test lowers the
 * settings it needs, signs its players in, starts the hosts and sends through a helper such as
 * Apply or Notify, which returns the error or whether the request got through. Most helpers move
 * the world's clock on by a second, so that newest and oldest are well defined. The counts are
 * read by SQL on a connection of their own, so the tests depend on the names of tables and
 * columns.
 */
using Dapper;
using Newtonsoft.Json.Linq;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// Rows that players heap up with requests the game never sends so often: each kind stays within its entry of the table
/// of bounds, whichever road the requests take and whichever host of a shared world they reach.
/// </summary>
public sealed class HostileStoredRowsTests : IDisposable
{
    const string Statistic = "ClanPersonalDamageLeaderBoard";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each theory runs once within the process and once over HTTP, and the same bounds must hold
    /// for both.
    /// </summary>
    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

    /// <summary>
    /// The statistic's running total tells whether a request was carried out or only answered
    /// again: a new request that adds a point raises it, and a retry returns the total of its first
    /// time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task One_account_keeps_only_its_newest_answers_and_none_for_a_request_that_changed_nothing(
        string transport
    )
    {
        const int Kept = 10;
        world.Settings.AnsweredRequestsKeptByAccount = Kept;
        var player = world.SignIn("player");
        await using var hosts = await Hosts.Start(world, transport);

        Assert.Equal(1, await AddPoints(hosts, 0, player, 1, "point-1"));
        // Thirty requests, each with an id of its own, that add zero points. They are answered
        // with the unchanged total of 1 and leave no row, so the one kept answer is that of
        // point-1.
        for (var sent = 0; sent < 3 * Kept; sent++)
            Assert.Equal(1, await AddPoints(hosts, sent, player, 0, $"nothing-{sent}"));
        Assert.Equal(1, KeptAnswers(player));

        // The total after each request equals its number, so point-21 was answered with 21. After
        // point-30 only the answers to point-21 up to point-30 are kept.
        for (var sent = 2; sent <= 3 * Kept; sent++)
            Assert.Equal(sent, await AddPoints(hosts, sent, player, 1, $"point-{sent}"));
        Assert.Equal(Kept, KeptAnswers(player));

        // The newest are still answered as they were, on whichever host the retry comes to, and add nothing more.
        Assert.Equal(3 * Kept, await AddPoints(hosts, 1, player, 1, $"point-{3 * Kept}"));
        // The oldest answer still kept, 30 - 10 + 1 = 21. Carrying the request out again would
        // have returned 31.
        Assert.Equal(3 * Kept - Kept + 1, await AddPoints(hosts, 0, player, 1, $"point-{3 * Kept - Kept + 1}"));
        // Adding zero points reads the total without changing it: still 30, so neither retry added
        // one.
        Assert.Equal(3 * Kept, await AddPoints(hosts, 0, player, 0, "nothing-again"));
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_player_holds_the_newest_hundred_notifications_and_keeps_a_reward_to_claim(string transport)
    {
        // The reward is sent before the flood and so is the oldest notification, the first that
        // would go if age alone decided.
        var receiver = world.SignIn("receiver");
        world.Service.Administration.SendNotification(
            receiver.Id,
            new()
            {
                Title = "Reward",
                Reward = new() { BundledVirtualCurrencies = new() { ["GM"] = 5 } },
            }
        );
        // Senders of sites of their own, each within the notifications that one player may send in an hour.
        var senders = Enumerable.Range(0, 6).Select(index => world.SignIn($"sender{index}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);
        var sent = 0;
        // The third group of the address differs for each sender, which gives each a site of its
        // own and keeps the limit by network out of play. Together the six senders must send at
        // least as many as the bound; with a lower NotificationsPerHour the test would no longer
        // push anything out.
        foreach (var (sender, index) in senders.Select((sender, index) => (sender, index)))
            for (var turn = 0; turn < world.Settings.NotificationsPerHour; turn++, sent++)
                Assert.Null(await Notify(hosts, sent, sender, receiver, $"2001:db8:{index + 1}::1", $"{sent}"));

        var listed = receiver
            .Call<FunctionGetNotificationsResult>(
                GetNotificationsMethod,
                new FunctionGetNotificationsRequest { Request = NotificationRequest.PROFILE, MaxCount = 100 }
            )
            .Notifications!;
        // The reward takes one of the places, so one fewer remains for the plain notifications.
        // With a bound of 100 these are the 99 from sent - 1 down to sent - 99, and the one titled
        // sent - 100 is the newest to be dropped.
        var most = NotificationsData.MAX_NOTIFICATIONS_LENGTH;
        Assert.Equal(most, receiver.Call<FunctionBadgeResult>(GetNotificationBadgeMethod).Count);
        Assert.Equal(most, HeldNotifications(receiver));
        Assert.Equal($"{sent - 1}", listed[0].Title);
        Assert.Contains(listed, notification => notification.Title == "Reward");
        Assert.DoesNotContain(listed, notification => notification.Title == $"{sent - most}");
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task The_networks_of_one_site_send_notifications_as_one(string transport)
    {
        world.Settings.NotificationsPerHourByNetwork = 5;
        var receiver = world.SignIn("receiver");
        // Eight different accounts, so that no sender's own allowance stops the flood before the
        // site's does.
        var senders = Enumerable.Range(0, 8).Select(index => world.SignIn($"sender{index}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);

        var answers = new List<ErrorCode?>();
        // The third group, 7, is the same for all, and only the fourth changes: separate networks
        // within one site.
        for (var index = 0; index < senders.Count; index++)
            answers.Add(await Notify(hosts, index, senders[index], receiver, $"2001:db8:7:{index}::1", $"{index}"));

        // The allowance is five, so the first five pass and the last three are blocked. The
        // receiver holding five shows that the blocked ones were not stored.
        Assert.All(answers[..5], Assert.Null);
        Assert.All(answers[5..], answer => Assert.Equal(ErrorCode.ACTION_BLOCKED, answer));
        Assert.Equal(5, HeldNotifications(receiver));
        // Another site is not held back by it.
        Assert.Null(await Notify(hosts, 0, senders[^1], receiver, "2001:db8:8::1", "elsewhere"));
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_guild_holds_the_newest_hundred_requests_to_join_it(string transport)
    {
        var guild = Found(world.SignIn("owner"), "Wolves");
        // The bound is read from the service's own table, so the test follows a change of it.
        var most = StoredBounds.Of(Rows.JoinRequest).ByOwner.Most();
        var applicants = Enumerable.Range(0, most + 10).Select(index => world.SignIn($"applicant{index}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);

        for (var index = 0; index < applicants.Count; index++)
            Assert.Null(await Apply(hosts, index, applicants[index], guild, $"198.51.{index / 200}.{index % 200 + 1}"));

        // Ten more apply than there is room for, so the applicants at index 0 to 9 are pushed out.
        // The one at index 9 is the last to lose its place, which tests the edge, and the newest
        // must still be waiting.
        Assert.Equal(most, Count(WaitingRequests, guild));
        Assert.Equal(1, Count(WaitingRequests + " AND player_id = @player", guild, applicants[^1]));
        Assert.Equal(0, Count(WaitingRequests + " AND player_id = @player", guild, applicants[9]));
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_player_asks_a_few_guilds_at_a_time_and_one_address_a_few_an_hour(string transport)
    {
        var most = StoredBounds.Of(Rows.JoinRequest).ByAccount.Most();
        // One guild more than an account may ask at a time; the last is held back for the request
        // that must fail.
        var guilds = Enumerable
            .Range(0, most + 1)
            .Select(index => Found(world.SignIn($"owner{index}"), $"Guild{index}"))
            .ToList();
        var (first, last) = (guilds[..most], guilds[^1]);
        var applicant = world.SignIn("applicant");
        await using var hosts = await Hosts.Start(world, transport);

        // A new address for each request, so that only the count of the account's own requests can
        // stop it.
        for (var index = 0; index < first.Count; index++)
            Assert.Null(await Apply(hosts, index, applicant, first[index], $"198.51.100.{index + 1}"));
        Assert.Equal(ErrorCode.ACTION_BLOCKED, await Apply(hosts, 0, applicant, last, "198.51.100.99"));
        // Asking a guild again whose request is still waiting is accepted even at the limit, and
        // adds no row, as the next count shows.
        Assert.Null(await Apply(hosts, 1, applicant, first[0], "198.51.100.98"));
        Assert.Equal(most, Count("SELECT COUNT(*) FROM clan_offers WHERE player_id = @id", applicant));
        // A week later the requests have expired, and others may be made.
        world.Now = world.Now.AddDays(8);
        Assert.Null(await Apply(hosts, 0, applicant, last, "198.51.100.97"));
        // One row is left, so the expired requests are gone from the table and not merely passed
        // over.
        Assert.Equal(1, Count("SELECT COUNT(*) FROM clan_offers WHERE player_id = @id", applicant));

        // Lowered only now, so that the steps above run under the usual allowance. Each neighbour
        // applies once, which leaves the shared address as the reason that the fourth is blocked.
        world.Settings.ClanMovesPerHourByAddress = 3;
        var neighbours = Enumerable.Range(0, 4).Select(index => world.SignIn($"neighbour{index}")).ToList();
        var fromOneAddress = new List<ErrorCode?>();
        foreach (var (neighbour, index) in neighbours.Select((neighbour, index) => (neighbour, index)))
            fromOneAddress.Add(await Apply(hosts, index, neighbour, last, "203.0.113.5"));
        Assert.All(fromOneAddress[..3], Assert.Null);
        Assert.Equal(ErrorCode.ACTION_BLOCKED, fromOneAddress[^1]);
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task Strangers_who_fill_a_players_friend_requests_keep_no_friend_out_and_lapse(string transport)
    {
        var player = world.SignIn("player");
        var friend = world.SignIn("friend");
        // Exactly as many strangers as may wait, so the list is full when the friend asks.
        var most = world.Settings.Friends.MaxRequested;
        var strangers = Enumerable.Range(0, most).Select(index => world.SignIn($"stranger{index}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);
        for (var index = 0; index < strangers.Count; index++)
            Assert.Null(await Befriend(hosts, index, strangers[index], SendFriendRequestMethod, player));

        // The friend's request is taken although the list is full. The count stays the same
        // because the oldest, that of the first stranger, makes room for it, which is why
        // accepting that stranger fails below.
        Assert.Null(await Befriend(hosts, 1, friend, SendFriendRequestMethod, player));
        Assert.Equal(most, Count("SELECT COUNT(*) FROM friend_requests WHERE to_id = @id", player));
        Assert.Null(await Befriend(hosts, 0, player, AcceptFriendRequestMethod, friend));
        Assert.Equal(
            ErrorCode.INVALID_INPUT,
            await Befriend(hosts, 1, player, AcceptFriendRequestMethod, strangers[0])
        );

        // Unanswered, the requests lapse after a week, and leave nothing waiting on either side.
        world.Now = world.Now.AddDays(world.Settings.FriendRequestsKeptDays + 1);
        Assert.Equal(0, player.Call<FunctionBadgeResult>(GetFriendsBadgeMethod).Count);
        // The last stranger's request to the player was still waiting when the time ran out. After
        // a new request to someone else only one row is left from this sender, so the old one was
        // removed on the sender's side too.
        Assert.Null(await Befriend(hosts, 0, strangers[^1], SendFriendRequestMethod, friend));
        Assert.Equal(1, Count("SELECT COUNT(*) FROM friend_requests WHERE from_id = @id", strangers[^1]));
    }

    /// <summary>
    /// Sends or accepts a friend request, depending on the function named; the other player's id
    /// goes in the same field for both. The clock moves first, so that no two requests bear the
    /// same time and the oldest can be told. Returns null when the function reports no error.
    /// </summary>
    async Task<ErrorCode?> Befriend(Hosts hosts, int host, Player asking, string function, Player asked)
    {
        world.Now = world.Now.AddSeconds(1);
        var reply = await hosts.Send<ExecuteFunctionResult>(
            host,
            new ExecuteFunctionCall
            {
                FunctionName = function,
                FunctionParameter = new FunctionFriendsRequest { FriendProfileID = asked.Id },
            },
            asking.Ticket
        );
        return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error?.ZDRCode;
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task The_referrals_of_one_address_and_of_one_site_are_counted_as_new_accounts_are(string transport)
    {
        (world.Settings.ReferralsPerHourByAddress, world.Settings.ReferralsPerHourByNetwork) = (3, 5);
        var owner = world.SignIn("owner");
        // Six are used up by the site and two are left for the single address. Each account
        // redeems a code once, so a refusal comes from the limits and not from an earlier
        // referral.
        var newcomers = Enumerable.Range(0, 8).Select(index => world.SignIn($"newcomer{index}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);

        // Each from a network of its own, but all of one site.
        var fromOneSite = new List<bool>();
        // Five pass under the allowance by network, and the sixth is refused although its own
        // address was never used before.
        for (var index = 0; index < 6; index++)
            fromOneSite.Add(await Refer(hosts, index, newcomers[index], owner, $"2001:db8:9:{index}::1"));
        Assert.Equal([true, true, true, true, true, false], fromOneSite);

        const string Address = "198.51.100.7";
        var fromOneAddress = new List<bool>();
        // Two unused newcomers and two new accounts make four tries from one address, whose
        // allowance is three.
        foreach (var newcomer in newcomers[6..].Append(world.SignIn("third")).Append(world.SignIn("fourth")))
            fromOneAddress.Add(await Refer(hosts, fromOneAddress.Count, newcomer, owner, Address));
        Assert.Equal([true, true, true, false], fromOneAddress);
        // Five from the site and three from the address: a refused referral leaves no row.
        Assert.Equal(8, Count("SELECT COUNT(*) FROM referrals WHERE owner_id = @id", owner));
        // Turned away for the address, the newcomer may still enter the code from elsewhere.
        var turnedAway = world.SignIn("fourth");
        Assert.True(await Refer(hosts, 0, turnedAway, owner, "198.51.100.8"));
    }

    const int SiteAllowance = 5;
    /// <summary>
    /// Forty requests against an allowance of five: long enough for a row kept for each address to
    /// show clearly in the count.
    /// </summary>
    const int SiteFloodLength = 8 * SiteAllowance;

    /// <summary>
    /// A flood that one IPv6 site sends from a fresh network of its own each time: the allowance of the site that holds
    /// it, and what it signs in to before it starts, which gives the request of each turn, from the address given,
    /// answered with whether it got through.
    /// </summary>
    sealed record SiteFlood(
        Action<ServiceSettings> Allow,
        Func<HostileStoredRowsTests, Func<Hosts, int, string, Task<bool>>> Prepare
    );

    /// <summary>
    /// The rows of the theory carry only a name, and the test looks the flood up here. The table is
    /// static and shared by all cases, so it holds nothing but functions; the world comes in
    /// through the instance given to Prepare.
    /// </summary>
    static readonly Dictionary<string, SiteFlood> SiteFloods = new()
    {
        ["registrations"] = new(
            settings => settings.NewAccountsPerHourByNetwork = SiteAllowance,
            _ =>
                async (hosts, turn, from) =>
                    (
                        await hosts.Send(
                            turn,
                            new RegisterPlayFabUserCall { Username = $"flood{turn}", Password = "flooding" },
                            from: from
                        )
                    ).Error == null
        ),
        // Games accounts count no sign-in from the address, only the account made.
        ["games accounts"] = new(
            settings => settings.NewAccountsPerHourByNetwork = SiteAllowance,
            _ =>
                async (hosts, turn, from) =>
                    (
                        await hosts.Send(
                            turn,
                            new SignInToGamesAccountCall
                            {
                                AccountName = $"flood{turn}",
                                Password = "flooding",
                                Create = true,
                            },
                            from: from
                        )
                    ).Error == null
        ),
        ["referrals"] = new(
            settings => settings.ReferralsPerHourByNetwork = SiteAllowance,
            test =>
            {
                // Forty accounts are signed in beforehand, one for each turn, as a newcomer can be
                // referred only once. This happens before the counts are first read, so whatever
                // these sign-ins leave behind is not put down to the flood.
                var owner = test.world.SignIn("owner");
                var newcomers = Enumerable
                    .Range(0, SiteFloodLength)
                    .Select(index => test.world.SignIn($"newcomer{index}"))
                    .ToList();
                return (hosts, turn, from) => test.Refer(hosts, turn, newcomers[turn], owner, from);
            }
        ),
        ["notifications"] = new(
            settings =>
                (settings.NotificationsPerHourByNetwork, settings.NotificationsPerHour) = (
                    SiteAllowance,
                    SiteFloodLength
                ),
            test =>
            {
                // One account sends the whole flood, so its own allowance is raised to the length
                // of the flood; otherwise it could stop the requests before the site's does.
                var (sender, receiver) = (test.world.SignIn("sender"), test.world.SignIn("receiver"));
                return async (hosts, turn, from) =>
                    await test.Notify(hosts, turn, sender, receiver, from, $"{turn}") == null;
            }
        ),
    };

    /// <summary>
    /// Pairs each flood with each transport: four floods and two transports make eight rows.
    /// </summary>
    public static TheoryData<string, string> SiteFloodRows()
    {
        var rows = new TheoryData<string, string>();
        foreach (var flood in SiteFloods.Keys)
        {
            foreach (var transport in new[] { Hosts.InProcess, Hosts.Http })
                rows.Add(flood, transport);
        }
        return rows;
    }

    /// <summary>
    /// Each request comes from a /64 of one /48 that no request before used. Past the site's allowance, the flood keeps
    /// no count of each of its addresses: the counts kept stay within what the allowance let through, however long it
    /// goes on, and the site lets through exactly its allowance.
    /// </summary>
    [Theory]
    [MemberData(nameof(SiteFloodRows))]
    public async Task A_flood_from_the_fresh_networks_of_one_site_keeps_no_count_of_each_past_its_allowance(
        string flood,
        string transport
    )
    {
        // The order matters: the allowance is set before anything is sent, and the accounts are
        // made before the counts are read, so that the difference taken at the end belongs to the
        // flood alone.
        var (allow, prepare) = SiteFloods[flood];
        allow(world.Settings);
        var send = prepare(this);
        await using var hosts = await Hosts.Start(world, transport);
        var before = KeptCountsOfPlaces();

        var through = 0;
        // The turn is written in hexadecimal, as groups of an IPv6 address are: turn 0 comes from
        // 2001:db8:6:1::1, turn 9 from 2001:db8:6:a::1 and turn 39 from 2001:db8:6:28::1.
        for (var turn = 0; turn < SiteFloodLength; turn++)
            if (await send(hosts, turn, $"2001:db8:6:{turn + 1:x}::1"))
                through++;
        // A world that one host serves writes its counts as it closes.
        world.Service.Dispose();

        // The other 35 were refused. In the check that follows, the lower bound of 1 shows that
        // counts were written at all and that the query finds them; with two hosts the upper bound
        // is 2 * (5 + 2) + 1 = 15, far below the forty addresses used.
        Assert.Equal(SiteAllowance, through);
        // Each request that got through keeps a count of the site and of its address for each of its limits, at most
        // two; each host of a shared world may count one more before it has seen the site refused.
        Assert.InRange(KeptCountsOfPlaces() - before, 1, 2 * (SiteAllowance + hosts.Count) + 1);
    }

    /// <summary>
    /// A network that spent its own allowance of new accounts and goes on asking takes nothing of its site's, which the
    /// site's other networks share.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_network_that_spent_its_accounts_leaves_its_sites_to_the_others(string transport)
    {
        (world.Settings.NewAccountsPerHourByAddress, world.Settings.NewAccountsPerHourByNetwork) = (2, 4);
        await using var hosts = await Hosts.Start(world, transport);
        // Shared by all calls of Made, so that no device id is used twice. A known id would sign
        // in to an existing account and count as made without making one.
        var device = 0;
        // Returns how many of the tries from one address were given an account. The device number
        // goes up after a refusal too.
        async Task<int> Made(string from, int tries)
        {
            var made = 0;
            for (var turn = 0; turn < tries; turn++, device++)
                if (
                    (
                        await hosts.Send(
                            device,
                            new LoginWithAndroidDeviceIDCall { AndroidDeviceId = $"new{device}", CreateAccount = true },
                            from: from
                        )
                    ).Error == null
                )
                    made++;
            return made;
        }

        // An address may make two accounts and the site four. The first network makes two and is
        // refused eight times; had those refusals counted for the site, nothing would be left for
        // the second network, which still makes two. That spends the site's four, so the third
        // gets none.
        Assert.Equal(2, await Made("2001:db8:6:1::1", 10));
        Assert.Equal(2, await Made("2001:db8:6:2::1", 3));
        Assert.Equal(0, await Made("2001:db8:6:3::1", 1));
    }

    /// <summary>The counts that the limits keep of addresses and of sites.</summary>
    long KeptCountsOfPlaces()
    {
        // Limits are recognised by the ending of their name. One named otherwise would escape the
        // count, and the flood's upper bound would say nothing about it.
        using var store = world.Connect();
        return store.QuerySingle<long>(
            "SELECT COUNT(*) FROM rate_counts WHERE name LIKE '%-by-address' OR name LIKE '%-by-network'"
        );
    }

    /// <summary>
    /// Redeems the owner's code as the newcomer. Success is read from the presence of "result" in
    /// the script's answer, so false covers a refusal for whatever reason. The answer is turned to
    /// JSON and parsed again, which lets one check serve whatever type the transport hands back.
    /// </summary>
    async Task<bool> Refer(Hosts hosts, int host, Player newcomer, Player owner, string from)
    {
        var reply = await hosts.Send<ExecuteCloudScriptResult>(
            host,
            new ExecuteCloudScriptRequest
            {
                FunctionName = ScriptFunctions.RedeemReferral,
                FunctionParameter = new RedeemReferralParameter { referralCode = owner.Id },
            },
            newcomer.Ticket,
            from
        );
        return JObject.Parse(JsonPlugin.ToJson(reply.Result!.FunctionResult)).ContainsKey("result");
    }

    /// <summary>
    /// Leaves out the invitations, which share the table. Callers append a further condition to it,
    /// so the text has to end within its WHERE clause.
    /// </summary>
    const string WaitingRequests = "SELECT COUNT(*) FROM clan_offers WHERE clan_id = @id AND is_invitation = 0";

    /// <summary>
    /// Asks to join a guild from the address given, a second after the last request, so that the
    /// guild's oldest request is well defined. Null means that the request was taken.
    /// </summary>
    async Task<ErrorCode?> Apply(Hosts hosts, int host, Player applicant, string guild, string from)
    {
        world.Now = world.Now.AddSeconds(1);
        var reply = await hosts.Send<ExecuteFunctionResult>(
            host,
            new ExecuteFunctionCall
            {
                FunctionName = SendClanJoinRequestMethod,
                FunctionParameter = new FunctionClanRequest { ClanID = guild },
            },
            applicant.Ticket,
            from
        );
        return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error?.ZDRCode;
    }

    /// <summary>
    /// The guild admits by request, so that an applicant's request waits as a row to be counted.
    /// </summary>
    static string Found(Player owner, string name) =>
        owner
            .Call<FunctionCreateClanResult>(
                CreateClanMethod,
                new FunctionCreateClanRequest { DisplayName = name, Visibility = ClanVisibility.BY_REQUEST }
            )
            .ClanID!;

    /// <summary>
    /// Sends one notification and returns its error, or null if it was taken. The title is the only
    /// thing that tells the notifications apart, so callers number it. A second passes for each
    /// call, so a flood of forty stays well within the hour that the limits count.
    /// </summary>
    async Task<ErrorCode?> Notify(Hosts hosts, int host, Player sender, Player receiver, string from, string title)
    {
        world.Now = world.Now.AddSeconds(1);
        var reply = await hosts.Send<ExecuteFunctionResult>(
            host,
            new ExecuteFunctionCall
            {
                FunctionName = SendNotificationToProfileMethod,
                FunctionParameter = new FunctionSendNotificationToProfileRequest
                {
                    ToProfileID = receiver.Id,
                    NotificationTemplate = new() { Title = title, Message = new string('m', 2_000) },
                },
            },
            sender.Ticket,
            from
        );
        return JsonPlugin.FromJsonDecompress<BaseErrorResult>(reply.Result!.FunctionResult!).Error?.ZDRCode;
    }

    /// <summary>
    /// Rows marked as removed stay in the table and are left out here, so this is what the player
    /// still holds.
    /// </summary>
    int HeldNotifications(Player player) =>
        Count("SELECT COUNT(*) FROM notifications WHERE owner_id = @id AND removed = 0", player);

    int Count(string sql, Player player) => Count(sql, player.Id);

    int Count(string sql, string id, Player? other = null)
    {
        using var store = world.Connect();
        return store.ExecuteScalar<int>(sql, new { id, player = other?.Id });
    }

    /// <summary>
    /// Adds points to the statistic and returns the total that the answer states. The request id is
    /// what makes a call a retry: the same id again brings back the kept answer. The packed answer
    /// is read twice, first for an error, which fails the test at once, and then for the value.
    /// </summary>
    async Task<int> AddPoints(Hosts hosts, int host, Player player, int points, string requestId)
    {
        world.Now = world.Now.AddSeconds(1);
        var reply = await hosts.Send<ExecuteFunctionResult>(
            host,
            new ExecuteFunctionCall
            {
                FunctionName = AddStatisticPointMethod,
                FunctionParameter = new FunctionUpdateStatisticRequest
                {
                    StatisticName = Statistic,
                    StatisticValue = points,
                },
                RequestId = requestId,
            },
            player.Ticket
        );
        var answer = reply.Result!.FunctionResult!;
        Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(answer).Error?.Message);
        return JsonPlugin.FromJsonDecompress<FunctionUpdateStatisticResult>(answer).StatisticValue;
    }

    /// <summary>
    /// Counts the rows that let a retry be answered without being carried out again.
    /// </summary>
    int KeptAnswers(Player player) => Count("SELECT COUNT(*) FROM answered_requests WHERE player_id = @id", player);
}
