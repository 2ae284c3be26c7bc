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
    public void ClearAssistanceData() => Pending.Area("guild battle");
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
        Pending.Area("guild battle");
        return false;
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
    public void SetGeneral(int generalId) => Pending.Area("guild battle");

    public void SetTroop(int troopId) => Pending.Area("guild battle");

    public void ResetGeneral() => Pending.Area("guild battle");

    public void ResetTroop() => Pending.Area("guild battle");

    public void SetAssistanceLegionData(AssistanceLegionData? data) => Pending.Area("guild battle");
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
