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

/// <summary>
/// The reasons that a refused referral entry may give, beside its "error" text, for the game to tell the player: a
/// refusal without one is told as a code that is not valid.
/// </summary>
public static class ReferralRefusals
{
    /// <summary>The field of the answer that holds the reason.</summary>
    public const string Field = "reason";

    /// <summary>The code's owner entered the caller's own code before: a friend the caller brought in.</summary>
    public const string BroughtInByCaller = "BroughtInByCaller";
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
