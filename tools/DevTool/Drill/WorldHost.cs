using System.Net;
using System.Net.Sockets;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>A shared world served by its own process on a loopback port, which a drill can kill and start again.</summary>
sealed class WorldHost : IDisposable
{
    static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    /// <summary>A mail of the drill's lasts far beyond any run, so that none expires before it is claimed.</summary>
    const int MailDays = 10_000;

    readonly string folder;
    DrillProcess? server;

    /// <param name="startsAt">The moment that a new world's clock reads now, if not the computer's.</param>
    public WorldHost(string folder, int? port = null, DateTime? startsAt = null)
    {
        this.folder = folder;
        if (startsAt is { } moment)
            ServiceSettings.StartClockAt(folder, moment);
        Port = port ?? FreePort();
        Start();
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}");

    /// <summary>Kills the host, as a crash would, and serves the same store again on the same port.</summary>
    public void Restart()
    {
        server?.Dispose();
        Start();
    }

    public void Stop()
    {
        server?.Dispose();
        server = null;
    }

    public void Dispose() => Stop();

    /// <summary>Sends every player of the world a mail with a reward, as its operator does, while it is served.</summary>
    public void SendMail(string reward)
    {
        using var news = DrillProcess.OfServer([
            "--data",
            folder,
            "news",
            "Spoils",
            "Your share",
            "--days",
            $"{MailDays}",
            "--reward",
            reward,
        ]);
        if (!news.WaitForExit(StartPatience) || news.ExitCode != 0)
            throw new ToolException($"the world's host did not send the mail:\n{news.Output}");
    }

    public static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    void Start()
    {
        server = DrillProcess.OfServer("--data", folder, "--urls", Address.ToString().TrimEnd('/'));
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var end = DateTime.UtcNow + StartPatience;
        while (DateTime.UtcNow < end)
        {
            if (server.HasExited)
                throw new ToolException($"the world's host stopped at once:\n{server.Output}");
            try
            {
                if (client.GetStringAsync(new Uri(Address, "/health")).GetAwaiter().GetResult() == "ok")
                    return;
            }
            catch (Exception fault) when (fault is HttpRequestException or TaskCanceledException)
            {
                // Not listening yet.
            }
            Thread.Sleep(100);
        }
        throw new ToolException($"the world's host did not answer in {StartPatience.TotalSeconds} s");
    }
}
