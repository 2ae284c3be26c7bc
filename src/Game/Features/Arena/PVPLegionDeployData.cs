using Newtonsoft.Json.Linq;

namespace ThreeFronts.Features;

/// <summary>
/// A defence formation: three legions of up to three troops, the facades of the map's buildings and the science of
/// its owner at the last upload. One JSON form serves the user data, the service's replies and the robot table.
/// </summary>
public class PVPLegionDeployData
{
    public static readonly LegionArmyType[] LegionOrder =
    [
        LegionArmyType.LandForce,
        LegionArmyType.SeaForce,
        LegionArmyType.AirForce,
    ];

    public Dictionary<LegionArmyType, PVPLegionDeployDataEntry?[]> Legions = [];
    public Dictionary<int, int> BuildingFacadeMap = [];
    public Dictionary<CountryType, CampScience> ScienceData = [];

    public PVPLegionDeployData()
    {
        foreach (var type in LegionOrder)
            Legions.Add(type, EmptyLegion());
    }

    /// <summary>
    /// How many stored troops were dropped on reading because this game does not know their unit or general: a board
    /// that fielded the rest would hand their owner's attacker a fight against less than was stored.
    /// </summary>
    public int UnknownEntries { get; private set; }

    /// <summary>
    /// How many stored entries were dropped on reading because they cannot be read as a troop at all, or hold none: a
    /// damaged record, whatever build wrote it.
    /// </summary>
    public int UnreadableEntries { get; private set; }

    /// <summary>
    /// How many stored entries were dropped on reading because they hold a troop that an earlier slot holds already: a
    /// troop stands in one slot, and a board that fielded each copy would field more than its owner has.
    /// </summary>
    public int RepeatedEntries { get; private set; }

    /// <summary>
    /// Whether a board can field the formation as its owner stored it: something, nothing it does not know or cannot
    /// read, and no troop twice.
    /// </summary>
    public bool CanBeFielded => Fault == DefenceFault.None;

    /// <summary>
    /// Why a board cannot field the formation as its owner stored it. Units that this game does not know are told
    /// first, since a newer build is their likely cause; a formation that is damaged or empty cannot be read.
    /// </summary>
    public DefenceFault Fault =>
        UnknownEntries > 0 ? DefenceFault.UnknownUnits
        : UnreadableEntries > 0 || RepeatedEntries > 0 || !Entries.Any() ? DefenceFault.Unreadable
        : DefenceFault.None;

    /// <summary>Every entry of every legion, in the legions' order and then slot order.</summary>
    public IEnumerable<PVPLegionDeployDataEntry> Entries =>
        Legions.Values.SelectMany(slots => slots ?? []).OfType<PVPLegionDeployDataEntry>();

    public override string ToString() => ArenaJson.Write(this);

    /// <summary>
    /// The formation in a stored text, or none for the JSON null. Another player's game wrote it, so only the known
    /// records are read: a legion that is missing gets three empty slots, an entry whose unit or general this game
    /// does not know is dropped, and anything unreadable counts as empty.
    /// </summary>
    public static PVPLegionDeployData? FromString(string? json) => FromToken(ArenaJson.TryParse(json));

    public static PVPLegionDeployData? FromToken(JToken? token)
    {
        if (token is not JObject stored)
            return null;

        var formation = new PVPLegionDeployData { Legions = [] };
        var troops = new HashSet<int>();
        if (stored["Legions"] is JObject legions)
            foreach (var legion in legions.Properties())
                if (Enum.TryParse<LegionArmyType>(legion.Name, out var type) && LegionOrder.Contains(type))
                    formation.Legions.TryAdd(type, formation.ReadLegion(legion.Value, troops));
        // The legions stand in their own order, whatever order they were written in: slots are counted by it.
        formation.Legions = LegionOrder.ToDictionary(
            type => type,
            type => formation.Legions.GetValueOrDefault(type) ?? EmptyLegion()
        );

        formation.BuildingFacadeMap = ArenaJson.Read<Dictionary<int, int>>(stored["BuildingFacadeMap"]) ?? [];
        formation.ScienceData = ArenaJson.Read<Dictionary<CountryType, CampScience>>(stored["ScienceData"]) ?? [];
        return formation;
    }

    /// <param name="troops">The troops that the legions read before this one hold.</param>
    PVPLegionDeployDataEntry?[] ReadLegion(JToken slots, HashSet<int> troops) =>
        slots is JArray array
            ?
            [
                .. array.Take(PVPLegion.SlotCount).Select(slot => ReadEntry(slot, troops)),
                .. EmptyLegion().Skip(array.Count),
            ]
            : EmptyLegion();

    PVPLegionDeployDataEntry? ReadEntry(JToken slot, HashSet<int> troops)
    {
        var entry = ArenaJson.Read<PVPLegionDeployDataEntry>(slot);
        if (entry == null ? slot.Type != JTokenType.Null : entry.TroopData == null)
        {
            UnreadableEntries++;
            Log.Warning($"[Arena] A stored slot holds no troop that can be read: {Quoted(slot)}");
            return null;
        }
        if (entry != null && !entry.IsKnown())
        {
            UnknownEntries++;
            Log.Warning(
                $"[Arena] A stored troop of unit {entry.TroopData?.PieceId} or general {entry.GeneralData?.Id} is unknown"
            );
            return null;
        }
        if (entry?.TroopData is { } troop && !troops.Add(troop.Id))
        {
            RepeatedEntries++;
            Log.Warning($"[Arena] The stored troop {troop.Id} stands in more than one slot");
            return null;
        }
        return entry;
    }

    /// <summary>How much of a damaged slot the log quotes.</summary>
    const int QuotedLength = 80;

    static string Quoted(JToken slot)
    {
        var text = slot.ToString(Newtonsoft.Json.Formatting.None);
        return text.Length > QuotedLength ? text[..QuotedLength] + "…" : text;
    }

    static PVPLegionDeployDataEntry?[] EmptyLegion() => new PVPLegionDeployDataEntry?[PVPLegion.SlotCount];

    public PVPLegionDeployData DeepCopy() => FromString(ToString()) ?? new();

    /// <summary>Marks every troop as not placed; the entries stay.</summary>
    public void Clear()
    {
        foreach (var entry in Entries)
            entry.Index = Global.invalid;
    }

    public int GetBattlePower() => Entries.Sum(entry => entry.GetBattlePower());

    public int GetAirPower() =>
        Legions
            .GetValueOrDefault(LegionArmyType.AirForce)
            ?.OfType<PVPLegionDeployDataEntry>()
            .Sum(entry => entry.GetAirPwoer())
        ?? 0;

    public int GetAirDefendPower() => Entries.Sum(entry => entry.GetAirPwoer());
}

/// <summary>Why a stored defence cannot be fought as it was stored.</summary>
public enum DefenceFault
{
    None,

    /// <summary>It holds units or generals that this game does not know, as a newer build may store.</summary>
    UnknownUnits,

    /// <summary>
    /// It is missing, empty or damaged: a slot that cannot be read or holds no troop, or one troop in two slots.
    /// </summary>
    Unreadable,
}
