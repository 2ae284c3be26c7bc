/*
 * Declares the game's command-line options, adds them to a command and turns its parse result into
 * LaunchOptions. The constructor must run before the command parses, because Read looks values up
 * by the same option objects.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace ThreeFronts.Desktop;

/// <summary>The command-line options of every command that runs the game.</summary>
public sealed class LaunchArguments
{
    readonly Option<bool> debug = new("--debug") { Description = "Show the debug window" };
    readonly Option<bool> local = new("--local") { Description = "Play without signing in to any service" };
    readonly Option<string?> data = new("--data")
    {
        Description = "The folder for saves, settings and the log",
        HelpName = "DIR",
    };
    readonly Option<Uri?> server = new("--server")
    {
        Description = "The shared world to play in",
        HelpName = "URL",
        CustomParser = ParseAddress,
    };

    public LaunchArguments(Command command)
    {
        foreach (var option in (Option[])[data, server, local, debug])
            command.Add(option);
    }

    /// <summary>
    /// Options left out come back as false or null: a null DataFolder makes Play use the default
    /// folder, and a null Server without Local means the player's own world.
    /// </summary>
    public LaunchOptions Read(ParseResult parsed) =>
        new()
        {
            Debug = parsed.GetValue(debug),
            Local = parsed.GetValue(local),
            Server = parsed.GetValue(server),
            DataFolder = parsed.GetValue(data),
        };

    static Uri? ParseAddress(ArgumentResult result)
    {
        // An ftp address is absolute too, so the scheme is checked as well; Uri lower-cases it, so
        // HTTP passes.
        if (
            Uri.TryCreate(result.Tokens[0].Value, UriKind.Absolute, out var address)
            && address.Scheme is "http" or "https"
        )
            return address;
        result.AddError("--server takes an address that starts with http:// or https://");
        // The error keeps the command's action from running, so this null isn't mistaken for an
        // absent --server.
        return null;
    }
}

/// <summary>A reason why the game cannot start: in one line for the error stream, and for the player's window.</summary>
public sealed class LaunchException(string message, LaunchFault fault) : Exception(message)
{
    public LaunchFault Fault { get; } = fault;
}
