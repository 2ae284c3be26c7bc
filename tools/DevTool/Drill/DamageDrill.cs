using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace ThreeFronts.DevTool;

/// <summary>
/// Truncates, flips bytes in and deletes each kind of file that the game keeps, and fills the data folder or takes
/// away the right to write to it. The game must recover, or say what is wrong and keep the damaged file.
/// </summary>
static class DamageDrill
{
    const int Parallel = 6;
    const int FlippedBytes = 16;
    const int Seed = 3;
    const string CannotBeUsed = "cannot be used";

    /// <summary>Room for the log's first lines, and for no save.</summary>
    const int FillingKilobytes = 4;
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>A kind of stored file, and whether the player's progress is in it, so that damage must never pass unsaid.</summary>
    /// <param name="IsIdentity">It names the player's account: damage to it must be said, and only its loss may lead to a new one.</param>
    /// <param name="Place">A file that may well be absent, such as the store's log once the game has closed it, in
    /// whose place the damage is done all the same.</param>
    sealed record Kind(
        string Name,
        Func<string, bool> Holds,
        bool IsProgress = false,
        bool IsIdentity = false,
        bool IsDatabase = false,
        string? Place = null
    );

    sealed record Case(string Mode, Kind Kind, string Damage);

    static readonly Kind[] Kinds =
    [
        new("save", path => path == SaveCounters.FileName, IsProgress: true),
        new(
            "service store",
            path => path.StartsWith("service.db", StringComparison.Ordinal),
            IsProgress: true,
            IsDatabase: true
        ),
        // Any 32 bytes name some account, so flipped bits are not seen; a short file is.
        new("device id", path => path == "device.id", IsIdentity: true),
        new("settings", path => path == "preferences.json"),
        new("world's rules", path => path == Service.ServiceSettings.OverridesFileName),
        new("unfinished level", path => path.StartsWith("Battles/", StringComparison.Ordinal) && !IsRound(path)),
        new("round snapshots", IsRound),
        new(
            "log",
            path =>
                path.StartsWith("game.", StringComparison.Ordinal) && path.EndsWith(".log", StringComparison.Ordinal)
        ),
        new("analytics", path => path == "analytics.jsonl"),
    ];

    /// <summary>The store's log and its index, which SQLite removes as it closes the store: only a folder takes their place.</summary>
    static readonly Kind[] StoreSideFiles =
    [
        .. new[] { ("store's log", "-wal"), ("store's index", "-shm") }.Select(side => new Kind(
            side.Item1,
            path => path == Service.GameService.StoreFileName + side.Item2,
            IsProgress: true,
            IsDatabase: true,
            Place: Service.GameService.StoreFileName + side.Item2
        )),
    ];

    /// <summary>A folder may take a file's place when the player's tools or a copy go wrong.</summary>
    static readonly string[] Damages = ["truncate", "flip", "delete", "folder"];

    /// <summary>
    /// What the game may log about the damage: a stored file or store that it cannot read, a sign-in that it refuses,
    /// a write that finds no room, and a store that it may not write.
    /// </summary>
    static readonly string[] DamageErrors =
    [
        nameof(SaveDataException) + ":",
        nameof(Service.StoreDamagedException) + ":",
        "Request:",
        "too large for the file system",
        "No space left on device",
        "disk I/O error",
        "attempt to write a readonly database",
    ];

    static readonly Dictionary<string, string[]> Modes = new() { ["local"] = ["--local"], ["own world"] = [] };

    public static bool IsCausedByDamage(string error) =>
        DamageErrors.Any(kind => error.Contains(kind, StringComparison.Ordinal));

