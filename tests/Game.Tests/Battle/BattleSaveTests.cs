/*
 * Saves battles, resumes them and checks what comes back, then damages or blocks the files and
 * checks how the game copes. A test lays out a battle with Skirmish.Of and ends rounds, each of
 * which leaves a file for the round that then begins. Snapshot finds that file, Spoil damages it,
 * and Resume or a plain level load has to live with the result. Describe turns the board into
 * lines of text, so that two states can be compared. PlayRound and AnswerQuestion stand in for the
 * player while a disk is failing.
 */
using ThreeFronts.Battle;
using ThreeFronts.Core;
using ThreeFronts.DevTool;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class BattleSaveTests
{
    const string Quiet = "us tank 2,2\nthem barricade 0,8";

    /// <summary>
    /// Odd rows are indented and one tile shorter. Row 3 begins with four ~ tiles, so the order
    /// from 2001 to 3001 puts the rifles on water, which isNavy confirms.
    /// </summary>
    const string Coast = """
        . . . . . . f . .
         . . . . . . . .
        . . . . . . . . .
         ~ ~ ~ ~ . . . .
        ~ ~ ~ ~ ~ . . . .
        """;

    public enum Damage
    {
        /// <summary>
        /// Spoil has no branch for this one: it deletes the file and writes nothing back.
        /// </summary>
        Missing,
        Truncated,
        /// <summary>
        /// The length stays as it was, so the damage shows in the content alone.
        /// </summary>
        Garbled,
        /// <summary>
        /// A well-formed save file with nothing put in it, so reading succeeds and the lack shows
        /// up later.
        /// </summary>
        NoBoard,
    }

    [Fact]
    public void A_resumed_battle_has_the_same_board_fog_resources_and_tasks()
    {
        using var battle = Skirmish.Of(
            """
            us tank 2,2 general=101:3
            us rifles 2,1 name=boat
            us rifles 0,1
            us town 0,0
            none oil_well 0,2 name=well
            them rifles 2,4 0,8 hold
            them barricade 4,8 name=foe
            """,
            Coast,
            "{ kind: clearEnemy }, { kind: protectedTargetsAll, targets: boat, vital: true }",
            "bonus: [{ kind: Occupy, targets: well }, { kind: SaveAllInTurn, targets: boat, rounds: 2 }]"
        );
        // A tile id is the row times 1000 plus the column: 2001 is row 2, column 1, and 1 is row
        // 0, column 1.
        battle.Order(2001, 3001);
        battle.Order(1, 2);
        battle.Order(2002, 2003);
        battle.Order(2003, 2004);
        // Killed by a direct call, so that the death does not hang on how a fight turns out. The
        // tank, named as the killer, is looked up on 2003, from where it was sent at the rifles on
        // 2004.
        battle[4008].piecesDie(battle[2003]);
        Assert.True(battle[3001].isNavy());
        battle.EndRound();
        // Taken after EndRound, because a battle resumes at the start of its latest saved round,
        // not at the last order.
        var saved = Describe(battle.Map);

        battle.Resume();

        Assert.Equal(saved, Describe(battle.Map));
        // One more round lets the bonus with rounds: 2 come due in the resumed battle, which shows
        // that restored tasks still count on.
        battle.EndRound();
        Assert.False(battle.Map.HasEnded);
        Assert.True(battle.Map.mBoardData.checkCompleteAllBranchTask());
    }

    [Fact]
    public void A_resumed_round_sums_up_the_income_that_it_began_with()
    {
        using var battle = Skirmish.Of("us town 0,0\nus rifles 0,1\n" + Quiet);
        battle.EndRound();
        int[] shown = battle.SummedUpIncome;
        // Without some income the comparison below would hold for two rows of zeros.
        Assert.True(shown.Sum() > 0);

        battle.Resume();

        Assert.Equal(shown, battle.SummedUpIncome);
    }

    [Theory]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Garbled)]
    [InlineData(Damage.NoBoard)]
    public void A_damaged_round_gives_way_to_the_one_before(Damage damage)
    {
        using var battle = Skirmish.Of(Quiet);
        battle.EndRound();
        battle.EndRound();
        // Two ended rounds lead to round 3. With its file spoiled, the newest readable one is that
        // of round 2.
        Spoil(Snapshot(3), damage);

        battle.Resume();

        Assert.Equal(2, battle.Map.RoundCount);
    }

    [Fact]
    public void With_no_readable_round_the_battle_is_abandoned()
    {
        using var battle = Skirmish.Of(Quiet);
        battle.EndRound();
        // After one ended round there is no earlier file to fall back on, unlike in the test
        // above.
        Spoil(Snapshot(2), Damage.Truncated);
        battle.Game.Restart();

        LevelEntry.Parse(Skirmish.LevelName).Load();
        // Set before AssertTurnedBack runs the first frames, so the flag is in place while they
        // carry the load through.
        Global.mIsLoadLevelRecord = true;

        AssertTurnedBack(battle);
        Assert.False(LevelSaveManager.Instance.IsLevelSaved());
    }

    /// <summary>
    /// NoBoard is left out: it writes a save file, while the target here is a level's .assets file.
    /// </summary>
    [Theory]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Garbled)]
    public void A_damaged_level_file_leads_back_to_the_menus(Damage damage)
    {
        using var battle = Skirmish.Of(Quiet);
        battle.Game.Restart();
        Spoil(Path.Combine(ContentFolder.Derived, Skirmish.LevelName + ".assets"), damage);

        LevelEntry.Parse(Skirmish.LevelName).Load();

        AssertTurnedBack(battle);
    }

    [Fact]
    public void A_round_that_cannot_be_written_is_not_listed_is_told_and_play_goes_on()
    {
        using var battle = Skirmish.Of(Quiet);
        battle.EndRound();
        // A folder that bears the file's own name makes the write fail, whatever rights the user
        // has.
        Directory.CreateDirectory(Snapshot(3));

        battle.Map.clearSelected();
        battle.Map.setNextPlayerTurn();
        // The turn is ended by hand instead of with EndRound, since the notice has to be read and
        // answered before the next turn is awaited.
        battle.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        var notice = RunningGame.Part($"{MsgDialog.QuestionName}{nameof(DialogQuestion.NotSaved)}/Message");
        Assert.Contains(Snapshot(3), notice.GetComponentInChildren<Label>()!.Text);
        battle.Game.TapOk();
        battle.AwaitTurn();

        Assert.NotEmpty(battle.Host.TakeErrors());
        // Play has reached round 3 while the last recorded round is still 2, and that is where
        // Resume leads.
        Assert.Equal((3, 2), (battle.Map.RoundCount, HexMapManager.Instance.CurRoundNum));
        battle.Resume();
        Assert.Equal(2, battle.Map.RoundCount);
    }

    /// <summary>
    /// The disk that holds the data folder and the world kept on this computer fails in the middle of a battle: the
    /// rounds and the saves that it refuses are told, the world's naming its store, but the battle never waits on them.
    /// The player answers every question and plays on, round after round, and may leave.
    /// </summary>
    [DiskFact]
    public void A_battle_plays_on_and_can_be_left_while_its_worlds_disk_fails()
    {
        using var disk = new SmallDisk(canFail: true);
        var game = new RunningGame(online: true, ownWorld: true, disk: disk, worldDisk: disk);
        using var battle = new Skirmish(
            game: game,
            prepare: () =>
            {
                game.Tap("BtnEnter");
                game.Host.Run(3);
            }
        );
        var asked = new List<string>();
        int round = battle.Map.RoundCount;
        List<LogEntry> refused;
        disk.Fail();
        try
        {
            // What the player gains is saved every few seconds, and refused each time, until the player is asked.
            for (int second = 0; second < 90 && !UIManager.IsOpened(UIPanelName.MsgDialog); second++)
            {
                // Raised at seconds 0, 3, 6 and so on, at most 30 times in the 90 seconds.
                if (second % 3 == 0)
                    PlayerData.SetSaveFlag(true);
                battle.Host.Run(1);
            }
            // Does nothing if no question came up in time; the checks at the end look at what was
            // asked over the whole battle.
            AnswerQuestion(battle, asked);
            for (int played = 1; played <= 3; played++)
                PlayRound(battle, asked);
            Assert.Equal(round + 3, battle.Map.RoundCount);

            battle.Escape();
            battle.Game.TapButton("BtnExit");
            battle.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.BigMapPanel));
            battle.Game.Quit();
        }
        finally
        {
            // What the failing disk refuses is logged all along: a step that fails is what the test then tells, not the
            // errors that the game's end finds logged.
            refused = battle.Host.TakeErrors();
        }

        // An error that does not name the failing disk has another cause and fails the test.
        Assert.All(refused, error => Assert.Contains(disk.Path, error.Message, StringComparison.Ordinal));
        string store = Path.Combine(disk.Path, "world", "service.db");
        Assert.Contains(asked, text => text.Contains(store, StringComparison.Ordinal));
        // This looks for a label equal to the whole text, whereas the check above searches within
        // each label.
        Assert.DoesNotContain(TermHelper.GetText(FailureNotice.NoConnectionTerm), asked);
    }

    /// <summary>Ends the player's round and plays the others', answering every question, up to the player's next.</summary>
    static void PlayRound(Skirmish battle, List<string> asked)
    {
        int next = battle.Map.RoundCount + 1;
        PlayerData.SetSaveFlag(true);
        battle.Map.clearSelected();
        battle.Map.setNextPlayerTurn();
        // Before the summary has been passed, a running game without the computer in control may
        // still be the turn just ended, so it does not count as the next one.
        bool summedUp = false;
        // The loop has no condition of its own: it ends by the break or by the deadline, 120
        // seconds on the host's clock, looking every half second.
        for (double deadline = battle.Host.Clock.Now + 120; ; battle.Host.Run(0.5))
        {
            Assert.True(battle.Host.Clock.Now < deadline, $"Round {next} never came");
            AnswerQuestion(battle, asked);
            if (UIManager.IsOpened(UIPanelName.TurnCompletePanel))
            {
                battle.Tap("BtnContinue");
                summedUp = true;
            }
            else if (CinemaView.m_currentActiveCinemaIdx >= 0)
                battle.Host.Tap(Screen.Size / 2);
            else if (summedUp && battle.Map.CurrentGameState == gameState.gameState_runing && !battle.Map.isAiControl())
                break;
        }
        Assert.Equal(next, battle.Map.RoundCount);
    }

    /// <summary>
    /// Taps the first button of the question up, if one is, as a player who wants to go on does: Try again, or OK. One
    /// at a time, so that a question that comes back at once, for ever, meets the caller's deadline.
    /// </summary>
    static void AnswerQuestion(Skirmish battle, List<string> asked)
    {
        if (UIManager.GetPanel<MsgDialog>() is not { Asking: true } dialog)
            return;
        // Read before the tap, which may close the dialog or bring up another.
        asked.AddRange(dialog.GetComponentsInChildren<Label>().Select(label => label.PlainText));
        battle.Game.TapOk();
    }

    /// <summary>
    /// Built with the game's own settings, so that the tests touch the very file that the game
    /// reads and writes.
    /// </summary>
    static string Snapshot(int round) =>
        SaveFile.FullPath(HexMapManager.GetFileSettings($"{Skirmish.LevelName}/Round_{round}").Path);

    static void Spoil(string file, Damage damage)
    {
        // The file must exist, as each kind of damage starts from its bytes.
        var bytes = File.ReadAllBytes(file);
        File.Delete(file);
        if (damage == Damage.Truncated)
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        else if (damage == Damage.Garbled)
        {
            // Needs at least 127 bytes, or the span runs past the end. In a file of 1000, bytes
            // 500 to 563 are overwritten.
            bytes.AsSpan(bytes.Length / 2, 64).Fill(0x7f);
            File.WriteAllBytes(file, bytes);
        }
        else if (damage == Damage.NoBoard)
            new SaveFile().Write(file, HexMapManager.GetFileSettings("").Options);
    }

    /// <summary>
    /// Gives a failed load eight seconds to end, then expects exactly one logged error, the menu
    /// scene and the message somewhere on the canvas.
    /// </summary>
    static void AssertTurnedBack(Skirmish battle)
    {
        battle.Host.Run(8);
        Assert.Single(battle.Host.TakeErrors());
        Assert.Equal(ScenesManager.UIScene, Scenes.ActiveName);
        Assert.Contains(
            UIManager.RootCanvas.GetComponentsInChildren<Label>(),
            label => label.Text == TermHelper.GetText("key_battle_load_failed")
        );
    }

    /// <summary>
    /// The order of cells, and of the pieces stacked in a cell, is part of the comparison. Both
    /// task lists must be loaded, as a null one throws.
    /// </summary>
    static List<string> Describe(HexMapController map) =>
        [
            $"round {map.RoundCount}, kills {map.CurKillNum}, units {map.CurPlayerUnitNum}:{map.CurEnemyNum}",
            $"population {map.mPlayerPopulaceNum}/{map.mPlayerPopulaceNumMax}, idle {map.UnUsedUnitList.Count}",
            map.mBoardData.CurTurnData.LogAllPlayerResource(),
            .. map.mBoardData.m_GameTask!.Select(task => $"{map.checkMainTaskState(task)}"),
            .. map.mBoardData.mBranchTask!.Select(task => $"{task.iscomplete} {task.CompleteRoundNum}"),
            .. map.DicBoard.Select(at => $"{at.Key} {at.Value.MiWuCount} {at.Value.NpcMiWuCount} {at.Value.IsCovered}"),
            .. map.DicBoard.Values.SelectMany(cell => cell.mPiecesLogic).Select(Describe),
        ];

    /// <summary>
    /// The m_guid is included, so a resumed piece must keep its identity and not just its kind and
    /// place.
    /// </summary>
    static string Describe(PiecesLogic piece) =>
        $"{piece.getTileId()}: #{piece.m_guid} {piece.PiecesIdx} of {piece.PlayerId}, "
        + $"{piece.getCurHp()}/{piece.getMaxHp()}, exp {piece.Exp}, morale {piece.mPiecesData.m_shiqi}, "
        + $"ammo {piece.mPiecesData.CommonBullet}, general {piece.mPiecesData.m_GeneralId}, shown {piece.isShow()}";
}
