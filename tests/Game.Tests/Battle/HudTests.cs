/*
 * Plays the battle display without a window, from taps to what is shown. Apart from the forecast
 * table, which calls a plain calculation, each test opens a battle through the nested FirstRound,
 * taps buttons by name or text and tiles by id, lets the host run, and then reads the map, the
 * panels and the scene objects. Game time moves on when the host is run or stepped, so the point
 * at which a test does so decides which state it sees. Much of the state sits behind static
 * members such as PlayerData and UIManager, and every battle is disposed at the end of its test.
 */
using System.Numerics;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.DevTool;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class HudTests
{
    /// <summary>
    /// Tile ids are column * 1000 + row, so the town is in column 4, row 1, and Tank + 1 is the
    /// next row of the same column. Riflemen, below, is a type of unit and not a tile.
    /// </summary>
    const int Town = 4001;
    const int EnemyTown = 4011;
    const int NextToEnemyTown = 5011;
    const int Tank = 4004;
    const int Riflemen = 1101;

    /// <summary>
    /// The maximum is 100 throughout. With 60 health and a shield of 10, a hit of 25 uses up the
    /// shield and takes the other 15 from health, which leaves 45 with 15 marked. A lethal hit
    /// marks no more than the 60 that were there. In the last row the healing goes to the shield,
    /// which stops at 100, and health stays at 60.
    /// </summary>
    [Theory]
    [InlineData(60, 0, -25, 35, 0, 25)]
    [InlineData(60, 30, -25, 60, 5, 0)] // the shield takes it all
    [InlineData(60, 10, -25, 45, 0, 15)]
    [InlineData(60, 10, -90, 0, 0, 60)] // lethal
    [InlineData(60, 0, 25, 85, 0, 25)]
    [InlineData(90, 0, 25, 100, 15, 25)] // the surplus becomes a shield
    [InlineData(60, 90, 25, 60, 100, 25)]
    public void A_forecast_spends_the_shield_first(
        float health,
        float shield,
        float change,
        float left,
        float shieldLeft,
        float marked
    ) => Assert.Equal(new(left, shieldLeft, marked), HealthForecast.Of(100, health, shield, change));

    [Fact]
    public void Ending_the_round_leads_through_the_enemy_to_the_next_summary()
    {
        using var battle = new FirstRound();
        battle.Tap("btn_endRound");
        // Takes the place of the question that the first tap opened. The button has to ask again
        // after this, and once more after Cancel.
        MsgDialog.ShowConfirm("A notice that takes the question's place", null);
        battle.Host.Run(1);
        battle.Tap("OK");
        battle.Tap("btn_endRound");
        battle.Tap("Cancel");
        battle.Tap("btn_endRound");
        battle.Tap("Skip");

        battle.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.TurnCompletePanel));
        battle.Escape();

        Assert.Equal(2, battle.Map.RoundCount);
        Assert.True(battle.Map.isTouchEnable());
        Assert.False(UIManager.Instance.HasOpenPanel);
        // With no panel open, the same key now opens the settings instead of closing something.
        battle.Escape();
        Assert.True(UIManager.IsOpened(UIPanelName.BattleSettingPanel));
    }

    [Fact]
    public void The_round_cannot_be_ended_while_the_enemys_banner_leaves_before_its_summary()
    {
        using var battle = new FirstRound();
        battle.Tap("btn_endRound");
        battle.Tap("Skip");
        battle.Host.RunUntil(() => battle.Map.CurRoundPlayerId == battle.Map.getUserPlayerId());
        // One step after the turn has come back to the user: the banner is on its way out and the
        // summary is not open yet.
        battle.Host.Step();

        Assert.False(UIManager.IsOpened(UIPanelName.TurnCompletePanel));
        // The button is hidden in this gap and cannot be tapped, so its click handler is called
        // directly; it must not bring up the question.
        Assert.False(battle.Map.mGameUI.getChangeTurnObj().ActiveInHierarchy);
        ((GameUI)battle.Map.mGameUI).OnJumpTurnClick();
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog));

        battle.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.TurnCompletePanel));
        battle.Escape();
        Assert.Equal(2, battle.Map.RoundCount);
        Assert.True(battle.Map.mGameUI.getChangeTurnObj().ActiveInHierarchy);
    }

    [Fact]
    public void The_round_can_still_be_ended_after_auto_battle_is_cut_short()
    {
        using var battle = new FirstRound();
        battle.Tap("btn_endRound");
        battle.Tap("Delegate all");

        UnitAutoBattleManager.Instance.OnForceStop();
        // The stop takes effect while the host runs, so the button is checked after the manager
        // has gone inactive.
        battle.Host.RunUntil(() => !UnitAutoBattleManager.Instance.IsActive);

        Assert.True(battle.Map.mGameUI.getChangeTurnObj().ActiveInHierarchy);
    }

    [Fact]
    public void A_double_click_on_build_pays_the_shown_price_once()
    {
        using var battle = new FirstRound();
        var (map, user) = (battle.Map, battle.Map.getUserPlayerId());
        var town = map.DicBoard[Town].getTopPieces()!;
        // Halves the cost. The comparison with the configured cost below proves that the discount
        // reached the price, so that paying the full amount would show up at the end.
        PiecesLogic.addFormulaInterface(FormulaType.Formual_ReduceBuildCost, (_, _, _, _) => -0.5f);
        int price = town.GetPieceBuildCost(Riflemen, GameResources.Gold);
        Assert.True(price < GameConfigData.mPiecesConfig[Riflemen].mCoastMoney);
        // Brings the gold to exactly twice the price, whatever the user had: with a price of 40
        // and 100 gold it adds -20. One payment then leaves 40, and a second one could be afforded
        // and would leave 0.
        map.addMaterial(user, GameResources.Gold, 2 * price - map.getMaterialNum(user, GameResources.Gold));

        map.setCurSelectTile(town.CellController);
        battle.Tap("btn_product");
        battle.Tap("BtnBuild", times: 2);

        Assert.Equal(Riflemen, map.DicBoard[Town].getTopPieces()!.PiecesIdx);
        Assert.Equal(price, map.getMaterialNum(user, GameResources.Gold));
    }

    [Fact]
    public void A_town_that_offers_one_unit_says_once_that_nothing_else_is_built_there()
    {
        using var battle = new FirstRound();
        battle.Map.setCurSelectTile(battle.Map.DicBoard[Town]);
        battle.Tap("btn_product");

        var cells = UIManager
            .GetPanel<ProductPanel>()!
            .GetComponentsInChildren<ProductCell>()
            .Select(cell => cell.Name);
        // Cells for units have an underscore in their names and the notice has none, which is how
        // the two are told apart.
        Assert.Equal(["NothingElse"], cells.Where(name => !name.Contains('_')));
        Assert.Single(cells, name => name.Contains('_'));
    }

    [Fact]
    public void A_battle_gives_one_cure_and_sells_two_more_each_paid_once()
    {
        using var battle = new FirstRound();
        var (map, hud) = (battle.Map, battle.Map.Hud());
        int price = (int)Global.GetScatterParamValue(ScatterParamType.player_extracure_price);
        // Enough for three cures although two are for sale, so the refusal at the end cannot come
        // from a lack of medals.
        PlayerData.Medal = 3 * price;
        var tank = map.DicBoard[Tank].getTopPieces()!;
        map.AddPlayerTroop(tank.PlayerId, tank.m_guid);
        tank.addHp(-40);

        battle.Tap("btn_cure");
        battle.TapTile(Tank);
        Assert.Equal((tank.getMaxHp(), 0), (tank.getCurHp(), hud.GetHealingCount()));

        for (int bought = 1; bought <= 2; bought++)
        {
            battle.Tap("btn_cure");
            // The second tap must neither pay again nor add a cure: after the first purchase two
            // prices are left, after the second one.
            battle.Tap("btn_Buy", times: 2);
            Assert.Equal(((3 - bought) * price, 1), (PlayerData.Medal, hud.GetHealingCount()));
            // Uses up the cure just bought, so that the next turn of the loop starts from 0 again.
            hud.RedeceCureCount();
        }

        hud.ShowHealingPanel();
        battle.Tap("btn_Buy");
        Assert.Equal((price, 0), (PlayerData.Medal, hud.GetHealingCount()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boss_tip_resumes_the_script_once_however_it_is_closed(bool byKey)
    {
        using var battle = new FirstRound();
        int resumed = 0;
        // The callback stands for the waiting script. Closing the tip by key or by a double tap on
        // its button must call it exactly once.
        battle.Map.ShowBossTip("key_turn", "key_turn", () => resumed++);
        battle.Host.Run(1);

        if (byKey)
            battle.Escape();
        else
            battle.Tap("Understood", times: 2);

        Assert.Equal(1, resumed);
    }

    [Fact]
    public void A_skill_is_aimed_previewed_and_fired_and_then_shows_its_cool_down()
    {
        using var battle = new FirstRound();
        var map = battle.Map;
        // With the prediction on, tapping the target shows a preview first, and btn_battle is what
        // fires the skill.
        PlayerData.IsOpenBattlePrediction = true;
        var enemy = PieceManager.mInstance.getEnemy(map.getUserPlayerId())[0];
        var target = map.BuildPieces(3202, enemy.CountryIdx, enemy.PlayerId, map.DicBoard[Tank + 1], null, null);
        map.DicBoard[Tank].getTopPieces()!.AddGeneral(107, 60, 3);

        battle.TapTile(Tank);
        battle.Tap("Piercing Shot");
        battle.TapTile(Tank + 1);
        battle.Tap("btn_battle");
        battle.Host.Run(5);

        Assert.True(target.getCurHp() < target.getMaxHp());
        // Input has to be back once the shot is over, or the tap on the tank below would do
        // nothing.
        Assert.True(Pointer.Enabled);
        battle.TapTile(Tank);
        var button = map.Hud().GetComponentInChildren<SkillButton>()!;
        Assert.True(button.Transform.Find("img_cd")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_move_that_lands_after_the_verdict_leaves_the_display_clear()
    {
        using var battle = new FirstRound();
        var (map, card) = (battle.Map, battle.Map.mGameUI.Transform.Find("Canvas/Panel/UnitCard")!);
        var tank = map.DicBoard[Tank].getTopPieces()!;
        battle.TapTile(Tank);
        battle.TapTile(Tank + 1);
        // Repeats the aiming part of TapTile without running the host afterwards, since the
        // verdict has to fall before the tank arrives.
        var point = Camera.Main!.WorldToScreenPoint(map.DicBoard[Tank + 1].Transform.Position);
        battle.Host.Tap(new Vector2(point.X, point.Y));
        Assert.True(card.SceneObject.ActiveSelf);

        map.GameOver(false);
        battle.Host.Run(3);

        // The move is still carried out after the verdict, but its arrival must not bring the card
        // back.
        Assert.Same(tank, map.DicBoard[Tank + 1].getTopPieces());
        Assert.False(card.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tour_of_the_objective_brings_the_camera_and_the_list_back()
    {
        using var battle = new FirstRound();
        var home = MainCamera.Instance.Transform.Position;
        battle.Tap("btn_mission");
        battle.Tap("btn_check");
        // Shows that the camera did leave, without which the check for its return would prove
        // nothing.
        Assert.NotEqual(home, MainCamera.Instance.Transform.Position);

        battle.Host.Run(6);

        // Compared with a small tolerance because the camera travels back and may not stop on the
        // very same floats.
        Assert.True(Vector3.Distance(home, MainCamera.Instance.Transform.Position) < 0.01f);
        Assert.True(battle.Map.mGameUI.Transform.Find("Canvas/Panel/UI_leftPart")!.Size.Y > 0);
    }

    [Fact]
    public void The_selected_units_card_shows_a_hurt_by_the_next_drawn_frame()
    {
        using var battle = new FirstRound();
        battle.TapTile(Tank);
        var card = battle
            .Map.Hud()
            .GetComponentsInChildren<Transform>(includeInactive: true)
            .Single(node => node.Name == "UnitCard");
        var tank = battle.Map.DicBoard[Tank].getTopPieces()!;
        Assert.True(card.SceneObject.ActiveInHierarchy);
        float healthy = tank.getHpPercent();

        // Two hits fall within one frame, and a single step follows. The card must show the health
        // after the second hit, not after the first.
        tank.ExecuteDamage(tank.getCurHp() / 2, null);
        tank.ExecuteDamage(1, null);
        battle.Host.Step();

        Assert.True(tank.getHpPercent() < healthy);
        Assert.Contains(card.GetComponentsInChildren<Image>(), bar => bar.FillAmount == tank.getHpPercent());
    }

    [Fact]
    public void A_town_keeps_its_owners_flag_in_sight_with_a_unit_on_it()
    {
        using var battle = new FirstRound();
        var map = battle.Map;
        var town = map.DicBoard[Town].getBuilding()!;
        var tankType = map.DicBoard[Tank].getTopPieces()!.PiecesIdx;
        var tank = map.BuildPieces(
            tankType,
            map.GetUserCountryId(),
            map.getUserPlayerId(),
            map.DicBoard[Town],
            null,
            null
        );
        battle.Host.Run(0.5);

        var flag = town.mPiecesState!.m_flagSprite;
        Assert.True(flag.SceneObject.ActiveInHierarchy);
        // Alone, the flag takes the place of a unit's badge; under a unit, it moves well clear of it.
        var badge = tank.mPiecesState!.m_qualityBgFlag.Transform.Position;
        // The badge's position was read while the unit was there and does not change when it
        // leaves, so both distances are measured from the same point.
        float covered = Vector3.Distance(flag.Transform.Position, badge);
        map.DicBoard[Town].removePieces(tank);
        map.DicBoard[Town].flushRender();
        Assert.True(flag.SceneObject.ActiveInHierarchy);
        Assert.True(covered > 4 * Vector3.Distance(flag.Transform.Position, badge));
    }

    [Fact]
    public void An_enemy_town_that_stands_says_so_until_it_is_shelled_down()
    {
        using var battle = new FirstRound();
        var map = battle.Map;
        var holds = map.mGameUI.Transform.Find("Canvas/Panel/UI_LiftTop/terrain_buf/town_holds")!.SceneObject;
        map.BuildPieces(
            Riflemen,
            map.GetUserCountryId(),
            map.getUserPlayerId(),
            map.DicBoard[NextToEnemyTown],
            null,
            null
        );
        // Gives the display time to take in the new neighbour before the town is looked at.
        battle.Host.Run(0.5);
        var town = map.DicBoard[EnemyTown].getBuilding()!;
        var bar = town.mPiecesState!;

        map.setCurSelectTile(map.DicBoard[EnemyTown]);
        Assert.True(bar.holdsOutFlag.ActiveInHierarchy);
        Assert.True(bar.m_HpPecent.SceneObject.ActiveInHierarchy);
        Assert.True(holds.ActiveSelf);
        map.setCurSelectTile(map.DicBoard[Town]);
        // Choosing the user's own town must clear the line, which shows that it belongs to the
        // selected tile.
        Assert.False(holds.ActiveSelf);

        // Takes away all the health the town can have. Selecting it again then refreshes the
        // panel, where both signs must be gone.
        town.addHp(-town.getMaxHp());
        map.setCurSelectTile(map.DicBoard[EnemyTown]);
        Assert.False(bar.holdsOutFlag.ActiveInHierarchy);
        Assert.False(holds.ActiveSelf);
    }

    /// <summary>The first level of the Axis campaign, with its summary and its briefing out of the way.</summary>
    [Fact]
    public void The_unit_card_gives_way_to_a_chosen_unit_that_it_would_hide_and_comes_back_after()
    {
        // A board larger than the view, so that the camera stops at its edges.
        using var battle = new FirstRound("axis_204");
        var map = battle.Map;
        // The last column in row 1. If nobody stands there a unit is built below, because the test
        // needs one to select.
        var corner = map.DicBoard[HexGrid.Id(map.mBoardData.TileNum_H - 1, 1)];
        var own = PieceManager
            .mInstance.getPiecesByPlayerId(map.getUserPlayerId())
            .First(piece => piece.CellController != null);
        int middleTile = own.getTileId();
        if (corner.getTopPieces() is null)
            map.BuildPieces(Riflemen, own.CountryIdx, own.PlayerId, corner, null, null);
        // As far down and left as the camera goes.
        var at = corner.Transform.Position;
        // Aims 50 units past the corner and relies on the camera's limits to stop it, which leaves
        // the unit near the edge of the view.
        EngineObject.FindObjectOfType<MainCamera>()!.setCameraPos(at.X - 50, at.Y, at.Z - 50);
        battle.Host.Run(1);
        var card = EngineObject
            .FindObjectOfType<GameUI>()!
            .Transform.GetComponentsInChildren<Transform>(includeInactive: true)
            .First(part => part.SceneObject.Name == "UnitCard");
        // The card's place before anything is selected, against which both later positions are
        // compared.
        var laidOut = UiSpace.ScreenRect(card);

        battle.TapTile(HexGrid.Id(map.mBoardData.TileNum_H - 1, 1));
        var away = UiSpace.ScreenRect(card);
        Assert.True(card.SceneObject.ActiveInHierarchy);
        Assert.False(away.Contains(Camera.WorldToScreen(Camera.Main, at)));
        // True on one side and false on the other means that the card has changed between the
        // upper and lower half of the screen.
        Assert.NotEqual(away.Center.Y < Screen.Size.Y / 2, laidOut.Center.Y < Screen.Size.Y / 2);

        var middle = map.DicBoard[middleTile].Transform.Position;
        EngineObject.FindObjectOfType<MainCamera>()!.setCameraPos(middle.X, middle.Y, middle.Z);
        battle.Host.Run(1);
        battle.TapTile(middleTile);
        var home = UiSpace.ScreenRect(card);
        // An exact match: the card returns to its laid-out place and does not merely come near it.
        Assert.Equal(laidOut, home);
        Assert.False(home.Contains(Camera.WorldToScreen(Camera.Main, middle)));
    }

    /// <summary>
    /// A running game brought to the point where the user can act in the first round. The
    /// constructor does all the waiting, so a test can start tapping straight away, and disposing
    /// it shuts the game down.
    /// </summary>
    sealed class FirstRound : IDisposable
    {
        static readonly Vector2 Middle = new(700, 400);

        readonly RunningGame game = new();

        public FirstRound(string level = "axis_101")
        {
            LevelEntry.Parse(level).Load();
            Host.Run(6);
            Host.Tap(Middle);
            Host.RunUntil(() => UIManager.IsOpened(UIPanelName.TurnCompletePanel));
            Tap("BtnContinue");
            // Taps through the opening dialogue for as long as a cinema is active. The limit of 20
            // keeps a scene that never ends from hanging the test.
            for (int line = 0; line < 20 && CinemaView.m_currentActiveCinemaIdx >= 0; line++)
            {
                Host.Tap(Middle);
                Host.Run(0.5);
            }
            Host.Run(1);
            // Any piece leads to the map it stands on, so the first one will do. This needs the
            // level to be loaded and populated.
            Map = PieceManager.mInstance.GetAllPieces()[0].HexMapController;
        }

        public HeadlessHost Host => game.Host;
        /// <summary>
        /// Still null while the constructor runs, which is why Tap reaches it with a null check:
        /// BtnContinue is tapped before the map is known.
        /// </summary>
        public HexMapController Map { get; }

        /// <summary>Taps the button in view that has this name or this text, also on the board once it is set up.</summary>
        public void Tap(string target, int times = 1) => game.TapButton(target, times, Map?.mGameUI.Transform);

        /// <summary>
        /// Finds the tile through the main camera, so the tile has to be in view. Running the host
        /// afterwards lets the display react before the test goes on.
        /// </summary>
        public void TapTile(int tile)
        {
            var point = Camera.Main!.WorldToScreenPoint(Map.DicBoard[tile].Transform.Position);
            Host.Tap(new Vector2(point.X, point.Y));
            Host.Run(1);
        }

        public void Escape() => game.PressBack();

        public void Dispose() => game.Dispose();
    }
}
