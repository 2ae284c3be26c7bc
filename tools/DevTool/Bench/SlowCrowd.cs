using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using ThreeFronts.Protocol;

namespace ThreeFronts.DevTool;

/// <summary>
/// What a crowd of 300 clients that send 300 bytes a second each does to a host on the deadlines that it serves with:
/// one crowd sends the head of a request, the other the body of one with a made-up ticket. The time until a known
/// player's device sign-in is answered beside the crowd, and the time from the crowd's coming until the host has cut
/// off the last of it, against its 10 s for a head and a stranger's body's 5 s of grace. The server is a process of its
/// own on loopback.
/// </summary>
public sealed class SlowCrowd : Benchmark
{
    const int Crowd = 300;
    const int BytesPerSecond = 300;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    static readonly (string Name, string Head)[] Crowds =
    [
        ("heads", "POST /api/LoginWithAndroidDeviceID HTTP/1.1\r\nHost: x\r\nX-Padding: "),
        (
            "bodies",
            "POST /api/UpdateUserData HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\n"
                + $"Authorization: {HttpTransport.TicketScheme} made-up\r\nContent-Length: 60000\r\n\r\n{{"
        ),
    ];

    public override string Name => "service-slow-crowd";

    public override IEnumerable<Reading> Run(Stage stage) =>
        Task.Run(async () =>
            {
                var readings = new List<Reading>();
                foreach (var (name, head) in Crowds)
                {
                    var (signIn, cut) = await Measure(head);
                    readings.Add(new($"service-slow-crowd-sign-in-{name}", signIn.TotalMilliseconds, "ms"));
                    readings.Add(new($"service-slow-crowd-cut-{name}", cut.TotalSeconds, "s"));
                }
                return readings;
            })
            .GetAwaiter()
            .GetResult();

    /// <returns>How long the known player's sign-in took, and how long the host took to cut the whole crowd off.</returns>
    static async Task<(TimeSpan SignIn, TimeSpan Cut)> Measure(string head)
    {
        var folder = Directory.CreateTempSubdirectory("three-fronts-crowd-").FullName;
        var (server, address) = await SharedWorldLoad.StartServer(folder, store: null);
        var clients = new List<TcpClient>();
        using var stop = new CancellationTokenSource();
        try
        {
            using var line = new HttpTransport(address);
            ServiceMessage Known(bool create) =>
                ServiceMessage.For(
                    new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "known", CreateAccount = create },
                    null
                );
            await line.SendAsync(Known(create: true));

            var came = Stopwatch.StartNew();
            var cut = new List<Task>();
            for (var opened = 0; opened < Crowd; opened++)
            {
                var client = new TcpClient();
                clients.Add(client);
                await client.ConnectAsync(address.Host, address.Port);
                var stream = client.GetStream();
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                cut.Add(Closed(stream));
            }
            var trickle = Trickle(clients, cut, stop.Token);

            var asked = Stopwatch.StartNew();
            await line.SendAsync(Known(create: false));
            var signIn = asked.Elapsed;
            await Task.WhenAll(cut).WaitAsync(Patience);
            var allCut = came.Elapsed;
            await stop.CancelAsync();
            await trickle;
            return (signIn, allCut);
        }
        finally
        {
            clients.ForEach(client => client.Dispose());
            server.Kill(entireProcessTree: true);
            server.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Completes once the host has answered the client or closed its connection.</summary>
    static async Task Closed(NetworkStream stream)
    {
        try
        {
            await stream.CopyToAsync(Stream.Null);
        }
        catch (IOException)
        {
            // Cut off.
        }
    }

    /// <summary>Sends each client still connected what is due by now at the crowd's rate.</summary>
    static async Task Trickle(List<TcpClient> clients, List<Task> cut, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        long sent = 0;
        while (!stop.IsCancellationRequested)
        {
            var due = (long)(clock.Elapsed.TotalSeconds * BytesPerSecond) - sent;
            if (due > 0)
            {
                var spaces = Encoding.ASCII.GetBytes(new string(' ', (int)due));
                for (var client = 0; client < clients.Count; client++)
                    if (!cut[client].IsCompleted)
                        try
                        {
                            await clients[client].GetStream().WriteAsync(spaces, stop);
                        }
                        catch (Exception failure) when (failure is IOException or OperationCanceledException)
                        {
                            // Cut off, or the crowd is done.
                        }
                sent += due;
            }
            try
            {
                await Task.Delay(100, stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
