/*
 * Sends notifications up to the hourly limits and checks who is held back and for how long.
 * Message builds the request, and Notify hands it straight to the service and unwraps the
 * function's error. The limits come from the world's settings, and moving its clock empties the
 * hour.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>Notifications that a doctored client could heap on other players.</summary>
public sealed class HostileNotificationTests : IDisposable
{
    const string Address = "203.0.113.9";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("to one player")]
    [InlineData("to many players")]
    public async Task A_flood_of_notifications_is_refused_and_delivers_nothing(string spread)
    {
        var sender = world.SignIn("sender");
        var victims = Enumerable.Range(0, 3).Select(index => world.SignIn($"victim{index}")).ToList();
        // Uses up the hour exactly. In the second case the remainder hands the notifications to
        // victims 0, 1, 2, 0 and so on.
        for (var sent = 0; sent < world.Settings.NotificationsPerHour; sent++)
            Assert.Null(Notify(sender, spread == "to one player" ? victims[0] : victims[sent % victims.Count]));

        // In the first case the last victim has received nothing yet, so the refusal follows what
        // the sender has sent and not what the receiver got.
        await world.ExpectRefusedEverywhere(Message(sender, victims[^1]), "ACTION_BLOCKED");
    }

    [Fact]
    public void The_limit_holds_back_only_the_sender_and_its_address_and_only_for_an_hour()
    {
        var (sender, other, victim) = (world.SignIn("sender"), world.SignIn("other"), world.SignIn("victim"));
        for (var sent = 0; sent < world.Settings.NotificationsPerHour; sent++)
            Assert.Null(Notify(sender, victim));

        Assert.Equal(ErrorCode.ACTION_BLOCKED, Notify(sender, victim));
        Assert.Null(Notify(other, victim));
        // The window slides, so the notifications have to slide out of the last hour too.
        world.Now = world.Now.AddHours(2);
        Assert.Null(Notify(sender, victim));

        // Zero lifts the sender's own limit, as the accepted notifications below show, so only the
        // limit by address is left to refuse.
        world.Settings.NotificationsPerHour = 0;
        var neighbours = Enumerable.Range(0, 4).Select(index => world.SignIn($"neighbour{index}")).ToList();
        // Four senders take turns from one address and go one past its limit. ToList makes the
        // sends happen here, in order, so only the last is refused.
        var fromOneAddress = Enumerable
            .Range(0, world.Settings.NotificationsPerHourByAddress + 1)
            .Select(turn => Notify(neighbours[turn % neighbours.Count], victim, Address))
            .ToList();
        Assert.All(fromOneAddress[..^1], Assert.Null);
        Assert.Equal(ErrorCode.ACTION_BLOCKED, fromOneAddress[^1]);
    }

    [Fact]
    public void An_operator_writes_to_players_as_often_as_needed()
    {
        var (operatorPlayer, victim) = (world.SignIn("operator"), world.SignIn("victim"));
        world.Service.Administration.SetOperator(operatorPlayer.Id, true);

        // Counts to the limit inclusive, which is one more than an ordinary player may send.
        for (var sent = 0; sent <= world.Settings.NotificationsPerHour; sent++)
            Assert.Null(Notify(operatorPlayer, victim));
    }

    /// <summary>
    /// Null means delivered. The error lies two layers deep: the reply holds the function's result,
    /// which is itself compressed JSON.
    /// </summary>
    ErrorCode? Notify(Player sender, Player receiver, string? address = null)
    {
        var reply = world.Service.Handle(Message(sender, receiver) with { Address = address });
        var result = JsonPlugin.FromJson<ServiceReply<ExecuteFunctionResult>>(reply).Result!;
        return JsonPlugin.FromJsonDecompress<BaseErrorResult>(result.FunctionResult!).Error?.ZDRCode;
    }

    static ServiceMessage Message(Player sender, Player receiver) =>
        ServiceMessage.For(
            new ExecuteFunctionCall
            {
                FunctionName = SendNotificationToProfileMethod,
                FunctionParameter = new FunctionSendNotificationToProfileRequest
                {
                    ToProfileID = receiver.Id,
                    NotificationTemplate = new() { Title = "Hello", Message = new string('m', 2_000) },
                },
            },
            sender.Ticket
        );
}
