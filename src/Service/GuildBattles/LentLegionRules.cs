using System.Globalization;
using System.Xml.Linq;
using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>What a general, a troop and their equipment can be in the game; from the game's tables.</summary>
    public LentLegionLimits LentLegions = new();
}

/// <summary>How far the game raises a general, a troop and a piece of equipment, so that a lent one is held to it.</summary>
public sealed class LentLegionLimits
{
    public int MaxLevel = 70;
    public int MaxGeneralLevelExp = int.MaxValue;
    public int MaxTroopExp = int.MaxValue;
    public HashSet<int> Generals = [];
    public HashSet<int> GeneralSkills = [];

    /// <summary>Each piece of equipment and badge by id: its top level, its skills and the bounds of its rolls.</summary>
    public Dictionary<int, EquipmentLimits> Equipment = [];

    /// <summary>Reads the game's general and item tables and its experience curve; what a folder lacks stays open.</summary>
    public static LentLegionLimits Of(string contentFolder, Func<string, JArray> table)
    {
        var limits = new LentLegionLimits();
        foreach (var general in table("table_tbgeneral"))
        {
            limits.Generals.Add(general.Value<int>("id"));
            foreach (var skill in general["skillIDList"] ?? new JArray())
                limits.GeneralSkills.Add(skill.Value<int>());
        }
        var items = Directory.Exists(Path.Combine(contentFolder, "tables"))
            ? Directory.GetFiles(Path.Combine(contentFolder, "tables"), "table_tbitem*.json")
            : [];
        foreach (var file in items.Select(Path.GetFileNameWithoutExtension))
        {
            foreach (var item in table(file!))
                if (item["attributeBoostRangeDic"] is JArray { Count: > 0 } ranges)
                    limits.Equipment[item.Value<int>("id")] = new(
                        item.Value<int>("maxLevel"),
                        [.. (item["skills"] ?? new JArray()).Select(skill => skill.Value<int>())],
                        ranges.Count,
                        ranges.Min(range => range[1]!.Value<float>("minValue")),
                        ranges.Max(range => range[1]!.Value<float>("maxValue"))
                    );
        }

        var curve = Path.Combine(contentFolder, "config", "exp.xml");
        if (File.Exists(curve))
        {
            var levels = XDocument.Load(curve).Root!.Elements("Item").ToList();
            limits.MaxLevel = levels.Max(level => Number(level, "id"));
            limits.MaxGeneralLevelExp = levels.Max(level => Number(level, "generalNext"));
            limits.MaxTroopExp = levels.Max(level => Number(level, "troopTotal"));
        }
        return limits;
    }

    static int Number(XElement element, string name) =>
        int.Parse((string?)element.Attribute(name) ?? "0", CultureInfo.InvariantCulture);
}

/// <param name="Rolls">How many values the item rolls.</param>
public sealed record EquipmentLimits(int MaxLevel, HashSet<int> Skills, int Rolls, float LowestRoll, float HighestRoll);

/// <summary>
/// A member lends a general and a troop to guild mates, who fight with them as they read them. The record is the
/// member's to write, so the service holds it to what the game can make of a general, a troop and their equipment.
/// </summary>
static class LentLegionRules
{
    public const string Key = "Tolvar.KRV.AssistanceLegionData";

    /// <summary>A general has at most five stars, counted from 0.</summary>
    const int MaxRankIndex = 4;

    const int MaxSkillLevel = 3;

    /// <summary>Badges roll to the hundredth, which may round a bound's last digit up.</summary>
    const float RollRounding = 0.01f;

    /// <summary>Whether a stored legion is one the game could have made; one written before the rules is not shown.</summary>
    public static bool IsGameMade(Context context, string value)
    {
        try
        {
            Check(context, value);
            return true;
        }
        catch (Refusal)
        {
            return false;
        }
    }

    public static void Check(Context context, string? value)
    {
        if (string.IsNullOrEmpty(value))
            return;
        JObject record;
        try
        {
            record = PackedBounds.LentLegion.Read<JObject>(value);
        }
        catch (Exception exception)
            when (exception is FormatException or InvalidDataException || JsonPlugin.IsDecodingFailure(exception))
        {
            throw Refusal.Invalid("A lent legion is a packed record of the game.");
        }

        var limits = context.Settings.LentLegions;
        foreach (var general in Members(record, "General").OfType<JObject>())
            CheckGeneral(limits, general);
        foreach (var troop in Members(record, "Troop").OfType<JObject>())
            CheckTroop(limits, troop);
    }