    public static DrillRow Run()
    {
        var row = new DrillRow("damage");
        var scratch = Directory.CreateTempSubdirectory("three-fronts-damage-");
        try
        {
            var prepared = Modes.ToDictionary(
                mode => mode.Key,
                mode => Prepare(Path.Combine(scratch.FullName, mode.Key), mode.Value)
            );
            List<Case> cases =
            [
                .. from mode in Modes.Keys
                from kind in Kinds
                where Files(prepared[mode].Folder).Any(kind.Holds)
                from damage in Damages
                select new Case(mode, kind, damage),
                // An empty store is no new world: the player's progress was in it.
                new("own world", Kinds[1], "empty"),
                .. StoreSideFiles.Select(kind => new Case("own world", kind, "folder")),
            ];
            System.Threading.Tasks.Parallel.ForEach(
                cases.Select((each, index) => (each, index)),
                new ParallelOptions { MaxDegreeOfParallelism = Parallel },
                pair =>
                {
                    var (each, index) = pair;
                    var (folder, counters) = prepared[each.Mode];
                    var copy = Path.Combine(scratch.FullName, $"case-{index}");
                    CopyFolder(folder, copy);
                    row.Count(Try(each, copy, counters, new Random(Seed * 1000 + index)));
                }
            );
            foreach (var (mode, (folder, counters)) in prepared)
            {
                row.Count(Full(mode, folder, counters, Path.Combine(scratch.FullName, $"full-{mode}"), kilobytes: 0));
                row.Count(
                    Full(mode, folder, counters, Path.Combine(scratch.FullName, $"filling-{mode}"), FillingKilobytes)
                );
                row.Count(Unwritable(mode, folder, Path.Combine(scratch.FullName, $"locked-{mode}")));
                row.Count(FolderForLock(mode, folder, Path.Combine(scratch.FullName, $"lock-{mode}")));
                row.Count(TakenAway(mode, folder, counters, Path.Combine(scratch.FullName, $"away-{mode}")));
            }
            var (world, played) = prepared["own world"];
            row.Count(ReadOnlyStore(world, played, Path.Combine(scratch.FullName, "read-only-store")));
            row.Count(ForeignIndex(world, Path.Combine(scratch.FullName, "foreign-index")));
            row.Count(
                CutLog(world, Path.Combine(scratch.FullName, "played"), Path.Combine(scratch.FullName, "cut-log"))
            );
            row.Note =
                $"{cases.Count} kinds of damage, a folder in the lock's place, a full, a filling and an unwritable folder, "
                + "one taken away while the game runs, "
                + $"in {Modes.Count} modes, a read-only store made writable again, an index of another user's and a cut log";
        }
        catch (ToolException fault)
        {
            row.Failed(fault.Message);
        }
        finally
        {
            MakeWritable(scratch.FullName);
            scratch.Delete(recursive: true);
        }
        return row;
    }

    static (string Folder, SaveCounters Counters) Prepare(string folder, string[] mode)
    {
        Directory.CreateDirectory(folder);
        using var preparing = DrillProcess.OfRole("prepare", folder, Seed, mode);
        if (!preparing.WaitForExit(Patience) || preparing.ExitCode != 0)
            throw new ToolException($"a folder to damage could not be made\n{preparing.Output}");
        var held = preparing.Lines.Last(line => line.StartsWith(SaveWatch.Held, StringComparison.Ordinal));
        // An own world whose operator has tried out a later day keeps its rules beside its store.
        if (!mode.Contains("--local"))
            Service.ServiceSettings.MoveClock(folder, TimeSpan.Zero);
        return (folder, SaveCounters.Parse(held[SaveWatch.Held.Length..]));
    }

