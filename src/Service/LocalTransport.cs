namespace ThreeFronts.Service;

/// <summary>Reaches a service that runs in this process, and closes it when done.</summary>
public sealed class LocalTransport(GameService service) : IServiceTransport
{
    public Task<string> SendAsync(ServiceMessage message) => Task.Run(() => service.Handle(message));

    public bool IsOnThisComputer => true;

    public Uri? Address => null;

    public void Dispose() => service.Dispose();
}
