/*
 * Gives pieces their orders mostly as a player does, by tapping tiles and buttons, and checks the
 * board afterwards. Skirmish.Of lays out the pieces from "row,column" text, and a tile's id is row
 * times 1000 plus column. The first tap selects a piece, the next picks a destination and a
 * repeated tap on it confirms, after which Host.Run gives movement and combat time to finish. Some
 * tests call the pieces directly to reach a state that taps alone would not give.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class PieceOrderTests
{
    /// <summary>
    /// Keeps the enemy on the board, at 4008, while a test deals with the user's pieces alone.
    /// </summary>
    const string FarEnemy = "them barricade 4,8";
    const string Rich = "us: { camp: axis, gold: 500, oil: 100, iron: 100, plan: 11 }\nthem: { camp: ussr }";
    const int Rifles = 1101;
    const int MotorRifles = 1103;
    const int Transport = 1503;
    const int Bunker = 202;

    /// <summary>
    /// Water fills column 3 from top to bottom, so no land route joins the two sides. The indent
    /// marks the odd rows, which sit half a tile over.
    /// </summary>
    const string Strait = """
        . . . ~ . . . . .
         . . . ~ . . . .
        . . . ~ . . . . .
         . . . ~ . . . .
        . . . ~ . . . . .
        """;

    [Fact]
    public void A_tank_moves_up_previews_attacks_and_takes_the_answer()
    {
        using var battle = Skirmish.Of("us tank 2,2\nthem tank 2,4");
        var (ours, theirs) = (battle[2002], battle[2004]);
        // With prediction on, tapping an enemy only previews the attack; tests that switch it off
        // attack at that same tap.
        PlayerData.IsOpenBattlePrediction = true;

        battle.TapTile(2002, 2003, 2004);
        Assert.Same(theirs, battle.Map.PreviewTargetPiecesLogic);
        // The preview must change nothing: the tank still counts as being on 2002 and the enemy
        // keeps its full 150.
        Assert.Equal((2002, 150), (ours.getTileId(), theirs.getCurHp()));

        battle.Tap("btn_battle");
        battle.Host.Run(4);
        Assert.Same(ours, battle[2003]);
        // Both must be hurt but alive, which shows that the attack was answered.
        Assert.All([ours, theirs], tank => Assert.InRange(tank.getCurHp(), 1, 149));
        Assert.True(ours.IsMoved && ours.IsAttacked && battle.Map.isTouchEnable());
    }

    [Fact]
    public void A_captured_town_pays_and_produces_for_its_new_owner()
    {
        using var battle = Skirmish.Of($"us rifles 2,2\nnone town 2,3\n{FarEnemy}", players: Rich);
        var town = battle[2003];

        // The second tap on 2003 confirms the move, and arriving captures the town.
        battle.TapTile(2002, 2003, 2003);
        Assert.Equal(battle.User, town.PlayerId);

        battle.EndRound();
        battle.TapTile(2003, 2004, 2004);
        // The town has paid 30 on top of the starting 500 by the user's next turn.
        Assert.Equal(530, Gold(battle));
        // Drops the rifles from the selection, so that the next tap on 2003 picks the town instead
        // of giving them another order.
        battle.Map.clearSelected();
        battle.TapTile(2003);
        battle.Tap("btn_product");
        battle.Tap("BtnBuild");
        // The new squad stands on the town's own tile, and its price of 65 leaves 465 gold.
        Assert.Equal((Rifles, 530 - 65), (battle[2003].PiecesIdx, Gold(battle)));
    }

    [Fact]
    public void A_unit_that_falls_as_it_arrives_captures_nothing()
    {
        using var battle = Skirmish.Of($"us rifles 2,2 0,0\nnone town 2,3\n{FarEnemy}");
        var town = battle[2003];
        // The squad falls in the callback for the end of its move, just as the capture would be
        // due. The second squad at 0,0 leaves the user a piece.
        battle[2002].addMoveEndCallback(arrived => arrived.KillSelfUnit());

        battle.TapTile(2002, 2003, 2003);

        Assert.NotEqual(battle.User, town.PlayerId);
    }

    [Fact]
    public void An_enemy_town_is_worn_down_before_it_can_be_entered()
    {
        using var battle = Skirmish.Of($"us tank 2,2\nus rifles 2,4\nthem town 2,3\n{FarEnemy}");
        var town = battle[2003];
        PlayerData.IsOpenBattlePrediction = false;
        // Few enough hit points for one attack by the tank to use up, yet while any remain the
        // rifles may not enter.
        town.setHp(5);
        Assert.False(battle[2004].canMoveTo(town.CellController));

        battle.TapTile(2002, 2003);
        battle.Host.Run(3);
        battle.TapTile(2004, 2003, 2003);

        // The town comes back to 200 hit points on capture and does not stay at the level it was
        // worn down to.
        Assert.Equal((battle.User, 200), (town.PlayerId, town.getCurHp()));
    }

    [Fact]
    public void A_unit_that_falls_on_its_way_gives_the_board_back()
    {
        using var battle = Skirmish.Of($"us tank 2,2 0,0\n{FarEnemy}");
        var tank = battle[2002];
        battle.TapTile(2002, 2006);
        tank.moveToTarget();
        // Short enough that the tank is still under way when it falls.
        battle.Host.Run(0.2);

        tank.KillSelfUnit();
        battle.Host.Run(2);

        // Input is held back during a move, so it must be released even though the tank never
        // arrives.
        Assert.True(battle.Map.isTouchEnable());
    }

    [Fact]
    public void A_truck_builds_only_what_its_side_can_pay_for_and_only_a_neighbour_can_help()
    {
        using var battle = Skirmish.Of($"us supply_truck 2,2\nus rifles 2,4 2,6\n{FarEnemy}");
        var truck = battle[2002];
        // Calling the truck directly goes round the build menu, so the refusal has to come from
        // buildBuilding itself.
        truck.mReadyBuildPiecesId = Bunker;
        truck.buildBuilding(battle.Map.DicBoard[2003]);
        Assert.Null(battle.At(2003));

        battle.Map.addMaterial(100, 0, 20, battle.User);
        battle.TapTile(2002);
        battle.Tap("btn_build");
        battle.Tap("Bunker");
        battle.Tap("BtnBuild");
        battle.TapTile(2003);
        var bunker = battle[2003];
        // The unfinished bunker starts at 75 hit points, the gold is spent and the truck cannot
        // move while it builds.
        Assert.Equal((Bunker, 75, 0, 0), (bunker.PiecesIdx, bunker.getCurHp(), Gold(battle), truck.getMoveDistance()));

        // Rifles on 2006 are too far from 2003 to help, and a null target is ignored; neither
        // changes the bunker. Help from the neighbour on 2004 completes it and frees the truck.
        battle[2006].excuteBuildHelp(bunker);
        battle[2004].excuteBuildHelp(null);
        Assert.Equal(75, bunker.getCurHp());
        battle[2004].excuteBuildHelp(bunker);
        Assert.True(bunker.canBattleAble() && truck.getMoveDistance() > 0);
    }

    [Fact]
    public void A_squad_crosses_a_strait_and_is_the_same_squad_counted_once()
    {
        using var battle = Skirmish.Of($"us rifles 2,2\n{FarEnemy}", Strait);
        var squad = battle[2002];
        (squad.PiecesData.m_curHp, squad.PiecesData.m_ShieldValue, squad.WillAddGeneralExp) = (60, 10, 7);

        // Stepping onto water replaces the rifles by a transport, which must carry over the
        // identity, health, shield and pending experience.
        battle.TapTile(2002, 2003, 2003);
        Assert.Equal((Transport, 7), (battle[2003].PiecesIdx, battle[2003].WillAddGeneralExp));
        AssertIsTheSquad(battle[2003]);

        battle.EndRound();
        battle.TapTile(2003, 2004, 2004);
        Assert.Equal(Rifles, battle[2004].PiecesIdx);
        AssertIsTheSquad(battle[2004]);

        void AssertIsTheSquad(PiecesLogic form)
        {
            // The 60 hit points and 10 of shield set above must still add up to 70 in either form.
            Assert.Equal((squad.GUID, 70), (form.GUID, form.GetHPContainsShield()));
            Assert.Equal((1, 1), (battle.Map.mPlayerPopulaceNum, battle.Map.CurPlayerUnitNum));
            // A cell would reach 2 if the old form's share stayed when the new form added its own.
            Assert.Equal(1, battle.Map.DicBoard.Values.Max(cell => cell.MiWuCount));
        }
    }

    [Fact]
    public void A_unit_changed_by_a_skill_keeps_its_shield_and_is_counted_once()
    {
        using var battle = Skirmish.Of($"us {MotorRifles} 2,2\n{FarEnemy}");
        // Points beyond full health become a shield, which brings the total to 110.
        battle[2002].addHp(10, overflowable: true);

        SkillManager.Instance.ChangeUnitPieceId(battle[2002], Rifles);
        battle.Host.Run(1);

        Assert.Equal((110, 1), (battle[2002].GetHPContainsShield(), battle.Map.mPlayerPopulaceNum));
    }

    [Fact]
    public void Paratroops_drop_from_an_airfield_onto_ground_in_sight()
    {
        using var battle = Skirmish.Of($"us airfield 2,1\nus paratroops 2,2\nus rifles 0,6\n{FarEnemy}");
        var paratroops = battle[2002];

        battle.TapTile(2002);
        battle.Tap("btn_airborne");
        // 4007 is out of sight, so the drop is refused, but the order stays open and can still be
        // cancelled.
        battle.TapTile(4007);
        Assert.Same(paratroops, battle[2002]);
        Assert.True(OffersCancel(battle));

        // 1006 lies beside the rifles on 0,6, which give sight of it.
        battle.TapTile(1006);
        battle.Host.Run(3);
        Assert.Same(paratroops, battle[1006]);
        Assert.False(OffersCancel(battle));
        Assert.True(paratroops.SceneObject.ActiveSelf && paratroops.IsAttacked && battle.Map.isTouchEnable());
    }

    [Fact]
    public void A_bomber_flies_out_strikes_unanswered_and_rearms_at_home()
    {
        using var battle = Skirmish.Of("us airfield 2,2\nus bomber 2,2\nthem fortress 2,6");
        var (bomber, fortress) = (battle[2002], battle[2006]);
        PlayerData.IsOpenBattlePrediction = false;

        battle.TapTile(2002, 2005, 2006);
        battle.Host.Run(4);
        Assert.True(fortress.getCurHp() < fortress.getMaxHp());
        // The bomber still has its 120 hit points because the fortress cannot answer, and the
        // strike took one of its 3 loads.
        Assert.Equal((120, 2, false), (bomber.getCurHp(), bomber.GetCommonBullet(), bomber.IsLanded()));

        battle.EndRound();
        // 2002 holds its home airfield, where landing fills the loads up again.
        battle.TapTile(2005, 2002, 2002);
        battle.Host.Run(1);
        Assert.Equal((3, true), (bomber.GetCommonBullet(), bomber.IsLanded()));
    }

    [Fact]
    public void A_piece_ambushed_on_its_own_tile_stays_on_the_board()
    {
        using var battle = Skirmish.Of("us tank 2,2\nthem at_team 2,3");
        var (tank, ambusher) = (battle[2002], battle[2003]);
        // These three settings together hide the gun beside the tank, so that the player's order
        // is given without knowledge of it.
        ambusher.hide();
        ambusher.PiecesData.mInStealth = true;
        ambusher.CellController.MiWuCount = 0;

        // The order leads away from the gun, and the ambush strikes before the tank has left 2002.
        battle.TapTile(2002, 2000, 2000);
        battle.Host.Run(5);

        // Index 0 means that the tile still lists the tank, as its first piece.
        Assert.Equal(0, battle.Map.DicBoard[2002].mTile.getPiecesDataIdx(tank.PiecesData));
        Assert.True(tank.IsMoved && tank.IsAttacked && battle.Map.isTouchEnable());
    }

    [Fact]
    public void The_computer_does_not_choose_to_attack_from_a_tile_where_it_would_embark()
    {
        // The sea begins two tiles beyond the mortar, so a search for distance from the rifles
        // could end up in the water.
        using var battle = Skirmish.Of("us rifles 0,0\nthem mortar_team 0,1", map: ". . . ~\n . . ~");

        var position = battle[1].GetAIMoveAttackBestPosition(battle[0]);

        // The mortar should step back to two tiles from its target while staying on land.
        Assert.Equal(2, battle.Map.getDistanceByTile(position!.mTile, battle[0].CellController.mTile));
        Assert.False(position.IsSea());
    }

    [Fact]
    public void A_general_joins_a_new_piece_only_when_it_is_whole()
    {
        using var battle = Skirmish.Of($"us rifles 2,2\n{FarEnemy}");
        // Camp and health are copied while the event is being sent; keeping the piece and looking
        // later would hide that it was unfinished at that moment.
        List<(int, float)> joined = [];
        PiecesEventManager.addListener(
            PEvent.PEvent_AddGeneral,
            (_, data) =>
                joined.Add(
                    (data.getValue<PiecesLogic>("pieces").PieceCampId, data.getValue<PiecesLogic>("pieces").getCurHp())
                )
        );

        battle.Map.BuildPieces(
            Rifles,
            battle[2002].CountryIdx,
            battle.User,
            battle.Map.DicBoard[2003],
            null,
            new General(101, 1)
        );

        // Single also fails if the general is announced twice.
        var (camp, health) = Assert.Single(joined);
        Assert.Equal(battle.Map.getUserCamp(), camp);
        Assert.True(health > 0);
    }

    /// <summary>
    /// The back button is shown just while an order can be called off, so it tells whether one is
    /// pending.
    /// </summary>
    static bool OffersCancel(Skirmish battle) =>
        battle.Map.mGameUI.Transform.Find("Canvas/Panel/btn_back")!.SceneObject.ActiveSelf;

    static int Gold(Skirmish battle) => battle.Map.getMaterialNum(battle.User, GameResources.Gold);
}
