/*
 * Checks how a plan is written to text and read back, and how the plan manager makes, selects,
 * queries and uploads plans. A RunningGame is built before a manager singleton or a table value is
 * touched, and its using disposes it when the test ends. Tests on the manager first seed it
 * through SetDefendData or SetAttackData, where an empty text means nothing is stored. They then
 * change slots directly on the plans it hands out and ask the manager what it sees, which works
 * because those plans are its live objects.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Features.Arena;

/// <summary>The arena's plans: their stored text, the tutorial's slots, and what the plan manager answers.</summary>
public class ArenaPlanTests
{
    /// <summary>
    /// Three slots with -1 for both ids, meaning nobody is assigned. The text is compared character
    /// by character, so the order of the properties matters as well as their values.
    /// </summary>
    const string EmptyLegion =
        """[{"GeneralId":-1,"TroopId":-1,"LegionIndex":0},{"GeneralId":-1,"TroopId":-1,"LegionIndex":1},{"GeneralId":-1,"TroopId":-1,"LegionIndex":2}]""";

    /// <summary>
    /// Doubled braces come out as single literal ones. The number written for the army type is 0
    /// for land, 1 for air and 2 for sea.
    /// </summary>
    static string Legion(int type) => $"{{\"LegionType\":{type},\"PvpLegionEntries\":{EmptyLegion}}}";

    /// <summary>
    /// Reads the expected ids from the config tables, so the assertions follow a change in the
    /// table instead of repeating its numbers.
    /// </summary>
    static int Param(ScatterParamType type) => (int)Global.GetScatterParamValue(type);

    [Fact]
    public void A_plan_is_stored_air_land_sea_with_nulls_and_read_back_in_that_order_from_any_part()
    {
        using var game = new RunningGame();
        // Air, land, sea is not the numeric order: the types run 1, 0, 2. Of the five braces that
        // end the sea part, the first closes the hole and the other four print two, which close
        // Legions and the plan.
        Assert.Equal(
            "{\"PlanName\":null,\"Legions\":{"
                + $"\"AirForce\":{Legion(1)},\"LandForce\":{Legion(0)},\"SeaForce\":{Legion(2)}}}}}",
            new PVPLegionPlan().ToString()
        );

        // Holds a single legion with a single slot, plus a key that plans do not have. Reading
        // must add the absent air and sea legions and pass over Extra.
        var read = PVPLegionPlan.FromString(
            """{"PlanName":"Shore","Legions":{"LandForce":{"LegionType":0,"PvpLegionEntries":[{"GeneralId":101,"TroopId":7,"LegionIndex":0}]}},"Extra":1}"""
        )!;
        Assert.Equal([LegionArmyType.AirForce, LegionArmyType.LandForce, LegionArmyType.SeaForce], read.Legions.Keys);
        Assert.Equal(
            ("Shore", 101, 7),
            (
                read.PlanName,
                read.Legions[LegionArmyType.LandForce].PvpLegionEntries[0].GeneralId,
                read.GetTroopByGeneral(101)
            )
        );
        // Land came in with one entry, so this holds just if reading pads a short legion to
        // SlotCount.
        Assert.All(read.Legions.Values, legion => Assert.Equal(PVPLegion.SlotCount, legion.PvpLegionEntries.Length));
        // Text without a plan in it gives null instead of throwing, whether it is a JSON null,
        // empty or not JSON.
        Assert.Null(PVPLegionPlan.FromString("null"));
        Assert.Null(PVPLegionPlan.FromString(""));
        Assert.Null(PVPLegionPlan.FromString("not a plan"));
    }

    [Fact]
    public void The_tutorial_plan_names_both_teaching_generals_but_only_the_troops_the_player_has()
    {
        using var game = new RunningGame();
        // The player gets the sea troop alone, so the air slot must name its general and keep -1
        // as its troop.
        int seaShip = Param(ScatterParamType.keydata_arena_teach_troop_sea);
        var ship = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Allies, seaShip);

        var plan = new PVPLegionPlan().GenerateFreePVPLegionPlan();

        var (air, sea) = (MainSlot(plan, LegionArmyType.AirForce), MainSlot(plan, LegionArmyType.SeaForce));
        Assert.Equal((Param(ScatterParamType.keydata_arena_teach_general_air), -1), (air.GeneralId, air.TroopId));
        // The slot holds the id of the owned troop, ship.Id, and not the table id that was passed
        // to AddSpecialTroop.
        Assert.Equal((Param(ScatterParamType.keydata_arena_teach_general_sea), ship.Id), (sea.GeneralId, sea.TroopId));
        Assert.False(MainSlot(plan, LegionArmyType.LandForce).CanUse());
        Assert.False(plan.CanUse());
        // A general in two legions shows the air badge.
        MainSlot(plan, LegionArmyType.SeaForce).GeneralId = air.GeneralId;
        Assert.Equal("UI/common/PVP/Badge_AirForce_Blue", plan.FindGeneralFlagPath(air.GeneralId));
        Assert.Equal("UI/common/PVP/Badge_navy_Blue", plan.FinfTroopFlagPath(ship.Id));
        Assert.Equal("", plan.FindGeneralFlagPath(999));
    }

    [Fact]
    public void The_manager_makes_five_attack_plans_on_first_use_and_keeps_its_place_for_a_plan_it_has_not()
    {
        using var game = new RunningGame();
        var plans = PVPLegionManager.Instance;
        plans.SetDefendData("");
        plans.SetAttackData("");
        // Must come before GetAttackPlan, because that call creates the plans.
        Assert.Null(plans.AttackPlans);
        Assert.All(plans.GetDefendPlan().Entries, entry => Assert.Equal((-1, -1), (entry.GeneralId, entry.TroopId)));

        var first = plans.GetAttackPlan(0)!;
        Assert.Equal(PVPLegionManager.AttackPlanCount, plans.AttackPlans!.Count);
        Assert.Equal(
            Param(ScatterParamType.keydata_arena_teach_general_air),
            MainSlot(first, LegionArmyType.AirForce).GeneralId
        );
        // Selecting a plan also selects a legion in it, and that is land, although air comes first
        // in the dictionary.
        Assert.Same(first.Legions[LegionArmyType.LandForce], plans.PvpLegion);

        // The count itself is one past the last valid index. The call answers null and leaves the
        // earlier selection in place.
        Assert.Null(plans.GetAttackPlan(PVPLegionManager.AttackPlanCount));
        Assert.Same(first, plans.PvpLegionPlan);
    }

    [Fact]
    public void Vice_slots_never_hold_up_a_plan_and_the_defence_s_general_0_is_no_general()
    {
        using var game = new RunningGame();
        var plans = PVPLegionManager.Instance;
        plans.SetDefendData("");
        var defence = plans.GetDefendPlan();
        // Zip follows the order air, land, sea, so the main slots become 0 with 10, 102 with 112
        // and 103 with 113. The vice slots stay at -1.
        foreach (var (legion, id) in defence.Legions.Values.Zip([0, 102, 103]))
            (legion.PvpLegionEntries[0].GeneralId, legion.PvpLegionEntries[0].TroopId) = (id, id + 10);

        Assert.True(plans.CanGoToNextStep());
        // General 0 is left out here but kept by GetGeneralInUse, so the two lists are not
        // interchangeable.
        Assert.Equal([102, 103], plans.GetGeneralsInPVPDefenderUse());
        Assert.Equal([0, 102, 103], plans.GetGeneralInUse());
        // With sea selected, 113 is the current legion's troop, while 10 and 112 belong to the
        // others.
        plans.SwitchPvpLegion(LegionArmyType.SeaForce);
        Assert.Equal([10, 112], plans.GetTroopsInOtherLegion());
        Assert.Equal([113], plans.GetCurLegionTroops());
    }

    [Fact]
    public void A_dismissed_troop_leaves_every_attack_plan_and_the_plans_are_sent_once_if_there_are_any()
    {
        using var game = new RunningGame(online: true);
        int uploads = 0;
        game.Interfere = message =>
        {
            // Looking for the plan's key in the body keeps uploads of other user data out of the
            // count.
            uploads += message.Operation == "UpdateUserData" && message.Body.Contains(ArenaKeys.AttackPlan) ? 1 : 0;
            return null;
        };
        var plans = PVPLegionManager.Instance;
        plans.SetAttackData("");
        plans.RemoveTroopInPVPAttackerUse(5);
        // Gives an unwanted upload time to show itself before the count is read.
        game.Host.Run(2);
        Assert.Equal(0, uploads);

        // Troop 5 goes into the third plan, so a removal that looked at the first plan alone would
        // miss it.
        MainSlot(plans.GetAttackPlan(2)!, LegionArmyType.LandForce).TroopId = 5;
        plans.RemoveTroopInPVPAttackerUse(5);
        game.Host.RunUntil(() => uploads > 0);
        // RunUntil stops at the first upload; the extra run lets a second one arrive and spoil the
        // count of 1.
        game.Host.Run(1);
        Assert.Equal(1, uploads);
        Assert.DoesNotContain(5, plans.GetTroopsInPVPAttackerUse());
    }

    /// <summary>
    /// Gives the entry itself, not a copy, so a test can write to the plan through it.
    /// </summary>
    static PVPLegionEntry MainSlot(PVPLegionPlan plan, LegionArmyType type) => plan.Legions[type].PvpLegionEntries[0];
}
