using System.Net.Sockets;
using System.Text;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>What a crowd of connections may not do to a host: end it, or keep a known player out.</summary>
public sealed partial class ServerTests
{
    /// <summary>
    /// A limit of open files that many systems start a program with, whose hard limit the host cannot raise.
    /// </summary>
    const int CommonOpenFiles = 1_024;

    /// <summary>
    /// Half again as many connections as the host has open files, each left open after one answered request, as a
    /// client that keeps them alive leaves them. The host closes the longest idle ones to make room for the newer, holds
    /// no more than its bound, and a known player's sign-in over a new connection is answered.
    /// </summary>
    [FileStoreFact]
    public async Task Idle_connections_past_the_open_files_end_no_host_and_keep_no_known_player_out()
    {
        const int Crowd = CommonOpenFiles * 3 / 2;
        Assert.True(
            OpenFiles.Soft() > 2 * Crowd,
            $"The tests need more than {2 * Crowd} open files of their own for the crowd's connections."
        );
        world.Login("known");
        world.Service.Dispose();
        using var server = await Server.Start(world, openFiles: CommonOpenFiles);
        var crowd = new List<Socket>();
        try
        {
            for (var opened = 0; opened < Crowd; opened++)
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                crowd.Add(socket);
                try
                {
                    await socket.ConnectAsync(server.Address.Host, server.Address.Port);
                    await AskHealth(socket);
                }
                catch (Exception) when (server.EndsWithin(TimeSpan.FromSeconds(5)))
                {
                    Assert.Fail($"The host ended at connection {opened + 1} of the crowd.");
                }
            }

            var stillOpen = crowd.Count(socket => !(socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0));
            Assert.InRange(stillOpen, 1, ServiceHost.ConnectionsUnder(CommonOpenFiles));

            // Over the game's own line, which waits no longer than the game does: a sign-in left waiting for the idle
            // ones to time out is a player kept out, and ends in the line's own refusal.
            using var line = new HttpTransport(server.Address);
            var signIn = await line.SendAsync(
                ServiceMessage.For(new LoginWithAndroidDeviceIDCall { AndroidDeviceId = "known" }, null)
            );
            Assert.Null(JsonPlugin.FromJson<ServiceReply<LoginResult>>(signIn).Error);
            Assert.False(server.HasEnded);
        }
        finally
        {
            foreach (var socket in crowd)
                socket.Dispose();
        }
    }

    /// <summary>
    /// Asks whether the host is alive over the connection, and waits for its answer, or for the connection to be
    /// closed to make room for another.
    /// </summary>
    static async Task AskHealth(Socket socket)
    {
        await socket.SendAsync(
            Encoding.ASCII.GetBytes($"GET {ServiceHost.HealthRoute} HTTP/1.1\r\nHost: x\r\n\r\n"),
            SocketFlags.None
        );
        var answer = new StringBuilder();
        var buffer = new byte[1024];
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (!answer.ToString().EndsWith("\r\n\r\nok", StringComparison.Ordinal))
        {
            var read = await socket.ReceiveAsync(buffer, SocketFlags.None, patience.Token);
            if (read == 0)
                return;
            answer.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
