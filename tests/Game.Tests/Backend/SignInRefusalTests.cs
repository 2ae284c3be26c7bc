/*
 * Starts a running game again while its login calls are answered with an error reply, then reads
 * the labels of the message dialog. The text must be the startup refusal and not the one for a
 * failed connection.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine.UI;
using ThreeFronts.Game.Tests;
using ThreeFronts.Protocol;
using ThreeFronts.UI;

namespace ThreeFronts.Tests.Backend;

/// <summary>A sign-in that the service turns down is told as the service's word, not as a line that failed.</summary>
public sealed class SignInRefusalTests
{
    [Theory]
    [InlineData(ServiceErrorCode.TooLarge)]
    [InlineData(ServiceErrorCode.InvalidInput)]
    public void A_refused_sign_in_is_told_as_the_service_s_refusal(ServiceErrorCode code)
    {
        using var game = new RunningGame(online: true);
        game.Quit();
        // Must be set before the relaunch, which is when the login goes out. Null lets other
        // operations reach the service untouched.
        game.Interfere = message =>
            message.Operation.StartsWith("LoginWith", StringComparison.Ordinal)
                ? JsonPlugin.ToJson(
                    new ServiceReply<object> { Error = new(code, "The reply is larger than this call gives.") }
                )
                : null;

        game.Relaunch();

        var shown = UIManager.GetPanel<MsgDialog>()!.GetComponentsInChildren<Label>().Select(label => label.PlainText);
        Assert.Contains(TermText.key_startup_refused, shown);
        Assert.DoesNotContain(TermHelper.GetText("key_internet_error"), shown);
        game.Host.TakeErrors();
    }
}