    static List<string> Try(Case each, string folder, SaveCounters counters, Random random)
    {
        var name = $"{each.Mode}, {each.Damage} the {each.Kind.Name}";
        var damaged = Files(folder).Where(each.Kind.Holds).ToList();
        if (damaged.Count == 0 && each.Kind.Place is { } place)
            damaged.Add(place);
        foreach (var file in damaged)
            Damage(Path.Combine(folder, file), each.Damage, random);
        var before = Fingerprints(folder, damaged);

        // A player whose progress or, signed in, whose identity was deleted outright starts again; anything else must
        // come back as it was, or be said.
        var signsIn = each.Mode != "local";
        var startsAfresh = each.Damage == "delete" && (each.Kind.IsProgress || (each.Kind.IsIdentity && signsIn));
        // A folder holds no file's contents: in place of what holds the player's progress or names them, it is said.
        var mustSay =
            each.Kind.IsIdentity && signsIn && each.Damage != "delete"
            || each.Damage is "folder" or "empty" && (each.Kind.IsProgress || each.Kind.Name == "world's rules");
        var expected = startsAfresh ? [] : new[] { "--expect", counters.ToString() };
        var resume = each.Kind.Name is "unfinished level" or "round snapshots" ? new[] { "--resume" } : [];
        using var revived = DrillProcess.OfRole("damaged", folder, Seed, [.. Modes[each.Mode], .. expected, .. resume]);
        List<string> faults = [];
        var hasEnded = revived.WaitForExit(Patience);
        var said = revived.Lines.Exists(line => line.StartsWith(DrillRoles.Said, StringComparison.Ordinal));
        if (!hasEnded)
            faults.Add($"{name}: the game hung\n{revived.Output}");
        else if (mustSay && !said)
            faults.Add($"{name}: the game went on as another player, and said nothing\n{revived.Output}");
        else if (revived.ExitCode != 0)
            faults.Add($"{name}: the game did not cope\n{revived.Output}");
        else if (said)
        {
            // Every file here lies on this machine: none of them is a line that could fail.
            if (revived.Lines.Contains(DrillRoles.BlamedLine))
                faults.Add($"{name}: the game said that the connection failed\n{revived.Output}");
            // The world's store is a database that every sign-in writes to; what matters is the save inside it, which a
            // second start shows: it must still say so, or find the save after all, and never begin a new player.
            // A store that the game found damaged, and names, it has not opened for writing either.
            var namesStore = revived.Lines.Exists(line =>
                line.StartsWith(DrillRoles.Said, StringComparison.Ordinal)
                && line.Contains(Service.GameService.StoreFileName, StringComparison.Ordinal)
            );
            // A store that lost everything is no world that forgot the player: the store itself is what to name.
            if (each.Kind.IsDatabase && each.Damage is "empty" or "folder" && !namesStore)
                faults.Add($"{name}: the game did not name the store\n{revived.Output}");
            // Letting the game write mends nothing there: the folder itself is named, and offered to be set aside.
            if (each.Kind.Place is { } folderPlace && !OffersToSetAside(revived, folderPlace))
                faults.Add($"{name}: the game did not offer to set the folder aside\n{revived.Output}");
            var changed = damaged
                .Where(file =>
                    (!each.Kind.IsDatabase || namesStore)
                    && before.ContainsKey(file)
                    && Fingerprint(Path.Combine(folder, file)) != before[file]
                )
                .ToList();
            if (changed.Count > 0)
                faults.Add($"{name}: the game said so, but overwrote {string.Join(", ", changed)}");
            using var again = DrillProcess.OfRole("damaged", folder, Seed, [.. Modes[each.Mode], .. expected]);
            if (!again.WaitForExit(Patience) || again.ExitCode != 0)
                faults.Add($"{name}: the game said so once, but not when it started again\n{again.Output}");
        }
        return faults;
    }

