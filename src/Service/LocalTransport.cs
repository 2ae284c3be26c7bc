namespace ThreeFronts.Service;

/// <summary>Reaches a service that runs in this process, and closes it when done.</summary>
/// <param name="inline">Answer on the caller's thread, so that a scripted run takes the same frames every time.</param>
public sealed class LocalTransport(GameService service, bool inline = false) : IServiceTransport
{
    public Task<string> SendAsync(ServiceMessage message) =>
        inline ? Task.FromResult(service.Handle(message)) : Task.Run(() => service.Handle(message));

    public void Dispose() => service.Dispose();
}
