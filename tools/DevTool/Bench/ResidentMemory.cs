using System.Diagnostics;
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// What the game's own process holds in memory in the large battle: the published build, started as a player starts
/// it, on a copy of the installed game whose first battle is the large one, and played into that battle by the
/// pointer from the title screen as a new player goes, in a window on the display or on an Xvfb of its own.
/// </summary>
public sealed class ResidentMemory : Benchmark
{
    const int Columns = 40;
    const int UnitsPerSide = 60;
    const double Megabyte = 1 << 20;

    /// <summary>
    /// The most that the large battle may hold, as the marks give it: a reading past it fails the run, so that the
    /// change that grew it is found when it is measured, and not a hundred changes on.
    /// </summary>
    public const double MarkMegabytes = 240;

    /// <summary>The campaign's first battle, which a new player's first taps lead to.</summary>
    const string FirstBattle = "axis_1";

    /// <summary>Long enough for the board, its pieces and the first round's summary to be drawn.</summary>
    static readonly TimeSpan InBattle = TimeSpan.FromSeconds(8);

    public override string Name => "memory";

    public override string? CannotRunBecause =>
        ShippedGame.CannotStartBecause ?? (VirtualDisplay.IsOnPath("xdotool") ? null : "xdotool is not installed");

    public override IEnumerable<Reading> Run(Stage stage)
    {
        var readings = new List<Reading>();
        PlayIntoLargeBattle(
            stage,
            environment: null,
            inBattle: game =>
            {
                var (resident, peak) = Memory(game.Id);
                var (privateDirty, proportional) = Ownership(game.Id);
                var shares = Shares(game.Id);
                var otherArenas = OtherArenas(game.Id);
                readings =
                [
                    new(Name, resident / Megabyte, "MB"),
                    new($"{Name}-private-dirty", privateDirty / Megabyte, "MB"),
                    new($"{Name}-proportional", proportional / Megabyte, "MB"),
                    new($"{Name}-peak", peak / Megabyte, "MB"),
                    .. shares.Select(share => new Reading($"{Name}-{share.Key}", share.Value / Megabyte, "MB")),
                    new($"{Name}-other-arenas", otherArenas / Megabyte, "MB"),
                ];
                if (resident / Megabyte > MarkMegabytes)
                    Faults.Report(
                        FormattableString.Invariant(
                            $"the large battle held {resident / Megabyte:0.0} MB, past the mark of {MarkMegabytes} MB: if memory-libraries grew, take the profile again (./tool.sh profile)"
                        ),
                        mayBeAllowed: false
                    );
            }
        );
        return readings;
    }