    /// <summary>
    /// Writes fail as on a full disk, by a limit on the size of the files that the game's process may write: with no
    /// room at all it must say so, and with a little it must play on without its saves.
    /// </summary>
    static List<string> Full(string mode, string folder, SaveCounters counters, string copy, int kilobytes)
    {
        var name = kilobytes == 0 ? $"{mode}, a full folder" : $"{mode}, a folder that fills up";
        CopyFolder(folder, copy);
        var tool = typeof(DamageDrill).Assembly.Location;
        string[] asSaved = [.. Modes[mode], "--expect", counters.ToString()];
        var arguments = DrillProcess.RoleArguments("damaged", copy, Seed, asSaved);
        var start = new ProcessStartInfo(
            "bash",
            ["-c", $"trap '' XFSZ; ulimit -f {kilobytes}; exec dotnet \"$@\"", "full", tool, .. arguments]
        );
        // The runtime maps its code through a file of its own, which the limit would forbid.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        List<string> faults = [];
        using (var full = DrillProcess.Of(start))
        {
            if (!full.WaitForExitClosingWindow(CannotBeUsed, Patience))
                faults.Add($"{name}: the game hung\n{full.Output}");
            else if (
                full.ExitCode != 0
                && !(kilobytes == 0 && full.Output.Contains(CannotBeUsed, StringComparison.Ordinal))
            )
                faults.Add($"{name}: the game did not cope\n{full.Output}");
            else if (kilobytes == 0 && full.Lines.Contains(DrillRoles.BlamedLine))
                faults.Add($"{name}: the game said that the connection failed\n{full.Output}");
            else if (kilobytes > 0 && !IsTold(mode, full))
                faults.Add($"{name}: the player was not told that the game is not saved\n{full.Output}");
        }
        // Once there is room again, nothing may be worse for the writes that failed.
        using var after = DrillProcess.OfRole("revive", copy, Seed, asSaved);
        if (!after.WaitForExit(Patience) || after.ExitCode != 0)
            faults.Add($"{name}: the game did not come back once there was room\n{after.Output}");
        return faults;
    }

    /// <summary>
    /// Whether a game with too little room said which file it cannot write: a local game in its notice that the save is
    /// not being written, the own world at sign-in about its store.
    /// </summary>
    static bool IsTold(string mode, DrillProcess game) =>
        game.Lines.Exists(line =>
            mode == "local"
                ? line.StartsWith(DrillRoles.NotSaved, StringComparison.Ordinal)
                    && line.Contains(SaveCounters.FileName, StringComparison.Ordinal)
                : line.StartsWith(DrillRoles.Said, StringComparison.Ordinal)
                    && line.Contains(Service.GameService.StoreFileName, StringComparison.Ordinal)
        );

    /// <summary>The game's own executable, in a folder that its user may read but not write.</summary>
    static List<string> Unwritable(string mode, string folder, string copy)
    {
        CopyFolder(folder, copy);
        var home = Directory.CreateDirectory(Path.Combine(copy + "-home")).FullName;
        foreach (var path in Directory.EnumerateFileSystemEntries(copy, "*", SearchOption.AllDirectories).Append(copy))
            File.SetUnixFileMode(
                path,
                Directory.Exists(path)
                    ? DirectoryMode
                    : UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead
            );
        File.SetUnixFileMode(
            home,
            UnixFileMode.UserRead
                | UnixFileMode.UserWrite
                | UnixFileMode.UserExecute
                | UnixFileMode.OtherRead
                | UnixFileMode.OtherWrite
                | UnixFileMode.OtherExecute
        );
        var before = Fingerprints(copy, Files(copy));

        // Who runs the drill may well be allowed to write anywhere, so the game runs as nobody.
        var start = new ProcessStartInfo(
            "setpriv",
            [
                "--reuid=65534",
                "--regid=65534",
                "--clear-groups",
                "dotnet",
                DrillProcess.GamePath,
                "--data",
                copy,
                .. Modes[mode],
            ]
        );
        start.Environment["HOME"] = start.Environment["DOTNET_CLI_HOME"] = home;
        List<string> faults = [];
        using var game = DrillProcess.Of(start);
        if (!game.WaitForExitClosingWindow(CannotBeUsed, TimeSpan.FromSeconds(60)))
            faults.Add($"{mode}, an unwritable folder: the game neither started nor said why");
        else if (game.ExitCode == 0 || !game.Output.Contains(CannotBeUsed, StringComparison.Ordinal))
            faults.Add($"{mode}, an unwritable folder: the game did not say what is wrong\n{game.Output}");
        if (
            Files(copy)
                .Any(file => !before.TryGetValue(file, out var print) || print != Fingerprint(Path.Combine(copy, file)))
        )
            faults.Add($"{mode}, an unwritable folder: its files changed");
        return faults;
    }

