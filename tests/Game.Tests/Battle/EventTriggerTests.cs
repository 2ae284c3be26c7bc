/*
 * Plays small scripted battles to see when level events fire. A test describes the board and the
 * events as text, gives orders, destroys pieces or ends rounds, and then reads script variables
 * that the events set. Tiles are written as "column,row" in the board text but as column * 1000 +
 * row in the calls, so "2,1" is tile 2001.
 */
using ThreeFronts.Battle;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class EventTriggerTests
{
    /// <summary>
    /// Sets the variable to 1 and does not add to it, so fired tells whether an event went off, not
    /// how often.
    /// </summary>
    const string Count = "{ act: ChangeGlobalVariableValue, variable: fired, value: 1 }";
    const string FarApart = "us tank 2,1\nthem barricade 0,8";

    /// <summary>
    /// The deaths are listed so that the last one completes the condition. In the row for UsersCamp
    /// with a count of 2, the ally on 4000 is the first, the enemy on 8 does not count, and the
    /// user's tank on 2001 is the second.
    /// </summary>
    [Theory]
    [InlineData("who: Enemies, rule: Any", new[] { 2001, 8 })]
    [InlineData("who: User, rule: Any", new[] { 4000, 2001 })]
    [InlineData("who: UsersCamp, rule: Count, count: 2", new[] { 4000, 8, 2001 })]
    [InlineData("who: ComputerAllies, rule: AllGone", new[] { 4000, 4001 })]
    [InlineData("who: Enemies, rule: AllGone", new[] { 8, 2008, 4008 })]
    [InlineData("tag: 7, rule: AllGone", new[] { 8, 2008 })]
    [InlineData("pieces: guards, rule: AllGone", new[] { 8, 4008, 2008 })]
    [InlineData("legion: key_confirm, rule: AllGone", new[] { 8, 2008 })]
    public void A_death_event_waits_for_the_death_that_it_names(string condition, int[] deaths)
    {
        using var battle = Skirmish.Of(
            "us tank 2,1 0,0\nally rifles 4,0 4,1\nthem rifles 0,8 2,8 tag=7 name=guards\nthem rifles 4,8",
            more: "legions: { key_confirm: guards }\n" + Counting($"when: PiecesDie, {condition}"),
            players: LevelScript.ThreePlayers
        );

        foreach (int tile in deaths)
        {
            // Checked before each death, so an event that fires one death too early fails here.
            Assert.Equal(0, battle.Variable("fired"));
            battle.Destroy(tile);
        }

        Assert.Equal(1, battle.Variable("fired"));
    }

    /// <summary>
    /// The tank on 2002 moves, takes the depot on 3002 or shoots at the barricade on 1002. The rows
    /// that expect 0 give the same kinds of order but name another tile, side or trigger, or add a
    /// condition that fails because fired starts at 0.
    /// </summary>
    [Theory]
    [InlineData("when: StandHere, who: User, tiles: '2,3'", 2003, 1)]
    [InlineData("when: StandHere, who: User, tiles: '2,3'", 2001, 0)]
    [InlineData("when: StandHere, who: Enemies, tiles: '2,3'", 2003, 0)]
    [InlineData("when: StandHere, who: User, tiles: '2,3', if: fired > 0", 2003, 0)]
    [InlineData("when: Occop, places: store", 3002, 1)]
    [InlineData("when: Occoped, places: store", 3002, 0)]
    [InlineData("when: pieceHurt, pieces: wall", 1002, 1)]
    [InlineData("when: pieceHurt, who: User", 1002, 0)]
    public void An_order_sets_off_the_events_that_wait_for_it(string trigger, int target, int times)
    {
        using var battle = Skirmish.Of(
            "us tank 2,2\nthem barricade 1,2 name=wall\nnone depot 3,2 name=store\nthem rifles 0,8 hold",
            more: Counting(trigger)
        );
        // With the highest rolls nobody dodges, so the shot at the wall is sure to hurt it.
        Fights.WithoutLuck();

        battle.Order(2002, target);

        Assert.Equal(times, battle.Variable("fired"));
    }

    [Fact]
    public void Losing_a_place_sets_off_its_event_and_the_computer_plays_on()
    {
        using var battle = Skirmish.Of(
            "us tank 0,0\nus depot 2,6 name=store\nthem rifles 2,7 4,8",
            more: Counting("when: Occoped, places: store").Replace("value: 1", "value: 1, wait: 5")
        );

        // The rifles on 2007 take the depot next to them. The event's action then waits for 5, and
        // the empty tile 4008 afterwards shows that the other unit still made its move.
        battle.EndRound();

        Assert.Equal(1, battle.Variable("fired"));
        Assert.Null(battle.At(4008));
    }

    /// <summary>
    /// One loss brings the enemy from 3 units to 2, while the user has a single tank and never gets
    /// past 5. One true comparison is enough unless all is set.
    /// </summary>
    [Theory]
    [InlineData("units: enemy < 3; user > 5", 1)]
    [InlineData("units: enemy < 3; user > 5, all: true", 0)]
    public void Unit_counts_are_watched(string condition, int times)
    {
        using var battle = Skirmish.Of(
            "us tank 2,1\nthem rifles 0,8 2,8 4,8",
            more: Counting($"when: PiecesNum, {condition}")
        );
        Assert.Equal(0, battle.Variable("fired"));

        battle.Destroy(8);

        Assert.Equal(times, battle.Variable("fired"));
    }

    [Fact]
    public void Fired_events_groups_and_countdowns_outlast_a_resumption()
    {
        using var battle = Skirmish.Of(
            FarApart + "\nthem bunker 4,8",
            more: """
            variables: { once: 0, rival: 0, every: 0, sequel: 0, late: 0 }
            events:
              once: { when: roundNum, round: 1, group: 1, do: [{ act: ChangeGlobalVariableValue, variable: once, value: 1 }] }
              rival: { when: roundNum, round: 2, group: 1, do: [{ act: ChangeGlobalVariableValue, variable: rival, value: 1 }] }
              every: { when: roundNum, round: 1, repeat: true, do: [{ act: ChangeGlobalVariableValue, variable: every, value: 1 }] }
              sequel: { when: previouActive, after: once, round: 0, do: [{ act: ChangeGlobalVariableValue, variable: sequel, value: 1 }] }
              late: { when: previouActive, after: once, round: 3, do: [{ act: ChangeGlobalVariableValue, variable: late, value: 1 }] }
            """
        );
        string[] names = ["once", "rival", "every", "sequel", "late"];
        // once fires in round 1 and shuts out rival, which shares its group; sequel follows at
        // once because its round is 0.
        Assert.Equal([1, 0, 1, 1, 0], names.Select(battle.Variable));
        battle.EndRound();

        battle.Resume();
        // every has gone up by just one across the end of the round and the resumption, and rival
        // is still shut out although its round has come.
        Assert.Equal([1, 0, 2, 1, 0], names.Select(battle.Variable));

        battle.EndRound();
        Assert.Equal([1, 0, 3, 1, 1], names.Select(battle.Variable));
    }

    [Fact]
    public void An_event_in_the_last_pause_of_a_chain_joins_that_chain()
    {
        using var battle = Skirmish.Of(
            FarApart + "\nthem bunker 4,8",
            more: "variables: { fired: 0 }\n" + LevelScript.OnRequest("{ act: PlayTeachPanel, wait: 2 }", Count)
        );
        List<string> notices = [];
        GameEventManager.addStartHandleListener(() => notices.Add("start"));
        GameEventManager.addHandleCompleteListener(() => notices.Add("end"));

        LevelScript.Request(0);
        // Stops halfway through the wait of 2, so that the next event starts while the first chain
        // is still open. A separate chain would add a second pair of notices.
        battle.Host.Run(1);
        battle.Play(1);
        battle.Order(2001, 2002);

        Assert.Equal(["start", "end"], notices);
        Assert.Equal(1, battle.Variable("fired"));
        Assert.NotNull(battle.At(2002));
    }

    [Fact]
    public void A_chain_that_outlasts_the_battle_does_not_reopen_it()
    {
        using var battle = Skirmish.Of(
            "us tank 2,1\nthem rifles 0,8",
            more: Counting("when: PiecesDie, who: Enemies, rule: Any").Replace("value: 1", "value: 1, wait: 2")
        );

        // The last enemy falls, which ends the battle while the event's action still has its wait
        // of 2 to go.
        battle.Destroy(8);
        battle.Host.Run(5);

        Assert.Equal((1, gameState.gameState_over), (battle.Variable("fired"), battle.Map.CurrentGameState));
    }

    /// <summary>
    /// Doubled braces come out as single ones in an interpolated string. The script declares fired
    /// at 0 and wraps the trigger in one event whose action sets it to 1.
    /// </summary>
    static string Counting(string trigger) =>
        $"variables: {{ fired: 0 }}\nevents:\n  tally: {{ {trigger}, do: [{Count}] }}";
}