    static void CheckGeneral(LentLegionLimits limits, JObject general)
    {
        foreach (var id in Numbers(general, "Id"))
            if (!limits.Generals.Contains((int)id))
                throw Refused("There is no such general.");
        Within(general, "Level", 1, limits.MaxLevel);
        Within(general, "CurLevelExp", 0, limits.MaxGeneralLevelExp);
        Within(general, "CurRankIndex", 0, MaxRankIndex);
        Within(general, "studentSkillLevel", 0, MaxSkillLevel);
        foreach (var skills in Members(general, "SkillLevels").OfType<JObject>())
        {
            foreach (var skill in skills.Properties())
            {
                if (
                    !int.TryParse(skill.Name, CultureInfo.InvariantCulture, out var id)
                    || !limits.GeneralSkills.Contains(id)
                )
                    throw Refused("A general learns only the skills of generals.");
                if (Number(skill.Value) is not (>= 1 and <= MaxSkillLevel))
                    throw Refused($"A skill has a level from 1 to {MaxSkillLevel}.");
            }
        }
        CheckEquipment(limits, general, "badgeList");
    }

    static void CheckTroop(LentLegionLimits limits, JObject troop)
    {
        Within(troop, "TotalExp", 0, limits.MaxTroopExp);
        foreach (var assist in Members(troop, "assistSpecialTroop").Concat(Members(troop, "assistedSpecialTroop")))
            if (assist is JObject helper)
                Within(helper, "TroopLevel", 0, limits.MaxLevel);
        CheckEquipment(limits, troop, "equipList");
    }

    static void CheckEquipment(LentLegionLimits limits, JObject wearer, string list)
    {
        foreach (var pieces in Members(wearer, list))
        {
            if (pieces is not JArray worn)
                throw Refused("Equipment is a list.");
            foreach (var piece in worn)
            {
                if (piece is not JObject equipment)
                    throw Refused("A piece of equipment is a record.");
                var id = Numbers(equipment, "TableId").DefaultIfEmpty(0).Last();
                if (!limits.Equipment.TryGetValue((int)id, out var row))
                    throw Refused("There is no such equipment.");
                Within(equipment, "Level", 1, row.MaxLevel);
                Within(equipment, "Exp", 0, int.MaxValue);
                foreach (var skills in Members(equipment, "skillList"))
                    if (
                        skills is not JArray drawn
                        || drawn.Any(skill => !row.Skills.Contains((int)(Number(skill) ?? 0)))
                    )
                        throw Refused("A piece of equipment has only its own skills.");
                foreach (var rolls in Members(equipment, "attributeBoostDic"))
                {
                    if (rolls is not JObject rolled || rolled.Count > row.Rolls)
                        throw Refused("A piece of equipment rolls only its own values.");
                    foreach (var roll in rolled.Properties())
                        if (
                            Number(roll.Value) is not { } value
                            || value < row.LowestRoll - RollRounding
                            || value > row.HighestRoll + RollRounding
                        )
                            throw Refused("A rolled value lies beyond what its equipment rolls.");
                }
            }
        }
    }

    /// <summary>The game reads member names in any letter case, so every spelling of one counts.</summary>
    static IEnumerable<JToken> Members(JObject record, string name) =>
        record
            .Properties()
            .Where(member => member.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            .Select(member => member.Value)
            .Where(value => value.Type != JTokenType.Null);

    static IEnumerable<double> Numbers(JObject record, string name) =>
        Members(record, name).Select(value => Number(value) ?? throw Refused($"The {name} is not a number."));

    static void Within(JObject record, string name, double lowest, double highest)
    {
        foreach (var value in Numbers(record, name))
            if (value < lowest || value > highest)
                throw Refused($"The {name} lies beyond what the game gives, {lowest} to {highest}.");
    }

    static double? Number(JToken token) =>
        token.Type is JTokenType.Integer or JTokenType.Float ? token.Value<double>()
        : token.Type == JTokenType.String
        && double.TryParse(token.Value<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
        : null;

    static Refusal Refused(string message) => Refusal.Invalid("A lent legion is no game's: " + message);
}
