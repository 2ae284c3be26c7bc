using System.CommandLine;
using System.CommandLine.Parsing;

namespace ThreeFronts.Server;

/// <summary>The server's command line: serve a world, or change one, also while it is being served.</summary>
public sealed class ServerCommands
{
    const int DefaultNewsDays = 7;
    const int ReportsShown = 50;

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

    readonly Option<string> content = new("--content")
    {
        Description = "The game's content folder.",
        DefaultValueFactory = _ => FindContent(),
        Recursive = true,
    };

    readonly Option<string?> store = new("--store")
    {
        Description =
            "A PostgreSQL database that several servers share, as postgres://USER@HOST:PORT/DATABASE[?schema=NAME], "
            + "with the password in PGPASSWORD or a password file; without one, the world is a file in the data folder.",
        Recursive = true,
    };

    readonly Option<string> urls = new("--urls")
    {
        Description = "The addresses to listen on, separated by semicolons.",
        DefaultValueFactory = _ => ServiceHost.DefaultUrls,
    };

    public ServerCommands()
    {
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
        WithService(
            Root,
            (line, service) => ServiceHost.Build(service, line.GetRequiredValue(urls)).Run(),
            checkStore: true
        );
    }

    public RootCommand Root { get; }

    /// <summary>The nearest content folder at or above the program's own.</summary>
    static string FindContent()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !Directory.Exists(Path.Combine(folder.FullName, "content", "service")))
            folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? ".", "content");
    }

    static List<NewsReward> ParseRewards(ArgumentResult argument)
    {
        var rewards = new List<NewsReward>();
        foreach (var token in argument.Tokens)
        {
            var numbers = token
                .Value.Split(':')
                .Select(part => int.TryParse(part, out var number) ? number : -1)
                .ToArray();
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
                if (name != null && (line.GetValue(value) != null || line.GetValue(remove)))
                    service.Administration.SetTitleData(name, line.GetValue(remove) ? null : line.GetValue(value));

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
                if (line.GetValue(remove))
                    service.Administration.SetTitleData(key, null);
                else if (line.GetValue(file) is { } source)
                    service.Administration.SetTitleData(key, File.ReadAllText(source.FullName));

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
        var command = new Command("notify", "Sends a notification to one player or to all.")
        {
            title,
            message,
            to,
            category,
            link,
            reward,
            oldOnly,
        };
        return WithService(
            command,
            (line, service) =>
            {
                var sent = service.Administration.SendNotification(
                    line.GetValue(to),
                    new ZDRNotification
                    {
                        Title = line.GetRequiredValue(title),
                        Message = line.GetRequiredValue(message),
                        Category = line.GetValue(category),
                        ExternalURL = line.GetValue(link),
                        VisibleForNewPlayer = !line.GetValue(oldOnly),
                        Reward = line.GetValue(reward) is { } file
                            ? JsonPlugin.FromJson<RewardObject>(File.ReadAllText(file.FullName))
                            : null,
                    }
                );
                Say(line, $"Sent as {sent.ID}.");
            }
        );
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
                if (line.GetValue(file) is { } source)
                    service.Administration.SetRedeemCodes(ReadCodes(File.ReadAllText(source.FullName)));
                foreach (var code in service.Administration.RedeemCodes())
                    Say(line, $"{JsonPlugin.ToJson(code.Code)} row {code.RowId}, {code.Limit} per player");
            }
        );

        static List<SharedRedeemCode?> ReadCodes(string text)
        {
            try
            {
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
        command.SetAction(line =>
        {
            var by = TimeSpan.FromDays(line.GetValue(days)) + TimeSpan.FromHours(line.GetValue(hours));
            if (by < TimeSpan.Zero)
            {
                line.InvocationConfiguration.Error.WriteLine("The world's clock only moves on.");
                return 1;
            }
            var folder = line.GetRequiredValue(data);
            var shift = ServiceSettings.MoveClock(folder, by);
            Say(line, $"{DateTime.UtcNow + shift:u} (ahead by {shift:c})");
            return 0;
        });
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

    static void Say(ParseResult line, string text) => line.InvocationConfiguration.Output.WriteLine(text);

    /// <param name="checkStore">Reads the whole store before serving it, and refuses a damaged one.</param>
    Command WithService(Command command, Action<ParseResult, GameService> work, bool checkStore = false)
    {
        command.SetAction(line =>
        {
            try
            {
                var folder = line.GetRequiredValue(data);
                using var service = new GameService(
                    folder,
                    ServiceSettings.Load(line.GetRequiredValue(content), folder),
                    checkStore,
                    line.GetValue(store)
                );
                work(line, service);
                return 0;
            }
            catch (Exception problem)
                when (problem
                        is Refusal
                            or IOException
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
        });
        return command;
    }
}
