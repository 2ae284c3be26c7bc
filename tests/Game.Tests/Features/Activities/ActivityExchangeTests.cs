/*
 * Plays campaign seasons through ActivityLevelManager against an online game whose service time is
 * a Clock moved by hand. Requests that only start are followed by Host.Run so that their replies
 * can arrive; those that return something to wait for go through Host.Await. The tests cover
 * ranking and settlement, overlapping and refused settlement readings, and another player's
 * published formation. The last one gives ReadFormation raw texts and needs no service.
 */
using Newtonsoft.Json.Linq;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.Tests.Backend;

namespace ThreeFronts.Game.Tests.Features.Activities;

/// <summary>The campaign's exchanges with a real service, and what it trusts of another player's formation.</summary>
public sealed class ActivityExchangeTests
{
    /// <summary>
    /// Stands still until a test assigns Now, so season dates can be compared exactly.
    /// </summary>
    sealed class Clock : TimeProvider
    {
        public DateTime Now = new(2030, 1, 31, 12, 0, 0, DateTimeKind.Utc);

        /// <summary>
        /// The conversion from DateTime gives a zero offset only because Now is of kind Utc, which
        /// AddDays keeps. With another kind the device's zone would be applied.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_season_is_read_ranked_settled_once_and_wiped_by_the_next(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        var clock = new Clock();
        // Set before signing in, so that the player's whole history with the service runs on this
        // clock.
        game.Settings.Clock = clock;
        game.Settings.Activities = new() { Seasons = [1, 2] };
        Config.TableFixture.Install();
        game.SignIn();
        var rival = game.NewPlayer("rival");
        var manager = ActivityLevelManager.Instance;
        var start = clock.Now;
        var settlements = new List<(int, float)>();
        // A refusal is recorded as (-1, -1), so it breaks the final comparison instead of passing
        // unseen.
        void Settle() =>
            manager.GetSettleReward(
                (season, percent) => settlements.Add((season, percent)),
                _ => settlements.Add((-1, -1))
            );

        Settle(); // nothing is due yet, and the schedule begins
        game.Host.Run(3);
        // 700 against the rival's 900 puts the player second.
        manager.UpdateFinalScore(700);
        manager.UpdateLeaderBoardScore();
        game.Elsewhere(
            new UpdatePlayerStatisticsCall
            {
                Statistics = [new() { StatisticName = "ActivityLevelScore", Value = 900 }],
            },
            rival
        );
        var called = false;
        game.Host.Await(manager.RequestAll(() => called = true));

        Assert.True(called);
        Assert.Equal((1, false), (manager.SeasonId, manager.IsActivityClosed));
        // The board runs from the highest score down. Rank counts from zero, so the second place
        // is 1 below.
        Assert.Equal(
            [rival.PlayFabId, PlayFabManager.Instance.PlayFabId],
            manager.CurrentLeaderboard.Select(entry => entry.PlayFabId)
        );
        // The second of two has half of the board above.
        Assert.Equal((1, true, 0.5f), (manager.Rank, manager.IsOnLeaderboard, manager.RankPercentage));
        Assert.Equal(start.AddDays(14), manager.CloseTime);

        // This is the very moment of CloseTime, when season 1 becomes due. The first call pays it,
        // and the second must add nothing.
        clock.Now = start.AddDays(14);
        Settle();
        game.Host.Run(5);
        Settle();
        game.Host.Run(5);
        Assert.Equal([(1, 0.5f)], settlements);

        // By day 16 season 2 is running. The score of 700 must not carry over, and the player is
        // off the board until a new score is sent.
        clock.Now = start.AddDays(16);
        game.Host.Await(manager.GetActivityStateAsync(needShowProgress: false));
        Assert.Equal((2, 0), (manager.SeasonId, manager.finalScore));
        game.Host.Await(manager.GetRankAsync());
        Assert.False(manager.IsOnLeaderboard);
    }

    /// <summary>
    /// The service strikes off the oldest standing that it holds at each clear, whatever its season. A reading asked for
    /// while another is on its way, as a map opened again on a slow line asks, would read the same standing: the season
    /// would be paid twice, and the next struck off unpaid.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reading_asked_for_while_one_is_on_its_way_pays_each_season_once(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        var clock = new Clock();
        game.Settings.Clock = clock;
        game.Settings.Activities = new() { Seasons = [1, 2] };
        // The player stays signed in through both seasons.
        game.Settings.SessionDays = 60;
        Config.TableFixture.Install();
        game.SignIn();
        var manager = ActivityLevelManager.Instance;
        var start = clock.Now;
        var paid = new List<int>();
        // A refused reading adds -1, which the comparison at the end would show.
        void Settle() => manager.GetSettleReward((season, _) => paid.Add(season), _ => paid.Add(-1));
        // Running the host after sending lets the score arrive before the test moves the clock.
        void Score(int score)
        {
            manager.UpdateFinalScore(score);
            manager.UpdateLeaderBoardScore();
            game.Host.Run(3);
        }

        Settle(); // the schedule begins
        game.Host.Run(3);
        Score(700);
        // Season 2 has begun, while season 1 is still unpaid because nothing was settled since it
        // closed.
        clock.Now = start.AddDays(16);
        game.Host.Await(manager.GetActivityStateAsync(needShowProgress: false));
        Score(800);
        // Season 2, scored on day 16, is over as well, so two standings now wait to be paid.
        clock.Now = start.AddDays(30);

        // The second call comes before the host runs, so the first is still on its way. The later
        // calls give season 2 its chance to be paid and would bring out any repeat.
        Settle();
        Settle();
        game.Host.Run(5);
        Settle();
        game.Host.Run(5);
        Settle();
        game.Host.Run(5);

