/*
 * Checks the rules of troops, legions and sciences against the game's own tables. Many expected
 * values are worked out from table rows, so new balance figures need not break a test. The
 * managers hold the state between calls, and they start with troop 1000 in hand. A test adds
 * troops, levels or research to them, then asks for a total, a list or an unlock.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Army;

public class TroopTests : ArmyFixture
{
    static Dictionary<int, TroopExpInfo> Curve => GameConfigData.mTroopExpData;

    /// <summary>
    /// Two limits apply in turn. At player level 10 the troop ends one point short of level 11, so
    /// one point is still missing to fill level 10. With the player five levels beyond the curve,
    /// the curve's last row is the limit, and the total lands exactly on it.
    /// </summary>
    [Fact]
    public void Experience_stops_at_the_players_level_and_at_the_top_of_the_curve()
    {
        var (troop, top) = (Troops.TroopData[1000], Curve.Values.Last());
        troop.AddExp(int.MaxValue);
        Assert.Equal((10, Curve[11].m_totalExp - 1, 1), (troop.Level, troop.TotalExp, troop.GetExpToTargetLevel(10)));

        SetPlayerLevel(top.m_id + 5);
        Assert.Equal(top.m_totalExp - troop.TotalExp, troop.GetMaxExpCanAdd());
        troop.AddExp(int.MaxValue);
        Assert.Equal((top.m_id, top.m_totalExp), (troop.Level, troop.TotalExp));
    }

    [Fact]
    public void Only_bought_passes_are_refunded()
    {
        var troop = Troops.AddSpecialTroop(CountryType.type_Allies, Tank);
        Assert.False(troop.TroopNeedRevert());

        // The pass of the troop's own country costs nothing to begin with, so only this second one
        // may show up in the refund.
        troop.AddCampPass(CountryType.type_Ussr);
        Dictionary<int, int> refund = [];
        troop.GetRevertCampLicence(refund);

        Assert.Equal([ItemIds.UssrPassport], refund.Keys);
        Assert.Equal([(CountryType.type_Ussr, troop.PieceConfig.PassportCost)], troop.RemoveAllCampPass());
    }

    [Fact]
    public void Attack_adds_up_science_level_equipment_and_assist()
    {
        // Both troops are the same unit, so the assistant's damage equals the troop's own and the
        // loan can be worked out from a single figure.
        var (troop, assistant) = (Troops.AddSpecialTroop(Axis, Tank), Troops.AddSpecialTroop(Axis, Tank));
        var weapon = NewGear(ItemType.Weapon);
        troop.ChangeEquip(ItemType.Weapon, weapon.Id);
        Troops.AddAssistTroopToSpecialTroop(assistant.Id, troop.Id);
        ScienceManager.UpgradeSciences([(int)PieceType.Tank], [AttributeType.AttackPct], 3);

        float damage = troop.PieceConfig.mDamage;
        float science =
            3 * ScienceManager.getAttributeValueGrowBase(Axis, PieceType.Tank, AttributeType.AttackPct) / 100f;
        // Level 5 is four steps above level 1, and level 1 adds nothing.
        float levels = 4 * Global.GetScatterParamValue(ScatterParamType.troop_level_factor);
        float lent = damage * Global.GetScatterParamValue(ScatterParamType.troop_atkaddition) / 100;
        // Science and level multiply the unit's damage; the weapon and the assistant's loan are
        // added flat afterwards. With damage 100, science 0.1 and levels 0.2 the product is 132,
        // and neither bonus touches the rest.
        Assert.Equal(
            damage * (1 + science) * (1 + levels) + weapon.GetAttributeBoost(AttributeType.AttackVal) + lent,
            troop.GetBaseAtk(5),
            0.001f
        );
    }

    [Fact]
    public void Removing_a_unit_removes_all_its_troops()
    {
        int[] tanks = [.. Enumerable.Range(0, 4).Select(_ => Troops.AddSpecialTroop(Axis, Tank).Id)];
        // One tank assists another, so the removal also has to cope with troops that are tied to
        // each other.
        Troops.AddAssistTroopToSpecialTroop(tanks[0], tanks[1]);

        Troops.RemoveTroopByConfigId(Tank);

        Assert.Equal([1000], Troops.GetAllTroops().Keys);
    }

    [Theory]
    [InlineData(1002, new[] { 1002, 1003, 1001 })]
    [InlineData(1000, new[] { 1003, 1002, 1001 })] // the pinned troop is filtered out
    public void A_descending_list_keeps_only_the_pinned_troop_in_front(int first, int[] expected)
    {
        // New ids run on from 1000, so 1001 stands at level 1, 1002 at level 2 and 1003 at level
        // 3. Sorted downwards that is 1003, 1002, 1001, and pinning 1002 moves it alone to the
        // front.
        for (int level = 1; level <= 3; level++)
            Troops.AddSpecialTroop(Axis, Tank).TotalExp = Curve[level].m_totalExp;

        var ids = SpecialTroopManager.FilterTroops(
            SpecialTroopManager.TroopCamp.All,
            SpecialTroopManager.TroopType.Vehicle,
            SpecialTroopManager.WeaponType.All,
            SpecialTroopManager.ArmourType.All,
            SpecialTroopManager.SortPriority.Level,
            false,
            first
        );

        Assert.Equal(expected, ids);
    }

    [Fact]
    public void A_troop_stands_once_in_each_scheme()
    {
        var (first, second) = (Land(0), Land(1));
        Legions.GrabTroopFromOtherLegion(Axis, first.Id, LegionPosition.Main, 1000);
        Legions.GrabTroopFromOtherLegion(Axis, second.Id, LegionPosition.FirstVice, 1000);
        // No legion has the id -5, so this call must leave the troop where it is. The grab before
        // it emptied the first legion's main place, which then reads -1.
        Legions.GrabTroopFromOtherLegion(Axis, -5, LegionPosition.Main, 1000);
        Assert.Equal((-1, 1000), (first.MainTroopId, second.FirstViceTroopId));

        // Legions are looked up in the selected scheme. From here on Land(0) is another legion
        // than the one in first, while first and second still point into the earlier scheme.
        Legions.GetSchemeData(Axis).CurSelectSchemeIndex = 2;
        List<int> free = [];
        Legions.GetAllTroopNotInLegion(Axis, LegionArmyType.LandForce, ref free);
        Assert.Equal([1000], free);

        Legions.GrabTroopFromOtherLegion(Axis, Land(0).Id, LegionPosition.Main, 1000);
        Assert.Empty(Legions.GetCanDeployLegion(Axis));
        // A main troop alone does not make a legion ready; it needs its main general too.
        Legions.GrabGeneralFromOtherLegion(Axis, Land(0).Id, LegionPosition.Main, 101);
        Assert.Equal([Land(0)], Legions.GetCanDeployLegion(Axis));
        Assert.Equal(1000, second.FirstViceTroopId);

        static Legion Land(int index) => Legions.GetOrAddLegion(Axis, LegionArmyType.LandForce, index);
    }

    [Fact]
    public void Science_prices_and_sums_only_what_is_both_held_and_in_the_table()
    {
        var row = GameTables.DataTable.TbNewScience.DataList.First(row => row.Type == ScienceType.ATTRIBUTE);
        var held = ScienceManager.ScienceData[CountryType.type_none].PieceScience;
        // An id without a table row: it must add nothing to the count or the cost, though five
        // levels of it are held.
        held[424242] = 5;

        // The first level costs the base and the second the base plus one increment. With a base
        // of 10 and an increment of 3, two levels cost 10 + 13 = 23.
        Assert.Equal(2 * row.BaseCost[0] + row.UpgradeCost[0], Price());
        Assert.Equal((0, 0), (ScienceManager.GetUpgradeCount(), ScienceManager.GetUpgradeCost(424242)));

        // This is the manager's live dictionary, so removing the entry changes the next price at
        // once. The row is still in the table, but what is not held costs nothing.
        held.Remove(row.Id);
        Assert.Equal(0, Price());

        int Price() => ScienceManager.GetUpgradeCost([row.PieceID], [row.AttributeType], 2);
    }

    [Fact]
    public void A_gated_unit_opens_after_enough_research()
    {
        var gate = GameTables.DataTable.TbNewScience.DataList.First(row =>
            row is { Type: ScienceType.UNLOCKPIECE, RequireLevel: > 0 }
        );
        Assert.False(ScienceManager.CanUnlock(gate.Camp, gate.Id));
        Assert.False(ScienceManager.isUnlockPiece(gate.Camp, gate.Param));

        SetPlayerLevel(gate.RequireLevel);
        ScienceManager.UpgradeSciences([gate.PieceID], [AttributeType.AttackPct], gate.RequireLevel);
        // CanUnlock takes the id of the science and only tells whether the gate may open. The unit
        // itself, named by the row's Param, is checked after unLockScience.
        Assert.True(ScienceManager.CanUnlock(gate.Camp, gate.Id));

        ScienceManager.unLockScience((CountryType)gate.Camp, gate.Id, true);
        Assert.True(ScienceManager.isUnlockPiece(gate.Camp, gate.Param));
    }
}
