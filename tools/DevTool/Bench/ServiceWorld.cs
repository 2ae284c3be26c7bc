/*
 * Drives a GameService by handing messages straight to its Handle method, with no HTTP between. A
 * session from a sign-in supplies the ticket for each function message, which is then run for its
 * packed result; a refusal at any step throws a ToolException.
 */
using ThreeFronts.Protocol;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>Calls into a service in this process, as a client would over the line.</summary>
static class ServiceWorld
{
    /// <summary>
    /// Sent with a null ticket, since the session's ticket only comes with this reply.
    /// </summary>
    public static LoginResult SignIn(GameService service, string device) =>
        JsonPlugin
            .FromJson<ServiceReply<LoginResult>>(
                service.Handle(
                    ServiceMessage.For(
                        new LoginWithAndroidDeviceIDCall { AndroidDeviceId = device, CreateAccount = true },
                        null
                    )
                )
            )
            .Result
        ?? throw new ToolException("the sign-in failed");

    /// <summary>
    /// Only builds the message; nothing reaches the service until it is handled.
    /// </summary>
    public static ServiceMessage Function(LoginResult session, string name, FunctionBaseRequest parameter) =>
        ServiceMessage.For(
            new ExecuteFunctionCall { FunctionName = name, FunctionParameter = parameter },
            session.SessionTicket
        );

    /// <summary>The packed reply of a function that has to succeed.</summary>
    public static string Run(GameService service, ServiceMessage message)
    {
        var reply = JsonPlugin.FromJson<ServiceReply<ExecuteFunctionResult>>(service.Handle(message));
        var packed =
            reply.Result?.FunctionResult ?? throw new ToolException($"the call failed: {reply.Error?.Message}");
        // A call can succeed while its function refuses, so the packed result is also read as an
        // error.
        if (JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error is { } error && error.Exist())
            throw new ToolException($"the function refused: {error.Message}");
        return packed;
    }
}
