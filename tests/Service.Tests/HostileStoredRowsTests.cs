using Dapper;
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

    public static TheoryData<string> Transports => [Hosts.InProcess, Hosts.Http];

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
        for (var sent = 0; sent < 3 * Kept; sent++)
            Assert.Equal(1, await AddPoints(hosts, sent, player, 0, $"nothing-{sent}"));
        Assert.Equal(1, KeptAnswers(player));

        for (var sent = 2; sent <= 3 * Kept; sent++)
            Assert.Equal(sent, await AddPoints(hosts, sent, player, 1, $"point-{sent}"));
        Assert.Equal(Kept, KeptAnswers(player));

        // The newest are still answered as they were, on whichever host the retry comes to, and add nothing more.
        Assert.Equal(3 * Kept, await AddPoints(hosts, 1, player, 1, $"point-{3 * Kept}"));
        Assert.Equal(3 * Kept - Kept + 1, await AddPoints(hosts, 0, player, 1, $"point-{3 * Kept - Kept + 1}"));
        Assert.Equal(3 * Kept, await AddPoints(hosts, 0, player, 0, "nothing-again"));
    }

    [Theory]
    [MemberData(nameof(Transports))]
    public async Task A_player_holds_the_newest_hundred_notifications_and_keeps_a_reward_to_claim(string transport)
    {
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
        foreach (var (sender, index) in senders.Select((sender, index) => (sender, index)))
            for (var turn = 0; turn < world.Settings.NotificationsPerHour; turn++, sent++)
                Assert.Null(await Notify(hosts, sent, sender, receiver, $"2001:db8:{index + 1}::1", $"{sent}"));

        var listed = receiver
            .Call<FunctionGetNotificationsResult>(
                GetNotificationsMethod,
                new FunctionGetNotificationsRequest { Request = NotificationRequest.PROFILE, MaxCount = 100 }
            )
            .Notifications!;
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
        var senders = Enumerable.Range(0, 8).Select(index => world.SignIn($"sender{index}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);

        var answers = new List<ErrorCode?>();
        for (var index = 0; index < senders.Count; index++)
            answers.Add(await Notify(hosts, index, senders[index], receiver, $"2001:db8:7:{index}::1", $"{index}"));

        Assert.All(answers[..5], Assert.Null);
        Assert.All(answers[5..], answer => Assert.Equal(ErrorCode.ACTION_BLOCKED, answer));
        Assert.Equal(5, HeldNotifications(receiver));
        // Another site is not held back by it.
        Assert.Null(await Notify(hosts, 0, senders[^1], receiver, "2001:db8:8::1", "elsewhere"));
    }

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

    int HeldNotifications(Player player) =>
        Count("SELECT COUNT(*) FROM notifications WHERE owner_id = @id AND removed = 0", player);

    int Count(string sql, Player player)
    {
        using var store = world.Connect();
        return store.ExecuteScalar<int>(sql, new { id = player.Id });
    }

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

    int KeptAnswers(Player player) =>
        Count("SELECT COUNT(*) FROM answered_requests WHERE player_id = @id", player);
}
