using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

/// <summary>
/// An arena plan: the air, land and sea legions, always walked in that order, which the stored text keeps.
/// </summary>
public class PVPLegionPlan
{
    const string AirBadge = "UI/common/PVP/Badge_AirForce_Blue";
    const string LandBadge = "UI/common/PVP/Badge_Army_Blue";
    const string SeaBadge = "UI/common/PVP/Badge_navy_Blue";

    public static readonly LegionArmyType[] LegionOrder =
    [
        LegionArmyType.AirForce,
        LegionArmyType.LandForce,
        LegionArmyType.SeaForce,
    ];

    /// <summary>None until the player names the plan in the editor.</summary>
    public string? PlanName;
    public Dictionary<LegionArmyType, PVPLegion> Legions = [];

    public PVPLegionPlan()
    {
        foreach (var type in LegionOrder)
            Legions.Add(type, new PVPLegion(type));
    }

    public IEnumerable<PVPLegionEntry> Entries => Legions.Values.SelectMany(legion => legion.PvpLegionEntries);

    /// <summary>
    /// Fills the teaching slots: the air and sea generals whether the player has them or not, and the air and sea
    /// troops only when the player has a troop of that unit. The land legion is the player's to fill.
    /// </summary>
    public PVPLegionPlan GenerateFreePVPLegionPlan()
    {
        Teach(
            LegionArmyType.AirForce,
            ScatterParamType.keydata_arena_teach_general_air,
            ScatterParamType.keydata_arena_teach_troop_air
        );
        Teach(
            LegionArmyType.SeaForce,
            ScatterParamType.keydata_arena_teach_general_sea,
            ScatterParamType.keydata_arena_teach_troop_sea
        );
        return this;
    }

    void Teach(LegionArmyType type, ScatterParamType general, ScatterParamType troop)
    {
        var main = Legions[type].PvpLegionEntries[(int)LegionPosition.Main];
        main.GeneralId = (int)Global.GetScatterParamValue(general);
        if (SpecialTroopManager.Instance.GetTroopDataWithPieces((int)Global.GetScatterParamValue(troop)) is { } owned)
            main.TroopId = owned.Id;
    }

    public void RemoveGeneral(int generalId)
    {
        foreach (var legion in Legions.Values)
            legion.RemoveGeneral(generalId);
    }

    public void RemoveTroop(int troopId)
    {
        foreach (var legion in Legions.Values)
            legion.RemoveTroop(troopId);
    }

    public int GetTroopByGeneral(int generalId) =>
        Entries.FirstOrDefault(entry => entry.GeneralId == generalId)?.TroopId ?? Global.invalid;

    public string FindGeneralFlagPath(int generalId) => BadgeOf(legion => legion.FindGeneral(generalId));

    public string FinfTroopFlagPath(int troopId) => BadgeOf(legion => legion.FindTroop(troopId));

    public bool CanUse() => Legions.Values.All(legion => legion.CanUse());

    /// <summary>The badge of the first legion that holds the id, air before land before sea.</summary>
    string BadgeOf(Func<PVPLegion, bool> holds)
    {
        foreach (
            var (type, badge) in new[]
            {
                (LegionArmyType.AirForce, AirBadge),
                (LegionArmyType.LandForce, LandBadge),
                (LegionArmyType.SeaForce, SeaBadge),
            }
        )
            if (Legions.TryGetValue(type, out var legion) && holds(legion))
                return badge;
        return "";
    }

    /// <summary>The stored text: compact, members in declaration order, nulls written.</summary>
    public override string ToString() => ArenaJson.Write(this);

    /// <summary>The plan in a stored text, or none for an empty text or the JSON null.</summary>
    public static PVPLegionPlan? FromString(string? text) => FromToken(ArenaJson.TryParse(text));

    /// <summary>
    /// Starts from a new plan: each legion in the text replaces the new one of its type, in the plan's own order, and
    /// a legion missing from the text stays empty.
    /// </summary>
    public static PVPLegionPlan? FromToken(JToken? token)
    {
        if (token is not JObject stored)
            return null;

        var plan = new PVPLegionPlan
        {
            PlanName = stored["PlanName"]?.Type == JTokenType.String ? (string?)stored["PlanName"] : null,
        };
        if (stored["Legions"] is JObject legions)
            foreach (var type in LegionOrder)
                if (ArenaJson.Read<PVPLegion>(legions[type.ToString()]) is { } legion)
                    plan.Legions[type] = Fitted(legion, type);
        return plan;
    }

    /// <summary>A stored legion with its type as it is filed, and every slot of its three present.</summary>
    static PVPLegion Fitted(PVPLegion stored, LegionArmyType type)
    {
        var legion = new PVPLegion(type);
        foreach (var (slot, entry) in stored.PvpLegionEntries.Take(PVPLegion.SlotCount).Index())
            if (entry != null)
                (legion.PvpLegionEntries[slot].GeneralId, legion.PvpLegionEntries[slot].TroopId) = (
                    entry.GeneralId,
                    entry.TroopId
                );
        return legion;
    }

    /// <summary>The attack plans in a stored array, or none when the text holds none.</summary>
    public static List<PVPLegionPlan>? ListFromString(string? text) =>
        ArenaJson.TryParse(text) is JArray plans
            ? [.. plans.Select(FromToken).Select(plan => plan ?? new PVPLegionPlan())]
            : null;
}
