/*
 * Builds the command line around a single service: the constructor hangs the subcommands on Root,
 * and Root's own action serves the world. Apart from the clock, a command goes through
 * WithService, which opens a GameService over the data folder, hands it with the parsed line to
 * the command's lambda and disposes it afterwards. Refusing wraps that run, turning expected
 * failures into one line on the error output and exit code 1. The option fields are shared: the
 * helpers read the folder and the store from whichever command's line is running. The clock
 * command opens no service and changes only the settings in the data folder.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace ThreeFronts.Server;

/// <summary>The server's command line: serve a world, or change one, also while it is being served.</summary>
public sealed class ServerCommands
{
    const int DefaultNewsDays = 7;
    /// <summary>
    /// Passed to LatestReports as the number of reports to ask for, so a long history does not
    /// flood the terminal.
    /// </summary>
    const int ReportsShown = 50;

    /// <summary>
    /// The most that a file of the operator's is read to: far above any table of title data, and short of what would
    /// fill the server's memory when a device or a wrong file is named.
    /// </summary>
    const int MaxFileLength = 16 << 20;

    /// <summary>The furthest that one command moves the world's clock on, a century.</summary>
    const int MaxClockDays = 36_525;

    /// <summary>The host tells its failure to start with a stack trace; the command tells it in one line instead.</summary>
    const string HostingCategory = "Microsoft.Extensions.Hosting.Internal.Host";

    /// <summary>
    /// Recursive lets subcommands take it after their name, which RequireWorld, WithService and
    /// Refusing rely on. DoNotVerify matters on a fresh machine: without it, GetFolderPath gives an
    /// empty string for a folder that does not exist yet, and the default would become a path
    /// relative to the working directory.
    /// </summary>
    readonly Option<string> data = new("--data")
    {
        Description = "The folder that holds the world's store and settings.",
        DefaultValueFactory = _ =>
            Path.Combine(
                Environment.GetFolderPath(
                    Environment.SpecialFolder.LocalApplicationData,
                    Environment.SpecialFolderOption.DoNotVerify
                ),
                "ThreeFronts",
                "server"
            ),
        Recursive = true,
    };

    /// <summary>
    /// The factory searches the disk only when the option is left out. WithService alone reads the
    /// value, so the clock command works without any content folder.
    /// </summary>
    readonly Option<string> content = new("--content")
    {
        Description = "The game's content folder.",
        DefaultValueFactory = _ => FindContent(),
        Recursive = true,
    };

    /// <summary>
    /// Null is a meaningful value here: it selects the world kept in a file, and RequireWorld and
    /// WithService both branch on it. Refusing passes it on so that a failure can name the right
    /// store.
    /// </summary>
    readonly Option<string?> store = new("--store")
    {
        Description =
            "A PostgreSQL database that several servers share, as postgres://USER@HOST:PORT/DATABASE[?schema=NAME], "
            + "with the password in PGPASSWORD or a password file; without one, the world is a file in the data folder.",
        Recursive = true,
    };

    /// <summary>
    /// Not recursive, unlike the options above, because only serving listens: WithService reads it
    /// just when its serves flag is set.
    /// </summary>
    readonly Option<string> urls = new("--urls")
    {
        Description = "The addresses to listen on, separated by semicolons.",
        DefaultValueFactory = _ => ServiceHost.DefaultUrls,
    };

    public ServerCommands()
    {
        // Field initialisers run before this body, so the options exist by the time the
        // subcommands are built and their lambdas capture them. A subcommand left out of this list
        // cannot be reached from the command line.
        Root = new RootCommand("Hosts a world of Three Fronts that players share.")
        {
            data,
            content,
            store,
            urls,
            TitleDataCommand(),
            NewsCommand(),
            TitleFileCommand(
                "events",
                TitleKey.ZDREvents,
                "Shows the scheduled events, or sets them from a JSON file."
            ),
            TitleFileCommand("roulette", TitleKey.RouletteTable, "Shows the prize wheel, or sets it from a JSON file."),
            TitleFileCommand("stores", TitleKey.ZDRStores, "Shows the stores, or sets them from a JSON file."),
            TitleFileCommand(
                "achievements",
                TitleKey.ZDRAchievements,
                "Shows the achievements, or sets them from a JSON file."
            ),
            TitleFileCommand(
                "task-pools",
                TitleKey.ZDRProfileTasks,
                "Shows the pools of players' tasks, or sets them from a JSON file."
            ),
            TitleFileCommand(
                "matchmaking",
                TitleKey.ZDRMatchmakingQueues,
                "Shows the matchmaking queues, or sets them from a JSON file."
            ),
            TitleFileCommand(
                "calendars",
                TitleKey.ZDRCalendars,
                "Shows the reward calendars, or sets them from a JSON file."
            ),
            TitleFileCommand(
                "battle-passes",
                TitleKey.ZDRBattlePasses,
                "Shows the battle passes, or sets them from a JSON file."
            ),
            NotifyCommand(),
            TitleFileCommand(
                "notices",
                TitleKey.Notices,
                "Shows the published notices, or sets them from a JSON file."
            ),
            RedeemCodesCommand(),
            OperatorCommand(),
            ClockCommand(),
            UnbanCommand(),
            ReportsCommand(),
        };
        // Root's action is attached after Root is assigned, since WithService needs the finished
        // command. Run blocks until the host shuts down, so the service stays open for as long as
        // the world is served. The filter lets only critical entries of the host's category
        // through; a start that fails still throws out of Run, and Refusing prints its message.
        WithService(
            Root,
            (line, service) =>
                ServiceHost
                    .Build(
                        service,
                        line.GetRequiredValue(urls),
                        logging => logging.AddFilter(HostingCategory, LogLevel.Critical)
                    )
                    .Run(),
            checkStore: true,
            serves: true
        );
    }

    public RootCommand Root { get; }

    /// <summary>The nearest content folder at or above the program's own.</summary>
    static string FindContent()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Testing for content/service, not just content, passes over an unrelated folder of that
        // name. With the program in /srv/app/bin and the data in /srv/content/service, the loop
        // rejects /srv/app/bin and /srv/app and stops at /srv, giving /srv/content. Parent is null
        // above the root, which ends the search.
        while (folder != null && !Directory.Exists(Path.Combine(folder.FullName, "content", "service")))
            folder = folder.Parent;
        // When nothing was found, the path falls back to content under the working directory,
        // which need not exist.
        return Path.Combine(folder?.FullName ?? ".", "content");
    }

    /// <summary>
    /// Runs while the line is parsed, before any command's action. An error added to the argument
    /// keeps the action from running, so one malformed reward stops the whole mail and not just
    /// that reward.
    /// </summary>
    static List<NewsReward> ParseRewards(ArgumentResult argument)
    {
        var rewards = new List<NewsReward>();
        foreach (var token in argument.Tokens)
        {
            // A part that is no number, or is too large for an int, becomes -1, which the pattern
            // below rejects in any position.
            var numbers = token
                .Value.Split(':')
                .Select(part => int.TryParse(part, CultureInfo.InvariantCulture, out var number) ? number : -1)
                .ToArray();
            // The list pattern also demands exactly three parts. "1:0:5" passes as type 1, id 0,
            // count 5; "1:x:5" becomes 1, -1, 5 and fails, and "1:2" fails on its length. Only the
            // id may be zero.
            if (numbers is [> 0 and var type, >= 0 and var id, > 0 and var count])
                rewards.Add(new NewsReward(type, id, count));
            else
                argument.AddError($"'{token.Value}' is not TYPE:ID:COUNT.");
        }
        return rewards;
    }

    Command TitleDataCommand()
    {
        var key = new Argument<string?>("key") { Arity = ArgumentArity.ZeroOrOne };
        var value = new Argument<string?>("value") { Arity = ArgumentArity.ZeroOrOne };
        var remove = new Option<bool>("--remove") { Description = "Remove the key." };
        var command = new Command("title-data", "Shows the settings that all players read, or sets one.")
        {
            key,
            value,
            remove,
        };
        return WithService(
            command,
            (line, service) =>
            {
                var name = line.GetValue(key);
                // A write needs a key and either a value or --remove, and --remove wins when both
                // are given, since null is what removes the key. With --remove but no key, nothing
                // is changed and the settings are just listed.
                if (name != null && (line.GetValue(value) != null || line.GetValue(remove)))
                    service.Administration.SetTitleData(name, line.GetValue(remove) ? null : line.GetValue(value));

                // Read after the write, so the output shows what the service holds now. The key is
                // compared exactly, case included.
                foreach (
                    var entry in service.Administration.TitleData().Where(entry => name == null || entry.Key == name)
                )
                    Say(line, $"{entry.Key} = {entry.Value}");
            }
        );
    }

    /// <summary>A command for title data that is a whole record, too long to give on the command line.</summary>
    Command TitleFileCommand(string name, string key, string description)
    {
        var file = new Argument<FileInfo?>("file") { Arity = ArgumentArity.ZeroOrOne };
        var remove = new Option<bool>("--remove") { Description = "Remove it." };
        var command = new Command(name, description) { file, remove };
        return WithService(
            command,
            (line, service) =>
            {
                // --remove is tested first, so a file named beside it is not even opened.
                // Otherwise the file's text is handed over as it was read, without being parsed
                // here.
                if (line.GetValue(remove))
                    service.Administration.SetTitleData(key, null);
                else if (line.GetValue(file) is { } source)
                    service.Administration.SetTitleData(key, ReadFile(source));

                // Runs after any change, so setting a record also prints it. A key without a value
                // prints nothing, and the command still succeeds.
                if (service.Administration.TitleData().TryGetValue(key, out var value))
                    Say(line, value);
            }
        );
    }

    Command NewsCommand()
    {
        var title = new Argument<string>("title");
        var body = new Argument<string>("body");
        var days = new Option<int>("--days")
        {
            Description = "How long it stays.",
            DefaultValueFactory = _ => DefaultNewsDays,
        };
        var test = new Option<bool>("--test") { Description = "Mark it as a test mail." };
        var rewards = new Option<List<NewsReward>>("--reward")
        {
            Description = "A reward as TYPE:ID:COUNT; may be repeated.",
            CustomParser = ParseRewards,
        };
        var command = new Command("news", "Sends a mail to every player.") { title, body, days, rewards, test };
        return WithService(
            command,
            (line, service) =>
            {
                // Malformed rewards were already stopped by ParseRewards during parsing; the
                // fallback gives the mail an empty list, never null, when no reward was named.
                var mail = new NewsMail(
                    line.GetRequiredValue(title),
                    line.GetRequiredValue(body),
                    line.GetValue(days),
                    line.GetValue(rewards) ?? [],
                    line.GetValue(test)
                );
                Say(line, $"Published as {service.Administration.PublishNews(mail)}.");
            }
        );
    }

    Command NotifyCommand()
    {
        var title = new Argument<string>("title");
        var message = new Argument<string>("message");
        var to = new Option<string?>("--to") { Description = "The player it is for; without one, every player." };
        var category = new Option<string?>("--category") { Description = "The category it is listed under." };
        var link = new Option<string?>("--link") { Description = "A link that it opens." };
        var reward = new Option<FileInfo?>("--reward") { Description = "A JSON file of the reward that it carries." };
        var oldOnly = new Option<bool>("--not-for-new-players")
        {
            Description = "Keep it from players who join after it was sent.",
        };
        var command = new Command(
            "notify",
            "Stores a notification for one player or for all; no screen of the game shows notifications, so to reach "
                + "players send a mail with news."
        )
        {
            title,
            message,
            to,
            category,
            link,
            reward,
            oldOnly,
        };
        // The notification is built completely before SendNotification is called, so an empty
        // title, an empty message or an unreadable reward file leaves nothing sent. The flag is
        // phrased as an exclusion, hence its negation for VisibleForNewPlayer.
        return WithService(
            command,
            (line, service) =>
            {
                // A notice without words would reach every player as an empty line in their list.
                var sent = service.Administration.SendNotification(
                    line.GetValue(to),
                    new ZDRNotification
                    {
                        Title = Worded(line.GetRequiredValue(title), "title"),
                        Message = Worded(line.GetRequiredValue(message), "message"),
                        Category = line.GetValue(category),
                        ExternalURL = line.GetValue(link),
                        VisibleForNewPlayer = !line.GetValue(oldOnly),
                        Reward = line.GetValue(reward) is { } file ? ReadReward(ReadFile(file)) : null,
                    }
                );
                Say(line, $"Sent as {sent.ID}.");
            }
        );

        // Returns the text unchanged, so it can stand inside the initialiser; text of nothing but
        // white space counts as empty.
        static string Worded(string text, string what) =>
            string.IsNullOrWhiteSpace(text) ? throw Refusal.Invalid($"The {what} is empty.") : text;

        static RewardObject ReadReward(string text)
        {
            // Only decoding failures are translated, because the decoder's own message would not
            // tell the operator which file is at fault. Other exceptions pass through to Refusing.
            try
            {
                return JsonPlugin.FromJson<RewardObject>(text);
            }
            catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
            {
                throw Refusal.Invalid("The reward file is not the JSON of a reward.");
            }
        }
    }

    Command RedeemCodesCommand()
    {
        var file = new Argument<FileInfo?>("file") { Arity = ArgumentArity.ZeroOrOne };
        var command = new Command(
            "redeem-codes",
            "Shows the shared gift codes, or sets them from a JSON file: [{\"Code\": …, \"RowId\": …, \"Limit\": …}]."
        )
        {
            file,
        };
        return WithService(
            command,
            (line, service) =>
            {
                // Reading and decoding both finish before SetRedeemCodes is called, so a bad file
                // leaves the codes as they were.
                if (line.GetValue(file) is { } source)
                    service.Administration.SetRedeemCodes(ReadCodes(ReadFile(source)));
                // The list is fetched again after a change. Codes are printed as JSON strings,
                // which makes blanks at their ends visible and escapes control characters.
                foreach (var code in service.Administration.RedeemCodes())
                    Say(line, $"{JsonPlugin.ToJson(code.Code)} row {code.RowId}, {code.Limit} per player");
            }
        );

        static List<SharedRedeemCode?> ReadCodes(string text)
        {
            try
            {
                // A file holding just the JSON word null decodes to no list and is refused. Single
                // entries may still be null, and are passed on to SetRedeemCodes as they are.
                return JsonPlugin.FromJson<List<SharedRedeemCode?>>(text)
                    ?? throw Refusal.Invalid("The file holds no list of codes.");
            }
            catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
            {
                throw Refusal.Invalid("The file is not a JSON list of codes.");
            }
        }
    }

    Command OperatorCommand()
    {
        var player = new Argument<string>("player-id");
        var revoke = new Option<bool>("--revoke") { Description = "Take the right away." };
        // SetOperator takes the state wanted, so --revoke is negated: without it the player gets
        // true. Success prints nothing and shows only in the exit code.
        return WithService(
            new Command("operator", "Gives a player the right to ban and to grant.") { player, revoke },
            (line, service) => service.Administration.SetOperator(line.GetRequiredValue(player), !line.GetValue(revoke))
        );
    }

    Command ClockCommand()
    {
        var days = new Option<int>("--days") { Description = "Days to move the clock on by." };
        var hours = new Option<int>("--hours") { Description = "Hours to move the clock on by." };
        var command = new Command(
            "clock",
            "Shows the world's time, or moves the world's clock on; a server that runs reads it when it starts again."
        )
        {
            days,
            hours,
        };
        // Goes to Refusing directly, not through WithService, as the clock lives in the data
        // folder's settings and neither the store nor the content has to be opened.
        command.SetAction(line =>
            Refusing(
                line,
                () =>
                {
                    var (dayCount, hourCount) = (line.GetValue(days), line.GetValue(hours));
                    // Each part is checked before they are added: -1 day with 30 hours would
                    // otherwise pass as 6 hours forward. Options left out count as zero, so the
                    // bare command moves the clock by nothing and only shows it.
                    if (dayCount < 0 || hourCount < 0)
                        throw Refusal.Invalid("The world's clock only moves on.");
                    var by = TimeSpan.FromDays(dayCount) + TimeSpan.FromHours(hourCount);
                    // The limit holds for the sum: 36,525 days pass, and one hour more is refused.
                    if (by > TimeSpan.FromDays(MaxClockDays))
                        throw Refusal.Invalid($"The world's clock moves on by at most {MaxClockDays} days at once.");
                    // Comes before MoveClock, so that a mistyped folder is reported and no
                    // settings are changed for it.
                    var folder = RequireWorld(line);
                    var shift = ServiceSettings.MoveClock(folder, by);
                    Say(line, $"{DateTime.UtcNow + shift:u} (ahead by {shift:c})");
                }
            )
        );
        return command;
    }

    Command UnbanCommand()
    {
        var player = new Argument<string>("player-id");
        return WithService(
            new Command("unban", "Lifts all of a player's bans.") { player },
            (line, service) => service.Administration.LiftBans(line.GetRequiredValue(player))
        );
    }

    Command ReportsCommand() =>
        WithService(
            new Command("reports", "Lists the latest reports about players."),
            (line, service) =>
            {
                // Players write the comments, and a terminal would obey their control characters.
                foreach (var report in service.Administration.LatestReports(ReportsShown))
                    Say(
                        line,
                        $"{report.Created:u} {report.ReportedId} by {report.ReporterId}: {JsonPlugin.ToJson(report.Comment)}"
                    );
            }
        );

    /// <summary>
    /// Writes to the output configured for this invocation rather than straight to the console, so
    /// a caller that supplies its own writer receives the text.
    /// </summary>
    static void Say(ParseResult line, string text) => line.InvocationConfiguration.Output.WriteLine(text);

    /// <summary>The text of a file of the operator's, which has to be short enough to be one.</summary>
    static string ReadFile(FileInfo file)
    {
        using var reader = new StreamReader(file.FullName);
        // One character more than allowed, so that a full buffer proves the file too long without
        // reading the rest: 16,777,216 characters pass, one more is refused. The limit counts
        // decoded characters, not bytes, and the buffer takes about 32 MB however short the file
        // is.
        var text = new char[MaxFileLength + 1];
        // ReadBlock goes on until the buffer is full or the text ends; a plain Read may return
        // early and would cut the text short.
        var length = reader.ReadBlock(text);
        if (length > MaxFileLength)
            throw Refusal.Invalid($"{file.FullName} is longer than {MaxFileLength} characters.");
        return new string(text, 0, length);
    }

    /// <summary>
    /// The data folder of a world that exists. Only serving a world makes one, so that a mistyped folder is told,
    /// and not taken for an empty world that a command then writes to.
    /// </summary>
    string RequireWorld(ParseResult line)
    {
        var folder = line.GetRequiredValue(data);
        var isFile = line.GetValue(store) == null;
        // A world in a file is recognised by its store file. With --store the database is not
        // consulted here, and only the folder, which holds the settings, has to exist.
        if (isFile ? !File.Exists(Path.Combine(folder, GameService.StoreFileName)) : !Directory.Exists(folder))
            throw Refusal.Invalid($"There is no world in {folder}; serving it makes one.");
        return folder;
    }

    /// <summary>The addresses to listen on, each of which the web server can read.</summary>
    static string CheckedUrls(string urls)
    {
        // Blank pieces are skipped, so a trailing semicolon does no harm. The parsed address is
        // dropped: parsing serves only to raise the FormatException that becomes a refusal.
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            try
            {
                BindingAddress.Parse(url);
            }
            catch (FormatException)
            {
                throw Refusal.Invalid(
                    $"{JsonPlugin.ToJson(url)} is not an address to listen on, such as {ServiceHost.DefaultUrls}."
                );
            }
        }
        return urls;
    }

    /// <summary>
    /// Runs the command's work; a problem that the operator can mend is told in one line, and fails it: so is a store
    /// that fails under it, its disk full or failing or its database out of reach, with the store named.
    /// </summary>
    int Refusing(ParseResult line, Action work)
    {
        // The order of the catches matters: a full disk may surface as an IOException, which the
        // second would also take, so the store's failures are tried first to have the store named.
        // The second prints the bare message for the listed types; any other exception escapes,
        // keeping its stack trace.
        try
        {
            work();
            return 0;
        }
        catch (Exception fault)
            when (GameService.StoreFailureOf(fault, line.GetRequiredValue(data), line.GetValue(store)) is { } failure)
        {
            line.InvocationConfiguration.Error.WriteLine(failure);
            return 1;
        }
        catch (Exception problem)
            when (problem
                    is Refusal
                        or IOException
                        or UnauthorizedAccessException
                        or InvalidDataException
                        or StoreDamagedException
                        or StoreTooNewException
                        or StoreUnreachableException
                        or ArgumentException
            )
        {
            line.InvocationConfiguration.Error.WriteLine(problem.Message);
            return 1;
        }
    }

    /// <param name="checkStore">Reads the whole store before serving it, and refuses a damaged one.</param>
    /// <param name="serves">Serves the world, and makes it on the first start; any other command needs one.</param>
    Command WithService(
        Command command,
        Action<ParseResult, GameService> work,
        bool checkStore = false,
        bool serves = false
    )
    {
        // The number that Refusing returns becomes the command's exit code.
        command.SetAction(line =>
            Refusing(
                line,
                () =>
                {
                    var folder = serves ? line.GetRequiredValue(data) : RequireWorld(line);
                    // Checked before the folder is taken or the store opened, so a mistyped
                    // address stops the start before a new world is made. The returned text is not
                    // needed here.
                    if (serves)
                        CheckedUrls(line.GetRequiredValue(urls));
                    // Only a server of a file world takes the folder: servers may share a
                    // database, and other commands must be able to run beside a server. Declared
                    // before the service, it is disposed after it, so the folder stays held until
                    // the store is closed.
                    using var held = serves && line.GetValue(store) == null ? ServedFolder.Take(folder) : null;
                    using var service = new GameService(
                        folder,
                        ServiceSettings.Load(line.GetRequiredValue(content), folder),
                        checkStore,
                        line.GetValue(store)
                    );
                    work(line, service);
                    // Reached only when the work returns normally; after an exception it is
                    // skipped, though both disposals still run.
                    held?.Served();
                }
            )
        );
        return command;
    }
}
