/*
 * Runs the actions that a level's events can carry out and checks what they do to pieces, fog,
 * terrain, production, tips and staged scenes. Scripted builds a battle from the shared cast and
 * turns each string it is given into one chain of actions, numbered from 0. Play runs a chain
 * through, whereas LevelScript.Request merely starts it, for chains that wait for the player or
 * end the battle. Cases about saved state end the round, resume the battle and read the board
 * afresh.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class EventActionTests
{
    /// <summary>
    /// Tiles are numbered row × 1000 plus column, so these match the places in the cast, and the
    /// barracks at 0,8 is 8.
    /// </summary>
    const int Ours = 2002;
    const int Theirs = 2003;
    const int Allied = 4000;
    const int Barracks = 8;
    const string Marker = "Prefabs/targetMark_r";

    /// <summary>
    /// Actions select these pieces by name, by tag or by side. Neither the ally nor the barracks
    /// has a tag, so an action on tag 2 reaches the enemy tank alone.
    /// </summary>
    const string Cast = """
        us tank 2,2 name=ours tag=1
        ally rifles 4,0 name=friend hold
        them tank 2,3 name=theirs tag=2 hold
        them barracks 0,8 name=camp
        """;

    [Fact]
    public void Actions_change_the_state_of_the_pieces_that_they_select()
    {
        using var battle = Scripted(
            """
            { act: ChangeShiqi, who: Enemies, by: -20 },
                { act: ChangeBullet, who: Enemies, ammo: -3 }, { act: ChangeRank, who: Enemies, by: 2 },
                { act: AddBuff, who: Enemies, buff: 1, rounds: 3 }
            """,
            "{ act: RemoveBuff, tag: 2, buff: 1 }",
            "{ act: removePieces, who: ComputerAllies }, { act: removePieces, who: User }",
            "{ act: InflictPieceDamage, pieces: theirs, amount: 50, percent: true }, { act: CurePiece, tag: 2, amount: 10 }"
        );
        Fights.WithoutLuck();
        // The tuples hold copied numbers, so they keep the old state while the pieces themselves
        // change.
        var (ours, before) = (StateOf(battle[Ours]), StateOf(battle[Theirs]));

        battle.Play(0);
        // The buff count of 1 also shows that no buff was there before or came along with the
        // rank.
        Assert.Equal((before.Morale - 20, before.Ammunition - 3, before.Rank + 2, 1), StateOf(battle[Theirs]));
        Assert.Equal(ours, StateOf(battle[Ours]));

        battle.Play(1);
        Assert.Empty(battle[Theirs].bufflogic.GetAllBuffList());

        battle.Play(2);
        Assert.Null(battle.At(Allied));
        // The same chain asks to remove the user's pieces too, yet our tank must remain.
        Assert.NotNull(battle.At(Ours));

        battle.Play(3);
        // Half the maximum is lost and 10 is cured afterwards. The maximum is read from the piece
        // because the first chain raised its rank.
        Assert.Equal(battle[Theirs].getMaxHp() / 2 + 10, battle[Theirs].getCurHp(), tolerance: 1);

        static (int Morale, int Ammunition, int Rank, int Buffs) StateOf(PiecesLogic piece) =>
            (
                piece.GetMorale(),
                piece.GetCommonBullet(),
                piece.PiecesData.level,
                piece.bufflogic.GetAllBuffList().Count
            );
    }

    [Theory]
    [InlineData("{ act: AiToPlayerContral, who: ComputerAllies }")]
    [InlineData("{ act: ChangePlayer, pieces: friend, player: us }")]
    public void A_piece_that_is_handed_over_obeys_the_user_from_then_on(string action)
    {
        // The ally first gets attack orders of its own, so the handover has to prevail over a
        // piece that the computer is already steering.
        using var battle = Scripted("{ act: swapAi, pieces: friend, mode: atk }, " + action);

        battle.Play(0);
        battle.EndRound();
        Assert.Contains(battle[Allied], PieceManager.mInstance.getPiecesByPlayerId(battle.User));
        // An order from the user moves the piece one row up, from 4,0 to 3,0, which would fail if
        // it still belonged to the computer.
        battle.Order(Allied, 3000);

        Assert.NotNull(battle.At(3000));
    }

    [Theory]
    [InlineData("{ act: ChangeAi, pieces: friend, tree: march, tile: '4,2' }")]
    [InlineData("{ act: swapAi, who: ComputerAllies, mode: def, hold: '4,2' }, { act: removePieces, tag: 2 }")]
    public void New_orders_send_a_computer_piece_to_a_tile(string actions)
    {
        // The bunker has no tag, so it stays on the board when the second case removes tag 2.
        using var battle = Scripted("{ act: AddTroop, unit: bunker, player: them, tile: '2,8' }, " + actions);
        // The piece is held on to because it leaves tile 4000, where a later lookup would not find
        // it.
        var friend = battle[Allied];

        battle.Play(0);
        battle.EndRound();

        Assert.Equal(4002, friend.getTileId());
    }

    [Fact]
    public void Reinforcements_find_room_and_come_with_what_the_level_gives_them()
    {
        // Tile 2,2 is taken by our tank, so the riflemen have to settle beside it. They turn up on
        // 1002, and acts: true lets them obey an order in the same round.
        using var battle = Scripted(
            "{ act: AddTroop, unit: rifles, player: us, tile: '2,2', from: '0,0', tags: 5, acts: true, wait: 1.5 }",
            "{ act: AddTroop, unit: tank, player: them, tile: '4,7', tree: march, general: 101, generalLevel: 2 }"
        );

        battle.Play(0);
        battle.Order(1002, 1001);
        battle.Play(1);

        Assert.Contains(5, battle[1001].PiecesTag);
        Assert.Equal("march", battle[4007].Require<BehaviourTree>().Source?.Name);
        Assert.True(battle[4007].UnitInfo.HasGeneral);
    }

    [Fact]
    public void A_reinforcement_taken_off_while_it_marches_in_leaves_nothing_behind()
    {
        // Both actions are in one chain, and the removal comes while the piece is still on its way
        // from 0,0 to 0,2.
        using var battle = Scripted(
            "{ act: AddTroop, unit: rifles, player: us, tile: '0,2', from: '0,0', tags: 5 }, { act: removePieces, tag: 5 }"
        );

        battle.Play(0);
        // Time passes after the chain so that anything left over from the march could still put
        // the piece on its tile or log an error.
        battle.Host.Run(2);

        Assert.Null(battle.At(2));
        Assert.Empty(battle.Host.TakeErrors());
    }

    [Fact]
    public void Pieces_tagged_where_they_stand_fight_a_staged_duel()
    {
        // The new tag is offered on both tanks' tiles but to enemies alone, so tag 9 marks just
        // the attacker. Our tank is the defender through tag 1 from the cast.
        using var battle = Scripted(
            """
            { act: StandHerePiecesAddTag, on: '2,2 2,3', who: Enemies, newTag: 9 },
                { act: TargetAttackOtherTarget, attackerTag: 9, defenderTag: 1 }
            """
        );
        Fights.WithoutLuck();

        battle.Play(0);

        Assert.DoesNotContain(9, battle[Ours].PiecesTag);
        Assert.True(battle[Ours].getHpPercent() < 1);
    }

    [Fact]
    public void Fog_lifts_and_comes_back()
    {
        using var battle = Scripted(
            "{ act: openFog, tile: '2,7' }",
            "{ act: RefreshFog, tile: '2,7', wait: 1 }, { act: PlayTeachPanel, wait: 2 }"
        );

        battle.Play(0);
        battle.Host.Run(2);
        // Tile 2008 is next to the opened 2,7 and is uncovered, while 4008 lies two rows away and
        // stays covered.
        Assert.Equal((false, true), (battle.Map.DicBoard[2008].IsCovered, battle.Map.DicBoard[4008].IsCovered));

        battle.Play(1);
        Assert.True(battle.Map.DicBoard[2008].IsCovered);
    }

    /// <summary>A round saved before lifted fog was kept shows the fog as the pieces' vision has it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fog_that_an_event_lifted_stays_lifted_in_a_resumed_round(bool isKept)
    {
        using var battle = Scripted("{ act: openFog, tile: '2,7' }");
        battle.Play(0);
        battle.EndRound();
        // The round has to be saved before the entry can be taken out of it, and this must happen
        // before the battle is resumed from it.
        if (!isKept)
            ForgetLiftedFog(battle.Map.RoundCount);

        battle.Resume();

        var cells = battle.Map.DicBoard;
        // The tile is still outside the pieces' vision in both cases. What the saved entry decides
        // is whether it is drawn as covered.
        Assert.True(cells[2008].isInFog());
        Assert.Equal(isKept, !cells[2008].IsCovered);
        Assert.True(cells[4008].IsCovered);
        // No uncovered tile may lie in the fog unless it is within one step of 2,7, so a
        // resumption cannot reveal more than the event did.
        Assert.All(
            cells.Values,
            cell => Assert.True(cell.IsCovered || !cell.isInFog() || HexGrid.Distance(cell.mTile.mIdx, 2007) <= 1)
        );
    }

    /// <summary>
    /// Turns the snapshot of a round into one without lifted fog, by deleting that entry from the
    /// file and writing it back.
    /// </summary>
    static void ForgetLiftedFog(int round)
    {
        // The save may still be on its way to disk, and a late write would bring the deleted entry
        // back.
        SaveFile.WaitForWrites();
        var snapshot = HexMapManager.GetFileSettings($"{Skirmish.LevelName}/Round_{round}");
        var file = snapshot.Open();
        // Without this check a renamed key would go unnoticed: nothing would be deleted, and the
        // case would no longer test what it claims.
        Assert.True(file.KeyExists("HexMapController_liftedFog"));
        file.DeleteKey("HexMapController_liftedFog");
        snapshot.Write(file);
    }

    [Fact]
    public void Changes_to_the_board_and_to_production_outlast_a_resumption()
    {
        using var battle = Scripted(
            $$"""
            { act: ChangeTilemap, open: flood, close: ground, seconds: 1 },
                { act: ChangeTileData, tiles: '0,4', terrain: Sea },
                { act: ChangeTileInteractable, runs: '0,1-0,2', closed: true },
                { act: ChangeProductId, pieces: camp, players: them, plans: 13 },
                { act: ChangeProductId, global: true, players: us, plans: 11 },
                { act: Animation, tile: '1,1', animation: {{Marker}}, keep: true },
                { act: PiecesAnimation, pieces: ours, animation: {{Marker}}, keep: true },
                { act: PiecesTagAnimation, tag: 2, animation: {{Marker}}, keep: true }
            """,
            """
            { act: remove_effect, tile: '1,1' }, { act: RemovePiecesAnimation, pieces: ours },
                { act: RemovePiecesTagAnimation, tag: 2 }
            """
        );
        battle.Play(0);
        // Ending the round saves it with the changes, and the resumption then reads them back.
        battle.EndRound();

        battle.Resume();

        // The map and its tiles are fetched after the resumption, so the checks do not look at the
        // board from before it.
        var (map, cells) = (battle.Map, battle.Map.DicBoard);
        Assert.Contains(map.GetComponentsInChildren<WorldRenderer>(), layer => layer.Name == "flood");
        Assert.True(cells[4].IsSea());
        // The run 0,1-0,2 includes both its ends and touches neither tile 0 nor tile 3.
        Assert.Equal(
            [false, true, true, false],
            Enumerable.Range(0, 4).Select(tile => cells[tile].mTile.disableInteract)
        );
        // The plan 13 was given to the camp itself and 11 to the user as a whole, so they are read
        // from the building and from the player's record.
        Assert.Equal(13, cells[Barracks].getBuilding()?.Require<ProductAI>().GetProductId());
        Assert.Equal(11, map.BoardData.getPlayerById(battle.User)?.m_productId);
        // One marker stands on tile 1,1, one on our tank and one on the tank with tag 2. They are
        // counted both as shown and as saved, so neither can be lost unnoticed.
        Assert.Equal((3, 3), KeptAnimations());

        battle.Play(1);
        Assert.Equal((0, 0), KeptAnimations());

        (int Shown, int Saved) KeptAnimations() =>
            (
                PieceManager.mInstance.GetAllPieces().Count(piece => piece.Transform.Find("missiontarget") != null)
                    + (map.TmpTurnEffect.Transform.Find("TmpEffect1001") != null ? 1 : 0),
                map.BoardData.gameEventTriggerAnimation.Count
            );
    }

    [Fact]
    public void A_staged_scene_waits_for_the_player_and_then_gives_the_board_back()
    {
        using var battle = Scripted(
            """
            { act: openBlackEdge }, { act: MoveCamera, tile: '2,3' }, { act: playAudio, sound: morale_up },
                { act: showTileTips, marks: '1,1 1,2', marker: Prefabs/teach_tile, wait: 1 },
                { act: LetThePiecePlayAnimation, tag: 2, animation: standby, toward: ours },
                { act: closeBlackEdge }, { act: Cinema, cinema: 11 },
                { act: BossTips, title: lesson_goal, warning: lesson_attack },
                { act: TriggerTeach, lesson: 0 }, { act: AddPlayerResources, gold: 70 }
            """
        );
        int Gold() => battle.Map.getMaterialNum(battle.User, GameResources.Gold);
        int gold = Gold();

        // Started without waiting for its end, because the chain stops at the cinema, the boss
        // tips and the lesson until the player responds.
        LevelScript.Request(0);
        battle.Host.RunUntil(() => CinemaView.m_currentActiveCinemaIdx == 11);
        // Taps lead on through the cinema until its index drops below zero, which means that none
        // is playing.
        while (CinemaView.m_currentActiveCinemaIdx >= 0)
            battle.TapTile(1004);
        battle.Host.Run(2);
        Assert.True(UIManager.IsOpened(UIPanelName.BossTipsPanel));
        battle.Escape();
        battle.Host.Run(2);
        // The gold comes after the lesson in the chain, so an unchanged sum shows that the chain
        // is waiting there.
        Assert.Equal(gold, Gold());
        // The lesson asks for tile 2,2, so selecting our tank completes it and releases the rest
        // of the chain.
        battle.TapTile(Ours);
        battle.AwaitChain();

        Assert.Equal(gold + 70, Gold());
        battle.Host.Run(2);
        // A plain move shows that the board takes orders again after the scene.
        battle.Order(Ours, 2001);
        Assert.NotNull(battle.At(2001));
    }

    /// <summary>Words that come over the question about idle units are read first, and then it is asked again.</summary>
    [Theory]
    [InlineData("{ act: Cinema, cinema: 11 }")]
    [InlineData("{ act: BossTips, title: lesson_goal, warning: lesson_attack }")]
    public void An_events_words_and_the_question_about_idle_units_come_one_after_the_other(string words)
    {
        using var battle = Scripted(words);

        // Our tank has not moved yet, so ending the round brings up the question instead.
        battle.Tap("btn_endRound");
        Assert.True(UIManager.IsOpened(UIPanelName.MsgDialog));
        LevelScript.Request(0);
        Assert.True(GameEventManager.isEventActive());
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));
        // The limit of 20 taps makes an event that never finishes fail the test instead of hanging
        // it. Boss tips are closed by their button, a cinema by a tap on the screen.
        for (int tap = 0; tap < 20 && GameEventManager.isEventActive(); tap++)
        {
            if (UIManager.IsOpened(UIPanelName.BossTipsPanel))
                battle.Tap("BtnClose");
            else
                battle.Host.Tap(Screen.Size / 2);
            battle.Host.Run(1);
        }
        battle.AwaitChain();
        // The question must be back by now for this tap to find its button.
        battle.Tap("Skip");
        battle.AwaitTurn();

        Assert.Equal(2, battle.Map.RoundCount);
    }

    [Theory]
    [InlineData("ShowTeachTipsInBoard, tile: '3,4', button: key_confirm, fires: step2", "Board, tile: '3,4'", 1)]
    [InlineData("ShowTeachTipsInPiece, piece: ours, button: key_confirm", "Piece, piece: ours", 0)]
    [InlineData(
        "ShowTeachTipsInBoardWithEvent, tile: '3,4', buttons: key_confirm, choices: step2",
        "Board, tile: '3,4'",
        1
    )]
    [InlineData(
        "ShowTeachTipsInPieceWithEvent, piece: ours, buttons: key_start key_confirm, choices: step1 step2",
        "Piece, piece: ours",
        1
    )]
    public void A_tip_answers_to_a_tap_on_its_button_and_can_be_taken_away(string show, string close, int answers)
    {
        // Chains are named after their index, so step1 is the closing one and step2 sets the
        // variable. A count of 1 therefore means that the button fired step2, and 0 that it fired
        // nothing.
        using var battle = Scripted(
            $"{{ act: {show}, text: lesson_goal }}",
            $"{{ act: CloseTeachTipsIn{close} }}",
            "{ act: ChangeGlobalVariableValue, variable: answers, value: 1, set: true }"
        );
        battle.Play(0);
        var tip = EngineObject.FindObjectOfType<TeachTips>();
        Assert.NotNull(tip);

        // The last button is the confirming one. In the row with two choices it goes with step2,
        // while the first would merely run step1.
        var button = tip.GetComponentsInChildren<Button>()[^1];
        battle.Host.Tap(UiSpace.ScreenRect(button.Transform).Center);
        battle.AwaitChain();
        Assert.Equal(answers, battle.Variable("answers"));

        battle.Play(1);
        // The variable still refers to the tip, so Assert.Null would fail. The engine's own == is
        // what reports a destroyed object as null.
        Assert.True(tip == null);
    }

    [Fact]
    public void The_scripted_end_of_the_battle_cuts_its_chain_short()
    {
        using var battle = Scripted("{ act: GameEnd, win: true }, { act: removePieces, tag: 2 }");

        // Requested rather than played, since the chain is meant not to reach its end.
        LevelScript.Request(0);
        battle.Host.Run(8);

        Assert.True(battle.Map.HasEnded);
        // The removal stands after GameEnd in the chain, so the enemy tank surviving shows that it
        // was not carried out.
        Assert.NotNull(battle.At(Theirs));
    }

    /// <summary>
    /// Builds the battle with a variable that starts at 0, a layer for ChangeTilemap to open and a
    /// lesson on our tank's tile. The layer is the plain map with each dot turned into ~. Its line
    /// breaks are replaced by a break and four spaces, because all its rows must share the
    /// indentation of the block under flood.
    /// </summary>
    static Skirmish Scripted(params string[] steps) =>
        Skirmish.Of(
            Cast,
            players: LevelScript.ThreePlayers,
            more: $$"""
            variables: { answers: 0 }
            layers:
              flood: |
                {{Skirmish.Plain.Replace('.', '~').ReplaceLineEndings("\n    ")}}
            lessons:
              - steps: [{ step: selectTile, tile: "2,2", text: lesson_select }]
            {{LevelScript.OnRequest(steps)}}
            """
        );
}
