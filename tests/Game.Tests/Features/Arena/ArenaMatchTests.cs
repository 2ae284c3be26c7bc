/*
 * Plays arena matches through the real managers and panels against the service that runs with the
 * tests. Online starts the game and Rival gives it an opponent and a current season; a test then
 * asks for a match, starts or settles the battle, and reads the records, the panels and the
 * messages the game sent. Failures are staged through game.Interfere, which may answer a message
 * itself or return null to let the service answer. Most of the state lives in singletons such as
 * PVPManager, so tests set what they depend on before they act.
 */
using cfg.Enum;
using Newtonsoft.Json.Linq;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Features.Tutorial;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Arena;

/// <summary>A match as the game plays it against its own service: finding the opponent, the start, the settlement.</summary>
public class ArenaMatchTests
{
    /// <summary>
    /// A complete defence: one unit in the first slot of each legion, with troop ids 1, 2 and 3
    /// that must stay distinct, since a troop standing twice is refused. The refusal test replaces
    /// the land entry by its exact text, so the two must be changed together.
    /// </summary>
    internal const string Defence = """
        {"Legions":{"LandForce":[{"Index":0,"LegionId":0,"GeneralData":{"Id":201},"TroopData":{"Id":1,"PieceId":2101}},null,null],
        "SeaForce":[{"Index":0,"LegionId":2,"GeneralData":{"Id":202},"TroopData":{"Id":2,"PieceId":2504}},null,null],
        "AirForce":[{"Index":0,"LegionId":1,"GeneralData":{"Id":203},"TroopData":{"Id":3,"PieceId":2301}},null,null]}}
        """;

    internal static RunningGame Online(IEnumerable<int>? guides = null, bool overHttp = false)
    {
        var game = new RunningGame(online: true, overHttp, guides);
        // The service keeps the computer's calendar, whose last day of a month is kept for the season's close.
        var today = DateTime.UtcNow;
        // Looking an hour ahead also covers a test that would run over midnight into the last day.
        // In a month of 31 days, 23:30 on the 30th counts as the 31st and is moved two days on, to
        // 23:30 on the 1st, where the season is open.
        if (today.AddHours(1).Day == DateTime.DaysInMonth(today.Year, today.Month) || today.AddHours(1).Day == 1)
            game.Line.Settings.ClockShift = TimeSpan.FromDays(2);
        return game;
    }

    /// <summary>
    /// Looks for the name in the raw text, closing quote included, so a longer function name with
    /// the same beginning does not match. It relies on the body being written without spaces around
    /// the colon.
    /// </summary>
    internal static bool IsScript(ServiceMessage message, string function) =>
        message.Operation == "ExecuteCloudScript" && message.Body.Contains($"\"FunctionName\":\"{function}\"");

    /// <summary>
    /// Picks out the arguments of the call alone, so that two attempts can be compared even though
    /// the save sent along with them may differ.
    /// </summary>
    static string Settled(ServiceMessage message) => JObject.Parse(message.Body)["FunctionParameter"]!.ToString();

    static int Sent(RunningGame game, string function) => game.Line.Sent.Count(message => IsScript(message, function));

    /// <summary>Signs in a rival with a complete defence, and has the season refreshed as the arena's entry does.</summary>
    internal static LoginResult Rival(RunningGame game)
    {
        var bob = game.Line.NewPlayer("bob");
        game.Line.Elsewhere(new UpdateUserDataCall { Data = new() { [ArenaKeys.DefendData] = Defence } }, bob);
        game.Host.Await(PVPSeasonManager.Instance.RefreshCurSeasonInfoAsync());
        game.Host.Await(PVPLeaderboardManager.Instance.GetPlayerLeaderboardAsync());
        return bob;
    }

    /// <summary>
    /// The defenders on the board that the match loads; the pieces of a board that an earlier test left behind, before
    /// <paramref name="earlier"/>, are not.
    /// </summary>
    internal static IEnumerable<PiecesLogic> Defenders(PieceManager? earlier = null) =>
        EngineObject.FindObjectOfType<HexMapController>() == null
        || !PieceManager.Exists
        || PieceManager.mInstance == earlier
            ? []
            : PieceManager
                .mInstance.getPiecesByPlayerId(ConstantData.PVPDefendPlayerId)
                .Where(piece => piece.typeOf(PieceType.LandForce) || piece.isPlane() || piece.isNavy());