    /// <summary>
    /// The data folder is moved away while the game runs, as a player deleting it to the wastebasket does: the game must
    /// say so, naming it, and not as some fault that follows, such as another device; put back, play goes on with the
    /// save that it held.
    /// </summary>
    static List<string> TakenAway(string mode, string folder, SaveCounters counters, string copy)
    {
        var name = $"{mode}, the folder taken away while the game runs";
        CopyFolder(folder, copy);
        var away = copy + "-away";
        using var game = DrillProcess.OfRole("unhoused", copy, Seed, Modes[mode]);
        if (!game.WaitFor(SaveWatch.Ready, Patience))
            return [$"{name}: the game did not start\n{game.Output}"];
        Directory.Move(copy, away);
        if (!game.WaitFor(DrillRoles.Said, Patience))
            return [$"{name}: the game said nothing\n{game.Output}"];
        PutBack(away, copy);
        List<string> faults = [];
        if (
            !Names(game, copy)
            || !game.Lines.Exists(line => line.Contains(Terms.Get("key_quit_game"), StringComparison.Ordinal))
        )
            faults.Add($"{name}: the game did not say that its folder is gone\n{game.Output}");
        if (!game.Lines.Contains(SaveWatch.Held + counters))
            faults.Add($"{name}: the game started without its save, which held {counters}\n{game.Output}");
        if (!game.WaitForExit(Patience) || game.ExitCode != 0)
            faults.Add($"{name}: the game did not play on once the folder was back\n{game.Output}");
        return faults;
    }