        Assert.Equal([1, 2], paid);
    }

    /// <summary>
    /// A reading that the service refuses is told to its caller; a caller that fails on it must not keep every later
    /// reading from asking, or no season would be paid again until the game restarts.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_reading_whose_caller_fails_leaves_the_next_reading_free(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        Config.TableFixture.Install();
        game.SignIn();
        var manager = ActivityLevelManager.Instance;
        var readings = 0;
        // Only the first settlement reading is answered with a refusal. The counter still rises
        // for later ones, for which null lets the message go on to the service.
        game.Interfere = message =>
            message.Body.Contains(ScriptFunctions.GetLastActivityReward) && readings++ == 0
                ? JsonPlugin.ToJson(
                    new ServiceReply<ExecuteCloudScriptResult>
                    {
                        Result = new()
                        {
                            FunctionName = ScriptFunctions.GetLastActivityReward,
                            Error = new() { Error = nameof(ErrorCode.ACTION_BLOCKED), Message = "Try again." },
                        },
                    }
                )
                : null;
        var told = 0;

        // The count rises before the exception is thrown, so it proves that the caller was told of
        // the refusal.
        manager.GetSettleReward(null, _ => throw new InvalidOperationException($"Told {++told} times"));
        game.Host.Run(3);
        // Were this reading blocked, readings would stay at 1; were it refused, told would reach
        // 2.
        manager.GetSettleReward(null, _ => told++);
        game.Host.Run(3);
        // The exception thrown by the first caller is expected, so the errors it left are taken
        // from the host.
        game.Host.TakeErrors();

        Assert.Equal((2, 1), (readings, told));
    }

    [Fact]
    public void Another_player_s_formation_is_read_from_the_public_key()
    {
        using var game = new OnlineGame();
        game.SignIn();
        var owner = game.NewPlayer("owner");
        // The owner writes the formation with public permission, as it is the signed-in player who
        // reads it below.
        game.Elsewhere(
            new UpdateUserDataCall
            {
                Data = new()
                {
                    [PlayFabKey.ActivityLevelFormation] =
                        """[{"Name":"Vanguard","FlagPath":"UI/common/troop_c/badge_3"}]""",
                },
                Permission = UserDataPermission.Public,
            },
            owner
        );
        List<ActivityLevelFormation>? read = null;

        game.Host.Await(ActivityLevelManager.Instance.GetBattleFormation(owner.PlayFabId, list => read = list));
        Assert.Equal(
            [("Vanguard", "UI/common/troop_c/badge_3")],
            read!.Select(legion => (legion.Name, legion.FlagPath))
        );

        // Cleared so that the formation read before cannot be mistaken for an answer about a
        // player who has published none.
        read = null;
        game.Host.Await(
            ActivityLevelManager.Instance.GetBattleFormation(game.NewPlayer("nobody").PlayFabId, list => read = list)
        );
        Assert.Null(read);
    }

    /// <summary>
    /// Each row gives a label, the text, and what must remain as name|flag|generals|special troops,
    /// or null where the whole text is refused. A bad flag or an unknown general costs only itself,
    /// and four generals are cut to three. Text that is no list, is broken, holds 13 legions or
    /// carries a name of 70,000 letters is refused outright.
    /// </summary>
    public static TheoryData<string, string, string?> Formations =>
        new()
        {
            {
                "our own flag",
                """[{"Name":"Vanguard","FlagPath":"UI/common/troop_c/badge_12"}]""",
                "Vanguard|UI/common/troop_c/badge_12|0|0"
            },
            { "a path of its own", """[{"Name":"Vanguard","FlagPath":"../../../etc/passwd"}]""", "Vanguard||0|0" },
            {
                "a flag we never made",
                """[{"Name":"Vanguard","FlagPath":"UI/common/troop_c/badge_99"}]""",
                "Vanguard||0|0"
            },
            {
                "a known general and an unknown one",
                """[{"Name":"Vanguard","generals":[{"Id":101,"Level":7},{"Id":987654}]}]""",
                "Vanguard||1|0"
            },
            {
                "a type of its own choosing",
                """[{"Name":"Vanguard","generals":[{"$type":"System.IO.FileInfo, System.IO","Id":101}]}]""",
                "Vanguard||1|0"
            },
            {
                "too many members",
                """[{"Name":"Vanguard","generals":[{"Id":101},{"Id":101},{"Id":101},{"Id":101}]}]""",
                "Vanguard||3|0"
            },
            { "no list", """{"Name":"Vanguard"}""", null },
            { "broken text", """[{"Name":""", null },
            { "too many legions", "[" + string.Join(',', Enumerable.Repeat("{}", 13)) + "]", null },
            { "too much text", $"[{{\"Name\":\"{new string('x', 70_000)}\"}}]", null },
        };

    [Theory]
    [MemberData(nameof(Formations))]
    public void A_formation_keeps_only_what_the_game_itself_could_have_written(string what, string text, string? kept)
    {
        using var game = new RunningGame();
        var read = ActivityLevelManager.ReadFormation(text);

        // The list pattern matches exactly one legion, so null, an empty list and a longer one all
        // come out as null. Empty places among generals and troops are not counted, and the label
        // names the failing row.
        Assert.True(
            kept
                == (
                    read is [var legion]
                        ? $"{legion.Name}|{legion.FlagPath}|{legion.generals.Count(g => g != null)}|{legion.specialTroops.Count(t => t != null)}"
                        : null
                ),
            what
        );
    }
}
