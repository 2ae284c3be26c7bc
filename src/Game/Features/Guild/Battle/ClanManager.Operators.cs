namespace ThreeFronts.Features;

/// <summary>Operator aids of the developer window: they read from the service and print what a task needs.</summary>
public partial class ClanManager
{
    public Task LogBanPlayerChangeStatisticValue(string banPlayerPlayFabId)
    {
        Pending.Area("guild battle");
        return Task.CompletedTask;
    }

    public Task LogChangePlayerRole(string playerID)
    {
        Pending.Area("guild battle");
        return Task.CompletedTask;
    }

    public Task AddCurrentPlayerClanLeaderBoardPoint(int addValue)
    {
        Pending.Area("guild battle");
        return Task.CompletedTask;
    }

    public Task<bool> CheckPlayerIsBan(string playerID)
    {
        Pending.Area("guild battle");
        return Task.FromResult(false);
    }

    public Task<int?> GetPlayerSeasonTotalDamage(string playerID)
    {
        Pending.Area("guild battle");
        return Task.FromResult<int?>(null);
    }

    public Task<string> GetPlayerClanID(string playerID)
    {
        Pending.Area("guild battle");
        return Task.FromResult("");
    }
}
