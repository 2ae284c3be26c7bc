namespace ThreeFronts.Features;

/// <summary>The member's guild-battle legions, one set for each boss of the season.</summary>
public sealed class ClanDeployLegionData : ICustomData
{
    public ClanBossLegion[] LegionDatas = [new(), new(), new()];
}

/// <summary>The general and troop that the member lends to guild mates. Two are one lending when their owner is.</summary>
public partial class AssistanceLegionData : IEquatable<AssistanceLegionData>
{
    public string? ProfileId;

    public bool Equals(AssistanceLegionData? other) => other is not null && other.ProfileId == ProfileId;

    public override bool Equals(object? obj) => Equals(obj as AssistanceLegionData);

    public override int GetHashCode() => ProfileId?.GetHashCode() ?? 0;
}
