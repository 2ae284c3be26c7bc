namespace ThreeFronts.Backend;

/// <summary>
/// Gives each request that spends an id of its own, and a retry the id of the request whose answer was lost, so that
/// the service spends once for both. A retry is the same request sent again soon after, with nothing in between.
/// </summary>
sealed class RequestIds
{
    /// <summary>Longer than a player takes to answer "Try again?", far shorter than the service keeps answers.</summary>
    static readonly TimeSpan RetryWithin = TimeSpan.FromMinutes(10);

    (string Request, string Id, DateTime Lost)? unanswered;

    public string For(ServiceCall call)
    {
        var request = Fingerprint(call);
        if (unanswered is { } lost && lost.Request == request && Time.UtcNow - lost.Lost < RetryWithin)
            return lost.Id;
        unanswered = null;
        return Guid.NewGuid().ToString("N");
    }

    /// <summary>Remembers a request whose answer never came, and forgets one that was answered.</summary>
    public void Answered(ServiceCall call, bool isLost)
    {
        var id = call.RequestId!;
        unanswered = isLost ? (Fingerprint(call), id, Time.UtcNow) : null;
    }

    static string Fingerprint(ServiceCall call)
    {
        var id = call.RequestId;
        call.RequestId = null;
        try
        {
            return ServiceCall.NameOf(call.GetType()) + JsonPlugin.ToJson(call);
        }
        finally
        {
            call.RequestId = id;
        }
    }
}
