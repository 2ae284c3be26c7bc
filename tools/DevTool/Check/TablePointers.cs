/*
 * Checks the config tables for pointers that lead nowhere. Faults lists the rows of the tables in
 * turn and hands each to FaultsOf, which tests the values of its fields and calls itself for rows
 * nested inside them. Resolves picks the lookup by attribute, with HasRow for pointers at another
 * table. The sequences are lazy, so nothing is checked until a caller enumerates Faults.
 */
using System.Collections;
using System.Reflection;

namespace ThreeFronts.DevTool;

/// <summary>Follows every term, sprite path, id and reward in the config tables to its target.</summary>
sealed class TablePointers(Tables tables)
{
    /// <summary>
    /// Distinct keeps a table that two properties return from being walked twice. A public property
    /// of Tables that is no IConfigTable breaks the cast here.
    /// </summary>
    readonly IConfigTable[] allTables =
    [
        .. typeof(Tables).GetProperties().Select(table => (IConfigTable)table.GetValue(tables)!).Distinct(),
    ];

    public IEnumerable<string> Faults() =>
        from table in allTables
        from entry in table.Rows.Index()
        from fault in FaultsOf(entry.Item)
        select $"{table.FileName}, row {entry.Index + 1}: {fault}";

    IEnumerable<string> FaultsOf(RowBase row)
    {
        if (row is RewardItem reward && !Exists(reward))
            yield return $"nothing answers to the reward {reward}";
        if (row is RewardItem { Type: NewRewardType.Troop or NewRewardType.General, Count: not 1 } single)
            yield return $"the reward {single} grants one, whatever its count";

        foreach (var field in RowLayout.Of(row.GetType()))
        {
            // A single value, a list and a map all become one array, so the checks below treat
            // them alike. Only the values of a map are followed, not its keys, and a null field
            // has nothing to check.
            var values = Flatten(field.Info.GetValue(row));
            // Each level of nesting puts its field key in front, so a fault reads as a path from
            // the outer field to the inner one.
            foreach (string fault in values.OfType<RowBase>().SelectMany(FaultsOf))
                yield return $"{field.Key}: {fault}";

            foreach (var pointer in field.Info.GetCustomAttributes<PointerAttribute>())
            {
                foreach (object value in values.Where(value => !Resolves(pointer, value)))
                    yield return $"{field.Key}: '{value}' does not exist";
            }
        }
    }

    static object[] Flatten(object? value) =>
        value switch
        {
            IDictionary map => [.. map.Values.Cast<object>()],
            IList list => [.. list.Cast<object>()],
            null => [],
            _ => [value],
        };

    /// <summary>
    /// The first arm must stay first: an empty string or an int of 0 or less means no target. A
    /// sprite value such as "a,b" needs both sprites. An attribute that reaches the last arm must
    /// be generic, as its first type argument is the row type to search.
    /// </summary>
    bool Resolves(PointerAttribute pointer, object value) =>
        (pointer, value) switch
        {
            (_, "" or <= 0) => true,
            (TermAttribute, string term) => Terms.Has(term),
            (SpritePathAttribute, string paths) => paths.Split(',').All(Resources.Exists<Sprite>),
            (TemplatePathAttribute template, string path) => Resources.Exists<SceneObject>(template.Folder + path),
            (XmlIdAttribute { Set: XmlSet.Units }, int id) => GameConfigData.mPiecesConfig.ContainsKey(id),
            (XmlIdAttribute { Set: XmlSet.Skills }, int id) => GameConfigData.mSkillConfig.ContainsKey(id),
            (XmlIdAttribute { Set: XmlSet.Buffs }, int id) => GameConfigData.mBuffConfig.ContainsKey(id),
            _ => HasRow(pointer.GetType().GenericTypeArguments[0], value),
        };

    bool HasRow(Type rowType, object key)
    {
        // The first field of the row layout serves as the key. Equals compares types too, so an
        // int never matches a key of type long.
        var keyField = RowLayout.Of(rowType)[0].Info;
        return allTables
            .Where(table => table.Rows.Count > 0 && table.Rows[0].GetType() == rowType)
            .Any(table => table.Rows.Any(row => key.Equals(keyField.GetValue(row))));
    }

    bool Exists(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.Currency => tables.TbCurrency.DataMap.ContainsKey(reward.Id),
            NewRewardType.Item => tables.TbItem.DataMap.ContainsKey(reward.Id),
            NewRewardType.General => tables.TbGeneral.DataMap.ContainsKey(reward.Id),
            NewRewardType.Troop => GameConfigData.mPiecesConfig.ContainsKey(reward.Id),
            NewRewardType.Gift => Enum.IsDefined((GiftRewardType)reward.Id)
                || reward.Id is Global.MonthlyCardGiftId or Global.SuperMonthlyCardGiftId,
            _ => false,
        };
}
