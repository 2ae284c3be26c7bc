namespace ThreeFronts.Protocol;

public static partial class ScriptFunctions
{
    public const string GetRedeemCodeInfo = "GetRedeemCodeInfo";
    public const string ReceiveRedeemCode = "ReceiveRedeemCode";
    public const string RedeemReferral = "RedeemReferral";
}

/// <summary>A gift code as the player typed it. The player is the session's, whatever the id says.</summary>
public class RedeemCodeParameter
{
    public string? PlayerId;
    public string? RedeemCode;
}

/// <summary>What the service knows of a shared gift code: its row of the code table, and the caller's own uses.</summary>
public class RedeemCodeInfoResult
{
    public int ID;
    public int receivedCount;
}

/// <summary>Another player's id, entered as the code that referred the caller.</summary>
public class RedeemReferralParameter
{
    public string? referralCode;
}

/// <summary>A shared gift code as the operator defines it.</summary>
public class SharedRedeemCode
{
    public string? Code;

    /// <summary>The row of the code table that holds its rewards.</summary>
    public int RowId;

    /// <summary>How often one player may use it.</summary>
    public int Limit;
}
