/*
 * Bans accounts, lifts and lists bans, and takes reports from players. The script and operator
 * entry points for banning both end in Ban, which stores the ban and then closes the account's
 * sessions. Who may act is decided in two places: by the access named in the attribute, or by
 * RequireSelfOrOperator where a player may also act on their own account.
 */
namespace ThreeFronts.Service;

/// <summary>Bans and reports. A client may ban its own account; anything more is for operators.</summary>
static class BanRules
{
    const int MaxReasonLength = 2000;
    /// <summary>
    /// A thousand years of 365 days, 8,760,000 hours. Ban treats anything longer as having no end,
    /// which also keeps AddHours within the dates that .NET can hold.
    /// </summary>
    const uint MaxHours = 1000 * 365 * 24;

    [Script(ScriptFunctions.AddBanPlayer, Adds = Rows.Ban)]
    static BanDetail BanByScript(Context context, BanPlayerParameter parameter)
    {
        // Must come before Ban, which checks no rights itself.
        RequireSelfOrOperator(context, parameter.PlayerId);
        return Ban(context, parameter.PlayerId, parameter.Reason, parameter.DurationInHours);
    }

    [Script(ScriptFunctions.GetUserBans, Access.Read, Most = ReplyBounds.OneRecord)]
    static object IsBanned(Context context, PlayerParameter parameter) =>
        new { banState = context.Store.Moderation.IsBanned(context.Account(parameter.PlayerId).Id, context.Now) };

    [Function(AzureFunctions.BanProfileMethod, Access.Operator, Adds = Rows.Ban)]
    static BanDetail BanProfile(Context context, FunctionBanProfileRequest request) =>
        Ban(context, request.ProfileID, request.Reason, request.Hours);

    [Function(AzureFunctions.RevokeAllBansProfileMethod, Access.Operator)]
    static void RevokeAll(Context context, FunctionBaseRequest request) =>
        context.Store.Moderation.RevokeAll(context.Account(request.ProfileID).Id);

    [Function(AzureFunctions.RevokeBanProfileMethod, Access.Operator)]
    static void Revoke(Context context, FunctionRevokeBanRequest request)
    {
        // A ban is found by its own id alone, with no account named; an unknown id is refused as
        // not found.
        if (!context.Store.Moderation.Revoke(request.BanID))
            throw Refusal.NotFound("There is no such ban.");
    }

    // Only operators ban, so the list is theirs.
    [Function(AzureFunctions.GetProfileBansMethod, Access.Read, FromSettings = true)]
    static FunctionBanResult List(Context context, FunctionBaseRequest request)
    {
        // Players may list the bans on their own account; any other id needs an operator.
        RequireSelfOrOperator(context, request.ProfileID);
        return new() { BanList = context.Store.Moderation.BansOf(context.Account(request.ProfileID).Id, context.Now) };
    }

    [Operation(Adds = Rows.Report)]
    static void Report(Context context, ReportPlayerCall call)
    {
        // The limits are taken before the input is checked, so a call later refused for its id or
        // comment has already passed through them.
        Limits.Take(context, context.Limits.Reports, context.Limits.ReportsByAddress, "Players are reported");
        var reported = context.Account(Check.Text(call.ReporteeId, "player id"));
        var comment = Check.OptionalText(call.Comment, "comment", MaxReasonLength);
        context.Store.Moderation.Add(new PlayerReport(context.PlayerId, reported.Id, comment, context.Now));
    }

    static void RequireSelfOrOperator(Context context, string? playerId)
    {
        if (!context.IsCaller(playerId))
            context.RequireOperator();
    }

    /// <summary>
    /// Zero hours, or more than MaxHours, gives a null Expires: a ban without end. So 24 ends a day
    /// from now, while 0 and 8,760,001 never end.
    /// </summary>
    static BanDetail Ban(Context context, string? playerId, string? reason, uint hours)
    {
        var account = context.Account(Check.Text(playerId, "player id"));
        var ban = new BanDetail
        {
            ProfileID = account.Id,
            BanId = Secrets.NewId(),
            Active = true,
            Reason = Check.OptionalText(reason, "reason", MaxReasonLength),
            Created = context.Now,
            Expires = hours is 0 or > MaxHours ? null : context.Now.AddHours(hours),
        };
        context.Store.Moderation.Add(ban);
        // Sessions close only once the ban is stored, so they are never closed without a ban on
        // record.
        context.Store.Sessions.CloseAll(account.Id);
        return ban;
    }
}
