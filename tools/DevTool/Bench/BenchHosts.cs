using System.Diagnostics;

namespace ThreeFronts.DevTool;

/// <summary>
/// Hosts of one world, started as an operator would on a folder of their own with the service's settings that a bench
/// needs, and a line to each. Disposing ends every host and removes the folder.
/// </summary>
sealed class BenchHosts : IAsyncDisposable
{
    readonly List<Process> servers = [];
    readonly List<HttpClient> lines = [];

    BenchHosts(string folder) => Folder = folder;

    /// <summary>
    /// Settings under which players save far faster than a person would, so that a flood, and not their own limits, is
    /// measured: the saves of a minute and the characters that they write. What a flood reads stays within its own.
    /// </summary>
    public const string UnlimitedSaves =
        "{\"DataWritesPerMinute\": 100000000, \"OwnDataWriteCharactersPerMinute\": 2000000000}";

    /// <summary>The folder that the hosts share, with their settings and, without a store of its own, their file.</summary>
    public string Folder { get; }

    public IReadOnlyList<Process> Servers => servers;

    /// <summary>A line to each host, in the order they were started.</summary>
    public IReadOnlyList<HttpClient> Lines => lines;

    /// <summary>Starts the hosts on a new folder named for the bench, whose service settings are the JSON given.</summary>
    /// <param name="store">The shared store, as <c>serve --store</c> takes it, or null for a file in the folder.</param>
    /// <param name="patience">How long a line waits for an answer.</param>
    public static async Task<BenchHosts> Start(
        string bench,
        string settings,
        int hosts,
        string? store,
        TimeSpan patience
    )
    {
        var world = new BenchHosts(Directory.CreateTempSubdirectory($"three-fronts-{bench}-").FullName);
        try
        {
            File.WriteAllText(Path.Combine(world.Folder, "service.json"), settings);
            for (var host = 0; host < hosts; host++)
            {
                var (server, address) = await SharedWorldLoad.StartServer(world.Folder, store);
                world.servers.Add(server);
                world.lines.Add(new HttpClient { BaseAddress = address, Timeout = patience });
            }
            return world;
        }
        catch
        {
            await world.DisposeAsync();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        lines.ForEach(line => line.Dispose());
        foreach (var server in servers)
            await SharedWorldLoad.StopServer(server);
        Directory.Delete(Folder, recursive: true);
    }
}