    /// <summary>
    /// Moves the folder back to its place. Whatever the game wrote meanwhile made a folder of that name anew, which holds
    /// nothing of the player's, and the game may write there again between its removal and the move.
    /// </summary>
    static void PutBack(string away, string place)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (Directory.Exists(place))
                Directory.Delete(place, recursive: true);
            try
            {
                Directory.Move(away, place);
                return;
            }
            catch (IOException) when (attempt < PutBackAttempts) { }
        }
    }

    const int PutBackAttempts = 10;

    /// <summary>The lock holds nothing, so a folder in its place must never keep the player out.</summary>
    static List<string> FolderForLock(string mode, string folder, string copy)
    {
        CopyFolder(folder, copy);
        Directory.CreateDirectory(Path.Combine(copy, "game.lock", "left here"));
        using var game = DrillProcess.OfRole("revive", copy, Seed, Modes[mode]);
        if (!game.WaitForExit(Patience) || game.ExitCode != 0)
            return [$"{mode}, a folder in the lock's place: the game did not start\n{game.Output}"];
        return Directory.GetDirectories(copy, "game.lock.damaged-*").Length == 1
            ? []
            : [$"{mode}, a folder in the lock's place: it was not kept aside"];
    }

    /// <summary>
    /// The world's store may be read but not written, as after a copy from a read-only disk: the game must say so,
    /// name it and leave it as it is. Once the player lets it be written, as they are asked, the game must take it up
    /// with the save it holds, whatever its first try left beside it. Who runs the drill may write anywhere, so the game
    /// runs as nobody.
    /// </summary>
    static List<string> ReadOnlyStore(string folder, SaveCounters counters, string copy)
    {
        const string name = "own world, a read-only store";
        var home = CopyForNobody(folder, copy);
        var store = Path.Combine(copy, Service.GameService.StoreFileName);
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var before = Fingerprint(store);
        using var game = AsNobody(home, DrillProcess.RoleArguments("damaged", copy, Seed));
        if (!game.WaitForExit(Patience))
            return [$"{name}: the game hung\n{game.Output}"];
        List<string> faults = [];
        if (
            game.ExitCode != 0
            || !Names(game, Service.GameService.StoreFileName)
            || game.Lines.Contains(DrillRoles.BlamedLine)
        )
            faults.Add($"{name}: the game did not say what is wrong with which file\n{game.Output}");
        if (Fingerprint(store) != before)
            faults.Add($"{name}: the store changed");
        if (faults.Count > 0)
            return faults;

        File.SetUnixFileMode(
            store,
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead
        );
        using var mended = AsNobody(
            home,
            DrillProcess.RoleArguments("revive", copy, Seed, "--expect", counters.ToString())
        );
        if (!mended.WaitForExit(Patience))
            return [$"{name}: the game hung once the store could be written\n{mended.Output}"];
        return
            mended.ExitCode != 0
            || mended.Lines.Exists(line => line.StartsWith(DrillRoles.Said, StringComparison.Ordinal))
            ? [$"{name}: the game did not take the store up once it could be written\n{mended.Output}"]
            : [];
    }

    /// <summary>
    /// The store may be written, but the index beside it, left by another user's game, may not: the game must name the
    /// index, which the player has to let it write, and not the store, which they may already write.
    /// </summary>
    static List<string> ForeignIndex(string folder, string copy)
    {
        const string name = "own world, an index of another user's";
        var home = CopyForNobody(folder, copy);
        var index = Path.Combine(copy, Service.GameService.StoreFileName + "-shm");
        File.WriteAllBytes(index, new byte[IndexBytes]);
        File.SetUnixFileMode(index, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using var game = AsNobody(home, DrillProcess.RoleArguments("damaged", copy, Seed));
        if (!game.WaitForExit(Patience))
            return [$"{name}: the game hung\n{game.Output}"];
        return game.ExitCode != 0 || !Names(game, Path.GetFileName(index)) || game.Lines.Contains(DrillRoles.BlamedLine)
            ? [$"{name}: the game did not name the index\n{game.Output}"]
            : [];
    }

    /// <summary>The size of the index that SQLite makes for a store of a few pages.</summary>
    const int IndexBytes = 32 << 10;

    /// <summary>Whether the game named the file, and offered to set what stands in its place aside.</summary>
    static bool OffersToSetAside(DrillProcess game, string file) =>
        game.Lines.Exists(line =>
            line.StartsWith(DrillRoles.Said, StringComparison.Ordinal)
            && line.Contains(file, StringComparison.Ordinal)
            && line.Contains(Terms.Get("key_damaged_afresh"), StringComparison.Ordinal)
        );

    /// <summary>Whether the game said what is wrong, naming that file.</summary>
    static bool Names(DrillProcess game, string file) =>
        game.Lines.Exists(line =>
            line.StartsWith(DrillRoles.Said, StringComparison.Ordinal) && line.Contains(file, StringComparison.Ordinal)
        );

    /// <summary>Copies the folder for nobody, who owns the copy and a home of its own.</summary>
    /// <returns>That home.</returns>
    static string CopyForNobody(string folder, string copy)
    {
        CopyFolder(folder, copy);
        var home = Directory.CreateDirectory(copy + "-home").FullName;
        using (var owning = Process.Start("chown", ["-R", $"{Nobody}:{Nobody}", copy, home]))
            owning.WaitForExit();
        // Nobody must be let through the drill's own folder to reach the copy.
        File.SetUnixFileMode(Path.GetDirectoryName(copy)!, DirectoryMode | UnixFileMode.UserWrite);
        return home;
    }

    /// <summary>Runs this tool as nobody, with a home of its own.</summary>
    static DrillProcess AsNobody(string home, string[] arguments)
    {
        var start = new ProcessStartInfo(
            "setpriv",
            [
                $"--reuid={Nobody}",
                $"--regid={Nobody}",
                "--clear-groups",
                "dotnet",
                typeof(DamageDrill).Assembly.Location,
                .. arguments,
            ]
        );
        start.Environment["HOME"] = start.Environment["DOTNET_CLI_HOME"] = home;
        return DrillProcess.Of(start);
    }

    /// <summary>
    /// The store's log is cut while it holds commits that the store's file does not, as in a copy that a backup takes
    /// while the game plays: the world goes back to an earlier point, which the game must say, naming the store.
    /// </summary>
    static List<string> CutLog(string folder, string played, string copy)
    {
        const string name = "own world, a cut log";
        CopyFolder(folder, played);
        var store = Service.GameService.StoreFileName;
        SaveCounters stored;
        // A reader that stays in the store keeps every later commit in the log, out of the file.
        using (var reader = new SqliteConnection($"Data Source={Path.Combine(played, store)};Pooling=False"))
        {
            reader.Open();
            using var holding = reader.BeginTransaction(deferred: true);
            using (var look = reader.CreateCommand())
            {
                look.CommandText = "SELECT count(*) FROM accounts";
                look.ExecuteScalar();
            }
            using var playing = DrillProcess.OfRole("prepare", played, Seed);
            if (!playing.WaitForExit(Patience) || playing.ExitCode != 0)
                return [$"{name}: the game did not play on\n{playing.Output}"];
            var held = playing.Lines.Last(line => line.StartsWith(SaveWatch.Held, StringComparison.Ordinal));
            stored = SaveCounters.Parse(held[SaveWatch.Held.Length..]);
            // The index of the log is made anew from the log itself, as a copy elsewhere would be.
            foreach (var file in Files(played).Where(file => !file.EndsWith("-shm", StringComparison.Ordinal)))
            {
                var target = Path.Combine(copy, file);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(Path.Combine(played, file), target);
            }
        }
        var log = Path.Combine(copy, store + "-wal");
        if (!File.Exists(log))
            return [$"{name}: the game left no log to cut"];
        using (var stream = File.Open(log, FileMode.Open))
            stream.SetLength(stream.Length / 2);
        using var game = DrillProcess.OfRole("damaged", copy, Seed, "--expect", stored.ToString());
        if (!game.WaitForExit(Patience))
            return [$"{name}: the game hung\n{game.Output}"];
        var said = game.Lines.Exists(line =>
            line.StartsWith(DrillRoles.Said, StringComparison.Ordinal) && line.Contains(store, StringComparison.Ordinal)
        );
        return game.ExitCode != 0 || !said || game.Lines.Contains(DrillRoles.BlamedLine)
            ? [$"{name}: the game did not say that the world went back\n{game.Output}"]
            : [];
    }

    const int Nobody = 65534;

    const UnixFileMode DirectoryMode =
        UnixFileMode.UserRead
        | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead
        | UnixFileMode.OtherExecute;

    static void Damage(string path, string damage, Random random)
    {
        switch (damage)
        {
            case "delete":
                File.Delete(path);
                break;
            case "truncate":
                using (var stream = File.Open(path, FileMode.Open))
                    stream.SetLength(stream.Length / 2);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                File.Delete(path);
                Directory.CreateDirectory(Path.Combine(path, "left here"));
                break;
            default:
                var bytes = File.ReadAllBytes(path);
                for (var flip = 0; flip < FlippedBytes && bytes.Length > 0; flip++)
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    static bool IsRound(string path) =>
        path.StartsWith("Battles/", StringComparison.Ordinal)
        && Path.GetFileName(path).StartsWith("Round_", StringComparison.Ordinal);

    /// <summary>The files of a folder, by paths relative to it, but for the lock, which holds nothing.</summary>
    static IEnumerable<string> Files(string folder) =>
        Directory
            .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path).Replace('\\', '/'))
            .Where(path => path != "game.lock");

    static Dictionary<string, string> Fingerprints(string folder, IEnumerable<string> files) =>
        files
            .Where(file => File.Exists(Path.Combine(folder, file)))
            .ToDictionary(file => file, file => Fingerprint(Path.Combine(folder, file)));

    static string Fingerprint(string path) =>
        File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : "gone";

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Files(from))
        {
            var target = Path.Combine(to, file);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(from, file), target);
        }
    }

    static void MakeWritable(string folder)
    {
        foreach (var path in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(path, DirectoryMode | UnixFileMode.UserWrite);
    }
}
