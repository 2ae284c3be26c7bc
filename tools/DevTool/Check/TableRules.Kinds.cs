/*
 * Checks the tables behind currencies, bags, item kinds, guilds and countries against the ids,
 * limits and orders that other code relies on. CheckKinds runs the guild checks first and then
 * compares the fixed lists declared here with their rows. CheckCountries is a separate entry that
 * also reads the unit config. Many rules let an absent row or an empty table pass, so a partly
 * filled set of tables gives faults only for what it holds.
 */
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

// Bags, item kinds, countries and expeditions: descriptors that screens look up and never question.
sealed partial class TableRules
{
    /// <summary>
    /// A bag's DefaultCapacity must stay below this, so 9998 is the highest that passes.
    /// </summary>
    const int UnlimitedCapacity = 9999;
    const int TopComradeLevel = 20;
    static readonly int[] PurchasableTickets = [1101, 1102, 1103];
    static readonly BackpackType[] StackingBags = [BackpackType.Other, BackpackType.Extra, BackpackType.Facade];
    static readonly BackpackType[] GearBags = [BackpackType.Equipment, BackpackType.Badge];

    /// <summary>
    /// Joins the ItemIds constants in the list below, so it too needs a row and a stacking kind in
    /// the Other bag.
    /// </summary>
    const int RedPacket = 1201;

    // Every item that the rules name, each counted as a stack in the Other bag.
    static readonly int[] SuppliesNamedInCode =
    [
        .. typeof(ItemIds)
            .GetFields()
            .Where(field => field.IsLiteral)
            .Select(field => (int)field.GetRawConstantValue()!),
        RedPacket,
    ];

    /// <summary>
    /// Two ids may share a kind, as 10 and 11 do. CheckKinds compares a pair only if its currency
    /// has a row.
    /// </summary>
    static readonly (int Id, CurrencyType Kind)[] CurrenciesNamedInCode =
    [
        (10, CurrencyType.Cash),
        (11, CurrencyType.Cash),
        (20, CurrencyType.Medal),
        (21, CurrencyType.Medal),
        (31, CurrencyType.Bond),
        (50, CurrencyType.Material),
        (51, CurrencyType.BattlePoint),
        (60, CurrencyType.GuildExp),
        (61, CurrencyType.ClanCoin),
    ];

    /// <summary>
    /// The order matters: CheckKinds expects the values to rise from C to S as listed here.
    /// </summary>
    static readonly ScatterParamType[] Percentages =
    [
        ScatterParamType.GeneralAttributeFactorC,
        ScatterParamType.GeneralAttributeFactorB,
        ScatterParamType.GeneralAttributeFactorA,
        ScatterParamType.GeneralAttributeFactorS,
    ];

    static readonly string[] FixedSprites =
    [
        "UI/common/box_c/box_Frame101",
        "UI/common/box_c/box_Frame201",
        "UI/common/box_c/box_Frame301",
        "UI/common/box_c/box_Frame401",
        "UI/common/equip_c/general_icon_callup04",
        "UI/common/equip_c/general_icon_callup05",
        "UI/common/equip_c/general_icon_callup06",
    ];

    void CheckKinds()
    {
        CheckGuildLevels();
        foreach (var (id, kind) in CurrenciesNamedInCode)
            Require(
                tables.TbCurrency.GetOrDefault(id) is not { } currency || currency.CurrencyType == kind,
                $"currency {id}: code takes it for {kind}"
            );
        foreach (var bag in tables.TbBackpackTypeInfo.DataList)
            Require(
                bag.DefaultCapacity < UnlimitedCapacity,
                $"bag {bag.BackpackType}: 9999 and more reads as no limit"
            );
        foreach (var kind in tables.TbItemTypeInfo.DataList)
        {
            // Kinds that do not stack pass both rules. A stacking kind in a gear bag breaks both,
            // since the two bag lists share no entry, and so gives two faults.
            Require(
                !kind.IsStack || StackingBags.Contains(kind.BackpackType),
                $"item kind {kind.ItemType}: only the Other, Extra and Facade bags stack"
            );
            Require(
                !kind.IsStack || !GearBags.Contains(kind.BackpackType),
                $"item kind {kind.ItemType}: gear and badges never stack"
            );
        }
        // The list takes the constants of ItemIds by reflection, so a new one there is checked
        // without a change here. Each must hold an int, or the unboxing throws.
        RequireRows(tables.TbItem, SuppliesNamedInCode);
        // OfType drops the nulls of missing items, so the test below never reads a row that is not
        // there. A kind that GetByType does not find fails the pattern.
        foreach (var item in SuppliesNamedInCode.Select(tables.TbItem.GetOrDefault).OfType<Item>())
            Require(
                tables.TbItemTypeInfo.GetByType(item.ItemType) is { IsStack: true, BackpackType: BackpackType.Other },
                $"item {item.Id}: code counts it as a stack in the Other bag"
            );
        foreach (var ticket in PurchasableTickets.Select(tables.TbItem.GetOrDefault).OfType<Item>())
            Require(ticket.BuyingPrice > 0, $"item {ticket.Id}: a draw ticket needs a BuyingPrice");
        // Written as fractions, the aptitudes would shrink every general to a hundredth of his strength.
        var factors = Percentages.Select(Global.GetScatterParamValue).ToList();
        // Sorting must leave the list as it is, so equal neighbours pass: 80, 90, 90, 110 is fine,
        // while 80, 110, 90, 120 is not. Values such as 0.8 fail the first half.
        Require(
            factors.All(factor => factor > 1) && factors.Order().SequenceEqual(factors),
            "scatterParam 107 to 110 are percentages that rise with the aptitude"
        );
        FixedSprites.ToList().ForEach(RequireSprite);
        // Only a row of level 20 is tested; lower levels may ask for any amount.
        Require(
            tables.TbComradeSupport.DataList.All(row => (int)row.Level != TopComradeLevel || row.NeedSupport == 0),
            "comrade support: the top level needs no more support"
        );
    }

