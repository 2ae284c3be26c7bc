using ThreeFronts.Backend;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Save;

/// <summary>
/// How an exchange meets the service's reply: only a broken line or a reply that cannot be read is lost, which sends
/// again; a refusal, even one whose code names no more than its reason, is an answer, and gives the pay back. A plain
/// reply and a guild reply are met alike.
/// </summary>
public sealed class ExchangeAnswerTests
{
    const string Probe = "probe";

    // What the service sends back for a player's read, or null where the line breaks instead.
    [Theory]
    [InlineData("reason", ExchangeAnswer.Refused)]
    [InlineData("fault", ExchangeAnswer.Refused)]
    [InlineData("invalid", ExchangeAnswer.RefusedForGood)]
    [InlineData("unreadable", ExchangeAnswer.Lost)]
    [InlineData("empty", ExchangeAnswer.Lost)]
    [InlineData("cut", ExchangeAnswer.Lost)]
    public void Only_a_broken_line_or_an_unreadable_reply_is_lost_on_either_road(string reply, ExchangeAnswer expected)
    {
        using var game = new RunningGame(online: true);
        static string Refused(ServiceErrorCode code, string message) =>
            JsonPlugin.ToJson(new ServiceReply<object> { Error = new ServiceError(code, message) });
        game.Interfere = message =>
            !message.Body.Contains($"\"{Probe}\"")
                ? null
                : reply switch
                {
                    // What the title rules answer for a key they do not hold: a reason of its own, and no code of
                    // the line's.
                    "reason" => Refused(ServiceErrorCode.Unknown, "There is no such title data."),
                    "fault" => Refused(ServiceErrorCode.InternalError, "The service failed; nothing was changed."),
                    "invalid" => Refused(ServiceErrorCode.InvalidInput, "The keys are not valid."),
                    "unreadable" => "{\"Result\":",
                    // A success that carries nothing.
                    "empty" => "{}",
                    _ => throw new HttpRequestException("cut"),
                };

        var plain = game.Host.Await(ServiceClient.SendAsync(new GetUserDataCall { Keys = [Probe] }));
        var request = ZDRRequestManager.Instance.GetRequest<GetProfileDataRequest>();
        request.Key = Probe;
        var guild = game.Host.Await(ZDRRequestManager.Instance.CallAsync(request));
        game.Interfere = null;
        game.Host.TakeErrors();

        Assert.Equal((expected, expected), (SaveExchange.AnswerOf(plain), SaveExchange.AnswerOf(guild)));
    }
}
