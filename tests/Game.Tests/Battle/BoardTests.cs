/*
 * Checks the rules of the board: clicks and camera, the order of turns, income, fog, ambushes,
 * counts of units, population and routes. Each test lays out a small battle as text, acts by
 * orders or by direct calls on the map, and compares the counters that the map and its cells keep.
 * Reach is checked against CostsFrom, a simple search of its own, on random ground from MapOf. The
 * game mode and level are static state shared with other tests, so a test that changes them puts
 * them back.
 */
using System.Numerics;
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class BoardTests
{
    /// <summary>
    /// Unit ids, as BuildPieces takes them; a piece gives its own back as PiecesIdx.
    /// </summary>
    const int Riflemen = 1101;
    const int EnemyRiflemen = 3101;

    [Fact]
    public void A_click_selects_a_drag_only_pans_and_the_wheel_zooms()
    {
        // The view starts in the middle of a board of 31 by 31, which leaves the camera room to
        // pan.
        using var battle = Skirmish.Of(
            "us tank 15,15\nthem barricade 0,0",
            MapOf(31, 31, () => '.'),
            more: "view: 15,15"
        );
        var (camera, input) = (Camera.Main!, battle.Host.Input);
        var (home, view) = (camera.Transform.Position, camera.FieldOfView);

        // The press begins on the tank's own tile, so a drag mistaken for a click would select
        // that tile and fail the null check.
        input.PointerPosition = Camera.WorldToScreen(camera, battle[15015].Transform.Position);
        input.PointerDown = true;
        // Ten frames of 5 carry the pointer 50 to the right before it is let go. The ground
        // follows the pointer, so the camera itself moves left.
        for (int frame = 0; frame < 10; frame++, input.PointerPosition += new Vector2(5, 0))
            battle.Host.Step();
        input.PointerDown = false;
        battle.Host.Run(1);
        Assert.Null(battle.Map.CurSelectedTile);
        Assert.True(camera.Transform.Position.X < home.X);

        input.Wheel = 2;
        battle.Host.Step();
        Assert.True(camera.FieldOfView < view);

        battle.TapTile(15015);
        Assert.Same(battle.Map.DicBoard[15015], battle.Map.CurSelectedTile);
    }

    [Fact]
    public void Turns_pass_camp_by_camp_and_the_round_pays_its_income()
    {
        using var battle = Skirmish.Of(
            "us tank 0,0\nus depot 2,0\nally rifles 4,0 hold\nthem rifles 0,8 hold",
            players: "us: { camp: axis }\nthem: { camp: ussr }\nally: { camp: allies, allyOf: us }"
        );
        var map = battle.Map;
        int gold = map.getMaterialNum(battle.User, GameResources.Gold);
        List<int> turns = [];

        map.setNextPlayerTurn();
        battle.Host.RunUntil(() =>
        {
            // Noted at every look, so a player's id is repeated for as long as the turn lasts;
            // Distinct later keeps the first of each, in order.
            turns.Add(map.CurRoundPlayerId);
            return !map.isAiControl();
        });

        // Ids follow the order of the players' list: us 0, them 1, ally 2. The ally therefore
        // plays before the enemy, and the user comes last as the new round opens.
        Assert.Equal([2, 1, 0], turns.Distinct());
        Assert.Equal((2, gold + 40), (map.RoundCount, map.getMaterialNum(battle.User, GameResources.Gold)));
    }

    [Fact]
    public void A_resource_site_changes_hands_whole_and_pays_its_new_owner()
    {
        using var battle = Skirmish.Of("us tank 2,2\nus oil_well 4,6\nthem depot 2,3\nthem rifles 4,8");
        // Looked up before anything moves, so the test shows that the same objects change owner
        // rather than being replaced by new ones.
        var (depot, well) = (battle[2003], battle[4006]);

        battle.Order(2002, 2003);
        // The enemy rifles take the oil well during this call, so one round shows a capture by
        // each side.
        battle.EndRound();

        Assert.Equal((battle.User, 1), (depot.PlayerId, well.PlayerId));
        Assert.Equal(40, battle.Map.getMaterialNum(battle.User, GameResources.Gold));
    }

    [Fact]
    public void Vision_is_taken_back_exactly_as_it_was_given()
    {
        using var battle = Skirmish.Of("us tank 2,2\nus rifles 2,0\nnone depot 2,3\nthem barricade 0,8");
        var map = battle.Map;
        int[] Seen() => [.. map.DicBoard.Values.Select(cell => cell.MiWuCount)];
        var before = Seen();

        // The neutral depot goes to the enemy, which must neither add to nor take from what the
        // user's side sees.
        battle[2003].Occupied(battle[8]);
        Assert.Equal(before, Seen());

        // The tank saw this tile before it became a mountain.
        map.ChangeMapData([map.DicBoard[2004]], (int)PieceType.Mountain, null);
        battle[2002].KillSelfUnit();
        // Only the rifles on 2000 are left to see, two tiles far: 1 within that distance and 0
        // beyond. Were the tank's sight worked out anew on the changed ground, 2004 could keep a
        // count that nobody takes back.
        Assert.Equal(map.DicBoard.Keys.Select(tile => HexGrid.Distance(2000, tile) <= 2 ? 1 : 0), Seen());
        // IsCovered is stored apart from the counts, so it has to follow each change of them.
        Assert.All(map.DicBoard.Values, cell => Assert.Equal(cell.isInFog(), cell.IsCovered));
    }

    [Theory]
    [InlineData(GameMode.GAME_MODE_MISSION)]
    [InlineData(GameMode.GAME_MODE_TRIAL)]
    public void The_first_fog_pass_counts_each_viewer_once(GameMode mode)
    {
        using var battle = Skirmish.Of("us tank 2,2 2,3 2,4\nthem barricade 0,8");
        var map = battle.Map;
        (Global.mCurGameMode, map.mCurrentState) = (mode, gameState.gameState_init);

        // The battle is already running with its viewers counted, so a pass that added to the old
        // numbers would double them.
        map.FirstUpdateMiWuAndMine();

        (Global.mCurGameMode, map.mCurrentState) = (GameMode.GAME_MODE_MISSION, gameState.gameState_runing);
        // Each tank sees two tiles far. Tile 2000 is within reach of the one on 2002; 2001 of
        // those on 2002 and 2003; 2002 of all three; 2008 is four tiles from the nearest.
        Assert.Equal([1, 2, 3, 0], new[] { 2000, 2001, 2002, 2008 }.Select(tile => map.DicBoard[tile].MiWuCount));
        Assert.Equal(1, map.DicBoard[8].NpcMiWuCount);
    }

    /// <summary>
    /// Both ambushers stand next to 2004, where the tank arrives. The number of strikes is thus the
    /// number of at_team units, since an sp_gun cannot fire that near.
    /// </summary>
    [Theory]
    [InlineData("at_team", "at_team", 2)]
    [InlineData("sp_gun", "at_team", 1)] // too near for artillery
    [InlineData("at_team", "sp_gun", 1)]
    [InlineData("sp_gun", "sp_gun", 0)]
    public void An_ambush_is_fought_out_and_leaves_nobody_waiting(string one, string other, int strikes)
    {
        using var battle = Skirmish.Of($"us heavy_tank 2,1\nus rifles 0,0\nthem {one} 2,5\nthem {other} 1,4");
        PiecesLogic[] ambushers = [battle[2005], battle[1004]];
        Array.ForEach(ambushers, ambusher => ambusher.addDynamicFunction(Pfunction.Pfunction_Ambush));
        int struck = 0;
        PiecesEventManager.addListener(PEvent.PEvent_attackEnd, (_, _) => struck++);

        battle.Order(2001, 2004);
        battle.Host.Run(8);
        // A second unit is ordered after the ambush, which works only if the board is not still
        // waiting for a shot, even when no ambusher could fire.
        battle.Order(0, 1);

        Assert.Equal((strikes, false), (struck, battle.Map.InZaoyuzhan));
        Assert.Equal((true, false), (battle[2004].IsAttacked, battle[1].getCurHp() < battle[1].getMaxHp()));
    }

    [Fact]
    public void The_counts_follow_pieces_that_come_go_and_take_ship()
    {
        using var battle = Skirmish.Of(
            "us rifles 0,1\nthem barricade 0,4\nthem depot 2,4",
            ". . ~ . .\n . . . .\n. . . . ."
        );
        var map = battle.Map;
        (int, int, int) Counts() => (map.CurPlayerUnitNum, map.CurEnemyNum, map.mPlayerPopulaceNum);

        // Tile 2 is water. Taking ship must neither drop the unit from the counts nor add it a
        // second time.
        battle.Order(1, 2);
        Assert.True(battle[2].isNavy());
        // The enemy's count is 1 although it owns a barricade and a depot: the depot is not
        // counted as a unit.
        Assert.Equal((1, 1, 1), Counts());

        map.BuildPieces(Riflemen, map.GetUserCountryId(), battle.User, map.DicBoard[2000], null, null);
        var enemy = map.BuildPieces(EnemyRiflemen, battle[4].CountryIdx, 1, map.DicBoard[2003], null, null);
        Assert.Equal((2, 2, 2), Counts());

        enemy.removeWithoutDie();
        battle[2000].KillSelfUnit();
        battle[4].KillSelfUnit();
        // Being removed and being killed must both take a piece off the counts. The rifles at sea
        // are what remains.
        Assert.Equal((1, 0, 1), Counts());
    }

    [Theory]
    [InlineData(GameMode.GAME_MODE_PVP)]
    [InlineData(GameMode.GAME_MODE_CLAN)]
    public void A_board_whose_level_sets_no_population_carries_the_legions_beside_what_the_towns_give(GameMode mode)
    {
        using var battle = Skirmish.Of("us town 2,0\nthem barricade 0,8");
        var map = battle.Map;
        // More than the town gives, as a boss board's three units against its town's two.
        var legion = Enumerable
            .Range(0, GivenByTowns() + 1)
            .Select(column =>
                map.BuildPieces(
                    Riflemen,
                    map.GetUserCountryId(),
                    battle.User,
                    map.DicBoard[4000 + column],
                    SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, Riflemen),
                    null
                )
            )
            .ToList();
        var before = (Global.mCurGameMode, Global.CurFightLevel);
        try
        {
            Global.mCurGameMode = mode;
            // In clan mode the level must name a row of the clan battle table, so the first one is
            // borrowed.
            Global.CurFightLevel =
                mode == GameMode.GAME_MODE_CLAN
                    ? GameTables.DataTable.TbClanBattleLevel.DataList[0].Id
                    : Global.CurFightLevel;
            map.setPlayerPopulationVal();
            int carried = legion.Sum(piece => CellData.ConfigOf(piece.mPiecesData).m_populace);

            // The limit is the sum of both. If the town gives 2, three riflemen are built, and at
            // 1 each that makes 3 of 5.
            Assert.Equal((carried, carried + GivenByTowns()), (map.mPlayerPopulaceNum, map.mPlayerPopulaceNumMax));
        }
        finally
        {
            (Global.mCurGameMode, Global.CurFightLevel) = before;
        }

        int GivenByTowns() => CellData.ConfigOf(battle[2000].mPiecesData).mGivePopulation;
    }

    [Fact]
    public void A_stored_defence_is_placed_without_the_entries_that_fit_nothing()
    {
        using var battle = Skirmish.Of("us tank 0,0\nthem barricade 0,8");
        // An entry's Index picks from this list: 0 is 4007 and 1 is 4008.
        battle.Map.TroopUseCellId[LegionArmyType.LandForce].AddRange([4007, 4008]);

        // The first entry points past the two cells, and the second names a unit that does not
        // exist, which leaves 4007 empty. Neither may stop the third, which lands on 4008.
        battle.Map.HandlePVPModePlayerDefendInfo(
            new() { [LegionArmyType.LandForce] = [Entry(EnemyRiflemen, 2), Entry(-7, 0), Entry(EnemyRiflemen, 1)] }
        );

        Assert.Null(battle.At(4007));
        Assert.Equal(EnemyRiflemen, battle[4008].PiecesIdx);

        static PVPLegionDeployDataEntry Entry(int unit, int index) =>
            new()
            {
                Index = index,
                TroopData = new(CountryType.type_Ussr, EnemyRiflemen) { PieceId = unit },
            };
    }

    [Theory]
    [InlineData(1, "....==ffhmrM")]
    [InlineData(2, "..===fhM~")]
    [InlineData(3, "..M")]
    public void Reach_and_routes_agree_with_a_plain_search(int seed, string grounds)
    {
        // The seed makes each board the same on every run. A character repeated in grounds comes
        // up more often: four dots among twelve make about a third of the tiles open land.
        var random = new Random(seed);
        using var battle = Skirmish.Of(
            "us armoured_car 0,0\nus rifles 0,2 0,4\nthem bunker 0,9 0,20",
            MapOf(25, 21, () => grounds[random.Next(grounds.Length)])
        );
        var (map, car) = (battle.Map, battle[0]);
        map.FindAlonePathPiece = car;
        // The car's own cell is not among these, as it holds a piece; the searches are handed
        // their start and do not need the car to stand there.
        var standing = map.DicBoard.Values.Where(cell => cell.targetMoveAcrossAble(car) && cell.PiecesCount == 0);

        foreach (var start in standing)
        {
            List<CellController> entered = [],
                stops = [];
            map.getMoveAbleTile(entered, stops, car, start.mTile, car.getMoveDistance());
            var costs = CostsFrom(start, car, car.getMoveDistance());
            // The start is left out on both sides, so it does not matter whether a search lists
            // it.
            Assert.Equal(Ids(costs.Keys.Except([start])), Ids(entered.Except([start])));
            // A cell held by a friend may be driven through but not stopped on.
            Assert.Equal(Ids(entered.Where(cell => cell.PiecesCount == 0)), Ids(stops));

            foreach (var stop in stops.Except([start]))
            {
                var route = AStarFindPath.FindRoute(car, start, stop, entered);
                // Routes run backwards, from the goal to the start.
                Assert.Equal((stop, start), (route[0], route[^1]));
                Assert.All(route.Zip(route.Skip(1)), step => Assert.Contains(step.First, step.Second.Neighbours));

                // The estimate overrates roads and rough ground, and routes shun zones of control.
                if (entered.All(cell => cell.getMoveAcrossCost(car) == Global.mDefaultMoveCost && !cell.mIsTargetInZoc))
                    Assert.Equal(costs[stop], (route.Count - 1) * Global.mDefaultMoveCost);
            }
        }

        static int[] Ids(IEnumerable<CellController> cells) => [.. cells.Select(cell => cell.mTile.mIdx).Order()];
    }

    /// <summary>Dijkstra's search, in which a zone of control or a shore ends the way.</summary>
    static Dictionary<CellController, int> CostsFrom(CellController start, PiecesLogic mover, int points)
    {
        Dictionary<CellController, int> costs = [];
        PriorityQueue<CellController, int> open = new([(start, 0)]);
        // Cells come out cheapest first, so the first one beyond the points ends the search: all
        // that are left cost at least as much.
        while (open.TryDequeue(out var cell, out int cost) && cost <= points)
        {
            bool halts =
                mover.IsWillSeaLandChange(cell) || cell.Neighbours.Any(near => near.hasZocToTargetPieces(mover));
            // The first visit to a cell is the cheapest, and later copies in the queue are dropped
            // here. A halting cell is still recorded, but nothing is reached through it. The start
            // is exempt, or a piece beside an enemy could never leave.
            if (!costs.TryAdd(cell, cost) || (halts && cell != start))
                continue;
            // The price is that of the cell being entered, not of the one being left.
            foreach (var next in cell.Neighbours.Where(mover.moveAcrossAble))
                open.Enqueue(next, cost + next.getMoveAcrossCost(mover));
        }
        return costs;
    }

    /// <summary>The first row is open land, for the pieces.</summary>
    static string MapOf(int rows, int columns, Func<char> ground) =>
        string.Join(
            '\n',
            Enumerable
                .Range(0, rows)
                .Select(row =>
                    string.Concat(
                        Enumerable.Range(0, HexGrid.RowLength(row, columns)).Select(_ => row == 0 ? '.' : ground())
                    )
                )
        );
}
