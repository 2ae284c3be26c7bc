using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using ThreeFronts.Server;

namespace ThreeFronts.Service.Tests;

/// <summary>An operator's mistakes on the command line, each told in one line, and none of them written.</summary>
public sealed partial class ServerTests
{
    /// <summary>
    /// A command as the operator types it. In its arguments {file} is a file that holds <see cref="File"/>, {folder} the
    /// world's folder, {missing} a folder that does not exist and {busy} an address that another program listens on;
    /// a command that names no store of its own is given the world's.
    /// </summary>
    public sealed record Mistake(string Name, string[] Arguments, string? File = null)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Mistake> Mistakes =>
        new(
            new Mistake("a clock moved back by a lifetime", ["clock", "--days", "-100000000"]),
            new Mistake("a clock moved on past the calendar", ["clock", "--days", "100000000"]),
            new Mistake("a clock of a folder with no world", ["clock", "--days", "1", "--data", "{missing}"]),
            new Mistake(
                "a notice whose reward is broken JSON",
                ["notify", "Hi", "All", "--reward", "{file}"],
                "{\"Cur"
            ),
            new Mistake("a notice without words to everyone", ["notify", "", " "]),
            new Mistake("gift codes read from a device without end", ["redeem-codes", "/dev/zero"]),
            new Mistake(
                "a gift code of a row that the game does not have",
                ["redeem-codes", "{file}"],
                """[{"Code": "SPRING", "RowId": 999, "Limit": 1}]"""
            ),
            new Mistake("a folder with no world", ["reports", "--data", "{missing}"]),
            new Mistake("a store of another kind", ["reports", "--data", "{folder}", "--store", "mysql://x"]),
            new Mistake("an address that is not one", ["--urls", "not a url"]),
            new Mistake("an address that another program holds", ["--urls", "{busy}"])
        );

    [Theory]
    [MemberData(nameof(Mistakes))]
    public async Task An_operator_s_mistake_is_told_in_one_line_and_changes_nothing(Mistake mistake)
    {
        world.SignIn("a");
        var before = world.Dump();
        var files = FilesOf(world.Folder);
        var file = Path.Combine(Path.GetTempPath(), $"three-fronts-{Guid.NewGuid():N}.json");
        var missing = Path.Combine(world.Folder, "nonexistent", "dir");
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        System.IO.File.WriteAllText(file, mistake.File ?? "");
        try
        {
            var arguments = mistake
                .Arguments.Select(argument =>
                    argument
                        .Replace("{file}", file, StringComparison.Ordinal)
                        .Replace("{folder}", world.Folder, StringComparison.Ordinal)
                        .Replace("{missing}", missing, StringComparison.Ordinal)
                        .Replace("{busy}", $"http://{busy.LocalEndpoint}", StringComparison.Ordinal)
                )
                .ToList();
            if (!arguments.Contains("--data"))
                arguments.AddRange(world.ServeArguments);
            else if (!arguments.Contains("--store") && world.Store is { } store)
                arguments.AddRange(["--store", store]);

            var (exit, output, error) = await RunServer(arguments);

            Assert.Equal(1, exit);
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.DoesNotContain("   at ", output + error);
        }
        finally
        {
            System.IO.File.Delete(file);
        }
        Assert.False(Directory.Exists(missing));
        Assert.Equal(files, FilesOf(world.Folder));
        Assert.Equal(before, world.Dump());
    }

    /// <summary>The files of the folder by name, and the settings' own by their text too.</summary>
    static List<string> FilesOf(string folder) =>
        [
            .. Directory
                .GetFiles(folder)
                .Order(StringComparer.Ordinal)
                .Select(path =>
                    path.EndsWith(".json", StringComparison.Ordinal)
                        ? $"{path} {System.IO.File.ReadAllText(path)}"
                        : path
                ),
        ];

    /// <summary>The server's command line in a process of its own, as the operator runs it, with all that it says.</summary>
    static async Task<(int Exit, string Output, string Error)> RunServer(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(ServiceHost).Assembly.Location);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill();
            throw;
        }
        return (process.ExitCode, await output, await error);
    }
}
