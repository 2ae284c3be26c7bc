/*
 * Builds a fixed, many-sided army in the running game and describes it as lines of text that can
 * be compared. Advance changes the game through its singleton managers, in an order that matters:
 * generals and troops must exist before they are geared, paired, set in a legion or bonded.
 * Summary only reads those managers back, finding the legion by the name that Advance gave it, so
 * Advance must have run first.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Save;

/// <summary>
/// A developed army: generals with levels, gear and a relation, troops with gear and an assistant, a full legion,
/// research and a bond. Some of it lives outside the save file, so <see cref="Summary"/> also says what it adds up to.
/// </summary>
static class ArmyProgress
{
    const CountryType Axis = CountryType.type_Axis;

    /// <summary>
    /// Looked up at each use and not kept in a field, so a manager replaced between two calls is
    /// picked up.
    /// </summary>
    static GeneralManager Generals => GeneralManager.Instance;
    static SpecialTroopManager Troops => SpecialTroopManager.Instance;

    /// <summary>Needs a badge and a weapon in the backpack.</summary>
    public static void Advance()
    {
        PlayerData.getPlayerLevel(needCalculate: true);
        // 101 and 102 are two of the three members of a relation.
        foreach (int id in new[] { 101, 102, 105 }.Where(id => !Generals.HasGeneral(id)))
            Generals.AddGeneral(id);
        // The loop above adds only the generals that are missing, so both lookups work whether or
        // not the player already had them.
        var (lead, second) = (Generals.GeneralData[101], Generals.GeneralData[102]);
        lead.AddExp(3000);
        lead.Promote();
        lead.ChangeBadge(0, Unworn(ItemType.Badge).Id);
        Generals.LearnSkillFromTeacher(101, 105);
        second.AddExp(700);

        var (tank, rifles, assistant) = (
            Troops.AddSpecialTroop(Axis, 1202),
            Troops.AddSpecialTroop(Axis, 1101),
            Troops.AddSpecialTroop(Axis, 1101)
        );
        tank.AddExp(2500);
        tank.ChangeEquip(ItemType.Weapon, Unworn(ItemType.Weapon).Id);
        // The assistant and the rifles share table id 1101, so only their own Ids tell them apart
        // here.
        Troops.AddAssistTroopToSpecialTroop(assistant.Id, rifles.Id);

        var legion = LegionManager.Instance.GetOrAddLegion(Axis, LegionArmyType.LandForce, 1);
        legion.Name = "Iron Fist";
        legion.Flag = Legion.DefaultFlag(LegionArmyType.LandForce, 4);
        (legion.MainArmy.GeneralId, legion.MainArmy.TroopId) = (lead.Id, tank.Id);
        (legion.FirstViceArmy.GeneralId, legion.FirstViceArmy.TroopId) = (second.Id, rifles.Id);

        ScienceManager.UpgradeSciences(
            [(int)PieceType.Tank, (int)PieceType.AssaultInfantry],
            [AttributeType.AttackPct, AttributeType.DefendPct],
            2
        );
        ComradeManager.Instance.GetComradeRelation(101, 102)!.AddProgress(60);
        ComradeManager.Instance.GetComradeRelation(101, 105)!.AddProgress(25);
        // Nothing here waits for this upload, so it may still be running when Advance returns.
        ComradeManager.Instance.UpLoadAsync();
    }

    public static IEnumerable<string> Summary()
    {
        // Single throws when no legion, or more than one, bears the name.
        var legion = LegionManager.Instance.GetLegionsByCamp(Axis).Single(legion => legion.Name == "Iron Fist");
        var relations = GeneralRelationManager.Instance.GetBuffGeneralMap([.. legion.GeneralIds]);
        var worn = Generals
            .GeneralData.Values.SelectMany(general => general.BadgeList)
            .Concat(Troops.TroopData.Values.SelectMany(troop => troop.EquipList));
        // The strings are built before the method returns, so a summary taken earlier does not
        // follow later changes.
        return
        [
            $"bonds: {string.Join(' ', Bonds())}",
            $"relation buffs: {string.Join(' ', relations.Select(buff => $"{buff.Key}>{string.Join('+', buff.Value)}"))}",
            $"generals: {string.Join(' ', Generals.GeneralData.Values.Select(g => $"{g.Id}:{g.Level}:{g.GetBattlePower()}"))}",
            $"troops: {string.Join(' ', Troops.TroopData.Values.Select(t => $"{t.Id}:{t.Level}:{t.GetBattlePower()}"))}",
            $"worn gear from the backpack: {worn.All(item => BackpackManager.Instance.GetItem(item.Id) == item)}",
            $"science: {ScienceManager.GetUpgradeCount()} at player level {PlayerData.getPlayerLevel()}",
        ];
    }

    /// <summary>
    /// A bond found under both its generals is listed once, under General1: 101 and 102 at 60 give
    /// "101-102:60". Bonds without progress are left out.
    /// </summary>
    static IEnumerable<string> Bonds() =>
        from general in Generals.GeneralData.Keys
        from bond in ComradeManager.Instance.GetComradeRelationships(general) ?? []
        where bond.Progress > 0 && bond.General1 == general
        select $"{bond.General1}-{bond.General2}:{bond.Progress}";

    /// <summary>
    /// Takes the first item whose TargetId is Global.invalid, so gear already given to a general or
    /// troop is passed over; throws when none is left.
    /// </summary>
    static EquipData Unworn(ItemType type) =>
        BackpackManager
            .Instance.GetBackpackByItemType(type)
            .GetItemsByItemType(type)
            .OfType<EquipData>()
            .First(item => item.TargetId == Global.invalid);
}
