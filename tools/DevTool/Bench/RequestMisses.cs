namespace ThreeFronts.DevTool;

/// <summary>
/// The requests of a crowd that got no answer of use, in two kinds: a refusal, which the host answered with an error,
/// as a limit of the world answers; and a lost answer, which never came whole, as when the line broke or the wait ran
/// out. A refusal is cheap for the host to give, so a rate that counted it would say more than the host can serve. The
/// first few of each kind are told; a crowd of thousands would otherwise bury the rows under its lines.
/// </summary>
internal sealed class RequestMisses
{
    const int Told = 5;

    int refused;
    int lost;

    public int Refused => Volatile.Read(ref refused);
    public int Lost => Volatile.Read(ref lost);
    public int All => Refused + Lost;

    /// <summary>
    /// Counts a request's failure as its kind, and tells it if it is among the first; false for a failure of no kind
    /// of a request's, which is the benchmark's own fault and goes on up.
    /// </summary>
    public bool Count(Exception failure, string request)
    {
        if (IsRefusal(failure))
        {
            if (Interlocked.Increment(ref refused) <= Told)
                Console.Error.WriteLine($"{request}: {failure.Message}");
            return true;
        }
        if (IsLost(failure))
        {
            if (Interlocked.Increment(ref lost) <= Told)
                Console.Error.WriteLine($"{request}: no answer: {failure.Message}");
            return true;
        }
        return false;
    }

    /// <summary>The host answered with an error: in the reply's body, or as the status of the reply.</summary>
    static bool IsRefusal(Exception failure) =>
        failure is ToolException or HttpRequestException { StatusCode: not null };

    /// <summary>No reply came, or not whole: a broken line, or a wait that ran out.</summary>
    static bool IsLost(Exception failure) =>
        failure is HttpRequestException or TimeoutException or OperationCanceledException or IOException;
}
