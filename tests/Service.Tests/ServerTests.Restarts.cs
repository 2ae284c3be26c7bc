using Dapper;
using static ThreeFronts.Service.Tests.HostWatch;

namespace ThreeFronts.Service.Tests;

/// <summary>What a host that starts again, or a second one on the same file, may not give a guesser or a flood.</summary>
public sealed partial class ServerTests
{
    const int Starts = 3;
    const string Guesser = "203.0.113.9";

    /// <summary>
    /// In each of three starts within a minute, one address guesses at a name's password and makes accounts past its
    /// allowances. The counts outlast the host, whether it is closed, as the game closes its own world, or killed, as
    /// a power cut kills a server: the three starts let no more through than one does.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_host_that_starts_again_gives_a_guesser_or_a_flood_no_new_allowance(string transport)
    {
        Assert.Null(world.Send(new RegisterPlayFabUserCall { Username = "ann", Password = "the right one" }).Error);
        world.Service.Dispose();
        var (guessesEachStart, accountsEachStart) = (
            world.Settings.SignInFailuresPerHour + 5,
            world.Settings.NewAccountsPerHourByAddress + 5
        );
        var (guesses, accounts, checkedGuesses, made) = (0, 0, 0, 0);
        for (var start = 0; start < Starts; start++)
        {
            await using var host = await StartedHost.Start(world, transport);
            for (var guess = 0; guess < guessesEachStart; guess++)
            {
                var login = new LoginWithPlayFabCall { Username = "ann", Password = $"guess {guesses++}" };
                if ((await host.Reply(login)).Error?.Code == ServiceErrorCode.NotAllowed)
                    checkedGuesses++;
            }
            for (var account = 0; account < accountsEachStart; account++)
            {
                var login = new LoginWithAndroidDeviceIDCall
                {
                    AndroidDeviceId = $"device {accounts++}",
                    CreateAccount = true,
                };
                if ((await host.Reply(login)).Error == null)
                    made++;
            }
            // A shared world's counts are in its store as they are taken; a file's host writes them after a while.
            await host.Stop(() =>
                world.IsOnPostgres
                || Kept("sign-in-failures", $"% from {Guesser}") >= guesses
                    && Kept("new-accounts-by-address", Guesser) >= accounts
            );
        }

        Assert.Equal(
            (world.Settings.SignInFailuresPerHour, world.Settings.NewAccountsPerHourByAddress),
            (checkedGuesses, made)
        );

        // What the store holds of one limit's counts of a key, which count every try, refused or not.
        long Kept(string limit, string key)
        {
            using var store = world.Connect();
            return store.QuerySingleOrDefault<long>(
                "SELECT count + previous FROM rate_counts WHERE name = @limit AND key LIKE @key",
                new { limit, key }
            );
        }
    }

    [FileStoreFact]
    public async Task A_second_server_on_a_folder_that_is_served_is_refused_in_one_line()
    {
        var player = world.SignIn("a");
        world.Service.Dispose();
        using var first = await Server.Start(world);

        var (exit, output, error) = await RunServer(["--urls", "http://127.0.0.1:0", .. world.ServeArguments]);

        Assert.Equal(1, exit);
        Assert.Contains(world.Folder, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.DoesNotContain("   at ", output + error);
        await first.Send(new GetUserDataCall(), player.Ticket);
    }

    /// <summary>A host of the world on one transport, started again for each start of the test.</summary>
    sealed class StartedHost : IAsyncDisposable
    {
        readonly GameService? service;
        readonly Server? server;
        bool isStopped;

        StartedHost(GameService? service, Server? server) => (this.service, this.server) = (service, server);

        public static async Task<StartedHost> Start(World world, string transport) =>
            transport == Hosts.InProcess
                ? new(new GameService(world.Folder, world.Settings, store: world.Store), null)
                : new(null, await Server.Start(world));

        public async Task<ServiceReply<T>> Reply<T>(ServiceCall<T> call)
            where T : class =>
            server != null
                ? await server.Reply(call, Guesser)
                : JsonPlugin.FromJson<ServiceReply<T>>(
                    service!.Handle(ServiceMessage.For(call, ticket: null) with { Address = Guesser })
                );

        /// <summary>Closes the service in this process; kills the server once the counts that it took are in the store.</summary>
        public async Task Stop(Func<bool> isKept)
        {
            if (server != null)
                await Until(isKept, "the server to keep its counts in the store");
            await DisposeAsync();
        }

        public ValueTask DisposeAsync()
        {
            if (!isStopped)
            {
                service?.Dispose();
                server?.Dispose();
            }
            isStopped = true;
            return ValueTask.CompletedTask;
        }
    }
}
