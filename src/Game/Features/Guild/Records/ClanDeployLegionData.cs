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

    /// <summary>Takes every mate's lent legion off these legions' positions.</summary>
    public void ClearAssistanceData()
    {
        foreach (var entry in ClanLegions.SelectMany(legion => legion.ClanLegionEntries))
            entry.AssistanceLegionData = null;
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
