using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace ThreeFronts.Server;

/// <summary>How long a host waits for a client that sends slowly, before it cuts the client off.</summary>
/// <param name="Head">How long a client has to send a request's head.</param>
/// <param name="StrangersBody">The slowest that a stranger's body may come, after its grace.</param>
public sealed record HostDeadlines(TimeSpan Head, MinDataRate StrangersBody)
{
    /// <summary>What a host that serves players keeps to.</summary>
    public static HostDeadlines Served { get; } =
        new(
            ServiceHost.HeadDeadline,
            new MinDataRate(ServiceHost.StrangersBodyBytesPerSecond, ServiceHost.StrangersBodyGrace)
        );
}
