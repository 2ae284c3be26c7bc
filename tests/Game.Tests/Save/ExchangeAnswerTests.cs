using ThreeFronts.Backend;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Save;

/// <summary>
/// How an exchange meets the service's reply: only a broken line or a reply that cannot be read is lost, which sends
/// again; a refusal, even one whose code names no more than its reason, is an answer, and gives the pay back.
/// </summary>
public sealed class ExchangeAnswerTests
{
    // What the service sends back for a player's read, or null where the line breaks instead.
    [Theory]
    [InlineData("reason", ExchangeAnswer.Refused)]
    [InlineData("fault", ExchangeAnswer.Refused)]
    [InlineData("invalid", ExchangeAnswer.RefusedForGood)]
    [InlineData("unreadable", ExchangeAnswer.Lost)]
    [InlineData("cut", ExchangeAnswer.Lost)]
    public void Only_a_broken_line_or_an_unreadable_reply_is_lost(string reply, ExchangeAnswer expected)
    {
        using var game = new RunningGame(online: true);
        static string Refused(ServiceErrorCode code, string message) =>
            JsonPlugin.ToJson(new ServiceReply<object> { Error = new ServiceError(code, message) });
        game.Interfere = message =>
            message.Operation != ServiceCall.NameOf(typeof(GetUserDataCall))
                ? null
                : reply switch
                {
                    // A rule's refusal that gives the game a reason of its own carries no code of the line's.
                    "reason" => Refused(ServiceErrorCode.Unknown, "There is no such title data."),
                    "fault" => Refused(ServiceErrorCode.InternalError, "The service failed; nothing was changed."),
                    "invalid" => Refused(ServiceErrorCode.InvalidInput, "The keys are not valid."),
                    "unreadable" => "{\"Result\":",
                    _ => throw new HttpRequestException("cut"),
                };

        var response = game.Host.Await(ServiceClient.SendAsync(new GetUserDataCall { Keys = ["save"] }));
        game.Interfere = null;
        game.Host.TakeErrors();

        Assert.Equal(expected, SaveExchange.AnswerOf(response));
    }
}
