using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>The member's guild-battle legions, one set for each boss of the season.</summary>
public sealed class ClanDeployLegionData : ICustomData
{
    public ClanBossLegion[] LegionDatas = [new(), new(), new()];
}

/// <summary>The legions that the member takes against one boss.</summary>
public sealed class ClanBossLegion
{
    public List<ClanLegion> ClanLegions = [];

    IEnumerable<ClanLegionEntry> Entries => ClanLegions.SelectMany(legion => legion.ClanLegionEntries);

    public bool HasLegionCanUse(int bossIndex) => ClanLegions.Any(legion => legion.CanUse(bossIndex));

    /// <summary>The member's own generals on these legions; lent ones are not listed.</summary>
    public List<int> GetInUseGenerals() => [.. ClanLegions.SelectMany(legion => legion.GetInUseGenerals())];

    public List<int> GetInUseTroops() => [.. ClanLegions.SelectMany(legion => legion.GetInUseTroops())];

    public bool ContainsGeneral(int id) => ClanLegions.Any(legion => legion.ContainsGeneral(id));

    public bool ContainsTroop(int id) => ClanLegions.Any(legion => legion.ContainsTroop(id));

    public ClanLegionEntry? GetGeneralLegionEntry(int generalId) =>
        Entries.FirstOrDefault(entry => entry.GeneralId == generalId);

    /// <summary>The position that holds the troop, as its own or as a mate's lent troop.</summary>
    public ClanLegionEntry? GettroopLegionEntry(int troopId) => Entries.FirstOrDefault(entry => entry.Holds(troopId));

    /// <summary>The legion that holds the troop, as <see cref="GettroopLegionEntry"/> finds it, and the position within it.</summary>
    public ClanLegion? GetClanLegionByTroopId(int troopId, out LegionPosition position)
    {
        position = LegionPosition.Main;
        foreach (var legion in ClanLegions)
        {
            int index = Array.FindIndex(legion.ClanLegionEntries, entry => entry.Holds(troopId));
            if (index < 0)
                continue;
            position = (LegionPosition)index;
            return legion;
        }
        return null;
    }

    /// <summary>The badge of the first legion that has the member's own troop on it.</summary>
    public string? GetTroopLegionFlag(int troopId) =>
        ClanLegions.FirstOrDefault(legion => legion.ContainsTroop(troopId))?.FlagSprite;

    public string? GetGeneralLegionFlag(int generalId) =>
        ClanLegions.FirstOrDefault(legion => legion.ContainsGeneral(generalId))?.FlagSprite;

    /// <summary>The troop that fights beside the general, as the first legion that knows the general tells.</summary>
    public SpecialTroop? GetTroopByGeneral(General general)
    {
        foreach (var legion in ClanLegions)
            if (legion.GetSpecialTroopByGeneral(general) is { } troop)
                return troop;
        return null;
    }

    /// <summary>Takes every mate's lent legion off these legions' positions.</summary>
    public void ClearAssistanceData()
    {
        foreach (var legion in ClanLegions)
            legion.ClearAssistanceData();
    }
}

/// <summary>One guild-battle legion: a main and two vice positions.</summary>
public sealed class ClanLegion
{
    public const int PositionCount = 3;

    public int Id;
    public LegionArmyType LegionArmyType;
    public string Name = "";

    /// <summary>The badge number, 0 to 29.</summary>
    public int Flag;
    public ClanLegionEntry[] ClanLegionEntries = [new(), new(), new()];

    [JsonIgnore]
    public string FlagSprite => "UI/common/troop_c/badge_" + Flag;

    /// <summary>The member's own generals on the positions, in position order.</summary>
    public List<int> GetInUseGenerals() => [.. ClanLegionEntries.Select(entry => entry.GeneralId).Where(id => id != 0)];

    public List<int> GetInUseTroops() => [.. ClanLegionEntries.Select(entry => entry.TroopId).Where(id => id != 0)];

    /// <summary>Whether one of the member's own generals is on the legion; a lent general is not seen.</summary>
    public bool ContainsGeneral(int id) => Array.Exists(ClanLegionEntries, entry => entry.GeneralId == id);

