/*
 * Plays short battles in which the computer takes its turns, and checks what its pieces do with
 * them. Many tests set up a situation and let PlayRounds end rounds until a goal is met, which
 * fails if it takes too long or if the watchdog had to step in. Others work out the same thing in
 * two ways and compare: skipped against watched turns, or remembered against fresh move areas. The
 * last group covers auto battle, where the computer plays the user's own units. Where chance would
 * blur a result, Rng.Seed or Fights.WithoutLuck takes it out.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class ComputerPlayerTests
{
    /// <summary>
    /// The sides mirror each other on a board nine tiles wide. Odd rows are one tile shorter, so
    /// 1,6 faces 1,1 just as 2,7 faces 2,1.
    /// </summary>
    const string EvenSides = "us tank 2,1\nus rifles 1,1 3,1\nthem tank 2,7\nthem rifles 1,6 3,6";

    [Fact]
    public void It_beats_an_equal_side_that_only_ends_its_turns()
    {
        using var battle = Skirmish.Of(EvenSides, unwatched: true);

        // The user gives no orders here: PlayRounds just ends the turns.
        PlayRounds(battle, 15, until: () => battle.Map.HasEnded);

        // Tells who won, since HasEnded alone would also be true after the user's victory.
        Assert.Equal(0, battle.Map.CurPlayerUnitNum);
    }

    [Fact]
    public void The_same_seed_gives_the_same_battle()
    {
        Assert.Equal(Outcome(), Outcome());

        static string Outcome()
        {
            using var battle = Skirmish.Of(
                EvenSides + "\nthem barracks 0,8",
                players: "us: { camp: axis }\nthem: { camp: ussr, plan: 3 }",
                unwatched: true
            );
            // Seeded after the set-up, so both runs draw the same numbers from the first round on,
            // whatever the set-up drew.
            Rng.Seed(7);
            for (int round = 0; round < 4; round++)
                battle.EndRound();
            // Read before the battle is disposed of, because Board looks at the shared
            // PieceManager.
            return Board();
        }
    }

    /// <summary>Ten rows of twelve tiles, with woods.</summary>
    static readonly string Field = string.Join(
        '\n',
        Enumerable
            .Range(0, 10)
            .Select(row =>
                (row % 2 == 0 ? "" : " ")
                + string.Join(
                    ' ',
                    Enumerable.Range(0, 12 - row % 2).Select(column => (row * 7 + column * 3) % 11 == 0 ? 'f' : '.')
                )
            )
    );

    /// <summary>Two lines of ten units, two of them led by generals, which meet in the first round.</summary>
    static readonly string Lines = string.Join(
        '\n',
        Enumerable
            .Range(0, 10)
            .Select(unit =>
            {
                var kind = new[] { "tank", "rifles", "sp_gun", "armoured_car", "at_team" }[unit % 5];
                // Units 0 and 5, both tanks, get a general: 101 and 102.
                var general = unit % 5 == 0 ? $" general={101 + unit / 5}:5" : "";
                // Units 0 to 4 form the front and 5 to 9 the rear. Unit 5 gives a us tank at 5,3
                // with general 102 and a them tank at 5,8, whose general becomes 302 through the
                // replacement of =1 by =3.
                return $"us {kind} {unit},{4 - unit / 5}{general}\nthem {kind} {unit},{7 + unit / 5}{general.Replace("=1", "=3")}";
            })
    );

    /// <summary>
    /// The pieces come in the manager's order, so two battles are equal only if that order agrees
    /// as well.
    /// </summary>
    static string Board() =>
        string.Join(
            '\n',
            PieceManager
                .mInstance.GetAllPieces()
                .Select(piece => (piece.PiecesIdx, piece.getTileId(), piece.getCurHp()))
        );

    /// <summary>
    /// How many updates share a frame depends on the machine's speed, since they fill a budget of real time; a budget
    /// that changes from frame to frame stands for a machine that is sometimes slow.
    /// </summary>
    [Fact]
    public void A_skipped_turn_shares_frames_between_runs_and_plays_as_it_would_frame_by_frame()
    {
        TimeSpan[] uneven =
        [
            TimeSpan.Zero,
            TimeSpan.FromSeconds(10),
            TimeSpan.FromMilliseconds(0.5),
            TimeSpan.FromMilliseconds(3),
        ];
        // A budget of zero is used up at once, which leaves a single update to each frame and
        // makes this the run to compare with.
        var oneByOne = Outcome(_ => TimeSpan.Zero);
        var shared = Outcome(_ => TimeSpan.FromSeconds(10));
        var unevenly = Outcome(frame => uneven[frame % uneven.Length]);

        Assert.Equal(oneByOne.Board, shared.Board);
        Assert.Equal(oneByOne.Board, unevenly.Board);
        // Sharing has to pay: the skipped turns must take less than half the frames.
        Assert.True(shared.Skipped * 2 < oneByOne.Skipped, $"{shared.Skipped} frames against {oneByOne.Skipped}");
        // A watched turn must not share frames even with ten seconds to fill, so its frames and
        // updates are equal in number.
        Assert.Equal(shared.Watched, shared.WatchedUpdates);

        // Rounds in turn skipped and watched; a watched turn is drawn as ever, an update a frame.
        static (string Board, int Skipped, int Watched, int WatchedUpdates) Outcome(Func<int, TimeSpan> budget)
        {
            using var battle = Skirmish.Of(Lines, map: Field);
            Rng.Seed(7);
            var (skippedFrames, watchedFrames, watchedUpdates) = (0, 0, 0);
            for (int round = 0; round < 4 && !battle.Map.HasEnded; round++)
            {
                // Rounds 0 and 2 are skipped, 1 and 3 watched. Time.FrameCount goes up with each
                // update and frames with each step of the host, so the two part when updates share
                // a frame.
                var (isSkipped, updatesBefore, frames) = (round % 2 == 0, Time.FrameCount, 0);
                // Set before the turn is ended, so that nothing runs on the budget left over from
                // the round before.
                GameLoop.UpdateBudget = budget(0);
                if (isSkipped)
                    battle.Map.Hud().OnConfirmEndCurrentTurn(forceEnd: true);
                else
                    battle.Map.setNextPlayerTurn();
                for (; battle.Map.isAiControl(); frames++)
                {
                    GameLoop.UpdateBudget = budget(frames);
                    battle.Host.Step();
                }
                if (isSkipped)
                    skippedFrames += frames;
                else
                    (watchedFrames, watchedUpdates) = (
                        watchedFrames + frames,
                        watchedUpdates + Time.FrameCount - updatesBefore
                    );
                battle.AwaitTurn();
            }
            // A turn that the watchdog had to push on could still end on the same board, so its
            // help is ruled out.
            Assert.Equal(0, AILogic.Instance.WatchdogCount);
            return (Board(), skippedFrames, watchedFrames, watchedUpdates);
        }
    }

    [Fact]
    public void A_remembered_move_area_is_the_search_s_own_with_its_zone_marks_until_something_acts()
    {
        using var battle = Skirmish.Of("us tank 2,4\nus rifles 1,5\nthem tank 2,6\nthem rifles 4,6", unwatched: true);
        var mover = battle[2006];
        // Made outside MoveAreaMemo.Running, so it is the plain result that the remembered one is
        // held against.
        var (fresh, freshMarks) = Search();
        // The starting values serve only to have the variables assigned before the lambdas fill
        // them.
        var (remembered, rememberedMarks, afterActing) = (fresh, freshMarks, fresh);
        MoveAreaMemo.Running(() =>
            MoveAreaMemo.Looking(() =>
            {
                // The first search within Looking fills the memory. The second starts from a board
                // without marks, so any marks it shows were laid again from what is remembered.
                Search();
                (remembered, rememberedMarks) = Search();
                // Removing the user's tank changes where the mover can go, so an area kept from
                // before would now be wrong.
                MoveAreaMemo.Acting(() =>
                {
                    battle[2004].removeWithoutDie("");
                    return true;
                });
                (afterActing, _) = Search();
                return true;
            })
        );

        // With no mark at all on the board, the comparison of marks would prove nothing.
        Assert.Contains(true, freshMarks);
        Assert.Equal(fresh, remembered);
        Assert.Equal(freshMarks, rememberedMarks);
        Assert.Equal(Search().Area, afterActing);
        // Shows that the removal did change the area; otherwise a stale answer would pass the
        // check above.
        Assert.NotEqual(fresh, afterActing);

        // Each search starts from a board without marks, as a remembered area must lay them again.
        (CellController[] Area, bool[] Marks) Search()
        {
            foreach (var cell in battle.Map.DicBoard.Values)
                cell.mIsTargetInZoc = false;
            List<CellController> area = [];
            MoveAreaMemo.Find(mover, mover.CellController, mover.getMoveDistance(), area);
            return ([.. area], [.. battle.Map.DicBoard.Values.Select(cell => cell.mIsTargetInZoc)]);
        }
    }

    [Fact]
    public void A_move_attack_moves_by_the_reach_it_chose_from_with_the_zone_marks_of_a_fresh_search()
    {
        using var battle = Skirmish.Of("us tank 2,4\nus rifles 1,5\nthem tank 2,6\nthem rifles 4,6", unwatched: true);
        var (mover, target) = (battle[2006], battle[2004]);
        var cells = battle.Map.DicBoard.Values.ToArray();
        // Marks left from elsewhere, which a search clears only on the cells that it enters.
        for (var i = 0; i < cells.Length; i += 3)
            cells[i].mIsTargetInZoc = true;
        List<CellController> marked = [];
        // Besides choosing a position, this fills marked with cells from its search, which
        // RelayZoneMarks uses below.
        Assert.NotNull(mover.GetAIMoveAttackBestPosition(target, excludeSeaTile: false, marked));
        var chosenFrom = Marks();

        mover.RelayZoneMarks(marked);
        // Copied at once, because the lists on the mover are filled anew by the second search
        // further down.
        var (reusedMarks, reusedStops, reusedEntered) = (
            Marks(),
            mover.movableArea.ToArray(),
            mover.CanPassArea.ToArray()
        );
        // Puts the marks back as they stood after the choice, so that the fresh search starts from
        // the same board as the relay did.
        for (var i = 0; i < cells.Length; i++)
            cells[i].mIsTargetInZoc = chosenFrom[i];
        mover.ClearCanmoveTile();
        mover.ResetMoveAlbeTile(mover.CellController);

        Assert.NotEmpty(marked);
        // If every cell were marked, equal marks would say little.
        Assert.Contains(false, reusedMarks);
        Assert.Equal(Marks(), reusedMarks);
        Assert.Equal(mover.movableArea, reusedStops);
        Assert.Equal(mover.CanPassArea, reusedEntered);

        // The marks are read in the fixed order of cells, so two results can be compared, and
        // written back, by index.
        bool[] Marks() => [.. cells.Select(cell => cell.mIsTargetInZoc)];
    }

    [Fact]
    public void It_goes_for_the_weakest_of_equal_targets()
    {
        using var battle = Skirmish.Of("us rifles 0,3 2,3 4,3\nthem tank 2,6", unwatched: true);
        Fights.WithoutLuck();
        // The rifles on 2003 are nearer to the tank, three tiles against four, so a hit on 4003
        // shows that health decides.
        var weakest = battle[4003];
        weakest.addHp(-10);
        // Noted after the loss of 10, so that only a hit by the computer can bring it lower.
        float health = weakest.getCurHp();

        PlayRounds(battle, 1, until: () => weakest.getCurHp() < health);
    }

    [Fact]
    public void It_captures_a_town_and_produces_there()
    {
        using var battle = Skirmish.Of(
            "us fortress 0,0\nus tank 4,0\nus town 2,7\nthem rifles 2,8",
            players: "us: { camp: axis }\nthem: { camp: ussr, plan: 3 }",
            unwatched: true
        );
        var town = battle[2007];
        // Leaves the town exactly one point: at 50 it would add -49.
        town.addHp(1 - town.getCurHp());

        PlayRounds(battle, 2, until: () => !town.IsOnUsersSide);
        // The rifles and one new unit make two; the user's own units start far away in the left
        // column.
        PlayRounds(battle, 3, until: () => battle.Map.CurEnemyNum == 2);
    }

    /// <summary>
    /// Its area is where it could stop from its post. A foe stands on none of that, so it moves to attack nobody and
    /// fires at what it can reach from where it stands.
    /// </summary>
    [Theory]
    [InlineData(2006, true)]
    [InlineData(2005, false)]
    [InlineData(2004, false)]
    [InlineData(3005, false)]
    public void A_defender_holds_its_post(int ours, bool isHit)
    {
        // Splits the tile id back into row and column: 3005 becomes 3,5.
        using var battle = Skirmish.Of($"us tank {ours / 1000},{ours % 1000}\nthem rifles 2,7 hold", unwatched: true);
        Fights.WithoutLuck();
        var (tank, defender) = (battle[ours], battle[2007]);

        // The goal is true at once, so exactly one round is played.
        PlayRounds(battle, 1, until: () => true);

        Assert.Equal(2007, defender.getTileId());
        // From 2007, tile 2006 is one step away, 2005 and 3005 are two and 2004 is three. The
        // rifles reach one step, so the tank is hit in the first case alone.
        Assert.Equal(isHit, tank.getHpPercent() < 1);
    }

    [Fact]
    public void A_defender_put_off_its_post_goes_back_to_it()
    {
        // The number after hold= sets the post apart from the tile where the unit starts.
        using var battle = Skirmish.Of("us tank 0,0\nthem rifles 2,5 hold=2,7", unwatched: true);
        var defender = battle[2005];

        PlayRounds(battle, 1, until: () => defender.getTileId() == 2007);
    }

    [Fact]
    public void A_defending_supply_truck_looks_after_its_own_side()
    {
        using var battle = Skirmish.Of(
            "us rifles 1,4\nthem supply_truck 2,4 hold\nthem rifles 2,5 hold",
            unwatched: true
        );
        var (truck, friend) = (battle[2004], battle[2005]);
        // Both sides' rifles are hurt and disarmed alike and stand next to the truck, so it is
        // their side alone that tells them apart.
        foreach (var piece in new[] { battle[1004], friend })
        {
            piece.addHp(-50);
            Disarm(piece);
        }
        float health = friend.getCurHp();

        Assert.Equal([friend], truck.GetHurtFriendInDefenseArea(false));
        Assert.Equal([friend], truck.GetZeroBulletFriendInDefenseArea(false));
        PlayRounds(battle, 1, until: () => friend.getCurHp() > health);
    }

    [Fact]
    public void An_attacking_supply_truck_drives_up_to_a_hurt_friend()
    {
        using var battle = Skirmish.Of("us rifles 0,0\nthem supply_truck 2,8\nthem rifles 2,4 hold", unwatched: true);
        var (truck, friend) = (battle[2008], battle[2004]);
        friend.addHp(-50);

        // One step means the tile beside the friend, which holds its place and so cannot close the
        // distance itself.
        PlayRounds(battle, 1, until: () => truck.StepsTo(friend.CellController) == 1);
    }

    [Fact]
    public void It_calls_for_partisans_when_the_enemy_is_near()
    {
        const int partisans = 1148;
        using var battle = Skirmish.Of("us tank 2,2\nthem rifles 2,4 hold", unwatched: true);
        battle[2004].Grant(partisans);

        // Two computer pieces are the rifles that were there and one that was called.
        PlayRounds(battle, 1, until: () => PieceManager.mInstance.GetAllPieces().Count(piece => piece.IsAi()) == 2);
    }

    [Fact]
    public void An_event_within_an_unseen_move_costs_the_next_piece_no_turn()
    {
        using var battle = Skirmish.Of(
            "us tank 0,0\nthem supply_truck 0,8 tree=march to=1,7\nthem barracks 4,8",
            players: "us: { camp: axis }\nthem: { camp: ussr, plan: 3 }",
            more: "events:\n  seen: { when: StandHere, who: Enemies, tiles: '1,7', do: [{ act: PlayTeachPanel }] }"
        );
        var barracks = battle[4008].Require<ProductAI>();

        // Both must hold after the first round: the truck has arrived on 1,7, which sets off the
        // event, and the barracks has still had its turn.
        PlayRounds(battle, 1, until: () => barracks.RoundCount == 1 && battle.At(1007) != null);
    }

    [Fact]
    public void Infantry_fires_the_weapon_of_its_position()
    {
        using var battle = Skirmish.Of("us tank 2,2\nthem gun_pit 2,5\nthem rifles 2,5 hold", unwatched: true);
        Fights.WithoutLuck();

        // The tank is three tiles away, beyond the one step that rifles reach in the test of the
        // defender, so the hit has to come from the gun pit.
        PlayRounds(battle, 1, until: () => battle[2002].getHpPercent() < 1);

        // Whoever is on top of the stack must be unhurt. An empty tile gives null and fails as
        // well.
        Assert.Equal(1, battle.Map.DicBoard[2005].getTopPieces()?.getHpPercent());
    }

    [Fact]
    public void An_aircraft_without_ammunition_flies_home_and_rearms()
    {
        using var battle = Skirmish.Of("us tank 2,1\nthem bomber 2,3\nthem airfield 0,8", unwatched: true);
        var bomber = battle[2003];
        Disarm(bomber);

        // The airfield is six tiles from the bomber, hence several rounds to get there and be
        // supplied.
        PlayRounds(battle, 3, until: bomber.HasCommonBullet);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Land_units_cross_the_sea_to_attack(bool isSkipped)
    {
        using var battle = Skirmish.Of(
            "us tank 2,0\nthem tank 2,8",
            map: """
            . . . ~ ~ ~ ~ . .
             . . ~ ~ ~ ~ . .
            . . . ~ ~ ~ ~ . .
             . . ~ ~ ~ ~ . .
            . . . ~ ~ ~ ~ . .
            """
        );
        Fights.WithoutLuck();

        PlayRounds(
            battle,
            7,
            until: () =>
            {
                // Set inside the goal, which PlayRounds calls after every round: the first round
                // runs with the flag as it was, and it is set again before each later one.
                AILogic.Instance.SkipAIEft = isSkipped;
                return battle[2000].getHpPercent() < 1;
            }
        );
    }

    [Fact]
    public void A_piece_without_a_tree_is_passed_over_as_having_acted()
    {
        using var battle = Skirmish.Of("us tank 2,1\nthem tank 2,7\nthem rifles 3,7", unwatched: true);
        var (idle, busy) = (battle[2007], battle[3007]);
        // Without a source the tree has nothing to run, so no action is ever reported for this
        // piece.
        idle.Require<BehaviourTree>().Source = null;

        PlayRounds(battle, 1, until: () => busy.getTileId() != 3007);

        Assert.Equal(2007, idle.getTileId());
        // Marked as done although it did nothing, which is how the turn passes to the next piece.
        Assert.True(idle.IsMoved && idle.IsAttacked);
    }

    [Fact]
    public void A_piece_that_dies_before_it_has_acted_is_passed_over_at_once()
    {
        using var battle = Skirmish.Of("us tank 2,1\nthem rifles 2,7\nthem rifles 3,7", unwatched: true);
        var them = battle[2007].PlayerId;
        // Taken from the manager's list instead of by tile, because the test depends on which
        // piece acts first.
        var (doomed, next) = (
            PieceManager.mInstance.getPiecesByPlayerId(them)[0],
            PieceManager.mInstance.getPiecesByPlayerId(them)[1]
        );
        int nextTile = next.getTileId();
        // A tree that only looks never reports an action, so the piece is still the one acting when it dies.
        doomed.Require<BehaviourTree>().Source = AITreeSource.Parse("trees/looking.yaml", "all: [IsCanMove]");

        battle.Map.clearSelected();
        battle.Map.setNextPlayerTurn();
        // Steps only until the computer begins, at most 600 frames, so that the death falls within
        // the first piece's action.
        for (int frame = 0; !AILogic.Instance.IsRunning(); frame++)
        {
            Assert.True(frame < 600, "The computer's turn never began");
            battle.Host.Step();
        }
        doomed.piecesDie(null);
        battle.Host.Step();

        // A single step after the death, the turn must still be going on: it passes to the next
        // piece rather than ending.
        Assert.True(AILogic.Instance.IsRunning());
        battle.AwaitTurn();
        Assert.NotEqual(nextTile, next.getTileId());
        // The next piece moved without the watchdog, so the dead one was not simply waited out.
        Assert.Equal(0, AILogic.Instance.WatchdogCount);
    }

    [Fact]
    public void Nothing_moves_once_the_battle_is_over()
    {
        using var battle = Skirmish.Of(EvenSides, more: LevelScript.OnRequest("{ act: PlayTeachPanel, wait: 3 }"));
        battle.Map.setNextPlayerTurn();
        LevelScript.Request(0);

        battle.Map.GameOver(false);
        // Twenty seconds outlast the event's wait of 3, so a turn that was merely held up would
        // have gone on by now.
        battle.Host.Run(20);

        Assert.All([2007, 1006, 3006], tile => Assert.NotNull(battle.At(tile)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Auto_battle_attacks_with_the_users_units(int skip)
    {
        using var battle = Skirmish.Of("us tank 2,2\nthem barricade 2,3\nthem bunker 4,8");
        Fights.WithoutLuck();
        Preferences.SetInt("AutoSkip", skip);
        var target = battle[2003];

        UnitAutoBattleManager.Instance.StartAutoBattleProcess([battle[2002]]);
        battle.AwaitTurn();

        Assert.True(target.getHpPercent() < 1);
        // No test code ends the round: auto battle itself has to hand the turn on once its units
        // are done.
        Assert.Equal(2, battle.Map.RoundCount);
    }

    /// <summary>Faster battles shorten the frames of a presentation, so its wait runs longer in game time.</summary>
    [Fact]
    public void Auto_battle_waits_the_reported_presentation_times_the_speed_step_in_game_time()
    {
        using var battle = Skirmish.Of("us tank 2,2\nthem barricade 2,3\nthem bunker 4,8");
        Fights.WithoutLuck();
        Preferences.SetInt("AutoSkip", 0);
        const int Step = 2;
        // Zero in finishedAt means not finished yet, which is what RunUntil waits on.
        var (reported, reportedAt, finishedAt) = (0f, 0.0, 0.0);
        void Report(float seconds) => (reported, reportedAt) = (seconds, Time.Elapsed);
        void Finish(bool _) => finishedAt = Time.Elapsed;
        Messenger<float>.AddListener(UnitAutoBattleManager.UnitFinishedMessage, Report);
        Messenger<bool>.AddListener("OnAutoBattleFinished", Finish);
        PlayerData.LevelTimeScale = Step;
        try
        {
            UnitAutoBattleManager.Instance.StartAutoBattleProcess([battle[2002]]);
            battle.Host.RunUntil(() => finishedAt > 0);
        }
        finally
        {
            // The scale is static, so it is put back even when the wait fails.
            PlayerData.LevelTimeScale = 1;
        }

        // A reported time of zero would leave the range below with nothing to measure.
        Assert.True(reported > 0);
        // With a step of 2, a presentation reported as 1.5 seconds must take between 3.0 and 3.1
        // in game time.
        Assert.InRange(finishedAt - reportedAt, reported * Step, reported * Step + 0.1);
    }

    [Fact]
    public void Auto_battle_that_is_paused_by_an_event_ends_with_the_battle()
    {
        using var battle = Skirmish.Of(EvenSides, more: LevelScript.OnRequest("{ act: PlayTeachPanel, wait: 60 }"));
        List<bool> endings = [];
        Messenger<bool>.AddListener("OnAutoBattleFinished", endings.Add);
        UnitAutoBattleManager.Instance.StartAutoBattleProcess([battle[2001], battle[1001]]);
        LevelScript.Request(0);
        // The event waits for 60 seconds, so auto battle is still paused when the battle is ended.
        battle.Host.Run(10);

        battle.Map.GameOver(false);
        battle.Host.Run(10);

        // The message must come exactly once; a missing or a repeated one fails.
        Assert.Equal([true], endings);
        // The second unit in the queue has not left its tile, so ending did not let the rest of
        // the queue run.
        Assert.NotNull(battle.At(1001));
    }

    [Fact]
    public void Asking_whether_a_piece_can_move_leaves_two_lines_in_the_log()
    {
        using var battle = Skirmish.Of("us tank 2,1\nthem tank 2,7", unwatched: true);
        List<string> logged = [];
        void Listen(LogEntry entry) => logged.Add(entry.Message);
        Log.Written += Listen;
        try
        {
            Assert.True(new AITasks(battle[2007]).IsCanMove(ExcludeSeaTile: false));
        }
        finally
        {
            // Log.Written is static and would go on filling the list during later tests.
            Log.Written -= Listen;
        }

        Assert.Equal(["IsCanMove: OnStart", "IsCanMove: OnUpdate"], logged);
    }

    /// <summary>
    /// Adds the negative of what the piece carries, so 5 rounds become 0.
    /// </summary>
    static void Disarm(PiecesLogic piece) =>
        piece.PiecesData.AddCommonBullet(-piece.GetCommonBullet(), forceAdd: false, piece.GetMaxCommonBullet());

    /// <summary>Ends rounds until the goal is met, which must happen in time and without the watchdog's help.</summary>
    static void PlayRounds(Skirmish battle, int most, Func<bool> until)
    {
        int played = 0;
        // The goal is looked at after a round, never before the first, so at least one is always
        // played.
        do
        {
            // With most at 3, three rounds may be played, and the attempt at a fourth fails.
            Assert.True(played++ < most, $"It did not happen in {most} rounds");
            battle.EndRound();
        } while (!until());
        Assert.Equal(0, AILogic.Instance.WatchdogCount);
    }
}
