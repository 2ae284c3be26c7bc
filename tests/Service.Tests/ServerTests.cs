using System.Diagnostics;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

public sealed class ServerTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_operator_sets_title_data_and_publishes_news_from_the_command_line()
    {
        Assert.Equal(0, Run("title-data", "MinVersion", "1"));
        Assert.Equal(1, Run("title-data", "MinVersion", "soon"));
        Assert.Equal(0, Run("news", "Hello", "Welcome", "--reward", "1:2:50"));
        Assert.Equal(0, Run("news", "Again", "Nothing attached"));
        Assert.Equal(1, Run("operator", "nobody"));

        var player = world.SignIn("a");
        Assert.Equal("1", player.Send(new GetTitleDataCall()).Result!.Data[TitleKey.MinVersion]);
        Assert.Equal(
            """{"ID":1000,"Title":"Hello","Body":"Welcome","Duration":7,"IsTest":false,"Rewards":[{"RewardType":1,"ID":2,"Count":50}]}""",
            player.Send(new GetTitleNewsCall()).Result!.News[1].Body
        );
    }

    [Fact]
    public async Task A_write_that_was_answered_survives_the_server_being_killed()
    {
        const string listening = "Now listening on: ";
        var player = world.SignIn("a");
        world.Service.Dispose();

        string[] arguments =
        [
            typeof(ServiceHost).Assembly.Location,
            "--data",
            world.Folder,
            "--urls",
            "http://127.0.0.1:0",
        ];
        using var server = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        try
        {
            var line = "";
            while (!line.Contains(listening))
                line = await server.StandardOutput.ReadLineAsync() ?? throw new IOException("The server ended.");
            var address = new Uri(line.Split(listening)[1]);

            using var probe = new HttpClient();
            Assert.Equal("ok", await probe.GetStringAsync(new Uri(address, ServiceHost.HealthRoute)));
            using var http = new HttpTransport(address);
            await http.SendAsync(
                ServiceMessage.For(new UpdateUserDataCall { Data = new() { ["k"] = "kept" } }, player.Ticket)
            );
        }
        finally
        {
            server.Kill();
            await server.WaitForExitAsync();
        }

        using var reopened = new GameService(world.Folder, world.Settings);
        Assert.Contains("kept", reopened.Handle(ServiceMessage.For(new GetUserDataCall(), player.Ticket)));
    }

    int Run(params string[] arguments) =>
        new ServerCommands()
            .Root.Parse([.. arguments, "--data", world.Folder])
            .Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null });
}
