namespace ThreeFronts.Service;

/// <summary>
/// Gift codes that many players share. The operator sets them; each player may use each one as often as its limit
/// allows, and the service alone counts those uses.
/// </summary>
static class RedeemCodeRules
{
    const int MaxCodeLength = 64;
    const int MaxCodes = 10_000;

    [Script(ScriptFunctions.GetRedeemCodeInfo, Access.Read, Most = ReplyBounds.OneRecord)]
    static object Info(Context context, RedeemCodeParameter parameter)
    {
        RequireCaller(context, parameter.PlayerId);
        var code = context.Store.RedeemCodes.Find(Check.Text(parameter.RedeemCode, "code", MaxCodeLength));
        if (code == null)
            return new Dictionary<string, int>();
        return new RedeemCodeInfoResult
        {
            ID = (int)code.RowId,
            receivedCount = context.Store.RedeemCodes.UsesOf(context.PlayerId, code.Code),
        };
    }

    /// <summary>Counts one use; the check of the limit and the count are one step, so a race cannot pass it twice.</summary>
    [Script(ScriptFunctions.ReceiveRedeemCode, Adds = Rows.RedeemCodeUse)]
    static void Receive(Context context, RedeemCodeParameter parameter)
    {
        RequireCaller(context, parameter.PlayerId);
        var codes = context.Store.RedeemCodes;
        var code = codes.Find(Check.Text(parameter.RedeemCode, "code", MaxCodeLength));
        if (code == null || !codes.TryUse(context.PlayerId, code.Code, code.UseLimit))
            throw Refusal.Invalid("The code is unknown or used up.");
    }

    /// <summary>Refuses a list with a blank, long or repeated code, or a limit below one.</summary>
    /// <param name="rows">The rows of the game's gift codes; a code that names another would pay nothing.</param>
    public static List<StoredRedeemCode> Checked(IReadOnlyCollection<SharedRedeemCode?>? codes, HashSet<int> rows)
    {
        var list = Check
            .List(codes, "codes", MaxCodes)
            .Select(code =>
                code is { Code: { } text, Limit: > 0 } && text.Trim() == text
                    ? new StoredRedeemCode(Check.Text(text, "code", MaxCodeLength), code.RowId, code.Limit)
                    : throw Refusal.Invalid("Each code has a text without outer blanks and a limit of at least 1.")
            )
            .ToList();
        if (list.DistinctBy(code => code.Code).Count() != list.Count)
            throw Refusal.Invalid("A code is listed twice.");
        if (rows.Count > 0 && list.FirstOrDefault(code => !rows.Contains((int)code.RowId)) is { } unknown)
            throw Refusal.Invalid($"The game has no gift code row {unknown.RowId}.");
        return list;
    }

    static void RequireCaller(Context context, string? playerId)
    {
        if (!context.IsCaller(playerId))
            throw Refusal.NotAllowed("A player redeems codes only for the own account.");
    }
}
