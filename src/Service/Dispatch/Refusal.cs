namespace ThreeFronts.Service;

/// <summary>Thrown by a rule to turn a request down; whatever the request has changed so far is undone.</summary>
/// <remarks>It has both codes, so that one rule can serve a client operation and a server function.</remarks>
public sealed class Refusal(ServiceErrorCode code, ErrorCode reason, string message) : Exception(message)
{
    public Refusal(ErrorCode reason, string message)
        : this(ServiceErrorCode.Unknown, reason, message) { }

    public Refusal(ServiceErrorCode code, string message)
        : this(code, ErrorCode.UNKNOWN, message) { }

    public ServiceErrorCode Code => code;
    public ErrorCode Reason => reason;

    /// <summary>
    /// Whether the session, the pace or the copy of the save that the request carries is at fault, and not what the
    /// request asks for: such a refusal is the reply's own, whatever function or script it came through.
    /// </summary>
    internal bool ConcernsSession =>
        code
            is ServiceErrorCode.NoSession
                or ServiceErrorCode.InvalidAuthToken
                or ServiceErrorCode.DataUpdateRateExceeded
                or ServiceErrorCode.SaveOutdated;

    public static Refusal Invalid(string message) =>
        new(ServiceErrorCode.InvalidInput, ErrorCode.INVALID_INPUT, message);

    public static Refusal NotAllowed(string message) =>
        new(ServiceErrorCode.NotAllowed, ErrorCode.NOT_ENOUGH_RIGHTS, message);

    public static Refusal NotFound(string message) => new(ServiceErrorCode.NotFound, ErrorCode.INVALID_INPUT, message);
}