    /// <summary>Whether one of the member's own troops is on the legion; a lent troop is not seen.</summary>
    public bool ContainsTroop(int id) => Array.Exists(ClanLegionEntries, entry => entry.TroopId == id);

    /// <summary>
    /// The troop beside a general: a mate's lent troop beside that mate's very general, else the member's troop on the
    /// general's position. A position with the general and no troop answers none.
    /// </summary>
    public SpecialTroop? GetSpecialTroopByGeneral(General general)
    {
        foreach (var entry in ClanLegionEntries)
        {
            if (entry.AssistanceLegionData is { } lent)
            {
                if (ReferenceEquals(lent.General, general))
                    return lent.Troop;
                continue;
            }
            if (entry.GeneralId == general.Id)
                return entry.TroopId == 0 ? null : SpecialTroopManager.Instance.GetTroopById(entry.TroopId);
        }
        return null;
    }

    /// <summary>Some position of the legion holds a mate's lent legion.</summary>
    public bool HasAssistanceData() => Array.Exists(ClanLegionEntries, entry => entry.AssistanceLegionData != null);

    public void ClearAssistanceData()
    {
        foreach (var entry in ClanLegionEntries)
            entry.AssistanceLegionData = null;
    }

    /// <summary>Whether the legion may face the boss today: a full main position, nothing used elsewhere today.</summary>
    public bool CanUse(int bossIndex)
    {
        var round = PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>();
        var main = ClanLegionEntries.ElementAtOrDefault((int)LegionPosition.Main);
        if (main == null || (main.AssistanceLegionData == null && (main.GeneralId == 0 || main.TroopId == 0)))
            return false;
        return ClanLegionEntries.All(entry =>
            entry.AssistanceLegionData is { } lent
                ? !round.HasUsedAssistanceMembers.Contains(lent.ProfileId ?? "")
                : (entry.GeneralId == 0 || round.CanUseGeneral(entry.GeneralId, bossIndex))
                    && (entry.TroopId == 0 || round.CanUseTroop(entry.TroopId, bossIndex))
        );
    }
}

/// <summary>One position of a guild-battle legion: the member's own general and troop, or a mate's lent pair.</summary>
public sealed class ClanLegionEntry
{
    /// <summary>0 when empty.</summary>
    public int GeneralId;

    /// <summary>0 when empty.</summary>
    public int TroopId;
    public int LegionId;
    public AssistanceLegionData? AssistanceLegionData;

    /// <summary>Puts the general here after taking it off any other position of the current boss's legions.</summary>
    public void SetGeneral(int generalId)
    {
        if (ClanLegionManager.Instance.GetGeneralLegionEntry(generalId) is { } holder && holder != this)
            holder.ResetGeneral();
        GeneralId = generalId;
    }

    /// <summary>Puts the troop here after taking it off any other position of the current boss's legions.</summary>
    public void SetTroop(int troopId)
    {
        if (ClanLegionManager.Instance.GetTroopLegionEntry(troopId) is { } holder && holder != this)
            holder.ResetTroop();
        TroopId = troopId;
    }

    public void ResetGeneral() => GeneralId = 0;

    public void ResetTroop() => TroopId = 0;

    public void SetAssistanceLegionData(AssistanceLegionData? data) => AssistanceLegionData = data;

    /// <summary>Whether the troop is here, as the member's own or as a mate's lent troop.</summary>
    public bool Holds(int troopId) => TroopId == troopId || AssistanceLegionData?.Troop?.Id == troopId;
}

/// <summary>The general and troop that the member lends to guild mates. Two are one lending when their owner is.</summary>
public sealed class AssistanceLegionData : ICustomData, IEquatable<AssistanceLegionData>
{
    public string? ProfileId;

    /// <summary>The lender's own general; none when unset.</summary>
    public General? General;

    /// <summary>A copy of the lender's troop.</summary>
    public SpecialTroop? Troop;

    public bool Equals(AssistanceLegionData? other) => other is not null && other.ProfileId == ProfileId;

    public override bool Equals(object? obj) => Equals(obj as AssistanceLegionData);

    public override int GetHashCode() => ProfileId?.GetHashCode() ?? 0;
}