    void CheckGuildLevels()
    {
        var levels = tables.TbClanExp.DataList;
        // Three levels pass as 1, 2, 3 with costs such as 100, 200, -1. The rows must already
        // stand in that order, because nothing is sorted here. The test for an empty table comes
        // first, as levels[^1] would throw on one.
        Require(
            levels.Count == 0
                || (
                    levels.Select(row => row.Level).SequenceEqual(Enumerable.Range(1, levels.Count))
                    && levels[^1].NeedExp == -1
                    && levels.SkipLast(1).All(row => row.NeedExp > 0)
                ),
            "guild levels run from 1 in order, each with a cost but the top one, whose cost is -1"
        );
        // Max throws on an empty list of numbers, so no levels count as 0 tasks, and both size
        // checks below then pass.
        var mostTasks = levels.Count == 0 ? 0 : levels.Max(row => row.TaskNum);
        Require(levels.All(row => row.TaskNum > 0), "every guild level gives its members a number of daily tasks");
        Require(
            tables.TbClanTask.DataList.Count >= mostTasks,
            $"guild tasks: a level draws {mostTasks} a day, so the table needs as many"
        );
        Require(
            tables.TbClanTaskReward.DataList.Count >= mostTasks,
            $"guild task chests: {mostTasks} tasks a day need as many chests"
        );
        // The brackets after "is not" keep the three types together; without them "not" would bind
        // to the first alone. For these types a null list fails just as an empty one does, and
        // other types need no list.
        foreach (var task in tables.TbClanTask.DataList)
            Require(
                task.TaskType
                    is not (
                        BattlePassTaskType.KillEnemyByType
                        or BattlePassTaskType.OccupyBuilding
                        or BattlePassTaskType.KillEnemy
                    )
                    || task.ParameterList is { Count: > 0 },
                $"guild task {task.ID}: a kill or capture task names the pieces it counts, or -1 for all"
            );
        Require(
            tables.TbClanAvatar.DataList.Count == 0 || tables.TbClanAvatar.DataList.Any(emblem => emblem.IsOpen == 1),
            "guild emblems: a new guild needs at least one open from level 1"
        );
        // A set is enough, as only the presence of the three attributes counts; further
        // constructions do no harm.
        var built = tables.TbClanConstruction.DataList.Select(row => row.AttributeType).ToHashSet();
        Require(
            tables.TbClanConstruction.DataList.Count == 0
                || new[] { AttributeType.AttackPct, AttributeType.DefendPct, AttributeType.MaxHPPct }.All(
                    built.Contains
                ),
            "guild constructions: attack, defence and health each need one"
        );
    }

    void CheckCountries()
    {
        foreach (var country in tables.TbCountry.DataList)
            Require(country.BelongCountry > 0, $"country {country.Id}: needs the camp it belongs to");
        // Only countries above 0 and below type_teach need a row. Distinct asks for each once,
        // however many units share it.
        var named = GameConfigData
            .mPiecesConfig.Values.Select(unit => unit.m_country)
            .Where(country => country > 0 && country < (int)CountryType.type_teach)
            .Distinct();
        RequireRows(tables.TbCountry, named);
    }
}
