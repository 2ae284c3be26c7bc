namespace ThreeFronts.Protocol;

/// <summary>
/// Signs in to a games account of the desktop's own, which stands in for a phone's games service: the reply's code is
/// the proof that linking and signing in by games account ask for. With <see cref="Create"/>, makes the account first.
/// </summary>
public class SignInToGamesAccountCall : ServiceCall<GamesAccountResult>
{
    public string? AccountName;
    public string? Password;
    public bool Create;
}

/// <summary>The games player, and a code that the service accepts for a while as proof that they signed in.</summary>
public class GamesAccountResult
{
    public string PlayerId = "";
    public string ServerAuthCode = "";
}
