using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace ThreeFronts.Server;

/// <summary>How long a host waits for a client that sends or reads slowly, before it cuts the client off.</summary>
/// <param name="Head">How long a client has to send a request's head.</param>
/// <param name="Line">
/// The slowest that a body may come, and a reply be read, after its grace: in every span of the grace, at least so
/// many bytes a second.
/// </param>
public sealed record HostDeadlines(TimeSpan Head, MinDataRate Line)
{
    /// <summary>How long a request waits for its turn at a place, or at room for its body or its reply.</summary>
    public TimeSpan Place { get; init; } = ServiceHost.PlaceDeadline;

    /// <summary>What a host that serves players keeps to.</summary>
    public static HostDeadlines Served { get; } =
        new(ServiceHost.HeadDeadline, new MinDataRate(ServiceHost.LineBytesPerSecond, ServiceHost.LineGrace));
}
