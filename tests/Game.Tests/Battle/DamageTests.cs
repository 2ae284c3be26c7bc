/*
 * Checks what a strike between two pieces is worth, what a hit takes off, and how health is
 * rescaled, healed by a town or lost to burning. A case lays out a small battle from text with
 * Skirmish.Of, looks pieces up by tile number and compares plain numbers. Luck is fixed through
 * Fights, which is handed no battle, so the cases that call getDamage set it first.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using static ThreeFronts.Config.FormulaType;
using static ThreeFronts.Config.Pfunction;

namespace ThreeFronts.Game.Tests.Battle;

// Worked out by hand from these rows, as attack/defence/health: the Axis tank 67/22/150, rifles 44/10/100 and
// anti-tank team 52/8/90; the Soviet tank 64/22/150 and rifles 42/10/100.
public sealed class DamageTests
{
    /// <summary>
    /// A tile's number is its row × 1000 plus its column, so 2,2 is 2002 and 2,3 beside it is 2003.
    /// </summary>
    const int Ours = 2002;
    const int Theirs = 2003;
    const string Tanks = "us tank 2,2\nthem tank 2,3";
    const double Tolerance = 0.001;

    /// <summary>
    /// In the level 26 row the tank's defence is 22 × (1 + 25 × 0.04) = 44, which cancels the
    /// rifles' attack of 44. The strike then falls back to a fifth of the attack, and the
    /// defender's reduction stops at 40% instead of reaching 25 × 0.03 = 75%.
    /// </summary>
    [Theory]
    [InlineData(Tanks, 45)] // 67 - 22
    [InlineData("us tank 2,2\nthem rifles 2,3", 45.6)] // (67 - 10) × 0.8 for a cannon against no armour
    [InlineData("us rifles 2,2\nthem tank 2,3", 9.9)] // (44 - 22) × 0.45
    [InlineData("us at_team 2,2\nthem tank 2,3", 54)] // (52 - 22) × 1.8 for the counter
    [InlineData("us tank 2,2 level=6\nthem tank 2,3", 58.4)] // 67 × 1.2 - 22
    [InlineData("us tank 2,2\nthem tank 2,3 level=4", 42.36)] // 67 - 22 × 1.12
    [InlineData("us tank 2,2\nthem tank 2,3 level=5", 36.5024)] // (67 - 22 × 1.16) × (1 - 4 × 0.03)
    [InlineData("us rifles 2,2\nthem tank 2,3 level=26", 2.376)] // the floors: 44 × 0.2 × 0.45 × 0.6
    [InlineData("us tank 2,2 1,2\nthem tank 2,3", 49.5)] // 45 × 1.1 for a friend next to both
    public void A_strike_follows_from_rows_levels_and_friends(string pieces, double damage)
    {
        using var battle = Skirmish.Of(pieces);
        Fights.WithoutLuck();

        Assert.Equal(damage, battle[Ours].getDamage(battle[Theirs]), Tolerance);
    }

    [Fact]
    public void Ground_morale_wounds_and_luck_all_multiply()
    {
        // The letters line up with the columns of the row, so the tank on tile 1 stands on h and
        // the rifles on tile 2 on f.
        using var battle = Skirmish.Of("us tank 0,1\nthem rifles 0,2", map: ". h f .\n . . .");
        var (tank, rifles) = (battle[1], battle[2]);
        Fights.WithoutLuck();
        tank.setShiqi(50);
        tank.setHp(75);

        // (67 × 1.05 on hills × 0.8 for morale - 10 × 1.5 in a wood) × 0.8 for the cannon × 0.8 at half health
        Assert.Equal(26.4192, tank.getDamage(rifles), Tolerance);
        Assert.Equal(26.4192 * 0.6, tank.getDamage(rifles, isCounter: true), Tolerance);
        Fights.WithAllLuck();
        Assert.Equal(26.4192 * 1.5, tank.getDamage(rifles), Tolerance);
    }

    [Theory]
    [InlineData(Ours, Formula_atkPecent, 9, 145.5)] // capped: 67 × 2.5 - 22
    [InlineData(Ours, Formula_damageAddPecent, 0.2, 54)]
    [InlineData(Theirs, Formula_defValue, 10, 35)]
    [InlineData(Theirs, Formula_damageReducePecent, -1.5, 0)]
    [InlineData(Theirs, Formula_fixDamageDecrement, -5, 40)]
    public void Skills_change_a_strike_within_their_limits(int tile, FormulaType boost, float amount, double damage)
    {
        using var battle = Skirmish.Of(Tanks);
        Fights.WithoutLuck();
        // The strike runs from Ours to Theirs in all cases, so the tile decides whether the
        // attacker or the defender is boosted. Reductions are passed as negatives: -1.5 would turn
        // 45 into -22.5, and the result stops at 0.
        battle[tile].Boost(boost, amount);

        Assert.Equal(damage, battle[Ours].getDamage(battle[Theirs]), Tolerance);
    }

    [Fact]
    public void Health_keeps_its_share_of_a_new_maximum_and_a_piece_without_any_is_left_alone()
    {
        using var battle = Skirmish.Of(Tanks);
        var (grown, hollow) = (battle[Ours], battle[Theirs]);
        grown.setHp(75);
        grown.Boost(Formula_maxHpPecent, 0.2f);
        // With a maximum of 0 there is no share to keep, and dividing by it would give NaN instead
        // of the 0 expected below.
        hollow.PiecesData.m_allHp = hollow.PiecesData.m_curHp = 0;

        grown.calcActualHp();
        hollow.calcActualHp();

        Assert.Equal(90, grown.getCurHp(), Tolerance);
        Assert.Equal((0, 0), (hollow.getMaxHp(), hollow.getCurHp()));
    }

    [Fact]
    public void A_hit_takes_the_shield_then_health_and_morale_and_never_heals()
    {
        using var battle = Skirmish.Of(Tanks);
        var tank = battle[Theirs];
        tank.addHp(10, overflowable: true);

        // 150 health and a shield of 10 make 160, and the hit leaves 110. The negative damage
        // after it must not raise that.
        tank.ExecuteDamage(50, null);
        tank.excuteDamageDirectly(-30, null);
        Assert.Equal((110, 90), (tank.GetHPContainsShield(), tank.GetMorale()));

        tank.addDynamicFunction(Pfunction_CantDie);
        tank.ExecuteDamage(500, null);
        Assert.Equal(1, tank.getCurHp());
    }

    [Fact]
    public void A_penetrating_shot_weakens_with_each_tile_and_is_used_up()
    {
        using var battle = Skirmish.Of("us tank 2,2\nthem tank 2,3 2,4 2,5 2,6");
        var tank = battle[Ours];
        Fights.WithoutLuck();
        tank.addDynamicFunction(Pfunction_PenetrationDamageForLand);
        (tank.penetrationDamageRange, tank.penetrationDamageCorrectionFactor) = (2, 30);

        // The first hit passes 50 × 0.7 = 35 to the next tile and 50 × 0.4 = 20 to the one after,
        // and the fourth tank is out of range. The second hit stays on its own target, which shows
        // that the effect is spent.
        battle[Theirs].ExecuteDamage(50, tank);
        battle[Theirs].ExecuteDamage(50, tank);

        Assert.Equal(
            [50, 115, 130, 150],
            Enumerable.Range(Theirs, 4).Select(tile => MathF.Round(battle[tile].getCurHp()))
        );
    }

    [Fact]
    public void A_town_supplies_each_of_its_own_once_and_no_enemy()
    {
        using var battle = Skirmish.Of("us town 2,2 2,6\nus tank 2,2 2,1\nthem tank 2,6");
        PiecesLogic[] tanks = [battle[2002], battle[2001], battle[2006]];
        foreach (var tank in tanks)
            tank.setHp(50);

        // Both towns are ours, and the enemy tank stands right on the second. A tank that is
        // supplied gains 22.5, which is 15% of 150.
        foreach (int town in new[] { 2002, 2006 })
            battle.Map.DicBoard[town].getBuilding().dealCureOnNewTurnStart(canAddRes: true);

        Assert.Equal([72.5f, 72.5f, 50], tanks.Select(tank => tank.getCurHp()));
    }

    [Fact]
    public void A_unit_that_burns_to_death_costs_the_next_one_nothing()
    {
        using var battle = Skirmish.Of("us rifles 0,0 2,0 4,0\nthem barricade 2,8");
        PiecesLogic[] squads = [battle[0], battle[2000], battle[4000]];
        foreach (var squad in squads)
            squad.PiecesData.mInLighting = true;
        // Burning costs 10, so this squad dies with 5 of it unspent, which must not be charged to
        // the others.
        squads[0].setHp(5);

        battle.EndRound();

        Assert.Equal([0, 90, 90], squads.Select(squad => squad.getCurHp()));
    }
}
