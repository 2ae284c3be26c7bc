/*
 * Carries the outcomes of battle pass operations back to callers, on top of what ZDRBaseResult
 * holds. Most are plain data; the full information result also combines the pass with the player's
 * state to work out level and bank lists on demand.
 */
namespace ThreeFronts.Backend;

/// <summary>Which pass a read of states asks for; the empty string asks for all of them.</summary>
public class ZDRBattlePassProfileStateRequest
{
    public string SpecificID = "";
}

public class ZDRGetPlayerBattlePassStatesResult : ZDRBaseResult
{
    public List<BattlePassUserInfo> States = [];
}

public class ZDRGetBattlePassFullInformationResult : ZDRBaseResult
{
    public BattlePassUserInfo? ProfileState;
    public BattlePassInstance? Instance;

    /// <summary>Every level of the pass as the player sees it, regular levels first.</summary>
    public List<BattlePassLevelInfo> GetLevelTreeDetailList()
    {
        // Both halves are needed, so a failed or partial answer yields an empty list instead of an
        // exception.
        if (Instance?.LevelTree == null || ProfileState == null)
            return [];
        var levels = Instance.GetLevelTree();
        // Lets each level know whether it is the last: 10 levels get indexes 0 to 9 and a maxIndex
        // of 9.
        var maxIndex = levels.Count - 1;
        return
        [
            .. levels.Select((level, index) => new BattlePassLevelInfo(Instance, ProfileState, level, index, maxIndex)),
        ];
    }

    /// <summary>
    /// Built anew on each call from the player's level and bank access; empty if either half is
    /// missing.
    /// </summary>
    public List<BattlePassBankLevel> GetBankLevelTree() =>
        Instance == null || ProfileState == null
            ? []
            : Instance.GetBankLevels(ProfileState.PlayerLevel, ProfileState.BankAccess);
}

public class ZDRAddExpirienceToInstanceResult : ZDRBaseResult
{
    public int NewExp;
    public string? BattlePassID;
}

public class ZDRAddExpirienceToAllInstancesResult : ZDRBaseResult
{
    public Dictionary<string, int> NewExpTable = [];
}

public class ZDRGrantAwardToPlayerResult : ZDRBaseResult
{
    public string? BattlePassID;
    public GrantRewardResult? RecivedReward;
    public bool IsPremium;
}

public class ZDRGrantTicketResult : ZDRBaseResult
{
    public string? BattlePassID;
    public string? BattlePassInstanceID;
    public string? TicketID;
    public string? TicketCatalogID;
    public BattlePassTicket? Ticket;
}

/// <summary>
/// Extends the grant result, so code handling a granted ticket also accepts a bought one.
/// </summary>
public class ZDRPurchaseTicketResult : ZDRGrantTicketResult
{
    public string? PriceCode;
    public int PriceValue;
}

public class ZDRResetBattlePassStateResult : ZDRBaseResult
{
    public string? BattlePassID;
}

public class ZDRGrantPremiumAccessResult : ZDRBaseResult
{
    public string? BattlePassID;
}
