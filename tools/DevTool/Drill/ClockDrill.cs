using System.Globalization;
using ThreeFronts.Core;
using ThreeFronts.Save;

namespace ThreeFronts.DevTool;

/// <summary>
/// Plays the own world under a computer's clock that is set back a day and then forward again, as a player who changes
/// the date does: the game starts with the machine's clock on the tenth of a month at noon and takes the day's sign-in
/// reward, then on the ninth, then on the tenth again. Each start is a process of its own, whose clock alone is faked.
/// </summary>
static class ClockDrill
{
    public const string Role = "sign-in";

    /// <summary>Begins a line with the sign-in record and the balances: as the game reached home, and as it left.</summary>
    const string AtHome = "drill-sign-in-home ";
    const string Leaving = "drill-sign-in-left ";

    const string Faker = "faketime";
    const string Hub = "btnDaily";
    const string SignInPage = "TabSignIn";
    const string RewardCard = "RewardMsgPanel/BtnConfirm";

    /// <summary>The page takes a moment to open, and the reward's card counts up before it takes a tap.</summary>
    const double PageSeconds = 2;
    const double CardSeconds = 3;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);

    static readonly DateTime Tenth = new(2027, 1, 10, 12, 0, 0, DateTimeKind.Utc);
    static readonly DateTime[] Starts = [Tenth, Tenth.AddDays(-1), Tenth];

    public static DrillRow Run()
    {
        var row = new DrillRow("clock");
        if (!HasFaker())
        {
            row.Failed($"the computer's clock cannot be faked: {Faker} is missing (install it with apt-get)");
            return row;
        }
        var scratch = Directory.CreateTempSubdirectory("three-fronts-clock-");
        try
        {
            var folder = Path.Combine(scratch.FullName, "game");
            Directory.CreateDirectory(folder);
            row.Count(PlayDays(folder));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
        return row;
    }

    /// <summary>
    /// The first start takes the day's reward; after that, neither the day before nor the same day again may offer it
    /// as not taken, nor pay it, and the world's day never runs back.
    /// </summary>
    static List<string> PlayDays(string folder)
    {
        List<string> faults = [];
        SignInState? before = null;
        for (var start = 0; start < Starts.Length; start++)
        {
            var machine = Starts[start];
            using var game = OfRoleAt(machine, folder, seed: start + 1);
            var ended = game.WaitForExit(Patience);
            var what = $"the start with the computer's clock at {machine:yyyy-MM-dd HH:mm} (UTC)";
            if (!ended || game.ExitCode != 0)
                return [.. faults, $"{what} did not play through\n{game.Output}"];
            if (Said(game, AtHome) is not { } home || Said(game, Leaving) is not { } left)
                return [.. faults, $"{what} did not say what it held\n{game.Output}"];

            if (before is null)
            {
                if (!left.IsTaken || left.Counters == home.Counters)
                    return [$"{what} was not paid the day's sign-in reward: {home}, then {left}\n{game.Output}"];
            }
            else
            {
                // The game's own clock runs on the drill's frames, faster than the world's: only the days compare.
                if (home.World.Date < before.World.Date)
                    faults.Add(
                        $"the world's day ran back, from {before.World:yyyy-MM-dd} to {home.World:yyyy-MM-dd}, in {what}"
                    );
                if (!home.Holds(before))
                    faults.Add(
                        $"{what} began a new sign-in day: the start before left {before}, this one began {home}"
                    );
                if (!left.Holds(before))
                    faults.Add(
                        $"{what} paid the sign-in reward again: the start before left {before}, this one {left}"
                    );
            }
            // Each start is held to the one before it, so that a day paid again is told where it was paid.
            before = left;
        }
        return faults;
    }

    /// <summary>Starts the role in a process that reads the computer's clock as that moment, running on from there.</summary>
    static DrillProcess OfRoleAt(DateTime machine, string folder, int seed) =>
        DrillProcess.Of(
            new(
                Faker,
                [
                    machine.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture),
                    "dotnet",
                    typeof(ClockDrill).Assembly.Location,
                    .. DrillProcess.RoleArguments(Role, folder, seed),
                ]
            )
        );

    static bool HasFaker()
    {
        try
        {
            using var probe = DrillProcess.Of(new(Faker, ["--version"]));
            return probe.WaitForExit(TimeSpan.FromSeconds(10)) && probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static SignInState? Said(DrillProcess game, string start) =>
        game.Lines.LastOrDefault(line => line.StartsWith(start, StringComparison.Ordinal)) is { } line
            ? SignInState.Parse(line[start.Length..])
            : null;

    /// <summary>
    /// Signs in to the own world and says, once home, the sign-in record that the day's roll-over left; then opens the
    /// daily hub's sign-in page, which takes today's reward on sight if it is not taken, and quits as a player does,
    /// which stores the save.
    /// </summary>
    public static void SignIn(LaunchOptions options, int seed)
    {
        using var stage = new Stage(options, seed, wiretap: SaveWatch.Tap);
        stage.StartGame();
        if (DrillRoles.ReachHome(stage) is { } words)
            throw new ToolException($"the game stopped at the start, saying: {words}");
        SaveWatch.Say(AtHome + SignInState.Held());
        InputSteps.Tap(stage, Hub);
        WatchSteps.Wait(stage, SignInPage);
        InputSteps.Tap(stage, SignInPage);
        stage.Run(PageSeconds + CardSeconds);
        if (Target.FindReachable(RewardCard) is { } card)
        {
            stage.Tap(card.Area.Center);
            stage.Run(1);
        }
        SaveWatch.Say(Leaving + SignInState.Held());
        stage.Quit();
    }

    /// <summary>The sign-in record, the days played, the balances and the world's time as the game reads it.</summary>
    sealed record SignInState(int Day, bool IsTaken, int DaysPlayed, DateTime World, SaveCounters Counters)
    {
        public static SignInState Held() =>
            new(
                PlayerData.m_curDailySignDay,
                PlayerData.m_isGetDailySignRew,
                PlayerData.PlayDays,
                ServerTimeManager.Instance.Now,
                SaveCounters.Held()
            );

        /// <summary>The same day's record as that one's, taken, with nothing paid since.</summary>
        public bool Holds(SignInState before) =>
            (Day, IsTaken, DaysPlayed, Counters) == (before.Day, true, before.DaysPlayed, before.Counters);

        public static SignInState Parse(string text)
        {
            var parts = text.Split(' ', 5);
            string Value(int index) => parts[index][(parts[index].IndexOf('=') + 1)..];
            return new(
                int.Parse(Value(0), CultureInfo.InvariantCulture),
                bool.Parse(Value(1)),
                int.Parse(Value(2), CultureInfo.InvariantCulture),
                DateTime.Parse(Value(3), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                SaveCounters.Parse(parts[4])
            );
        }

        public override string ToString() =>
            $"day={Day} taken={IsTaken} played={DaysPlayed} world={World.ToString("O", CultureInfo.InvariantCulture)} {Counters}";
    }
}
