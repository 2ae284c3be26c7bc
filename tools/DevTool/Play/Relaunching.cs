using System.Globalization;
using ThreeFronts.Core;

namespace ThreeFronts.DevTool;

/// <summary>How a script that quits the game starts it again.</summary>
public static class Relaunching
{
    /// <summary>What the new process is started with, so that it plays on as this one did.</summary>
    public static string[] Arguments(
        string script,
        string lines,
        string folder,
        LaunchOptions options,
        int seed,
        bool watched,
        TimeSpan? clockAhead
    ) =>
        [
            "play",
            script,
            "--from",
            lines,
            "--data",
            folder,
            "--seed",
            $"{seed}",
            .. options.Local ? ["--local"] : Array.Empty<string>(),
            .. options.Debug ? ["--debug"] : Array.Empty<string>(),
            // A script watched in a window goes on in one, or what follows would be played and pictured unseen.
            .. watched ? ["--window"] : Array.Empty<string>(),
            .. options.Server is { } server ? ["--server", server.ToString()] : Array.Empty<string>(),
            // The game's clock goes on from where the journey's start put it, as the world's does.
            .. clockAhead is { } ahead
                ? ["--start", (DateTime.UtcNow + ahead).ToString("O", CultureInfo.InvariantCulture)]
                : Array.Empty<string>(),
        ];
}
