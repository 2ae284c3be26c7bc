using cfg;
using ThreeFronts.Config;
using ThreeFronts.Features;
using static ThreeFronts.Config.GameConfigData;

namespace ThreeFronts.DevTool;

/// <summary>Refunds pay what was spent, relations give their buffs, and every legion has a name and a badge.</summary>
public sealed class ArmyContentHolds : XmlConfigCheck
{
    const int MemberSlots = 5;
    const int LevelLines = 3;

    static readonly int[] BookExp = [100, 1000, 10000];

    protected override void Check()
    {
        CheckRefunds();
        CheckRelations();

        Place = "legions";
        const int perArmy = LegionManager.LegionCountPerArmyType;
        LegionArmyType[] armies = [LegionArmyType.LandForce, LegionArmyType.AirForce, LegionArmyType.SeaForce];
        Terms(Enumerable.Range(1, perArmy).Select(number => "key_legion" + number));
        Sprites([.. Enumerable.Range(0, perArmy * armies.Length).Select(Legion.PathOfFlag)]);
        Sprites([.. armies.Select(army => army.GetIconPath())]);
    }

    void CheckRefunds()
    {
        Place = "refunds";
        foreach (var books in new[] { BackpackManager.ExpItemIdList, BackpackManager.TroopExpItemList })
            Require(
                books.Select(id => GameTables.DataTable.TbItem[id].Exp).SequenceEqual(BookExp),
                "books must be worth 100, 1000 and 10000"
            );

        foreach (var curve in new IEnumerable<ExpInfo>[] { mGeneralExpData.Values, mTroopExpData.Values })
        {
            var rates = curve
                .Where(row => row is { m_id: > 0, IsLast: false })
                .Select(row => row.m_levelupCost / row.m_nextExp)
                .ToList();
            Require(
                rates[0] >= 1 && rates[0] == rates.Min(),
                "level 1 must have the cheapest experience, or a revert makes a profit"
            );
        }
    }

    void CheckRelations()
    {
        var tables = GameTables.DataTable;
        HashSet<int> buffs = [];
        foreach (var relation in tables.TbGeneralRelationship.DataList)
        {
            Place = $"relation {relation.Id}";
            var (members, levels) = (relation.RelationGeneralList, relation.RelationShipList);
            Require(members.Count <= MemberSlots && levels.Count <= LevelLines, "its cell cannot show it all");
            Require(members.All(id => tables.TbGeneral.BaseIdOf(id) == id), "members must be base generals");
            Require(
                levels.All(level => level.GeneralNum >= 2 && level.GeneralNum <= members.Count),
                "a level needs from two members to all of them"
            );
            Require(
                levels.SelectMany(level => level.BuffList).Distinct().All(buffs.Add),
                "it shares a buff with another relation"
            );
        }
    }
}
