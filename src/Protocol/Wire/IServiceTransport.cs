namespace ThreeFronts.Protocol;

/// <summary>Carries one request to the service and brings its answer back, wherever the service runs.</summary>
public interface IServiceTransport : IDisposable
{
    /// <summary>Gives the JSON of a <see cref="ServiceReply{T}"/>; throws when the service cannot be reached.</summary>
    Task<string> SendAsync(ServiceMessage message);

    /// <summary>
    /// Whether the world behind it is kept on this computer, so that a failure of its store is this computer's to
    /// tell; a server's store is its own affair, whatever its reply says of it.
    /// </summary>
    bool IsOnThisComputer { get; }

    /// <summary>
    /// The server that keeps the world, for the player to be told whose word a claim of the world's is; none for a
    /// world kept on this computer.
    /// </summary>
    Uri? Address { get; }
}

/// <summary>A request on its way: the operation's name, the session ticket if there is one, and the JSON body.</summary>
public readonly record struct ServiceMessage(string Operation, string? Ticket, string Body)
{
    /// <summary>Far above a late-game save, which is some hundred kilobytes.</summary>
    public const int MaxBodyLength = 4 << 20;

    /// <summary>Where the request came from, as its host saw it; none for a world that runs in the game.</summary>
    public string? Address { get; init; }

    public static ServiceMessage For(ServiceCall call, string? ticket) =>
        new(ServiceCall.NameOf(call.GetType()), ticket, JsonPlugin.ToJson(call));

    // Tickets and bodies hold secrets, so they stay out of any log line.
    public override string ToString() => Operation;
}

/// <summary>The service's answer to one request: a result or an error, never both.</summary>
public sealed class ServiceReply<T>
    where T : class
{
    public T? Result;
    public ServiceError? Error;
}
