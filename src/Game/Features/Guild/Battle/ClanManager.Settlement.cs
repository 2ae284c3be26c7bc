namespace ThreeFronts.Features;

/// <summary>Settling a fight into the member's records and the guild's rankings, and the day's and window's resets.</summary>
public partial class ClanManager
{
    /// <summary>Settles the fight just ended, once; a second caller waits for the same settlement.</summary>
    public Task AddClanTotalDamageAsync()
    {
        Pending.Area("guild battle");
        return Task.CompletedTask;
    }

    /// <summary>Records that a mate's lent legion fought for the member, and counts it for the mate once a window.</summary>
    public Task<bool> SaveClanMemberAssistanceMe(string clanMemberId)
    {
        Pending.Area("guild battle");
        return Task.FromResult(true);
    }

    /// <summary>Clears the day's round so that the member can fight again; false when nothing was fought.</summary>
    public bool ResetRoundData()
    {
        Pending.Area("guild battle");
        return false;
    }

    /// <summary>Starts the member's window record afresh once a new window has opened.</summary>
    public Task<bool> RefreshOnNewClanBattle()
    {
        Pending.Area("guild battle");
        return Task.FromResult(true);
    }
}
