namespace ThreeFronts.Features;

/// <summary>The words of the guild's people screens that more than one of them shows.</summary>
public static class GuildTerms
{
    public const string ComingSoon = "key_comingsoom";
    public const string JoinedSuccessfully = "Guild_joinsuccessfully";
    public const string LeaveCooldown = "Guild_des_LeaveCD";
    public const string TooOften = "Guild_too_often";
    public const string ForbiddenName = "Guild_nameforbiddenword";
    public const string Public = "Guild_public";
    public const string ByRequest = "Guild_unpublic";
    public const string Title = "Guild_title";
    public const string Join = "Guild_join";
    public const string RequestWaiting = "Guild_request_waiting";
    public const string AskedTooMany = "Guild_asked_too_many";

    /// <summary>
    /// What a refused join or leave tells the player: the service holds back one who comes and goes too often, and
    /// anything else is told by what became of the request.
    /// </summary>
    public static string MoveRefused(ZDRError error) =>
        error.FabCode == ServiceErrorCode.TooManyRequests ? TermHelper.GetText(TooOften) : FailureNotice.Of(error);

    /// <summary>
    /// What a refused request to join tells the player: the service turns one down while the player already waits
    /// for the answers of as many guilds as it lets one player ask.
    /// </summary>
    public static string AskRefused(ZDRError error) =>
        error.ZDRCode == ErrorCode.ACTION_BLOCKED ? TermHelper.GetText(AskedTooMany) : MoveRefused(error);

    /// <summary>The guild's level, shown as on every guild screen.</summary>
    public static string Level(int level) => $"Lv.{Math.Max(1, level)}";
}
