/*
 * Plays the deployment before a battle the way a player does, by dragging, tapping and pressing
 * Enter on a headless host, then checks the board, the legion and the saved rounds. The nested
 * Deployment prepares a level and a legion, loads the battle through the loading scene and stops
 * once the deployment panel is open, or once the battle runs when nobody watches. Its helpers turn
 * slots, cards and panel parts into screen points, and run the host after an input so that the
 * result can be read. Tests about a running battle first tap BtnAuto and then BtnConfirm.
 */
using System.Numerics;
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class DeploymentTests
{
    /// <summary>
    /// Slots prints these same numbers, so "1202 1101 -" reads as the tank, the riflemen and an
    /// empty tile.
    /// </summary>
    const int Riflemen = 1101;
    const int Tank = 1202;
    const int Battleship = 1506;
    const int Trench = 902;
    const int General = 101;

    [Fact]
    public void Troops_are_dragged_out_moved_swapped_and_taken_back()
    {
        using var field = new Deployment(Riflemen, Tank);
        var (first, second, third) = (field.Slot(0), field.Slot(1), field.Slot(2));
        // The count is taken before anything is placed, because the level may already have given
        // the player pieces of his own.
        var (map, garrison) = (field.Map, field.Map.CurPlayerUnitNum);

        // A card dropped on another card places nothing.
        field.Drag(field.Card(0), field.Card(1));
        Assert.Equal("- - -", field.Slots);
        field.Drag(field.Card(0), first);
        // The riflemen's card has left the list, so card 0 is now the tank's. Dropping it on an
        // occupied tile is refused, and the card stays available for the next drag.
        field.Drag(field.Card(0), first);
        Assert.Equal("1101 - -", field.Slots);
        field.Drag(field.Card(0), second);
        // Dragging one placed troop onto another swaps the two, while dragging it to an empty tile
        // moves it.
        field.Drag(first, second);
        Assert.Equal("1202 1101 -", field.Slots);
        field.Drag(second, third);
        Assert.Equal("1202 - 1101", field.Slots);
        Assert.True(field.Shows("BtnConfirm"));

        // A drop outside the screen is neither a tile nor the troop list, so the piece must return
        // to its tile and be visible again.
        field.Drag(third, new(-300, 700));
        Assert.True(field.PieceOn(2)!.SceneObject.ActiveSelf);
        field.Drag(third, field.Centre("Troops"));
        Assert.Equal("1202 - -", field.Slots);
        Assert.False(field.Shows("BtnConfirm"));
        // The general belongs to the legion's first troop, the riflemen, who have just been taken
        // back. The tank that is still placed brings none.
        Assert.Empty(LegionInfoManager.Instance.GetGeneralsInBattle(field.User));

        field.Drag(field.Card(0), second);
        var legion = LegionInfoManager.Instance.GetLegionInfoList(field.User)!.Single();
        Assert.Same(field.PieceOn(1), legion.GetMainUnit());
        Assert.Equal([General, null, null], legion.GetGenerals().Select(general => general?.Id));

        field.Tap("BtnConfirm");
        // The riflemen were placed, taken back and placed again, yet they count once.
        Assert.Equal(garrison + 2, map.CurPlayerUnitNum);
    }

    /// <summary>A troop mans a position that stands on a deployment tile, whether dropped there or placed at once.</summary>
    [Fact]
    public void A_position_on_a_deployment_tile_takes_a_troop_by_hand_and_all_at_once()
    {
        // Trenches go under the first two tiles before any troop is placed, so the tiles start out
        // occupied by a position rather than by a unit.
        using var field = new Deployment(Riflemen, Tank);
        foreach (int slot in new[] { 0, 1 })
            field.Map.BuildPieces(Trench, field.Map.GetUserCountryId(), field.User, field.Cell(slot), null, null);

        // Slots shows the top piece of a tile, so the manned trench reads as 1101 while the empty
        // one still reads as 902.
        field.Drag(field.Card(0), field.Slot(1));
        Assert.Equal("902 1101 -", field.Slots);
        field.Tap("BtnAuto");
        Assert.Equal("1202 1101 -", field.Slots);
        // The trench stays on the tile beneath the tank instead of being replaced by it.
        Assert.Equal(Trench, field.Cell(0).getPosition()?.PiecesIdx);
    }

    [Fact]
    public void Enter_confirms_the_deployment_once_a_troop_is_placed()
    {
        using var field = new Deployment(Riflemen, Tank);
        var (map, garrison) = (field.Map, field.Map.CurPlayerUnitNum);
        // With nothing placed, Enter must leave the panel open.
        field.PressEnter();
        Assert.True(UIManager.IsOpened<UIDeployPanel>());

        field.Tap("BtnAuto");
        field.PressEnter();
        Assert.False(UIManager.IsOpened<UIDeployPanel>());
        Assert.Equal(garrison + 2, map.CurPlayerUnitNum);
    }

    [Fact]
    public void A_troop_with_no_room_holds_up_neither_the_others_nor_the_battle()
    {
        // The battleship comes first in the legion, so a search that stopped at the first failure
        // would place nobody. It also leaves no gap, because the riflemen take the first tile.
        using var field = new Deployment(Battleship, Riflemen, Tank);

        field.Tap("BtnAuto");
        Assert.Equal("1101 1202 -", field.Slots);
        field.Tap("BtnConfirm");

        field.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.TurnCompletePanel));
        Assert.True(FingerController.mEnable);
    }

    [Fact]
    public void A_battle_that_nobody_watches_deploys_each_troop_that_finds_room_and_begins()
    {
        using var field = new Deployment([General], [Battleship, Riflemen, Tank], unwatched: true);

        Assert.Equal("1101 1202 -", field.Slots);
        Assert.False(UIManager.IsOpened(UIPanelName.UIDeployPanel));
        var legion = LegionInfoManager.Instance.GetLegionInfoList(field.User)!.Single();
        // Sorting by tile makes the comparison independent of the order in which the legion lists
        // its units.
        Assert.Equal([field.PieceOn(0), field.PieceOn(1)], legion.GetAllLegionUnit().OrderBy(field.SlotOf));
        Assert.True(field.PieceOn(1)!.SceneObject.ActiveSelf);
        Assert.Equal(gameState.gameState_runing, field.Map.CurrentGameState);
        Assert.Empty(field.Host.TakeErrors());
    }

    /// <summary>The panel is kept for its next opening, which must not find the last one's troops and pieces.</summary>
    [Fact]
    public void Each_opening_starts_from_the_troops_brought_alone()
    {
        using var field = new Deployment(Riflemen, Tank);
        field.Tap("BtnAuto");
        var panel = UIManager.GetPanel<UIDeployPanel>()!;
        // The panel closes with both troops placed and not confirmed, which is the state that must
        // not leak into the next opening.
        UIManager.Close(panel);

        UIManager.Open<UIDeployPanel>(new UIDeployPanelParams { hexMapController = field.Map }, PanelType.PopUp);
        field.Host.Run(0.5);

        // Being the same object proves that the panel was reused, so the count of 0 comes from a
        // reset and not from a new panel.
        Assert.Same(panel, UIManager.GetPanel<UIDeployPanel>());
        Assert.Equal("0 / 2", panel.Transform.Find("Panel/bg/Count")!.Require<Label>().Text);
    }

    /// <summary>Offline, the defence is refused at once: the player may send it again or leave for the arena.</summary>
    [Fact]
    public void A_refused_arena_defence_offers_to_send_it_again_or_to_leave()
    {
        // The mode is switched after the deployment has opened as a normal battle and before the
        // confirmation, which is the step that sends the defence.
        using var field = new Deployment(Riflemen);
        (Global.mCurGameMode, PVPManager.Instance.PVPModePhase) = (GameMode.GAME_MODE_PVP, PVPModePhase.ArrangeLegion);
        field.Tap("BtnAuto");
        field.Tap("BtnConfirm");
        Assert.Single(field.Host.TakeErrors());

        var dialog = UIManager.GetPanel<MsgDialog>()!;
        Assert.False(UIManager.IsOpened<UIDeployPanel>());
        Assert.Contains(
            TermHelper.GetText("key_internet_error"),
            dialog.GetComponentsInChildren<Label>().Select(label => label.Text)
        );
        Press(dialog, "deploy_send_again");
        field.Host.Run(0.5);
        // The first error was taken above, so the single one here belongs to the second attempt.
        Assert.Single(field.Host.TakeErrors());
        Assert.True(UIManager.IsOpened(UIPanelName.MsgDialog));

        // The dialog is looked up again because the one pressed before may not be the one now
        // open.
        Press(UIManager.GetPanel<MsgDialog>()!, "deploy_leave");
        field.Host.Run(1);
        Assert.Equal(UIPanelName.PVPModeInfoPanel, OnUISceneLoaded.StartPanel);
        // Offline the arena cannot read its season either, and offers only to try that again.
        var left = UIManager.GetPanel<MsgDialog>();
        if (left != null)
            Assert.DoesNotContain(
                TermHelper.GetText("deploy_leave"),
                left.GetComponentsInChildren<Label>().Select(label => label.Text)
            );
        Assert.Null(EngineObject.FindObjectOfType<HexMapController>());
    }

    /// <summary>
    /// Finds the button by its translated label and invokes it without the pointer. Single throws
    /// when no button or more than one bears the text, so a missing choice fails the test here.
    /// </summary>
    static void Press(MsgDialog dialog, string term) =>
        dialog
            .GetComponentsInChildren<Button>()
            .Single(button => button.GetComponentInChildren<Label>()?.Text == TermHelper.GetText(term))
            .OnClick.Invoke();

    [Fact]
    public void Going_back_a_few_rounds_keeps_three_snapshots()
    {
        using var field = new Deployment(Riflemen);
        field.Tap("BtnAuto");
        field.Tap("BtnConfirm");
        var (saves, board) = (HexMapManager.Instance, field.Map.BoardData);
        saves.Init("rounds", newGame: true);
        for (int round = 2; round <= 10; round++)
        {
            // The snapshot is filed under the round the board reports, so changing the number is
            // enough to make nine rounds without playing them.
            board.CurTurnData.m_RoundCount = round;
            saves.SaveBoardData(board);
        }

        // Going back to 8 leaves 8, 7 and 6. Rounds 9 and 10 lie after it, and 2 to 5 are older
        // than the three that are kept.
        saves.SetBackRound(8);

        Assert.Equal(8, saves.Init("rounds", newGame: false));
        var listed = new Dictionary<int, RoundBoardData>();
        saves.GetNearBoardData(10, 10, listed);
        Assert.Equal([8, 7, 6], listed.Values.Select(summary => summary.RoundNum));
        Assert.Equal([6, 7, 8], Enumerable.Range(1, 10).Where(round => saves.LoadBoardData(round, null) != null));
    }

    [Fact]
    public void The_snapshot_made_while_loading_is_stored_nowhere_and_leaves_the_board_as_it_was()
    {
        using var field = new Deployment(Riflemen);
        field.Tap("BtnAuto");
        field.Tap("BtnConfirm");
        var (saves, board) = (HexMapManager.Instance, field.Map.BoardData);
        saves.Init("rehearsed", newGame: true);
        // Any value that the snapshot might overwrite would serve here; 7 is checked again once
        // the rehearsal is done.
        board.mRecordTeachIndex = 7;

        var rehearsed = board.RehearseSnapshot();

        Assert.True(rehearsed.KeyExists("BoardData"));
        Assert.Equal(7, board.mRecordTeachIndex);
        // Init gives the latest stored round, and 0 when there is none.
        Assert.Equal(0, saves.Init("rehearsed", newGame: false));
        Assert.Null(saves.LoadBoardData(board.RoundCount, null));
    }

    [Fact]
    public void Each_relation_of_a_deployed_legion_strengthens_its_own_members()
    {
        // 101 and 102 are two of a relation, 102 and 104 two of another, and 101 and 104 of none.
        using var field = new Deployment([101, 102, 104], [Riflemen, Tank, Riflemen]);
        field.Tap("BtnAuto");
        field.Tap("BtnConfirm");

        var legion = LegionInfoManager.Instance.GetLegionInfoList(field.User)!.Single();
        Assert.Equal([101, 102, 104], legion.GetGenerals().Select(general => general?.Id));
        // General 102 is in both relations and so carries both buffs, while the other two carry
        // one. The lines are sorted because the order of the units is not what is tested.
        Assert.Equal(
            ["101: 8001", "102: 8001 8002", "104: 8002"],
            legion
                .GetAllLegionUnit()
                .Select(piece =>
                    $"{piece.UnitInfo.General!.Id}: {string.Join(' ', new[] { 8001, 8002 }.Where(buff => piece.bufflogic.isHaveAppointBuff(buff, 1)))}"
                )
                .Order()
        );
    }

    /// <summary>The first Axis level at its deployment, with one legion whose first troop has a general.</summary>
    sealed class Deployment : IDisposable
    {
        const CountryType Camp = CountryType.type_Axis;

        /// <summary>
        /// As a field initialiser this runs before the constructor's body, so the game exists by
        /// the time the body fills its managers and tables.
        /// </summary>
        readonly RunningGame game = new();

        /// <summary>
        /// Gives the general to the first position alone, so further troops go without one.
        /// </summary>
        public Deployment(params int[] units)
            : this([General], units) { }

        /// <param name="generals">For the legion's positions in turn.</param>
        /// <param name="unwatched">Fights it with no HUD attached, where nobody opens the deployment.</param>
        public Deployment(int[] generals, int[] units, bool unwatched = false)
        {
            (Global.m_curSelectCountry, Global.m_curSelectChapter) = (Camp, game_ChapterState.game_ChapterOne);
            // The level data is parsed before the level is picked and the scene loaded.
            GameXmlLoader.ParserLevelData(Global.levelXmlNames[Camp], GameConfigData.mLevelDatas);
            Global.CurFightLevel = Global.CurSelectLevelId = 101;
            var legion = LegionManager.Instance.GetOrAddLegion(Camp, LegionArmyType.LandForce, 0);
            // The ids follow the order of the units given, and the same index then serves as the
            // legion position, so the first unit becomes the first troop and shares its position
            // with the first general.
            Global.m_troopIdxInGame =
            [
                .. units.Select(unit => SpecialTroopManager.Instance.AddSpecialTroop(Camp, unit).Id),
            ];
            foreach (var (position, troopId) in Global.m_troopIdxInGame.Index())
                legion.SetTroop((LegionPosition)position, troopId);
            foreach (var (position, general) in generals.Index())
            {
                // The general is granted to the player before the legion is given him.
                Global.AddRewardData(new(NewRewardType.General, general, 1), isShowAnimation: false);
                legion.SetGeneral((LegionPosition)position, general);
            }

            PlayerData.data.LoadingType = LoadingType.Normal;
            // This has to be set before the scene loads, since the battle is built during that
            // load.
            if (unwatched)
                BattleDisplays.Attach = BattleDisplays.Unwatched;
            Scenes.Load(ScenesManager.LoadingScene);
            Host.Run(6);
            Host.Tap(Screen.Size / 2);
            if (unwatched)
            {
                // No panel will open in this case, so the running state is the signal to go on.
                // The pattern is also false while no map exists yet.
                Host.RunUntil(() =>
                    EngineObject.FindObjectOfType<HexMapController>()
                        is { CurrentGameState: gameState.gameState_runing }
                );
                return;
            }
            Host.RunUntil(UIManager.IsOpened<UIDeployPanel>);
            // Lets the open panel settle, because the drags aim at the positions its parts have on
            // the screen.
            Host.Run(1);
        }

        public HeadlessHost Host => game.Host;
        /// <summary>
        /// Searched for on each use, so it follows the scene that is loaded. Once the battle has
        /// been left there is no map to return.
        /// </summary>
        public HexMapController Map => EngineObject.FindObjectOfType<HexMapController>()!;
        public int User => Map.getUserPlayerId();

        /// <summary>The units on the first three deployment tiles.</summary>
        public string Slots =>
            string.Join(
                ' ',
                Enumerable.Range(0, 3).Select(slot => PieceOn(slot) is { } piece ? $"{piece.PiecesIdx}" : "-")
            );

        static UIDeployPanel Panel => UIManager.GetPanel<UIDeployPanel>()!;

        public PiecesLogic? PieceOn(int slot) => Cell(slot).getTopPieces();

        /// <summary>
        /// The reverse of Cell: it gives the place of the piece's tile in the deployment list.
        /// </summary>
        public int SlotOf(PiecesLogic piece) => Map.mPlayerDeployTile.IndexOf(piece.CellController.mTile.mIdx);

        public Vector2 Slot(int slot) => Camera.WorldToScreen(Camera.Main, Cell(slot).Transform.Position);

        /// <summary>
        /// The index counts the cards now in the list, so it names a different troop once an
        /// earlier card has gone.
        /// </summary>
        public Vector2 Card(int index) => UiSpace.ScreenRect(Part("Troops/Viewport/Content").GetChild(index)).Center;

        public Vector2 Centre(string part) => UiSpace.ScreenRect(Part(part)).Center;

        public bool Shows(string part) => Part(part).SceneObject.ActiveSelf;

        public void Tap(string part)
        {
            Host.Tap(Centre(part));
            Host.Run(0.5);
        }

        public void PressEnter()
        {
            // Enter is held for one step and then released, which makes it a single press.
            Host.Input.Held = Keys.Enter;
            Host.Step();
            Host.Input.Held = Keys.None;
            Host.Run(0.5);
        }

        public void Drag(Vector2 from, Vector2 to)
        {
            const int Frames = 10;
            Host.Input.PointerDown = true;
            // Eleven steps run from 0/10 to 10/10. The first presses exactly on the start, so the
            // right thing is picked up, and the last rests exactly on the target before the
            // release.
            for (int frame = 0; frame <= Frames; frame++)
            {
                Host.Input.PointerPosition = Vector2.Lerp(from, to, frame / (float)Frames);
                Host.Step();
            }
            // The drop takes effect while the host runs on, so callers may read the result as soon
            // as this returns.
            Host.Input.PointerDown = false;
            Host.Run(0.5);
        }

        public void Dispose() => game.Dispose();

        static Transform Part(string path) => Panel.Transform.Find($"Panel/bg/{path}")!;

        public CellController Cell(int slot) => Map.DicBoard[Map.mPlayerDeployTile[slot]];
    }
}