    /// <summary>A guide of one step that points at the match button; the tap on it reaches the button while it plays.</summary>
    static GuideFixture GuideToTheMatch(RunningGame game)
    {
        var guide = new GuideFixture(
            [
                GuideFixture.GuideRow(
                    GuideFixture.GuideId,
                    GuideTriggerCondition.None,
                    GuideCompleteCondition.OnTriggered,
                    GuideFixture.FirstStep
                ),
            ],
            [
                GuideFixture.StepRow(
                    GuideFixture.FirstStep,
                    GuideStepType.ButtonGuide,
                    "BtnMatch",
                    panel: nameof(UIPanelName.PVPModeInfoPanel)
                ),
            ]
        );
        NewGuideManager.Instance.StartGuide(GuideFixture.GuideId, false);
        game.Host.Run(1);
        // A tap before the guide waits for it would count as an ordinary one, so this is made sure
        // of first.
        Assert.True(NewGuideManager.Instance.IsAwaitingClick);
        return guide;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void The_match_button_forces_the_tutorial_robot_only_while_a_guide_plays(bool isGuidePlaying, int robot)
    {
        using var game = Online();
        // The opposite value is set first, so each case shows that the button writes the index
        // itself: 1 for the guide's robot, -1 for none.
        Rival(game);
        // An earlier match left the other choice behind.
        PVPManager.Instance.RobotIndex = -robot;
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
        game.Host.Run(1);
        using var guide = isGuidePlaying ? GuideToTheMatch(game) : null;

        game.Tap("BtnMatch");

        Assert.Equal(robot, PVPManager.Instance.RobotIndex);
    }

    [Fact]
    public void The_tutorial_s_match_is_against_its_robot_whose_formation_the_battle_and_the_settlement_weigh()
    {
        using var game = Online();
        Rival(game);
        var (arena, records) = (PVPManager.Instance, PVPBattleRecordManager.Instance);
        (records.WinAndFailData.WinTimes, records.WinAndFailData.RemainMactchCount) = (3, 1);
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
        game.Host.Run(1);
        using var guide = GuideToTheMatch(game);
        // Without a defence the button stops at its warning, after it has chosen the guide's robot.
        game.Tap("BtnMatch");
        // Set by the callback when the match is found, and polled below.
        PlayerLeaderboardEntry? found = null;

        arena.MatchMaking(entry => found = entry, _ => Assert.Fail("no match"));
        game.Host.RunUntil(() => found != null);

        // The own entry has no score yet, so the score is set to 0 before the match is asked for.
        var order = game
            .Line.Sent.Where(message => message.Operation == "ExecuteCloudScript")
            .Select(message => message.Body)
            .ToList();
        Assert.True(
            order.FindIndex(body => body.Contains(ScriptFunctions.SetPlayerStatistics))
                < order.FindIndex(body => body.Contains(ScriptFunctions.MatchMaking))
        );
        // Until the battle starts the opponent is a bare placeholder for a robot, with the common
        // avatar and no name; StartBattle chooses the row and fills in the rest.
        Assert.Equal(
            (ArenaKeys.Robot, PVPManager.RobotAvatar, ""),
            (arena.Opponent.PlayFabId, arena.Opponent.AvatarUrl, arena.Opponent.Name)
        );

        // The home screen's arena button puts the game in the arena's mode.
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        // Remembered before the start, so that pieces left on an old board do not end the wait at
        // once.
        var earlier = PieceManager.Exists ? PieceManager.mInstance : null;
        // The battle is started without awaiting it; the first defenders on the new board show
        // that it has loaded.
        arena.StartBattle().Forget();
        game.Host.RunUntil(() => Defenders(earlier).Any());

        // The robot index 1 chosen by the guide is the position in the table's list, hence the
        // second row.
        var tutorialRobot = GameTables.DataTable.TbPVPRobot.DataList[1];
        Assert.Equal((tutorialRobot.Id, tutorialRobot.AvatarId), (arena.RobotId, arena.Opponent.AvatarUrl));
        // The name is made up with a number from 1000 to 9999.
        Assert.Matches("^Player_[1-9][0-9]{3}$", arena.Opponent.Name);
        var formations = PVPLegionDeployDataManager.Instance;
        // The robot's formation is cached under the robot key, as a player's is under his id, and
        // the opponent's formation must be that same object.
        Assert.Same(formations.GetCachedLegionDeployData(ArenaKeys.Robot), formations.PVPEnemyDefendData);
        Assert.Equal(
            PVPLegionDeployData.FromString(tutorialRobot.DefendInfo)!.Entries.Count(),
            formations.PVPEnemyDefendData.Entries.Count()
        );
        // The match is entered as lost from the start: the one match left is spent, the streak of
        // 3 goes to 0 and one loss is added. The old streak is kept in tempWinTimes.
        Assert.Equal(
            (0, 0, 1, 3),
            (
                records.WinAndFailData.RemainMactchCount,
                records.WinAndFailData.WinTimes,
                records.WinAndFailData.FailTimes,
                records.tempWinTimes
            )
        );
        Assert.Equal(PVPModePhase.Battle, arena.PVPModePhase);
        // The board fielded the robot's troops, each on a defender's cell of its kind.
        var defenders = Defenders(earlier);
        Assert.Equal(
            PVPLegionDeployData
                .FromString(tutorialRobot.DefendInfo)!
                .Entries.Select(entry => entry.TroopData!.PieceId)
                .Order(),
            defenders.Select(piece => piece.ConfigData.mIdx).Order()
        );

        // Killed during the battle, after its save of the day had gone up, the game comes back with the match spent
        // and lost, once.
        bool saved = false;
        // The upload is waited for, so that the relaunch finds the save on the service.
        PlayerData.Upload(() => saved = true, needCheckInUploading: false);
        game.Host.RunUntil(() => saved);
        game.Relaunch();
        game.Host.Await(PVPBattleRecordManager.Instance.GetBattleWinAndFailData());
        var stored = PVPBattleRecordManager.Instance.WinAndFailData;
        // The loss is still one, so coming back does not count it a second time, and the streak is
        // not given back.
        Assert.Equal((0, 0, 1), (stored.RemainMactchCount, stored.WinTimes, stored.FailTimes));
    }

    [Fact]
    public void A_battle_is_settled_once_and_a_failed_or_empty_reply_is_sent_again_at_the_player_s_word()
    {
        using var game = Online();
        var bob = Rival(game);
        var arena = PVPManager.Instance;
        bool matched = false;
        arena.MatchMaking(_ => matched = true, _ => Assert.Fail("no match"));
        game.Host.RunUntil(() => matched);
        Assert.Equal(bob.PlayFabId, arena.Opponent.PlayFabId);
        // No battle is played here, so the start time that StartBattle would leave is set by hand.
        arena.battleStartTime = ServerTimeManager.Instance.ServerTime;

        int replies = 0;
        // The second call comes while the first is under way. It must neither send a message nor
        // call back, so one reply and one message are expected.
        arena.Settlement(true, _ => replies++, null);
        arena.Settlement(true, _ => replies++, null);
        game.Host.RunUntil(() => replies > 0);
        // Leaves time for a second reply to arrive before the count is taken.
        game.Host.Run(1);
        Assert.Equal((1, 1), (replies, Sent(game, ScriptFunctions.Settlement)));
        Assert.Equal(200, arena.pvpSettlementResult.ScoreChanged);

        // The next battle: the service fails once, then answers without a result, then answers.
        matched = false;
        arena.MatchMaking(_ => matched = true, _ => Assert.Fail("no match"));
        game.Host.RunUntil(() => matched);
        arena.battleStartTime = ServerTimeManager.Instance.ServerTime;
        // Two prepared answers for the two failures: one with an error, one with neither error nor
        // result. Both must lead to the dialog.
        var outcomes = new Queue<string?>([
            RunningGame.Reply(
                new ExecuteCloudScriptResult
                {
                    Error = new() { Error = "Down", Message = "down" },
                }
            ),
            RunningGame.Reply(new ExecuteCloudScriptResult()),
        ]);
        // The queue is touched only by a settlement message, since the name is checked first. Once
        // it is empty the answer is null and the service replies for real.
        game.Interfere = message =>
            IsScript(message, ScriptFunctions.Settlement) && outcomes.TryDequeue(out var reply) ? reply : null;
        arena.Settlement(false, _ => replies++, null);
        for (int failure = 0; failure < 2; failure++)
        {
            game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
            // Asking again while the dialog is open must not start a settlement of its own; the
            // button is what sends the waiting one again.
            arena.Settlement(false, _ => replies++, null);
            game.TapButton("BtnOk");
        }
        // The counter goes on from the first battle, so 2 means a single callback for this one.
        game.Host.RunUntil(() => replies == 2);

        // Skips the first battle's message, which leaves the two failed attempts and the one that
        // went through.
        var sent = game.Line.Sent.Where(message => IsScript(message, ScriptFunctions.Settlement)).Skip(1).ToList();
        Assert.Equal(3, sent.Count);
        // The same settlement each time, carrying the save as it is at each attempt.
        Assert.All(sent, message => Assert.Equal(Settled(sent[0]), Settled(message)));
        Assert.All(sent, message => Assert.Contains(PlayFabKey.PlayerData, message.Body));
        // A lost battle changes the score by 0 here, where the won one gave 200.
        Assert.Equal((2, 0), (replies, arena.pvpSettlementResult.ScoreChanged));
    }

    [Fact]
    public void Last_season_s_bracket_is_paid_with_its_clear_a_failed_clear_is_offered_again_and_nothing_happens_without_one()
    {
        using var game = Online();
        var seasons = PVPSeasonManager.Instance;
        var calls = new List<string>();
        // First the plain case: the service has no settlement for this player, so neither callback
        // is called and no clear is sent.
        seasons.GetLastSeasonSettlement(
            (id, percent, rank) => calls.Add($"paid {id} {percent} {rank}"),
            _ => calls.Add("failed")
        );
        game.Host.Run(3);
        Assert.Empty(calls);
        Assert.Equal(0, Sent(game, ScriptFunctions.ClearSeasonSettlement));

        // The record names no rank, so the rank handed on is UnknownRank, 999, and the bracket is
        // found by the percentage alone.
        var settlement = JObject.Parse("""{"seasonId":2,"percent":0.25}""");
        var bracket = SeasonBrackets.FirstMatch(SeasonBrackets.Of(2), 0.25f, PVPSeasonManager.UnknownRank)!;
        // Read before the payment, so that the gain can be compared with the coins in the bracket.
        int coins = PlayerData.ArenaCoin;
        // Only the question for the settlement is answered here. The clear goes on to the service
        // and succeeds.
        game.Interfere = message =>
            IsScript(message, ScriptFunctions.GetLastSeasonSettlement)
                ? RunningGame.Reply(new ExecuteCloudScriptResult { FunctionResult = settlement })
                : null;
        seasons.GetLastSeasonSettlement(
            (id, percent, rank) => calls.Add($"paid {id} {percent} {rank}"),
            _ => calls.Add("failed")
        );
        game.Host.RunUntil(() => calls.Count == 1);
        Assert.Equal(["paid 2 0.25 999"], calls);
        Assert.Equal(coins + ArenaCoinsIn(bracket.RewardList), PlayerData.ArenaCoin);
        // The clear carried the save with the bracket in it.
        Assert.Contains(
            game.Line.Sent,
            message =>
                IsScript(message, ScriptFunctions.ClearSeasonSettlement) && message.Body.Contains(PlayFabKey.PlayerData)
        );

        // The present handler is kept in a variable because the new one passes other messages on
        // to it; reading game.Interfere inside would make the new handler call itself.
        var interfere = game.Interfere;
        // The counter is lowered only by a clear message, so the first clear fails and the
        // repeated one gets through.
        var failures = 1;
        game.Interfere = message =>
            IsScript(message, ScriptFunctions.ClearSeasonSettlement) && failures-- > 0
                ? RunningGame.Reply(
                    new ExecuteCloudScriptResult
                    {
                        Error = new() { Error = "Down", Message = "down" },
                    }
                )
                : interfere(message);
        seasons.GetLastSeasonSettlement(
            (id, percent, rank) => calls.Add($"paid {id} {percent} {rank}"),
            _ => calls.Add("failed")
        );
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        // Uploads are held for as long as the failed clear waits for the player's answer, and are
        // let go once the repeated clear has succeeded.
        Assert.True(PlayerData.AreUploadsHeld);
        game.TapButton("BtnOk");
        game.Host.RunUntil(() => calls.Count == 2);
        // The list still holds the first payment, so the second entry is the only one from this
        // round: the callback comes after the clear that succeeded, not after the failed one.
        Assert.Equal(["paid 2 0.25 999", "paid 2 0.25 999"], calls);
        Assert.False(PlayerData.AreUploadsHeld);
    }

    [Fact]
    public void Last_season_s_settlement_that_is_no_record_fails_and_clears_nothing()
    {
        using var game = Online();
        // The result is a bare string where an object is expected, so it can be received but not
        // read as a settlement.
        game.Interfere = message =>
            IsScript(message, ScriptFunctions.GetLastSeasonSettlement)
                ? RunningGame.Reply(new ExecuteCloudScriptResult { FunctionResult = "season two" })
                : null;
        var calls = new List<string>();

        PVPSeasonManager.Instance.GetLastSeasonSettlement(
            (_, _, _) => calls.Add("paid"),
            failure => calls.Add($"failed {failure?.Code}")
        );
        game.Host.RunUntil(() => calls.Count > 0);
        // Gives a clear that should not be sent the time to show up before the messages are
        // counted.
        game.Host.Run(2);

        Assert.Equal([$"failed {ServiceErrorCode.Unreadable}"], calls);
        Assert.Equal(0, Sent(game, ScriptFunctions.ClearSeasonSettlement));
    }

    /// <summary>
    /// Adds up the arena coins and passes over other rewards; a list without any gives 0.
    /// </summary>
    internal static int ArenaCoinsIn(IEnumerable<cfg.Data.RewardItem> rewards) =>
        rewards.Where(reward => reward.Id == ArenaCoinId).Sum(reward => reward.Count);

    const int ArenaCoinId = 40;

    [Fact]
    public void The_season_and_the_player_s_place_come_from_the_service_s_calendar()
    {
        using var game = Online();
        var seasons = PVPSeasonManager.Instance;
        game.Host.Await(seasons.RefreshCurSeasonInfoAsync());
        game.Host.Await(seasons.RefreshSeasonClosedAsync());
        game.Host.Await(seasons.GetCurSeasonPercentAsync());

        // GetOrDefault gives null for an unknown id, so this shows that the season from the
        // service is one the tables know.
        Assert.NotNull(GameTables.DataTable.TbSeason.GetOrDefault(seasons.CurSeasonId));
        Assert.Equal(DateTimeKind.Utc, seasons.NextSeasonOpenTime.Kind);
        // The season closes a day before the next one opens, which is why Online keeps the clock
        // off the last day of a month.
        Assert.Equal(seasons.NextSeasonOpenTime.AddDays(-1), seasons.NextSeasonClosedTime);
        // A player without a place has -1 for both the percentage and the rank.
        Assert.Equal((-1f, -1), (seasons.CurSeasonPercent, seasons.CurSeasonRank));
        Assert.StartsWith("MissionLevel/", PVPManager.Instance.PVPMapPath);
        Assert.NotEqual("", PVPManager.Instance.PVPLevelBGM);
    }

    [Fact]
    public void A_failed_read_of_the_board_empties_the_top_and_keeps_the_own_entry()
    {
        using var game = Online();
        var board = PVPLeaderboardManager.Instance;
        game.Host.Await(board.GetTopLeaderboardAsync());
        game.Host.Await(board.GetPlayerLeaderboardAsync());
        var own = board.PlayerLeaderboardEntry!;
        // Before a first score the own entry exists all the same, with the value -1.
        Assert.Equal((-1, PlayFabManager.Instance.PlayFabId), (own.StatValue, own.PlayFabId));
        Assert.NotNull(board.TopLeaderboardEntries);

        int started = 0;
        Messenger.AddListener<RequestStartMessenger>(_ => started++);
        // Each read is answered by one start and one done.
        game.Interfere = message =>
            message.Operation.StartsWith("GetLeaderboard", StringComparison.Ordinal)
                ? JsonPlugin.ToJson(new ServiceReply<object> { Error = new(ServiceErrorCode.InternalError, "down") })
                : null;
        Assert.Throws<InternetErrorException>(() => game.Host.Await(board.GetTopLeaderboardAsync()));
        Assert.Throws<InternetErrorException>(() => game.Host.Await(board.GetPlayerLeaderboardAsync()));

        // The two reads treat a failure differently: the top list is set to null, while the own
        // entry stays the very object it was.
        Assert.Null(board.TopLeaderboardEntries);
        Assert.Same(own, board.PlayerLeaderboardEntry);
        // One start for each of the two failed reads; the two successful ones came before the
        // listener was added.
        Assert.Equal(2, started);
    }

    /// <summary>
    /// A defence stored by a newer build, or damaged: a unit and a general that no table holds, a troop that cannot be
    /// read at all or a slot without one, one troop in two slots, or a reply that holds none. The board could field
    /// only the rest, a fight against less than was stored, so the match is refused and told by its cause, the log
    /// counting what was dropped, and nothing is spent: no match, no streak, no upload, no battle.
    /// </summary>
    [Theory]
    [InlineData(
        """{"Index":0,"LegionId":0,"GeneralData":{"Id":987654},"TroopData":{"Id":1,"PieceId":876543}}""",
        false,
        true,
        "1 troop is unknown"
    )]
    [InlineData(
        """{"Index":0,"LegionId":0,"GeneralData":{"Id":201},"TroopData":{"Id":1,"PieceId":876543}}""",
        false,
        true,
        "1 troop is unknown"
    )]
    [InlineData(
        """{"Index":0,"LegionId":0,"GeneralData":{"Id":987654},"TroopData":{"Id":1,"PieceId":2101}}""",
        false,
        true,
        "1 troop is unknown"
    )]
    [InlineData("""{"Index":"front","TroopData":[]}""", false, false, "1 slot cannot be read")]
    [InlineData("""{"Index":0,"LegionId":0,"GeneralData":{"Id":201}}""", false, false, "1 slot cannot be read")]
    [InlineData(
        """{"Index":0,"LegionId":0,"GeneralData":{"Id":201},"TroopData":{"Id":2,"PieceId":2101}}""",
        false,
        false,
        "1 troop stands twice"
    )]
    [InlineData(
        """{"Index":0,"LegionId":0,"GeneralData":{"Id":201},"TroopData":{"Id":1,"PieceId":2101}}""",
        true,
        false,
        "none is stored"
    )]
    public void A_match_against_a_defence_the_game_cannot_field_is_refused_by_its_cause_and_spends_nothing(
        string landTroop,
        bool answeredAsNone,
        bool unknownUnits,
        string logged
    )
    {
        using var game = Online();
        var bob = game.Line.NewPlayer("bob");
        // Puts the case's entry in place of the land unit and leaves sea and air intact. The troop
        // id 2 in one case thus meets the sea unit's, and the last case puts the same text back,
        // since there the service's answer is what matters.
        var defence = Defence.Replace(
            """{"Index":0,"LegionId":0,"GeneralData":{"Id":201},"TroopData":{"Id":1,"PieceId":2101}}""",
            landTroop,
            StringComparison.Ordinal
        );
        game.Line.Elsewhere(new UpdateUserDataCall { Data = new() { [ArenaKeys.DefendData] = defence } }, bob);
        // The service answers none for a defence whose stored text is no formation, or one lost after the match was made.
        if (answeredAsNone)
            game.Interfere = message =>
                IsScript(message, ScriptFunctions.GetPVPLegionDefendData)
                    ? RunningGame.Reply(new ExecuteCloudScriptResult { FunctionResult = null })
                    : null;
        game.Host.Await(PVPSeasonManager.Instance.RefreshCurSeasonInfoAsync());
        game.Host.Await(PVPLeaderboardManager.Instance.GetPlayerLeaderboardAsync());
        // The records are loaded before they are set below, so that a later load does not write
        // over the test's numbers.
        game.Host.Await(PVPBattleRecordManager.Instance.GetBattleWinAndFailData());
        var formations = PVPLegionDeployDataManager.Instance;
        // The player needs a defence of his own, or the button would stop at its warning and no
        // match would be asked for.
        formations.PVPLegionDefendData = PVPLegionDeployData.FromString(Defence);
        // The same record object is read again at the end, so a match taken off or a streak reset
        // would be seen there.
        var record = PVPBattleRecordManager.Instance.WinAndFailData;
        (record.WinTimes, record.RemainMactchCount) = (2, 3);
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        var earlier = PieceManager.Exists ? PieceManager.mInstance : null;
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams());
        game.Host.Run(1);
        // Counts the uploads that carry the win and loss record; it is called before and after,
        // and the two counts must agree.
        int RecordUploads() =>
            game.Line.Sent.Count(message =>
                message.Operation == "UpdateUserData" && message.Body.Contains(ArenaKeys.WinFailTimes)
            );
        int uploads = RecordUploads();

        var refusals = new List<string>();
        // Collects only the lines about this rival's defence, so other log entries do not disturb
        // the comparison with exactly one refusal.
        void Heard(LogEntry entry)
        {
            if (entry.Message.StartsWith($"[Arena] The defence of {bob.PlayFabId} ", StringComparison.Ordinal))
                refusals.Add(entry.Message);
        }
        Log.Written += Heard;
        try
        {
            game.Tap("BtnMatch");
            game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog), 10);
            game.Host.Run(1);
        }
        finally
        {
            // Log.Written outlives the test, so the listener is taken off even when the wait
            // fails.
            Log.Written -= Heard;
        }

        // The match itself was made, and the refusal came after it, when the defence was read.
        Assert.Equal(bob.PlayFabId, PVPManager.Instance.Opponent.PlayFabId);
        Assert.Equal([$"[Arena] The defence of {bob.PlayFabId} cannot be fielded: {logged}"], refusals);
        // The player is told one of two things: that the defence has units this game does not
        // know, or that it cannot be read. The other text must not be in view.
        var told = unknownUnits ? PVPModeInfoPanel.UnfieldableDefenceTerm : PVPModeInfoPanel.UnreadableDefenceTerm;
        var untold = unknownUnits ? PVPModeInfoPanel.UnreadableDefenceTerm : PVPModeInfoPanel.UnfieldableDefenceTerm;
        Assert.Contains(TermHelper.GetText(told), RunningGame.TextsInView);
        Assert.DoesNotContain(TermHelper.GetText(untold), RunningGame.TextsInView);
        Assert.Equal((2, 3, 0), (record.WinTimes, record.RemainMactchCount, record.FailTimes));
        Assert.Equal(uploads, RecordUploads());
        // Some more time, in which a battle begun in spite of the refusal would leave the panel,
        // change the phase or put defenders on the board.
        game.Host.Run(3);
        Assert.True(UIManager.IsOpened(UIPanelName.PVPModeInfoPanel));
        Assert.Equal(PVPModePhase.ArrangeLegion, PVPManager.Instance.PVPModePhase);
        Assert.Empty(Defenders(earlier));
        // The sign of a running search must be gone as well, though the panel itself stays open.
        Assert.DoesNotContain(
            UIManager.GetPanel<PVPModeInfoPanel>()!.GetComponentsInChildren<Transform>(),
            part => part.SceneObject.Name == "Searching" && part.SceneObject.ActiveInHierarchy
        );
        game.Host.TakeErrors();
    }
}
