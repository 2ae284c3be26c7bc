using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

/// <summary>
/// The arena's calls of the service's script functions. A script that the service refused is a failure like a
/// broken line; a reply without a function result is a success that carries nothing.
/// </summary>
static class ArenaScripts
{
    public static ExecuteCloudScriptRequest Request(string function, object? parameter = null) =>
        new()
        {
            FunctionName = function,
            FunctionParameter = parameter,
            GeneratePlayStreamEvent = true,
        };

    /// <summary>Calls with the waiting panel up; gives the function result, or null when there is none.</summary>
    /// <exception cref="InternetErrorException">With <paramref name="failureLog"/> and the reason in the log.</exception>
    public static async Task<JToken?> CallAsync(string function, object? parameter, string failureLog)
    {
        var response = await PlayFabManager.Instance.ExecuteCloudScriptAsync(Request(function, parameter));
        if (FailureOf(response.IsSuccess, response.Error, response.Result) is { } failure)
        {
            Log.Warning(failureLog + failure);
            throw new InternetErrorException(
                response is { IsSuccess: true, Result.Error: { } refused }
                    ? ServiceClient.Refused(refused)
                    : response.Error
            );
        }
        return ResultOf(response.Result);
    }

    /// <summary>A result that is a record of members; none when the script returned nothing.</summary>
    /// <exception cref="InternetErrorException">The result is something else; it is in the log.</exception>
    public static JObject? RecordOf(JToken? result, string function) =>
        result switch
        {
            null => null,
            JObject record => record,
            _ => throw UnreadableResult(function, result),
        };

    static InternetErrorException UnreadableResult(string function, JToken result)
    {
        var given = TextOf(result);
        var unreadable = ServiceClient.Unreadable(
            $"{function} gave {(given.Length > QuotedLength ? given[..QuotedLength] + "…" : given)}"
        );
        Log.Warning("[Arena] " + unreadable);
        return new InternetErrorException(unreadable);
    }

    /// <summary>A member that is true or false.</summary>
    /// <exception cref="InternetErrorException">The server's answer is unreadable; the member is in the log.</exception>
    public static bool ReadBool(JObject reply, string member) =>
        reply[member] is JValue { Type: JTokenType.Boolean, Value: bool value }
            ? value
            : throw Unreadable(reply, member);

    /// <summary>A member that is a whole number that an int holds.</summary>
    /// <exception cref="InternetErrorException">The server's answer is unreadable; the member is in the log.</exception>
    public static int ReadInt(JObject reply, string member) =>
        reply[member] is JValue { Type: JTokenType.Integer, Value: long value and >= int.MinValue and <= int.MaxValue }
            ? (int)value
            : throw Unreadable(reply, member);

    /// <summary>A member that is a finite number.</summary>
    /// <exception cref="InternetErrorException">The server's answer is unreadable; the member is in the log.</exception>
    public static float ReadFinite(JObject reply, string member) =>
        reply[member] is JValue { Type: JTokenType.Integer or JTokenType.Float } number
        && float.IsFinite(number.Value<float>())
            ? number.Value<float>()
            : throw Unreadable(reply, member);

    /// <summary>How much of what the server wrote in place of a member the log quotes.</summary>
    const int QuotedLength = 80;

    static InternetErrorException Unreadable(JObject reply, string member)
    {
        var given = reply[member] is { } written ? TextOf(written) : "missing";
        var unreadable = ServiceClient.Unreadable(
            $"\"{member}\" is {(given.Length > QuotedLength ? given[..QuotedLength] + "…" : given)}"
        );
        Log.Warning("[Arena] " + unreadable);
        return new InternetErrorException(unreadable);
    }

    /// <summary>
    /// Calls without the waiting panel; exactly one of the two callbacks runs, the second with what became of the call.
    /// </summary>
    public static void Call(
        string function,
        object? parameter,
        Action<JToken?> onReply,
        Action<ServiceError> onFailed
    ) =>
        ServiceClient.Send(
            Request(function, parameter),
            reply =>
            {
                if (reply.Error is { } refused)
                    onFailed(ServiceClient.Refused(refused));
                else
                    onReply(ResultOf(reply));
            },
            onFailed
        );

    static string? FailureOf(bool isSuccess, ServiceError? error, ExecuteCloudScriptResult? result) =>
        !isSuccess ? error?.ToString() ?? "no reply"
        : result?.Error is { } refused ? $"{refused.Error} {refused.Message}"
        : null;

    public static JToken? ResultOf(ExecuteCloudScriptResult? result) =>
        result?.FunctionResult switch
        {
            null => null,
            JToken { Type: JTokenType.Null or JTokenType.Undefined } => null,
            JToken token => token,
            var other => JToken.FromObject(other),
        };

    /// <summary>A result that is a JSON text is read as the value it holds.</summary>
    public static JToken? Unwrapped(JToken? result) =>
        result is JValue { Type: JTokenType.String } text ? ParseOrNull(text.Value<string>()) : result;

    static JToken? ParseOrNull(string? text)
    {
        try
        {
            return string.IsNullOrWhiteSpace(text) ? null : ArenaJson.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    public static string TextOf(JToken token) => token.ToString(Newtonsoft.Json.Formatting.None);
}