    /// <summary>
    /// Starts the published game on a copy of it whose first battle is the large one, plays into that battle by the
    /// pointer from the title screen as a new player goes, lets the battle stand for a while, hands the game to the
    /// caller, and quits it.
    /// </summary>
    /// <param name="environment">Settings of the game's runtime for this start, if any.</param>
    internal static void PlayIntoLargeBattle(
        Stage stage,
        IReadOnlyDictionary<string, string>? environment,
        Action<ShippedGame> inBattle
    )
    {
        VirtualDisplay.EnsureOne();
        // The level is compiled against the game's tables, which a game started here has read.
        Screen.Renderer = new CountingRenderer();
        Menus.StartUp(stage);
        var scratch = Directory.CreateTempSubdirectory("three-fronts-memory-");
        try
        {
            var executable = InstallWithLargeBattle(scratch.FullName);
            var data = Directory.CreateDirectory(Path.Combine(scratch.FullName, "data")).FullName;
            using var game = new ShippedGame(data, executable, environment);
            game.Await(SplashPanel.ReadyLine, "the way in opened");
            var window = Window(game.Id);
            // Take command, Campaign, the next battle (in the same place on the map), Start: each screen is given
            // time to open, as a stray tap on the home screen or the map would open another.
            Click(window, 238, 598, settle: 6);
            Click(window, 1225, 655, settle: 5);
            Click(window, 1225, 655, settle: 4);
            Click(window, 1179, 740, settle: 1);
            game.Await($"Loading the map MissionLevel/{FirstBattle}", "the large battle was reached");
            // On through the loading screen and whatever the battle says first.
            for (var tap = 0; tap < 8; tap++)
                Click(window, 720, 602, settle: 0.7);
            Thread.Sleep(InBattle);
            inBattle(game);
            game.Quit();
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Lays the published game out as an installed one, its files linked rather than copied: the authored content
    /// beside it, and the derived content with the large level in place of the campaign's first.
    /// </summary>
    /// <returns>The copy's executable.</returns>
    static string InstallWithLargeBattle(string home)
    {
        var program = Path.Combine(home, "game");
        // Hard links: a symbolic link would lead the runtime back to the published folder, and so to the checkout.
        Run("cp", "-al", Path.GetFullPath(ShippedGame.PublishedFolder), program);
        Directory.CreateSymbolicLink(Path.Combine(home, "content"), Path.GetFullPath(ContentFolder.Root));
        var derived = Directory.CreateDirectory(Path.Combine(home, ContentFolder.InstalledDerivedName)).FullName;
        Run("cp", "-alT", Path.GetFullPath(ContentFolder.Derived), derived);
        foreach (var standIn in Directory.GetFiles(derived, FirstBattle + ".*"))
            File.Delete(standIn);
        LargeBattleField.Compile(derived, Columns, UnitsPerSide, FirstBattle);
        // A file written moments ago is still dirty in the system's cache, and the pages of it that the game maps count
        // as its own private memory until they are written out: an installed game's files are long written.
        Run("sync");
        return Path.Combine(program, Path.GetFileName(ShippedGame.Executable));
    }

    /// <summary>The game's window, once it is shown.</summary>
    static string Window(int game)
    {
        var found = Run(
            "xdotool",
            "search",
            "--sync",
            "--all",
            "--onlyvisible",
            "--pid",
            $"{game}",
            "--name",
            "^Three Fronts$"
        );
        return found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
    }

    static void Click(string window, int x, int y, double settle)
    {
        Run("xdotool", "mousemove", "--window", window, $"{x}", $"{y}", "sleep", "0.1", "click", "1");
        Thread.Sleep(TimeSpan.FromSeconds(settle));
    }

    /// <summary>The bytes that the process holds in memory now, and the most that it has held.</summary>
    static (long Resident, long Peak) Memory(int process)
    {
        long Field(string[] lines, string name) =>
            long.Parse(
                lines.First(line => line.StartsWith(name + ":")).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]
            ) * 1024;
        var status = File.ReadAllLines($"/proc/{process}/status");
        return (Field(status, "VmRSS"), Field(status, "VmHWM"));
    }

    /// <summary>
    /// Of the resident memory, what the process wrote itself and no other holds (its own heaps, stacks and the textures
    /// of a software driver), and its proportional share, in which each page that several processes map counts for a
    /// part: both leave out the clean pages of libraries that the system shares or can read again from their files.
    /// </summary>
    static (long PrivateDirty, long Proportional) Ownership(int process)
    {
        long Sum(string[] lines, string name) =>
            lines
                .Where(line => line.StartsWith(name + ":"))
                .Sum(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024);
        var rollup = File.ReadAllLines($"/proc/{process}/smaps_rollup");
        return (Sum(rollup, "Private_Dirty"), Sum(rollup, "Pss"));
    }

    /// <summary>
    /// The resident memory of the C allocator's pools other than its main heap, which the native-heap share does not
    /// count. Each such pool lives in a mapping of its own: a block of 64 MB, aligned to its size, whose used front is
    /// readable and writable and whose rest is reserved without access.
    /// </summary>
    static long OtherArenas(int process)
    {
        const long ArenaSpan = 64L << 20;
        var mappings = new List<(long Start, long End, string Access, string Mapped, long Resident)>();
        foreach (var line in File.ReadLines($"/proc/{process}/smaps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length > 0 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
            {
                var range = fields[0].Split('-');
                mappings.Add(
                    (
                        Convert.ToInt64(range[0], 16),
                        Convert.ToInt64(range[1], 16),
                        fields[1],
                        fields.Length > 5 ? fields[5].Trim() : "",
                        0
                    )
                );
            }
            else if (fields is ["Rss:", var kilobytes, ..] && mappings.Count > 0)
                mappings[^1] = mappings[^1] with { Resident = long.Parse(kilobytes) * 1024 };
        }
        long total = 0;
        for (var i = 0; i < mappings.Count; i++)
        {
            var (start, end, access, mapped, resident) = mappings[i];
            if (mapped.Length > 0 || access != "rw-p" || start % ArenaSpan != 0)
                continue;
            var reserved =
                i + 1 < mappings.Count && mappings[i + 1] is { Access: "---p", Mapped: "" } next && next.Start == end
                    ? next.End
                    : end;
            if (reserved - start == ArenaSpan)
                total += resident;
        }
        return total;
    }

    /// <summary>
    /// Where the resident memory lies, by the mappings that hold it: the graphics driver's code (under a software
    /// driver a large part of the whole), what the runtime maps twice so that no page is writable where code runs (the
    /// code that it compiled as the game ran and its stubs, and its records of every type and method loaded, which
    /// are most of it), the other files mapped in (the runtime's and the game's libraries), the C allocator's main
    /// heap (the driver's and the picture library's workings), and the rest of the anonymous memory (the collector's
    /// heap, the allocator's other arenas, the threads' stacks, and the large blocks that the allocator maps on their
    /// own, such as texture pages under a software driver).
    /// </summary>
    static IEnumerable<KeyValuePair<string, long>> Shares(int process)
    {
        var shares = new Dictionary<string, long>
        {
            ["driver-code"] = 0,
            ["compiled-code"] = 0,
            ["libraries"] = 0,
            ["native-heap"] = 0,
            ["anonymous"] = 0,
        };
        var share = "anonymous";
        foreach (var line in File.ReadLines($"/proc/{process}/smaps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length > 0 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
                share = ShareOf(fields.Length > 5 ? fields[5].Trim() : "");
            else if (fields is ["Rss:", var kilobytes, ..])
                shares[share] += long.Parse(kilobytes) * 1024;
        }
        return shares;
    }

    static string ShareOf(string mapped) =>
        mapped switch
        {
            "[heap]" => "native-heap",
            _ when mapped.Contains("doublemapper") => "compiled-code",
            _ when mapped.Contains("libLLVM") || mapped.Contains("/dri/") || mapped.Contains("libgallium") =>
                "driver-code",
            _ when mapped.StartsWith('/') && !mapped.StartsWith("/SYSV") => "libraries",
            _ => "anonymous",
        };

    static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start) ?? throw new ToolException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(ShippedGame.Patience) || process.ExitCode != 0)
            throw new ToolException($"{program} {string.Join(' ', arguments)} failed: {errors}");
        return output.Result;
    }
}
