/*
 * Reports each call to Pending, then calls back before returning: login as new user, time as
 * successful with Time.UtcNow.
 */
namespace ThreeFronts.Save;

public partial class PlayFabManager : Singleton<PlayFabManager>
{
    public void Login(Action onNewUserCreated, Action<string> onGetUserData)
    {
        Pending.Area("player data");
        onNewUserCreated();
    }

    public void GetSeverTime(Action<bool, DateTime> onResult, Action onError)
    {
        Pending.Area("player data");
        onResult(true, Time.UtcNow);
    }
}
