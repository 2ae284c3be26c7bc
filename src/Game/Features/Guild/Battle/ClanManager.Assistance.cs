namespace ThreeFronts.Features;

/// <summary>The legions that guild mates lend, and the guild's battle records and damage order.</summary>
public partial class ClanManager
{
    /// <summary>Reads what each cached member lends to guild mates into the member cache.</summary>
    public Task GetClanMemberAssistanceData()
    {
        Pending.Area("guild battle");
        return Task.CompletedTask;
    }

    /// <summary>The mates' lent legions that hold both a general and a troop, weakest first.</summary>
    public List<AssistanceLegionData> GetAllAssistanceData()
    {
        Pending.Area("guild battle");
        return [];
    }

    /// <summary>The guild's fights of this window, newest first.</summary>
    public List<ClanBattleRecord> GetClanBattleRecord()
    {
        Pending.Area("guild battle");
        return [];
    }

    /// <summary>The members whose season record is current, by season damage, highest first.</summary>
    public List<ClanMember> GetClanmembersOrderByDamage()
    {
        Pending.Area("guild battle");
        return [];
    }
}
