/*
 * Checks the army's content in independent groups, which Check runs one after another, ending with
 * the texts and pictures of the legions. Each group reads the loaded tables and unit configs
 * through static members and states its rules with Require. Place is shared by all of them: it
 * names what the following rules speak of, so it has to be set before a group's first Require and
 * again for each row.
 */
using cfg;
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using static ThreeFronts.Config.GameConfigData;

namespace ThreeFronts.DevTool;

/// <summary>
/// Refunds pay what was spent, relations and bonds give their buffs, every general skill can be raised, troops show in
/// their lists, research and gear can be bought, and every legion has a name and a badge.
/// </summary>
public sealed class ArmyContentHolds : XmlConfigCheck
{
    const int MemberSlots = 5;
    const int LevelLines = 3;

    /// <summary>
    /// The worth of the three books, in the order of the id lists that CheckRefunds compares with
    /// it.
    /// </summary>
    static readonly int[] BookExp = [100, 1000, 10000];

    /// <summary>The unit kinds that the quick upgrade raises, each by attack, defence and health.</summary>
    static readonly int[] QuickUpgradeKinds =
    [
        .. Enumerable.Range(101, 6),
        .. Enumerable.Range(201, 6),
        401,
        301,
        302,
        .. Enumerable.Range(501, 6),
        .. Enumerable.Range(801, 4),
    ];

    /// <summary>
    /// CheckScience wants a row for each of these with each of the 25 unit kinds above, 75
    /// combinations in all.
    /// </summary>
    static readonly AttributeType[] ScienceAttributes =
    [
        AttributeType.AttackPct,
        AttributeType.DefendPct,
        AttributeType.MaxHPPct,
    ];

    protected override void Check()
    {
        CheckRefunds();
        CheckRelations();
        CheckBonds();
        CheckGeneralSkills();
        CheckTroopUnits();
        CheckScience();
        CheckGear();

        Place = "legions";
        const int perArmy = LegionManager.LegionCountPerArmyType;
        LegionArmyType[] armies = [LegionArmyType.LandForce, LegionArmyType.AirForce, LegionArmyType.SeaForce];
        // Names count from 1 and are asked for once, while flags count from 0 and there is one for
        // each legion of each army. With 4 legions per army, that would be key_legion1 to
        // key_legion4 and flags 0 to 11.
        Terms(Enumerable.Range(1, perArmy).Select(number => "key_legion" + number));
        Sprites([.. Enumerable.Range(0, perArmy * armies.Length).Select(Legion.PathOfFlag)]);
        Sprites([.. armies.Select(army => army.GetIconPath())]);
        Terms("key_scheme");
    }

    void CheckGeneralSkills()
    {
        foreach (var general in GameTables.DataTable.TbGeneral.DataList)
        {
            Place = $"general {general.Id}";
            // The mantle skill stands outside the list but must keep the same rules, so it is
            // appended.
            foreach (int id in general.SkillIDList.Append(general.MantleSkill))
            {
                if (!mSkillConfig.TryGetValue(id, out var skill))
                {
                    // The condition is false outright, to report the fault; the checks below need
                    // the skill and are skipped.
                    Require(false, $"there is no skill '{id}'");
                    continue;
                }
                // Two raises lead through three levels, hence two prices here and three powers
                // below. A skill without a price list fails the pattern as well.
                Require(
                    skill.m_upgradePrice is { Count: >= 2 },
                    $"skill {id} needs a price for each of its two raises"
                );
                Require(
                    Enumerable.Range(1, 3).All(skill.PowerLevelMap.ContainsKey),
                    $"skill {id} needs a power for levels 1 to 3"
                );
            }
        }
    }

    void CheckTroopUnits()
    {
        foreach (var unit in mPiecesConfig.Values.Where(unit => unit.m_canShowInTroop))
        {
            Place = $"unit {unit.mIdx}";
            // The weapon test is a range, so it depends on the numeric order of the enum; the
            // armour test names its three values one by one.
            Require(
                unit.mWeaponType is >= Pieces_WeaponType.type_gun and <= Pieces_WeaponType.type_bomb
                    && unit.mArmorType
                        is Pieces_WeaponType.type_empty
                            or Pieces_WeaponType.type_LightArmor
                            or Pieces_WeaponType.type_heavyArmor,
                "the troop lists show only weapons 1 to 3 and armour 51 to 53"
            );
            Require(unit.m_country is >= 1 and <= 3, "a troop needs countryId 1, 2 or 3");
            Require(unit.mTypeBgAndIcon is { Length: >= 2 }, "typeIcon needs a background and an icon");
        }
    }

    void CheckBonds()
    {
        Place = "comrade support";
        // The highest enum value comes first, which puts C at the start and S at the end, so the
        // support needed must grow along the list.
        var ladder = GameTables.DataTable.TbComradeSupport.DataList.OrderByDescending(row => row.Level).ToList();
        // Comparing whole sequences catches a missing level and a doubled one alike.
        Require(
            ladder.Select(row => row.Level).SequenceEqual(Enum.GetValues<ComradeSupportLevel>().OrderDescending()),
            "needs one row for each of C, B, A and S"
        );
        // Needs of 0, 10, 30, 60 pass. With 0, 10, 10, 60 the middle pair does not rise and fails.
        Require(
            ladder is [{ NeedSupport: 0 }, ..]
                && ladder.Zip(ladder.Skip(1)).All(pair => pair.First.NeedSupport < pair.Second.NeedSupport),
            "C must need 0 and each level more than the one below"
        );

        Place = "teaching general";
        var teacher = GameTables.DataTable.TbGeneral.GetOrDefault(
            (int)Global.GetScatterParamValue(ScatterParamType.keydataTeachGeneral)
        );
        // A general that does not exist is null and fails the pattern too.
        Require(
            teacher is { CanBuy: false, CanShow: false },
            "it hides an owned general, so it must be neither sold nor shown"
        );
    }

