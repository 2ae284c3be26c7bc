using Newtonsoft.Json.Linq;

namespace ThreeFronts.Service;

/// <summary>
/// Referral codes: a player's code is the own id, and each player may enter one other player's code, once. The
/// owner's list of referred players is the service's to keep.
/// </summary>
static class ReferralRules
{
    public const string ReferralPlayers = "ReferralPlayers";

    /// <summary>The owner of the code that the player entered, which the service keeps in the player's record.</summary>
    public const string ReferredBy = "ReferredBy";
    const string Success = "success";

    /// <summary>
    /// A refusal has no "result", which is what the game shows its error for. The save that the entry carries, with the
    /// medals that it pays, is written only with an accepted entry.
    /// </summary>
    [Script(ScriptFunctions.RedeemReferral, Adds = Rows.Referral, Most = ReplyBounds.OneRecord)]
    static object Redeem(Context context, RedeemReferralParameter parameter)
    {
        var ownerId = Check.Text(parameter.referralCode, "referral code").Trim();
        if (ownerId == context.PlayerId)
            return Refused(context, "A player cannot enter the own code.");
        if (context.Store.Accounts.Find(ownerId) is not { } owner)
            return Refused(context, "There is no player with that code.");
        // Two friends who each enter the other's code would pay each other for nobody new.
        if (context.Store.Referrals.OwnerOf(owner.Id) == context.PlayerId)
            return Refused(
                context,
                "A player cannot bring in the one who brought them.",
                ReferralRefusals.BroughtInByCaller
            );
        if (TakeFromNetwork(context) is { } retry)
            return Refused(context, Limits.TooOften("Referral codes are entered", context.Now, retry).Message);
        if (!context.Store.Referrals.TryEnter(context.PlayerId, owner.Id, context.Now))
        {
            GiveBackToNetwork(context);
            return Refused(context, "A player enters one referral code only.");
        }

        AddReferral(context, owner.Id);
        return new { result = Success };
    }

    /// <summary>The referred players as the service counts them, for the owner's record.</summary>
    public static JArray PlayersReferredBy(Context context, string ownerId) =>
        [.. context.Store.Referrals.ReferredBy(ownerId)];

    /// <summary>Counts the entry for its IPv6 site and its address; null while both are within their limits.</summary>
    static DateTime? TakeFromNetwork(Context context) =>
        Limits.TakeWidestFirst(
            context,
            (context.Limits.ReferralsByNetwork, context.Network),
            (context.Limits.ReferralsByAddress, context.Address)
        );

    static void GiveBackToNetwork(Context context)
    {
        if (context.Address is { } address)
            context.Limits.ReferralsByAddress.GiveBack(context, address);
        if (context.Network is { } network)
            context.Limits.ReferralsByNetwork.GiveBack(context, network);
    }

    static void AddReferral(Context context, string ownerId)
    {
        var stored = context.Store.UserData.Read(ownerId, [PlayFabKey.ReferralCodeData]).Values.FirstOrDefault();
        var record = Parsed(stored?.Value);
        record.Remove(ReferralPlayers);
        record.AddFirst(new JProperty(ReferralPlayers, PlayersReferredBy(context, ownerId)));
        context.Store.UserData.Set(
            ownerId,
            PlayFabKey.ReferralCodeData,
            record.ToString(Newtonsoft.Json.Formatting.None),
            stored?.Permission ?? UserDataPermission.Private,
            context.Now
        );
    }

    /// <summary>A record that no longer reads starts again with both counters at 0.</summary>
    static JObject Parsed(string? text)
    {
        try
        {
            if (text != null && JToken.Parse(text) is JObject record)
                return record;
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception)) { }
        return new() { ["ReferralRewardReceivedCount"] = 0, ["BeReferralRewardReceiveCount"] = 0 };
    }

    /// <param name="reason">One of <see cref="ReferralRefusals"/>, which the game tells the player in words of its own.</param>
    static object Refused(Context context, string message, string? reason = null)
    {
        context.RefuseInAnswer();
        // The reason goes by the name that ReferralRefusals.Field gives.
        return reason == null ? new { error = message } : new { error = message, reason };
    }
}
