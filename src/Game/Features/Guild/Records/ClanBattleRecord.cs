namespace ThreeFronts.Features;

/// <summary>One settled fight against a guild boss.</summary>
public sealed class ClanBattleRecord
{
    public string? ClanID;
    public string? ProfileID;
    public DateTime Date;

    /// <summary>The boss's place in the season, 0 to 2; not a table id.</summary>
    public int BossId;
    public int Damage;
    public int Round;
}