    void CheckScience()
    {
        var rows = GameTables.DataTable.TbNewScience.DataList;
        foreach (int kind in QuickUpgradeKinds)
        {
            Place = $"science of unit kind {kind}";
            Require(
                ScienceAttributes.All(attribute =>
                    rows.Any(row =>
                        row.Type == ScienceType.ATTRIBUTE && row.PieceID == kind && row.AttributeType == attribute
                    )
                ),
                "the quick upgrade needs a row for each of attack, defence and health"
            );
        }
        foreach (var row in rows.Where(row => row.Type != ScienceType.ATTRIBUTE))
        {
            Place = $"science {row.Id}";
            // A row whose camp is Global.invalid is open to all, and its unit is not looked up.
            // For any other camp, Param must be the id of a known unit whose country is that camp.
            Require(
                row.Camp == Global.invalid
                    || mPiecesConfig.TryGetValue(row.Param, out var unit) && unit.m_country == row.Camp,
                "an unlock belongs to its unit's camp, or to all"
            );
        }
    }

    void CheckGear()
    {
        Place = "gear";
        // Each family is counted up from its lowest ticket, so its three ids have to follow one
        // another without a gap.
        int[] tickets =
        [
            .. Enumerable.Range(ItemIds.LowEquipmentUpgrade, 3),
            .. Enumerable.Range(ItemIds.LowBadgeUpgrade, 3),
        ];
        Require(
            tickets.All(id => GameTables.DataTable.TbItem.GetOrDefault(id) is { Exp: > 0 }),
            "the six upgrade tickets must give experience"
        );
        Require(
            new[] { ScatterParamType.keydata_resetAttributeCost, ScatterParamType.keydata_resetSkillCost }.All(cost =>
                Global.GetScatterParamValue(cost) >= 1
            ),
            "a re-roll must cost something"
        );
        foreach (int type in new[] { 301, 302, 303 })
            Require(
                GameTables.DataTable.TbItemTypeInfo.GetByType((ItemType)type) != null,
                $"item type {type} has no row"
            );

        foreach (var bag in GameTables.DataTable.TbBackpackTypeInfo.DataList)
        {
            Place = $"bag {bag.BackpackType}";
            bool isGear = bag.BackpackType is BackpackType.Equipment or BackpackType.Badge;
            Require(bag.DefaultCapacity < 9999, "nothing can widen a bag, so it must have a real size");
            // The first half is true for other bags, so only those for equipment and badges are
            // held to 200.
            Require(!isGear || bag.DefaultCapacity >= 200, "gear bags need room for 200");
        }
    }

    void CheckRefunds()
    {
        Place = "refunds";
        // The order of each id list counts: the same three values in another order fail.
        foreach (var books in new[] { BackpackManager.ExpItemIdList, BackpackManager.TroopExpItemList })
            Require(
                books.Select(id => GameTables.DataTable.TbItem[id].Exp).SequenceEqual(BookExp),
                "books must be worth 100, 1000 and 10000"
            );

        foreach (var curve in new IEnumerable<ExpInfo>[] { mGeneralExpData.Values, mTroopExpData.Values })
        {
            // What a point of experience costs at each level: 300 for 100 points is 3. The last
            // level is left out, as are rows whose id is not above 0.
            var rates = curve
                .Where(row => row is { m_id: > 0, IsLast: false })
                .Select(row => row.m_levelupCost / row.m_nextExp)
                .ToList();
            // The first row kept is taken for level 1, so the curve's order matters. Rates of 3,
            // 3, 5 pass; 3, 2, 5 fail, because experience bought at 2 would be refunded at 3.
            Require(
                rates[0] >= 1 && rates[0] == rates.Min(),
                "level 1 must have the cheapest experience, or a revert makes a profit"
            );
        }
        var first = mGeneralExpData[1];
        // A cost of 300 for 100 points leaves no remainder and passes; 250 for 100 leaves 50 and
        // fails.
        Require(
            first.m_levelupCost % first.m_nextExp == 0,
            "a general's level 1 must cost a whole sum per point, the rate at which a revert refunds"
        );
    }

    void CheckRelations()
    {
        var tables = GameTables.DataTable;
        // Gathers the buffs of the relations met so far, which lets a later relation be held
        // against the earlier ones.
        HashSet<int> buffs = [];
        foreach (var relation in tables.TbGeneralRelationship.DataList)
        {
            Place = $"relation {relation.Id}";
            var (members, levels) = (relation.RelationGeneralList, relation.RelationShipList);
            Require(members.Count <= MemberSlots && levels.Count <= LevelLines, "its cell cannot show it all");
            // A general is a base one when looking up its base id gives the id itself.
            Require(members.All(id => tables.TbGeneral.BaseIdOf(id) == id), "members must be base generals");
            // With three members, a level may ask for 2 or 3 of them.
            Require(
                levels.All(level => level.GeneralNum >= 2 && level.GeneralNum <= members.Count),
                "a level needs from two members to all of them"
            );
            // Distinct comes first, so levels of one relation may share a buff; Add returns false
            // only for a buff that an earlier relation brought in.
            Require(
                levels.SelectMany(level => level.BuffList).Distinct().All(buffs.Add),
                "it shares a buff with another relation"
            );
            Buffs(levels.SelectMany(level => level.BuffList));
        }
    }
}
